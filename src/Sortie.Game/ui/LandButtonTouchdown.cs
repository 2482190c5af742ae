using Sortie.Engine;

namespace Sortie.Game;

/// <summary>Takes the land button away once the landing aircraft is on the runway, so it does not
/// stand over the roll-out; the next sortie's landing window brings it back.</summary>
public sealed class LandButtonTouchdown : Component
{
    internal GameObject? landButton;

    public override void Update()
    {
        var gc = GameControl.Of(World);
        var t = gc?.getPlayerTransform();
        if (landButton == null || t == null || !landButton.ActiveSelf) return;
        if (gc!.getPlayerStatus() == AircraftModel.LANDING && (double)t.Position.Y < LandingWindow.RunwayHeight)
            landButton.SetActive(false);
    }
}
