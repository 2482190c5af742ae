namespace Sortie.Engine;

/// <summary>Fades a widget and everything under it: the drawing multiplies their colours' alpha by
/// <see cref="Alpha"/> (and by that of any fade further up).</summary>
public sealed class UIFade : Component
{
    public float Alpha = 1f;

    /// <summary>The product of the fades on <paramref name="go"/> and its parents, 0 to 1.</summary>
    public static float Of(GameObject go)
    {
        float a = 1f;
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<UIFade>() is { Enabled: true } f) a *= Math.Clamp(f.Alpha, 0f, 1f);
        return a;
    }
}
