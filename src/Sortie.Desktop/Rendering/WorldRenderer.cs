using System.Numerics;
using Raylib_cs;
using Sortie.Engine;
using Sortie.Game;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// Draws the world after each frame: the camera's background, then every active sprite and live
/// particle effect by drawing order (ties in creation order), from the world's own list of what is
/// in play rather than a walk over every object, interpolated between fixed ticks,
/// through the view the director leads around the game camera. Only what may be seen is listed (a
/// big battle spreads thousands of sprites over the island): pictures that can reach a view, and
/// rounds, drawn as tracers, near one. Struck objects and flak bursts are drawn from the fight's events.
/// </summary>
internal sealed class WorldRenderer
{
    private struct Item
    {
        public int Order;
        public long Id;
        public SpriteRenderer? Sprite;
        public ParticleEmitter? Emitter;
    }

    private static readonly Comparison<Item> byOrder = static (a, b) =>
    {
        int c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        c = a.Id.CompareTo(b.Id);
        if (c != 0) return c;
        return (a.Sprite == null).CompareTo(b.Sprite == null);
    };

    private readonly World world;
    private readonly ArtCache art;
    private readonly PoseTracker poses;
    private readonly List<Item> items = new(2048);
    private readonly Texture2D dot;
    private readonly ViewDirector[] directors = { new(), new() };
    private readonly WorldView[] views = new WorldView[World.MaxPilots];
    private readonly Vector2[] lastCamera = new Vector2[World.MaxPilots];
    private readonly TracerTrails trails = new();
    private readonly SpriteReach reach = new();
    private readonly CombatEffectsDrawer effectsDrawer;
    private int viewCount = 1;
    /// <summary>The view being drawn, and which sprites it shows (0: all; n: those of view 0 and n).</summary>
    private WorldView current;
    private int currentView;

    public WorldRenderer(World world, ArtCache art)
    {
        this.world = world;
        this.art = art;
        poses = new PoseTracker(world);
        dot = MakeSoftDot(64);
        effectsDrawer = new CombatEffectsDrawer(dot);
        world.Scenes.Loaded += _ =>
        {
            foreach (var d in directors) d.Reset();
            Effects.Reset();
            trails.Clear();
        };
    }

    /// <summary>The view the last frame was drawn with (pilot 1's, in a split screen).</summary>
    public WorldView View => views[0];

    /// <summary>Views prepared this frame: one, or one per pilot in a split screen.</summary>
    public int ViewCount => viewCount;

    /// <summary>The view of pilot <paramref name="index"/> + 1 this frame.</summary>
    public WorldView ViewOf(int index) => views[index];

    /// <summary>What the fight's events show this frame (flashes, flak, the player-hit cue, the shake).</summary>
    public CombatEffects Effects { get; } = new();

    /// <summary>Collects what to draw and bakes any picture not yet rasterised (before the screen pass).
    /// <paramref name="dt"/> is the frame's real seconds, which ease the view.</summary>
    public void Prepare(int width, int height, float dt)
    {
        Span<ScreenRect> one = stackalloc ScreenRect[1];
        one[0] = new ScreenRect(0, 0, width, height);
        Prepare(one, dt);
    }

    /// <summary>As <see cref="Prepare(int, int, float)"/> for one view per rectangle: the first follows
    /// pilot 1 with the scene's camera, the second pilot 2 with its own. The draw list is made once and
    /// serves every view.</summary>
    public void Prepare(ReadOnlySpan<ScreenRect> rects, float dt)
    {
        alpha = world.Time.TimeScale <= 0 ? 1f : world.Time.InterpolationAlpha;
        Counts = default;
        items.Clear();
        poses.BeginFrame();
        trails.BeginFrame();
        var gc = GameControl.Of(world);
        bool shakeOn = world.Prefs.GetInt(ViewPrefs.CameraShake, ViewPrefs.DefaultCameraShake) != 0;
        Effects.Update(gc, world.Time.DeltaTime, shakeOn);
        int zoom = world.Prefs.GetInt(ViewPrefs.Zoom, ViewPrefs.DefaultZoom);
        viewCount = Math.Clamp(rects.Length, 1, views.Length);
        for (int i = 0; i < viewCount; i++)
        {
            // each view shakes for its own pilot's hits and the blasts near it
            var shake = Effects.ShakeOffset(i + 1, dt);
            var cam = i == 0 ? world.MainCamera : gc?.PilotNumber(i + 1)?.Camera?.GetComponent<Camera>();
            Vector2 center = lastCamera[i];
            float tall = 10f;
            if (cam != null)
            {
                center = poses.Get(cam.GameObject, alpha).Position;
                poses.Track(cam.GameObject);
                tall = 2f * cam.OrthographicSize;
                if (!(tall > 0)) tall = 10f;
            }
            lastCamera[i] = center;
            int width = Math.Max(1, rects[i].Width), height = Math.Max(1, rects[i].Height);
            var aircraft = gc?.PilotNumber(i + 1)?.playerScript;
            if (gc != null && aircraft != null && cam != null)
            {
                var subject = new ViewSubject(center, aircraft.getAngle(), true);
                views[i] = directors[i].Frame(subject, width, height, dt, zoom, gc.AttractMode ? Framing.Backdrop : Framing.Cockpit, shake);
            }
            else views[i] = new WorldView(center, tall, width, height);
        }

        var drawables = world.Drawables;
        for (int i = 0; i < drawables.Count; i++)
        {
            switch (drawables[i])
            {
                case SpriteRenderer { Sprite: not null } sr when sr.IsActiveAndEnabled:
                    var go = sr.GameObject;
                    // every sprite in play keeps its pose remembered, so one coming into view is
                    // interpolated from the tick before as if it had never been away
                    poses.Track(go);
                    var at = go.Transform.Position;
                    if (TracerLook.Of(sr.Sprite) != null)
                    {
                        // a round far from every view is left out of the sort and the walk
                        if (NearAnyView(at)) items.Add(new Item { Order = sr.Order, Id = go.Id, Sprite = sr });
                        break;
                    }
                    // a picture that is missing, or cannot reach any view, would draw nothing
                    var picture = art.Find(sr.Sprite);
                    if (picture == null || !MayReachAnyView(sr, at, reach.Of(sr, picture, go.Transform.LossyScale))) break;
                    items.Add(new Item { Order = sr.Order, Id = go.Id, Sprite = sr });
                    // only a picture about to be seen is rasterised now (bullets are drawn as tracers, never as pictures)
                    if (picture.NeedsBake && SeenInAnyView(sr, picture)) art.Bake(picture);
                    break;
                case ParticleEmitter pe when pe.IsActiveAndEnabled && pe.AliveCount > 0:
                    items.Add(new Item { Order = pe.Order, Id = pe.GameObject.Id, Emitter = pe });
                    break;
            }
        }
        items.Sort(byOrder);
        art.BakeAhead();
    }

    /// <summary>Whether a point lies within a whole view's width and height beyond the edges of any
    /// view. A round takes a quarter of a second or more to cross that, so one coming into sight has
    /// been drawn for frames already and its trail is the one it would have had.</summary>
    private bool NearAnyView(Vector2 p)
    {
        for (int v = 0; v < viewCount; v++)
        {
            var reach = views[v].HalfExtent * 3f;
            var d = Vector2.Abs(p - views[v].Center);
            if (d.X <= reach.X && d.Y <= reach.Y) return true;
        }
        return false;
    }

    /// <summary>Whether a sprite whose object is at <paramref name="at"/> and whose picture reaches
    /// <paramref name="reach"/> from there could touch any view (its scenery row's shift included).</summary>
    private bool MayReachAnyView(SpriteRenderer sr, Vector2 at, float reach)
    {
        for (int v = 0; v < viewCount; v++)
        {
            var c = views[v].Center;
            var d = Vector2.Abs(at + c * sr.Parallax - c);
            var h = views[v].HalfExtent;
            if (d.X <= h.X + reach && d.Y <= h.Y + reach) return true;
        }
        return false;
    }

    /// <summary>Whether this frame's draw list holds <paramref name="sr"/>.</summary>
    internal bool Lists(SpriteRenderer sr)
    {
        for (int i = 0; i < items.Count; i++) if (items[i].Sprite == sr) return true;
        return false;
    }

    private bool SeenInAnyView(SpriteRenderer sr, BakedArt unbaked)
    {
        for (int v = 0; v < viewCount; v++)
        {
            if (viewCount > 1 && sr.View != 0 && sr.View != v + 1) continue;
            current = views[v];
            if (OnScreen(unbaked.Min, unbaked.Max, SpriteMatrix(sr, current.Matrix))) return true;
        }
        return false;
    }

    private float alpha;

    /// <summary>What the views drawn since the last <see cref="Prepare(ReadOnlySpan{ScreenRect}, float)"/> put through the batch (for timed runs).</summary>
    public DrawCounts Counts;

    public void Draw() => Draw(0);

    /// <summary>Draws view <paramref name="index"/> into the area the caller has made current (its
    /// top-left corner at the origin); each view shows the shared world and its own scenery rows.</summary>
    public void Draw(int index)
    {
        current = views[index];
        currentView = viewCount > 1 ? index + 1 : 0;
        var bg = world.MainCamera?.Background ?? new Rgba(120, 180, 235);
        Raylib.ClearBackground(new Color(bg.R, bg.G, bg.B, (byte)255));
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var view = current.Matrix;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.Sprite != null)
            {
                if (currentView != 0 && it.Sprite.View != 0 && it.Sprite.View != currentView) continue;
                DrawSprite(it.Sprite, view);
            }
            else if (it.Emitter != null) DrawParticles(it.Emitter, view);
        }
        effectsDrawer.DrawBursts(Effects.Bursts, view, current.PixelsPerUnit);
        Raylib.EndBlendMode();
    }

    private void DrawTracer(GameObject go, TracerLook look, in Matrix3x2 view)
    {
        var pose = poses.Get(go, alpha);
        var head = pose.Position;
        float rad = pose.Rotation * (MathF.PI / 180f);
        var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var body = go.GetComponent<Rigidbody>();
        if (body != null && body.Velocity.LengthSquared() > 1e-6f) dir = Vector2.Normalize(body.Velocity);
        float speed = body?.Velocity.Length() ?? 0f;
        float trail = trails.Length(go, head, dir * speed);
        if (effectsDrawer.DrawTracer(head, dir, trail, look, view, current.PixelsPerUnit, current.Width, current.Height))
            Counts.Add(dot.Id, 3);
    }

    private void DrawSprite(SpriteRenderer sr, in Matrix3x2 view)
    {
        var go = sr.GameObject;
        if (TracerLook.Of(sr.Sprite!) is { } look)
        {
            DrawTracer(go, look, view);
            return;
        }
        var baked = art.Find(sr.Sprite!);
        if (baked == null || baked.NeedsBake) return; // not baked: it was off the screen
        var m = SpriteMatrix(sr, view);
        if (baked.HasTexture)
        {
            if (!OnScreen(baked.Min, baked.Max, m)) return;
            GlDraw.TexturedQuad(baked.Texture, baked.Min, baked.Max, m, GlDraw.Premultiply(Rgba.White, sr.Color));
            var size = baked.Max - baked.Min;
            float pixels = MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21) * size.X * size.Y;
            Counts.Add(baked.Texture.Id, 1, pixels);
            float flash = Effects.FlashOf(go);
            if (flash > 0f)
            {
                // the picture once more as light: it glows for a moment where it was struck
                byte k = (byte)(255f * MathF.Min(1f, flash * 1.2f));
                GlDraw.TexturedQuad(baked.Texture, baked.Min, baked.Max, m, new Color(k, k, k, (byte)0));
                Counts.Add(baked.Texture.Id, 1, pixels);
            }
        }
        if (baked.Live.Count == 0) return;
        var anim = go.GetComponent<Animator>() ?? go.GetComponentInParent<Animator>();
        for (int i = 0; i < baked.Live.Count; i++)
        {
            var (shape, mesh) = baked.Live[i];
            bool flag(string name) => anim != null && anim.GetBool(name);
            if (shape.ShowIfFlag != null && !flag(shape.ShowIfFlag)) continue;
            if (shape.HideIfFlag != null && flag(shape.HideIfFlag)) continue;
            if (shape.SpinRate != 0)
            {
                float turns = (anim?.Phase ?? 0f) * shape.SpinRate;
                float ang = (turns - MathF.Floor(turns)) * MathF.Tau;
                var spin = Matrix3x2.CreateRotation(ang, shape.Center) * m;
                GlDraw.Mesh(mesh, spin, sr.Color);
                Counts.Add(0, Math.Max(1, mesh.Count / 6));
            }
            else
            {
                GlDraw.Mesh(mesh, m, sr.Color);
                Counts.Add(0, Math.Max(1, mesh.Count / 6));
            }
        }
    }

    private Matrix3x2 SpriteMatrix(SpriteRenderer sr, in Matrix3x2 view)
    {
        var pose = poses.Get(sr.GameObject, alpha);
        var pos = pose.Position + current.Center * sr.Parallax;
        var spriteScale = sr.Scale;
        if (sr.FlipX) spriteScale.X = -spriteScale.X;
        return Matrix3x2.CreateScale(spriteScale) * Matrix3x2.CreateTranslation(sr.Offset) *
               Matrix3x2.CreateScale(pose.Scale) * Matrix3x2.CreateRotation(pose.Rotation * MathF.PI / 180f) *
               Matrix3x2.CreateTranslation(pos) * view;
    }

    private bool OnScreen(Vector2 min, Vector2 max, in Matrix3x2 m)
    {
        var a = Vector2.Transform(min, m);
        var b = Vector2.Transform(max, m);
        var c = Vector2.Transform(new Vector2(min.X, max.Y), m);
        var d = Vector2.Transform(new Vector2(max.X, min.Y), m);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return x1 >= 0 && y1 >= 0 && x0 <= current.Width && y0 <= current.Height;
    }

    private void DrawParticles(ParticleEmitter pe, in Matrix3x2 view)
    {
        var ps = pe.Particles;
        float ppu = current.PixelsPerUnit;
        Rlgl.SetTexture(dot.Id);
        Rlgl.CheckRenderBatchLimit(ps.Length * 4);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < ps.Length; i++)
        {
            ref readonly var p = ref ps[i];
            if (!p.Alive) continue;
            var c = Vector2.Transform(p.Position, view);
            // most of a big battle's particles are off the screen: a size it cannot exceed (a pixel
            // over) rules them out before their size and colour are worked out
            float most = MathF.Max(MathF.Abs(p.Size0), MathF.Abs(p.Size1)) * 0.5f * ppu + 1f;
            if (c.X + most < 0 || c.Y + most < 0 || c.X - most > current.Width || c.Y - most > current.Height) continue;
            float t = p.Life > 0 ? Math.Clamp(p.Age / p.Life, 0f, 1f) : 1f;
            float half = (p.Size0 + (p.Size1 - p.Size0) * t) * 0.5f * ppu;
            if (c.X + half < 0 || c.Y + half < 0 || c.X - half > current.Width || c.Y - half > current.Height) continue;
            var col = GlDraw.Premultiply(Rgba.Lerp(pe.ColorStart, pe.ColorEnd, t), Rgba.White, pe.Additive);
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(c.X - half, c.Y - half);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(c.X - half, c.Y + half);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(c.X + half, c.Y + half);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(c.X + half, c.Y - half);
            Counts.Add(dot.Id, 1, 4f * half * half);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A white dot, opaque in the middle and fading to nothing at the rim, premultiplied.</summary>
    private static Texture2D MakeSoftDot(int size)
    {
        var chain = new byte[MipChain.Size(size, size, 4)];
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - d, 0f, 1f);
                a = a * a * (3f - 2f * a);
                byte v = (byte)(a * 255f);
                chain.AsSpan((y * size + x) * 4, 4).Fill(v);
            }
        MipChain.Build(chain, size, size, 4);
        return MipChain.Upload(chain, size, size, PixelFormat.UncompressedR8G8B8A8);
    }

    public void Unload() => Raylib.UnloadTexture(dot);
}
