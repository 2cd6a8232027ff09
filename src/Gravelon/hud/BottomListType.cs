namespace Gravelon;

/// <summary>The six lists of the bottom panel; the value is also the tab's slot.</summary>
public enum BottomListType
{
    NOT_SET = -1,
    HERO = 0,
    DIGGERS = 1,
    BUILDINGS = 2,
    ARTIFACTS = 3,
    ACHIEVEMENTS = 4,
    AD_REWARDS = 5,
    NUM_TYPES = 6,
}
