namespace Gravelon;

/// <summary>The level the player bought of one Venus-store upgrade.</summary>
public class DataVenusianUpgrade
{
    public int defId;
    public int level;

    public void Init(int defId)
    {
        this.defId = defId;
        level = 0;
    }

    public DefVenusianUpgrade venusianUpgradeDef => DefDataManager.Instance.GetVenusianUpgradeDef(defId);

    public bool atMaxLevel => level >= venusianUpgradeDef.maxLevel;
}
