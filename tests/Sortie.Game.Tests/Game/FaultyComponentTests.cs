using System.Collections;
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Tests.Fixtures;

namespace Sortie.Game.Tests.Game;

/// <summary>
/// One broken component in a real game: whatever it throws, where it throws, is caught at its own
/// call, and the game around it plays on.
/// </summary>
public class FaultyComponentTests
{
    /// <summary>Throws at one place, every time it gets there; rides along beside the player's aircraft.</summary>
    private sealed class Broken : Component
    {
        public FaultPlace At;
        public Transform? Follow;

        private void Fail(FaultPlace place)
        {
            if (place == At) throw new InvalidOperationException("broken " + place);
        }

        public override void Start()
        {
            if (At == FaultPlace.DelayedCall) Invoke(nameof(Later), 0.1f);
            if (At == FaultPlace.Routine) StartRoutine(Waits());
            Fail(FaultPlace.Start);
        }
        public override void FixedUpdate()
        {
            if (Follow != null) Transform.Position = Follow.Position;
            Fail(FaultPlace.FixedTick);
        }
        public override void Update() => Fail(FaultPlace.FrameTick);
        public override void OnTriggerEnter(Collider other) => Fail(FaultPlace.Contact);
        public override void OnDestroy() => Fail(FaultPlace.Destroy);

        private void Later()
        {
            Invoke(nameof(Later), 0.1f);
            Fail(FaultPlace.DelayedCall);
        }

        private IEnumerator Waits()
        {
            yield return 0.1f;
            Fail(FaultPlace.Routine);
        }
    }

    [Theory]
    [InlineData(FaultPlace.Start)]
    [InlineData(FaultPlace.FixedTick)]
    [InlineData(FaultPlace.FrameTick)]
    [InlineData(FaultPlace.DelayedCall)]
    [InlineData(FaultPlace.Routine)]
    [InlineData(FaultPlace.Contact)]
    [InlineData(FaultPlace.Destroy)]
    public void The_game_plays_on_around_a_component_that_throws(FaultPlace place)
    {
        using var g = GameWorld.Game();
        var told = new List<string>();
        g.World.Faults.Log = told.Add;
        var gc = g.Control;
        g.Key(InputAction.Start);
        Assert.True(g.RunUntil(() => gc.getPlayerStatus() == AircraftModel.FLYING, 3000), "never flew");

        var broken = g.World.CreateObject("broken radio");
        broken.AddComponent(new Broken { At = place, Follow = gc.getPlayerTransform() });
        broken.AddComponent<CircleCollider>().Radius = 0.3f;
        broken.AddComponent<Rigidbody>().IsKinematic = true;
        g.Seconds(1f);
        if (place == FaultPlace.Destroy) g.World.Destroy(broken);
        var scrap = g.World.CreateObject("scrap");
        g.World.Destroy(scrap);
        float before = g.World.Time.Now;
        float heading = gc.playerScript!.getAngle();

        // the player still steers
        g.World.Input.SetAction(InputAction.TiltLeft, true);
        g.Seconds(0.5f);
        g.World.Input.SetAction(InputAction.TiltLeft, false);
        Assert.NotEqual(heading, gc.playerScript.getAngle());
        // time still runs and the destroys asked for completed
        Assert.True(g.World.Time.Now > before + 0.4f);
        Assert.False(g.World.Time.InFixedTick);
        Assert.True(scrap.IsDestroyed);
        Assert.Equal(place == FaultPlace.Destroy, broken.IsDestroyed);
        // pause and resume still work
        g.Tap(g.Find("PauseButton"));
        Assert.True(gc.getIsGamePaused());
        float frozen = g.World.Time.Now;
        g.Ticks(10);
        Assert.Equal(frozen, g.World.Time.Now);
        g.Tap(g.Find("ResumeButton"));
        Assert.False(gc.getIsGamePaused());

        // the count says what happened, and where; the log tells it once
        Assert.True(g.World.Faults.CountAt(place) > 0, $"nothing counted at {place}");
        Assert.Equal(g.World.Faults.CountAt(place), g.World.Faults.Count);
        var line = Assert.Single(told);
        Assert.Contains("'broken radio'", line);
    }
}
