namespace Gravelon;

/// <summary>
/// Where the digging world hands work to services that are not part of it: the platform game
/// services (leaderboards), analytics and the tutorial scheduler. Each hook calls its service when
/// that service is running; tests put listeners of their own in its place.
/// </summary>
public static class WorldServiceHooks
{
    /// <summary>
    /// Reports a score to the leaderboard of a category ("furthestpercentplanet0" to "furthestpercentplanet5").
    /// The game services resolve the category to their leaderboard id themselves.
    /// </summary>
    public static Action<int, string> reportScoreForCategory = ReportScore;

    /// <summary>The analytics funnel event of a planet's progress in percent (sent only while analytics logging is on).</summary>
    public static Action<DefPlanet, int> logPlanetPercentCompleteFunnel = LogPlanetPercentCompleteFunnel;

    /// <summary>Asks the tutorial scheduler for a tutorial, which it shows once, when nothing else shows.</summary>
    public static Action<TutorialType> showTutorialTryUntilShown = ShowTutorialTryUntilShown;

    /// <summary>Back to the services (tests).</summary>
    internal static void Reset()
    {
        reportScoreForCategory = ReportScore;
        logPlanetPercentCompleteFunnel = LogPlanetPercentCompleteFunnel;
        showTutorialTryUntilShown = ShowTutorialTryUntilShown;
    }

    static void ReportScore(int score, string category) => GameCenterManagerBase.ReportScoreByLeaderboardName(score, category);

    static void LogPlanetPercentCompleteFunnel(DefPlanet planetDef, int percent)
    {
        if (AnalyticsManager.exists) AnalyticsManager.Instance.LogPlanetPercentCompleteFunnel(planetDef, percent);
    }

    static void ShowTutorialTryUntilShown(TutorialType tutorialType)
    {
        if (TutorialManager.exists) TutorialManager.Instance.ShowTutorialTryUntilShown(tutorialType);
    }
}
