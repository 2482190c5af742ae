using System.Numerics;

namespace Sortie.Desktop.Hud;

/// <summary>
/// The labels placed on the screen this frame (pixels, y down): a new one that would lie over one
/// already there goes just under it, or just over it near the bottom edge, so arrows that meet at
/// one place on the screen's edge still read apart. A fixed buffer, cleared each frame.
/// </summary>
internal sealed class LabelStack(int capacity)
{
    private readonly Vector4[] placed = new Vector4[capacity];   // x, y, width, height
    private int count;

    public int Count => count;

    public void Clear() => count = 0;

    /// <summary>Where a label of <paramref name="w"/> x <paramref name="h"/> wanted at <paramref name="at"/>
    /// goes in a screen <paramref name="height"/> tall; the place is kept for the labels after it.</summary>
    public Vector2 Place(Vector2 at, float w, float h, int height)
    {
        float step = h * 1.15f;
        for (int tries = 0; tries <= count; tries++)
        {
            bool clear = true;
            for (int i = 0; i < count; i++)
            {
                var r = placed[i];
                if (!(at.X < r.X + r.Z && r.X < at.X + w && at.Y < r.Y + r.W && r.Y < at.Y + h)) continue;
                at.Y = r.Y + step + h > height ? r.Y - step : r.Y + step;
                clear = false;
            }
            if (clear) break;
        }
        if (count < placed.Length) placed[count++] = new Vector4(at.X, at.Y, w, h);
        return at;
    }
}
