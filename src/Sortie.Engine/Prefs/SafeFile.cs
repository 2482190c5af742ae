namespace Sortie.Engine;

/// <summary>
/// Writing a file so that it is either whole or not there: the bytes go to a temporary file of this
/// write's own beside the file, are flushed to disk, and only then renamed over it (so a full disk,
/// a crash or another process writing at the same moment never leave half a file). A link is
/// written through: the file it leads to is replaced, the link stays.
/// </summary>
public static class SafeFile
{
    /// <summary>Where a write to <paramref name="path"/> lands: the path, or the file its links lead to.</summary>
    public static string Target(string path)
    {
        string full = Path.GetFullPath(path);
        try { return File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full; }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return full; }
    }

    /// <summary>Why <paramref name="target"/> must not be written (it is a folder, a pipe, a device), or null.</summary>
    public static string? Unwritable(string target)
    {
        var kind = FileKinds.Of(target, out _);
        return kind is FileKind.Missing or FileKind.Regular ? null : $"it is {FileKinds.Describe(kind)}";
    }

    /// <summary>Replaces <paramref name="target"/> (already resolved, see <see cref="Target"/>) with
    /// <paramref name="bytes"/>, keeping its permissions. Throws IOException or
    /// UnauthorizedAccessException when that could not be done; the old file is then untouched.</summary>
    public static void Replace(string target, ReadOnlySpan<byte> bytes)
    {
        string folder = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(folder);
        string? tmp = Path.Combine(folder, $"{TemporaryPrefix(target)}{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                try
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                catch (ArgumentOutOfRangeException e)
                {
                    // how .NET reports a file grown past the size the system allows this process (EFBIG)
                    throw new IOException(e.Message, e);
                }
            }
            if (!OperatingSystem.IsWindows() && File.Exists(target)) File.SetUnixFileMode(tmp, File.GetUnixFileMode(target));
            File.Move(tmp, target, overwrite: true);
            tmp = null;
        }
        finally
        {
            if (tmp != null) try { File.Delete(tmp); } catch (Exception) { /* best effort */ }
        }
    }

    /// <summary>Removes the temporary files a write to <paramref name="target"/> left behind when its
    /// process was killed mid-write. Only those whose writing process is gone go: a game still running
    /// may be writing its own at this moment. Returns how many were removed.</summary>
    public static int RemoveStaleTemporaries(string target)
    {
        string folder = Path.GetDirectoryName(target)!, prefix = TemporaryPrefix(target);
        int removed = 0;
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder))
            {
                string name = Path.GetFileName(path);
                if (!name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith(".tmp", StringComparison.Ordinal)) continue;
                var parts = name[prefix.Length..^4].Split('.');
                if (parts.Length != 2 || parts[1].Length != 32 || !parts[1].All(char.IsAsciiHexDigit)
                    || !int.TryParse(parts[0], System.Globalization.NumberStyles.None, null, out int pid)) continue;
                if (pid == Environment.ProcessId || ProcessRuns(pid)) continue;
                try { File.Delete(path); removed++; }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* another's, or in use: left */ }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a folder that cannot be listed has nothing of ours to clean */ }
        return removed;
    }

    private static string TemporaryPrefix(string target) => $".{Path.GetFileName(target)}.";

    private static bool ProcessRuns(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { return false; }
        catch (Exception) { return true; }   // cannot tell: leave its file alone
    }
}
