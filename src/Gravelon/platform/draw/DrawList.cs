using System.Numerics;
using System.Runtime.CompilerServices;

namespace Gravelon.Platform;

/// <summary>
/// The frame's draw list: at the end of every frame the active scene becomes a flat list of
/// commands in draw order (farthest first): by world z (larger z first, since smaller is nearer),
/// then sorting layer, then sorting order, then the order of the scene walk (parents before
/// children, siblings in order). Clip rectangles of <see cref="ClipArea"/>s come out as
/// <see cref="DrawCommandKind.PushClip"/> / <see cref="DrawCommandKind.PopClip"/> pairs around the
/// commands they clip. Building re-uses its arrays: a steady frame allocates nothing.
/// </summary>
public static class DrawList
{
    static DrawCommand[] s_Items = new DrawCommand[256];
    static int s_ItemCount;
    static SortKey[] s_Keys = new SortKey[256];
    static DrawCommand[] s_Ordered = new DrawCommand[256];
    static int s_OrderedCount;
    static Rect[] s_Clips = new Rect[16];
    static int s_ClipCount;
    static int s_Sequence;

    // click targets found by the last walk for hit-testing (see InputDispatcher)
    internal static HitTarget[] s_Targets = new HitTarget[64];
    internal static int s_TargetCount;
    static bool s_CollectTargets, s_CollectDraws;
    static readonly Rect s_NoClip = new(-1e9f, -1e9f, 2e9f, 2e9f);

    /// <summary>The ordered commands of the last build.</summary>
    public static ReadOnlySpan<DrawCommand> commands => s_Ordered.AsSpan(0, s_OrderedCount);
    public static int count => s_OrderedCount;
    public static ref readonly DrawCommand Get(int index) => ref s_Ordered[index];

    /// <summary>The frame the list was built in.</summary>
    public static int builtInFrame { get; private set; } = -1;

#pragma warning disable CA2255 // the engine layer installs its frame stages as soon as the game library loads
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => EngineHooks.AddInstaller(s_Installer);

    static readonly Action s_Installer = InstallHooks;
    static readonly Action s_Build = Build;

    static void InstallHooks()
    {
        EngineHooks.buildDrawList = s_Build;
        EngineHooks.dispatchInput = InputDispatcher.s_Dispatch;
        s_ItemCount = s_OrderedCount = s_TargetCount = s_ClipCount = 0;
        Array.Clear(s_Items);
        Array.Clear(s_Ordered);
        Array.Clear(s_Targets);
        builtInFrame = -1;
        Camera2d.Reset();
        InputDispatcher.Reset();
    }

    /// <summary>Walks the scene and orders what it draws (the engine calls this last in every frame).</summary>
    public static void Build()
    {
        Walk(draws: true, targets: false);
        int n = s_ItemCount;
        if (s_Keys.Length < n) s_Keys = new SortKey[Math.Max(n, s_Keys.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            ref var c = ref s_Items[i];
            s_Keys[i] = new SortKey(c.z, c.sortingLayer, c.sortingOrder, c.sequence, i);
        }
        SortKeys(s_Keys, 0, n - 1);

        // at most two clip commands per command
        int need = n * 3 + 1;
        if (s_Ordered.Length < need) s_Ordered = new DrawCommand[Math.Max(need, s_Ordered.Length * 2)];
        else Array.Clear(s_Ordered, 0, s_OrderedCount);
        int o = 0, clip = -1;
        for (int k = 0; k < n; k++)
        {
            ref var c = ref s_Items[s_Keys[k].index];
            if (c.clipIndex != clip)
            {
                if (clip >= 0) s_Ordered[o++] = new DrawCommand { kind = DrawCommandKind.PopClip, rect = s_Clips[clip], z = c.z };
                clip = c.clipIndex;
                if (clip >= 0) s_Ordered[o++] = new DrawCommand { kind = DrawCommandKind.PushClip, rect = s_Clips[clip], z = c.z, clipIndex = clip };
            }
            s_Ordered[o++] = c;
        }
        if (clip >= 0) s_Ordered[o++] = new DrawCommand { kind = DrawCommandKind.PopClip, rect = s_Clips[clip] };
        s_OrderedCount = o;
        // drop references held by the work array so destroyed objects can go
        Array.Clear(s_Items, 0, n);
        builtInFrame = Time.frameCount;
    }

    /// <summary>Walks the scene for click targets only (input dispatch, before the frame's logic).</summary>
    internal static void CollectTargets() => Walk(draws: false, targets: true);

    static void Walk(bool draws, bool targets)
    {
        s_CollectDraws = draws;
        s_CollectTargets = targets;
        s_ItemCount = 0;
        s_ClipCount = 0;
        s_Sequence = 0;
        if (targets)
        {
            Array.Clear(s_Targets, 0, s_TargetCount);
            s_TargetCount = 0;
        }
        var cam = Camera2d.current;
        var view = cam == null ? Matrix3x2.Identity : Matrix3x2.CreateTranslation(-cam.origin);
        var roots = Engine.roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i].transform, view, 0f, 1f, -1);
    }

    static void Visit(Transform t, in Matrix3x2 parent, float parentZ, float parentScaleZ, int clip)
    {
        var go = t.gameObject;
        if (!go.mActiveInHierarchy || go.isDestroyed) return;
        var p = t.localPosition;
        var s = t.localScale;
        var local = Matrix3x2.CreateScale(s.X, s.Y);
        if (t.localRotation != 0f) local *= Matrix3x2.CreateRotation(t.localRotation * (MathF.PI / 180f));
        local.M31 = p.X; local.M32 = p.Y;
        var world = local * parent;
        float z = parentZ + p.Z * parentScaleZ;
        float scaleZ = parentScaleZ * s.Z;

        var behaviours = go.mBehaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is ClipArea area && area.isActiveAndEnabled)
                clip = PushClip(area.rect, world, clip);
        }
        if (clip >= 0 && s_Clips[clip].isEmpty) return; // clipped away entirely

        Renderer? first = null;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is not Renderer r || !r.isActiveAndEnabled) continue;
            first ??= r;
            if (!s_CollectDraws) break;
            ref var c = ref NextItem();
            c.z = z;
            c.sortingLayer = r.sortingLayer;
            c.sortingOrder = r.sortingOrder;
            c.sequence = s_Sequence++;
            c.transform = world;
            c.color = r.color;
            c.renderer = r;
            c.clipIndex = clip;
            c.mode = SpriteDrawMode.Simple;
            c.radialFill = 1f;
            c.clipMax = Vector2.One;
            bool keep;
            try { keep = r.Emit(ref c); }
            catch (Exception e)
            {
                // a renderer that cannot draw (a missing font file, say) is reported once and switched off
                EngineLog.Exception(e);
                r.enabled = false;
                keep = false;
            }
            if (!keep) s_ItemCount--;
            else if (clip >= 0 && !s_Clips[clip].Overlaps(c.screenBounds)) s_ItemCount--; // scrolled out of its clip
        }
        if (s_CollectTargets)
        {
            for (int i = 0; i < behaviours.Count; i++)
            {
                if (behaviours[i] is not BoxCollider box || !box.isActiveAndEnabled) continue;
                if (s_TargetCount == s_Targets.Length) Array.Resize(ref s_Targets, s_TargetCount * 2);
                s_Targets[s_TargetCount++] = new HitTarget
                {
                    collider = box,
                    world = world,
                    z = z + box.center.Z * scaleZ,
                    sortingLayer = first?.sortingLayer ?? 0,
                    sortingOrder = first?.sortingOrder ?? 0,
                    sequence = s_Sequence++,
                    clip = clip >= 0 ? s_Clips[clip] : s_NoClip,
                };
            }
        }

        var children = t.children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], world, z, scaleZ, clip);
    }

    static ref DrawCommand NextItem()
    {
        if (s_ItemCount == s_Items.Length) Array.Resize(ref s_Items, s_ItemCount * 2);
        ref var c = ref s_Items[s_ItemCount++];
        c = default;
        return ref c;
    }

    static int PushClip(Rect local, in Matrix3x2 world, int parentClip)
    {
        var a = Vector2.Transform(local.min, world);
        var b = Vector2.Transform(new Vector2(local.xMax, local.yMin), world);
        var c = Vector2.Transform(local.max, world);
        var d = Vector2.Transform(new Vector2(local.xMin, local.yMax), world);
        var r = Rect.MinMax(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        if (parentClip >= 0) r = r.Intersect(s_Clips[parentClip]);
        if (s_ClipCount == s_Clips.Length) Array.Resize(ref s_Clips, s_ClipCount * 2);
        s_Clips[s_ClipCount] = r;
        return s_ClipCount++;
    }

    internal readonly record struct SortKey(float z, int layer, int order, int sequence, int index);

    /// <summary>Farthest first: larger z, then lower layer, lower order, earlier in the walk.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool DrawnBefore(in SortKey a, in SortKey b)
    {
        if (a.z != b.z) return a.z > b.z;
        if (a.layer != b.layer) return a.layer < b.layer;
        if (a.order != b.order) return a.order < b.order;
        return a.sequence < b.sequence;
    }

    /// <summary>
    /// Quicksort with a median-of-three pivot, insertion sort for short runs, recursing into the
    /// smaller side only. Every key is unique (the walk position), so the order is total and fixed.
    /// </summary>
    static void SortKeys(SortKey[] k, int lo, int hi)
    {
        while (hi - lo > 16)
        {
            int mid = lo + ((hi - lo) >> 1);
            if (DrawnBefore(k[mid], k[lo])) (k[mid], k[lo]) = (k[lo], k[mid]);
            if (DrawnBefore(k[hi], k[lo])) (k[hi], k[lo]) = (k[lo], k[hi]);
            if (DrawnBefore(k[hi], k[mid])) (k[hi], k[mid]) = (k[mid], k[hi]);
            var pivot = k[mid];
            int i = lo, j = hi;
            while (i <= j)
            {
                while (DrawnBefore(k[i], pivot)) i++;
                while (DrawnBefore(pivot, k[j])) j--;
                if (i <= j)
                {
                    (k[i], k[j]) = (k[j], k[i]);
                    i++; j--;
                }
            }
            if (j - lo < hi - i) { SortKeys(k, lo, j); lo = i; }
            else { SortKeys(k, i, hi); hi = j; }
        }
        for (int a = lo + 1; a <= hi; a++)
        {
            var key = k[a];
            int b = a - 1;
            while (b >= lo && DrawnBefore(key, k[b])) { k[b + 1] = k[b]; b--; }
            k[b + 1] = key;
        }
    }

    /// <summary>The command a renderer emitted in the last build, or null (tests).</summary>
    public static DrawCommand? Find(Renderer renderer)
    {
        for (int i = 0; i < s_OrderedCount; i++)
            if (s_Ordered[i].renderer == renderer) return s_Ordered[i];
        return null;
    }

    /// <summary>The position of a renderer's command in the last build, or -1.</summary>
    public static int IndexOf(Renderer renderer)
    {
        for (int i = 0; i < s_OrderedCount; i++)
            if (s_Ordered[i].renderer == renderer) return i;
        return -1;
    }
}
