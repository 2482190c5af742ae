using Sortie.Engine;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// Pictures by name. A picture is laid out (triangulated, sized) the first time it is asked for, and
/// rasterised to a texture only when it is about to be drawn on the screen, so the first frame bakes
/// only what it shows. Pictures met off the screen are baked one a frame in the frames after, so
/// they are ready before they scroll into view; a picture nobody has used yet (a pooled object's)
/// is baked when it first appears, a small one costing a millisecond or two. Pictures never used
/// take no texture memory. Shapes that hang on animator flags or spin are kept as triangles and
/// drawn live. A missing picture is reported once and draws nothing. With a <see cref="BakeStore"/>,
/// a picture baked on an earlier start is uploaded from there instead, and a new bake is kept there.
/// </summary>
internal sealed class ArtCache : IDisposable
{
    private readonly Dictionary<string, BakedArt?> byName = new();
    private readonly Queue<BakedArt> ahead = new();
    private readonly ArtBaker baker = new();
    private readonly Action<string> warn;
    private readonly BakeStore? store;
    private int bakesSinceAhead;

    public ArtCache(Action<string> warn, BakeStore? store = null)
    {
        this.warn = warn;
        this.store = store;
    }

    /// <summary>How many textures have been made.</summary>
    public int BakedCount { get; private set; }

    /// <summary>The picture with its texture made, for drawing it now.</summary>
    public BakedArt? Get(string name)
    {
        var art = Find(name);
        if (art != null) Bake(art);
        return art;
    }

    /// <summary>The picture laid out, its texture made or not: nothing is rasterised here.</summary>
    public BakedArt? Find(string name)
    {
        if (byName.TryGetValue(name, out var art)) return art;
        var d = Art.Get(name);
        if (d == null)
        {
            warn($"no picture named '{name}'");
            byName[name] = null;
            return null;
        }
        art = BakedArt.Lay(d);
        byName[name] = art;
        if (art.NeedsBake)
        {
            if (store != null) art.StoreKey = BakeStore.KeyOf(art);
            ahead.Enqueue(art);
        }
        return art;
    }

    /// <summary>
    /// Lays out every picture the world's active sprites and UI images show, so the first frame
    /// only rasterises them, and reads those an earlier start kept, so it only uploads them. Needs no
    /// window: a worker can do it while the window opens.
    /// </summary>
    public void LayOut(World world)
    {
        foreach (var sr in world.FindComponents<SpriteRenderer>())
            if (sr.Sprite != null && TracerLook.Of(sr.Sprite) == null) Find(sr.Sprite);
        foreach (var img in world.FindComponents<UIImage>())
            if (img.Sprite != null) Find(img.Sprite);
        if (store == null) return;
        foreach (var art in ahead)
            if (art.NeedsBake && art.Stored == null) art.Stored = store.Load(art, art.StoreKey);
    }

    /// <summary>Makes the picture's texture if it has none yet.</summary>
    public void Bake(BakedArt art)
    {
        if (!art.NeedsBake) return;
        var pixels = art.Stored ?? (store != null ? store.Load(art, art.StoreKey) : null);
        art.Stored = null;
        if (pixels == null)
        {
            pixels = baker.Bake(art);
            store?.Save(art.StoreKey, pixels);
        }
        using (pixels) art.TakeTexture(pixels.Upload());
        BakedCount++;
        bakesSinceAhead++;
    }

    /// <summary>
    /// Bakes one picture met off the screen, unless a bake has happened since the last call (so a
    /// frame pays for one bake at most beyond what it shows). Nothing happens once all are baked.
    /// </summary>
    public void BakeAhead()
    {
        bool busy = bakesSinceAhead > 0;
        bakesSinceAhead = 0;
        if (busy) return;
        while (ahead.TryDequeue(out var art))
            if (art.NeedsBake)
            {
                Bake(art);
                bakesSinceAhead = 0; // its own bake does not hold back the next frame's
                return;
            }
    }

    public void Dispose()
    {
        foreach (var b in byName.Values)
        {
            if (b is { HasTexture: true }) Raylib_cs.Raylib.UnloadTexture(b.Texture);
            b?.Stored?.Dispose();
        }
        byName.Clear();
        baker.Dispose();
    }
}
