using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>A shore at one end of the island; it puts itself at the island's edge and stays there.</summary>
public sealed class ShoreBehaviour : Component
{
    /// <summary>0 for the right shore, 1 for the left.</summary>
    public int whichShore;

    public override void Start()
    {
        float edge = Constants.groundWidth * Constants.islandWidth;
        if (whichShore == 0) Transform.Position = new Vector2(edge, -0.81f);
        else if (whichShore == 1) Transform.Position = new Vector2(-edge, -0.81f);
    }
}
