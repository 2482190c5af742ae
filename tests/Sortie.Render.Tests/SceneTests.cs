/*
 * Steps real game sessions, draws them through the shared hidden window and judges the pictures by
 * pixel colours at chosen points. Each test builds its own session with SceneCamera.Session, moves
 * it on with Run and gets an image from Take, which it must unload itself, hence the finally
 * blocks. Where fixed points are not enough, Footprint finds one object by comparing a picture
 * with it to a picture without it. Colours are matched by loose thresholds in the small helpers,
 * not by exact values.
 */
using System.Numerics;
using Raylib_cs;
using Sortie.Desktop;
using Sortie.Engine;
using Sortie.Game;
using Sortie.Game.Content;

namespace Sortie.Render.Tests;

/// <summary>Draws the real menu and game scenes and checks what a player must see in them.</summary>
[Collection(SceneCamera.Collection)]
public class SceneTests
{
    private readonly SceneCamera camera;
    public SceneTests(SceneCamera camera) => this.camera = camera;

    /// <summary>
    /// Compares channel by channel and ignores alpha. With the default tolerance a red of 205
    /// matches anything from 181 to 229.
    /// </summary>
    private static bool Near(Rgba a, Rgba b, int tolerance = 24) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    /// <summary>
    /// Blue must lead red by more than 40 as well as be bright, so white or pale grey does not pass
    /// for sky. Green is not looked at.
    /// </summary>
    private static bool IsSky(Rgba c) => c.B > 150 && c.B > c.R + 40;
    /// <summary>
    /// The sum limit of 210 means an average channel below 70.
    /// </summary>
    private static bool IsDark(Rgba c) => c.R + c.G + c.B < 3 * 70;

    private Rgba At(Image img, float x, float y) => SceneCamera.Pixel(img, new Vector2(x, y));

    /// <summary>Where drawing <paramref name="subject"/> changes the picture, and how many of its
    /// changed pixels are near <paramref name="colour"/> left and right of the middle.</summary>
    private (int X0, int Y0, int X1, int Y1, int RedLeft, int RedRight) Footprint(GameSession s, GameObject subject, Rgba colour)
    {
        // The session is not stepped between the two pictures, so game movement does not add to
        // the difference. The subject is switched back on before the pixels are compared, because
        // callers go on using the same session.
        var with = camera.Take(s);
        subject.SetActive(false);
        var without = camera.Take(s);
        subject.SetActive(true);
        try
        {
            // The bounds start inside out, so the first changed pixel sets all four. If nothing
            // changed, X1 stays at -1, below X0, and the caller's X1 > X0 check fails.
            int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
            var marks = new List<(int x, int y)>();
            for (int y = 0; y < SceneCamera.Height; y++)
                for (int x = 0; x < SceneCamera.Width; x++)
                {
                    var a = SceneCamera.Pixel(with, new(x, y));
                    var b = SceneCamera.Pixel(without, new(x, y));
                    // Differences are summed over the three channels, so a change of 15, 15 and 9
                    // makes 39 and is passed over as too slight.
                    if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 40) continue;
                    x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
                    if (Near(a, colour, 30)) marks.Add((x, y));
                }
            // The middle is that of the changed area, not of the screen: from 600 to 680 it is
            // 640, and a mark at exactly 640 counts as right.
            int mid = (x0 + x1) / 2;
            return (x0, y0, x1, y1, marks.Count(m => m.x < mid), marks.Count(m => m.x >= mid));
        }
        finally
        {
            Raylib.UnloadImage(with);
            Raylib.UnloadImage(without);
        }
    }

    [DisplayFact]
    public void The_menu_keeps_to_the_left_and_the_battle_shows_beside_it()
    {
        var s = SceneCamera.Session(SceneCatalog.MainMenu);
        SceneCamera.Run(s, 30);
        var img = camera.Take(s, "scene-menu");
        try
        {
            // The box is used directly as picture coordinates. The limit is 0.46 of 1280, so the
            // card's right edge must lie below about 589.
            var card = s.World.Find("MainMenuPanel")!.GetComponent<UIRect>()!.Box;
            Assert.True(card.X + card.W < SceneCamera.Width * 0.46f, $"the menu card reaches {card.X + card.W}");
            Assert.True(IsDark(At(img, card.X + 20, card.Y + card.H / 2)), "no menu card on the left");
            // right of the card the island's battle is drawn: its sky above, its ground below
            Assert.True(IsSky(At(img, 1000, 60)), $"no sky beside the menu: {At(img, 1000, 60)}");
            Assert.False(IsSky(At(img, 1000, 700)), "no ground beside the menu");
        }
        finally { Raylib.UnloadImage(img); }
    }

    [DisplayFact]
    public void The_game_opens_with_the_fighter_on_its_strip_facing_down_the_runway_under_the_hud_and_a_hint()
    {
        var s = SceneCamera.Session(SceneCatalog.Game);
        SceneCamera.Run(s, 10);
        var img = camera.Take(s, "scene-game");
        try
        {
            // the sky behind, the status card top left, the start hint under it
            Assert.True(IsSky(At(img, 1050, 160)), $"sky is {At(img, 1050, 160)}");
            Assert.True(IsDark(At(img, 200, 30)) && IsDark(At(img, 290, 270)), "no status card top left");
            Assert.False(IsDark(At(img, 323, 200)), "the status card is too wide");
            // Range(-2, 6) gives offsets -2 to 3, so six rows around the card's top are sampled
            // and one gold pixel among them is enough.
            var edge = Enumerable.Range(-2, 6).Select(dy => At(img, 160, HudGuidanceBuilder.Top + dy)).ToArray();
            Assert.True(edge.Any(c => Near(c, HudStyle.Gold, 40)), "no hint card's gold edge under the status card: " + string.Join(", ", edge));
        }
        finally { Raylib.UnloadImage(img); }

        var gc = GameControl.Of(s.World)!;
        var red = new Rgba(205, 32, 38);
        var plane = Footprint(s, gc.player!, red);
        // Only the strip's bounds are used below, so the colour passed here does not matter.
        var strip = Footprint(s, gc.airstrip[0]!, new Rgba(0, 0, 0));
        Assert.True(plane.X1 > plane.X0, "the aircraft is not drawn");
        // Max(1, ...) keeps the test meaningful when no red lies on the left: at least 4 red
        // pixels are then still needed on the right.
        Assert.True(plane.RedRight > 3 * Math.Max(1, plane.RedLeft), $"red nose not ahead: {plane.RedLeft} left, {plane.RedRight} right");
        Assert.InRange(plane.X0, strip.X0, strip.X1);
        // Y grows downwards, so Y1 is the lowest changed row.
        Assert.InRange(plane.Y1, strip.Y1 - 40, strip.Y1 + 4);   // its wheels on the runway, the strip's lowest part

        // parked the other way round, it is drawn mirrored: the nose on the left
        var aircraft = gc.playerScript!;
        aircraft.setTakeoffDirection(AircraftModel.LEFT);
        aircraft.setAngle(180f);
        aircraft.checkForFlip();
        gc.player!.Transform.Rotation = 180f;
        gc.resetPlayer();
        SceneCamera.Run(s, 3);
        var back = Footprint(s, gc.player!, red);
        Assert.True(back.RedLeft > 3 * Math.Max(1, back.RedRight), $"red nose not ahead facing left: {back.RedLeft} left, {back.RedRight} right");
    }

    [DisplayFact]
    public void The_touch_buttons_show_after_a_touch_and_hide_after_a_key_press()
    {
        var s = SceneCamera.Session(SceneCatalog.Game);
        s.World.Input.TapAction(InputAction.Start);
        SceneCamera.Run(s, 5);
        var fire = s.World.Find("ShootButton")!.GetComponent<UIRect>()!.Box.Center;

        // The finger is down for one frame and lifted two frames before the picture, so the
        // buttons must outlast the touch itself.
        s.World.Input.SetFinger(2, true, new Vector2(700, 500));
        SceneCamera.Run(s, 1);
        s.World.Input.SetFinger(2, false, default);
        SceneCamera.Run(s, 2);
        var shown = camera.Take(s, "scene-touch");
        s.World.Input.TapAction(InputAction.Bomb);
        SceneCamera.Run(s, 2);
        var hidden = camera.Take(s, "scene-keys");
        try
        {
            // the button's red, over whatever lies behind it
            static bool Red(Rgba c) => c.R > c.G + 60 && c.R > c.B + 60;
            Assert.True(Red(At(shown, fire.X, fire.Y - 40)), $"no FIRE button after a touch: {At(shown, fire.X, fire.Y - 40)}");
            Assert.False(Red(At(hidden, fire.X, fire.Y - 40)), $"the FIRE button stays after a key press: {At(hidden, fire.X, fire.Y - 40)}");
        }
        finally
        {
            Raylib.UnloadImage(shown);
            Raylib.UnloadImage(hidden);
        }
    }
}
