using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// Text in a system TrueType font (DejaVu Sans, Liberation Sans or Noto Sans, whichever is found),
/// loaded large and mipmapped (on the CPU) so every size is smooth; raylib's own font when none is installed.
/// Only ASCII is loaded at first; the rest of the letters the game uses are loaded the first time a text needs one.
/// Strings go to raylib through one reused UTF-8 buffer, so drawing text makes no garbage.
/// </summary>
internal sealed unsafe class TextDrawer : IDisposable
{
    private const int LoadSize = 72, Padding = 4;
    private static readonly string[] Candidates =
    {
        "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "DejaVuSansCondensed.ttf",
    };
    private static readonly string[] Roots =
    {
        "/usr/share/fonts", "/usr/local/share/fonts", "/usr/X11R6/lib/X11/fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts"),
        "/Library/Fonts", "/System/Library/Fonts/Supplemental",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts"),
    };

    private Font font;
    private readonly bool owned;
    private byte[] utf8 = new byte[256];

    public string? FontPath { get; }

    public TextDrawer() : this(Prepare()) { }

    /// <summary>Text in the font <paramref name="made"/> (see <see cref="Prepare"/>); raylib's own if null.</summary>
    public TextDrawer(Made? made)
    {
        if (made != null)
        {
            FontPath = made.Path;
            font = Upload(made);
            owned = true;
            return;
        }
        font = Raylib.GetFontDefault();
    }

    /// <summary>
    /// A font's glyphs and its atlas's levels, made without a window (a worker makes the first while
    /// the window opens); the drawer that takes them uploads the atlas.
    /// </summary>
    public sealed class Made
    {
        internal string Path = "";
        internal GlyphInfo* Glyphs;
        internal Rectangle* Recs;
        internal byte* Chain;
        internal int Width, Height, Length, Count;
        internal PixelFormat Format;
    }

    /// <summary>The system font's ASCII letters made ready to upload; null if no font is installed or it does not load.</summary>
    public static Made? Prepare() => FindFont() is { } path ? Make(path, Ascii) : null;

    /// <summary>Printable ASCII: all most screens show, in an atlas a quarter the size of the whole set.</summary>
    private static readonly int[] Ascii = Enumerable.Range(32, 95).ToArray();

    /// <summary>The whole set: printable ASCII and Latin-1, plus a few typographic marks and arrows.</summary>
    private static readonly int[] Whole = Ascii.Concat(Enumerable.Range(160, 96))
        .Concat(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193 }).ToArray();

    private bool whole;

    /// <summary>Loads the whole set in place of the ASCII one the first time a text needs a letter beyond it.</summary>
    private void Cover(ReadOnlySpan<char> text)
    {
        if (whole || !owned || text.IndexOfAnyExceptInRange((char)32, (char)126) < 0) return;
        whole = true;
        if (Make(FontPath!, Whole) is not { } more) return; // the ASCII letters go on; the rest draw as raylib's fallback
        Raylib.UnloadFont(font);
        font = Upload(more);
    }

    /// <summary>
    /// The font as raylib's own loader makes it (the same glyphs, packing and padding), with the
    /// atlas's mipmaps made on the CPU; null if the file does not load. Needs no window.
    /// </summary>
    private static Made? Make(string path, int[] codepoints)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, LoadSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, LoadSize, Padding, 0);
        int channels = Raylib.GetPixelDataSize(1, 1, atlas.Format);
        var made = new Made
        {
            Path = path, Glyphs = glyphs, Recs = recs, Count = codepoints.Length,
            Width = atlas.Width, Height = atlas.Height, Format = atlas.Format,
            Length = MipChain.Size(atlas.Width, atlas.Height, channels),
        };
        made.Chain = (byte*)NativeMemory.Alloc((nuint)made.Length);
        var chain = new Span<byte>(made.Chain, made.Length);
        new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * channels).CopyTo(chain);
        Raylib.UnloadImage(atlas);
        MipChain.Build(chain, made.Width, made.Height, channels);
        return made;
    }

    /// <summary>The font with its atlas uploaded (on the window's thread); the made levels are let go.</summary>
    private static Font Upload(Made made)
    {
        var texture = MipChain.Upload(new ReadOnlySpan<byte>(made.Chain, made.Length), made.Width, made.Height, made.Format);
        NativeMemory.Free(made.Chain);
        made.Chain = null;
        return new Font
        {
            BaseSize = LoadSize, GlyphCount = made.Count, GlyphPadding = Padding,
            Texture = texture, Recs = made.Recs, Glyphs = made.Glyphs,
        };
    }

    private static string? FindFont()
    {
        foreach (var name in Candidates)
            foreach (var root in Roots)
            {
                if (string.IsNullOrEmpty(root) || !Directory.Exists(root)) continue;
                try
                {
                    foreach (var f in Directory.EnumerateFiles(root, name, SearchOption.AllDirectories)) return f;
                }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        return null;
    }

    private static float Spacing(float size) => size * 0.01f;

    private int Encode(ReadOnlySpan<char> text)
    {
        int need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (need > utf8.Length) utf8 = new byte[Math.Max(need, utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, utf8);
        utf8[n] = 0;
        return n;
    }

    public float Width(ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty) return 0;
        Cover(text);
        Encode(text);
        fixed (byte* p = utf8) return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size)).X;
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
    {
        if (text.IsEmpty) return;
        Cover(text);
        Encode(text);
        fixed (byte* p = utf8) Raylib.DrawTextEx(font, (sbyte*)p, topLeft, size, Spacing(size), color);
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(font);
    }
}
