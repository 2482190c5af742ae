namespace Sortie.Engine;

/// <summary>Why a replay file is refused; the message is one line for the player.</summary>
public sealed class ReplayRefusedException(string message) : Exception(message);

/// <summary>
/// A replay file read and checked from end to end: the magic, the format and game versions, the
/// checksum, the header and every frame. Only a replay that passed all of it can be played, so a
/// damaged file is refused before its first frame, never half played.
/// </summary>
public sealed class Replay
{
    private readonly byte[] data;
    private readonly int framesStart;

    public ReplayHeader Header { get; }
    public long FrameCount { get; }
    /// <summary>How the recorded game ended, as the recording host summed it up.</summary>
    public string Summary { get; }
    /// <summary>Game seconds of frame time the replay plays.</summary>
    public double Seconds { get; }
    /// <summary>How many state hashes the recording holds to check the game against.</summary>
    public long CheckCount { get; private init; }
    /// <summary>The screen size of the first frame, to open the window at.</summary>
    public (int Width, int Height) FirstScreen { get; private init; }

    private Replay(byte[] data, int framesStart, ReplayHeader header, long frames, string summary, double seconds)
    {
        this.data = data;
        this.framesStart = framesStart;
        Header = header;
        FrameCount = frames;
        Summary = summary;
        Seconds = seconds;
    }

    /// <summary>Reads a replay file of at most <see cref="ReplayFormat.MaxFileBytes"/>.</summary>
    public static Replay Load(string path, string gameVersion)
    {
        // a named pipe would wait for a writer at the open, a device read on for ever: only a file is opened
        var kind = FileKinds.Of(path, out _);
        if (kind == FileKind.Missing) throw new ReplayRefusedException("it cannot be read (there is no such file)");
        if (kind != FileKind.Regular) throw new ReplayRefusedException($"it is {FileKinds.Describe(kind)}, not a replay file");
        byte[] bytes;
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (!f.CanSeek) throw new ReplayRefusedException("it is not a file");
            if (f.Length > ReplayFormat.MaxFileBytes)
                throw new ReplayRefusedException($"it is larger than {ReplayFormat.MaxFileBytes >> 20} MiB, more than any replay this game writes");
            bytes = new byte[f.Length];
            f.ReadExactly(bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ReplayRefusedException($"it cannot be read ({ex.Message})");
        }
        return Parse(bytes, gameVersion);
    }

    /// <summary>Checks a whole replay; throws <see cref="ReplayRefusedException"/> with the reason if it is not one to play.</summary>
    public static Replay Parse(byte[] data, string gameVersion)
    {
        var magic = ReplayFormat.Magic;
        if (data.Length < magic.Length + 2 || !data.AsSpan(0, magic.Length).SequenceEqual(magic))
            throw new ReplayRefusedException("it is not a Sortie replay");
        var r = new ByteReader(data) { Position = magic.Length };
        ushort format = r.UInt16("the format");
        if (format != ReplayFormat.Version)
            throw new ReplayRefusedException($"it was made by another version of Sortie (replay format {format}; this one plays format {ReplayFormat.Version})");
        try
        {
            if (data.Length < r.Position + 4) throw new DamagedReplayException("it is cut short");
            var body = data.AsSpan(0, data.Length - 4);
            uint stored = System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(data.Length - 4));
            if (Crc32.Of(body) != stored) throw new DamagedReplayException("its checksum does not match");

            var br = new ByteReader(body) { Position = r.Position };
            var header = ReplayHeader.Read(ref br);
            if (header.GameVersion != gameVersion)
                throw new ReplayRefusedException($"it was made by another version of Sortie ({ShownText.Quoted(header.GameVersion)}; this is {ShownText.Quoted(gameVersion)})");
            int framesStart = br.Position;
            var cursor = new Cursor();
            long frames = 0, checks = 0;
            double seconds = 0;
            (int, int) first = default;
            while (cursor.Advance(ref br))
            {
                if (frames == 0) first = (cursor.Frame.ScreenWidth, cursor.Frame.ScreenHeight);
                if (ReplayFormat.Check(cursor.Frame, cursor.Dt) is { } bad) throw new DamagedReplayException($"frame {frames + 1} holds {bad}");
                if (++frames > ReplayFormat.MaxFrames) throw new DamagedReplayException("it holds too many frames");
                seconds += cursor.Dt;
                if (cursor.Check != null) checks++;
            }
            long count = br.Int64("the frame count");
            if (count != frames) throw new DamagedReplayException($"it says {count} frames but holds {frames}");
            if (frames == 0) throw new DamagedReplayException("it holds no frame");
            string summary = br.Text("the summary", ReplayFormat.MaxTextBytes);
            // printed as it is beside the replayed game's own line, so it must be one line of plain text
            if (!ShownText.IsPlain(summary)) throw new DamagedReplayException("its summary is not one line of plain text");
            if (br.Remaining != 0) throw new DamagedReplayException("there is more after its end");
            return new Replay(data, framesStart, header, frames, summary, seconds) { FirstScreen = first, CheckCount = checks };
        }
        catch (DamagedReplayException ex)
        {
            throw new ReplayRefusedException("it is damaged: " + ex.Message);
        }
    }

    /// <summary>A player of this replay's frames from the first.</summary>
    public ReplayPlayer Play() => new(data, framesStart, FrameCount);

    /// <summary>Steps through the frame entries: a changed frame, or one frame more of a run, and
    /// the state hash recorded after it, if any.</summary>
    internal struct Cursor
    {
        public InputFrame Frame;
        public float Dt;
        /// <summary>Pilot 2's input, as its last change left it (its screen and focus are pilot 1's, set as it is played).</summary>
        public InputFrame Second;
        private float secondDt;
        /// <summary>The state hash the game had after this frame, when the recording checked it.</summary>
        public ulong? Check;
        private ulong runLeft;
        private bool any;

        /// <summary>Moves to the next frame; false at the end tag.</summary>
        public bool Advance(ref ByteReader r)
        {
            if (runLeft > 0) runLeft--;
            else if (!NextEntry(ref r)) return false;
            Check = null;
            // a check follows a frame entry or the last frame of a run, never the middle of one
            int at = r.Position;
            if (runLeft == 0 && r.Remaining > 0 && r.Byte("a frame") == ReplayFormat.StateCheck)
                Check = unchecked((ulong)r.Int64("a state check"));
            else r.Position = at;
            return true;
        }

        private bool NextEntry(ref ByteReader r)
        {
            byte tag = r.Byte("a frame");
            if (tag == ReplayFormat.SecondPilot)
            {
                byte changed = r.Byte("pilot 2's frame");
                if (changed == 0 || (changed & ReplayFormat.End) != 0 || (changed & ReplayFormat.DtChanged) != 0)
                    throw new DamagedReplayException($"it holds an unknown entry for pilot 2 ({changed})");
                FrameCodec.Read(ref r, changed, ref Second, ref secondDt);
                tag = r.Byte("a frame");
                if (tag == ReplayFormat.SecondPilot || tag == ReplayFormat.End || tag == ReplayFormat.StateCheck)
                    throw new DamagedReplayException("pilot 2's frame is not followed by a frame");
            }
            if (tag == ReplayFormat.End) return false;
            if (tag == ReplayFormat.Run)
            {
                if (!any) throw new DamagedReplayException("it repeats a frame before the first");
                ulong n = r.VarUInt("a run of frames", (ulong)ReplayFormat.MaxFrames);
                if (n == 0) throw new DamagedReplayException("it holds an empty run of frames");
                runLeft = n - 1;
                return true;
            }
            if ((tag & ReplayFormat.End) != 0) throw new DamagedReplayException($"it holds an unknown entry {tag}");
            FrameCodec.Read(ref r, tag, ref Frame, ref Dt);
            any = true;
            return true;
        }
    }
}

/// <summary>Hands a checked replay's frames to a world's input, one per frame, allocating nothing.</summary>
public sealed class ReplayPlayer
{
    private readonly byte[] data;
    private int position;
    private Replay.Cursor cursor;

    public long FrameCount { get; }
    public long FramesPlayed { get; private set; }
    public bool Finished => FramesPlayed >= FrameCount;
    /// <summary>The first frame after which the game's state was not the recorded one, or null.</summary>
    public long? FirstDifference { get; private set; }
    /// <summary>The last frame after which the state was checked and found the same (0 before any).</summary>
    public long LastAgreement { get; private set; }

    internal ReplayPlayer(byte[] data, int position, long frames)
    {
        this.data = data;
        this.position = position;
        FrameCount = frames;
    }

    /// <summary>Sets the input for the next frame and gives its time; false when every frame was played.</summary>
    public bool Next(InputState input, out float dt) => Next(input, null, out dt);

    /// <summary>As <see cref="Next(InputState, out float)"/> for both of the world's pilots.</summary>
    public bool Next(World world, out float dt) => Next(world.Input, world.PilotInput(2), out dt);

    private bool Next(InputState input, InputState? second, out float dt)
    {
        dt = 0;
        if (Finished) return false;
        var r = new ByteReader(data) { Position = position };
        cursor.Advance(ref r);
        position = r.Position;
        input.ApplyHost(cursor.Frame);
        if (second != null)
        {
            var s = cursor.Second;
            // pilot 2 sees the window pilot 1 saw
            s.ScreenWidth = cursor.Frame.ScreenWidth;
            s.ScreenHeight = cursor.Frame.ScreenHeight;
            s.HasFocus = cursor.Frame.HasFocus;
            second.ApplyHost(s);
        }
        dt = cursor.Dt;
        FramesPlayed++;
        return true;
    }

    /// <summary>After the frame <see cref="Next"/> gave was stepped: false once the world's state is
    /// not the one the recording held after that frame (frames it did not check pass).</summary>
    public bool Agrees(World world)
    {
        if (FirstDifference != null) return false;
        if (cursor.Check is not ulong recorded) return true;
        if (StateHash.Of(world) == recorded)
        {
            LastAgreement = FramesPlayed;
            return true;
        }
        FirstDifference = FramesPlayed;
        return false;
    }
}
