namespace Sortie.Engine;

public sealed partial class InputState
{
    /// <summary>What the host has set for the coming frame (taps count as held for it).</summary>
    public void CaptureHost(ref InputFrame f)
    {
        f.DeviceTilt = deviceTilt;
        f.StickX = StickX;
        f.StickY = StickY;
        f.ScreenWidth = ScreenWidth;
        f.ScreenHeight = ScreenHeight;
        f.HasFocus = HasFocus;
        f.Back = backRequested;
        f.Actions = requested | tapped;
        int down = 0;
        for (int i = 0; i < InputFrame.Fingers; i++)
        {
            if (!fingerDown[i]) continue;
            down |= 1 << i;
            f.Positions[i] = fingerPos[i];
        }
        f.FingersDown = down;
        f.KeyName = PressedKeyName;
        f.ButtonName = PressedButtonName;
    }

    /// <summary>Sets the host's side of the input as a captured frame had it, replacing all of it.</summary>
    public void ApplyHost(in InputFrame f)
    {
        deviceTilt = f.DeviceTilt;
        StickX = f.StickX;
        StickY = f.StickY;
        ScreenWidth = f.ScreenWidth;
        ScreenHeight = f.ScreenHeight;
        HasFocus = f.HasFocus;
        backRequested = f.Back;
        backTap = false;
        requested = f.Actions;
        tapped = 0;
        PressedKeyName = f.KeyName;
        PressedButtonName = f.ButtonName;
        for (int i = 0; i < InputFrame.Fingers; i++)
        {
            bool down = (f.FingersDown & (1 << i)) != 0;
            fingerDown[i] = down;
            if (down) fingerPos[i] = f.Positions[i];
        }
    }
}
