using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Save;

/// <summary>
/// The game running when the disk refuses what it writes. A folder where a temporary file must go
/// refuses it the way a folder without write permission does, whoever runs the test: the preference
/// store then cannot be written, or one save file cannot.
/// </summary>
public sealed class WriteRefusalTests : SaveSceneTest
{
    string PrefsFile => Path.Combine(dataDir, "prefs.bin");
    string NormalFile => Path.Combine(dataDir, "gravelon_save.gvl");
    string BackupFile => Path.Combine(dataDir, "gravelon_save_bak.gvl");

    /// <summary>Puts a folder where the temporary file of <paramref name="path"/> is written.</summary>
    static void Refuse(string path) => Directory.CreateDirectory(path + ".tmp");

    /// <summary>The game started, a few coins earned and saved everywhere; the coins saved.</summary>
    double StartAndSave()
    {
        StartGame();
        pdm.AwardMoney(500, true);
        pdm.SaveData(true);
        return pdm.mActiveGameSave.money;
    }

    [Fact]
    public void Quitting_when_the_preferences_cannot_be_written_ends_cleanly_and_keeps_the_last_store()
    {
        double saved = StartAndSave();
        var stored = File.ReadAllBytes(PrefsFile);
        pdm.AwardMoney(250, true);
        PlayerPrefs.SetString("some setting", "changed");
        Refuse(PrefsFile);

        Application.NotifyQuitting();

        Assert.Empty(errors);
        Assert.Contains(warnings, w => w.Contains("could not be written on quit"));
        Assert.Equal(stored, File.ReadAllBytes(PrefsFile));
        Assert.Equal(new[] { PrefsFile + ".tmp" }, Directory.GetFileSystemEntries(dataDir, "*.tmp"));
        Assert.Equal(saved, MoneyInNormalKey());
    }

    [Fact]
    public void Preferences_that_cannot_be_written_show_the_low_storage_box_and_the_game_goes_on()
    {
        double saved = StartAndSave();
        Refuse(PrefsFile);

        pdm.AwardMoney(250, true);
        pdm.SaveData(true);
        host.Step(FRAME);

        Assert.Empty(errors);
        Assert.True(GameSaveManager.SAVES_DISABLED_DUE_TO_NO_DISK_SPACE);
        Assert.NotNull(Box);
        Assert.Equal(ErrorMessageBox.Text("ReleaseBuildErrorMessageLowMemory"), Box!.message);
        Assert.False(Box.bugReportButtonVisible);
        Assert.Contains(warnings, w => w.Contains("could not be written to the preference key"));
        Assert.False(ErrorHandler.Instance.errorOccurred);
        Assert.Equal(saved, MoneyInNormalKey());
    }

    [Fact]
    public void A_save_file_that_cannot_be_made_is_logged_and_the_other_copies_are_saved()
    {
        StartAndSave();
        var normal = File.ReadAllBytes(NormalFile);
        Refuse(BackupFile);

        pdm.AwardMoney(250, true);
        pdm.SaveData(true);
        host.Step(FRAME);

        Assert.Empty(errors);
        Assert.Contains(warnings, w => w.Contains("could not be written to the save file " + BackupFile));
        Assert.Contains(Session.sessionLog.Split('\n'), l => l.Contains("could not be written to the save file " + BackupFile));
        // a copy that cannot be made is passed over: saving stays on, the keys hold the new save, the normal file its last one
        Assert.Null(Box);
        Assert.False(GameSaveManager.SAVES_DISABLED_DUE_TO_NO_DISK_SPACE);
        Assert.Equal(normal, File.ReadAllBytes(NormalFile));
        Assert.Equal(pdm.mActiveGameSave.money, MoneyInNormalKey());
    }

    /// <summary>The coins of the save in the normal key on disk.</summary>
    static double MoneyInNormalKey()
    {
        PlayerPrefs.Unload();
        DataAccount? account = null;
        GameSave? save = null;
        Assert.True(GameSaveManager.ExtractSaveDataFromBase64String(PlayerPrefs.GetString(GameSaveManager.PREFERENCES_NORMAL_KEY_NAME),
            ref account, ref save, false));
        return save!.money;
    }
}
