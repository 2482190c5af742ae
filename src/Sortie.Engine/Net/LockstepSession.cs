namespace Sortie.Engine.Net;

/// <summary>How a network game stopped, when it did.</summary>
public enum NetEnd { None, PeerLeft, PeerGone, Apart }

/// <summary>
/// Keeps two machines' games one by lockstep on the recorded input. Each machine plays every frame
/// with both pilots' input records for it; its own pilot's record is taken a few frames ahead (the
/// input delay, adapted to the round trip) and sent at once, so the other's has usually arrived by
/// the time the frame comes. The host's frame time is the frame time of both. Input packets are
/// unreliable and carry every record the other side has not yet acknowledged, so a lost packet is
/// made good by the next. Each time the game enters a new second of game time (as a replay checks it)
/// the state's hash is taken and sent with its frame; the other side compares it with its own check of
/// that second and names the second and frame where they differ. Hashing only then keeps a network
/// game near a lone one's speed: a hash walks every object.
/// Nothing here allocates once the game runs: records, hashes and packets live in rings made once.
/// </summary>
public sealed class LockstepSession : IPacketSink
{
    /// <summary>Frames of records each ring holds; far more than any delay plus a round trip.</summary>
    public const int Ring = 512;
    /// <summary>State checks (one a game second) held until both sides' are compared: a minute of play,
    /// far more than an honest peer is ever behind; a side that many checks ahead waits for the other.</summary>
    public const int CheckRing = 64;
    public const int MinDelay = 2, MaxDelay = 30;
    /// <summary>A side that has sent nothing for this long sends its acknowledgements again (and keeps the link alive).</summary>
    private const double ResendSeconds = 1 / 30.0;

    private readonly IPeerLink link;
    private readonly InputFrame[] local = new InputFrame[Ring], remote = new InputFrame[Ring];
    private readonly float[] localDt = new float[Ring], remoteDt = new float[Ring];
    private readonly Check[] localChecks = new Check[CheckRing], remoteChecks = new Check[CheckRing];
    private readonly InputFrame[] staged = new InputFrame[NetProtocol.MaxRecordsPerPacket];
    private readonly float[] stagedDt = new float[NetProtocol.MaxRecordsPerPacket];
    private readonly Check[] stagedChecks = new Check[NetProtocol.MaxChecksPerPacket];
    private readonly ByteWriter packet = new(NetProtocol.MaxPacketBytes, NetProtocol.MaxPacketBytes);
    private readonly ByteWriter body = new(NetProtocol.MaxPacketBytes, NetProtocol.MaxPacketBytes);

    private long next, localEnd, remoteEnd, peerAcked;
    // checks counted from the first: made here, sent, arrived from the other side, compared
    private long checkEnd, checksSent, remoteCheckEnd, comparedChecks, comparedFrames;
    private long checkedSecond;
    private double now, lastSent = double.NegativeInfinity, lastStepAt, nextAdapt;
    private int lowerChecks;
    // the frame the other side left at, and what to say when this side gets there
    private long peerLast = long.MaxValue;
    private string? peerLine;
    private bool sentSinceAdded = true;

    /// <summary>The pilot this machine flies (the host's is 0) and the other machine's.</summary>
    public int LocalPilot { get; }
    public int RemotePilot => 1 - LocalPilot;
    /// <summary>Frames between a pilot's input and the frame it is played in.</summary>
    public int Delay { get; private set; }
    /// <summary>The frame the world plays next, counted from the game's first.</summary>
    public long Frame => next;
    public NetEnd End { get; private set; }
    /// <summary>The one line that says why the game ended, once it has.</summary>
    public string? EndLine { get; private set; }
    /// <summary>Once the two games went apart: the frame (from 1) of the first state check that differs,
    /// and the second of game time it closed (the games still agreed at the check before).</summary>
    public long ApartFrame { get; private set; }
    public long ApartSecond { get; private set; }
    /// <summary>Packets that did not parse or broke the protocol; each was dropped.</summary>
    public long BadPackets { get; private set; }
    public long PacketsIn { get; private set; }
    /// <summary>Why the other side said it left, once it did.</summary>
    public ByeReason? PeerBye { get; private set; }
    /// <summary>Frames played up to the last state check both sides compared (the game agreed up to there).</summary>
    public long FramesCompared => comparedFrames;
    public long ChecksCompared => comparedChecks;

    public LockstepSession(IPeerLink link, int localPilot, double now)
    {
        if (localPilot is not (0 or 1)) throw new ArgumentOutOfRangeException(nameof(localPilot));
        this.link = link;
        LocalPilot = localPilot;
        this.now = lastStepAt = now;
        Delay = DelayFor(link.RoundTripMs, 1000 / 60.0);
        nextAdapt = now + 1;
    }

    /// <summary>Reads what has arrived and notes a link that closed; call once a drawn frame, before the rest.</summary>
    public void Poll(double nowSeconds)
    {
        now = nowSeconds;
        if (End != NetEnd.None) return;
        link.Poll(this);
        if (peerLine != null && (next >= peerLast || link.State == LinkState.Closed && next >= remoteEnd))
            Finish(NetEnd.PeerLeft, peerLine);
        else if (End == NetEnd.None && link.State == LinkState.Closed && peerLine == null)
            Finish(NetEnd.PeerGone, link.CloseReason ?? "the connection to the other pilot was lost");
        if (now >= nextAdapt) Adapt();
    }

    /// <summary>This machine's pilot's input as it is now, with the frame time it was taken over. It
    /// becomes the record of the first frame not yet given one (a few frames ahead); when the pilot is
    /// already that far ahead (the game waits for the other) it is not needed and dropped.</summary>
    public void SubmitLocal(in InputFrame input, float dt)
    {
        if (End != NetEnd.None) return;
        bool added = false;
        while (localEnd < next + Delay && localEnd - peerAcked < Ring - NetProtocol.MaxRecordsPerPacket)
        {
            int i = (int)(localEnd % Ring);
            local[i] = input;
            localDt[i] = dt;
            localEnd++;
            added = true;
        }
        if (added) sentSinceAdded = false;
        if (!sentSinceAdded || now - lastSent >= ResendSeconds) SendInputs();
    }

    /// <summary>Both pilots' records for the next frame are here (and room for its state check).</summary>
    public bool Ready => End == NetEnd.None && next < localEnd && next < remoteEnd && next < peerLast && checkEnd - comparedChecks < CheckRing;

    /// <summary>The other side holds every record of this side's up to the frame played next.</summary>
    public bool Settled => peerAcked >= next;

    /// <summary>The input pilot <paramref name="pilot"/> gives the next frame (only while <see cref="Ready"/>).</summary>
    public ref readonly InputFrame Input(int pilot) =>
        ref (pilot == LocalPilot ? ref local[(int)(next % Ring)] : ref remote[(int)(next % Ring)]);

    /// <summary>The next frame's time: the host's.</summary>
    public float FrameSeconds => LocalPilot == 0 ? localDt[(int)(next % Ring)] : remoteDt[(int)(next % Ring)];

    /// <summary>The world has played the next frame; when it entered a new second of game time its
    /// state is hashed, sent and compared.</summary>
    public void Stepped(World world)
    {
        long second = StateHash.Second(world);
        Stepped(second, second != checkedSecond ? NetHash.Of(world) : 0);
    }

    /// <summary>The next frame was played and the game's clock reached <paramref name="second"/>; when
    /// that is a new one, <paramref name="hash"/> is its state check (read only then).</summary>
    public void Stepped(long second, uint hash)
    {
        if (!Ready) throw new InvalidOperationException("a frame was played before both pilots' input was here");
        next++;
        lastStepAt = now;
        if (second == checkedSecond) return;
        checkedSecond = second;
        localChecks[(int)(checkEnd % CheckRing)] = new Check(next, second, hash);
        checkEnd++;
        SendChecks();
        Compare();
    }

    /// <summary>Waiting for the other pilot's input for longer than a blink (what the player is shown).</summary>
    public bool Waiting => End == NetEnd.None && !Ready && now - lastStepAt > NetProtocol.ShowWaitingSeconds;
    public double WaitingSeconds => Ready ? 0 : now - lastStepAt;

    /// <summary>This pilot leaves after the frame it has played: the rest of its hashes and why it
    /// leaves go to the other side, which plays up to the same frame; then, once the other side holds
    /// its records (or <paramref name="lingerSeconds"/> of <paramref name="clock"/> have passed), the link closes.</summary>
    public void Leave(ByeReason reason, Func<double> clock, double lingerSeconds = 1)
    {
        if (End == NetEnd.None) Finish(NetEnd.PeerLeft, reason == ByeReason.Ended ? "the game ended" : "you left the game");
        if (link.State == LinkState.Closed) return;
        if (checkEnd > checksSent) SendChecks();
        link.Send(Handshake.Write(new Bye(reason, next)), reliable: true);
        double until = clock() + lingerSeconds;
        while (!Settled && link.State != LinkState.Closed && clock() < until)
        {
            now = clock();
            link.Poll(LingerSink);
            if (now - lastSent >= ResendSeconds) SendInputs();
            Thread.Sleep(1);
        }
        link.Close();
    }

    /// <summary>While leaving only the acknowledgements matter.</summary>
    private sealed class Acks(LockstepSession s) : IPacketSink
    {
        public void Receive(ReadOnlySpan<byte> p)
        {
            if (p.Length < 3 || p[0] != NetProtocol.Inputs) return;
            try
            {
                var r = new ByteReader(p) { Position = 2 };
                long ack = (long)r.VarUInt("the acknowledgement", int.MaxValue);
                if (ack <= s.localEnd && ack > s.peerAcked) s.peerAcked = ack;
            }
            catch (DamagedReplayException) { s.BadPackets++; }
        }
    }
    private IPacketSink LingerSink => acks ??= new Acks(this);
    private Acks? acks;

    public void Receive(ReadOnlySpan<byte> p)
    {
        PacketsIn++;
        if (End != NetEnd.None) return;
        bool ok = p.Length > 0 && p.Length <= NetProtocol.MaxPacketBytes && p[0] switch
        {
            NetProtocol.Inputs => ReadInputs(p),
            NetProtocol.Hashes => ReadHashes(p),
            NetProtocol.Bye => ReadBye(p),
            _ => false,
        };
        if (!ok) BadPackets++;
    }

    private bool ReadInputs(ReadOnlySpan<byte> p)
    {
        try
        {
            var r = new ByteReader(p) { Position = 1 };
            if (r.Byte("the pilot") != RemotePilot) return false;
            long ack = (long)r.VarUInt("the acknowledgement", int.MaxValue);
            long first = (long)r.VarUInt("the first frame", int.MaxValue);
            int count = r.Byte("the count");
            // the sender starts at what we acknowledged, never past what we hold; nor can it acknowledge what we never sent
            if (count > NetProtocol.MaxRecordsPerPacket || first > remoteEnd || ack > localEnd || first + count > next + Ring / 2) return false;
            InputFrame f = first == 0 ? FrameCodec.Start : remote[(int)((first - 1) % Ring)];
            float dt = first == 0 ? 0 : remoteDt[(int)((first - 1) % Ring)];
            for (int i = 0; i < count; i++)
            {
                byte tag = r.Byte("a record");
                if (tag == 0 || (tag & ReplayFormat.End) != 0) return false;
                FrameCodec.Read(ref r, tag, ref f, ref dt);
                if (ReplayFormat.Check(f, dt) != null) return false;
                staged[i] = f;
                stagedDt[i] = dt;
            }
            if (r.Remaining != 0) return false;
            for (int i = 0; i < count; i++)
            {
                if (first + i != remoteEnd) continue;   // already held
                int at = (int)(remoteEnd % Ring);
                remote[at] = staged[i];
                remoteDt[at] = stagedDt[i];
                remoteEnd++;
            }
            if (ack > peerAcked) peerAcked = ack;
            return true;
        }
        catch (DamagedReplayException) { return false; }
    }

    private bool ReadHashes(ReadOnlySpan<byte> p)
    {
        try
        {
            var r = new ByteReader(p) { Position = 1 };
            long first = (long)r.VarUInt("the first check", int.MaxValue);
            int count = r.Byte("the count");
            // in order, no more than a packet holds, and never more than this side can keep uncompared
            if (first != remoteCheckEnd || count == 0 || count > NetProtocol.MaxChecksPerPacket || remoteCheckEnd + count - comparedChecks > CheckRing) return false;
            var last = remoteCheckEnd == 0 ? default : remoteChecks[(int)((remoteCheckEnd - 1) % CheckRing)];
            for (int i = 0; i < count; i++)
            {
                long frame = (long)r.VarUInt("a check's frame", int.MaxValue);
                long second = (long)r.VarUInt("a check's second", int.MaxValue);
                uint hash = r.UInt32("a hash");
                // frames and seconds only go forward, and no check is of a frame further ahead than the other side can be
                if (frame <= last.Frame || second <= last.Second || frame > next + Ring) return false;
                last = new Check(frame, second, hash);
                stagedChecks[i] = last;
            }
            if (r.Remaining != 0) return false;
            for (int i = 0; i < count; i++) remoteChecks[(int)((remoteCheckEnd + i) % CheckRing)] = stagedChecks[i];
            remoteCheckEnd += count;
            Compare();
            return true;
        }
        catch (DamagedReplayException) { return false; }
    }

    private bool ReadBye(ReadOnlySpan<byte> p)
    {
        if (!Handshake.TryRead(p, out Bye bye)) return false;
        if (bye.Reason == ByeReason.Apart) { Finish(NetEnd.Apart, "the other pilot's game went apart from this one"); return true; }
        // play on to the frame the other side reached, so both end on the same one
        PeerBye = bye.Reason;
        peerLast = bye.Frame;
        peerLine = bye.Reason == ByeReason.Quit ? "the other pilot left the game" : "the game ended";
        if (next >= peerLast) Finish(NetEnd.PeerLeft, peerLine);
        return true;
    }

    private void Compare()
    {
        while (End == NetEnd.None && comparedChecks < checkEnd && comparedChecks < remoteCheckEnd)
        {
            int i = (int)(comparedChecks % CheckRing);
            Check mine = localChecks[i], theirs = remoteChecks[i];
            if (mine != theirs)
            {
                // a check on another frame or second is a difference too: the one that came first names it
                var first = theirs.Frame < mine.Frame ? theirs : mine;
                ApartFrame = first.Frame;
                ApartSecond = first.Second;
                Finish(NetEnd.Apart, $"the two games went apart in second {ApartSecond} of play (their states differ at frame {ApartFrame}, agreed at frame {comparedFrames})");
                if (link.State != LinkState.Closed) link.Send(Handshake.Write(new Bye(ByeReason.Apart, next)), reliable: true);
                return;
            }
            comparedFrames = mine.Frame;
            comparedChecks++;
        }
    }

    private void SendInputs()
    {
        body.Clear();
        long first = peerAcked;
        int count = 0;
        InputFrame last = first == 0 ? FrameCodec.Start : local[(int)((first - 1) % Ring)];
        float lastDt = first == 0 ? 0 : localDt[(int)((first - 1) % Ring)];
        // a record is at most a few hundred bytes (ten fingers and two names); stop while one more surely fits
        while (first + count < localEnd && count < NetProtocol.MaxRecordsPerPacket && body.Length < NetProtocol.MaxPacketBytes - 400)
        {
            int i = (int)((first + count) % Ring);
            byte tag = FrameCodec.Changes(last, lastDt, local[i], localDt[i]);
            FrameCodec.Write(body, tag == 0 ? ReplayFormat.DtChanged : tag, last, lastDt, local[i], localDt[i]);
            last = local[i];
            lastDt = localDt[i];
            count++;
        }
        packet.Clear();
        packet.Byte(NetProtocol.Inputs);
        packet.Byte((byte)LocalPilot);
        packet.VarUInt((ulong)remoteEnd);
        packet.VarUInt((ulong)first);
        packet.Byte((byte)count);
        packet.Bytes(body.Written);
        link.Send(packet.Written, reliable: false);
        lastSent = now;
        sentSinceAdded = true;
    }

    private void SendChecks()
    {
        int count = (int)Math.Min(NetProtocol.MaxChecksPerPacket, checkEnd - checksSent);
        packet.Clear();
        packet.Byte(NetProtocol.Hashes);
        packet.VarUInt((ulong)checksSent);
        packet.Byte((byte)count);
        for (int k = 0; k < count; k++)
        {
            var c = localChecks[(int)((checksSent + k) % CheckRing)];
            packet.VarUInt((ulong)c.Frame);
            packet.VarUInt((ulong)c.Second);
            packet.UInt32(c.Hash);
        }
        link.Send(packet.Written, reliable: true);
        checksSent += count;
    }

    /// <summary>Once a second the delay follows the round trip: at once when it grew, a frame at a time
    /// once it has been lower for three checks running, so a single quick answer does not shorten it.</summary>
    private void Adapt()
    {
        nextAdapt = now + 1;
        int target = DelayFor(link.RoundTripMs, Math.Clamp(FrameSecondsNominal * 1000, 8, 50));
        if (target > Delay) { Delay = target; lowerChecks = 0; }
        else if (target < Delay && ++lowerChecks >= 3) { Delay--; lowerChecks = 0; }
        else if (target == Delay) lowerChecks = 0;
    }

    private float FrameSecondsNominal => next > 0 ? (LocalPilot == 0 ? localDt : remoteDt)[(int)((next - 1) % Ring)] : 1 / 60f;

    /// <summary>Frames to cover half a round trip, a quarter more for jitter and 15 ms besides, and one to spare.</summary>
    public static int DelayFor(double roundTripMs, double frameMs) =>
        Math.Clamp((int)Math.Ceiling((roundTripMs * 0.75 + 15) / frameMs) + 1, MinDelay, MaxDelay);

    private void Finish(NetEnd end, string line)
    {
        if (End != NetEnd.None) return;
        End = end;
        EndLine = line;
    }
}

/// <summary>One state check: the frame (from 1) after which it was taken, the second of game time the
/// game had just entered, and the state's hash there.</summary>
internal readonly record struct Check(long Frame, long Second, uint Hash);
