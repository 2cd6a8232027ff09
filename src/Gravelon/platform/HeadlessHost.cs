namespace Gravelon.Platform;

/// <summary>
/// Runs the game without a window: every frame is a fixed step of game time on a
/// <see cref="ManualTimeSource"/>, so runs repeat exactly. Tests and --headless use it.
/// </summary>
public sealed class HeadlessHost
{
    public readonly ManualTimeSource clock;
    public double frameSeconds;

    public HeadlessHost(DateTime? startUtc = null, double frameSeconds = 1.0 / 60.0)
    {
        clock = new ManualTimeSource(startUtc ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        this.frameSeconds = frameSeconds;
        Engine.Reset(clock);
    }

    /// <summary>Advances the clock by one frame (or the given seconds) and runs the frame.</summary>
    public void Step(double? seconds = null)
    {
        clock.Advance(seconds ?? frameSeconds);
        Engine.RunFrame();
    }

    public void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps frames until the condition holds; false when it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
