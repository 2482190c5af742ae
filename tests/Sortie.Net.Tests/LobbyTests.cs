/*
 * Tests what the host and join lobbies leave behind when Escape is pressed, and the key that
 * leaves a running network game. A lobby is driven by hand: a test fills a LobbyKeys, passes it to
 * the lobby's Frame and reads the LobbyStep that comes back, so no window is needed. Whether a
 * socket is really closed is judged from outside, by trying to bind its port with
 * Loopback.PortFree.
 */
using System.Net;
using System.Net.Sockets;
using Sortie.Desktop.Net;
using Sortie.Desktop.Replays;
using Sortie.Engine;
using Sortie.Engine.Net;

namespace Sortie.Net.Tests;

/// <summary>The lobby's screens without their window: what Escape leaves behind, over the loopback address only.</summary>
public class LobbyTests
{
    private static readonly Welcome Game = new(NetModes.Coop, 1, 3000, new ReplayHeader(ReplayFiles.GameVersion, 9, 1, false, []));

    /// <summary>
    /// Gives the lobby up to n frames and stops at the first step that is not Waiting. The keys are
    /// cleared after each frame, so what the caller set reaches the first frame only, and the same
    /// LobbyKeys can be filled again for the next call.
    /// </summary>
    private static LobbyStep Frames(Func<LobbyKeys, LobbyStep> frame, LobbyKeys keys, int n)
    {
        var step = LobbyStep.Waiting;
        for (int i = 0; i < n && step == LobbyStep.Waiting; i++)
        {
            step = frame(keys);
            keys.Clear();
            Thread.Sleep(1);
        }
        return step;
    }

    [Fact]
    public void Escape_in_the_host_lobby_goes_back_and_lets_the_port_go()
    {
        var opening = new HostOpening(0, "K7Q2ZP", Game, IPAddress.Loopback);
        using (opening)
        {
            var lobby = new HostLobby(opening);
            var keys = new LobbyKeys();
            Assert.Equal(LobbyStep.Waiting, Frames(lobby.Frame, keys, 10));
            Assert.Equal($"Port {opening.Port}", lobby.PortLine);
            Assert.False(Loopback.PortFree(opening.Port));
            keys.Escape = true;
            Assert.Equal(LobbyStep.Back, lobby.Frame(keys));
            // Checked inside the using block, so it is Escape, not Dispose, that must have freed
            // the port.
            Assert.True(Loopback.PortFree(opening.Port));
        }
    }

    [Theory]
    [InlineData("", "", 0)]
    [InlineData("192.0.2.7", "", 1)]   // an address given on the command line: the key is what is left to type
    [InlineData("192.0.2.7", "K7Q2ZP", 0)]
    public void The_join_lobby_starts_in_the_first_field_left_to_fill(string address, string key, int focus) =>
        Assert.Equal(focus, new JoinLobby(address, Sortie.Engine.Net.NetProtocol.DefaultPort, key, NetModes.Any).Focus);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_in_the_join_lobby_goes_back_and_closes_the_try(bool joining)
    {
        // a "host" that never answers, so the try is still under way when Escape comes
        using var silent = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        int port = ((IPEndPoint)silent.Client.LocalEndPoint!).Port;
        var lobby = new JoinLobby("", Sortie.Engine.Net.NetProtocol.DefaultPort, "", NetModes.Any);
        var keys = new LobbyKeys();
        Assert.Equal(0, lobby.Focus);   // nothing given: the address first
        keys.Typed.AddRange($"127.0.0.1:{port}");
        Frames(lobby.Frame, keys, 1);
        keys.Tab = true;
        keys.Typed.AddRange("k7q2zp");
        Frames(lobby.Frame, keys, 1);
        Assert.Equal(("127.0.0.1:" + port, "k7q2zp"), (lobby.Address, lobby.Key));
        int from = 0;
        if (joining)
        {
            keys.Enter = true;
            Assert.Equal(LobbyStep.Waiting, Frames(lobby.Frame, keys, 5));
            Assert.True(lobby.Joining);
            // Read while the try is open, to have the port to check once Escape has closed it.
            from = lobby.Opening!.LocalPort;
            Assert.False(Loopback.PortFree(from));
        }
        keys.Escape = true;
        Assert.Equal(LobbyStep.Back, lobby.Frame(keys));
        Assert.False(lobby.Joining);
        if (joining) Assert.True(Loopback.PortFree(from));
    }

    /// <summary>
    /// Times of the presses in seconds, then the index of the press that leaves, or -1 for none. A
    /// press that comes too late counts as a new first one: with 10, 14, 15 the press at 14 only
    /// asks again, and the one at 15, a second after it, leaves, hence 2.
    /// </summary>
    public static TheoryData<string, double[], int> Presses => new()
    {
        { "one press only asks", [10], -1 },
        { "a second press soon after leaves", [10, 11.5], 1 },
        { "a second press too late asks again", [10, 14], -1 },
        { "and a third soon after that leaves", [10, 14, 15], 2 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Escape_leaves_a_network_game_only_when_pressed_twice_within_a_few_seconds(string what, double[] at, int leavesOn)
    {
        var key = new LeaveKey();
        int left = -1;
        for (int i = 0; i < at.Length && left < 0; i++)
        {
            if (key.Press(at[i])) left = i;
            else Assert.True(key.Asking(at[i] + 0.5), what);
        }
        Assert.Equal(leavesOn, left);
    }
}
