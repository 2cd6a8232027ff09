/*
 * Takes the version 1 pair of the base class through the whole update by three routes: a direct
 * call on objects in memory, a load of the stored copies, and an import of text. Each route ends
 * in AssertComplete, which compares the lists with the loaded definitions and some values with
 * those the save began with. A last test covers saves at version 20 and 21, where no step runs and
 * only short lists grow. A direct call needs the player data started first, and the log is cleared
 * after that so the log checks see the update's lines.
 */
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Save;

namespace Gravelon.Tests.Migrate;

/// <summary>A version 1 save brought all the way: in memory, on load from the stored bytes, and on import.</summary>
public sealed class MigrationChainTests : MigrationTest
{
    /// <summary>Every list as long as its definitions, every record at the index of its id, the version 20.</summary>
    static void AssertComplete(DataAccount account, GameSave save)
    {
        var defs = DefDataManager.Instance;
        Assert.Equal(PlayerDataManager.GAME_SAVE_VERSION, account.saveFileVersion);
        Assert.Equal(defs.GetGameStatTypeDefs().Count, save.statsData.Data.Count);
        // The definitions hold one entry per GameStatType, so an added type moves the expected
        // count above by itself, while this number has to be edited by hand. Version 1 began with
        // 35 statistics, 12 flags and 20 tutorials.
        Assert.Equal(58, save.statsData.Data.Count);
        Assert.Equal(35, save.flags.Count);
        Assert.Equal(32, save.tutorialsViewed.Count);

        // Comparing the ids with 0, 1, 2 and so on finds gaps, duplicates and wrong order at once:
        // the ids 0, 2, 1 have the right count but fail at index 1.
        void Ids<T>(List<T> records, int defCount, Func<T, int> id)
        {
            Assert.Equal(defCount, records.Count);
            Assert.Equal(Enumerable.Range(0, defCount), records.Select(id));
        }
        Ids(save.achievementData, defs.GetAchievementDefs().Count, r => r.achievementDefId);
        Ids(save.heroData, defs.GetHeroDefs().Count, r => r.defId);
        Ids(save.heroSkillData, defs.GetHeroSkillDefs().Count, r => r.defId);
        // The test definitions hold no diggers or buildings and V1Save has empty lists of both, so
        // this check and the one for buildings expect empty lists.
        Ids(save.diggerData, defs.GetDiggerDefs().Count, r => r.defId);
        Ids(save.diggerUpgradeData, defs.GetDiggerUpgradeDefs().Count, r => r.defId);
        Ids(save.buildingData, defs.GetBuildingDefs().Count, r => r.defId);
        Ids(save.cashStoreItemData, defs.GetCashStoreItemDefs().Count, r => r.defId);
        Ids(save.adOfferData, defs.GetAdOfferDefs().Count, r => r.defId);
        Ids(save.adRewardData, defs.GetAdRewardDefs().Count, r => r.defId);
        Ids(save.artifactData, defs.GetArtifactDefs().Count, r => r.defId);
        Ids(save.planetData, defs.GetPlanetDefs().Count, r => r.defId);
        Ids(save.bossData, defs.GetBossDefs().Count, r => r.defId);
        Ids(save.lunarUpgradeData, defs.GetLunarUpgradeDefs().Count, r => r.defId);
        Ids(save.heroSkinData, defs.GetHeroSkinDefs().Count, r => r.defId);
        Ids(save.heroPickaxeData, defs.GetHeroPickaxeDefs().Count, r => r.defId);
        Ids(save.martianUpgradeData, defs.GetMartianUpgradeDefs().Count, r => r.defId);
        Ids(save.mercurialUpgradeData, defs.GetMercurialUpgradeDefs().Count, r => r.defId);
        Ids(save.venusianUpgradeData, defs.GetVenusianUpgradeDefs().Count, r => r.defId);
        Ids(save.neptunianUpgradeData, defs.GetNeptunianUpgradeDefs().Count, r => r.defId);
        Assert.NotNull(save.moonstoneDropData);
        Assert.NotNull(save.marsbarDropData);
        Assert.NotNull(save.mercurydropDropData);
        Assert.NotNull(save.venusiangemDropData);
        Assert.NotNull(save.bluewhaleDropData);

        // what the old game held is still there
        Assert.Equal(80, save.heroData[0].level);
        Assert.Equal(120, save.planetData[0].curLayerId);
        Assert.Equal(-1, save.planetData[0].curLayerHp);   // step 13: the layer starts over
        Assert.True(save.planetData[1].isUnlocked);        // Earth at 40 percent unlocks the Moon
        Assert.False(save.planetData[2].isUnlocked);
        // V1Save sets 40 as the planet's progress, not as a statistic, so a step must have filled
        // this entry.
        Assert.Equal(40, save.statsData.ReadValue(GameStatType.MAX_PERCENT_PROGRESS_EARTH));
        // V1Account is set to German, so English here shows that the update resets the stored
        // language, while the starter pack purchase below is carried over.
        Assert.Equal((int)LocLanguageType.English, account.currentLanguage);
        Assert.True(account.starterPackPurchased);
    }

    [Fact]
    public void A_version_1_pair_in_memory_runs_every_step_in_order_and_ends_complete_at_version_20()
    {
        Start();
        Session.Clear();
        var account = V1Account();
        var save = V1Save();

        GameSaveUpdates.Update(account, save, PlayerDataManager.GAME_SAVE_VERSION);

        AssertComplete(account, save);
        var log = LogTexts();
        Assert.Equal("GameSaveUpdates - game save version [1] will be updated to current version [20]",
            log.First(l => l.StartsWith("GameSaveUpdates - ", StringComparison.Ordinal)));
        var steps = log.Where(l => l.StartsWith("GameSaveUpdates - updating from", StringComparison.Ordinal)).ToArray();
        // The nineteen lines, from 1 to 2 up to 19 to 20, are compared as a sequence, so a
        // skipped, repeated or swapped step fails.
        Assert.Equal(Enumerable.Range(1, 19).Select(v => $"GameSaveUpdates - updating from version [{v}] to version [{v + 1}]"), steps);
        Assert.Equal("GameSaveUpdates - finished updating, now at version [20]", log[^1]);
        // Version 1 has its 12 flags at indexes 0 to 11, so index 12 is the first one added; index
        // 31 below is the last of the 32 tutorials.
        Assert.Contains("GameSaveUpdates.AddNewFlagTypes adding flags item at index 12 (ASK_FOR_REVIEW_SHOWN)", log);
        Assert.Contains("GameSaveUpdates.AddNewTutorialTypes adding tutorialsViewed item at index 31 (NEPTUNE_UNLOCKED)", log);
        Assert.Contains("GameSaveUpdates.UpdateTo9 was at 40% complete on planet 0, so unlocking planet 1", log);
        Assert.Contains("GameSaveUpdates.UpdateTo19 adding DataAchievement for Complete Neptune achievement (def ID 19)", log);
        Assert.Empty(loggedErrors);
    }

    [Fact]
    public void A_stored_version_1_save_is_migrated_on_load_written_back_at_version_20_and_read_as_current_next_time()
    {
        Store(V1Account(), V1Save());

        var player = Start();

        Assert.Empty(loggedErrors);
        Assert.False(PlayerDataManager.savingStoppedForRun);
        Assert.Equal(20, player.gameSaveVersion);
        AssertComplete(player.accountData, player.mActiveGameSave);
        Assert.Equal("English", L.language);

        // the load saved the migrated pair: the next launch finds it current
        string uniqueId = player.mActiveGameSave.uniqueId;
        // Restart clears the session log but keeps the stored copies, so the log lines checked
        // below come from the second launch.
        Restart();
        player = Start();
        Assert.Equal(uniqueId, player.mActiveGameSave.uniqueId);
        Assert.Contains("GameSaveUpdates - game save already at current version [20]", LogTexts());
        Assert.DoesNotContain(LogTexts(), l => l.StartsWith("GameSaveUpdates - updating", StringComparison.Ordinal));
        AssertComplete(player.accountData, player.mActiveGameSave);
    }

    [Fact]
    public void An_imported_version_1_text_is_migrated_and_becomes_the_active_save()
    {
        var player = Start();
        string text = SaveGraphs.PlainText(V1Account(), V1Save());

        player.SetPendingBase64SaveDataToImport(text);
        Assert.True(player.CheckAndLoadPendingBase64SaveData());

        Assert.Empty(loggedErrors);
        // This is the id V1Save carries, so the game that Start created has been replaced.
        Assert.Equal("00112233445566778899aabbccddeeff", player.mActiveGameSave.uniqueId);
        AssertComplete(player.accountData, player.mActiveGameSave);
        // The active planet must be the very object in the imported save; a reference kept from
        // the earlier save would point at data no longer played.
        Assert.Same(player.GetPlanetData(0), player.activePlanetData);
    }

    /// <summary>
    /// Version 21 must stay 21: a newer save is not lowered to the current version.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(21)]
    public void A_save_of_this_version_or_newer_only_has_its_short_flag_and_tutorial_lists_grown(int version)
    {
        Start();
        Session.Clear();
        var account = SaveGraphs.Account(version);
        var save = SaveGraphs.MidGame();
        // This leaves 33 of 35 flags and 31 of 32 tutorials, so the missing entries are flags 33
        // and 34 and tutorial 31.
        save.flags.RemoveRange(33, 2);
        save.tutorialsViewed.RemoveAt(31);
        // Update changes its argument in place, so a second, untouched MidGame serves as the
        // expected value.
        var before = SaveGraphs.MidGame();

        GameSaveUpdates.Update(account, save, PlayerDataManager.GAME_SAVE_VERSION);

        Assert.Equal(version, account.saveFileVersion);
        Assert.Equal(before.flags.Take(33).Concat(new[] { false, false }), save.flags);
        Assert.Equal(before.tutorialsViewed.Take(31).Append(false), save.tutorialsViewed);
        // The grown lists have been checked by now; putting the untouched ones in their place lets
        // Same compare the rest of the save. Done earlier, this would hide a wrong list.
        save.flags = before.flags;
        save.tutorialsViewed = before.tutorialsViewed;
        Assert.True(SaveGraphs.Same(before, save));
        // The whole log is compared, so tutorials must grow before flags. The last line prints the
        // save's own version, 21 for the newer one.
        Assert.Equal(new[]
        {
            "GameSaveUpdates.AddNewTutorialTypes adding tutorialsViewed item at index 31 (NEPTUNE_UNLOCKED)",
            "GameSaveUpdates.AddNewFlagTypes adding flags item at index 33 (SHOW_NEPTUNIAN_STORE)",
            "GameSaveUpdates.AddNewFlagTypes adding flags item at index 34 (CLOUDSAVE_GAMECENTER_CUSTOM_ID_MIGRATED)",
            $"GameSaveUpdates - game save already at current version [{version}]",
        }, LogTexts());
    }
}
