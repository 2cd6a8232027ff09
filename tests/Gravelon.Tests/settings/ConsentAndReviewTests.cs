using Gravelon.Platform;

namespace Gravelon.Tests.Settings;

/// <summary>The privacy question of a first start, the opt-out popup from it and from the settings, and the moments of the review prompt.</summary>
public sealed class ConsentAndReviewTests : SettingsTest
{
    static LocalRewardedAdService ads => PlatformServices.localAds;

    PopupPrivacyConfirmation FirstRun()
    {
        StartGame(firstRun: true);
        return Assert.IsType<PopupPrivacyConfirmation>(PopupManager.Instance.currentPopup);
    }

    /// <summary>
    /// The state before any choice. A null consent means that nothing was passed on yet, which
    /// differs from the false that an opt-out passes.
    /// </summary>
    void AssertNoChoice()
    {
        Assert.False(pdm.FlagIsSet(FlagType.INITIAL_PRIVACY_DEALT_WITH));
        Assert.False(pdm.FlagIsSet(FlagType.PRIVACY_POLICY_ACCEPTED));
        Assert.Null(ads.consent);
        Assert.False(AttributionManager.exists);
    }

    [Fact]
    public void A_first_start_asks_yes_needs_the_box_and_passes_the_consent_and_starts_attribution()
    {
        var popup = FirstRun();
        Assert.Equal(1f, PopupManager.Instance.darknessOverlay.color.a, 3);
        AssertNoChoice();
        Assert.True(popup.yesUpDownDisabledButton!.disabled);
        // Yes is still disabled, so this tap must leave the popup open.
        TapOn(popup.yesButton!);
        Assert.Same(popup, PopupManager.Instance.currentPopup);
        TapOn(popup.acceptButton!);
        Assert.False(popup.yesUpDownDisabledButton.disabled);
        Assert.Equal(L.Get("PrivacyConfirmationAgreeAfterCheckboxChecked"), popup.agreeButtonLabel!.text);
        // Unticking takes the permission to agree back and restores the first caption. The box
        // therefore has to be ticked once more before the final yes.
        TapOn(popup.acceptButton!);
        Assert.True(popup.yesUpDownDisabledButton.disabled);
        Assert.Equal(L.Get("PrivacyConfirmationAgreeBeforeCheckboxChecked"), popup.agreeButtonLabel.text);
        // the back key does nothing here, the pages open and the popup stays
        Input.PressBack();
        host.Step(FRAME);
        TapOn(popup.termsOfUseButton!);
        Assert.Same(popup, PopupManager.Instance.currentPopup);
        Assert.Single(((RecordingLinkOpener)Application.linkOpener).openedFiles);

        TapOn(popup.acceptButton!);
        TapOn(popup.yesButton!);
        host.Steps(2);
        Assert.False(PopupManager.Instance.isPopupShowing);
        Assert.True(pdm.FlagIsSet(FlagType.PRIVACY_POLICY_ACCEPTED));
        Assert.True(pdm.FlagIsSet(FlagType.INITIAL_PRIVACY_DEALT_WITH));
        Assert.False(pdm.FlagIsSet(FlagType.PRIVACY_OPT_OUT));
        Assert.True(ads.consent);
        Assert.True(AttributionManager.exists);
        // The manager's existence does not yet mean that its service runs, so it gets one more
        // frame before started is checked.
        host.Step(FRAME);
        Assert.True(PlatformServices.localAttribution.started);

        // the next start asks nothing and starts attribution at once
        Restart();
        // Restart saves the player data before tearing the singletons down, so the flags set above
        // are in the save that this start loads.
        Assert.False(PopupManager.Instance.isPopupShowing);
        Assert.True(AttributionManager.exists);
        Assert.True(ads.consent);
    }

    [Fact]
    public void No_stores_nothing_and_the_question_comes_back_at_the_next_start()
    {
        var popup = FirstRun();
        TapOn(popup.noButton!);
        host.Steps(2);
        Assert.False(PopupManager.Instance.isPopupShowing);
        AssertNoChoice();
        // The refusal left no flag behind, so another first-run start has to ask again.
        Restart(firstRun: true);
        Assert.IsType<PopupPrivacyConfirmation>(PopupManager.Instance.currentPopup);
        AssertNoChoice();
    }

    [Fact]
    public void Through_the_opt_out_popup_the_box_changes_no_flag_until_play_and_close_goes_back_to_the_question()
    {
        var popup = FirstRun();
        TapOn(popup.optOutButton!);
        host.Step(FRAME);
        var optOut = Assert.IsType<PopupPrivacyOptOutConfirmation>(PopupManager.Instance.currentPopup);
        Assert.True(optOut.playButton!.gameObject.activeSelf);
        Assert.False(optOut.optOutButton!.isOn);
        TapOn(optOut.optOutButton);
        Assert.True(optOut.privacyOptOut);
        // While the play button is offered, the popup only holds the choice itself; the flag waits
        // for play. Opened from the settings, the same box writes the flag at once.
        Assert.False(pdm.FlagIsSet(FlagType.PRIVACY_OPT_OUT));
        // Close leads back to the question, not into the game, and discards the held choice.
        TapOn(optOut.closeButton!);
        host.Step(FRAME);
        var again = Assert.IsType<PopupPrivacyConfirmation>(PopupManager.Instance.currentPopup);
        AssertNoChoice();

        TapOn(again.optOutButton!);
        host.Step(FRAME);
        optOut = Assert.IsType<PopupPrivacyOptOutConfirmation>(PopupManager.Instance.currentPopup);
        Assert.False(optOut.optOutButton!.isOn); // the choice made before was dropped
        TapOn(optOut.optOutButton);
        TapOn(optOut.playButton!);
        host.Steps(2);
        Assert.False(PopupManager.Instance.isPopupShowing);
        Assert.True(pdm.FlagIsSet(FlagType.INITIAL_PRIVACY_DEALT_WITH));
        Assert.True(pdm.FlagIsSet(FlagType.PRIVACY_OPT_OUT));
        // Opting out settles the question without accepting the policy, so two of the three flags
        // are set and the consent is false. Attribution still comes into being, since it waits for
        // a choice, not for a yes.
        Assert.False(pdm.FlagIsSet(FlagType.PRIVACY_POLICY_ACCEPTED));
        Assert.False(ads.consent);
        Assert.True(AttributionManager.exists);
    }

    [Fact]
    public void From_the_settings_the_box_shows_the_saved_choice_follows_it_at_once_and_only_a_change_is_committed()
    {
        // Set before the game scene starts, so the popup has a saved opt-out to show: the box is
        // on when the player has opted out.
        StartGame(() => pdm.SetFlag(FlagType.PRIVACY_OPT_OUT));
        var settings = OpenSettings();
        TapOn(settings.privacyButtonUiItem!);
        TapOn(settings.optOutButtonUiItem!);
        host.Step(FRAME);
        var optOut = Assert.IsType<PopupPrivacyOptOutConfirmation>(PopupManager.Instance.currentPopup);
        Assert.False(optOut.playButton!.gameObject.activeSelf);
        Assert.True(optOut.optOutButton!.isOn);
        Assert.True(optOut.privacyOptOut);

        // off and on again: the flag was written twice, the choice is as it was, nothing is committed
        TapOn(optOut.optOutButton);
        Assert.False(pdm.FlagIsSet(FlagType.PRIVACY_OPT_OUT));
        TapOn(optOut.optOutButton);
        Assert.True(pdm.FlagIsSet(FlagType.PRIVACY_OPT_OUT));
        // Clears the log so that the search below sees only what closing the popup writes. The
        // saved choice is compared at closing, and back closes the popup here, unlike at the first
        // question.
        Session.Clear();
        Input.PressBack();
        host.Step(FRAME);
        Assert.Same(settings, PopupManager.Instance.currentPopup);
        Assert.DoesNotContain(LogTexts(), l => l.StartsWith("Value of FlagType.PRIVACY_OPT_OUT changed", StringComparison.Ordinal));

        TapOn(settings.optOutButtonUiItem!);
        host.Step(FRAME);
        optOut = Assert.IsType<PopupPrivacyOptOutConfirmation>(PopupManager.Instance.currentPopup);
        TapOn(optOut.optOutButton!);
        TapOn(optOut.closeButton!);
        host.Step(FRAME);
        Assert.False(pdm.FlagIsSet(FlagType.PRIVACY_OPT_OUT));
        // The consent is the opposite of the flag: clearing the opt-out passes true to the ads.
        Assert.True(ads.consent);
        Assert.Contains("Value of FlagType.PRIVACY_OPT_OUT changed to False while on privacy opt-out popup, committing change", LogTexts());
    }

    /// <summary>
    /// Counts back from the engine's time, not the system's, so the ages agree with the time the
    /// game itself reads.
    /// </summary>
    static DateTime Ago(double seconds) => Time.utcNow.AddSeconds(-seconds);

    [Fact]
    public void The_periodic_review_prompt_comes_every_12_hours_at_a_scene_start_until_a_yes()
    {
        StartGame(() =>
        {
            // Marks the first prompt as already shown, which leaves only the periodic one; the
            // time set next lies 60 seconds beyond the interval.
            pdm.SetFlag(FlagType.ASK_FOR_REVIEW_SHOWN);
            pdm.mActiveGameSave.timeLastAskedForReview = Ago(Constants.SECONDS_BEFORE_ASK_FOR_REVIEW + 60);
        });
        var prompt = Assert.IsType<DialogYesNoReviewGame>(dialog);
        Assert.Equal("Leave review dialog", dialogName);
        // Showing the prompt already restarts the interval, before any answer. The 2 seconds allow
        // for the frames since then.
        Assert.Equal(Time.utcNow, pdm.timeLastAskedForReview, TimeSpan.FromSeconds(2));
        Input.PressBack();
        host.Step(FRAME);
        Assert.Null(dialog);
        // The back key counts as a no: it is logged as "No" and leaves the yes flag clear, so the
        // prompt may return after another interval.
        Assert.False(pdm.FlagIsSet(FlagType.REVIEW_DIALOG_YES_CLICKED));
        Assert.Contains(Sent, e => e.eventName == "ReviewGameDialogShown" && (string?)e.parameters[0].Value == "No");

        // too soon: no prompt
        Restart();
        Assert.Null(dialog);
        Restart(() => pdm.mActiveGameSave.timeLastAskedForReview = Ago(Constants.SECONDS_BEFORE_ASK_FOR_REVIEW + 1));
        prompt = Assert.IsType<DialogYesNoReviewGame>(dialog);
        // Lets the dialog grow to its place, so that the tap meets the button.
        host.Steps(20);
        TapOn(prompt.yesButton!);
        Assert.True(pdm.FlagIsSet(FlagType.REVIEW_DIALOG_YES_CLICKED));
        Assert.Single(((RecordingLinkOpener)Application.linkOpener).opened);

        // Ten intervals have passed and still nothing shows, so it is the yes flag, not the time,
        // that holds the prompt back.
        Restart(() => pdm.mActiveGameSave.timeLastAskedForReview = Ago(10 * Constants.SECONDS_BEFORE_ASK_FOR_REVIEW));
        Assert.Null(dialog);
    }

    [Fact]
    public void A_beta_player_is_asked_once_at_the_start_and_never_over_another_dialog()
    {
        StartGame(() =>
        {
            pdm.SetFlag(FlagType.WAS_BETA_PLAYER);
            pdm.SetFlag(FlagType.BETA_DIAMONDS_GIVEN);
        });
        Assert.IsType<DialogYesNoReviewGame>(dialog);
        // The beta prompt sets its own flag and the general one, so it also counts as the ordinary
        // first prompt.
        Assert.True(pdm.FlagIsSet(FlagType.ASK_FOR_REVIEW_SHOWN_BETA_PLAYER));
        Assert.True(pdm.FlagIsSet(FlagType.ASK_FOR_REVIEW_SHOWN));

        // over a dialog the prompt is not shown, and neither the flag nor the time change
        pdm.ClearFlag(FlagType.ASK_FOR_REVIEW_SHOWN);
        var asked = pdm.timeLastAskedForReview;
        // Moves the clock by 100 seconds, so that a time written by the refused prompt would
        // differ from the one kept in asked.
        host.clock.Advance(100);
        Helpers.CheckAndShowReviewPrompt(Constants.OpenUrlRateGame);
        Assert.False(pdm.FlagIsSet(FlagType.ASK_FOR_REVIEW_SHOWN));
        Assert.Equal(asked, pdm.timeLastAskedForReview);
    }
}
