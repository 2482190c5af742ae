using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Content;

/// <summary>
/// The three AI bombers the pools copy: the enemy's light and heavy bombers and the friendly bomber.
/// Each is a root with its bomber component, a kinematic body, a trigger box around the fuselage and a
/// sound source; its children are the flying look (with the animator and the four turrets) and the
/// wreck. Each turret turns about its pivot; its muzzle sits beyond the barrel's tip, and the pivots
/// stand clear of the fuselage box, so a shot never starts inside its own bomber.
/// </summary>
[Content(Order = 20)]
public static class BomberTemplates
{
    public const string EnemyTag = Tags.EnemyBomber;
    public const string FriendlyTag = Tags.FriendlyBomber;

    /// <summary>The fuselage: shorter and slimmer than the 3.2 x 1.0 picture, whose wings and fins overhang it.</summary>
    public static readonly Vector2 ColliderSize = new(3.0f, 0.64f);

    /// <summary>Muzzle distance from a turret's pivot: past the end of its 0.4-long barrel.</summary>
    public const float MuzzleDistance = 0.45f;

    /// <summary>A turret: where it stands on the bomber (nose at +x, facing right) and where it points at rest.</summary>
    private readonly record struct Turret(Vector2 Pivot, float RestAngle);

    // By gun barrel 1 to 4. Pivots lie at least 0.16 outside the fuselage box, so a muzzle stays clear
    // of it through the whole arc of its turret, also while the bomber climbs or dives.
    private static readonly Turret[] EnemyTurrets =
    {
        new(new Vector2(0.3f, 0.48f), 80f),     // dorsal
        new(new Vector2(-0.2f, -0.48f), 260f),  // belly
        new(new Vector2(1.66f, 0f), 0f),        // nose (heavy bomber only)
        new(new Vector2(-1.66f, 0.05f), 180f),  // tail (heavy bomber only)
    };

    private static readonly Turret[] HeavyEnemyTurrets =
    {
        new(new Vector2(1.66f, 0f), 0f),        // nose
        new(new Vector2(0.3f, 0.48f), 110f),    // dorsal
        new(new Vector2(-0.6f, -0.48f), 235f),  // belly, looking back
        new(new Vector2(-1.66f, 0.05f), 180f),  // tail
    };

    private static readonly Turret[] FriendlyTurrets =
    {
        new(new Vector2(0.3f, 0.48f), 80f),     // dorsal
        new(new Vector2(-0.2f, -0.48f), 265f),  // belly
        new(new Vector2(1.66f, 0f), 0f),        // nose
        new(new Vector2(-1.66f, 0.05f), 180f),  // tail
    };

    public static void Register()
    {
        Templates.Register(TemplatePaths.EnemyBomber1, world =>
            Build<EnemyBomber>(world, "enemyBomber1", EnemyTag, ArtNames.EnemyBomber1, ArtNames.EnemyBomberWreck, EnemyTurrets));
        Templates.Register(TemplatePaths.EnemyBomber2, world =>
            Build<EnemyBomber>(world, "enemyBomber2", EnemyTag, ArtNames.EnemyBomber2, ArtNames.EnemyBomberWreck, HeavyEnemyTurrets));
        Templates.Register(TemplatePaths.FriendlyBomber, world =>
            Build<FriendlyBomber>(world, "friendlyBomber", FriendlyTag, ArtNames.FriendlyBomber, ArtNames.FriendlyBomberWreck, FriendlyTurrets));
    }

    private static GameObject Build<T>(World world, string name, string tag, string picture, string wreckPicture, Turret[] turrets)
        where T : BomberModel, new()
    {
        var root = world.CreateObject(name);
        root.Tag = tag;
        root.AddComponent(new Rigidbody { IsKinematic = true });
        root.AddComponent(new BoxCollider { Size = ColliderSize, Layer = CollisionLayer.Aircraft });
        root.AddComponent(new AudioSource());

        var alive = world.CreateObject(name + "Sprite", root);
        alive.Tag = tag;
        alive.AddComponent(new SpriteRenderer { Sprite = picture, Order = DrawOrder.AIAircraft });
        var animator = alive.AddComponent(new Animator());
        animator.SetBool("wheelsDown", true);

        var wreck = world.CreateObject(name + "Wreck", root);
        wreck.Tag = tag;
        wreck.AddComponent(new SpriteRenderer { Sprite = wreckPicture, Order = DrawOrder.AIAircraft });
        wreck.SetActive(false);

        var muzzles = new Transform[turrets.Length];
        for (int i = 0; i < turrets.Length; i++)
        {
            var turret = world.CreateObject(name + "Turret" + (i + 1), alive);
            turret.Transform.LocalPosition = turrets[i].Pivot;
            turret.Transform.LocalRotation = turrets[i].RestAngle;
            // Over the fuselage, so the dome sits on the outline.
            turret.AddComponent(new SpriteRenderer { Sprite = ArtNames.Turret, Order = DrawOrder.AIAircraft + 1 });
            var muzzle = world.CreateObject(name + "GunBarrel" + (i + 1), turret);
            muzzle.Transform.LocalPosition = new Vector2(MuzzleDistance, 0f);
            muzzles[i] = muzzle.Transform;
        }

        var model = root.AddComponent(new T());
        model.aliveSprite = alive;
        model.deadSprite = wreck;
        model.gunBarrel1 = muzzles[0];
        model.gunBarrel2 = muzzles[1];
        model.gunBarrel3 = muzzles[2];
        model.gunBarrel4 = muzzles[3];
        model.bulletSound = AudioClips.Get(SoundNames.BomberGun);
        return root;
    }
}
