using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// Pictures baked on an earlier start, kept on disk, so the next start uploads them instead of
/// drawing, reading back and averaging them again. A file holds one picture's texture levels exactly
/// as they were uploaded, named by a hash of all that the bake is made from (the picture's triangles
/// and colours, its bake size, scale and bounds, and the format version below), and carries a hash of
/// its own pixels. A file that is missing, short, damaged, of another version or of another picture
/// is passed over and the picture baked anew and written again; each file is written whole under a
/// name of its own, then renamed into place, so a reader never sees half of one. A folder that cannot
/// be written costs nothing but the time the next start would have saved (said once).
/// </summary>
internal sealed class BakeStore
{
    /// <summary>Raise it whenever the same triangles would bake to other pixels (the blend, the halving, the levels).</summary>
    public const int Version = 1;
    private const uint Magic = 0x4B414253; // "SBAK"
    // magic, version, width, height, bytes of the levels, the picture's key, the pixels' hash
    private const int HeaderSize = 5 * 4 + 2 * 8;
    private const ulong PixelsSeed = 0x5049584553UL;

    private readonly Action<string> warn;
    private bool saidUnwritable;

    public string Folder { get; }

    public BakeStore(string folder, Action<string> warn)
    {
        Folder = folder;
        this.warn = warn;
    }

    /// <summary>The store the options name (--cache), or the user's; none where there is no folder for it.</summary>
    public static BakeStore? For(Options o, Action<string> warn) =>
        (o.CachePath ?? DefaultFolder()) is { } folder ? new BakeStore(folder, warn) : null;

    /// <summary>sortie/pictures in the user's cache folder ($XDG_CACHE_HOME or ~/.cache; the platform's own
    /// elsewhere), or null where there is no home to put it in.</summary>
    public static string? DefaultFolder(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        string? root = env("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root))
        {
            string? home = env("HOME");
            root = OperatingSystem.IsWindows()
                ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify)
                : string.IsNullOrEmpty(home) ? null
                : OperatingSystem.IsMacOS() ? Path.Combine(home, "Library", "Caches") : Path.Combine(home, ".cache");
        }
        return string.IsNullOrEmpty(root) || !Path.IsPathRooted(root) ? null : Path.Combine(root, "sortie", "pictures");
    }

    /// <summary>The hash a laid-out picture's file is named by: everything its bake is made from.</summary>
    public static ulong KeyOf(BakedArt art)
    {
        var hash = new ContentHash(Version);
        ReadOnlySpan<int> head = stackalloc int[]
        {
            Version, art.PixelWidth, art.PixelHeight, BitConverter.SingleToInt32Bits(art.Scale),
            BitConverter.SingleToInt32Bits(art.Min.X), BitConverter.SingleToInt32Bits(art.Min.Y),
            BitConverter.SingleToInt32Bits(art.Max.X), BitConverter.SingleToInt32Bits(art.Max.Y), art.Still?.Count ?? 0,
        };
        hash.Add(head);
        foreach (var mesh in art.Still ?? [])
        {
            hash.Add(mesh.Count);
            hash.Add<System.Numerics.Vector2>(CollectionsMarshal.AsSpan(mesh.Vertices));
            hash.Add<Sortie.Engine.Rgba>(CollectionsMarshal.AsSpan(mesh.Colors));
        }
        return hash.Value;
    }

    /// <summary>The file a picture with this key is kept in.</summary>
    public string PathOf(ulong key) => Path.Combine(Folder, key.ToString("x16", System.Globalization.CultureInfo.InvariantCulture) + ".bake");

    /// <summary>The picture's levels as an earlier bake left them, or null when there is no sound file of them.</summary>
    public MipPixels? Load(BakedArt art, ulong key)
    {
        int w = art.PixelWidth / 2, h = art.PixelHeight / 2;
        MipPixels? pixels = null;
        string path = PathOf(key);
        try
        {
            // only a file of the right length is opened: a pipe or a device in its place has none, and
            // opening a pipe would wait for a writer that never comes
            var info = new FileInfo(path);
            if (!info.Exists || info.Length != HeaderSize + MipChain.Size(w, h, MipPixels.Channels)) return null;
            using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            pixels = new MipPixels(w, h);
            Span<byte> header = stackalloc byte[HeaderSize];
            Span<byte> expected = stackalloc byte[HeaderSize];
            if (RandomAccess.GetLength(file) != HeaderSize + pixels.Length
                || !ReadAll(file, header, 0)
                || !ReadAll(file, pixels.Bytes, HeaderSize))
                return Discard(ref pixels);
            WriteHeader(expected, w, h, pixels.Length, key, ContentHash.Of(pixels.Bytes, PixelsSeed));
            if (!header.SequenceEqual(expected))
                return Discard(ref pixels);
            var found = pixels;
            pixels = null;
            return found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { return Discard(ref pixels); }
    }

    private static MipPixels? Discard(ref MipPixels? pixels)
    {
        pixels?.Dispose();
        pixels = null;
        return null;
    }

    private static bool ReadAll(Microsoft.Win32.SafeHandles.SafeFileHandle file, Span<byte> into, long offset)
    {
        while (!into.IsEmpty)
        {
            int n = RandomAccess.Read(file, into, offset);
            if (n <= 0) return false;
            into = into[n..];
            offset += n;
        }
        return true;
    }

    /// <summary>Keeps the picture's levels for the next start; a failure is said once and changes nothing else.</summary>
    public void Save(ulong key, MipPixels pixels)
    {
        if (saidUnwritable) return;
        string path = PathOf(key);
        string part = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}.part";
        try
        {
            Directory.CreateDirectory(Folder);
            var header = new byte[HeaderSize];
            WriteHeader(header, pixels.Width, pixels.Height, pixels.Length, key, ContentHash.Of(pixels.Bytes, PixelsSeed));
            using (var file = File.OpenHandle(part, FileMode.CreateNew, FileAccess.Write, FileShare.None, FileOptions.None, HeaderSize + pixels.Length))
            {
                RandomAccess.Write(file, header, 0);
                RandomAccess.Write(file, pixels.Bytes, HeaderSize);
            }
            File.Move(part, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(part); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            saidUnwritable = true;
            warn($"baked pictures cannot be kept in '{Folder}' for the next start: {e.Message}");
        }
    }

    private static void WriteHeader(Span<byte> header, int w, int h, int length, ulong key, ulong pixelsHash)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], Version);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], w);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], h);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], length);
        BinaryPrimitives.WriteUInt64LittleEndian(header[20..], key);
        BinaryPrimitives.WriteUInt64LittleEndian(header[28..], pixelsHash);
    }
}
