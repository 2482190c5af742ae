namespace Sortie.Engine;

/// <summary>
/// Which connected gamepad flies which pilot. A pad belongs to nobody until a button is pressed on it;
/// that press gives it the first pilot without one (pilot 1, then pilot 2), and it moves that pilot once
/// all its buttons are up again, so the joining press does nothing else. A pad that goes away leaves its
/// pilot free; plugged in again it joins again. The host reports each pad's state every frame.
/// </summary>
public sealed class Gamepads
{
    public const int MaxPads = 4;

    private readonly bool[] connected = new bool[MaxPads];
    private readonly bool[] wasDown = new bool[MaxPads];
    private readonly bool[] waitingRelease = new bool[MaxPads];
    private readonly int[] pilotOf = new int[MaxPads];

    /// <summary>Goes up whenever a pad comes, goes, or joins: a line that shows them is rewritten only then.</summary>
    public int Version { get; private set; }

    public int Count { get; private set; }

    public bool IsConnected(int pad) => pad is >= 0 and < MaxPads && connected[pad];

    /// <summary>The pilot a pad belongs to, 0 for none.</summary>
    public int PilotOf(int pad) => IsConnected(pad) ? pilotOf[pad] : 0;

    /// <summary>The pad that moves <paramref name="pilot"/>, or -1: none has joined for it, or the one
    /// that did is still held from its joining press.</summary>
    public int PadOf(int pilot)
    {
        for (int p = 0; p < MaxPads; p++)
            if (connected[p] && pilotOf[p] == pilot) return waitingRelease[p] ? -1 : p;
        return -1;
    }

    /// <summary>One pad's state this frame: whether it is there, and whether any of its buttons is down.</summary>
    public void Report(int pad, bool isConnected, bool anyButtonDown)
    {
        if (pad is < 0 or >= MaxPads) return;
        if (!isConnected)
        {
            if (connected[pad]) { connected[pad] = false; Count--; pilotOf[pad] = 0; Version++; }
            wasDown[pad] = waitingRelease[pad] = false;
            return;
        }
        if (!connected[pad]) { connected[pad] = true; Count++; Version++; }
        bool pressed = anyButtonDown && !wasDown[pad];
        wasDown[pad] = anyButtonDown;
        if (!anyButtonDown) waitingRelease[pad] = false;
        if (!pressed || pilotOf[pad] != 0) return;
        int free = FreePilot();
        if (free == 0) return;
        pilotOf[pad] = free;
        waitingRelease[pad] = true;
        Version++;
    }

    private int FreePilot()
    {
        for (int pilot = 1; pilot <= World.MaxPilots; pilot++)
        {
            bool taken = false;
            for (int p = 0; p < MaxPads; p++) taken |= connected[p] && pilotOf[p] == pilot;
            if (!taken) return pilot;
        }
        return 0;
    }
}
