using Sortie.Engine;

namespace Sortie.Game;

/// <summary>The sky: locked to the player across, following a fifth of its climbs and dives.</summary>
public sealed class sky_behaviour : Component
{
    internal float ySpeedFactor;
    /// <summary>The pilot whose view this sky fills (a split screen has one for each).</summary>
    public int Pilot = 1;

    public override void Awake() => ySpeedFactor = 0.2f;

    public override void FixedUpdate()
    {
        var gc = TileWrap.FollowedPilot(World, Pilot);
        if (gc == null) return;
        var player = gc.getPlayerTransform();
        if (player == null) return;
        var p = Transform.Position;
        p.Y += gc.getPlayerVelocity().Y * ySpeedFactor;
        p.X = player.Position.X;
        Transform.Position = p;
    }
}
