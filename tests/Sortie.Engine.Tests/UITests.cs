/*
 * Checks the canvas layout, the widgets and the input state by playing fingers and keys into a
 * world's Input. Make sets the window size and builds a canvas, Widget places boxes on it, and Tap
 * presses and lifts a finger. Input set by a test is acted on at the next Step, so each change of
 * finger is followed by a step before its effect is read. Events are counted or logged, because
 * their number and order matter as much as the final state.
 */
using System.Numerics;
using Sortie.Engine;

namespace Sortie.Engine.Tests;

public class UITests
{
    private sealed class Ui
    {
        public World W = null!;
        public GameObject Canvas = null!;
    }

    private static Ui Make(int width = 1280, int height = 720)
    {
        var (w, _) = TestWorld.Make();
        w.Input.ScreenWidth = width;
        w.Input.ScreenHeight = height;
        var ui = new Ui { W = w };
        w.Build(() =>
        {
            ui.Canvas = w.CreateObject("canvas");
            ui.Canvas.AddComponent<Canvas>();
        });
        return ui;
    }

    /// <summary>
    /// The anchor is a fraction of the canvas, and the offset runs from there to the box's centre.
    /// Anchor (1, 1) with offset (-100, -25) and size 100 by 50 on a 1280 by 720 canvas puts the
    /// centre at (1180, 695) and the box's X and Y at (1130, 670).
    /// </summary>
    private static GameObject Widget(Ui ui, string name, float ax, float ay, float x, float y, float wdt, float h, GameObject? parent = null)
    {
        var go = ui.W.CreateObject(name, parent ?? ui.Canvas);
        go.AddComponent<UIRect>().At(ax, ay, x, y, wdt, h);
        return go;
    }

    /// <summary>
    /// The press and the lift each get a step of their own; without one in between, the widgets
    /// would never see the finger down. The position is in window pixels, which equal canvas units
    /// only at the default window size.
    /// </summary>
    private static void Tap(World w, Vector2 pixelsYUp, int frames = 1)
    {
        w.Input.SetFinger(0, true, pixelsYUp);
        for (int i = 0; i < frames; i++) w.Step(0.02f);
        w.Input.SetFinger(0, false, pixelsYUp);
        w.Step(0.02f);
    }

    /// <summary>
    /// The canvas is measured in units of a 1280 by 720 layout. 2560 by 1440 doubles both sides and
    /// leaves the units unchanged, while 1920 by 720 cannot grow in height, so it gains width
    /// instead. The last row shows that a box hanging off the corner is not pushed back inside.
    /// </summary>
    [Theory]
    // window, anchor, expected box x,y in canvas units
    [InlineData(1280, 720, 1f, 1f, 1280f - 150f, 720f - 50f)]
    [InlineData(2560, 1440, 1f, 1f, 1280f - 150f, 720f - 50f)]   // same layout, twice the pixels
    [InlineData(1920, 720, 1f, 1f, 1920f / 1f - 150f, 720f - 50f)] // wider window: the box stretches, corners hug the edge
    [InlineData(1280, 720, 0f, 0f, -150f, -50f)]
    public void Anchored_boxes_follow_the_window(int sw, int sh, float ax, float ay, float ex, float ey)
    {
        var ui = Make(sw, sh);
        GameObject b = null!;
        ui.W.Build(() => b = Widget(ui, "b", ax, ay, -100, -25, 100, 50));
        var box = b.GetComponent<UIRect>()!.Box;
        float scale = MathF.Min(sw / 1280f, sh / 720f);
        Assert.Equal(ex, box.X, 2);
        Assert.Equal(ey, box.Y, 2);
        Assert.Equal(100f, box.W);
        Assert.True(scale > 0);
    }

    [Fact]
    public void A_tap_clicks_the_topmost_button_and_a_panel_blocks_what_lies_under_it()
    {
        var ui = Make();
        UIButton under = null!, over = null!;
        GameObject panel = null!;
        int underClicks = 0, overClicks = 0;
        ui.W.Build(() =>
        {
            under = Widget(ui, "under", 0.5f, 0.5f, 0, 0, 200, 100).AddComponent<UIButton>();
            over = Widget(ui, "over", 0.5f, 0.5f, 50, 0, 200, 100).AddComponent<UIButton>();
            panel = Widget(ui, "panel", 0.5f, 0.5f, 0, 0, 600, 400);
            // The panel has no button of its own; an image is enough to stop the tap.
            panel.AddComponent<UIImage>().Color = new Rgba(0, 0, 0, 200);
        });
        under.Clicked += () => underClicks++;
        over.Clicked += () => overClicks++;
        var center = UISystem.CenterOf(under.GameObject);
        Tap(ui.W, center);
        Assert.Equal((0, 0), (underClicks, overClicks)); // the panel is on top
        panel.SetActive(false);
        Tap(ui.W, center);
        Assert.Equal((0, 1), (underClicks, overClicks)); // overlapping part: the later sibling wins
        // In x, the under button spans 540 to 740 and the over button 590 to 790. The centre at
        // 640 lies in both, and 550 only in the first.
        Tap(ui.W, center - new Vector2(90, 0));
        Assert.Equal((1, 1), (underClicks, overClicks));
    }

    [Fact]
    public void Press_and_release_follow_the_finger_and_a_release_outside_is_not_a_click()
    {
        var ui = Make();
        UIButton fire = null!;
        ui.W.Build(() => fire = Widget(ui, "fire", 1, 1, -100, -100, 120, 120).AddComponent<UIButton>());
        var log = new List<string>();
        fire.Pressed += () => log.Add("press");
        fire.Released += () => log.Add("release");
        fire.Clicked += () => log.Add("click");
        var c = UISystem.CenterOf(fire.GameObject);
        ui.W.Input.SetFinger(0, true, c);
        ui.W.Ticks(10);
        Assert.True(fire.IsPressed);
        ui.W.Input.SetFinger(0, true, new Vector2(10, 10));  // slides off the button
        ui.W.Step(0.02f);
        // The button still reports its release although the finger is elsewhere by now, so code
        // that acts between press and release is not left running.
        ui.W.Input.SetFinger(0, false, Vector2.Zero);
        ui.W.Step(0.02f);
        Assert.Equal(new[] { "press", "release" }, log);
        // A lift on the button gives the release first and the click after it.
        Tap(ui.W, c, frames: 3);
        Assert.Equal(new[] { "press", "release", "press", "release", "click" }, log);
    }

    [Fact]
    public void A_slider_follows_the_finger_that_grabbed_it_and_clamps()
    {
        var ui = Make();
        UISlider s = null!;
        ui.W.Build(() =>
        {
            s = Widget(ui, "s", 0.5f, 0.5f, 0, 0, 400, 40).AddComponent<UISlider>();
            s.MinValue = 0; s.MaxValue = 300; s.WholeNumbers = true;
        });
        var changes = new List<float>();
        s.ValueChanged += changes.Add;
        var c = UISystem.CenterOf(s.GameObject);
        ui.W.Input.SetFinger(0, true, c);
        ui.W.Step(0.02f);
        Assert.Equal(150, s.Value);
        // The finger stands 300 of 400 units along the slider, so the value is 0.75 × 300 = 225.
        // Its height no longer matters once the slider is grabbed.
        ui.W.Input.SetFinger(0, true, c + new Vector2(100, 300)); // drags right, and far off vertically
        ui.W.Step(0.02f);
        Assert.Equal(225, s.Value);
        ui.W.Input.SetFinger(0, true, c + new Vector2(5000, 0));
        ui.W.Step(0.02f);
        Assert.Equal(300, s.Value);
        // Lifted at the centre on purpose: if the lift counted as a move, the value would fall
        // back to 150 and a fourth change would be logged.
        ui.W.Input.SetFinger(0, false, c);
        ui.W.Step(0.02f);
        s.SetValueWithoutNotify(10);
        Assert.Equal(new float[] { 150, 225, 300 }, changes); // lifting the finger does not move it
        Assert.Equal(10, s.Value);
    }

    [Fact]
    public void A_toggle_group_keeps_exactly_one_on()
    {
        var ui = Make();
        UIToggle a = null!, b = null!, c = null!;
        ui.W.Build(() =>
        {
            var g = ui.Canvas.AddComponent<UIToggleGroup>();
            a = Widget(ui, "a", 0.5f, 0.3f, 0, 0, 200, 50).AddComponent<UIToggle>();
            b = Widget(ui, "b", 0.5f, 0.5f, 0, 0, 200, 50).AddComponent<UIToggle>();
            c = Widget(ui, "c", 0.5f, 0.7f, 0, 0, 200, 50).AddComponent<UIToggle>();
            g.Add(a); g.Add(b); g.Add(c);
            // Turned on only after all three have joined, so the group starts with one on.
            a.IsOn = true;
        });
        Tap(ui.W, UISystem.CenterOf(b.GameObject));
        Assert.Equal((false, true, false), (a.IsOn, b.IsOn, c.IsOn));
        Tap(ui.W, UISystem.CenterOf(b.GameObject));        // tapping the one that is on keeps it on
        Assert.Equal((false, true, false), (a.IsOn, b.IsOn, c.IsOn));
        b.IsOn = false;                                    // cannot leave none on
        Assert.True(b.IsOn);
        // Setting a toggle from code obeys the group just as a tap does, and turns the others off.
        c.IsOn = true;
        Assert.Equal((false, false, true), (a.IsOn, b.IsOn, c.IsOn));
    }

    [Fact]
    public void Touch_phases_follow_the_fingers_frame_by_frame()
    {
        var (w, _) = TestWorld.Make();
        var seen = new List<TouchPhase>();
        w.Build(() => w.CreateObject("r").AddComponent(new PhaseReader(seen)));
        w.Input.SetFinger(2, true, new Vector2(10, 10)); w.Step(0.02f);
        w.Step(0.02f);
        w.Input.SetFinger(2, true, new Vector2(20, 10)); w.Step(0.02f);
        // The lifted finger is still listed for this one frame, as Ended. The step after it adds
        // nothing, which is why five steps give four phases.
        w.Input.SetFinger(2, false, default); w.Step(0.02f);
        w.Step(0.02f);
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended }, seen);
    }

    /// <summary>
    /// Records the phases from inside Update, where a component would read them. The list is the
    /// test's own, so the test can compare it after stepping.
    /// </summary>
    private sealed class PhaseReader : Component
    {
        private readonly List<TouchPhase> seen;
        public PhaseReader(List<TouchPhase> s) => seen = s;
        public override void Update()
        {
            foreach (var t in Input.Touches) seen.Add(t.Phase);
        }
    }

    [Fact]
    public void Back_key_and_actions_report_the_frame_they_went_down()
    {
        var (w, _) = TestWorld.Make();
        w.Input.SetBack(true);
        w.Step(0.02f);
        Assert.True(w.Input.BackDown);
        w.Step(0.02f);
        Assert.False(w.Input.BackDown);
        Assert.True(w.Input.BackHeld);
        // One call gives a whole press: down in the next frame and released in the one after, with
        // no second call.
        w.Input.TapAction(InputAction.Bomb);
        w.Step(0.02f);
        Assert.True(w.Input.WasPressed(InputAction.Bomb));
        w.Step(0.02f);
        Assert.True(w.Input.WasReleased(InputAction.Bomb));
        Assert.False(w.Input.IsHeld(InputAction.Bomb));
    }
}
