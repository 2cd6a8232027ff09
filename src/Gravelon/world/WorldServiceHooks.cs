namespace Gravelon;

/// <summary>
/// Where the digging world hands work to services that are not part of it: the platform game
/// services (leaderboards), analytics and the tutorial scheduler. Each hook does nothing until its
/// service installs itself here.
/// </summary>
public static class WorldServiceHooks
{
    /// <summary>
    /// Reports a score to the leaderboard of a category ("furthestpercentplanet0" to "furthestpercentplanet5").
    /// The game services resolve the category to their leaderboard id themselves.
    /// </summary>
    public static Action<int, string> reportScoreForCategory = (_, _) => { };

    /// <summary>The analytics funnel event of a planet's progress in percent (sent only while analytics logging is on).</summary>
    public static Action<DefPlanet, int> logPlanetPercentCompleteFunnel = (_, _) => { };

    /// <summary>Asks the tutorial scheduler for a tutorial, which it shows once, when nothing else shows.</summary>
    public static Action<TutorialType> showTutorialTryUntilShown = _ => { };

    /// <summary>Back to the do-nothing hooks (tests).</summary>
    internal static void Reset()
    {
        reportScoreForCategory = (_, _) => { };
        logPlanetPercentCompleteFunnel = (_, _) => { };
        showTutorialTryUntilShown = _ => { };
    }
}
