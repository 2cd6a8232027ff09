/*
 * Checks the texts that numbers, durations and depths turn into, by comparing exact strings for a
 * table of inputs. Most rows sit at a boundary: where whole numbers give way to suffixes, where
 * suffixes give way to exponents, or where rounding carries into the next unit. The number and
 * depth texts also depend on static settings, so those tests set them before formatting, and
 * Dispose puts the notation choice back.
 */
using Gravelon;

namespace Gravelon.Tests.Text;

// In the engine collection: the scientific-notation choice is shared static state.
public sealed class NumberTextTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance for each row and disposes it afterwards, so the flag is cleared
    /// even when an assertion failed.
    /// </summary>
    public override void Dispose()
    {
        DoubleExtensions.SetUseScientificNotation(false);
        base.Dispose();
    }

    /// <summary>
    /// Whole numbers round halves to even, so 2.5 gives 2 and 3.5 gives 4. The suffix is picked
    /// before rounding: 999999.6 is divided once to 999.9996, which then prints as 1,000.000K and
    /// not as 1.000M. Negative values keep all their digits.
    /// </summary>
    [Theory]
    [InlineData(0d, "0")]
    [InlineData(2.5, "2")]
    [InlineData(3.5, "4")]
    [InlineData(12345.5, "12346")]
    [InlineData(99999.4, "99999")]
    [InlineData(99999.5, "100000")]
    [InlineData(-0.4, "0")]
    [InlineData(-5e9, "-5000000000")]
    [InlineData(1e5, "100.000K")]
    [InlineData(999999.4, "999.999K")]
    [InlineData(999999.6, "1,000.000K")]
    [InlineData(1234567d, "1.235M")]
    [InlineData(1e6, "1.000M")]
    [InlineData(1e9, "1.000B")]
    [InlineData(1e12, "1.000T")]
    [InlineData(1e15, "1.000Q")]
    [InlineData(1e18, "1.000q")]
    [InlineData(1e21, "1.000S")]
    [InlineData(1e24, "1.000s")]
    [InlineData(1e27, "1.000O")]
    [InlineData(1e30, "1.000N")]
    [InlineData(1e33, "1,000.000N")] // the repeated division lands just below a thousand
    [InlineData(2.5e33, "2.500D")]
    [InlineData(9.99999999e35, "1,000.000D")]
    [InlineData(1e36, "1.000e36")]
    [InlineData(1.2345e15, "1.234Q")]
    [InlineData(1e72, "10.000e71")]
    [InlineData(double.PositiveInfinity, "1.698e308")]
    [InlineData(double.MaxValue, "1.698e308")]
    [InlineData(double.NaN, "NaN")]
    public void SpecialFormat(double value, string expected)
    {
        Assert.Equal(expected, value.SpecialFormat());
    }

    [Theory]
    [InlineData(99999d, "99999")]
    [InlineData(150000d, "1.500e5")]
    [InlineData(1.2345e15, "1.235e15")]
    [InlineData(-5e9, "-5000000000")]
    [InlineData(1e36, "1.000e36")]
    public void SpecialFormat_when_the_player_chose_scientific_notation(double value, string expected)
    {
        DoubleExtensions.SetUseScientificNotation(true);
        Assert.Equal(expected, value.SpecialFormat());
    }

    /// <summary>
    /// SpecialFormat turns infinity into an exponent text, but SuffixNotation called directly
    /// throws for it, so callers must check the range first.
    /// </summary>
    [Theory]
    [InlineData(1e42)]
    [InlineData(double.PositiveInfinity)]
    public void The_suffix_form_alone_refuses_what_it_cannot_show(double value)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => value.SuffixNotation());
    }

    /// <summary>
    /// 90061 seconds are 25 h 1 min 1 s: the hours text runs past 24, while the days text carries
    /// them into 1 day and 1 hour. For -65 the minutes and the seconds each bring their own sign.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00", "0:00:00:00")]
    [InlineData(59, "00:00:59", "0:00:00:59")]
    [InlineData(3725, "01:02:05", "0:01:02:05")]
    [InlineData(90061, "25:01:01", "1:01:01:01")]
    [InlineData(360000, "100:00:00", "4:04:00:00")]
    [InlineData(-65, "00:-01:-05", "0:00:-01:-05")]
    public void Hours_and_days_texts(int seconds, string hours, string days)
    {
        Assert.Equal(hours, Helpers.FormatTimeHoursMinutesAndSeconds(seconds, true));
        Assert.Equal(hours, Helpers.FormatTimeHoursMinutesAndSeconds(seconds, false));
        Assert.Equal(days, Helpers.FormatTimeDaysHoursMinutesAndSeconds(seconds));
    }

    /// <summary>
    /// Rounding comes before the split: 119.99 becomes 120 and shows 02:00, but with three decimals
    /// it stays 01:59.990. Minutes don't carry into hours, so 3600 gives 60:00.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00", "00:00.000")]
    [InlineData(75.25f, "01:15", "01:15.250")]
    [InlineData(75.6f, "01:16", "01:15.600")]
    [InlineData(59.4f, "00:59", "00:59.400")]
    [InlineData(59.6f, "01:00", "00:59.600")]     // a rounded 60 goes into the minutes
    [InlineData(59.9999f, "01:00", "01:00.000")]
    [InlineData(60f, "01:00", "01:00.000")]
    [InlineData(119.99f, "02:00", "01:59.990")]
    [InlineData(3600f, "60:00", "60:00.000")]
    public void Minutes_and_seconds_round_and_carry_a_rounded_sixty_into_the_minutes(float seconds, string plain, string withDecimals)
    {
        Assert.Equal(plain, Helpers.FormatTimeMinutesAndSeconds(seconds, false));
        Assert.Equal(withDecimals, Helpers.FormatTimeMinutesAndSeconds(seconds, true));
    }

    /// <summary>
    /// From 1000 m on, the value is divided by 1000 and cut to two decimals, so 123456 gives
    /// 123.46. Russian changes the unit letters but keeps the decimal point.
    /// </summary>
    [Theory]
    [InlineData("English", 0, "0 m")]
    [InlineData("English", 999, "999 m")]
    [InlineData("English", 1000, "1.00 km")]
    [InlineData("English", 1500, "1.50 km")]
    [InlineData("English", 123456, "123.46 km")]
    [InlineData("Russian (Russia)", 999, "999 м")]
    [InlineData("Russian (Russia)", 1500, "1.50 км")]
    public void Depth_texts(string language, int meters, string expected)
    {
        L.language = language;
        Assert.Equal(expected, Helpers.GetFormattedDepth(meters));
    }

    /// <summary>
    /// Matches don't overlap: "aaa" holds "aa" once, since the search goes on after the match. An
    /// empty pattern counts as 0.
    /// </summary>
    [Theory]
    [InlineData("one\ntwo\nthree", "\n", 2)]
    [InlineData("aaaa", "aa", 2)]
    [InlineData("aaa", "aa", 1)]
    [InlineData("abc", "x", 0)]
    [InlineData("abc", "", 0)]
    [InlineData("", "a", 0)]
    public void CountStringOccurrences(string text, string pattern, int count)
    {
        Assert.Equal(count, Helpers.CountStringOccurrences(text, pattern));
    }
}
