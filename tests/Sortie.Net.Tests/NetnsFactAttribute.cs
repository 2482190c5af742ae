/*
 * Keeps tests that need network namespaces from failing where none can be made: the two attributes
 * set Skip from Netns.Problem, which makes xUnit skip the test and show that text. The probe
 * behind it runs once per process, as the field is static, and both attributes share its answer.
 */
using System.Diagnostics;

namespace Sortie.Net.Tests;

/// <summary>A test that makes network namespaces: skipped, with the reason, on a machine that cannot
/// (not root, a tool missing, or the kernel refusing).</summary>
public sealed class NetnsFactAttribute : FactAttribute
{
    public NetnsFactAttribute()
    {
        if (Netns.Problem != null) Skip = Netns.Problem;
    }
}

/// <inheritdoc cref="NetnsFactAttribute"/>
public sealed class NetnsTheoryAttribute : TheoryAttribute
{
    public NetnsTheoryAttribute()
    {
        if (Netns.Problem != null) Skip = Netns.Problem;
    }
}

internal static class Netns
{
    /// <summary>Why this machine cannot make network namespaces, or null.</summary>
    public static readonly string? Problem = Check();

    private static string? Check()
    {
        if (Environment.UserName != "root") return "making network namespaces needs root";
        foreach (var tool in new[] { "ip", "vde_switch", "wirefilter", "nft" })
            if (!new[] { "/usr/bin", "/usr/sbin", "/bin", "/sbin" }.Any(p => File.Exists(Path.Combine(p, tool))))
                return $"{tool} is not installed (.ci/run installs iproute2, vde-switch, vde-wirefilter and nftables)";
        string probe = $"sortieprobe{Environment.ProcessId % 100000}";
        // Root and the tools may be there and the kernel still refuse, so a namespace is really
        // made, then deleted.
        if (Run("ip", "netns", "add", probe) is { } why) return "this machine cannot make network namespaces: " + why;
        Run("ip", "netns", "del", probe);
        return null;
    }

    /// <summary>
    /// Null means success; a failure with nothing on standard error gives an empty string, which
    /// still counts as a problem because it is not null.
    /// </summary>
    private static string? Run(params string[] args)
    {
        var psi = new ProcessStartInfo(args[0]) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args.Skip(1)) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            string err = p.StandardError.ReadToEnd();
            if (!p.WaitForExit(10_000)) { p.Kill(); return "it did not answer"; }
            return p.ExitCode == 0 ? null : err.Trim();
        }
        catch (System.ComponentModel.Win32Exception ex) { return ex.Message; }
    }
}
