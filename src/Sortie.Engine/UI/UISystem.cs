using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// Routes touches and the mouse to widgets, topmost first, once a frame before the frame tick.
/// A touch that begins on a button presses it; lifting inside clicks it. A slider follows the finger
/// that grabbed it. A toggle flips when tapped. Panels with a blocking image stop touches beneath.
/// </summary>
public sealed class UISystem
{
    private readonly World world;
    private readonly List<Canvas> canvases = new(4);
    private readonly List<GameObject> drawOrder = new(512);
    private readonly UIToggle?[] toggleByFinger = new UIToggle?[10];
    private readonly bool[] fingerOnUI = new bool[10];

    internal UISystem(World world) => this.world = world;

    internal void Register(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
        canvases.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    internal void Compact() => canvases.RemoveAll(static c => c.Destroyed);

    /// <summary>Every active UI object in drawing order (parents before children, later siblings on top).</summary>
    public IReadOnlyList<GameObject> CollectDrawOrder() => CollectDrawOrder(AllViews);

    /// <summary>Every view's canvases, for <see cref="CollectDrawOrder(int)"/>.</summary>
    public const int AllViews = -1;

    /// <summary>The active UI objects of the canvases of one view (<see cref="Canvas.View"/>), in drawing order.</summary>
    public IReadOnlyList<GameObject> CollectDrawOrder(int view)
    {
        drawOrder.Clear();
        foreach (var c in canvases)
            if (c.IsActiveAndEnabled && (view == AllViews || c.View == view)) Collect(c.Transform);
        return drawOrder;
    }

    private void Collect(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (go.GetComponent<UIRect>() != null) drawOrder.Add(go);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }

    /// <summary>The topmost widget under a window point (pixels, y up) that takes touches, or null.</summary>
    public GameObject? HitTest(Vector2 pixelsYUp)
    {
        CollectDrawOrder();
        for (int i = drawOrder.Count - 1; i >= 0; i--)
        {
            var go = drawOrder[i];
            var canvas = go.GetComponentInParent<Canvas>();
            if (canvas == null) continue;
            var p = canvas.ScreenToCanvas(pixelsYUp);
            var rect = go.GetComponent<UIRect>()!;
            if (!rect.Box.Contains(p)) continue;
            if (TakesTouches(go)) return go;
        }
        return null;
    }

    /// <summary>True if finger <paramref name="finger"/> began its touch on a widget.</summary>
    public bool FingerStartedOnUI(int finger) => (uint)finger < 10 && fingerOnUI[finger];

    private static bool TakesTouches(GameObject go)
    {
        if (go.GetComponent<UIButton>() is { } b) return true;
        if (go.GetComponent<UISlider>() is { } s) return true;
        if (go.GetComponent<UIToggle>() is { } t) return true;
        if (go.GetComponent<UIImage>() is { BlocksTouches: true } img && img.Color.A > 0) return true;
        return false;
    }

    internal void ProcessInput()
    {
        var input = world.Input;
        if (input.TouchCount == 0 || canvases.Count == 0) return;
        for (int k = 0; k < input.TouchCount; k++)
        {
            var touch = input.GetTouch(k);
            int f = touch.FingerId;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    {
                        var hit = HitTest(touch.Position);
                        fingerOnUI[f] = hit != null;
                        if (hit == null) break;
                        if (hit.GetComponent<UIButton>() is { } b && b.Interactable)
                        {
                            b.PressingFinger = f;
                            b.Press();
                        }
                        else if (hit.GetComponent<UISlider>() is { } s && s.Interactable)
                        {
                            s.DraggingFinger = f;
                            s.DragTo(CanvasPoint(hit, touch.Position).X);
                        }
                        else if (hit.GetComponent<UIToggle>() is { } t && t.Interactable)
                        {
                            toggleByFinger[f] = t;
                        }
                        break;
                    }
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    ForEachSlider(f, touch.Position);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    {
                        ForEachSlider(f, touch.Position);
                        ReleaseFinger(f, touch.Position, touch.Phase == TouchPhase.Ended);
                        fingerOnUI[f] = false;
                        break;
                    }
            }
        }
    }

    private static Vector2 CanvasPoint(GameObject go, Vector2 pixels) =>
        go.GetComponentInParent<Canvas>()!.ScreenToCanvas(pixels);

    private void ForEachSlider(int finger, Vector2 pos)
    {
        CollectDrawOrder();
        foreach (var go in drawOrder)
            if (go.GetComponent<UISlider>() is { } s && s.DraggingFinger == finger)
                s.DragTo(CanvasPoint(go, pos).X);
    }

    private void ReleaseFinger(int finger, Vector2 pos, bool ended)
    {
        CollectDrawOrder();
        foreach (var go in drawOrder)
        {
            if (go.GetComponent<UIButton>() is { } b && b.PressingFinger == finger)
            {
                bool inside = ended && go.GetComponent<UIRect>()!.Box.Contains(CanvasPoint(go, pos));
                b.Release(inside);
            }
            if (go.GetComponent<UISlider>() is { } s && s.DraggingFinger == finger) s.DraggingFinger = -1;
        }
        var t = toggleByFinger[finger];
        toggleByFinger[finger] = null;
        if (t != null && ended && t.GameObject.ActiveInHierarchy &&
            t.GetComponent<UIRect>() is { } r && r.Box.Contains(CanvasPoint(t.GameObject, pos)))
            t.Tap();
    }

    /// <summary>The window pixel (y up) at the centre of a widget: where a test's finger presses it.</summary>
    public static Vector2 CenterOf(GameObject widget)
    {
        var canvas = widget.GetComponentInParent<Canvas>() ?? throw new InvalidOperationException("widget is not on a canvas");
        var box = widget.GetComponent<UIRect>()?.Box ?? throw new InvalidOperationException("widget has no rect");
        return canvas.CanvasToScreen(box.Center);
    }
}
