namespace Gravelon;

/// <summary>
/// Where the feature popups reach screens not built yet: the diamond store opens nothing and says
/// so in the session log. Tests put listeners of their own in place of an entry.
/// </summary>
public static class PopupSeams
{
    static PopupSeams() => Singletons.AddReset(Reset);

    /// <summary>Opens the diamond store on the popup stack.</summary>
    public static Action showDiamondStore = DefaultShowDiamondStore;

    static void DefaultShowDiamondStore() =>
        Session.Log("PopupPrestigeDetails - the diamond store is not built yet, the way to it opens nothing");

    public static void Reset() => showDiamondStore = DefaultShowDiamondStore;
}
