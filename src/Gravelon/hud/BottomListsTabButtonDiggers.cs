/*
 * Keeps one target digger, unlocked but still at level 0, and compares its base cost with the
 * player's money. OnStarted finds the first such digger, and the unlock event replaces it with the
 * newly unlocked one. UpdateUi then sets the badge after a money change, an unlock or a toggle,
 * the last through the base class.
 */
namespace Gravelon;

/// <summary>The diggers tab: a badge while the next digger to hire is affordable, whether or not the tab is open.</summary>
public sealed class BottomListsTabButtonDiggers : BottomListsTabButton
{
    /// <summary>
    /// Null before OnStarted, when that finds no match, and after the final digger's first level;
    /// UpdateUi then stops at the null test, so mPlayerDataManager isn't read.
    /// </summary>
    DefDigger? mHighestLockedDiggerDef;
    DataDigger? mHighestLockedDiggerData;
    PlayerDataManager mPlayerDataManager = null!;

    public override void OnStarted()
    {
        mPlayerDataManager = PlayerDataManager.Instance;
        mHighestLockedDiggerDef = null;
        mHighestLockedDiggerData = null;
        foreach (var def in DefDataManager.Instance.GetDiggerDefs())
        {
            var data = mPlayerDataManager.GetDiggerData(def.defId);
            if (data.isUnlocked && data.level == 0)
            {
                mHighestLockedDiggerDef = def;
                mHighestLockedDiggerData = data;
                break;
            }
        }
        // Comes last, because the base start calls UpdateUi, which needs the target and the data
        // manager set above.
        base.OnStarted();
    }

    public override void OnActivated()
    {
        base.OnActivated();
        PlayerDataManager.OnMoneyModified += MoneyModified;
        DiggersScrollingList.OnDiggerUnlocked += DiggerUnlocked;
        DiggerListItem.OnDiggerFirstLevelPurchased += DiggerFirstLevelPurchased;
    }

    public override void OnDeactivated()
    {
        base.OnDeactivated();
        PlayerDataManager.OnMoneyModified -= MoneyModified;
        DiggersScrollingList.OnDiggerUnlocked -= DiggerUnlocked;
        DiggerListItem.OnDiggerFirstLevelPurchased -= DiggerFirstLevelPurchased;
    }

    public override void UpdateUi()
    {
        bool show = mHighestLockedDiggerDef != null && mPlayerDataManager.CanAffordPurchaseWithMoney(mHighestLockedDiggerDef.baseCost);
        SetNotifier(show);
    }

    void MoneyModified(double totalMoney, double deltaMoney) => UpdateUi();

    void DiggerUnlocked(DataDigger diggerData)
    {
        mHighestLockedDiggerData = diggerData;
        mHighestLockedDiggerDef = diggerData.diggerDef;
        UpdateUi();
    }

    void DiggerFirstLevelPurchased(int diggerDefId)
    {
        // Other diggers leave the target in place until the next DiggerUnlocked replaces it; after
        // the final one it is cleared, and the next UpdateUi hides the badge.
        if (!mPlayerDataManager.GetDiggerData(diggerDefId).isFinalDigger) return;
        mHighestLockedDiggerDef = null;
        mHighestLockedDiggerData = null;
    }
}
