namespace Gravelon;

/// <summary>The kinds of free-diamonds row of the diamond store.</summary>
public enum FreeDiamondsListItemType
{
    TWITTER = 0,
    FACEBOOK = 1,
    MORE_GAMES = 2,
    OFFERWALL = 3,
}
