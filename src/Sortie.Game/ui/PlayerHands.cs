using Sortie.Engine;

namespace Sortie.Game;

/// <summary>What the player (not the autopilot, whose hands are on a channel of their own) is doing
/// with the keys, the gamepad and a tilting device this frame.</summary>
public static class PlayerHands
{
    private static readonly InputAction AnyAction = AllActions();
    private const InputAction SteeringKeys = InputAction.NoseUp | InputAction.NoseDown | InputAction.TiltLeft | InputAction.TiltRight;

    /// <summary>Any key or gamepad button held, the stick pushed or the device tipped.</summary>
    public static bool OnKeysOrPad(InputState input) => input.IsHeld(AnyAction) || Steering(input);

    /// <summary>The player steers: the steering keys, the stick or the device's tilt.</summary>
    public static bool Steering(InputState input) =>
        input.IsHeld(SteeringKeys)
        || MathF.Abs(input.StickX) > KeySteering.StickDeadZone || MathF.Abs(input.StickY) > KeySteering.StickDeadZone
        || input.TiltX - input.PilotTilt != 0f;

    private static InputAction AllActions()
    {
        var all = InputAction.None;
        foreach (var a in Enum.GetValues<InputAction>()) all |= a;
        return all;
    }
}
