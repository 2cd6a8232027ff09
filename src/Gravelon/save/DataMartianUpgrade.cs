namespace Gravelon;

/// <summary>The level the player bought of one Mars-store upgrade.</summary>
public class DataMartianUpgrade
{
    public int defId;
    public int level;

    public void Init(int defId)
    {
        this.defId = defId;
        level = 0;
    }

    public DefMartianUpgrade martianUpgradeDef => DefDataManager.Instance.GetMartianUpgradeDef(defId);

    public bool atMaxLevel => level >= martianUpgradeDef.maxLevel;
}
