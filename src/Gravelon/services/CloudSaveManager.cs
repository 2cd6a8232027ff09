namespace Gravelon;

/// <summary>
/// The cloud copy of the save. It follows the game services' sign-in and sign-out, through which
/// it will log in to and out of the cloud backend. The backend login, the comparison of the two
/// saves and the upload come with the cloud save screens; until then <see cref="SaveToCloud"/>
/// starts nothing and says so in the session log.
/// </summary>
public class CloudSaveManager : PersistentSingleton<CloudSaveManager>
{
    public const string USER_DATA_KEY = "savegame";

    bool mSubscribed;

    /// <summary>Logged in to the cloud backend: never, until the backend login is built.</summary>
    public bool isLoggedIn => false;

    /// <summary>Whether the game services last reported a signed-in player.</summary>
    public bool gameServicesSignedIn { get; private set; }

    public override void OnActivated()
    {
        if (mSubscribed) return;
        mSubscribed = true;
        GameCenterManagerAndroid.OnPlayerSignedIn += HandlePlayerSignedIn;
        GameCenterManagerAndroid.OnPlayerSignedOut += HandlePlayerSignedOut;
    }

    public override void OnDeactivated()
    {
        if (!mSubscribed) return;
        mSubscribed = false;
        GameCenterManagerAndroid.OnPlayerSignedIn -= HandlePlayerSignedIn;
        GameCenterManagerAndroid.OnPlayerSignedOut -= HandlePlayerSignedOut;
    }

    void HandlePlayerSignedIn(bool success) => gameServicesSignedIn = success;

    void HandlePlayerSignedOut() => gameServicesSignedIn = false;

    /// <summary>Starts a synchronisation of the local save with the cloud copy; the caller does not wait.</summary>
    public void SaveToCloud(bool autoSave)
    {
        if (!isLoggedIn)
        {
            Session.Log("CloudSaveManager.SaveToCloud - not logged in to the cloud backend, nothing to synchronise (autoSave: {0})", autoSave);
        }
    }
}
