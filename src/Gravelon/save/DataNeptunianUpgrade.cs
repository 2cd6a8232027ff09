namespace Gravelon;

/// <summary>The level the player bought of one Neptune-store upgrade.</summary>
public class DataNeptunianUpgrade
{
    public int defId;
    public int level;

    public void Init(int defId)
    {
        this.defId = defId;
        level = 0;
    }

    public DefNeptunianUpgrade neptunianUpgradeDef => DefDataManager.Instance.GetNeptunianUpgradeDef(defId);

    public bool atMaxLevel => level >= neptunianUpgradeDef.maxLevel;
}
