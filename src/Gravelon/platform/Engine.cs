namespace Gravelon.Platform;

/// <summary>
/// The scene world and its frame. One frame, always in this order: read input (and dispatch
/// clicks), run the main-thread queue, start new behaviours, tick, delayed actions, tweens,
/// end-of-frame destruction (and a pending scene change), build the draw list.
/// All of it runs on the thread that calls <see cref="RunFrame"/>.
/// </summary>
public static class Engine
{
    static readonly List<GameObject> s_Roots = new();
    static readonly List<Behaviour> s_Behaviours = new();
    static readonly List<Behaviour> s_PendingStart = new();
    static readonly List<GameObject> s_PendingDestroy = new();
    static readonly List<Behaviour> s_PendingDestroyBehaviours = new();
    static readonly List<Behaviour> s_FrameSnapshot = new();
    static readonly List<Behaviour> s_StartSnapshot = new();
    static GameObject? s_PersistentRoot;
    static int s_MainThreadId = Environment.CurrentManagedThreadId;
    static bool s_InFrame;

    /// <summary>Raised after the draw list has been built, once a frame (hosts and tests hook here).</summary>
    public static event Action? frameEnded;

    public static bool isMainThread => Environment.CurrentManagedThreadId == s_MainThreadId;

    /// <summary>
    /// Forgets every object, behaviour and queued piece of work and restarts time from the given
    /// source. The calling thread becomes the main thread. Tests call this before each case.
    /// </summary>
    public static void Reset(ITimeSource? timeSource = null)
    {
        s_Roots.Clear();
        s_Behaviours.Clear();
        s_PendingStart.Clear();
        s_PendingDestroy.Clear();
        s_PendingDestroyBehaviours.Clear();
        s_PersistentRoot = null;
        s_MainThreadId = Environment.CurrentManagedThreadId;
        s_InFrame = false;
        frameEnded = null;
        Time.Reset(timeSource ?? new ManualTimeSource());
        Input.Reset();
        MainThread.Reset();
        DelayedActions.Reset();
        Scenes.Reset();
        Application.Reset();
        EngineHooks.Reset();
    }

    /// <summary>Runs one whole frame. The time source decides how long it was.</summary>
    public static void RunFrame()
    {
        if (s_InFrame) throw new InvalidOperationException("RunFrame called from inside a frame");
        s_InFrame = true;
        try
        {
            Time.BeginFrame();
            Input.BeginFrame();
            EngineHooks.dispatchInput?.Invoke();
            MainThread.RunQueued();
            StartPending();
            TickAll();
            DelayedActions.Run();
            EngineHooks.stepTweens?.Invoke();
            DestroyPending();
            Scenes.ProcessPendingLoad();
            EngineHooks.buildDrawList?.Invoke();
            frameEnded?.Invoke();
        }
        finally
        {
            s_InFrame = false;
        }
    }

    /// <summary>The object under which everything that survives scene changes lives.</summary>
    public static GameObject persistentRoot
    {
        get
        {
            if (s_PersistentRoot == null || s_PersistentRoot.isDestroyed)
            {
                s_PersistentRoot = new GameObject("PersistentRoot");
                s_PersistentRoot.mPersistent = true;
            }
            return s_PersistentRoot;
        }
    }

    /// <summary>Keeps a root object alive across scene changes.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.transform.root.gameObject.mPersistent = true;

    public static IReadOnlyList<GameObject> roots => s_Roots;

    internal static void RegisterObject(GameObject obj) => s_Roots.Add(obj);
    internal static void RegisterRoot(GameObject obj) { if (!obj.isDestroyed) s_Roots.Add(obj); }
    internal static void UnregisterRoot(GameObject obj) => s_Roots.Remove(obj);

    internal static void RegisterBehaviour(Behaviour b)
    {
        s_Behaviours.Add(b);
        s_PendingStart.Add(b);
    }

    /// <summary>Calls a lifecycle method, reporting an exception to the log instead of ending the frame.</summary>
    internal static void Invoke(Behaviour b, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    // ---- lookups -------------------------------------------------------------------------------

    /// <summary>
    /// The first live behaviour of the type, active or not. A behaviour whose <c>OnCreated</c> is
    /// running is already found.
    /// </summary>
    public static T? FindObjectOfType<T>(bool includeInactive = true) where T : class
    {
        foreach (var b in s_Behaviours)
            if (b is T t && !b.isDestroyed && (includeInactive || b.isActiveAndEnabled)) return t;
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        foreach (var b in s_Behaviours)
            if (b is T t && !b.isDestroyed && (includeInactive || b.isActiveAndEnabled)) list.Add(t);
        return list;
    }

    /// <summary>A live root or descendant object with the name (depth first from the roots).</summary>
    public static GameObject? Find(string name)
    {
        foreach (var root in s_Roots)
        {
            var found = FindIn(root.transform, name);
            if (found != null) return found;
        }
        return null;
    }

    static GameObject? FindIn(Transform t, string name)
    {
        if (t.gameObject.name == name && !t.gameObject.isDestroyed) return t.gameObject;
        foreach (var c in t.children)
        {
            var found = FindIn(c, name);
            if (found != null) return found;
        }
        return null;
    }

    // ---- destruction --------------------------------------------------------------------------

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.isDestroyed || obj.mDestroyPending) return;
        obj.mDestroyPending = true;
        s_PendingDestroy.Add(obj);
    }

    /// <summary>Destroys one behaviour at the end of this frame.</summary>
    public static void Destroy(Behaviour? behaviour)
    {
        if (behaviour == null || behaviour.isDestroyed || behaviour.mDestroyPending) return;
        behaviour.mDestroyPending = true;
        s_PendingDestroyBehaviours.Add(behaviour);
    }

    /// <summary>Destroys at once, outside the end-of-frame pass (scene unloads and tests).</summary>
    public static void DestroyImmediate(GameObject obj)
    {
        if (obj.isDestroyed) return;
        DestroyTree(obj);
    }

    static void DestroyPending()
    {
        // destruction callbacks may destroy more; run until nothing is left
        while (s_PendingDestroy.Count > 0 || s_PendingDestroyBehaviours.Count > 0)
        {
            if (s_PendingDestroyBehaviours.Count > 0)
            {
                var bs = s_PendingDestroyBehaviours.ToArray();
                s_PendingDestroyBehaviours.Clear();
                foreach (var b in bs) DestroyBehaviour(b);
            }
            if (s_PendingDestroy.Count > 0)
            {
                var objs = s_PendingDestroy.ToArray();
                s_PendingDestroy.Clear();
                foreach (var o in objs) if (!o.isDestroyed) DestroyTree(o);
            }
        }
    }

    static void DestroyTree(GameObject obj)
    {
        // deactivate the whole tree first, then destroy children before parents
        if (obj.mActiveInHierarchy)
        {
            obj.mActiveSelf = false;
            obj.transform.RefreshActiveInHierarchy();
        }
        for (int i = obj.transform.childCount - 1; i >= 0; i--)
            DestroyTree(obj.transform.GetChild(i).gameObject);
        foreach (var b in obj.mBehaviours.ToArray()) DestroyBehaviour(b);
        obj.isDestroyed = true;
        var parent = obj.transform.parent;
        if (parent != null) parent.RemoveChildRaw(obj.transform);
        else s_Roots.Remove(obj);
        if (obj == s_PersistentRoot) s_PersistentRoot = null;
    }

    static void DestroyBehaviour(Behaviour b)
    {
        if (b.isDestroyed) return;
        if (b.mIsActive)
        {
            b.mIsActive = false;
            Invoke(b, static x => x.OnDeactivated());
        }
        b.isDestroyed = true;
        Invoke(b, static x => x.OnDestroyed());
        b.gameObject.mBehaviours.Remove(b);
        s_Behaviours.Remove(b);
        s_PendingStart.Remove(b);
    }

    /// <summary>Destroys every root object that is not persistent (a scene unload).</summary>
    internal static void DestroySceneObjects()
    {
        foreach (var root in s_Roots.ToArray())
            if (!root.mPersistent && !root.isDestroyed) DestroyTree(root);
        s_PendingDestroy.RemoveAll(o => o.isDestroyed);
    }

    // ---- the frame's stages -------------------------------------------------------------------

    static void StartPending()
    {
        if (s_PendingStart.Count == 0) return;
        s_StartSnapshot.Clear();
        s_StartSnapshot.AddRange(s_PendingStart);
        foreach (var b in s_StartSnapshot)
        {
            if (b.isDestroyed || b.mStarted || !b.isActiveAndEnabled) continue;
            b.mStarted = true;
            s_PendingStart.Remove(b);
            Invoke(b, static x => x.OnStarted());
        }
    }

    static void TickAll()
    {
        s_FrameSnapshot.Clear();
        s_FrameSnapshot.AddRange(s_Behaviours);
        foreach (var b in s_FrameSnapshot)
        {
            if (!b.mStarted || !b.mIsActive || b.isDestroyed) continue;
            try { b.Tick(); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    internal static void BroadcastPause(bool paused)
    {
        foreach (var b in s_Behaviours.ToArray())
            if (!b.isDestroyed) Invoke(b, x => x.OnApplicationPause(paused));
    }

    internal static void BroadcastQuit()
    {
        foreach (var b in s_Behaviours.ToArray())
            if (!b.isDestroyed) Invoke(b, static x => x.OnApplicationQuit());
    }

    /// <summary>Every live behaviour, in attach order (the draw-list builder walks the scene instead).</summary>
    internal static IReadOnlyList<Behaviour> allBehaviours => s_Behaviours;
}
