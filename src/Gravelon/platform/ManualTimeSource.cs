namespace Gravelon.Platform;

/// <summary>
/// A clock that moves only when told: tests and the headless host step it. The UTC clock can be
/// set on its own, also backwards, to play a clock that was set back.
/// </summary>
public sealed class ManualTimeSource : ITimeSource
{
    public ManualTimeSource() : this(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)) { }

    public ManualTimeSource(DateTime startUtc)
    {
        utcNow = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
    }

    public double realtimeSinceLaunch { get; private set; }
    public DateTime utcNow { get; private set; }

    /// <summary>Moves both clocks forward by the given seconds.</summary>
    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "real time only moves forward");
        realtimeSinceLaunch += seconds;
        utcNow = utcNow.AddSeconds(seconds);
    }

    /// <summary>Sets the UTC clock (for example back by a day); real time since launch stays.</summary>
    public void SetUtc(DateTime utc) => utcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}
