using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Content;

/// <summary>The three trees the pools copy: a palm, a broadleaf and a pine. The origin is the root,
/// which the controller places just above the surface; the picture reaches 0.25 below it.</summary>
[Content(Order = 20)]
public static class TreeTemplates
{
    /// <summary>How far the picture's foot reaches below the tree's origin.</summary>
    public const float RootDepth = 0.25f;
    /// <summary>Only the trunk and the thick of the crown count as a hit, not the picture's empty corners.</summary>
    private const float ColliderWidthFactor = 0.7f;

    public static void Register()
    {
        RegisterTree(TemplatePaths.Tree1, "tree1", ArtNames.Tree1, 1.2f, 2.4f);
        RegisterTree(TemplatePaths.Tree2, "tree2", ArtNames.Tree2, 1.6f, 2.0f);
        RegisterTree(TemplatePaths.Tree3, "tree3", ArtNames.Tree3, 1.0f, 1.6f);
    }

    private static void RegisterTree(string path, string name, string picture, float width, float height) =>
        Templates.Register(path, world =>
        {
            var root = world.CreateObject(name);
            root.Tag = Tags.Vegetation;
            root.AddComponent(new SpriteRenderer { Sprite = picture, Order = DrawOrder.Tree });
            root.AddComponent(new BoxCollider
            {
                Size = new Vector2(width * ColliderWidthFactor, height),
                Offset = new Vector2(0, height * 0.5f - RootDepth),
                Layer = CollisionLayer.Structure,
            });
            root.AddComponent(new TreeScript());
            return root;
        });
}
