using System.Diagnostics;

namespace Gravelon.Platform;

/// <summary>The real clocks of the machine (the desktop window uses it).</summary>
public sealed class SystemTimeSource : ITimeSource
{
    readonly Stopwatch mWatch = Stopwatch.StartNew();
    public double realtimeSinceLaunch => mWatch.Elapsed.TotalSeconds;
    public DateTime utcNow => DateTime.UtcNow;
}
