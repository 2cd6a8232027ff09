/*
 * Feeds Helpers from a scripted generator, so each test sets the draws in advance and then checks
 * both the result and the ranges that were requested. Ints and Floats queue the draws, Helpers
 * reaches them through UniformRandom.current, and calls logs each request. Which calls draw at all
 * is part of the contract, because an extra draw would shift the results that follow. The last
 * test works on the engine's own generator instead.
 */
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Frame2;

/// <summary>Chance rolls, weighted choice and shuffles on a scripted engine generator.</summary>
public sealed class RandomHelpersTests : EngineTest
{
    readonly ScriptedUniformRandom mRandom = new();

    /// <summary>
    /// The base constructor has already run here, so the scripted generator replaces whatever the
    /// engine's set-up left in place.
    /// </summary>
    public RandomHelpersTests() => UniformRandom.current = mRandom;

    /// <summary>
    /// At 0 or below the answer is no and at 100 or above it is yes, both decided without a draw.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(-3, false)]
    [InlineData(100, true)]
    [InlineData(250, true)]
    public void Certain_percent_chances_draw_nothing(int percent, bool expected)
    {
        Assert.Equal(expected, Helpers.ChanceRoll(percent));
        Assert.Empty(mRandom.calls);
    }

    /// <summary>
    /// The roll succeeds when the draw is below the percentage. A chance of 30 therefore wins on 0
    /// to 29, which is 30 of the 100 possible values, and loses on 30.
    /// </summary>
    [Theory]
    [InlineData(30, 29, true)]
    [InlineData(30, 30, false)]
    [InlineData(1, 0, true)]
    [InlineData(99, 99, false)]
    public void Percent_chance_compares_a_draw_below_a_hundred(int percent, int drawn, bool expected)
    {
        mRandom.Ints(drawn);
        Assert.Equal(expected, Helpers.ChanceRoll(percent));
        Assert.Equal(new[] { "int [0, 100)" }, mRandom.calls);
    }

    [Fact]
    public void Fraction_chances_draw_an_inclusive_float_and_compare_in_single_precision()
    {
        // The literals choose the overload: 0f calls the float version and 1.0 the double version.
        Assert.False(Helpers.ChanceRoll(0f));
        Assert.True(Helpers.ChanceRoll(1.0));
        Assert.Empty(mRandom.calls);

        mRandom.Floats(0.25f, 0.25f, 0.1f);
        Assert.False(Helpers.ChanceRoll(0.25f));
        // 0.25000000001 becomes 0.25 in single precision: not above the draw
        Assert.False(Helpers.ChanceRoll(0.25000000001));
        // 0.1000001 is still above 0.1f after narrowing to single precision, so the strict
        // comparison succeeds.
        Assert.True(Helpers.ChanceRoll(0.1000001));
        Assert.All(mRandom.calls, c => Assert.Equal("float [0, 1]", c));
    }

    [Fact]
    public void Integer_ranges_exclude_the_top_and_empty_ones_draw_nothing()
    {
        // Two draws serve four calls. The inclusive 3 to 9 is requested as [3, 10), while 6 to 6
        // exclusive and 6 to 5 inclusive are empty and return their minimum.
        mRandom.Ints(4, 9);
        Assert.Equal(4, Helpers.RandomIntFromRange(3, 5));
        Assert.Equal(9, Helpers.RandomIntFromRangeInclusive(3, 9));
        Assert.Equal(6, Helpers.RandomIntFromRange(6, 6));
        Assert.Equal(6, Helpers.RandomIntFromRangeInclusive(6, 5));
        Assert.Equal(new[] { "int [3, 5)", "int [3, 10)" }, mRandom.calls);
    }

    /// <summary>
    /// The weights 1, 3, 0, 2 add up to 6, so the roll lies in 1 to 6: 1 gives a, 2 to 4 give b, 5
    /// and 6 give d. The zero weight of c leaves it no roll.
    /// </summary>
    [Theory]
    [InlineData(1, "a")]
    [InlineData(2, "b")]
    [InlineData(4, "b")]
    [InlineData(5, "d")]
    public void Weighted_choice_walks_the_weights(int roll, string expected)
    {
        var objects = new List<string> { "a", "b", "c", "d" };
        var weights = new[] { 1, 3, 0, 2 };
        mRandom.Ints(roll);
        Assert.Equal(expected, Helpers.WeightedChanceSelect(objects, weights));
        Assert.Equal(new[] { "int [1, 7)" }, mRandom.calls);
        // The same roll is queued again for the overload that takes a list of weights, which must
        // choose alike.
        mRandom.Ints(roll);
        Assert.Equal(expected, Helpers.WeightedChanceSelect(objects, weights.ToList()));
    }

    [Fact]
    public void Weighted_choice_with_no_weight_returns_the_last_without_drawing()
    {
        Assert.Equal("c", Helpers.WeightedChanceSelect(new List<string> { "a", "b", "c" }, new[] { 0, 0, 0 }));
        Assert.Empty(mRandom.calls);
    }

    [Fact]
    public void Shuffle_swaps_each_place_with_one_at_or_after_it()
    {
        // offsets 2, 0, 1, 0: [a b c d] -> [c b a d] -> [c b a d] -> [c b d a] -> [c b d a]
        mRandom.Ints(2, 0, 1, 0);
        var list = new List<string> { "a", "b", "c", "d" };
        Helpers.ShuffleFisherYates(list);
        Assert.Equal(new[] { "c", "b", "d", "a" }, list);
        // The range shrinks with the places left. The final [0, 1) can only give 0 but is still
        // drawn, so a list of four uses up four draws.
        Assert.Equal(new[] { "int [0, 4)", "int [0, 3)", "int [0, 2)", "int [0, 1)" }, mRandom.calls);

        mRandom.Ints(2, 0, 1, 0);
        var array = new[] { 1, 2, 3, 4 };
        Helpers.ShuffleFisherYates(array);
        Assert.Equal(new[] { 3, 2, 4, 1 }, array);
    }

    [Fact]
    public void Arc_direction_is_the_unit_vector_of_the_drawn_angle()
    {
        // The angle is in degrees from the positive X axis, so 90 points straight along Y.
        mRandom.Floats(90f);
        var v = Helpers.RandomInsideArc(0f, 180f);
        Assert.Equal(0f, v.X, 5);
        Assert.Equal(1f, v.Y, 5);
    }

    [Fact]
    public void The_default_generator_repeats_after_an_engine_reset_on_the_manual_clock()
    {
        // The host is built only for its effect on the engine: it puts the default generator in
        // place of the scripted one.
        new HeadlessHost();
        // ToArray makes the draws now. A lazy query would run only at the comparison, after the
        // second host had reset the generator.
        var first = Enumerable.Range(0, 20).Select(_ => Helpers.RandomIntFromRange(0, 1000)).ToArray();
        new HeadlessHost();
        var second = Enumerable.Range(0, 20).Select(_ => Helpers.RandomIntFromRange(0, 1000)).ToArray();
        Assert.Equal(first, second);
        UniformRandom.Reset(3);
        var f = Enumerable.Range(0, 2000).Select(_ => Helpers.RandomFloatFromRangeInclusive(-1f, 1f)).ToArray();
        Assert.All(f, x => Assert.InRange(x, -1f, 1f));
    }
}
