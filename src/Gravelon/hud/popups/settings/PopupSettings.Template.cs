/*
 * Builds the settings popup's object tree in code, with its texts left empty and its heights
 * provisional. Template makes the root and frame, creates the PopupSettings object, stores each
 * control in that object's fields as it is built, and adds it to the root as the last step. The
 * helpers place controls in the popup's own coordinates, where x runs right from the left edge and
 * y runs down from the top into negative numbers. SetData later fills the captions, partly from
 * the list that GridButton collects here, and stretches the frame and lists to the real height.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

// The popup's template: the frame with its heading and close button, the main page's grid of
// switches and buttons, and the seven sub-pages.
public sealed partial class PopupSettings
{
    /// <summary>
    /// Height the frame is built with. SetData resizes the panel to the height it calculates, so a
    /// change here does not alter the popup's size after that call.
    /// </summary>
    public const float DEFAULT_HEIGHT = 620f;

    /// <summary>
    /// Centre x of a column, mirrored about the popup's middle: 173.5 - 5.5 - 78 = 90 for column 0,
    /// and 173.5 + 5.5 + 78 = 257 for any other value.
    /// </summary>
    static float ColumnX(int column) => column == 0 ? WIDTH / 2f - COLUMN_GAP / 2f - BUTTON_W / 2f : WIDTH / 2f + COLUMN_GAP / 2f + BUTTON_W / 2f;

    /// <summary>
    /// Centre y of a row: row 0 is at -80 and row 8 at -80 - 480 = -560. Buttons are 52 high, so
    /// the pitch of 60 leaves 8 between them.
    /// </summary>
    static float RowY(int row) => FIRST_ROW_Y - ROW_PITCH * row;

    /// <summary>A main-page button in its grid cell: coloured, an icon on its left when it has one, its caption beside it.</summary>
    UpDownDisabledButton GridButton(Transform t, string name, int row, int column, string colour, string? icon, string? captionKey)
    {
        var button = UiKit.Button(t, name, colour, new Vector2(BUTTON_W, BUTTON_H), new Vector3(ColumnX(column), RowY(row), -0.1f), "", 14f);
        // Room for the caption: 156 - 16 = 140 without an icon, cut to 156 - 58 = 98 below when an
        // icon takes the left side.
        float captionWidth = BUTTON_W - 16f;
        if (icon != null)
        {
            var obj = new GameObject("Icon", button.transform);
            // Child positions count from the button's centre, so this puts the icon's centre 24 in
            // from the left edge, at x -54.
            obj.transform.localPosition = new Vector3(-BUTTON_W / 2f + 24f, 1f, -0.15f);
            UiKit.Sprite(obj, icon);
            // A caption can hold several labels, so each one is moved right to clear the icon.
            foreach (var label in button.GetComponent<ButtonCaption>()!.labels) label.transform.TranslateLocalPositionX(20f);
            captionWidth = BUTTON_W - 58f;
        }
        // SetData walks this list to write the captions. A button with a null key stays out of it,
        // so its text must be set elsewhere, as the number format, frame rate and language buttons
        // do. Adding to the list is also why this method needs an instance, unlike SwitchRow.
        if (captionKey != null) captionedButtons.Add((button, captionKey, captionWidth));
        return button;
    }

    /// <summary>A switch row: a plate with an icon, the caption and the switch, all of it one touch area.</summary>
    static (ToggleButton toggle, Label caption) SwitchRow(Transform t, string name, int column, string icon)
    {
        var centre = new Vector3(ColumnX(column), RowY(0), -0.1f);
        // The plate takes z -0.05 and the switch -0.1. ListBg at -0.03 and its list at -0.1 follow
        // the same rule: the background has the z nearer to zero.
        UiKit.Sliced(t, name + "Plate", "list_row_bg", new Vector2(BUTTON_W, BUTTON_H), new Vector2(0.5f, 0.5f), centre with { Z = -0.05f });
        var toggle = ToggleButton.Create(t, name, "settings_switch_on", "settings_switch_off", new Vector2(BUTTON_W, BUTTON_H), centre);
        // Both state objects get the same offset, 32 in from the right edge, so the switch keeps
        // its place when it changes between on and off.
        toggle.onStateGO!.transform.localPosition = new Vector3(BUTTON_W / 2f - 32f, 0f, 0f);
        toggle.offStateGO!.transform.localPosition = new Vector3(BUTTON_W / 2f - 32f, 0f, 0f);
        var iconObj = new GameObject(name + "Icon", t);
        // The icon and caption are children of the page, not of the toggle, so their x is worked
        // out from the row's centre.
        iconObj.transform.localPosition = new Vector3(centre.X - BUTTON_W / 2f + 22f, centre.Y, -0.1f);
        UiKit.Sprite(iconObj, icon);
        // The text starts 40 in from the plate's left edge; the 41 is half of its width of 82.
        // SetData fits the caption to the same 82, so change the two together.
        var caption = UiKit.Text(t, name + "Caption", new Vector3(centre.X - BUTTON_W / 2f + 40f + 41f, centre.Y, -0.1f), "", FontStyle.Bold, 15f, UiKit.TEXT_TITLE,
            TextAlignment.MiddleLeft, 82f);
        return (toggle, caption);
    }

    /// <summary>
    /// The page object is given no position, so its children use the popup's coordinates. Showing
    /// or hiding a page means switching this one object on or off.
    /// </summary>
    static GameObject Page(Transform t, string name)
    {
        var page = new GameObject(name, t);
        return page;
    }

    static UpDownDisabledButton WideButton(Transform t, string name, string colour, float y) =>
        UiKit.Button(t, name, colour, new Vector2(270f, 50f), new Vector3(WIDTH / 2f, y, -0.1f), "", 17f);

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(PopupSettings));
        var t = root.transform;
        var (frame, layout, box) = UiKit.Panel(root, "popup_frame", WIDTH, DEFAULT_HEIGHT);
        // Created before it is attached, because GridButton and the two page builders further down
        // are instance methods that write into its fields and list.
        var view = new PopupSettings { popupLayout = layout, uiLayout = layout, frame = frame, frameCollider = box };
        view.headingsLabel = ScreenKit.Title(t, WIDTH, 240f);
        view.closeButton = ScreenKit.CloseButton(t, WIDTH);

        // the background of the two list pages
        view.listBgSprite = UiKit.Sliced(t, "ListBg", "lists_bg", new Vector2(WIDTH - 2f * LIST_MARGIN, 400f), new Vector2(0, 1), new Vector3(LIST_MARGIN, -LIST_TOP, -0.03f));

        // ---- the main page
        var main = Page(t, "MainContent");
        view.mainContentGroup = main;
        var m = main.transform;
        (view.musicToggleButton, view.musicLabel) = SwitchRow(m, "MusicToggle", 0, "settings_icon_music");
        (view.soundToggleButton, view.soundLabel) = SwitchRow(m, "SoundToggle", 1, "settings_icon_sound");
        // No caption key: the text contains a live example number, which UpdateNumberFormatLabel
        // writes through the label kept on the next line.
        view.numberFormatButtonUiItem = view.GridButton(m, "NumberFormatButton", 1, 0, "gold", null, null);
        view.numberFormatExampleLabel = view.numberFormatButtonUiItem.GetComponent<ButtonCaption>()!.labels[0];
        view.fpsButtonUiItem = view.GridButton(m, "FpsButton", 1, 1, "gold", null, null);
        view.fpsLabel = view.fpsButtonUiItem.GetComponent<ButtonCaption>()!.labels[0];
        view.statsButtonUiItem = view.GridButton(m, "StatsButton", 2, 0, "blue", "settings_icon_stats", "SettingsStatsButton");
        view.licensesButtonUiItem = view.GridButton(m, "LicensesButton", 2, 1, "blue", "settings_icon_licenses", "SettingsLicensesButton");
        view.achievementsButtonUiItem = view.GridButton(m, "AchievementsButton", 3, 0, "purple", "settings_icon_achievements_google_play", "SettingsAchievementsButton");
        // Find relies on the child name "Icon" that GridButton gives, so this button and the
        // leaderboards one must keep a non-null icon.
        view.achievementIconSprite = view.achievementsButtonUiItem.transform.Find("Icon")!.gameObject.GetComponent<SpriteRenderer>();
        view.leaderboardsButtonUiItem = view.GridButton(m, "LeaderboardsButton", 3, 1, "purple", "settings_icon_leaderboards_google_play", "SettingsLeaderboardsButton");
        view.leaderboardIconSprite = view.leaderboardsButtonUiItem.transform.Find("Icon")!.gameObject.GetComponent<SpriteRenderer>();
        view.googleGamesButtonUiItem = view.GridButton(m, "GoogleGamesButton", 4, 0, "green", "settings_icon_game_services", "SettingsGoogleGamesButton");
        view.cloudSaveButtonUiItem = view.GridButton(m, "CloudSaveButton", 4, 1, "green", "settings_icon_cloud", "SettingsCloudSaveButton");
        view.changeLanguageButtonUiItem = view.GridButton(m, "ChangeLanguageButton", 5, 0, "blue", "settings_icon_language", null);
        view.changeLanguageButtonLabel = view.changeLanguageButtonUiItem.GetComponent<ButtonCaption>()!.labels[0];
        view.privacyButtonUiItem = view.GridButton(m, "PrivacyButton", 5, 1, "blue", "settings_icon_privacy_small", "SettingsPrivacyButton");
        view.leaveReviewButtonUiItem = view.GridButton(m, "LeaveReviewButton", 6, 0, "orange", "settings_icon_review", "SettingsLeaveReviewButton");
        view.moreGamesButtonUiItem = view.GridButton(m, "MoreGamesButton", 6, 1, "orange", "settings_icon_more_games", "SettingsMoreGamesButton");
        view.facebookButtonUiItem = view.GridButton(m, "FacebookButton", 7, 0, "blue", "settings_icon_community", "SettingsCommunityButton");
        view.twitterButtonUiItem = view.GridButton(m, "TwitterButton", 7, 1, "blue", "settings_icon_news", "SettingsNewsButton");
        // Row 8 spans y -534 to -586 and so overlaps the version text at -544. The two do not
        // clash on screen because SetData hides this button.
        view.importExportButtonUiItem = view.GridButton(m, "ImportExportButton", 8, 0, "blue", null, "SettingsImportExportHeading");
        view.gameVersionLabel = UiKit.Text(m, "GameVersion", new Vector3(WIDTH / 2f, RowY(7) - 44f, -0.1f), "", FontStyle.Regular, 12f, UiKit.TEXT_DARK);

        // ---- the list pages
        view.statsSubContentGroup = Page(t, "StatsContent");
        view.statsScrollingList = ListOn<SettingsStatsScrollingList>(view.statsSubContentGroup.transform, "StatsList", nameof(SettingsStatsListItem));
        view.licensesSubContentGroup = Page(t, "LicensesContent");
        view.licensesScrollingList = ListOn<SettingsLicensesScrollingList>(view.licensesSubContentGroup.transform, "LicensesList", nameof(SettingsLicensesListItem));

        // ---- the language page
        view.languagesSubContentGroup = Page(t, "LanguagesContent");
        var lp = view.languagesSubContentGroup.transform;
        var buttons = new UpDownDisabledButton[7];
        // The index doubles as the LocLanguageType value, so the loop count has to match the
        // number of languages offered.
        for (int i = 0; i < 7; i++)
        {
            // Centres run from -96 down to -96 - 384 = -480. The step of 64 leaves 12 between
            // buttons 52 high.
            buttons[i] = UiKit.Button(lp, "Language" + (LocLanguageType)i, "blue", new Vector2(260f, 52f), new Vector3(WIDTH / 2f, -96f - 64f * i, -0.1f), "", 17f);
            // Tags the button with its language and its two state sprites. The click that asks for
            // the change is bound separately, in clickHandlers.
            buttons[i].gameObject.AddComponent(new SettingsLanguageButton
            {
                locLanguageType = (LocLanguageType)i,
                upSprite = buttons[i].upStateGO!.GetComponentInChildren<SpriteRenderer>(),
                downSprite = buttons[i].downStateGO!.GetComponentInChildren<SpriteRenderer>(),
            });
        }
        // These assignments must follow the order of LocLanguageType. Otherwise the caption and
        // click, which go by field, would disagree with the language stored in the button's
        // SettingsLanguageButton.
        view.changeLanguageToEnglishButtonUiItem = buttons[0];
        view.changeLanguageToBrazilianPortugueseButtonUiItem = buttons[1];
        view.changeLanguageToRussianButtonUiItem = buttons[2];
        view.changeLanguageToFrenchButtonUiItem = buttons[3];
        view.changeLanguageToGermanButtonUiItem = buttons[4];
        view.changeLanguageToItalianButtonUiItem = buttons[5];
        view.changeLanguageToSpanishLatinAmericaButtonUiItem = buttons[6];

        // ---- the import/export page (not offered in this build: its button is hidden)
        view.importExportSubContentGroup = Page(t, "ImportExportContent");

        // ---- the game-services and cloud pages
        view.googleGamesSubContentGroup = Page(t, "GoogleGamesContent");
        view.BuildGoogleGamesPage(view.googleGamesSubContentGroup.transform);
        view.cloudSaveSubContentGroup = Page(t, "CloudSaveContent");
        view.BuildCloudPage(view.cloudSaveSubContentGroup.transform);

        // ---- the privacy page
        view.privacySubContentGroup = Page(t, "PrivacyContent");
        var pp = view.privacySubContentGroup.transform;
        var icon = new GameObject("Icon", pp);
        icon.transform.localPosition = new Vector3(WIDTH / 2f, -110f, -0.1f);
        UiKit.Sprite(icon, "settings_icon_privacy");
        // SetData fits this text into 290 by 110, so around -205 it reaches from -150 to -260 and
        // stays above the first button, whose top edge is at -275.
        view.privacyInfoLabel = UiKit.Text(pp, "Info", new Vector3(WIDTH / 2f, -205f, -0.1f), "", FontStyle.Regular, 14f, UiKit.TEXT_DARK, TextAlignment.MiddleCenter, 290f);
        view.optOutButtonUiItem = WideButton(pp, "OptOutButton", "gold", -300f);
        view.privacyPolicyButtonUiItem = WideButton(pp, "PrivacyPolicyButton", "blue", -364f);
        view.termsOfUseButtonUiItem = WideButton(pp, "TermsOfUseButton", "blue", -428f);

        // Attached last, when the fields above already point at the finished tree.
        root.AddComponent(view);
        return root;
    }

    /// <summary>A scrolling list of the given kind inside the list background, its rows from the named template.</summary>
    static T ListOn<T>(Transform page, string name, string rowTemplate) where T : BaseVerticalScrollingList, new()
    {
        var obj = new GameObject(name, page);
        // Centres the rows across the popup and starts them 8 below the top of the background.
        // SetData's deduction of 16 covers this 8 and the same amount at the bottom.
        obj.transform.localPosition = new Vector3(WIDTH / 2f - SettingsStatsListItem.WIDTH / 2f, -(LIST_TOP + 8f), -0.1f);
        var area = obj.AddComponent<ScrollArea>();
        // Both lists use the statistics row's width and gap, so a licence row has to fit the same
        // measures.
        area.width = SettingsStatsListItem.WIDTH;
        // Provisional, like the background's height; SetData sets the real length on both lists.
        area.visibleAreaLength = 400f;
        obj.AddComponent<BoxCollider>();
        // The row template and gap are set in the initializer, so the list already has them when
        // it is attached, after the scroll area and collider.
        return obj.AddComponent(new T { listItemTemplate = rowTemplate, itemGapVertical = SettingsStatsScrollingList.ITEM_GAP });
    }
}
