/*
 * Runs games without a window and checks the exit code, the JSON that HeadlessRunner prints and
 * the figures GameSummary reads from a world. Sessions come from parsed command lines with
 * preferences kept in memory, and the runner writes to a StringWriter whose lines are then parsed.
 * Two of the tests steer a run from inside with a small component, one that throws and one that
 * ends the game. Test scenes go into the static SceneCatalog, so each must be offered before a
 * session asks for its number.
 */
using System.Text.Json;
using Sortie.Desktop;
using Sortie.Engine;
using Sortie.Game;
using Sortie.Game.Content;

namespace Sortie.Render.Tests;

public class SessionTests
{
    /// <summary>
    /// Throws on each update, so the number of faults in a run should equal its number of ticks.
    /// </summary>
    private sealed class Faulty : Component
    {
        public override void Update() => throw new InvalidOperationException("broken frame");
    }

    private const int FaultyScene = 77;

    /// <summary>
    /// A static constructor runs once, before the class is first used, so the scene is offered a
    /// single time however many test instances are created.
    /// </summary>
    static SessionTests()
    {
        SceneCatalog.Offer(FaultyScene, w => w.CreateObject("faulty").AddComponent<Faulty>(), priority: 0);
    }

    [Fact]
    public void Headless_PrintsOneJsonLineWithEveryField_AndCountsFaultsWithoutStopping()
    {
        var errors = new StringWriter();
        var o = CommandLine.Parse(new[] { "--headless", "--seconds", "1", "--scene", FaultyScene.ToString() }).Options!;
        var session = GameSession.Create(o, new MemoryPreferenceStore(), errors, out var problem);
        Assert.Null(problem);
        var output = new StringWriter();
        Assert.Equal(HeadlessRunner.ExceptionsExitCode, HeadlessRunner.Run(session!, 1f, output));   // a script sees the fault

        // TrimEnd drops the closing newline first; without it the last element of the split would
        // be empty and not the JSON line.
        var lines = output.ToString().TrimEnd().Split('\n');
        using var json = JsonDocument.Parse(lines[^1]);
        var root = json.RootElement;
        // One second of game time is 50 ticks, and the faulty component throws in each, which
        // gives the 50 exceptions expected below.
        Assert.Equal(50, root.GetProperty("ticks").GetInt64());
        Assert.Equal(1.0, root.GetProperty("gameSeconds").GetDouble(), 3);
        Assert.True(root.GetProperty("wallMs").GetDouble() >= 0);
        // GetProperty throws when a key is missing, so the loop proves that each field is present
        // as well as numeric.
        foreach (var key in new[] { "score", "lives", "fighterKills", "bomberKills", "groundTargetKills", "basesUSA", "basesJAP", "basesNONE", "status" })
            Assert.Equal(JsonValueKind.Number, root.GetProperty(key).ValueKind);
        Assert.Equal(JsonValueKind.String, root.GetProperty("statusName").ValueKind);
        Assert.Equal(50, root.GetProperty("exceptions").GetInt32());
        // The run ended because its second was up, not because of the faults.
        Assert.Equal("time", root.GetProperty("ended").GetString());
        // the same fault is told once, not fifty times
        Assert.Single(errors.ToString().Split('\n'), l => l.Contains("broken frame"));
    }

    /// <summary>Ends the game a moment after it starts, as a win or a loss.</summary>
    private sealed class Ender : Component
    {
        public bool Won;
        private bool done;
        public override void Update()
        {
            // Waits for two seconds of game time and for a controller to exist. The flag is set
            // before the ending is called, so the game is ended only once although updates go on.
            if (done || Time.Now < 2f || GameControl.Of(World) is not { } gc) return;
            done = true;
            if (Won) gc.wonGame();
            else gc.showGameOverPanel("you have finally been defeated!", false);
        }
    }

    [Theory]
    [InlineData(true, "won")]
    [InlineData(false, "lost")]
    public void Headless_EndsWhenTheGameEnds_AndSaysHowInTheSummary(bool won, string ended)
    {
        var o = CommandLine.Parse(new[] { "--headless", "--seconds", "600" }).Options!;
        var session = GameSession.Create(o, new MemoryPreferenceStore(), TextWriter.Null, out _)!;
        session.World.CreateObject("ender").AddComponent(new Ender { Won = won });
        var output = new StringWriter();
        int code = HeadlessRunner.Run(session, 600f, output);
        string line = output.ToString().TrimEnd().Split('\n')[^1];

        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(line);
        Assert.Equal(ended, json.RootElement.GetProperty("ended").GetString());
        // 500 ticks are 10 seconds of game time. The game is ended at about 2 seconds, while a run
        // to the full limit would take 30000 ticks.
        Assert.True(json.RootElement.GetProperty("ticks").GetInt64() < 50 * 10, line);   // not idling on to 600 s
    }

    /// <summary>
    /// Runs one command line to its end, requires exit code 0 and returns the printed lines. The
    /// delegate lets the runner build a session for another seed from the same options, and all
    /// sessions of one call share one preference store.
    /// </summary>
    private static string[] Play(params string[] args)
    {
        var o = CommandLine.Parse(args).Options!;
        var prefs = new MemoryPreferenceStore();
        var output = new StringWriter();
        var session = GameSession.Create(o, prefs, TextWriter.Null, out _)!;
        Assert.Equal(0, HeadlessRunner.Run(session, o, seed => GameSession.Create(o with { Seed = seed }, prefs, TextWriter.Null, out _), output));
        return output.ToString().TrimEnd().Split('\n');
    }

    /// <summary>
    /// Wall time differs from run to run, so it is cut out before two lines are compared as text.
    /// </summary>
    private static string WithoutWallTime(string line) => System.Text.RegularExpressions.Regex.Replace(line, "\"wallMs\":[0-9.]+", "");

    // Games played one after another in one process are the games each seed plays on its own: nothing
    // one game leaves behind (pools, tick lists, indexes, delayed calls) changes the next.
    [Fact]
    public void Games_in_a_row_each_play_as_their_seed_alone_and_end_with_the_totals()
    {
        var row = Play("--headless", "--autopilot", "--seconds", "30", "--difficulty", "2", "--seed", "5", "--games", "3");
        // One line for each of the three games and one for the totals.
        Assert.Equal(4, row.Length);
        for (int g = 0; g < 3; g++)
        {
            // Game g of the row must match a separate run with seed 5 + g, so the third game, g =
            // 2, is compared with seed 7.
            var alone = Play("--headless", "--autopilot", "--seconds", "30", "--difficulty", "2", "--seed", (5 + g).ToString());
            Assert.Equal(WithoutWallTime(alone[^1]), WithoutWallTime(row[g]));
        }
        using var totals = JsonDocument.Parse(row[^1]);
        var root = totals.RootElement;
        Assert.Equal(3, root.GetProperty("games").GetInt32());
        Assert.Equal(5, root.GetProperty("firstSeed").GetInt64());
        // 30 seconds at 50 ticks a second make 1500 ticks a game, so this also requires that no
        // game ended before its time.
        Assert.Equal(3 * 1500, root.GetProperty("ticks").GetInt64());
        Assert.True(root.GetProperty("firstToRest").GetDouble() > 0);
    }

    [Fact]
    public void Session_StoresTheDifficultyBeforeTheSceneLoads_AndRefusesAnUnknownScene()
    {
        var prefs = new MemoryPreferenceStore();
        // Both the starting value and the fallback in GetInt are -1, so neither a loader that did
        // not run nor a missing preference can pass for the expected 2.
        int seenAtLoad = -1;
        SceneCatalog.Offer(78, w => seenAtLoad = w.Prefs.GetInt(PrefKeys.Difficulty, -1), priority: 0);
        var o = CommandLine.Parse(new[] { "--scene", "78", "--difficulty", "2" }).Options!;
        Assert.NotNull(GameSession.Create(o, prefs, TextWriter.Null, out _));
        Assert.Equal(2, seenAtLoad);

        // No scene is offered under 4242, so Create returns null and the problem text must name
        // the number asked for.
        var missing = CommandLine.Parse(new[] { "--scene", "4242" }).Options!;
        Assert.Null(GameSession.Create(missing, prefs, TextWriter.Null, out var problem));
        Assert.Contains("4242", problem);
    }

    [Fact]
    public void Summary_WithNoController_IsAllZeros()
    {
        var s = GameSummary.Capture(new World());
        // HasGame tells a world without a controller from a real game whose figures all happen to
        // be zero.
        Assert.Equal(new GameSummary(0, 0, 0, 0, 0, 0, 0, 0, AircraftModel.STANDBY) { HasGame = false }, s);
    }

    [Fact]
    public void Summary_ReadsTheControllerAndWhoHoldsEachAirstrip()
    {
        var world = new World();
        var gc = world.CreateObject("controller").AddComponent<GameControl>();
        gc.score = 1250;
        gc.lives = 3;
        gc.fighterKills = 4;
        gc.bomberKills = 2;
        gc.groundTargetKills = 7;
        // Two USA, two JAP and one NONE give the 2, 2, 1 that close the row of counts in the
        // expected summary.
        int[] sides = { AirstripModel.USA, AirstripModel.JAP, AirstripModel.JAP, AirstripModel.NONE, AirstripModel.USA };
        for (int i = 0; i < sides.Length; i++)
        {
            var strip = world.CreateObject("strip" + i);
            strip.AddComponent<AirstripModel>().airstripStatus = sides[i];
            gc.airstrip[i] = strip;
        }
        // another world made since, on the same thread, does not change what this one's summary reads
        new World().CreateObject("other controller").AddComponent<GameControl>().score = 7;
        var s = GameSummary.Capture(world);
        Assert.Equal(new GameSummary(1250, 3, 4, 2, 7, 2, 2, 1, AircraftModel.STANDBY), s);
    }
}
