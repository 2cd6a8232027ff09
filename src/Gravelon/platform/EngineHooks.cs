namespace Gravelon.Platform;

/// <summary>
/// The frame stages that live in other parts of the engine layer plug in here, so the frame's
/// order stays written down in one place (<see cref="Engine.RunFrame"/>).
/// </summary>
public static class EngineHooks
{
    /// <summary>After input is read: turns touches into clicks on click targets.</summary>
    public static Action? dispatchInput;

    /// <summary>After delayed actions: advances the running tweens.</summary>
    public static Action? stepTweens;

    /// <summary>Last: turns the scene into the draw list.</summary>
    public static Action? buildDrawList;

    /// <summary>Set by each engine module's own installer; <see cref="Engine.Reset"/> calls them again.</summary>
    static readonly List<Action> s_Installers = new();

    /// <summary>Registers a module's set-up, run now and after every reset.</summary>
    public static void AddInstaller(Action install)
    {
        if (!s_Installers.Contains(install)) s_Installers.Add(install);
        install();
    }

    internal static void Reset()
    {
        dispatchInput = null;
        stepTweens = null;
        buildDrawList = null;
        foreach (var install in s_Installers) install();
    }
}
