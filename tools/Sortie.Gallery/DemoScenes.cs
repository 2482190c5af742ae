using System.Numerics;
using Sortie.Engine;
using Sortie.Game;
using Sortie.Game.Content;

namespace Sortie.Gallery;

/// <summary>
/// A stand-in scene that exercises every service the desktop draws and plays: sprites at several
/// drawing orders (one mirrored, one spinning a propeller, one with wheels down), parallax sky, a
/// particle burst, a looping engine hum, and a panel with a button, a slider, a toggle group and
/// text: scene <see cref="Showcase"/>, for checking the desktop's drawing apart from the game's.
/// </summary>
public static class DemoScenes
{
    /// <summary>The scene index of the stand-in scene.</summary>
    public const int Showcase = 9;

    public static readonly Vector2 CameraPosition = new(0, 2);
    /// <summary>
    /// The marker's centre; with MarkerHalf at 0.6 the square covers x from 0.9 to 2.1 and y from
    /// -2.4 to -1.2.
    /// </summary>
    public static readonly Vector2 MarkerPosition = new(1.5f, -1.8f);

    /// <summary>The swatch: a flat UI colour in the canvas's top-right corner.</summary>
    public static readonly Rgba SwatchColor = new(30, 210, 90);
    /// <summary>
    /// In canvas units, with the inset kept from both the top and the right edge. On a 1280 wide
    /// canvas the swatch covers x from 1170 to 1260 and y from 20 to 80.
    /// </summary>
    public const float SwatchInset = 20, SwatchWidth = 90, SwatchHeight = 60;

    public static void Register()
    {
        DemoArt.Register();
        DemoSounds.Register();
        SceneCatalog.Offer(Showcase, Build, priority: 0);
    }

    public static void Build(World world)
    {
        var cam = world.CreateObject("Main Camera");
        cam.Transform.Position = CameraPosition;
        cam.AddComponent<Camera>().Background = new Rgba(150, 195, 240);

        Sprite(world, "Sky", DemoArt.Sky, Vector2.Zero, DrawOrder.Sky).Parallax = 1f;
        Sprite(world, "Hills", DemoArt.Hills, new Vector2(0, 0.5f), DrawOrder.BackHills).Parallax = 0.4f;
        Sprite(world, "Ground", DemoArt.Ground, new Vector2(0, 1.2f), DrawOrder.Ground);
        Sprite(world, "Far cloud", DemoArt.Cloud, new Vector2(6, 5.5f), DrawOrder.FarClouds).Color = new Rgba(255, 255, 255, 160);

        var climbing = Sprite(world, "Climbing plane", DemoArt.Plane, new Vector2(-1.5f, 3.2f), DrawOrder.AIAircraft);
        climbing.Transform.LocalRotation = 20;
        climbing.Transform.LocalScale = new Vector2(1.4f, 1.4f);
        climbing.GameObject.AddComponent<Animator>().Speed = 30;

        var mirrored = Sprite(world, "Heading left", DemoArt.Plane, new Vector2(2.5f, 4.5f), DrawOrder.AIAircraft);
        mirrored.Transform.LocalRotation = 180;
        // The negative y scale undoes the upside-down effect of the half turn, leaving a plain
        // left-right mirror at 1.2 times the size.
        mirrored.Transform.LocalScale = new Vector2(1.2f, -1.2f);
        mirrored.Color = new Rgba(255, 200, 200);
        mirrored.GameObject.AddComponent<Animator>().Speed = 20;

        // At this height and scale the wheel's lowest point is -0.8 - 0.38 * 1.3, about -1.29,
        // which lies inside the grass strip between -1.4 and -1.05.
        var parked = Sprite(world, "Parked", DemoArt.Plane, new Vector2(5, -0.8f), DrawOrder.Player);
        parked.Transform.LocalScale = new Vector2(1.3f, 1.3f);
        parked.GameObject.AddComponent<Animator>().SetBool("wheelsDown", true);

        // The start must lie within DemoFlyer's Span of 12 either side. From well outside, it
        // would reverse on every tick and never get back. DemoFlyer also rewrites position,
        // rotation and scale each tick, so values set here for those do not last.
        var flyer = Sprite(world, "Flyer", DemoArt.Plane, new Vector2(-8, 1.5f), DrawOrder.Player);
        flyer.GameObject.AddComponent<DemoFlyer>();
        flyer.GameObject.AddComponent<Animator>().Speed = 40;
        var hum = flyer.GameObject.AddComponent<AudioSource>();
        hum.Clip = AudioClips.Get(DemoSounds.Hum);
        hum.Loop = true;
        hum.Volume = 0.35f;
        hum.PlayOnEnable = true;

        Sprite(world, "Near cloud", DemoArt.Cloud, new Vector2(-2.5f, 5.2f), DrawOrder.NearClouds);
        Sprite(world, "Marker", DemoArt.Marker, MarkerPosition, DrawOrder.NearClouds + 10);

        var burst = world.CreateObject("Burst");
        burst.Transform.Position = new Vector2(4.5f, 2.5f);
        var fire = burst.AddComponent<ParticleEmitter>();
        // A particle lives at most 1.1 seconds and DemoBurst replays after 1.6, so one burst is
        // gone before the next begins.
        fire.Burst = 40;
        fire.MaxParticles = 80;
        fire.Additive = true;
        fire.SpeedMin = 0.5f; fire.SpeedMax = 3f;
        fire.LifeMin = 0.4f; fire.LifeMax = 1.1f;
        fire.SizeStart = 0.5f; fire.SizeEnd = 0.15f;
        fire.ColorStart = new Rgba(255, 200, 80);
        fire.ColorEnd = new Rgba(255, 60, 20, 0);
        fire.Damping = 1.5f;
        fire.Order = DrawOrder.Effects;
        burst.AddComponent<DemoBurst>();
        // The smoke needs its own object because DemoBurst replays the emitter on the object it
        // shares, which should be the fire.
        var smoke = world.CreateObject("Smoke", burst);
        smoke.Transform.LocalPosition = Vector2.Zero;
        var puff = smoke.AddComponent<ParticleEmitter>();
        puff.RatePerSecond = 12;
        // At 12 a second and a life of at most 2.5 seconds, about 30 puffs are alive at once, so
        // the cap of 40 is not reached.
        puff.MaxParticles = 40;
        puff.Direction = 90; puff.Spread = 20;
        puff.SpeedMin = 0.4f; puff.SpeedMax = 0.8f;
        puff.LifeMin = 1.5f; puff.LifeMax = 2.5f;
        puff.SizeStart = 0.3f; puff.SizeEnd = 1.2f;
        puff.ColorStart = new Rgba(90, 90, 90, 200);
        puff.ColorEnd = new Rgba(160, 160, 160, 0);
        puff.Order = DrawOrder.Effects - 1;

        DemoUI.Build(world);
    }

    /// <summary>
    /// Returns the renderer rather than the object, so callers can set tint or parallax directly
    /// and still reach the Transform and GameObject through it.
    /// </summary>
    private static SpriteRenderer Sprite(World world, string name, string picture, Vector2 at, int order)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = at;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = picture;
        sr.Order = order;
        return sr;
    }
}
