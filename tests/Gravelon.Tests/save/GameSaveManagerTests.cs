/*
 * Checks the store that keeps one game in four copies, two preference keys and two files, and the
 * order in which a load falls back: normal key, backup key, normal file, backup file. A test
 * either plants copies itself or fills a store through Holding and calls Save, then loads through
 * NewRun, which drops the preferences cached in memory so that the disk decides. Constructing a
 * GameSaveManager is what triggers the load. Save(true) writes keys and files, Save(false) only
 * the keys. Further tests cover the text decoding behind imports and the static switch that stops
 * saving once the disk is full.
 */
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Save;

/// <summary>The save store: where a save is looked for, what a save writes, and what it takes to spoil it.</summary>
public class GameSaveManagerTests : EngineTest
{
    const string NORMAL_KEY = GameSaveManager.PREFERENCES_NORMAL_KEY_NAME;
    const string BACKUP_KEY = GameSaveManager.PREFERENCES_BACKUP_KEY_NAME;

    /// <summary>
    /// The session log is static, so it is emptied before the tests that compare its last line. The
    /// message box template has to be registered before a failed write can put a box in the scene
    /// for a test to find.
    /// </summary>
    public GameSaveManagerTests()
    {
        Session.Clear();
        ErrorMessageBox.RegisterTemplate();
    }

    public override void Dispose()
    {
        // The fault hook is static: left set, it would make the writes of later tests fail too.
        AtomicFile.s_Fault = null;
        base.Dispose();
    }

    string SavePath(string? folder = null) => string.Format("{0}/{1}.{2}", folder ?? dataDir, "gravelon_save", "gvl");

    string NormalFile => SavePath();
    string BackupFile => Path.Combine(dataDir, "gravelon_save_bak.gvl");

    /// <summary>
    /// Writes through to disk, because NewRun unloads the preferences and a key set only in memory
    /// would be gone by the time the store loads.
    /// </summary>
    static void SetKey(string key, string text)
    {
        PlayerPrefs.SetString(key, text);
        PlayerPrefs.Save();
    }

    /// <summary>Forgets the store in memory, as a new run would, and loads again.</summary>
    GameSaveManager NewRun()
    {
        PlayerPrefs.Unload();
        return new GameSaveManager(SavePath());
    }

    /// <summary>
    /// Builds a store holding the given records without writing anything. The constructor loads
    /// whatever is stored first, and the records are then replaced in memory, so a test must call
    /// Save itself.
    /// </summary>
    GameSaveManager Holding(GameSave save, DataAccount? account = null)
    {
        var manager = new GameSaveManager(SavePath());
        manager.accountData = account ?? SaveGraphs.Account();
        manager.gameSave = save;
        return manager;
    }

    [Fact]
    public void Nothing_stored_holds_nothing()
    {
        var manager = new GameSaveManager(SavePath());
        Assert.False(manager.dataExists);
        Assert.Null(manager.gameSave);
    }

    [Fact]
    public void A_save_to_all_locations_writes_four_copies_that_load_back_as_the_same_records()
    {
        var save = SaveGraphs.MidGame();
        Holding(save).Save(true);

        // The expected text is built from a second SaveGraphs.Account(), which works because each
        // call yields an account with the same contents as the one Holding used.
        string text = SaveGraphs.PlainText(SaveGraphs.Account(), save);
        Assert.Equal(text, PlayerPrefs.GetString(NORMAL_KEY));
        Assert.Equal(text, PlayerPrefs.GetString(BACKUP_KEY));
        // The keys hold base64 text and the files hold the bytes that text decodes to, so one
        // expected value checks all four copies.
        Assert.Equal(Convert.FromBase64String(text), File.ReadAllBytes(NormalFile));
        Assert.Equal(Convert.FromBase64String(text), File.ReadAllBytes(BackupFile));
        // A leftover temporary file would mean a write was never moved into its final place.
        Assert.Empty(Directory.GetFiles(dataDir, "*.tmp"));

        var loaded = NewRun();
        Assert.True(loaded.dataExists);
        Assert.True(SaveGraphs.Same(save, loaded.gameSave!));
    }

    [Fact]
    public void A_save_to_the_preferences_only_leaves_the_files_alone()
    {
        Holding(SaveGraphs.MidGame()).Save(false);
        Assert.True(PlayerPrefs.HasKey(NORMAL_KEY));
        Assert.False(File.Exists(NormalFile));
        Assert.False(File.Exists(BackupFile));
    }

    /// <summary>
    /// Texts that must not count as a save: broken or empty text, too few bytes, an account record
    /// with no game after it, the two records in the wrong order, and two account records. The last
    /// three hold readable records, so a load has to check the type and order of what it reads and
    /// not just whether it decodes.
    /// </summary>
    public static TheoryData<string> Garbage()
    {
        var account = new NrbfWriter().ToArray(SaveGraphs.Account());
        return new()
        {
            "not base64 at all!",
            "",
            Convert.ToBase64String(new byte[] { 0, 1, 0, 0, 0, 255, 255, 255, 255, 1, 0, 0, 0, 0, 0, 0, 0 }),
            Convert.ToBase64String(account),
            Convert.ToBase64String(SaveGraphs.Bytes(SaveGraphs.MidGame(), SaveGraphs.Account())),
            Convert.ToBase64String(SaveGraphs.Bytes(SaveGraphs.Account(), SaveGraphs.Account())),
        };
    }

    /// <summary>
    /// The damaged key must be repaired as well as skipped; otherwise the backup key would stay the
    /// only good preference copy.
    /// </summary>
    [Theory]
    [MemberData(nameof(Garbage))]
    public void A_spoilt_normal_key_loads_the_backup_key_and_is_rewritten_from_it(string garbage)
    {
        var save = SaveGraphs.MidGame(money: 42);
        string good = SaveGraphs.PlainText(SaveGraphs.Account(), save);
        SetKey(NORMAL_KEY, garbage);
        SetKey(BACKUP_KEY, good);

        var manager = NewRun();
        Assert.Equal(42, manager.gameSave!.money);
        PlayerPrefs.Unload(); // what is on disk, not just in memory
        Assert.Equal(good, PlayerPrefs.GetString(NORMAL_KEY));
        Assert.Equal(good, PlayerPrefs.GetString(BACKUP_KEY));
    }

    [Fact]
    public void Without_keys_the_normal_file_loads_logs_so_and_writes_no_key()
    {
        // The two files hold different money, 2 and 1, so the amount loaded tells which file was
        // read.
        File.WriteAllBytes(NormalFile, SaveGraphs.Bytes(SaveGraphs.Account(), SaveGraphs.MidGame(money: 2)));
        File.WriteAllBytes(BackupFile, SaveGraphs.Bytes(SaveGraphs.Account(), SaveGraphs.MidGame(money: 1)));

        var manager = NewRun();
        Assert.Equal(2, manager.gameSave!.money);
        Assert.EndsWith("normal and backup keys not found, restored save data from normal file\n", Session.sessionLog);
        // Loading from a file does not fill in the keys; they appear only at the next Save.
        Assert.False(PlayerPrefs.HasKey(NORMAL_KEY));
        Assert.False(PlayerPrefs.HasKey(BACKUP_KEY));
    }

    /// <summary>
    /// With a negative value the end is missing: -1 drops only the last byte, so even a nearly
    /// whole file has to be rejected. 0 leaves an empty file, and 1 and 40 leave only a beginning.
    /// </summary>
    public static TheoryData<int> Cuts() => new() { -1, -30, -600, 0, 1, 40 };

    /// <param name="cut">Bytes kept of the normal file: from the end when negative, from the start otherwise.</param>
    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_cut_normal_file_loads_the_backup_file(int cut)
    {
        var bytes = SaveGraphs.Bytes(SaveGraphs.Account(), SaveGraphs.MidGame(money: 2));
        File.WriteAllBytes(NormalFile, bytes.AsSpan(0, cut < 0 ? bytes.Length + cut : cut).ToArray());
        File.WriteAllBytes(BackupFile, SaveGraphs.Bytes(SaveGraphs.Account(), SaveGraphs.MidGame(money: 1)));

        var manager = NewRun();
        Assert.Equal(1, manager.gameSave!.money);
        Assert.EndsWith("restored save data from backup file\n", Session.sessionLog);
    }

    /// <summary>
    /// A load that fails after the first record must not leave that record behind: the account with
    /// version 7 is readable, yet accountData stays null because no game save follows it.
    /// </summary>
    [Fact]
    public void A_normal_file_of_the_account_record_alone_holds_nothing_of_it()
    {
        File.WriteAllBytes(NormalFile, new NrbfWriter().ToArray(SaveGraphs.Account(version: 7)));
        var manager = NewRun();
        Assert.False(manager.dataExists);
        Assert.Null(manager.accountData);
    }

    [Fact]
    public void A_backup_file_that_cannot_be_written_leaves_the_normal_file_as_it_was()
    {
        var manager = Holding(SaveGraphs.MidGame(money: 1));
        manager.Save(true);
        var before = File.ReadAllBytes(NormalFile);

        File.Delete(BackupFile);
        // A directory at that path makes the backup write fail for a reason other than a full
        // disk.
        Directory.CreateDirectory(BackupFile); // a folder where the file should be
        manager.gameSave!.money = 2;
        manager.Save(true);

        // The normal file still holds the save with 1 coin: it is not replaced when the backup
        // could not be written, so one file from the last good save remains.
        Assert.Equal(before, File.ReadAllBytes(NormalFile));
        Assert.Equal(2, NewRun().gameSave!.money); // the keys were written
        // Only a full disk switches saving off and shows the popup; this failure does neither, so
        // later saves are still tried.
        Assert.False(GameSaveManager.SAVES_DISABLED_DUE_TO_NO_DISK_SPACE);
        Assert.False(ErrorHandler.errorPopupShowing);
    }

    /// <summary>
    /// The folder name also contains the save extension. Replacing each ".gvl" in the path would
    /// send the backup to a folder "slot_bak.gvl", which does not exist.
    /// </summary>
    [Fact]
    public void A_data_folder_named_like_a_save_file_still_gets_both_files()
    {
        string folder = Path.Combine(dataDir, "slot.gvl");
        Directory.CreateDirectory(folder);
        var manager = new GameSaveManager(SavePath(folder)) { accountData = SaveGraphs.Account(), gameSave = SaveGraphs.MidGame() };
        Assert.Equal(Path.Combine(folder, "gravelon_save_bak.gvl"), manager.backupFileNameAndPath);

        manager.Save(true);
        Assert.True(File.Exists(Path.Combine(folder, "gravelon_save.gvl")));
        Assert.True(File.Exists(Path.Combine(folder, "gravelon_save_bak.gvl")));
    }

    /// <summary>
    /// The suffix goes before the final extension, folder names stay untouched, and a path without
    /// an extension simply gets "_bak" at its end.
    /// </summary>
    [Theory]
    [InlineData("/data/gravelon_save.gvl", "/data/gravelon_save_bak.gvl")]
    [InlineData("/data/a.gvl/b.gvl.d/gravelon_save.gvl", "/data/a.gvl/b.gvl.d/gravelon_save_bak.gvl")]
    [InlineData("/data/gravelon_save", "/data/gravelon_save_bak")]
    public void The_backup_file_changes_only_the_extension_at_the_end(string normal, string backup)
    {
        Assert.Equal(backup, GameSaveManager.BackupFileNameAndPath(normal));
    }

    [Fact]
    public void Plain_and_compressed_texts_decode_only_as_what_they_are()
    {
        var account = SaveGraphs.Account();
        var save = SaveGraphs.MidGame();
        var manager = Holding(save, account);
        string plain = manager.GetCurrentGameSaveAsBase64();
        string compressed = manager.GetCurrentGameSaveAsBase64Compressed();
        // A shorter text shows that the second form really is packed and not the plain text again.
        Assert.True(compressed.Length < plain.Length);

        DataAccount? a = null;
        GameSave? g = null;
        Assert.True(GameSaveManager.ExtractSaveDataFromBase64String(plain, ref a, ref g, false));
        Assert.True(SaveGraphs.Same(account, a!) && SaveGraphs.Same(save, g!));

        a = null; g = null;
        Assert.True(GameSaveManager.ExtractSaveDataFromBase64StringCompressed(compressed, ref a, ref g));
        Assert.True(SaveGraphs.Same(account, a!) && SaveGraphs.Same(save, g!));

        // The references are cleared again so that the null checks below prove that a failed
        // decode hands out neither record. The last argument says whether the text is compressed,
        // and a wrong value gives false instead of an exception.
        a = null; g = null;
        Assert.False(GameSaveManager.ExtractSaveDataFromBase64String(plain, ref a, ref g, true));
        Assert.False(GameSaveManager.ExtractSaveDataFromBase64String(compressed, ref a, ref g, false));
        Assert.Null(a);
        Assert.Null(g);
    }

    [Fact]
    public void An_import_whose_second_record_is_no_game_save_changes_nothing()
    {
        var account = SaveGraphs.Account();
        var save = SaveGraphs.MidGame();
        var manager = Holding(save, account);
        // The first record is a valid account and the second has the wrong type, so the failure
        // comes only after something was read. Versions 99 and 98 differ from the held 20, which
        // would expose a half-applied import.
        string text = Convert.ToBase64String(SaveGraphs.Bytes(SaveGraphs.Account(version: 99), SaveGraphs.Account(version: 98)));

        Assert.False(manager.InjectSaveData(text, false));
        // Same, not equal: the store must still hold the very objects it had before the import.
        Assert.Same(account, manager.accountData);
        Assert.Same(save, manager.gameSave);
        Assert.Equal(20, manager.accountData!.saveFileVersion);

        // the decoder itself hands out the account record it read, and only that
        DataAccount? a = null;
        GameSave? g = save;
        Assert.False(GameSaveManager.ExtractSaveDataFromBase64String(text, ref a, ref g, false));
        Assert.Equal(99, a!.saveFileVersion);
        Assert.Same(save, g);
    }

    [Fact]
    public void An_import_replaces_both_records()
    {
        var manager = Holding(SaveGraphs.MidGame(money: 1));
        // The text is taken while the store holds 1 coin, before the save is swapped for one with
        // 2, so finding 1 again proves the import took effect.
        var other = manager.GetCurrentGameSaveAsBase64Compressed();
        manager.gameSave = SaveGraphs.MidGame(money: 2);
        Assert.True(manager.InjectSaveData(other, true));
        Assert.Equal(1, manager.gameSave!.money);
    }

    [Fact]
    public void Save_texts_over_the_cap_are_refused_unread()
    {
        // Four characters are one base64 group of three bytes, so the text passes the cap by a
        // single group. Both the plain and the compressed route must answer false.
        var huge = new string('A', GameSaveManager.MAX_BASE64_CHARS + 4);
        DataAccount? a = null;
        GameSave? g = null;
        Assert.False(GameSaveManager.ExtractSaveDataFromBase64String(huge, ref a, ref g, false));
        Assert.False(GameSaveManager.ExtractSaveDataFromBase64String(huge, ref a, ref g, true));
    }

    [Fact]
    public void A_write_that_fails_half_way_switches_saving_off_once_and_keeps_the_old_files()
    {
        var manager = Holding(SaveGraphs.MidGame(money: 1));
        manager.Save(true);
        var normal = File.ReadAllBytes(NormalFile);
        var backup = File.ReadAllBytes(BackupFile);

        // The fault hits only the write step of .gvl paths, so the preference file can still be
        // written while both save files cannot.
        AtomicFile.s_Fault = (step, path) => step == AtomicFile.Step.Write && path.EndsWith(".gvl") ? new IOException("No space left on device") : null;
        manager.gameSave!.money = 2;
        manager.Save(true);

        Assert.True(GameSaveManager.SAVES_DISABLED_DUE_TO_NO_DISK_SPACE);
        // One failed save touches two files but must show a single box, and without the bug report
        // button.
        var box = Assert.Single(Engine.FindObjectsOfType<ErrorMessageBox>());
        Assert.Equal(ErrorMessageBox.Text("ReleaseBuildErrorMessageLowMemory"), box.message);
        Assert.False(box.bugReportButtonVisible);
        Assert.Equal(backup, File.ReadAllBytes(BackupFile));
        Assert.Equal(normal, File.ReadAllBytes(NormalFile));
        Assert.Empty(Directory.GetFiles(dataDir, "*.tmp"));

        // nothing more is written for the rest of the run, and no second box
        AtomicFile.s_Fault = null;
        // The key is read after the failed save, since that save may already have changed it; what
        // matters is that the next Save leaves it alone.
        string keyBefore = PlayerPrefs.GetString(NORMAL_KEY);
        manager.gameSave.money = 3;
        manager.Save(true);
        Assert.Equal(keyBefore, PlayerPrefs.GetString(NORMAL_KEY));
        Assert.Equal(normal, File.ReadAllBytes(NormalFile));
        // Removing the fault does not switch saving back on, and the refused save adds no second
        // box.
        Assert.Single(Engine.FindObjectsOfType<ErrorMessageBox>());
    }

    [Fact]
    public void A_full_disk_reported_to_the_error_hook_switches_saving_off()
    {
        // Instance is read only for its side effect: the handler has to exist before the error is
        // logged in order to react to it.
        _ = ErrorHandler.Instance;
        var manager = Holding(SaveGraphs.MidGame());
        ExpectError("Disk full while writing");
        EngineLog.Write(LogType.Error, "Disk full while writing");
        Assert.True(GameSaveManager.SAVES_DISABLED_DUE_TO_NO_DISK_SPACE);
        // Here the switch was set by a log line and not by a failed write, and it blocks the keys
        // as well as the files.
        manager.Save(true);
        Assert.False(PlayerPrefs.HasKey(NORMAL_KEY));
        Assert.False(File.Exists(NormalFile));
    }
}
