using System.Numerics;
using Raylib_cs;
using Sortie.Desktop.Hud;
using Sortie.Desktop.Rendering;
using Sortie.Engine;
using Sortie.Game;
using Sortie.Game.Content;

namespace Sortie.Render.Tests;

/// <summary>
/// Frames of the real game drawn in a window in this process, from flights set up by the test: a
/// reversal, a climb to height, both ends of the island and out to sea, a pass over an enemy
/// airstrip's guns, the autopilot's dogfights and the menu's battle. Each is checked for what must
/// be seen and written to PNG: into $SORTIE_VIEW_SHOTS when that is set, to look at.
/// </summary>
[Collection(SceneCamera.Collection)]
public sealed class ViewShotsTests : IDisposable
{
    private const int W = SceneCamera.Width, H = SceneCamera.Height;
    private readonly SceneCamera window;
    private static readonly Rgba Background = SceneryBuilder.HighSky;
    private readonly string dir;
    private readonly bool keep;

    public ViewShotsTests(SceneCamera window)
    {
        this.window = window;
        var wanted = Environment.GetEnvironmentVariable("SORTIE_VIEW_SHOTS");
        keep = !string.IsNullOrEmpty(wanted);
        dir = keep ? Directory.CreateDirectory(wanted!).FullName : Directory.CreateTempSubdirectory("sortie-view-").FullName;
    }

    public void Dispose()
    {
        if (!keep) try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>A window and the game's drawing over one world.</summary>
    private sealed class Screen : IDisposable
    {
        private readonly World world;
        private readonly ArtCache art = new(_ => { });
        private readonly TextDrawer text = new();
        private readonly WorldRenderer renderer;
        private readonly InstrumentPanel instruments;
        private readonly UIRenderer ui;

        public Screen(World world)
        {
            this.world = world;
            world.Input.ScreenWidth = W;
            world.Input.ScreenHeight = H;
            renderer = new WorldRenderer(world, art);
            instruments = new InstrumentPanel(text);
            ui = new UIRenderer(art, text);
        }

        public WorldView View => renderer.View;
        public CombatEffects Effects => renderer.Effects;
        public WorldRenderer Renderer => renderer;

        /// <summary>Steps the world a frame and draws it; with a path, keeps the frame as a PNG and returns it.</summary>
        public Image? Frame(string? png = null)
        {
            world.Step(1 / 60f);
            renderer.Prepare(W, H, 1 / 60f);
            Raylib.BeginDrawing();
            renderer.Draw();
            instruments.DrawWithUI(world, renderer.View, renderer.Effects, 1 / 60f, ui);
            Image? img = null;
            if (png != null)
            {
                Rlgl.DrawRenderBatchActive();
                img = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(img.Value, png);
            }
            Raylib.EndDrawing();
            return img;
        }

        public void Dispose()
        {
            renderer.Unload();
            text.Dispose();
            art.Dispose();
        }
    }


    private static Rgba Pixel(Image img, int x, int y)
    {
        var c = Raylib.GetImageColor(img, x, y);
        return new Rgba(c.R, c.G, c.B, c.A);
    }

    private static bool Near(Rgba a, Rgba b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    /// <summary>Pixels of the band between two heights of the frame (shares from the top) that show the bare background.</summary>
    private static int BackgroundIn(Image img, float fromShare, float toShare)
    {
        int n = 0;
        for (int y = (int)(H * fromShare); y < (int)(H * toShare); y += 2)
            for (int x = 0; x < W; x += 2)
                if (Near(Pixel(img, x, y), Background, 8)) n++;
        return n;
    }

    /// <summary>Every other pixel of a box of the frame darker than <paramref name="below"/> (R + G + B): a card or banner drawn there, or not.</summary>
    private static int DarkIn(Image img, int x0, int y0, int x1, int y1, int below)
    {
        int n = 0;
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
                if (Pixel(img, x, y) is var c && c.R + c.G + c.B < below) n++;
        return n;
    }

    /// <summary>Pixels that are the given colour inside a box of the frame.</summary>
    private static int CountIn(Image img, Rgba colour, int tolerance, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(H, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(W, x1); x++)
                if (Near(Pixel(img, x, y), colour, tolerance)) n++;
        return n;
    }

    private string Png(string name) => Path.Combine(dir, name + ".png");

    private static float ShareAcross(in WorldView v, Vector2 at) => (at.X - (v.Center.X - v.HalfExtent.X)) / (2f * v.HalfExtent.X);

    [DisplayFact]
    public void The_island_seen_through_the_led_view()
    {
        Assert.True(window.Open, "the window did not open");
        {
            using var f = new IslandFlight();
            using var screen = new Screen(f.World);
            float edge = Constants.groundWidth * Constants.islandWidth;

            // both ends of the island, low, and out to sea: the ground, the shore and the sea close every gap
            foreach (var (name, heading, x) in new[]
                     {
                         ("island-left-end", 180f, -edge + 8f), ("sea-left", 180f, -edge - 60f),
                         ("sea-left-turning-back", 0f, -edge - 40f),
                         ("island-right-end", 0f, edge - 8f), ("sea-right", 0f, edge + 60f),
                         ("sea-right-turning-back", 180f, edge + 40f),
                     })
            {
                f.Heading = heading;
                f.Height = 3.5f;
                f.Speed = 0.4f;
                Assert.True(f.FlyUntil(() => heading == 0f ? f.X > x : f.X < x, 200f), "never reached " + name);
                f.Speed = 0.11f;
                for (int i = 0; i < 90; i++) screen.Frame();
                var shot = screen.Frame(Png(name))!.Value;
                try
                {
                    int bare = BackgroundIn(shot, 0.55f, 1f);
                    Assert.True(bare == 0, $"{name}: {bare} pixels of bare background low in the frame at x {f.X:0}");
                }
                finally { Raylib.UnloadImage(shot); }
            }

            // a reversal over the island: a half loop to the left, caught as the view eases across
            f.Height = 7f;
            f.Heading = 180f;
            Assert.True(f.FlyUntil(() => f.X < edge - 120f, 60f));
            f.Heading = 0f;
            f.Speed = 0.11f;
            for (int i = 0; i < 240; i++) screen.Frame();
            Assert.InRange(ShareAcross(screen.View, f.Player.Transform.Position), 0.31f, 0.36f);
            f.Heading = 180f;
            f.TurnPerTick = 3f;
            for (int i = 0; i < 75; i++) screen.Frame();
            var img = screen.Frame(Png("reversal"))!.Value;
            float share = ShareAcross(screen.View, f.Player.Transform.Position);
            Raylib.UnloadImage(img);
            Assert.InRange(share, 0.36f, 0.64f); // on its way across, not jumped
            for (int i = 0; i < 180; i++) screen.Frame();
            Assert.InRange(ShareAcross(screen.View, f.Player.Transform.Position), 0.63f, 0.68f);

            // a climb to height: the sky deepens and the height reads several hundred metres
            f.TurnPerTick = 4f;
            f.Heading = 150f;
            f.Speed = 0.4f;
            Assert.True(f.FlyUntil(() => f.Player.Transform.Position.Y > 80f, 60f));
            for (int i = 0; i < 20; i++) screen.Frame();
            img = screen.Frame(Png("climb-at-height"))!.Value;
            try
            {
                // the instruments' strip at the top right, left of the pause button
                int left = W - (int)(InstrumentPanel.StripRightInset + InstrumentPanel.StripWidth);
                Assert.True(CountIn(img, HudStyle.PanelColor, 30, left + 4, 20, left + (int)InstrumentPanel.StripWidth - 4, 68) > 2000, "no height and speed strip");
            }
            finally { Raylib.UnloadImage(img); }

            // pulled up too steeply: the warning before the stall, then the stall itself, then a dive at the ground
            var read = new FlightInstruments();
            f.Speed = float.NaN;
            f.Heading = 100f;
            foreach (var (name, reached, colour) in new (string, Func<bool>, Rgba)[]
                     {
                         ("stall-warning", () => read.Stall == StallWarning.Caution, new Rgba(255, 190, 60)),
                         ("stall", () => read.Stall == StallWarning.Stalling, new Rgba(240, 60, 45)),
                     })
            {
                bool seen = false;
                for (int i = 0; i < 1200 && !seen; i++)
                {
                    screen.Frame();
                    read.ReadFlight(f.Control);
                    seen = reached();
                }
                Assert.True(seen, "never reached " + name);
                for (int i = 0; i < 3; i++) screen.Frame();
                img = screen.Frame(Png(name))!.Value;
                try { Assert.True(CountIn(img, colour, 30, 400, 100, 880, 180) > 150, "no warning banner for " + name); }
                finally { Raylib.UnloadImage(img); }
            }
            Assert.True(f.FlyUntil(() => f.Player.status == AircraftModel.FLYING, 20f), "the stall never ended");
            f.Heading = 230f;
            bool low = false;
            for (int i = 0; i < 1200 && !low; i++)
            {
                screen.Frame();
                read.ReadFlight(f.Control);
                low = read.GroundWarning;
            }
            Assert.True(low, "no ground warning in the dive");
            img = screen.Frame(Png("pull-up"))!.Value;
            Raylib.UnloadImage(img);
        }
    }

    /// <summary>The world point under a pixel of the view.</summary>
    private static Vector2 WorldAt(in WorldView v, float x, float y) =>
        v.Center + new Vector2((x - W * 0.5f) / v.PixelsPerUnit, -(y - H * 0.5f) / v.PixelsPerUnit);

    /// <summary>An enemy fighter whose own pilot is off, flying where the test puts it.</summary>
    private static GameObject StillEnemy(IslandFlight f)
    {
        var go = ObjectPool.Of(f.World)!.GetPooledFighter1()!;
        go.SetActive(true);
        var ai = go.GetComponent<AIAircraftModel>()!;
        ai.Enabled = false;
        ai.status = AIStatus.FLYING;
        return go;
    }

    [DisplayFact]
    public void Enemy_aircraft_are_never_hidden_under_a_card_the_arrows_lie_over_the_hint_card_and_the_map_shows_the_traffic()
    {
        Assert.True(window.Open, "the window did not open");
        using var f = new IslandFlight();
        using var screen = new Screen(f.World);
        f.Heading = 0f;
        f.Height = 10f;
        f.Speed = 0.2f;
        for (int i = 0; i < 120; i++) screen.Frame();
        var enemy = StillEnemy(f);
        // behind the status card, the card gives way; away from it, the card is back
        int Card(Image img) => DarkIn(img, 24, 110, 310, 300, 240);
        void Hold(float x, float y) => enemy.Transform.Position = WorldAt(screen.View, x, y);
        for (int i = 0; i < 30; i++) { Hold(170f, 200f); screen.Frame(); }
        var under = screen.Frame(Png("enemy-under-status-card"))!.Value;
        Hold(640f, 200f);
        for (int i = 0; i < 30; i++) { Hold(640f, 200f); screen.Frame(); }
        var clear = screen.Frame(Png("enemy-clear-of-cards"))!.Value;
        try
        {
            int faded = Card(under), full = Card(clear);
            Assert.True(full > 8000, $"the status card is not drawn: {full}");
            Assert.True(faded < full / 4, $"the card hid the enemy: {faded} of {full} card pixels still there");

            // the map: a red dot on the enemy's row where it is along the island
            var map = f.World.Find("IslandMap")!.GetComponent<UIRect>()!.Box;
            int mx = (int)(map.X + HudIslandMap.MapX(enemy.Transform.Position.X)), my = (int)(map.Y + HudIslandMap.EnemyRow);
            int red = CountIn(clear, new Rgba(240, 70, 55), 30, mx - 5, my - 5, mx + 6, my + 6);
            Assert.True(red >= 12, $"no enemy on the map at {mx},{my}: {red}");
        }
        finally
        {
            Raylib.UnloadImage(under);
            Raylib.UnloadImage(clear);
        }

        // off screen to the left at the hint card's height: its arrow is drawn over the card
        var hint = f.World.Find("HintCard")!;
        for (int i = 0; i < 30; i++) { Hold(-300f, 370f); screen.Frame(); }
        Assert.True(hint.ActiveInHierarchy, "no hint card on show");
        var box = hint.GetComponent<UIRect>()!.Box;
        var over = screen.Frame(Png("arrow-over-hint-card"))!.Value;
        try
        {
            int arrow = CountIn(over, new Rgba(235, 64, 52), 25, (int)box.X, (int)box.Y, (int)(box.X + 80), (int)(box.Y + box.H));
            Assert.True(arrow > 60, $"the enemy's arrow is under the hint card: {arrow} pixels");
        }
        finally { Raylib.UnloadImage(over); }
    }

    [DisplayFact]
    public void The_lead_mark_shows_where_to_aim_turns_to_fire_on_the_line_and_a_fighter_on_the_tail_is_warned()
    {
        Assert.True(window.Open, "the window did not open");
        using var f = new IslandFlight();
        using var screen = new Screen(f.World);
        f.Heading = 0f;
        f.Height = 30f;
        f.Speed = 0.11f;
        for (int i = 0; i < 120; i++) screen.Frame();
        var enemy = StillEnemy(f);
        var ai = enemy.GetComponent<AIAircraftModel>()!;
        ai.angle = 90f;   // crossing upwards ahead
        ai.speed = 0.11f;
        enemy.Transform.Rotation = 90f;
        void Hold(float x, float y) => enemy.Transform.Position = WorldAt(screen.View, x, y);
        var read = new FlightInstruments();
        GunSight Sight()
        {
            read.Update(f.Control, new Vector2(-1e5f), new Vector2(1e5f));
            return read.Sight;
        }
        int Ring(Image img, Rgba colour, Vector2 at) =>
            CountIn(img, colour, 30, (int)at.X - 40, (int)at.Y - 40, (int)at.X + 41, (int)at.Y + 41);

        // the nose level, the target crossing ahead: the ring sits above it, where it will be
        for (int i = 0; i < 30; i++) { Hold(1000f, 420f); screen.Frame(); }
        Hold(1000f, 420f);
        var lead = screen.View.ToScreen(Sight().Lead);
        Assert.False(read.Sight.OnTarget);
        var ahead = screen.Frame(Png("lead-mark-ahead"))!.Value;
        try
        {
            Assert.True(lead.Y < 400f, $"the lead is not above a target climbing across: {lead}");
            Assert.True(Ring(ahead, new Rgba(255, 214, 96), lead) > 60, "no lead ring where the sight leads");
            Assert.True(Ring(ahead, new Rgba(110, 240, 120), lead) < 10, "the ring says fire off the line");
        }
        finally { Raylib.UnloadImage(ahead); }

        // the nose on the lead: the ring turns to fire
        bool on = false;
        for (int i = 0; i < 240 && !on; i++)
        {
            Hold(1000f, 420f);
            var s = Sight();
            var to = s.Lead - s.Muzzle;
            f.Heading = MathF.Atan2(to.Y, to.X) * 180f / MathF.PI;
            f.Height = f.Player.Transform.Position.Y;   // no climb or sink of its own: the nose goes where it is put
            screen.Frame();
            Hold(1000f, 420f);
            on = Sight().OnTarget;
        }
        Assert.True(on, "the nose never came onto the lead mark");
        lead = screen.View.ToScreen(read.Sight.Lead);
        var fire = screen.Frame(Png("lead-mark-fire"))!.Value;
        try { Assert.True(Ring(fire, new Rgba(110, 240, 120), lead) > 60, "on the line, the ring does not say fire"); }
        finally { Raylib.UnloadImage(fire); }

        // a fighter behind with its nose on us: the banner and a ring round it
        f.Heading = 0f;
        ai.angle = 0f;
        enemy.Transform.Rotation = 0f;
        for (int i = 0; i < 90; i++)
        {
            var me = f.Player.Transform.Position;
            enemy.Transform.Position = me + new Vector2(-5f, 0.3f);
            screen.Frame();
        }
        enemy.Transform.Position = f.Player.Transform.Position + new Vector2(-5f, 0.3f);
        var tail = screen.Frame(Png("fighter-on-the-tail"))!.Value;
        try
        {
            var red = new Rgba(240, 60, 45);
            Assert.True(CountIn(tail, red, 30, 300, 100, 980, 180) > 150, "no banner for the fighter on the tail");
            // the long banner keeps clear of the status card (its right edge at 316)
            Assert.True(CountIn(tail, red, 30, 200, 100, 318, 150) < 5, "the tail banner reaches over the status card");
            var at = screen.View.ToScreen(enemy.Transform.Position);
            Assert.True(CountIn(tail, new Rgba(245, 60, 45), 30, (int)at.X - 80, (int)at.Y - 80, (int)at.X + 80, (int)at.Y + 80) > 80, "no ring round the fighter on the tail");
        }
        finally { Raylib.UnloadImage(tail); }

        // an enemy aircraft behind the banner: the banner lets it show through
        int Dark(Image img) => DarkIn(img, 380, 116, 900, 158, 220);
        var above = StillEnemy(f);
        void Place()
        {
            enemy.Transform.Position = f.Player.Transform.Position + new Vector2(-5f, 0.3f);
            above.Transform.Position = WorldAt(screen.View, 640f, 137f);
        }
        Place();
        var shown = screen.Frame(Png("banner-over-an-enemy"))!.Value;
        above.Transform.Position = new Vector2(900f, 60f);   // far away: the banner as it is
        enemy.Transform.Position = f.Player.Transform.Position + new Vector2(-5f, 0.3f);
        var solid = screen.Frame(Png("banner-clear"))!.Value;
        try
        {
            int full = Dark(solid), faded = Dark(shown);
            Assert.True(full > 1500, $"no banner drawn: {full}");
            Assert.True(faded < full / 2, $"the banner hides the enemy behind it: {faded} of {full} dark pixels");
        }
        finally
        {
            Raylib.UnloadImage(shown);
            Raylib.UnloadImage(solid);
        }
    }

    [DisplayFact]
    public void A_warning_banner_goes_under_the_games_notification_never_over_it()
    {
        Assert.True(window.Open, "the window did not open");
        using var f = new IslandFlight();
        using var screen = new Screen(f.World);
        f.Heading = 0f;
        f.Height = 30f;
        for (int i = 0; i < 60; i++) screen.Frame();
        f.Control.setNotification("Enemy base captured");
        f.Heading = 300f;   // a dive at the ground
        var read = new FlightInstruments();
        bool low = false;
        for (int i = 0; i < 1200 && !low; i++)
        {
            screen.Frame();
            read.ReadFlight(f.Control);
            low = read.GroundWarning;
        }
        Assert.True(low, "no ground warning in the dive");
        var img = screen.Frame(Png("pull-up-under-notification"))!.Value;
        try
        {
            var red = new Rgba(240, 60, 45);
            int inNote = CountIn(img, red, 30, 340, 96, 940, 146), below = CountIn(img, red, 30, 400, 146, 880, 230);
            Assert.True(below > 150, $"no PULL UP banner under the notification: {below}");
            Assert.True(inNote < 20, $"the banner lies over the notification: {inNote}");
        }
        finally { Raylib.UnloadImage(img); }
    }

    [DisplayFact]
    public void Rounds_within_a_views_width_of_the_screen_are_drawn_and_those_further_off_left_out()
    {
        Assert.True(window.Open, "the window did not open");
        var world = new World();
        world.CreateObject("camera").AddComponent<Camera>().OrthographicSize = 5f;
        using var screen = new Screen(world);
        screen.Frame();
        var half = screen.View.HalfExtent;
        // where each round is, in half widths and half heights of the view from its centre
        (float x, float y, bool kept)[] cases =
        {
            (0f, 0f, true), (0.9f, -0.9f, true), (1.2f, 0f, true), (-2.9f, 0f, true), (0f, 2.9f, true), (2.9f, -2.9f, true),
            (3.2f, 0f, false), (0f, -3.2f, false), (-2.9f, 3.2f, false), (40f, 0f, false),
        };
        var rounds = new SpriteRenderer[cases.Length];
        for (int i = 0; i < cases.Length; i++)
        {
            var go = world.CreateObject("round");
            go.Transform.Position = screen.View.Center + new Vector2(cases[i].x * half.X, cases[i].y * half.Y);
            rounds[i] = go.AddComponent<SpriteRenderer>();
            rounds[i].Sprite = ArtNames.BulletPlayer;
        }
        screen.Frame();
        for (int i = 0; i < cases.Length; i++)
            Assert.True(screen.Renderer.Lists(rounds[i]) == cases[i].kept, $"round at {cases[i]}: listed {!cases[i].kept}");
    }

    [DisplayFact]
    public void Pictures_that_may_reach_a_view_are_listed_and_those_that_cannot_left_out()
    {
        Assert.True(window.Open, "the window did not open");
        GameContent.EnsureRegistered();
        var world = new World();
        var camera = world.CreateObject("camera");
        camera.AddComponent<Camera>().OrthographicSize = 5f;
        camera.Transform.Position = new Vector2(100f, 20f);
        using var screen = new Screen(world);
        screen.Frame();
        var c = screen.View.Center;
        var edge = c + new Vector2(screen.View.HalfExtent.X, 0f);
        var wide = new Vector2(2f * screen.View.HalfExtent.X, 0f);
        // where each fighter's object is, its scale, its scenery row's shift (drawn that share of the
        // view's centre further on) and its picture; a fighter reaches about a unit from its middle
        (string what, Vector2 at, float scale, float parallax, string picture, bool kept)[] cases =
        {
            ("in the middle", c, 1f, 0f, ArtNames.P51, true),
            ("its nose over the edge", edge + new Vector2(0.4f, 0f), 1f, 0f, ArtNames.P51, true),
            ("a whole view off", edge + wide, 1f, 0f, ArtNames.P51, false),
            ("a whole view off, ten times as big", edge + wide, 10f, 0f, ArtNames.P51, true),
            ("far off, in a row moving with the view", c - c, 1f, 1f, ArtNames.P51, true),
            ("in the middle, in a row moving with the view", c, 1f, 1f, ArtNames.P51, false),
            ("in the middle, no such picture", c, 1f, 0f, "no such picture", false),
        };
        var sprites = new SpriteRenderer[cases.Length];
        for (int i = 0; i < cases.Length; i++)
        {
            var go = world.CreateObject("fighter");
            go.Transform.Position = cases[i].at;
            go.Transform.LocalScale = new Vector2(cases[i].scale);
            sprites[i] = go.AddComponent<SpriteRenderer>();
            sprites[i].Sprite = cases[i].picture;
            sprites[i].Parallax = cases[i].parallax;
        }
        screen.Frame();
        for (int i = 0; i < cases.Length; i++)
            Assert.True(screen.Renderer.Lists(sprites[i]) == cases[i].kept, $"{cases[i].what}: listed {!cases[i].kept}");
    }

    [DisplayFact]
    public void The_fight_reads_tracers_flak_and_the_player_hit()
    {
        Assert.True(window.Open, "the window did not open");
        {
            // the hard level: every gun of the airstrip is in place
            using var f = new IslandFlight(prefs: p => p.SetInt(PrefKeys.Difficulty, 2));
            using var screen = new Screen(f.World);
            // a pass over the first enemy airstrip, low enough for its guns
            float target = Constants.basePositions[1];
            f.Heading = 0f;
            f.Height = 6f;
            Assert.True(f.FlyUntil(() => f.X > target - 30f, 120f));
            f.Speed = 0.11f;
            var feed = f.Control.CombatFeed;
            long cursor = feed.Written;
            int flak = 0, bestBursts = 0;
            for (int i = 0; i < 600 && bestBursts < 3; i++)
            {
                screen.Frame();
                while (feed.TryRead(ref cursor, out var e)) if (e.Kind == CombatEventKind.FlakShot) flak++;
                // keep the frame with the most bursts in it
                int bursts = screen.Effects.Bursts.Length;
                if (bursts <= bestBursts) continue;
                bestBursts = bursts;
                Raylib.UnloadImage(screen.Frame(Png("flak"))!.Value);
            }
            Assert.True(flak > 0, "the guns never fired at the pass");
            Assert.True(bestBursts > 0, "no flak burst was drawn");

            // the fight drawn, instruments and all, makes no garbage once under way
            for (int i = 0; i < 60; i++) screen.Frame();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 120; i++) screen.Frame();
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(made == 0, $"{made} bytes allocated in 120 frames");

            // the player is hit: red at the screen's edges
            var part = f.Player.GetComponentInChildren<SpriteRenderer>()!.GameObject;
            feed.Write(CombatEventKind.Hit, part.Transform.Position, part);
            screen.Frame();
            var hit = screen.Frame(Png("player-hit"))!.Value;
            try
            {
                var edge = Pixel(hit, 4, H / 2);
                Assert.True(edge.R > edge.G + 60 && edge.R > edge.B + 60, $"no red at the edge: {edge}");
            }
            finally { Raylib.UnloadImage(hit); }
        }
    }

    [DisplayFact]
    public void The_autopilots_dogfight_shows_tracers_and_the_menus_battle_shows_beside_the_panels()
    {
        Assert.True(window.Open, "the window did not open");
        {
            var prefs = new MemoryPreferenceStore();
            var world = SceneCatalog.CreateWorld(3, prefs);
            world.Warn = _ => { };
            world.Scenes.LoadNow(SceneCatalog.Game);
            world.CreateObject("Autopilot").AddComponent<Autopilot>();
            using (var screen = new Screen(world))
            {
                // headless until rounds fly close to the player, then drawn for a few frames so the trails build
                bool busy = false;
                for (int i = 0; i < 60 * 300 && !busy; i++)
                {
                    world.Step(1 / 60f);
                    if (i % 10 == 0) busy = RoundsNearPlayer(world) >= 6;
                }
                Assert.True(busy, "no dogfight in five minutes of autopilot play");
                for (int i = 0; i < 8; i++) screen.Frame();
                var img = screen.Frame(Png("dogfight"))!.Value;
                try
                {
                    int glow = CountIn(img, new Rgba(255, 240, 170), 40, 0, 0, W, H) + CountIn(img, new Rgba(255, 120, 100), 40, 0, 0, W, H);
                    Assert.True(glow > 40, $"only {glow} tracer pixels");
                }
                finally { Raylib.UnloadImage(img); }
            }
            world.Scenes.LoadNow(SceneCatalog.MainMenu);
            using (var screen = new Screen(world))
            {
                for (int i = 0; i < 60 * 12; i++) world.Step(1 / 60f);
                for (int i = 0; i < 30; i++) screen.Frame();
                var img = screen.Frame(Png("menu"))!.Value;
                Raylib.UnloadImage(img);
                var gc = GameControl.Of(world)!;
                Assert.True(gc.AttractMode);
                float share = ShareAcross(screen.View, gc.getPlayerTransform()!.Position);
                Assert.InRange(share, 0.55f, 0.9f);
            }
            world.Scenes.Register(-1, static _ => { });
            world.Scenes.LoadNow(-1);
        }
    }

    private static int RoundsNearPlayer(World world)
    {
        var gc = GameControl.Of(world);
        var p = gc?.getPlayerTransform();
        if (p == null || gc!.getPlayerStatus() != AircraftModel.FLYING) return 0;
        int n = 0;
        foreach (var go in world.Objects)
            if (go.ActiveInHierarchy && go.GetComponent<Bullet>() != null && Vector2.Distance(go.Transform.Position, p.Position) < 8f) n++;
        return n;
    }
}
