using Sortie.Engine;
using Sortie.Game;
using Sortie.Game.Content;

namespace Sortie.Gallery;

/// <summary>Sounds of the stand-in scene, synthesised.</summary>
public static class DemoSounds
{
    public const string Click = "demo_click";
    public const string Hum = "demo_hum";
    private const int Rate = 44100;

    public static void Register()
    {
        // a short falling blip
        var click = new float[Rate * 3 / 20];
        double phase = 0;
        for (int i = 0; i < click.Length; i++)
        {
            float t = i / (float)Rate;
            phase += 2 * Math.PI * (1400 - 5000 * t) / Rate;
            click[i] = 0.5f * MathF.Exp(-t * 30f) * (float)Math.Sin(phase);
        }
        AudioClips.Register(new AudioClip(Click, click, Rate));

        // a low hum of whole cycles, so it loops without a seam
        const int period = 400; // samples per cycle: about 110 Hz
        int n = period * 40;
        var hum = new float[n];
        for (int i = 0; i < n; i++)
        {
            double x = 2 * Math.PI * i / period;
            hum[i] = 0.25f * (float)(Math.Sin(x) + 0.4 * Math.Sin(2 * x) + 0.2 * Math.Sin(3 * x)) / 1.6f;
        }
        AudioClips.Register(new AudioClip(Hum, hum, Rate));
    }
}
