using System.Runtime.CompilerServices;

namespace Gravelon.Platform;

/// <summary>
/// Where the engine's uniform random numbers come from. Every engine reset starts a fresh default
/// generator seeded from the UTC clock of the time source, so a run on a manual clock repeats and
/// a run on the system clock does not. A test may put a seeded or scripted generator in
/// <see cref="current"/>; the next reset replaces it.
/// </summary>
public static class UniformRandom
{
    static IUniformRandom s_Current = new SeededUniformRandom(Environment.TickCount);

    // registered when the library loads, not on first use: the first engine reset of a process must
    // reseed from its clock too, or the first run on a manual clock would not repeat
#pragma warning disable CA2255 // the engine layer installs its modules as soon as the game library loads
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => EngineHooks.AddInstaller(ResetFromClock);

    public static IUniformRandom current
    {
        get => s_Current;
        set => s_Current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>A fresh default generator on the given seed.</summary>
    public static void Reset(int seed) => s_Current = new SeededUniformRandom(seed);

    static void ResetFromClock()
    {
        long ticks = Time.source.utcNow.Ticks;
        Reset((int)(ticks ^ (ticks >> 32)));
    }

    public static int Range(int min, int max) => s_Current.Range(min, max);

    public static float Range(float min, float max) => s_Current.Range(min, max);
}
