using Sortie.Engine;

namespace Sortie.Game;

/// <summary>A sea tile beyond one shore: its row follows the player only once it is out over that sea.</summary>
public abstract class SeaLayer : Component
{
    internal float seaTiles;
    internal BoxCollider? seaCollider;
    internal float seaHorizontalLength;
    internal float endOfLand;
    /// <summary>The pilot whose view this row fills (a split screen has a row for each).</summary>
    public int Pilot = 1;

    public override void Awake()
    {
        seaTiles = 5f;
        seaCollider = GetComponent<BoxCollider>();
        seaHorizontalLength = TileWrap.HalfWidthOf(seaCollider);
        endOfLand = Constants.groundWidth * Constants.islandWidth;
    }

    protected abstract bool OverThisSea(float playerX);

    public override void FixedUpdate()
    {
        var player = TileWrap.PlayerTransform(World, Pilot);
        if (player == null) return;
        float x = player.Position.X;
        if (OverThisSea(x)) TileWrap.Step(Transform, x, seaHorizontalLength, seaTiles);
    }
}
