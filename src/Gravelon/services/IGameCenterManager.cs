/*
 * Separates game code from the platform implementation: GameCenterManagerBase creates the
 * component, calls Init once, then forwards Tick and the lifecycle calls.
 */
namespace Gravelon;

/// <summary>The platform game services: sign-in, achievements and leaderboards.</summary>
public interface IGameCenterManager
{
    void Init();
    void SignIn(bool isAutoSignIn);
    void SignOut();
    GameCenterManagerStatusType GetStatus();
    void OnActivated();
    void OnDeactivated();
    void OnDestroyed();
    void Tick();
    void ReportAchievementComplete(DefAchievement achievementDef);
    void ReportAchievementProgress(DefAchievement achievementDef, float progressPercentage);
    void ShowAchievements();
    void ResetAchievements();
    void SyncAllAchievements();
    void ShowLeaderboards();
    /// <summary>
    /// Takes the service's id as categoryName; game-side names go through
    /// GameCenterManagerBase.ReportScoreByLeaderboardName, which translates them first.
    /// </summary>
    void ReportScoreForCategory(int score, string categoryName);
    bool gameCenterActive { get; }
    bool showAchievementButton { get; }
    string userName { get; }
}
