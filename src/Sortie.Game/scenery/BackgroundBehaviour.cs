using Sortie.Engine;

namespace Sortie.Game;

/// <summary>A ground tile: keeps the ground row under the player until three tiles short of each shore.</summary>
public sealed class BackgroundBehaviour : Component
{
    internal float groundTiles;
    internal BoxCollider? groundCollider;
    internal float groundHorizontalLength;
    internal float endOfLand;
    /// <summary>The pilot whose view this row fills (a split screen has a row for each).</summary>
    public int Pilot = 1;

    public override void Awake()
    {
        groundTiles = 5f;
        groundCollider = GetComponent<BoxCollider>();
        groundHorizontalLength = TileWrap.HalfWidthOf(groundCollider);
        endOfLand = Constants.groundWidth * (Constants.islandWidth - 3);
    }

    public override void FixedUpdate()
    {
        var player = TileWrap.PlayerTransform(World, Pilot);
        if (player == null) return;
        float x = player.Position.X;
        if (x > -endOfLand && x < endOfLand)
            TileWrap.Step(Transform, x, groundHorizontalLength, groundTiles);
    }
}
