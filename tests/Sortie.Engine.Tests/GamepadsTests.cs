using Sortie.Engine;

namespace Sortie.Engine.Tests;

/// <summary>A gamepad flies a pilot only once a press on it has joined it, in the order they join.</summary>
public sealed class GamepadsTests
{
    // Each frame is one character per pad: '.' not there, 'o' there with every button up, 'x' a button down.
    // Expected: the pad that moves pilot 1 and pilot 2 after the last frame (-1: none), and the pads seen.
    [Theory]
    [InlineData("oo oo oo", -1, -1, 2)]                  // connected, never pressed: nobody's
    [InlineData("oo ox oo", 1, -1, 2)]                   // the second pad pressed first flies pilot 1
    [InlineData("xo", -1, -1, 2)]                        // still held from its joining press: moves nobody yet
    [InlineData("xo xo xo", -1, -1, 2)]
    [InlineData("xo oo", 0, -1, 2)]                      // released: now it flies
    [InlineData("oo xo oo ox oo", 0, 1, 2)]              // joined in turn: pilot 1, then pilot 2
    [InlineData("xoo ooo oxo ooo oox ooo", 0, 1, 3)]     // a third has no pilot left
    [InlineData("xo oo ox oo .o", -1, 1, 1)]             // unplugged: its pilot has no pad
    [InlineData("xo oo ox oo .o .o oo", -1, 1, 2)]       // plugged in again: nobody's until pressed
    [InlineData("xo oo ox oo .o oo xo oo", 0, 1, 2)]     // pressed again: takes the free pilot back
    [InlineData("xoo ooo oxo ooo .oo .ox .oo", 2, 1, 2)] // a pilot freed by an unplugged pad goes to the next press
    [InlineData("xo oo xo oo xo oo", 0, -1, 2)]          // a joined pad's presses join nothing more
    public void Pads_join_by_a_press_in_turn(string frames, int padOfPilot1, int padOfPilot2, int count)
    {
        var pads = new Gamepads();
        foreach (var frame in frames.Split(' '))
            for (int p = 0; p < frame.Length; p++) pads.Report(p, frame[p] != '.', frame[p] == 'x');
        Assert.Equal(padOfPilot1, pads.PadOf(1));
        Assert.Equal(padOfPilot2, pads.PadOf(2));
        Assert.Equal(count, pads.Count);
    }

    [Fact]
    public void The_version_moves_only_when_a_pad_comes_goes_or_joins()
    {
        var pads = new Gamepads();
        int v = pads.Version;
        void Frame(bool on, bool down, bool changes)
        {
            pads.Report(0, on, down);
            Assert.Equal(changes, pads.Version != v);
            v = pads.Version;
        }
        Frame(on: true, down: false, changes: true);   // came
        Frame(on: true, down: false, changes: false);
        Frame(on: true, down: true, changes: true);    // joined
        Frame(on: true, down: false, changes: false);  // released: flies, nothing to show
        Frame(on: true, down: true, changes: false);
        Frame(on: false, down: false, changes: true);  // went
        Frame(on: false, down: false, changes: false);
    }
}
