using Sortie.Engine;

namespace Sortie.Game.Content;

/// <summary>Adds the touch joystick and the frame-rate label to the game HUD canvas.</summary>
public static class HudExtrasBuilder
{
    public static void Build(World world, GameObject canvas) { }
}
