namespace Gravelon;

/// <summary>The kinds of pickup; a value is also the id of its <see cref="DefItemDrop"/> record.</summary>
public enum ItemDropType
{
    COIN = 0,
    DIAMOND = 1,
    PENDING_FOSSIL = 2,
    ACTIVE_FOSSIL = 3,
    CORE_SAMPLE = 4,
    RUBY = 5,
    MOONSTONE = 6,
    MARSBAR = 7,
    MERCURYDROP = 8,
    VENUSIANGEM = 9,
    BLUEWHALE = 10,
}
