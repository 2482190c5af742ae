namespace Sortie.Game.Tests.Game;

public class SteeringTests
{
    [Theory]
    // control, tilt, desired heading, current heading, the turn asked of the aircraft (NaN: none)
    [InlineData(0, 0.5f, 0f, 0f, -0.125f)]
    [InlineData(0, -0.5f, 0f, 0f, 0.125f)]
    [InlineData(0, 1f, 0f, 0f, -0.5f)]
    [InlineData(0, 0f, 0f, 0f, float.NaN)]
    [InlineData(1, 0f, 90f, 0f, 0.05f)]
    [InlineData(1, 0f, 0f, 90f, -0.05f)]      // -90 reduces to 270: turn the other way
    [InlineData(1, 0f, 270f, 0f, -0.05f)]
    [InlineData(1, 0f, 540f, 0f, -0.05f)]     // 540 reduces to 180, which is not below 180
    [InlineData(1, 0f, 2f, 0f, float.NaN)]    // within 2 degrees: hold
    [InlineData(1, 0f, 2.5f, 0f, 0.05f)]
    [InlineData(1, 0.8f, 0f, 0f, float.NaN)]  // the joystick ignores tilt
    [InlineData(2, 0.8f, 90f, 0f, float.NaN)] // no steering method: no steering
    public void Each_frame_passes_the_steering_input_to_the_aircraft(int control, float tilt, float desired, float heading, float expected)
    {
        using var s = new ControlScene(prefs: p => p.SetInt("control", control == 2 ? 0 : control));
        if (control == 2) s.G.Prefs.SetInt("control", 2); // only a running game can see such a value
        s.G.World.Input.TiltX = tilt;
        s.Gc.setDesiredPlayerAngle(desired);
        s.Fighter.angle = heading;
        s.Fighter.Adjustments.Clear();

        s.G.Ticks(3);

        if (float.IsNaN(expected)) Assert.Empty(s.Fighter.Adjustments);
        else Assert.Equal(new[] { expected, expected, expected }, s.Fighter.Adjustments);
    }

    [Fact]
    public void A_paused_game_neither_steers_nor_checks_the_island_and_steers_again_on_resuming()
    {
        using var s = new ControlScene();
        s.G.Seconds(1.2f);
        s.Gc.pauseGame();
        float lastCheck = s.Gc.lastBaseCheckTime;
        s.G.World.Input.TiltX = 0.5f;
        s.Fighter.Adjustments.Clear();

        s.G.Ticks(100);

        Assert.Empty(s.Fighter.Adjustments);
        Assert.Equal(lastCheck, s.Gc.lastBaseCheckTime);

        s.Gc.resumePlay();
        s.G.Ticks(10);
        Assert.Equal(10, s.Fighter.Adjustments.Count);
    }
}
