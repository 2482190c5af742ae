namespace Sortie.Game;

/// <summary>The far hill row: follows 0.7 of the player's horizontal and 0.2 of its vertical motion.</summary>
public sealed class HillBackBehaviour : HillLayer
{
    public override void Awake() => Init(0.7f, 0.2f);
    protected override float WindowLeft => Constants.endOfBackhillsLeft;
    protected override float WindowRight => Constants.endOfBackhillsRight;
}
