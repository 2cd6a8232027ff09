/*
 * Runs the settings popup while it is open. Show puts it on the popup stack, SetData sizes it and
 * writes its texts, OnActivated binds the handlers and OnDeactivated releases them. A click goes
 * through the clickHandlers table to a handler, which writes a setting to PlayerDataManager and
 * refreshes the label concerned, opens a dialog or outside page, or swaps pages. Page changes go
 * through ShowSubContent and ShowMainContent, which keep mSubContentGroup and mShowingSubContent
 * in step; the close button and back key decide by that state.
 */
using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The settings popup: a main page of switches and buttons (music, sound, number format, frame
/// rate, statistics, licences, the game services' screens, the cloud save, language, privacy, a
/// review, the outside links) and seven sub-pages under one heading, one visible at a time. The
/// close button and the back key go from a sub-page back to the main page, and from there close
/// the popup. The game-services and cloud pages are in the other part of this class.
/// </summary>
public sealed partial class PopupSettings : PopupBase
{
    public const float WIDTH = 347f;
    /// <summary>
    /// Long enough to make the difference between the number formats visible on the button.
    /// </summary>
    public const double NUMBER_FORMAT_EXAMPLE = 123456;
    /// <summary>
    /// Two columns fill the width exactly: 12 + 156 + 11 + 156 + 12 = 347, with side margins equal
    /// to LIST_MARGIN. Changing one of these sizes shifts the margins, because ColumnX works
    /// outwards from the middle.
    /// </summary>
    public const float BUTTON_W = 156f, BUTTON_H = 52f, COLUMN_GAP = 11f, ROW_PITCH = 60f, FIRST_ROW_Y = -80f;
    /// <summary>
    /// LIST_TOP is the space kept above the list background for the heading; LIST_MARGIN is the
    /// space at its sides and bottom.
    /// </summary>
    public const float LIST_TOP = 52f, LIST_MARGIN = 12f;

    // ---- pages ---------------------------------------------------------------------------------
    public GameObject? mainContentGroup;
    public GameObject? statsSubContentGroup, licensesSubContentGroup, languagesSubContentGroup, importExportSubContentGroup,
        googleGamesSubContentGroup, cloudSaveSubContentGroup, privacySubContentGroup;
    public Label? headingsLabel;

    // ---- frame ---------------------------------------------------------------------------------
    public SpriteRenderer? listBgSprite;
    public SettingsStatsScrollingList? statsScrollingList;
    public SettingsLicensesScrollingList? licensesScrollingList;
    public UpDownDisabledButton? closeButton;
    public UiLayout? uiLayout;
    /// <summary>
    /// The frame, its collider and the layout are resized together in SetData, so that the drawn
    /// panel and its touch area stay the same size.
    /// </summary>
    internal SpriteRenderer? frame;
    internal BoxCollider? frameCollider;

    // ---- main page -----------------------------------------------------------------------------
    public ToggleButton? musicToggleButton, soundToggleButton;
    internal Label? musicLabel, soundLabel;
    public UpDownDisabledButton? numberFormatButtonUiItem;
    /// <summary>
    /// Written only by UpdateNumberFormatLabel, since its text changes with each click and is not a
    /// fixed caption.
    /// </summary>
    public Label? numberFormatExampleLabel;
    public UpDownDisabledButton? statsButtonUiItem, leaderboardsButtonUiItem, achievementsButtonUiItem, moreGamesButtonUiItem,
        facebookButtonUiItem, twitterButtonUiItem, licensesButtonUiItem, fpsButtonUiItem, leaveReviewButtonUiItem,
        googleGamesButtonUiItem, changeLanguageButtonUiItem, importExportButtonUiItem, privacyButtonUiItem, cloudSaveButtonUiItem;
    public SpriteRenderer? leaderboardIconSprite, achievementIconSprite;
    /// <summary>
    /// The frame rate and language labels are rewritten when their setting changes; the version
    /// label is written once per SetData.
    /// </summary>
    public Label? fpsLabel, changeLanguageButtonLabel, gameVersionLabel;

    // ---- language and privacy pages ------------------------------------------------------------
    public UpDownDisabledButton? changeLanguageToEnglishButtonUiItem, changeLanguageToBrazilianPortugueseButtonUiItem, changeLanguageToRussianButtonUiItem,
        changeLanguageToFrenchButtonUiItem, changeLanguageToGermanButtonUiItem, changeLanguageToItalianButtonUiItem,
        changeLanguageToSpanishLatinAmericaButtonUiItem;
    public UpDownDisabledButton? optOutButtonUiItem, privacyPolicyButtonUiItem, termsOfUseButtonUiItem;
    internal Label? privacyInfoLabel;

    double mNumberFormatExampleNumber = NUMBER_FORMAT_EXAMPLE;
    /// <summary>
    /// True exactly when mSubContentGroup is set. Both change together in ShowSubContent and
    /// ShowMainContent, so a new way of switching pages should go through those two.
    /// </summary>
    bool mShowingSubContent;
    GameObject? mSubContentGroup;

    /// <summary>The main-page buttons with their caption keys, filled in <see cref="SetData"/>.</summary>
    internal readonly List<(UpDownDisabledButton button, string key, float width)> captionedButtons = new();

    public bool showingSubContent => mShowingSubContent;
    public GameObject? subContentGroup => mSubContentGroup;

    /// <summary>The name key of each language, in the order of <see cref="LocLanguageType"/>.</summary>
    public static readonly string[] LANGUAGE_NAME_KEYS =
    {
        "LanguageNameEnglish", "LanguageNameBrazilianPortuguese", "LanguageNameRussian", "LanguageNameFrench",
        "LanguageNameGerman", "LanguageNameItalian", "LanguageNameSpanish",
    };

    static PlayerDataManager pdm => PlayerDataManager.Instance;
    static bool dialogIsShowing => ModalDialogManager.Instance.dialogIsShowing;

    /// <summary>Opens the popup (no transition, over the darkness at 0.8) unless one is showing already.</summary>
    public static void Show(string from)
    {
        // Any open popup blocks this one, and the request is dropped before it is logged, so a log
        // line means the popup was really asked for.
        if (PopupManager.Instance.isPopupShowing) return;
        Session.Log("{0} - opening the settings", from);
        PopupManager.Instance.ShowPopupOnStack<PopupSettings>(new PopupDataSettings(UiTransitionType.None), true, 0.8f, 0f);
    }

    // ---- set-up --------------------------------------------------------------------------------

    public override void SetData(IGuiData data)
    {
        // This height drives both the panel and the list area below, so the two have to be set
        // from the same value.
        float h = CalculateFullScreenPopupHeightToUse();
        UiKit.ResizePanel(frame!, popupLayout!, frameCollider!, WIDTH, h);
        base.SetData(data);

        musicToggleButton!.isOn = pdm.musicEnabled;
        soundToggleButton!.isOn = pdm.soundEnabled;
        // The width of 82 is the one SwitchRow gives the caption; a longer translation has to be
        // fitted into it or it would run under the switch.
        ScreenKit.Fit(musicLabel!, L.Get("SettingsMusic"), 15f, 82f, 40f);
        ScreenKit.Fit(soundLabel!, L.Get("SettingsSound"), 15f, 82f, 40f);

        // What is left under the heading and above the bottom margin. With h = 620 this is 620 -
        // 52 - 12 = 556.
        var bgHeight = h - LIST_TOP - LIST_MARGIN;
        listBgSprite!.dimensions = new Vector2(WIDTH - 2f * LIST_MARGIN, bgHeight);
        // Takes off 8 above and 8 below the rows, then one row gap. For a background of 556 the
        // visible length is 540 less the gap.
        statsScrollingList!.SetVisibleAreaLength(bgHeight - 16f - statsScrollingList.itemGapVertical);
        licensesScrollingList!.SetVisibleAreaLength(bgHeight - 16f - licensesScrollingList.itemGapVertical);

        // The template leaves its pages active, so they are all hidden here for the popup to open
        // on the main page. The list background goes too, as it belongs to two of the sub-pages
        // only.
        foreach (var page in subPages) page.SetActive(false);
        listBgSprite.gameObject.SetActive(false);
        SetHeading("SettingsHeading");
        // GridButton filled this list while the template was built; here it is only read. The
        // number format, frame rate and language buttons are not in it and get their texts from
        // their own update methods.
        foreach (var (button, key, width) in captionedButtons) ScreenKit.Caption(button, L.Get(key), 14f, width, BUTTON_H - 14f);
        UpdateFpsLabel();
        // The translated text carries a [version] mark, so each language can put the number where
        // it needs it.
        ScreenKit.Fit(gameVersionLabel!, L.Get("GameVersion").Replace("[version]", Constants.GAME_VERSION), 12f, 300f, 18f);

        googleGamesButtonUiItem!.gameObject.SetActive(true);
        UpdateGoogleGamesStatusLabel();
        UpdateGoogleGamesSignInButtonLabel();
        achievementIconSprite!.SetSprite(UiKit.atlas, "settings_icon_achievements_google_play");
        leaderboardIconSprite!.SetSprite(UiKit.atlas, "settings_icon_leaderboards_google_play");
        UpdateLanguageButtonLabel();
        UpdateNumberFormatLabel();
        // the export and import of the save text are not offered in this build
        importExportButtonUiItem!.gameObject.SetActive(false);

        // Each name is looked up by key in the current language's texts. The cast makes the enum
        // value the index into LANGUAGE_NAME_KEYS.
        foreach (var (button, language) in languageButtons)
            ScreenKit.Caption(button, L.Get(LANGUAGE_NAME_KEYS[(int)language]), 17f, 230f, 36f);
        ScreenKit.Caption(optOutButtonUiItem!, L.Get("SettingsPrivacyOptOut"), 16f, 250f, 36f);
        ScreenKit.Caption(privacyPolicyButtonUiItem!, L.Get("PrivacyPolicy"), 16f, 250f, 36f);
        ScreenKit.Caption(termsOfUseButtonUiItem!, L.Get("PrivacyTermsOfUse"), 16f, 250f, 36f);
        // The box of 290 by 110 fills the space between the page's icon and its first button; a
        // taller one would run into them.
        ScreenKit.Fit(privacyInfoLabel!, L.Get("SettingsPrivacyInfo"), 14f, 290f, 110f);
        SetUpCloudPages();
    }

    /// <summary>
    /// SetData hides only the pages listed here, so a new sub-page must be added or it would show
    /// over the main page on opening. The array is built at each read from the current fields.
    /// </summary>
    IEnumerable<GameObject> subPages => new[]
    {
        statsSubContentGroup!, licensesSubContentGroup!, languagesSubContentGroup!, importExportSubContentGroup!,
        googleGamesSubContentGroup!, cloudSaveSubContentGroup!, privacySubContentGroup!,
    };

    /// <summary>
    /// Used for captions only. A further language also needs an entry in LANGUAGE_NAME_KEYS, a row
    /// in clickHandlers, and a button and field in the template.
    /// </summary>
    IEnumerable<(UpDownDisabledButton button, LocLanguageType language)> languageButtons => new[]
    {
        (changeLanguageToEnglishButtonUiItem!, LocLanguageType.English),
        (changeLanguageToBrazilianPortugueseButtonUiItem!, LocLanguageType.BrazilianPortuguese),
        (changeLanguageToRussianButtonUiItem!, LocLanguageType.Russian),
        (changeLanguageToFrenchButtonUiItem!, LocLanguageType.French),
        (changeLanguageToGermanButtonUiItem!, LocLanguageType.German),
        (changeLanguageToItalianButtonUiItem!, LocLanguageType.Italian),
        (changeLanguageToSpanishLatinAmericaButtonUiItem!, LocLanguageType.SpanishLatinAmerica),
    };

    /// <summary>
    /// The one heading label serves all pages, so each page change has to write it again.
    /// </summary>
    void SetHeading(string key) => ScreenKit.Fit(headingsLabel!, L.Get(key), 21f, 200f, 30f);

    // ---- pages ---------------------------------------------------------------------------------

    void ShowSubContent(GameObject page, string headingKey)
    {
        // Only the main page is hidden here. The method expects to be called from it, since
        // another sub-page that was open would stay visible under the new one.
        mainContentGroup!.SetActive(false);
        page.SetActive(true);
        // Only statistics and licences are lists, so the background is switched off for any other
        // page.
        listBgSprite!.gameObject.SetActive(page == statsSubContentGroup || page == licensesSubContentGroup);
        mSubContentGroup = page;
        mShowingSubContent = true;
        SetHeading(headingKey);
    }

    void ShowMainContent()
    {
        mainContentGroup!.SetActive(true);
        // Hidden before the field is cleared below, as the field is the only record of which page
        // is open. With no sub-page open this does nothing.
        mSubContentGroup?.SetActive(false);
        listBgSprite!.gameObject.SetActive(false);
        mSubContentGroup = null;
        mShowingSubContent = false;
        SetHeading("SettingsHeading");
        UpdateLanguageButtonLabel();
    }

    public void HandleCloseClicked()
    {
        // One step back at a time: from a sub-page the first call returns to the main page, and a
        // second one dismisses the popup.
        if (mShowingSubContent) ShowMainContent();
        else PopupManager.Instance.DismissPopup();
    }

    public override void Tick()
    {
        // The key counts only for the popup on top of the stack, so one press does not also act on
        // a popup lying under another.
        if (!Input.backKeyDown || !isTopPopup) return;
        // While a dialog or callout is up, the key must not change the page or close the popup
        // behind it.
        if (dialogIsShowing || CalloutManager.Instance.calloutIsShowing) return;
        HandleCloseClicked();
    }

    // ---- subscriptions -------------------------------------------------------------------------

    IEnumerable<(UpDownDisabledButton? button, Action handler)> clickHandlers => new (UpDownDisabledButton?, Action)[]
    {
        (closeButton, HandleCloseClicked),
        (numberFormatButtonUiItem, HandleNumberFormatClicked),
        (statsButtonUiItem, HandleStatsClicked),
        (licensesButtonUiItem, HandleLicensesClicked),
        (leaderboardsButtonUiItem, HandleLeaderboardsClicked),
        (achievementsButtonUiItem, HandleAchievementsClicked),
        (moreGamesButtonUiItem, Constants.OpenUrlMoreGames),
        (facebookButtonUiItem, Constants.OpenUrlFacebook),
        (twitterButtonUiItem, Constants.OpenUrlTwitter),
        (fpsButtonUiItem, HandleFpsClicked),
        (leaveReviewButtonUiItem, HandleLeaveReviewClicked),
        (googleGamesButtonUiItem, HandleGoogleGamesClicked),
        (changeLanguageButtonUiItem, HandleChangeLanguageClicked),
        (importExportButtonUiItem, HandleImportExportClicked),
        (privacyButtonUiItem, HandlePrivacyClicked),
        (cloudSaveButtonUiItem, HandleCloudSaveClicked),
        (changeLanguageToEnglishButtonUiItem, () => AskLanguage(LocLanguageType.English)),
        (changeLanguageToBrazilianPortugueseButtonUiItem, () => AskLanguage(LocLanguageType.BrazilianPortuguese)),
        (changeLanguageToRussianButtonUiItem, () => AskLanguage(LocLanguageType.Russian)),
        (changeLanguageToFrenchButtonUiItem, () => AskLanguage(LocLanguageType.French)),
        (changeLanguageToGermanButtonUiItem, () => AskLanguage(LocLanguageType.German)),
        (changeLanguageToItalianButtonUiItem, () => AskLanguage(LocLanguageType.Italian)),
        (changeLanguageToSpanishLatinAmericaButtonUiItem, () => AskLanguage(LocLanguageType.SpanishLatinAmerica)),
        (optOutButtonUiItem, HandleOptOutClicked),
        (privacyPolicyButtonUiItem, Constants.OpenUrlPrivacyPolicy),
        (termsOfUseButtonUiItem, Constants.OpenUrlEula),
        (googleGamesSignInOutButtonUiItem, HandleGoogleGamesSignInOutClicked),
        (cloudGameSaveButtonUiItem, HandleCloudSaveUploadClicked),
        (cloudGameLoadButtonUiItem, HandleCloudLoadClicked),
        (openAppStoreButtonUiItem, Constants.OpenUrlGamePage),
    };

    /// <summary>
    /// Holds the exact delegates that were added. clickHandlers builds new ones at each read, and
    /// C# does not promise that separately created lambdas compare equal, so removing freshly built
    /// ones could leave the language handlers bound.
    /// </summary>
    readonly List<(UiItem item, Action handler)> mSubscribed = new();

    public override void OnActivated()
    {
        // A second activation without a deactivation between would bind everything twice, and one
        // click would then run its handler twice. A non-empty list means the bindings are in
        // place.
        if (mSubscribed.Count > 0) return;
        foreach (var (button, handler) in clickHandlers)
        {
            // A button that was not built, or has no touch item, is passed over and gets no entry,
            // so OnDeactivated has nothing to undo for it.
            var item = button?.uiItem;
            if (item == null) continue;
            item.OnClick += handler;
            mSubscribed.Add((item, handler));
        }
        musicToggleButton!.OnToggled += HandleMusicToggled;
        soundToggleButton!.OnToggled += HandleSoundToggled;
        // These events belong to the managers and not to the popup's own controls. They would go
        // on calling this popup after it closed, and keep it in memory, unless OnDeactivated
        // removes the handlers.
        CloudSaveManager.OnRetrievedCloudDataInfoOnly += HandleRetrievedCloudDataInfoOnly;
        CloudSaveManager.OnDataSavedToCloud += HandleDataSavedToCloud;
        CloudSaveManager.OnDataLoadedFromCloud += HandleDataLoadedFromCloud;
        GameCenterManagerAndroid.OnPlayerSignedIn += HandlePlayerSignedIn;
    }

    /// <summary>
    /// Mirrors OnActivated line for line; an event added there has to be removed here as well.
    /// </summary>
    public override void OnDeactivated()
    {
        foreach (var (item, handler) in mSubscribed) item.OnClick -= handler;
        // Emptying the list lets the next OnActivated bind again; with entries left in it, that
        // call would return at once.
        mSubscribed.Clear();
        musicToggleButton!.OnToggled -= HandleMusicToggled;
        soundToggleButton!.OnToggled -= HandleSoundToggled;
        CloudSaveManager.OnRetrievedCloudDataInfoOnly -= HandleRetrievedCloudDataInfoOnly;
        CloudSaveManager.OnDataSavedToCloud -= HandleDataSavedToCloud;
        CloudSaveManager.OnDataLoadedFromCloud -= HandleDataLoadedFromCloud;
        GameCenterManagerAndroid.OnPlayerSignedIn -= HandlePlayerSignedIn;
    }

    // ---- main page -----------------------------------------------------------------------------

    void HandleMusicToggled(bool on) => pdm.musicEnabled = on;

    /// <summary>
    /// The toggle passes its new state, which is stored as it is. SetData reads it back to set the
    /// switch at the next opening.
    /// </summary>
    void HandleSoundToggled(bool on) => pdm.soundEnabled = on;

    public void HandleStatsClicked()
    {
        // Refreshed at each click, before the page appears, so the figures are those of this
        // moment and not of the popup's opening. The licences page has no such step.
        statsScrollingList!.UpdateStats();
        ShowSubContent(statsSubContentGroup!, "SettingsStats");
    }

    public void HandleLicensesClicked() => ShowSubContent(licensesSubContentGroup!, "SettingsLicenses");

    public void HandleChangeLanguageClicked() => ShowSubContent(languagesSubContentGroup!, "LanguageText");

    public void HandleImportExportClicked() => ShowSubContent(importExportSubContentGroup!, "SettingsImportExportHeading");

    public void HandlePrivacyClicked() => ShowSubContent(privacySubContentGroup!, "SettingsPrivacyHeading");

    void HandleLeaderboardsClicked() => ShowGameServicesScreen(true);

    void HandleAchievementsClicked() => ShowGameServicesScreen(false);

    void ShowGameServicesScreen(bool leaderboards)
    {
        // Checked first, so that a click cannot put the sign-in message on top of a dialog that is
        // already open.
        if (dialogIsShowing) return;
        var services = GameCenterManagerBase.manager;
        // The services' own screens are used only while they are active; otherwise a message tells
        // the player that they are not signed in, worded for the screen asked for.
        if (services.gameCenterActive)
        {
            if (leaderboards) services.ShowLeaderboards();
            else services.ShowAchievements();
            return;
        }
        ShowMessage(leaderboards ? "NotSignedInGoogleGamesLeaderboards" : "NotSignedInGoogleGamesAchievements",
            leaderboards ? "Not signed in (leaderboards)" : "Not signed in (achievements)");
    }

    void HandleLeaveReviewClicked()
    {
        if (dialogIsShowing) return;
        // The null is the action for No, so declining just closes the question; Yes opens the
        // rating page.
        var data = new DialogDataYesNo(L.Get("DialogLeaveReviewTitle"), L.Get("DialogLeaveReview"), null,
            Constants.OpenUrlRateGame, L.Get("ButtonNo"), L.Get("ButtonYes"), UiTransitionType.Grow);
        ModalDialogManager.Instance.ShowDialog<DialogYesNo>("Leave review (settings)", data, true, 0.7f, 0f);
    }

    public void HandleNumberFormatClicked()
    {
        // The setting is flipped before the label is rebuilt, so the example shows the format just
        // chosen.
        pdm.SetUseScientificNotation(!pdm.useScientificNotation);
        UpdateNumberFormatLabel();
    }

    public void HandleFpsClicked()
    {
        pdm.highPerformance = !pdm.highPerformance;
        // Applied at once, and before the label is refreshed, because UpdateFpsLabel reads the
        // rate from Application. Turning high performance on gives 60, and the label then shows
        // 60; turning it off gives 30.
        Application.targetFrameRate = pdm.highPerformance ? 60 : 30;
        UpdateFpsLabel();
    }

    void UpdateNumberFormatLabel() =>
        ScreenKit.Fit(numberFormatExampleLabel!, L.Get("SettingsNumberFormat").Replace("[example]", mNumberFormatExampleNumber.SpecialFormat()), 14f, BUTTON_W - 14f, BUTTON_H - 12f);

    void UpdateFpsLabel()
    {
        // Two lines: the rate in force, then the name of the mode. The number comes from
        // Application and the name from the saved setting, so code that changes one must change
        // the other. Invariant culture keeps the digits plain in each language.
        string text = L.Get("SettingsFps").Replace("[fps]", Application.targetFrameRate.ToString(CultureInfo.InvariantCulture)) + "\n"
                      + L.Get(pdm.highPerformance ? "SettingsFpsHighPerformance" : "SettingsFpsConserveBattery");
        ScreenKit.Fit(fpsLabel!, text, 14f, BUTTON_W - 14f, BUTTON_H - 12f);
    }

    void UpdateLanguageButtonLabel()
    {
        int language = pdm.currentLanguage;
        if (language < 0 || language >= LANGUAGE_NAME_KEYS.Length)
            Debug.LogError("PopupSettings.UpdateLanguageButtonLabel - unhandled LocLanguageType {0}", language);
        // Two look-ups: the key picked by the language's number gives its name, which then
        // replaces [language] in the button's text. Number 3, for example, picks
        // LanguageNameFrench. The width of 104 leaves room for the icon.
        ScreenKit.Fit(changeLanguageButtonLabel!, L.Get("LanguageButtonText").Replace("[language]", L.Get(LANGUAGE_NAME_KEYS[language])), 14f, 104f, BUTTON_H - 12f);
    }

    // ---- languages -----------------------------------------------------------------------------

    void AskLanguage(LocLanguageType language)
    {
        if (dialogIsShowing) return;
        string name = L.Get(LANGUAGE_NAME_KEYS[(int)language]);
        // Nothing changes until the player answers Yes; the lambda carries the chosen language to
        // ChangeLanguage, and No has no action.
        var data = new DialogDataYesNo(L.Get("LanguageText"), L.Get("LanguageChangeConfirmationDialog").Replace("[language]", name), null,
            () => ChangeLanguage(language), L.Get("ButtonNo"), L.Get("ButtonYes"), UiTransitionType.Grow);
        ModalDialogManager.Instance.ShowDialog<DialogYesNo>("Change language confirmation", data, true, 0.7f, 0f);
    }

    void ChangeLanguage(LocLanguageType language)
    {
        Session.Log("PopupSettings - changing the language to {0}", language);
        pdm.SetLanguage(language);
        // Most captions are looked up in SetData only, so an open popup would go on showing the
        // old language. Closing it means the texts are read again at the next opening.
        PopupManager.Instance.DismissPopup();
    }

    // ---- privacy -------------------------------------------------------------------------------

    void HandleOptOutClicked()
    {
        // The opt-out screen is not opened over a dialog, the same rule as for the review and
        // language questions.
        if (dialogIsShowing) return;
        PrivacyScreens.ShowPrivacyOptOut(false);
    }

    // ---- dialogs -------------------------------------------------------------------------------

    static void ShowMessage(string key, string friendlyName) =>
        ModalDialogManager.Instance.ShowDialog<DialogMessageOneButton>(friendlyName,
            new DialogDataMessageOneButton(L.Get(key), UiTransitionType.Grow, null), true, 0.7f, 0f);
}
