using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Services;

/// <summary>
/// The outside services seen from their far side: the game-services stand-in with the player
/// signed in, and the engine's analytics, each telling the test what the game sends, in the order
/// it sends it. The game reaches them as it always does, through its managers.
/// </summary>
internal static class OutsideServices
{
    /// <summary>
    /// Starts the game services and analytics; from then on each score sent reads "leaderboard {id}
    /// {score}", each achievement report "achievement {id} {percent}", each event "{name} {values}".
    /// </summary>
    public static void Record(HeadlessHost host, Action<string> record)
    {
        bool on = false;
        PlatformServices.gameServices = new RecordingGameServices(new LocalGameServicesPlatform(), text => { if (on) record(text); });
        PlatformServices.engineAnalytics = new RecordingAnalytics(text => { if (on) record(text); });
        AnalyticsManager.EnsureExists(Engine.persistentRoot);
        GameCenterManagerBase.EnsureExists(Engine.persistentRoot);
        // the sign-in answers on a later frame
        host.Step();
        host.Step();
        on = true;
    }

    sealed class RecordingAnalytics : IAnalyticsDestination
    {
        readonly Action<string> mRecord;
        public RecordingAnalytics(Action<string> record) => mRecord = record;

        public void SendCustomEvent(string eventName, IEnumerable<KeyValuePair<string, object?>> parameters) =>
            mRecord(eventName + " " + string.Join(" ", parameters.Select(p => Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture))));

        public void SendTransaction(string productId, decimal amount, string currencyCode) => mRecord("transaction " + productId);
    }

    sealed class RecordingGameServices : IGameServicesPlatform
    {
        readonly IGameServicesPlatform mInner;
        readonly Action<string> mRecord;

        public RecordingGameServices(IGameServicesPlatform inner, Action<string> record)
        {
            mInner = inner;
            mRecord = record;
        }

        public void ReportScore(long score, string leaderboardId, Action<bool> onConfirmed)
        {
            mRecord($"leaderboard {leaderboardId} {score}");
            mInner.ReportScore(score, leaderboardId, onConfirmed);
        }

        public void Configure(IEnumerable<string> achievementIds, IEnumerable<string> leaderboardIds) => mInner.Configure(achievementIds, leaderboardIds);
        public void Activate() => mInner.Activate();
        public void Authenticate(bool mayAlwaysPrompt, Action<string> onStatus) => mInner.Authenticate(mayAlwaysPrompt, onStatus);
        public void SignOut() => mInner.SignOut();
        public bool isAuthenticated => mInner.isAuthenticated;
        public string userId => mInner.userId;
        public string userName => mInner.userName;
        public string identityToken => mInner.identityToken;
        public void ReportProgress(string achievementId, double percent, Action<bool> onConfirmed)
        {
            mRecord(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"achievement {achievementId} {percent}"));
            mInner.ReportProgress(achievementId, percent, onConfirmed);
        }
        public void ShowAchievementsUI() => mInner.ShowAchievementsUI();
        public void ShowLeaderboardsUI() => mInner.ShowLeaderboardsUI();
    }
}
