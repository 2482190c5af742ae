using System.Numerics;

namespace Sortie.Game.Content;

/// <summary>
/// A fuselage seen from the side: its top and bottom line at stations from tail to nose. Shading
/// bands and livery sections are cut from it by height fraction (0 belly, 1 spine) and x range.
/// </summary>
internal sealed class Profile
{
    private readonly float[] xs, tops, bottoms;

    /// <param name="stations">x, top, bottom triples with x ascending.</param>
    public Profile(params float[] stations)
    {
        int n = stations.Length / 3;
        xs = new float[n]; tops = new float[n]; bottoms = new float[n];
        for (int i = 0; i < n; i++)
        {
            xs[i] = stations[3 * i];
            tops[i] = stations[3 * i + 1];
            bottoms[i] = stations[3 * i + 2];
        }
    }

    internal float Tail => xs[0];
    internal float Nose => xs[^1];

    /// <summary>Height at x of the line that lies the fraction f of the way from belly to spine.</summary>
    public float YAt(float x, float f)
    {
        if (x <= xs[0]) return Lerp(bottoms[0], tops[0], f);
        for (int i = 1; i < xs.Length; i++)
        {
            if (x <= xs[i])
            {
                float t = (x - xs[i - 1]) / (xs[i] - xs[i - 1]);
                float top = tops[i - 1] + (tops[i] - tops[i - 1]) * t;
                float bottom = bottoms[i - 1] + (bottoms[i] - bottoms[i - 1]) * t;
                return Lerp(bottom, top, f);
            }
        }
        return Lerp(bottoms[^1], tops[^1], f);
    }

    /// <summary>The part of the fuselage between x0 and x1 and between the height fractions lo and hi.</summary>
    public Vector2[] Section(float x0, float x1, float lo, float hi)
    {
        var cuts = new List<float> { x0 };
        foreach (float x in xs) if (x > x0 && x < x1) cuts.Add(x);
        cuts.Add(x1);
        var pts = new Vector2[cuts.Count * 2];
        for (int i = 0; i < cuts.Count; i++)
        {
            pts[i] = new Vector2(cuts[i], YAt(cuts[i], hi));
            pts[pts.Length - 1 - i] = new Vector2(cuts[i], YAt(cuts[i], lo));
        }
        return pts;
    }

    public Vector2[] Outline() => Section(Tail, Nose, 0, 1);

    public Vector2[] Band(float lo, float hi) => Section(Tail, Nose, lo, hi);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
