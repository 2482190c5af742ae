using Raylib_cs;
using Sortie.Desktop.Input;
using Sortie.Engine;

namespace Sortie.Render.Tests;

/// <summary>What the window makes of the gamepads: a pad moves a pilot only once a press has joined it.</summary>
public sealed class GamepadJoinTests
{
    private sealed class FakePads : IPadDevice
    {
        public readonly bool[] On = new bool[Gamepads.MaxPads];
        public readonly HashSet<(int, GamepadButton)> Held = [];
        private readonly HashSet<(int, GamepadButton)> before = [];
        public float StickX;

        public bool Available(int pad) => On[pad];
        public bool Down(int pad, GamepadButton button) => On[pad] && Held.Contains((pad, button));
        public bool Pressed(int pad, GamepadButton button) => Down(pad, button) && !before.Contains((pad, button));
        public float Axis(int pad, GamepadAxis axis) => On[pad] && axis == GamepadAxis.LeftX ? StickX : 0f;
        public void EndFrame() { before.Clear(); before.UnionWith(Held); }
    }

    // Frames of pad 0's and pad 1's A button ('.' up, 'A' held); whether pilot 1 fires after each.
    [Theory]
    [InlineData(".. A. .. A.", "no no no yes")]   // the joining press fires nothing; the next one does
    [InlineData(".A .. .A", "no no yes")]         // the second pad, joined first, is pilot 1's
    [InlineData("A. .. .A .A", "no no no no")]    // a pad not joined moves nobody
    [InlineData("A. A. A. .. A.", "no no no no yes")] // held on from the joining press: still nothing
    public void A_pad_fires_for_pilot_1_only_after_it_joined(string frames, string fires)
    {
        var pads = new FakePads();
        pads.On[0] = pads.On[1] = true;
        var desktop = new DesktopInput(_ => { }, pads) { AssumeFocus = true };
        var input = new InputState();
        var expected = fires.Split(' ');
        var framesList = frames.Split(' ');
        for (int f = 0; f < framesList.Length; f++)
        {
            pads.Held.Clear();
            for (int p = 0; p < 2; p++) if (framesList[f][p] == 'A') pads.Held.Add((p, GamepadButton.RightFaceDown));
            desktop.Update(input, 0.02f);
            pads.EndFrame();
            var record = new InputFrame();
            input.CaptureHost(ref record);
            Assert.True(((record.Actions & InputAction.Fire) != 0) == (expected[f] == "yes"), $"frame {f}: fire should be {expected[f]}");
        }
    }

    [Fact]
    public void Only_the_joined_pad_steers_and_a_pad_not_joined_names_no_button_on_the_controls_page()
    {
        var pads = new FakePads { StickX = 0.8f };
        pads.On[0] = true;
        var desktop = new DesktopInput(_ => { }, pads) { AssumeFocus = true };
        var input = new InputState { WantsBindingPress = true };
        pads.Held.Add((0, GamepadButton.RightFaceRight));
        desktop.Update(input, 0.02f);
        Assert.Equal(0f, input.StickX);
        Assert.Null(input.PressedButtonName);          // that press joined the pad, and names nothing
        pads.EndFrame();
        pads.Held.Clear();
        desktop.Update(input, 0.02f);
        Assert.Equal(0.8f, input.StickX);
        pads.EndFrame();
        pads.Held.Add((0, GamepadButton.RightFaceRight));
        desktop.Update(input, 0.02f);
        Assert.Equal("RightFaceRight", input.PressedButtonName);
        Assert.Equal(1, desktop.Seats.PilotOf(0));
    }
}
