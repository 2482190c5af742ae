using Sortie.Engine;

namespace Sortie.Game.Content;

/// <summary>The cloud the pools copy: one of five pictures, behind the hills, drifting with the player.</summary>
[Content(Order = 50)]
public static class CloudTemplate
{
    public static readonly string[] Pictures = { ArtNames.Cloud0, ArtNames.Cloud1, ArtNames.Cloud2, ArtNames.Cloud3, ArtNames.Cloud4 };

    public static void Register() => Templates.Register(TemplatePaths.Cloud, world =>
    {
        var root = world.CreateObject("cloud");
        root.AddComponent(new SpriteRenderer { Sprite = Pictures[0], Order = DrawOrder.FarClouds, Color = new Rgba(255, 255, 255, 235) });
        root.AddComponent(new cloudBehaviour { cloudSprite = (string[])Pictures.Clone() });
        return root;
    });
}
