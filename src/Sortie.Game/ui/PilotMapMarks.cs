using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// A second pilot's island map: its own aircraft is the map's "own" mark, and its airstrip marks show
/// who holds each strip as the game's own map does (the rules colour that one, pilot 1's).
/// </summary>
public sealed class PilotMapMarks : Component
{
    internal Pilot? Pilot;
    internal UISlider? Position;
    internal UIImage?[] Marks = [];

    public override void Update()
    {
        var gc = GameControl.Of(World);
        if (Pilot == null || gc == null) return;
        if (Position != null && Pilot.player != null && Pilot.playerScript != null)
            Position.Value = (Pilot.player.Transform.Position.X + 600f) / 1200f;
        for (int k = 0; k < Marks.Length && k < gc.islandStatus.Length; k++)
            if (Marks[k] is { } mark && gc.islandStatus[k] is { } shown) mark.Color = shown.Color;
    }
}
