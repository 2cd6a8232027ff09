namespace Gravelon;

/// <summary>
/// Where the level-up rows call work that other parts of the game bring: the leaderboard report
/// of the game services, the analytics funnel of a hired digger, the hero and digger details popups
/// and the buildings tab's "show the building rows" event. Until each one exists its entry here does
/// nothing, so the rows already make their calls in their final place and order.
/// </summary>
public static class RowsSeams
{
    static RowsSeams() => Singletons.AddReset(Reset);

    /// <summary>
    /// Reports a score to the leaderboard of that name (one of the game services' leaderboard names,
    /// "numtimesbigbang" here); the game services turn the name into their leaderboard id.
    /// </summary>
    public static Action<int, string> reportScoreForCategory = GameCenterManagerBase.ReportScoreByLeaderboardName;

    /// <summary>The analytics event of a digger's first level (sent only while analytics logging is on).</summary>
    public static Action<DefDigger> logDiggerPurchaseFunnel = LogDiggerPurchaseFunnel;

    static void LogDiggerPurchaseFunnel(DefDigger diggerDef)
    {
        if (AnalyticsManager.exists) AnalyticsManager.Instance.LogDiggerPurchaseFunnel(diggerDef);
    }

    /// <summary>The data of the hero details popup (transition None); null while that popup is not built.</summary>
    public static Func<PopupDataBase>? heroDetailsPopupData;

    /// <summary>The data of the digger details popup for a digger (transition None); null while that popup is not built.</summary>
    public static Func<DefDigger, PopupDataBase>? diggerDetailsPopupData;

    /// <summary>Subscribes / unsubscribes a handler to the buildings tab's event that shows the building rows.</summary>
    public static Action<Action> subscribeShowBuildingListItems = static _ => { };
    public static Action<Action> unsubscribeShowBuildingListItems = static _ => { };

    /// <summary>Back to the do-nothing entries (tests, and every reset of the singletons).</summary>
    public static void Reset()
    {
        reportScoreForCategory = GameCenterManagerBase.ReportScoreByLeaderboardName;
        logDiggerPurchaseFunnel = LogDiggerPurchaseFunnel;
        heroDetailsPopupData = null;
        diggerDetailsPopupData = null;
        subscribeShowBuildingListItems = static _ => { };
        unsubscribeShowBuildingListItems = static _ => { };
    }
}
