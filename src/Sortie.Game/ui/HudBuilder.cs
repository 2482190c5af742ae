using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>
/// Builds the game HUD: the status card (score, bars, lives) top left, the island map top centre,
/// the pause button top right, the cockpit buttons at the bottom, and the pause and end panels on
/// an overlay canvas above everything else.
/// </summary>
public static class HudBuilder
{
    public const int OverlayOrder = 10;
    public const string CanvasName = "HudCanvas";

    public static HudWidgets Build(World world)
    {
        var w = new HudWidgets();
        w.Canvas = world.CreateObject(CanvasName);
        w.Canvas.AddComponent<Canvas>();
        w.Canvas.AddComponent<UIRect>().Fill();

        HudStatusCard.Build(world, w);
        HudIslandMap.Build(world, w);
        HudCockpitButtons.Build(world, w);

        w.Overlay = world.CreateObject("HudOverlay");
        w.Overlay.AddComponent<Canvas>().Order = OverlayOrder;
        w.Overlay.AddComponent<UIRect>().Fill();
        HudGameOverPanel.Build(world, w);
        // Built after the end panel so that the back key's pause menu shows over it.
        HudPausePanel.Build(world, w);
        w.GameOverFocus.Blockers.Add(w.PausePanel);   // the pause menu over the report takes the keys
        return w;
    }
}
