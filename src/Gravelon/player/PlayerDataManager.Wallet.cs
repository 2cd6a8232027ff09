using Gravelon.Platform;

namespace Gravelon;

// The wallet: the ten balances and the pending fossils of the active save, their awards, spends
// and affordability with the statistics and tutorials each one touches, the two purchases the
// manager carries out itself, and the manager's side of the Big Bang.
// Every currency event carries the new total and the amount, positive when spending too.
public partial class PlayerDataManager
{
    // ---- balances -------------------------------------------------------------------------------

    public double curMoney => mActiveGameSave.money;

    public int curDiamonds => mActiveGameSave.diamonds;

    public double curFossils => mActiveGameSave.fossils;

    public double curPendingPrestigeFossils => mActiveGameSave.pendingPrestigeFossils;

    public int curCoreSamples => mActiveGameSave.coreSamples;

    public int curRubies => mActiveGameSave.rubies;

    public int curMoonstones => mActiveGameSave.moonstones;

    public int curMarsbars => mActiveGameSave.marsbars;

    public int curMercurydrops => mActiveGameSave.mercurydrops;

    public int curVenusiangems => mActiveGameSave.venusiangems;

    public int curBluewhales => mActiveGameSave.bluewhales;

    /// <summary>Always false; nothing in the game reads it.</summary>
    public bool gemDoublerActive => false;

    public bool CanAffordPurchaseWithMoney(double cost) => mActiveGameSave.money >= cost;

    public bool CanAffordPurchaseWithFossils(double cost) => mActiveGameSave.fossils >= cost;

    public bool CanAffordPurchaseWithDiamonds(int cost) => mActiveGameSave.diamonds >= cost;

    public bool CanAffordPurchaseWithMoonstones(int cost) => mActiveGameSave.moonstones >= cost;

    public bool CanAffordPurchaseWithMarsbars(int cost) => mActiveGameSave.marsbars >= cost;

    public bool CanAffordPurchaseWithMercurydrops(int cost) => mActiveGameSave.mercurydrops >= cost;

    public bool CanAffordPurchaseWithVenusiangems(int cost) => mActiveGameSave.venusiangems >= cost;

    public bool CanAffordPurchaseWithBluewhales(int cost) => mActiveGameSave.bluewhales >= cost;

    const string MONEY_SHORTFALL = "Attempted to spend ${0} but player only has ${1}, how did this happen?";
    const string CURRENCY_SHORTFALL = "Attempted to spend {0} {2} but player only has {1} {2}, how did this happen?";

    // ---- coins ----------------------------------------------------------------------------------

    public void AwardMoney(double money, bool modifyGlobalStats)
    {
        mActiveGameSave.money += money;
        if (modifyGlobalStats)
        {
            ModifyStat(GameStatType.MONEY_EARNED, money);
            ModifyStat(GameStatType.CUR_GAME_MONEY_EARNED, money);
        }
        TriggerMoneyModified(mActiveGameSave.money, money);
    }

    /// <summary>Takes the coins; more than the balance is a reported failure that changes nothing.</summary>
    public void SpendMoney(double money)
    {
        if (mActiveGameSave.money < money) Debug.LogError(MONEY_SHORTFALL, money, mActiveGameSave.money);
        mActiveGameSave.money -= money;
        ModifyStat(GameStatType.MONEY_SPENT, money);
        ModifyStat(GameStatType.CUR_GAME_MONEY_SPENT, money);
        TriggerMoneyModified(mActiveGameSave.money, money);
    }

    void TriggerMoneyModified(double totalMoney, double deltaMoney) => OnMoneyModified?.Invoke(totalMoney, deltaMoney);

    // ---- diamonds -------------------------------------------------------------------------------

    public void AwardDiamonds(int diamonds, bool modifyGlobalStats)
    {
        mActiveGameSave.diamonds += diamonds;
        if (modifyGlobalStats) ModifyStat(GameStatType.DIAMONDS_EARNED, diamonds);
        OnDiamondsModified?.Invoke(mActiveGameSave.diamonds, diamonds);
    }

    public void SpendDiamonds(int diamonds)
    {
        Spend(ref mActiveGameSave.diamonds, diamonds, "diamonds", GameStatType.DIAMONDS_SPENT);
        OnDiamondsModified?.Invoke(mActiveGameSave.diamonds, diamonds);
    }

    // ---- fossils --------------------------------------------------------------------------------

    /// <summary>Fossils of this run, banked by the next Big Bang. The largest pending amount is kept whatever the flag.</summary>
    public void AwardPendingPrestigeFossils(double fossils, bool modifyGlobalStats)
    {
        mActiveGameSave.pendingPrestigeFossils += fossils;
        if (modifyGlobalStats)
        {
            // the tutorial comes with the first fossils ever earned
            if (ReadStat(GameStatType.FOSSILS_EARNED) < 0.9) ShowTutorialTryUntilShown(TutorialType.PENDING_FOSSIL_COLLECTED);
            ModifyStat(GameStatType.FOSSILS_EARNED, fossils);
        }
        ModifyStatIfLarger(GameStatType.MAX_PENDING_FOSSILS, mActiveGameSave.pendingPrestigeFossils);
        OnFossilsModified?.Invoke();
    }

    /// <summary>Banked fossils; the flag changes nothing.</summary>
    public void AwardFossils(double fossils, bool modifyGlobalStats)
    {
        mActiveGameSave.fossils += fossils;
        OnFossilsModified?.Invoke();
        ScenePlayer()?.RecalculateFossilDamageMultiplier();
    }

    public void SpendFossils(double fossils)
    {
        if (mActiveGameSave.fossils < fossils) Debug.LogError(CURRENCY_SHORTFALL, fossils, mActiveGameSave.fossils, "fossils");
        mActiveGameSave.fossils -= fossils;
        ModifyStat(GameStatType.FOSSILS_SPENT, fossils);
        ScenePlayer()?.RecalculateFossilDamageMultiplier();
        OnFossilsModified?.Invoke();
    }

    // ---- core samples and rubies ----------------------------------------------------------------

    public void AwardCoreSamples(int coreSamples, bool modifyGlobalStats)
    {
        mActiveGameSave.coreSamples += coreSamples;
        if (modifyGlobalStats)
        {
            if (ReadStat(GameStatType.CORE_SAMPLES_EARNED) < 0.9) ShowTutorialTryUntilShown(TutorialType.CORE_SAMPLE);
            ModifyStat(GameStatType.CORE_SAMPLES_EARNED, coreSamples);
        }
        OnCoreSamplesModified?.Invoke(mActiveGameSave.coreSamples, coreSamples);
        ScenePlayer()?.RecalculateCoreSampleDamageMultiplier();
    }

    /// <summary>Only while the boss fight allows rubies; otherwise nothing at all happens.</summary>
    public void AwardRubies(int rubies, bool modifyGlobalStats)
    {
        if (!bossAllowsRubies) return;
        mActiveGameSave.rubies += rubies;
        if (modifyGlobalStats) ModifyStat(GameStatType.RUBIES_EARNED, rubies);
        OnRubiesModified?.Invoke(mActiveGameSave.rubies, rubies);
    }

    /// <summary>No rubies, without an event (a boss fight starts).</summary>
    public void ResetRubiesToZero() => mActiveGameSave.rubies = 0;

    // ---- the planet currencies ------------------------------------------------------------------

    public void AwardMoonstones(int moonstones, bool modifyGlobalStats)
    {
        AwardPlanetCurrency(ref mActiveGameSave.moonstones, moonstones, modifyGlobalStats, GameStatType.MOONSTONES_EARNED, TutorialType.LUNAR_STORE_BUTTON);
        OnMoonstonesModified?.Invoke(mActiveGameSave.moonstones, moonstones);
    }

    public void SpendMoonstones(int moonstones)
    {
        Spend(ref mActiveGameSave.moonstones, moonstones, "moonstones", GameStatType.MOONSTONES_SPENT);
        OnMoonstonesModified?.Invoke(mActiveGameSave.moonstones, moonstones);
    }

    public void AwardMarsbars(int marsbars, bool modifyGlobalStats)
    {
        AwardPlanetCurrency(ref mActiveGameSave.marsbars, marsbars, modifyGlobalStats, GameStatType.MARSBARS_EARNED, TutorialType.MARTIAN_STORE_BUTTON);
        OnMarsbarsModified?.Invoke(mActiveGameSave.marsbars, marsbars);
    }

    public void SpendMarsbars(int marsbars)
    {
        Spend(ref mActiveGameSave.marsbars, marsbars, "marsbars", GameStatType.MARSBARS_SPENT);
        OnMarsbarsModified?.Invoke(mActiveGameSave.marsbars, marsbars);
    }

    public void AwardMercurydrops(int mercurydrops, bool modifyGlobalStats)
    {
        AwardPlanetCurrency(ref mActiveGameSave.mercurydrops, mercurydrops, modifyGlobalStats, GameStatType.MERCURYDROPS_EARNED, TutorialType.MERCURIAL_STORE_BUTTON);
        OnMercurydropsModified?.Invoke(mActiveGameSave.mercurydrops, mercurydrops);
    }

    public void SpendMercurydrops(int mercurydrops)
    {
        Spend(ref mActiveGameSave.mercurydrops, mercurydrops, "mercurydrops", GameStatType.MERCURYDROPS_SPENT);
        OnMercurydropsModified?.Invoke(mActiveGameSave.mercurydrops, mercurydrops);
    }

    public void AwardVenusiangems(int venusiangems, bool modifyGlobalStats)
    {
        AwardPlanetCurrency(ref mActiveGameSave.venusiangems, venusiangems, modifyGlobalStats, GameStatType.VENUSIANGEMS_EARNED, TutorialType.VENUSIAN_STORE_BUTTON);
        OnVenusiangemsModified?.Invoke(mActiveGameSave.venusiangems, venusiangems);
    }

    public void SpendVenusiangems(int venusiangems)
    {
        Spend(ref mActiveGameSave.venusiangems, venusiangems, "venusiangems", GameStatType.VENUSIANGEMS_SPENT);
        OnVenusiangemsModified?.Invoke(mActiveGameSave.venusiangems, venusiangems);
    }

    public void AwardBluewhales(int bluewhales, bool modifyGlobalStats)
    {
        AwardPlanetCurrency(ref mActiveGameSave.bluewhales, bluewhales, modifyGlobalStats, GameStatType.BLUEWHALES_EARNED, TutorialType.NEPTUNIAN_STORE_BUTTON);
        OnBluewhalesModified?.Invoke(mActiveGameSave.bluewhales, bluewhales);
    }

    public void SpendBluewhales(int bluewhales)
    {
        Spend(ref mActiveGameSave.bluewhales, bluewhales, "bluewhales", GameStatType.BLUEWHALES_SPENT);
        OnBluewhalesModified?.Invoke(mActiveGameSave.bluewhales, bluewhales);
    }

    /// <summary>Adds to the balance; with statistics, the earned statistic and then the currency's store tutorial.</summary>
    void AwardPlanetCurrency(ref int balance, int amount, bool modifyGlobalStats, GameStatType earned, TutorialType storeTutorial)
    {
        balance += amount;
        if (!modifyGlobalStats) return;
        ModifyStat(earned, amount);
        if (!TutorialHasBeenViewed(storeTutorial)) ShowTutorialTryUntilShown(storeTutorial);
    }

    /// <summary>Takes an amount of a whole-numbered currency and counts it as spent; more than the balance changes nothing.</summary>
    void Spend(ref int balance, int amount, string currency, GameStatType spent)
    {
        if (balance < amount) Debug.LogError(CURRENCY_SHORTFALL, amount, balance, currency);
        balance -= amount;
        ModifyStat(spent, amount);
    }

    // ---- purchases ------------------------------------------------------------------------------

    /// <summary>
    /// Buys a digger upgrade for coins: marks it bought, adds its effect to the run's player and
    /// takes the coins. Everything that could refuse the purchase (a stat without a case, too few
    /// coins, no game scene, a digger without a factor of its own) is asked before anything
    /// changes, so a refused purchase leaves the upgrade unbought and the coins where they were.
    /// With <paramref name="callRecalculatedps"/> false the caller recalculates the damage per second itself.
    /// </summary>
    public void PurchaseDiggerUpgrade(DefDiggerUpgrade diggerUpgradeDef, bool callRecalculatedps)
    {
        int statId = diggerUpgradeDef.playerStatTypeDefId;
        var stat = (PlayerStatType)statId;
        if (!IsDiggerUpgradeStat(stat))
            Debug.LogError("PurchaseDiggerUpgrade no case to handle player stat type {0} for diggerUpgradeDef {1}, IMPORTANT: also make sure to add handling in Player.ApplyDiggerUpgrades!!!",
                statId, diggerUpgradeDef.defId);
        double cost = diggerUpgradeDef.cost;
        if (mActiveGameSave.money < cost) Debug.LogError(MONEY_SHORTFALL, cost, mActiveGameSave.money);
        var player = DefScene.Require("PlayerDataManager.PurchaseDiggerUpgrade").player;
        bool ownDiggerFactor = stat >= PlayerStatType.DamageMultiplierDigger0 && stat <= PlayerStatType.DamageMultiplierDigger9;
        if (ownDiggerFactor) _ = player.DpsMultiplierForDigger(diggerUpgradeDef.diggerDefId);   // a digger without a factor fails here
        var record = GetDiggerUpgradeData(diggerUpgradeDef.defId);

        record.isPurchased = true;
        double amount = Player.BonusAmount(Player.BonusSource.DiggerUpgrades, statId, diggerUpgradeDef.effectAmount);
        switch (stat)
        {
            case PlayerStatType.CriticalDamageMultiplier:
            case PlayerStatType.AwayMoneyMultiplier:
            case PlayerStatType.ObsidianLayerHpReduction:
                player.ModifyStat(stat, amount);
                break;
            case PlayerStatType.DamageMultiplierHeroSleepingAllDiggers: player.ModifyDamageMultiplierHeroSleepingAllDiggers(amount); break;
            case PlayerStatType.DamageMultiplierDiggerUpgradesAllDamage: player.ModifyDamageMultiplierDiggerUpgradesAllDamage(amount); break;
            case PlayerStatType.MoneyMultiplierDiggerUpgrades: player.ModifyMoneyMultiplierDiggerUpgrades(amount); break;
            case PlayerStatType.DamageMultiplierDiggerUpgradesClickDamage: player.ModifyDamageMultiplierDiggerUpgradesClickDamage(amount); break;
            case PlayerStatType.HeroLevelUpCostReduction: player.ModifyHeroLevelUpCostReduction(amount); break;
            case PlayerStatType.AllDiggersLevelUpCostReduction: player.ModifyAllDiggersLevelUpCostReduction(amount); break;
            case PlayerStatType.ObsidianFossilsMultiplier: player.ModifyObsidianFossilsMultiplier(amount); break;
            default:
                // the digger's own factor, found through the digger the upgrade belongs to
                player.ModifyDamageMultiplierDigger(diggerUpgradeDef.diggerDefId, amount);
                if (callRecalculatedps) player.RecalculateDps();
                break;
        }
        SpendMoney(cost);
    }

    static bool IsDiggerUpgradeStat(PlayerStatType stat) => stat switch
    {
        PlayerStatType.CriticalDamageMultiplier or PlayerStatType.AwayMoneyMultiplier or PlayerStatType.ObsidianLayerHpReduction
            or PlayerStatType.DamageMultiplierHeroSleepingAllDiggers or PlayerStatType.DamageMultiplierDiggerUpgradesAllDamage
            or PlayerStatType.MoneyMultiplierDiggerUpgrades or PlayerStatType.DamageMultiplierDiggerUpgradesClickDamage
            or PlayerStatType.HeroLevelUpCostReduction or PlayerStatType.AllDiggersLevelUpCostReduction
            or PlayerStatType.ObsidianFossilsMultiplier => true,
        >= PlayerStatType.DamageMultiplierDigger0 and <= PlayerStatType.DamageMultiplierDigger9 => true,
        _ => false,
    };

    /// <summary>
    /// Starts the next level of a building, paid in diamonds; the building timer counts the build
    /// time from now. Too few diamonds is a reported failure before the construction starts. The
    /// definition argument is not used.
    /// </summary>
    public void PurchaseBuildingUpgrade(DefBuilding buildingDef, DataBuilding buildingData)
    {
        int cost = buildingData.levelUpCostDiamonds;
        if (mActiveGameSave.diamonds < cost) Debug.LogError(CURRENCY_SHORTFALL, cost, mActiveGameSave.diamonds, "diamonds");
        buildingData.isBeingBuilt = true;
        buildingData.timeStarted = Time.utcNow;
        SpendDiamonds(cost);
    }

    // ---- the Big Bang ---------------------------------------------------------------------------

    /// <summary>
    /// The manager's part of the Big Bang: planets once dug into show the player's best, the first
    /// planet becomes active, the save starts the run over and banks the pending fossils, the
    /// building list and (from the first Big Bang on) the bosses are shown, three leaderboards
    /// hear the new numbers and the run's player is rebuilt at once. No currency event is raised.
    /// </summary>
    public void Prestige(bool giveDoubleFossils)
    {
        foreach (var planet in mActiveGameSave.planetData)
            if (!planet.showYourBest && planet.isUnlocked && planet.curLayerId >= 1) planet.showYourBest = true;

        SetActivePlanet(0);
        mActiveGameSave.Prestige(giveDoubleFossils);
        MarkTutorialAsViewed(TutorialType.HIRE_BENEFACTORS_1);
        if (!FlagIsSet(FlagType.SHOW_BUILDING_LIST_ITEMS)) SetFlag(FlagType.SHOW_BUILDING_LIST_ITEMS);
        if (ReadStat(GameStatType.NUM_TIMES_PRESTIGED) > 0.9 && !FlagIsSet(FlagType.SHOW_BOSSES)) SetFlag(FlagType.SHOW_BOSSES);

        GameCenterManagerBase.ReportScoreByLeaderboardName((int)ReadStat(GameStatType.NUM_TIMES_PRESTIGED), "numtimesbigbang");
        GameCenterManagerBase.ReportScoreByLeaderboardName((int)ReadStat(GameStatType.NORMAL_GROUND_LAYERS_DESTROYED), "numdirtlayersdestroyed");
        GameCenterManagerBase.ReportScoreByLeaderboardName((int)ReadStat(GameStatType.TAPS), "numtaps");

        ScenePlayer()?.InitializeCharacter(false);
    }

    /// <summary>The player of the running game scene, or null outside it.</summary>
    static Player? ScenePlayer() => DefScene.player;

    // ---- what the wallet asks of other parts of the game ----------------------------------------
    // Tutorial requests go to the tutorial manager (kept in the save's pending list while it does
    // not run), leaderboard scores to the game services by leaderboard name, and rubies are taken
    // only while the game scene's boss fight allows them.

    /// <summary>The game scene's boss fight takes rubies now (<see cref="BossManager.allowRubies"/>); no fight, no scene: none.</summary>
    static bool bossAllowsRubies => ClickGame.exists && ClickGame.Instance.bossManager is { } bosses && bosses.allowRubies;

    /// <summary>Asks for a tutorial to be shown: ignored when already viewed or already waiting, else it waits in the save.</summary>
    internal void ShowTutorialTryUntilShown(TutorialType tutorialType)
    {
        if (TutorialManager.exists) { TutorialManager.Instance.ShowTutorialTryUntilShown(tutorialType); return; }
        if (TutorialHasBeenViewed(tutorialType) || pendingTutorialIds.Contains((int)tutorialType)) return;
        pendingTutorialIds.Add((int)tutorialType);
    }
}
