using System.Numerics;
using Sortie.Desktop.Rendering;
using Sortie.Game;

namespace Sortie.Render.Tests;

/// <summary>The view the drawing takes around the game camera, computed without a window.</summary>
public class ViewDirectorTests
{
    private const float Cruise = 0.11f * 50f; // the fighter's cruise speed, world units a second

    /// <summary>Where the followed aircraft is across the screen, 0 at the left edge and 1 at the right.</summary>
    private static float ShareAcross(in WorldView v, Vector2 subject) =>
        (subject.X - (v.Center.X - v.HalfExtent.X)) / (2f * v.HalfExtent.X);

    private static WorldView Settled(float heading, int w, int h, int zoom = ViewPrefs.DefaultZoom,
        Framing framing = Framing.Cockpit, Vector2 camera = default)
    {
        var d = new ViewDirector();
        if (camera == default) camera = new Vector2(0, 20);
        var subject = new ViewSubject(camera, heading, true);
        WorldView v = default;
        for (int i = 0; i < 600; i++) v = d.Frame(subject, w, h, 1 / 60f, zoom, framing);
        return v;
    }

    [Theory]
    [InlineData(0f, 1f / 3f)]
    [InlineData(180f, 2f / 3f)]
    [InlineData(360f, 1f / 3f)]
    [InlineData(-180f, 2f / 3f)]
    [InlineData(10f, 1f / 3f)]   // a shallow climb still leads fully
    [InlineData(90f, 0.5f)]      // straight up: no lead across
    public void The_aircraft_settles_a_third_of_the_width_from_the_trailing_edge(float heading, float share)
    {
        foreach (var (w, h) in new[] { (1280, 720), (1024, 768), (1920, 1080) })
        {
            var v = Settled(heading, w, h);
            Assert.InRange(ShareAcross(v, new Vector2(0, 20)), share - 0.005f, share + 0.005f);
        }
    }

    [Theory]
    [InlineData(5f, true)]     // low over the ground: the runway view's bottom, the aircraft well up in the view
    [InlineData(6.5f, true)]   // still low enough to see the ground under it
    [InlineData(60f, false)]   // high up: the aircraft sits in the middle again
    public void Flying_low_the_ground_stays_in_view_and_high_up_the_aircraft_sits_in_the_middle(float height, bool groundInView)
    {
        var camera = new Vector2(0, height);
        var v = Settled(0f, 1280, 720, camera: camera);
        float bottom = v.Center.Y - v.HalfExtent.Y;
        float up = (height - bottom) / (2f * v.HalfExtent.Y);   // the aircraft's place from the bottom, 0..1
        if (groundInView)
        {
            Assert.InRange(bottom, ViewDirector.LowestBottom - 0.01f, ViewDirector.LowestBottom + 0.01f);
            Assert.InRange(up, 0f, ViewDirector.GroundHoldShare + 0.01f);
        }
        else Assert.InRange(up, 0.49f, 0.51f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(800, 800)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void At_the_default_zoom_more_than_two_seconds_of_cruise_lie_ahead_either_way(int w, int h)
    {
        foreach (float heading in new[] { 0f, 180f })
        {
            var v = Settled(heading, w, h);
            // from the fighter's nose to the edge ahead
            float nose = Sortie.Game.Content.PlayerTemplates.FighterColliderSize.X / 2f;
            float ahead = (heading == 0f ? v.Center.X + v.HalfExtent.X : -(v.Center.X - v.HalfExtent.X)) - nose;
            Assert.True(ahead / Cruise >= 2.2f, $"{w}x{h} heading {heading}: {ahead / Cruise:0.00} s ahead");
        }
    }

    [Fact]
    public void Zooming_out_shows_more_and_near_shows_less()
    {
        float near = ViewDirector.UnitsTall(ViewPrefs.ZoomNear, Framing.Cockpit, 1280, 720);
        float normal = ViewDirector.UnitsTall(ViewPrefs.ZoomNormal, Framing.Cockpit, 1280, 720);
        float far = ViewDirector.UnitsTall(ViewPrefs.ZoomFar, Framing.Cockpit, 1280, 720);
        Assert.True(near < normal && normal < far, $"{near} {normal} {far}");
        // a stored value that is no zoom reads as normal
        Assert.Equal(normal, ViewDirector.UnitsTall(7, Framing.Cockpit, 1280, 720));
        Assert.Equal(normal, ViewDirector.UnitsTall(-1, Framing.Cockpit, 1280, 720));
    }

    /// <summary>Screen share of the aircraft on every frame of a reversal flown at <paramref name="fps"/>.</summary>
    private static List<(float t, float share)> Reversal(int fps, float turnSeconds = 1.2f)
    {
        var d = new ViewDirector();
        var list = new List<(float, float)>();
        float dt = 1f / fps;
        for (int i = 0; i < fps * 4; i++)
        {
            float t = i * dt;
            // level to the right for a second, a half loop over the top, then level to the left
            float heading = t < 1f ? 0f : t < 1f + turnSeconds ? 180f * (t - 1f) / turnSeconds : 180f;
            var camera = new Vector2(t * 5f, 20f);
            var v = d.Frame(new ViewSubject(camera, heading, true), 1280, 720, dt, ViewPrefs.DefaultZoom, Framing.Cockpit);
            list.Add((t, ShareAcross(v, camera)));
        }
        return list;
    }

    [Fact]
    public void After_a_reversal_the_view_eases_across_instead_of_jumping()
    {
        var frames = Reversal(60);
        float biggest = 0f;
        for (int i = 1; i < frames.Count; i++) biggest = MathF.Max(biggest, MathF.Abs(frames[i].share - frames[i - 1].share));
        // never more than about 8 pixels of a 1280-pixel window in one frame
        Assert.True(biggest * 1280f < 8f, $"jumped {biggest * 1280f:0.0} px in a frame");
        // still on the old side just after the turn begins, across when it has settled
        Assert.InRange(frames.First(f => f.t >= 1.1f).share, 0.30f, 0.40f);
        Assert.InRange(frames.Last().share, 0.66f, 0.67f);
        // and it does not overshoot the new place
        Assert.True(frames.Max(f => f.share) < 2f / 3f + 0.005f);
    }

    [Fact]
    public void The_ease_is_the_same_at_30_60_and_144_frames_a_second()
    {
        var slow = Reversal(30);
        var mid = Reversal(60);
        var fast = Reversal(144);
        foreach (float at in new[] { 1.5f, 2.0f, 2.5f, 3.0f })
        {
            float a = slow.First(f => f.t >= at - 1e-4f).share;
            float b = mid.First(f => f.t >= at - 1e-4f).share;
            float c = fast.First(f => f.t >= at - 1e-4f).share;
            Assert.True(MathF.Abs(a - b) < 0.01f && MathF.Abs(c - b) < 0.01f, $"at {at} s: {a:0.000} {b:0.000} {c:0.000}");
        }
    }

    [Theory]
    [InlineData(ViewPrefs.ZoomNear)]
    [InlineData(ViewPrefs.ZoomNormal)]
    [InlineData(ViewPrefs.ZoomFar)]
    public void The_view_never_looks_lower_than_the_runway_view(int zoom)
    {
        foreach (float heading in new[] { 0f, 180f, 270f, 225f, 300f })
        {
            // the game camera sits at its floor while the aircraft is low
            var v = Settled(heading, 1280, 720, zoom, camera: new Vector2(0, CameraBehaviour.LowestY));
            float bottom = v.Center.Y - v.HalfExtent.Y;
            Assert.InRange(bottom, ViewDirector.LowestBottom - 1e-3f, ViewDirector.LowestBottom + 1e-3f);
        }
        // at height a dive looks down ahead of the aircraft, a climb up
        var dive = Settled(270f, 1280, 720, zoom, camera: new Vector2(0, 40));
        var climb = Settled(90f, 1280, 720, zoom, camera: new Vector2(0, 40));
        Assert.True(dive.Center.Y < 40f && climb.Center.Y > 40f);
    }

    [Theory]
    [InlineData(Framing.Cockpit, 1280, 720)]
    [InlineData(Framing.Cockpit, 3440, 1440)]
    [InlineData(Framing.Cockpit, 5120, 1440)]
    [InlineData(Framing.Backdrop, 1280, 720)]
    [InlineData(Framing.Backdrop, 3440, 1440)]
    public void No_view_reaches_past_what_the_scenery_covers_around_the_aircraft(Framing framing, int w, int h)
    {
        foreach (int zoom in new[] { 0, 1, 2 })
            foreach (float heading in new[] { 0f, 180f })
            {
                var v = Settled(heading, w, h, zoom, framing);
                var shaken = new ViewDirector().Frame(new ViewSubject(new Vector2(0, 20), heading, true), w, h, 0f, zoom, framing, new Vector2(1f, 1f));
                float reach = MathF.Max(MathF.Abs(v.Center.X) + v.HalfExtent.X, MathF.Abs(shaken.Center.X) + shaken.HalfExtent.X);
                Assert.True(reach <= ViewDirector.SceneryReach - ViewDirector.ReachMargin + 1e-3f, $"zoom {zoom} heading {heading}: {reach}");
            }
    }

    [Theory]
    [InlineData(0f, 0.633f)]
    [InlineData(180f, 0.817f)]
    public void Behind_the_menu_the_aircraft_flies_in_the_right_part_of_the_screen(float heading, float share)
    {
        var v = Settled(heading, 1280, 720, framing: Framing.Backdrop);
        float at = ShareAcross(v, new Vector2(0, 20));
        Assert.InRange(at, share - 0.01f, share + 0.01f);
        Assert.True(at > 0.45f + 0.1f, "the aircraft is behind the menu's panels");
    }
}

/// <summary>The view over the real scenery, flown from one end of the island to the other and out to sea both ways.</summary>
public class ViewOverTheIslandTests
{
    [Fact]
    public void No_framing_shows_the_edge_of_the_ground_sea_or_sky_at_either_end_or_out_to_sea()
    {
        using var flight = new IslandFlight();
        var views = new List<(ViewDirector d, int zoom, int w, int h)>();
        foreach (int zoom in new[] { 0, 1, 2 })
            foreach (var (w, h) in new[] { (1280, 720), (2560, 1080), (1024, 768) })
                views.Add((new ViewDirector(), zoom, w, h));
        var camera = flight.World.MainCamera!.Transform;
        int checkedFrames = 0;
        var failures = new List<string>();

        void Check()
        {
            var band = flight.GroundBand();
            var sky = flight.Sky();
            foreach (var (d, zoom, w, h) in views)
            {
                // the hardest shake, one way and the other on alternate frames
                var shake = new Vector2(checkedFrames % 2 == 0 ? 1f : -1f, 0f);
                var v = d.Frame(new ViewSubject(camera.Position, flight.Player.angle, true), w, h, 1 / 60f, zoom, Framing.Cockpit, shake);
                float left = v.Center.X - v.HalfExtent.X, right = v.Center.X + v.HalfExtent.X;
                if (!IslandFlight.Covers(band, left, right) && failures.Count < 5)
                    failures.Add($"ground band open in {left:0.0}..{right:0.0} at x {flight.X:0.0} (zoom {zoom}, {w}x{h})");
                if ((left < sky.From || right > sky.To) && failures.Count < 5)
                    failures.Add($"sky edge in {left:0.0}..{right:0.0} at x {flight.X:0.0} (zoom {zoom}, {w}x{h})");
            }
            checkedFrames++;
        }

        float edge = Sortie.Game.Constants.groundWidth * Sortie.Game.Constants.islandWidth;
        flight.Heading = 0f;
        Assert.True(flight.FlyUntil(() => flight.X > edge + 120f, 200f, Check), "never reached the sea on the right");
        flight.Heading = 180f;
        Assert.True(flight.FlyUntil(() => flight.X < -edge - 120f, 200f, Check), "never reached the sea on the left");
        flight.Heading = 360f;
        Assert.True(flight.FlyUntil(() => flight.X > -edge + 60f, 60f, Check), "never came back over the island");
        Assert.Empty(failures);
        Assert.True(checkedFrames > 5000, $"only {checkedFrames} frames flown");
    }
}
