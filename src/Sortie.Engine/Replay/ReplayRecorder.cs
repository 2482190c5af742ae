namespace Sortie.Engine;

/// <summary>
/// Records a game as it is played: the header, then each frame's input as the host handed it, as
/// changes from the frame before. Recording a frame allocates nothing unless the buffer must grow,
/// which doubling keeps rare; a game too long for a replay file stops the recording, never the game.
/// </summary>
public sealed class ReplayRecorder
{
    // Room kept for the end of the file, so a full recording can still be closed.
    private const int TrailerRoom = ReplayFormat.MaxTextBytes + 64;

    private readonly ByteWriter w;
    private InputFrame last = FrameCodec.Start, frame, second;
    // pilot 2's screen and focus are never its own: both sides hold them fixed
    private InputFrame lastSecond = FrameCodec.Start with { ScreenWidth = 1, ScreenHeight = 1, HasFocus = true };
    private float lastDt;
    private long run;
    private bool finished;
    private World? checkedWorld;
    private long checkedFrames, checkedSecond = -1;

    public ReplayHeader Header { get; }
    public long FrameCount { get; private set; }
    /// <summary>Why the recording stopped early, or null while it goes on.</summary>
    public string? Problem { get; private set; }

    public ReplayRecorder(ReplayHeader header, int initialBytes = 1 << 20)
    {
        Header = header;
        w = new ByteWriter(Math.Clamp(initialBytes, 256, ReplayFormat.MaxFileBytes), ReplayFormat.MaxFileBytes);
        w.Bytes(ReplayFormat.Magic);
        w.UInt16(ReplayFormat.Version);
        header.Write(w);
    }

    /// <summary>Records pilot 2's input for the frame about to be recorded (before <see cref="Record"/>):
    /// only when it changed, so a game of one pilot holds nothing of it.</summary>
    public void RecordSecondPilot(InputState input)
    {
        if (Problem != null || finished) return;
        input.CaptureHost(ref second);
        // its screen and focus are the window's, as pilot 1's: only what its hands did is its own
        second.ScreenWidth = second.ScreenHeight = 1;
        second.HasFocus = true;
        if (ReplayFormat.Check(second, 0f) is { } bad) { Problem = $"pilot 2's frame held {bad}, which a replay cannot store"; return; }
        byte tag = FrameCodec.Changes(lastSecond, 0f, second, 0f);
        if (tag == 0) return;
        FlushRun();
        w.Byte(ReplayFormat.SecondPilot);
        FrameCodec.Write(w, tag, lastSecond, 0f, second, 0f);
        lastSecond = second;
    }

    /// <summary>Records the frame the host has just set up, about to be stepped by <paramref name="dt"/>.</summary>
    public void Record(InputState input, float dt)
    {
        if (Problem != null || finished) return;
        input.CaptureHost(ref frame);
        if (ReplayFormat.Check(frame, dt) is { } bad) { Problem = $"a frame held {bad}, which a replay cannot store"; return; }
        if (FrameCount >= ReplayFormat.MaxFrames) { Problem = "the game grew too long to record"; return; }
        byte tag = FrameCodec.Changes(last, lastDt, frame, dt);
        if (tag == 0 && FrameCount > 0) run++;
        else
        {
            FlushRun();
            FrameCodec.Write(w, tag == 0 ? ReplayFormat.DtChanged : tag, last, lastDt, frame, dt);
            last = frame;
            lastDt = dt;
        }
        FrameCount++;
        if (w.Length > ReplayFormat.MaxFileBytes - TrailerRoom) Problem = "the game grew too long to record";
    }

    /// <summary>After the frame just recorded was stepped: stores the world's state hash when it has
    /// entered a new second of game time (and remembers the world for the last frame's check).</summary>
    public void AfterStep(World world)
    {
        checkedWorld = world;
        long second = StateHash.Second(world);
        if (second == checkedSecond) return;
        checkedSecond = second;
        RecordCheck(StateHash.Of(world));
    }

    private void RecordCheck(ulong hash)
    {
        if (Problem != null || finished || FrameCount == 0 || checkedFrames == FrameCount) return;
        FlushRun();
        w.Byte(ReplayFormat.StateCheck);
        w.Int64(unchecked((long)hash));
        checkedFrames = FrameCount;
    }

    private void FlushRun()
    {
        if (run == 0) return;
        w.Byte(ReplayFormat.Run);
        w.VarUInt((ulong)run);
        run = 0;
    }

    /// <summary>Closes the recording with the summary of how the game ended; the file's bytes, or null
    /// (with <see cref="Problem"/> saying why) when it stopped early.</summary>
    public byte[]? Finish(string summary)
    {
        if (finished) throw new InvalidOperationException("the recording is already finished");
        if (checkedWorld != null) RecordCheck(StateHash.Of(checkedWorld));   // the state it ended in
        finished = true;
        if (Problem != null) return null;
        if (FrameCount == 0) { Problem = "no frame was played"; return null; }
        if (System.Text.Encoding.UTF8.GetByteCount(summary) > ReplayFormat.MaxTextBytes) throw new ArgumentException("the summary is too long", nameof(summary));
        FlushRun();
        w.Byte(ReplayFormat.End);
        w.Int64(FrameCount);
        w.Text(summary);
        w.UInt32(Crc32.Of(w.Written));
        if (w.Overflowed) { Problem = "the game grew too long to record"; return null; }
        return w.Written.ToArray();
    }
}
