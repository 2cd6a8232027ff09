/*
 * Keeps one boss's fight state and works out its remaining time from the UTC start time and the
 * definition's duration. The remaining time is a stored snapshot, current only as of the last
 * UpdateBossTimeRemaining call.
 */
using System.Globalization;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>The player's state of one boss: a fight running since when, and how often it was won.</summary>
public class DataBoss
{
    public int defId;
    public bool isActive;
    public bool isBossTimeOver;
    public DateTime timeStarted;
    public float timeRemainingS;
    public int numTimesCompleted;

    public void Init(int defId)
    {
        this.defId = defId;
        isActive = false;
        isBossTimeOver = false;
        timeStarted = Time.utcNow;
        timeRemainingS = 0;
        numTimesCompleted = 0;
    }

    public DefBoss bossDef => DefDataManager.Instance.GetBossDef(defId);

    public void UpdateBossTimeRemaining()
    {
        float full = bossDef.DurationInSeconds();
        var now = Time.utcNow;
        var span = now - timeStarted;
        float elapsed = (float)span.TotalSeconds;
        if (elapsed >= 0)
        {
            // Not clamped at zero: 12 seconds into a 30-second fight leaves 18, and 40 seconds in
            // gives -10. Neither isActive nor isBossTimeOver changes here.
            timeRemainingS = full - elapsed;
            return;
        }
        Session.Log(string.Format(CultureInfo.InvariantCulture,
            "DataBoss.UpdateBossTimeRemaining - Player set their clock back by {0:c}, setting boss time remaining to normal boss time", span));
        // The start moves to now as well, so later calls count down from the full time instead of
        // finding a negative span again.
        timeStarted = now;
        timeRemainingS = full;
    }
}
