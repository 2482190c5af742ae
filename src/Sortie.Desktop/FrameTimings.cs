using System.Diagnostics;
using System.Globalization;

namespace Sortie.Desktop;

/// <summary>Frame times of a timed run: the whole frame, and the drawing part of it.</summary>
internal sealed class FrameTimings
{
    private readonly List<double> frames, draws;

    public FrameTimings(int expected)
    {
        frames = new List<double>(expected);
        draws = new List<double>(expected);
    }

    /// <summary>Printed once the first frame is on screen.</summary>
    public const string FirstFrameLine = "first frame shown";

    public void Add(long start, long drawStart, long end)
    {
        frames.Add((end - start) * 1000.0 / Stopwatch.Frequency);
        draws.Add((end - drawStart) * 1000.0 / Stopwatch.Frequency);
    }

    /// <summary>One JSON line, with the memory the process holds at the end; the first tenth of the frames (textures made, code compiled) is left out.</summary>
    public string Summary(int width, int height)
    {
        int skip = frames.Count / 10;
        var f = frames.Skip(skip).OrderBy(x => x).ToArray();
        var d = draws.Skip(skip).OrderBy(x => x).ToArray();
        string P(double[] a, double q) => a.Length == 0 ? "0" : a[Math.Min(a.Length - 1, (int)(q * a.Length))].ToString("0.###", CultureInfo.InvariantCulture);
        return $"{{\"frames\":{f.Length},\"size\":\"{width}x{height}\",\"frameMedianMs\":{P(f, 0.5)},\"frameP99Ms\":{P(f, 0.99)},\"drawMedianMs\":{P(d, 0.5)},\"drawP99Ms\":{P(d, 0.99)},\"workingSetMiB\":{(Environment.WorkingSet / 1048576.0).ToString("0.#", CultureInfo.InvariantCulture)}}}";
    }
}
