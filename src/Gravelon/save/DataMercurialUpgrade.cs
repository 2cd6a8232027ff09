namespace Gravelon;

/// <summary>The level the player bought of one Mercury-store upgrade.</summary>
public class DataMercurialUpgrade
{
    public int defId;
    public int level;

    public void Init(int defId)
    {
        this.defId = defId;
        level = 0;
    }

    public DefMercurialUpgrade mercurialUpgradeDef => DefDataManager.Instance.GetMercurialUpgradeDef(defId);

    public bool atMaxLevel => level >= mercurialUpgradeDef.maxLevel;
}
