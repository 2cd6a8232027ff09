namespace Gravelon;

/// <summary>The ad provider of a started video; only <see cref="Mediation"/> is used.</summary>
public enum RewardedAdType
{
    Provider0 = 0,
    Provider1 = 1,
    Provider2 = 2,
    Provider3 = 3,
    Mediation = 4,
}
