/*
 * Checks how the text of definition values becomes numbers. ParseNumber picks int, float or double
 * for one item, and ParseNumberAsDouble widens the result. The double and int list parsers clean
 * the text up before reading its items, while ParseIdList does not. DefText.AsWritten goes the
 * other way and turns a widened number back into short text.
 */
using Gravelon;

namespace Gravelon.Tests.Defs;

public sealed class DefValueParserTests
{
    /// <summary>
    /// The clean-up drops the minus sign, so "-4" gives 4. Decimals pass through single precision,
    /// hence 0.10000000149011612 for 0.1, while 3000000000 is too big for an int and becomes a
    /// double.
    /// </summary>
    [Theory]
    [InlineData("1, 2,3", new[] { 1.0, 2.0, 3.0 })]
    [InlineData("1.5,2", new[] { 1.5, 2.0 })]
    [InlineData("0.1", new[] { 0.10000000149011612 })]
    [InlineData("1.07", new[] { 1.0700000524520874 })]
    [InlineData("-4", new[] { 4.0 })]
    [InlineData("3000000000", new[] { 3000000000.0 })]
    public void Double_lists_follow_the_clean_up_and_the_number_rule(string text, double[] expected) =>
        Assert.Equal(expected, DefValueParser.ParseDoubleList(text));

    [Theory]
    [InlineData("")]
    [InlineData("1,2,")]
    [InlineData("1 5")]
    [InlineData(".")]
    [InlineData("$5")]
    [InlineData("5e3")]
    [InlineData(null)]
    public void Double_lists_with_an_item_that_is_no_number_fail(string? text) =>
        Assert.Throws<FormatException>(() => DefValueParser.ParseDoubleList(text));

    [Theory]
    [InlineData("10,20,40", new[] { 10, 20, 40 })]
    [InlineData(" 7 ,-8", new[] { 7, 8 })]
    public void Int_lists(string text, int[] expected) => Assert.Equal(expected, DefValueParser.ParseIntList(text));

    /// <summary>
    /// Overflow counts as a bad format too: 99999999999 gives FormatException, not
    /// OverflowException.
    /// </summary>
    [Theory]
    [InlineData("2.5")]
    [InlineData("")]
    [InlineData("1,")]
    [InlineData("99999999999")]
    public void Int_lists_reject_what_is_no_32_bit_whole_number(string text) =>
        Assert.Throws<FormatException>(() => DefValueParser.ParseIntList(text));

    [Fact]
    public void Float_lists_stay_in_single_precision() =>
        Assert.Equal(new[] { 1f, 2f, 4.5f }, DefValueParser.ParseFloatList("1,2,4.5"));

    [Theory]
    [InlineData("0,1, 2", new[] { 0, 1, 2 })]
    [InlineData("7", new[] { 7 })]
    public void Id_lists_are_split_without_clean_up(string text, int[] expected) =>
        Assert.Equal(expected, DefValueParser.ParseIdList(text));

    [Theory]
    [InlineData("0;1")]
    [InlineData("-1")]
    [InlineData("")]
    public void Id_lists_keep_what_the_clean_up_would_remove(string text)
    {
        // An id list keeps the sign, so "-1" parses; the other two rows must fail.
        if (text == "-1") Assert.Equal(new[] { -1 }, DefValueParser.ParseIdList(text));
        else Assert.Throws<FormatException>(() => DefValueParser.ParseIdList(text));
    }

    /// <summary>
    /// A decimal point selects float, or double past float's range, as with 1.5e39. A whole number
    /// is an int when it fits, and a larger positive one such as 2147483648 becomes a double.
    /// </summary>
    public static TheoryData<string, object> NumberRuleCases => new()
    {
        { "7", 7 },
        { "-7", -7 },
        { "1.15", 1.15f },
        { "2.5", 2.5f },
        { "2147483647", 2147483647 },
        { "2147483648", 2147483648.0 },
        { "1e39", 1e39 },
        { "1.5e39", 1.5e39 },
        { "1.5e3", 1500f },
    };

    [Theory]
    [MemberData(nameof(NumberRuleCases))]
    public void The_number_rule_picks_int_float_or_double(string text, object expected)
    {
        var value = DefValueParser.ParseNumber(text);
        Assert.Equal(expected.GetType(), value.GetType());
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// "1e5" has no point and fits a float, so it reaches the integer step, where an exponent is
    /// not accepted; "1.5e3" above passes thanks to its point.
    /// </summary>
    [Theory]
    [InlineData("1e5")]
    [InlineData("-2147483649")]
    [InlineData("abc")]
    public void The_number_rule_rejects_what_reaches_the_integer_step_and_is_no_plain_int(string text) =>
        Assert.ThrowsAny<Exception>(() => DefValueParser.ParseNumber(text));

    [Fact]
    public void A_decimal_text_widens_from_single_precision() =>
        Assert.Equal(1.149999976158142, DefValueParser.ParseNumberAsDouble("1.15"), 15);

    /// <summary>
    /// 0.05 is held as the widened float 0.05000000074505806, and the shown text must be the short
    /// form again.
    /// </summary>
    [Theory]
    [InlineData("0.05", "0.05")]
    [InlineData("0.1", "0.1")]
    [InlineData("1.07", "1.07")]
    [InlineData("0.5", "0.5")]
    [InlineData("3", "3")]
    [InlineData("10000000", "10000000")]
    [InlineData("3000000000", "3000000000")]
    [InlineData("1e40", "1E+40")]
    public void A_design_number_shows_as_the_workbook_wrote_it(string text, string shown) =>
        Assert.Equal(shown, DefText.AsWritten(DefValueParser.ParseNumberAsDouble(text)));

    /// <summary>
    /// 1/3 as a double is not the widened form of a float, so there is no shorter text to restore.
    /// </summary>
    [Fact]
    public void A_computed_double_shows_all_its_digits() =>
        Assert.Equal("0.3333333333333333", DefText.AsWritten(1.0 / 3));
}
