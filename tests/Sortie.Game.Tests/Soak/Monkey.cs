/*
 * Drives a world through random input, one gesture at a time. While a gesture has frames left,
 * BeforeFrame only carries it on; once it has run out, the current scene and the visible panel
 * decide which screen method draws the next action. Those methods tap a key, which takes effect
 * without starting a gesture, or call Begin through a helper such as Press or HoldKey. Finish
 * later lifts the finger or releases the key, so a gesture must run to its end before another
 * starts. The public counters let a caller see which screens and actions were reached.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game.Tests.Soak;

/// <summary>
/// A player who presses anything: tilts, fingers anywhere and on the cockpit buttons, action keys,
/// the pause menu, aircraft switches and loadout drags, and between games new settings. It acts
/// only through the input state, with its own random source, so the game's draws stay the game's.
/// Call <see cref="BeforeFrame"/> before every step.
/// </summary>
public sealed class Monkey
{
    /// <summary>
    /// The finger gestures share this one id, so the finger that Finish lifts is the one that was
    /// put down.
    /// </summary>
    private const int GestureFinger = 2;

    private readonly World world;
    private readonly SeededRandom rng;
    private readonly int difficulty;

    private enum Gesture { None, Idle, Press, Drag, HoldKey }
    private Gesture gesture;
    private int framesLeft, framesTotal;
    private Vector2 from, to;
    private InputAction heldKey;
    /// <summary>
    /// Counts decisions taken on the main menu, not frames: calls spent inside a gesture return
    /// before reaching it.
    /// </summary>
    private int menuFrames;

    // what it got to do, so a run that never reached a screen is noticed
    public int GamesStarted { get; private set; }
    /// <summary>
    /// Pauses, Resumes and Switches count attempts; they go up when the input is sent, whether or
    /// not the game reacts.
    /// </summary>
    public int Pauses { get; private set; }
    public int Resumes { get; private set; }
    public int Switches { get; private set; }
    public int SliderDrags { get; private set; }
    public int SettingsWritten { get; private set; }
    public int FramesFlying { get; private set; }

    public Monkey(World world, long seed, int difficulty)
    {
        this.world = world;
        rng = new SeededRandom(seed);
        this.difficulty = difficulty;
    }

    private InputState Input => world.Input;

    public void BeforeFrame()
    {
        // Counted before the early returns below, so frames in the middle of a gesture are
        // included.
        if (GameControl.Of(world) is { } flying && flying.getPlayerStatus() == AircraftModel.FLYING
            && !flying.isGamePaused) FramesFlying++;
        if (framesLeft > 0)
        {
            Continue();
            if (--framesLeft == 0) Finish();
            return;
        }
        // Nothing new is begun while a scene load is waiting, as the widgets on screen are about
        // to go.
        if (world.Scenes.LoadPending) return;
        if (world.Scenes.CurrentIndex == SceneCatalog.MainMenu) { BetweenGames(); return; }
        // Leaving the menu resets the count, so the next visit writes settings again.
        menuFrames = 0;

        var gc = GameControl.Of(world);
        if (gc == null || gc.World != world) return;
        if (Showing(gc.gameOverPanel)) OnGameOver(gc);
        else if (Showing(gc.pausePanel)) OnPaused(gc);
        else if (Showing(gc.aircraftChoicePanel)) OnChoicePanel(gc);
        else InFlight(gc);
    }

    private static bool Showing(GameObject? panel) => panel != null && panel.ActiveInHierarchy;

    // ---- screens --------------------------------------------------------------------------

    private void BetweenGames()
    {
        // True only for the first decision of a visit, so the settings are written and flushed
        // once, before play is pressed.
        if (menuFrames++ == 0)
        {
            // the player changes settings before the next game; the level stays the one under test
            var prefs = world.Prefs;
            prefs.SetInt(PrefKeys.Difficulty, difficulty);
            prefs.SetInt(PrefKeys.Control, rng.Range(0, 2));
            prefs.SetFloat(PrefKeys.ControlSensitivity, rng.Value());
            prefs.SetFloat(PrefKeys.SoundVolume, rng.Value());
            prefs.SetInt(PrefKeys.MidAirCollisions, rng.Range(0, 2));
            prefs.Flush();
            SettingsWritten++;
        }
        // Play is pressed while the button is active, for at most 99 decisions; after that, or
        // with the button missing or hidden, the scene is loaded directly so the run cannot stick
        // here.
        var play = world.Find("PlayButton");
        if (play != null && play.ActiveInHierarchy && menuFrames < 100) Press(play, 1);
        else world.Scenes.Load(SceneCatalog.Game); // the menu did not take the tap: start the game as its code would
    }

    private void OnGameOver(GameControl gc)
    {
        // One draw is compared with rising limits, so each chance is the gap between neighbours:
        // 70% menu button, 20% key, 10% random finger.
        double r = rng.Value();
        if (r < 0.7) Press(FindIn(gc.gameOverPanel, "GameOverMenuButton"), 1);
        else if (r < 0.9) Tap(rng.Value() < 0.5 ? InputAction.Confirm : InputAction.Start);
        else AnyFinger();
    }

    private void OnPaused(GameControl gc)
    {
        double r = rng.Value();
        if (r < 0.6) { Press(FindIn(gc.pausePanel, "ResumeButton"), 1); Resumes++; }
        else if (r < 0.75) { Tap(rng.Value() < 0.5 ? InputAction.Confirm : InputAction.Start); Resumes++; }
        else if (r < 0.78) Press(FindIn(gc.pausePanel, "RetireButton"), 1);
        else if (r < 0.80) Press(FindIn(gc.pausePanel, "MenuButton"), 1);
        else if (r < 0.85) Input.TapBack();
        else AnyFinger();
    }

    private void OnChoicePanel(GameControl gc)
    {
        var panel = gc.aircraftChoicePanel;
        double r = rng.Value();
        if (r < 0.3)
        {
            string name = rng.Range(0, 3) switch { 0 => "FuelSlider", 1 => "AmmoSlider", _ => "BombsSlider" };
            DragSlider(FindIn(panel, name));
        }
        else if (r < 0.4) { Press(FindIn(panel, AircraftChoicePanelBuilder.SwitchButtonName), 1); Switches++; }
        else if (r < 0.45) { Tap(InputAction.SwitchAircraft); Switches++; }
        else if (r < 0.6) Press(FindIn(panel, AircraftChoicePanelBuilder.StartButtonName), rng.Range(1, 4));
        else if (r < 0.7) Tap(InputAction.Start);
        else if (r < 0.75) Pause(gc);
        else Anything(gc);
    }

    private void InFlight(GameControl gc)
    {
        double r = rng.Value();
        // The tilt is not reset when the idle time ends; it stays through later gestures until
        // this branch is drawn again.
        if (r < 0.35) { Input.TiltX = rng.Range(-1.6f, 1.6f); Idle(rng.Range(3, 40)); }
        else if (r < 0.45) Press(world.Find("ShootButton"), rng.Range(2, 60));
        else if (r < 0.5) HoldKey(InputAction.Fire, rng.Range(2, 60));
        else if (r < 0.54) Press(world.Find("BombButton"), rng.Range(1, 3));
        else if (r < 0.57) Tap(InputAction.Bomb);
        else if (r < 0.59) Press(gc.landButton, 1);
        else if (r < 0.61) Tap(InputAction.Land);
        else if (r < 0.62) Pause(gc);
        else Anything(gc);
    }

    /// <summary>Whatever else a restless player does.</summary>
    private void Anything(GameControl gc)
    {
        double r = rng.Value();
        if (r < 0.4) AnyFinger();
        else if (r < 0.75) Idle(rng.Range(5, 80));
        else if (r < 0.8) { Input.TapBack(); Pauses++; }
        else if (r < 0.85) { Tap(InputAction.Pause); Pauses++; }
        else
        {
            InputAction[] keys = { InputAction.Fire, InputAction.Bomb, InputAction.Land, InputAction.Start,
                InputAction.SwitchAircraft, InputAction.Confirm, InputAction.Back, InputAction.TakeOff };
            var key = keys[rng.Range(0, keys.Length)];
            // The key counts as a switch only with the choice panel open, since this method also
            // runs in flight.
            if (key == InputAction.SwitchAircraft && Showing(gc.aircraftChoicePanel)) Switches++;
            Tap(key);
        }
    }

    private void Pause(GameControl gc)
    {
        Press(world.Find("PauseButton"), 1);
        Pauses++;
    }

    // ---- gestures -------------------------------------------------------------------------

    private void Tap(InputAction action) => Input.TapAction(action);

    private void Idle(int frames) => Begin(Gesture.Idle, frames);

    private void HoldKey(InputAction action, int frames)
    {
        heldKey = action;
        Input.SetAction(action, true);
        Begin(Gesture.HoldKey, frames);
    }

    /// <summary>A finger on the widget's centre for some frames, then lifted there.</summary>
    private void Press(GameObject? widget, int frames)
    {
        if (widget == null) { Idle(1); return; }
        // The centre is read once, so the finger stays put even if the widget moves; setting both
        // ends equal makes Finish lift it at the same point.
        from = to = UISystem.CenterOf(widget);
        Input.SetFinger(GestureFinger, true, from);
        Begin(Gesture.Press, frames);
    }

    /// <summary>A finger somewhere on the screen, still or sliding (the joystick side too).</summary>
    private void AnyFinger()
    {
        from = RandomPoint();
        to = rng.Value() < 0.5 ? from : RandomPoint();
        Input.SetFinger(GestureFinger, true, from);
        Begin(Gesture.Drag, rng.Range(1, 50));
    }

    private void DragSlider(GameObject? slider)
    {
        if (slider == null) { Idle(1); return; }
        // The box is in canvas units and fingers are in screen units, hence the conversion. For a
        // bar 200 wide starting at x 100, the drag starts between 100 and 300 and ends between 80
        // and 320.
        var canvas = slider.GetComponentInParent<Canvas>()!;
        var box = slider.GetComponent<UIRect>()!.Box;
        // from anywhere along the bar to anywhere, a little past either end too
        float y = box.Y + box.H / 2;
        from = canvas.CanvasToScreen(new Vector2(box.X + rng.Range(0f, 1f) * box.W, y));
        to = canvas.CanvasToScreen(new Vector2(box.X + rng.Range(-0.1f, 1.1f) * box.W, y));
        Input.SetFinger(GestureFinger, true, from);
        Begin(Gesture.Drag, rng.Range(2, 30));
        SliderDrags++;
    }

    private Vector2 RandomPoint() => new(rng.Range(0f, Input.ScreenWidth), rng.Range(0f, Input.ScreenHeight));

    private void Begin(Gesture g, int frames)
    {
        gesture = g;
        // At least one frame is needed: with zero, BeforeFrame would never reach Finish, and the
        // finger or key would stay down.
        framesTotal = framesLeft = Math.Max(1, frames);
    }

    private void Continue()
    {
        if (gesture != Gesture.Drag) return;
        // Runs before framesLeft is lowered, so the last step lands exactly on the end point: a
        // drag of 4 frames gives 0.25, 0.5, 0.75 and 1.
        float t = 1f - (framesLeft - 1) / (float)framesTotal;
        Input.SetFinger(GestureFinger, true, Vector2.Lerp(from, to, t));
    }

    private void Finish()
    {
        switch (gesture)
        {
            case Gesture.Press:
            case Gesture.Drag:
                // lifted where it last was, one frame later
                Input.SetFinger(GestureFinger, false, to);
                // The extra idle frame lets the game see the finger up before another gesture can
                // put it down. A one-frame press thus takes three calls: down, up, idle.
                framesLeft = 1;
                gesture = Gesture.Idle;
                return;
            case Gesture.HoldKey:
                Input.SetAction(heldKey, false);
                break;
        }
        gesture = Gesture.None;
    }

    /// <summary>Counts a game scene that has just been built.</summary>
    public void NoteSceneLoaded(int index)
    {
        // The monkey does not call this itself; whoever owns the world must report scene loads, or
        // GamesStarted stays 0.
        if (index == SceneCatalog.Game) GamesStarted++;
    }

    private static GameObject? FindIn(GameObject? root, string name)
    {
        // A null root gives null, which Press and DragSlider turn into one idle frame, so a
        // missing panel or widget does not stop the run.
        if (root == null) return null;
        if (root.Name == name) return root;
        var kids = root.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var hit = FindIn(kids[i].GameObject, name);
            if (hit != null) return hit;
        }
        return null;
    }
}
