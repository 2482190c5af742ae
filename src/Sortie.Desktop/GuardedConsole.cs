using System.Text;

namespace Sortie.Desktop;

/// <summary>
/// The standard output or error closed or full (a reader that went away, `>/dev/full`, `>&-`): a
/// write to it throws, and unguarded that ends the game with a stack trace. Each stream is wrapped so
/// that a failed write is remembered and nothing more is written to it; the game plays on, says so on
/// the other stream if that one still works, and ends with exit code 1.
/// </summary>
public sealed class GuardedWriter(TextWriter inner) : TextWriter
{
    /// <summary>Why a write failed, or null while every write went through.</summary>
    public string? Failure { get; private set; }

    public override Encoding Encoding => inner.Encoding;
    public override IFormatProvider FormatProvider => inner.FormatProvider;

    private void Guard<T>(Action<TextWriter, T> write, T value)
    {
        if (Failure != null) return;
        try { write(inner, value); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException) { Failure = ex.Message; }
    }

    public override void Write(char value) => Guard(static (w, v) => w.Write(v), value);
    public override void Write(string? value) => Guard(static (w, v) => w.Write(v), value);
    public override void Write(char[] buffer, int index, int count) =>
        Guard(static (w, v) => w.Write(v.buffer, v.index, v.count), (buffer, index, count));
    public override void Write(ReadOnlySpan<char> buffer)
    {
        if (Failure != null) return;
        try { inner.Write(buffer); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException) { Failure = ex.Message; }
    }
    public override void WriteLine(string? value) => Guard(static (w, v) => w.WriteLine(v), value);
    public override void WriteLine() => Guard(static (w, _) => w.WriteLine(), 0);
    public override void Flush() => Guard(static (w, _) => w.Flush(), 0);
}

/// <summary>Puts <see cref="GuardedWriter"/>s in place of the console's streams, and tells at the end what failed.</summary>
public static class GuardedConsole
{
    private static GuardedWriter? output, errors;

    public static void Install()
    {
        output = new GuardedWriter(Console.Out);
        errors = new GuardedWriter(Console.Error);
        Console.SetOut(TextWriter.Synchronized(output));
        Console.SetError(TextWriter.Synchronized(errors));
    }

    /// <summary>The exit code, made 1 when a stream could not be written (said on the other, if it works).</summary>
    public static int Finish(int exit)
    {
        output?.Flush();
        errors?.Flush();
        if (output?.Failure is { } o) errors?.WriteLine($"sortie: the standard output could not be written ({o})");
        if (output?.Failure == null && errors?.Failure == null) return exit;
        return exit == 0 ? 1 : exit;
    }
}
