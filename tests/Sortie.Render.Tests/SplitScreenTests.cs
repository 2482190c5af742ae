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

    private static bool IsSky(Rgba c) => c.B > 150 && c.B > c.R + 40;
    private static bool IsDark(Rgba c) => c.R + c.G + c.B < 3 * 70;

    /// <summary>A versus game flown by the autopilots for a while: the pilots fly far apart.</summary>
    private static GameSession Versus(int arrangement)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SplitView.ArrangementKey, arrangement);
        var s = SceneCamera.Session(1, prefs, "--autopilot", "--players", "2", "--mode", "versus");
        SceneCamera.Run(s, 60 * 12);
        return s;
    }

    /// <summary>The bounds of the pixels that change when <paramref name="subject"/> is hidden.</summary>
    private (int X0, int Y0, int X1, int Y1) Footprint(GameSession s, GameObject subject)
    {
        var with = camera.Take(s);
        subject.SetActive(false);
        var without = camera.Take(s);
        subject.SetActive(true);
        int x0 = W, y0 = H, x1 = -1, y1 = -1;
        for (int y = 0; y < H; y += 2)
            for (int x = 0; x < W; x += 2)
            {
                var a = SceneCamera.Pixel(with, new Vector2(x, y));
                var b = SceneCamera.Pixel(without, new Vector2(x, y));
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
            var (x0, y0, x1, y1) = Footprint(s, gc.PilotNumber(p)!.player!);
            Assert.True(x1 >= 0, $"pilot {p}'s aircraft is not drawn");
            var lo = p == 1 ? Vector2.Zero : second;
            var hi = lo + size;
            Assert.True(x0 >= lo.X && x1 < hi.X && y0 >= lo.Y && y1 < hi.Y,
                $"pilot {p}'s aircraft is drawn at ({x0},{y0})-({x1},{y1}), outside its view ({lo})-({hi})");
        }
    }

    [DisplayFact]
    public void A_one_pilot_game_is_one_view_over_the_whole_window()
    {
        var s = SceneCamera.Session(1, null, "--autopilot");
        SceneCamera.Run(s, 60);
        Raylib.UnloadImage(camera.Take(s));
        Assert.Equal(1, camera.Painter!.World.ViewCount);
        Assert.Equal((W, H), (camera.Painter.World.View.Width, camera.Painter.World.View.Height));
    }
}
