using System.Numerics;

namespace Sortie.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger this frame. Positions are window pixels with y up (0 at the bottom).</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position);

/// <summary>Abstract actions that keys and gamepad buttons press; the game maps them to its UI buttons.</summary>
[Flags]
public enum InputAction
{
    None = 0,
    Fire = 1 << 0,
    Bomb = 1 << 1,
    Land = 1 << 2,
    TakeOff = 1 << 3,
    Start = 1 << 4,
    Pause = 1 << 5,
    SwitchAircraft = 1 << 6,
    Confirm = 1 << 7,
    Up = 1 << 8,
    Down = 1 << 9,
    Left = 1 << 10,
    Right = 1 << 11,
    Settings = 1 << 12,
    Help = 1 << 13,
    Quit = 1 << 14,
    Back = 1 << 15,
    // steering keys: held, they turn the aircraft (Up/Down/Left/Right above move through menus)
    NoseUp = 1 << 16,
    NoseDown = 1 << 17,
    TiltLeft = 1 << 18,
    TiltRight = 1 << 19,
    /// <summary>Hands the aircraft to the autopilot to fly to the nearest friendly airstrip and land.</summary>
    FlyHome = 1 << 20,
}

/// <summary>
/// The device state the game reads: tilt, touches, screen size, the back key and abstract actions.
/// The host (desktop, test or autopilot) feeds it before each frame with the Set* calls; the world
/// turns held states into this frame's edges.
/// </summary>
public sealed partial class InputState
{
    private const int MaxFingers = 10;

    /// <summary>Tilt along the screen's x axis in g, as an accelerometer reports it.</summary>
    public float TiltX
    {
        get => deviceTilt + PilotTilt;
        set => deviceTilt = value;
    }
    private float deviceTilt;

    /// <summary>A pilot in code steers on its own channel, added to the device's, so a host that
    /// refreshes the device every frame does not overwrite it.</summary>
    public float PilotTilt { get; set; }

    /// <summary>A gamepad's steering stick as the device reports it, -1..1 on each axis, y up; the game
    /// applies its own dead zone.</summary>
    public float StickX { get; set; }
    public float StickY { get; set; }

    /// <summary>Which keys and buttons press which action; the host reads it, the game shows its names.</summary>
    public ControlBindings Bindings { get; set; } = ControlBindings.Defaults();

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    /// <summary>The gamepads the host sees and the pilot each has joined for (the mode panel shows them).</summary>
    public Gamepads Gamepads { get; set; } = new();

    /// <summary>False while the window is in the background.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>The back key went down this frame.</summary>
    public bool BackDown { get; private set; }
    public bool BackHeld { get; private set; }
    private bool backRequested;

    private InputAction held, requested, pressedEdge, releasedEdge, tapped;

    private readonly Touch[] touches = new Touch[MaxFingers];
    private int touchCount;
    private readonly bool[] fingerDown = new bool[MaxFingers];
    private readonly bool[] fingerWasDown = new bool[MaxFingers];
    private readonly Vector2[] fingerPos = new Vector2[MaxFingers];
    private readonly Vector2[] fingerLastPos = new Vector2[MaxFingers];

    public int TouchCount => touchCount;
    public Touch GetTouch(int index) => touches[index];
    public ReadOnlySpan<Touch> Touches => touches.AsSpan(0, touchCount);

    /// <summary>Host: the back key is held (or not).</summary>
    public void SetBack(bool isHeld) => backRequested = isHeld;

    /// <summary>Host: press the back key for one frame.</summary>
    public void TapBack() { backRequested = true; backTap = true; }
    private bool backTap;

    /// <summary>Host: whether an action's key is held.</summary>
    public void SetAction(InputAction action, bool isHeld)
    {
        if (isHeld) requested |= action; else requested &= ~action;
    }

    /// <summary>A pilot in code holds an action on its own channel (see <see cref="PilotTilt"/>).</summary>
    public void SetPilotAction(InputAction action, bool isHeld)
    {
        if (isHeld) pilotRequested |= action; else pilotRequested &= ~action;
    }
    private InputAction pilotRequested, pilotTapped, pilotHeld, pilotPressedEdge, pilotReleasedEdge;

    /// <summary>A pilot in code presses and releases an action within one frame.</summary>
    public void TapPilotAction(InputAction action) => pilotTapped |= action;

    /// <summary>Lets go of everything a pilot in code holds: its tilt, its keys and a tap not yet
    /// seen. A scene's pilot ends with its scene, so the next scene starts with the channel empty.</summary>
    public void ReleasePilot()
    {
        PilotTilt = 0f;
        pilotRequested = pilotTapped = pilotHeld = pilotPressedEdge = pilotReleasedEdge = InputAction.None;
    }

    /// <summary>Edges of the pilot's channel alone (a scene flown by the autopilot ignores the keyboard).</summary>
    public bool PilotWasPressed(InputAction a) => (pilotPressedEdge & a) != 0;
    public bool PilotWasReleased(InputAction a) => (pilotReleasedEdge & a) != 0;
    public bool PilotIsHeld(InputAction a) => (pilotHeld & a) != 0;

    /// <summary>Host: press and release an action within one frame.</summary>
    public void TapAction(InputAction action) => tapped |= action;

    public bool IsHeld(InputAction a) => (held & a) != 0;
    /// <summary>Every action held this frame, the host's and a pilot's in code.</summary>
    public InputAction HeldActions => held | pilotHeld;
    public bool WasPressed(InputAction a) => (pressedEdge & a) != 0;
    public bool WasReleased(InputAction a) => (releasedEdge & a) != 0;

    /// <summary>Host: finger <paramref name="finger"/> is down at pixel position <paramref name="pixelsYUp"/>
    /// (or up). Phases follow from the sequence of frames.</summary>
    public void SetFinger(int finger, bool down, Vector2 pixelsYUp)
    {
        if ((uint)finger >= MaxFingers) return;
        fingerDown[finger] = down;
        if (down) fingerPos[finger] = pixelsYUp;
    }

    /// <summary>Host: lifts every finger.</summary>
    public void ReleaseAllFingers() => Array.Clear(fingerDown);

    /// <summary>World: turns the host's held states into this frame's edges and touch phases.</summary>
    internal void BeginFrame()
    {
        BackDown = backRequested && !BackHeld;
        BackHeld = backRequested;
        if (backTap) { backRequested = false; backTap = false; }

        var pilotNow = pilotRequested | pilotTapped;
        pilotPressedEdge = pilotNow & ~pilotHeld;
        pilotReleasedEdge = pilotHeld & ~pilotNow;
        pilotHeld = pilotNow;
        pilotTapped = 0;
        // The pilot's keys stay on their own channel: only what reads it on purpose (the game's button
        // mapper) sees them, so a menu over the autopilot's battle never takes its presses for the player's.
        var now = requested | tapped;
        pressedEdge = now & ~held;
        releasedEdge = held & ~now;
        held = now;
        tapped = 0;   // a tap is held for this frame only

        touchCount = 0;
        for (int f = 0; f < MaxFingers; f++)
        {
            bool down = fingerDown[f], was = fingerWasDown[f];
            if (!down && !was) continue;
            TouchPhase phase;
            Vector2 pos;
            if (down && !was) { phase = TouchPhase.Began; pos = fingerPos[f]; }
            else if (down) { pos = fingerPos[f]; phase = pos == fingerLastPos[f] ? TouchPhase.Stationary : TouchPhase.Moved; }
            else { phase = TouchPhase.Ended; pos = fingerLastPos[f]; }
            touches[touchCount++] = new Touch(f, phase, pos);
            fingerLastPos[f] = pos;
            fingerWasDown[f] = down;
        }
    }
}
