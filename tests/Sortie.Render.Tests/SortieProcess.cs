using System.Diagnostics;
using Sortie.Desktop;

namespace Sortie.Render.Tests;

/// <summary>
/// Runs the built game as a child process, the way a player starts it, and hands back its exit code
/// and output. Under a virtual display the software OpenGL now and then crashes inside the window's
/// set-up, before the game has drawn or said anything (a segmentation fault, exit 139); such a run
/// says nothing about the game, so it is started again, up to four times, a little later each time.
/// </summary>
internal static class SortieProcess
{
    private const int CrashedInWindowSetUp = 139;

    /// <summary>Every game this suite starts leaves its window set-up mark in one folder (the CI
    /// script's, or one of the suite's own), so a crash in that set-up is told apart by the mark.</summary>
    static SortieProcess()
    {
        if (Environment.GetEnvironmentVariable(WindowSetUpMark.Variable) is not { Length: > 0 } folder || !Directory.Exists(folder))
            Environment.SetEnvironmentVariable(WindowSetUpMark.Variable, Directory.CreateTempSubdirectory("sortie-set-up-marks-").FullName);
    }

    /// <summary>The game with the developer's scenes (the stand-in scene and the art pages) added.</summary>
    public const string Gallery = "sortie-gallery";

    public static (int Code, string Out, string Err) Run(IEnumerable<string> args, Action<ProcessStartInfo>? prepare = null, string program = "sortie")
    {
        string dll = Path.Combine(AppContext.BaseDirectory, program + ".dll");
        Assert.True(File.Exists(dll), "the executable is not beside the tests: " + dll);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        prepare?.Invoke(psi);
        return Retrying(() => Process.Start(psi)!);
    }

    /// <summary>Starts a run with <paramref name="start"/> and waits for its end, starting it again after a crash in the window's set-up.</summary>
    public static (int Code, string Out, string Err) Retrying(Func<Process> start)
    {
        for (int attempt = 0; ; attempt++)
        {
            using var p = start();
            var err = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(120_000)) { p.Kill(true); Assert.Fail("sortie did not finish in two minutes (it hangs)"); }
            // the game's own messages start "sortie:" (a warning about a file may name a path with "sortie" in it)
            bool setUpCrash = p.ExitCode == CrashedInWindowSetUp && (LeftItsMark(p.Id) || (output.Length == 0
                && !err.Result.Split('\n').Any(l => l.StartsWith("sortie:", StringComparison.Ordinal) || l.StartsWith("error in frame", StringComparison.Ordinal))));
            if (!setUpCrash || attempt == 4) return (p.ExitCode, output, err.Result);
            // such crashes come in bursts while the display is busy: give it a moment before the next try
            Thread.Sleep(500 * (attempt + 1));
        }
    }

    /// <summary>Whether the process died with its window set-up mark standing (the mark is taken away).</summary>
    private static bool LeftItsMark(int processId)
    {
        if (WindowSetUpMark.PathFor(processId) is not { } mark || !File.Exists(mark)) return false;
        File.Delete(mark);
        return true;
    }
}
