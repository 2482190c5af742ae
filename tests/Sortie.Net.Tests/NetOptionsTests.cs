/*
 * Checks how a network game's options come about, from a command line or from the menu's HOST GAME
 * and JOIN GAME. CommandLine parses a line into options with Net set, or refuses it with one exact
 * error line. The menu's way goes through HandOverWatch, which notices a request on the menu's
 * panel, and NetOptionsFor, which turns it into options that NetModes and NetGameSetup then read.
 */
using Sortie.Desktop;
using Sortie.Desktop.Net;
using Sortie.Engine;
using Sortie.Engine.Net;
using Sortie.Game;
using Sortie.Game.Content;

namespace Sortie.Net.Tests;

public class NetOptionsTests
{
    /// <summary>
    /// A null error means the line is accepted. Port 0 is taken for --host, where it means any free
    /// port, but refused for --join, which needs a real one to reach. A missing key is refused for
    /// a joiner only with --headless, as a window can ask for it. K7Q2Z is refused for having five
    /// characters, one short of the least.
    /// </summary>
    public static TheoryData<string, string?> Lines => new()
    {
        { "--host", null },
        { "--host 47200 --key K7Q2ZP", null },
        { "--key K7Q2ZP --host 0", null },
        { "--join 127.0.0.1 --key K7Q2ZP", null },
        { "--join [::1]:47200 --key K7Q2ZP", null },
        { "--join pilot-two.local:5000 --key K7Q2ZP --headless --autopilot", null },
        { "--host 70000", "--host: '70000' is not a port from 1 to 65535 (or 0: any free one)" },
        { "--join 127.0.0.1:0 --key K7Q2ZP", "--join: '127.0.0.1:0' is not an address (a name or IP address, then :PORT if not 47123)" },
        { "--join a/b --key K7Q2ZP", "--join: 'a/b' is not an address (a name or IP address, then :PORT if not 47123)" },
        { "--join 127.0.0.1", null },
        { "--headless --join 127.0.0.1", "--join needs the host's --key KEY (a window asks for it)" },
        { "--host --key a-b", "--key: a key is 6 to 32 letters and digits" },
        { "--host --key K7Q2Z", "--key: a key is 6 to 32 letters and digits" },
        { "--key K7Q2ZP", "--key goes with --host or --join" },
        { "--host --join 127.0.0.1 --key K7Q2ZP", "--host and --join: a game is hosted or joined, not both" },
        { "--join 127.0.0.1 --key K7Q2ZP --seed 4", "--join plays the host's game: leave out --seed" },
        { "--host --replay x.sortie-replay", "a network game leaves out --replay, --games, --frames and --load" },
        { "--headless --host", "--headless needs --seconds S" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Network_options_are_read_or_refused_with_one_line(string line, string? error)
    {
        var parsed = CommandLine.Parse(line.Split(' '));
        Assert.Equal(error, parsed.Error);
        // An accepted line must also have set up a network game, not just parsed.
        if (error == null) Assert.NotNull(parsed.Options!.Net);
    }
}

/// <summary>The menu's HOST GAME and JOIN GAME as the options of a network game.</summary>
public class HandOverOptionsTests
{
    [Theory]
    [InlineData(HandOverKind.Host, GameMode.Versus, true, NetModes.Versus)]
    [InlineData(HandOverKind.Host, GameMode.Coop, true, NetModes.Coop)]
    // a joiner takes whatever the host plays, whichever mode its own panel had
    [InlineData(HandOverKind.Join, GameMode.Coop, false, NetModes.Any)]
    [InlineData(HandOverKind.Join, GameMode.Versus, false, NetModes.Any)]
    public void The_host_plays_the_panels_mode_and_the_joiner_asks_for_any(HandOverKind kind, GameMode panel, bool hosting, byte asked)
    {
        var o = HandOverWatch.NetOptionsFor(new Options(), new HandOverRequest(kind, panel));
        Assert.Equal(hosting, o.Net!.Hosting);
        Assert.Equal(NetProtocol.DefaultPort, o.Net.Port);
        Assert.Equal(asked, NetModes.Asked(o));
        // Checked for a host only, since the welcome is the host's to make; a joiner has no mode
        // of its own to compare.
        if (hosting) Assert.Equal(NetModes.Of(panel), NetGameSetup.HostWelcome(o, new MemoryPreferenceStore()).Mode);
    }

    [Fact]
    public void The_watch_sees_the_menus_panel_again_after_a_game()
    {
        var world = SceneCatalog.CreateWorld(1, new MemoryPreferenceStore());
        world.Scenes.LoadNow(SceneCatalog.MainMenu);
        var watch = new HandOverWatch(world);
        Assert.False(watch.Asked());
        world.Scenes.LoadNow(SceneCatalog.Game);
        world.Step(0f);
        // With the menu gone the watch must answer no, and still be usable for the next menu.
        Assert.False(watch.Asked());
        // back in a menu of its own, whose panel is a new one
        world.Scenes.LoadNow(SceneCatalog.MainMenu);
        world.Step(0f);
        Assert.False(watch.Asked());
        // Asked on the second menu's panel, which a watch still holding the first one would miss.
        world.Find("ModePanel")!.GetComponent<ModeChoice>()!.AskHandOver(HandOverKind.Host);
        Assert.True(watch.Asked());
        Assert.Equal(HandOverKind.Host, watch.Request!.Kind);
    }
}
