/*
 * Drives the real game scene through its pop-ups once per language and measures the labels each
 * one shows. The single theory prepares a save, loads the scene, and then opens one surface after
 * another: the buildings tab, the advert offer, the bosses popup with its dialogs, the worm's
 * offer and the comic. Each surface is closed before the next opens, because the current popup and
 * dialog are read from shared managers. The Fits helpers pass a label or button caption, its box
 * and a description to TextFit, which does the checking. The steps share one scene and one save,
 * so their order matters.
 */
using Gravelon.Platform;
using Gravelon.Tests.Hud;
using Gravelon.Tests.Text;

namespace Gravelon.Tests.Bosses;

/// <summary>
/// Every text of the buildings tab, the build-time advert offer, the bosses popup with its two
/// dialogs, the ad earthworm's offer and the core-sample comic fits its box in each of the seven
/// languages, at 8 points or more.
/// </summary>
public sealed class BossesTextsFitTests : HudTest
{
    /// <summary>
    /// MemberData looks the name up on the test class itself and needs a public static member, so
    /// the list kept in TextFit is exposed again here.
    /// </summary>
    public static TheoryData<LocLanguageType> Languages => TextFit.Languages;

    const float ROW_TEXT_WIDTH = BuildingListItem.TEXT_WIDTH;
    const float ROW_BUTTON_TEXT_WIDTH = BuildingListItem.BUTTON_TEXT_WIDTH;

    static void Fits(Label? label, float width, float height, string what) => TextFit.Fits(label, width, height, what);

    static void Fits(ButtonCaption? caption, float width, float height, string what) => TextFit.Fits(caption, width, height, what);

    /// <summary>
    /// Steps one frame after closing, so the next dialog or popup is opened only once the game has
    /// had a frame to handle the close.
    /// </summary>
    void CloseDialog()
    {
        ModalDialogManager.Instance.CloseDialog();
        Step();
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_fits_its_box(LocLanguageType language)
    {
        // One save puts the rows into different states at once: building 1 idle at level 3,
        // building 2 an hour into construction at level 8, and building 3 at its last level. A
        // single pass over the list then meets the different captions.
        Load(() =>
        {
            L.language = PlayerDataManager.LanguageColumn((int)language)!;
            pdm.SetFlag(FlagType.SHOW_BUILDING_LIST_ITEMS);
            pdm.SetFlag(FlagType.SHOW_BOSSES);
            pdm.MarkTutorialAsViewed(TutorialType.BUILDINGS);
            save.diamonds = 5000;
            pdm.GetBuildingData(1).level = 3;
            var building = pdm.GetBuildingData(2);
            building.level = 8;
            building.isBeingBuilt = true;
            building.timeStarted = Time.utcNow.AddHours(-1);
            pdm.GetBuildingData(3).level = DefDataManager.Instance.GetBuildingDef(3).maxLevel;
            // With the last advert watched one hour ago, building 2's advert button starts out
            // waiting. The loop below moves this to five hours ago to reach the ready caption.
            pdm.mActiveGameSave.timeDecreaseBuildingBuildTimeAdWatched = Time.utcNow.AddHours(-1);
            for (int id = 0; id < 3; id++) pdm.GetBossData(id).numTimesCompleted = 1;
        });
        SelectTab(BottomListType.BUILDINGS);
        Step();

        // the rows: idle at level 0 and above, under construction (the advert waiting and ready), built out
        var list = (BuildingsScrollingList)hud.bottomListsByType[(int)BottomListType.BUILDINGS]!;
        foreach (var row in list.buildingListItems)
        {
            string what = $"building {row.buildingDef.defId}";
            Fits(row.nameLabel, ROW_TEXT_WIDTH, 24f, what + " name");
            Fits(row.levelLabel, ROW_TEXT_WIDTH, 18f, what + " level");
            Fits(row.effectLabel, ROW_TEXT_WIDTH, BuildingListItem.EFFECT_HEIGHT, what + " effect");
            // Labels and buttons that the row keeps hidden in its present state are not measured,
            // here and in the two checks below, as their text is not on screen.
            if (row.totalEffectLabel!.gameObject.activeSelf) Fits(row.totalEffectLabel, BuildingListItem.STRIP_WIDTH, 18f, what + " total effect");
            if (row.levelUpUpDownDisabledButton!.gameObject.activeSelf)
            {
                Fits(row.levelUpButtonLabel, ROW_BUTTON_TEXT_WIDTH, 32f, what + " button");
                Fits(row.costLabel, ROW_BUTTON_TEXT_WIDTH - 20f, 18f, what + " price");
            }
            if (row.watchAdUpDownDisabledButton!.gameObject.activeSelf)
            {
                Fits(row.watchAdButtonLabel, ROW_BUTTON_TEXT_WIDTH, BuildingListItem.WATCH_AD_HEIGHT - 6f, what + " advert button, waiting");
                ClickGame.Instance.buildingManager!.UpdateBuildingAdOfferTime();
                // The order counts: the timestamp moves back, the manager works out the offer time
                // again, and the row refreshes its caption. Only then is the ready text there to
                // measure.
                pdm.mActiveGameSave.timeDecreaseBuildingBuildTimeAdWatched = Time.utcNow.AddHours(-5);
                ClickGame.Instance.buildingManager!.UpdateBuildingAdOfferTime();
                row.RefreshBuildTimeUi();
                Fits(row.watchAdButtonLabel, ROW_BUTTON_TEXT_WIDTH, BuildingListItem.WATCH_AD_HEIGHT - 6f, what + " advert button, ready");
                Fits(row.timeRemainingLabel, BuildingListItem.STRIP_WIDTH, 18f, what + " time left");
            }
        }
        var building0 = list.buildingListItems[0];
        // Building 2 is still under construction, so this click brings up a dialog and starts no
        // second build. It has to be closed before the advert offer is opened.
        building0.HandleLevelUpButtonClicked();
        CloseDialog();

        // the build-time advert offer
        list.buildingListItems[2].HandleWatchAdButtonClicked();
        // IsType demands exactly this class, fails when nothing shows, and hands back the typed
        // popup. The offer comes from row 2 because that is the building under construction.
        var offer = Assert.IsType<PopupDecreaseBuildingBuildTimeWithAd>(PopupManager.Instance.currentPopup);
        Fits(offer.titleLabel, 200f, 30f, "the advert offer's title");
        Fits(offer.descLabel, 264f, 62f, "the advert offer's text");
        Fits(offer.yesButton!.GetComponent<ButtonCaption>(), PopupDecreaseBuildingBuildTimeWithAd.BUTTON_WIDTH - 14f, 30f, "the advert offer's yes");
        offer.HandleNoClicked();
        // Thirty frames, half a second at 60 a second, let the refused offer go away before the
        // bosses popup takes its place as the current popup.
        for (int i = 0; i < 30; i++) Step();

        // the bosses popup, its claim and its summary
        hud.bossesButton.GetComponent<UiItem>()!.SimulateClick();
        Step();
        var popup = Assert.IsType<PopupBosses>(PopupManager.Instance.currentPopup);
        Fits(popup.bossNumberLabel, 190f, 30f, "the boss number");
        Fits(popup.playerNameLabel, BossVersus.NAME_WIDTH, 22f, "the prospector's name");
        // The popup shows only one boss, so each defined boss's name is written in turn into that
        // same label, at the label's own width, and measured there. Afterwards the label holds the
        // last name, not the current boss's.
        foreach (var def in DefDataManager.Instance.GetBossDefs())
        {
            LevelUpRowKit.SetFitted(popup.bossNameLabel!, def.name, 15f, BossVersus.NAME_WIDTH);
            Fits(popup.bossNameLabel, BossVersus.NAME_WIDTH, 22f, "boss " + def.defId + "'s name");
        }
        // The description has two labels with the same width but different heights, one for each
        // layout, so both are measured whichever of them is showing.
        Fits(popup.descLabelWhenButtonShowing, PopupBosses.DESC_WIDTH, PopupBosses.DESC_HEIGHT_WITH_BUTTON, "the description beside the ruby pack");
        Fits(popup.descLabelWhenButtonHidden, PopupBosses.DESC_WIDTH, PopupBosses.DESC_HEIGHT_WITHOUT_BUTTON, "the description without the ruby pack");
        Fits(popup.buyRubyPackButton!.GetComponent<ButtonCaption>(), PopupBosses.BUTTON_WIDTH - 56f, 30f, "the ruby pack button");
        Fits(popup.increaseRubyDropChanceWithAdButtonLabel, PopupBosses.BUTTON_WIDTH - 56f, 30f, "the ruby advert button");
        Fits(popup.rewardsSummaryButton!.GetComponent<ButtonCaption>(), PopupBosses.SUMMARY_BUTTON_WIDTH - 14f, 30f, "the rewards button");
        Fits(popup.timeRemainingLabel, PopupBosses.BAR_WIDTH, 22f, "the time left");
        var bosses = ClickGame.Instance.bossManager!;
        // Applying the advert's effect and resetting the offer time puts the button into its
        // countdown. The caption changes with the UI update that follows, so measuring before it
        // would check the earlier text again.
        bosses.ApplyRubyDropIncreaseFromAdEffect();
        bosses.ResetAdTimeOffer();
        popup.UpdateAdOfferButtonUi();
        Fits(popup.increaseRubyDropChanceWithAdButtonLabel, PopupBosses.BUTTON_WIDTH - 56f, 30f, "the ruby advert button, counting down");
        // The test writes the rewards text itself, wrapped to the same 40-point-high box that is
        // checked next, so the check does not depend on the popup having filled this label.
        UiKit.FitWrapped(popup.rewardsLabel!, L.Get("BossRewardsLabel"), 14f, PopupBosses.DESC_WIDTH, 40f);
        Fits(popup.rewardsLabel, PopupBosses.DESC_WIDTH, 40f, "the rewards line");

        popup.HandleRewardsSummaryButtonClicked();
        var summary = Assert.IsType<DialogBossRewardsSummary>(ModalDialogManager.Instance.currentDialog);
        Fits(summary.headingLabel, DialogBossRewardsSummary.WIDTH - 40f, 30f, "the summary's heading");
        Fits(summary.rewardsListLabel, DialogBossRewardsSummary.LIST_WIDTH, DialogBossRewardsSummary.LIST_HEIGHT, "the summary");
        CloseDialog();

        // Both outcomes use the same dialog class but different labels: a win is measured on its
        // stat bonus and diamond amount, a loss on its coin amount only. The boss definition comes
        // from the open popup, so the popup must not be closed before this loop ends.
        foreach (bool won in new[] { true, false })
        {
            var claim = ModalDialogManager.Instance.ShowDialog<DialogClaimBossRewards>("claim boss rewards",
                new DialogDataClaimBossRewards(popup.bossDef!, won, null, UiTransitionType.None), true, 0.7f, 0f);
            string what = won ? "the won claim's" : "the lost claim's";
            Fits(claim.resultsLabel, DialogClaimBossRewards.WIDTH - 40f, 36f, what + " result");
            Fits(claim.claimButton!.GetComponent<ButtonCaption>(), DialogClaimBossRewards.CLAIM_WIDTH - 16f, 30f, what + " button");
            if (won) Fits(claim.statRewardLabel, DialogClaimBossRewards.STAT_WIDTH - 44f, 30f, what + " bonus");
            Fits(won ? claim.diamondRewardLabel : claim.coinsRewardLabel, DialogClaimBossRewards.WIDTH - 90f, 34f, what + " amount");
            CloseDialog();
        }
        // The bosses popup goes before the worm's dialog and the comic are shown, so neither is
        // opened on top of it.
        popup.HandleCloseClicked();
        Step();

        // the ad earthworm's offer
        var worm = ModalDialogManager.Instance.ShowDialog<DialogYesNoWatchAdEarthworm>("Earthworm diamond reward increase for watching ad",
            new DialogDataYesNoWatchAdEarthworm(5, 9, UiTransitionType.None), true, 0.7f, 0f);
        Fits(worm.headingLabel, DialogYesNoWatchAdEarthworm.WIDTH - 44f, 30f, "the worm's heading");
        Fits(worm.messageLabel, DialogYesNoWatchAdEarthworm.WIDTH - 48f, 44f, "the worm's message");
        Fits(worm.noButton!.GetComponent<ButtonCaption>(), DialogYesNoWatchAdEarthworm.BUTTON_WIDTH - 14f, 30f, "the worm's no");
        Fits(worm.yesButton!.GetComponent<ButtonCaption>(), DialogYesNoWatchAdEarthworm.BUTTON_WIDTH - 14f, 30f, "the worm's yes");
        CloseDialog();

        // the comic's card
        var comic = PopupCoreSampleComic.Show();
        Fits(comic.infoTitleLabel, PopupCoreSampleComic.INFO_WIDTH - 90f, 24f, "the comic's title");
        Fits(comic.infoDescLabel, PopupCoreSampleComic.INFO_WIDTH - 90f, 50f, "the comic's text");
        Fits(comic.tapToContinueLabel, PopupCoreSampleComic.INFO_WIDTH, 22f, "the comic's tap hint");
        // Fitting boxes are not enough: the walk through all these surfaces must also leave the
        // base class's error collection empty.
        Assert.Empty(errors);
    }
}
