namespace Sortie.Game;

// Contacts are every AI aircraft's (structures, trees, villages, other aircraft, bullets, the ground).
public sealed partial class EnemyModel
{
    protected override AIKind kind => AIKind.EnemyFighter;
    protected override int damageLimit => maxDamage;
}
