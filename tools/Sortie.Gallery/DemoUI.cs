/*
 * Builds the canvas with its swatch and widget panel, then hands the widgets to a DemoPanel, which
 * does the work once the scene runs. Build creates parents before children, since each rectangle
 * is placed relative to its parent. Text makes the labels but leaves their rectangles unplaced, so
 * each caller sets position and size itself.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game;
using Sortie.Game.Content;

namespace Sortie.Gallery;

/// <summary>The stand-in scene's canvas: a panel of widgets on the left and a colour swatch top right.</summary>
public static class DemoUI
{
    public static void Build(World world)
    {
        var root = world.CreateObject("Canvas");
        root.AddComponent<Canvas>();

        var swatch = world.CreateObject("Swatch", root);
        // Anchor and pivot are both the top right corner, so the x offset is negative to move the
        // swatch inwards while the y offset is positive to move it down.
        swatch.AddComponent<UIRect>().At(1, 0, -DemoScenes.SwatchInset, DemoScenes.SwatchInset,
            DemoScenes.SwatchWidth, DemoScenes.SwatchHeight, 1, 0);
        swatch.AddComponent<UIImage>().Color = DemoScenes.SwatchColor;

        var panel = world.CreateObject("Panel", root);
        panel.AddComponent<UIRect>().At(0, 0.5f, 30, 0, 420, 430, 0, 0.5f);
        var bg = panel.AddComponent<UIImage>();
        bg.Color = new Rgba(20, 30, 50, 200);
        bg.CornerRadius = 18;
        bg.OutlineColor = new Rgba(255, 255, 255, 160);
        bg.OutlineWidth = 2;

        var title = Text(world, panel, "Title", "Sortie", 40);
        title.GetComponent<UIRect>()!.At(0.5f, 0, 0, 20, 380, 50, 0.5f, 0);
        var badge = world.CreateObject("Badge", title);
        badge.AddComponent<UIRect>().At(0, 0.5f, 10, 0, 44, 44, 0, 0.5f);
        var bi = badge.AddComponent<UIImage>();
        bi.Sprite = DemoArt.Badge;
        // Keeps the decorative badge from taking touches.
        bi.BlocksTouches = false;

        var button = world.CreateObject("Sound button", panel);
        button.AddComponent<UIRect>().At(0.5f, 0, 0, 90, 300, 64, 0.5f, 0);
        button.AddComponent<UIImage>().CornerRadius = 14;
        var ub = button.AddComponent<UIButton>();
        ub.Focused = true;
        Text(world, button, "Label", "Play sound", 30).GetComponent<UIRect>()!.Fill();

        Text(world, panel, "Pitch label", "Pitch", 24).GetComponent<UIRect>()!.At(0, 0, 30, 180, 100, 30, 0, 0)
            .GameObject.GetComponent<UIText>()!.Align = TextAlign.Left;
        var slider = world.CreateObject("Pitch", panel);
        slider.AddComponent<UIRect>().At(0, 0, 140, 188, 240, 14, 0, 0);
        var us = slider.AddComponent<UISlider>();
        // DemoPanel copies the slider's value straight into the speaker's pitch, so these limits
        // allow half to double the clip's own pitch, and the starting 1 leaves it unchanged.
        us.MinValue = 0.5f;
        us.MaxValue = 2f;
        us.SetValueWithoutNotify(1f);

        var group = panel.AddComponent<UIToggleGroup>();
        // The order carries meaning: DemoPanel turns the active toggle's index into a volume, 0.25
        // for the first, 0.6 for the second and 1 for the third. Reordering the names without
        // changing that switch would mislabel the volumes.
        string[] names = { "Quiet", "Normal", "Loud" };
        for (int i = 0; i < names.Length; i++)
        {
            var t = world.CreateObject("Volume " + names[i], panel);
            // Toggles start at x = 24, 154 and 284, each 124 wide, so the last ends at 408, inside
            // the 420 wide panel.
            t.AddComponent<UIRect>().At(0, 0, 24 + i * 130, 240, 124, 40, 0, 0);
            var ut = t.AddComponent<UIToggle>();
            ut.Label = names[i];
            group.Add(ut);
            if (i == 1) ut.SetIsOnWithoutNotify(true);
        }

        // Starts empty; DemoPanel.Start writes the first line and later clicks and changes rewrite
        // it.
        var status = Text(world, panel, "Status", "", 20);
        status.GetComponent<UIRect>()!.At(0.5f, 0, 0, 300, 380, 60, 0.5f, 0);
        status.GetComponent<UIText>()!.Wrap = true;

        var help = Text(world, panel, "Help", "Click the button or press Space.\nEscape quits.", 20);
        help.GetComponent<UIRect>()!.At(0.5f, 1, 0, -16, 380, 50, 0.5f, 1);
        help.GetComponent<UIText>()!.Color = new Rgba(200, 210, 230);

        var speaker = panel.AddComponent<AudioSource>();
        speaker.Spatial = 0;
        var demo = panel.AddComponent<DemoPanel>();
        // DemoPanel has no fallback for these five references, and its Start subscribes to the
        // button, slider and toggles, so they must be filled in before Start runs.
        demo.Button = ub;
        demo.Pitch = us;
        demo.Volume = group;
        demo.Status = status.GetComponent<UIText>()!;
        demo.Speaker = speaker;
    }

    private static GameObject Text(World world, GameObject parent, string name, string text, float size)
    {
        var go = world.CreateObject(name, parent);
        go.AddComponent<UIRect>();
        var t = go.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = size;
        return go;
    }
}
