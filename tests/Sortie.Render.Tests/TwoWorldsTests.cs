/*
 * Keeps two sessions with different seeds side by side and makes them as unlike as possible: one
 * flying far out with a score, the other on standby with none. In each round both are stepped
 * before either is read, so a reader that used the latest world instead of its own would give the
 * wrong figures. Each Side bundles a session with its log and renderer, while the art, text and
 * instruments are shared by both.
 */
using System.Globalization;
using Raylib_cs;
using Sortie.Desktop;
using Sortie.Desktop.Hud;
using Sortie.Desktop.Rendering;
using Sortie.Engine;
using Sortie.Game;
using Sortie.Game.Content;

namespace Sortie.Render.Tests;

/// <summary>
/// Two games alive at once on one thread, stepped and drawn in turn: whatever reads a game (the
/// flight log, the summary line, the drawing) reads the world it is handed, never the one that ran last.
/// </summary>
[Collection(SceneCamera.Collection)]
public class TwoWorldsTests
{
    private readonly SceneCamera camera;
    public TwoWorldsTests(SceneCamera camera) => this.camera = camera;

    /// <summary>
    /// Owns its session, log and renderer but only borrows the art, which the test disposes after
    /// both sides.
    /// </summary>
    private sealed class Side : IDisposable
    {
        public readonly GameSession Session;
        public readonly StringWriter LogText = new();
        public readonly FlightLog Log;
        public readonly WorldRenderer Renderer;
        public GameControl Control => GameControl.Of(Session.World)!;
        public Side(long seed, ArtCache art)
        {
            Session = SceneCamera.Session(SceneCatalog.Game, null, "--seed", seed.ToString(CultureInfo.InvariantCulture));
            Log = FlightLog.To(LogText, TextWriter.Null);
            Renderer = new WorldRenderer(Session.World, art);
        }
        /// <summary>
        /// The newest row, split into its columns; there must be at least one line in the log.
        /// </summary>
        public string[] LastRow() => LogText.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1].Split(',');
        public void Dispose()
        {
            Renderer.Unload();
            // Loads a scene that builds nothing in place of the game's.
            Session.World.Scenes.Register(-1, static _ => { });
            Session.World.Scenes.LoadNow(-1);
        }
    }

    [DisplayFact]
    public void Each_of_two_games_logs_sums_up_and_draws_only_its_own_play()
    {
        Assert.True(camera.Open);
        // Using declarations are disposed in reverse order, so both renderers are unloaded before
        // the text and art they draw with.
        using var art = new ArtCache(_ => { });
        using var text = new TextDrawer();
        var instruments = new InstrumentPanel(text);
        using var a = new Side(1, art);
        using var b = new Side(2, art);

        // a: flying far out over the island with a score; b: still waiting on its home strip
        a.Session.Step(0f);
        a.Control.startGame();
        // Gives up after 1200 steps, 20 seconds of play; the assertion below tells a take-off from
        // a time-out.
        for (int i = 0; i < 1200 && a.Control.getPlayerStatus() != AircraftModel.FLYING; i++) a.Session.Step(1 / 60f);
        Assert.Equal(AircraftModel.FLYING, a.Control.getPlayerStatus());
        // Far enough from the home strip that neither view can hold both aircraft, which the last
        // check of each round depends on.
        a.Control.player!.Transform.Position = new System.Numerics.Vector2(150f, 6f);
        a.Control.score = 1234;
        b.Session.Step(0f);
        // No world is left as the current one between steps.
        Assert.Null(World.Current);

        var cols = FlightLog.Header.Split(',');
        // Columns are found by their header name, so reordering the log does not break the test;
        // an unknown name gives index -1 and throws.
        float Col(string[] row, string name) => float.Parse(row[Array.IndexOf(cols, name)], CultureInfo.InvariantCulture);
        string Status(string[] row) => row[Array.IndexOf(cols, "status")];

        for (int round = 0; round < 5; round++)
        {
            // each is stepped, then read after the other one has run
            a.Session.Step(1 / 60f);
            b.Session.Step(1 / 60f);
            // Both orders are tried, so each game is read once straight after the other was drawn.
            foreach (var (side, other) in new[] { (a, b), (b, a) })
            {
                side.Log.Row(side.Session.World, 1 / 60f);
                var row = side.LastRow();
                var p = side.Control.player!.Transform.Position;
                Assert.Equal(p.X, Col(row, "x"), 2);
                Assert.Equal(GameSummary.StatusName(side.Control.getPlayerStatus()), Status(row));

                var summary = HeadlessRunner.Summary(side.Session, null, null);
                // The comma closes the number: without it a score of 123 would also match 1234.
                Assert.Contains($"\"score\":{side.Control.score},", summary);

                // Prepare comes first, as the view checked below is worked out for this size and
                // time step.
                side.Renderer.Prepare(SceneCamera.Width, SceneCamera.Height, 1 / 60f);
                Raylib.BeginDrawing();
                side.Renderer.Draw();
                instruments.Draw(side.Session.World, side.Renderer.View, side.Renderer.Effects, 1 / 60f);
                Raylib.EndDrawing();
                // the view leads its own aircraft, wherever the other game's is
                Assert.InRange(side.Renderer.View.Center.X, p.X - side.Renderer.View.HalfExtent.X, p.X + side.Renderer.View.HalfExtent.X);
                var q = other.Control.player!.Transform.Position;
                // The other aircraft must lie outside this view's width, so a view centred on the
                // wrong game cannot pass.
                Assert.False(MathF.Abs(side.Renderer.View.Center.X - q.X) < side.Renderer.View.HalfExtent.X, "drawn at the other game's aircraft");
            }
        }
        // Confirms that the two games were still unlike at the end, without which the comparisons
        // above would prove little.
        Assert.Equal("FLYING", Status(a.LastRow()));
        Assert.Equal("STANDBY", Status(b.LastRow()));
        Assert.Contains("\"score\":1234,", HeadlessRunner.Summary(a.Session, null, null));
        Assert.Contains("\"score\":0,", HeadlessRunner.Summary(b.Session, null, null));
    }
}
