using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>
/// The hint card and the landing guide. Both take one place on the HUD, under the status card on
/// the side behind the aircraft (so they never lie over its way ahead) and above the touch
/// buttons; the landing guide takes it when a landing is near.
/// </summary>
public static class HudGuidanceBuilder
{
    public const float Top = 16 + HudStatusCard.Height + 10, Width = 300, HintHeight = 104, GuideHeight = 138, Inset = 16;

    /// <summary>The cards, and the object that runs them (a hidden card's own components would not run),
    /// for pilot <paramref name="pilot"/> on its own HUD.</summary>
    public static FlightHints Build(World world, HudWidgets w, int pilot = 1)
    {
        var runner = world.CreateObject(pilot == 1 ? "Guidance" : "Guidance" + pilot.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var guide = BuildGuide(world, w, runner, pilot);
        var card = HudStyle.Panel(world, "HintCard", w.Canvas, HudStyle.PanelColor, 16f, blocks: false);
        card.AddComponent<UIFade>();
        var img = card.GetComponent<UIImage>()!;
        img.OutlineColor = HudStyle.Gold;
        img.OutlineWidth = 2f;
        var text = HudStyle.Label(world, "HintText", card, "", 20, TextAlign.Left);
        HudStyle.Rect(text.GameObject).Fill(12);
        text.Wrap = true;
        var hints = runner.AddComponent(new FlightHints
        {
            PilotNumber = pilot, Card = HudStyle.Rect(card), text = text, Guide = guide, shootButton = w.ShootButton, BombButton = w.BombButton,
        });
        hints.Place(false);
        card.SetActive(false);
        return hints;
    }

    private static LandingGuide BuildGuide(World world, HudWidgets w, GameObject runner, int pilot)
    {
        var card = HudStyle.Panel(world, "LandingGuide", w.Canvas, HudStyle.PanelColor, 16f, blocks: false);
        card.AddComponent<UIFade>();
        var g = new LandingGuide { PilotNumber = pilot, Card = HudStyle.Rect(card) };

        var title = HudStyle.Label(world, "GuideTitle", card, "LANDING", 18, TextAlign.Left, HudStyle.MutedText);
        HudStyle.Rect(title.GameObject).At(0, 0, 12, 6, Width - 24, 22, 0, 0);

        // the approach: far on one end, the strip on the other, the window in green between
        var track = HudStyle.Panel(world, "GuideTrack", card, HudStyle.BarBackground, 5f, blocks: false);
        HudStyle.Rect(track).At(0, 0, 12, 34, LandingGuide.TrackWidth, 12, 0, 0);
        var window = HudStyle.Panel(world, "GuideWindow", track, new Rgba(90, 210, 110, 230), 4f, blocks: false);
        g.Window = HudStyle.Rect(window);
        var strip = HudStyle.Panel(world, "GuideStrip", track, HudStyle.Gold, 2f, blocks: false);
        g.Strip = HudStyle.Rect(strip);
        var marker = HudStyle.Panel(world, "GuideMarker", track, Rgba.White, 3f, blocks: false);
        g.Marker = HudStyle.Rect(marker);

        float chipW = (Width - 24 - 2 * 8) / 3f;
        g.Height = Chip(world, card, "HEIGHT", 12, chipW);
        g.Nose = Chip(world, card, "NOSE", 12 + chipW + 8, chipW);
        g.speed = Chip(world, card, "SPEED", 12 + 2 * (chipW + 8), chipW);

        g.Line = HudStyle.Label(world, "GuideLine", card, "", 19, TextAlign.Left);
        g.Line.Wrap = true;   // the go-round advice takes two lines
        g.Line.VerticalAlign = 0f;
        HudStyle.Rect(g.Line.GameObject).At(0, 0, 12, 86, Width - 24, 48, 0, 0);

        runner.AddComponent(g);
        g.Place(false);
        card.SetActive(false);
        return g;
    }

    /// <summary>Puts a card in the guidance place, on the left or the right side.</summary>
    public static void Place(UIRect? card, bool right, float height)
    {
        float ax = right ? 1f : 0f;
        card?.At(ax, 0f, right ? -Inset : Inset, Top, Width, height, ax, 0f);
    }

    /// <summary>The nearest airstrip of <paramref name="side"/> that an aircraft at x with heading r
    /// (reduced) flies towards, closer than <paramref name="range"/> along its way.</summary>
    public static bool StripAhead(GameControl gc, int side, float x, float r, float range, out float stripX)
    {
        float best = range;
        stripX = 0f;
        bool found = false;
        for (int k = 0; k < gc.bases && k < gc.airstrip.Length; k++)
        {
            var s = gc.airstrip[k];
            var model = s?.GetComponent<AirstripModel>();
            if (model == null || model.getStatus() != side) continue;
            float d = LandingWindow.DistanceToStrip(s!.Transform.Position.X, x, r);
            if (d > 0f && d < best) { best = d; stripX = s.Transform.Position.X; found = true; }
        }
        return found;
    }

    private static UIImage Chip(World world, GameObject card, string caption, float x, float width)
    {
        var chip = HudStyle.Panel(world, "Guide" + caption, card, LandingGuide.Outside, 8f, blocks: false);
        HudStyle.Rect(chip).At(0, 0, x, 54, width, 26, 0, 0);
        var label = HudStyle.Label(world, caption + "Caption", chip, caption, 17);
        HudStyle.Rect(label.GameObject).Fill();
        return chip.GetComponent<UIImage>()!;
    }
}
