namespace Gravelon;

/// <summary>
/// Random numbers that repeat from a seed (the layer sequence of a planet is built from one).
/// Named so that it never meets the cryptographic generator of the class library.
/// </summary>
public sealed class SeededRandomNumberGenerator
{
    readonly SubtractiveRandom mRandom;

    /// <summary>Seeded with the system's millisecond tick count.</summary>
    public SeededRandomNumberGenerator() : this(Environment.TickCount) { }

    public SeededRandomNumberGenerator(int seed)
    {
        mRandom = new SubtractiveRandom(seed);
    }

    /// <summary>An integer in [min, max); min itself, without drawing, when the range is empty.</summary>
    public int RandomIntFromRange(int min, int max) => min < max ? mRandom.Next(min, max) : min;

    /// <summary>An integer in [min, max]; min itself, without drawing, when the range is empty.</summary>
    public int RandomIntFromRangeInclusive(int min, int max) => min < max + 1 ? mRandom.Next(min, max + 1) : min;

    public float RandomFloatFromRangeInclusive(float min, float max) => min + (max - min) * (float)mRandom.NextDouble();

    public double RandomDoubleFromRange(double min, double max) => min + (max - min) * mRandom.NextDouble();

    /// <summary>True with <paramref name="chance"/> percent; 0 or less and 100 or more draw nothing.</summary>
    public bool ChanceRoll(int chance)
    {
        if (chance <= 0) return false;
        if (chance >= 100) return true;
        return mRandom.Next(0, 100) < chance;
    }

    /// <summary>True with the chance of 0 to 1; 0 or less and 1 or more draw nothing.</summary>
    public bool ChanceRoll(float chance)
    {
        if (chance <= 0f) return false;
        if (chance >= 1f) return true;
        return (float)mRandom.NextDouble() < chance;
    }

    /// <summary>Draw-only timing loops, kept for profiling by hand.</summary>
    public void RunTests()
    {
        TestRandomFloatRangeInclusive();
        TestChanceRollInt();
        TestChanceRollFloat();
    }

    public void TestRandomFloatRangeInclusive()
    {
        for (int i = 0; i < 1_000_000; i++) RandomFloatFromRangeInclusive(0f, 1f);
    }

    public void TestChanceRollInt()
    {
        for (int i = 0; i < 1_000_000; i++) ChanceRoll(50);
    }

    public void TestChanceRollFloat()
    {
        for (int i = 0; i < 1_000_000; i++) ChanceRoll(0.5f);
    }
}
