using Gravelon.Platform;

namespace Gravelon;

/// <summary>The persistent holder of the game-services component; every report goes through <see cref="manager"/>.</summary>
public class GameCenterManagerBase : PersistentSingleton<GameCenterManagerBase>
{
    public const string NOTIFICATION_TEMPLATE = "NotificationAchievementComplete";

    IGameCenterManager mManager = null!;

    public static IGameCenterManager manager => Instance.mManager;

    /// <summary>
    /// A score for the leaderboard of one of the game's leaderboard names ("numtimesbigbang",
    /// "furthestpercentplanet0", ...), turned into the service's id; nothing while the game
    /// services are not running.
    /// </summary>
    public static void ReportScoreByLeaderboardName(int score, string leaderboardName)
    {
        if (!exists) return;
        manager.ReportScoreForCategory(score, GameCenterLeaderboardType.GetLeaderboardTypeName(leaderboardName));
    }

    /// <summary>Shows the in-game "achievement complete" banner (the banners come with the notification manager).</summary>
    internal static Action<DefAchievement>? s_AchievementCompleteNotificationShown;

    static GameCenterManagerBase() => Singletons.AddReset(static () => s_AchievementCompleteNotificationShown = null);

    public override void OnCreated()
    {
        base.OnCreated();
        mManager = new GameCenterManagerAndroid(PlatformServices.gameServices);
        mManager.Init();
    }

    public override void OnActivated() => mManager.OnActivated();
    public override void OnDeactivated() => mManager.OnDeactivated();
    public override void OnDestroyed() => mManager.OnDestroyed();
    public override void Tick() => mManager.Tick();

    /// <summary>Shows the drop-down completion banner of the level just reached (its listener lets tests see it).</summary>
    public static void ShowAchievementCompleteNotification(DefAchievement achievementDef)
    {
        s_AchievementCompleteNotificationShown?.Invoke(achievementDef);
        NotificationAchievementComplete.Show(achievementDef);
    }
}
