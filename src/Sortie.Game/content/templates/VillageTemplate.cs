/*
 * Registers, under the village path, a builder that makes one tagged object in the given world,
 * carrying a picture, a collider and a script.
 */
using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Content;

/// <summary>A village: a cluster of huts standing on the surface, origin at the foot centre.</summary>
[Content(Order = 20)]
public static class VillageTemplate
{
    public const float Width = 4f;
    public const float Height = 1.4f;
    public static readonly string[] Pictures = { ArtNames.Village1, ArtNames.Village2, ArtNames.Village3 };

    public static void Register() => Templates.Register(TemplatePaths.Village, world =>
    {
        var root = world.CreateObject("village");
        root.Tag = Tags.Village;
        root.AddComponent(new SpriteRenderer { Sprite = Pictures[0], Order = DrawOrder.Village });
        // Half the height lifts the box off the origin: 1.4 * 0.5 = 0.7, so it spans 0 to 1.4
        // above the foot.
        root.AddComponent(new BoxCollider { Size = new Vector2(Width, Height), Offset = new Vector2(0, Height * 0.5f), Layer = CollisionLayer.Structure });
        root.AddComponent(new VillageScript());
        return root;
    });
}
