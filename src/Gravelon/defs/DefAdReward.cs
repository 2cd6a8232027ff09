/*
 * Keeps the fixed terms of one advertisement reward, the number of advertisements and the diamond
 * price of each, while the player's own record is fetched by defId from PlayerDataManager whenever
 * adRewardData is read.
 */
namespace Gravelon;

/// <summary>A permanent stat reward for watching a number of advertisements (or paying diamonds for the rest).</summary>
public sealed class DefAdReward : DefBase
{
    internal static readonly DefFieldTable<DefAdReward> s_Fields = new DefFieldTable<DefAdReward>()
        .Int("defId", r => r.defId, (r, v) => r.defId = v)
        .Int("playerStatTypeDefId", r => r.playerStatTypeDefId, (r, v) => r.playerStatTypeDefId = v)
        .Double("amount", r => r.amount, (r, v) => r.amount = v)
        .Int("numAdsRequired", r => r.numAdsRequired, (r, v) => r.numAdsRequired = v)
        .Int("diamondCostPerAd", r => r.diamondCostPerAd, (r, v) => r.diamondCostPerAd = v)
        .Bool("startsUnlocked", r => r.startsUnlocked, (r, v) => r.startsUnlocked = v);

    public override DefFieldTable fieldTable => s_Fields;

    public int defId { get; private set; }
    public int playerStatTypeDefId { get; private set; }
    public double amount { get; private set; }
    public int numAdsRequired { get; private set; }
    public int diamondCostPerAd { get; private set; }
    public bool startsUnlocked { get; private set; }

    /// <summary>
    /// Passes the amount on as stored; the wording and number format come from
    /// DefText.StatDescription.
    /// </summary>
    public string description => DefText.StatDescription(playerStatTypeDefId, amount);

    /// <summary>
    /// A fixed name shared by all rewards, as is the claimable one: no defId goes into it.
    /// </summary>
    public string iconNameLocked => "ad_reward_icon_locked";

    public string iconNameAvailableToClaim => "ad_reward_icon_earned";

    public DataAdReward adRewardData => PlayerDataManager.Instance.GetAdRewardData(defId);
}
