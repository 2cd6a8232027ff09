using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Save;

namespace Gravelon.Tests.Migrate;

/// <summary>A migration that fails stops saving for the run: the stored copies stay as they were, at their old version.</summary>
public sealed class FailedMigrationTests : MigrationTest
{
    /// <summary>Plays on, saves, pauses and quits: none of it may reach the stored copies.</summary>
    static void PlayAndTryToSave(PlayerDataManager player)
    {
        player.mActiveGameSave.money = 1;
        player.SaveData(false);
        player.SaveData(true);
        Application.SetPaused(true);
        Application.SetPaused(false);
        Application.NotifyQuitting();
    }

    /// <summary>A version 1 save that step 2 cannot work on: fewer old ad rewards than it spreads the new ones between.</summary>
    static GameSave BrokenV1Save()
    {
        var save = V1Save();
        save.adRewardData.RemoveRange(10, 6);
        return save;
    }

    public static TheoryData<string, int, string> Cases => new()
    {
        { "no step", 0, "GameSaveUpdates - attempting to update from version [0] to version [20] but no function exists to handle that update" },
        { "no step", -3, "GameSaveUpdates - attempting to update from version [-3] to version [20] but no function exists to handle that update" },
        { "step throws", 1, "GameSaveUpdates - updating from version [1] to version [2]" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_stored_save_whose_migration_fails_shows_the_error_box_and_is_never_written_over(string kind, int version, string logged)
    {
        // the failure is the point: a missing step is reported, a broken step's exception logged
        ExpectError(kind == "step throws" ? "ArgumentOutOfRangeException" : logged);
        var handler = ErrorHandler.Instance;
        var account = V1Account();
        account.saveFileVersion = version;
        Store(account, kind == "step throws" ? BrokenV1Save() : V1Save());
        string stored = StoredCopies();

        var player = Start();
        host.Step();

        Assert.True(PlayerDataManager.savingStoppedForRun);
        Assert.True(handler.errorOccurred);
        Assert.Single(Engine.FindObjectsOfType<ErrorMessageBox>());
        Assert.Contains(LogTexts().Concat(loggedErrors), l => l.Contains(logged));
        Assert.DoesNotContain("GameSaveUpdates - finished updating, now at version [20]", LogTexts());
        Assert.Equal(version, player.gameSaveVersion);

        PlayAndTryToSave(player);
        Assert.Equal(stored, StoredCopies());
    }

    [Fact]
    public void An_imported_text_whose_migration_fails_leaves_the_stored_copies_of_the_current_save_alone()
    {
        var player = Start();
        player.mActiveGameSave.diamonds = 55;
        player.SaveData(true);
        string stored = StoredCopies();

        player.SetPendingBase64SaveDataToImport(SaveGraphs.PlainText(V1Account(), BrokenV1Save()));
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => player.CheckAndLoadPendingBase64SaveData());

        Assert.True(PlayerDataManager.savingStoppedForRun);
        PlayAndTryToSave(player);
        Assert.Equal(stored, StoredCopies());

        // the next launch plays the save that was stored before the import
        Restart();
        player = Start();
        Assert.Equal(55, player.mActiveGameSave.diamonds);
        Assert.False(PlayerDataManager.savingStoppedForRun);
    }
}
