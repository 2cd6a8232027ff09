/*
 * Takes the cloud-save and game-services pages of the settings popup through their states and
 * checks the status text, the enabled buttons and what reached the local cloud. An action that
 * needs the backend first shows a waiting text; Settle lets the answer arrive, and the final state
 * is checked after it. Cloud content is set up by scripted answers or put there directly before
 * the page opens. Both pages depend on the same sign-in, so signing out on one keeps the other
 * shut.
 */
using Gravelon.Platform;

namespace Gravelon.Tests.Settings;

/// <summary>The settings' cloud-save and game-services pages against the local backend.</summary>
public sealed class SettingsCloudPageTests : SettingsTest
{
    static LocalCloudBackend local => PlatformServices.localCloud;

    /// <summary>Opens the cloud page; the stand-in's answer comes at the next frame.</summary>
    PopupSettings OpenCloudPage()
    {
        var popup = OpenSettings();
        popup.HandleCloudSaveClicked();
        // The page is refused by showing a dialog instead, so the dialog's name serves as the
        // failure message.
        Assert.True(popup.cloudSaveSubContentGroup!.activeSelf, ModalDialogManager.Instance.currentDialogFriendlyName);
        return popup;
    }

    [Fact]
    public void Signed_in_the_page_waits_then_shows_the_cloud_copy_uploads_after_a_yes_and_imports_once()
    {
        // the first automatic upload finds no answer, so the cloud starts empty
        StartSignedIn(() => local.script.Enqueue(CloudScript.SUCCEED, CloudScript.SUCCEED, CloudScript.NEVER));
        // Six seconds at 60 frames each, in which the automatic upload runs and takes the last
        // scripted answer, NEVER.
        host.Steps(6 * 60);
        var popup = OpenCloudPage();
        Assert.Equal(L.Get("SettingsCloudWaitingOnCloudData"), popup.cloudGameStatusLabel!.text);
        // Until the cloud has answered, neither direction is offered, because it is not known what
        // an upload would replace or a load would bring.
        Assert.True(popup.cloudGameSaveUpDownDisabledButton!.disabled);
        Assert.True(popup.cloudGameLoadUpDownDisabledButton!.disabled);
        Assert.False(popup.cloudGameSaveInfoGroup!.activeSelf);
        Assert.Equal(L.Get("SettingsCloudCloudSaveId").Replace("[player_id]", cloud.cloudSaveId), popup.cloudSavePlayerIdLabel!.text);
        Settle();
        Assert.Equal(L.Get("SettingsCloudDataNotFound"), popup.cloudGameStatusLabel.text);
        // An empty cloud can be written but not read, so only the upload becomes available.
        Assert.False(popup.cloudGameSaveUpDownDisabledButton.disabled);
        Assert.True(popup.cloudGameLoadUpDownDisabledButton.disabled);

        // The 3723 seconds are 1 hour, 2 minutes and 3 seconds, which the page must show as
        // 01:02:03 once the upload is done.
        LocalNumbers(3723, 1);
        TapOn(popup.cloudGameSaveButtonUiItem!);
        Assert.Equal("Confirm upload to the cloud", dialogName);
        TapYes();
        // The upload begins only with the yes, and the button is locked while it runs.
        Assert.Equal(L.Get("SettingsCloudUploadingToCloud"), popup.cloudGameStatusLabel.text);
        Assert.True(popup.cloudGameSaveUpDownDisabledButton.disabled);
        Settle();
        Assert.Equal(L.Get("SettingsCloudDataUploadedToCloud"), popup.cloudGameStatusLabel.text);
        Assert.True(popup.cloudGameSaveInfoGroup.activeSelf);
        Assert.Contains("01:02:03", popup.cloudGameSaveInfoLabel!.text);
        Assert.False(popup.cloudGameLoadUpDownDisabledButton.disabled);
        Assert.Equal((3723, 1), CloudNumbers());

        // two quick taps on load start one import
        TapOn(popup.cloudGameLoadButtonUiItem!);
        TapOn(popup.cloudGameLoadButtonUiItem!);
        Settle();
        // A second import would try to open its confirmation over the first one, and this log line
        // would give it away.
        Assert.DoesNotContain(LogTexts(), l => l.Contains("another dialog is showing", StringComparison.Ordinal));
        Assert.Equal("Confirm cloud save data import", dialogName);
        Assert.False(popup.cloudGameSaveUpDownDisabledButton.disabled);
        Assert.False(popup.cloudGameLoadUpDownDisabledButton.disabled);
        Assert.Equal(1, loaded);
    }

    [Fact]
    public void A_cloud_save_of_a_newer_game_version_offers_neither_upload_nor_load_but_the_store()
    {
        StartSignedIn();
        host.Steps(6 * 60);
        var popup = OpenCloudPage();
        Settle();
        // The page has already shown one answer. Closing it and changing the cloud afterwards
        // proves that reopening fetches the data afresh, and the six seconds before keep the
        // automatic upload out of the way.
        PopupManager.Instance.DismissPopup();
        host.Steps(2);
        PutInCloud(CloudText(10, 0, 21));
        popup = OpenCloudPage();
        Settle();
        Assert.Equal(L.Get("SettingsCloudDataNewerThanLocalGameVersionAndroid"), popup.cloudGameStatusLabel!.text);
        Assert.True(popup.openAppStoreButtonUiItem!.gameObject.activeSelf);
        // With both directions closed, the older game can neither replace the newer copy nor read
        // it; the store button is the way on.
        Assert.True(popup.cloudGameSaveUpDownDisabledButton!.disabled);
        Assert.True(popup.cloudGameLoadUpDownDisabledButton!.disabled);
        TapOn(popup.openAppStoreButtonUiItem);
        Assert.Single(((RecordingLinkOpener)Application.linkOpener).opened);
    }

    [Fact]
    public void Not_signed_in_the_cloud_page_explains_and_the_game_services_page_signs_in_and_out()
    {
        StartSignedIn();
        var popup = OpenSettings();
        TapOn(popup.googleGamesButtonUiItem!);
        Assert.Equal(L.Get("SettingsGoogleGamesStatusSignedIn").Replace("[name]", LocalGameServicesPlatform.DEFAULT_USER_NAME), popup.googleGamesStatusLabel!.text);
        Assert.Equal(L.Get("SettingsGoogleGamesSignOutButtonLabel"), Caption(popup.googleGamesSignInOutButtonUiItem!));

        TapOn(popup.googleGamesSignInOutButtonUiItem!);
        // Signing out takes effect at once, without Settle, whereas signing in below passes
        // through a waiting text first.
        Assert.Equal(L.Get("SettingsGoogleGamesStatusSignedOut"), popup.googleGamesStatusLabel.text);
        Assert.Equal(L.Get("SettingsGoogleGamesSignInButtonLabel"), Caption(popup.googleGamesSignInOutButtonUiItem!));
        Assert.False(cloud.loggedIn);

        // Close on a sub-page goes back to the main settings page and keeps the popup, whose cloud
        // button is tapped next.
        popup.HandleCloseClicked();
        TapOn(popup.cloudSaveButtonUiItem!);
        Assert.False(popup.cloudSaveSubContentGroup!.activeSelf);
        Assert.Equal(L.Get("SettingsCloudNotSignedInGoogleGames"), Assert.IsType<DialogMessageOneButton>(dialog).messageLabel!.text);
        ModalDialogManager.Instance.CloseDialog();
        host.Step(FRAME);

        TapOn(popup.googleGamesButtonUiItem!);
        popup.HandleGoogleGamesSignInOutClicked();
        Assert.Equal(L.Get("SettingsGoogleGamesStatusSigningIn"), popup.googleGamesStatusLabel.text);
        Settle();
        // The placeholder is replaced by nothing and only the start is compared, so any user name
        // passes as long as the name stands at the end of the text.
        Assert.StartsWith(L.Get("SettingsGoogleGamesStatusSignedIn").Replace("[name]", ""), popup.googleGamesStatusLabel.text);
        Assert.Equal(L.Get("SettingsGoogleGamesSignOutButtonLabel"), Caption(popup.googleGamesSignInOutButtonUiItem!));
        Assert.True(cloud.loggedIn);
    }
}
