using Sortie.Engine;
using Sortie.Engine.Net;

namespace Sortie.Net.Tests;

/// <summary>Moves by both pilots' guns and by chance, so two worlds agree only if every record and draw does.</summary>
public sealed class TwoPilotMover : Component
{
    public override void FixedUpdate()
    {
        var p = Transform.LocalPosition;
        if (World.Input.IsHeld(InputAction.Fire)) p.X += 1;   // pilot 1's gun
        if (World.Input.IsHeld(InputAction.Bomb)) p.Y += 1;   // pilot 2's gun
        Transform.LocalPosition = p;
        Transform.LocalRotation += World.Random.Range(0f, 1f);
    }
}

/// <summary>
/// Two sessions of a lockstep game in one process, on a clock of their own: each side has a small
/// world and holds its gun in a pattern of its own; both play every frame with both pilots' records.
/// </summary>
public sealed class LockstepPair
{
    public const double FrameSeconds = 1 / 60.0;
    public double Now;
    public readonly World[] Worlds = new World[2];
    public readonly LockstepSession[] Sessions = new LockstepSession[2];
    public readonly IPeerLink[] Links = new IPeerLink[2];
    private readonly Func<double>? clock;
    public readonly long[] Sampled = new long[2];
    public int RenderFrames, WaitingFrames;
    /// <summary>Run after a side plays a frame, with the side and the frame just played (tests reach in here).</summary>
    public Action<int, long>? AfterStep;

    /// <summary>Over an in-process link on the pair's own clock.</summary>
    public LockstepPair(LinkFaults? faults = null, long seed = 7)
    {
        var (a, b) = InProcessLink.Pair(() => Now, faults);
        Start(a, b, seed);
    }

    /// <summary>Over two open links (a real network's), on the wall clock.</summary>
    public LockstepPair(IPeerLink host, IPeerLink joiner, Func<double> wallClock, long seed = 7)
    {
        clock = wallClock;
        Now = wallClock();
        Start(host, joiner, seed);
    }

    public InProcessLink Wire(int side) => (InProcessLink)Links[side];

    private void Start(IPeerLink a, IPeerLink b, long seed)
    {
        Links[0] = a;
        Links[1] = b;
        for (int side = 0; side < 2; side++)
        {
            var w = new World(seed) { Warn = _ => { } };
            w.CreateObject("mover").AddComponent<TwoPilotMover>();
            Worlds[side] = w;
            Sessions[side] = new LockstepSession(Links[side], side, Now);
        }
    }

    /// <summary>Whether a side's pilot holds the gun on its n-th sample: each its own rhythm.</summary>
    private static bool Holds(int side, long n) => side == 0 ? n / 7 % 2 == 0 : n / 11 % 3 == 0;

    /// <summary>Plays drawn frames at 60 a second for <paramref name="seconds"/> of the pair's clock.</summary>
    public void Run(double seconds, Action<LockstepPair>? eachFrame = null)
    {
        double end = Now + seconds;
        while (Now < end)
        {
            if (clock != null) { Thread.Sleep(1); Now = clock(); }
            else Now += FrameSeconds;
            RenderFrames++;
            eachFrame?.Invoke(this);
            bool anyWaiting = false;
            for (int side = 0; side < 2; side++)
            {
                var s = Sessions[side];
                s.Poll(Now);
                var input = new InputFrame { ScreenWidth = 1280, ScreenHeight = 720, HasFocus = true };
                if (Holds(side, Sampled[side]++)) input.Actions = InputAction.Fire;
                s.SubmitLocal(input, (float)FrameSeconds);
                if (s.Ready) Step(side);
                anyWaiting |= s.Waiting;
            }
            if (anyWaiting) WaitingFrames++;
        }
    }

    private void Step(int side)
    {
        var s = Sessions[side];
        var w = Worlds[side];
        long frame = s.Frame;
        w.Input.ApplyHost(s.Input(0));
        w.Input.SetAction(InputAction.Bomb, (s.Input(1).Actions & InputAction.Fire) != 0);
        w.Step(s.FrameSeconds);
        AfterStep?.Invoke(side, frame);
        s.Stepped(w);
    }

    public System.Numerics.Vector2 Position(int side) => Worlds[side].Find("mover")!.Transform.LocalPosition;
}
