namespace Sortie.Game;

/// <summary>The near hill row: follows half the player's horizontal and 0.1 of its vertical motion.</summary>
public sealed class HillFrontBehaviour : HillLayer
{
    public override void Awake() => Init(0.5f, 0.1f);
    protected override float WindowLeft => Constants.endOfFrontHillsLeft;
    protected override float WindowRight => Constants.endOfFrontHillsRight;
}
