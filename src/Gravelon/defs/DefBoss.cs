/*
 * Defines one boss challenge and works out what its end pays. A loss pays coins based on the
 * player's income, a win pays diamonds and a lasting statistic bonus through ApplyStatEffect. The
 * coin and bonus paths need the game scene, which they get from DefScene.Require; the diamond path
 * needs only the save. Names, texts and the portrait are derived from ids.
 */
namespace Gravelon;

/// <summary>A timed challenge: collect more rubies than the final score before the time runs out.</summary>
public sealed class DefBoss : DefBase
{
    internal static readonly DefFieldTable<DefBoss> s_Fields = new DefFieldTable<DefBoss>()
        .Int("defId", r => r.defId, (r, v) => r.defId = v)
        .Int("hours", r => r.hours, (r, v) => r.hours = v)
        .Float("hoursMultiplierForTargetRubies", r => r.hoursMultiplierForTargetRubies, (r, v) => r.hoursMultiplierForTargetRubies = v)
        .Int("coinRewardHoursLose", r => r.coinRewardHoursLose, (r, v) => r.coinRewardHoursLose = v)
        .Int("diamondRewardWinFirstTime", r => r.diamondRewardWinFirstTime, (r, v) => r.diamondRewardWinFirstTime = v)
        .Int("diamondRewardWinRepeat", r => r.diamondRewardWinRepeat, (r, v) => r.diamondRewardWinRepeat = v)
        .Int("rewardPlayerStatTypeDefId", r => r.rewardPlayerStatTypeDefId, (r, v) => r.rewardPlayerStatTypeDefId = v)
        .Double("statValue", r => r.statValue, (r, v) => r.statValue = v)
        .Int("bossFinalScore", r => r.bossFinalScore, (r, v) => r.bossFinalScore = v);

    public override DefFieldTable fieldTable => s_Fields;

    public int defId { get; private set; }
    public int hours { get; private set; }
    public float hoursMultiplierForTargetRubies { get; private set; }
    public int coinRewardHoursLose { get; private set; }
    public int diamondRewardWinFirstTime { get; private set; }
    public int diamondRewardWinRepeat { get; private set; }
    public int rewardPlayerStatTypeDefId { get; private set; }
    public double statValue { get; private set; }
    public int bossFinalScore { get; private set; }

    public string name => DefText.Get("BossName_{0}", defId);

    public string statRewardDescription => DefText.StatDescription(rewardPlayerStatTypeDefId, statValue);

    public string vsPortraitSpriteName => "boss_portrait_" + DefText.Id00(defId);

    /// <summary>
    /// 2 hours give 7200 seconds; the float factor makes the product a float.
    /// </summary>
    public float DurationInSeconds() => hours * 3600f;

    /// <summary>The consolation coins: 0 after a win; after a loss the income of coinRewardHoursLose hours (game scene only).</summary>
    public double NumCoinsToReward(bool playerWon)
    {
        // Returns before the scene is asked for, so a won challenge can be queried outside the
        // game scene.
        if (playerWon) return 0;
        var game = DefScene.Require("DefBoss.NumCoinsToReward");
        // Hours become seconds, 4 giving 14400; the 60.0 factors keep the product in double, so it
        // cannot overflow an int.
        return CoinRewardForIncome(game.CalculateCoinsEarnedFromTimePeriodWithMinDpsForBossRewards(coinRewardHoursLose * 60.0 * 60.0));
    }

    /// <summary>At least 100, then up to the next multiple of 1000: a loss pays at least 1000.</summary>
    internal static double CoinRewardForIncome(double coins) => Helpers.RoundUpToNearest(Math.Max(coins, 100), 1000);

    public int NumDiamondsToReward(bool playerWon)
    {
        if (!playerWon) return 0;
        // Depends on the completion count at the moment of the call: the first-time reward is paid
        // only while it is still 0, so ask before this win is counted.
        return bossData.numTimesCompleted != 0 ? diamondRewardWinRepeat : diamondRewardWinFirstTime;
    }

    /// <summary>Applies the win bonus once to the run's player (game scene only).</summary>
    public void ApplyStatEffect()
    {
        double v = statValue;
        // Each case returns, so the error below is reached only by a type with no case.
        switch ((PlayerStatType)rewardPlayerStatTypeDefId)
        {
            // The stored value is a percentage and the multipliers take a fraction: 25 becomes
            // 0.25.
            case PlayerStatType.ObsidianFossilsMultiplier: ScenePlayer().ModifyObsidianFossilsMultiplier(v / 100); return;
            case PlayerStatType.DamageMultiplierBossesAllDiggers: ScenePlayer().ModifyDamageMultiplierBossesAllDiggers(v / 100); return;
            case PlayerStatType.DamageMultiplierBosses: ScenePlayer().ModifyDamageMultiplierBosses(v / 100); return;
            case PlayerStatType.MoneyMultiplierBosses: ScenePlayer().ModifyMoneyMultiplierBosses(v / 100); return;
            // Unlike the multipliers above, this bonus is passed on undivided: 25 stays 25.
            case PlayerStatType.DamageBonusPercentPerFossilBosses: ScenePlayer().ModifyDamageBonusPercentPerFossilBosses(v); return;
        }
        // A new reward statistic needs a case here and, as the message says, matching handling in
        // Player.ApplyBossBonuses.
        Debug.LogError("DefBoss.ApplyStatEffect no case to handle player stat type {0} for boss {1}, IMPORTANT: also make sure to add handling in Player.ApplyBossBonuses!!!",
            rewardPlayerStatTypeDefId, defId);
    }

    /// <summary>
    /// Called from inside the cases, so the scene is required only once a statistic type has
    /// matched.
    /// </summary>
    static Player ScenePlayer() => DefScene.Require("DefBoss.ApplyStatEffect").player;

    public DataBoss bossData => PlayerDataManager.Instance.GetBossData(defId);
}
