/*
 * Checks the time stamps, counters and settings held by the player data, and what happens when a
 * setting is changed. The tests move the host clock by hand, so waits of days take no real time
 * and the limits can be hit exactly. Setting the clock back plays a player who changes the device
 * time. Where a value has to outlive the run, the test calls Restart and Start again and reads it
 * from the stored save. Switches that are static, such as the number format, are put back in a
 * finally block.
 */
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.PlayerData;

public sealed class TimersAndSettingsTests : PlayerDataTest
{
    readonly PlayerDataManager mPlayer;

    public TimersAndSettingsTests()
    {
        mPlayer = Start();
    }

    [Fact]
    public void Every_stamp_operation_stores_now_in_its_own_field()
    {
        // Moves the clock away from the moment the save was created, so that a stamp written then
        // cannot pass for the new one.
        host.clock.Advance(500);
        var now = Time.utcNow;
        var stamps = new (Action set, Func<DateTime> read)[]
        {
            (mPlayer.UpdateTimeDoubleAwayCoinsAdOffered, () => mPlayer.timeDoubleAwayCoinsAdOffered),
            (mPlayer.UpdateTimeDecreaseBuildingBuildTimeAdWatched, () => mPlayer.timeDecreaseBuildingBuildTimeAdWatched),
            (mPlayer.UpdateTimeSpecialAdRewardOffered, () => mPlayer.timeSpecialAdRewardOffered),
            (mPlayer.UpdateTimeEarthwormDiamondsReset, () => mPlayer.timeEarthwormDiamondsReset),
            (mPlayer.UpdateTimeArtifactRerollAdWatched, () => mPlayer.timeArtifactRerollAdWatched),
            (mPlayer.UpdateTimeRubyDropChanceIncreaseAdWatched, () => mPlayer.timeRubyDropChanceIncreaseAdWatched),
            (mPlayer.UpdateTimeRandomIapDialogShown, () => mPlayer.timeRandomIapDialogShown),
            (mPlayer.UpdateTimeLastAskedForReview, () => mPlayer.timeLastAskedForReview),
            (mPlayer.ResetTimeStarterPackOffered, () => mPlayer.timeStarterPackOffered),
            (mPlayer.ResetTimeGameClosed, () => mPlayer.timeGameClosed),
        };
        // The check before each set proves the field has not been touched so far. If an operation
        // wrote to a field further down the list, that field's row would fail here.
        foreach (var (set, read) in stamps)
        {
            Assert.NotEqual(now, read());
            set();
            Assert.Equal(now, read());
        }
    }

    [Fact]
    public void The_double_away_coins_ad_is_due_only_more_than_1800_s_after_the_last_offer()
    {
        Assert.False(mPlayer.shouldOfferDoubleAwayCoinsAd);   // a new game made it due exactly now: not yet
        host.clock.Advance(0.1);
        Assert.True(mPlayer.shouldOfferDoubleAwayCoinsAd);

        mPlayer.UpdateTimeDoubleAwayCoinsAdOffered();
        // Exactly 1800 s is still too early, because the comparison is strict; a hundredth of a
        // second more makes the ad due.
        host.clock.Advance(1800);
        Assert.False(mPlayer.shouldOfferDoubleAwayCoinsAd);
        host.clock.Advance(0.01);
        Assert.True(mPlayer.shouldOfferDoubleAwayCoinsAd);
    }

    [Fact]
    public void A_clock_set_back_behind_the_last_offer_restarts_the_double_away_coins_wait()
    {
        mPlayer.UpdateTimeDoubleAwayCoinsAdOffered();
        var offered = Time.utcNow;
        // The last offer now lies one hour in the future, which gives the -01:00:00 in the log
        // line.
        host.clock.SetUtc(offered.AddHours(-1));

        // Reading this property has a side effect here: it logs the jump and sets the offer stamp
        // to the current time.
        Assert.False(mPlayer.shouldOfferDoubleAwayCoinsAd);

        Assert.Contains("PlayerDataManager.shouldOfferDoubleAwayCoinsAd - Player set their clock back by -01:00:00, setting time before showing double away coins ad offer again to full amount", LogTexts());
        Assert.Equal(Time.utcNow, mPlayer.timeDoubleAwayCoinsAdOffered);
        // Counted from the new stamp, 1801 s is enough. By the old stamp the offer would still be
        // 1799 s in the future, so the ad would stay blocked.
        host.clock.Advance(1801);
        Assert.True(mPlayer.shouldOfferDoubleAwayCoinsAd);
    }

    [Fact]
    public void The_starter_pack_window_counts_down_and_runs_past_zero()
    {
        mPlayer.ResetTimeStarterPackOffered();
        // The window is five days: 5 × 86400 = 432000 s.
        Assert.Equal(432000f, mPlayer.starterPackLimitedTimeRemainingS);
        Assert.False(mPlayer.limitedTimeStarterPackExpired);

        host.clock.Advance(432000);
        // The limit belongs to the expired side: with exactly 0 s left the offer is already over.
        Assert.Equal(0f, mPlayer.starterPackLimitedTimeRemainingS);
        Assert.True(mPlayer.limitedTimeStarterPackExpired);

        host.clock.Advance(86400);   // six days after the start
        // 432000 - 518400 = -86400. The remaining time is not held at zero, so a caller that
        // displays it has to expect negative values.
        Assert.Equal(-86400f, mPlayer.starterPackLimitedTimeRemainingS);
        Assert.True(mPlayer.limitedTimeStarterPackExpired);
    }

    [Fact]
    public void A_clock_set_back_behind_the_starter_pack_start_gives_the_whole_window_again()
    {
        mPlayer.ResetTimeStarterPackOffered();
        host.clock.SetUtc(Time.utcNow.AddDays(-2));

        // The first read finds the start two days ahead and moves it to now, which hands out the
        // full window again.
        Assert.Equal(432000f, mPlayer.starterPackLimitedTimeRemainingS);

        Assert.Contains("PlayerDataManager.starterPackLimitedTimeRemainingS - Player set their clock back by -2.00:00:00, setting starter pack offer time remaining to full starter pack offer time", LogTexts());
        Assert.Equal(Time.utcNow, mPlayer.timeStarterPackOffered);
        // Shows that the countdown really restarted from the new stamp: 432000 - 100 = 431900.
        host.clock.Advance(100);
        Assert.Equal(431900f, mPlayer.starterPackLimitedTimeRemainingS);
    }

    [Fact]
    public void The_seconds_while_closed_go_negative_after_a_clock_set_back_and_the_other_stamps_are_left_alone()
    {
        mPlayer.ResetTimeGameClosed();
        host.clock.Advance(30);
        Assert.Equal(30f, mPlayer.secondsElapsedWhileGameClosed, 3);

        mPlayer.UpdateTimeLastAskedForReview();
        var asked = mPlayer.timeLastAskedForReview;
        host.clock.SetUtc(Time.utcNow.AddSeconds(-100));
        // 30 s forward and 100 s back leave -70 s. Unlike the two offer timers, this value is
        // handed out negative, and reading it does not move a stamp. The 3 is the number of
        // decimal places compared.
        Assert.Equal(-70f, mPlayer.secondsElapsedWhileGameClosed, 3);
        Assert.Equal(asked, mPlayer.timeLastAskedForReview);
    }

    [Fact]
    public void Adding_away_coins_raises_the_event_even_for_zero_and_resetting_raises_none()
    {
        int events = 0;
        PlayerDataManager.OnPendingAwayCoinsModified += () => events++;

        // Listeners are told about each call and not about each change, so adding zero raises the
        // event too.
        mPlayer.AddPendingAwayCoins(0);
        Assert.Equal(1, events);
        mPlayer.AddPendingAwayCoins(120.5);
        mPlayer.AddPendingAwayCoins(10);
        Assert.Equal(130.5, mPlayer.pendingAwayCoins);
        Assert.Equal(3, events);

        // Resetting is silent: the count stays at 3, so a listener does not learn from this event
        // that the coins are gone.
        mPlayer.ResetPendingAwayCoins();
        Assert.Equal(0, mPlayer.pendingAwayCoins);
        Assert.Equal(3, events);
    }

    [Fact]
    public void The_earthworm_counter_counts_resets_and_goes_to_its_maximum()
    {
        mPlayer.IncrementNumEarthwormsDroppedDiamonds();
        mPlayer.IncrementNumEarthwormsDroppedDiamonds();
        Assert.Equal(2, mPlayer.numEarthwormsDroppedDiamondsSinceLastReset);
        // Jumps from 2 straight to the maximum of 10.
        mPlayer.SetNumEarthwormsDroppedDiamondsToMax();
        Assert.Equal(10, mPlayer.numEarthwormsDroppedDiamondsSinceLastReset);
        mPlayer.ResetNumEarthwormsDroppedDiamonds();
        Assert.Equal(0, mPlayer.numEarthwormsDroppedDiamondsSinceLastReset);

        // -1 stands for no previous offer, since 0 is a possible definition id.
        Assert.Equal(-1, mPlayer.previousAdOfferDefId);
        mPlayer.previousAdOfferDefId = 3;
        Assert.Equal(3, mPlayer.mActiveGameSave.previousAdOfferDefId);
    }

    [Fact]
    public void A_planet_change_stamps_the_closing_time_and_the_reload_counts_as_no_absence()
    {
        float heard = float.NaN;
        // Starts as NaN so that an event that never arrives cannot be mistaken for a measured
        // time.
        PlayerDataManager.OnApplicationResumed += (seconds, _) => heard = seconds;
        host.clock.Advance(300);

        mPlayer.SetActivePlanetBeforeReloadingGameScene(1);

        Assert.Equal(Time.utcNow, mPlayer.timeGameClosed);
        Assert.Equal(1, mPlayer.mActiveGameSave.activePlanetDefId);
        Assert.Same(mPlayer.GetPlanetData(1), mPlayer.activePlanetData);
        host.clock.Advance(2);
        // Called directly, as the engine does when the application comes back. The 2 s run from
        // the planet change; without its stamp the earlier 300 s would be counted as well.
        mPlayer.OnApplicationPause(false);   // the next resume measures from the change
        Assert.Equal(2f, heard, 3);
    }

    [Fact]
    public void Setting_the_language_stores_it_saves_selects_it_and_reloads_the_game_scene()
    {
        // The language change loads a scene, so the frame set-up and the scene manager have to be
        // there before it.
        FrameSetup.Install();
        host.clock.Advance(300);
        var changes = new List<string>();
        var scenes = SceneManagerVrn.Instance;

        mPlayer.SetLanguage(LocLanguageType.French);

        Assert.Equal((int)LocLanguageType.French, mPlayer.currentLanguage);
        Assert.Equal("French", L.language);
        Assert.Equal(Time.utcNow, mPlayer.timeGameClosed);
        Assert.Contains(LogTexts(), t => t == "Loading scene: " + SceneType.ClickGame);
        // Drops the in-memory state, so French can only come back from what SetLanguage itself
        // saved; the test makes no save of its own.
        Restart();
        Assert.Equal((int)LocLanguageType.French, Start().currentLanguage);   // saved before the reload
    }

    [Fact]
    public void Setting_the_current_language_again_still_saves_and_reloads()
    {
        FrameSetup.Install();
        _ = SceneManagerVrn.Instance;
        // A marker that exists only in memory. Finding it again after the restart proves that a
        // save was written even though the language stayed the same.
        mPlayer.mActiveGameSave.money = 3;

        mPlayer.SetLanguage(LocLanguageType.English);

        Assert.Contains(LogTexts(), t => t == "Loading scene: " + SceneType.ClickGame);
        Restart();
        Assert.Equal(3, Start().mActiveGameSave.money);
    }

    [Fact]
    public void Music_and_sound_off_and_on_again_come_back_at_the_stored_volume()
    {
        Assert.Equal(0.5f, SoundManager.playlistMasterVolume);
        Assert.Equal(0.5f, SoundManager.GetBusVolume(SoundManager.SFX_BUS));

        // Switching off silences the output but keeps the chosen volume, which is why both return
        // to 0.5 and not to full volume.
        mPlayer.musicEnabled = false;
        mPlayer.soundEnabled = false;
        Assert.Equal(0f, SoundManager.playlistMasterVolume);
        Assert.Equal(0f, SoundManager.GetBusVolume(SoundManager.SFX_BUS));

        mPlayer.musicEnabled = true;
        mPlayer.soundEnabled = true;
        Assert.Equal(0.5f, SoundManager.playlistMasterVolume);
        Assert.Equal(0.5f, SoundManager.GetBusVolume(SoundManager.SFX_BUS));

        // While music and sound are enabled, a new volume reaches the sound manager at once.
        mPlayer.musicVolume = 0.8f;
        mPlayer.soundVolume = 0.2f;
        Assert.Equal(0.8f, SoundManager.playlistMasterVolume);
        Assert.Equal(0.2f, SoundManager.GetBusVolume(SoundManager.SFX_BUS));
    }

    [Fact]
    public void High_performance_is_only_stored_and_applies_at_the_next_load()
    {
        mPlayer.highPerformance = false;
        // The running game keeps its 60 frames per second; the stored setting is not applied here.
        Assert.Equal(60, Application.targetFrameRate);
        // Needed because Restart keeps nothing but the stored save. The next Start reads the
        // setting from there and lowers the rate to 30.
        mPlayer.SaveData(true);

        Restart();
        Start();
        Assert.Equal(30, Application.targetFrameRate);
    }

    [Fact]
    public void The_number_format_is_stored_in_the_game_save_switched_and_announced()
    {
        var heard = new List<bool>();
        PlayerDataManager.OnNumberFormatToggled += on => heard.Add(on);
        try
        {
            mPlayer.SetUseScientificNotation(true);

            Assert.True(mPlayer.useScientificNotation);
            Assert.True(mPlayer.mActiveGameSave.useScientificNotation);
            Assert.Equal(new[] { true }, heard);
            // SpecialFormat is called without a setting, so it must follow the switch that the
            // player data has just changed.
            Assert.Equal(1234567d.ScientificNotation(), 1234567d.SpecialFormat());
        }
        finally
        {
            // The switch is process-wide and would otherwise change the number texts of tests that
            // run later.
            DoubleExtensions.SetUseScientificNotation(false);
        }
    }

    [Fact]
    public void Analytics_permission_and_key_bindings()
    {
        Assert.True(mPlayer.allowAnalytics);
        try
        {
            mPlayer.SetAllowAnalytics(false);
            Assert.False(mPlayer.allowAnalytics);
            Assert.False(Constants.LOG_ANALYTICS);
        }
        finally
        {
            // A static switch as well, so it has to be on again for the tests that follow.
            Constants.LOG_ANALYTICS = true;
        }

        Assert.True(mPlayer.usingDefaultKeyBindings);
        // Assigning the bindings does three things: it stores them in the active save, ends the
        // default state and writes a log line.
        mPlayer.keyBindings = "tap=space";
        Assert.False(mPlayer.usingDefaultKeyBindings);
        Assert.Equal("tap=space", mPlayer.mActiveGameSave.keyBindings);
        Assert.Contains("Current key bindings saved", LogTexts());
    }

    [Fact]
    public void The_save_slot_shows_whole_seconds_played_and_coins()
    {
        // The fraction is dropped, not rounded: 61.9 s is shown as 61.
        mPlayer.ModifyPlayTime(61.9);
        mPlayer.mActiveGameSave.money = 42;

        var slot = mPlayer.GetSaveSlotInfo();

        Assert.Equal(61, slot.playTime);
        Assert.Equal(42, slot.money);
    }

    [Fact]
    public void A_playlist_is_loaded_once_and_a_song_missing_from_the_game_music_fails()
    {
        // Registered first, so that the playlist and its two songs are known when it is loaded.
        SoundManager.RegisterPlaylist(PlayerDataManager.PLAYLIST_NAME, "bg_music", "other_song");

        Assert.True(mPlayer.InternalLoadPlaylist(PlayerDataManager.PLAYLIST_NAME));
        // False means there was nothing to do, because this playlist is already the current one.
        Assert.False(mPlayer.InternalLoadPlaylist(PlayerDataManager.PLAYLIST_NAME));
        Assert.Equal(PlayerDataManager.PLAYLIST_NAME, SoundManager.currentPlaylist);

        mPlayer.PlaySong("other_song");
        // A song name is looked up in the game playlist, and an unknown one is reported as an
        // error instead of being passed over in silence.
        Assert.Equal("PlayerDataManager.PlaySong - song no_such_song not found in playlist GameMusic", Reported(() => mPlayer.PlaySong("no_such_song")));
    }
}
