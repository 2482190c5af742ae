using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// A building, flag, bowser or gun on an airstrip. Counts bullet hits up to a limit scaled by the
/// difficulty, falls at once under a bomb, leaves its wreck and a small explosion, and pays the
/// player for enemy structures.
/// </summary>
public sealed class AirstripStructures : Component
{
    public int damage;
    internal int maxDamage;
    /// <summary>The wreck shown in this structure's place once destroyed; may be empty.</summary>
    internal GameObject? deadObject;

    private bool limitSet;

    public override void Start() => SetLimit();

    /// <summary>The limit is fixed the first time the structure stands and kept through every restoration.</summary>
    private void SetLimit()
    {
        if (limitSet) return;
        limitSet = true;
        maxDamage = (int)(Constants.damageList[Tag] * GameControl.instance.getDifficultyFactor());
    }

    public override void OnTriggerEnter(Collider other) => HandleContact(other.GameObject);

    /// <summary>A contact that the gun's barrel received counts as one on the gun.</summary>
    public void OnTriggerFromChild2D(Collider other) => HandleContact(other.GameObject);

    private void HandleContact(GameObject other)
    {
        // A structure rebuilt during this fixed tick can be hit before its first frame: give it its limit first.
        SetLimit();
        string otherTag = other.Tag;
        bool enemyStructure = Tag.Contains(Tags.Jap);
        bool players = otherTag == Tags.PlayerBullet || otherTag == Tags.PlayerBomb;
        var by = players ? PilotFire.Owner(other) : null;

        if (otherTag.Contains(Tags.Bullet))
        {
            damage += 1;
            if (damage >= maxDamage)
            {
                killObject();
                if (otherTag == Tags.PlayerBullet)
                {
                    addScore(by);
                    if (enemyStructure) GameControl.instance.addGroundTargetKill(by);
                }
            }
        }

        if (otherTag == Tags.PlayerBomb || otherTag == Tags.EnemyBomb || otherTag == Tags.FriendlyBomb)
        {
            killObject();
            if (otherTag == Tags.PlayerBomb)
            {
                addScore(by);
                if (enemyStructure) GameControl.instance.addGroundTargetKill(by);
            }
            other.SetActive(false);
        }

        if (players && enemyStructure)
            GameControl.instance.ScoreFor(by, Constants.scoreList["bulletHit"]);
    }

    /// <summary>Destroys the structure now: explosion, wreck in its place, hits forgotten.</summary>
    public void killObject()
    {
        var explosion = ObjectPool.instance.GetPooledSmallExplosion();
        if (explosion != null)
        {
            explosion.Transform.Position = Transform.Position;
            explosion.SetActive(true);
        }
        GameObject.SetActive(false);
        deadObject?.SetActive(true);
        damage = 0;
    }

    /// <summary>Pays the structure's score to the rules' player; friendly structures have none.</summary>
    public void addScore() => addScore(null);

    /// <summary>Pays the structure's score to the home pilot who brought it down (a pilot flying for the
    /// enemy scores only for the aircraft it shoots down).</summary>
    public void addScore(Pilot? by)
    {
        if (by != null && by.IsEnemySide) return;
        if (Constants.scoreList.TryGetValue(Tag, out int points))
            GameControl.instance.ScoreFor(by, points);
    }
}
