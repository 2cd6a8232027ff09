namespace Gravelon;

/// <summary>
/// Where the units call work that other parts of the game bring: analytics, the game services'
/// report of an achievement and the game scene's scene-change state. Until each one exists its call
/// here does nothing (or answers the safe default), so the callers already stand in their final place.
/// </summary>
internal static class UnitsSeams
{
    /// <summary>The game scene is being left (Big Bang, planet change, reload). The scene controller answers it later.</summary>
    internal static Func<ClickGame, bool> isChangingScenes = static _ => false;

    /// <summary>Reports an achievement's progress or completion to the game services (arrives with the game services).</summary>
    internal static Action<DataAchievement> syncWithGameCenter = static _ => { };

    /// <summary>The analytics events of the units (arrive with analytics).</summary>
    internal static Action<DefAchievement> logAchievementComplete = static _ => { };
    internal static Action<DefBoss, int> logBossFunnel = static (_, _) => { };
    internal static Action<DefBoss, double> logBossCompleted = static (_, _) => { };
    internal static Action<DefBoss> logBossFailed = static _ => { };

    internal static void Reset()
    {
        isChangingScenes = static _ => false;
        syncWithGameCenter = static _ => { };
        logAchievementComplete = static _ => { };
        logBossFunnel = static (_, _) => { };
        logBossCompleted = static (_, _) => { };
        logBossFailed = static _ => { };
    }
}
