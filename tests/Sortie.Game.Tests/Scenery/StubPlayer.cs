using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Tests.Fixtures;

namespace Sortie.Game.Tests.Scenery;

/// <summary>A player aircraft that only moves: by <see cref="Velocity"/> each fixed tick, which it also reports.</summary>
public sealed class StubPlayer : AircraftModel
{
    public Vector2 Velocity;
    public int Status = FLYING;
    public float Angle;

    public override Transform getTransform() => Transform;
    public override Vector2 getVelocity() => Velocity;
    public override int getStatus() => Status;
    public override float getAngle() => Angle;
    public override void FixedUpdate() => Transform.Position += Velocity;
}

/// <summary>A scene with a controller that only answers questions about <see cref="StubPlayer"/>:
/// its own start-up never runs, so nothing else of the game is needed.</summary>
public static class StubGame
{
    /// <summary>Builds <paramref name="build"/> first (so its components tick before the player moves),
    /// then the controller and the player at <paramref name="playerAt"/>.</summary>
    public static (GameWorld g, StubPlayer player) Make(Vector2 playerAt, Action<World>? build = null,
        Action<MemoryPreferenceStore>? prefs = null, long seed = 1)
    {
        StubPlayer player = null!;
        var g = GameWorld.Scene(world =>
        {
            world.CreateObject("Constants").AddComponent<Constants>();
            build?.Invoke(world);
            var gcObject = world.CreateObject("GameControl");
            var gc = gcObject.AddComponent<GameControl>();
            gc.Enabled = false;
            var plane = world.CreateObject("Player");
            plane.Transform.Position = playerAt;
            player = plane.AddComponent<StubPlayer>();
            gc.playerScript = player;
            gc.player = plane;
        }, seed, prefs);
        g.Start();
        return (g, player);
    }
}
