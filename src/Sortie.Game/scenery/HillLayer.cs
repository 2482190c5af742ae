using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// A hill tile: drifts with a share of the player's motion so the row seems far away, and leapfrogs
/// ahead only inside its window, so the rows thin out towards the shores.
/// </summary>
public abstract class HillLayer : Component
{
    internal float groundTiles;
    internal BoxCollider? hillCollider;
    internal float hillHorizontalLength;
    internal float xSpeedFactor;
    internal float ySpeedFactor;
    /// <summary>The pilot whose view this row fills (a split screen has a row for each).</summary>
    public int Pilot = 1;

    protected abstract float WindowLeft { get; }
    protected abstract float WindowRight { get; }

    protected void Init(float xFactor, float yFactor)
    {
        groundTiles = 5f;
        hillCollider = GetComponent<BoxCollider>();
        hillHorizontalLength = TileWrap.HalfWidthOf(hillCollider);
        xSpeedFactor = xFactor;
        ySpeedFactor = yFactor;
    }

    public override void FixedUpdate()
    {
        var gc = TileWrap.FollowedPilot(World, Pilot);
        if (gc == null) return;
        var player = gc.getPlayerTransform();
        if (player == null) return;
        float x = player.Position.X;
        if (x > WindowLeft && x < WindowRight)
            TileWrap.Step(Transform, x, hillHorizontalLength, groundTiles);
        var v = gc.getPlayerVelocity();
        var p = Transform.Position;
        p.X += v.X * xSpeedFactor;
        p.Y += v.Y * ySpeedFactor;
        Transform.Position = p;
    }
}
