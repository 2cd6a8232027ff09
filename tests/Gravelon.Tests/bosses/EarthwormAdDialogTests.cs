/*
 * Opens the earthworm's diamond offer in a started game and checks what it pays, what it logs and
 * when it closes. Offer builds the scene and notes the wallet, then a test either lets the
 * countdown run out or scripts the ad's outcome and clicks yes. Diamonds and Choices read the
 * result back from the pickups, the wallet and the recorded analytics events.
 */
using Gravelon.Platform;
using Gravelon.Tests.Scene;

namespace Gravelon.Tests.Bosses;

/// <summary>The ad earthworm's offer in the game scene, as the worm opens it: 5 diamonds, or 9 with the video.</summary>
public sealed class EarthwormAdDialogTests : SceneTest
{
    static LocalRewardedAdService ads => PlatformServices.localAds;

    int mDiamondsBefore;

    DialogYesNoWatchAdEarthworm Offer()
    {
        StartGame();
        // Taken after the game has started and before the dialog can pay, so Diamonds counts only
        // what was gained since.
        mDiamondsBefore = pdm.curDiamonds;
        var dialog = ModalDialogManager.Instance.ShowDialog<DialogYesNoWatchAdEarthworm>("Earthworm diamond reward increase for watching ad",
            new DialogDataYesNoWatchAdEarthworm(5, 9, UiTransitionType.Grow), true, 0.7f, 0f);
        host.Step(FRAME);
        return dialog;
    }

    /// <summary>The diamonds paid: those still flying and those already in the wallet.</summary>
    double Diamonds() => Pickups().Where(d => (ItemDropType)d.itemDropDef!.defId == ItemDropType.DIAMOND).Sum(d => d.value) + pdm.curDiamonds - mDiamondsBefore;

    /// <summary>
    /// Single throws if an offer event lacks PlayerChoice or has it twice, so a malformed event
    /// fails the test as well.
    /// </summary>
    string[] Choices() => PlatformServices.localEngineAnalytics.sent.Where(e => e.eventName == "EarthwormAdOffer")
        .Select(e => (string)e.parameters.Single(p => p.Key == "PlayerChoice").Value!).ToArray();

    [Fact]
    public void Left_alone_for_ten_seconds_it_pays_the_normal_diamonds_and_logs_the_expired_choice()
    {
        var dialog = Offer();
        Assert.Equal("5", dialog.currencyLabelNormal!.text);
        Assert.Equal("9", dialog.currencyLabelWithAd!.text);
        Assert.Equal("00:10", dialog.timeRemainingLabel!.text);
        for (int i = 0; i < 90; i++) host.Step(FRAME);
        Assert.Equal("00:08", dialog.timeRemainingLabel.text);   // 8.5 s left, to even
        // With the 90 frames before, this makes 630 frames or 10.5 s, just past the ten-second
        // limit.
        for (int i = 0; i < 9 * 60; i++) host.Step(FRAME);
        Assert.True(dialog.timeExpired);
        Assert.False(ModalDialogManager.Instance.dialogIsShowing);
        Assert.Equal(5, Diamonds());
        Assert.Equal(new[] { "Diamonds_TimeExpired_False" }, Choices());
        Assert.Contains("Clicked no for watch earthworm ad dialog", Session.sessionLog);
    }

    /// <summary>
    /// The last case pairs an ad that never answers with the no-ads pack: the 9 diamonds must then
    /// come without the video. The other two differ only in whether the reward was granted before
    /// the ad closed.
    /// </summary>
    [Theory]
    [InlineData(RewardedAdOutcome.RewardThenClose, false, 9)]
    [InlineData(RewardedAdOutcome.CloseWithoutReward, false, 5)]
    [InlineData(RewardedAdOutcome.Never, true, 9)]
    public void Yes_waits_deaf_for_the_video_and_pays_by_its_answer_once(RewardedAdOutcome outcome, bool noAdsPack, double paid)
    {
        var dialog = Offer();
        // The outcome has to be scripted before the click, which is what asks for the ad.
        ads.Script(outcome);
        if (noAdsPack) pdm.accountData.noAdsPackPurchased = true;
        dialog.yesButton!.uiItem!.SimulateClick();
        if (outcome == RewardedAdOutcome.CloseWithoutReward)
        {
            // the video plays (its answer comes a second after it closes): the dialog stays, its countdown
            // stopped, deaf to its buttons and the back key
            Assert.True(ModalDialogManager.Instance.dialogIsShowing);
            dialog.noButton!.uiItem!.SimulateClick();
            Input.PressBack();
            host.Step(FRAME);
        }
        // 11 s is longer than the whole countdown, so timeExpired staying false shows that yes
        // stopped it.
        for (int i = 0; i < 11 * 60; i++) host.Step(FRAME);
        Assert.False(ModalDialogManager.Instance.dialogIsShowing);
        Assert.False(dialog.timeExpired);
        Assert.Equal(paid, Diamonds());
        // The log holds the player's choice, not the ad's result: it is the same when only 5 are
        // paid.
        Assert.Equal(new[] { "Diamonds_True" }, Choices());
        Assert.Contains(PlatformServices.localEngineAnalytics.sent, e => e.eventName == "RewardedAdReason"
            && (string?)e.parameters.Single(p => p.Key == "AdReason").Value == nameof(RewardedAdReason.EarthwormAd));
        Assert.Equal(1, SoundsNamed("diamond_reward"));
    }
}
