namespace Gravelon.Platform;

/// <summary>
/// The engine's uniform random numbers, where the sequence does not matter (scatter, chances,
/// shuffles). Tests seed it or script it through <see cref="UniformRandom"/>.
/// </summary>
public interface IUniformRandom
{
    /// <summary>An integer in [min, max), the upper bound excluded; min itself when min ≥ max.</summary>
    int Range(int min, int max);

    /// <summary>A float in [min, max], both bounds included.</summary>
    float Range(float min, float max);

    /// <summary>Starts the sequence over from a seed.</summary>
    void SetSeed(int seed);
}
