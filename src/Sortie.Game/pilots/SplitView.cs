using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// How two pilots share the window: stacked, pilot 1 on top (the default), or side by side, pilot 1
/// on the left, as the stored "split screen" setting says. Each half is a view of its own, drawn with
/// its own camera and HUD at the proportions of that half, so any window shape keeps both undistorted.
/// </summary>
public static class SplitView
{
    public const string ArrangementKey = "split screen";
    public const int Stacked = 0, SideBySide = 1;

    /// <summary>The stored arrangement; anything else is stacked.</summary>
    public static int Arrangement(IPreferenceStore prefs) => prefs.GetInt(ArrangementKey, Stacked) == SideBySide ? SideBySide : Stacked;

    /// <summary>The window pixels of view <paramref name="view"/> (1 or 2) of <paramref name="views"/>;
    /// with one view, or for view 0, the whole window.</summary>
    public static ScreenRect Rect(int view, int views, int arrangement, int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (views < 2 || view < 1 || view > 2) return new ScreenRect(0, 0, width, height);
        if (arrangement == SideBySide)
        {
            int left = width / 2;
            return view == 1 ? new ScreenRect(0, 0, left, height) : new ScreenRect(left, 0, width - left, height);
        }
        int top = height / 2;
        return view == 1 ? new ScreenRect(0, 0, width, top) : new ScreenRect(0, top, width, height - top);
    }

    /// <summary>Pilot <see cref="View"/>'s half of the window, for its canvases.</summary>
    public sealed class PilotArea(int view, int arrangement) : IScreenArea
    {
        public int View { get; } = view;
        public int ArrangementInUse { get; } = arrangement;
        public ScreenRect Area(InputState input) => Rect(View, 2, ArrangementInUse, input.ScreenWidth, input.ScreenHeight);
    }

    /// <summary>Puts every canvas built so far (but those of <paramref name="wholeWindow"/>) in pilot
    /// <paramref name="view"/>'s half.</summary>
    public static void Assign(World world, int view, int arrangement, GameObject? wholeWindow = null, int fromObject = 0)
    {
        var area = new PilotArea(view, arrangement);
        var objects = world.Objects;
        for (int i = fromObject; i < objects.Count; i++)
        {
            var canvas = objects[i].GetComponent<Canvas>();
            if (canvas == null || objects[i] == wholeWindow) continue;
            canvas.Area = area;
            canvas.View = view;
        }
    }
}
