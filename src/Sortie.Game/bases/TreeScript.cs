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

    public override void OnTriggerEnter(Collider other)
    {
        var hit = other.GameObject;
        string otherTag = hit.Tag;

        if (otherTag.Contains("Bullet"))
        {
            damage += 1;
            bool byPlayer = otherTag == "Player Bullet";
            if (byPlayer) GameControl.instance.changeScore(Constants.scoreList["bulletHit"]);
            if (damage >= Constants.damageList["tree"])
            {
                killTree();
                if (byPlayer) GameControl.instance.changeScore(Constants.scoreList["treeScore"]);
            }
        }

        if (otherTag == "Player Bomb" || otherTag == "Enemy Bomb" || otherTag == "Friendly Bomb")
        {
            killTree();
            hit.SetActive(false);
            if (otherTag == "Player Bomb") GameControl.instance.changeScore(Constants.scoreList["treeScore"]);
        }
    }

    private void killTree()
    {
        var explosion = ObjectPool.instance.GetPooledSmallExplosion();
        if (explosion != null)
        {
            explosion.Transform.Position = Transform.Position;
            explosion.SetActive(true);
        }
        GameObject.SetActive(false);
    }
}
