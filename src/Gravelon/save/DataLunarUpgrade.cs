namespace Gravelon;

/// <summary>The level the player bought of one Moon-store upgrade.</summary>
public class DataLunarUpgrade
{
    public int defId;
    public int level;

    public void Init(int defId)
    {
        this.defId = defId;
        level = 0;
    }

    public DefLunarUpgrade lunarUpgradeDef => DefDataManager.Instance.GetLunarUpgradeDef(defId);

    public bool atMaxLevel => level >= lunarUpgradeDef.maxLevel;
}
