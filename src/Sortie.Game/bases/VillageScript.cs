using Sortie.Engine;

namespace Sortie.Game;

/// <summary>A village: like a tree, it falls to enough bullets or to any bomb, and is gone for good.</summary>
public sealed class VillageScript : Component
{
    public int damage;

    public override void Start() => damage = 0;

    public override void OnTriggerEnter(Collider other) =>
        GroundTarget.Contact(this, ref damage, other.GameObject, "village", "villageScore");
}
