/*
 * Checks how rotations blend between two poses and what position the pose tracker gives for
 * drawing between fixed ticks. The tracker tests step a world by hand, then ask for a pose at a
 * chosen fraction of the next tick. An object is tracked before the ticks that move it.
 */
using System.Numerics;
using Sortie.Desktop.Rendering;
using Sortie.Engine;

namespace Sortie.Render.Tests;

public class MotionTests
{
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 90f, 0.25f, 22.5f)]
    [InlineData(-170f, 170f, 0.5f, -180f)]
    public void Pose_TurnsTheShortWayRound(float from, float to, float t, float expected)
    {
        var a = new Pose(Vector2.Zero, from, Vector2.One);
        var b = new Pose(Vector2.Zero, to, Vector2.One);
        float got = Pose.Lerp(a, b, t).Rotation;
        // Compares angles on the circle: a result of 360 against an expected 0 gives 540, wrapped
        // to 180, less 180 is 0.
        Assert.Equal(0, Mathx.Wrap360(got - expected + 180) - 180, 3);
    }

    private sealed class Mover : Component
    {
        public Vector2 Step = new(0.1f, 0);
        public override void FixedUpdate() => Transform.Position += Step;
    }

    [Fact]
    public void Tracker_DrawsBetweenTheLastTwoTicks_AndSnapsOnAJump()
    {
        var world = new World();
        var go = world.CreateObject("plane");
        var mover = go.AddComponent<Mover>();
        var tracker = new PoseTracker(world);
        tracker.Track(go);
        world.Step(0.02f);                  // one tick: 0 -> 0.1
        world.Step(0.01f);                  // half way to the next
        float alpha = world.Time.InterpolationAlpha;
        Assert.Equal(0.5f, alpha, 3);
        Assert.Equal(0.05f, tracker.Get(go, alpha).Position.X, 3);
        Assert.Equal(0.1f, tracker.Get(go, 1f).Position.X, 3);

        mover.Step = new Vector2(50, 0);    // taken from a pool far away
        tracker.BeginFrame();
        tracker.Track(go);
        world.Step(0.02f);
        // The jump goes from 0.1 to 50.1. A blend at the half-tick fraction would draw the plane
        // near 25.1, so the exact position proves that it snapped.
        Assert.Equal(go.Transform.Position, tracker.Get(go, world.Time.InterpolationAlpha).Position);
    }

    [Fact]
    public void Tracker_DrawsAnUntrackedObjectWhereItIs()
    {
        var world = new World();
        var go = world.CreateObject("new");
        go.Transform.Position = new Vector2(3, 4);
        var tracker = new PoseTracker(world);
        world.Step(0.03f);
        Assert.Equal(new Vector2(3, 4), tracker.Get(go, 0.5f).Position);
    }
}
