namespace Sortie.Game.Tests.Soak;

/// <summary>
/// A test that needs a folder nobody can write to. Running as root, a folder without write bits is
/// written all the same, so the test is skipped there; whether it is, is found out by trying.
/// </summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> reason = new(FindReason);

    public ReadOnlyFolderFactAttribute()
    {
        if (reason.Value != null) Skip = reason.Value;
    }

    private static string? FindReason()
    {
        if (OperatingSystem.IsWindows()) return "folder write bits are a Unix matter";
        string probe = Path.Combine(Path.GetTempPath(), "sortie-ro-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(probe);
        try
        {
            File.SetUnixFileMode(probe, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            try
            {
                File.WriteAllText(Path.Combine(probe, "x"), "x");
                return "this user (root?) can write into a read-only folder, so there is nothing to test";
            }
            catch (UnauthorizedAccessException) { return null; }
            catch (IOException) { return null; }
        }
        finally
        {
            File.SetUnixFileMode(probe, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(probe, recursive: true);
        }
    }
}
