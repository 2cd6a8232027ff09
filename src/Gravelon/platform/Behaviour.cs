namespace Gravelon.Platform;

/// <summary>
/// Logic attached to a <see cref="GameObject"/>. The engine calls, in this order of life:
/// <see cref="OnCreated"/> when it is attached, <see cref="OnActivated"/> / <see cref="OnDeactivated"/>
/// as it becomes active or inactive in the hierarchy, <see cref="OnStarted"/> before its first
/// <see cref="Tick"/>, <see cref="Tick"/> once a frame while active, and <see cref="OnDestroyed"/>
/// at the end of the frame in which it (or its object) was destroyed.
/// An exception thrown from any of them is reported to the engine log and the frame goes on.
/// </summary>
public abstract class Behaviour
{
    bool mEnabled = true;
    internal bool mIsActive;
    internal bool mStarted;
    internal bool mDestroyPending;

    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public bool isDestroyed { get; internal set; }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => mIsActive;

    public bool enabled
    {
        get => mEnabled;
        set
        {
            if (mEnabled == value) return;
            mEnabled = value;
            RefreshActive();
        }
    }

    internal void RefreshActive()
    {
        bool shouldBeActive = mEnabled && !isDestroyed && gameObject.mActiveInHierarchy;
        if (shouldBeActive == mIsActive) return;
        mIsActive = shouldBeActive;
        if (shouldBeActive) Engine.Invoke(this, static b => b.OnActivated());
        else Engine.Invoke(this, static b => b.OnDeactivated());
    }

    public virtual void OnCreated() { }
    public virtual void OnActivated() { }
    public virtual void OnDeactivated() { }
    public virtual void OnStarted() { }
    public virtual void Tick() { }
    public virtual void OnDestroyed() { }

    /// <summary>Raised on every live behaviour when the application loses or regains the foreground.</summary>
    public virtual void OnApplicationPause(bool paused) { }

    /// <summary>Raised on every live behaviour once, when the application is about to quit.</summary>
    public virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T AddComponent<T>() where T : Behaviour, new() => gameObject.AddComponent<T>();
}
