namespace Gravelon;

/// <summary>The player's state of one artifact: owned or not, its level and its places in the lists.</summary>
public class DataArtifact
{
    public int defId;
    public bool unlocked;
    public int level;
    public int unlockOrder;
    public int artifactStoreOrder;

    public void Init(int defId)
    {
        this.defId = defId;
        unlocked = false;
        level = 0;
        artifactStoreOrder = -1;
    }

    public DefArtifact artifactDef => DefDataManager.Instance.GetArtifactDef(defId);

    public bool atMaxLevel => level >= artifactDef.maxLevel;
}
