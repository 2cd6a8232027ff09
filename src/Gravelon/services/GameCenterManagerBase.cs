using Gravelon.Platform;

namespace Gravelon;

/// <summary>The persistent holder of the game-services component; every report goes through <see cref="manager"/>.</summary>
public class GameCenterManagerBase : PersistentSingleton<GameCenterManagerBase>
{
    public const string NOTIFICATION_TEMPLATE = "NotificationAchievementComplete";

    IGameCenterManager mManager = null!;

    public static IGameCenterManager manager => Instance.mManager;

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

    /// <summary>
    /// Shows the completion banner for the definition. The drop-down banners are not built yet; until
    /// they are, the banner is only announced to its listener.
    /// </summary>
    public static void ShowAchievementCompleteNotification(DefAchievement achievementDef) =>
        s_AchievementCompleteNotificationShown?.Invoke(achievementDef);
}
