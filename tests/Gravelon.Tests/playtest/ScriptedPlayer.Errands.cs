using Gravelon.Platform;

namespace Gravelon.Tests.Playtest;

// What needs more than a row: the Big Bang, travel, the planet shop, artifacts and buildings. Each is
// an errand of a few frames (an iterator stepped once a frame), started at most once a second, in this
// order of precedence. What each currency buys is valued in the damage a second it adds, as the coin
// purchases are:
// - buildings (diamonds, which only earthworms give here): a level is begun whenever no building is
//   under construction and the diamonds pay for the level that adds the most damage per diamond. The
//   build time is waited out, never skipped: a skip costs diamonds that would begin the next level,
//   the time runs while the player digs, and a level keeps paying across every Big Bang.
// - artifacts (fossils, after the first Big Bang): an artifact level, or a new artifact among the
//   three the shop offers, is bought when what it adds outweighs what its fossils took from the
//   fossil factor, the best net damage per fossil first.
// - planet upgrades (the planet's own currency, which only that planet drops): the level that adds
//   the most damage per unit of the currency, saved for when the balance is short.
// - travel: once a minute the player compares the coins a second its damage earns on the next ten
//   layers of every open planet, and travels when another planet pays at least twice what this one
//   does.
// - the Big Bang: when the Big Bang details popup's figures show that the fossils would at least
//   double the damage.
public sealed partial class ScriptedPlayer
{
    /// <summary>How often the player compares the planets.</summary>
    public const double TRAVEL_INTERVAL_S = 60;

    /// <summary>Another planet must pay this many times the coins a second of this one to be worth the trip.</summary>
    public const double TRAVEL_GAIN = 2;

    /// <summary>The least time a layer takes however strong the player: the dig into the next one.</summary>
    public const double DIG_SECONDS = 0.35;

    /// <summary>The layers ahead over which a planet's pay is measured.</summary>
    const int LAYERS_AHEAD = 10;

    double mNextTravelS = TRAVEL_INTERVAL_S;
    (double fossils, int owned)? mShopLookedAt;
    readonly Dictionary<int, (int seed, PlanetTimeline timeline)> mTimelines = new();
    readonly PlanetLayerInfo mLayerInfo = new();

    /// <summary>Raised just before the player confirms a Big Bang, with the save still that of the ending run.</summary>
    public event Action? bigBangConfirming;

    IEnumerable<bool>? NextErrand()
    {
        if (BigBangPays()) return BigBang();
        if (mTime >= mNextTravelS)
        {
            mNextTravelS = mTime + TRAVEL_INTERVAL_S;
            int planet = PlanetThatPaysBest();
            if (planet != pdm.activePlanetDef.defId) return Travel(planet);
        }
        var store = PlanetStore.all.FirstOrDefault(s => s.planetDefId == pdm.activePlanetDef.defId);
        if (store != null && StoreButton(store) is { } button && button.gameObject.activeInHierarchy && BestPlanetUpgradeAffordable(store))
            return PlanetShop(store, button);
        if (ArtifactsWorthALook()) return Artifacts();
        if (TabShown(BottomListType.BUILDINGS) && !ListStarted(BottomListType.BUILDINGS)) return Look(BottomListType.BUILDINGS);
        if (BestBuilding() is { } building && building.cost <= pdm.curDiamonds) return Build(building.row);
        return null;
    }

    /// <summary>Opens a tab whose rows the player has not seen in this scene yet: they show the frame after.</summary>
    static IEnumerable<bool> Look(BottomListType tab)
    {
        OpenTab(tab);
        yield return true;
    }

    // ---- the Big Bang -------------------------------------------------------------------------------

    /// <summary>The Big Bang details popup's two multipliers: now, and after a Big Bang without doubled fossils.</summary>
    static (double now, double after) BigBangMultipliers()
    {
        double b = player.totalFossilDamageBonusPercent;
        double fossils = pdm.curFossils, pending = pdm.curPendingPrestigeFossils;
        return (1 + fossils * b / 100, 1 + (pending + fossils) * b / 100);
    }

    static HeroPrestigeListItem? BigBangRow() =>
        ((GameHud)game.gameHud).bottomListsByType[(int)BottomListType.HERO] is HerosScrollingList heroes ? heroes.heroPrestigeListItem : null;

    static bool BigBangPays()
    {
        var (now, after) = BigBangMultipliers();
        var row = BigBangRow();
        return after >= 2 * now && row != null && !row.locked;
    }

    IEnumerable<bool> BigBang()
    {
        OpenTab(BottomListType.HERO);
        while (!ListStarted(BottomListType.HERO)) yield return true;
        OpenTab(BottomListType.HERO);
        if (!Press(BigBangRow()?.prestigeUpDownDisabledButton)) yield break;
        yield return true;
        if (PopupManager.Instance.currentPopup is not PopupPrestigeDetails popup) yield break;
        var (now, after) = BigBangMultipliers();
        if (after < 2 * now)
        {
            Press(popup.closeButton);
            yield break;
        }
        if (!Press(popup.yesButton)) yield break;
        yield return true;
        bigBangConfirming?.Invoke();
        if (ConfirmDialog()) bigBangTimes.Add(mTime);
    }

    // ---- travel ------------------------------------------------------------------------------------

    /// <summary>The open planet whose next layers pay the most coins a second; this one unless another pays twice as much.</summary>
    int PlanetThatPaysBest()
    {
        int here = pdm.activePlanetDef.defId;
        double herePays = CoinsPerSecond(pdm.activePlanetDef);
        int best = here;
        double bestPays = herePays * TRAVEL_GAIN;
        foreach (var planet in DefDataManager.Instance.GetPlanetDefs())
        {
            if (planet.defId == here) continue;
            double pays = CoinsPerSecond(planet);
            if (pays > bestPays)
            {
                best = planet.defId;
                bestPays = pays;
            }
        }
        return best;
    }

    /// <summary>The coins a second the player's damage earns on the planet's next layers; -1 for a planet closed or dug out.</summary>
    double CoinsPerSecond(DefPlanet planet)
    {
        var data = planet.planetData;
        if (!data.isUnlocked || data.currentlyComplete) return -1;
        if (!mTimelines.TryGetValue(planet.defId, out var cached) || cached.seed != data.randomSeed)
            mTimelines[planet.defId] = cached = (data.randomSeed, new PlanetTimeline(planet));
        var timeline = cached.timeline;
        double damage = Math.Max(1, TotalDps), money = 0, seconds = 0;
        int last = Math.Min(timeline.numDiggableLayers - 1, data.curLayerId + LAYERS_AHEAD);
        for (int layer = data.curLayerId; layer < last; layer++)
        {
            timeline.GetLayerInfo(layer, mLayerInfo);
            money += mLayerInfo.money;
            seconds += DIG_SECONDS + mLayerInfo.hp / damage;
        }
        return seconds > 0 ? money * player.totalMoneyMultiplier / seconds : -1;
    }

    IEnumerable<bool> Travel(int planetDefId)
    {
        if (!Press(((GameHud)game.gameHud).planetProgressButton)) yield break;
        yield return true;
        if (PopupManager.Instance.currentPopup is not PopupPlanetProgress popup) yield break;
        while (popup.selectedPlanetDef.defId != planetDefId)
        {
            bool forward = popup.selectedPlanetDef.defId < planetDefId;
            if (!Press(forward ? popup.buttonNextPlanetUpDownDisabledButton : popup.buttonPreviousPlanetUpDownDisabledButton)) break;
        }
        if (popup.selectedPlanetDef.defId != planetDefId || !Press(popup.buttonTravelToPlanetUpDownDisabledButton))
        {
            Press(popup.closeButton);
            yield break;
        }
        travels.Add((mTime, planetDefId));
    }

    // ---- the planet shop ---------------------------------------------------------------------------

    static UpDownDisabledButton? StoreButton(PlanetStore store)
    {
        var hud = (GameHud)game.gameHud;
        return store.planetDefId switch
        {
            1 => hud.lunarStoreButton,
            2 => hud.martianStoreButton,
            3 => hud.mercurialStoreButton,
            4 => hud.venusianStoreButton,
            5 => hud.neptunianStoreButton,
            _ => null,
        };
    }

    /// <summary>The upgrade level that adds the most damage per unit of the shop's currency, and its price.</summary>
    (DefPlanetUpgrade def, int cost)? BestPlanetUpgrade(PlanetStore store)
    {
        (DefPlanetUpgrade def, int cost, double value)? best = null;
        foreach (var def in store.upgradeDefs)
        {
            int level = store.OwnedLevel(def);
            if (level >= def.maxLevel) continue;
            int cost = store.Cost(def, level);
            double gain = StatGain((PlayerStatType)def.playerStatTypeDefId, def.GetRewardValue(level), pdm.curFossils);
            if (gain <= 0) continue;
            double value = gain / Math.Max(1, cost);
            if (best == null || value > best.Value.value) best = (def, cost, value);
        }
        return best == null ? null : (best.Value.def, best.Value.cost);
    }

    bool BestPlanetUpgradeAffordable(PlanetStore store) => BestPlanetUpgrade(store) is { } best && best.cost <= store.balance;

    IEnumerable<bool> PlanetShop(PlanetStore store, UpDownDisabledButton button)
    {
        if (!Press(button)) yield break;
        PopupPlanetStore? popup = null;
        // the shop's list makes its rows when it starts, a frame after the popup opened
        for (int i = 0; i < 10; i++)
        {
            yield return true;
            popup = PopupManager.Instance.currentPopup as PopupPlanetStore;
            if (popup?.scrollingList != null && popup.scrollingList.upgradeListItems.Count > 0) break;
        }
        if (popup?.scrollingList == null) yield break;
        while (BestPlanetUpgrade(store) is { } best && best.cost <= store.balance)
        {
            var row = popup.scrollingList.upgradeListItems.FirstOrDefault(r => r.upgradeDef == best.def);
            int before = store.balance;
            if (row == null || !Press(row.levelUpUpDownDisabledButton) || store.balance >= before) break;
            Count("planet upgrade");
        }
        Press(popup.closeButton);
        while (popup.Exists()) yield return true;
    }

    // ---- artifacts ---------------------------------------------------------------------------------

    static ArtifactsScrollingList? ArtifactsList() =>
        ((GameHud)game.gameHud).bottomListsByType[(int)BottomListType.ARTIFACTS] as ArtifactsScrollingList;

    /// <summary>
    /// The damage a second gained net of the fossils spent: what the stat adds, times what is left of
    /// the fossil factor after the fossils are gone (a per-fossil bonus counts with the fossils left).
    /// </summary>
    double NetArtifactGain(DefArtifact def, double cost)
    {
        double fossils = pdm.curFossils;
        if (cost > fossils) return 0;
        double b = player.totalFossilDamageBonusPercent;
        double before = 1 + fossils * b / 100;
        double after = 1 + (fossils - cost) * b / 100;
        return (1 + StatGain((PlayerStatType)def.playerStatTypeDefId, def.amountPerLevel, fossils - cost)) * after / before - 1;
    }

    /// <summary>The best level-up of an owned artifact: its row and the net gain per fossil.</summary>
    (ArtifactListItem row, double value)? BestArtifactLevel(ArtifactsScrollingList list)
    {
        (ArtifactListItem row, double value)? best = null;
        foreach (var row in list.artifactListItems)
        {
            var data = row.artifactDef.artifactData;
            if (data.atMaxLevel) continue;
            double cost = row.artifactDef.FossilCostForLevel(data.level);
            double net = NetArtifactGain(row.artifactDef, cost);
            if (net <= 0) continue;
            double value = net / Math.Max(1, cost);
            if (best == null || value > best.Value.value) best = (row, value);
        }
        return best;
    }

    bool shopUnlocked => pdm.ReadStat(GameStatType.NUM_TIMES_PRESTIGED) >= 0.9;

    /// <summary>A level-up pays, or the shop's price is affordable and its offer was not looked at with these fossils.</summary>
    bool ArtifactsWorthALook()
    {
        if (!shopUnlocked || !TabShown(BottomListType.ARTIFACTS)) return false;
        var list = ArtifactsList();
        if (list == null) return false;
        if (BestArtifactLevel(list) != null) return true;
        int owned = DefDataManager.Instance.GetArtifactDefs().Count(d => d.artifactData.unlocked);
        if (owned >= DefDataManager.Instance.GetArtifactDefs().Count) return false;
        if (PopupBuyArtifacts.GetArtifactPurchaseCost(owned) > pdm.curFossils) return false;
        return mShopLookedAt != (pdm.curFossils, owned);
    }

    IEnumerable<bool> Artifacts()
    {
        OpenTab(BottomListType.ARTIFACTS);
        while (!ListStarted(BottomListType.ARTIFACTS)) yield return true;
        var list = ArtifactsList();
        if (list == null) yield break;
        int owned = DefDataManager.Instance.GetArtifactDefs().Count(d => d.artifactData.unlocked);
        double price = PopupBuyArtifacts.GetArtifactPurchaseCost(owned);
        var level = BestArtifactLevel(list);
        // a new artifact is worth a look when its price is affordable and the offer was not seen with these fossils
        if (price <= pdm.curFossils && mShopLookedAt != (pdm.curFossils, owned) && owned < DefDataManager.Instance.GetArtifactDefs().Count)
        {
            mShopLookedAt = (pdm.curFossils, owned);
            if (!Press(list.buyArtifactsTutorialListItem?.buyArtifactsUpDownDisabledButton)) yield break;
            yield return true;
            if (PopupManager.Instance.currentPopup is not PopupBuyArtifacts shop) yield break;
            BuyArtifactItem? pick = null;
            double pickValue = level?.value ?? 0;
            foreach (var slot in shop.buyArtifactItemsList)
            {
                if (slot.artifactDef == null || !slot.gameObject.activeInHierarchy) continue;
                double net = NetArtifactGain(slot.artifactDef, shop.artifactPurchaseCost);
                double value = net / Math.Max(1, shop.artifactPurchaseCost);
                if (net > 0 && value > pickValue)
                {
                    pick = slot;
                    pickValue = value;
                }
            }
            if (pick != null)
            {
                Press(pick.uiItem);
                double before = pdm.curFossils;
                if (Press(shop.buyButton))
                {
                    ConfirmDialog();
                    if (pdm.curFossils < before) Count("artifact bought");
                }
            }
            if (shop.Exists() && !shop.inputDisabled) Press(shop.closeButton);
            while (shop.Exists()) yield return true;
            yield break;
        }
        if (level == null) yield break;
        double fossilsBefore = pdm.curFossils;
        if (!Press(level.Value.row.levelUpUpDownDisabledButton)) yield break;
        var dialog = ModalDialogManager.Instance.currentDialog;
        ConfirmDialog();
        if (pdm.curFossils < fossilsBefore) Count("artifact level");
        while (dialog.Exists()) yield return true;
    }

    // ---- buildings ---------------------------------------------------------------------------------

    /// <summary>The building level that adds the most damage per diamond, when none is under construction.</summary>
    (BuildingListItem row, int cost)? BestBuilding()
    {
        var manager = game.buildingManager;
        if (manager == null || manager.buildingIsBeingUpgraded || !TabShown(BottomListType.BUILDINGS)) return null;
        if (((GameHud)game.gameHud).bottomListsByType[(int)BottomListType.BUILDINGS] is not BuildingsScrollingList list) return null;
        (BuildingListItem row, int cost, double value)? best = null;
        foreach (var row in list.buildingListItems)
        {
            var data = row.buildingData;
            if (data.soldOut || data.isBeingBuilt) continue;
            var def = row.buildingDef;
            double gain = StatGain((PlayerStatType)def.playerStatTypeDefId, def.EffectForLevel(data.level + 1), pdm.curFossils);
            if (gain <= 0) continue;
            int cost = def.CostDiamondsForLevel(data.level + 1);
            double value = gain / Math.Max(1, cost);
            if (best == null || value > best.Value.value) best = (row, cost, value);
        }
        return best == null ? null : (best.Value.row, best.Value.cost);
    }

    IEnumerable<bool> Build(BuildingListItem row)
    {
        OpenTab(BottomListType.BUILDINGS);
        while (!ListStarted(BottomListType.BUILDINGS)) yield return true;
        int before = pdm.curDiamonds;
        if (!Press(row.levelUpUpDownDisabledButton)) yield break;
        var dialog = ModalDialogManager.Instance.currentDialog;
        ConfirmDialog();
        if (pdm.curDiamonds < before) Count("building level begun");
        while (dialog.Exists()) yield return true;
    }

    // ---- what a stat is worth ----------------------------------------------------------------------

    // Diamonds, fossils and planet currencies buy for good: what they buy is weighed against the
    // damage of the strongest moment so far (its share of taps and diggers), not against a run just
    // begun, whose first minutes have no diggers yet.
    double mPeakTap, mPeakDiggers;

    void NotePeak()
    {
        double tap = TapDps(player.clickDamage), diggers = player.dps;
        if (tap + diggers <= mPeakTap + mPeakDiggers) return;
        mPeakTap = tap;
        mPeakDiggers = diggers;
    }

    double tapShare => mPeakTap + mPeakDiggers > 0 ? mPeakTap / (mPeakTap + mPeakDiggers) : 1;

    /// <summary>
    /// What raising the stat by this amount (in the record's units: percent for a factor, seconds for
    /// a cooldown) adds to the damage, as a share of it: a tap or digger factor its share of the
    /// damage, a money factor the whole (the coins buy damage in proportion), a per-fossil bonus its
    /// fossils' worth, a cost cut the damage its coins buy more of, a shorter cooldown the skills'
    /// extra running time. Stats that add no damage (the sleeping prospector's, away coins, obsidian,
    /// drops, earthworms) are worth nothing.
    /// </summary>
    double StatGain(PlayerStatType stat, double amount, double fossilsAfter)
    {
        double taps = tapShare, diggers = 1 - taps;
        double factor = amount / 100 / Math.Max(1e-9, player.ReadStat(stat));
        double chance = player.ReadStat(PlayerStatType.CriticalChance), critical = player.ReadStat(PlayerStatType.CriticalDamageMultiplier);
        double tapNow = TapDps(1, chance, critical);
        switch (stat)
        {
            case PlayerStatType.CriticalChance: return taps * (TapDps(1, chance + amount / 100, critical) / tapNow - 1);
            case PlayerStatType.CriticalDamageMultiplier: return taps * (TapDps(1, chance, critical + amount / 100) / tapNow - 1);
            case PlayerStatType.DamageMultiplierBuildingsClickDamage or PlayerStatType.DamageMultiplierArtifactsClickDamage: return taps * factor;
            case PlayerStatType.DamageMultiplierBuildingsAllDiggers or PlayerStatType.DamageMultiplierArtifactsAllDiggers: return diggers * factor;
            case PlayerStatType.DamageMultiplierLunarUpgrades or PlayerStatType.DamageMultiplierMartianUpgrades
                or PlayerStatType.DamageMultiplierMercurialUpgrades or PlayerStatType.DamageMultiplierVenusianUpgrades
                or PlayerStatType.DamageMultiplierNeptunianUpgrades: return factor;
            case PlayerStatType.MoneyMultiplierBuildings or PlayerStatType.MoneyMultiplierArtifacts or PlayerStatType.MoneyMultiplierLunarUpgrades
                or PlayerStatType.MoneyMultiplierMartianUpgrades or PlayerStatType.MoneyMultiplierMercurialUpgrades
                or PlayerStatType.MoneyMultiplierVenusianUpgrades or PlayerStatType.MoneyMultiplierNeptunianUpgrades: return factor;
            case PlayerStatType.DamageBonusPercentPerFossilBuildings or PlayerStatType.DamageBonusPercentPerFossilArtifacts
                or PlayerStatType.DamageBonusPercentPerFossilLunarUpgrades or PlayerStatType.DamageBonusPercentPerFossilMartianUpgrades
                or PlayerStatType.DamageBonusPercentPerFossilMercurialUpgrades or PlayerStatType.DamageBonusPercentPerFossilVenusianUpgrades
                or PlayerStatType.DamageBonusPercentPerFossilNeptunianUpgrades:
                return fossilsAfter * amount / 100 / (1 + fossilsAfter * player.totalFossilDamageBonusPercent / 100);
            case PlayerStatType.HeroLevelUpCostReduction: return taps * CostCut(player.ReadStat(stat), amount);
            case PlayerStatType.AllDiggersLevelUpCostReduction: return diggers * CostCut(player.ReadStat(stat), amount);
            case PlayerStatType.HeroSkillCooldownDecreaseBuildings or PlayerStatType.HeroSkillCooldownDecreaseArtifacts:
                return TotalDps > 0 ? CooldownGain(amount) / TotalDps : 0;
            default: return 0;
        }
    }

    /// <summary>How many more levels the same coins buy once a cost cut of <paramref name="percent"/> more applies, as a share.</summary>
    static double CostCut(double currentPercent, double percent) =>
        currentPercent + percent >= 100 ? 0 : (1 - currentPercent / 100) / (1 - (currentPercent + percent) / 100) - 1;

    /// <summary>What the bought skills add when every cooldown is this many seconds shorter.</summary>
    static double CooldownGain(double seconds)
    {
        double gain = 0;
        foreach (var def in DefDataManager.Instance.GetHeroSkillDefs())
        {
            var data = def.heroSkillData;
            if (!data.isPurchased || def.durationSeconds <= 0) continue;
            double damage = SkillDamage(def.defId, data.currentAmount);
            gain += damage * (SkillShare(def, def.cooldownSeconds - seconds) - SkillShare(def, def.cooldownSeconds));
        }
        return gain;
    }
}
