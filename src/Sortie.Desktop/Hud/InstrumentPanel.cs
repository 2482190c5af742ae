using System.Numerics;
using Raylib_cs;
using Sortie.Desktop.Rendering;
using Sortie.Engine;
using Sortie.Game;
using Sortie.Game.Content;

namespace Sortie.Desktop.Hud;

/// <summary>
/// The cockpit's instruments over the world: height and airspeed under the status card, the stall
/// and ground warnings in the middle, arrows at the screen's edge towards enemy aircraft nearby and,
/// when something runs low, towards the nearest friendly airstrip, and a red edge when the player
/// is hit. Laid out on the HUD's 1280 x 720 reference, scaled like it. The readings come from
/// <see cref="FlightInstruments"/>; this only draws them.
/// </summary>
internal sealed class InstrumentPanel
{
    /// <summary>One world unit is ten metres: a fighter is about that long.</summary>
    public const float MetresPerUnit = 10f;

    private static readonly Color Panel = C(HudStyle.PanelColor);
    private static readonly Color Outline = C(HudStyle.CardOutline);
    private static readonly Color Label = C(HudStyle.MutedText);
    private static readonly Color Value = C(HudStyle.Text);
    private static readonly Color Shadow = C(HudStyle.TextShadow);
    private static readonly Color Amber = new(255, 190, 60, 255);
    private static readonly Color Red = new(240, 60, 45, 255);
    private static readonly Color EnemyArrow = new(235, 64, 52, 235);
    private static readonly Color BomberArrow = new(200, 40, 90, 235);
    private static readonly Color BaseArrow = new(70, 205, 100, 240);
    private static readonly Color PilotArrow = new(255, 214, 96, 245);
    private static readonly Color ArrowEdge = new(10, 14, 24, 200);

    private readonly TextDrawer text;
    private readonly FlightInstruments instruments = new();
    private readonly HudCards cards = new();
    private readonly WorldMarks marks;
    private readonly BannerQueue banners = new();
    private readonly SightMarks sightMarks;
    private string tailWords = TailWords(ControlBindings.Defaults());
    private readonly char[] buffer = new char[48];
    private float blink, scale;
    private bool drawing, flyingHome;

    /// <summary>The pilot whose aircraft and view these are: 1, or 2 in a split screen.</summary>
    private readonly int pilotNumber;

    public InstrumentPanel(TextDrawer text, int pilotNumber = 1)
    {
        this.text = text;
        this.pilotNumber = pilotNumber;
        marks = new WorldMarks(text);
        sightMarks = new SightMarks(text);
    }

    /// <summary>The banner for a fighter on the tail, naming the key that lifts the nose: held, the loop
    /// comes round behind the fighter (let go half way and it is still on the tail).</summary>
    public static string TailWords(ControlBindings keys) =>
        "FIGHTER ON YOUR TAIL: KEEP HOLDING " + ControlLabels.Key(keys, PlayerAction.NoseUp).ToUpperInvariant();

    internal FlightInstruments Instruments => instruments;

    /// <summary>This panel's pilot flies for the enemy: its enemies are the home side's aircraft.</summary>
    private bool EnemySide => boundGame?.PilotNumber(pilotNumber) is { IsEnemySide: true };

    internal HudCards Cards => cards;

    /// <summary>The instruments and the HUD's canvases in their order: the marks in the world and the
    /// hit cue, then the cards, then what must never hide under a card (arrows, banners, the map's traffic).</summary>
    /// <param name="uiView">the canvases drawn between: a split screen's pilot's own, or every one</param>
    public void DrawWithUI(World world, in WorldView view, CombatEffects effects, float dt, UIRenderer? ui, int uiView = UISystem.AllViews)
    {
        var gc = GameControl.Of(world);
        if (!ReferenceEquals(gc, boundGame))
        {
            boundGame = gc;
            hudCanvas = world.Find(pilotNumber == 1 ? HudBuilder.CanvasName : HudPilotBuilder.CanvasName(pilotNumber));
            tailWords = TailWords(world.PilotInput(pilotNumber).Bindings);
        }
        if (pilotNumber == 1) DrawUnder(gc, gc?.playerScript as PlayerAircraft, hudCanvas, view, effects, dt);
        else DrawUnderSecond(gc?.PilotNumber(pilotNumber), view, effects, dt);
        ui?.Draw(world, uiView);
        DrawOver(view);
    }

    /// <summary>A second pilot's instruments: its flight, its hit cue, its marks in the world, its cards
    /// giving way, its map's traffic and its arrows.</summary>
    private void DrawUnderSecond(Pilot? pilot, in WorldView view, CombatEffects effects, float dt)
    {
        drawing = false;
        if (pilot == null) return;
        blink = (blink + (float.IsFinite(dt) && dt > 0 ? dt : 0f)) % 1f;
        var half = view.HalfExtent;
        instruments.Update(pilot, view.Center - half, view.Center + half);
        cards.Bind(hudCanvas);
        cards.GiveWay(instruments.Air.Contacts, view, dt, pilot.IsEnemySide);
        scale = MathF.Min(view.Width / 1280f, view.Height / 720f);
        if (!(scale > 0)) return;
        HitCue(effects.SinceHit(pilot.Number), view.Width, view.Height);
        if (!instruments.Active) return;
        int status = pilot.getPlayerStatus();
        if (status == AircraftModel.STANDBY || status == AircraftModel.DEAD) return;
        drawing = true;
        if (pilot.playerScript is not PlayerAircraft aircraft) return;
        flyingHome = aircraft.IsFlownHome;
        marks.Draw(instruments, boundGame!, aircraft, view, scale);
    }

    /// <summary>The instruments alone, with no cards drawn between.</summary>
    public void Draw(World world, in WorldView view, CombatEffects effects, float dt) => DrawWithUI(world, view, effects, dt, null);

    private GameControl? boundGame;
    private GameObject? hudCanvas;

    /// <summary>
    /// Under the HUD's cards: reads the instruments for <paramref name="aircraft"/> in
    /// <paramref name="view"/>, draws the hit cue and the marks in the world (guns in reach, where a
    /// bomb would fall, the way to the landing window), and lets the cards give way to enemy aircraft.
    /// </summary>
    public void DrawUnder(GameControl? gc, PlayerAircraft? aircraft, GameObject? hudCanvas, in WorldView view, CombatEffects effects, float dt)
    {
        drawing = false;
        if (gc == null || gc.AttractMode) return;
        blink = (blink + (float.IsFinite(dt) && dt > 0 ? dt : 0f)) % 1f;
        var half = view.HalfExtent;
        instruments.Update(gc, aircraft, view.Center - half, view.Center + half);
        cards.Bind(hudCanvas);
        cards.GiveWay(instruments.Air.Contacts, view, dt);
        scale = MathF.Min(view.Width / 1280f, view.Height / 720f);
        if (!(scale > 0)) return;

        HitCue(effects.SincePlayerHit, view.Width, view.Height);
        if (!instruments.Active) return;
        int status = aircraft?.status ?? AircraftModel.STANDBY;
        if (status == AircraftModel.STANDBY || status == AircraftModel.DEAD) return;
        drawing = true;
        flyingHome = aircraft is { IsFlownHome: true };
        marks.Draw(instruments, gc, aircraft!, view, scale);
    }

    /// <summary>Over the HUD's cards: the readings, the banners, the edge arrows and the traffic on the map.</summary>
    public void DrawOver(in WorldView view)
    {
        if (!drawing) return;
        float s = scale;
        MapTraffic();
        Readouts(s, view);
        Warnings(s, view);
        sightMarks.Draw(instruments, view, s);
        labels.Clear();
        for (int i = 0; i < instruments.MarkerCount; i++) Arrow(instruments.Markers[i], view, s);
        marks.DrawOffScreen(instruments, view, s);
    }

    private static Color C(Rgba c) => new(c.R, c.G, c.B, c.A);

    // ---- height and speed ---------------------------------------------------------------------

    /// <summary>The height and speed strip, in canvas units: top right, between the island map and the
    /// pause button, where it is out of the way of the flight and of the hint cards under the status card.</summary>
    public const float StripWidth = 214f, StripHeight = 56f, StripTop = 16f, StripRightInset = 110f;

    private float stripFade = 1f;

    private void Readouts(float s, in WorldView view)
    {
        int width = view.Width;
        float left = width / s - StripRightInset - StripWidth;
        var box = new Rectangle(left * s, StripTop * s, StripWidth * s, StripHeight * s);
        // like the cards, the strip gives way to an enemy aircraft behind it
        float pad = HudCards.AircraftRadius * view.PixelsPerUnit;
        bool under = HudCards.AnyEnemyIn(instruments.Air.Contacts, view,
            new Vector4(box.X - pad, box.Y - pad, box.X + box.Width + pad, box.Y + box.Height + pad),
            EnemySide);
        stripFade = under ? HudCards.GivenWay : 1f;
        Raylib.DrawRectangleRounded(box, 0.35f, 10, Fade(Panel));
        Raylib.DrawRectangleRoundedLinesEx(box, 0.35f, 10, MathF.Max(1f, s), Fade(Outline));

        int metres = (int)MathF.Round(instruments.Height * MetresPerUnit);
        Reading(s, left + 12, "HEIGHT", metres, " m", Value);
        // the climb arrow: up or down while the height changes at more than a walking pace
        float climb = instruments.ClimbRate;
        if (MathF.Abs(climb) > 0.3f)
        {
            float x = (left + 78) * s, y = (StripTop + 14) * s, r = 6 * s;
            var col = Fade(instruments.GroundWarning ? Red : Label);
            if (climb > 0) Raylib.DrawTriangle(new(x, y - r), new(x - r, y + r * 0.6f), new(x + r, y + r * 0.6f), col);
            else Raylib.DrawTriangle(new(x, y + r), new(x + r, y - r * 0.6f), new(x - r, y - r * 0.6f), col);
        }

        int kmh = (int)MathF.Round(instruments.Airspeed * MetresPerUnit * 3.6f);
        var speedColour = instruments.Stall switch
        {
            StallWarning.Stalling => Red,
            StallWarning.Caution => Amber,
            _ => Value,
        };
        Reading(s, left + 104, "SPEED", kmh, " km/h", speedColour);
    }

    private void Reading(float s, float x, string label, int value, string unit, Color colour)
    {
        text.Draw(label, new Vector2(x * s, (StripTop + 6) * s), 13 * s, Fade(Label));
        int n = Format(value, unit);
        var at = new Vector2(x * s, (StripTop + 22) * s);
        text.Draw(buffer.AsSpan(0, n), at + new Vector2(1.5f * s, 1.5f * s), 22 * s, Fade(Shadow));
        text.Draw(buffer.AsSpan(0, n), at, 22 * s, Fade(colour));
    }

    private Color Fade(Color c) => Faded(c, stripFade);

    private static Color Faded(Color c, float a) => a >= 1f ? c : new Color(c.R, c.G, c.B, (byte)(c.A * a));

    private int Format(int value, string unit)
    {
        value.TryFormat(buffer, out int n);
        for (int i = 0; i < unit.Length && n < buffer.Length; i++) buffer[n++] = unit[i];
        return n;
    }

    // ---- warnings -----------------------------------------------------------------------------

    /// <summary>Every banner of this frame goes through one queue: the most urgent first, stacked
    /// down from under the game's notification line, so none is ever drawn over another.</summary>
    private void Warnings(float s, in WorldView view)
    {
        int width = view.Width;
        bool flash = blink < 0.5f;
        banners.Clear();
        if (instruments.Stall == StallWarning.Stalling) banners.Add(BannerQueue.Stall, "STALL", Red, flash);
        else if (instruments.Stall == StallWarning.Caution) banners.Add(BannerQueue.StallCaution, "STALL WARNING", Amber, false);
        if (instruments.GroundWarning) banners.Add(BannerQueue.PullUp, "PULL UP", Red, flash);
        if (instruments.Tail.HasPursuer) banners.Add(BannerQueue.Tail, tailWords, Red, false);
        if (instruments.Obstacle != ObstacleKind.None) banners.Add(BannerQueue.Obstacle, ObstacleWords(instruments.Obstacle), Amber, false);
        if (instruments.LeavingIsland) banners.Add(BannerQueue.Shore, LeavingIslandWords, Amber, false);
        if (flyingHome) banners.Add(BannerQueue.Info, FlyingHomeWords, HomeBlue, false);

        var note = cards.Notification;
        float y = (note != null && !string.IsNullOrEmpty(note.Text) && note.GameObject.ActiveInHierarchy
            ? BannerQueue.BelowNotification : BannerQueue.Top) * s;
        for (int i = 0; i < banners.Count && i < BannerQueue.MaxShown; i++)
        {
            ref readonly var b = ref banners[i];
            Banner(b.Words, view, y, s, b.Colour, b.Lit);
            y += BannerQueue.Pitch * s;
        }
    }

    public const string LeavingIslandWords = "LEAVING THE ISLAND: TURN BACK";
    public const string FlyingHomeWords = "FLYING HOME: STEER TO TAKE OVER";
    private static readonly Color HomeBlue = new(120, 190, 255, 255);

    public static string ObstacleWords(ObstacleKind k) => k switch
    {
        ObstacleKind.Trees => "CLIMB: TREES AHEAD",
        ObstacleKind.Village => "CLIMB: VILLAGE AHEAD",
        _ => "CLIMB: BUILDING AHEAD",
    };

    private static readonly Color RedFill = new(150, 24, 18, 220);

    /// <summary>A banner over an enemy aircraft lets it show through, its words still legible.</summary>
    public const float BannerGivenWay = 0.4f;

    private void Banner(string words, in WorldView view, float y, float s, Color colour, bool lit)
    {
        int width = view.Width;
        float full = 34 * s, pad = 18 * s;
        float w = text.Width(words, full);
        // a long banner takes smaller letters rather than reach over the status card
        float room = width - 2f * (EdgeArrow.LeftCardsRight + 6f) * s - 2f * pad;
        float size = w > room && room > 0 ? full * room / w : full;
        if (size < full) w = text.Width(words, size);
        var box = new Rectangle(width * 0.5f - w * 0.5f - pad, y, w + 2 * pad, full + 14 * s);
        // like the cards, a banner gives way to an enemy aircraft behind it
        float near = HudCards.AircraftRadius * view.PixelsPerUnit;
        bool under = HudCards.AnyEnemyIn(instruments.Air.Contacts, view,
            new Vector4(box.X - near, box.Y - near, box.X + box.Width + near, box.Y + box.Height + near),
            EnemySide);
        float a = under ? BannerGivenWay : 1f;
        Raylib.DrawRectangleRounded(box, 0.4f, 10, Faded(lit ? RedFill : Panel, a));
        Raylib.DrawRectangleRoundedLinesEx(box, 0.4f, 10, MathF.Max(2f, 2.5f * s), Faded(colour, a));
        text.Draw(words, new Vector2(width * 0.5f - w * 0.5f, y + 7 * s + (full - size) * 0.5f), size, Faded(lit ? Value : colour, MathF.Max(a, 0.7f)));
    }

    // ---- the island map's traffic ---------------------------------------------------------------

    private static readonly Color MapEnemy = new(240, 70, 55, 255), MapFriendly = new(110, 175, 255, 255);
    private static readonly Color MapEdge = new(10, 14, 24, 220);

    /// <summary>Every aircraft in the air on the island map: the view's pilot's enemies above the
    /// island's strip, its own side's below it; fighters as dots, bombers as larger squares; the other
    /// pilot of a two-pilot game as a gold dot (the map's own mark is this view's pilot).</summary>
    private void MapTraffic()
    {
        var map = cards.Map;
        float k = cards.Scale;
        if (map == null || !(k > 0) || !map.GameObject.ActiveInHierarchy) return;
        var box = map.Box;
        float fade = cards.MapFade?.Alpha ?? 1f;
        var me = boundGame?.PilotNumber(pilotNumber);
        bool enemySide = EnemySide;
        foreach (var c in instruments.Air.Contacts)
        {
            bool hostile = c.Enemy != enemySide;
            float x = (box.X + HudIslandMap.MapX(c.Position.X)) * k;
            float y = (box.Y + (hostile ? HudIslandMap.EnemyRow : HudIslandMap.FriendlyRow)) * k;
            var colour = hostile ? MapEnemy : MapFriendly;
            colour.A = (byte)(colour.A * fade);
            var edge = MapEdge;
            edge.A = (byte)(edge.A * fade);
            if (c.Bomber)
            {
                float h = 4.5f * k;
                Raylib.DrawRectangleRec(new Rectangle(x - h - k, y - h - k, 2 * (h + k), 2 * (h + k)), edge);
                Raylib.DrawRectangleRec(new Rectangle(x - h, y - h, 2 * h, 2 * h), colour);
            }
            else
            {
                Raylib.DrawCircleV(new Vector2(x, y), 4f * k, edge);
                Raylib.DrawCircleV(new Vector2(x, y), 3f * k, colour);
            }
        }
        if (boundGame == null || me == null) return;
        var pilots = boundGame.Pilots;
        for (int i = 0; i < pilots.Count; i++)
        {
            var other = pilots[i];
            if (other == me || other.IsOut || other.getPlayerTransform() is not { } t) continue;
            float x = (box.X + HudIslandMap.MapX(t.Position.X)) * k;
            float y = (box.Y + (other.Side == me.Side ? HudIslandMap.FriendlyRow : HudIslandMap.EnemyRow)) * k;
            var gold = PilotArrow;
            gold.A = (byte)(gold.A * fade);
            var edge = MapEdge;
            edge.A = (byte)(edge.A * fade);
            Raylib.DrawCircleV(new Vector2(x, y), 5.5f * k, edge);
            Raylib.DrawCircleV(new Vector2(x, y), 4.5f * k, gold);
        }
    }

    // ---- markers ------------------------------------------------------------------------------

    private void Arrow(in Marker m, in WorldView view, float s)
    {
        if (!EdgeArrow.Place(view.ToScreen(m.Position), view.Width, view.Height, s, out var at, out var u)) return;
        var n = new Vector2(-u.Y, u.X);
        float size = (m.Kind == MarkerKind.Airstrip || m.Kind == MarkerKind.OtherPilot ? 15f : m.Kind == MarkerKind.EnemyBomber ? 14f : 11f) * s;
        var colour = m.Kind switch
        {
            MarkerKind.Airstrip => BaseArrow,
            MarkerKind.OtherPilot => PilotArrow,
            MarkerKind.EnemyBomber => BomberArrow,
            _ => EnemyArrow,
        };
        var tip = at + u * size;
        var left = at - u * size * 0.7f + n * size * 0.8f;
        var right = at - u * size * 0.7f - n * size * 0.8f;
        float edge = 2.5f * s;
        Raylib.DrawTriangle(tip + u * edge, right - n * edge - u * edge, left + n * edge - u * edge, ArrowEdge);
        Raylib.DrawTriangle(tip + u * edge, left + n * edge - u * edge, right - n * edge - u * edge, ArrowEdge);
        Raylib.DrawTriangle(tip, right, left, colour);
        Raylib.DrawTriangle(tip, left, right, colour);
        // the airstrip's arrow says what it is and how far, an aircraft's how far
        int len = m.Kind == MarkerKind.Airstrip
            ? WriteBaseLabel((int)MathF.Round(m.Distance * MetresPerUnit / 100f))
            : WriteMetres(buffer, m.Distance);
        var labelColour = m.Kind == MarkerKind.Airstrip ? BaseArrow : colour;
        float size2 = (m.Kind == MarkerKind.Airstrip ? 14 : 13) * s;
        var span = buffer.AsSpan(0, len);
        float w = text.Width(span, size2);
        // beside the arrow on the screen's side of it, clear of the arrow whichever edge it is on
        float away = size * 1.4f + w * 0.5f * MathF.Abs(u.X) + size2 * 0.7f * MathF.Abs(u.Y);
        var labelAt = at - u * away - new Vector2(w * 0.5f, size2 * 0.5f);
        labelAt.X = Math.Clamp(labelAt.X, 4 * s, view.Width - w - 4 * s);
        labelAt = labels.Place(labelAt, w, size2, view.Height);
        text.Draw(span, labelAt + new Vector2(s, s), size2, Shadow);
        text.Draw(span, labelAt, size2, labelColour);
    }

    /// <summary>This frame's arrow labels, so two arrows at one place do not write over each other.</summary>
    private readonly LabelStack labels = new(FlightInstruments.MaxMarkers);

    /// <summary>"380 m" from a distance in world units, to the nearest ten metres; the count written.</summary>
    public static int WriteMetres(char[] into, float units)
    {
        int metres = (int)MathF.Round(units * MetresPerUnit / 10f) * 10;
        if (!metres.TryFormat(into, out int n) || n + 2 > into.Length) return 0;
        into[n++] = ' ';
        into[n++] = 'm';
        return n;
    }

    /// <summary>"BASE 1.2 km" from a distance in hundreds of metres.</summary>
    private int WriteBaseLabel(int hundreds)
    {
        Span<char> digits = stackalloc char[12];
        hundreds.TryFormat(digits, out int count);
        int n = 0;
        foreach (char c in "BASE ") buffer[n++] = c;
        if (count == 1) buffer[n++] = '0';
        else for (int i = 0; i < count - 1; i++) buffer[n++] = digits[i];
        buffer[n++] = '.';
        buffer[n++] = digits[count - 1];
        foreach (char c in " km") buffer[n++] = c;
        return n;
    }

    // ---- the player is hit --------------------------------------------------------------------

    private static void HitCue(float since, int width, int height)
    {
        if (!(since < CombatEffects.PlayerHitSeconds)) return;
        float k = 1f - since / CombatEffects.PlayerHitSeconds;
        // strong enough to be seen at the edge of the eye, not so strong that a burst of hits blinds
        var red = new Color((byte)220, (byte)24, (byte)16, (byte)(140 * k));
        var clear = new Color((byte)220, (byte)24, (byte)16, (byte)0);
        int bx = (int)(width * 0.11f), by = (int)(height * 0.13f);
        Raylib.DrawRectangleGradientH(0, 0, bx, height, red, clear);
        Raylib.DrawRectangleGradientH(width - bx, 0, bx, height, clear, red);
        Raylib.DrawRectangleGradientV(0, 0, width, by, red, clear);
        Raylib.DrawRectangleGradientV(0, height - by, width, by, clear, red);
    }
}
