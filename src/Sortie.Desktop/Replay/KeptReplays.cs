using System.Globalization;
using Sortie.Engine;

namespace Sortie.Desktop.Replays;

/// <summary>
/// The last games played, one file each in a folder beside the settings, named by when they ended so
/// that the names sort oldest first; past <see cref="Kept"/> the oldest are deleted.
/// </summary>
public static class KeptReplays
{
    private const string Prefix = "game-";

    /// <summary>How many of the last games are kept.</summary>
    public const int Kept = 5;

    /// <summary>The folder beside the settings file where the last games are kept.</summary>
    public static string Folder(string prefsPath) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(prefsPath)) ?? ".", "replays");


    /// <summary>Writes a finished game's replay into the folder and drops the oldest beyond the limit; the new file's path.</summary>
    public static string Keep(string folder, byte[] replay, DateTime endedUtc, int keep = Kept)
    {
        Directory.CreateDirectory(folder);
        string stamp = endedUtc.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        // a second game ending in the same millisecond sorts after the first
        string path = "";
        for (int n = 0; n == 0 || File.Exists(path); n++)
            path = Path.Combine(folder, $"{Prefix}{stamp}-{n:D3}{ReplayFormat.FileExtension}");
        ReplayFiles.WriteAtomically(path, replay);
        var all = List(folder);
        for (int i = 0; i < all.Count - keep; i++)
        {
            try { File.Delete(all[i]); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
        return path;
    }

    /// <summary>The kept games in the folder, oldest first.</summary>
    public static List<string> List(string folder)
    {
        if (!Directory.Exists(folder)) return new List<string>();
        var files = Directory.GetFiles(folder, Prefix + "*" + ReplayFormat.FileExtension).ToList();
        files.Sort(StringComparer.Ordinal);
        return files;
    }
}
