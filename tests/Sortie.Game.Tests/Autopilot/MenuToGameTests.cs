using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Tests.Fixtures;

namespace Sortie.Game.Tests.Autopilot;

/// <summary>
/// The battle behind the main menu leaves nothing in the game the player starts from it: not the
/// autopilot's tilt or keys, nor its clock or its screen setting. A player who presses PLAY at any
/// moment of the battle takes off into an aircraft that flies straight with no key held.
/// </summary>
public class MenuToGameTests
{
    /// <summary>Stronger than a held turn key: the tilt that made a new game unflyable.</summary>
    private const float StrongTilt = 0.28f;
    /// <summary>How far the heading may wander in half a second with no key held.</summary>
    private const float StraightDegrees = 1f;

    private static GameWorld Menu(long seed, int control)
    {
        var g = GameWorld.Scene(static _ => { }, seed, p => p.SetInt(PrefKeys.Control, control));
        g.World.Scenes.LoadNow(SceneCatalog.MainMenu);
        g.World.Step(0f);
        return g;
    }

    /// <summary>Enter, as the window maps it (start and confirm), on the menu's focused PLAY, and again
    /// on ONE PILOT, where the choice of who flies has its focus.</summary>
    private static void PressPlay(GameWorld g)
    {
        g.World.Input.TapAction(InputAction.Start | InputAction.Confirm);
        g.World.Step(GameWorld.Tick);
        g.World.Step(GameWorld.Tick);
        g.World.Input.TapAction(InputAction.Start | InputAction.Confirm);
        g.World.Step(GameWorld.Tick);
        g.World.Step(GameWorld.Tick);
        Assert.Equal(SceneCatalog.Game, g.World.Scenes.CurrentIndex);
    }

    /// <summary>Takes off with the start key and no other key, and gives the heading's change over the
    /// half second after lift-off.</summary>
    private static float TurnAfterLiftOff(GameWorld g)
    {
        g.Key(InputAction.Start);
        var gc = g.Control;
        Assert.True(g.RunUntil(() => gc.getPlayerStatus() == AircraftModel.FLYING, 50 * 20), "the aircraft never lifted off");
        float before = gc.playerScript!.getAngle();
        g.Seconds(0.5f);
        Assert.Equal(AircraftModel.FLYING, gc.getPlayerStatus());
        return Mathx.Wrap360(gc.playerScript!.getAngle() - before + 180f) - 180f;
    }

    [Theory]
    [InlineData((int)Control.tilt)]
    [InlineData((int)Control.joystick)]
    public void A_game_started_while_the_menus_autopilot_tilts_hard_flies_straight_with_no_key(int control)
    {
        using var g = Menu(1, control);
        Assert.True(g.RunUntil(() => MathF.Abs(g.World.Input.PilotTilt) > StrongTilt, 50 * 180),
            "the menu's autopilot never tilted hard: nothing would be shown");
        g.World.Time.TimeScale = 0f;                    // its clock stopped, as its own end stops it
        g.World.Input.TapPilotAction(InputAction.Start); // with a tap of its own still to be seen

        PressPlay(g);
        Assert.Equal(0f, g.World.Input.PilotTilt);
        Assert.Equal(InputAction.None, g.World.Input.HeldActions);
        Assert.Equal(1f, g.World.Time.TimeScale);
        Assert.True(g.World.ScreenNeverSleeps);
        Assert.True(g.Control.aircraftChoicePanel.ActiveSelf, "the battle's start key took the player's aircraft off");

        float turn = TurnAfterLiftOff(g);
        Assert.True(MathF.Abs(turn) < StraightDegrees, $"with no key held the aircraft turned {turn} degrees in half a second");
    }

    [Fact]
    public void After_each_of_twenty_seeded_menu_battles_of_different_lengths_the_new_game_flies_straight()
    {
        var crooked = new List<string>();
        for (int seed = 1; seed <= 20; seed++)
        {
            using var g = Menu(seed, (int)Control.tilt);
            float menuSeconds = 1.5f + 1.7f * seed;
            g.Seconds(menuSeconds);
            PressPlay(g);
            float turn = TurnAfterLiftOff(g);
            if (MathF.Abs(turn) >= StraightDegrees) crooked.Add($"seed {seed} after {menuSeconds} s of menu: {turn} degrees");
        }
        Assert.Empty(crooked);
    }

    [Theory]
    [InlineData((int)Control.tilt)]
    [InlineData((int)Control.joystick)]
    public void A_paused_game_turns_nothing_by_tilt_stick_keys_or_joystick(int control)
    {
        using var g = GameWorld.Game(prefs: p => p.SetInt(PrefKeys.Control, control));
        var gc = g.Control;
        g.Key(InputAction.Start);
        Assert.True(g.RunUntil(() => gc.getPlayerStatus() == AircraftModel.FLYING, 50 * 20));
        g.Key(InputAction.Pause);
        Assert.True(gc.getIsGamePaused());

        float heading = gc.playerScript!.getAngle();
        var input = g.World.Input;
        input.TiltX = 0.9f;                 // the device tipped
        input.PilotTilt = -0.7f;            // and a pilot in code's tilt
        input.StickX = 1f;
        input.StickY = -1f;
        input.SetAction(InputAction.NoseUp | InputAction.TiltLeft, true);
        gc.setDesiredPlayerAngle(heading + 120f);   // the joystick's held heading far away
        for (int i = 0; i < 120; i++) g.World.Step(1f / 60f);

        Assert.True(gc.getIsGamePaused());
        Assert.Equal(heading, gc.playerScript!.getAngle());
    }
}
