namespace Gravelon.Platform;

/// <summary>
/// Scenes by name. A scene is a builder that creates its objects; loading one destroys every
/// object that is not persistent, runs the builder and raises <see cref="sceneLoaded"/>.
/// A load asked for during a frame happens at the end of that frame, after destruction.
/// </summary>
public static class Scenes
{
    static readonly Dictionary<string, Action> s_Builders = new(StringComparer.Ordinal);
    static string? s_Pending;

    public static event Action<string>? sceneLoaded;

    public static string activeSceneName { get; private set; } = "";

    /// <summary>Registers a scene; registrations survive <see cref="Engine.Reset"/>.</summary>
    public static void Register(string name, Action build) => s_Builders[name] = build;

    public static bool IsRegistered(string name) => s_Builders.ContainsKey(name);

    public static bool loadPending => s_Pending != null;

    public static void Load(string name)
    {
        if (!s_Builders.ContainsKey(name)) throw new InvalidOperationException($"No scene named \"{name}\"");
        s_Pending = name;
    }

    /// <summary>Loads at once (start-up and tests): unload, build, raise the event.</summary>
    public static void LoadImmediate(string name)
    {
        if (!s_Builders.TryGetValue(name, out var build)) throw new InvalidOperationException($"No scene named \"{name}\"");
        s_Pending = null;
        Engine.DestroySceneObjects();
        activeSceneName = name;
        build();
        sceneLoaded?.Invoke(name);
    }

    internal static void Reset()
    {
        s_Pending = null;
        sceneLoaded = null;
        activeSceneName = "";
    }

    internal static void ProcessPendingLoad()
    {
        if (s_Pending == null) return;
        var name = s_Pending;
        try { LoadImmediate(name); }
        catch (Exception e) { EngineLog.Exception(e); }
    }
}
