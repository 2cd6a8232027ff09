namespace Gravelon;

/// <summary>
/// The tutorial callouts, also the indexes of the tutorial marks of a game save
/// (<see cref="GameSave.tutorialsViewed"/>) and the entries of its pending list.
/// </summary>
public enum TutorialType
{
    NOT_SET = -1,
    PENDING_FOSSIL_COLLECTED = 0,
    PLANET_PROGRESS_BUTTON = 1,
    CLICK_DIGGER_FOR_DETAILS = 2,
    UNLOCK_SKILLS = 3,
    USE_SKILLS = 4,
    LEVEL_UP_DIGGER = 5,
    BUY_ALL_DIGGER_UPGRADES = 6,
    HERO_LIST_BIG_BANG_BUTTON = 7,
    LEVEL_UP_HERO = 8,
    BUILDINGS = 9,
    DIAMOND_STORE_BUTTON = 10,
    HIRE_BENEFACTORS_1 = 11,
    HIRE_BENEFACTORS_2 = 12,
    ACHIEVEMENTS = 13,
    AD_REWARDS = 14,
    CORE_SAMPLE = 15,
    BUILDING_LEVEL_UP = 16,
    BUY_MULTIPLE_LEVELS_BUTTON = 17,
    BOSSES_BUTTON = 18,
    AWAY_COINS_BUTTON = 19,
    LUNAR_STORE_BUTTON = 20,
    MOON_UNLOCKED = 21,
    CLICK_HERO_FOR_DETAILS_1 = 22,
    CLICK_HERO_FOR_DETAILS_2 = 23,
    MARTIAN_STORE_BUTTON = 24,
    MARS_UNLOCKED = 25,
    MERCURIAL_STORE_BUTTON = 26,
    MERCURY_UNLOCKED = 27,
    VENUSIAN_STORE_BUTTON = 28,
    VENUS_UNLOCKED = 29,
    NEPTUNIAN_STORE_BUTTON = 30,
    NEPTUNE_UNLOCKED = 31,
    /// <summary>The number of tutorial types.</summary>
    NUM_TYPES = 32,
}
