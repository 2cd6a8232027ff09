/*
 * Holds the state of one pooled tween and works out what it writes as time passes. Advance adds
 * frame time to a free-running tween, while a parent sequence sets an entry's time outright
 * through GotoFromSequence; both lead to Evaluate. That waits out the delay, takes start values
 * once through Startup, turns the time into a loop index and a fraction, and hands them to
 * ApplyAt, which writes a property or runs a sequence's items. Finish marks the end, and Release
 * retires the state and raises version so that old handles stop matching. Callbacks can release
 * the tween midway, so alive is checked again after them.
 */
using System.Numerics;

namespace Gravelon.Platform;

/// <summary>What a tween changes.</summary>
internal enum TweenProperty
{
    None,
    Position,
    PositionX,
    PositionY,
    PositionZ,
    LocalPosition,
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    Scale,
    Rotation,
    Color,
    Alpha,
    TreeColor,
    TreeAlpha,
    Value,
    Shake,
    LocalShake,
    Sequence,
}

/// <summary>One entry of a sequence: a tween or a callback at a time from the sequence's start.</summary>
internal struct SequenceItem
{
    public float time;
    /// <summary>
    /// Insertion index, which breaks ties between entries with the same time.
    /// </summary>
    public int order;
    public TweenCore? tween;
    public Action? callback;
    /// <summary>
    /// Set once the callback has run in the current loop; ResetItems clears it for the next one.
    /// </summary>
    public bool fired;
}

/// <summary>
/// The pooled state of one tween. Callers only ever hold a <see cref="Tween"/> handle, which
/// carries the version it was made for, so a handle kept past its tween's end does nothing.
/// </summary>
internal sealed class TweenCore
{
    /// <summary>
    /// List.Sort is not stable, so entries at equal times are compared by insertion order to keep
    /// callbacks running in the order they were added.
    /// </summary>
    static readonly Comparison<SequenceItem> s_ItemOrder = static (a, b) =>
        a.time != b.time ? a.time.CompareTo(b.time) : a.order.CompareTo(b.order);

    /// <summary>
    /// A handle is valid only while its copy equals this number and alive is true.
    /// </summary>
    internal int version;
    internal bool alive;
    internal bool pooled;
    internal bool inSequence;
    internal int createdFrame;

    internal TweenProperty property;
    internal Transform? transform;
    internal object? colorTarget;       // a Renderer or an IColorTarget
    internal Behaviour? colorBehaviour;
    internal GameObject? owner;
    internal Func<float>? getter;
    internal Action<float>? setter;
    internal GameObject? treeRoot;
    /// <summary>
    /// Runs parallel to treeStarts: index i in both lists belongs to the same target, so they must
    /// be cleared and filled together.
    /// </summary>
    internal readonly List<object> treeTargets = new();
    static readonly List<Renderer> s_TreeRenderers = new();
    static readonly List<IColorTarget> s_TreeOthers = new();
    internal readonly List<Vector4> treeStarts = new();

    /// <summary>
    /// Single-number properties keep their value in X whatever their axis; colours use X, Y, Z, W
    /// for r, g, b, a.
    /// </summary>
    internal Vector4 from, to, change;
    internal float delay, duration;
    /// <summary>
    /// A negative count means endless.
    /// </summary>
    internal int loops;
    internal LoopType loopType;
    internal Ease ease;
    internal bool unscaled, autoKill, paused;

    internal float elapsed;      // time since the (re)start, the delay included
    internal bool started;       // start values taken and OnStart raised
    internal bool complete;
    /// <summary>
    /// Used by sequences to notice that a new loop has begun.
    /// </summary>
    internal int lastLoop;

    internal Action? onStart, onComplete;

    // shakes
    internal Vector3 shakeStrength;
    internal int vibrato;
    internal float randomness;
    internal bool snapping, fadeOut;
    internal Vector3[] shakePoints = new Vector3[16];
    /// <summary>
    /// Number of valid entries in shakePoints; the array may be longer because it is kept between
    /// uses.
    /// </summary>
    internal int shakeCount;

    // sequences
    internal readonly List<SequenceItem> items = new();
    internal float appendPoint;
    internal bool itemsSorted;

    /// <summary>
    /// Resets settings and references but leaves version alone: setting it back could make a handle
    /// from an earlier use match again. The default of one loop matters too, as totalDuration
    /// multiplies by it.
    /// </summary>
    internal void Clear()
    {
        property = TweenProperty.None;
        transform = null;
        colorTarget = null;
        colorBehaviour = null;
        owner = null;
        getter = null;
        setter = null;
        treeRoot = null;
        treeTargets.Clear();
        treeStarts.Clear();
        from = to = change = Vector4.Zero;
        delay = duration = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        ease = Tweens.defaultEase;
        unscaled = false;
        autoKill = true;
        paused = false;
        elapsed = 0f;
        started = complete = false;
        lastLoop = 0;
        onStart = onComplete = null;
        shakeStrength = Vector3.Zero;
        vibrato = 0;
        randomness = 0;
        snapping = fadeOut = false;
        shakeCount = 0;
        items.Clear();
        appendPoint = 0f;
        itemsSorted = false;
        inSequence = false;
    }

    internal bool isSequence => property == TweenProperty.Sequence;

    /// <summary>Length of one loop: a sequence's is the end of its last entry.</summary>
    internal float loopDuration
    {
        get
        {
            if (!isSequence) return duration;
            // Starting from appendPoint lets a trailing gap count: a 2 s tween followed by a 1 s
            // interval gives a loop of 3 s, though the last entry ends at 2. Child lengths are
            // read afresh on each call, so later changes to a child's delay or loops are included.
            float end = appendPoint;
            foreach (var item in items)
            {
                float itemEnd = item.time + (item.tween?.totalDuration ?? 0f);
                if (itemEnd > end) end = itemEnd;
            }
            return end;
        }
    }

    /// <summary>The delay plus every loop; infinity for endless loops.</summary>
    internal float totalDuration
    {
        get
        {
            float d = loopDuration;
            // An endless tween with zero-length loops is finished by Evaluate as soon as its delay
            // is over, so its total is just the delay. A finite example: delay 1, loop 2 and 3
            // loops give 7.
            if (loops < 0) return d <= 0f ? delay : float.PositiveInfinity;
            return delay + d * loops;
        }
    }

    /// <summary>A tween whose object (or colour target) has been destroyed is over, silently.</summary>
    internal bool targetGone =>
        (owner != null && owner.isDestroyed) || (colorBehaviour != null && colorBehaviour.isDestroyed);

    /// <summary>Advances a free-running tween by this frame's time.</summary>
    internal void Advance(float dt)
    {
        if (!alive || paused || complete) return;
        // Releasing here skips Finish, so onComplete is not raised for a destroyed target.
        if (targetGone) { Release(); return; }
        elapsed += dt;
        Evaluate();
    }

    /// <summary>A sequence moves its entries to their own time.</summary>
    internal void GotoFromSequence(float time)
    {
        // A finished child stays at its end for the rest of the loop, until ResetItems rewinds it.
        // The time is set rather than added, and it includes the child's own delay.
        if (!alive || complete) return;
        if (targetGone) { Release(); return; }
        elapsed = time;
        Evaluate();
    }

    void Evaluate()
    {
        // Nothing is read or written during the delay, so start values reflect the object as it is
        // when the delay ends, not when the tween was made.
        if (elapsed < delay) return;
        if (!started) Startup();
        // The onStart callback may have killed the tween.
        if (!alive) return;
        float d = loopDuration;
        float pos = elapsed - delay;
        // Catching d <= 0 here also protects the divisions by d below.
        if (d <= 0f || (loops >= 0 && pos >= d * loops))
        {
            // The end is applied as the last loop at fraction 1, not as a fresh loop at 0. With
            // two Yoyo loops that is loop 1 played backwards, so the tween rests on its start
            // value.
            int lastIndex = Math.Max(0, loops - 1);
            if (loops < 0) lastIndex = d <= 0f ? 0 : (int)(pos / d);
            ApplyAt(lastIndex, 1f, d);
            Finish();
            return;
        }
        // With delay 1, loop length 2 and elapsed 4.5, pos is 3.5, which gives loop 1 and fraction
        // 0.75.
        int loop = (int)(pos / d);
        float fraction = (pos - loop * d) / d;
        ApplyAt(loop, fraction, d);
    }

    void Finish()
    {
        if (!alive || complete) return;
        // Set before the callback so that a Complete call made inside it returns at once instead
        // of raising the completion again.
        complete = true;
        Invoke(onComplete);
        // autoKill is read after the callback, which may still change it. A child of a sequence is
        // kept alive because the next loop has to replay it.
        if (autoKill && !inSequence) Release();
    }

    internal void Startup()
    {
        // Set first, so completing the tween from inside onStart does not start it a second time.
        // Values are captured before the callback, so what it does to the object leaves them
        // untouched.
        started = true;
        CaptureStart();
        Invoke(onStart);
    }

    void CaptureStart()
    {
        switch (property)
        {
            case TweenProperty.Position:
            case TweenProperty.Shake:
                from = new Vector4(transform!.position, 0f); break;
            case TweenProperty.PositionX: from = new Vector4(transform!.position.X, 0, 0, 0); break;
            case TweenProperty.PositionY: from = new Vector4(transform!.position.Y, 0, 0, 0); break;
            case TweenProperty.PositionZ: from = new Vector4(transform!.position.Z, 0, 0, 0); break;
            case TweenProperty.LocalPosition:
            case TweenProperty.LocalShake:
                from = new Vector4(transform!.localPosition, 0f); break;
            case TweenProperty.LocalPositionX: from = new Vector4(transform!.localPosition.X, 0, 0, 0); break;
            case TweenProperty.LocalPositionY: from = new Vector4(transform!.localPosition.Y, 0, 0, 0); break;
            case TweenProperty.LocalPositionZ: from = new Vector4(transform!.localPosition.Z, 0, 0, 0); break;
            case TweenProperty.Scale: from = new Vector4(transform!.localScale, 0f); break;
            case TweenProperty.Rotation: from = new Vector4(transform!.localRotation, 0, 0, 0); break;
            case TweenProperty.Color: from = GetColor(colorTarget!); break;
            case TweenProperty.Alpha: from = new Vector4(GetColor(colorTarget!).W, 0, 0, 0); break;
            case TweenProperty.TreeColor:
            case TweenProperty.TreeAlpha:
                treeTargets.Clear();
                treeStarts.Clear();
                if (treeRoot != null && !treeRoot.isDestroyed)
                {
                    s_TreeRenderers.Clear();
                    s_TreeOthers.Clear();
                    treeRoot.GetComponentsInChildren(s_TreeRenderers, includeInactive: true);
                    treeRoot.GetComponentsInChildren(s_TreeOthers, includeInactive: true);
                    foreach (var r in s_TreeRenderers) treeTargets.Add(r);
                    // A renderer that is also an IColorTarget was already added by the loop above;
                    // taking it twice would store two starts for it.
                    foreach (var o in s_TreeOthers) if (o is not Renderer) treeTargets.Add(o);
                    // These static lists are scratch space shared by all tweens; emptying them
                    // avoids keeping components referenced.
                    s_TreeRenderers.Clear();
                    s_TreeOthers.Clear();
                }
                foreach (var t in treeTargets) treeStarts.Add(GetColor(t));
                break;
            case TweenProperty.Value: from = new Vector4(getter!(), 0, 0, 0); break;
        }
        if (property == TweenProperty.Shake || property == TweenProperty.LocalShake) BuildShake();
        change = to - from;
    }

    /// <summary>
    /// A shake is a run of points around the start position, each roughly opposite the last
    /// (turned by up to <see cref="randomness"/> degrees), shrinking towards the end when it fades
    /// out; the last point is the start position itself.
    /// </summary>
    void BuildShake()
    {
        // At least two points are needed, since the fade divides by n - 1. A vibrato of 10 over
        // 0.5 s gives 5.
        int n = Math.Max(2, (int)MathF.Round(vibrato * duration));
        if (shakePoints.Length < n) shakePoints = new Vector3[n];
        shakeCount = n;
        var rnd = Tweens.shakeRandom;
        float angle = rnd.Range(0f, 360f);
        for (int i = 0; i < n - 1; i++)
        {
            if (i > 0) angle = angle + 180f + rnd.Range(-randomness, randomness);
            // For n = 5 the strengths are 1, 0.75, 0.5 and 0.25, and the fifth point is the zero
            // set after the loop.
            float strength = fadeOut ? (n - 1 - i) / (float)(n - 1) : 1f;
            float rad = angle * MathF.PI / 180f;
            float z = shakeStrength.Z == 0f ? 0f : rnd.Range(-1f, 1f) * shakeStrength.Z;
            var p = new Vector3(MathF.Cos(rad) * shakeStrength.X, MathF.Sin(rad) * shakeStrength.Y, z) * strength;
            if (snapping) p = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z));
            shakePoints[i] = p;
        }
        shakePoints[n - 1] = Vector3.Zero;
    }

    void ApplyAt(int loop, float fraction, float loopLength)
    {
        // Sequences get a time in seconds instead of a fraction; loopType and ease play no part in
        // them.
        if (isSequence) { ApplySequence(loop, fraction * loopLength, loopLength); return; }
        float f = fraction;
        // Odd loops are mirrored before easing, so the way back retraces the same curve: InQuad at
        // fraction 0.25 uses 0.75 and gives 0.5625.
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) f = 1f - f;
        float e = Easing.Evaluate(ease, f);
        // Incremental shifts the start by one full change per loop: from 0 to 10, loop 2 starts at
        // 20 and is at 25 halfway with Linear.
        Vector4 start = loopType == LoopType.Incremental ? from + change * loop : from;
        Apply(start + change * e, e);
    }

    /// <summary>
    /// Most properties take the finished value v. Tree fades and shakes work from the eased
    /// fraction e instead, since one vector cannot hold a start for each target or a path of
    /// points.
    /// </summary>
    void Apply(Vector4 v, float e)
    {
        var t = transform;
        switch (property)
        {
            case TweenProperty.Position: t!.position = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.PositionX: { var p = t!.position; p.X = v.X; t.position = p; break; }
            // The position is read again on each write so that only one axis changes and other
            // movement on the rest survives. The value sits in v.X for every axis.
            case TweenProperty.PositionY: { var p = t!.position; p.Y = v.X; t.position = p; break; }
            case TweenProperty.PositionZ: { var p = t!.position; p.Z = v.X; t.position = p; break; }
            case TweenProperty.LocalPosition: t!.localPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.LocalPositionX: { var p = t!.localPosition; p.X = v.X; t.localPosition = p; break; }
            case TweenProperty.LocalPositionY: { var p = t!.localPosition; p.Y = v.X; t.localPosition = p; break; }
            case TweenProperty.LocalPositionZ: { var p = t!.localPosition; p.Z = v.X; t.localPosition = p; break; }
            case TweenProperty.Scale: t!.localScale = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.Rotation: t!.localRotation = v.X; break;
            case TweenProperty.Color: SetColor(colorTarget!, v); break;
            // Only the alpha is replaced; the current r, g and b are read back so that another
            // colour change running alongside is kept.
            case TweenProperty.Alpha: { var c = GetColor(colorTarget!); c.W = v.X; SetColor(colorTarget!, c); break; }
            case TweenProperty.TreeColor:
                for (int i = 0; i < treeTargets.Count; i++)
                    if (!IsGone(treeTargets[i])) SetColor(treeTargets[i], Vector4.Lerp(treeStarts[i], to, e));
                break;
            case TweenProperty.TreeAlpha:
                for (int i = 0; i < treeTargets.Count; i++)
                {
                    var target = treeTargets[i];
                    // Targets destroyed during the fade are skipped, not removed, which keeps the
                    // indexes in step with treeStarts.
                    if (IsGone(target)) continue;
                    var c = GetColor(target);
                    // Each target fades from its own alpha: one starting at 0.5 and going to 0 is
                    // at 0.25 when e is 0.5.
                    c.W = treeStarts[i].W + (to.X - treeStarts[i].W) * e;
                    SetColor(target, c);
                }
                break;
            case TweenProperty.Value: setter!(v.X); break;
            case TweenProperty.Shake:
            case TweenProperty.LocalShake:
            {
                var offset = ShakeOffset(e);
                var p = new Vector3(from.X, from.Y, from.Z) + offset;
                if (property == TweenProperty.Shake) t!.position = p; else t!.localPosition = p;
                break;
            }
        }
    }

    static Vector4 GetColor(object target)
    {
        var c = target is Renderer r ? r.color : ((IColorTarget)target).tweenColor;
        return new Vector4(c.r, c.g, c.b, c.a);
    }

    static void SetColor(object target, Vector4 v)
    {
        var c = new Color(v.X, v.Y, v.Z, v.W);
        if (target is Renderer r) r.color = c;
        else ((IColorTarget)target).tweenColor = c;
    }

    static bool IsGone(object target) => target is Behaviour b && b.isDestroyed;

    Vector3 ShakeOffset(float f)
    {
        // Returning at 1 puts the object exactly on its start position and keeps i below
        // shakeCount.
        if (f >= 1f || shakeCount == 0) return Vector3.Zero;
        float s = f * shakeCount;
        int i = (int)s;
        float local = s - i;
        // Segment i runs from point i - 1 to point i, and the first one leaves from the start
        // position. With 5 points and f = 0.5, s is 2.5, so the offset lies halfway between points
        // 1 and 2.
        var a = i == 0 ? Vector3.Zero : shakePoints[i - 1];
        return Vector3.Lerp(a, shakePoints[i], local);
    }

    void ApplySequence(int loop, float time, float loopLength)
    {
        // Sorting waits until the sequence runs, and AddItem clears the flag; RunItems relies on
        // time order to stop early.
        if (!itemsSorted) { items.Sort(s_ItemOrder); itemsSorted = true; }
        if (loop > lastLoop)
        {
            // finish the loop that was running, then start the next one from its beginning
            RunItems(loopLength);
            // Entries are run to the loop's end before being reset, so callbacks and end values
            // near the end are not lost when a frame steps over the boundary.
            lastLoop = loop;
            ResetItems();
        }
        RunItems(time);
    }

    void RunItems(float time)
    {
        // A callback can kill the sequence, and checking alive on each pass stops the remaining
        // entries from running.
        for (int i = 0; i < items.Count && alive; i++)
        {
            var item = items[i];
            if (time < item.time) break;
            if (item.callback != null)
            {
                if (item.fired) continue;
                item.fired = true;
                // SequenceItem is a struct, so the changed copy must be written back. Doing so
                // before the call marks the callback as fired even if it drives the sequence
                // again.
                items[i] = item;
                // Callbacks and child tweens share the same clock: an entry at 2 s sees 0.5 when
                // the sequence is at 2.5.
                Invoke(item.callback);
            }
            else item.tween?.GotoFromSequence(time - item.time);
        }
    }

    void ResetItems()
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.fired = false;
            items[i] = item;
            if (item.tween != null && item.tween.alive) item.tween.Rewind();
        }
    }

    /// <summary>
    /// Leaves started and from untouched, so a replay begins from the values first captured and
    /// does not raise onStart again. For a sequence the rewind goes down through its children.
    /// </summary>
    internal void Rewind()
    {
        elapsed = 0f;
        complete = false;
        lastLoop = 0;
        if (isSequence) ResetItems();
    }

    /// <summary>Ends the tween now, at its end values, raising its completion.</summary>
    internal void CompleteNow()
    {
        if (!alive || complete) return;
        if (targetGone) { Release(); return; }
        if (loops < 0)
        {
            // an endless loop completes where its current loop would end
            float d = loopDuration;
            // With delay 1, loop length 2 and elapsed 6, this is loop 2, which is then applied at
            // its end. The Math.Max treats a tween still in its delay as being in loop 0.
            int loop = d <= 0f ? 0 : (int)(Math.Max(0f, elapsed - delay) / d);
            if (!started) Startup();
            if (!alive) return;
            ApplyAt(loop, 1f, d);
            Finish();
            return;
        }
        elapsed = delay + loopDuration * loops;
        // Completing during the delay still needs the start values, and this raises onStart before
        // onComplete.
        if (!started) Startup();
        if (!alive) return;
        ApplyAt(Math.Max(0, loops - 1), 1f, loopDuration);
        Finish();
    }

    /// <summary>Stops the tween for good; the pool takes it back once the runner has passed.</summary>
    internal void Release()
    {
        if (!alive) return;
        alive = false;
        // Cuts off every handle made so far. Since alive is already false, a repeated call returns
        // early and the version rises once per use.
        version++;
        // Children belong to their sequence and end with it, without raising their completion.
        foreach (var item in items) item.tween?.Release();
    }

    internal void AddItem(float time, TweenCore? tween, Action? callback)
    {
        if (tween != null)
        {
            if (tween == this) throw new InvalidOperationException("A sequence cannot contain itself");
            if (tween.inSequence) throw new InvalidOperationException("The tween is already in a sequence");
            // An endless child would make the sequence's loopDuration infinite, and entries
            // appended after it would never be reached.
            if (tween.loops < 0) throw new InvalidOperationException("A tween that loops forever cannot be part of a sequence");
            tween.inSequence = true;
        }
        // Entries are not removed one by one here, so the count gives each a unique, rising order
        // even after the list has been sorted.
        items.Add(new SequenceItem { time = time, order = items.Count, tween = tween, callback = callback });
        itemsSorted = false;
    }

    static void Invoke(Action? action)
    {
        if (action == null) return;
        // An exception from a callback is logged and goes no further, so the caller can finish its
        // own steps, such as the release in Finish. The getter and setter are not called through
        // here, so theirs do propagate.
        try { action(); }
        catch (Exception e) { EngineLog.Exception(e); }
    }
}
