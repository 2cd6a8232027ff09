using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Save;

namespace Gravelon.Tests.Migrate;

/// <summary>
/// A stored copy whose migration fails is kept aside and the next copy is tried; with every copy
/// failing a new game starts, and what was kept aside is the old save byte for byte. An imported
/// text whose migration fails stops saving for the run instead: the stored copies stay as they were.
/// </summary>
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
        { "no step", 0, "no migration leads from its version 0 to 20" },
        { "no step", -3, "no migration leads from its version -3 to 20" },
        { "step throws", 1, "ArgumentOutOfRangeException" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_stored_save_whose_migration_fails_in_every_copy_is_kept_aside_and_a_new_game_starts(string kind, int version, string logged)
    {
        // the failure is the point: a missing step is reported, a broken step's exception logged
        ExpectError(kind == "step throws" ? "ArgumentOutOfRangeException" : logged);
        var handler = ErrorHandler.Instance;
        var account = V1Account();
        account.saveFileVersion = version;
        Store(account, kind == "step throws" ? BrokenV1Save() : V1Save());
        string normalKey = PlayerPrefs.GetString(GameSaveManager.PREFERENCES_NORMAL_KEY_NAME);
        string backupKey = PlayerPrefs.GetString(GameSaveManager.PREFERENCES_BACKUP_KEY_NAME);
        string normalFile = PlayerDataManager.fileNameAndPath;
        string backupFile = GameSaveManager.BackupFileNameAndPath(normalFile);
        var fileBytes = File.ReadAllBytes(normalFile);

        var player = Start();
        host.Step();

        Assert.Empty(loggedErrors);
        Assert.False(handler.errorOccurred);
        Assert.Empty(Engine.FindObjectsOfType<ErrorMessageBox>());
        Assert.False(PlayerDataManager.savingStoppedForRun);
        Assert.Equal(4, LogTexts().Count(l => l.Contains("cannot be played") && l.Contains(logged)));
        Assert.Equal(PlayerDataManager.GAME_SAVE_VERSION, player.gameSaveVersion);
        Assert.NotEqual(V1Save().uniqueId, player.mActiveGameSave.uniqueId);

        // the old save is kept aside as it was stored, and the new game is saved in its place
        string folder = Path.GetDirectoryName(Path.GetFullPath(normalFile))!;
        Assert.Equal(normalKey, File.ReadAllText(Path.Combine(folder, GameSaveManager.PREFERENCES_NORMAL_KEY_NAME + KeepAside.SUFFIX)));
        Assert.Equal(backupKey, File.ReadAllText(Path.Combine(folder, GameSaveManager.PREFERENCES_BACKUP_KEY_NAME + KeepAside.SUFFIX)));
        Assert.Equal(fileBytes, File.ReadAllBytes(normalFile + KeepAside.SUFFIX));
        Assert.Equal(fileBytes, File.ReadAllBytes(backupFile + KeepAside.SUFFIX));
        Restart();
        Assert.Equal(player.mActiveGameSave.uniqueId, Start().mActiveGameSave.uniqueId);
        Assert.DoesNotContain(LogTexts(), l => l.Contains("cannot be played"));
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
