namespace Sortie.Game;

/// <summary>Sea tiles right of the right shore.</summary>
public sealed class SeaRightBehaviour : SeaLayer
{
    protected override bool OverThisSea(float playerX) => playerX > endOfLand;
}
