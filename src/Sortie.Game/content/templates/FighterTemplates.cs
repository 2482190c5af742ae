using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Content;

/// <summary>
/// The five AI fighters the pools copy: three enemy types and two friendly ones. Each is a root with
/// its fighter component, a kinematic body, a trigger box the size of the picture and a sound source;
/// its children are the flying look (with the animator), the wreck and the muzzle, which sits ahead of
/// the nose, clear of the aircraft's own box.
/// </summary>
[Content(Order = 20)]
public static class FighterTemplates
{
    public const string EnemyTag = Tags.EnemyFighter;
    public const string FriendlyTag = Tags.FriendlyFighter;

    public static readonly Vector2 Size = new(1.5f, 0.5f);
    /// <summary>Ahead of the nose by more than half a bullet, so a shot never starts inside its shooter.</summary>
    public static readonly Vector2 MuzzleOffset = new(1.05f, 0f);

    public static void Register()
    {
        Templates.Register(TemplatePaths.Fighter1, world => BuildEnemy(world, "fighter1", ArtNames.EnemyFighter1));
        Templates.Register(TemplatePaths.Fighter2, world => BuildEnemy(world, "fighter2", ArtNames.EnemyFighter2));
        Templates.Register(TemplatePaths.Fighter3, world => BuildEnemy(world, "fighter3", ArtNames.EnemyFighter3));
        Templates.Register(TemplatePaths.FriendlyFighter1, world => BuildFriendly(world, "friendlyFighter1", ArtNames.FriendlyFighter1));
        Templates.Register(TemplatePaths.FriendlyFighter2, world => BuildFriendly(world, "friendlyFighter2", ArtNames.FriendlyFighter2));
    }

    private static GameObject BuildEnemy(World world, string name, string picture)
    {
        var root = BuildBody(world, name, EnemyTag, picture, ArtNames.EnemyFighterWreck,
            out var alive, out var wreck, out var muzzle);
        var model = root.AddComponent(new EnemyModel());
        model.aliveSprite = alive;
        model.deadSprite = wreck;
        model.gunBarrel = muzzle;
        model.bulletSound = AudioClips.Get(SoundNames.FighterGun);
        return root;
    }

    private static GameObject BuildFriendly(World world, string name, string picture)
    {
        var root = BuildBody(world, name, FriendlyTag, picture, ArtNames.FriendlyFighterWreck,
            out var alive, out var wreck, out var muzzle);
        var model = root.AddComponent(new FriendlyFighter());
        model.aliveSprite = alive;
        model.deadSprite = wreck;
        model.gunBarrel = muzzle;
        model.bulletSound = AudioClips.Get(SoundNames.FighterGun);
        return root;
    }

    private static GameObject BuildBody(World world, string name, string tag, string picture, string wreckPicture,
        out GameObject alive, out GameObject wreck, out Transform muzzle)
    {
        var root = world.CreateObject(name);
        root.Tag = tag;
        root.AddComponent(new Rigidbody { IsKinematic = true });
        root.AddComponent(new BoxCollider { Size = Size, Layer = CollisionLayer.Aircraft });
        root.AddComponent(new AudioSource());

        alive = world.CreateObject(name + "Sprite", root);
        alive.Tag = tag;
        alive.AddComponent(new SpriteRenderer { Sprite = picture, Order = DrawOrder.AIAircraft });
        var animator = alive.AddComponent(new Animator());
        animator.SetBool("wheelsDown", true);

        wreck = world.CreateObject(name + "Wreck", root);
        wreck.Tag = tag;
        wreck.AddComponent(new SpriteRenderer { Sprite = wreckPicture, Order = DrawOrder.AIAircraft });
        wreck.SetActive(false);

        var barrel = world.CreateObject(name + "Muzzle", root);
        barrel.Transform.LocalPosition = MuzzleOffset;
        muzzle = barrel.Transform;
        return root;
    }
}
