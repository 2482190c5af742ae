/*
 * Checks the table that ties the game's actions to keys and pad buttons: its default labels, its
 * mapping to input actions, and what replacing entries does. Tests take a fresh table from
 * Defaults, so a change made in one cannot reach another. The last test ties the table to the
 * input state of a new World.
 */
using Sortie.Engine;

namespace Sortie.Engine.Tests;

public class ControlBindingsTests
{
    [Theory]
    [InlineData(BoundAction.Fire, "Space")]
    [InlineData(BoundAction.NoseUp, "W / Up")]
    [InlineData(BoundAction.TiltLeft, "A / Left")]
    [InlineData(BoundAction.Start, "Enter")]      // the keypad's Enter reads the same
    [InlineData(BoundAction.Back, "Esc")]
    [InlineData(BoundAction.Pause, "P")]
    public void Default_keys_read_as_a_player_names_them(BoundAction action, string label)
    {
        Assert.Equal(label, ControlBindings.Defaults().KeyLabel(action));
    }

    [Theory]
    [InlineData(BoundAction.Fire, "A")]
    [InlineData(BoundAction.Pause, "Back")]
    [InlineData(BoundAction.Start, "Start")]
    [InlineData(BoundAction.NoseUp, "D-pad up")]
    [InlineData(BoundAction.SwitchAircraft, "RB")]
    [InlineData(BoundAction.Back, "-")]
    public void Default_buttons_read_as_printed_on_a_pad(BoundAction action, string label)
    {
        Assert.Equal(label, ControlBindings.Defaults().ButtonLabel(action));
    }

    [Fact]
    public void Every_action_has_a_key_and_maps_to_its_own_input_action()
    {
        var b = ControlBindings.Defaults();
        var seen = new HashSet<InputAction>();
        foreach (var a in Enum.GetValues<BoundAction>())
        {
            Assert.NotEmpty(b.Keys(a));
            var input = ControlBindings.ActionOf(a);
            Assert.NotEqual(InputAction.None, input);
            // Add returns false for a value already in the set, so two actions that share an input
            // action fail here, with the later one named.
            Assert.True(seen.Add(input), $"{a} shares {input}");
        }
    }

    [Fact]
    public void Setting_keys_replaces_them_cleans_the_names_and_changes_the_version()
    {
        var b = ControlBindings.Defaults();
        int v = b.Version;
        // Four names go in and two stay: the spaces around F are trimmed, the empty name is
        // dropped and the second F is a duplicate.
        b.SetKeys(BoundAction.Fire, [" F ", "", "F", "Two"]);
        Assert.Equal(new[] { "F", "Two" }, b.Keys(BoundAction.Fire));
        // The label differs from the stored name: "Two" is kept in the table but shown as 2.
        Assert.Equal("F / 2", b.KeyLabel(BoundAction.Fire));
        Assert.NotEqual(v, b.Version);

        b.SetButtons(BoundAction.Fire, []);
        Assert.Empty(b.Buttons(BoundAction.Fire));
        // An empty list is allowed and unbinds the action; its label is then a dash, not empty
        // text.
        b.SetKeys(BoundAction.Fire, []);
        Assert.Equal("-", b.KeyLabel(BoundAction.Fire));
        Assert.Equal(new[] { "Space" }, ControlBindings.Defaults().Keys(BoundAction.Fire)); // a fresh table is untouched
    }

    [Fact]
    public void The_input_state_holds_the_table_the_game_reads()
    {
        var w = new World();
        Assert.Equal("Space", w.Input.Bindings.KeyLabel(BoundAction.Fire));
    }
}
