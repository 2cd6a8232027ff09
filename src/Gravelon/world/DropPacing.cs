namespace Gravelon;

/// <summary>
/// The pacing chance shared by the planet-currency drop managers: it rises from the floor towards
/// the ceiling while the player falls behind the window's schedule, and stays at the floor ahead of it.
/// </summary>
internal static class DropPacing
{
    public const float TOTAL_TIME_PERIOD_SECONDS = 300f;

    // a fresh window already expects this many seconds' worth of drops
    const float HEAD_START_SECONDS = 45f;

    /// <summary>The chance that the next destroyed layer drops, for a window with that much time left and so many drops.</summary>
    public static double Chance(float timeRemainingS, int numDropped, int target, double minChance, double maxChance)
    {
        float expected = (TOTAL_TIME_PERIOD_SECONDS - timeRemainingS + HEAD_START_SECONDS) / TOTAL_TIME_PERIOD_SECONDS * target;
        if (expected < numDropped) return minChance;
        double t = Math.Clamp((expected - numDropped) / target, 0.0, 1.0);
        return Helpers.Lerp(minChance, maxChance, t);
    }
}
