using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The cloud copy of the save: one user-data entry "savegame" holding the compressed base64 text of
/// the save, filed under the player's game-services identity. The manager logs in to the cloud
/// backend on every sign-in report of the game services (with their signed identity token), uploads
/// 5 s after each login, every 600 s of play, after every Big Bang and after every completed
/// purchase (at most 4 attempts in a rolling 15 s window), and serves the settings page's upload,
/// summary and import. A cloud copy that is newer than the local save is never replaced without
/// the player's yes; one written by a later game version is never imported.
/// </summary>
public class CloudSaveManager : PersistentSingleton<CloudSaveManager>
{
    public const string CLOUD_SAVE_NAME = "savegame";
    public const float SECONDS_BEFORE_INITIAL_CLOUD_SAVE = 5.0f;
    public const float SECONDS_BETWEEN_AUTO_CLOUD_SAVES = 600.0f;
    public const int MAX_CLOUD_SAVES_PER_TIME_PERIOD = 4;
    public const float RESET_CLOUD_SAVES_COUNT_SECONDS = 15.0f;

    /// <summary>Frames at least this long (a stall, a return from the background) are not counted.</summary>
    public const float LONGEST_COUNTED_FRAME_S = 0.5f;

    static readonly string[] s_Keys = { CLOUD_SAVE_NAME };

    public delegate void RetrievedCloudDataInfoOnly(CloudDataRetrievedStatus cloudDataRetrievedStatus, GameSaveMinimalInfo? cloudGameSaveData,
        DataAccount? accountData, GameSave? gameSave);
    public delegate void DataLoadedFromCloud();
    public delegate void DataSavedToCloud(bool gameSaved, GameSaveMinimalInfo? cloudGameSaveData);

    /// <summary>The outcome of a summary fetch; the last three are null unless the status is Success.</summary>
    public static event RetrievedCloudDataInfoOnly? OnRetrievedCloudDataInfoOnly;
    /// <summary>An import attempt has ended (its question may still be open).</summary>
    public static event DataLoadedFromCloud? OnDataLoadedFromCloud;
    /// <summary>(true, what was uploaded) after an upload; (false, null) when it was refused, declined or failed.</summary>
    public static event DataSavedToCloud? OnDataSavedToCloud;

    static CloudSaveManager() => Singletons.AddReset(static () =>
    {
        OnRetrievedCloudDataInfoOnly = null;
        OnDataLoadedFromCloud = null;
        OnDataSavedToCloud = null;
    });

    string? mCloudSaveId;
    float mTimeSinceLastCloudSaveS;
    float mMaxCloudSavesElapsedS;
    int mNumCloudSavesThisPeriod;
    /// <summary>Moves on whenever the pending first upload after a login is called off.</summary>
    int mInitialSaveGeneration;
    bool mSubscribed;
    double mLastTickRealtime = -1;

    public bool loggedIn => !string.IsNullOrEmpty(mCloudSaveId);

    /// <summary>The backend's player id once logged in (shown on the settings page).</summary>
    public string cloudSaveId => mCloudSaveId ?? "";

    internal float timeSinceLastCloudSaveS => mTimeSinceLastCloudSaveS;
    internal float maxCloudSavesElapsedS => mMaxCloudSavesElapsedS;
    internal int numCloudSavesThisPeriod => mNumCloudSavesThisPeriod;

    static ICloudPlayerDataBackend backend => PlatformServices.cloud;
    static IGameServicesPlatform platform => PlatformServices.gameServices;

    /// <summary>The local user's name on the game services: the display name the backend should have.</summary>
    static string PlayerDisplayName => platform.userName;

    /// <summary>
    /// An id or a name as the session log shows it: its first few characters only, so a shared log
    /// never carries a whole id.
    /// </summary>
    public static string Shorten(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "(none)";
        int keep = Math.Min(4, text.Length / 2);
        return text[..keep] + "…";
    }

    public override void OnActivated()
    {
        if (mSubscribed) return;
        mSubscribed = true;
        GameCenterManagerAndroid.OnPlayerSignedIn += HandlePlayerSignedInGameCenterOrGoogleGames;
        GameCenterManagerAndroid.OnPlayerSignedOut += HandlePlayerSignedOutGoogleGames;
    }

    public override void OnDeactivated()
    {
        if (!mSubscribed) return;
        mSubscribed = false;
        GameCenterManagerAndroid.OnPlayerSignedIn -= HandlePlayerSignedInGameCenterOrGoogleGames;
        GameCenterManagerAndroid.OnPlayerSignedOut -= HandlePlayerSignedOutGoogleGames;
    }

    // ---- login and logout ---------------------------------------------------------------------

    void HandlePlayerSignedInGameCenterOrGoogleGames(bool success)
    {
        if (success) LoginAndSyncWithCloudSave();
    }

    void HandlePlayerSignedOutGoogleGames() => LogOut();

    void LoginAndSyncWithCloudSave()
    {
        if (loggedIn) return;
        LoginAndSyncWithGoogleAccount();
    }

    void LoginAndSyncWithGoogleAccount()
    {
        if (platform.isAuthenticated) LoginAndSyncWithCustomID(platform.userId);
    }

    void LoginAndSyncWithCustomID(string customId)
    {
        Session.Log("CloudSaveManager.LoginAndSyncWithCustomID - logging in to the cloud backend with custom id {0}", Shorten(customId));
        var request = new CloudLoginRequest(ServiceKeys.Get(ServiceKeys.CLOUD_TITLE_ID), customId, platform.identityToken, true, true);
        backend.LoginWithCustomId(request, ProcessLoginResultAndSync,
            error => Session.Log("CloudSaveManager.LoginAndSyncWithCustomID - the login failed: {0}", error));
    }

    void ProcessLoginResultAndSync(CloudLoginResult loginResult)
    {
        mCloudSaveId = loginResult.playerId;
        Session.Log(loginResult.newlyCreated
            ? "CloudSaveManager - logged in to a new cloud account, player id {0}"
            : "CloudSaveManager - logged in to the existing cloud account, player id {0}", Shorten(loginResult.playerId));
        if (loginResult.hasAccountInfo)
        {
            string? backendName = loginResult.displayName;
            Session.Log("CloudSaveManager - the cloud account's display name is {0}", Shorten(backendName));
            string wanted = PlayerDisplayName;
            if (backendName == null || !string.Equals(backendName, wanted, StringComparison.Ordinal))
            {
                Session.Log("CloudSaveManager - the display name {0} differs from the player's name {1}, updating it", Shorten(backendName), Shorten(wanted));
                backend.UpdateUserTitleDisplayName(wanted,
                    name => Session.Log("CloudSaveManager - the cloud account's display name is now {0}", Shorten(name)),
                    error => Session.Log("CloudSaveManager - the display name could not be updated: {0}", error));
            }
        }
        ScheduleInitialCloudSave();
    }

    void ScheduleInitialCloudSave()
    {
        int generation = ++mInitialSaveGeneration;
        this.CallActionDelayed(() =>
        {
            if (generation == mInitialSaveGeneration) SyncGameStateWithCloudAutoSave();
        }, SECONDS_BEFORE_INITIAL_CLOUD_SAVE);
    }

    void SyncGameStateWithCloudAutoSave() => SyncGameStateWithCloud(true);

    /// <summary>Logged out: the pending first upload is called off and the upload timer starts again; the rate window keeps counting.</summary>
    public void LogOut()
    {
        mInitialSaveGeneration++;
        mCloudSaveId = null;
        mTimeSinceLastCloudSaveS = 0f;
    }

    /// <summary>The answer to a session that is gone (errors 1074 and 1100): log out and in again.</summary>
    void ReLoginAndSyncWithCloudSave()
    {
        LogOut();
        LoginAndSyncWithCloudSave();
    }

    /// <summary>A failed request: a lost session logs in again first; the attempt then ends with its own failure report.</summary>
    void HandleRequestError(string operation, CloudError error, Action raiseFailure)
    {
        Session.Log("CloudSaveManager.{0} - the cloud backend answered with an error: {1}", operation, error);
        if (CloudErrorCode.NeedsRelogin(error.code)) ReLoginAndSyncWithCloudSave();
        raiseFailure();
    }

    // ---- upload -------------------------------------------------------------------------------

    /// <summary>Uploads the local save (automatic callers pass true); the same as <see cref="SyncGameStateWithCloud"/>.</summary>
    public void SaveToCloud(bool autoSave)
    {
        Session.Log("CloudSaveManager.SaveToCloud autoSave: {0}", autoSave);
        SyncGameStateWithCloud(autoSave);
    }

    public void SyncGameStateWithCloud(bool autoSave)
    {
        if (mNumCloudSavesThisPeriod >= MAX_CLOUD_SAVES_PER_TIME_PERIOD)
        {
            Session.Log("CloudSaveManager.SyncGameStateWithCloud - {0} uploads within {1} s already, not uploading", MAX_CLOUD_SAVES_PER_TIME_PERIOD, RESET_CLOUD_SAVES_COUNT_SECONDS);
            RaiseDataSavedToCloud(false, null);
            return;
        }
        mNumCloudSavesThisPeriod++;
        if (!PlayerDataManager.exists) return;
        if (!loggedIn)
        {
            Session.Log("CloudSaveManager.SyncGameStateWithCloud - not logged in to the cloud backend, nothing uploaded");
            RaiseDataSavedToCloud(false, null);
            return;
        }
        backend.GetUserData(mCloudSaveId!, s_Keys, data =>
        {
            if (data == null || data.Count == 0)
            {
                OverwriteCloudGameState();
                return;
            }
            DataAccount? accountData = null;
            GameSave? gameSave = null;
            data.TryGetValue(CLOUD_SAVE_NAME, out var text);
            bool extracted = GameSaveManager.ExtractSaveDataFromBase64StringCompressed(text, ref accountData, ref gameSave);
            if (autoSave && accountData != null && accountData.saveFileVersion > PlayerDataManager.GAME_SAVE_VERSION)
            {
                Session.Log("CloudSaveManager.SyncGameStateWithCloud - the cloud copy is of save version {0}, newer than this game's; an automatic upload leaves it", accountData.saveFileVersion);
                return;
            }
            if (!extracted)
            {
                Session.Log("CloudSaveManager.SyncGameStateWithCloud - the cloud copy cannot be read, overwriting it");
                OverwriteCloudGameState();
                return;
            }
            var local = GameSaveMinimalInfo.OfRunningGame();
            var cloud = GameSaveMinimalInfo.Of(accountData!, gameSave!);
            if (!CloudIsNewer(local, cloud))
            {
                OverwriteCloudGameState();
                return;
            }
            if (autoSave)
            {
                Session.Log("CloudSaveManager.SyncGameStateWithCloud - the cloud copy is newer ({0}) than the local save ({1}); an automatic upload leaves it", cloud, local);
                return;
            }
            if (!ShowDialog("Confirm overwrite cloud save with local save data",
                    new DialogDataLoadSaveCloudConfirmation(false, local, cloud, true, () => RaiseDataSavedToCloud(false, null), OverwriteCloudGameState, UiTransitionType.Grow)))
                RaiseDataSavedToCloud(false, null);
        }, error => HandleRequestError(nameof(SyncGameStateWithCloud), error, () => RaiseDataSavedToCloud(false, null)));
    }

    /// <summary>
    /// Writes the running save over the cloud copy. When the save system cannot give the save's text
    /// (it reports its own storage error), nothing is sent: the cloud copy is never replaced by empty data.
    /// </summary>
    void OverwriteCloudGameState()
    {
        if (!loggedIn || !PlayerDataManager.exists)
        {
            RaiseDataSavedToCloud(false, null);
            return;
        }
        string text = PlayerDataManager.Instance.GetCurrentGameSaveAsBase64Compressed();
        var summary = GameSaveMinimalInfo.OfRunningGame();
        if (string.IsNullOrEmpty(text))
        {
            Session.Log("CloudSaveManager.OverwriteCloudGameState - the save could not be written as text, nothing uploaded");
            RaiseDataSavedToCloud(false, null);
            return;
        }
        backend.UpdateUserData(new Dictionary<string, string> { [CLOUD_SAVE_NAME] = text },
            () =>
            {
                Session.Log("CloudSaveManager.OverwriteCloudGameState - uploaded the save ({0})", summary);
                RaiseDataSavedToCloud(true, summary);
            },
            error => HandleRequestError(nameof(OverwriteCloudGameState), error, () => RaiseDataSavedToCloud(false, null)));
    }

    /// <summary>
    /// True when the cloud copy counts as newer: a higher save version, more Big Bangs or more play
    /// time, any one of them; fossils are not compared, and equal summaries are not newer.
    /// </summary>
    public static bool CloudIsNewer(GameSaveMinimalInfo localGameSaveData, GameSaveMinimalInfo cloudGameSaveData) =>
        localGameSaveData.gameSaveVersion < cloudGameSaveData.gameSaveVersion
        || localGameSaveData.numTimesPrestiged < cloudGameSaveData.numTimesPrestiged
        || localGameSaveData.playTimeS < cloudGameSaveData.playTimeS;

    // ---- import -------------------------------------------------------------------------------

    /// <summary>Fetches the cloud copy and offers to import it.</summary>
    public void LoadFromCloud()
    {
        if (!loggedIn)
        {
            RaiseDataLoadedFromCloud();
            return;
        }
        backend.GetUserData(mCloudSaveId!, s_Keys, data =>
        {
            if (data != null && data.Count > 0)
            {
                DataAccount? accountData = null;
                GameSave? gameSave = null;
                data.TryGetValue(CLOUD_SAVE_NAME, out var text);
                bool extracted = GameSaveManager.ExtractSaveDataFromBase64StringCompressed(text, ref accountData, ref gameSave);
                if (extracted && accountData!.saveFileVersion > PlayerDataManager.GAME_SAVE_VERSION)
                {
                    ShowMessage(L.Get("CloudSaveImportDialogVersionMismatch"), "Load cloud save - cloud data newer than game version");
                }
                else if (extracted)
                {
                    var local = GameSaveMinimalInfo.OfRunningGame();
                    var cloud = GameSaveMinimalInfo.Of(accountData!, gameSave!);
                    string importText = text!;
                    ShowDialog("Confirm cloud save data import",
                        new DialogDataLoadSaveCloudConfirmation(true, local, cloud, CloudIsNewer(local, cloud), null, () => Import(importText), UiTransitionType.Grow));
                }
                else
                {
                    ShowInvalidImportDataDialog();
                }
            }
            RaiseDataLoadedFromCloud();
        }, error => HandleRequestError(nameof(LoadFromCloud), error, RaiseDataLoadedFromCloud));
    }

    void ShowInvalidImportDataDialog() =>
        ShowMessage(L.Get("CloudSaveImportDialogInvalidData"), "Import cloud save file - import data invalid or not found");

    /// <summary>The yes of the import question: the text waits for the game scene, which imports it as it starts.</summary>
    void Import(string text)
    {
        Session.Log("CloudSaveManager - importing the cloud save, reloading the game scene");
        PlayerDataManager.Instance.SetPendingBase64SaveDataToImportCompressed(text);
        if (PopupManager.exists) PopupManager.Instance.DismissPopup();
        SceneManagerVrn.Instance.ChangeScene(SceneType.ClickGame, false);
    }

    // ---- summary ------------------------------------------------------------------------------

    /// <summary>Fetches the cloud copy and reports its summary, without any dialog.</summary>
    public void LoadFromCloudInfoOnly()
    {
        if (!loggedIn)
        {
            RaiseRetrievedCloudDataInfoOnly(CloudDataRetrievedStatus.Fail, null, null, null);
            return;
        }
        backend.GetUserData(mCloudSaveId!, s_Keys, data =>
        {
            if (data == null || data.Count == 0)
            {
                RaiseRetrievedCloudDataInfoOnly(CloudDataRetrievedStatus.Fail, null, null, null);
                return;
            }
            DataAccount? accountData = null;
            GameSave? gameSave = null;
            data.TryGetValue(CLOUD_SAVE_NAME, out var text);
            bool extracted = GameSaveManager.ExtractSaveDataFromBase64StringCompressed(text, ref accountData, ref gameSave);
            if (accountData != null && accountData.saveFileVersion > PlayerDataManager.GAME_SAVE_VERSION)
                RaiseRetrievedCloudDataInfoOnly(CloudDataRetrievedStatus.CloudDataNewerThanLocalGameSaveVersion, null, null, null);
            else if (extracted)
                RaiseRetrievedCloudDataInfoOnly(CloudDataRetrievedStatus.Success, GameSaveMinimalInfo.Of(accountData!, gameSave!), accountData, gameSave);
            else
                RaiseRetrievedCloudDataInfoOnly(CloudDataRetrievedStatus.Fail, null, null, null);
        }, error => HandleRequestError(nameof(LoadFromCloudInfoOnly), error,
            () => RaiseRetrievedCloudDataInfoOnly(CloudDataRetrievedStatus.Fail, null, null, null)));
    }

    // ---- pacing -------------------------------------------------------------------------------

    public override void Tick()
    {
        // the frame's real duration, uncapped (the engine caps its deltas, so a stall would look short)
        double nowReal = Time.realtimeSinceStartupAsDouble;
        float d = mLastTickRealtime < 0 ? 0f : (float)(nowReal - mLastTickRealtime);
        mLastTickRealtime = nowReal;
        if (!loggedIn) return;
        if (d >= LONGEST_COUNTED_FRAME_S || d < 0f) return;
        mMaxCloudSavesElapsedS += d;
        if (mMaxCloudSavesElapsedS >= RESET_CLOUD_SAVES_COUNT_SECONDS)
        {
            mMaxCloudSavesElapsedS = 0f;
            mNumCloudSavesThisPeriod = 0;
        }
        mTimeSinceLastCloudSaveS += d;
        if (mTimeSinceLastCloudSaveS >= SECONDS_BETWEEN_AUTO_CLOUD_SAVES)
        {
            mTimeSinceLastCloudSaveS = 0f;
            if (ClickGame.exists && !ClickGame.Instance.isChangingScenes) SyncGameStateWithCloud(true);
        }
    }

    // ---- dialogs and events -------------------------------------------------------------------

    /// <summary>
    /// Shows a dialog of this manager; an answer that arrives while another dialog is up shows
    /// nothing (a second dialog is not allowed) and says so. True when it was shown.
    /// </summary>
    static bool ShowDialog(string friendlyName, DialogDataBase data)
    {
        if (!ModalDialogManager.exists || ModalDialogManager.Instance.dialogIsShowing)
        {
            Session.Log("CloudSaveManager - another dialog is showing, not showing \"{0}\"", friendlyName);
            return false;
        }
        ModalDialogManager.Instance.ShowDialog<DialogBase>(friendlyName, data, true, 0.7f, 0f);
        return true;
    }

    static void ShowMessage(string message, string friendlyName) =>
        ShowDialog(friendlyName, new DialogDataMessageOneButton(message, UiTransitionType.Grow, null));

    static void RaiseDataSavedToCloud(bool gameSaved, GameSaveMinimalInfo? summary) => OnDataSavedToCloud?.Invoke(gameSaved, summary);

    static void RaiseDataLoadedFromCloud() => OnDataLoadedFromCloud?.Invoke();

    static void RaiseRetrievedCloudDataInfoOnly(CloudDataRetrievedStatus status, GameSaveMinimalInfo? summary, DataAccount? accountData, GameSave? gameSave) =>
        OnRetrievedCloudDataInfoOnly?.Invoke(status, summary, accountData, gameSave);
}
