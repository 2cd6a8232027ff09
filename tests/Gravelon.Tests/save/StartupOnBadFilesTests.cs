using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Scene;

namespace Gravelon.Tests.Save;

/// <summary>
/// The whole start-up, from the splash to the game scene, over a data folder whose copies of the
/// save were spoilt between two runs: the next copy that reads is played, or a new game when none
/// does, and whatever did not read is kept aside byte for byte.
/// </summary>
public sealed class StartupOnBadFilesTests : SaveSceneTest
{
    const string NORMAL_KEY = GameSaveManager.PREFERENCES_NORMAL_KEY_NAME;
    const string BACKUP_KEY = GameSaveManager.PREFERENCES_BACKUP_KEY_NAME;

    // each copy holds a save of its own coins, so the one played tells which copy loaded
    const double BACKUP_FILE_COINS = 1, NORMAL_FILE_COINS = 2, BACKUP_KEY_COINS = 3, NORMAL_KEY_COINS = 4;

    public enum Spoilt
    {
        NormalKey,
        PreferenceFile,
        PreferenceFileAndNormalFile,
        PreferenceFileAndBothFiles,
        BothKeysAndBothFiles,
    }

    string mFirstUniqueId = "";

    string PrefsFile => Path.Combine(dataDir, "prefs.bin");
    string NormalFile => Path.Combine(dataDir, "gravelon_save.gvl");
    string BackupFile => Path.Combine(dataDir, "gravelon_save_bak.gvl");

    string TextWithCoins(double coins)
    {
        pdm.mActiveGameSave.money = coins;
        return pdm.GetCurrentGameSaveAsBase64();
    }

    /// <summary>A first run of the game, then four copies of its save that differ in their coins, then the process ends.</summary>
    void FirstRunLeavesFourCopies()
    {
        StartGame();
        mFirstUniqueId = pdm.mActiveGameSave.uniqueId;
        File.WriteAllBytes(BackupFile, Convert.FromBase64String(TextWithCoins(BACKUP_FILE_COINS)));
        File.WriteAllBytes(NormalFile, Convert.FromBase64String(TextWithCoins(NORMAL_FILE_COINS)));
        PlayerPrefs.SetString(BACKUP_KEY, TextWithCoins(BACKUP_KEY_COINS));
        PlayerPrefs.SetString(NORMAL_KEY, TextWithCoins(NORMAL_KEY_COINS));
        PlayerPrefs.Save();

        Relaunch();
    }

    /// <summary>Spoils what the case names; gives back each spoilt file with its bytes, or the key's text under the key's name.</summary>
    Dictionary<string, byte[]> Spoil(Spoilt what)
    {
        var spoilt = new Dictionary<string, byte[]>();
        void Garbage(string path, bool cut)
        {
            // a save cut short in its second record, or bytes of no kind at all
            var bytes = cut ? File.ReadAllBytes(path)[..^200] : Enumerable.Range(0, 999).Select(i => (byte)(i * 37 + 11)).ToArray();
            File.WriteAllBytes(path, bytes);
            spoilt[path] = bytes;
        }
        void GarbageKey(string key)
        {
            const string text = "this is no save at all";
            PlayerPrefs.SetString(key, text);
            spoilt[key] = System.Text.Encoding.UTF8.GetBytes(text);
        }

        switch (what)
        {
            case Spoilt.NormalKey:
                GarbageKey(NORMAL_KEY);
                break;
            case Spoilt.PreferenceFile:
                Garbage(PrefsFile, cut: true);
                break;
            case Spoilt.PreferenceFileAndNormalFile:
                Garbage(PrefsFile, cut: false);
                Garbage(NormalFile, cut: true);
                break;
            case Spoilt.PreferenceFileAndBothFiles:
                Garbage(PrefsFile, cut: true);
                Garbage(NormalFile, cut: true);
                Garbage(BackupFile, cut: false);
                break;
            case Spoilt.BothKeysAndBothFiles:
                GarbageKey(NORMAL_KEY);
                GarbageKey(BACKUP_KEY);
                Garbage(NormalFile, cut: false);
                Garbage(BackupFile, cut: true);
                break;
        }
        PlayerPrefs.Save();
        PlayerPrefs.Unload();
        return spoilt;
    }

    [Theory]
    [InlineData(Spoilt.NormalKey, BACKUP_KEY_COINS)]
    [InlineData(Spoilt.PreferenceFile, NORMAL_FILE_COINS)]
    [InlineData(Spoilt.PreferenceFileAndNormalFile, BACKUP_FILE_COINS)]
    [InlineData(Spoilt.PreferenceFileAndBothFiles, -1)]
    [InlineData(Spoilt.BothKeysAndBothFiles, -1)]
    public void The_game_scene_starts_on_the_next_copy_that_reads_or_a_new_game_and_keeps_the_rest_aside(Spoilt what, double coins)
    {
        FirstRunLeavesFourCopies();
        var spoilt = Spoil(what);

        StartGame();

        Assert.Equal(GameScene.SCENE_NAME, Scenes.activeSceneName);
        Assert.True(ClickGame.exists);
        Assert.Empty(errors);
        bool newGame = coins < 0;
        Assert.Equal(newGame ? 0 : coins, pdm.mActiveGameSave.money);
        Assert.Equal(!newGame, pdm.mActiveGameSave.uniqueId == mFirstUniqueId);

        // every spoilt copy is kept aside as it was
        foreach (var (where, bytes) in spoilt)
        {
            var aside = (where.Contains('/') ? where : Path.Combine(dataDir, where)) + KeepAside.SUFFIX;
            Assert.True(File.Exists(aside), $"{Path.GetFileName(where)} was not kept aside: {string.Join(", ", Directory.GetFiles(dataDir).Select(Path.GetFileName))}");
            Assert.Equal(bytes, File.ReadAllBytes(aside));
        }

        // the start's first save wrote the save played over all four copies
        PlayerPrefs.Unload();
        var texts = new[] { PlayerPrefs.GetString(NORMAL_KEY), PlayerPrefs.GetString(BACKUP_KEY),
            Convert.ToBase64String(File.ReadAllBytes(NormalFile)), Convert.ToBase64String(File.ReadAllBytes(BackupFile)) };
        foreach (var text in texts)
        {
            DataAccount? account = null;
            GameSave? save = null;
            Assert.True(GameSaveManager.ExtractSaveDataFromBase64String(text, ref account, ref save, false));
            Assert.Equal(pdm.mActiveGameSave.uniqueId, save!.uniqueId);
            Assert.Equal(pdm.mActiveGameSave.money, save.money);
        }
    }

    [Fact]
    public void A_copy_spoilt_again_on_a_later_start_is_kept_beside_the_first_one()
    {
        FirstRunLeavesFourCopies();
        var first = Spoil(Spoilt.PreferenceFile)[PrefsFile];
        StartGame();
        Relaunch();
        var second = Spoil(Spoilt.PreferenceFileAndNormalFile);

        StartGame();

        Assert.Empty(errors);
        Assert.Equal(first, File.ReadAllBytes(PrefsFile + ".unreadable"));
        Assert.Equal(second[PrefsFile], File.ReadAllBytes(PrefsFile + ".unreadable-2"));
        Assert.Equal(second[NormalFile], File.ReadAllBytes(NormalFile + ".unreadable"));
    }
}
