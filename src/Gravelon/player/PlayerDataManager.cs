using System.Globalization;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The one door to the player's saved state: it owns the save store and through it the account
/// record and the active game save, reads or creates the save when it is created, writes it on
/// pause, quit and whenever the game asks, imports a save text from the cloud at the next game-scene
/// start, and raises the static events through which the game hears of changes.
/// The wallet, statistics, flags, lookups, timers and settings live in the other parts of this class.
/// Main thread only; every event is raised synchronously.
/// </summary>
public partial class PlayerDataManager : PersistentSingleton<PlayerDataManager>
{
    public const int GAME_SAVE_VERSION = 20;
    public const string GAME_SAVE_NAME = "gravelon_save";
    public const string GAME_SAVE_FILE_EXTENSION = "gvl";
    public const string PLAYLIST_NAME = "GameMusic";

    // ---- events ---------------------------------------------------------------------------------

    public delegate void ApplicationResumed(float elapsedTimeS, DateTime curDateTime);
    public delegate void SaveDataLoaded();
    public delegate void CloudSaveDataLoaded();
    public delegate void NumberFormatToggled(bool useScientificNotation);
    public delegate void MoneyModified(double totalMoney, double deltaMoney);
    public delegate void DiamondsModified(int totalDiamonds, int deltaDiamonds);
    public delegate void FossilsModified();
    public delegate void CoreSamplesModified(int totalCoreSamples, int deltaCoreSamples);
    public delegate void RubiesModified(int totalRubies, int deltaRubies);
    public delegate void MoonstonesModified(int totalMoonstones, int deltaMoonstones);
    public delegate void MarsbarsModified(int totalMarsbars, int deltaMarsbars);
    public delegate void MercurydropsModified(int totalMercurydrops, int deltaMercurydrops);
    public delegate void VenusiangemsModified(int totalVenusiangems, int deltaVenusiangems);
    public delegate void BluewhalesModified(int totalBluewhales, int deltaBluewhales);
    public delegate void PendingAwayCoinsModified();
    public delegate void ApplicationQuitBeforeSaving();
    public delegate void ApplicationPauseBeforeSaving();

    /// <summary>Back from the background: the seconds away (negative after a clock set back) and now.</summary>
    public static event ApplicationResumed? OnApplicationResumed;
    public static event SaveDataLoaded? OnSaveDataLoaded;
    public static event CloudSaveDataLoaded? OnCloudSaveDataLoaded;
    public static event NumberFormatToggled? OnNumberFormatToggled;
    public static event MoneyModified? OnMoneyModified;
    public static event DiamondsModified? OnDiamondsModified;
    public static event FossilsModified? OnFossilsModified;
    public static event CoreSamplesModified? OnCoreSamplesModified;
    public static event RubiesModified? OnRubiesModified;
    public static event MoonstonesModified? OnMoonstonesModified;
    public static event MarsbarsModified? OnMarsbarsModified;
    public static event MercurydropsModified? OnMercurydropsModified;
    public static event VenusiangemsModified? OnVenusiangemsModified;
    public static event BluewhalesModified? OnBluewhalesModified;
    public static event PendingAwayCoinsModified? OnPendingAwayCoinsModified;
    /// <summary>Quitting, before the save is written: pickups still in flight are collected now.</summary>
    public static event ApplicationQuitBeforeSaving? OnApplicationQuitBeforeSaving;
    /// <summary>Going to the background, before the save is written: pickups still in flight are collected now.</summary>
    public static event ApplicationPauseBeforeSaving? OnApplicationPauseBeforeSaving;

    static PlayerDataManager() => Singletons.AddReset(ResetStatics);

    static void ResetStatics()
    {
        OnApplicationResumed = null;
        OnSaveDataLoaded = null;
        OnCloudSaveDataLoaded = null;
        OnNumberFormatToggled = null;
        OnMoneyModified = null;
        OnDiamondsModified = null;
        OnFossilsModified = null;
        OnCoreSamplesModified = null;
        OnRubiesModified = null;
        OnMoonstonesModified = null;
        OnMarsbarsModified = null;
        OnMercurydropsModified = null;
        OnVenusiangemsModified = null;
        OnBluewhalesModified = null;
        OnPendingAwayCoinsModified = null;
        OnApplicationQuitBeforeSaving = null;
        OnApplicationPauseBeforeSaving = null;
        s_SavingStoppedForRun = false;
        s_AchievementProgressChecked = null;
    }

    // ---- fields ---------------------------------------------------------------------------------

    DateTime mPrevDateTime;
    internal GameSave mActiveGameSave = new();
    GameSaveManager mGameSaveManager = null!;
    bool mSaveDataIsNewerThanGameSaveVersion;
    string mCurPlaylistName = "none";
    string? mPendingBase64SaveDataToImport;
    bool mPendingBase64SaveDataToImportIsCompressed;
    DefPlanet mActivePlanetDef = null!;
    DataPlanet mActivePlanetData = null!;

    /// <summary>
    /// Set when a save could not be read into the records or brought up to this version (an
    /// exception, not a clean refusal): what is held may be half-done, so nothing is written for
    /// the rest of the process and the stored copies stay as they were.
    /// </summary>
    static bool s_SavingStoppedForRun;

    const string STOPPED_SAVING_LOG =
        "PlayerDataManager - the save could not be read or brought up to version {0}, nothing will be saved for the rest of this run: {1}";

    // ---- creation and loading -------------------------------------------------------------------

    public override void OnCreated()
    {
        base.OnCreated();
        // the load reaches this manager through the accessor (the records, the migrations): it must find this one
        if (!exists) SetInstance(this);
        mPrevDateTime = Time.utcNow;
        LoadData();
    }

    /// <summary>The normal save file: "gravelon_save.gvl" in the persistent data folder.</summary>
    public static string fileNameAndPath =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}.{2}", Application.persistentDataPath, GAME_SAVE_NAME, GAME_SAVE_FILE_EXTENSION);

    /// <summary>
    /// Reads the save (or creates a new game), brings it up to this version and makes it active. A
    /// copy that reads but cannot be played (no migration from its version, a failing migration, a
    /// record the design data does not fit) is kept aside and the next copy of the load order is
    /// tried; when none is left, a new game starts.
    /// </summary>
    public void LoadData()
    {
        try
        {
            mGameSaveManager = new GameSaveManager(fileNameAndPath);
            while (mGameSaveManager.dataExists && !BringHeldCopyIntoGame()) { }
            if (!mGameSaveManager.dataExists)
            {
                mGameSaveManager.CreateNewSaveData(GAME_SAVE_VERSION);
                SetActiveGameSave();
                UpdateSaveToCurrentVersion(mGameSaveManager.accountData!, mGameSaveManager.gameSave!);
                EnterActiveSave();
            }
        }
        catch (Exception e)
        {
            StopSavingForRun(e);
            throw;
        }

        FinishLoading();
        OnSaveDataLoaded?.Invoke();
        SetAdsConsent(FlagIsSet(FlagType.INITIAL_PRIVACY_DEALT_WITH), FlagIsSet(FlagType.PRIVACY_OPT_OUT));
    }

    const string COPY_REFUSED_LOG = "PlayerDataManager - the save in the {0} cannot be played: {1}; {2}, and the next copy is tried";

    /// <summary>
    /// Makes the copy the store holds the active save, up to this version, with its language and
    /// planet. When it cannot be played, the store moves on to the next copy and the result is false.
    /// A copy written by a newer game is never kept aside, and it sets the never-save latch even when
    /// another copy is played in the end: that game's save is not written over in this run.
    /// </summary>
    bool BringHeldCopyIntoGame()
    {
        var account = mGameSaveManager.accountData!;
        var save = mGameSaveManager.gameSave!;
        bool newer = account.saveFileVersion > GAME_SAVE_VERSION;
        string? misfit;
        try
        {
            mActiveGameSave = save;
            DoubleExtensions.SetUseScientificNotation(save.useScientificNotation);
            if (newer) mSaveDataIsNewerThanGameSaveVersion = true;
            misfit = GameSaveUpdates.CanUpdate(account.saveFileVersion, GAME_SAVE_VERSION)
                ? null
                : string.Format(CultureInfo.InvariantCulture, "no migration leads from its version {0} to {1}", account.saveFileVersion, GAME_SAVE_VERSION);
            if (misfit == null)
            {
                UpdateSaveToCurrentVersion(account, save);
                misfit = GameSaveFit.Misfit(save);
            }
            if (misfit == null)
            {
                EnterActiveSave();
                return true;
            }
        }
        catch (Exception e)
        {
            misfit = e.GetType().Name + ": " + e.Message;
        }
        string line = string.Format(CultureInfo.InvariantCulture, COPY_REFUSED_LOG, mGameSaveManager.loadedCopyName, misfit,
            newer ? "it was written by a newer game and stays where it is" : "it is kept aside");
        Session.Log(line);
        EngineLog.Warning(line);
        mGameSaveManager.LoadNextCopy(keepAside: !newer);
        return false;
    }

    void StopSavingForRun(Exception e)
    {
        s_SavingStoppedForRun = true;
        Session.Log(STOPPED_SAVING_LOG, GAME_SAVE_VERSION, e.Message);
    }

    /// <summary>True once nothing may be written any more in this run.</summary>
    internal static bool savingStoppedForRun => s_SavingStoppedForRun;

    void LogTotalPlayTime() =>
        Session.Log("Total Play Time: {0}", Helpers.FormatTimeHoursMinutesAndSeconds((int)Math.Floor(ReadStat(GameStatType.PLAY_TIME)), true));

    /// <summary>Music and sound volumes, and the frame rate of the performance choice.</summary>
    void ApplySettingsOfLoadedSave()
    {
        UpdateMusicVolume();
        UpdateSoundVolume();
        Application.targetFrameRate = mGameSaveManager.accountData!.highPerformance ? 60 : 30;
    }

    /// <summary>The never-save latch: the loaded save was written by a newer version of the game.</summary>
    public bool saveDataIsNewerThanGameSaveVersion => mSaveDataIsNewerThanGameSaveVersion;

    /// <summary>The account record's save version.</summary>
    public int gameSaveVersion => mGameSaveManager.accountData!.saveFileVersion;

    /// <summary>The account-wide record held by the store.</summary>
    internal DataAccount accountData => mGameSaveManager.accountData!;

    // ---- saving ---------------------------------------------------------------------------------

    /// <summary>Writes the preference keys, and both files too when asked; nothing while saving is latched off.</summary>
    public void SaveData(bool saveInAllLocations)
    {
        if (mSaveDataIsNewerThanGameSaveVersion || s_SavingStoppedForRun) return;
        mGameSaveManager.Save(saveInAllLocations);
    }

    public string GetCurrentGameSaveAsBase64() => mGameSaveManager.GetCurrentGameSaveAsBase64();

    public string GetCurrentGameSaveAsBase64Compressed() => mGameSaveManager.GetCurrentGameSaveAsBase64Compressed();

    // ---- the active save ------------------------------------------------------------------------

    /// <summary>The store's game save becomes the active one; its achievements are cached.</summary>
    public void SetActiveGameSave()
    {
        mActiveGameSave = mGameSaveManager.gameSave!;
        AchievementsCacheValues(mActiveGameSave.achievementData);
    }

    public void SetActivePlanet(int planetDefId)
    {
        mActiveGameSave.activePlanetDefId = planetDefId;
        mActivePlanetDef = DefDataManager.Instance.GetPlanetDef(planetDefId);
        mActivePlanetData = mActivePlanetDef.planetData;
    }

    public DefPlanet activePlanetDef => mActivePlanetDef;

    public DataPlanet activePlanetData => mActivePlanetData;

    /// <summary>Selects the account language's column of the localization table.</summary>
    public void InitLocalization()
    {
        int language = mGameSaveManager.accountData!.currentLanguage;
        string? column = LanguageColumn(language);
        if (column == null)
        {
            // a language this game does not know (a save of a newer game, a damaged record): English
            Session.Log("PlayerDataManager.InitLocalization - unhandled LocLanguageType {0}, using English", language);
            column = LanguageColumn((int)LocLanguageType.English)!;
        }
        L.language = column;
    }

    /// <summary>The localization column of a language, or null for a value outside the seven.</summary>
    internal static string? LanguageColumn(int language) => (LocLanguageType)language switch
    {
        LocLanguageType.English => "English",
        LocLanguageType.BrazilianPortuguese => "Portuguese (Brazil)",
        LocLanguageType.Russian => "Russian (Russia)",
        LocLanguageType.French => "French",
        LocLanguageType.German => "German",
        LocLanguageType.Italian => "Italian",
        LocLanguageType.SpanishLatinAmerica => "Spanish (Latin America)",
        _ => null,
    };

    /// <summary>Caches the active save's achievements, then saves everywhere.</summary>
    public void FinalInit()
    {
        AchievementsCacheValues(mActiveGameSave.achievementData);
        SaveData(true);
    }

    /// <summary>A new game in place of the active one, keeping its unique id and the account record. Nothing in the game calls it.</summary>
    public void ResetSaveData()
    {
        var fresh = new GameSave();
        fresh.InitWithDefaults(mGameSaveManager.gameSave!.uniqueId);
        mGameSaveManager.gameSave = fresh;
        SetActiveGameSave();
        mPrevDateTime = Time.utcNow;
        FinalInit();
    }

    /// <summary>The same as <see cref="SetActiveGameSave"/>; nothing in the game calls it.</summary>
    public void CheckDefChanges() => SetActiveGameSave();

    /// <summary>The next resume measures the absence from now (the ad component calls it before a video).</summary>
    public void ResetPrevDateTime() => mPrevDateTime = Time.utcNow;

    // ---- import of a save text ------------------------------------------------------------------

    public void SetPendingBase64SaveDataToImport(string base64SaveData)
    {
        mPendingBase64SaveDataToImport = base64SaveData;
        mPendingBase64SaveDataToImportIsCompressed = false;
    }

    public void SetPendingBase64SaveDataToImportCompressed(string base64SaveData)
    {
        mPendingBase64SaveDataToImport = base64SaveData;
        mPendingBase64SaveDataToImportIsCompressed = true;
    }

    /// <summary>
    /// Imports the pending save text, if any, all or nothing; true when a new save became active.
    /// The pending text is used up either way. A save of a newer version than this game is refused
    /// (the current save stays), since it could only be played without ever being saved.
    /// </summary>
    public bool CheckAndLoadPendingBase64SaveData()
    {
        string? text = mPendingBase64SaveDataToImport;
        bool compressed = mPendingBase64SaveDataToImportIsCompressed;
        mPendingBase64SaveDataToImport = null;
        mPendingBase64SaveDataToImportIsCompressed = false;
        if (string.IsNullOrEmpty(text)) return false;

        try
        {
            if (!IsImportable(text, compressed) || !mGameSaveManager.InjectSaveData(text, compressed))
            {
                Session.Log("Error importing pending save data, resuming game with player's current save data");
                return false;
            }
            mActiveGameSave = mGameSaveManager.gameSave!;
            DoubleExtensions.SetUseScientificNotation(mActiveGameSave.useScientificNotation);
            UpdateSaveToCurrentVersion(mGameSaveManager.accountData!, mGameSaveManager.gameSave!);
        }
        catch (Exception e)
        {
            StopSavingForRun(e);
            throw;
        }

        EnterActiveSave();
        FinishLoading();
        OnCloudSaveDataLoaded?.Invoke();
        return true;
    }

    /// <summary>Whether the text decodes as a save this game can play and write: not newer than its version.</summary>
    static bool IsImportable(string text, bool compressed)
    {
        DataAccount? account = null;
        GameSave? save = null;
        if (!GameSaveManager.ExtractSaveDataFromBase64String(text, ref account, ref save, compressed)) return false;
        if (account!.saveFileVersion <= GAME_SAVE_VERSION) return true;
        Session.Log("PlayerDataManager - the save to import is of version {0}, newer than this game's version {1}; it is not imported",
            account.saveFileVersion, GAME_SAVE_VERSION);
        return false;
    }

    // ---- pause, resume and quit -----------------------------------------------------------------

    public override void OnApplicationPause(bool paused)
    {
        if (paused) HandlePause();
        else HandleResume();
    }

    void HandlePause()
    {
        DateTime now = Time.utcNow;
        Session.Log("game going to background, current time: {0}", now.ToString(CultureInfo.InvariantCulture));
        OnApplicationPauseBeforeSaving?.Invoke();
        StampTimeGameClosedIfAwayCoinsCalculated();
        mPrevDateTime = Time.utcNow;
        SaveData(true);
    }

    void HandleResume()
    {
        DateTime now = Time.utcNow;
        float elapsedTimeS = (float)(now - mPrevDateTime).TotalSeconds;
        Session.Log("game was in background for {0} seconds, current time: {1}",
            elapsedTimeS.ToString(".000", CultureInfo.InvariantCulture), now.ToString(CultureInfo.InvariantCulture));
        mPrevDateTime = now;
        OnApplicationResumed?.Invoke(elapsedTimeS, now);
    }

    protected override void OnAppQuit()
    {
        OnApplicationQuitBeforeSaving?.Invoke();
        StampTimeGameClosedIfAwayCoinsCalculated();
        SaveData(true);
        base.OnAppQuit();
    }

    /// <summary>The absence starts now, but only once the game scene has paid away coins since it started.</summary>
    void StampTimeGameClosedIfAwayCoinsCalculated()
    {
        if (ClickGame.exists && ClickGame.Instance.awayCoinsHaveBeenCalculatedAtLeastOnce)
            mActiveGameSave.timeGameClosed = Time.utcNow;
    }

    /// <summary>The migrated save becomes the one played: its language, achievements and planet.</summary>
    void EnterActiveSave()
    {
        InitLocalization();
        SetActiveGameSave();
        SetActivePlanet(mActiveGameSave.activePlanetDefId);
    }

    /// <summary>What every load ends with, from the store at start-up or from an imported text: the play-time line, the first save, the settings.</summary>
    void FinishLoading()
    {
        LogTotalPlayTime();
        FinalInit();
        ApplySettingsOfLoadedSave();
    }
}
