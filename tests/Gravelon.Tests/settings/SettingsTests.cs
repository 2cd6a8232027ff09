/*
 * Drives the settings popup as a player would: the tests tap its buttons, step the host's frames
 * and compare labels, saved data and engine state with values worked out from the same definitions
 * and text keys. Each test first starts a game and opens the popup. The popup shows one page at a
 * time, so a page has to be left before a button on the main page is tapped again. A restart or a
 * language change replaces the running game, after which the popup is opened afresh.
 * VisitEveryPage and AssertTextsFit together measure the labels page by page.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon.Tests.Settings;

/// <summary>The settings popup in the game scene: its switches over a restart, its pages, its texts in every language, the statistics and the licences.</summary>
public sealed class SettingsTests : SettingsTest
{
    /// <summary>
    /// Covers both halves of a switch: the value stored in the player data and its effect on the
    /// sound manager, frame rate or number format. The state left before the restart differs from
    /// the starting one for every switch, so the checks after it cannot pass on defaults.
    /// </summary>
    [Fact]
    public void The_switches_are_saved_and_applied_and_hold_over_a_restart()
    {
        StartGame();
        var popup = OpenSettings();
        Assert.True(popup.musicToggleButton!.isOn);
        Assert.True(popup.soundToggleButton!.isOn);
        Assert.Equal(60, Application.targetFrameRate);

        TapOn(popup.musicToggleButton);
        TapOn(popup.soundToggleButton);
        Assert.False(pdm.musicEnabled);
        Assert.False(pdm.soundEnabled);
        Assert.Equal(0f, SoundManager.playlistMasterVolume);
        Assert.Equal(0f, SoundManager.GetBusVolume(SoundManager.SFX_BUS));

        // Three taps go 60 to 30, to 60, to 30. The odd number matters: the restart below must
        // find 30, which is not the rate the game started with.
        TapOn(popup.fpsButtonUiItem!);
        Assert.Equal(30, Application.targetFrameRate);
        Assert.Equal(L.Get("SettingsFps").Replace("[fps]", "30") + "\n" + L.Get("SettingsFpsConserveBattery"), popup.fpsLabel!.text);
        TapOn(popup.fpsButtonUiItem!);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.Equal(L.Get("SettingsFps").Replace("[fps]", "60") + "\n" + L.Get("SettingsFpsHighPerformance"), popup.fpsLabel!.text);
        TapOn(popup.fpsButtonUiItem!);

        // The old caption is kept because the expected text below is itself built with
        // SpecialFormat, which follows the switch. Without the inequality the check would also
        // pass if the format had not changed at all.
        string plain = popup.numberFormatExampleLabel!.text;
        TapOn(popup.numberFormatButtonUiItem!);
        Assert.True(pdm.useScientificNotation);
        Assert.Equal(L.Get("SettingsNumberFormat").Replace("[example]", PopupSettings.NUMBER_FORMAT_EXAMPLE.SpecialFormat()), popup.numberFormatExampleLabel.text);
        Assert.NotEqual(plain, popup.numberFormatExampleLabel.text);
        Assert.Equal(L.Get("GameVersion").Replace("[version]", "2.2.0"), popup.gameVersionLabel!.text);

        // a page and back, then closed, by the back key
        TapOn(popup.statsButtonUiItem!);
        Assert.True(popup.statsSubContentGroup!.activeSelf);
        Assert.False(popup.mainContentGroup!.activeSelf);
        Assert.Equal(L.Get("SettingsStats"), popup.headingsLabel!.text);
        // The first back press only returns from the statistics to the main page, and the second
        // one closes the popup. Each press needs stepped frames before its result can be read.
        Input.PressBack();
        host.Step(FRAME);
        Assert.True(popup.mainContentGroup.activeSelf);
        Assert.Equal(L.Get("SettingsHeading"), popup.headingsLabel.text);
        Input.PressBack();
        host.Steps(2);
        Assert.False(PopupManager.Instance.isPopupShowing);

        // The saved values are checked before the popup is opened again, so it is loading the game
        // that must apply them, not building the popup.
        Restart();
        Assert.False(pdm.musicEnabled);
        Assert.False(pdm.soundEnabled);
        Assert.Equal(0f, SoundManager.playlistMasterVolume);
        Assert.Equal(0f, SoundManager.GetBusVolume(SoundManager.SFX_BUS));
        Assert.Equal(30, Application.targetFrameRate);
        Assert.True(pdm.useScientificNotation);
        // Compares with the scientific form directly, since the flag alone would not show that the
        // formatter obeys it after loading.
        Assert.Equal(PopupSettings.NUMBER_FORMAT_EXAMPLE.ScientificNotation(), PopupSettings.NUMBER_FORMAT_EXAMPLE.SpecialFormat());
        popup = OpenSettings();
        Assert.False(popup.musicToggleButton!.isOn);
        Assert.False(popup.soundToggleButton!.isOn);

        // music back on: the stored volume, not full volume
        TapOn(popup.musicToggleButton);
        Assert.Equal(pdm.musicVolume, SoundManager.playlistMasterVolume);
    }

    /// <summary>
    /// Link taps are counted on a recording opener, so the totals run on through the test: three
    /// from the main page, then a fourth from the rating page.
    /// </summary>
    [Fact]
    public void The_links_and_the_game_services_screens_open_from_the_main_and_privacy_pages()
    {
        StartGame();
        Settle();
        var links = (RecordingLinkOpener)Application.linkOpener;
        var popup = OpenSettings();
        TapOn(popup.moreGamesButtonUiItem!);
        TapOn(popup.facebookButtonUiItem!);
        TapOn(popup.twitterButtonUiItem!);
        Assert.Equal(3, links.opened.Count);
        Assert.False(popup.importExportButtonUiItem!.gameObject.activeSelf);

        var platform = PlatformServices.localGameServices;
        TapOn(popup.achievementsButtonUiItem!);
        TapOn(popup.leaderboardsButtonUiItem!);
        // The counters are read while still signed in. One tap on each button must give exactly
        // one screen, not a message.
        Assert.Equal((1, 1), (platform.achievementsScreenShown, platform.leaderboardsScreenShown));

        // signed out: a message instead of the screen
        gameServices.SignOut();
        TapOn(popup.achievementsButtonUiItem!);
        Assert.Equal(L.Get("NotSignedInGoogleGamesAchievements"), Assert.IsType<DialogMessageOneButton>(dialog).messageLabel!.text);
        // The message is closed and a frame stepped before the popup's own buttons are tapped
        // again.
        ModalDialogManager.Instance.CloseDialog();
        host.Step(FRAME);

        TapOn(popup.privacyButtonUiItem!);
        TapOn(popup.privacyPolicyButtonUiItem!);
        TapOn(popup.termsOfUseButtonUiItem!);
        // The opened paths are made relative to the resource root and given forward slashes, so
        // they match the constants whatever separator the system uses. The order is that of the
        // two taps.
        Assert.Equal(new[] { Constants.URL_PRIVACY_POLICY, Constants.URL_EULA },
            links.openedFiles.Select(f => Path.GetRelativePath(Resources.rootPath, f).Replace('\\', '/')));
        // Assert.All would pass on an empty list, but the comparison above has already fixed the
        // list at two files.
        Assert.All(links.openedFiles, f => Assert.True(File.Exists(f)));

        // the review: yes opens the rating page
        Input.PressBack();
        host.Step(FRAME);
        TapOn(popup.leaveReviewButtonUiItem!);
        Assert.Equal(L.Get("DialogLeaveReview"), Assert.IsType<DialogYesNo>(dialog).messageLabel!.text);
        TapYes();
        // Three links from the main page plus the rating page make four. The privacy files are
        // kept in a separate list and do not count here.
        Assert.Equal(4, links.opened.Count);
        Assert.Null(dialog);
    }

    /// <summary>The nearest behaviour of that kind on the label's object or above it.</summary>
    static T? Up<T>(Behaviour b) where T : Behaviour
    {
        // The search starts at the object itself, so a component beside the label counts too. It
        // ends with null once the topmost parent has been passed.
        for (var t = b.transform; t != null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every text of the popup's parts that show on this page lies inside its box: a button's caption inside the button, the rest inside the panel, wrapped texts within their width.</summary>
    static void AssertTextsFit(PopupSettings popup, string where)
    {
        // The popup's position is its top left corner with y pointing up, so the panel spans X to
        // X + w and Y - h to Y.
        var panel = popup.transform.position;
        float w = popup.popupWidth, h = popup.popupHeight;
        foreach (var label in popup.gameObject.GetComponentsInChildren<Label>(false))
        {
            // Empty, inactive and practically transparent labels cannot be seen to overflow, so
            // they are not measured.
            if (label.text.Length == 0 || !label.gameObject.activeInHierarchy || label.color.a < 0.01f) continue;
            if (label.gameObject.name == "Shadow") continue;
            var b = label.localBounds;
            var p = label.transform.position;
            // Moves the local bounds by the label's world position only. Scale and rotation are
            // not taken into account, so a scaled label would be measured at its unscaled size.
            var r = new Rect(p.X + b.x, p.Y + b.y, b.width, b.height);
            string what = $"{where}: \"{label.text.Replace("\n", " / ")}\" ({label.gameObject.name})";
            // A wrapped label can still be too wide when a single word is longer than the line.
            // Half a unit is allowed for rounding.
            if (label.wordWrap && label.rectWidth > 0) Assert.True(b.width <= label.rectWidth + 0.5f, what + $" is {b.width:0.0} wide in a box of {label.rectWidth:0.0}");
            var button = Up<UpDownDisabledButton>(label);
            var box = button?.GetComponent<BoxCollider>();
            // A button inside a list row is left out here, and its caption is held only to the
            // panel's sides below.
            if (button != null && box != null && Up<BaseListItem>(label) == null)
            {
                // The collider is taken as centred on the button, so half its size lies on each
                // side, with one unit of slack. A box 100 wide at x 200 admits text from 149 to
                // 251.
                var c = button.transform.position;
                Assert.True(r.xMin >= c.X - box.size.X / 2f - 1f && r.xMax <= c.X + box.size.X / 2f + 1f, what + " runs past its button's sides");
                Assert.True(r.yMin >= c.Y - box.size.Y / 2f - 1f && r.yMax <= c.Y + box.size.Y / 2f + 1f, what + " runs past its button's top or bottom");
                continue;
            }
            // Every label that gets this far is held to the panel's sides. Rows of a scrolling
            // list are not held to its top and bottom, since scrolled content may lie beyond them.
            Assert.True(r.xMin >= panel.X - 1f && r.xMax <= panel.X + w + 1f, what + " runs past the panel's sides");
            // the title sits on its ribbon, which hangs over the panel's top edge
            if (Up<BaseListItem>(label) == null && label.gameObject.name != "Title")
                Assert.True(r.yMin >= panel.Y - h - 1f && r.yMax <= panel.Y + 1f, what + " runs past the panel's top or bottom");
        }
    }

    /// <summary>
    /// Expects the popup open on its main page and leaves it there. The language only labels the
    /// failure messages; it is not switched here.
    /// </summary>
    void VisitEveryPage(PopupSettings popup, string language)
    {
        AssertTextsFit(popup, language + ", main page");
        foreach (var (button, name) in new[] { (popup.statsButtonUiItem!, "statistics"), (popup.licensesButtonUiItem!, "licences"),
                     (popup.changeLanguageButtonUiItem!, "languages"), (popup.googleGamesButtonUiItem!, "game services"),
                     (popup.privacyButtonUiItem!, "privacy"), (popup.cloudSaveButtonUiItem!, "cloud") })
        {
            TapOn(button);
            Settle();
            AssertTextsFit(popup, language + ", " + name);
            // On a sub page the close button leads back to the main page, where the next button of
            // the loop is. The frame lets that change take effect.
            popup.HandleCloseClicked();
            host.Step(FRAME);
        }
    }

    /// <summary>
    /// Each round picks a language, confirms, waits for the reload and then measures all pages in
    /// the new language. The loop also selects whichever language is already current, and the
    /// reload is expected then as well.
    /// </summary>
    [Fact]
    public void The_language_page_switches_to_each_of_the_seven_languages_and_every_text_fits()
    {
        StartSignedIn();
        for (int language = 0; language < 7; language++)
        {
            var popup = OpenSettings();
            TapOn(popup.changeLanguageButtonUiItem!);
            host.Step(FRAME);
            var buttons = popup.languagesSubContentGroup!.GetComponentsInChildren<SettingsLanguageButton>(false);
            Assert.Equal(7, buttons.Count);
            Assert.Single(buttons, b => b.isCurrent);
            // Picks the button by its language value rather than its place in the list, so the
            // page may order its buttons freely.
            var target = buttons.Single(b => (int)b.locLanguageType == language);
            TapOn(target);
            Assert.Equal("Change language confirmation", dialogName);
            // The old instance must be remembered before confirming, because the reload is
            // recognised by ClickGame.Instance being a different object. Waiting only for an
            // instance to exist would succeed at once on the old game.
            var oldGame = game;
            TapYes();
            Assert.True(host.StepUntil(() => ClickGame.exists && ClickGame.Instance != oldGame, 600), "no reload for language " + language);
            host.Steps(2);
            // The shared field still holds the game from before the reload, so it is renewed
            // before the popup is opened again.
            game = ClickGame.Instance;
            Assert.Equal(language, pdm.currentLanguage);
            Settle();
            popup = OpenSettings();
            Assert.Equal(L.Get(PopupSettings.LANGUAGE_NAME_KEYS[language]), popup.changeLanguageButtonLabel!.text);
            VisitEveryPage(popup, ((LocLanguageType)language).ToString());
            // The popup has to be gone before the next round opens a new one.
            PopupManager.Instance.DismissPopup();
            host.Steps(2);
        }
    }

    /// <summary>
    /// Opens the page twice with a different tap count each time. The second opening must reuse the
    /// rows and their heights while refreshing the values.
    /// </summary>
    [Fact]
    public void The_statistics_page_lists_every_category_and_shows_new_values_in_rows_of_the_old_heights_when_opened_again()
    {
        StartGame();
        pdm.mActiveGameSave.statsData.WriteValue(GameStatType.TAPS, 1234);
        var popup = OpenSettings();
        TapOn(popup.statsButtonUiItem!);
        host.Steps(2);
        var rows = popup.statsScrollingList!.statsListItems;
        var categories = DefDataManager.Instance.GetStatCategoryDefs();
        Assert.Equal(categories.Count, rows.Count);
        Assert.True(categories.Count >= 3);
        for (int i = 0; i < rows.Count; i++)
        {
            var category = categories[i];
            Assert.Equal(category.title, rows[i].titleLabel!.text);
            // A row has one label for all headings and one for all values, both with a line per
            // statistic. Line k of one belongs to line k of the other, so the counts must agree.
            Assert.Equal(string.Join("\n", category.gameStatDefIds.Select(id => L.Get("GameStat_" + id))), rows[i].headingsLabel!.text);
            var values = rows[i].valuesLabel!.text.Split('\n');
            Assert.Equal(category.gameStatDefIds.Length, values.Length);
            for (int k = 0; k < values.Length; k++)
            {
                // The definition ids are strings holding the number of the GameStatType, parsed
                // with the invariant culture so that the system's language has no say.
                var stat = (GameStatType)int.Parse(category.gameStatDefIds[k], System.Globalization.CultureInfo.InvariantCulture);
                Assert.Equal(GameStatTypeWrapper.FormatValueForDisplay(stat, pdm.ReadStat(stat)), values[k]);
            }
            // A row's height follows from its headings text plus 40 units, so a category with more
            // statistics gets a taller row.
            Assert.Equal(rows[i].headingsLabel!.preferredHeight + 40f, rows[i].GetHeight(), 2);
        }
        // ToArray measures the heights now. A lazy query would run only after the second opening
        // and compare the new heights with themselves.
        var heights = rows.Select(r => r.GetHeight()).ToArray();
        // If no category listed the taps, FindIndex would give -1 and the row lookup below would
        // throw, so the test cannot pass without that row.
        int tapsRow = categories.FindIndex(c => c.gameStatDefIds.Contains(((int)GameStatType.TAPS).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Contains(GameStatTypeWrapper.FormatValueForDisplay(GameStatType.TAPS, 1234), rows[tapsRow].valuesLabel!.text.Split('\n'));

        popup.HandleCloseClicked();
        pdm.mActiveGameSave.statsData.WriteValue(GameStatType.TAPS, 98765);
        TapOn(popup.statsButtonUiItem!);
        host.Step(FRAME);
        // Assert.Same compares references: the list object itself must survive the second opening,
        // which also keeps tapsRow and the rows variable valid.
        Assert.Same(rows, popup.statsScrollingList.statsListItems);
        Assert.Equal(heights, rows.Select(r => r.GetHeight()).ToArray());
        Assert.Contains(GameStatTypeWrapper.FormatValueForDisplay(GameStatType.TAPS, 98765), rows[tapsRow].valuesLabel!.text.Split('\n'));
    }

    /// <summary>
    /// All notices share one row, so every name is searched for in a single text. A notice dropped
    /// from that text fails on its own name.
    /// </summary>
    [Fact]
    public void The_licences_page_shows_the_notices_of_the_font_the_window_library_the_runtime_and_liblzf()
    {
        StartGame();
        var popup = OpenSettings();
        TapOn(popup.licensesButtonUiItem!);
        host.Steps(2);
        var row = Assert.Single(popup.licensesScrollingList!.items);
        var text = ((SettingsLicensesListItem)row).licensesLabel!.text;
        foreach (var part in new[] { "SIL Open Font License, Version 1.1", "Lato", "raylib", "Raylib-cs", "zlib/libpng", ".NET", "System.Formats.Nrbf",
                     "MIT License", "liblzf", "Marc Alexander Lehmann", "BSD" })
            Assert.Contains(part, text);
        // The row grows with its text plus 10 units. That height must exceed the visible area, or
        // the end of the notices could not be scrolled to.
        Assert.Equal(((SettingsLicensesListItem)row).licensesLabel!.preferredHeight + 10f, row.GetHeight(), 2);
        Assert.True(popup.licensesScrollingList.scrollArea.canScroll);
    }
}
