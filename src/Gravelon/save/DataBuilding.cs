/*
 * Keeps one building's level and the timer for constructing the next one. Costs, hours and
 * description are asked of the definition for level + 1, while totalEffect uses the level already
 * reached. UpdateBuildTimeRemaining refreshes the stored countdown from the UTC start time; it
 * neither raises the level nor clears isBeingBuilt.
 */
using System.Globalization;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>The player's state of one building: its level and the construction of the next one.</summary>
public class DataBuilding
{
    public int defId;
    public int level;
    public bool isBeingBuilt;
    public DateTime timeStarted;
    public float buildTimeRemainingS;

    public void Init(int defId)
    {
        this.defId = defId;
        level = 0;
        isBeingBuilt = false;
        timeStarted = Time.utcNow;
        buildTimeRemainingS = 0;
    }

    public DefBuilding buildingDef => DefDataManager.Instance.GetBuildingDef(defId);

    public bool soldOut => level >= buildingDef.maxLevel;

    public string levelUpDescription => buildingDef.GetDescription(level + 1);

    public int levelUpCostDiamonds => buildingDef.CostDiamondsForLevel(level + 1);

    public float levelUpHours => buildingDef.HoursForLevel(level + 1);

    public double totalEffect => buildingDef.GetBuildingLevelInfo(level).totalEffectIncludingThisLevel;

    public void UpdateBuildTimeRemaining()
    {
        // The duration belongs to the level under construction, so level must stay unchanged until
        // the build is completed.
        float full = buildingDef.SecondsForLevel(level + 1);
        var now = Time.utcNow;
        var span = now - timeStarted;
        float elapsed = (float)span.TotalSeconds;
        if (elapsed >= 0)
        {
            // Goes negative once the build is overdue: a 3600-second build started 4000 seconds
            // ago gives -400.
            buildTimeRemainingS = full - elapsed;
            return;
        }
        Session.Log(string.Format(CultureInfo.InvariantCulture,
            "DataBuilding.UpdateBuildTimeRemaining - Player set their clock back by {0:c}, setting build time remaining to normal building time", span));
        // Restarting from now keeps the stored start and the full remaining time in agreement on
        // the next call.
        timeStarted = now;
        buildTimeRemainingS = full;
    }
}
