using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Where the HUD reaches the rest of the game: the wallet's totals, the player's stats, tutorials,
/// the scene's boss and building managers, and the calls into parts not built yet (the screens
/// its buttons open, the lists' own events). A screen not built yet opens nothing and says so in
/// the session log; the lists raise their events through the Raise calls once they exist.
/// </summary>
public static class HudSeams
{
    static HudSeams() => Singletons.AddReset(Reset);

    // ---- wallet ---------------------------------------------------------------------------------

    public static double curMoney => PlayerDataManager.Instance.curMoney;
    public static int curDiamonds => PlayerDataManager.Instance.curDiamonds;
    public static double curFossils => PlayerDataManager.Instance.curFossils;
    public static double curPendingPrestigeFossils => PlayerDataManager.Instance.curPendingPrestigeFossils;
    public static int curCoreSamples => PlayerDataManager.Instance.curCoreSamples;
    public static bool starterPackPurchased => PlayerDataManager.Instance.starterPackPurchased;

    // ---- the stat model -------------------------------------------------------------------------

    static Player? player => ClickGame.exists ? ClickGame.Instance.player : null;

    public static double clickDamage => player?.clickDamage ?? 0;
    public static double dps => player?.dps ?? 0;



    // ---- tutorials ------------------------------------------------------------------------------

    public static void ShowTutorialTryUntilShown(TutorialType t) => TutorialManager.Instance.ShowTutorialTryUntilShown(t);
    public static void ShowTutorialOnlyTryOnce(TutorialType t, float x, float y) => TutorialManager.Instance.ShowTutorialOnlyTryOnce(t, x, y);

    // ---- screens the HUD opens -------------------------------------------------------------------

    /// <summary>Opens the named screen; a screen not built yet opens nothing and says so in the session log.</summary>
    public static Action<string> openScreen = static name => Session.Log("GameHud - {0} is not built yet, the tap opens nothing", name);

    // ---- bosses, buildings, ad rewards, diggers, away coins -------------------------------

    static BossManager? bossManager => ClickGame.exists ? ClickGame.Instance.bossManager?.GetComponent<BossManager>() : null;
    static BuildingManager? buildingManager => ClickGame.exists ? ClickGame.Instance.buildingManager?.GetComponent<BuildingManager>() : null;

    public static void StartBossIfNoActiveBoss() => bossManager?.StartBossIfNoActiveBoss();
    public static bool showBuildTimeAdOffer => buildingManager?.showBuildTimeAdOffer ?? false;
    public static bool buildingIsBeingUpgraded => buildingManager?.buildingIsBeingUpgraded ?? false;

    /// <summary>The bosses popup closed (raised by the popup once it exists).</summary>
    public static event Action? OnBossesPopupClosed;
    public static void RaiseBossesPopupClosed() => OnBossesPopupClosed?.Invoke();

    /// <summary>An ad reward was claimed (raised by the ad-rewards list once it exists).</summary>
    public static event Action? OnAdRewardClaimed;
    public static void RaiseAdRewardClaimed() => OnAdRewardClaimed?.Invoke();

    public static event Action<DataDigger>? OnDiggerUnlocked;
    public static event Action<int>? OnDiggerFirstLevelPurchased;
    public static void RaiseDiggerUnlocked(DataDigger diggerData) => OnDiggerUnlocked?.Invoke(diggerData);
    public static void RaiseDiggerFirstLevelPurchased(int diggerDefId) => OnDiggerFirstLevelPurchased?.Invoke(diggerDefId);

    public static event Action? OnAwayCoinsPopupClosed;
    public static void RaiseAwayCoinsPopupClosed() => OnAwayCoinsPopupClosed?.Invoke();

    /// <summary>The prestige-unlocked analytics event (only while analytics run).</summary>
    public static void LogPrestigeUnlocked()
    {
        if (AnalyticsManager.exists) AnalyticsManager.Instance.LogPrestigeUnlocked();
    }

    /// <summary>The review prompt, with the action of a yes answer.</summary>
    public static Action<Action> checkAndShowReviewPrompt = static _ => Session.Log("HudSeams - review prompt asked for");

    internal static void Reset()
    {
        openScreen = static name => Session.Log("GameHud - {0} is not built yet, the tap opens nothing", name);
        OnBossesPopupClosed = null;
        OnAdRewardClaimed = null;
        OnDiggerUnlocked = null;
        OnDiggerFirstLevelPurchased = null;
        OnAwayCoinsPopupClosed = null;
        checkAndShowReviewPrompt = static _ => Session.Log("HudSeams - review prompt asked for");
    }
}
