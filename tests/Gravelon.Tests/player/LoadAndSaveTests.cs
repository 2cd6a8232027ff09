/*
 * Starts the player data manager on saves prepared beforehand and checks what it plays, writes and
 * leaves alone, on loading, import, pause, resume, quit and reset. A save is kept in four copies:
 * a normal and a backup preference key, and a file with its backup. StoreSave prepares a save
 * before Start loads it, and StoredCopies captures what is stored, so that comparing two captures
 * shows whether anything was written. Restart followed by Start plays the next launch, which is
 * how the tests prove that a change was really saved.
 */
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.PlayerData;

public sealed class LoadAndSaveTests : PlayerDataTest
{
    [Fact]
    public void A_first_start_creates_an_english_game_at_version_20_writes_all_four_copies_and_runs_at_60_frames()
    {
        // Set to another value first, so that the 60 below can only come from the start.
        Application.targetFrameRate = 30;
        int loadedEvents = 0;
        // Subscribed before Start, since the event is raised while loading.
        PlayerDataManager.OnSaveDataLoaded += () => loadedEvents++;

        var player = Start();

        Assert.Empty(loggedErrors);
        Assert.Equal(PlayerDataManager.GAME_SAVE_VERSION, player.gameSaveVersion);
        Assert.False(player.saveDataIsNewerThanGameSaveVersion);
        Assert.Equal((int)LocLanguageType.English, player.currentLanguage);
        Assert.Equal("English", L.language);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.Equal(1, loadedEvents);
        Assert.Same(player.GetPlanetData(0), player.activePlanetData);
        Assert.Equal(0, player.activePlanetDef.defId);
        Assert.Contains("Total Play Time: 00:00:00", LogTexts());

        Assert.True(PlayerPrefs.HasKey(GameSaveManager.PREFERENCES_NORMAL_KEY_NAME));
        Assert.True(PlayerPrefs.HasKey(GameSaveManager.PREFERENCES_BACKUP_KEY_NAME));
        Assert.True(File.Exists(PlayerDataManager.fileNameAndPath));
        Assert.True(File.Exists(GameSaveManager.BackupFileNameAndPath(PlayerDataManager.fileNameAndPath)));
        Assert.Equal(Path.Combine(dataDir, "gravelon_save.gvl"), Path.GetFullPath(PlayerDataManager.fileNameAndPath));

        // the next launch reads what was written
        string uniqueId = player.mActiveGameSave.uniqueId;
        Restart();
        Assert.Equal(uniqueId, Start().mActiveGameSave.uniqueId);
    }

    [Fact]
    public void A_stored_save_comes_back_with_its_settings_applied()
    {
        // The values differ from those of a new game, which runs at 60 frames, in English and on
        // planet 0, so defaults cannot pass for loaded settings.
        StoreSave(PlayerDataManager.GAME_SAVE_VERSION, (account, save) =>
        {
            account.highPerformance = false;
            account.currentLanguage = (int)LocLanguageType.German;
            account.musicVolume = 0.25f;
            save.useScientificNotation = true;
            save.activePlanetDefId = 1;
            // 3725.5 s is 1 h 2 min 5.5 s; the log drops the fraction and shows 01:02:05.
            save.statsData.WriteValue(GameStatType.PLAY_TIME, 3725.5);
        });

        var player = Start();

        Assert.Empty(loggedErrors);
        // 30 frames follow from highPerformance being off.
        Assert.Equal(30, Application.targetFrameRate);
        Assert.Equal("German", L.language);
        Assert.Equal(0.25f, SoundManager.playlistMasterVolume);
        Assert.Equal(1, player.activePlanetDef.defId);
        Assert.True(player.useScientificNotation);
        Assert.Contains("Total Play Time: 01:02:05", LogTexts());
        // Loading the save switched the number format for the whole process, so it is put back for
        // the tests that follow.
        DoubleExtensions.SetUseScientificNotation(false);
    }

    /// <summary>
    /// Languages are numbered 0 to 6. 7 and -1 lie just outside the range and 42 far outside.
    /// </summary>
    [Theory]
    [InlineData(3, "French")]
    [InlineData(6, "Spanish (Latin America)")]
    [InlineData(7, "English")]
    [InlineData(-1, "English")]
    [InlineData(42, "English")]
    public void The_account_language_selects_its_column_and_one_outside_the_seven_selects_english(int language, string column)
    {
        StoreSave(PlayerDataManager.GAME_SAVE_VERSION, (account, _) => account.currentLanguage = language);

        var player = Start();

        Assert.Empty(loggedErrors);
        Assert.Equal(column, L.language);
        Assert.Equal(language, player.currentLanguage);   // the stored value is kept as it is
    }

    [Fact]
    public void A_save_of_a_newer_version_is_played_but_never_written_over()
    {
        // One version above the game's own 20.
        StoreSave(21);
        string stored = StoredCopies();

        var player = Start();

        Assert.True(player.saveDataIsNewerThanGameSaveVersion);
        Assert.Equal(21, player.gameSaveVersion);
        // Changes the game first and then goes through the saves, a pause and the quit, so that a
        // write by one of them would show as a difference in the stored copies.
        player.SetFlag(FlagType.IAP_PURCHASED);
        player.ModifyStat(GameStatType.TAPS, 100);
        player.SaveData(false);
        player.SaveData(true);
        Application.SetPaused(true);
        Application.SetPaused(false);
        Application.NotifyQuitting();

        Assert.Equal(stored, StoredCopies());
        Assert.Empty(loggedErrors);
    }

    [Fact]
    public void A_newer_games_save_that_this_game_cannot_play_stays_where_it_is_and_nothing_is_saved()
    {
        // a later game with a third planet: its records do not fit this game's two
        StoreSave(21, (_, save) =>
        {
            // The 99 coins mark the stored save: the 0 found below shows that a new game is played
            // in its place.
            save.money = 99;
            save.planetData.Add(new DataPlanet { defId = 2 });
        });
        string stored = StoredCopies();

        var player = Start();

        Assert.Empty(loggedErrors);
        Assert.True(player.saveDataIsNewerThanGameSaveVersion);
        Assert.Equal(0, player.mActiveGameSave.money);
        // One message for each of the four copies, as all of them are tried before a new game is
        // made.
        Assert.Equal(4, LogTexts().Count(l => l.Contains("cannot be played") && l.Contains("written by a newer game and stays where it is")));
        player.mActiveGameSave.money = 5;
        player.SaveData(true);
        Application.SetPaused(true);
        Application.NotifyQuitting();

        Assert.Equal(stored, StoredCopies());
        // Copies that stay where they are need not be kept aside too, so no such file may appear.
        Assert.Empty(Directory.GetFiles(dataDir, "*" + KeepAside.SUFFIX + "*"));
    }

    /// <summary>
    /// Each row names a defect and applies it to an otherwise good save. The last removes the
    /// second planet's record and makes that planet the active one.
    /// </summary>
    public static TheoryData<string, Action<DataAccount, GameSave>> UnplayableCopies => new()
    {
        { "no migration from version -1", (account, _) => account.saveFileVersion = -1 },
        { "an active planet the design data lacks", (_, save) => save.activePlanetDefId = 7 },
        { "a planet record missing", (_, save) => { save.planetData.RemoveAt(1); save.activePlanetDefId = 1; } },
    };

    [Theory]
    [MemberData(nameof(UnplayableCopies))]
    public void A_normal_key_that_reads_but_cannot_be_played_is_kept_aside_and_the_backup_key_is_played(string what, Action<DataAccount, GameSave> spoil)
    {
        // The good save has 3 coins and the spoilt one, put in the normal key alone, has 4. The
        // amount therefore tells which copy was played.
        var store = StoreSave(PlayerDataManager.GAME_SAVE_VERSION, (_, save) => save.money = 3);
        store.gameSave!.money = 4;
        spoil(store.accountData!, store.gameSave);
        string unplayable = store.GetCurrentGameSaveAsBase64();
        PlayerPrefs.SetString(GameSaveManager.PREFERENCES_NORMAL_KEY_NAME, unplayable);
        PlayerPrefs.Save();
        PlayerPrefs.Unload();
        // Taken before Start so that the handler is there for an error during loading.
        var handler = ErrorHandler.Instance;

        var player = Start();
        host.Step();

        Assert.True(loggedErrors.Count == 0, what + ": " + string.Join("\n", loggedErrors));
        Assert.False(handler.errorOccurred);
        Assert.Empty(Engine.FindObjectsOfType<ErrorMessageBox>());
        Assert.False(PlayerDataManager.savingStoppedForRun);
        Assert.Equal(3, player.mActiveGameSave.money);
        Assert.Contains(LogTexts(), l => l.StartsWith("PlayerDataManager - the save in the normal preference key cannot be played", StringComparison.Ordinal));
        // The file is named after the key and holds the rejected text unchanged, so nothing of the
        // player's is lost when the key is written again.
        Assert.Equal(unplayable, File.ReadAllText(Path.Combine(dataDir, GameSaveManager.PREFERENCES_NORMAL_KEY_NAME + KeepAside.SUFFIX)));

        // the start's save put the played copy back in the normal key: the next launch plays it straight away
        Restart();
        Assert.Equal(3, Start().mActiveGameSave.money);
        Assert.DoesNotContain(LogTexts(), l => l.Contains("cannot be played"));
    }

    // ---- import ---------------------------------------------------------------------------------

    /// <summary>A save text of another game: different coins, flags, language and planet.</summary>
    string OtherSaveText(int version = PlayerDataManager.GAME_SAVE_VERSION)
    {
        // The path lies apart from the player's own file, as this manager serves only to produce
        // the text.
        var other = new GameSaveManager(Path.Combine(dataDir, "elsewhere", "other.gvl"));
        other.CreateNewSaveData(version);
        other.accountData!.currentLanguage = (int)LocLanguageType.Italian;
        other.gameSave!.money = 777;
        other.gameSave.activePlanetDefId = 1;
        other.gameSave.flags[(int)FlagType.IAP_PURCHASED] = true;
        return other.GetCurrentGameSaveAsBase64();
    }

    [Fact]
    public void A_pending_import_replaces_the_save_writes_it_and_raises_the_cloud_event()
    {
        var player = Start();
        string text = OtherSaveText();
        int cloudEvents = 0;
        PlayerDataManager.OnCloudSaveDataLoaded += () => cloudEvents++;

        player.SetPendingBase64SaveDataToImport(text);
        // An import takes two steps: the text is first left pending and is then loaded by this
        // call, which returns whether the save was replaced.
        Assert.True(player.CheckAndLoadPendingBase64SaveData());

        Assert.Empty(loggedErrors);
        Assert.Equal(777, player.mActiveGameSave.money);
        Assert.True(player.FlagIsSet(FlagType.IAP_PURCHASED));
        Assert.Equal("Italian", L.language);
        Assert.Equal(1, player.activePlanetDef.defId);
        Assert.Equal(1, cloudEvents);
        // The key holds the very text that was imported, so reading a save and writing it again
        // does not alter it.
        Assert.Equal(text, PlayerPrefs.GetString(GameSaveManager.PREFERENCES_NORMAL_KEY_NAME));
        Assert.False(player.CheckAndLoadPendingBase64SaveData());   // used up
    }

    [Fact]
    public void A_compressed_import_is_read_through_lzf()
    {
        var player = Start();
        var other = new GameSaveManager(Path.Combine(dataDir, "elsewhere", "other.gvl"));
        other.CreateNewSaveData(PlayerDataManager.GAME_SAVE_VERSION);
        other.gameSave!.money = 55;

        // The compressed text has its own entry point; after that the same load call serves both
        // forms.
        player.SetPendingBase64SaveDataToImportCompressed(other.GetCurrentGameSaveAsBase64Compressed());

        Assert.True(player.CheckAndLoadPendingBase64SaveData());
        Assert.Equal(55, player.mActiveGameSave.money);
    }

    /// <summary>
    /// Ways for an import to fail: text that does not decode, a wrong type in the second record,
    /// data that ends early, and a good save from a later version.
    /// </summary>
    public enum BadImport { NotBase64, SecondRecordNotAGameSave, Truncated, NewerVersion }

    [Theory]
    [InlineData(BadImport.NotBase64)]
    [InlineData(BadImport.SecondRecordNotAGameSave)]
    [InlineData(BadImport.Truncated)]
    [InlineData(BadImport.NewerVersion)]
    public void A_bad_import_changes_nothing_and_is_not_tried_again(BadImport kind)
    {
        var player = Start();
        player.mActiveGameSave.money = 12;
        player.SetFlag(FlagType.SHOW_BOSSES);
        // Saved before the copies are captured, so that the comparison at the end would reveal a
        // write caused by the import.
        player.SaveData(true);
        var save = player.mActiveGameSave;
        string stored = StoredCopies();
        int cloudEvents = 0;
        PlayerDataManager.OnCloudSaveDataLoaded += () => cloudEvents++;

        string good = OtherSaveText();
        byte[] bytes = Convert.FromBase64String(good);
        string text = kind switch
        {
            BadImport.NotBase64 => "this is not a save!",
            BadImport.SecondRecordNotAGameSave => Convert.ToBase64String(AccountTwice()),
            BadImport.Truncated => Convert.ToBase64String(bytes.AsSpan(0, bytes.Length - 40).ToArray()),
            _ => OtherSaveText(21),
        };
        player.SetPendingBase64SaveDataToImport(text);

        Assert.False(player.CheckAndLoadPendingBase64SaveData());

        // The same object, not just equal values: the running game keeps its save and references
        // to it stay good.
        Assert.Same(save, player.mActiveGameSave);
        Assert.Equal(12, player.mActiveGameSave.money);
        Assert.True(player.FlagIsSet(FlagType.SHOW_BOSSES));
        Assert.False(player.FlagIsSet(FlagType.IAP_PURCHASED));
        Assert.Equal("English", L.language);
        Assert.Equal(PlayerDataManager.GAME_SAVE_VERSION, player.gameSaveVersion);
        Assert.Equal(0, cloudEvents);
        Assert.Contains("Error importing pending save data, resuming game with player's current save data", LogTexts());
        Assert.Equal(stored, StoredCopies());
        // A refused newer save must not set this flag, because a player marked as newer is no
        // longer saved.
        Assert.False(player.saveDataIsNewerThanGameSaveVersion);

        // With the log emptied, a second attempt at the bad text would leave messages; silence
        // shows that the pending text was dropped.
        Session.Clear();
        Assert.False(player.CheckAndLoadPendingBase64SaveData());
        Assert.Empty(LogTexts());
    }

    /// <summary>
    /// Two account records in a row, so the first reads well and the second is not the game save
    /// that belongs there.
    /// </summary>
    static byte[] AccountTwice()
    {
        var account = new DataAccount();
        account.Init(PlayerDataManager.GAME_SAVE_VERSION, true, true);
        var stream = new MemoryStream();
        NrbfWriter.Serialize(stream, account);
        NrbfWriter.Serialize(stream, account);
        return stream.ToArray();
    }

    [Fact]
    public void An_import_that_cannot_be_brought_up_to_date_stops_all_saving()
    {
        // Announced beforehand, since an engine test fails on a logged error it did not expect.
        // Version 0 has no step that leads up to 20.
        ExpectError("GameSaveUpdates - attempting to update from version [0] to version [20] but no function exists to handle that update");
        var handler = ErrorHandler.Instance;
        var player = Start();
        string stored = StoredCopies();
        player.SetPendingBase64SaveDataToImport(OtherSaveText(0));

        // the game scene calls it from an engine callback, where the failure reaches the error hook
        var caller = new GameObject("scene").AddComponent(new CallOnStart(() => player.CheckAndLoadPendingBase64SaveData()));
        host.Step();
        host.Step();

        Assert.True(handler.errorOccurred);
        Assert.Single(Engine.FindObjectsOfType<ErrorMessageBox>());
        // Unlike the bad imports above, which let the game go on as before, this failure blocks
        // saving for the rest of the run. The direct save and the pause below must both leave the
        // copies alone.
        Assert.True(PlayerDataManager.savingStoppedForRun);
        player.SaveData(true);
        Application.SetPaused(true);
        Assert.Equal(stored, StoredCopies());
    }

    /// <summary>
    /// Runs an action from the engine's OnStarted callback and does not catch what it throws, so
    /// the exception takes the engine's own route for failures in behaviours.
    /// </summary>
    sealed class CallOnStart : Behaviour
    {
        readonly Action mAction;
        public CallOnStart(Action action) => mAction = action;
        public override void OnStarted() => mAction();
    }

    // ---- pause, resume and quit -----------------------------------------------------------------

    [Fact]
    public void Pausing_before_the_game_scene_paid_away_coins_saves_without_stamping_the_closing_time()
    {
        var player = Start();
        var closed = player.timeGameClosed;
        var events = new List<string>();
        PlayerDataManager.OnApplicationPauseBeforeSaving += () =>
        {
            events.Add("before saving");
            player.mActiveGameSave.money = 5;   // a pickup collected now is in the written save
        };
        // Lets 100 s pass, so that a closing time stamped at the pause would differ from the one
        // noted above.
        host.Step(100);

        Application.SetPaused(true);

        Assert.Equal(new[] { "before saving" }, events);
        Assert.Equal(closed, player.timeGameClosed);
        Assert.Contains(LogTexts(), t => t.StartsWith("game going to background, current time: ", StringComparison.Ordinal));
        Restart();
        // The 5 coins were set in the event handler, so finding them in the next launch proves
        // that the event comes before the write.
        Assert.Equal(5, Start().mActiveGameSave.money);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Pausing_stamps_the_closing_time_once_the_game_scene_has_paid_away_coins(bool awayCoinsPaid, bool stamped)
    {
        var player = Start();
        var closed = player.timeGameClosed;
        // The pause depends on this flag of the game scene. Stamping earlier would overwrite the
        // time from which the coins for the absence are still to be worked out.
        ClickGame.Instance.awayCoinsHaveBeenCalculatedAtLeastOnce = awayCoinsPaid;
        host.Step(100);

        Application.SetPaused(true);

        // The clock does not move between the pause and this line, so the stamp equals the present
        // time exactly.
        Assert.Equal(stamped ? Time.utcNow : closed, player.timeGameClosed);
    }

    [Fact]
    public void Resuming_passes_the_seconds_away_and_a_negative_time_after_the_clock_was_set_back()
    {
        var player = Start();
        var heard = new List<(float seconds, DateTime now)>();
        PlayerDataManager.OnApplicationResumed += (seconds, now) => heard.Add((seconds, now));
        string before = StoredCopies();

        Application.SetPaused(true);
        host.clock.Advance(90);
        Application.SetPaused(false);

        Application.SetPaused(true);
        var pausedAt = Time.utcNow;
        // Sets the clock two hours before the pause, as a player might do in the device's
        // settings.
        host.clock.SetUtc(pausedAt.AddHours(-2));
        Application.SetPaused(false);

        Assert.Equal(2, heard.Count);
        Assert.Equal(90f, heard[0].seconds, 3);
        // -2 h x 3600 = -7200: the negative span is handed on as it is and not raised to zero, so
        // listeners must cope with it.
        Assert.Equal(-7200f, heard[1].seconds, 3);
        Assert.Equal(pausedAt.AddHours(-2), heard[1].now);
        Assert.Contains("game was in background for -7200.000 seconds, current time: " + Time.utcNow.ToString(System.Globalization.CultureInfo.InvariantCulture), LogTexts());

    }

    [Fact]
    public void Quitting_collects_before_saving_and_then_creates_no_manager_any_more()
    {
        var player = Start();
        // Needed for the closing time to be stamped, which the last check compares with the moment
        // of quitting.
        ClickGame.Instance.awayCoinsHaveBeenCalculatedAtLeastOnce = true;
        PlayerDataManager.OnApplicationQuitBeforeSaving += () => player.mActiveGameSave.money = 40;
        host.Step(60);
        var quitAt = Time.utcNow;

        Application.NotifyQuitting();

        Assert.True(PlayerDataManager.isShuttingDown);
        Restart();
        var next = Start();
        // The coins were set by the handler during the quit, so they are there only if it ran
        // ahead of the final save.
        Assert.Equal(40, next.mActiveGameSave.money);
        Assert.Equal(quitAt, next.timeGameClosed);
    }

    [Fact]
    public void A_reset_keeps_the_unique_id_and_the_account()
    {
        var player = Start();
        string id = player.mActiveGameSave.uniqueId;
        player.mActiveGameSave.money = 99;
        // Music belongs to the account and coins to the game save; changing one of each shows
        // which of the two a reset clears.
        player.musicEnabled = false;

        player.ResetSaveData();

        Assert.Equal(id, player.mActiveGameSave.uniqueId);
        Assert.Equal(0, player.mActiveGameSave.money);
        Assert.False(player.musicEnabled);
    }
}
