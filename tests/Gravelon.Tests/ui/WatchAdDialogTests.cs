/*
 * Checks the dialog that offers a rewarded ad: Yes asks the local ad service for an ad and passes
 * its outcome to the callback, No or the back key answers false without an ad. The constructor
 * starts each test from a cleared session and fresh services, and Script decides how the next ad
 * ends.
 */
using Gravelon.Platform;

namespace Gravelon.Tests.Ui;

public sealed class WatchAdDialogTests : UiTest
{
    static LocalRewardedAdService ads => PlatformServices.localAds;

    public WatchAdDialogTests()
    {
        Session.Clear();
        PlatformServices.Reset();
        // The definitions must be in place before the first use of DefDataManager.Instance on the
        // next line, which loads them; the player data is created after that.
        DefDataManager.s_DefDataForNextLoad = Gravelon.Tests.Services.ServicesTest.Defs();
        _ = DefDataManager.Instance;
        PlayerDataManager.EnsureExists(Engine.persistentRoot);
        AdMediationManagerBase.EnsureExists(Engine.persistentRoot);
        Step();
    }

    static DialogYesNoWatchAd Show(List<bool> answers) =>
        ModalDialogManager.Instance.ShowDialog<DialogYesNoWatchAd>("Watch ad", new DialogDataYesNoWatchAd("More rubies?", "Watch an ad for more rubies.",
            RewardedAdReason.IncreaseRubyDropRate, answers.Add, UiTransitionType.Grow), true, 0.7f, 0f);

    [Theory]
    [InlineData(RewardedAdOutcome.RewardThenClose, true)]
    [InlineData(RewardedAdOutcome.CloseWithoutReward, false)]
    [InlineData(RewardedAdOutcome.ShowFailed, false)]
    public void Yes_waits_deaf_for_the_ad_then_hands_on_its_answer_once(RewardedAdOutcome outcome, bool expected)
    {
        // An ad that never reports back keeps the dialog waiting for as long as the test needs.
        ads.Script(RewardedAdOutcome.Never);
        var answers = new List<bool>();
        var d = Show(answers);
        Step();
        d.buttonYes!.uiItem!.SimulateClick();
        Assert.Contains("Clicked yes for watch ad dialog", Session.sessionLog);

        // while the ad plays nothing answers the dialog: not a second yes, not no, not the back key
        d.buttonYes.uiItem.SimulateClick();
        d.buttonNo!.uiItem!.SimulateClick();
        Input.PressBack();
        Seconds(0.5);
        Assert.Empty(answers);
        Assert.True(ModalDialogManager.Instance.dialogIsShowing);

        // the next ad answers as scripted
        ModalDialogManager.Instance.CloseDialog();
        // Both dialogs share one answer list, so the single entry expected below also proves that
        // closing the first dialog from code added no answer.
        ads.Script(outcome);
        d = Show(answers);
        Step();
        d.buttonYes!.uiItem!.SimulateClick();
        Seconds(2);
        Assert.Equal(new[] { expected }, answers);
        Assert.False(ModalDialogManager.Instance.dialogIsShowing);
    }

    [Fact]
    public void No_or_the_back_key_answers_false_and_closes()
    {
        var answers = new List<bool>();
        Show(answers);
        Step();
        Input.PressBack();
        Step();
        Assert.Equal(new[] { false }, answers);
        Assert.False(ModalDialogManager.Instance.dialogIsShowing);
        Assert.Contains("Clicked no for watch ad dialog", Session.sessionLog);
        // The ad service was never asked to show anything.
        Assert.Equal(0, ads.showCount);
    }
}
