/*
 * Checks how the network code treats bad bytes at two levels. The handshake readers are called
 * directly with whole, cut, lengthened and altered messages. A running pair of lockstep sessions
 * then gets noise through the peer's link, and single forged packets handed straight to session 1.
 * In both running cases the bad packet count must rise while neither session ends and frames go on
 * being played and compared.
 */
using Sortie.Engine;
using Sortie.Engine.Net;

namespace Sortie.Net.Tests;

/// <summary>Whatever a peer sends is checked before use: a packet that does not parse is dropped and counted.</summary>
public class OutsideInputTests
{
    private static readonly Hello hello = new(NetProtocol.Version, "1.2.3+abc", 2, "K7Q2ZP");

    [Fact]
    public void Handshake_messages_read_back_and_every_cut_or_longer_copy_is_refused()
    {
        var game = new ReplayHeader("1.2.3+abc", 42, 1, false, new List<KeyValuePair<string, PrefValue>> { new("level", PrefValue.Of(2)) });
        // Each entry pairs the written bytes with a reader that returns true only if the bytes
        // parse and the fields match, so one delegate serves both the accepting and the refusing
        // checks.
        var packets = new (byte[] bytes, Func<byte[], bool> read)[]
        {
            (Handshake.Write(hello), b => Handshake.TryRead(b, out Hello h) && h == hello),
            (Handshake.Write(new Welcome(2, 1, 30000, game)), b => Handshake.TryRead(b, out Welcome? w) && w!.Pilot == 1 && w.Frames == 30000 && w.Game.Seed == 42 && w.Game.Prefs[0].Value.Int == 2),
            (Handshake.Write(new Refusal(RefuseReason.Version, 1, "0.9", 1)), b => Handshake.TryRead(b, out Refusal r) && r.GameVersion == "0.9"),
            (Handshake.Write(new Bye(ByeReason.Quit, 77)), b => Handshake.TryRead(b, out Bye y) && y.Frame == 77),
        };
        foreach (var (bytes, read) in packets)
        {
            Assert.True(read(bytes));
            // The cuts run from the empty array up to one byte short, so a reader must notice the
            // end of input at any field.
            for (int n = 0; n < bytes.Length; n++) Assert.False(read(bytes[..n]), $"cut to {n} of {bytes.Length} bytes");
            // One zero byte too many must also be refused: a reader has to use up the whole
            // packet, not just find a message at its start.
            Assert.False(read([.. bytes, 0]));
        }
        // a key longer than any the game makes, or a foreign first word, never reads as a hello
        Assert.False(Handshake.TryRead(Handshake.Write(hello with { Key = new string('k', NetProtocol.MaxKeyBytes + 1) }), out Hello _));
        var foreign = Handshake.Write(hello);
        // One flipped bit in an otherwise valid hello, so nothing but the opening bytes can be the
        // cause of the refusal.
        foreign[1] ^= 0x20;
        Assert.False(Handshake.TryRead(foreign, out Hello _));
    }

    [Fact]
    public void Damaged_packets_never_throw_and_are_counted_while_the_game_plays_on()
    {
        var pair = new LockstepPair(new LinkFaults(20, 5, 0.02));
        var random = new Random(5);
        // The game is under way before the junk starts, so the damage meets running sessions and
        // not their start.
        pair.Run(1);
        long bad = 0;
        pair.Run(5, p =>
        {
            // junk of every kind from the peer's side: noise, real kinds with noise, cut and flipped copies
            var junk = new byte[random.Next(1, 300)];
            random.NextBytes(junk);
            // About half the packets get a first byte from 1 to 7, which takes the noise past the
            // check of the kind and into the parsing behind it.
            if (random.Next(2) == 0) junk[0] = (byte)random.Next(1, 8);
            SendRaw(p, junk);
            bad++;
        });
        var s = pair.Sessions[1];
        Assert.Equal(NetEnd.None, s.End);
        Assert.Equal(NetEnd.None, pair.Sessions[0].End);
        // A tenth may go uncounted, because junk sent unreliably can be lost or still be on its
        // way at the end: of 300 sent, 270 must be counted.
        Assert.True(s.BadPackets >= bad * 0.9, $"{s.BadPackets} of {bad} counted");
        Assert.True(s.FramesCompared > 200);
        Assert.True(pair.Position(1).X > 50);
    }

    /// <summary>
    /// Each row holds a label and one packet for session 1, whose peer is pilot 0. A new row must
    /// be refused whole and counted once, since the test expects the count to rise by exactly one.
    /// </summary>
    public static TheoryData<string, byte[]> Forged => new()
    {
        // kind, pilot, ack, first, count
        { "the receiver's own pilot", [NetProtocol.Inputs, 1, 0, 0, 0] },
        { "an acknowledgement of frames never sent", [NetProtocol.Inputs, 0, 0x90, 0x4E, 0, 0] },
        { "records starting past a gap", [NetProtocol.Inputs, 0, 0, 0xE8, 0x07, 1, 0x01, 0] },
        { "more records than a packet holds", [NetProtocol.Inputs, 0, 0, 0, 200] },
        { "a record tagged as a run", [NetProtocol.Inputs, 0, 0, 0, 1, 0x00] },
        { "a frame time of a minute", [NetProtocol.Inputs, 0, 0, 0, 1, 0x01, 0x80, 0x80, 0x80, 0xC8, 0x04] },
        // kind, first check, count, then frame, second and hash for each
        { "hashes out of order", [NetProtocol.Hashes, 9, 1, 1, 2, 1, 2, 3, 4] },
        { "hashes cut short", [NetProtocol.Hashes, 0, 2, 1, 2, 3, 4] },
        { "a check of a frame further ahead than the game can be", [NetProtocol.Hashes, 0, 1, 0xE8, 0x07, 1, 1, 2, 3, 4] },
        { "a check of no second", [NetProtocol.Hashes, 0, 1, 5, 0, 1, 2, 3, 4] },
        { "checks going back a frame", [NetProtocol.Hashes, 0, 2, 9, 1, 1, 2, 3, 4, 8, 2, 1, 2, 3, 4] },
        { "more checks than a packet holds", [NetProtocol.Hashes, 0, 17, 1, 1, 1, 2, 3, 4] },
        { "a farewell for no reason", [NetProtocol.Bye, 99, 0] },
        { "a hello in the middle of a game", Handshake.Write(hello) },
    };

    [Theory]
    [MemberData(nameof(Forged))]
    public void A_forged_packet_is_dropped_and_changes_nothing(string what, byte[] packet)
    {
        var pair = new LockstepPair();
        pair.Run(0.5);   // before the first second's check, so each forged check is the first
        var s = pair.Sessions[1];
        long frame = s.Frame, badBefore = s.BadPackets;
        // Handed to the session without the link, so the packet cannot be lost or delayed and the
        // count can be checked on the next line.
        s.Receive(packet);
        Assert.Equal(badBefore + 1, s.BadPackets);
        Assert.Equal(NetEnd.None, s.End);
        pair.Run(2);
        Assert.True(s.Frame > frame + 60, what);
        Assert.Equal(NetEnd.None, pair.Sessions[0].End);
        // Comparison has to get past the frame at which the forgery came in, which shows that
        // checking still works and not only that the game moves.
        Assert.True(s.FramesCompared > frame);
    }

    /// <summary>
    /// Sends from the peer's end of the link, so the junk reaches session 1 the way the peer's real
    /// packets do.
    /// </summary>
    private static void SendRaw(LockstepPair p, byte[] junk) => p.Links[0].Send(junk, reliable: false);
}
