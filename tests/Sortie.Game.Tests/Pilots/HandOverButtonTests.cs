using Sortie.Engine;
using Sortie.Game.Tests.UI;

namespace Sortie.Game.Tests.Pilots;

/// <summary>HOST GAME and JOIN GAME only ask to leave, in the two-pilot mode chosen; the menu stays as it was.</summary>
public sealed class HandOverButtonTests
{
    [Theory]
    [InlineData("HostGameButton", HandOverKind.Host, 0, GameMode.Coop, false)]
    [InlineData("JoinGameButton", HandOverKind.Join, 2, GameMode.Versus, false)]
    [InlineData("HostGameButton", HandOverKind.Host, 2, GameMode.Versus, true)]
    [InlineData("JoinGameButton", HandOverKind.Join, 1, GameMode.Coop, true)]
    public void Pressing_host_or_join_asks_for_it_in_the_chosen_mode_and_changes_nothing_else(
        string button, HandOverKind kind, int storedMode, GameMode mode, bool byKeys)
    {
        using var g = MenuWorld.Open(p => p.SetInt(GameModePrefs.ModeKey, storedMode));
        var before = g.Prefs.Keys.ToDictionary(k => k, k => g.Prefs.GetInt(k, -1));
        int scene = g.World.Scenes.CurrentIndex;
        if (byKeys)
        {
            g.Press(InputAction.Confirm);                       // PLAY
            for (int i = 0; i < (kind == HandOverKind.Host ? 3 : 4); i++) g.Press(InputAction.Down);
            g.Press(InputAction.Confirm);
        }
        else
        {
            g.Tap(g.Find("PlayButton"));
            g.Start();
            g.Tap(g.Find(button));
            g.Start();
        }
        var choice = g.Find("ModePanel").GetComponent<ModeChoice>()!;
        Assert.Equal(new HandOverRequest(kind, mode), choice.HandOver);
        Assert.True(g.Find("ModePanel").ActiveSelf);
        Assert.Equal(scene, g.World.Scenes.CurrentIndex);
        Assert.False(g.World.QuitRequested);
        Assert.Equal(before, g.Prefs.Keys.ToDictionary(k => k, k => g.Prefs.GetInt(k, -1)));
    }
}
