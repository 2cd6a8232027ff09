/*
 * Describes a diamond boost by two stored numbers, its id and its price, and derives the rest from
 * the id. Texts and icon names are built from the id on each read, while rewardAmount and
 * showInList switch over the id constants. A new boost therefore needs a constant and a case in
 * both switches; without a case it is logged, gives 0 and stays out of the list.
 */
namespace Gravelon;

/// <summary>One of the four one-shot boosts bought with diamonds.</summary>
public sealed class DefDiamondBoost : DefBase
{
    /// <summary>
    /// Register adds the fields to the serializer in this order and under these names, so a change
    /// to either changes the layout of the stored record.
    /// </summary>
    internal static readonly DefFieldTable<DefDiamondBoost> s_Fields = new DefFieldTable<DefDiamondBoost>()
        .Int("defId", r => r.defId, (r, v) => r.defId = v)
        .Int("diamondCost", r => r.diamondCost, (r, v) => r.diamondCost = v);

    public override DefFieldTable fieldTable => s_Fields;

    public int defId { get; private set; }
    public int diamondCost { get; private set; }

    /// <summary>
    /// These ids are also positions in the boost list, so they have to match the order of the
    /// records in the data.
    /// </summary>
    public const int DIAMOND_BOOST_DEF_ID_INSTANT_BIG_BANG = 0;
    public const int DIAMOND_BOOST_DEF_ID_INSTANT_COINS = 1;
    public const int DIAMOND_BOOST_DEF_ID_DESTROY_CURRENT_LAYER = 2;
    public const int DIAMOND_BOOST_DEF_ID_RESET_COOLDOWNS = 3;
    public const double INSTANT_COINS_MONEY_MULTIPLIER = 200.0;
    public const double MIN_FOSSILS_FOR_INSTANT_BIG_BANG = 10.0;

    public string name => DefText.Get("DiamondBoostName_{0}", defId);

    public string description => DefText.Get("DiamondBoostDesc_{0}", defId);

    public string cannotUseMessage => DefText.Get("DiamondBoostCannotUse_{0}", defId);

    public string iconName => "diamond_boost_icon_" + DefText.Id00(defId);

    /// <summary>What the boost gives: fossils for 0, coins for 1 (only while the game scene runs), nothing for 2 and 3.</summary>
    public double rewardAmount
    {
        get
        {
            switch (defId)
            {
                case DIAMOND_BOOST_DEF_ID_INSTANT_BIG_BANG:
                    // The fossil stat with a floor of 10: a stat of 4 gives 10, a stat of 250
                    // gives 250.
                    return Math.Max(MIN_FOSSILS_FOR_INSTANT_BIG_BANG, PlayerDataManager.Instance.ReadStat(GameStatType.MAX_PENDING_FOSSILS));
                case DIAMOND_BOOST_DEF_ID_INSTANT_COINS:
                    var game = DefScene.Require("DefDiamondBoost.rewardAmount");
                    // A raw money value of 1.234 gives 246.8, rounded to 247 coins. The value is
                    // read from the running game, so the amount can differ from one read to the
                    // next.
                    return Math.Round(INSTANT_COINS_MONEY_MULTIPLIER * game.dirtLayerLogic.moneyRawValueNoObsidianOrFinalLayerInAreaMultipliers);
                // These two have no amount to show; their own cases keep them from reaching the
                // error log below.
                case DIAMOND_BOOST_DEF_ID_DESTROY_CURRENT_LAYER:
                case DIAMOND_BOOST_DEF_ID_RESET_COOLDOWNS:
                    return 0;
            }
            Debug.LogError("DefDiamondBoost.rewardAmount - no case to handle reward amount calculation for {0} -> {1}", defId, name);
            return 0;
        }
    }

    /// <summary>Whether the diamond store lists the boost: all but the instant coins.</summary>
    public bool showInList
    {
        get
        {
            switch (defId)
            {
                case DIAMOND_BOOST_DEF_ID_INSTANT_BIG_BANG:
                case DIAMOND_BOOST_DEF_ID_DESTROY_CURRENT_LAYER:
                case DIAMOND_BOOST_DEF_ID_RESET_COOLDOWNS:
                    return true;
                case DIAMOND_BOOST_DEF_ID_INSTANT_COINS:
                    return false;
            }
            Debug.LogError("DefDiamondBoost.showInList - no case to handle {0} -> {1}", defId, name);
            return false;
        }
    }
}
