using System.Globalization;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>The current moonstone drop window: when it started, what is left of it and how many layers dropped moonstones in it.</summary>
public class DataMoonstoneDrop
{
    public const float TOTAL_TIME_PERIOD_SECONDS = 300.0f;
    public const int TARGET_MOONSTONE_DROPS_PER_TIME_PERIOD = 7;

    public DateTime timeStarted;
    public float timeRemainingS;
    public int numDirtLayersDroppedMoonstones;

    public void Init()
    {
        timeStarted = Time.utcNow;
        timeRemainingS = 0;
        numDirtLayersDroppedMoonstones = 0;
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
            if (timeRemainingS <= 0) ResetMoonstonesDropData();
            return;
        }
        Session.Log(string.Format(CultureInfo.InvariantCulture,
            "DataMoonstone.UpdateTimeRemaining - Player set their clock back by {0:c}, setting period time remaining to normal period time", span));
        timeStarted = now;
        timeRemainingS = TOTAL_TIME_PERIOD_SECONDS;
        numDirtLayersDroppedMoonstones = TARGET_MOONSTONE_DROPS_PER_TIME_PERIOD;
    }

    /// <summary>Starts a new window now.</summary>
    public void ResetMoonstonesDropData()
    {
        timeRemainingS = TOTAL_TIME_PERIOD_SECONDS;
        timeStarted = Time.utcNow;
        numDirtLayersDroppedMoonstones = 0;
    }

    public void SetNumDirtLayersDroppedMoonstonesToMax() => numDirtLayersDroppedMoonstones = TARGET_MOONSTONE_DROPS_PER_TIME_PERIOD;
}
