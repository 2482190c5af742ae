using Raylib_cs;
using Sortie.Desktop.Hud;
using Sortie.Engine;
using Sortie.Game;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// A whole frame: the world, the instruments and the HUD canvases. One pilot's game is one view over
/// the window. Two pilots' game splits it: each view is drawn into its own part of the window as if
/// that part were the window (its own camera, scenery rows, instruments and HUD, from one draw list),
/// and then the panels that belong to both (pause, game over) are drawn over the whole window.
/// </summary>
internal sealed class ScreenPainter
{
    private static readonly Color Seam = new(10, 14, 24, 255);

    private readonly World world;
    private readonly InstrumentPanel[] instruments;
    private readonly UIRenderer ui;
    private readonly ScreenRect[] rects = new ScreenRect[Sortie.Engine.World.MaxPilots];
    private int views = 1;

    public WorldRenderer World { get; }

    public ScreenPainter(World world, ArtCache art, TextDrawer text)
    {
        this.world = world;
        World = new WorldRenderer(world, art);
        ui = new UIRenderer(art, text);
        instruments = new[] { new InstrumentPanel(text, 1), new InstrumentPanel(text, 2) };
    }

    /// <summary>Where each view goes in a window of <paramref name="width"/> by <paramref name="height"/>:
    /// the whole of it, or each pilot's half as the game lays it out for its canvases.</summary>
    public int Layout(int width, int height)
    {
        var gc = GameControl.Of(world);
        views = gc?.Pilot2 != null ? 2 : 1;
        int arrangement = gc?.Pilot2 != null ? SplitView.Arrangement(world.Prefs) : SplitView.Stacked;
        for (int i = 0; i < views; i++) rects[i] = SplitView.Rect(views == 1 ? 0 : i + 1, views, arrangement, width, height);
        return views;
    }

    /// <summary>In a network game, the one pilot this machine flies (1 or 2), whose view alone fills the
    /// window; 0 draws every pilot's.</summary>
    public int OnlyPilot;
    /// <summary>Called with a view's number (0: the panels over the whole window) just before its canvases
    /// are drawn, so a window showing one pilot can lay that pilot's canvases out over all of it.</summary>
    public Action<int>? SizeCanvases;

    private bool OnePilotOfTwo => OnlyPilot > 0 && views > 1;

    /// <summary>Lays the frame out and collects what to draw (before the screen pass).</summary>
    public void Prepare(int width, int height, float dt)
    {
        Layout(width, height);
        if (OnePilotOfTwo) rects[0] = rects[1] = new ScreenRect(0, 0, width, height);
        World.Prepare(rects.AsSpan(0, views), dt);
        if (views > 1) ui.BakeAhead(world);
    }

    /// <summary>Draws the prepared frame between BeginDrawing and EndDrawing.</summary>
    public void Draw(float dt)
    {
        if (views == 1)
        {
            World.Draw(0);
            instruments[0].DrawWithUI(world, World.View, World.Effects, dt, ui);
            return;
        }
        if (OnePilotOfTwo)
        {
            int only = OnlyPilot - 1;
            World.Draw(only);
            SizeCanvases?.Invoke(OnlyPilot);
            instruments[only].DrawWithUI(world, World.ViewOf(only), World.Effects, dt, ui, OnlyPilot);
            SizeCanvases?.Invoke(0);
            ui.Draw(world, 0);
            return;
        }
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        for (int i = 0; i < views; i++)
        {
            BeginArea(rects[i], h);
            World.Draw(i);
            instruments[i].DrawWithUI(world, World.ViewOf(i), World.Effects, dt, ui, i + 1);
            EndArea(w, h);
        }
        DrawSeam(rects[1], w, h);
        ui.Draw(world, 0);
    }

    /// <summary>Makes a part of the window the place everything is drawn, its top-left corner at the origin.</summary>
    private static void BeginArea(ScreenRect r, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
        Rlgl.Viewport(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);
        Ortho(r.Width, r.Height);
    }

    private static void EndArea(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        Rlgl.Viewport(0, 0, width, height);
        Ortho(width, height);
    }

    private static void Ortho(int width, int height)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>A dark line where the second view meets the first.</summary>
    private static void DrawSeam(ScreenRect second, int width, int height)
    {
        if (second.X > 0) Raylib.DrawRectangle(second.X - 1, 0, 3, height, Seam);
        else Raylib.DrawRectangle(0, second.Y - 1, width, 3, Seam);
    }

    public void Unload() => World.Unload();
}
