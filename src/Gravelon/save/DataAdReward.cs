/*
 * Counts the ads watched towards one reward and compares that count with the definition's
 * requirement, both to tell when it can be claimed and to price skipping the rest.
 */
namespace Gravelon;

/// <summary>The player's progress on one ad reward: ads watched towards it, claimed or not.</summary>
public class DataAdReward
{
    public int defId;
    public int numAdsWatched;
    public bool claimed;
    public bool unlocked;

    public void Init(int defId, bool isUnlocked)
    {
        this.defId = defId;
        numAdsWatched = 0;
        claimed = false;
        unlocked = isUnlocked;
    }

    public DefAdReward adRewardDef => DefDataManager.Instance.GetAdRewardDef(defId);

    /// <summary>
    /// Looks at the count alone; claimed and unlocked are separate flags that the caller has to
    /// check.
    /// </summary>
    public bool availableToClaim => numAdsWatched >= adRewardDef.numAdsRequired;

    public int diamondSkipCost
    {
        get
        {
            var def = adRewardDef;
            // Pays for the missing ads only: with 5 required, 2 watched and 10 diamonds per ad,
            // the cost is 30.
            return def.diamondCostPerAd * (def.numAdsRequired - numAdsWatched);
        }
    }
}
