using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// The landing guide: while the aircraft flies low towards a friendly airstrip it shows where the
/// landing window begins and ends on a strip of the approach, where the aircraft is on it, and
/// whether its height, nose and speed are right, with what to do next. The window is the aircraft's
/// own rule (<see cref="LandingWindow"/>); nothing here changes it.
/// </summary>
public sealed class LandingGuide : Component
{
    /// <summary>How far before a strip, and how low, the guide starts to show.</summary>
    public const float Range = 60f, ShowHeight = 12f;
    /// <summary>Speed counts as good with this margin over the stall.</summary>
    public const double SpeedMargin = 1.4;
    public const float TrackWidth = 276f;
    public static readonly Rgba Inside = new(50, 160, 80, 240);
    public static readonly Rgba Outside = new(176, 58, 48, 240);

    /// <summary>"Window in 370 m: come down": counts down to where the window opens.</summary>
    public const string AheadStart = "Window in ";
    public const string Adjust = "In the window: fix the red";
    /// <summary>Past the window's start: where to turn for the next approach (the guide's track is 60 units, 600 m).</summary>
    public const string Past = "Too close: go round again. Turn back 600 m past the strip";
    /// <summary>The countdown's lines, one per ten metres, made once.</summary>
    private readonly string[] ahead = MakeAhead();

    private static string[] MakeAhead()
    {
        int n = (int)Range + 2;   // a world unit is ten metres
        var lines = new string[n];
        for (int i = 0; i < n; i++) lines[i] = AheadStart + (i * 10).ToString(System.Globalization.CultureInfo.InvariantCulture) + " m: come down";
        return lines;
    }

    /// <summary>The countdown's line for a distance still to fly before the window opens, world units.</summary>
    public string AheadLine(float toWindow) => ahead[Math.Clamp((int)MathF.Ceiling(toWindow - 1e-4f), 0, ahead.Length - 1)];
    /// <summary>"Now press L (LAND)", with the key bound now.</summary>
    public string Press { get; private set; } = "";

    public UIRect? Card, Window, Strip, Marker;
    public UIImage? Height, Nose, speed;
    public UIText? Line;

    public bool Showing { get; private set; }
    /// <summary>Distance still to fly to the strip's reference point, while showing.</summary>
    public float Distance { get; private set; }
    internal bool OnRight;

    /// <summary>Whose landings this guides: 1, the rules' player, or 2 on its own HUD.</summary>
    public int PilotNumber = 1;

    public override void Start() =>
        Press = "Now press " + ControlLabels.Key(ControlLabels.KeysOf(World, PilotNumber), PlayerAction.Land) + " (" + ControlLabels.Touch(PlayerAction.Land) + ")";

    public override void Update()
    {
        var gc = GameControl.Of(World);
        var pilot = gc?.PilotNumber(PilotNumber);
        var a = pilot?.playerScript as PlayerAircraft;
        float stripX = 0f;
        bool ahead = a != null && HudGuidanceBuilder.StripAhead(gc!, pilot!.Side, a.Transform.Position.X, Mathx.Wrap360(a.angle), Range, out stripX);
        // the strip just left is not one to land on: quiet until it is behind or out of reach once
        if (a != null && a.getStatus() == AircraftModel.TAKEOFF) { leftStrip = true; leftStripX = NearestStrip(gc!, a.Transform.Position.X); }
        else if (leftStrip && (!ahead || stripX != leftStripX)) leftStrip = false;
        Showing = ahead && !leftStrip && !gc!.isGamePaused && a!.getStatus() == AircraftModel.FLYING && !a.getCrashing()
                  && a.Transform.Position.Y < ShowHeight;
        if (Card != null && Card.GameObject.ActiveSelf != Showing) Card.GameObject.SetActive(Showing);
        if (!Showing) return;

        var p = a!.Transform.Position;
        float r = Mathx.Wrap360(a.angle);
        Distance = LandingWindow.DistanceToStrip(stripX, p.X, r);
        bool right = TouchControls.TrailingOnRight(a);
        if (right != OnRight) Place(right);

        // the track runs in the direction of flight: far end behind, the strip ahead
        Span(Window, At(LandingWindow.FarDistance, right), At(LandingWindow.NearDistance, right));
        Span(Strip, At(0f, right) - 3f, At(0f, right) + 3f);
        float m = At(Distance, right);
        Span(Marker, m - 3f, m + 3f, -5f, 22f);

        bool h = LandingWindow.HeightInside(p.Y), n = LandingWindow.NoseInside(r);
        bool s = a.speed > SpeedMargin * a.StallSpeed;
        if (Height != null) Height.Color = h ? Inside : Outside;
        if (Nose != null) Nose.Color = n ? Inside : Outside;
        if (speed != null) speed.Color = s ? Inside : Outside;

        bool inWindow = LandingWindow.DistanceInside(stripX, p.X, r);
        if (Line != null)
            Line.Text = Distance >= LandingWindow.FarDistance ? AheadLine(Distance - LandingWindow.FarDistance)
                : inWindow ? (h && n ? Press : Adjust)
                : Past;
    }

    private bool leftStrip;
    private float leftStripX;

    private static float NearestStrip(GameControl gc, float x)
    {
        float best = float.MaxValue, at = x;
        for (int k = 0; k < gc.bases && k < gc.airstrip.Length; k++)
        {
            var s = gc.airstrip[k];
            if (s == null) continue;
            float d = MathF.Abs(s.Transform.Position.X - x);
            if (d < best) { best = d; at = s.Transform.Position.X; }
        }
        return at;
    }

    /// <summary>Where a distance before the strip lies along the track, in card units from its left end.</summary>
    private static float At(float distance, bool flyingLeft)
    {
        float t = 1f - Math.Clamp(distance, 0f, Range) / Range;
        return (flyingLeft ? 1f - t : t) * TrackWidth;
    }

    private static void Span(UIRect? rect, float a, float b, float y = 0f, float h = 12f)
    {
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        rect?.At(0, 0, lo, y, hi - lo, h, 0, 0);
    }

    public void Place(bool right)
    {
        OnRight = right;
        HudGuidanceBuilder.Place(Card, right, HudGuidanceBuilder.GuideHeight);
    }
}
