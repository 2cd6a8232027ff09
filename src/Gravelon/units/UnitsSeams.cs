namespace Gravelon;

/// <summary>
/// How the units reach the outside services and the game scene's scene-change state: the game
/// services' report of an achievement and the analytics events, each only while its manager
/// exists. The scene-change state answers false until the scene controller reports it. Tests
/// replace any of them.
/// </summary>
internal static class UnitsSeams
{
    /// <summary>The game scene is being left (Big Bang, planet change, reload). The scene controller answers it later.</summary>
    internal static Func<ClickGame, bool> isChangingScenes = null!;

    /// <summary>Reports an achievement's progress or completion to the game services.</summary>
    internal static Action<DataAchievement> syncWithGameCenter = null!;

    internal static Action<DefAchievement> logAchievementComplete = null!;
    internal static Action<DefBoss, int> logBossFunnel = null!;
    internal static Action<DefBoss, double> logBossCompleted = null!;
    internal static Action<DefBoss> logBossFailed = null!;

    static UnitsSeams() => Reset();

    internal static void Reset()
    {
        isChangingScenes = static _ => false;
        syncWithGameCenter = static data => { if (GameCenterManagerBase.exists) GameCenterManagerAndroid.SyncWithGameCenter(data); };
        logAchievementComplete = static def => { if (AnalyticsManager.exists) AnalyticsManager.Instance.LogAchievementComplete(def); };
        logBossFunnel = static (def, value) => { if (AnalyticsManager.exists) AnalyticsManager.Instance.LogBossFunnel(def, value); };
        logBossCompleted = static (def, hours) => { if (AnalyticsManager.exists) AnalyticsManager.Instance.LogBossCompleted(def, (float)hours); };
        logBossFailed = static def => { if (AnalyticsManager.exists) AnalyticsManager.Instance.LogBossFailed(def); };
    }
}
