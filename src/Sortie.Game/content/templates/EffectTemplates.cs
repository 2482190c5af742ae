using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Content;

/// <summary>
/// The pooled effects: the spark of a bullet hit, the small explosion (a fiery core, dark smoke and
/// flying sparks, with its bang) and the smoke trail of a crashing aircraft. Explosions are placed
/// and then switched on, so they burst at once; a bullet's spark is switched on and then placed, so
/// it sprays over its first moments, from where it was placed.
/// </summary>
[Content(Order = 20)]
public static class EffectTemplates
{
    public static void Register()
    {
        Templates.Register(TemplatePaths.BulletHit, BuildBulletHit);
        Templates.Register(TemplatePaths.SmallExplosion, BuildExplosion);
        Templates.Register(TemplatePaths.Smoke, BuildSmoke);
    }

    /// <summary>A spray of <paramref name="count"/> particles spread over <paramref name="seconds"/>.</summary>
    private static ParticleEmitter Spray(int count, float seconds, int max) => new()
    {
        MaxParticles = max,
        RatePerSecond = count / seconds,
        Duration = seconds,
        Order = DrawOrder.Effects,
    };

    /// <summary>A burst of <paramref name="count"/> particles the moment the effect is switched on.</summary>
    private static ParticleEmitter Burst(int count, int max) => new()
    {
        MaxParticles = max,
        Burst = count,
        Duration = 0.01f,
        Order = DrawOrder.Effects,
    };

    private static GameObject BuildBulletHit(World world)
    {
        var root = world.CreateObject("bulletHit");
        var sparks = Spray(14, 0.1f, 16);
        sparks.LifeMin = 0.12f; sparks.LifeMax = 0.3f;
        sparks.SpeedMin = 1.5f; sparks.SpeedMax = 4.5f;
        sparks.Spread = 180f;
        sparks.SizeStart = 0.09f; sparks.SizeEnd = 0.02f;
        sparks.ColorStart = new Rgba(255, 250, 210, 255);
        sparks.ColorEnd = new Rgba(255, 140, 30, 0);
        sparks.Gravity = new Vector2(0f, -6f);
        sparks.Damping = 3f;
        sparks.Additive = true;
        root.AddComponent(sparks);

        var puff = world.CreateObject("puff", root);
        var dust = Spray(4, 0.1f, 6);
        dust.LifeMin = 0.25f; dust.LifeMax = 0.45f;
        dust.SpeedMin = 0.2f; dust.SpeedMax = 0.6f;
        dust.SizeStart = 0.12f; dust.SizeEnd = 0.35f;
        dust.ColorStart = new Rgba(90, 85, 80, 170);
        dust.ColorEnd = new Rgba(140, 135, 130, 0);
        dust.Order = DrawOrder.Effects - 1;
        puff.AddComponent(dust);

        root.AddComponent(new ParticleSystemDestroy());
        return root;
    }

    private static GameObject BuildExplosion(World world)
    {
        var root = world.CreateObject("smallExplosion");

        // The fireball: white-hot at its heart, going orange and red as it swells and fades. Sized
        // so a hit reads at a glance at game scale, about as big as a fighter.
        var fire = Burst(16, 24);
        fire.LifeMin = 0.3f; fire.LifeMax = 0.7f;
        fire.SpeedMin = 0.5f; fire.SpeedMax = 2.4f;
        fire.Spread = 180f;
        fire.SpawnRadius = 0.2f;
        fire.SizeStart = 0.75f; fire.SizeEnd = 1.6f;
        fire.ColorStart = new Rgba(255, 214, 120, 230);
        fire.ColorEnd = new Rgba(210, 50, 0, 0);
        fire.Damping = 2.5f;
        fire.Additive = true;
        fire.Order = DrawOrder.Effects + 1;
        root.AddComponent(fire);
        root.AddComponent(new AudioSource());
        root.AddComponent(new ExplosionScript
        {
            bigExplosion = AudioClips.Get(SoundNames.BigExplosion),
            crashExplosion = AudioClips.Get(SoundNames.CrashExplosion),
        });

        // Dark smoke that rolls up out of the fire and thins away over a second or so.
        var smokeObject = world.CreateObject("smoke", root);
        var smoke = Burst(16, 20);
        smoke.LifeMin = 0.9f; smoke.LifeMax = 1.5f;
        smoke.SpeedMin = 0.3f; smoke.SpeedMax = 1.2f;
        smoke.Spread = 180f;
        smoke.SpawnRadius = 0.25f;
        smoke.SizeStart = 0.7f; smoke.SizeEnd = 2.3f;
        smoke.ColorStart = new Rgba(40, 36, 34, 235);
        smoke.ColorEnd = new Rgba(118, 112, 106, 0);
        smoke.Gravity = new Vector2(0f, 0.9f);
        smoke.Damping = 1.5f;
        smoke.Order = DrawOrder.Effects;
        smokeObject.AddComponent(smoke);

        // Sparks and burning debris thrown out and falling.
        var sparksObject = world.CreateObject("sparks", root);
        var sparks = Burst(18, 20);
        sparks.LifeMin = 0.35f; sparks.LifeMax = 0.8f;
        sparks.SpeedMin = 2.5f; sparks.SpeedMax = 6.5f;
        sparks.Direction = 90f; sparks.Spread = 110f;
        sparks.SizeStart = 0.12f; sparks.SizeEnd = 0.04f;
        sparks.ColorStart = new Rgba(255, 230, 140, 255);
        sparks.ColorEnd = new Rgba(255, 90, 20, 0);
        sparks.Gravity = new Vector2(0f, -7f);
        sparks.Additive = true;
        sparks.Order = DrawOrder.Effects + 2;
        sparksObject.AddComponent(sparks);
        return root;
    }

    private static GameObject BuildSmoke(World world)
    {
        var root = world.CreateObject("smoke");

        // Grey smoke that pours out until stopped and rises as it spreads.
        var trail = new ParticleEmitter
        {
            MaxParticles = 64,
            RatePerSecond = 28f,
            LifeMin = 1.4f, LifeMax = 2.2f,
            SpeedMin = 0.15f, SpeedMax = 0.5f,
            Direction = 90f, Spread = 30f,
            SpawnRadius = 0.1f,
            SizeStart = 0.4f, SizeEnd = 1.8f,
            ColorStart = new Rgba(54, 51, 49, 235),
            ColorEnd = new Rgba(150, 147, 143, 0),
            Gravity = new Vector2(0f, 0.35f),
            Damping = 0.6f,
            Order = DrawOrder.Player - 1,
        };
        root.AddComponent(trail);

        // Flickering flames where the smoke leaves the aircraft.
        var flameObject = world.CreateObject("flames", root);
        var flames = new ParticleEmitter
        {
            MaxParticles = 16,
            RatePerSecond = 30f,
            LifeMin = 0.12f, LifeMax = 0.28f,
            SpeedMin = 0.1f, SpeedMax = 0.5f,
            Direction = 90f, Spread = 40f,
            SizeStart = 0.3f, SizeEnd = 0.08f,
            ColorStart = new Rgba(255, 210, 90, 255),
            ColorEnd = new Rgba(255, 70, 10, 0),
            Additive = true,
            Order = DrawOrder.Player + 1,
        };
        flameObject.AddComponent(flames);

        root.AddComponent(new ParticleSystemDestroy());
        return root;
    }
}
