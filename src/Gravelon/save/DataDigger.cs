/*
 * Stores one digger's level and unlock flag, and derives its damage and next cost from the
 * definition.
 */
namespace Gravelon;

/// <summary>The player's state of one digger: unlocked or not, and its level.</summary>
public class DataDigger
{
    public int defId;
    public bool isUnlocked;
    public int level;

    public void Init(int defId, bool isUnlocked)
    {
        this.defId = defId;
        this.isUnlocked = isUnlocked;
        level = 0;
    }

    public DefDigger diggerDef => DefDataManager.Instance.GetDiggerDef(defId);

    public double currentDpsNoMultipliers => diggerDef.totalDpsAtLevel(level);

    public double upgradeCost => diggerDef.costForLevel(level + 1);

    /// <summary>
    /// Relies on ids running from 0 without gaps: with 10 diggers, id 9 is the last.
    /// </summary>
    public bool isFinalDigger => defId >= DefDataManager.Instance.GetDiggerDefs().Count - 1;

    /// <summary>
    /// The final digger counts as true, which also avoids looking up an id past the end.
    /// </summary>
    public bool nextDiggerUnlocked => isFinalDigger || PlayerDataManager.Instance.GetDiggerData(defId + 1).isUnlocked;

    public void Prestige()
    {
        level = 0;
        isUnlocked = diggerDef.startsUnlocked;
    }
}
