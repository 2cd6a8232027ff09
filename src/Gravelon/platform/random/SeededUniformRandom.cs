namespace Gravelon.Platform;

/// <summary>The engine's default generator: the class library's generator from a seed.</summary>
public sealed class SeededUniformRandom : IUniformRandom
{
    // floats come from 2^24 + 1 evenly spaced steps, so both ends can come up
    const int FLOAT_STEPS = 1 << 24;

    Random mRandom;

    public SeededUniformRandom(int seed) { mRandom = new Random(seed); }

    public int Range(int min, int max) => min < max ? mRandom.Next(min, max) : min;

    public float Range(float min, float max)
    {
        float t = mRandom.Next(0, FLOAT_STEPS + 1) / (float)FLOAT_STEPS;
        return min + (max - min) * t;
    }

    public void SetSeed(int seed) => mRandom = new Random(seed);
}
