/*
 * Checks, in a temporary folder of its own, that the mark file exists just while the set-up
 * callback runs, and that lacking a usable folder never stops the set-up.
 */
using Sortie.Desktop;

namespace Sortie.Render.Tests;

/// <summary>The mark that tells a crash in the window's set-up from a crash in the game.</summary>
public sealed class WindowSetUpMarkTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the tests never share a folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("sortie-mark-test-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void The_mark_stands_only_while_the_set_up_runs_even_when_it_fails()
    {
        string mark = WindowSetUpMark.PathIn(folder, Environment.ProcessId)!;
        bool stood = false;
        // The file is looked for inside the callback, since it is gone again once Around returns.
        WindowSetUpMark.Around(folder, () => stood = File.Exists(mark));
        Assert.True(stood);
        Assert.False(File.Exists(mark));

        // The exception must reach the caller, and the mark must still be removed.
        Assert.Throws<InvalidOperationException>(() => WindowSetUpMark.Around(folder, () => throw new InvalidOperationException()));
        Assert.False(File.Exists(mark));
    }

    [Fact]
    public void No_folder_or_a_missing_one_leaves_no_mark_and_still_sets_up()
    {
        foreach (string? named in new[] { null, "", Path.Combine(folder, "not-there") })
        {
            Assert.Null(WindowSetUpMark.PathIn(named, Environment.ProcessId));
            bool ran = false;
            WindowSetUpMark.Around(named, () => ran = true);
            Assert.True(ran);
        }
        // Also proves that the missing "not-there" folder was not created along the way.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }
}
