namespace Gravelon;

/// <summary>
/// What one tap of a level-up row buys and costs, for any unit priced base × growth^(level − 1):
/// the quantity chosen (1, 10, 25, 100) or, for <see cref="BUY_MAX"/>, as many levels as the coins
/// pay for, and the price of those levels with the run's cost factor. A single level is priced from
/// the unit's rounded level price and rounded again after the discount; a series is rounded once.
/// </summary>
public static class LevelUpCosts
{
    /// <summary>The buy quantity that buys as many levels as the coins pay for (MAX on the HUD).</summary>
    public const int BUY_MAX = -1;

    /// <summary>The levels a tap buys: the quantity itself (affordable or not), or for MAX the levels the money pays for, at least one.</summary>
    public static int NumLevelsWillBuy(int buyQuantity, double money, int level, double baseCost, double costMultiplier, double costFactor)
    {
        if (buyQuantity != BUY_MAX) return buyQuantity;
        int n = Helpers.CalculateNumLevelUpsCanBuy(money, level, baseCost, costMultiplier, costFactor);
        return n < 1 ? 1 : n;
    }

    /// <summary>
    /// The price of a tap. <paramref name="oneLevelCost"/> is the unit's own price of its next level
    /// (already rounded); MAX that pays for no level shows the one-level price.
    /// </summary>
    public static double UpgradeCost(int buyQuantity, double money, int level, double baseCost, double costMultiplier, double costFactor, double oneLevelCost)
    {
        if (buyQuantity == 1) return Math.Round(oneLevelCost * costFactor, MidpointRounding.ToEven);
        int n = buyQuantity;
        if (buyQuantity == BUY_MAX)
        {
            n = Helpers.CalculateNumLevelUpsCanBuy(money, level, baseCost, costMultiplier, costFactor);
            if (n < 1) return Math.Round(oneLevelCost * costFactor, MidpointRounding.ToEven);
        }
        return Math.Round(Helpers.CalculateTotalLevelUpCost(n, level, baseCost, costMultiplier) * costFactor, MidpointRounding.ToEven);
    }
}
