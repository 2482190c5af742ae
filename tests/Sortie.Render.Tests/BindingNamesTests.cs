/*
 * Checks that binding names, which are plain strings, match raylib's enum names, and that the
 * lookup which parses them warns about those it cannot use.
 */
using Raylib_cs;
using Sortie.Engine;

namespace Sortie.Render.Tests;

public class BindingNamesTests
{
    [Fact]
    public void Every_default_binding_names_a_raylib_key_or_gamepad_button()
    {
        var b = ControlBindings.Defaults();
        foreach (var a in Enum.GetValues<BoundAction>())
        {
            foreach (var k in b.Keys(a)) Assert.True(Enum.TryParse<KeyboardKey>(k, out _), $"{a}: no key '{k}'");
            foreach (var p in b.Buttons(a)) Assert.True(Enum.TryParse<GamepadButton>(p, out _), $"{a}: no button '{p}'");
        }
    }

    [Fact]
    public void A_name_raylib_does_not_know_is_reported_once_and_left_out()
    {
        var warnings = new List<string>();
        var lookup = new Sortie.Desktop.Input.BindingLookup(warnings.Add);
        var b = ControlBindings.Defaults();
        // Two bad names give the two warnings. "7" is the subtle one: Enum.TryParse accepts digits
        // as a numeric value, so the lookup has to refuse it by a check of its own.
        b.SetKeys(BoundAction.Fire, ["Space", "Nonsense", "7"]);
        lookup.Refresh(b);
        lookup.Refresh(b);   // unchanged: not parsed again
        Assert.Equal(2, warnings.Count);
        Assert.Contains("Nonsense", warnings[0]);
        b.SetKeys(BoundAction.Fire, ["Space"]);
        lookup.Refresh(b);
        Assert.Equal(2, warnings.Count);
    }
}
