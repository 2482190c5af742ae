/*
 * Turns lists of picture names into browsable scenes, one scene per list. Register gives the scene
 * catalogue a number and a callback for each page, and the callback runs Build with that page's
 * names. Build makes a camera and a canvas, then gives each name a grid cell with a label and, if
 * Art knows the picture, a sprite scaled to fit. Labels are placed in pixels and sprites in world
 * units, so both rest on the same 1280 x 720 layout. Pictures have to be registered with Art
 * before a page is built.
 */
using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Content;

/// <summary>
/// Pages that lay the pictures out on a grid with their names, for looking the art over in the
/// desktop build (scenes <see cref="FirstPage"/> onwards). Aircraft show with wheels down and
/// propellers turning; the last aircraft page adds a few flying left, mirrored as in play.
/// </summary>
[Content(Order = 950)]
public static class ArtGallery
{
    public const int FirstPage = 80;

    /// <summary>
    /// A page's index is added to FirstPage to get its scene number, so reordering the rows
    /// renumbers the scenes. A leading "&lt;" is no part of the picture's name: Build strips it and
    /// shows that aircraft flying left.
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

    private const float PixelsPerUnit = 72f; // 720 pixels show 10 units

    public static void Register()
    {
        for (int p = 0; p < Pages.Length; p++)
        {
            // The callback captures this per-pass local. Capturing p instead would leave a later
            // call reading the loop's final value, one past the last page.
            var page = Pages[p];
            SceneCatalog.Offer(FirstPage + p, world => Build(world, page), priority: 0);
        }
    }

    private static void Build(World world, string[] names)
    {
        var cam = world.CreateObject("Main Camera");
        // A half-height of 5 makes the view 10 units tall, which is what PixelsPerUnit assumes;
        // change the two together.
        cam.AddComponent(new Camera { OrthographicSize = 5f, Background = new Rgba(128, 172, 214) });
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();

        // Ten names or more get four columns, fewer get three, and the row count rounds up: 10
        // names give (10 + 3) / 4 = 3 rows of 320 x 240 pixel cells.
        int cols = names.Length > 12 ? 4 : names.Length > 9 ? 4 : 3;
        int rows = (names.Length + cols - 1) / cols;
        float cellW = 1280f / cols, cellH = 720f / rows, labelH = 22f;
        for (int i = 0; i < names.Length; i++)
        {
            bool left = names[i].StartsWith('<');
            string name = left ? names[i][1..] : names[i];
            var drawing = Art.Get(name);
            float cx = cellW * (i % cols + 0.5f), cy = cellH * (i / cols) + (cellH - labelH) / 2;

            var label = world.CreateObject("Label " + name, canvas);
            label.AddComponent(new UIRect().At(0, 0, cx, cellH * (i / cols + 1) - labelH / 2, cellW - 8, labelH));
            label.AddComponent(new UIText { Text = left ? name + " (flying left)" : name, FontSize = 16 });
            // The label already exists by now, so an unregistered picture shows as a named but
            // empty cell.
            if (drawing == null) continue;

            var (min, max) = drawing.Bounds;
            var size = max - min;
            // The tighter axis decides the scale, so proportions are kept. In a 320 x 240 cell, a
            // 1.6 x 0.5 picture could grow 2.44 times by width and 5.15 by height, and gets 2.44.
            float s = MathF.Min(cellW * 0.88f / PixelsPerUnit / size.X, (cellH - labelH) * 0.85f / PixelsPerUnit / size.Y);
            // Pixel y grows downwards and world y upwards, hence the flipped subtraction; pixel
            // (640, 360) becomes the world origin.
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
                // The mirror and half turn together send a point (x, y) to (-x, y), so only the x
                // part of the centring offset changes sign.
                obj.Transform.Position = centre + new Vector2(mid.X * s, -mid.Y * s);
            }
            else
            {
                obj.Transform.LocalScale = new Vector2(s, s);
                // Many pictures have their origin at a foot or corner, so the scaled middle of the
                // bounds is subtracted to centre them.
                obj.Transform.Position = centre - mid * s;
            }
        }
    }
}
