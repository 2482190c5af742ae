namespace Sortie.Game;

/// <summary>Sea tiles left of the left shore.</summary>
public sealed class SeaLeftBehaviour : SeaLayer
{
    protected override bool OverThisSea(float playerX) => playerX < -endOfLand;
}
