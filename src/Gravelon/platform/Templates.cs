namespace Gravelon.Platform;

/// <summary>
/// Named object factories: every view, row, popup and scene object that is created by name is
/// registered here. Instancing a name that was never registered fails loudly.
/// </summary>
public static class Templates
{
    static readonly Dictionary<string, Func<GameObject>> s_Factories = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) a template; registrations survive <see cref="Engine.Reset"/>.</summary>
    public static void Register(string name, Func<GameObject> factory) => s_Factories[name] = factory;

    public static bool Exists(string name) => s_Factories.ContainsKey(name);

    /// <summary>The factory registered under the name, or null; a test that stands in for a view puts back what was there.</summary>
    internal static Func<GameObject>? FactoryOf(string name) => s_Factories.TryGetValue(name, out var factory) ? factory : null;

    /// <summary>Forgets the name (tests only, after they stood in for a view that is not registered otherwise).</summary>
    internal static void Unregister(string name) => s_Factories.Remove(name);

    public static IEnumerable<string> names => s_Factories.Keys;

    /// <summary>Builds a fresh instance of the template, under the parent if one is given.</summary>
    public static GameObject Instantiate(string name, Transform? parent = null)
    {
        if (!s_Factories.TryGetValue(name, out var factory))
            throw new KeyNotFoundException($"No template named \"{name}\"");
        var obj = factory();
        if (parent != null) obj.transform.SetParent(parent, false);
        return obj;
    }

    /// <summary>Instantiates and returns the template's behaviour of the given type.</summary>
    public static T Instantiate<T>(string name, Transform? parent = null) where T : class
    {
        var obj = Instantiate(name, parent);
        return obj.GetComponent<T>() ?? throw new InvalidOperationException($"Template \"{name}\" has no {typeof(T).Name}");
    }
}
