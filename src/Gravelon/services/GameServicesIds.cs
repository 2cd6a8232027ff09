/*
 * Holds the platform-side ids that GetLeaderboardTypeName returns; they are passed to Configure at
 * start-up and sent with each score. Nothing in the code checks that an id fits its board, so
 * exchanging two values would silently send scores to the wrong leaderboard.
 */
namespace Gravelon;

/// <summary>The game-services project's leaderboard ids (configuration). Achievement ids travel in their definitions.</summary>
public static class GameServicesIds
{
    public const string leaderboard_big_bangs_triggered = "gravelon.board.big_bangs";
    public const string leaderboard_highest_earth_percent_complete = "gravelon.board.earth_percent";
    public const string leaderboard_highest_moon_percent_complete = "gravelon.board.moon_percent";
    public const string leaderboard_highest_mars_percent_complete = "gravelon.board.mars_percent";
    public const string leaderboard_highest_mercury_percent_complete = "gravelon.board.mercury_percent";
    public const string leaderboard_highest_venus_percent_complete = "gravelon.board.venus_percent";
    public const string leaderboard_highest_neptune_percent_complete = "gravelon.board.neptune_percent";
    public const string leaderboard_normal_ground_layers_destroyed = "gravelon.board.ground_layers";
    public const string leaderboard_taps = "gravelon.board.taps";
}
