using System.Numerics;
using Raylib_cs;
using Sortie.Desktop.Hud;
using Sortie.Engine;
using Sortie.Game;

namespace Sortie.Render.Tests;

/// <summary>The marks drawn into the world for a pilot (the rings over the guns that can reach it,
/// where its bomb would fall) show in that pilot's own view of a split screen.</summary>
[Collection(SceneCamera.Collection)]
public sealed class SplitMarksTests
{
    private const int W = SceneCamera.Width, H = SceneCamera.Height;
    private readonly SceneCamera camera;
    public SplitMarksTests(SceneCamera camera) => this.camera = camera;

    private static bool Near(Rgba a, Color b) => Math.Abs(a.R - b.R) <= 24 && Math.Abs(a.G - b.G) <= 24 && Math.Abs(a.B - b.B) <= 24;

    /// <summary>Pixels of a colour in a box around a point, kept inside one view's half.</summary>
    private static int Around(Image img, Vector2 at, float reach, Color colour, int left, int right)
    {
        int n = 0;
        for (int y = Math.Max(0, (int)(at.Y - reach)); y < Math.Min(H, (int)(at.Y + reach)); y++)
            for (int x = Math.Max(left, (int)(at.X - reach)); x < Math.Min(right, (int)(at.X + reach)); x++)
                if (Near(SceneCamera.Pixel(img, new Vector2(x, y)), colour)) n++;
        return n;
    }

    [DisplayTheory]
    // which pilot flies low over an enemy strip with bombs aboard; the other flies high far from it
    [InlineData(1)]
    [InlineData(2)]
    public void A_pilot_low_over_enemy_guns_sees_their_rings_and_its_bomb_mark_in_its_own_view_only(int low)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SplitView.ArrangementKey, SplitView.SideBySide);
        prefs.SetInt(PrefKeys.Difficulty, (int)Difficulty.hard);   // every enemy gun manned
        var s = SceneCamera.Session(1, prefs, "--players", "2", "--mode", "coop");
        SceneCamera.Run(s, 2);
        var gc = GameControl.Of(s.World)!;
        for (int p = 1; p <= 2; p++) gc.startGame(gc.PilotNumber(p)!);
        for (int i = 0; i < 60 * 20 && !(gc.PilotNumber(1)!.getPlayerStatus() == AircraftModel.FLYING && gc.PilotNumber(2)!.getPlayerStatus() == AircraftModel.FLYING); i++)
            SceneCamera.Run(s, 1);
        var strip = gc.airstrip.Where(a => a is { ActiveInHierarchy: true }).Select(a => a!.GetComponent<AirstripModel>()!)
            .First(m => m.getStatus() == AirstripModel.JAP);
        float x = strip.Transform.Position.X;
        for (int p = 1; p <= 2; p++)
        {
            var pilot = gc.PilotNumber(p)!;
            var a = (PlayerAircraft)pilot.playerScript!;
            a.Transform.Position = p == low ? new Vector2(x - 6f, 7f) : new Vector2(x > 0 ? x - 250f : x + 250f, 45f);
            a.angle = 0f;
            a.speed = a.cruiseSpeed;
            a.velocity = new Vector2(a.speed, 0f);
            pilot.bombs = 2;
        }
        // over the first of the strip's guns, a little short of it
        var guns = new FlightInstruments();
        guns.Update(gc.PilotNumber(low), new Vector2(-1e5f), new Vector2(1e5f));
        Assert.True(guns.Air.GunCount > 0, "no enemy guns near the strip");
        var lowAircraft = gc.PilotNumber(low)!.playerScript!;
        lowAircraft.Transform.Position = new Vector2(guns.Air.Guns[0].X - 8f, 7f);
        SceneCamera.Run(s, 20);   // the cameras catch up with the aircraft

        var img = camera.Take(s, "split-marks-" + low);
        try
        {
            var views = camera.Painter!.World;
            var read = new FlightInstruments();
            for (int p = 1; p <= 2; p++)
            {
                var half = views.ViewOf(p - 1);
                int left = p == 1 ? 0 : W / 2, right = left + W / 2;
                var origin = new Vector2(left, 0);
                read.Update(gc.PilotNumber(p), half.Center - half.HalfExtent, half.Center + half.HalfExtent);
                Assert.Equal(p == low, read.Air.GunCount > 0);
                Assert.True(read.HasBombPoint, $"pilot {p} has no bomb point");
                int rings = 0;
                foreach (var gun in read.Air.Guns)
                {
                    var at = half.ToScreen(gun + new Vector2(0f, 0.7f)) + origin;
                    if (at.X < left || at.X >= right) continue;
                    float r = 1.5f * half.PixelsPerUnit + 4f;
                    rings += Around(img, at, r, WorldMarks.FlakNear, left, right) + Around(img, at, r, WorldMarks.FlakFar, left, right);
                }
                if (p == low) Assert.True(rings > 40, $"no gun rings in pilot {p}'s view: {rings}");
                // the mark where the bomb would fall, or the arrow to it at the view's edge
                var bomb = half.ToScreen(read.BombPoint) + origin;
                var shown = new Vector2(Math.Clamp(bomb.X, left + 4f, right - 4f), Math.Clamp(bomb.Y, 4f, H - 4f));
                int marked = Around(img, shown, 40f, WorldMarks.BombMark, left, right);
                Assert.True(marked > 10, $"no bomb mark in pilot {p}'s view near {shown} (the point at {bomb}): {marked}");
            }
        }
        finally { Raylib.UnloadImage(img); }
    }
}
