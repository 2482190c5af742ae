/*
 * Sets up the motionless scene behind the main menu from plain sprites. Build makes the camera and
 * sky, then adds hills and ground through Picture, clouds through Cloud, and one tilted aircraft
 * directly. Heights of hills and ground come from the shared scenery and layout constants, while
 * sideways positions and the clouds' places are picked for this view. Which sprite covers which is
 * set by the DrawOrder value each one is given.
 */
using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Content;

/// <summary>A still view of the island behind the main menu: sky, hills, ground, clouds and a fighter.</summary>
public static class MenuBackdropBuilder
{
    public static void Build(World world)
    {
        var cam = world.CreateObject("Main Camera");
        cam.Transform.Position = new Vector2(0, CameraBehaviour.LowestY);
        cam.AddComponent(new Camera { OrthographicSize = 5f, Background = SceneryBuilder.HighSky });

        SceneryBuilder.Sky(world, new Vector2(0, SceneryBuilder.SkyBottom));

        Picture(world, "MenuBackHills", ArtNames.BackHills, DrawOrder.BackHills, new Vector2(-6, SceneryBuilder.BackHillFoot),
            SceneryBuilder.BackHillWidth, SceneryBuilder.BackHillHeight, SceneryBuilder.Anchor.Bottom);
        Picture(world, "MenuFrontHills", ArtNames.FrontHills, DrawOrder.FrontHills, new Vector2(2, SceneryBuilder.FrontHillFoot),
            SceneryBuilder.FrontHillWidth, SceneryBuilder.FrontHillHeight, SceneryBuilder.Anchor.Bottom);
        // Tiles stand one tile width apart, from -2 to +2 widths, so five of them line up into one
        // strip centred on the middle tile. The Top anchor puts their upper edge at SurfaceY.
        for (int i = -2; i <= 2; i++)
            Picture(world, "MenuGround" + i, ArtNames.GroundTile, DrawOrder.Ground,
                new Vector2(i * SceneryBuilder.GroundTileWidth, SceneLayout.SurfaceY),
                SceneryBuilder.GroundTileWidth, SceneryBuilder.GroundTileHeight, SceneryBuilder.Anchor.Top);

        Cloud(world, ArtNames.Cloud0, new Vector2(-9, 7.2f), 1.1f);
        Cloud(world, ArtNames.Cloud2, new Vector2(1, 8.2f), 0.9f);
        Cloud(world, ArtNames.Cloud4, new Vector2(10, 6.6f), 1.2f);

        var plane = world.CreateObject("MenuFighter");
        plane.Transform.Position = new Vector2(-5.3f, 4.2f);
        plane.Transform.LocalRotation = 10f;
        plane.Transform.LocalScale = new Vector2(1.4f, 1.4f);
        plane.AddComponent(new SpriteRenderer { Sprite = ArtNames.P51, Order = DrawOrder.Player });
    }

    private static void Picture(World world, string name, string picture, int order, Vector2 at, float w, float h, SceneryBuilder.Anchor anchor)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = at;
        // Top hangs the rectangle below the position, y from -h to 0; any other anchor stands it
        // above, from 0 to h. PictureOffset gets the same anchor, so rectangle and anchor must
        // change together.
        var min = anchor == SceneryBuilder.Anchor.Top ? new Vector2(0, -h) : Vector2.Zero;
        var max = anchor == SceneryBuilder.Anchor.Top ? new Vector2(w, 0) : new Vector2(w, h);
        go.AddComponent(new SpriteRenderer
        {
            Sprite = picture, Order = order, Offset = SceneryBuilder.PictureOffset(min, max, anchor),
            Scale = SceneryBuilder.SeamCover(w),
        });
    }

    private static void Cloud(World world, string picture, Vector2 at, float scale)
    {
        var go = world.CreateObject("MenuCloud");
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector2(scale, scale);
        go.AddComponent(new SpriteRenderer { Sprite = picture, Order = DrawOrder.FarClouds, Color = new Rgba(255, 255, 255, 235) });
    }
}
