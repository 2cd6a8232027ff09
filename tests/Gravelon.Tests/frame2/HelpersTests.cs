/*
 * Pins the arithmetic of Helpers with worked numbers: the geometric series behind costs and
 * damage, the levels a sum of money buys, rounding and interpolation, and also MD5 text and shared
 * file reading. The tests call static methods directly and need no engine base class. Many rows
 * sit on or next to a boundary, so a changed comparison or rounding mode gives a visibly wrong
 * result.
 */
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Frame2;

public sealed class CostFormulaTests
{
    /// <summary>
    /// Each level costs basePrice * g^(level already owned), summed over the levels bought. Two
    /// from nothing cost 10 + 10.7 = 20.7, three on top of two owned cost 5 * (2^2 + 2^3 + 2^4) =
    /// 140, and buying none costs nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 10.0, 1.07, 10.0)]
    [InlineData(2, 0, 10.0, 1.07, 20.7)]
    [InlineData(3, 2, 5.0, 2.0, 5.0 * (4 + 8 + 16))]
    [InlineData(0, 4, 5.0, 1.5, 0.0)]
    public void Total_level_up_cost_is_the_unrounded_series(int numToBuy, int numOwned, double basePrice, double g, double expected)
    {
        Assert.Equal(expected, Helpers.CalculateTotalLevelUpCost(numToBuy, numOwned, basePrice, g), 9);
    }

    /// <summary>
    /// The exact price buys the level, and anything less does not. Two levels cost 30, so 29.9 buys
    /// one; three cost 70, so 71 buys three. For 1e6, sixteen levels cost 655350 and seventeen
    /// would cost 1310710.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(9.99, 0)]
    [InlineData(10.0, 1)]
    [InlineData(29.9, 1)]
    [InlineData(71.0, 3)]
    [InlineData(1e6, 16)]
    public void Levels_the_money_buys(double money, int expected)
    {
        // base 10, doubling, nothing owned: n levels cost 10 * (2^n - 1)
        Assert.Equal(expected, Helpers.CalculateNumLevelUpsCanBuy(money, 0, 10.0, 2.0, 1.0));
    }

    [Fact]
    public void Levels_the_money_buys_counts_owned_levels_and_the_discount()
    {
        // four owned: the next level costs 160, at half price 80, and the one after 160
        Assert.Equal(0, Helpers.CalculateNumLevelUpsCanBuy(79.0, 4, 10.0, 2.0, 0.5));
        Assert.Equal(1, Helpers.CalculateNumLevelUpsCanBuy(100.0, 4, 10.0, 2.0, 0.5));
        // The two levels together cost 80 + 160 = 240, which 250 covers.
        Assert.Equal(2, Helpers.CalculateNumLevelUpsCanBuy(250.0, 4, 10.0, 2.0, 0.5));
    }

    /// <summary>
    /// The rows with exact halves tell the rounding modes apart: 13.5 goes up to 14 while 4.5 goes
    /// down to 4, which neither plain rounding up nor rounding down would give together.
    /// </summary>
    [Theory]
    // base^(unlocked at + skill level * curve) * hero price * 3, halves to the even neighbour
    [InlineData(2.0, 0, 2, 1.5, 1.0, 14.0)]     // 13.5
    [InlineData(1.0, 0, 1, 2.5, 1.0, 8.0)]      // 7.5
    [InlineData(1.5, 0, 0, 2.0, 1.0, 4.0)]      // 4.5
    [InlineData(3.0, 2, 1, 2.0, -1.0, 4.0)]     // 2^-1 * 9 = 4.5
    [InlineData(100.0, 3, 10, 1.07, 2.0, 886.0)] // 885.649...
    public void Skill_cost_rounds_half_to_even(double heroBaseCost, int curSkillLevel, int unlockedAt, double expBase, double curve, double expected)
    {
        // the first argument is not used
        Assert.Equal(expected, Helpers.CalculateHeroSkillCost(1e300, heroBaseCost, curSkillLevel, unlockedAt, expBase, curve));
    }

    /// <summary>
    /// The gain starts at the current level: two levels from level 3 give 2^3 + 2^4 = 24. Both
    /// methods run on the same rows and so must agree.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 5.0, 1.1, 5.0)]
    [InlineData(3, 0, 1.0, 2.0, 7.0)]
    [InlineData(2, 3, 1.0, 2.0, 24.0)]
    public void Damage_gained_by_levels_is_the_series(int levels, int curLevel, double baseValue, double g, double expected)
    {
        Assert.Equal(expected, Helpers.CalculateDpsIncrease(levels, curLevel, baseValue, g), 9);
        Assert.Equal(expected, Helpers.CalculateDamageIncrease(levels, curLevel, baseValue, g), 9);
    }

    /// <summary>
    /// An exact multiple stays as it is, and a value below the first multiple goes up to it: 0.1
    /// becomes 0.25.
    /// </summary>
    [Theory]
    [InlineData(101.0, 50.0, 150.0)]
    [InlineData(100.0, 50.0, 100.0)]
    [InlineData(0.1, 0.25, 0.25)]
    public void Round_up_to_nearest(double value, double nearest, double expected) =>
        Assert.Equal(expected, Helpers.RoundUpToNearest(value, nearest), 12);

    [Fact]
    public void Lerp_is_not_clamped()
    {
        // The result is 10 + (20 - 10) * t, so t = 2 runs on past the end to 30 and t = -0.5 falls
        // before the start to 5.
        Assert.Equal(15.0, Helpers.Lerp(10, 20, 0.5));
        Assert.Equal(30.0, Helpers.Lerp(10, 20, 2.0));
        Assert.Equal(5.0, Helpers.Lerp(10, 20, -0.5));
    }

    /// <summary>
    /// The Cyrillic row ties the hash to one text encoding, a change the plain ASCII rows could
    /// miss.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9e107d9d372bb6826bd81d3542a419d6")]
    [InlineData("Привет", "8a669e9418750c81ab90ae159a8ec410")]
    public void MD5_of_the_text_in_lower_case_hex(string text, string expected)
    {
        Assert.Equal(expected, Helpers.CalculateMD5(text));
    }

    [Fact]
    public void File_contents_while_another_writer_holds_the_file()
    {
        var path = Path.Combine(Path.GetTempPath(), "gravelon-md5-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            // A missing file is reported as null and not as an exception.
            Assert.Null(Helpers.GetFileContents(path));
            // The writer stays open during the read, so GetFileContents has to open the file in a
            // way that tolerates another writer.
            using (var writer = new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.ReadWrite))
            {
                writer.Write("hello"u8);
                // Without the flush the bytes could still sit in the stream's buffer, and the
                // reader would find an empty file.
                writer.Flush();
                Assert.Equal("hello", Helpers.GetFileContents(path));
            }
        }
        finally { File.Delete(path); }
    }
}
