using Sortie.Engine;

namespace Sortie.Game;

/// <summary>Gamepad buttons as a player reads them, in the common layout's letters ("A", "RB", "D-pad up").</summary>
public static class GamepadLabels
{
    public static string Of(string name) => name switch
    {
        "RightFaceDown" => "A",
        "RightFaceRight" => "B",
        "RightFaceLeft" => "X",
        "RightFaceUp" => "Y",
        "LeftFaceUp" => "D-pad up",
        "LeftFaceDown" => "D-pad down",
        "LeftFaceLeft" => "D-pad left",
        "LeftFaceRight" => "D-pad right",
        "LeftTrigger1" => "LB",
        "LeftTrigger2" => "LT",
        "RightTrigger1" => "RB",
        "RightTrigger2" => "RT",
        "MiddleLeft" => "Back",
        "Middle" => "Guide",
        "MiddleRight" => "Start",
        "LeftThumb" => "LS",
        "RightThumb" => "RS",
        _ => name,
    };

    /// <summary>The buttons of an action: "A", "LB / RB"; "-" when none is bound.</summary>
    public static string Label(ControlBindings b, BoundAction action)
    {
        var names = b.Buttons(action);
        return names.Count == 0 ? "-" : string.Join(" / ", names.Select(Of).Distinct());
    }
}
