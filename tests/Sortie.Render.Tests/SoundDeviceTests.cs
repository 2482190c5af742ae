using System.Diagnostics;

namespace Sortie.Render.Tests;

/// <summary>
/// The real executable with its sound on: through a sound device that swallows what it is given
/// (the sound system's null device, on Linux), and with no device at all.
/// </summary>
[Collection(SoundDeviceCollection.Name)]
public class SoundDeviceTests : IDisposable
{
    private readonly string home = Directory.CreateTempSubdirectory("sortie-sound-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(home, true); } catch (IOException) { }
    }

    private (int Code, string Err) RunSortie(string? alsaDevice, params string[] args)
    {
        File.WriteAllText(Path.Combine(home, ".asoundrc"), alsaDevice ?? "pcm.!default { type hw card 99 }\n");
        var (code, _, err) = SortieProcess.Run(args.Concat(["--prefs", Path.Combine(home, "prefs.json")]), psi =>
        {
            // the sound system reads its devices from the home folder's own file, so the player's are left alone
            psi.Environment["HOME"] = home;
            psi.Environment["PULSE_SERVER"] = "unix:" + Path.Combine(home, "no-such-server");
        });
        return (code, err);
    }

    private static bool HasAlsa => OperatingSystem.IsLinux() && File.Exists("/usr/share/alsa/alsa.conf");

    [DisplayFact]
    public void The_menu_and_its_music_stream_to_a_device_and_close_cleanly()
    {
        var (code, err) = RunSortie("pcm.!default { type null }\n", "--frames", "90");
        Assert.True(code == 0, $"exit {code}: {err}");
        if (HasAlsa) Assert.DoesNotContain("no audio device", err);
        else Assert.True(err.Split('\n').Count(l => l.Contains("audio")) <= 1, err);
    }

    [DisplayFact]
    public void Without_a_device_the_game_says_so_in_one_line_and_plays_on_silently()
    {
        if (!HasAlsa) return; // elsewhere the sound system cannot be pointed away from the machine's own device
        var (code, err) = RunSortie(null, "--frames", "30");
        Assert.True(code == 0, $"exit {code}: {err}");
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(new[] { "sortie: no audio device; playing silently" }, lines);
    }
}

/// <summary>The sound device's runs keep to themselves: each spins a sound thread and opens a window, and they run after the rest.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoundDeviceCollection
{
    public const string Name = "sound device";
}
