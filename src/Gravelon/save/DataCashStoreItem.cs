namespace Gravelon;

/// <summary>How often the player bought one store item.</summary>
public class DataCashStoreItem
{
    public int defId;
    public int numPurchased;

    public void Init(int defId)
    {
        this.defId = defId;
        numPurchased = 0;
    }

    public DefCashStoreItem cashStoreItemDef => DefDataManager.Instance.GetCashStoreItemDef(defId);
}
