/*
 * Encodes an input frame and its frame time against the previous pair. Changes compares the two
 * and returns a tag, Write emits that tag and the fields it names, and Read applies those fields
 * on top of the previous values. No state is kept here, so the caller carries the last frame and
 * time forward on both sides, beginning from the same start. Write and Read must handle the fields
 * in the same order, since nothing but the tag marks what follows.
 */
namespace Sortie.Engine;

/// <summary>
/// One frame as the change from the frame before: a tag byte says which fields changed, floats are
/// stored as the XOR of their bits with the last value's (exact, and short when little moved), and
/// a run of frames equal to the last one is one tag and a count.
/// </summary>
internal static class FrameCodec
{
    /// <summary>The state both sides start from before the first frame.</summary>
    public static InputFrame Start => default;

    /// <summary>
    /// Returns 0 when nothing that gets stored differs. Floats are compared by their bits, so 0 and
    /// -0 count as different while a NaN equals the same NaN, and playback gets back the exact
    /// bits.
    /// </summary>
    public static byte Changes(in InputFrame last, float lastDt, in InputFrame f, float dt)
    {
        byte tag = 0;
        if (Bits(dt) != Bits(lastDt)) tag |= ReplayFormat.DtChanged;
        if (Bits(f.DeviceTilt) != Bits(last.DeviceTilt)) tag |= ReplayFormat.TiltChanged;
        if (Bits(f.StickX) != Bits(last.StickX) || Bits(f.StickY) != Bits(last.StickY)) tag |= ReplayFormat.StickChanged;
        if (f.ScreenWidth != last.ScreenWidth || f.ScreenHeight != last.ScreenHeight) tag |= ReplayFormat.ScreenChanged;
        if (f.HasFocus != last.HasFocus || f.Back != last.Back || f.KeyName != last.KeyName || f.ButtonName != last.ButtonName)
            tag |= ReplayFormat.FlagsChanged;
        if (f.Actions != last.Actions) tag |= ReplayFormat.ActionsChanged;
        if (f.FingersDown != last.FingersDown) tag |= ReplayFormat.FingersChanged;
        else
        {
            // With the same fingers down, only their positions matter; what a lifted finger's slot
            // holds is ignored, and one moved finger is enough to set the tag.
            for (int i = 0; i < InputFrame.Fingers; i++)
            {
                if ((f.FingersDown & (1 << i)) == 0) continue;
                if (Bits(f.Positions[i].X) != Bits(last.Positions[i].X) || Bits(f.Positions[i].Y) != Bits(last.Positions[i].Y))
                {
                    tag |= ReplayFormat.FingersChanged;
                    break;
                }
            }
        }
        return tag;
    }

    /// <summary>
    /// Takes the tag from Changes for these same arguments. XOR leaves only the differing bits: 1.0
    /// to 1.5 is 0x3F800000 ^ 0x3FC00000 = 0x00400000, and an unchanged stick axis beside a changed
    /// one costs a plain 0.
    /// </summary>
    public static void Write(ByteWriter w, byte tag, in InputFrame last, float lastDt, in InputFrame f, float dt)
    {
        w.Byte(tag);
        if ((tag & ReplayFormat.DtChanged) != 0) w.VarUInt(Bits(dt) ^ Bits(lastDt));
        if ((tag & ReplayFormat.TiltChanged) != 0) w.VarUInt(Bits(f.DeviceTilt) ^ Bits(last.DeviceTilt));
        if ((tag & ReplayFormat.StickChanged) != 0) { w.VarUInt(Bits(f.StickX) ^ Bits(last.StickX)); w.VarUInt(Bits(f.StickY) ^ Bits(last.StickY)); }
        if ((tag & ReplayFormat.ScreenChanged) != 0) { w.VarUInt((uint)f.ScreenWidth); w.VarUInt((uint)f.ScreenHeight); }
        if ((tag & ReplayFormat.FlagsChanged) != 0)
        {
            // The bits for the names tell Read whether a text follows. Focus plus a key name gives
            // 1 | 4 = 5, then the key's text.
            w.Byte((byte)((f.HasFocus ? 1 : 0) | (f.Back ? 2 : 0) | (f.KeyName != null ? 4 : 0) | (f.ButtonName != null ? 8 : 0)));
            if (f.KeyName != null) w.Text(f.KeyName);
            if (f.ButtonName != null) w.Text(f.ButtonName);
        }
        if ((tag & ReplayFormat.ActionsChanged) != 0) w.VarUInt((uint)f.Actions);
        if ((tag & ReplayFormat.FingersChanged) != 0)
        {
            w.VarUInt((uint)f.FingersDown);
            for (int i = 0; i < InputFrame.Fingers; i++)
            {
                if ((f.FingersDown & (1 << i)) == 0) continue;
                // The XOR is against the finger's slot in the last frame even if it was up then.
                // Read keeps a lifted finger's old position, so that slot must hold the same value
                // on both sides.
                w.VarUInt(Bits(f.Positions[i].X) ^ Bits(last.Positions[i].X));
                w.VarUInt(Bits(f.Positions[i].Y) ^ Bits(last.Positions[i].Y));
            }
        }
    }

    /// <summary>Reads the fields a tag says changed into <paramref name="f"/> (which holds the last frame).</summary>
    public static void Read(ref ByteReader r, byte tag, ref InputFrame f, ref float dt)
    {
        // Here dt and f still hold the previous values, so the same XOR restores the new ones:
        // 0x3F800000 ^ 0x00400000 is 1.5 again. Fields without a tag bit stay as they were.
        if ((tag & ReplayFormat.DtChanged) != 0) dt = Float(Bits(dt) ^ Xor(ref r, "a frame time"));
        if ((tag & ReplayFormat.TiltChanged) != 0) f.DeviceTilt = Float(Bits(f.DeviceTilt) ^ Xor(ref r, "a tilt"));
        if ((tag & ReplayFormat.StickChanged) != 0)
        {
            f.StickX = Float(Bits(f.StickX) ^ Xor(ref r, "a stick"));
            f.StickY = Float(Bits(f.StickY) ^ Xor(ref r, "a stick"));
        }
        if ((tag & ReplayFormat.ScreenChanged) != 0)
        {
            f.ScreenWidth = (int)r.VarUInt("a screen width", ReplayFormat.MaxScreen);
            f.ScreenHeight = (int)r.VarUInt("a screen height", ReplayFormat.MaxScreen);
        }
        if ((tag & ReplayFormat.FlagsChanged) != 0)
        {
            byte b = r.Byte("the flags of a frame");
            // Four flags fill the values 0 to 15; a higher one has a bit with no meaning here.
            if (b > 15) throw new DamagedReplayException("the flags of a frame are unknown");
            f.HasFocus = (b & 1) != 0;
            f.Back = (b & 2) != 0;
            // A clear bit sets the name to null, so one from the previous frame does not linger.
            f.KeyName = (b & 4) != 0 ? r.Text("a key name", ReplayFormat.MaxNameBytes) : null;
            f.ButtonName = (b & 8) != 0 ? r.Text("a button name", ReplayFormat.MaxNameBytes) : null;
        }
        if ((tag & ReplayFormat.ActionsChanged) != 0) f.Actions = (InputAction)r.VarUInt("the actions", uint.MaxValue);
        if ((tag & ReplayFormat.FingersChanged) != 0)
        {
            // The mask comes before the positions because it decides which are read. Ten fingers
            // give a limit of 1023, which keeps out bits beyond the last slot.
            f.FingersDown = (int)r.VarUInt("the fingers", (1u << InputFrame.Fingers) - 1);
            for (int i = 0; i < InputFrame.Fingers; i++)
            {
                if ((f.FingersDown & (1 << i)) == 0) continue;
                var p = f.Positions[i];
                p.X = Float(Bits(p.X) ^ Xor(ref r, "a touch"));
                p.Y = Float(Bits(p.Y) ^ Xor(ref r, "a touch"));
                f.Positions[i] = p;
            }
        }
    }

    private static uint Xor(ref ByteReader r, string what) => (uint)r.VarUInt(what, uint.MaxValue);
    private static uint Bits(float v) => BitConverter.SingleToUInt32Bits(v);
    private static float Float(uint bits) => BitConverter.UInt32BitsToSingle(bits);
}
