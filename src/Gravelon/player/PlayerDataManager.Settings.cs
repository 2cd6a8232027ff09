using Gravelon.Platform;

namespace Gravelon;

// The player's settings (sound, music, performance, number format, analytics, key bindings) and the
// background music. Sound and performance settings belong to the account, shared by every game
// save; the number format and key bindings to the game save.
public partial class PlayerDataManager
{
    // ---- sound and music ------------------------------------------------------------------------

    public bool musicEnabled
    {
        get => accountData.musicOn;
        set
        {
            accountData.musicOn = value;
            UpdateMusicVolume();
        }
    }

    public bool soundEnabled
    {
        get => accountData.soundOn;
        set
        {
            accountData.soundOn = value;
            UpdateSoundVolume();
        }
    }

    public float musicVolume
    {
        get => accountData.musicVolume;
        set
        {
            accountData.musicVolume = value;
            UpdateMusicVolume();
        }
    }

    public float soundVolume
    {
        get => accountData.soundVolume;
        set
        {
            accountData.soundVolume = value;
            UpdateSoundVolume();
        }
    }

    /// <summary>The playlist plays at the stored music volume while music is on, else silent.</summary>
    public void UpdateMusicVolume() => SoundManager.playlistMasterVolume = accountData.musicOn ? accountData.musicVolume : 0f;

    /// <summary>The sound-effect bus plays at the stored sound volume while sound is on, else silent.</summary>
    public void UpdateSoundVolume() => SoundManager.SetBusVolume(SoundManager.SFX_BUS, accountData.soundOn ? accountData.soundVolume : 0f);

    /// <summary>Only stored: the settings popup sets the frame rate itself, and every load applies it.</summary>
    public bool highPerformance
    {
        get => accountData.highPerformance;
        set => accountData.highPerformance = value;
    }

    /// <summary>Has the playlist controller play "GameMusic"; nothing in the game calls it.</summary>
    public void LoadPlaylist() => InternalLoadPlaylist(PLAYLIST_NAME);

    /// <summary>Changes to the playlist and starts it, unless it is the one loaded last; true when it changed.</summary>
    public bool InternalLoadPlaylist(string playlistName)
    {
        if (mCurPlaylistName == playlistName) return false;
        mCurPlaylistName = playlistName;
        SoundManager.ChangePlaylist(playlistName);
        return true;
    }

    /// <summary>Plays a song of "GameMusic"; a song that is not there is a reported failure.</summary>
    public void PlaySong(string songName)
    {
        if (!SoundManager.HasSong(PLAYLIST_NAME, songName))
            Debug.LogError("PlayerDataManager.PlaySong - song {0} not found in playlist {1}", songName, PLAYLIST_NAME);
        // the controller plays songs of its own playlist
        if (SoundManager.currentPlaylist != PLAYLIST_NAME) SoundManager.ChangePlaylist(PLAYLIST_NAME);
        SoundManager.PlaySong(songName);
    }

    // ---- number format, analytics, key bindings -------------------------------------------------

    public bool useScientificNotation => mActiveGameSave.useScientificNotation;

    public void SetUseScientificNotation(bool useScientificNotation)
    {
        mActiveGameSave.useScientificNotation = useScientificNotation;
        DoubleExtensions.SetUseScientificNotation(useScientificNotation);
        OnNumberFormatToggled?.Invoke(useScientificNotation);
    }

    public bool allowAnalytics => accountData.allowAnalytics;

    /// <summary>Stores the permission and switches analytics events on or off; nothing in the game calls it.</summary>
    public void SetAllowAnalytics(bool allow)
    {
        accountData.allowAnalytics = allow;
        Constants.LOG_ANALYTICS = allow;
    }

    public string keyBindings
    {
        get => mActiveGameSave.keyBindings;
        set
        {
            mActiveGameSave.keyBindings = value;
            Session.Log("Current key bindings saved");
        }
    }

    public bool usingDefaultKeyBindings => mActiveGameSave.usingDefaultKeyBindings;

    /// <summary>Whole seconds played and coins of the held game save; nothing in the game calls it.</summary>
    public SaveSlotInfo GetSaveSlotInfo()
    {
        var save = mGameSaveManager.gameSave!;
        return new SaveSlotInfo((int)Math.Floor(save.statsData.ReadValue(GameStatType.PLAY_TIME)), save.money);
    }
}
