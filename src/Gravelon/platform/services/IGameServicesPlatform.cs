namespace Gravelon.Platform;

/// <summary>
/// The platform's game services: sign-in, achievements and leaderboards with their screens.
/// Answers arrive later, on the main thread. An authentication status is "Success" or the name of a
/// failure ("Canceled", "InternalError", ...).
/// </summary>
public interface IGameServicesPlatform
{
    /// <summary>The ids that the game's services project knows; reports for any other id are refused.</summary>
    void Configure(IEnumerable<string> achievementIds, IEnumerable<string> leaderboardIds);

    void Activate();

    /// <summary>Signs the player in; an automatic sign-in may prompt once, a manual one may always prompt.</summary>
    void Authenticate(bool mayAlwaysPrompt, Action<string> onStatus);

    void SignOut();

    bool isAuthenticated { get; }
    string userId { get; }
    string userName { get; }

    /// <summary>A fresh signed token that names the signed-in user (see <see cref="IdentityToken"/>); empty when no one is signed in.</summary>
    string identityToken { get; }

    void ReportProgress(string achievementId, double percent, Action<bool> onConfirmed);

    void ReportScore(long score, string leaderboardId, Action<bool> onConfirmed);

    void ShowAchievementsUI();
    void ShowLeaderboardsUI();
}
