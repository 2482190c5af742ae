using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;

namespace Sortie.Net.Tests;

/// <summary>
/// The built game run as a process of its own, its output gathered as it comes; a run that outlives
/// its time is killed, so no test waits for ever. <see cref="Prefix"/> runs it inside something else
/// (a network namespace).
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new(), errors = new();

    public GameProcess(IEnumerable<string> args, IReadOnlyList<string>? prefix = null)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "sortie.dll");
        var psi = new ProcessStartInfo(prefix?[0] ?? "dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (prefix != null) { foreach (var p in prefix.Skip(1)) psi.ArgumentList.Add(p); psi.ArgumentList.Add("dotnet"); }
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        process = new Process { StartInfo = psi };
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Out { get { lock (output) return output.ToString(); } }
    public string Err { get { lock (errors) return errors.ToString(); } }
    public int Id => process.Id;

    /// <summary>The last line printed on standard output (the summary).</summary>
    public string Summary => Out.TrimEnd().Split('\n')[^1].Trim();

    /// <summary>The summary without its wall time, which differs between any two runs.</summary>
    public string SummaryButWall => Regex.Replace(Summary, "\"wallMs\":[0-9.]+,", "");

    /// <summary>Waits for a line on standard error that matches; its first group, or null when the time ran out or the game ended.</summary>
    public string? WaitForError(string pattern, double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            var m = Regex.Match(Err, pattern);
            if (m.Success) return m.Groups.Count > 1 ? m.Groups[1].Value : m.Value;
            if (process.HasExited) { process.WaitForExit(); m = Regex.Match(Err, pattern); return m.Success ? m.Groups[^1].Value : null; }
            Thread.Sleep(20);
        }
        return null;
    }

    /// <summary>Waits for the end; the exit code, or fails the test (after killing the game) when it takes too long.</summary>
    public int Wait(double seconds)
    {
        if (!process.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            Kill();
            Assert.Fail($"the game did not end within {seconds} s; it printed:\n{Out}\n{Err}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Kill()
    {
        try { if (!process.HasExited) process.Kill(true); } catch (InvalidOperationException) { }
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }
}
