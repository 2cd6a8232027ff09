using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Base of every manager: exactly one live instance of T, found or created on first use through
/// <see cref="Instance"/>. Once the application quits no new instance is created.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    public static bool isShuttingDown;
    static T? mInstance;

    static Singleton() => Singletons.AddReset(ResetStatic);

    static bool Live(T? t) => t != null && !t.isDestroyed && !t.gameObject.isDestroyed;

    /// <summary>The one instance, created when there is none (none only while shutting down).</summary>
    public static T Instance
    {
        get
        {
            if (Live(mInstance)) return mInstance!;
            EnsureExists(null);
            return mInstance!;
        }
    }

    public static bool exists => Live(mInstance);

    /// <summary>Finds or creates the one instance; a new one goes under <paramref name="parent"/>.</summary>
    public static void EnsureExists(GameObject? parent)
    {
        if (isShuttingDown && !Live(mInstance)) return;
        if (Live(mInstance)) return;

        T? found = null;
        int count = 0;
        foreach (var candidate in Engine.FindObjectsOfType<T>())
        {
            if (candidate.isDestroyed || !candidate.gameObject.activeInHierarchy) continue;
            count++;
            found ??= candidate;
        }
        if (count > 1) Debug.LogError("{0}: More than one instance exists.", typeof(T).Name);

        if (found != null)
        {
            mInstance = found;
        }
        else
        {
            var obj = new GameObject(typeof(T).Name);
            var created = CreateBehaviour(obj);
            // the instance may have adopted itself during its own creation callback
            if (!Live(mInstance)) mInstance = created;
        }
        if (parent != null) mInstance!.transform.SetParent(parent.transform, false);
    }

    static T CreateBehaviour(GameObject obj)
    {
        var instance = (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
        return obj.AddComponent(instance);
    }

    /// <summary>Creates the instance from a named template.</summary>
    public static T EnsureFromTemplate(string templateName, GameObject? parent)
    {
        if (!Live(mInstance))
        {
            if (!Templates.Exists(templateName))
                Debug.LogError("Singleton<{0}>.EnsureFromTemplate - could not load template {1}", typeof(T).Name, templateName);
            var obj = Templates.Instantiate(templateName, parent?.transform);
            mInstance = obj.GetComponent<T>()
                ?? obj.GetComponentInChildren<T>(true);
            if (mInstance == null)
                Debug.LogError("Singleton<{0}>.EnsureFromTemplate - template {1} has no {0}", typeof(T).Name, templateName);
        }
        else
        {
            Debug.LogError("Singleton<{0}>.EnsureFromTemplate - an instance already exists", typeof(T).Name);
        }
        return Instance;
    }

    public static void SetInstance(T instance) => mInstance = instance;

    public static T? GetPrivateInstance() => mInstance;

    /// <summary>Forgets the stored instance and the shut-down flag (tests, after an engine reset).</summary>
    internal static void ResetStatic()
    {
        mInstance = null;
        isShuttingDown = false;
    }

    public override void OnCreated()
    {
        isShuttingDown = false;
    }

    public override void OnApplicationQuit() => OnAppQuit();

    protected virtual void OnAppQuit()
    {
        isShuttingDown = true;
    }
}
