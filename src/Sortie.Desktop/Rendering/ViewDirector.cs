using System.Numerics;
using Sortie.Game;
using Sortie.Game.Content;

namespace Sortie.Desktop.Rendering;

/// <summary>What the view follows this frame: the game camera's (interpolated) position and the heading of the aircraft it follows.</summary>
public readonly record struct ViewSubject(Vector2 Camera, float Heading, bool HasHeading);

/// <summary>Where the followed aircraft sits on screen.</summary>
public enum Framing
{
    /// <summary>The player's own flight: led in the direction of flight, a third of the width from the trailing edge.</summary>
    Cockpit,
    /// <summary>The battle behind the main menu: the aircraft and the fight in the right part of the screen, clear of the panels.</summary>
    Backdrop,
}

/// <summary>
/// The view the drawing takes around the game camera. The camera stays where the game puts it, on
/// the aircraft; the view leads it in the direction of flight so that what is coming is on screen
/// in time, eases across after a reversal on a critically damped spring (solved exactly per frame,
/// so it moves the same at any frame rate), never looks lower than the runway view, and is never
/// so wide or so far off the aircraft that the edge of a scenery row shows.
/// </summary>
public sealed class ViewDirector
{
    /// <summary>World units tall at each zoom (near, normal, far) in a window at least as wide as the zoom's width.</summary>
    public static readonly float[] ZoomUnitsTall = { 10f, 12f, 15f };
    /// <summary>Least world units wide at each zoom: narrow windows zoom out so the view ahead stays long enough.</summary>
    public static readonly float[] ZoomMinUnitsWide = { 16f, 19.5f, 24f };

    /// <summary>How far either side of the aircraft every scenery row is sure to reach: a row of N tiles that
    /// keeps its tiles' centres within N half-widths of the aircraft reaches (N - 1) half-widths past it.</summary>
    public static readonly float SceneryReach = MathF.Min(
        MathF.Min(SceneryBuilder.GroundTileWidth, SceneryBuilder.SeaTileWidth) * (SceneryBuilder.TilesPerRow - 1) * 0.5f,
        SceneryBuilder.SkySize.X * 0.5f);

    /// <summary>Room kept at the scenery's reach for the drawing's smoothing between fixed ticks (a fast dive moves half a unit a tick).</summary>
    public const float ReachMargin = 0.5f;

    /// <summary>The most a shake moves the view, as a share of its height.</summary>
    public const float ShakeShare = 0.03f;

    /// <summary>Lowest world y the bottom of the view shows: the game camera's floor at its own size.</summary>
    public const float LowestBottom = CameraBehaviour.LowestY - 5f;

    /// <summary>Stiffness of the lead's spring, per second: it settles in about 4 / this.</summary>
    public const float LeadStiffness = 2.6f;

    /// <summary>Share of the view's height the vertical lead moves it at the steepest climb or dive.</summary>
    public const float VerticalLeadShare = 0.22f;

    /// <summary>Height in the view, from its bottom, up to which the ground stays on screen under a low aircraft.</summary>
    public const float GroundHoldShare = 0.7f;

    private float leadX, leadXRate, leadY, leadYRate;
    private bool primed;

    /// <summary>The lead this frame, -1 (flying left) to 1 (flying right), and up or down.</summary>
    public Vector2 Lead => new(leadX, leadY);

    /// <summary>Forget the lead: the next frame starts settled on its aircraft (a new scene).</summary>
    public void Reset() => primed = false;

    /// <summary>The zoom a stored value names, normal for anything else.</summary>
    public static int ZoomLevel(int stored) => stored >= 0 && stored < ZoomUnitsTall.Length ? stored : ViewPrefs.DefaultZoom;

    /// <summary>Screen share, from the left, where the aircraft sits when level: the middle, led, and how far the lead moves it.</summary>
    public static (float Centre, float Span) Anchor(Framing framing) => framing switch
    {
        Framing.Backdrop => (0.45f + 0.55f * 0.5f, 0.55f / 6f),
        _ => (0.5f, 1f / 6f),
    };

    /// <summary>World units tall for a window of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public static float UnitsTall(int zoom, Framing framing, int width, int height)
    {
        zoom = ZoomLevel(zoom);
        float aspect = Math.Max(1, width) / (float)Math.Max(1, height);
        float tall = MathF.Max(ZoomUnitsTall[zoom], ZoomMinUnitsWide[zoom] / aspect);
        float wide = MathF.Min(tall * aspect, MaxUnitsWide(framing, tall));
        // a very wide window sees as far as the scenery reaches, and no further
        return MathF.Min(tall, wide / aspect);
    }

    /// <summary>The widest view whose edges stay inside the scenery wherever the lead has the aircraft.</summary>
    public static float MaxUnitsWide(Framing framing, float tall)
    {
        var (centre, span) = Anchor(framing);
        float farthest = MathF.Max(centre + span, 1f - (centre - span));
        return (SceneryReach - ReachMargin - ShakeShare * tall) / farthest;
    }

    /// <summary>The view for this frame. <paramref name="shake"/> is in shares of the view's height.</summary>
    public WorldView Frame(in ViewSubject subject, int width, int height, float dt, int zoom, Framing framing, Vector2 shake = default)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        float tall = UnitsTall(zoom, framing, width, height);
        float wide = tall * width / height;

        if (subject.HasHeading)
        {
            float rad = subject.Heading * (MathF.PI / 180f);
            // a shallow climb or dive still leads fully across; only a steep one gives up the lead
            float targetX = Math.Clamp(MathF.Cos(rad) * 1.6f, -1f, 1f);
            float targetY = MathF.Sin(rad);
            if (!primed || !float.IsFinite(leadX) || !float.IsFinite(leadY))
            {
                leadX = targetX; leadY = targetY;
                leadXRate = leadYRate = 0f;
                primed = true;
            }
            else if (dt > 0 && float.IsFinite(dt))
            {
                Settle(ref leadX, ref leadXRate, targetX, dt);
                Settle(ref leadY, ref leadYRate, targetY, dt);
            }
        }

        var (centre, span) = Anchor(framing);
        float subjectShare = centre - leadX * span;
        float x = subject.Camera.X + (0.5f - subjectShare) * wide;
        // Low down the view looks down on the ground ahead, the aircraft in its upper part, so what is to be
        // bombed or flown into shows; the bias fades out with height until the aircraft sits in the middle.
        float above = subject.Camera.Y - LowestBottom;
        float low = Math.Clamp(1f - (above - GroundHoldShare * tall) / tall, 0f, 1f);
        float y = subject.Camera.Y + leadY * VerticalLeadShare * tall - (GroundHoldShare - 0.5f) * tall * low;
        y = MathF.Max(y, LowestBottom + tall * 0.5f);
        var jiggle = new Vector2(Math.Clamp(shake.X, -1f, 1f), Math.Clamp(shake.Y, -1f, 1f)) * (ShakeShare * tall);
        return new WorldView(new Vector2(x, y) + jiggle, tall, width, height);
    }

    /// <summary>
    /// One step of a critically damped spring towards <paramref name="target"/>, exact for a target
    /// that holds through the step: the same path in one long step as in many short ones.
    /// </summary>
    internal static void Settle(ref float value, ref float rate, float target, float dt)
    {
        const float w = LeadStiffness;
        float off = value - target;
        float k = rate + w * off;
        float e = MathF.Exp(-w * dt);
        value = target + (off + k * dt) * e;
        rate = (rate - w * k * dt) * e;
    }
}
