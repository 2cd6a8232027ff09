using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Where the HUD calls work that other parts of the game bring: the wallet's totals, the stat
/// model's change events, tutorials, the managers of bosses,
/// buildings, achievements and ads, and the screens its buttons open. Until a part exists, its
/// entry here reads the save directly, raises nothing by itself or logs that the screen is not
/// built yet, so the HUD already stands in its final place. The parts raise the events through
/// the Raise calls (tests do too).
/// </summary>
public static class HudSeams
{
    static HudSeams() => Singletons.AddReset(Reset);

    static GameSave save => PlayerDataManager.Instance.mActiveGameSave;

    // ---- wallet ---------------------------------------------------------------------------------

    public static double curMoney => save.money;
    public static int curDiamonds => save.diamonds;
    public static double curFossils => save.fossils;
    public static double curPendingPrestigeFossils => save.pendingPrestigeFossils;
    public static int curCoreSamples => save.coreSamples;

    /// <summary>Whether the starter pack is owned (the pack properties arrive with the store).</summary>
    public static Func<bool> starterPackPurchased = static () => false;

    public static event Action? OnStarterPackPurchased;
    public static void RaiseStarterPackPurchased() => OnStarterPackPurchased?.Invoke();

    // ---- the stat model -------------------------------------------------------------------------

    static Player? player => ClickGame.exists ? ClickGame.Instance.player : null;

    public static double clickDamage => player?.clickDamage ?? 0;
    public static double dps => player?.dps ?? 0;

    /// <summary>Tap damage or the hero damage multiplier changed.</summary>
    public static event Action? OnClickDamageModified;
    /// <summary>Damage per second or the digger damage multiplier changed.</summary>
    public static event Action? OnDpsModified;
    public static void RaiseClickDamageModified() => OnClickDamageModified?.Invoke();
    public static void RaiseDpsModified() => OnDpsModified?.Invoke();


    // ---- tutorials ------------------------------------------------------------------------------

    public static Action<TutorialType> showTutorialTryUntilShown = static t => Session.Log("HudSeams - tutorial {0} asked for (until shown)", t);
    public static Action<TutorialType, float, float> showTutorialOnlyTryOnce = static (t, x, y) => Session.Log("HudSeams - tutorial {0} asked for once", t);

    // ---- screens the HUD opens -------------------------------------------------------------------

    /// <summary>Opens the named screen; a screen not built yet opens nothing and says so in the session log.</summary>
    public static Action<string> openScreen = static name => Session.Log("GameHud - {0} is not built yet, the tap opens nothing", name);

    // ---- bosses, buildings, achievements, ads, diggers, away coins -------------------------------

    public static Action startBossIfNoActiveBoss = static () => { };
    public static event Action<bool>? OnBossFinished;
    public static event Action? OnBossesPopupClosed;
    public static void RaiseBossFinished(bool playerWon) => OnBossFinished?.Invoke(playerWon);
    public static void RaiseBossesPopupClosed() => OnBossesPopupClosed?.Invoke();

    public static Func<bool> showBuildTimeAdOffer = static () => false;
    public static Func<bool> buildingIsBeingUpgraded = static () => false;
    public static event Action<int>? OnBuildingLeveledUp;
    public static event Action? OnBuildTimeAdOfferReady;
    public static void RaiseBuildingLeveledUp(int buildingDefId) => OnBuildingLeveledUp?.Invoke(buildingDefId);
    public static void RaiseBuildTimeAdOfferReady() => OnBuildTimeAdOfferReady?.Invoke();

    public static event Action? OnAchievementLeveledUp;
    public static void RaiseAchievementLeveledUp() => OnAchievementLeveledUp?.Invoke();

    public static event Action? OnAdRewardClaimed;
    public static event Action? OnRewardedVideoWatched;
    public static void RaiseAdRewardClaimed() => OnAdRewardClaimed?.Invoke();
    public static void RaiseRewardedVideoWatched() => OnRewardedVideoWatched?.Invoke();

    public static event Action<DataDigger>? OnDiggerUnlocked;
    public static event Action<int>? OnDiggerFirstLevelPurchased;
    public static void RaiseDiggerUnlocked(DataDigger diggerData) => OnDiggerUnlocked?.Invoke(diggerData);
    public static void RaiseDiggerFirstLevelPurchased(int diggerDefId) => OnDiggerFirstLevelPurchased?.Invoke(diggerDefId);

    public static event Action? OnAwayCoinsPopupClosed;
    public static void RaiseAwayCoinsPopupClosed() => OnAwayCoinsPopupClosed?.Invoke();

    /// <summary>The prestige-unlocked analytics event.</summary>
    public static Action logPrestigeUnlocked = static () => Session.Log("HudSeams - analytics: prestige unlocked");

    /// <summary>The review prompt, with the action of a yes answer.</summary>
    public static Action<Action> checkAndShowReviewPrompt = static _ => Session.Log("HudSeams - review prompt asked for");

    internal static void Reset()
    {
        starterPackPurchased = static () => false;
        OnStarterPackPurchased = null;
        OnClickDamageModified = null;
        OnDpsModified = null;
        showTutorialTryUntilShown = static t => Session.Log("HudSeams - tutorial {0} asked for (until shown)", t);
        showTutorialOnlyTryOnce = static (t, x, y) => Session.Log("HudSeams - tutorial {0} asked for once", t);
        openScreen = static name => Session.Log("GameHud - {0} is not built yet, the tap opens nothing", name);
        startBossIfNoActiveBoss = static () => { };
        OnBossFinished = null;
        OnBossesPopupClosed = null;
        showBuildTimeAdOffer = static () => false;
        buildingIsBeingUpgraded = static () => false;
        OnBuildingLeveledUp = null;
        OnBuildTimeAdOfferReady = null;
        OnAchievementLeveledUp = null;
        OnAdRewardClaimed = null;
        OnRewardedVideoWatched = null;
        OnDiggerUnlocked = null;
        OnDiggerFirstLevelPurchased = null;
        OnAwayCoinsPopupClosed = null;
        logPrestigeUnlocked = static () => Session.Log("HudSeams - analytics: prestige unlocked");
        checkAndShowReviewPrompt = static _ => Session.Log("HudSeams - review prompt asked for");
    }
}
