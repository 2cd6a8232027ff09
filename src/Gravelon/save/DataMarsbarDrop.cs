using System.Globalization;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>The current marsbar drop window: when it started, what is left of it and how many layers dropped marsbars in it.</summary>
public class DataMarsbarDrop
{
    public const float TOTAL_TIME_PERIOD_SECONDS = 300.0f;
    public const int TARGET_DROPS_PER_TIME_PERIOD = 6;

    public DateTime timeStarted;
    public float timeRemainingS;
    public int numDirtLayersDroppedMarsbars;

    public void Init()
    {
        timeStarted = Time.utcNow;
        timeRemainingS = 0;
        numDirtLayersDroppedMarsbars = 0;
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
        Session.Log(string.Format(CultureInfo.InvariantCulture,
            "DataMarsbarDrop.UpdateTimeRemaining - Player set their clock back by {0:c}, setting period time remaining to normal period time", span));
        timeStarted = now;
        timeRemainingS = TOTAL_TIME_PERIOD_SECONDS;
        numDirtLayersDroppedMarsbars = TARGET_DROPS_PER_TIME_PERIOD;
    }

    /// <summary>Starts a new window now.</summary>
    public void ResetDropData()
    {
        timeRemainingS = TOTAL_TIME_PERIOD_SECONDS;
        timeStarted = Time.utcNow;
        numDirtLayersDroppedMarsbars = 0;
    }

    public void SetNumDirtLayersDroppedMarsbarsToMax() => numDirtLayersDroppedMarsbars = TARGET_DROPS_PER_TIME_PERIOD;
}
