namespace Gravelon;

/// <summary>
/// The seeded subtractive generator whose exact sequence planet layouts are built from: a 56-entry
/// table (entry 0 unused) and two walking indexes, all in 32-bit signed arithmetic. Saved progress
/// points into those layouts, so every step here must stay as it is on every run and machine.
/// </summary>
public sealed class SubtractiveRandom
{
    public const int MBIG = int.MaxValue;
    public const int MSEED = 161803398;

    // the double nearest 1 / MBIG; samples are multiplied by it, never divided
    const double SAMPLE_SCALE = 4.656612875245797e-10;

    readonly int[] mSeedArray = new int[56];
    int mNext;
    int mNextP;

    public SubtractiveRandom(int seed)
    {
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = MSEED - subtraction;
        mSeedArray[55] = mj;
        int mk = 1;
        for (int i = 1; i < 55; i++)
        {
            int ii = 21 * i % 55;
            mSeedArray[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += MBIG;
            mj = mSeedArray[ii];
        }
        for (int k = 0; k < 4; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                mSeedArray[i] -= mSeedArray[1 + (i + 30) % 55];
                if (mSeedArray[i] < 0) mSeedArray[i] += MBIG;
            }
        }
        mNext = 0;
        mNextP = 21;
    }

    /// <summary>One raw number in [0, MBIG).</summary>
    int InternalSample()
    {
        int next = mNext + 1;
        if (next >= 56) next = 1;
        int nextP = mNextP + 1;
        if (nextP >= 56) nextP = 1;
        int r = mSeedArray[next] - mSeedArray[nextP];
        if (r == MBIG) r--;
        if (r < 0) r += MBIG;
        mSeedArray[next] = r;
        mNext = next;
        mNextP = nextP;
        return r;
    }

    double Sample() => InternalSample() * SAMPLE_SCALE;

    double SampleForLargeRange()
    {
        int result = InternalSample();
        if (InternalSample() % 2 == 0) result = -result;
        double d = result;
        d += int.MaxValue - 1;
        d /= 2.0 * int.MaxValue - 1;
        return d;
    }

    /// <summary>A raw number in [0, 2147483647).</summary>
    public int Next() => InternalSample();

    /// <summary>An integer in [0, <paramref name="maxValue"/>); a negative bound is an argument failure.</summary>
    public int Next(int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxValue);
        return (int)(Sample() * maxValue);
    }

    /// <summary>
    /// An integer in [<paramref name="minValue"/>, <paramref name="maxValue"/>). Next(min, min) still
    /// draws a number; a larger min is an argument failure.
    /// </summary>
    public int Next(int minValue, int maxValue)
    {
        if (minValue > maxValue)
            throw new ArgumentOutOfRangeException(nameof(minValue), minValue, "minValue is larger than maxValue");
        long range = (long)maxValue - minValue;
        if (range <= int.MaxValue) return (int)(Sample() * range) + minValue;
        return (int)((long)(SampleForLargeRange() * range) + minValue);
    }

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => Sample();
}
