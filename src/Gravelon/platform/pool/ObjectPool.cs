using System.Numerics;

namespace Gravelon.Platform;

/// <summary>
/// Reuses objects made from named templates (pickups, floating numbers, earthworms). A spawned
/// object is placed under its parent and then activated, so its activation step has run when the
/// caller goes on to <c>Init</c> it; a despawned one is deactivated and kept, hidden, under the
/// pool's own object until it is spawned again. After warm-up nothing is allocated here.
/// The pool lives with its scene: destroying its object destroys everything it keeps.
/// </summary>
public sealed class ObjectPool : Behaviour
{
    readonly Dictionary<string, Stack<GameObject>> mFree = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<GameObject>> mSpawned = new(StringComparer.Ordinal);
    readonly Dictionary<GameObject, string> mTemplateOf = new();

    /// <summary>Makes objects of the template until that many wait in the pool.</summary>
    public void Warm(string templateName, int count)
    {
        var free = FreeOf(templateName);
        SpawnedOf(templateName);
        while (free.Count < count)
        {
            var obj = Templates.Instantiate(templateName, transform);
            obj.SetActive(false);
            mTemplateOf[obj] = templateName;
            free.Push(obj);
        }
    }

    /// <summary>An object of the template, active under <paramref name="parent"/> at the local position.</summary>
    public GameObject Spawn(string templateName, Transform? parent, Vector3 localPosition)
    {
        var free = FreeOf(templateName);
        var spawned = SpawnedOf(templateName);
        GameObject? obj = null;
        while (free.Count > 0)
        {
            var candidate = free.Pop();
            if (!candidate.isDestroyed) { obj = candidate; break; }
            mTemplateOf.Remove(candidate);
        }
        if (obj == null)
        {
            obj = Templates.Instantiate(templateName, parent);
            mTemplateOf[obj] = templateName;
        }
        else obj.transform.SetParent(parent, false);
        obj.transform.localPosition = localPosition;
        spawned.Add(obj);
        obj.SetActive(true);
        return obj;
    }

    public GameObject Spawn(string templateName, Transform? parent = null) => Spawn(templateName, parent, Vector3.Zero);

    /// <summary>Spawns and returns the object's behaviour of the type.</summary>
    public T Spawn<T>(string templateName, Transform? parent, Vector3 localPosition) where T : class
    {
        var obj = Spawn(templateName, parent, localPosition);
        return obj.GetComponent<T>() ?? throw new InvalidOperationException($"Template \"{templateName}\" has no {typeof(T).Name}");
    }

    public T Spawn<T>(string templateName, Transform? parent = null) where T : class => Spawn<T>(templateName, parent, Vector3.Zero);

    /// <summary>
    /// Takes a spawned object back: deactivated and kept under the pool. An object this pool did not
    /// make is destroyed instead; one already back in the pool is left alone.
    /// </summary>
    public void Despawn(GameObject obj)
    {
        if (!obj.Exists()) return;
        if (!mTemplateOf.TryGetValue(obj, out var templateName))
        {
            EngineLog.Warning($"ObjectPool.Despawn: \"{obj.name}\" was not made by the pool; destroying it");
            Engine.Destroy(obj);
            return;
        }
        var spawned = mSpawned[templateName];
        int index = spawned.IndexOf(obj);
        if (index < 0) return;
        spawned[index] = spawned[^1];
        spawned.RemoveAt(spawned.Count - 1);
        obj.SetActive(false);
        if (isDestroyed || gameObject.isDestroyed) { Engine.Destroy(obj); return; }
        obj.transform.SetParent(transform, false);
        mFree[templateName].Push(obj);
    }

    public void Despawn(Behaviour behaviour) => Despawn(behaviour.gameObject);

    public bool IsSpawned(GameObject obj) =>
        obj.Exists() && mTemplateOf.TryGetValue(obj, out var name) && mSpawned[name].Contains(obj);

    /// <summary>Adds the behaviour of the type of every live spawned object of the template to the list.</summary>
    public void GetSpawned<T>(string templateName, List<T> into) where T : class
    {
        if (!mSpawned.TryGetValue(templateName, out var spawned)) return;
        for (int i = 0; i < spawned.Count; i++)
        {
            var obj = spawned[i];
            if (obj.isDestroyed) continue;
            var component = obj.GetComponent<T>();
            if (component != null) into.Add(component);
        }
    }

    public int SpawnedCount(string templateName)
    {
        if (!mSpawned.TryGetValue(templateName, out var spawned)) return 0;
        int n = 0;
        foreach (var obj in spawned) if (!obj.isDestroyed) n++;
        return n;
    }

    public int FreeCount(string templateName) => mFree.TryGetValue(templateName, out var free) ? free.Count : 0;

    Stack<GameObject> FreeOf(string templateName)
    {
        if (!mFree.TryGetValue(templateName, out var free))
        {
            if (!Templates.Exists(templateName)) throw new KeyNotFoundException($"No template named \"{templateName}\"");
            mFree[templateName] = free = new Stack<GameObject>();
        }
        return free;
    }

    List<GameObject> SpawnedOf(string templateName)
    {
        if (!mSpawned.TryGetValue(templateName, out var spawned)) mSpawned[templateName] = spawned = new List<GameObject>();
        return spawned;
    }
}
