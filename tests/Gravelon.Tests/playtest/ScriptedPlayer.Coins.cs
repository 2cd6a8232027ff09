using System.Numerics;
using Gravelon.Platform;

namespace Gravelon.Tests.Playtest;

// Coins: prospector levels, hiring and levelling diggers, digger upgrades and skills, whichever adds
// the most damage per second per coin. Of the buys within reach (the coins now plus half a minute of
// the last minute's income) the best is bought once the coins pay for it, so the player saves for a
// clearly better buy but not for ever. Each goes through the handler the row's button calls, with the
// row's tab open; an upgrade is bought from its row as the digger's details popup lists it.
public sealed partial class ScriptedPlayer
{
    /// <summary>The player saves for a better buy only when the coins of this many seconds of income pay for it.</summary>
    public const double SAVING_HORIZON_S = 30;

    const int INCOME_SAMPLES = (int)(60 / SHOPPING_INTERVAL_S) + 1;
    readonly Queue<double> mEarned = new();
    readonly Dictionary<int, DiggerUpgradeListItem> mUpgradeRows = new();
    GameObject? mUpgradeRowsParent;

    /// <summary>One purchase offer: what it costs, the damage per second it adds, and the button's call.</summary>
    readonly record struct Offer(string kind, BottomListType tab, double cost, double gain, Action buy);

    void SampleIncome()
    {
        mEarned.Enqueue(pdm.ReadStat(GameStatType.MONEY_EARNED));
        if (mEarned.Count > INCOME_SAMPLES) mEarned.Dequeue();
    }

    void ShopWithCoins()
    {
        for (int i = 0; i < 200; i++)
        {
            Offer? best = null;
            // what the coins reach now or within the saving horizon at the income of the last minute
            double reach = pdm.curMoney + Math.Max(0, RecentIncomePerSecond()) * SAVING_HORIZON_S;
            var offers = CoinOffers();
            if (offers == null) return;
            foreach (var offer in offers)
            {
                if (offer.gain <= 0 || offer.cost > reach) continue;
                if (best == null || offer.gain / offer.cost > best.Value.gain / best.Value.cost) best = offer;
            }
            // the best buy within reach is saved for until the coins pay for it
            if (best == null || best.Value.cost > pdm.curMoney) return;
            double moneyBefore = pdm.curMoney;
            OpenTab(best.Value.tab);
            best.Value.buy();
            if (pdm.curMoney >= moneyBefore)
                throw new InvalidOperationException($"buying {best.Value.kind} for {best.Value.cost} spent nothing");
            Count(best.Value.kind);
        }
    }

    double RecentIncomePerSecond() =>
        mEarned.Count < 2 ? 0 : (mEarned.Last() - mEarned.Peek()) / ((mEarned.Count - 1) * SHOPPING_INTERVAL_S);

    /// <summary>The damage of one second of taps at the player's rate, criticals counted at their odds.</summary>
    static double TapDps(double clickDamage) =>
        TapDps(clickDamage, player.ReadStat(PlayerStatType.CriticalChance), player.ReadStat(PlayerStatType.CriticalDamageMultiplier));

    static double TapDps(double clickDamage, double criticalChance, double criticalDamageMultiplier)
    {
        double chance = Math.Clamp(criticalChance, 0, 1);
        double critical = clickDamage * (1 + criticalDamageMultiplier);
        return TAPS_PER_SECOND * ((1 - chance) * clickDamage + chance * critical);
    }

    /// <summary>All the damage a second brings: the diggers' and the taps'.</summary>
    static double TotalDps => player.dps + TapDps(player.clickDamage);

    /// <summary>
    /// What the heroes tab and then the diggers tab offer, each looked at with its tab open; none when
    /// a tab just opened has not shown its rows yet.
    /// </summary>
    List<Offer>? CoinOffers()
    {
        var offers = new List<Offer>();
        var hud = (GameHud)game.gameHud;
        OpenTab(BottomListType.HERO);
        if (!ListStarted(BottomListType.HERO)) return null;
        if (hud.bottomListsByType[(int)BottomListType.HERO] is HerosScrollingList heroes)
        {
            foreach (var row in heroes.heroListItems) offers.Add(HeroOffer(row));
            foreach (var row in heroes.heroSkillListItems)
            {
                var offer = SkillOffer(row);
                if (offer != null) offers.Add(offer.Value);
            }
        }
        OpenTab(BottomListType.DIGGERS);
        if (!ListStarted(BottomListType.DIGGERS)) return null;
        if (hud.bottomListsByType[(int)BottomListType.DIGGERS] is DiggersScrollingList diggers)
        {
            foreach (var row in diggers.diggerListItems) offers.Add(DiggerOffer(row));
            foreach (var digger in diggers.diggerListItems)
                foreach (var upgrade in digger.diggerDef.diggerUpgradeDefs)
                {
                    var data = upgrade.diggerUpgradeData;
                    if (data.isUnlocked && !data.isPurchased) offers.Add(UpgradeOffer(upgrade));
                }
        }
        return offers;
    }

    static Offer HeroOffer(HeroListItem row)
    {
        var def = row.heroDef;
        int level = def.heroData.level;
        double next = Math.Round(def.totalClickDamageAtLevel(level + 1, true) * player.totalHeroDamageMultiplier);
        double gain = TapDps(next) - TapDps(player.clickDamage);
        return new Offer("prospector level", BottomListType.HERO, row.heroUpgradeCost, gain, row.HandleUpgradeButtonClicked);
    }

    static Offer DiggerOffer(DiggerListItem row)
    {
        var def = row.diggerDef;
        int level = def.diggerData.level;
        double gain = Helpers.CalculateDpsIncrease(1, level, def.baseDps, def.dpsMultiplier)
            * player.DpsMultiplierForDigger(def.defId) * player.totalDiggerDamageMultiplier;
        return new Offer(level == 0 ? "digger hired" : "digger level", BottomListType.DIGGERS, row.diggerUpgradeCost, gain, row.HandleUpgradeButtonClicked);
    }

    /// <summary>
    /// The damage an upgrade adds: its digger's damage for the digger's own factor, the whole damage for
    /// the all-damage and money factors (more coins buy proportionally more damage), the taps' damage
    /// for the tap factor and the critical multiplier; what adds no damage is not bought.
    /// </summary>
    Offer UpgradeOffer(DefDiggerUpgrade upgrade)
    {
        var stat = (PlayerStatType)upgrade.playerStatTypeDefId;
        double fraction = upgrade.effectAmount / 100;
        double gain;
        if (stat >= PlayerStatType.DamageMultiplierDigger0 && stat <= PlayerStatType.DamageMultiplierDigger9)
        {
            var digger = pdm.GetDiggerData(upgrade.diggerDefId);
            gain = digger.currentDpsNoMultipliers * fraction * player.totalDiggerDamageMultiplier;
        }
        else gain = stat switch
        {
            PlayerStatType.DamageMultiplierDiggerUpgradesAllDamage or PlayerStatType.MoneyMultiplierDiggerUpgrades => TotalDps * fraction,
            PlayerStatType.DamageMultiplierDiggerUpgradesClickDamage => TapDps(player.clickDamage) * fraction,
            PlayerStatType.CriticalDamageMultiplier =>
                TAPS_PER_SECOND * player.clickDamage * Math.Clamp(player.ReadStat(PlayerStatType.CriticalChance), 0, 1) * fraction,
            _ => 0,
        };
        return new Offer("digger upgrade", BottomListType.DIGGERS, upgrade.cost, gain, () => UpgradeRow(upgrade).HandlePurchaseButtonClicked());
    }

    /// <summary>The upgrade's row as the digger's details popup lists it, made once and kept off-screen.</summary>
    DiggerUpgradeListItem UpgradeRow(DefDiggerUpgrade upgrade)
    {
        if (!mUpgradeRows.TryGetValue(upgrade.defId, out var row))
        {
            mUpgradeRowsParent ??= new GameObject("PlaytestUpgradeRows");
            mUpgradeRowsParent.transform.localPosition = new Vector3(-5000f, 0f, 0f);
            row = Helpers.CreateInstance<DiggerUpgradeListItem>(nameof(DiggerUpgradeListItem));
            row.transform.SetParent(mUpgradeRowsParent.transform, false);
            row.Initialize(upgrade);
            mUpgradeRows[upgrade.defId] = row;
        }
        row.MoneyModified(pdm.curMoney);
        return row;
    }

    /// <summary>
    /// A skill's damage averaged over its cooldown: the automatic taps, the coins (which buy damage as
    /// the money factors do), the critical chance and the damage factor while it runs. Focus and Second
    /// Wind only change the other skills and are left.
    /// </summary>
    static Offer? SkillOffer(HeroSkillListItem row)
    {
        var def = row.heroSkillDef;
        var data = def.heroSkillData;
        if (!data.isUnlocked || data.soldOut || data.level >= def.maxLevel) return null;
        int nextLevel = data.isPurchased ? data.level + 1 : Math.Max(1, data.level);
        double amount = def.totalAmountAtLevel(nextLevel) - (data.isPurchased ? def.totalAmountAtLevel(data.level) : 0);
        double gain = SkillDamage(def.defId, amount) * SkillShare(def, def.cooldownSeconds);
        return new Offer(data.isPurchased ? "skill level" : "skill bought", BottomListType.HERO, data.upgradeCost, gain, row.HandleUpgradeButtonClicked);
    }

    /// <summary>The damage a second that a skill of this id adds while it runs, with this amount.</summary>
    static double SkillDamage(int skillDefId, double amount) => skillDefId switch
    {
        0 => amount * player.clickDamage,
        1 => TotalDps * amount / 100,
        2 => player.clickDamage * TAPS_PER_SECOND * player.ReadStat(PlayerStatType.CriticalDamageMultiplier) * amount / 100,
        3 => TotalDps * amount / 100,
        _ => 0,
    };

    /// <summary>The share of the time a skill runs when it is used whenever it is ready.</summary>
    static double SkillShare(DefHeroSkill def, double cooldownSeconds) =>
        def.durationSeconds / Math.Max(def.durationSeconds, cooldownSeconds);
}
