/*
 * Holds SubtractiveRandom to the sequence of System.Random for the same seed, then checks
 * SeededRandomNumberGenerator and the weighted choice built on seeded draws. Both generators of a
 * pair must be called in step, because one draw too many or too few shifts every later number. For
 * that reason the comparisons are exact, and several tests end with an ordinary draw that shows
 * nothing was consumed out of turn.
 */
using Gravelon;

namespace Gravelon.Tests.Frame2;

/// <summary>
/// The seeded generator must give exactly the sequence planet layouts were made with. The class
/// library's seeded generator runs the same legacy algorithm, so it serves as the oracle here.
/// </summary>
public sealed class SeededRandomTests
{
    /// <summary>
    /// Yields hand-picked seeds, including zero, negatives and both ends of int, and then 40 more.
    /// Those come from a generator with a fixed seed, so every run tests the same cases.
    /// </summary>
    public static IEnumerable<object[]> Seeds()
    {
        foreach (var s in new[] { 0, 1, -1, 2, 42, 1000, 161803398, 161803399, -161803398, 123456789, int.MaxValue, int.MinValue, int.MinValue + 1 })
            yield return new object[] { s };
        var pick = new Random(20261226);
        for (int i = 0; i < 40; i++) yield return new object[] { pick.Next(int.MinValue, int.MaxValue) };
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Mixed_calls_match_the_class_library_call_by_call(int seed)
    {
        var ours = new SubtractiveRandom(seed);
        var oracle = new Random(seed);
        // A third generator picks the calls and their arguments, so that making the choice takes
        // no number from the two sequences under comparison.
        var script = new Random(seed ^ 0x5bd1e995);
        for (int i = 0; i < 2000; i++)
        {
            switch (script.Next(6))
            {
                case 0:
                    Assert.Equal(oracle.Next(), ours.Next());
                    break;
                case 1:
                {
                    // The bound may come out as 0, which is a valid call and must return 0 from
                    // both.
                    int max = script.Next(0, 1000);
                    Assert.Equal(oracle.Next(max), ours.Next(max));
                    break;
                }
                case 2:
                {
                    // b is never below a, so the call cannot throw, but the two may be equal and
                    // give an empty range.
                    int a = script.Next(-5000, 5000), b = a + script.Next(0, 5000);
                    Assert.Equal(oracle.Next(a, b), ours.Next(a, b));
                    break;
                }
                case 3:
                {
                    // wider than an int: two raw draws per number
                    int a = script.Next(int.MinValue, -10), b = script.Next(10, int.MaxValue);
                    Assert.Equal(oracle.Next(a, b), ours.Next(a, b));
                    // This span is 4294967295, twice what an int can hold, so it covers the wide
                    // path whatever a and b came out as.
                    Assert.Equal(oracle.Next(int.MinValue, int.MaxValue), ours.Next(int.MinValue, int.MaxValue));
                    break;
                }
                case 4:
                    Assert.Equal(oracle.NextDouble(), ours.NextDouble());
                    break;
                default:
                {
                    // An empty range returns its minimum. If the two disagreed on whether that
                    // uses up a draw, a later round would fail.
                    int a = script.Next(-3, 3);
                    Assert.Equal(oracle.Next(a, a), ours.Next(a, a));
                    break;
                }
            }
        }
    }

    /// <summary>
    /// int.MinValue has no positive counterpart in int, and its row expects the same numbers as
    /// int.MaxValue. Seed 0 shares the first two of them and differs at the third, 1649316166
    /// against 1649316172.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1559595546, 1755192844, 1649316166, 1198642031, 442452829 })]
    [InlineData(1, new[] { 534011718, 237820880, 1002897798, 1657007234, 1412011072 })]
    [InlineData(int.MinValue, new[] { 1559595546, 1755192844, 1649316172 })]
    [InlineData(int.MaxValue, new[] { 1559595546, 1755192844, 1649316172 })]
    public void Raw_numbers_are_the_known_ones(int seed, int[] expected)
    {
        var r = new SubtractiveRandom(seed);
        // Here expected also sets how many numbers are drawn; its elements are ignored by the
        // lambda.
        Assert.Equal(expected, expected.Select(_ => r.Next()).ToArray());
    }

    [Fact]
    public void Bounded_double_and_wide_draws_are_the_known_ones()
    {
        var r = new SubtractiveRandom(42);
        Assert.Equal(new[] { 66, 14, 12, 52, 16 }, Enumerable.Range(0, 5).Select(_ => r.Next(0, 100)).ToArray());
        r = new SubtractiveRandom(7);
        Assert.Equal(0.38322046929189024, r.NextDouble());
        // This draw continues the sequence after NextDouble, so swapping the two lines would
        // change both results.
        Assert.Equal(-1871007333, r.Next(int.MinValue, int.MaxValue));
    }

    [Fact]
    public void A_larger_minimum_is_an_argument_failure()
    {
        // A minimum above the maximum throws, and so does a negative single bound. Equal bounds
        // are allowed.
        Assert.Throws<ArgumentOutOfRangeException>(() => new SubtractiveRandom(3).Next(5, 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SubtractiveRandom(3).Next(-1));
    }

    [Fact]
    public void Empty_ranges_and_certain_chances_draw_nothing()
    {
        // Two generators share a seed and b stays untouched until the end, so the last comparison
        // holds only if none of a's calls took a number.
        var a = new SeededRandomNumberGenerator(99);
        var b = new SeededRandomNumberGenerator(99);
        Assert.Equal(5, a.RandomIntFromRange(5, 5));
        Assert.Equal(7, a.RandomIntFromRange(7, 3));
        Assert.Equal(4, a.RandomIntFromRangeInclusive(4, 3));
        Assert.False(a.ChanceRoll(0));
        Assert.True(a.ChanceRoll(100));
        Assert.False(a.ChanceRoll(-0.5f));
        Assert.True(a.ChanceRoll(1f));
        // none of that advanced the sequence
        Assert.Equal(b.RandomIntFromRange(0, 1000), a.RandomIntFromRange(0, 1000));
    }

    [Fact]
    public void Wrapper_operations_follow_the_underlying_draws()
    {
        const int seed = 1234;
        var g = new SeededRandomNumberGenerator(seed);
        var o = new Random(seed);
        // Each line takes one draw from both sides, so the order of the lines matters. The
        // inclusive form below is the exclusive one with its top raised by one, 21 for 20.
        Assert.Equal(o.Next(10, 20), g.RandomIntFromRange(10, 20));
        Assert.Equal(o.Next(10, 21), g.RandomIntFromRangeInclusive(10, 20));
        // The double is narrowed to float before it is scaled. Scaling first and narrowing
        // afterwards could differ in the last bit, and the comparison has no tolerance.
        float f = (float)o.NextDouble();
        Assert.Equal(2f + (5f - 2f) * f, g.RandomFloatFromRangeInclusive(2f, 5f));
        double d = o.NextDouble();
        Assert.Equal(-1.0 + (3.0 - -1.0) * d, g.RandomDoubleFromRange(-1.0, 3.0));
        Assert.Equal(o.Next(0, 100) < 37, g.ChanceRoll(37));
        Assert.Equal((float)o.NextDouble() < 0.25f, g.ChanceRoll(0.25f));
        Assert.Equal(o.Next(0, 1000), g.RandomIntFromRange(0, 1000));
    }

    [Fact]
    public void Seeded_weighted_choice_never_rolls_the_total()
    {
        // With weights 1 and 1 the total is 2, and only a roll of 2 would reach the second entry.
        // The seeded roll leaves the total out, so the first wins each time, unlike the
        // engine-wide version, whose range includes the total.
        var objects = new List<string> { "first", "second" };
        var r = new SubtractiveRandom(5);
        for (int i = 0; i < 200; i++)
            Assert.Equal("first", Helpers.WeightedChanceSelect(objects, new[] { 1, 1 }, r));
    }
}
