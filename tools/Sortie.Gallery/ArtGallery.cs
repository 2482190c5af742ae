/*
 * Offers one scene for each row of Pages, plus a final one that sets out a piece of airfield at
 * game scale. Opening a grid scene runs Build, which divides a 1280 by 720 canvas into cells and
 * gives each name a label and, when Art knows the name, a picture scaled to fit. The final scene
 * runs BuildTrueScale, which puts pictures at fixed world positions through Place and Fly.
 * Register only hands over callbacks, so objects are made when a callback is given a world, and
 * the drawings must be in Art by then.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game;
using Sortie.Game.Content;

namespace Sortie.Gallery;

/// <summary>
/// Pages that lay the pictures out on a grid with their names, for looking the art over (scenes
/// <see cref="FirstPage"/> onwards). Aircraft show with wheels down and propellers turning; the last
/// aircraft page adds a few flying left, mirrored as in play.
/// </summary>
public static class ArtGallery
{
    /// <summary>
    /// The six rows of Pages take scenes 80 to 85 and the true-scale scene follows at 86, so adding
    /// a row moves that scene up by one.
    /// </summary>
    public const int FirstPage = 80;

    /// <summary>
    /// Each row is one page, filled left to right and then downwards. A leading "&lt;" is not part
    /// of the art name: Build strips it and shows that picture flying left.
    /// </summary>
    private static readonly string[][] Pages =
    {
        new[] { ArtNames.P51, ArtNames.P51Wreck, ArtNames.PlayerBomber, ArtNames.PlayerBomberWreck, ArtNames.Turret, ArtNames.EnemyFighter1,
            ArtNames.EnemyFighter2, ArtNames.EnemyFighter3, ArtNames.EnemyFighterWreck, ArtNames.EnemyBomber1, ArtNames.EnemyBomber2, ArtNames.EnemyBomberWreck },
        new[] { ArtNames.FriendlyFighter1, ArtNames.FriendlyFighter2, ArtNames.FriendlyFighterWreck, ArtNames.FriendlyBomber, ArtNames.FriendlyBomberWreck,
            ArtNames.BulletPlayer, ArtNames.BulletFriendly, ArtNames.BulletEnemy, ArtNames.Bomb, "<" + ArtNames.P51, "<" + ArtNames.EnemyFighter1, "<" + ArtNames.EnemyBomber2 },
        new[] { ArtNames.FlagUSA, ArtNames.FlagJAP, ArtNames.AAGunBaseUSA, ArtNames.AAGunBaseJAP, ArtNames.AAGunBarrel, ArtNames.TowerUSA, ArtNames.TowerJAP,
            ArtNames.BowserUSA, ArtNames.BowserJAP, ArtNames.TentUSA, ArtNames.TentJAP, ArtNames.WreckFlag, ArtNames.WreckAAGun, ArtNames.WreckTower,
            ArtNames.WreckBowser, ArtNames.WreckTent },
        new[] { ArtNames.Tree1, ArtNames.Tree2, ArtNames.Tree3, ArtNames.TreeStump, ArtNames.Village1, ArtNames.Village2, ArtNames.Village3, ArtNames.VillageRuin, ArtNames.Runway },
        new[] { ArtNames.GroundTile, ArtNames.BackHills, ArtNames.FrontHills, ArtNames.Sea, ArtNames.ShoreLeft, ArtNames.ShoreRight, ArtNames.Sky,
            ArtNames.Cloud0, ArtNames.Cloud1, ArtNames.Cloud2, ArtNames.Cloud3, ArtNames.Cloud4 },
        new[] { ArtNames.IconLife, ArtNames.IconFuel, ArtNames.IconAmmo, ArtNames.IconBomb, ArtNames.IconDamage, ArtNames.IconPause,
            ArtNames.JoystickRing, ArtNames.JoystickKnob, ArtNames.BadgeHighScore, ArtNames.Logo },
    };

    /// <summary>
    /// Holds only while Build's camera keeps an OrthographicSize of 5, which is half the view's
    /// height: 720 / (2 * 5) = 72. Change the two together, or pictures drift away from their
    /// labels.
    /// </summary>
    private const float PixelsPerUnit = 72f; // 720 pixels show 10 units

    public static void Register()
    {
        for (int p = 0; p < Pages.Length; p++)
        {
            // The callback runs after the loop has ended, when p equals Pages.Length. Capturing
            // this per-pass local instead of p gives each scene its own row and avoids an index
            // out of range.
            var page = Pages[p];
            SceneCatalog.Offer(FirstPage + p, world => Build(world, page), priority: 0);
        }
        SceneCatalog.Offer(FirstPage + Pages.Length, BuildTrueScale, priority: 0);
    }

    /// <summary>A stretch of airfield at the size the game draws it: backdrop rows, structures, trees and aircraft.</summary>
    private static void BuildTrueScale(World world)
    {
        var cam = world.CreateObject("Main Camera");
        // With a half height of 5, the view runs from y = -1.4 to 8.6, and at 16:9 to about 8.9
        // units either side of x = 0. The positions below are chosen against that window.
        cam.Transform.Position = new Vector2(0f, 3.6f);
        cam.AddComponent(new Camera { OrthographicSize = 5f });
        var sky = Place(world, ArtNames.Sky, new Vector2(-9f, 8.7f), DrawOrder.Sky);
        sky.Transform.LocalScale = new Vector2(18f, 10.2f);

        Place(world, ArtNames.BackHills, new Vector2(-20f, SceneLayout.SurfaceY - 0.6f), DrawOrder.BackHills);
        Place(world, ArtNames.FrontHills, new Vector2(-30f, SceneLayout.SurfaceY - 0.3f), DrawOrder.FrontHills);
        Place(world, ArtNames.FrontHills, new Vector2(0f, SceneLayout.SurfaceY - 0.3f), DrawOrder.FrontHills);
        // Runs for i = -1 and 0, putting tiles at x = -10.22 and 0. The step has to agree with the
        // tile picture's width, or a gap or an overlap shows at the join.
        for (int i = -1; i < 1; i++) Place(world, ArtNames.GroundTile, new Vector2(i * 10.22f, SceneLayout.SurfaceY), DrawOrder.Ground);
        Place(world, ArtNames.Runway, new Vector2(4f, 0f), DrawOrder.Runway);
        Place(world, ArtNames.Cloud2, new Vector2(-5f, 7f), DrawOrder.FarClouds);

        float y = SceneLayout.SurfaceY;
        Place(world, ArtNames.FlagUSA, new Vector2(-8.3f, y), DrawOrder.Structure);
        // The barrel is a separate picture: it shares the base's x, is raised 0.42 to sit on the
        // mount, and goes one drawing order below the base so that the base covers its lower end.
        Place(world, ArtNames.AAGunBarrel, new Vector2(-6.8f, y + 0.42f), DrawOrder.Structure - 1).Transform.LocalRotation = 50f;
        Place(world, ArtNames.AAGunBaseUSA, new Vector2(-6.8f, y), DrawOrder.Structure);
        Place(world, ArtNames.TowerUSA, new Vector2(-5f, y), DrawOrder.Structure);
        Place(world, ArtNames.BowserUSA, new Vector2(-3f, y), DrawOrder.Structure);
        Place(world, ArtNames.TentUSA, new Vector2(-1f, y), DrawOrder.Structure);
        Place(world, ArtNames.WreckTower, new Vector2(1f, y), DrawOrder.Wreck);
        Place(world, ArtNames.Tree1, new Vector2(2.6f, -0.2f), DrawOrder.Tree);
        Place(world, ArtNames.Tree2, new Vector2(4f, -0.2f), DrawOrder.Tree);
        Place(world, ArtNames.Tree3, new Vector2(5.2f, -0.2f), DrawOrder.Tree);
        Place(world, ArtNames.Village1, new Vector2(7.5f, y), DrawOrder.Village);

        Fly(world, ArtNames.P51, new Vector2(-3f, 0.1f), 0f, false, true);
        Fly(world, ArtNames.EnemyFighter1, new Vector2(-4f, 3f), 10f, false, false);
        Fly(world, ArtNames.EnemyFighter2, new Vector2(0.5f, 4.2f), 0f, true, false);
        Fly(world, ArtNames.EnemyFighter3, new Vector2(4.5f, 2.6f), -15f, false, false);
        Fly(world, ArtNames.FriendlyFighter1, new Vector2(-6f, 5.8f), 0f, false, false);
        Fly(world, ArtNames.EnemyBomber1, new Vector2(4f, 6.8f), 0f, true, false);
        Fly(world, ArtNames.PlayerBomber, new Vector2(-3.5f, 7.8f), 5f, false, false);
        Place(world, ArtNames.BulletPlayer, new Vector2(-1.6f, 3.0f), DrawOrder.Projectile);
        Place(world, ArtNames.BulletEnemy, new Vector2(3.0f, 2.9f), DrawOrder.Projectile).Transform.LocalRotation = 165f;
        Place(world, ArtNames.Bomb, new Vector2(-2f, 7.1f), DrawOrder.Projectile).Transform.LocalRotation = -40f;
    }

    /// <summary>
    /// Returns the object so that callers can turn or stretch it afterwards. The art name serves as
    /// both the object's name and the sprite key.
    /// </summary>
    private static GameObject Place(World world, string name, Vector2 at, int order)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = at;
        obj.AddComponent(new SpriteRenderer { Sprite = name, Order = order });
        return obj;
    }

    /// <summary>
    /// Heading is the nose's angle above the horizon in degrees, whichever way the aircraft faces.
    /// </summary>
    private static void Fly(World world, string name, Vector2 at, float heading, bool left, bool wheels)
    {
        var obj = Place(world, name, at, DrawOrder.AIAircraft);
        // For a left-flying aircraft the angle is measured back from 180, so a heading of 10
        // becomes 170: the nose points left and still 10 degrees up.
        obj.Transform.LocalRotation = left ? 180f - heading : heading;
        // Half a turn alone would leave the aircraft upside down; flipping its own y axis puts it
        // upright again.
        if (left) obj.Transform.LocalScale = new Vector2(1f, -1f);
        obj.AddComponent(new Animator { Speed = 1f }).SetBool("wheelsDown", wheels);
    }

    private static void Build(World world, string[] names)
    {
        var cam = world.CreateObject("Main Camera");
        cam.AddComponent(new Camera { OrthographicSize = 5f, Background = new Rgba(128, 172, 214) });
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();

        // Pages of ten or more names get four columns and shorter ones three. Nine names make a 3
        // by 3 grid, ten or twelve make 4 by 3, and sixteen make 4 by 4.
        int cols = names.Length > 12 ? 4 : names.Length > 9 ? 4 : 3;
        // Integer division rounded up, so a part-filled last row still counts: ten names in four
        // columns give 13 / 4 = 3 rows.
        int rows = (names.Length + cols - 1) / cols;
        float cellW = 1280f / cols, cellH = 720f / rows, labelH = 22f;
        for (int i = 0; i < names.Length; i++)
        {
            bool left = names[i].StartsWith('<');
            string name = left ? names[i][1..] : names[i];
            var drawing = Art.Get(name);
            // Centre of the picture area in canvas pixels, with y growing downwards. The bottom 22
            // pixels of the cell are kept for the label, so in a 320 by 240 cell the first picture
            // is centred on (160, 109).
            float cx = cellW * (i % cols + 0.5f), cy = cellH * (i / cols) + (cellH - labelH) / 2;

            var label = world.CreateObject("Label " + name, canvas);
            label.AddComponent(new UIRect().At(0, 0, cx, cellH * (i / cols + 1) - labelH / 2, cellW - 8, labelH));
            label.AddComponent(new UIText { Text = left ? name + " (flying left)" : name, FontSize = 16 });
            // The label is already made, so a name with no drawing shows up as a captioned empty
            // cell.
            if (drawing == null) continue;

            var (min, max) = drawing.Bounds;
            var size = max - min;
            // The tighter of the two fits wins, which keeps the proportions. In a 320 by 240 cell
            // the room is about 3.91 by 2.57 units, so a 2 by 1 drawing is scaled by about 1.96,
            // limited by its width.
            float s = MathF.Min(cellW * 0.88f / PixelsPerUnit / size.X, (cellH - labelH) * 0.85f / PixelsPerUnit / size.Y);
            // Turns canvas pixels into world units around the view's middle (640, 360), flipping y
            // because the world's y grows upwards. This relies on the camera staying at the world
            // origin.
            var centre = new Vector2((cx - 640f) / PixelsPerUnit, (360f - cy) / PixelsPerUnit);
            var mid = (min + max) * 0.5f;

            var obj = world.CreateObject(name);
            obj.AddComponent(new SpriteRenderer { Sprite = name, Order = i });
            var animator = obj.AddComponent(new Animator { Speed = 1f });
            animator.SetBool("wheelsDown", !left);
            if (left)
            {
                // Flying left as the game does it: turned half round and mirrored so it stays upright.
                obj.Transform.LocalRotation = 180f;
                obj.Transform.LocalScale = new Vector2(s, -s);
                // Turn and mirror together send a drawing point (x, y) to (-x * s, y * s), so the
                // offset's x sign is the reverse of the right-flying case. Either way the middle
                // of the bounds, not the drawing's origin, lands on the cell's centre.
                obj.Transform.Position = centre + new Vector2(mid.X * s, -mid.Y * s);
            }
            else
            {
                obj.Transform.LocalScale = new Vector2(s, s);
                obj.Transform.Position = centre - mid * s;
            }
        }
    }
}
