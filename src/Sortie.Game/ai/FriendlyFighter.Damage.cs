namespace Sortie.Game;

// Contacts are every AI aircraft's (structures, trees, villages, other aircraft, bullets, the ground).
public sealed partial class FriendlyFighter
{
    protected override AIKind kind => AIKind.FriendlyFighter;
    protected override int damageLimit => Constants.damageList["friendlyFighter"];
}
