namespace Gravelon.Platform;

/// <summary>
/// A generator for tests: hands out the integers and floats it was given, in order, and records
/// what was asked. A scripted value outside the asked range, or an empty script, is a test error.
/// </summary>
public sealed class ScriptedUniformRandom : IUniformRandom
{
    readonly Queue<int> mInts = new();
    readonly Queue<float> mFloats = new();

    /// <summary>Every draw asked for, in order: "int [min, max)" or "float [min, max]".</summary>
    public readonly List<string> calls = new();

    public ScriptedUniformRandom Ints(params int[] values)
    {
        foreach (var v in values) mInts.Enqueue(v);
        return this;
    }

    public ScriptedUniformRandom Floats(params float[] values)
    {
        foreach (var v in values) mFloats.Enqueue(v);
        return this;
    }

    public int remainingInts => mInts.Count;
    public int remainingFloats => mFloats.Count;

    public int Range(int min, int max)
    {
        calls.Add(FormattableString.Invariant($"int [{min}, {max})"));
        if (min >= max) return min;
        if (!mInts.TryDequeue(out var v)) throw new InvalidOperationException("The scripted random has no integer left");
        if (v < min || v >= max) throw new InvalidOperationException(FormattableString.Invariant($"Scripted integer {v} is outside [{min}, {max})"));
        return v;
    }

    public float Range(float min, float max)
    {
        calls.Add(FormattableString.Invariant($"float [{min}, {max}]"));
        if (!mFloats.TryDequeue(out var v)) throw new InvalidOperationException("The scripted random has no float left");
        if (v < Math.Min(min, max) || v > Math.Max(min, max))
            throw new InvalidOperationException(FormattableString.Invariant($"Scripted float {v} is outside [{min}, {max}]"));
        return v;
    }

    public void SetSeed(int seed) => calls.Add(FormattableString.Invariant($"seed {seed}"));
}
