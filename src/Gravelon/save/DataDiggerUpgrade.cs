/*
 * Records whether one digger upgrade is unlocked and bought, with its definition looked up by id.
 */
namespace Gravelon;

/// <summary>The player's state of one digger upgrade.</summary>
public class DataDiggerUpgrade
{
    public int defId;
    public bool isUnlocked;
    public bool isPurchased;

    public void Init(int defId)
    {
        this.defId = defId;
        isUnlocked = false;
        isPurchased = false;
    }

    public DefDiggerUpgrade diggerUpgradeDef => DefDataManager.Instance.GetDiggerUpgradeDef(defId);

    /// <summary>
    /// Returns both flags to their Init state but keeps defId, so the definition lookup still
    /// works.
    /// </summary>
    public void Prestige()
    {
        isUnlocked = false;
        isPurchased = false;
    }
}
