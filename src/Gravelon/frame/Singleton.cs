using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Base of every manager: exactly one live instance of T, found or created on first use through
/// <see cref="Instance"/>. An instance whose object has been destroyed counts as none. Once the
/// application quits, no new instance is created: <see cref="Instance"/> of a type whose instance
/// is gone returns null, so code that may run while quitting tests <see cref="exists"/> first.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    /// <summary>Set when the application quits; cleared when an instance of T is created.</summary>
    public static bool isShuttingDown;

    static T? mInstance;

    static Singleton() => Singletons.AddReset(ResetStatic);

    static bool Live(T? t) => t != null && !t.isDestroyed && !t.gameObject.isDestroyed;

    /// <summary>
    /// The one instance, found or created on first use. Null only while shutting down, after the
    /// instance is gone.
    /// </summary>
    public static T Instance
    {
        get
        {
            var instance = mInstance;
            if (instance != null && !instance.isDestroyed && !instance.gameObject.isDestroyed) return instance;
            EnsureExists(null);
            return Live(mInstance) ? mInstance! : null!;
        }
    }

    /// <summary>True when a live instance is stored; never creates anything.</summary>
    public static bool exists => Live(mInstance);

    /// <summary>
    /// Finds or creates the one instance. A new or newly adopted instance goes under
    /// <paramref name="parent"/>; an instance already stored stays where it is.
    /// </summary>
    public static void EnsureExists(GameObject? parent)
    {
        if (Live(mInstance)) return;
        if (isShuttingDown) return;

        // an instance in a scene, or one whose own creation callback is asking for it right now
        T? found = null;
        foreach (var candidate in Engine.FindObjectsOfType<T>())
        {
            if (candidate.isDestroyed || candidate.gameObject.isDestroyed || !candidate.gameObject.activeInHierarchy) continue;
            if (found != null) Debug.LogError("{0}: More than one instance exists.", typeof(T).Name);
            found = candidate;
        }

        if (found != null)
        {
            mInstance = found;
        }
        else
        {
            var obj = new GameObject(typeof(T).Name);
            var created = (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
            obj.AddComponent(created);
            mInstance = created;
        }

        if (parent != null) mInstance.transform.SetParent(parent.transform, true);
    }

    /// <summary>Creates the instance from the named template, under <paramref name="parent"/> when given.</summary>
    public static T EnsureFromTemplate(string templateName, GameObject? parent)
    {
        if (Live(mInstance))
            Debug.LogError("Singleton<{0}>.EnsureFromTemplate - an instance of {0} already exists", typeof(T).Name);
        if (!Templates.Exists(templateName))
            Debug.LogError("Singleton<{0}>.EnsureFromTemplate - could not load the template \"{1}\" for {0}", typeof(T).Name, templateName);
        Adopt(Templates.Instantiate(templateName, parent?.transform), templateName);
        return Instance;
    }

    /// <summary>The same with a template of our own instead of a registered name.</summary>
    public static T EnsureFromTemplate(Func<GameObject> template, GameObject? parent)
    {
        if (Live(mInstance))
            Debug.LogError("Singleton<{0}>.EnsureFromTemplate - an instance of {0} already exists", typeof(T).Name);
        var obj = template();
        if (parent != null) obj.transform.SetParent(parent.transform, false);
        Adopt(obj, obj.name);
        return Instance;
    }

    static void Adopt(GameObject obj, string templateName)
    {
        var instance = obj.GetComponent<T>() ?? obj.GetComponentInChildren<T>(true);
        if (instance == null)
            Debug.LogError("Singleton<{0}>.EnsureFromTemplate - the template \"{1}\" has no {0}", typeof(T).Name, templateName);
        mInstance = instance;
    }

    /// <summary>Stores the instance without any search.</summary>
    public static void SetInstance(T instance) => mInstance = instance;

    /// <summary>The stored instance, without creating one (it may be destroyed).</summary>
    public static T? GetPrivateInstance() => mInstance;

    /// <summary>Forgets the stored instance and the shut-down flag (tests, after an engine reset).</summary>
    internal static void ResetStatic()
    {
        mInstance = null;
        isShuttingDown = false;
    }

    /// <summary>Runs when the application quits.</summary>
    protected virtual void OnAppQuit()
    {
        isShuttingDown = true;
    }

    /// <summary>Clears the shut-down flag. Subclasses call the base first. It does not register the instance.</summary>
    public override void OnCreated()
    {
        isShuttingDown = false;
    }

    public override void OnApplicationQuit() => OnAppQuit();
}
