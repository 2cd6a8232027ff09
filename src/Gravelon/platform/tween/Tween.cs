namespace Gravelon.Platform;

/// <summary>
/// A handle to a running tween or sequence. Its settings are chained:
/// <c>Tweens.LocalMoveX(t, 10, 0.3f).SetEase(Ease.OutCubic).OnComplete(Done)</c>.
/// A handle outlives its tween harmlessly: once the tween has ended (or its object was destroyed)
/// every call on it does nothing, and the default handle is no tween at all.
/// Settings apply before the tween starts; a tween added to a sequence is driven by it.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    readonly TweenCore? mCore;
    readonly int mVersion;

    internal Tween(TweenCore core)
    {
        mCore = core;
        mVersion = core.version;
    }

    internal TweenCore? core => mCore != null && mCore.alive && mCore.version == mVersion ? mCore : null;

    TweenCore Required => core ?? throw new InvalidOperationException("The tween has already ended");

    /// <summary>True until the tween has been killed or has ended (a tween kept with SetAutoKill(false) stays active).</summary>
    public bool isActive => core != null;

    /// <summary>Active, not paused and not at its end.</summary>
    public bool isPlaying => core is { } c && !c.paused && !c.complete;

    public bool isComplete => core is { } c && c.complete;

    /// <summary>Seconds since the tween (re)started, its delay included.</summary>
    public float elapsed => core?.elapsed ?? 0f;

    /// <summary>The delay plus every loop; infinity when it loops forever.</summary>
    public float totalDuration => core?.totalDuration ?? 0f;

    // ---- settings -----------------------------------------------------------------------------

    public Tween SetEase(Ease ease) { if (core is { } c) c.ease = ease; return this; }

    /// <summary>Seconds to wait before the first loop (not repeated by loops).</summary>
    public Tween SetDelay(float seconds) { if (core is { } c) c.delay = Math.Max(0f, seconds); return this; }

    /// <summary>Number of loops, -1 for endless (a sequence starts each loop again from its beginning).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (core is { } c)
        {
            if (c.inSequence && loops < 0) throw new InvalidOperationException("A tween that loops forever cannot be part of a sequence");
            c.loops = loops == 0 ? 1 : Math.Max(-1, loops);
            c.loopType = loopType;
        }
        return this;
    }

    /// <summary>Runs on unscaled time: on while the game's time is scaled or stopped.</summary>
    public Tween SetUnscaled(bool unscaled = true) { if (core is { } c) c.unscaled = unscaled; return this; }

    /// <summary>With false the tween stays at its end, ready for <see cref="Restart"/>, until killed.</summary>
    public Tween SetAutoKill(bool autoKill) { if (core is { } c) c.autoKill = autoKill; return this; }

    /// <summary>Binds the tween to an object: it ends silently when that object is destroyed.</summary>
    public Tween SetOwner(GameObject? owner) { if (core is { } c) c.owner = owner; return this; }

    public Tween OnStart(Action? action) { if (core is { } c) c.onStart = action; return this; }

    public Tween OnComplete(Action? action) { if (core is { } c) c.onComplete = action; return this; }

    // ---- control ------------------------------------------------------------------------------

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and raises its completion.</summary>
    public void Kill(bool complete = false)
    {
        var c = core;
        if (c == null) return;
        if (complete) c.CompleteNow();
        c.Release();
    }

    /// <summary>Jumps to the end and raises the completion (kept alive when auto-kill is off).</summary>
    public void Complete()
    {
        var c = core;
        if (c == null) return;
        c.CompleteNow();
    }

    public void Pause() { if (core is { } c) c.paused = true; }

    public void Play() { if (core is { } c) c.paused = false; }

    /// <summary>Plays again from the start values taken when it first started, the delay included.</summary>
    public void Restart(bool includeDelay = true)
    {
        var c = core;
        if (c == null) return;
        c.Rewind();
        if (!includeDelay) c.elapsed = c.delay;
        c.paused = false;
    }

    // ---- sequences ----------------------------------------------------------------------------

    TweenCore Sequence
    {
        get
        {
            var c = Required;
            if (!c.isSequence) throw new InvalidOperationException("Only a sequence takes entries");
            return c;
        }
    }

    /// <summary>Adds the tween after everything appended so far.</summary>
    public Tween Append(Tween tween)
    {
        var s = Sequence;
        var child = tween.Required;
        float at = s.loopDuration;
        s.AddItem(at, child, null);
        s.appendPoint = at + child.totalDuration;
        return this;
    }

    /// <summary>Adds the tween at a time from the sequence's start.</summary>
    public Tween Insert(float time, Tween tween)
    {
        Sequence.AddItem(Math.Max(0f, time), tween.Required, null);
        return this;
    }

    public Tween AppendCallback(Action callback)
    {
        var s = Sequence;
        float at = s.loopDuration;
        s.AddItem(at, null, callback);
        s.appendPoint = at;
        return this;
    }

    public Tween InsertCallback(float time, Action callback)
    {
        Sequence.AddItem(Math.Max(0f, time), null, callback);
        return this;
    }

    /// <summary>Leaves a gap of that many seconds after everything appended so far.</summary>
    public Tween AppendInterval(float seconds)
    {
        var s = Sequence;
        s.appendPoint = s.loopDuration + Math.Max(0f, seconds);
        return this;
    }

    public bool Equals(Tween other) => mCore == other.mCore && mVersion == other.mVersion;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(mCore, mVersion);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
