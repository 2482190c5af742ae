using Sortie.Engine;

namespace Sortie.Game;

/// <summary>The words of the controls page: what each action is called, and a key as the player reads it.</summary>
public static class ControlsPageText
{
    public static string Name(BoundAction a) => a switch
    {
        BoundAction.NoseUp => "NOSE UP",
        BoundAction.NoseDown => "NOSE DOWN",
        BoundAction.TiltLeft => "TIP LEFT",
        BoundAction.TiltRight => "TIP RIGHT",
        BoundAction.Fire => "FIRE",
        BoundAction.Bomb => "BOMB",
        BoundAction.Land => "LAND",
        BoundAction.Start => "START",
        BoundAction.Pause => "PAUSE",
        BoundAction.SwitchAircraft => "SWITCH AIRCRAFT",
        BoundAction.FlyHome => "FLY ME HOME",
        BoundAction.Back => "BACK",
        _ => a.ToString().ToUpperInvariant(),
    };

    /// <summary>One key's name as the bindings table shows it ("Esc", "Keypad 5").</summary>
    public static string KeyName(string name)
    {
        var one = ControlBindings.Defaults();
        one.SetKeys(BoundAction.Fire, [name]);
        return one.KeyLabel(BoundAction.Fire);
    }

    /// <summary>One gamepad button's name as the bindings table shows it ("A", "RB").</summary>
    public static string ButtonName(string name)
    {
        var one = ControlBindings.Defaults();
        one.SetButtons(BoundAction.Fire, [name]);
        return one.ButtonLabel(BoundAction.Fire);
    }
}
