namespace Gravelon;

/// <summary>
/// Where the diggers tab meets the digger details popup, which is built elsewhere: the popup's
/// "closed for digger d" event. Until the popup exists the entries do nothing.
/// </summary>
public static class DiggersSeams
{
    static DiggersSeams() => Singletons.AddReset(Reset);

    public static Action<Action<int>> subscribeDiggerDetailsPopupClosed = static _ => { };
    public static Action<Action<int>> unsubscribeDiggerDetailsPopupClosed = static _ => { };

    public static void Reset()
    {
        subscribeDiggerDetailsPopupClosed = static _ => { };
        unsubscribeDiggerDetailsPopupClosed = static _ => { };
    }
}
