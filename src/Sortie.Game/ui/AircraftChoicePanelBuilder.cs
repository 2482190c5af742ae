using Sortie.Engine;

namespace Sortie.Game.Content;

/// <summary>Builds the aircraft choice and loadout panel under the HUD canvas; returns the panel (inactive).</summary>
public static class AircraftChoicePanelBuilder
{
    public static GameObject Build(World world, GameObject canvas)
    {
        var panel = world.CreateObject("AircraftChoicePanel", canvas);
        panel.AddComponent<UIRect>().Fill();
        panel.SetActive(false);
        return panel;
    }
}
