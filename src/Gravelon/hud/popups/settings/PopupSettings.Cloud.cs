/*
 * Drives two settings pages whose work is split into requests and later answers. On the
 * game-services page, texts are read again from the service after each tap and each sign-in
 * result, so no sign-in state is kept here. On the cloud page, opening it locks both buttons and
 * asks for the cloud copy's summary, and the retrieved, saved and loaded handlers unlock them
 * according to the result. mValidCloudDataToLoadFound carries the outcome from one answer to the
 * next and decides whether loading may be offered again. The Build methods must run first, because
 * the other methods use the labels and buttons without null checks.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

// The game-services page (signed in or not, sign in or out) and the cloud-save page (the cloud
// copy's summary, upload after a yes, import, and the way to the store when the cloud holds a save
// of a newer game version). Both follow the services' events while the popup is active.
public sealed partial class PopupSettings
{
    // ---- game-services page ----------------------------------------------------------------------
    public UpDownDisabledButton? googleGamesSignInOutButtonUiItem;
    public Label? googleGamesSignInOutButtonLabel;
    public Label? googleGamesStatusLabel;

    // ---- cloud-save page -------------------------------------------------------------------------
    public Label? cloudGameStatusLabel;
    public GameObject? cloudGameSaveInfoGroup;
    public Label? cloudGameSaveInfoLabel;
    public UpDownDisabledButton? cloudGameSaveButtonUiItem, cloudGameLoadButtonUiItem;
    /// <summary>
    /// These refer to the same two buttons as the fields above, so setting disabled here acts on
    /// the buttons the player taps.
    /// </summary>
    public UpDownDisabledButton? cloudGameSaveUpDownDisabledButton, cloudGameLoadUpDownDisabledButton;
    public UpDownDisabledButton? openAppStoreButtonUiItem;
    public Label? openAppStoreButtonLabel;
    public Label? cloudSavePlayerIdLabel;

    /// <summary>
    /// Turns true when a complete cloud save is retrieved or an upload succeeds, and false when the
    /// player is not signed in or the cloud copy is too new. The saved and loaded handlers read it
    /// to restore the load button.
    /// </summary>
    bool mValidCloudDataToLoadFound;

    public bool validCloudDataToLoadFound => mValidCloudDataToLoadFound;

    static IGameCenterManager gameServices => GameCenterManagerBase.manager;
    static CloudSaveManager cloud => CloudSaveManager.Instance;

    /// <summary>
    /// Both buttons are built with empty captions, so this needs the cloud page to exist already.
    /// Their captions do not depend on state, unlike the sign-in button's.
    /// </summary>
    void SetUpCloudPages()
    {
        ScreenKit.Caption(cloudGameSaveButtonUiItem!, L.Get("SettingsCloudUploadButton"), 16f, 130f, 36f);
        ScreenKit.Caption(cloudGameLoadButtonUiItem!, L.Get("SettingsCloudDownloadButton"), 16f, 130f, 36f);
    }

    // ---- game services ---------------------------------------------------------------------------

    public void UpdateGoogleGamesStatusLabel()
    {
        // The order of the arms matters: a SignedIn status counts only while gameCenterActive is
        // true, and otherwise falls to the signed-out text. A status not listed gives null, which
        // leaves the label's present text alone.
        string? text = gameServices.GetStatus() switch
        {
            GameCenterManagerStatusType.SigningIn => L.Get("SettingsGoogleGamesStatusSigningIn"),
            GameCenterManagerStatusType.SignedIn when gameServices.gameCenterActive =>
                L.Get("SettingsGoogleGamesStatusSignedIn").Replace("[name]", gameServices.userName),
            GameCenterManagerStatusType.SignedIn or GameCenterManagerStatusType.SignedOut => L.Get("SettingsGoogleGamesStatusSignedOut"),
            _ => null,
        };
        if (text != null) ScreenKit.Fit(googleGamesStatusLabel!, text, 16f, 290f, 70f);
    }

    public void UpdateGoogleGamesSignInButtonLabel() =>
        ScreenKit.Caption(googleGamesSignInOutButtonUiItem!, L.Get(gameServices.gameCenterActive ? "SettingsGoogleGamesSignOutButtonLabel" : "SettingsGoogleGamesSignInButtonLabel"),
            17f, 200f, 36f);

    public void HandleGoogleGamesClicked()
    {
        ShowSubContent(googleGamesSubContentGroup!, "SettingsGoogleGamesHeading");
        UpdateGoogleGamesStatusLabel();
        UpdateGoogleGamesSignInButtonLabel();
    }

    /// <summary>
    /// Signing out refreshes both texts at once. Signing in refreshes only the status, for example
    /// to the signing-in text, and the button's caption follows in HandlePlayerSignedIn.
    /// </summary>
    public void HandleGoogleGamesSignInOutClicked()
    {
        if (gameServices.gameCenterActive)
        {
            gameServices.SignOut();
            UpdateGoogleGamesStatusLabel();
            UpdateGoogleGamesSignInButtonLabel();
            return;
        }
        gameServices.SignIn(false);
        UpdateGoogleGamesStatusLabel();
    }

    /// <summary>
    /// The success argument is not needed, since both texts are taken from the service's own state,
    /// whichever way the attempt ended.
    /// </summary>
    void HandlePlayerSignedIn(bool success)
    {
        UpdateGoogleGamesStatusLabel();
        UpdateGoogleGamesSignInButtonLabel();
    }

    // ---- cloud save ------------------------------------------------------------------------------

    public void HandleCloudSaveClicked()
    {
        if (dialogIsShowing || !mainContentGroup!.activeSelf) return;
        // Two separate sign-ins are required, first the game services and then the cloud. Failing
        // either one shows its own message and leaves the main page in place.
        if (!gameServices.gameCenterActive)
        {
            mValidCloudDataToLoadFound = false;
            ShowMessage("SettingsCloudNotSignedInGoogleGames", "Cloud save - not signed in to the game services");
            return;
        }
        if (!cloud.loggedIn)
        {
            mValidCloudDataToLoadFound = false;
            ShowMessage("SettingsCloudNotSignedInCloudSave", "Cloud save - not logged in to the cloud");
            return;
        }
        ShowSubContent(cloudSaveSubContentGroup!, "SettingsCloudSave");
        SetCloudStatus(L.Get("SettingsCloudWaitingOnCloudData"));
        cloudGameSaveInfoLabel!.text = "";
        cloudGameSaveInfoGroup!.SetActive(false);
        // Both buttons stay locked until HandleRetrievedCloudDataInfoOnly answers the request made
        // at the end of this method.
        cloudGameSaveUpDownDisabledButton!.disabled = true;
        cloudGameLoadUpDownDisabledButton!.disabled = true;
        openAppStoreButtonUiItem!.gameObject.SetActive(false);
        ScreenKit.Fit(cloudSavePlayerIdLabel!, L.Get("SettingsCloudCloudSaveId").Replace("[player_id]", cloud.cloudSaveId), 12f, 290f, 32f);
        cloud.LoadFromCloudInfoOnly();
    }

    void SetCloudStatus(string text) => ScreenKit.Fit(cloudGameStatusLabel!, text, 15f, 290f, 60f);

    void ShowCloudSummary(GameSaveMinimalInfo info)
    {
        cloudGameSaveInfoGroup!.SetActive(true);
        ScreenKit.Fit(cloudGameSaveInfoLabel!, info.Fill(L.Get("CloudSaveImportDialogCloudSaveFileInfo"), true), 14f, 250f, 100f);
    }

    void HandleRetrievedCloudDataInfoOnly(CloudDataRetrievedStatus status, GameSaveMinimalInfo? info, DataAccount? accountData, GameSave? gameSave)
    {
        // A copy from a newer game version can be neither loaded nor overwritten here, so both
        // buttons are locked and the store button appears instead. The summary card is hidden
        // because the store button occupies the same place.
        if (status == CloudDataRetrievedStatus.CloudDataNewerThanLocalGameSaveVersion)
        {
            SetCloudStatus(L.Get("SettingsCloudDataNewerThanLocalGameVersionAndroid"));
            ScreenKit.Caption(openAppStoreButtonUiItem!, L.Get("SettingsCloudOpenGooglePlay"), 16f, 200f, 36f);
            openAppStoreButtonUiItem!.gameObject.SetActive(true);
            cloudGameSaveInfoGroup!.SetActive(false);
            mValidCloudDataToLoadFound = false;
            cloudGameSaveUpDownDisabledButton!.disabled = true;
            cloudGameLoadUpDownDisabledButton!.disabled = true;
            return;
        }
        // Uploading opens even when no cloud copy was found, so that a first one can be made.
        cloudGameSaveUpDownDisabledButton!.disabled = false;
        // Loading needs all three parts. With Success and a summary but a null gameSave, the
        // summary is still shown below while the load button keeps the lock set when the page
        // opened.
        if (status == CloudDataRetrievedStatus.Success && info != null && accountData != null && gameSave != null)
        {
            cloudGameLoadUpDownDisabledButton!.disabled = false;
            mValidCloudDataToLoadFound = true;
        }
        if (info == null)
        {
            SetCloudStatus(L.Get("SettingsCloudDataNotFound"));
            return;
        }
        SetCloudStatus("");
        ShowCloudSummary(info);
    }

    public void HandleCloudSaveUploadClicked()
    {
        if (dialogIsShowing) return;
        // The page changes only inside the callback, so opening the dialog or declining it leaves
        // the status and buttons as they were.
        var data = new DialogDataYesNo(L.Get("SettingsCloudSaveConfirmDialogHeading"), L.Get("SettingsCloudSaveConfirm"), null,
            () =>
            {
                SetCloudStatus(L.Get("SettingsCloudUploadingToCloud"));
                cloudGameSaveUpDownDisabledButton!.disabled = true;
                cloudGameLoadUpDownDisabledButton!.disabled = true;
                cloud.SaveToCloud(false);
            }, L.Get("ButtonNo"), L.Get("ButtonYes"), UiTransitionType.Grow);
        ModalDialogManager.Instance.ShowDialog<DialogYesNo>("Confirm upload to the cloud", data, true, 0.7f, 0f);
    }

    void HandleDataSavedToCloud(bool gameSaved, GameSaveMinimalInfo? info)
    {
        // The two arguments are used separately: info picks the message and the summary, while
        // gameSaved can only raise the flag. After a failed upload, a copy found earlier therefore
        // remains loadable.
        if (info != null)
        {
            SetCloudStatus(L.Get("SettingsCloudDataUploadedToCloud"));
            ShowCloudSummary(info);
        }
        else
        {
            SetCloudStatus(L.Get("SettingsCloudDataNotUploadedToCloud"));
        }
        cloudGameSaveUpDownDisabledButton!.disabled = false;
        if (gameSaved) mValidCloudDataToLoadFound = true;
        cloudGameLoadUpDownDisabledButton!.disabled = !mValidCloudDataToLoadFound;
    }

    public void HandleCloudLoadClicked()
    {
        // Read before the next lines lock the button, as afterwards it would always come out false
        // and no load would start.
        bool wasEnabled = !cloudGameLoadUpDownDisabledButton!.disabled;
        cloudGameSaveUpDownDisabledButton!.disabled = true;
        cloudGameLoadUpDownDisabledButton.disabled = true;
        if (wasEnabled) cloud.LoadFromCloud();
    }

    /// <summary>
    /// Unlocks uploading, and loading only if a valid copy is known.
    /// </summary>
    void HandleDataLoadedFromCloud()
    {
        cloudGameSaveUpDownDisabledButton!.disabled = false;
        cloudGameLoadUpDownDisabledButton!.disabled = !mValidCloudDataToLoadFound;
    }

    // ---- the pages' parts ------------------------------------------------------------------------

    void BuildGoogleGamesPage(Transform page)
    {
        var icon = new GameObject("Icon", page);
        icon.transform.localPosition = new Vector3(WIDTH / 2f, -120f, -0.1f);
        UiKit.Sprite(icon, "settings_icon_game_services_large");
        googleGamesStatusLabel = UiKit.Text(page, "Status", new Vector3(WIDTH / 2f, -210f, -0.1f), "", FontStyle.SemiBold, 16f, UiKit.TEXT_DARK, TextAlignment.MiddleCenter, 290f);
        googleGamesSignInOutButtonUiItem = UiKit.Button(page, "SignInOutButton", "green", new Vector2(230f, 54f), new Vector3(WIDTH / 2f, -290f, -0.1f), "");
        // The caption object belongs to the button, so its label is fetched from there rather than
        // created separately.
        googleGamesSignInOutButtonLabel = googleGamesSignInOutButtonUiItem.GetComponent<ButtonCaption>()!.labels[0];
    }

    void BuildCloudPage(Transform page)
    {
        var icon = new GameObject("Icon", page);
        icon.transform.localPosition = new Vector3(WIDTH / 2f, -100f, -0.1f);
        UiKit.Sprite(icon, "settings_icon_cloud_large");
        cloudGameStatusLabel = UiKit.Text(page, "Status", new Vector3(WIDTH / 2f, -170f, -0.1f), "", FontStyle.SemiBold, 15f, UiKit.TEXT_DARK, TextAlignment.MiddleCenter, 290f);
        cloudGameSaveInfoGroup = new GameObject("SaveInfo", page);
        UiKit.Sliced(cloudGameSaveInfoGroup.transform, "Card", "list_row_bg_highlight", new Vector2(270f, 116f), new Vector2(0.5f, 0.5f), new Vector3(WIDTH / 2f, -258f, -0.05f));
        cloudGameSaveInfoLabel = UiKit.Text(cloudGameSaveInfoGroup.transform, "Info", new Vector3(WIDTH / 2f, -258f, -0.1f), "", FontStyle.Regular, 14f, UiKit.TEXT_DARK, TextAlignment.MiddleCenter, 250f);
        // The pair sits 78 either side of the centre; at 146 wide, each inner edge is 5 from the
        // middle, leaving a gap of 10.
        cloudGameSaveButtonUiItem = UiKit.Button(page, "SaveButton", "green", new Vector2(146f, 54f), new Vector3(WIDTH / 2f - 78f, -360f, -0.1f), "");
        cloudGameLoadButtonUiItem = UiKit.Button(page, "LoadButton", "blue", new Vector2(146f, 54f), new Vector3(WIDTH / 2f + 78f, -360f, -0.1f), "");
        cloudGameSaveUpDownDisabledButton = cloudGameSaveButtonUiItem;
        cloudGameLoadUpDownDisabledButton = cloudGameLoadButtonUiItem;
        // Shares its centre, -258, with the summary card. The card is 116 high and the button 54,
        // so the two would overlap if both were active.
        openAppStoreButtonUiItem = UiKit.Button(page, "OpenAppStoreButton", "gold", new Vector2(230f, 54f), new Vector3(WIDTH / 2f, -258f, -0.1f), "");
        openAppStoreButtonLabel = openAppStoreButtonUiItem.GetComponent<ButtonCaption>()!.labels[0];
        cloudSavePlayerIdLabel = UiKit.Text(page, "PlayerId", new Vector3(WIDTH / 2f, -430f, -0.1f), "", FontStyle.Regular, 12f, UiKit.TEXT_DARK, TextAlignment.MiddleCenter, 290f);
    }
}
