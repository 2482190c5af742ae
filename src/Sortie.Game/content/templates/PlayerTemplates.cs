using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Content;

/// <summary>
/// The two aircraft the player flies. Each root carries the aircraft, its gun and engine sounds (in
/// that order), a kinematic body so its collider counts as moving, and a collider over the body.
/// Children: the flying look with its animator, the wreck, and the muzzles, clear of the collider.
/// </summary>
[Content(Order = 20)]
public static class PlayerTemplates
{
    /// <summary>The fighter's tag: AI aircraft with mid-air collisions on crash into anything called a "Fighter".</summary>
    public const string FighterTag = Tags.PlayerFighter;
    /// <summary>The bomber's tag: the player's own bullets fly through it.</summary>
    public const string BomberTag = Tags.PlayerBomber;

    public static readonly Vector2 FighterColliderSize = new(1.5f, 0.36f);
    public static readonly Vector2 BomberColliderSize = new(2.8f, 0.6f);

    /// <summary>The fighter stands higher than its wheels reach: its picture sits this much lower so the wheels meet the runway.</summary>
    public const float FighterPictureDrop = 0.07f;
    /// <summary>The gun's muzzle, ahead of the nose by more than half a bullet.</summary>
    public static readonly Vector2 FighterMuzzle = new(1.0f, -0.02f);

    public static void Register()
    {
        Templates.Register(TemplatePaths.PlayerP51, BuildFighter);
        Templates.Register(TemplatePaths.PlayerBomber, BuildBomber);
        Templates.Register(TemplatePaths.PlayerEnemyFighter, BuildEnemyFighter);
    }

    private static GameObject BuildFighter(World world) =>
        Fighter(world, "Player_P51", FighterTag, ArtNames.P51, ArtNames.P51Wreck);

    /// <summary>The enemy's colours and tag (its own side's rounds fly past it), the player's fighter inside.</summary>
    private static GameObject BuildEnemyFighter(World world) =>
        Fighter(world, "Player_enemyFighter", Tags.EnemyFighter, ArtNames.EnemyFighter2, ArtNames.EnemyFighterWreck);

    private static GameObject Fighter(World world, string name, string tag, string look, string wreck)
    {
        var root = world.CreateObject(name);
        root.Tag = tag;
        var model = new PlayerModel_P51();
        root.AddComponent(model);
        AddBody(root, SoundNames.EngineFighter, FighterColliderSize);
        model.bulletSound = AudioClips.Get(SoundNames.PlayerGun);
        model.aliveSprite = AddLook(world, root, "aliveSprite", look, -FighterPictureDrop, animated: true);
        model.deadSprite = AddLook(world, root, "deadSprite", wreck, -FighterPictureDrop, animated: false);
        model.deadSprite.SetActive(false);
        model.gunBarrel = AddPoint(world, root, "gunBarrel", FighterMuzzle);
        return root;
    }

    // The bomber's turrets: where each sits on the hull, where its muzzle is (outside the collider),
    // and the way it points at rest. 1 on top, 2 under the belly, 3 in the nose, 4 in the tail.
    private static readonly (Vector2 seat, Vector2 muzzle, float rest, int order)[] Turrets =
    {
        (new(0.4f, 0.21f), new(0.4f, 0.55f), 160f, DrawOrder.Player + 1),     // dorsal, on the turret ring
        (new(-0.3f, -0.17f), new(-0.3f, -0.55f), 200f, DrawOrder.Player - 1), // ball turret under the belly
        (new(1.3f, -0.12f), new(1.75f, -0.12f), 0f, DrawOrder.Player + 1),    // chin turret below the glazed nose
        (new(-1.46f, 0.01f), new(-1.75f, 0.01f), 180f, DrawOrder.Player + 1), // tail gunner
    };

    private static GameObject BuildBomber(World world)
    {
        var root = world.CreateObject("Player_bomber1");
        root.Tag = BomberTag;
        var model = new PlayerModel_Bomber1();
        root.AddComponent(model);
        AddBody(root, SoundNames.EngineBomber, BomberColliderSize);
        model.bulletSound = AudioClips.Get(SoundNames.PlayerGun);
        model.aliveSprite = AddLook(world, root, "aliveSprite", ArtNames.PlayerBomber, 0f, animated: true);
        model.deadSprite = AddLook(world, root, "deadSprite", ArtNames.PlayerBomberWreck, 0f, animated: false);
        model.deadSprite.SetActive(false);

        var muzzles = new Transform[Turrets.Length];
        for (int i = 0; i < Turrets.Length; i++)
        {
            var (seat, muzzle, rest, order) = Turrets[i];
            // Turrets belong to the flying look, so they go with it when the wreck shows.
            var turret = world.CreateObject("turret" + (i + 1), model.aliveSprite);
            turret.Transform.LocalPosition = seat;
            turret.Transform.LocalRotation = rest;
            turret.AddComponent(new SpriteRenderer { Sprite = ArtNames.Turret, Order = order });
            muzzles[i] = AddPoint(world, root, "gunBarrel" + (i + 1), muzzle);
        }
        model.gunBarrel1 = muzzles[0];
        model.gunBarrel2 = muzzles[1];
        model.gunBarrel3 = muzzles[2];
        model.gunBarrel4 = muzzles[3];
        return root;
    }

    private static void AddBody(GameObject root, string engineClip, Vector2 colliderSize)
    {
        root.AddComponent(new AudioSource { Spatial = 0f });
        root.AddComponent(new AudioSource { Clip = AudioClips.Get(engineClip), Loop = true, Spatial = 0f, Volume = Constants.playerEngineVolume });
        root.AddComponent(new Rigidbody { IsKinematic = true });
        root.AddComponent(new BoxCollider { Size = colliderSize, Layer = CollisionLayer.Aircraft });
    }

    private static GameObject AddLook(World world, GameObject root, string name, string picture, float drop, bool animated)
    {
        var look = world.CreateObject(name, root);
        look.Transform.LocalPosition = new Vector2(0f, drop);
        look.AddComponent(new SpriteRenderer { Sprite = picture, Order = DrawOrder.Player });
        if (animated)
        {
            var animator = look.AddComponent(new Animator());
            animator.SetBool("wheelsDown", true);
        }
        return look;
    }

    private static Transform AddPoint(World world, GameObject root, string name, Vector2 at)
    {
        var point = world.CreateObject(name, root);
        point.Transform.LocalPosition = at;
        return point.Transform;
    }
}
