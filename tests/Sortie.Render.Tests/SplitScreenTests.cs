/*
 * Plays two-pilot games through the shared SceneCamera, takes the finished frame as an image, and
 * judges it by the colour of chosen pixels. The painter that drew the frame supplies the size of
 * each view and its mapping from world to screen, so a test has to take a picture before it asks
 * the painter anything. Pilots are numbered from 1 and views from 0, and the second view's place
 * in the window has to be added to its own coordinates. Pictures are native memory, and whoever
 * takes one unloads it.
 */
using System.Numerics;
using Raylib_cs;
using Sortie.Desktop;
using Sortie.Engine;
using Sortie.Game;

namespace Sortie.Render.Tests;

/// <summary>A two-pilot game drawn as the window draws it: two views in one frame, each with its own
/// camera, scenery and HUD, stacked or side by side, and each pilot's aircraft where its own view has it.</summary>
[Collection(SceneCamera.Collection)]
public sealed class SplitScreenTests
{
    private const int W = SceneCamera.Width, H = SceneCamera.Height;
    private readonly SceneCamera camera;
    public SplitScreenTests(SceneCamera camera) => this.camera = camera;

    /// <summary>
    /// Blue must be strong and also stand more than 40 above red, so white cloud at (255, 255, 255)
    /// does not pass for sky.
    /// </summary>
    private static bool IsSky(Rgba c) => c.B > 150 && c.B > c.R + 40;
    /// <summary>
    /// The three channels together stay under 210, an average of 70 each, whatever the hue.
    /// </summary>
    private static bool IsDark(Rgba c) => c.R + c.G + c.B < 3 * 70;

    /// <summary>A versus game flown by the autopilots for a while: the pilots fly far apart.</summary>
    private static GameSession Versus(int arrangement)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SplitView.ArrangementKey, arrangement);
        var s = SceneCamera.Session(1, prefs, "--autopilot", "--players", "2", "--mode", "versus");
        // The autopilots need this time to take off and draw apart; the footprint check relies on
        // neither aircraft showing up in the other's view.
        SceneCamera.Run(s, 60 * 12);
        return s;
    }

    /// <summary>The bounds of the pixels that change when <paramref name="subject"/> is hidden.</summary>
    private (int X0, int Y0, int X1, int Y1) Footprint(GameSession s, GameObject subject)
    {
        // The subject is found by difference: one picture with it, one without, and whatever
        // differs between them counts as its footprint.
        var with = camera.Take(s);
        subject.SetActive(false);
        var without = camera.Take(s);
        // Shown again before the scan, so the session is whole for the next pilot's footprint.
        subject.SetActive(true);
        // The box starts inside out, so the first changed pixel sets all four sides. If nothing
        // changes, x1 stays at -1, which the caller reads as "not drawn".
        int x0 = W, y0 = H, x1 = -1, y1 = -1;
        for (int y = 0; y < H; y += 2)
            for (int x = 0; x < W; x += 2)
            {
                var a = SceneCamera.Pixel(with, new Vector2(x, y));
                var b = SceneCamera.Pixel(without, new Vector2(x, y));
                // The differences of the three channels are summed: 10 + 10 + 9 = 29 is passed
                // over as noise, 30 counts as a change.
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 30) continue;
                x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
            }
        Raylib.UnloadImage(with);
        Raylib.UnloadImage(without);
        return (x0, y0, x1, y1);
    }

    [DisplayTheory]
    [InlineData(SplitView.Stacked)]
    [InlineData(SplitView.SideBySide)]
    public void Both_views_are_drawn_in_one_frame_each_with_its_pilot_its_sky_and_its_card(int arrangement)
    {
        var s = Versus(arrangement);
        var gc = GameControl.Of(s.World)!;
        var img = camera.Take(s, "split-" + arrangement);
        var painter = camera.Painter!;
        Assert.Equal(2, painter.World.ViewCount);
        bool stacked = arrangement == SplitView.Stacked;
        // Top-left corner of the second view in window pixels; the first view's is (0, 0).
        var second = stacked ? new Vector2(0, H / 2) : new Vector2(W / 2, 0);
        var size = stacked ? new Vector2(W, H / 2) : new Vector2(W / 2, H);
        for (int v = 0; v < 2; v++)
        {
            var view = painter.World.ViewOf(v);
            // each view has the proportions of its half: nothing is squeezed
            Assert.Equal((int)size.X, view.Width);
            Assert.Equal((int)size.Y, view.Height);
            var origin = v == 0 ? Vector2.Zero : second;
            Assert.True(IsSky(SceneCamera.Pixel(img, origin + new Vector2(size.X * 0.5f, 4))), $"view {v + 1} shows no sky at its top");
            // the pilot's own status card in its own top-left corner
            Assert.True(IsDark(SceneCamera.Pixel(img, origin + new Vector2(30, 30))), $"view {v + 1} has no status card");
        }
        // the seam between them
        var seam = stacked ? new Vector2(W * 0.3f, H / 2) : new Vector2(W / 2, H * 0.3f);
        Assert.True(IsDark(SceneCamera.Pixel(img, seam)), "no seam between the views");
        Raylib.UnloadImage(img);

        // each pilot's aircraft is drawn in its own view (they are far apart, so only there)
        for (int p = 1; p <= 2; p++)
        {
            // Views count from 0, so pilot 1 belongs to the view at the origin and pilot 2 to the
            // one at the second corner.
            var (x0, y0, x1, y1) = Footprint(s, gc.PilotNumber(p)!.player!);
            Assert.True(x1 >= 0, $"pilot {p}'s aircraft is not drawn");
            var lo = p == 1 ? Vector2.Zero : second;
            var hi = lo + size;
            // The box spans every changed pixel sampled, so an aircraft drawn in both views fails
            // here too, not just one drawn in the wrong view.
            Assert.True(x0 >= lo.X && x1 < hi.X && y0 >= lo.Y && y1 < hi.Y,
                $"pilot {p}'s aircraft is drawn at ({x0},{y0})-({x1},{y1}), outside its view ({lo})-({hi})");
        }
    }

    /// <summary>An enemy fighter from the pool, its own pilot off, flying where it is put.</summary>
    private static GameObject StillEnemy(World world, int index, Vector2 at, float heading)
    {
        var pool = ObjectPool.Of(world)!;
        var go = (index == 0 ? pool.GetPooledFighter1() : pool.GetPooledFighter2())!;
        go.SetActive(true);
        var ai = go.GetComponent<AIAircraftModel>()!;
        // With its pilot off the fighter does not steer away, so status, angle and speed are
        // filled in by hand. The heading goes to both the model and the transform to keep the two
        // in step.
        ai.Enabled = false;
        ai.status = AIStatus.FLYING;
        ai.angle = heading;
        ai.speed = 0.11f;
        go.Transform.Position = at;
        go.Transform.Rotation = heading;
        return go;
    }

    [DisplayFact]
    public void Each_pilots_view_has_its_own_lead_mark_and_tail_warning()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SplitView.ArrangementKey, SplitView.Stacked);
        var s = SceneCamera.Session(1, prefs, "--autopilot", "--players", "2", "--mode", "coop");
        SceneCamera.Run(s, 60 * 12);
        var gc = GameControl.Of(s.World)!;
        var one = (PlayerAircraft)gc.PilotNumber(1)!.playerScript!;
        var two = (PlayerAircraft)gc.PilotNumber(2)!.playerScript!;
        // Both fighters are placed relative to these aircraft, so the set-up only makes sense once
        // both pilots are in the air.
        Assert.Equal(AircraftModel.FLYING, one.status);
        Assert.Equal(AircraftModel.FLYING, two.status);
        // one fighter crossing ahead of pilot 2, another on pilot 1's tail
        var nose2 = GameMath.DirectionDeg(two.angle);
        // Nine units ahead and 1.5 to the right of the nose, heading a quarter turn to the left.
        // With pilot 2 at angle 0 that is (+9, -1.5) flying straight up, across the line of fire.
        StillEnemy(s.World, 0, two.Transform.Position + nose2 * 9f + new Vector2(-nose2.Y, nose2.X) * -1.5f, two.angle + 90f);
        var nose1 = GameMath.DirectionDeg(one.angle);
        StillEnemy(s.World, 1, one.Transform.Position - nose1 * 6f, one.angle);

        var read = new FlightInstruments();
        // Corners this far out keep the limits of the view from deciding the reading.
        read.Update(gc.PilotNumber(2), new Vector2(-1e5f), new Vector2(1e5f));
        Assert.True(read.Sight.HasTarget, "no lead mark for pilot 2's target");
        read.Update(gc.PilotNumber(1), new Vector2(-1e5f), new Vector2(1e5f));
        Assert.True(read.Tail.HasPursuer, "pilot 1's pursuer is not on its tail");

        var img = camera.Take(s, "split-sight-and-tail");
        try
        {
            var painter = camera.Painter!;
            // The reader last held pilot 1's figures, so it is updated for pilot 2 again before
            // its lead is used.
            read.Update(gc.PilotNumber(2), new Vector2(-1e5f), new Vector2(1e5f));
            // ToScreen answers in the lower view's own pixels; adding H / 2 turns that into a
            // place in the window.
            var lead = painter.World.ViewOf(1).ToScreen(read.Sight.Lead) + new Vector2(0, H / 2);
            int ring = 0, banner = 0;
            // A box of 61 by 61 pixels round the lead, cut off at the seam so that nothing in
            // pilot 1's view is counted.
            for (int y = (int)lead.Y - 30; y <= (int)lead.Y + 30; y++)
                for (int x = (int)lead.X - 30; x <= (int)lead.X + 30; x++)
                    if (x >= 0 && x < W && y >= H / 2 && y < H && Near(SceneCamera.Pixel(img, new Vector2(x, y)), new Rgba(255, 214, 96))) ring++;
            for (int y = 40; y < 110; y++)
                for (int x = 300; x < 980; x++)
                    if (Near(SceneCamera.Pixel(img, new Vector2(x, y)), new Rgba(240, 60, 45))) banner++;
            Assert.True(ring > 20, $"no lead ring in pilot 2's view at {lead}: {ring}");
            Assert.True(banner > 60, $"no tail banner in pilot 1's view: {banner}");
        }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>
    /// Each channel is held to 30 on its own, so one channel far off rules a pixel out even when
    /// the other two match.
    /// </summary>
    private static bool Near(Rgba a, Rgba b) => Math.Abs(a.R - b.R) <= 30 && Math.Abs(a.G - b.G) <= 30 && Math.Abs(a.B - b.B) <= 30;

    [DisplayFact]
    public void A_one_pilot_game_is_one_view_over_the_whole_window()
    {
        var s = SceneCamera.Session(1, null, "--autopilot");
        SceneCamera.Run(s, 60);
        // The picture itself is not looked at; taking it makes the painter lay out its views.
        Raylib.UnloadImage(camera.Take(s));
        Assert.Equal(1, camera.Painter!.World.ViewCount);
        Assert.Equal((W, H), (camera.Painter.World.View.Width, camera.Painter.World.View.Height));
    }
}
