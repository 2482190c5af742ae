using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>Adds the touch joystick (with the touch buttons) and the frame-rate label (on the HUD) to the game.</summary>
public static class HudExtrasBuilder
{
    /// <summary>Ring diameter in canvas units; the knob travels at most 0.8 of its radius.</summary>
    public const float RingSize = 200f;
    public const float KnobSize = 90f;

    public static void Build(World world, HudWidgets w) => Build(world, w.Canvas, w.TouchCanvas);

    /// <summary>The label on <paramref name="canvas"/>, the joystick on <paramref name="touchCanvas"/> (or the same canvas).</summary>
    public static void Build(World world, GameObject canvas, GameObject? touchCanvas = null)
    {
        BuildJoystick(world, touchCanvas ?? canvas);
        BuildFrameRateLabel(world, canvas);
    }

    private static void BuildJoystick(World world, GameObject canvas)
    {
        var ring = world.CreateObject("Joystick", canvas);
        ring.AddComponent<UIRect>().At(0, 0, 220, 480, RingSize, RingSize);
        ring.AddComponent(new UIImage { Sprite = ArtNames.JoystickRing, Color = new Rgba(255, 255, 255, 170), BlocksTouches = false });
        var knob = world.CreateObject("JoystickKnob", ring);
        knob.AddComponent<UIRect>().At(0.5f, 0.5f, 0, 0, KnobSize, KnobSize);
        knob.AddComponent(new UIImage { Sprite = ArtNames.JoystickKnob, Color = new Rgba(255, 255, 255, 220), BlocksTouches = false });
        ring.AddComponent<VirtualJoystick1>();
    }

    private static void BuildFrameRateLabel(World world, GameObject canvas)
    {
        var label = world.CreateObject("FPSLabel", canvas);
        // top right under the pause button, clear of the touch buttons and the hint card
        label.AddComponent<UIRect>().At(1, 0, -16, 108, 150, 26, 1, 0);
        var text = label.AddComponent(new UIText
        {
            Text = "FPS: 0", FontSize = 18, Align = TextAlign.Right, Color = new Rgba(230, 236, 245, 200),
        });
        label.AddComponent(new FPSCalc { FPSlabel = text });
        label.AddComponent(new FrameRateLabel { Label = text });
        label.AddComponent<removeUIButtons>();
    }
}
