/*
 * Builds a small set of definitions in memory, creates a game from them and checks the starting
 * values, the timers, the round trip through the store and the reset done by a Big Bang. Each test
 * starts with NewGame, which installs the definitions from Design, lets GameSaveManager create the
 * records and makes the result the active save. Design gives chosen entries a different starting
 * state, so the expected arrays in the tests follow from its lambdas and have to change with them.
 */
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Defs;

namespace Gravelon.Tests.Save;

/// <summary>A new game over a small design data built in memory, and the Big Bang of its record.</summary>
public class NewGameTests : DefStoreTest
{
    // current-run statistics of this small design data
    static readonly int[] CUR_GAME_STATS = { (int)GameStatType.CUR_GAME_PLAY_TIME, 20, 21 };

    /// <summary>
    /// Makes count definitions whose defId runs from 0 to count - 1, which matches their place in
    /// the list. The id is put before the fields that the callback returns for that index; an empty
    /// callback result leaves just the id.
    /// </summary>
    static List<T> Defs<T>(int count, Func<int, (string, object?)[]> fields) where T : DefBase, new() =>
        Enumerable.Range(0, count).Select(i => Make.Def<T>([("defId", i), .. fields(i)])).ToList();

    /// <summary>
    /// Most lists have one entry that starts unlocked or at level 1 beside others that do not, so a
    /// record that ignores its definition shows up. Hero 0 gets level 1 - 0 = 1 and hero 1 gets 0;
    /// only skill 2 starts at level 1. Digger upgrades wrap around the four diggers, so upgrade 4
    /// belongs to digger 0 and unlocks at level 50.
    /// </summary>
    static void Design(DefData d)
    {
        d.gameStatTypeList.AddRange(Defs<DefGameStatType>(58, i => [("isCurGameStat", CUR_GAME_STATS.Contains(i))]));
        d.achievementList.AddRange(Defs<DefAchievement>(3, i => [("reqValues", "10"), ("rewardValues", "1")]));
        d.heroList.AddRange(Defs<DefHero>(2, i => [("startsUnlocked", i == 0), ("startLevel", 1 - i)]));
        d.heroSkillList.AddRange(Defs<DefHeroSkill>(3, i => [("startLevel", i == 2 ? 1 : 0)]));
        d.diggerList.AddRange(Defs<DefDigger>(4, i => [("startsUnlocked", i == 0)]));
        d.diggerUpgradeList.AddRange(Defs<DefDiggerUpgrade>(5, i => [("diggerDefId", i % 4), ("unlockLevel", 10 * (i + 1))]));
        d.buildingList.AddRange(Defs<DefBuilding>(2, i => [("effectValues", "1"), ("diamondCostValues", "1"), ("diamondSkipCostValues", "1"), ("hoursValues", "1")]));
        d.cashStoreItemList.AddRange(Defs<DefCashStoreItem>(6, i => []));
        d.adOfferList.AddRange(Defs<DefAdOffer>(2, i => [("durationSeconds", 300)]));
        d.adRewardList.AddRange(Defs<DefAdReward>(3, i => [("startsUnlocked", i == 1)]));
        d.artifactList.AddRange(Defs<DefArtifact>(7, i => []));
        d.planetList.AddRange(Defs<DefPlanet>(6, i => [("startsUnlocked", i == 0)]));
        d.bossList.AddRange(Defs<DefBoss>(2, i => []));
        d.lunarUpgradeList.AddRange(Defs<DefLunarUpgrade>(2, i => []));
        d.heroSkinList.AddRange(Defs<DefHeroSkin>(4, i => [("startsUnlocked", i == 0)]));
        d.heroPickaxeList.AddRange(Defs<DefHeroPickaxe>(3, i => [("startsUnlocked", i == 0)]));
        d.martianUpgradeList.AddRange(Defs<DefMartianUpgrade>(3, i => []));
        d.mercurialUpgradeList.AddRange(Defs<DefMercurialUpgrade>(1, i => []));
        d.venusianUpgradeList.AddRange(Defs<DefVenusianUpgrade>(4, i => []));
        d.neptunianUpgradeList.AddRange(Defs<DefNeptunianUpgrade>(5, i => []));
        // one level each: a reward and its price in the planet's currency
        foreach (var u in d.lunarUpgradeList.Concat<DefPlanetUpgrade>(d.martianUpgradeList).Concat(d.mercurialUpgradeList)
                     .Concat(d.venusianUpgradeList).Concat(d.neptunianUpgradeList))
        {
            u.SetProperty("rewardValues", "1");
            // The price is found by its position in the field table, because the loop treats the
            // five upgrade types alike. Index 3 must stay the price field in each of them.
            u.SetProperty(u.fieldTable.fields[3].name, "1");
        }
    }

    /// <summary>
    /// The definitions have to be stored first, since the new save gets its records from them. The
    /// save is also made the active one, so code that goes through PlayerDataManager sees the same
    /// object the test holds.
    /// </summary>
    GameSaveManager NewGame()
    {
        Store(Design);
        var manager = new GameSaveManager(Path.Combine(dataDir, "gravelon_save.gvl"));
        manager.CreateNewSaveData(20);
        PlayerDataManager.Instance.mActiveGameSave = manager.gameSave!;
        return manager;
    }

    [Fact]
    public void A_new_game_has_its_flags_marks_and_one_record_per_definition()
    {
        var save = NewGame().gameSave!;
        var defs = DefDataManager.Instance;

        Assert.Equal(35, save.flags.Count);
        // Turns the flags into the list of indices that are on, so a failure names the wrong flag
        // instead of showing 35 booleans.
        Assert.Equal(new[] { 14, 26, 28 }, save.flags.Select((on, i) => (on, i)).Where(f => f.on).Select(f => f.i));
        Assert.Equal(Enumerable.Repeat(false, 32), save.tutorialsViewed);
        Assert.Empty(save.pendingTutorialIds);
        Assert.Equal(-1, save.previousAdOfferDefId);
        Assert.Equal("", save.keyBindings);
        Assert.True(save.usingDefaultKeyBindings);
        // One zero for each of the 58 statistic types in Design.
        Assert.Equal(new double[58], save.statsData.Data);

        // Pairs each record list with the definitions it is made from. A new kind of record needs
        // its own pair here to be covered.
        var lengths = new (int records, int definitions)[]
        {
            (save.achievementData.Count, defs.GetAchievementDefs().Count), (save.heroData.Count, defs.GetHeroDefs().Count),
            (save.heroSkillData.Count, defs.GetHeroSkillDefs().Count), (save.diggerData.Count, defs.GetDiggerDefs().Count),
            (save.diggerUpgradeData.Count, defs.GetDiggerUpgradeDefs().Count), (save.buildingData.Count, defs.GetBuildingDefs().Count),
            (save.cashStoreItemData.Count, defs.GetCashStoreItemDefs().Count), (save.adOfferData.Count, defs.GetAdOfferDefs().Count),
            (save.adRewardData.Count, defs.GetAdRewardDefs().Count), (save.artifactData.Count, defs.GetArtifactDefs().Count),
            (save.planetData.Count, defs.GetPlanetDefs().Count), (save.bossData.Count, defs.GetBossDefs().Count),
            (save.lunarUpgradeData.Count, defs.GetLunarUpgradeDefs().Count), (save.heroSkinData.Count, defs.GetHeroSkinDefs().Count),
            (save.heroPickaxeData.Count, defs.GetHeroPickaxeDefs().Count), (save.martianUpgradeData.Count, defs.GetMartianUpgradeDefs().Count),
            (save.mercurialUpgradeData.Count, defs.GetMercurialUpgradeDefs().Count), (save.venusianUpgradeData.Count, defs.GetVenusianUpgradeDefs().Count),
            (save.neptunianUpgradeData.Count, defs.GetNeptunianUpgradeDefs().Count),
        };
        Assert.All(lengths, l => Assert.Equal(l.definitions, l.records));
        // Records are looked up by index, so each defId has to equal its position.
        Assert.Equal(Enumerable.Range(0, 6), save.planetData.Select(p => p.defId));

        // These follow from Design: hero 0 is unlocked at level 1, hero 1 is locked at 0.
        Assert.Equal(new[] { (true, 1), (false, 0) }, save.heroData.Select(h => (h.isUnlocked, h.level)));
        Assert.Equal(new[] { 0, 0, 1 }, save.heroSkillData.Select(s => s.level));
        Assert.Equal(new[] { true, false, false, false }, save.diggerData.Select(d => d.isUnlocked));
        Assert.Equal(new[] { false, true, false }, save.adRewardData.Select(r => r.unlocked));
        Assert.Equal(new[] { true, false, false, false, false, false }, save.planetData.Select(p => p.isUnlocked));
        Assert.All(save.planetData, p => Assert.Equal(-1, p.curLayerHp));
        Assert.All(save.artifactData, a => Assert.Equal(-1, a.artifactStoreOrder));
        Assert.All(save.achievementData, a => Assert.True(a.syncedInGameCenter));
        // The skin and the pickaxe that start unlocked are also equipped, and no other one is.
        Assert.Equal(new[] { (true, true), (false, false), (false, false), (false, false) }, save.heroSkinData.Select(s => (s.unlocked, s.equipped)));
        Assert.Equal(new[] { (true, true), (false, false), (false, false) }, save.heroPickaxeData.Select(s => (s.unlocked, s.equipped)));
    }

    [Fact]
    public void A_new_game_offers_the_timed_advertisements_at_once_and_starts_the_periods_now()
    {
        var save = NewGame().gameSave!;
        // Exact comparison works because the host's clock has not moved since the save was
        // created.
        var now = host.clock.utcNow;
        // These four times are set back by 30 minutes, 4 hours, 4 hours and 6 hours, as if the
        // wait had already passed. The times checked after them start at the present moment
        // instead.
        Assert.Equal(now.AddSeconds(-1800), save.timeDoubleAwayCoinsAdOffered);
        Assert.Equal(now.AddSeconds(-14400), save.timeDecreaseBuildingBuildTimeAdWatched);
        Assert.Equal(now.AddSeconds(-14400), save.timeArtifactRerollAdWatched);
        Assert.Equal(now.AddSeconds(-21600), save.timeRubyDropChanceIncreaseAdWatched);
        Assert.All(new[] { save.timeSpecialAdRewardOffered, save.timeStarterPackOffered, save.timeEarthwormDiamondsReset,
            save.timeRandomIapDialogShown, save.timeLastAskedForReview, save.timeGameClosed, save.timeGameInstalled }, t => Assert.Equal(now, t));
        Assert.All(new object[] { save.moonstoneDropData, save.marsbarDropData, save.mercurydropDropData, save.venusiangemDropData, save.bluewhaleDropData },
            Assert.NotNull);
        // One of the drop records is checked in detail: it starts now, with no time remaining and
        // no layers counted.
        Assert.Equal((now, 0f, 0), (save.moonstoneDropData.timeStarted, save.moonstoneDropData.timeRemainingS, save.moonstoneDropData.numDirtLayersDroppedMoonstones));
    }

    [Fact]
    public void A_new_save_has_a_fresh_id_and_an_account_of_version_20_that_survive_the_store()
    {
        var manager = NewGame();
        // The id is 32 lowercase hexadecimal digits without dashes.
        Assert.Matches("^[0-9a-f]{32}$", manager.gameSave!.uniqueId);
        var account = manager.accountData!;
        Assert.Equal((20, true, true, 0.5f, 0.5f, true, true, 0), (account.saveFileVersion, account.musicOn, account.soundOn,
            account.musicVolume, account.soundVolume, account.allowAnalytics, account.highPerformance, account.currentLanguage));

        manager.Save(true);
        // Without this the second store could be answered from the preferences in memory, and the
        // test would not show that the records reached the disk.
        PlayerPrefs.Unload();
        var loaded = new GameSaveManager(manager.normalFileNameAndPath);
        Assert.True(SaveGraphs.Same(manager.gameSave, loaded.gameSave!));
        Assert.True(SaveGraphs.Same(manager.accountData!, loaded.accountData!));

        // The preference keys do not depend on the file path, so this store first loads the game
        // saved above. A different id therefore shows that CreateNewSaveData draws a new one
        // instead of keeping what was loaded.
        var other = new GameSaveManager(Path.Combine(dataDir, "elsewhere.gvl"));
        other.CreateNewSaveData(20);
        Assert.NotEqual(manager.gameSave.uniqueId, other.gameSave!.uniqueId);
    }

    /// <summary>
    /// Only the pending fossils are doubled, not those already banked: 5 + 10 = 15 without doubling
    /// and 5 + 2 * 10 = 25 with it.
    /// </summary>
    [Theory]
    [InlineData(false, 15)]
    [InlineData(true, 25)]
    public void A_big_bang_banks_the_pending_fossils_and_starts_the_run_over(bool doubleFossils, double banked)
    {
        var manager = NewGame();
        var save = manager.gameSave!;
        save.fossils = 5;
        save.pendingPrestigeFossils = 10;
        save.money = 1e9;
        save.pendingAwayCoins = 300;
        save.diamonds = 40;
        // Each statistic gets its own value, so one that is reset, kept or swapped with another
        // can be told apart.
        for (int i = 0; i < 58; i++) save.statsData.Data[i] = 100 + i;
        save.heroData[0].level = 80;
        // The skill, digger and upgrade changed here are ones that start locked, so the reset has
        // something to undo.
        save.heroSkillData[1].isPurchased = save.heroSkillData[1].isUnlocked = true;
        save.heroSkillData[1].level = 4;
        save.diggerData[2].level = 30;
        save.diggerData[2].isUnlocked = true;
        save.diggerUpgradeData[3].isPurchased = save.diggerUpgradeData[3].isUnlocked = true;
        save.planetData[0].curLayerId = 33;
        save.planetData[0].numTimesCompleted = 2;
        save.planetData[0].currentlyComplete = true;
        save.artifactData[1].level = 6;

        // Works on the save in place, so the same object is inspected before and after.
        save.Prestige(doubleFossils);

        // Pending fossils move into the bank, and coins and pending away coins are lost, while the
        // 40 diamonds stay.
        Assert.Equal((banked, 0.0, 0.0, 0.0, 40), (save.fossils, save.pendingPrestigeFossils, save.money, save.pendingAwayCoins, save.diamonds));
        for (int i = 0; i < 58; i++)
        {
            // Current-run statistics go back to 0, the Big Bang counter rises by one and the rest
            // keep 100 + i.
            double expected = CUR_GAME_STATS.Contains(i) ? 0 : i == (int)GameStatType.NUM_TIMES_PRESTIGED ? 100 + i + 1 : 100 + i;
            Assert.Equal(expected, save.statsData.Data[i]);
        }
        // The count comes from the raised statistic, which held 113 before the call.
        Assert.EndsWith("Player triggered a Big Bang, has triggered 114 Big Bangs so far\n", Session.sessionLog);
        // Level 80 falls back to the definition's starting level of 1, not to 0.
        Assert.Equal(1, save.heroData[0].level);
        Assert.Equal((false, false, 0), (save.heroSkillData[1].isUnlocked, save.heroSkillData[1].isPurchased, save.heroSkillData[1].level));
        Assert.Equal((false, 0), (save.diggerData[2].isUnlocked, save.diggerData[2].level));
        Assert.Equal((false, false), (save.diggerUpgradeData[3].isUnlocked, save.diggerUpgradeData[3].isPurchased));
        // Progress on the planet is cleared and its layer health returns to the -1 of a new game,
        // but the number of completions is kept.
        Assert.Equal((0, false, 2, -1.0), (save.planetData[0].curLayerId, save.planetData[0].currentlyComplete, save.planetData[0].numTimesCompleted, save.planetData[0].curLayerHp));
        // Artifacts outlast a Big Bang, so the level is unchanged.
        Assert.Equal(6, save.artifactData[1].level);
    }
}
