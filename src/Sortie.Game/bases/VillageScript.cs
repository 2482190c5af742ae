using Sortie.Engine;

namespace Sortie.Game;

/// <summary>A village: like a tree, it falls to enough bullets or to any bomb, and is gone for good.</summary>
public sealed class VillageScript : Component
{
    public int damage;

    public override void Start() => damage = 0;

    public override void OnTriggerEnter(Collider other)
    {
        var hit = other.GameObject;
        string otherTag = hit.Tag;

        if (otherTag.Contains("Bullet"))
        {
            damage += 1;
            bool byPlayer = otherTag == "Player Bullet";
            if (byPlayer) GameControl.instance.changeScore(Constants.scoreList["bulletHit"]);
            if (damage >= Constants.damageList["village"])
            {
                killItem();
                if (byPlayer) GameControl.instance.changeScore(Constants.scoreList["villageScore"]);
            }
        }

        if (otherTag == "Player Bomb" || otherTag == "Enemy Bomb" || otherTag == "Friendly Bomb")
        {
            killItem();
            hit.SetActive(false);
            if (otherTag == "Player Bomb") GameControl.instance.changeScore(Constants.scoreList["villageScore"]);
        }
    }

    private void killItem()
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
