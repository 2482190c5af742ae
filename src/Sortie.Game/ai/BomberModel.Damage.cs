using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

// Contacts: structures, trees, villages, other aircraft, bullets and the ground, as every AI aircraft.
public abstract partial class BomberModel
{
    public override void OnTriggerEnter(Collider other) => AIDamage.HandleContact(this, other);

    public void showExplosion(Vector2 position) => AIDamage.showExplosion(position);
    public void startSmoke() => AIDamage.startSmoke(this);
    public void killAircraft() => AIDamage.killAircraft(this);

    /// <summary>The delayed call that returns the wreck to its pool.</summary>
    public void destroyObject() => AIDamage.destroyObject(this);

    protected abstract AIKind kind { get; }

    AIKind IAIAircraft.Kind => kind;
    bool IAIAircraft.IsOnGround => status == STANDBY || status == TAKEOFF;
    bool IAIAircraft.IsDead => status == DEAD;
    bool IAIAircraft.IsCrashing { get => isCrashing; set => isCrashing = value; }
    int IAIAircraft.Damage { get => damage; set => damage = value; }
    int IAIAircraft.DamageLimit => maxDamage;
    GameObject? IAIAircraft.Smoke { get => smoke; set => smoke = value; }
    GameObject? IAIAircraft.AliveSprite => aliveSprite;
    GameObject? IAIAircraft.DeadSprite => deadSprite;
    Animator? IAIAircraft.Animator => animator;
    void IAIAircraft.SetDead() { status = DEAD; speed = 0f; }
}
