using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>Places the villages along the island, away from the airstrips.</summary>
public static class VillageBuilder
{
    /// <summary>Village centres: in the gaps between the airstrips (x −450, −350, −200, 0, 150, 340,
    /// 400, 450), each at least 40 units from any runway's centre so none stands among its structures
    /// or under a take-off, and inside the island's ±593.</summary>
    public static readonly float[] Positions = { -540f, -400f, -275f, -100f, 75f, 245f, 525f };

    /// <summary>Builds the villages; the game is handed them, so nothing looks for them by name.</summary>
    public static GameObject?[] Build(World world)
    {
        var built = new GameObject?[Positions.Length];
        var template = Templates.Load(TemplatePaths.Village);
        if (template == null) return built;
        for (int i = 0; i < Positions.Length; i++)
        {
            var village = world.Instantiate(template, new Vector2(Positions[i], SceneLayout.SurfaceY));
            village.Name = "village" + (i + 1);
            built[i] = village;
            var sprite = village.GetComponent<SpriteRenderer>();
            if (sprite != null) sprite.Sprite = VillageTemplate.Pictures[i % VillageTemplate.Pictures.Length];
        }
        return built;
    }
}
