/*
 * Renders the sound set to WAV files once and measures what was written: length, peak, offset,
 * loudness, and how loops join and one-shots begin and end. xUnit builds one WrittenSoundSet for
 * the whole test class and disposes it after the last test, so the tests share its folder and must
 * only read from it. ReadWav checks the header and turns the 16-bit samples back into floats. The
 * registration, brightness and repeatability tests work on clips in memory instead.
 */
using System.Reflection;
using System.Text;
using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game.Tests.Content;

/// <summary>The sound set rendered once to WAV files in a temporary folder.</summary>
public sealed class WrittenSoundSet : IDisposable
{
    /// <summary>
    /// The GUID gives each run its own folder, which matters because Dispose deletes the folder
    /// with everything in it.
    /// </summary>
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "sortie-sounds-" + Guid.NewGuid().ToString("N"));
    public readonly IReadOnlyList<string> Paths;

    public WrittenSoundSet() => Paths = WavWriter.WriteAll(Folder);

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, hence the check.
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}

/// <summary>Reads the written sound set back and checks it as a listener would measure it.</summary>
public sealed class SoundSetTests(WrittenSoundSet written) : IClassFixture<WrittenSoundSet>
{

    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        // IsLiteral picks out const fields, whose value is read from metadata. A name added to
        // SoundNames as a public const string therefore gets its own test case without a change
        // here.
        foreach (var f in typeof(SoundNames).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (f.IsLiteral && f.FieldType == typeof(string)) data.Add((string)f.GetRawConstantValue()!);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_sound_is_registered_by_the_game_content(string name)
    {
        GameContent.EnsureRegistered();
        var clip = AudioClips.Get(name);
        Assert.NotNull(clip);
        Assert.Equal(44100, clip!.SampleRate);
    }

    // name, shortest and longest length in seconds
    [Theory]
    [InlineData(SoundNames.PlayerGun, 0.08, 0.16)]
    [InlineData(SoundNames.FighterGun, 0.05, 0.15)]
    [InlineData(SoundNames.BomberGun, 0.1, 0.3)]
    [InlineData(SoundNames.AAGun, 0.3, 0.6)]
    [InlineData(SoundNames.BigExplosion, 1.2, 1.5)]
    [InlineData(SoundNames.CrashExplosion, 1.2, 1.5)]
    [InlineData(SoundNames.BombWhistle, 0.8, 3.0)]
    [InlineData(SoundNames.EngineFighter, 0.9, 1.1)]
    [InlineData(SoundNames.EngineBomber, 0.9, 1.1)]
    [InlineData(SoundNames.Wind, 7.9, 8.1)]
    [InlineData(SoundNames.BulletHit, 0.02, 0.12)]
    [InlineData(SoundNames.UIClick, 0.01, 0.1)]
    [InlineData(SoundNames.Notification, 0.3, 1.2)]
    [InlineData(SoundNames.NewLife, 0.4, 1.5)]
    public void Written_sounds_are_clean_full_and_the_right_length(string name, double shortest, double longest)
    {
        // One path came back for each clip in the bank, so no clip was skipped in writing.
        Assert.Equal(SoundBank.Clips.Count, written.Paths.Count);
        var (rate, samples) = ReadWav(Path.Combine(written.Folder, name + ".wav"));
        Assert.Equal(44100, rate);
        // The file holds as many samples as the clip in memory, neither cut short nor padded.
        Assert.Equal(SoundBank.Clips.First(c => c.Name == name).Samples.Length, samples.Length);

        Assert.InRange(samples.Length / (double)rate, shortest, longest);
        float peak = samples.Max(MathF.Abs);
        Assert.True(peak <= 0.99f, $"{name} clips: peak {peak}");
        Assert.True(peak >= 0.85f, $"{name} is not brought up to full level: peak {peak}");
        double mean = samples.Average(v => (double)v);
        Assert.True(Math.Abs(mean) < 0.002, $"{name} has an offset of {mean}");
        // A single spike could satisfy the peak check, so the root mean square asks for level
        // across the whole clip.
        double rms = Math.Sqrt(samples.Average(v => (double)v * v));
        Assert.True(rms > 0.03, $"{name} is nearly silent: rms {rms}");

        if (SoundBank.Loops.Contains(name))
        {
            // Played round, the step from the last sample back to the first is an ordinary step of the waveform.
            float seam = MathF.Abs(samples[0] - samples[^1]);
            // The seam is held to the clip's own steepest step and also to a fixed cap: in a noisy
            // loop with steps up to 0.3, a seam of 0.15 still fails.
            float largestStep = 0;
            for (int i = 1; i < samples.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
            Assert.True(seam <= largestStep && seam < 0.1f, $"{name} clicks where it loops: {seam} against steps up to {largestStep}");
        }
        else
        {
            // One-shots start and end at rest, so they neither click on nor off.
            Assert.True(MathF.Abs(samples[0]) < 0.01f && MathF.Abs(samples[^1]) < 0.01f, $"{name} starts or ends with a click");
        }
    }

    [Fact]
    public void The_guns_sound_different_from_light_to_heavy()
    {
        // The brighter a sound, the more often it crosses zero.
        double Brightness(string name)
        {
            var s = SoundBank.Clips.First(c => c.Name == name).Samples;
            int crossings = 0;
            // Zero counts as positive here, so -0.1, 0, 0.2 makes one crossing, not two. Dividing
            // by the length lets clips of different durations be compared.
            for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0) != (s[i] < 0)) crossings++;
            return crossings / (double)s.Length;
        }
        double player = Brightness(SoundNames.PlayerGun), fighter = Brightness(SoundNames.FighterGun);
        double bomber = Brightness(SoundNames.BomberGun), flak = Brightness(SoundNames.AAGun);
        Assert.True(flak < bomber, $"the flak thump ({flak}) is not deeper than the turret gun ({bomber})");
        Assert.True(bomber < Math.Min(player, fighter), $"the turret gun ({bomber}) is not heavier than the fighter guns ({player}, {fighter})");
        Assert.NotEqual(player, fighter);
    }

    [Fact]
    public void The_set_is_the_same_every_time_it_is_made()
    {
        var a = SoundBank.Generate();
        var b = SoundBank.Generate();
        Assert.Equal(a.Select(c => c.Name), b.Select(c => c.Name));
        // Equal name lists also mean equal counts, so b[i] stays in range. Samples must match
        // exactly, with no tolerance.
        for (int i = 0; i < a.Length; i++) Assert.Equal(a[i].Samples, b[i].Samples);
    }

    private static (int rate, float[] samples) ReadWav(string path)
    {
        // The fields are read strictly in file order, so no read can be moved or dropped.
        // Disposing the reader closes the file, which the folder's deletion may depend on.
        using var r = new BinaryReader(File.OpenRead(path));
        Assert.Equal("RIFF", Encoding.ASCII.GetString(r.ReadBytes(4)));
        int riffSize = r.ReadInt32();
        // The RIFF size leaves out the first 8 bytes, the tag and the size field itself.
        Assert.Equal(new FileInfo(path).Length - 8, riffSize);
        Assert.Equal("WAVE", Encoding.ASCII.GetString(r.ReadBytes(4)));
        Assert.Equal("fmt ", Encoding.ASCII.GetString(r.ReadBytes(4)));
        Assert.Equal(16, r.ReadInt32());
        Assert.Equal(1, r.ReadInt16());     // PCM
        Assert.Equal(1, r.ReadInt16());     // mono
        int rate = r.ReadInt32();
        // Bytes per second: one mono 16-bit sample takes 2 bytes, so 44100 Hz gives 88200.
        Assert.Equal(rate * 2, r.ReadInt32());
        Assert.Equal(2, r.ReadInt16());
        Assert.Equal(16, r.ReadInt16());
        Assert.Equal("data", Encoding.ASCII.GetString(r.ReadBytes(4)));
        int bytes = r.ReadInt32();
        var samples = new float[bytes / 2];
        // Dividing by 32767 maps the largest positive sample to exactly 1.
        for (int i = 0; i < samples.Length; i++) samples[i] = r.ReadInt16() / 32767f;
        return (rate, samples);
    }
}
