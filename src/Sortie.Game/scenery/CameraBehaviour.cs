using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>Keeps the view on the player, never looking lower than the runway view.</summary>
public sealed class CameraBehaviour : Component
{
    /// <summary>Lowest camera height: the view's bottom edge stays just under the ground.</summary>
    public const float LowestY = 3.55f;

    /// <summary>The pilot this camera follows: pilot 1's is the main camera, a split screen's second follows pilot 2.</summary>
    public int Pilot = 1;

    public override void FixedUpdate()
    {
        var player = TileWrap.PlayerTransform(World, Pilot);
        if (player == null) return;
        var p = player.Position;
        Transform.Position = new Vector2(p.X, MathF.Max(p.Y, LowestY));
    }
}
