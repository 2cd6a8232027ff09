using System.Globalization;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// What the five planet-currency drop records share: a window of 300 seconds, when it started,
/// what is left of it and how many layers dropped the currency in it. Each record keeps its count
/// in a field of its own name (the name is stored in the save), reached here through
/// <see cref="numDropped"/>.
/// </summary>
public abstract class PlanetCurrencyDropWindow
{
    public const float TOTAL_TIME_PERIOD_SECONDS = 300.0f;

    public DateTime timeStarted;
    public float timeRemainingS;

    /// <summary>The record's own count field.</summary>
    protected abstract int numDropped { get; set; }

    /// <summary>The drops a window aims for.</summary>
    public abstract int targetDropsPerTimePeriod { get; }

    /// <summary>The record's name as its clock-set-back log line gives it.</summary>
    protected abstract string logName { get; }

    public void Init()
    {
        timeStarted = Time.utcNow;
        timeRemainingS = 0;
        numDropped = 0;
    }

    /// <summary>Brings the window up to date with the wall clock; a window that is over starts anew now.</summary>
    public void UpdateTimeRemaining()
    {
        var now = Time.utcNow;
        var span = now - timeStarted;
        float elapsed = (float)span.TotalSeconds;
        if (elapsed >= 0)
        {
            timeRemainingS = TOTAL_TIME_PERIOD_SECONDS - elapsed;
            if (timeRemainingS <= 0) ResetDropData();
            return;
        }
        // a clock set back: a whole window from now, already at its target, so it cannot be farmed
        Session.Log(string.Format(CultureInfo.InvariantCulture,
            "{0}.UpdateTimeRemaining - Player set their clock back by {1:c}, setting period time remaining to normal period time", logName, span));
        timeStarted = now;
        timeRemainingS = TOTAL_TIME_PERIOD_SECONDS;
        numDropped = targetDropsPerTimePeriod;
    }

    /// <summary>Starts a new window now.</summary>
    public void ResetDropData()
    {
        timeRemainingS = TOTAL_TIME_PERIOD_SECONDS;
        timeStarted = Time.utcNow;
        numDropped = 0;
    }

    /// <summary>Counts one more layer that dropped the currency in this window.</summary>
    public void CountDrop() => numDropped++;

    /// <summary>The pacing chance that the next destroyed layer drops, between the two bounds.</summary>
    public double DropChance(double minChance, double maxChance) =>
        DropPacing.Chance(timeRemainingS, numDropped, targetDropsPerTimePeriod, minChance, maxChance);
}
