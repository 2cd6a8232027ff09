using System.Numerics;

namespace Gravelon.Platform;

/// <summary>
/// Makes and runs tweens. Every tween belongs to an object (the transform's or the colour
/// target's, or the one given to a value tween) and ends silently when that object is destroyed.
/// Tweens advance in the frame's tween stage, on game time unless set to unscaled time; a tween
/// made during a frame counts time from the next frame on. Tween state is pooled and reused, so
/// running tweens allocate nothing.
/// </summary>
public static class Tweens
{
    static readonly List<TweenCore> s_Running = new();
    static readonly Stack<TweenCore> s_Free = new();
    static bool s_Stepping;

    /// <summary>The easing a new tween gets unless told otherwise.</summary>
    public const Ease DEFAULT_EASE = Ease.OutQuad;

    public static Ease defaultEase { get; set; } = DEFAULT_EASE;

    /// <summary>Where shakes draw their randomness: the engine's uniform random unless set (until the next reset).</summary>
    public static IUniformRandom? random { get; set; }

    internal static IUniformRandom shakeRandom => random ?? UniformRandom.current;

    static Tweens()
    {
        EngineHooks.AddInstaller(Install);
    }

    static void Install()
    {
        foreach (var core in s_Running) core.Release();
        foreach (var core in s_Running) Recycle(core);
        s_Running.Clear();
        defaultEase = DEFAULT_EASE;
        random = null;
        EngineHooks.stepTweens -= Step;
        EngineHooks.stepTweens += Step;
    }

    /// <summary>Number of tweens being run (sequence entries not counted).</summary>
    public static int runningCount
    {
        get
        {
            int n = 0;
            foreach (var c in s_Running) if (c.alive && !c.inSequence) n++;
            return n;
        }
    }

    /// <summary>Makes sure the tween stage is hooked into the frame (the first tween does it too).</summary>
    public static void EnsureInstalled() { }

    /// <summary>Grows the pool so that this many tweens can run without allocating.</summary>
    public static void Warm(int count)
    {
        while (s_Free.Count < count) s_Free.Push(new TweenCore { pooled = true });
        if (s_Running.Capacity < count) s_Running.Capacity = count;
    }

    internal static void Step()
    {
        s_Stepping = true;
        try
        {
            float dt = Time.deltaTime, udt = Time.unscaledDeltaTime;
            int frame = Time.frameCount;
            int count = s_Running.Count;
            for (int i = 0; i < count; i++)
            {
                var c = s_Running[i];
                if (!c.alive || c.inSequence || c.createdFrame == frame) continue;
                c.Advance(c.unscaled ? udt : dt);
            }
        }
        finally
        {
            s_Stepping = false;
        }
        Compact();
    }

    static void Compact()
    {
        int write = 0;
        for (int read = 0; read < s_Running.Count; read++)
        {
            var c = s_Running[read];
            if (c.pooled || c.inSequence) continue;
            if (!c.alive) { Recycle(c); continue; }
            s_Running[write++] = c;
        }
        s_Running.RemoveRange(write, s_Running.Count - write);
    }

    static void Recycle(TweenCore core)
    {
        if (core.pooled) return;
        foreach (var item in core.items)
            if (item.tween != null) { item.tween.Release(); Recycle(item.tween); }
        core.Clear();
        core.pooled = true;
        s_Free.Push(core);
    }

    static TweenCore Take(TweenProperty property, float duration, GameObject? owner)
    {
        var core = s_Free.Count > 0 ? s_Free.Pop() : new TweenCore();
        core.Clear();
        core.pooled = false;
        core.alive = true;
        core.property = property;
        core.duration = Math.Max(0f, duration);
        core.owner = owner;
        core.createdFrame = Time.frameCount;
        s_Running.Add(core);
        return core;
    }

    static Tween Make(Transform transform, TweenProperty property, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var core = Take(property, duration, transform.gameObject);
        core.transform = transform;
        core.to = to;
        return new Tween(core);
    }

    static Vector4 V(float x) => new(x, 0, 0, 0);
    static Vector4 V(Vector3 v) => new(v, 0);

    // ---- moves ----------------------------------------------------------------------------------

    /// <summary>World position to the point.</summary>
    public static Tween Move(Transform t, Vector3 to, float duration) => Make(t, TweenProperty.Position, V(to), duration);
    public static Tween MoveX(Transform t, float to, float duration) => Make(t, TweenProperty.PositionX, V(to), duration);
    public static Tween MoveY(Transform t, float to, float duration) => Make(t, TweenProperty.PositionY, V(to), duration);
    public static Tween MoveZ(Transform t, float to, float duration) => Make(t, TweenProperty.PositionZ, V(to), duration);

    /// <summary>Local position (relative to the parent) to the point.</summary>
    public static Tween LocalMove(Transform t, Vector3 to, float duration) => Make(t, TweenProperty.LocalPosition, V(to), duration);
    public static Tween LocalMoveX(Transform t, float to, float duration) => Make(t, TweenProperty.LocalPositionX, V(to), duration);
    public static Tween LocalMoveY(Transform t, float to, float duration) => Make(t, TweenProperty.LocalPositionY, V(to), duration);
    public static Tween LocalMoveZ(Transform t, float to, float duration) => Make(t, TweenProperty.LocalPositionZ, V(to), duration);

    // ---- scales and rotations -------------------------------------------------------------------

    public static Tween Scale(Transform t, Vector3 to, float duration) => Make(t, TweenProperty.Scale, V(to), duration);
    public static Tween Scale(Transform t, float uniform, float duration) => Make(t, TweenProperty.Scale, V(new Vector3(uniform)), duration);

    /// <summary>
    /// Local rotation about the screen axis to the angle in degrees, by the full angle (-1080 is
    /// three clockwise turns). With incremental loops each loop turns on from where the last ended.
    /// </summary>
    public static Tween Rotate(Transform t, float toDegrees, float duration) => Make(t, TweenProperty.Rotation, V(toDegrees), duration);

    // ---- colours --------------------------------------------------------------------------------

    static Vector4 V(Color c) => new(c.r, c.g, c.b, c.a);

    static Tween MakeColor(object target, TweenProperty property, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var behaviour = target as Behaviour;
        var core = Take(property, duration, behaviour?.gameObject);
        core.colorTarget = target;
        core.colorBehaviour = behaviour;
        core.to = to;
        return new Tween(core);
    }

    /// <summary>A renderer's colour (sprite tint, label text colour) to the given one.</summary>
    public static Tween Color(Renderer renderer, Color to, float duration) => MakeColor(renderer, TweenProperty.Color, V(to), duration);

    /// <summary>A renderer's alpha alone.</summary>
    public static Tween Fade(Renderer renderer, float toAlpha, float duration) => MakeColor(renderer, TweenProperty.Alpha, V(toAlpha), duration);

    /// <summary>Another colour target's colour to the given one.</summary>
    public static Tween Color(IColorTarget target, Color to, float duration) => MakeColor(target, TweenProperty.Color, V(to), duration);

    public static Tween Fade(IColorTarget target, float toAlpha, float duration) => MakeColor(target, TweenProperty.Alpha, V(toAlpha), duration);

    /// <summary>Every renderer and colour target of the object and its children (inactive ones too) to the colour.</summary>
    public static Tween ColorTree(GameObject root, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(root);
        var core = Take(TweenProperty.TreeColor, duration, root);
        core.treeRoot = root;
        core.to = V(to);
        return new Tween(core);
    }

    /// <summary>The alpha of every renderer and colour target of the object and its children.</summary>
    public static Tween FadeTree(GameObject root, float toAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(root);
        var core = Take(TweenProperty.TreeAlpha, duration, root);
        core.treeRoot = root;
        core.to = V(toAlpha);
        return new Tween(core);
    }

    // ---- values ---------------------------------------------------------------------------------

    /// <summary>A value read through the getter when the tween starts and written through the setter every frame.</summary>
    public static Tween Value(Func<float> getter, Action<float> setter, float to, float duration, GameObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = Take(TweenProperty.Value, duration, owner);
        core.getter = getter;
        core.setter = setter;
        core.to = V(to);
        return new Tween(core);
    }

    // ---- shakes ---------------------------------------------------------------------------------

    /// <summary>
    /// Shakes the world position around where it is when the shake starts and puts it back there at
    /// the end. <paramref name="vibrato"/> is the number of swings per second, <paramref name="randomness"/>
    /// the largest turn in degrees (0..180) away from swinging straight back; the directions come
    /// from <see cref="random"/>. Linear unless eased otherwise.
    /// </summary>
    public static Tween Shake(Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true) =>
        MakeShake(t, TweenProperty.Shake, duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <summary>The same around the local position.</summary>
    public static Tween LocalShake(Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true) =>
        MakeShake(t, TweenProperty.LocalShake, duration, strength, vibrato, randomness, snapping, fadeOut);

    static Tween MakeShake(Transform t, TweenProperty property, float duration, Vector3 strength, int vibrato,
        float randomness, bool snapping, bool fadeOut)
    {
        var tween = Make(t, property, Vector4.Zero, duration);
        var core = tween.core!;
        core.ease = Ease.Linear;
        core.shakeStrength = strength;
        core.vibrato = Math.Max(1, vibrato);
        core.randomness = Math.Clamp(randomness, 0f, 180f);
        core.snapping = snapping;
        core.fadeOut = fadeOut;
        return tween;
    }

    // ---- delays and sequences -------------------------------------------------------------------

    /// <summary>Calls the action after the delay (a tween with nothing to change).</summary>
    public static Tween DelayedCall(float delay, Action callback, GameObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var core = Take(TweenProperty.None, 0f, owner);
        core.delay = Math.Max(0f, delay);
        core.onComplete = callback;
        return new Tween(core);
    }

    /// <summary>An empty sequence; fill it with Append, Insert and the callbacks and intervals.</summary>
    public static Tween Sequence(GameObject? owner = null)
    {
        var core = Take(TweenProperty.Sequence, 0f, owner);
        core.ease = Ease.Linear;
        return new Tween(core);
    }

    // ---- killing --------------------------------------------------------------------------------

    /// <summary>Kills every tween that belongs to the object; returns how many.</summary>
    public static int Kill(GameObject owner, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < s_Running.Count; i++)
        {
            var c = s_Running[i];
            if (!c.alive || c.inSequence || c.owner != owner) continue;
            if (complete) c.CompleteNow();
            c.Release();
            n++;
        }
        if (!s_Stepping) Compact();
        return n;
    }

    /// <summary>Kills every tween.</summary>
    public static void KillAll(bool complete = false)
    {
        for (int i = 0; i < s_Running.Count; i++)
        {
            var c = s_Running[i];
            if (!c.alive || c.inSequence) continue;
            if (complete) c.CompleteNow();
            c.Release();
        }
        if (!s_Stepping) Compact();
    }
}
