using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// Text in a system TrueType font (DejaVu Sans, Liberation Sans or Noto Sans, whichever is found),
/// loaded large and mipmapped (on the CPU) so every size is smooth; raylib's own font when none is installed.
/// Only ASCII is loaded at first; the rest of the letters the game uses are loaded the first time a text needs one.
/// The first atlas can be made on another thread beforehand (<see cref="Prepare"/>), so only its upload waits for the window.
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

    public TextDrawer() : this(Prepare()) { }

    /// <summary>Text in the font <paramref name="atlas"/> was made from, uploaded now (the atlas is used up).</summary>
    public TextDrawer(Atlas atlas)
    {
        if (atlas.Path != null)
        {
            font = atlas.Upload();
            if (font.Texture.Id != 0)
            {
                FontPath = atlas.Path;
                owned = true;
                return;
            }
        }
        atlas.Dispose();
        font = Raylib.GetFontDefault();
    }

    /// <summary>The system font found and its ASCII atlas made with its mipmaps, all on the CPU: needs no window.</summary>
    public static Atlas Prepare()
    {
        string? path = FindFont();
        return path != null ? Atlas.Make(path, Ascii) : new Atlas(null);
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
        var more = Atlas.Make(FontPath!, Whole).Upload();
        if (more.Texture.Id == 0) return; // the ASCII letters go on; the rest draw as raylib's fallback
        Raylib.UnloadFont(font);
        font = more;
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

    /// <summary>
    /// A font as raylib's own loader makes it (the same glyphs, packing and padding), with the atlas's
    /// mipmaps made on the CPU, not yet uploaded; empty if the file does not load.
    /// </summary>
    internal sealed class Atlas : IDisposable
    {
        private const int Padding = 4;
        private GlyphInfo* glyphs;
        private Rectangle* recs;
        private int count, width, height, channels;
        private PixelFormat format;
        private byte* chain;

        public string? Path { get; }

        internal Atlas(string? path) => Path = path;

        public static Atlas Make(string path, int[] codepoints)
        {
            byte[] file;
            try { file = File.ReadAllBytes(path); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return new Atlas(null); }
            var atlas = new Atlas(path) { count = codepoints.Length };
            fixed (byte* data = file)
            fixed (int* cps = codepoints)
                atlas.glyphs = Raylib.LoadFontData(data, file.Length, LoadSize, cps, codepoints.Length, FontType.Default);
            if (atlas.glyphs == null) return new Atlas(null);
            Rectangle* recs = null;
            var image = Raylib.GenImageFontAtlas(atlas.glyphs, &recs, codepoints.Length, LoadSize, Padding, 0);
            atlas.recs = recs;
            atlas.width = image.Width;
            atlas.height = image.Height;
            atlas.format = image.Format;
            atlas.channels = Raylib.GetPixelDataSize(1, 1, image.Format);
            var levels = MipChain.Rent(MipChain.Size(image.Width, image.Height, atlas.channels));
            new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * atlas.channels).CopyTo(levels);
            MipChain.Build(levels, image.Width, image.Height, atlas.channels);
            fixed (byte* p = levels) atlas.chain = p;
            Raylib.UnloadImage(image);
            return atlas;
        }

        /// <summary>The font with its atlas uploaded (no texture if it did not load); the glyphs pass to the font.</summary>
        public Font Upload()
        {
            if (chain == null) return default;
            var levels = new ReadOnlySpan<byte>(chain, MipChain.Size(width, height, channels));
            var font = new Font
            {
                BaseSize = LoadSize, GlyphCount = count, GlyphPadding = Padding,
                Texture = MipChain.Upload(levels, width, height, format), Recs = recs, Glyphs = glyphs,
            };
            glyphs = null;
            recs = null;
            Dispose();
            return font;
        }

        public void Dispose()
        {
            if (chain != null) MipChain.Return(new Span<byte>(chain, MipChain.Size(width, height, channels)));
            chain = null;
            if (glyphs != null) Raylib.UnloadFontData(glyphs, count);
            if (recs != null) Raylib.MemFree(recs);
            glyphs = null;
            recs = null;
        }
    }
}
