using Sortie.Engine;

namespace Sortie.Game;

/// <summary>Which of the four AI aircraft kinds is hit: decides the damage per bullet, the score and the kill counter.</summary>
public enum AIKind
{
    EnemyFighter,
    EnemyBomber,
    FriendlyFighter,
    FriendlyBomber,
}

/// <summary>
/// What the shared contact handling (<see cref="AIDamage"/>) reads and changes on an AI aircraft.
/// <see cref="GameObject"/> and <see cref="Invoke"/> come with <see cref="Component"/>; the rest are
/// thin views of the aircraft's own fields, best implemented explicitly, for example:
/// <code>
/// AIKind IAIAircraft.Kind => AIKind.EnemyBomber;
/// bool IAIAircraft.IsOnGround => status == STANDBY || status == TAKEOFF;
/// bool IAIAircraft.IsDead => status == DEAD;
/// bool IAIAircraft.IsCrashing { get => isCrashing; set => isCrashing = value; }
/// int IAIAircraft.Damage { get => damage; set => damage = value; }
/// int IAIAircraft.DamageLimit => maxDamage;
/// GameObject? IAIAircraft.Smoke { get => smoke; set => smoke = value; }
/// GameObject? IAIAircraft.AliveSprite => aliveSprite;
/// GameObject? IAIAircraft.DeadSprite => deadSprite;
/// Animator? IAIAircraft.Animator => animator;
/// void IAIAircraft.SetDead() { status = DEAD; speed = 0f; }
/// </code>
/// </summary>
public interface IAIAircraft
{
    GameObject GameObject { get; }

    /// <summary>The component's delayed call by method name (used for "destroyObject").</summary>
    void Invoke(string methodName, float delay);

    AIKind Kind { get; }

    /// <summary>Not launched yet or still on its take-off run (status STANDBY or TAKEOFF of its own class).</summary>
    bool IsOnGround { get; }

    /// <summary>Status DEAD of its own class: the wreck lies on the ground.</summary>
    bool IsDead { get; }

    bool IsCrashing { get; set; }
    int Damage { get; set; }

    /// <summary>The damage at which the aircraft goes down.</summary>
    int DamageLimit { get; }

    GameObject? Smoke { get; set; }
    GameObject? AliveSprite { get; }
    GameObject? DeadSprite { get; }
    Animator? Animator { get; }

    /// <summary>Status DEAD of its own class and speed 0.</summary>
    void SetDead();
}
