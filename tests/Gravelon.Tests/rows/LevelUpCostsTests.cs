using Gravelon;

namespace Gravelon.Tests.Rows;

/// <summary>Levels a tap buys and its price: base 10, growth 1.07, level 5, cost factor 0.9 (one level 14 before the discount).</summary>
public sealed class LevelUpCostsTests
{
    const double B = 10, R = 1.07, D = 0.9, ONE_LEVEL = 14;
    const int L = 5;

    [Theory]
    [InlineData(1, 0, 1, 13)]          // round(14 x 0.9): the one-level price is rounded twice
    [InlineData(10, 0, 10, 174)]       // round(174.40...)
    [InlineData(25, 0, 25, 798)]
    [InlineData(100, 0, 100, 156293)]
    [InlineData(10, 1e9, 10, 174)]     // a fixed quantity ignores the money
    [InlineData(-1, 100, 6, 90)]       // round(90.29...)
    [InlineData(-1, 90.3, 6, 90)]      // just enough for six unrounded
    [InlineData(-1, 90, 5, 73)]        // six cost 90.29..., so 90 coins buy five: round(72.59...)
    [InlineData(-1, 5, 1, 13)]         // too little for one: one level at its price
    [InlineData(-1, 0, 1, 13)]
    public void Levels_and_price_of_a_tap(int quantity, double money, int levels, double price)
    {
        Assert.Equal(levels, LevelUpCosts.NumLevelsWillBuy(quantity, money, L, B, R, D));
        Assert.Equal(price, LevelUpCosts.UpgradeCost(quantity, money, L, B, R, D, ONE_LEVEL));
    }
}
