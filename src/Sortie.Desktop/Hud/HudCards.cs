using System.Numerics;
using Sortie.Desktop.Rendering;
using Sortie.Engine;
using Sortie.Game;

namespace Sortie.Desktop.Hud;

/// <summary>
/// One pilot's HUD cards as the drawing sees them: the cards that fade (the status card, the island
/// map, the hint card and the landing guide) give way while an enemy aircraft is under one, so no
/// threat is ever hidden; and where the map and the notification line lie. Found once per canvas.
/// </summary>
internal sealed class HudCards
{
    /// <summary>A card with an enemy under it fades to this, over <see cref="FadeSeconds"/>.</summary>
    public const float GivenWay = 0.2f, FadeSeconds = 0.15f;
    /// <summary>An aircraft counts as under a card this far round its centre, world units.</summary>
    public const float AircraftRadius = 1.2f;

    private readonly List<(UIRect Rect, UIFade Fade)> cards = new(8);
    private GameObject? canvas;
    private Canvas? canvasComponent;

    public UIRect? Map { get; private set; }
    /// <summary>The map's own fade, when it has one.</summary>
    public UIFade? MapFade { get; private set; }
    public UIText? Notification { get; private set; }
    /// <summary>Pixels per canvas unit.</summary>
    public float Scale => canvasComponent?.Scale ?? 0f;

    /// <summary>Finds the cards under <paramref name="hudCanvas"/> the first time it is seen.</summary>
    public void Bind(GameObject? hudCanvas)
    {
        if (ReferenceEquals(hudCanvas, canvas)) return;
        canvas = hudCanvas;
        cards.Clear();
        Map = null;
        MapFade = null;
        Notification = null;
        canvasComponent = hudCanvas?.GetComponent<Canvas>();
        if (hudCanvas == null) return;
        foreach (var fade in hudCanvas.GetComponentsInChildren<UIFade>(includeInactive: true))
            if (fade.GameObject.GetComponent<UIRect>() is { } rect) cards.Add((rect, fade));
        foreach (var rect in hudCanvas.GetComponentsInChildren<UIRect>(includeInactive: true))
        {
            if (rect.GameObject.Name == "IslandMap")
            {
                Map = rect;
                MapFade = rect.GameObject.GetComponent<UIFade>();
            }
            if (rect.GameObject.Name == "NotificationText") Notification = rect.GameObject.GetComponent<UIText>();
        }
    }

    /// <summary>Eases each card towards clear, or towards <see cref="GivenWay"/> while an enemy
    /// aircraft of <paramref name="air"/> lies under it in <paramref name="view"/> (with
    /// <paramref name="enemySide"/>, the view's pilot flies for the enemy: its enemies are the home side's).</summary>
    public void GiveWay(ReadOnlySpan<Contact> air, in WorldView view, float dt, bool enemySide = false)
    {
        float s = Scale;
        if (!(s > 0)) return;
        float step = float.IsFinite(dt) && dt > 0 ? MathF.Min(1f, dt / FadeSeconds) : 1f;
        float pad = AircraftRadius * view.PixelsPerUnit;
        foreach (var (rect, fade) in cards)
        {
            bool under = false;
            if (rect.GameObject.ActiveInHierarchy)
            {
                var b = rect.Box;
                var box = new Vector4(b.X * s - pad, b.Y * s - pad, (b.X + b.W) * s + pad, (b.Y + b.H) * s + pad);
                under = AnyEnemyIn(air, view, box, enemySide);
            }
            float goal = under ? GivenWay : 1f;
            fade.Alpha += (goal - fade.Alpha) * step;
            if (MathF.Abs(fade.Alpha - goal) < 0.01f) fade.Alpha = goal;
        }
    }

    /// <summary>Whether an aircraft hostile to the view's pilot stands inside a box of pixels (left, top, right, bottom).</summary>
    public static bool AnyEnemyIn(ReadOnlySpan<Contact> air, in WorldView view, Vector4 box, bool enemySide = false)
    {
        foreach (var c in air)
        {
            if (c.Enemy == enemySide) continue;
            var p = view.ToScreen(c.Position);
            if (p.X >= box.X && p.X <= box.Z && p.Y >= box.Y && p.Y <= box.W) return true;
        }
        return false;
    }
}
