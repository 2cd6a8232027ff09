using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// What sets one of the five planet upgrade shops apart: its planet word and view names, its
/// currency (balance, spend, change event, icon), its upgrade records and their saved levels and
/// prices, the stats its own upgrades raise, and its one-time pack. The shops themselves
/// (<see cref="PopupPlanetStore"/>, <see cref="PlanetStoreScrollingList"/>,
/// <see cref="PlanetUpgradeListItem"/>) are one family over this record.
/// </summary>
public sealed class PlanetStore
{
    /// <summary>The word of the shop's class names: "Lunar", "Martian", ...</summary>
    public readonly string planetWord;

    /// <summary>The planet whose currency this is (1 Moon ... 5 Neptune).</summary>
    public readonly int planetDefId;

    public readonly ItemDropType currency;

    /// <summary>The currency's HUD icon.</summary>
    public readonly string currencyIcon;

    /// <summary>The stats that only this shop's upgrades raise.</summary>
    public readonly PlayerStatType damageStat, moneyStat, fossilBonusStat, dropCountStat;

    /// <summary>Where the rebuild of the stat model counts this shop's upgrades (the same scale for a bought level).</summary>
    public readonly Player.BonusSource bonusSource;

    /// <summary>The friendly name of the pack dialog the shop opens.</summary>
    public readonly string packDialogName;

    /// <summary>The fatal message of an upgrade whose stat no case handles ({0} the stat, {1} the upgrade).</summary>
    public readonly string unhandledStatMessage;

    readonly Func<IReadOnlyList<DefPlanetUpgrade>> mDefs;
    readonly Func<PlayerDataManager, int, int> mLevel;
    readonly Action<PlayerDataManager, int> mRaiseLevel;
    readonly Func<DefPlanetUpgrade, int, int> mCost;
    readonly Func<PlayerDataManager, int> mBalance;
    readonly Action<PlayerDataManager, int> mSpend;
    readonly Func<Action<int, int>, Action> mSubscribe;
    readonly Func<IapManager, DefCashStoreItem?> mPackDef;
    readonly Func<PlayerDataManager, bool> mPackOwned;
    readonly Action<Player, double> mModifyDamage, mModifyMoney, mModifyFossilBonus;

    PlanetStore(string planetWord, int planetDefId, ItemDropType currency, string currencyIcon,
        PlayerStatType damageStat, PlayerStatType moneyStat, PlayerStatType fossilBonusStat, PlayerStatType dropCountStat,
        Player.BonusSource bonusSource, string packWord, string effectOperation, string rebuildPass,
        Func<IReadOnlyList<DefPlanetUpgrade>> defs, Func<PlayerDataManager, int, int> level, Action<PlayerDataManager, int> raiseLevel,
        Func<DefPlanetUpgrade, int, int> cost, Func<PlayerDataManager, int> balance, Action<PlayerDataManager, int> spend,
        Func<Action<int, int>, Action> subscribe, Func<IapManager, DefCashStoreItem?> packDef, Func<PlayerDataManager, bool> packOwned,
        Action<Player, double> modifyDamage, Action<Player, double> modifyMoney, Action<Player, double> modifyFossilBonus)
    {
        this.planetWord = planetWord;
        this.planetDefId = planetDefId;
        this.currency = currency;
        this.currencyIcon = currencyIcon;
        this.damageStat = damageStat;
        this.moneyStat = moneyStat;
        this.fossilBonusStat = fossilBonusStat;
        this.dropCountStat = dropCountStat;
        this.bonusSource = bonusSource;
        packDialogName = "Buy IAP Pack Dialog (" + packWord + " pack)";
        unhandledStatMessage = planetWord + "UpgradeListItem." + effectOperation + " no case to handle player stat type {0} for " + packWord
            + " upgrade {1}, IMPORTANT: also make sure to add handling in Player." + rebuildPass + "!!!";
        mDefs = defs;
        mLevel = level;
        mRaiseLevel = raiseLevel;
        mCost = cost;
        mBalance = balance;
        mSpend = spend;
        mSubscribe = subscribe;
        mPackDef = packDef;
        mPackOwned = packOwned;
        mModifyDamage = modifyDamage;
        mModifyMoney = modifyMoney;
        mModifyFossilBonus = modifyFossilBonus;
    }

    // ---- the five shops ---------------------------------------------------------------------------

    public static readonly PlanetStore lunar = new("Lunar", 1, ItemDropType.MOONSTONE, "hud_moonstones",
        PlayerStatType.DamageMultiplierLunarUpgrades, PlayerStatType.MoneyMultiplierLunarUpgrades,
        PlayerStatType.DamageBonusPercentPerFossilLunarUpgrades, PlayerStatType.MoonstoneDropNumMoonstones,
        Player.BonusSource.LunarUpgrades, "lunar", "ApplyLunarUpgradeEffect", "ApplyLunarUpgrades",
        () => DefDataManager.Instance.GetLunarUpgradeDefs(),
        (pdm, id) => pdm.GetLunarUpgradeData(id).level, (pdm, id) => pdm.GetLunarUpgradeData(id).level++,
        (def, level) => ((DefLunarUpgrade)def).GetMoonstoneCost(level),
        pdm => pdm.curMoonstones, (pdm, n) => pdm.SpendMoonstones(n),
        handler =>
        {
            PlayerDataManager.MoonstonesModified d = (total, delta) => handler(total, delta);
            PlayerDataManager.OnMoonstonesModified += d;
            return () => PlayerDataManager.OnMoonstonesModified -= d;
        },
        iap => iap.lunarPackCashStoreItemDef, pdm => pdm.lunarPackPurchased,
        (p, v) => p.ModifyDamageMultiplierLunarUpgrades(v), (p, v) => p.ModifyMoneyMultiplierLunarUpgrades(v),
        (p, v) => p.ModifyDamageBonusPercentPerFossilLunarUpgrades(v));

    public static readonly PlanetStore martian = new("Martian", 2, ItemDropType.MARSBAR, "hud_marsbars",
        PlayerStatType.DamageMultiplierMartianUpgrades, PlayerStatType.MoneyMultiplierMartianUpgrades,
        PlayerStatType.DamageBonusPercentPerFossilMartianUpgrades, PlayerStatType.MarsbarDropNumMarsbars,
        Player.BonusSource.MartianUpgrades, "martian", "ApplyMartianUpgradeEffect", "ApplyMartianUpgrades",
        () => DefDataManager.Instance.GetMartianUpgradeDefs(),
        (pdm, id) => pdm.GetMartianUpgradeData(id).level, (pdm, id) => pdm.GetMartianUpgradeData(id).level++,
        (def, level) => ((DefMartianUpgrade)def).GetMarsbarCost(level),
        pdm => pdm.curMarsbars, (pdm, n) => pdm.SpendMarsbars(n),
        handler =>
        {
            PlayerDataManager.MarsbarsModified d = (total, delta) => handler(total, delta);
            PlayerDataManager.OnMarsbarsModified += d;
            return () => PlayerDataManager.OnMarsbarsModified -= d;
        },
        iap => iap.martianPackCashStoreItemDef, pdm => pdm.martianPackPurchased,
        (p, v) => p.ModifyDamageMultiplierMartianUpgrades(v), (p, v) => p.ModifyMoneyMultiplierMartianUpgrades(v),
        (p, v) => p.ModifyDamageBonusPercentPerFossilMartianUpgrades(v));

    public static readonly PlanetStore mercurial = new("Mercurial", 3, ItemDropType.MERCURYDROP, "hud_mercurydrops",
        PlayerStatType.DamageMultiplierMercurialUpgrades, PlayerStatType.MoneyMultiplierMercurialUpgrades,
        PlayerStatType.DamageBonusPercentPerFossilMercurialUpgrades, PlayerStatType.MercurydropDropNumMercurydrops,
        Player.BonusSource.MercurialUpgrades, "mercurial", "ApplyMercurydropUpgradeEffect", "ApplyMercurialUpgrades",
        () => DefDataManager.Instance.GetMercurialUpgradeDefs(),
        (pdm, id) => pdm.GetMercurialUpgradeData(id).level, (pdm, id) => pdm.GetMercurialUpgradeData(id).level++,
        (def, level) => ((DefMercurialUpgrade)def).GetMercurydropCost(level),
        pdm => pdm.curMercurydrops, (pdm, n) => pdm.SpendMercurydrops(n),
        handler =>
        {
            PlayerDataManager.MercurydropsModified d = (total, delta) => handler(total, delta);
            PlayerDataManager.OnMercurydropsModified += d;
            return () => PlayerDataManager.OnMercurydropsModified -= d;
        },
        iap => iap.mercurialPackCashStoreItemDef, pdm => pdm.mercurialPackPurchased,
        (p, v) => p.ModifyDamageMultiplierMercurialUpgrades(v), (p, v) => p.ModifyMoneyMultiplierMercurialUpgrades(v),
        (p, v) => p.ModifyDamageBonusPercentPerFossilMercurialUpgrades(v));

    public static readonly PlanetStore venusian = new("Venusian", 4, ItemDropType.VENUSIANGEM, "hud_venusiangems",
        PlayerStatType.DamageMultiplierVenusianUpgrades, PlayerStatType.MoneyMultiplierVenusianUpgrades,
        PlayerStatType.DamageBonusPercentPerFossilVenusianUpgrades, PlayerStatType.VenusiangemDropNumVenusiangems,
        Player.BonusSource.VenusianUpgrades, "venusian", "ApplyVenusianUpgradeEffect", "ApplyVenusianUpgrades",
        () => DefDataManager.Instance.GetVenusianUpgradeDefs(),
        (pdm, id) => pdm.GetVenusianUpgradeData(id).level, (pdm, id) => pdm.GetVenusianUpgradeData(id).level++,
        (def, level) => ((DefVenusianUpgrade)def).GetVenusiangemCost(level),
        pdm => pdm.curVenusiangems, (pdm, n) => pdm.SpendVenusiangems(n),
        handler =>
        {
            PlayerDataManager.VenusiangemsModified d = (total, delta) => handler(total, delta);
            PlayerDataManager.OnVenusiangemsModified += d;
            return () => PlayerDataManager.OnVenusiangemsModified -= d;
        },
        iap => iap.venusianPackCashStoreItemDef, pdm => pdm.venusianPackPurchased,
        (p, v) => p.ModifyDamageMultiplierVenusianUpgrades(v), (p, v) => p.ModifyMoneyMultiplierVenusianUpgrades(v),
        (p, v) => p.ModifyDamageBonusPercentPerFossilVenusianUpgrades(v));

    public static readonly PlanetStore neptunian = new("Neptunian", 5, ItemDropType.BLUEWHALE, "hud_bluewhales",
        PlayerStatType.DamageMultiplierNeptunianUpgrades, PlayerStatType.MoneyMultiplierNeptunianUpgrades,
        PlayerStatType.DamageBonusPercentPerFossilNeptunianUpgrades, PlayerStatType.BluewhaleDropNumBluewhales,
        Player.BonusSource.NeptunianUpgrades, "neptunian", "ApplyNeptunianUpgradeEffect", "ApplyNeptunianUpgrades",
        () => DefDataManager.Instance.GetNeptunianUpgradeDefs(),
        (pdm, id) => pdm.GetNeptunianUpgradeData(id).level, (pdm, id) => pdm.GetNeptunianUpgradeData(id).level++,
        (def, level) => ((DefNeptunianUpgrade)def).GetBluewhaleCost(level),
        pdm => pdm.curBluewhales, (pdm, n) => pdm.SpendBluewhales(n),
        handler =>
        {
            PlayerDataManager.BluewhalesModified d = (total, delta) => handler(total, delta);
            PlayerDataManager.OnBluewhalesModified += d;
            return () => PlayerDataManager.OnBluewhalesModified -= d;
        },
        iap => iap.neptunianPackCashStoreItemDef, pdm => pdm.neptunianPackPurchased,
        (p, v) => p.ModifyDamageMultiplierNeptunianUpgrades(v), (p, v) => p.ModifyMoneyMultiplierNeptunianUpgrades(v),
        (p, v) => p.ModifyDamageBonusPercentPerFossilNeptunianUpgrades(v));

    /// <summary>The five shops in the order of their planets.</summary>
    public static IReadOnlyList<PlanetStore> all { get; } = new[] { lunar, martian, mercurial, venusian, neptunian };

    // ---- names ------------------------------------------------------------------------------------

    public string popupName => "Popup" + planetWord + "Store";
    public string listName => planetWord + "StoreScrollingList";
    public string rowName => planetWord + "UpgradeListItem";

    /// <summary>The shop's own texts: its title and the two descriptions beside or without the pack button.</summary>
    public string titleKey => planetWord + "ShopTitle";
    public string descWithPackKey => planetWord + "ShopDescPackButtonShowing";
    public string descWithoutPackKey => planetWord + "ShopDescPackButtonHidden";

    // ---- the records ------------------------------------------------------------------------------

    public IReadOnlyList<DefPlanetUpgrade> upgradeDefs => mDefs();

    /// <summary>The levels the player owns of the upgrade.</summary>
    public int OwnedLevel(DefPlanetUpgrade def) => mLevel(PlayerDataManager.Instance, def.defId);

    /// <summary>One more level owned, in the active save.</summary>
    public void RaiseOwnedLevel(DefPlanetUpgrade def) => mRaiseLevel(PlayerDataManager.Instance, def.defId);

    /// <summary>The price of the level bought when that many are owned (GetMoonstoneCost and its twins).</summary>
    public int Cost(DefPlanetUpgrade def, int level) => mCost(def, level);

    /// <summary>The sum of the maximum levels of all the shop's upgrades.</summary>
    public int numUpgrades
    {
        get
        {
            int n = 0;
            foreach (var def in upgradeDefs) n += def.maxLevel;
            return n;
        }
    }

    /// <summary>The sum of the owned levels of all the shop's upgrades.</summary>
    public int numUpgradesOwned
    {
        get
        {
            int n = 0;
            foreach (var def in upgradeDefs) n += OwnedLevel(def);
            return n;
        }
    }

    // ---- the currency -----------------------------------------------------------------------------

    public int balance => mBalance(PlayerDataManager.Instance);

    public void Spend(int amount) => mSpend(PlayerDataManager.Instance, amount);

    /// <summary>Follows the currency's change event (total, amount); the returned action stops following it.</summary>
    public Action SubscribeCurrencyModified(Action<int, int> handler) => mSubscribe(handler);

    // ---- the pack ---------------------------------------------------------------------------------

    public DefCashStoreItem? packDef => mPackDef(IapManager.Instance);

    public bool packOwned => mPackOwned(PlayerDataManager.Instance);

    // ---- the effect of one level ------------------------------------------------------------------

    /// <summary>
    /// Adds the effect of one level to the running game's stat model through the stat's own
    /// modifier, so its listeners hear of it. The amounts are scaled as the rebuild scales them
    /// (percent stats divided by 100), so a level bought here weighs what a level restored from the
    /// save weighs. Besides the stats every shop handles, a shop handles its own damage, money,
    /// per-fossil and drop-count stats; any other stat is a design error.
    /// </summary>
    public void ApplyUpgradeEffect(Player player, DefPlanetUpgrade def, double value)
    {
        int stat = def.playerStatTypeDefId;
        double amount = Player.BonusAmount(bonusSource, stat, value);
        switch ((PlayerStatType)stat)
        {
            case PlayerStatType.DamageMultiplierHeroSleepingAllDiggers:
                player.ModifyDamageMultiplierHeroSleepingAllDiggers(amount);
                return;
            case PlayerStatType.HeroLevelUpCostReduction:
                player.ModifyHeroLevelUpCostReduction(amount);
                return;
            case PlayerStatType.AllDiggersLevelUpCostReduction:
                player.ModifyAllDiggersLevelUpCostReduction(amount);
                return;
            case PlayerStatType.ObsidianLayerHpReduction:
                player.ModifyStat(stat, amount);
                return;
            case PlayerStatType.ObsidianFossilsMultiplier:
                player.ModifyObsidianFossilsMultiplier(amount);
                return;
        }
        if (stat == (int)damageStat) mModifyDamage(player, amount);
        else if (stat == (int)moneyStat) mModifyMoney(player, amount);
        else if (stat == (int)fossilBonusStat) mModifyFossilBonus(player, amount);
        // one more of the currency per drop: a count, read when a layer drops it
        else if (stat == (int)dropCountStat) player.ModifyStat(stat, amount);
        else Debug.LogError(unhandledStatMessage, stat, def.defId);
    }
}
