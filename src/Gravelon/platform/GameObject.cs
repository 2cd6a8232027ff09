using System.Diagnostics.CodeAnalysis;

namespace Gravelon.Platform;

/// <summary>
/// A node of the scene: a transform, a name, a tag, a layer, an active flag and the behaviours
/// attached to it. Destruction is deferred to the end of the frame; after that the object counts
/// as none (<see cref="Liveness.Exists(GameObject?)"/> is false and no lookup finds it).
/// </summary>
public sealed class GameObject
{
    internal readonly List<Behaviour> mBehaviours = new();
    internal bool mActiveSelf = true;
    internal bool mActiveInHierarchy;
    internal bool mDestroyPending;
    internal bool mPersistent;

    public string name;
    public string tag = "Untagged";
    public int layer;
    public readonly Transform transform;

    /// <summary>True once the end of the frame in which it was destroyed has passed.</summary>
    public bool isDestroyed { get; internal set; }

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        this.name = name;
        transform = new Transform(this);
        mActiveInHierarchy = true;
        Engine.RegisterObject(this);
        if (parent != null) transform.SetParent(parent, false);
    }

    public bool activeSelf => mActiveSelf;
    public bool activeInHierarchy => mActiveInHierarchy;
    public bool isPersistent => mPersistent || (transform.root.gameObject.mPersistent);

    public void SetActive(bool value)
    {
        if (mActiveSelf == value) return;
        mActiveSelf = value;
        transform.RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Behaviour, new()
    {
        var behaviour = new T();
        Attach(behaviour);
        return behaviour;
    }

    /// <summary>Attaches a behaviour built elsewhere (for factories that need constructor arguments).</summary>
    public T AddComponent<T>(T behaviour) where T : Behaviour
    {
        Attach(behaviour);
        return behaviour;
    }

    void Attach(Behaviour behaviour)
    {
        if (isDestroyed) throw new InvalidOperationException($"Cannot add a behaviour to the destroyed object \"{name}\"");
        behaviour.gameObject = this;
        mBehaviours.Add(behaviour);
        Engine.RegisterBehaviour(behaviour);
        Engine.Invoke(behaviour, static b => b.OnCreated());
        if (!behaviour.isDestroyed) behaviour.RefreshActive();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var b in mBehaviours)
            if (b is T t && !b.isDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || mActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !mActiveInHierarchy) return;
        foreach (var b in mBehaviours)
            if (b is T t && !b.isDestroyed) into.Add(t);
        foreach (var child in transform.children)
            child.gameObject.GetComponentsInChildren(into, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public IReadOnlyList<Behaviour> behaviours => mBehaviours;

    public override string ToString() => name;
}
