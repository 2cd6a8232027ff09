namespace Gravelon.Platform;

/// <summary>The frame's clocks, all derived from one <see cref="ITimeSource"/>.</summary>
public static class Time
{
    static ITimeSource s_Source = new ManualTimeSource();
    static double s_LastRealtime;

    /// <summary>Longest frame that game time will count (a stall does not become a leap).</summary>
    public static float maximumDeltaTime = 1f / 3f;

    public static ITimeSource source => s_Source;

    /// <summary>Seconds of game time this frame (scaled, capped).</summary>
    public static float deltaTime { get; private set; }

    /// <summary>Seconds of real time this frame (not scaled, capped).</summary>
    public static float unscaledDeltaTime { get; private set; }

    /// <summary>Game time since launch.</summary>
    public static double time { get; private set; }

    /// <summary>Unscaled time since launch, frame by frame.</summary>
    public static double unscaledTime { get; private set; }

    public static float timeScale { get; set; } = 1f;
    public static int frameCount { get; private set; }

    /// <summary>Real seconds since launch, read from the source at the moment of asking.</summary>
    public static float realtimeSinceStartup => (float)s_Source.realtimeSinceLaunch;
    public static double realtimeSinceStartupAsDouble => s_Source.realtimeSinceLaunch;

    /// <summary>The UTC clock.</summary>
    public static DateTime utcNow => s_Source.utcNow;

    internal static void Reset(ITimeSource source)
    {
        s_Source = source;
        s_LastRealtime = source.realtimeSinceLaunch;
        deltaTime = unscaledDeltaTime = 0;
        time = unscaledTime = 0;
        timeScale = 1f;
        frameCount = 0;
        maximumDeltaTime = 1f / 3f;
    }

    internal static void BeginFrame()
    {
        double now = s_Source.realtimeSinceLaunch;
        double raw = Math.Max(0, now - s_LastRealtime);
        s_LastRealtime = now;
        unscaledDeltaTime = (float)Math.Min(raw, maximumDeltaTime);
        deltaTime = unscaledDeltaTime * timeScale;
        time += deltaTime;
        unscaledTime += unscaledDeltaTime;
        frameCount++;
    }
}
