namespace Gravelon;

/// <summary>Every singleton type seen so far, so tests can forget all stored instances at once.</summary>
public static class Singletons
{
    static readonly List<Action> s_Resets = new();
    static readonly object s_Lock = new();

    internal static void AddReset(Action reset)
    {
        lock (s_Lock) s_Resets.Add(reset);
    }

    /// <summary>Forgets every stored instance and shut-down flag (after <see cref="Platform.Engine.Reset"/>).</summary>
    public static void ResetAll()
    {
        lock (s_Lock)
            foreach (var reset in s_Resets) reset();
    }
}
