using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Tests.Fixtures;

namespace Sortie.Game.Tests.Sound;

/// <summary>
/// The tail warning as the player hears it: the seeded game flown by the autopilot and mixed offline,
/// a fighter put on its tail, and the stretch the warning sounds in measured against the fight
/// just before it.
/// </summary>
public class WarningMixTests
{
    [Fact]
    public void The_tail_warning_stands_out_of_the_fight_in_the_presence_band_without_reaching_full_scale()
    {
        var (g, mixer) = MixRender.Open(SceneCatalog.Game, seed: 5);
        using var _ = g;
        var recorder = new MixRecorder(mixer, 40);
        void Frame() { g.World.Step(GameWorld.Tick); recorder.Capture(GameWorld.Tick); }

        var warnings = g.World.FindComponent<CockpitWarnings>()!;
        var a = (PlayerAircraft)g.Control.playerScript!;
        var go = g.Pool.GetPooledFighter1()!;
        go.SetActive(true);
        var pursuer = go.GetComponent<AIAircraftModel>()!;
        pursuer.Enabled = false;   // its own pilot off: it neither steers nor fires
        float offset = -400f;      // far behind until the test brings it on to the tail
        g.World.BeforeFixedTick += () =>
        {
            pursuer.status = AIStatus.FLYING;
            pursuer.angle = a.angle;
            go.Transform.Position = a.Transform.Position + GameMath.DirectionDeg(a.angle) * offset;
        };
        // into the air and a few seconds of the sortie, with no warning of its own
        int frames = 0;
        while (frames < 50 * 30 && !(a.status == AircraftModel.FLYING && a.Transform.Position.Y - a.startY > 15f)) { Frame(); frames++; }
        for (int i = 0; i < 50 * 3; i++) Frame();
        Assert.True(a.status == AircraftModel.FLYING, "the autopilot never took off");
        int before = warnings.TailCount;
        int at = recorder.Frames;

        offset = -8f;
        for (int i = 0; i < 25; i++) Frame();
        Assert.Equal(before + 1, warnings.TailCount);

        int rate = recorder.SampleRate;
        var all = recorder.Samples;
        var fight = new MixStats(all.Slice((at - rate) * 2, rate * 2), rate);
        var warning = new MixStats(all.Slice(at * 2, (int)(0.3 * rate) * 2), rate);
        string said = $"fight {fight}; warning {warning}";
        // louder than the fight around it (which grows 3.3 dB there of itself), more of it in the 2-8 kHz
        // band where the ear is keenest (the fight's share stays put without it), and under the limiter's
        // ceiling. Seed 5: fight -17.6 dB, presence -18.0 dB; the warning's stretch -11.4 dB, -11.5 dB.
        Assert.True(warning.LoudnessDb > fight.LoudnessDb + 4.5, said);
        Assert.True(warning.PresenceDb > fight.PresenceDb + 4, said);
        Assert.True(warning.PeakDb < -1, said);
    }
}
