/*
 * Translates the game's own leaderboard names into the ids that the platform's game services
 * understand. Score reports by name pass through GetLeaderboardTypeName, and
 * GameCenterManagerAndroid.Init runs the whole list through it to register the boards. A new board
 * therefore needs a constant, an entry in the list, a case in the switch and an id in
 * GameServicesIds.
 */
namespace Gravelon;

/// <summary>The nine leaderboard names the game reports to, and their game-services ids.</summary>
public static class GameCenterLeaderboardType
{
    /// <summary>
    /// The text, not the constant's name, is what the switch compares, exactly and
    /// case-sensitively, so a caller passing a plain string must use "numtimesbigbang".
    /// </summary>
    public const string NUM_TIMES_PRESTIGED = "numtimesbigbang";
    public const string FURTHEST_PERCENT_PLANET_0 = "furthestpercentplanet0";
    public const string FURTHEST_PERCENT_PLANET_1 = "furthestpercentplanet1";
    public const string FURTHEST_PERCENT_PLANET_2 = "furthestpercentplanet2";
    public const string FURTHEST_PERCENT_PLANET_3 = "furthestpercentplanet3";
    public const string FURTHEST_PERCENT_PLANET_4 = "furthestpercentplanet4";
    public const string FURTHEST_PERCENT_PLANET_5 = "furthestpercentplanet5";
    public const string NUM_DIRT_LAYERS_DESTROYED = "numdirtlayersdestroyed";
    public const string NUM_TAPS = "numtaps";

    /// <summary>
    /// Init registers only the boards listed here; a name present in the switch but absent from
    /// this list would translate but never be passed to Configure.
    /// </summary>
    public static readonly IReadOnlyList<string> all = new[]
    {
        NUM_TIMES_PRESTIGED, FURTHEST_PERCENT_PLANET_0, FURTHEST_PERCENT_PLANET_1, FURTHEST_PERCENT_PLANET_2,
        FURTHEST_PERCENT_PLANET_3, FURTHEST_PERCENT_PLANET_4, FURTHEST_PERCENT_PLANET_5, NUM_DIRT_LAYERS_DESTROYED, NUM_TAPS,
    };

    /// <summary>The game-services id of one of the nine names; any other name is a fatal error.</summary>
    public static string GetLeaderboardTypeName(string leaderboardType)
    {
        switch (leaderboardType)
        {
            case NUM_TIMES_PRESTIGED: return GameServicesIds.leaderboard_big_bangs_triggered;
            case FURTHEST_PERCENT_PLANET_0: return GameServicesIds.leaderboard_highest_earth_percent_complete;
            case FURTHEST_PERCENT_PLANET_1: return GameServicesIds.leaderboard_highest_moon_percent_complete;
            case FURTHEST_PERCENT_PLANET_2: return GameServicesIds.leaderboard_highest_mars_percent_complete;
            case FURTHEST_PERCENT_PLANET_3: return GameServicesIds.leaderboard_highest_mercury_percent_complete;
            case FURTHEST_PERCENT_PLANET_4: return GameServicesIds.leaderboard_highest_venus_percent_complete;
            case FURTHEST_PERCENT_PLANET_5: return GameServicesIds.leaderboard_highest_neptune_percent_complete;
            case NUM_DIRT_LAYERS_DESTROYED: return GameServicesIds.leaderboard_normal_ground_layers_destroyed;
            case NUM_TAPS: return GameServicesIds.leaderboard_taps;
        }
        // Reached only when no case matched, null included; if the log call returns, the caller
        // gets an empty string and not null.
        Debug.LogError("GetLeaderboardTypeName - unhandled leaderboard type on Android: {0}", leaderboardType);
        return "";
    }
}
