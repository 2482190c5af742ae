using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Content;

/// <summary>
/// Bullets and bombs of the three sides. A bullet is a body of mass 1, so the shooters' impulse of
/// 20 sends it at 20 units a second; its collider is as long as one tick of flight so it cannot
/// slip past a thin target between two ticks. Bombs move themselves; their kinematic body only
/// lets them touch the ground and the structures, which have none.
/// </summary>
[Content(Order = 20)]
public static class ProjectileTemplates
{
    public const float BulletMass = 1f;
    public static readonly Vector2 BulletColliderSize = new(0.4f, 0.08f);
    public static readonly Vector2 BombColliderSize = new(0.5f, 0.16f);

    public static void Register()
    {
        RegisterBullet(TemplatePaths.PlayerBullet, "playerBullet", Tags.PlayerBullet, ArtNames.BulletPlayer);
        RegisterBullet(TemplatePaths.FriendlyBullet, "friendlyBullet", Tags.FriendlyBullet, ArtNames.BulletFriendly);
        RegisterBullet(TemplatePaths.EnemyBullet, "enemyBullet", Tags.EnemyBullet, ArtNames.BulletEnemy);
        RegisterBomb(TemplatePaths.PlayerBomb, "playerBomb", Tags.PlayerBomb);
        RegisterBomb(TemplatePaths.FriendlyBomb, "friendlyBomb", Tags.FriendlyBomb);
        RegisterBomb(TemplatePaths.EnemyBomb, "enemyBomb", Tags.EnemyBomb);
    }

    private static void RegisterBullet(string path, string name, string tag, string picture) =>
        Templates.Register(path, world =>
        {
            var root = world.CreateObject(name);
            root.Tag = tag;
            root.AddComponent(new SpriteRenderer { Sprite = picture, Order = DrawOrder.Projectile });
            root.AddComponent(new Rigidbody { Mass = BulletMass });
            root.AddComponent(new BoxCollider { Size = BulletColliderSize, Layer = CollisionLayer.Projectile });
            root.AddComponent(new Bullet());
            return root;
        });

    private static void RegisterBomb(string path, string name, string tag) =>
        Templates.Register(path, world =>
        {
            var root = world.CreateObject(name);
            root.Tag = tag;
            root.AddComponent(new SpriteRenderer { Sprite = ArtNames.Bomb, Order = DrawOrder.Projectile });
            root.AddComponent(new Rigidbody { IsKinematic = true });
            root.AddComponent(new BoxCollider { Size = BombColliderSize, Layer = CollisionLayer.Projectile });
            root.AddComponent(new Bomb());
            return root;
        });
}
