using System.Numerics;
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
    private const int LoadSize = 72;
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

    public TextDrawer()
    {
        FontPath = FindFont();
        if (FontPath != null)
        {
            font = LoadMipmapped(FontPath, Ascii);
            if (font.Texture.Id != 0)
            {
                owned = true;
                return;
            }
            FontPath = null;
        }
        font = Raylib.GetFontDefault();
    }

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
        var more = LoadMipmapped(FontPath!, Whole);
        if (more.Texture.Id == 0) return; // the ASCII letters go on; the rest draw as raylib's fallback
        Raylib.UnloadFont(font);
        font = more;
    }

    /// <summary>
    /// The font as raylib's own loader makes it (the same glyphs, packing and padding), with the
    /// atlas's mipmaps made on the CPU before it is uploaded; no texture if the file does not load.
    /// </summary>
    private static Font LoadMipmapped(string path, int[] codepoints)
    {
        const int padding = 4;
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return default; }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, LoadSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return default;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, LoadSize, padding, 0);
        int channels = Raylib.GetPixelDataSize(1, 1, atlas.Format);
        var chain = MipChain.Rent(MipChain.Size(atlas.Width, atlas.Height, channels));
        new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * channels).CopyTo(chain);
        MipChain.Build(chain, atlas.Width, atlas.Height, channels);
        var texture = MipChain.Upload(chain, atlas.Width, atlas.Height, atlas.Format);
        MipChain.Return(chain);
        Raylib.UnloadImage(atlas);
        return new Font
        {
            BaseSize = LoadSize, GlyphCount = codepoints.Length, GlyphPadding = padding,
            Texture = texture, Recs = recs, Glyphs = glyphs,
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
