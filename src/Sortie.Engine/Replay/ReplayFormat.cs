namespace Sortie.Engine;

/// <summary>
/// The replay file's fixed parts and the bounds a reader holds every file to, so that a foreign or
/// damaged file can never make it allocate much or play for ever.
/// </summary>
public static class ReplayFormat
{
    /// <summary>"SORTIERP" then CR LF SUB LF, so a file mangled as text is caught at once.</summary>
    public static ReadOnlySpan<byte> Magic => "SORTIERP\r\n\u001a\n"u8;
    public const ushort Version = 2;
    public const string FileExtension = ".sortie-replay";

    public const int MaxFileBytes = 64 << 20;
    public const long MaxFrames = 1L << 26;
    public const int MaxPrefs = 1024;
    public const int MaxKeyBytes = 256;
    public const int MaxTextBytes = 4096;
    public const int MaxScene = 65535;
    public const float MaxFrameSeconds = 1f;
    public const float MaxAxis = 16f;
    public const int MaxScreen = 16384;
    public const float MaxPixel = 1e6f;
    public const int MaxNameBytes = 32;

    // Entry tags: a set of changed fields (bits 0-6), a run of unchanged frames, the end, or the
    // state hash of the game after the frame before (every second of game time, and after the last frame).
    internal const byte Run = 0x00;
    internal const byte End = 0x80;
    internal const byte StateCheck = 0x81;
    /// <summary>Pilot 2's input changed for the frame whose entry follows: a tag of changed fields and
    /// the fields, as a frame's (its frame time unused). A one-pilot game never writes one.</summary>
    internal const byte SecondPilot = 0x82;
    internal const byte DtChanged = 0x01, TiltChanged = 0x02, StickChanged = 0x04, ScreenChanged = 0x08,
        FlagsChanged = 0x10, ActionsChanged = 0x20, FingersChanged = 0x40;

    private static readonly InputAction knownActions = AllActions();

    /// <summary>Null when a frame holds only what a host can hand the game, else what is wrong with it.</summary>
    public static string? Check(in InputFrame f, float dt)
    {
        if (!(dt >= 0 && dt <= MaxFrameSeconds)) return $"a frame time of {dt} s";
        if (!(MathF.Abs(f.DeviceTilt) <= MaxAxis) || !(MathF.Abs(f.StickX) <= MaxAxis) || !(MathF.Abs(f.StickY) <= MaxAxis))
            return "a tilt or stick out of range";
        if (f.ScreenWidth < 1 || f.ScreenHeight < 1 || f.ScreenWidth > MaxScreen || f.ScreenHeight > MaxScreen)
            return $"a screen of {f.ScreenWidth}x{f.ScreenHeight}";
        if ((f.Actions & ~knownActions) != 0) return "an unknown action";
        if ((uint)f.FingersDown >= 1u << InputFrame.Fingers) return "an unknown finger";
        if (!IsName(f.KeyName) || !IsName(f.ButtonName)) return "a key name that is no key's";
        for (int i = 0; i < InputFrame.Fingers; i++)
        {
            if ((f.FingersDown & (1 << i)) == 0) continue;
            var p = f.Positions[i];
            if (!(MathF.Abs(p.X) <= MaxPixel) || !(MathF.Abs(p.Y) <= MaxPixel)) return "a touch out of range";
        }
        return null;
    }

    /// <summary>Null, or a key's name as the bindings table has them: a few letters and digits.</summary>
    private static bool IsName(string? name)
    {
        if (name == null) return true;
        if (name.Length == 0 || name.Length > MaxNameBytes) return false;
        foreach (char c in name) if (!char.IsAsciiLetterOrDigit(c)) return false;
        return true;
    }

    private static InputAction AllActions()
    {
        InputAction all = 0;
        foreach (var a in Enum.GetValues<InputAction>()) all |= a;
        return all;
    }
}
