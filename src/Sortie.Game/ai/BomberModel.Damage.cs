namespace Sortie.Game;

// Contacts are every AI aircraft's (structures, trees, villages, other aircraft, bullets, the ground);
// each bomber class says which kind it is.
public abstract partial class BomberModel
{
    protected override int damageLimit => maxDamage;
}
