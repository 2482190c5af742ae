using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sortie.Engine;

/// <summary>Positions of the ten fingers, kept inline so a frame is a plain value.</summary>
[InlineArray(InputFrame.Fingers)]
public struct FingerPositions
{
    private Vector2 first;
}

/// <summary>
/// Everything a host hands the input state before one frame, after its devices are mapped:
/// what a replay stores per frame, and all a world needs to play that frame again.
/// </summary>
public struct InputFrame
{
    public const int Fingers = 10;

    public float DeviceTilt;
    public float StickX;
    public float StickY;
    public int ScreenWidth;
    public int ScreenHeight;
    public bool HasFocus;
    public bool Back;
    public InputAction Actions;
    /// <summary>Bit f set: finger f is down, at <see cref="Positions"/>[f].</summary>
    public int FingersDown;
    public FingerPositions Positions;
    /// <summary>A key or gamepad button named for the controls page this frame, or null.</summary>
    public string? KeyName;
    public string? ButtonName;
}
