using System.Runtime.InteropServices;

namespace Sortie.Desktop;

/// <summary>
/// A logout (SIGTERM), a closed terminal (SIGHUP) or Ctrl+C (SIGINT) ends the game the way closing
/// its window does: the loop stops at its next frame, the settings are saved, and the process exits
/// with 128 + the signal's number, as it would have without being asked to save. A game thread that
/// does not stop within a few seconds is not waited for: the settings are saved from here and the
/// process exits.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly ManualResetEventSlim finished = new();
    private readonly Action lastSave;
    private volatile int exitCode;

    public ShutdownSignals(Action lastSave)
    {
        this.lastSave = lastSave;
        foreach (var (signal, number) in new[] { (PosixSignal.SIGTERM, 15), (PosixSignal.SIGHUP, 1), (PosixSignal.SIGINT, 2) })
        {
            try { registrations.Add(PosixSignalRegistration.Create(signal, ctx => OnSignal(ctx, number))); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>A signal asked the game to stop.</summary>
    public bool Requested => exitCode != 0;

    /// <summary>128 + the signal's number, once one came.</summary>
    public int ExitCode => exitCode;

    /// <summary>The game has saved and is about to exit.</summary>
    public void Finished() => finished.Set();

    private void OnSignal(PosixSignalContext context, int number)
    {
        context.Cancel = true;
        if (exitCode != 0) return;
        exitCode = 128 + number;
        if (finished.Wait(Patience)) return;
        try { lastSave(); }
        catch (Exception) { /* the exit goes ahead */ }
        Environment.Exit(exitCode);
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
