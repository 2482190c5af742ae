using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// Moves bodies and finds trigger contacts once per fixed tick. Broad phase: sort-and-sweep on x
/// (the island is long and thin), with the order kept from tick to tick so the sort is nearly free.
/// Contact-begin is delivered to both objects after the step; nothing allocates in steady state.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly World world;
    private readonly List<Collider> colliders = new(2048);
    private readonly List<Rigidbody> bodies = new(1024);
    // only what is active takes part in a tick; colliders stay in last tick's x order
    private readonly List<Collider> live = new(1024);
    private readonly List<Collider> liveStatic = new(512);
    private ShapeData[] staticShapesAll = new ShapeData[512];
    private Collider[] statics = new Collider[512], wide = new Collider[8];
    private ShapeData[] staticShapes = new ShapeData[512], wideShapes = new ShapeData[8];
    private int staticCount, wideCount, staticCursor;
    private float narrowMaxWidth;
    private bool staticDirty;
    private int nextColliderId, nextBodyId;
    // contact ids given up since the last broad phase, and those free to hand out again
    private readonly List<int> retiringIds = new(256);
    private readonly Stack<int> freeIds = new(256);
    // moving colliders enlisted since the last broad phase, in the order they came
    private readonly List<Collider> joining = new(256);
    // The moving colliders and the bodies again, in creation order, which is about the order they lie in
    // memory: the per-collider and per-body work walks these, so a big battle streams through memory
    // instead of jumping about it in the order of x.
    private readonly StableOrderList<Collider> movingInOrder = new(1024, static c => c.CreationOrder);
    private readonly StableOrderList<Rigidbody> bodiesInOrder = new(512, static b => b.CreationOrder);
    private int freshStamp;
    // each registered collider's place in last tick's x order of the moving colliders (-1: none yet),
    // at its entry; entries of destroyed colliders are handed out again
    private int[] placeOf = new int[1024];
    private readonly Stack<int> freeEntries = new(256);
    private int nextEntry;

    // working arrays for one tick
    private Collider[] active = new Collider[1024];      // in the order gathered, with their shapes
    private ShapeData[] shapes = new ShapeData[1024];
    private SweepBox[] boxes = new SweepBox[1024], joinBoxes = new SweepBox[256];   // sorted by left edge
    private int activeCount;
    private HashSet<long> touching = new(4096), touchingNext = new(4096);
    private (Collider a, Collider b)[] began = new (Collider, Collider)[256];
    private int beganCount;
    private readonly uint[] matrix = new uint[32];

    public Vector2 Gravity = new(0, -9.81f);

    /// <summary>Pairs tested by the narrow phase in the last tick (for benchmarks).</summary>
    public int LastNarrowTests { get; private set; }
    /// <summary>Contacts that began in the last tick.</summary>
    public int LastBeganCount => beganCount;

    internal PhysicsWorld(World world)
    {
        this.world = world;
        for (int i = 0; i < 32; i++) matrix[i] = uint.MaxValue;
        SetLayersTouch(CollisionLayer.Projectile, CollisionLayer.Projectile, false);
        for (int i = 0; i < 32; i++) SetLayersTouch(CollisionLayer.SizeOnly, (CollisionLayer)i, false);
    }

    /// <summary>Decides whether colliders on two layers can touch.</summary>
    public void SetLayersTouch(CollisionLayer a, CollisionLayer b, bool touch)
    {
        int x = (int)a, y = (int)b;
        if (touch) { matrix[x] |= 1u << y; matrix[y] |= 1u << x; }
        else { matrix[x] &= ~(1u << y); matrix[y] &= ~(1u << x); }
    }

    internal void Register(Collider c)
    {
        if (c.PhysicsId >= 0) return;
        c.PhysicsId = NewContactId();
        c.Entry = freeEntries.Count > 0 ? freeEntries.Pop() : nextEntry++;
        if (placeOf.Length <= c.Entry) Array.Resize(ref placeOf, Math.Max(c.Entry + 1, placeOf.Length * 2));
        placeOf[c.Entry] = -1;
        colliders.Add(c);
    }

    internal void Register(Rigidbody b)
    {
        if (b.PhysicsId >= 0) return;
        b.PhysicsId = nextBodyId++;
        bodies.Add(b);
        // colliders under a new body now move with it
        ForgetBodies();
        staticDirty = true;
    }

    internal void Enlist(Collider c)
    {
        if (c.Layer == CollisionLayer.SizeOnly) return;
        if (c.AttachedBody != null)
        {
            // A moving collider joins the sorted list at the next broad phase, merged in at its place.
            // One that left and came back before then still has its old slot: that slot is skipped
            // rather than dragged across the list by the sort.
            if (c.Joining) return;
            if (c.InMoving) c.SlotStale = true;
            if (c.InStatic) staticDirty = true;   // it has a body now: the standing list lets it go
            c.Joining = true;
            joining.Add(c);
            if (!c.InCreationOrder) { c.InCreationOrder = true; movingInOrder.Add(c); }
            return;
        }
        if (c.InStatic) return;
        c.InStatic = true;
        liveStatic.Add(c);
        staticDirty = true;
    }

    /// <summary>A collider that leaves play stops touching: back in play, its next overlap is a new
    /// contact. It takes a fresh contact id, so the pairs under its old one simply lapse with the next
    /// broad phase (which rebuilds the touching set); the old id is reused only after that.</summary>
    internal void Forget(Collider c)
    {
        if (c.InStatic) staticDirty = true;   // a standing collider left: rebuild that list
        if (c.PhysicsId < 0) return;
        retiringIds.Add(c.PhysicsId);
        c.PhysicsId = NewContactId();
    }

    private int NewContactId() => freeIds.Count > 0 ? freeIds.Pop() : nextColliderId++;

    internal void Enlist(Rigidbody b)
    {
        if (b.Listed) return;
        b.Listed = true;
        bodiesInOrder.Add(b);
    }

    internal void Compact()
    {
        foreach (var c in colliders)
            if (c.Destroyed && c.Entry >= 0) { freeEntries.Push(c.Entry); c.Entry = -1; }
        colliders.RemoveAll(static c => c.Destroyed);
        bodies.RemoveAll(static b => b.Destroyed);
        live.RemoveAll(static c => c.Destroyed);
        joining.RemoveAll(static c => c.Destroyed);
        liveStatic.RemoveAll(static c => c.Destroyed);
        staticDirty = true;
        movingInOrder.RemoveDestroyed();
        bodiesInOrder.RemoveDestroyed();
        ForgetBodies();
    }

    // every collider looks for its body again, and finds again whether it is its body's companion
    private void ForgetBodies()
    {
        foreach (var b in bodies) b.Companion = null;
        foreach (var c in colliders) c.InvalidateBody();
    }

    internal void Step(float dt)
    {
        NewStamp();
        // 1. integrate the active bodies, in creation order (the inactive leave the list; each body
        // moves alone, so the order changes nothing but the walk through memory). A body's companion
        // collider is shaped at once: nothing else moves it before the broad phase.
        var list = bodiesInOrder;
        int count = list.Settle(), kept = 0;
        bool ahead = count >= LoadAheadFrom;
        for (int i = 0; i < count; i++)
        {
            if (ahead) BodyAhead(list, i, count);
            var b = list[i];
            if (!b.IsActiveAndEnabled) { b.Listed = false; continue; }
            list.Keep(kept++, i);
            if (b.IsKinematic) continue;
            if (b.GravityScale != 0) b.Velocity += Gravity * (b.GravityScale * dt);
            if (b.Drag > 0) b.Velocity *= MathF.Max(0, 1 - b.Drag * dt);
            var t = b.Transform;
            t.Position += b.Velocity * dt;
            var c = b.Companion;
            if (c != null && (c.InMoving || c.Joining) && c.IsActiveAndEnabled && c.Layer != CollisionLayer.SizeOnly
                && c.AttachedBody == b && t.Parent == null)
                Freshen(c);
        }
        bodiesInOrder.Truncate(kept);
        DetectContacts();
        Deliver();
    }

    private void NewStamp()
    {
        if (++freshStamp == 0) freshStamp = 1;   // 0 is never a stamp: a new collider is not fresh
        // the shapes are laid at places in last tick's x order from the walk over the bodies on
        if (shapes.Length < live.Count) Grow(live.Count);
    }

    // A walk over components in creation order asks for what it will need a few steps on: the
    // component itself, then (once that has come) its object, then (once that has come) its transform.
    // Only long walks do: a short one's objects stay in the caches from tick to tick, and the asking
    // would only cost.
    private const int LoadAheadFrom = 3000;
    private static void AheadOf<T>(StableOrderList<T> list, int i, int count) where T : Component
    {
        if (i + 24 < count) Prefetch.Object(list[i + 24], 3);
        if (i + 16 < count) Prefetch.Object(list[i + 16].GameObject, 1);
        if (i + 8 < count) Prefetch.Object(list[i + 8].GameObject.Transform, 2);
    }

    private static void BodyAhead(StableOrderList<Rigidbody> list, int i, int count)
    {
        AheadOf(list, i, count);
        if (i + 8 < count) Prefetch.Object(list[i + 8].Companion, 3);
    }

    // and where its shape will be laid, at its place in last tick's x order
    private unsafe void PlaceAhead(Collider c)
    {
        int at = placeOf[c.Entry];
        if ((uint)at >= (uint)placedStamp.Length) return;
        fixed (ShapeData* shape = &placedShapes[at]) Prefetch.Address(shape);
        fixed (SweepBox* box = &placedBoxes[at]) Prefetch.Address(box);
        fixed (int* stamp = &placedStamp[at]) Prefetch.Address(stamp);
    }

    private void DetectContacts()
    {
        GatherDynamic();
        GatherStatic();
        touchingNext.Clear();
        beganCount = 0;
        int tests = 0;

        // 3a. moving against moving: sort-and-sweep along x, each layer against only the layers it touches
        tests += SweepMovingByLayer();

        // 3b. moving against standing: a window of the x-sorted standing colliders, plus the wide ones
        for (int i = 0; i < activeCount; i++)
        {
            int at = boxes[i].Index;
            ref var si = ref shapes[at];
            var ci = active[at];
            uint mask = boxes[i].Mask;
            for (int k = 0; k < wideCount; k++)
            {
                ref var sk = ref wideShapes[k];
                if (sk.Min.X > si.Max.X || sk.Max.X < si.Min.X || sk.Min.Y > si.Max.Y || sk.Max.Y < si.Min.Y) continue;
                var ck = wide[k];
                if ((mask & (1u << (int)ck.Layer)) == 0) continue;
                tests++;
                if (Overlap(ref si, ref sk)) Touch(ci, ck);
            }
            int j = FirstStaticFrom(si.Min.X - narrowMaxWidth);
            for (; j < staticCount; j++)
            {
                ref var sj = ref staticShapes[j];
                if (sj.Min.X > si.Max.X) break;
                if (sj.Max.X < si.Min.X || sj.Min.Y > si.Max.Y || sj.Max.Y < si.Min.Y) continue;
                var cj = statics[j];
                if ((mask & (1u << (int)cj.Layer)) == 0) continue;
                tests++;
                if (Overlap(ref si, ref sj)) Touch(ci, cj);
            }
        }
        LastNarrowTests = tests;
        (touching, touchingNext) = (touchingNext, touching);
        // no pair in the rebuilt set names an id given up before this broad phase
        for (int i = 0; i < retiringIds.Count; i++) freeIds.Push(retiringIds[i]);
        retiringIds.Clear();
    }

    private void Touch(Collider a, Collider b)
    {
        int x = a.PhysicsId, y = b.PhysicsId;
        long key = x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
        touchingNext.Add(key);
        if (touching.Contains(key)) return;
        if (beganCount == began.Length) Array.Resize(ref began, began.Length * 2);
        began[beganCount++] = (a, b);
    }

    /// <summary>2. World shapes of the moving colliders (those with a body) and their boxes sorted by
    /// left edge: last tick's order, still nearly sorted, is sorted in place; the newcomers are sorted
    /// on their own and merged in, so the cost stays linear however many come and go. The sweep reads
    /// only the small boxes; shapes and colliders stay where they were gathered.</summary>
    private void GatherDynamic()
    {
        FreshenShapes();
        int kept = 0;
        for (int i = 0; i < live.Count; i++)
        {
            if (placedStamp[i] == freshStamp)
            {
                // made ready in the walk in creation order: copied from flat arrays, the collider untouched
                Put(active, kept, live[i]);
                shapes[kept] = placedShapes[i];
                ref var box = ref boxes[kept];
                box = placedBoxes[i];
                box.Index = kept;
                if (box.Body < 0) box.Body = ~kept;   // a body not yet numbered stands for itself alone
                kept++;
                continue;
            }
            var c = live[i];
            if (c.SlotStale) { c.SlotStale = false; c.InMoving = false; continue; }   // it is among the newcomers
            if (c.FreshStamp != freshStamp)
            {
                if (!c.IsActiveAndEnabled || c.Layer == CollisionLayer.SizeOnly) { c.InMoving = false; continue; }
                if (c.AttachedBody == null) { c.InMoving = false; Enlist(c); continue; }   // lost its body: now standing
            }
            Gather(c, kept, ref boxes[kept]);   // one visit per collider: its shape and box at once
            kept++;
        }
        int joined = KeepJoining();
        int count = kept + joined;
        if (joinBoxes.Length < joined) Array.Resize(ref joinBoxes, Math.Max(joined, joinBoxes.Length * 2));
        if (shapes.Length < count) Grow(count);
        for (int q = 0; q < joined; q++)
        {
            var c = joining[q];
            c.InMoving = true;
            Gather(c, kept + q, ref joinBoxes[q]);
        }
        joining.Clear();
        SortByMinX(boxes, kept);
        joinBoxes.AsSpan(0, joined).Sort();
        // merge from the back; on equal edges the newcomer goes after, as if it had been appended
        int a = kept - 1, b = joined - 1;
        for (int k = count - 1; b >= 0; k--)
            boxes[k] = a >= 0 && boxes[a].MinX > joinBoxes[b].MinX ? boxes[a--] : joinBoxes[b--];
        activeCount = count;
        // next tick starts from this order
        System.Runtime.InteropServices.CollectionsMarshal.SetCount(live, count);
        var order = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(live);
        for (int i = 0; i < count; i++)
        {
            ref var box = ref boxes[i];
            order[i] = active[box.Index];
            placeOf[box.Entry] = i;   // kept apart from the collider: this walk in x order never touches one
        }
    }

    /// <summary>Stores a collider without the array store's check of its type, which would read the
    /// object itself: the walk in x order stays in the flat arrays. <paramref name="into"/> is always an
    /// array made as a Collider[], so the check could never fail.</summary>
    private static void Put(Collider[] into, int index, Collider c)
    {
        if ((uint)index >= (uint)into.Length) throw new IndexOutOfRangeException();
        System.Runtime.CompilerServices.Unsafe.Add(ref System.Runtime.InteropServices.MemoryMarshal.GetArrayDataReference(into), index) = c;
    }

    private void Grow(int count)
    {
        int n = Math.Max(count, shapes.Length * 2);
        Array.Resize(ref shapes, n);
        Array.Resize(ref active, n);
        Array.Resize(ref boxes, n);
        Array.Resize(ref placedShapes, n);
        Array.Resize(ref placedBoxes, n);
        Array.Resize(ref placedStamp, n);
    }

    // The moving colliders' shapes and boxes made in the walk in creation order, at their places in
    // last tick's x order, for the walk in x order to copy; valid where the stamp is this tick's.
    private ShapeData[] placedShapes = new ShapeData[1024];
    private SweepBox[] placedBoxes = new SweepBox[1024];
    private int[] placedStamp = new int[1024];

    /// <summary>Walks the moving colliders in creation order and brings the shape of each one in play up
    /// to date, stamping it (a body's companion is already): the walk in x order that follows then
    /// reads only the collider itself.</summary>
    private void FreshenShapes()
    {
        var list = movingInOrder;
        int count = list.Settle(), kept = 0;
        bool ahead = count >= LoadAheadFrom;
        for (int i = 0; i < count; i++)
        {
            if (ahead) ColliderAhead(list, i, count);
            var c = list[i];
            if (c.FreshStamp == freshStamp) { list.Keep(kept++, i); continue; }   // shaped with its body
            if (!c.InMoving && !c.Joining) { c.InCreationOrder = false; continue; }
            list.Keep(kept++, i);
            if (!c.IsActiveAndEnabled || c.Layer == CollisionLayer.SizeOnly || c.AttachedBody == null) continue;
            Freshen(c);
        }
        movingInOrder.Truncate(kept);
    }

    // the walk over the colliders asks for an object and its transform only where they will be read
    private void ColliderAhead(StableOrderList<Collider> list, int i, int count)
    {
        if (i + 24 < count) Prefetch.Object(list[i + 24], 3);
        if (i + 16 < count && list[i + 16].FreshStamp != freshStamp) Prefetch.Object(list[i + 16].GameObject, 1);
        if (i + 8 < count && list[i + 8] is var c && c.FreshStamp != freshStamp)
        {
            Prefetch.Object(c.GameObject.Transform, 2);
            PlaceAhead(c);
        }
    }

    /// <summary>Brings a moving collider's shape up to date and stamps it; one in last tick's x order at
    /// its place, and not left since, has its shape and box laid there for the walk in x order.</summary>
    private void Freshen(Collider c)
    {
        c.WorldShape(ref c.CachedShape);
        c.FreshStamp = freshStamp;
        int at = placeOf[c.Entry];
        if (c.InMoving && !c.SlotStale && (uint)at < (uint)live.Count && ReferenceEquals(live[at], c))
        {
            placedShapes[at] = c.CachedShape;
            Box(c, ref c.CachedShape, ref placedBoxes[at]);
            placedStamp[at] = freshStamp;
        }
    }

    private void Box(Collider c, ref ShapeData s, ref SweepBox box)
    {
        box.MinX = s.Min.X; box.MaxX = s.Max.X; box.MinY = s.Min.Y; box.MaxY = s.Max.Y;
        box.Layer = 1u << (int)c.Layer;
        box.Mask = matrix[(int)c.Layer];
        box.Body = c.BodyNumber;
        box.Entry = c.Entry;
    }

    private void Gather(Collider c, int index, ref SweepBox box)
    {
        Put(active, index, c);
        ref var s = ref shapes[index];
        if (c.FreshStamp == freshStamp) s = c.CachedShape;
        else c.WorldShape(ref s);
        Box(c, ref s, ref box);
        // resolved with the body just before; a body not yet numbered stands for itself alone
        box.Body = c.BodyNumber >= 0 ? c.BodyNumber : ~index;
        box.Index = index;
    }

    /// <summary>What the sweep needs of a moving collider, kept small and in one place.</summary>
    private struct SweepBox : IComparable<SweepBox>
    {
        public float MinX, MaxX, MinY, MaxY;
        public uint Layer, Mask;   // its layer's bit, and the layers it touches
        public int Body;           // parts of one body never touch
        public int Index;          // of its shape and collider
        public int Entry;          // the collider's own entry in the flat arrays
        // newcomers gathered in arrival order: equal edges keep it
        public int CompareTo(SweepBox other) => MinX != other.MinX ? MinX.CompareTo(other.MinX) : Index.CompareTo(other.Index);
    }

    /// <summary>Keeps the newcomers still in play, in the order they came; returns how many.</summary>
    private int KeepJoining()
    {
        int m = 0;
        for (int i = 0; i < joining.Count; i++)
        {
            var c = joining[i];
            c.Joining = false;
            if (!c.IsActiveAndEnabled || c.Layer == CollisionLayer.SizeOnly) continue;
            if (c.AttachedBody == null) { Enlist(c); continue; }
            joining[m++] = c;
        }
        joining.RemoveRange(m, joining.Count - m);
        return m;
    }

    /// <summary>Standing colliders (no body) rarely move: their sorted shapes are rebuilt only when one
    /// joins, leaves or moves. Each tick a few are checked for a move, round the list.</summary>
    private void GatherStatic()
    {
        if (!staticDirty && liveStatic.Count > 0)
        {
            int checks = Math.Min(liveStatic.Count, 16);
            for (int n = 0; n < checks; n++)
            {
                if (staticCursor >= liveStatic.Count) staticCursor = 0;
                if (liveStatic[staticCursor++].ShapeIsStale) { staticDirty = true; break; }
            }
        }
        if (!staticDirty) return;
        staticDirty = false;

        int kept = 0;
        for (int i = 0; i < liveStatic.Count; i++)
        {
            var c = liveStatic[i];
            if (!c.IsActiveAndEnabled || c.Layer == CollisionLayer.SizeOnly) { c.InStatic = false; continue; }
            if (c.AttachedBody != null)   // now moves with a body
            {
                c.InStatic = false;
                if (!c.InMoving) Enlist(c);
                continue;
            }
            liveStatic[kept++] = c;
        }
        if (kept < liveStatic.Count) liveStatic.RemoveRange(kept, liveStatic.Count - kept);
        int count = liveStatic.Count;
        if (staticShapesAll.Length < count) Array.Resize(ref staticShapesAll, Math.Max(count, staticShapesAll.Length * 2));
        var list = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(liveStatic);
        for (int i = 0; i < count; i++) list[i].WorldShape(ref staticShapesAll[i]);
        SortByMinX(list, staticShapesAll, count);
        // wide ones (the ground under the whole island) are tested against everything directly
        if (statics.Length < count) { Array.Resize(ref statics, count); Array.Resize(ref staticShapes, count); }
        if (wide.Length < count) { Array.Resize(ref wide, count); Array.Resize(ref wideShapes, count); }
        staticCount = 0; wideCount = 0; narrowMaxWidth = 0;
        for (int i = 0; i < count; i++)
        {
            ref var sh = ref staticShapesAll[i];
            float w = sh.Max.X - sh.Min.X;
            if (w > WideStatic) { wide[wideCount] = list[i]; wideShapes[wideCount++] = sh; continue; }
            statics[staticCount] = list[i];
            staticShapes[staticCount++] = sh;
            if (w > narrowMaxWidth) narrowMaxWidth = w;
        }
    }

    private const float WideStatic = 60f;

    private int FirstStaticFrom(float x)
    {
        int lo = 0, hi = staticCount;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (staticShapes[mid].Min.X < x) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    private static void SortByMinX(Span<Collider> list, ShapeData[] sh, int count)
    {
        // The standing colliders keep their order between rebuilds: close to linear as well.
        for (int i = 1; i < count; i++)
        {
            if (sh[i - 1].Min.X <= sh[i].Min.X) continue;
            var s = sh[i];
            var c = list[i];
            int j = i - 1;
            while (j >= 0 && sh[j].Min.X > s.Min.X)
            {
                sh[j + 1] = sh[j];
                list[j + 1] = list[j];
                j--;
            }
            sh[j + 1] = s;
            list[j + 1] = c;
        }
    }

    private static void SortByMinX(SweepBox[] boxes, int count)
    {
        // The list keeps last tick's order, so this insertion sort is close to linear.
        for (int i = 1; i < count; i++)
        {
            if (boxes[i - 1].MinX <= boxes[i].MinX) continue;
            var box = boxes[i];
            int j = i - 1;
            while (j >= 0 && boxes[j].MinX > box.MinX)
            {
                boxes[j + 1] = boxes[j];
                j--;
            }
            boxes[j + 1] = box;
        }
    }

    private void Deliver()
    {
        for (int i = 0; i < beganCount; i++)
        {
            var (a, b) = began[i];
            began[i] = default;
            if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled) continue;
            Send(a, b);
            // The second side hears of the contact even if the first removed itself (a bullet that
            // deactivates on impact must still count as a hit on what it struck).
            if (!b.IsActiveAndEnabled) continue;
            Send(b, a);
        }
    }

    private static void Send(Collider self, Collider other)
    {
        var go = self.GameObject;
        SendTo(go, other);
        var body = self.AttachedBody;
        if (body != null && body.GameObject != go) SendTo(body.GameObject, other);
    }

    private static void SendTo(GameObject go, Collider other)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c.Kinds & ComponentKinds.Trigger) == 0 || !c.IsActiveAndEnabled) continue;
            try { c.OnTriggerEnter(other); }
            catch (Exception ex) { go.World.Faults.Report(c, FaultPlace.Contact, ex); }
        }
    }

    // ---- narrow phase ---------------------------------------------------------------

    internal static bool Overlap(ref ShapeData a, ref ShapeData b)
    {
        if (a.IsCircle && b.IsCircle)
        {
            float r = a.Radius + b.Radius;
            return VectorMath.DistanceSquared(a.Center, b.Center) <= r * r;
        }
        if (a.IsCircle) return CircleBox(ref a, ref b);
        if (b.IsCircle) return CircleBox(ref b, ref a);
        return BoxBox(ref a, ref b);
    }

    private static bool CircleBox(ref ShapeData c, ref ShapeData box)
    {
        var d = c.Center - box.Center;
        float lx = Math.Clamp(VectorMath.Dot(d, box.AxisX), -box.Half.X, box.Half.X);
        float ly = Math.Clamp(VectorMath.Dot(d, box.AxisY), -box.Half.Y, box.Half.Y);
        var closest = box.Center + box.AxisX * lx + box.AxisY * ly;
        return VectorMath.DistanceSquared(closest, c.Center) <= c.Radius * c.Radius;
    }

    private static bool BoxBox(ref ShapeData a, ref ShapeData b)
    {
        var d = b.Center - a.Center;
        return !Separated(a.AxisX, ref a, ref b, d) && !Separated(a.AxisY, ref a, ref b, d)
            && !Separated(b.AxisX, ref a, ref b, d) && !Separated(b.AxisY, ref a, ref b, d);
    }

    private static bool Separated(Vector2 axis, ref ShapeData a, ref ShapeData b, Vector2 d)
    {
        float ra = a.Half.X * MathF.Abs(VectorMath.Dot(a.AxisX, axis)) + a.Half.Y * MathF.Abs(VectorMath.Dot(a.AxisY, axis));
        float rb = b.Half.X * MathF.Abs(VectorMath.Dot(b.AxisX, axis)) + b.Half.Y * MathF.Abs(VectorMath.Dot(b.AxisY, axis));
        return MathF.Abs(VectorMath.Dot(d, axis)) > ra + rb;
    }

    /// <summary>True if the two colliders overlap now (for tests and tools).</summary>
    public static bool Overlaps(Collider a, Collider b)
    {
        var sa = new ShapeData(); var sb = new ShapeData();
        a.ComputeWorld(ref sa); b.ComputeWorld(ref sb);
        return Overlap(ref sa, ref sb);
    }

    /// <summary>All-pairs contact count for the same colliders, as a baseline for the broad phase.</summary>
    internal int CountOverlapsAllPairs()
    {
        int n = 0;
        for (int i = 0; i < activeCount; i++)
        {
            var ci = active[i];
            for (int j = i + 1; j < activeCount; j++)
            {
                var cj = active[j];
                if ((matrix[(int)ci.Layer] & (1u << (int)cj.Layer)) == 0) continue;
                var bi = ci.AttachedBody; var bj = cj.AttachedBody;
                if (bi != null && bi == bj) continue;
                if (Overlap(ref shapes[i], ref shapes[j])) n++;
            }
            for (int j = 0; j < staticCount; j++)
                if ((matrix[(int)ci.Layer] & (1u << (int)statics[j].Layer)) != 0 && Overlap(ref shapes[i], ref staticShapes[j])) n++;
            for (int j = 0; j < wideCount; j++)
                if ((matrix[(int)ci.Layer] & (1u << (int)wide[j].Layer)) != 0 && Overlap(ref shapes[i], ref wideShapes[j])) n++;
        }
        return n;
    }

    internal void DetectForBenchmark()
    {
        NewStamp();
        DetectContacts();
    }
    /// <summary>Pairs touching after the last detection.</summary>
    internal int TouchingCount => touching.Count;
}
