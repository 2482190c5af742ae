using Sortie.Engine;

namespace Sortie.Game;

/// <summary>A tree: falls to enough bullets or to any bomb, paying the player for the ones it brings down.</summary>
public sealed class TreeScript : Component
{
    public int damage;

    public override void Start()
    {
        damage = 0;
        // Half the trees face the other way, so a forest does not look stamped.
        if (Random.Range(0, 2) == 1)
        {
            var s = Transform.LocalScale;
            Transform.LocalScale = new System.Numerics.Vector2(-s.X, s.Y);
        }
    }

    public override void OnTriggerEnter(Collider other) =>
        GroundTarget.Contact(this, ref damage, other.GameObject, "tree", "treeScore");
}
