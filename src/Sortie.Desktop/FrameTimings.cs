using System.Diagnostics;
using System.Globalization;

namespace Sortie.Desktop;

/// <summary>Frame times of a timed run: the whole frame, and the drawing part of it.</summary>
internal sealed class FrameTimings
{
    private readonly List<double> frames, draws;
    private readonly List<double> quads, changes, pixels;

    public FrameTimings(int expected)
    {
        frames = new List<double>(expected);
        draws = new List<double>(expected);
        quads = new List<double>(expected);
        changes = new List<double>(expected);
        pixels = new List<double>(expected);
    }

    /// <summary>Printed once the first frame is on screen.</summary>
    public const string FirstFrameLine = "first frame shown";

    /// <summary>One frame's times, and how many quads its world pass drew with how many texture changes.</summary>
    public void Add(long start, long drawStart, long end, int quadCount = 0, int textureChanges = 0, double pixelsCovered = 0)
    {
        frames.Add((end - start) * 1000.0 / Stopwatch.Frequency);
        draws.Add((end - drawStart) * 1000.0 / Stopwatch.Frequency);
        quads.Add(quadCount);
        changes.Add(textureChanges);
        pixels.Add(pixelsCovered);
    }

    /// <summary>One JSON line, with the memory the process holds at the end and the median quads and texture
    /// changes and covered pixels of the world pass; the first tenth of the frames (textures made, code compiled) is left out.</summary>
    public string Summary(int width, int height)
    {
        int skip = frames.Count / 10;
        var f = frames.Skip(skip).OrderBy(x => x).ToArray();
        var d = draws.Skip(skip).OrderBy(x => x).ToArray();
        var q = quads.Skip(skip).OrderBy(x => x).ToArray();
        var c = changes.Skip(skip).OrderBy(x => x).ToArray();
        var px = pixels.Skip(skip).OrderBy(x => x).ToArray();
        string P(double[] a, double q) => a.Length == 0 ? "0" : a[Math.Min(a.Length - 1, (int)(q * a.Length))].ToString("0.###", CultureInfo.InvariantCulture);
        return $"{{\"frames\":{f.Length},\"size\":\"{width}x{height}\",\"frameMedianMs\":{P(f, 0.5)},\"frameP99Ms\":{P(f, 0.99)},\"drawMedianMs\":{P(d, 0.5)},\"drawP99Ms\":{P(d, 0.99)},\"quadsMedian\":{P(q, 0.5)},\"textureChangesMedian\":{P(c, 0.5)},\"pixelsMedian\":{(px.Length == 0 ? "0" : px[px.Length / 2].ToString("0", CultureInfo.InvariantCulture))},\"workingSetMiB\":{(Environment.WorkingSet / 1048576.0).ToString("0.#", CultureInfo.InvariantCulture)}}}";
    }
}
