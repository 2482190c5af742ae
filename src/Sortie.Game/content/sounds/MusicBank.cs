using Sortie.Engine;
using static Sortie.Game.Content.Synth;

namespace Sortie.Game.Content;

/// <summary>
/// The two music loops, made by code the first time a game with a sound device asks for them: a
/// bright theme in D major for the menu, and a calmer, sparser one in A minor under play. Each is
/// soft pads, a plucked arpeggio and a round bass, all with gentle envelopes; every note that rings
/// past the end of the loop is folded back onto its start, so the loop has no seam.
/// </summary>
public static class MusicBank
{
    public const string Menu = "music_menu";
    public const string Play = "music_play";

    private static readonly AudioClip menu = Track(Menu, MenuScore()), play = Track(Play, PlayScore());

    public static readonly string[] Tracks = { Menu, Play };

    /// <summary>Both tracks, for the clip maker to make ahead.</summary>
    internal static IReadOnlyList<AudioClip> Clips => new[] { menu, play };

    /// <summary>The track of that name, made now if it was not yet; null for a name that is no track.</summary>
    public static AudioClip? Get(string name)
    {
        var clip = Of(name);
        clip?.Make();
        return clip;
    }

    /// <summary>
    /// The track if it is made; otherwise false, with it asked of the clip maker, so the first
    /// frame of a scene does not wait a tenth of a second for its music.
    /// </summary>
    public static bool TryGet(string name, out AudioClip? clip)
    {
        clip = Of(name);
        if (clip == null) return false;
        if (clip.IsMade) return true;
        ClipMaker.Shared.Want(clip);
        clip = null;
        return false;
    }

    private static AudioClip? Of(string name) => name switch
    {
        Menu => menu,
        Play => play,
        _ => null,
    };

    /// <summary>A track's length is known from its score before it is played.</summary>
    private static AudioClip Track(string name, Score score) => new(name, Length(score), () => Render(score), Rate);

    private static int Length(Score score) => Samples(60f / score.Bpm * score.BeatsPerChord * score.Chords.Length);

    /// <summary>A piece: its tempo, beats per chord, chords (MIDI notes of the pad, low to high),
    /// the bass note under each chord, and which chord tone the arpeggio plays on each of its steps.</summary>
    private sealed record Score(float Bpm, int BeatsPerChord, int[][] Chords, int[] Bass, int[] Arpeggio, int StepsPerBeat,
        float PadLevel, float ArpLevel, float BassLevel, float ArpDecay);

    private static Score MenuScore() => new(
        Bpm: 84, BeatsPerChord: 4,
        Chords: new[]
        {
            new[] { 57, 62, 66 },       // D
            new[] { 59, 62, 66 },       // Bm
            new[] { 59, 62, 67 },       // G
            new[] { 57, 61, 64 },       // A
            new[] { 57, 62, 66 },       // D
            new[] { 59, 62, 66 },       // Bm
            new[] { 59, 62, 64, 67 },   // Em7
            new[] { 57, 61, 64, 67 },   // A7
        },
        Bass: new[] { 50, 47, 43, 45, 50, 47, 40, 45 },
        Arpeggio: new[] { 0, 1, 2, 3, 2, 1, 2, 1 }, StepsPerBeat: 2,
        PadLevel: 0.5f, ArpLevel: 0.45f, BassLevel: 0.55f, ArpDecay: 0.32f);

    private static Score PlayScore() => new(
        Bpm: 72, BeatsPerChord: 8,
        Chords: new[]
        {
            new[] { 57, 60, 64 },       // Am
            new[] { 57, 60, 65 },       // F
            new[] { 55, 60, 64 },       // C
            new[] { 55, 59, 62 },       // G
        },
        Bass: new[] { 45, 41, 48, 43 },
        Arpeggio: new[] { 0, 1, 2, 1, 0, 2, 3, 2 }, StepsPerBeat: 1,
        PadLevel: 0.55f, ArpLevel: 0.3f, BassLevel: 0.5f, ArpDecay: 0.5f);

    private static float[] Render(Score score)
    {
        float beat = 60f / score.Bpm;
        float chordSeconds = beat * score.BeatsPerChord;
        int n = Length(score);
        var s = new float[n];
        float step = beat / score.StepsPerBeat;
        int stepsPerChord = score.BeatsPerChord * score.StepsPerBeat;
        for (int c = 0; c < score.Chords.Length; c++)
        {
            var chord = score.Chords[c];
            float at = c * chordSeconds;
            foreach (int note in chord)
                Pad(s, at, chordSeconds, Hz(note), score.PadLevel / chord.Length);
            Bass(s, at, Hz(score.Bass[c]), score.BassLevel);
            Bass(s, at + beat * (score.BeatsPerChord - 1), Hz(score.Bass[c]), score.BassLevel * 0.6f);
            for (int k = 0; k < stepsPerChord; k++)
            {
                int tone = score.Arpeggio[k % score.Arpeggio.Length];
                int note = tone < chord.Length ? chord[tone] + 12 : chord[0] + 24;
                // the first note of a chord leans in a little, the rest fall back
                float accent = k == 0 ? 1f : k % score.StepsPerBeat == 0 ? 0.8f : 0.6f;
                Pluck(s, at + k * step, Hz(note), score.ArpLevel * accent, score.ArpDecay);
            }
        }
        LowPassLooped(s, 4500f);
        return FinishLoop(s);
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    // One period of each timbre, read round by a phase: a warm pad with a few soft harmonics, and
    // a plain sine with a touch of octave for plucks and bass.
    private const int TableSize = 4096;
    private static readonly float[] Warm = Table(1f, 0.45f, 0.22f, 0.1f, 0.05f);
    private static readonly float[] Round = Table(1f, 0.25f, 0.06f);

    private static float[] Table(params float[] harmonics)
    {
        var t = new float[TableSize];
        for (int i = 0; i < TableSize; i++)
            for (int h = 0; h < harmonics.Length; h++)
                t[i] += harmonics[h] * MathF.Sin(2 * MathF.PI * (h + 1) * i / TableSize);
        return t;
    }

    /// <summary>Adds a note of one timbre with an envelope from a function of time; what runs past the loop's end comes in at its start.</summary>
    private static void Note(float[] s, float[] table, float start, float seconds, float hz, float amp, Func<float, float> envelope)
    {
        int first = Samples(start), count = Samples(seconds);
        double phase = 0, inc = hz / Rate;
        for (int i = 0; i < count; i++)
        {
            float e = envelope(i / (float)Rate);
            int idx = (int)(phase * TableSize);
            s[(first + i) % s.Length] += amp * e * table[idx];
            phase += inc;
            if (phase >= 1) phase -= 1;
        }
    }

    /// <summary>Two slightly detuned voices that swell in, hold the chord and fade under the next.</summary>
    private static void Pad(float[] s, float start, float hold, float hz, float amp)
    {
        const float attack = 0.7f, release = 1.1f;
        float Env(float t) => MathF.Min(1f, t / attack) * (t < hold ? 1f : MathF.Max(0f, 1f - (t - hold) / release));
        foreach (float detune in new[] { 0.9983f, 1.0017f })
            Note(s, Warm, start, hold + release, hz * detune, amp * 0.5f, Env);
    }

    /// <summary>A soft pluck: quick rise, long fall.</summary>
    private static void Pluck(float[] s, float start, float hz, float amp, float decay) =>
        Note(s, Round, start, decay * 7f, hz, amp, t => Decay(t, 0.006f, decay) * MathF.Min(1f, (decay * 7f - t) / 0.05f));

    private static void Bass(float[] s, float start, float hz, float amp) =>
        Note(s, Round, start, 2.4f, hz, amp, t => Decay(t, 0.03f, 0.7f) * MathF.Min(1f, (2.4f - t) / 0.1f));
}
