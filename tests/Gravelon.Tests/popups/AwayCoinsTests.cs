using System.Numerics;
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Hud;

namespace Gravelon.Tests.Popups;

/// <summary>
/// The away coins of a start after time away, as the game scene adds them, the HUD offers them and
/// the two popups pay them out: at once, or doubled for a video that was watched.
/// </summary>
public sealed class AwayCoinsTests : HudTest
{
    static LocalRewardedAdService ads => PlatformServices.localAds;

    static ClickGame game => ClickGame.Instance;

    int mClosed;
    readonly RecordingSoundBackend mSounds = new();

    public AwayCoinsTests()
    {
        SoundManager.backend = mSounds;
        PopupAwayCoins.OnAwayCoinsPopupClosed += () => mClosed++;
        PopupAwayCoinsDoubleWithAd.OnAwayCoinsPopupClosed += () => mClosed++;
    }

    /// <summary>
    /// A start after that many seconds away, with a digger that earns while the game is closed; once
    /// the scene is up the diggers stop digging, so every coin that lands afterwards is away coins.
    /// </summary>
    void StartAfter(double secondsAway, Action? prepare = null)
    {
        Load(() =>
        {
            foreach (var t in Enum.GetValues<TutorialType>())
                if (t is >= 0 and < TutorialType.NUM_TYPES) pdm.MarkTutorialAsViewed(t);
            pdm.GetDiggerData(0).isUnlocked = true;
            pdm.GetDiggerData(0).level = 50;
            prepare?.Invoke();
            // the scene takes the away time one frame from now
            save.timeGameClosed = Time.utcNow.AddSeconds(-secondsAway + FRAME);
        });
        StopDigging();
    }

    /// <summary>No more damage per second, and the coins of layers the diggers broke meanwhile in the wallet.</summary>
    void StopDigging()
    {
        game.player.WriteStat(PlayerStatType.Dps, 0);
        Seconds(1);
        game.dirtTopArea.CollectAllItemsImmediately();
        Step();
    }

    static Vector2 At(Behaviour b) => new(b.transform.position.X, b.transform.position.Y);

    bool awardButtonShown => hud.buttonList.SlotOf(CollapsibleButtonListButtonType.AwardPendingCoins) != -1;

    PopupAwayCoins OpenFromHud()
    {
        Assert.True(awardButtonShown, "the HUD offers no away coins");
        Tap(At(hud.buttonList.awardPendingCoinsButton));
        Assert.True(PopupManager.Instance.currentPopup is PopupAwayCoins,
            $"no away-coins popup: popup {PopupManager.Instance.currentPopup}, dialog {ModalDialogManager.Instance.currentDialogFriendlyName}, callout {CalloutManager.Instance.activeCalloutFriendlyName}");
        var popup = (PopupAwayCoins)PopupManager.Instance.currentPopup!;
        Seconds(0.4); // slid in
        return popup;
    }

    /// <summary>Lets every pickup land (or collects what is still out) and gives the coins that came in meanwhile.</summary>
    double CoinsLanding(Action act)
    {
        double before = pdm.curMoney;
        act();
        Seconds(3);
        game.dirtTopArea.CollectAllItemsImmediately();
        Step();
        return pdm.curMoney - before;
    }

    [Fact]
    public void After_119_s_nothing_waits_and_the_HUD_offers_nothing()
    {
        StartAfter(119);
        Assert.Equal(0, pdm.pendingAwayCoins);
        Assert.False(awardButtonShown);
    }

    public enum Answer { NoVideoReady, No, WatchedToTheEnd, ClosedEarly, ShowFailed, NoAdsPack }

    [Theory]
    [InlineData(121, Answer.WatchedToTheEnd, 2)]
    [InlineData(121, Answer.NoVideoReady, 1)]
    [InlineData(86400, Answer.ClosedEarly, 1)]
    [InlineData(86400, Answer.ShowFailed, 1)]
    [InlineData(86400, Answer.No, 1)]
    [InlineData(86400, Answer.NoAdsPack, 2)]
    public void A_start_after_time_away_pays_the_pending_coins_doubled_only_for_a_watched_video(double secondsAway, Answer answer, int times)
    {
        StartAfter(secondsAway, () =>
        {
            if (answer == Answer.NoAdsPack) pdm.accountData.noAdsPackPurchased = true;
        });
        if (answer == Answer.NoVideoReady) ads.videoAvailable = false;
        double pending = pdm.pendingAwayCoins;
        Assert.True(pending > 0, "nothing waits after " + secondsAway + " s away");

        var popup = OpenFromHud();
        Assert.Equal(pending.SpecialFormat(), popup.numPendingCoinsLabel!.text);
        Assert.False(awardButtonShown);
        Assert.True(hud.awayCoinsPopupShowing);

        double paid = CoinsLanding(() =>
        {
            Tap(At(popup.claimButton!));
            if (answer == Answer.NoVideoReady) return;
            // a new game may offer the doubling at its first claim
            var offer = Assert.IsType<PopupAwayCoinsDoubleWithAd>(PopupManager.Instance.currentPopup);
            Seconds(0.4);
            Assert.Equal(pending.SpecialFormat(), offer.numPendingCoinsLabel!.text);
            Assert.Equal(0, mClosed);
            switch (answer)
            {
                case Answer.No: Tap(At(offer.noButton!)); break;
                case Answer.WatchedToTheEnd: ads.Script(RewardedAdOutcome.RewardThenClose); Tap(At(offer.yesButton!)); break;
                case Answer.ClosedEarly: ads.Script(RewardedAdOutcome.CloseWithoutReward); Tap(At(offer.yesButton!)); break;
                case Answer.ShowFailed: ads.Script(RewardedAdOutcome.ShowFailed); Tap(At(offer.yesButton!)); break;
                case Answer.NoAdsPack: Tap(At(offer.yesButton!)); break;
            }
            Seconds(1.5); // the video's answer, and its second of grace for a late reward
        });

        Assert.Equal(times * pending, paid);
        Assert.Equal(0, pdm.pendingAwayCoins);
        Assert.Equal(1, mClosed);
        Assert.False(hud.awayCoinsPopupShowing);
        Assert.False(PopupManager.Instance.isPopupShowing);
        Assert.Equal(answer is Answer.NoVideoReady or Answer.NoAdsPack or Answer.No ? 0 : 1, ads.showCount);
        Assert.Equal(1, SoundsPlayed("coin_reward"));
        Assert.Empty(errors);
    }

    int SoundsPlayed(string name) => mSounds.records.Count(r => r.name == name);

    [Fact]
    public void Either_answer_puts_off_the_next_offer_for_1800_s_and_a_clock_set_back_starts_the_wait_again()
    {
        StartAfter(3600);
        ads.Script(RewardedAdOutcome.RewardThenClose);
        var popup = OpenFromHud();
        Tap(At(popup.claimButton!));
        var offer = Assert.IsType<PopupAwayCoinsDoubleWithAd>(PopupManager.Instance.currentPopup);
        Seconds(0.4);
        Tap(At(offer.noButton!));
        Seconds(1);

        // 1790 s later: the coins are paid at once
        AwayFor(1790);
        Tap(At(OpenFromHud().claimButton!));
        Assert.False(PopupManager.Instance.currentPopup is PopupAwayCoinsDoubleWithAd);
        Seconds(1);

        // the clock set back an hour: no offer at this claim, and the wait starts again from it
        AwayFor(600);
        host.clock.SetUtc(Time.utcNow.AddHours(-1));
        var claimedAt = Time.utcNow;
        Tap(At(OpenFromHud().claimButton!));
        Assert.False(PopupManager.Instance.currentPopup is PopupAwayCoinsDoubleWithAd);
        Assert.Contains(Session.sessionLog.Split('\n'), l => l.Contains("PlayerDataManager.shouldOfferDoubleAwayCoinsAd - Player set their clock back by -", StringComparison.Ordinal));
        Assert.Equal(claimedAt, save.timeDoubleAwayCoinsAdOffered, TimeSpan.FromSeconds(1));
        Seconds(1);

        // 1801 s after that claim the offer is due again
        AwayFor(1801);
        Tap(At(OpenFromHud().claimButton!));
        Assert.IsType<PopupAwayCoinsDoubleWithAd>(PopupManager.Instance.currentPopup);
        Assert.Empty(errors);
    }

    /// <summary>The game goes to the background for that long (its diggers earning as before) and comes back.</summary>
    void AwayFor(double seconds)
    {
        game.player.RecalculateDps();
        pdm.OnApplicationPause(true);
        host.clock.SetUtc(Time.utcNow.AddSeconds(seconds));
        pdm.OnApplicationPause(false);
        Step();
        StopDigging();
        Assert.True(pdm.pendingAwayCoins > 0);
    }

    [Fact]
    public void A_double_tap_or_the_back_key_while_it_slides_away_pays_the_coins_once()
    {
        StartAfter(7200, () => save.timeDoubleAwayCoinsAdOffered = Time.utcNow);
        double pending = pdm.pendingAwayCoins;
        var popup = OpenFromHud();
        double paid = CoinsLanding(() =>
        {
            popup.claimButton!.SimulateClick();
            popup.claimButton.SimulateClick();
            Step();
            // still on the screen, sliding out
            Assert.True(popup.Exists() && popup.gameObject.activeInHierarchy);
            Input.PressBack();
            Step();
            popup.claimButton.SimulateClick();
        });
        Assert.Equal(pending, paid);
        Assert.Equal(1, mClosed);
        Assert.True(popup.inputDisabled);
    }

    [Fact]
    public void Coins_that_come_in_while_it_shows_are_shown_at_once_and_paid_in_full_and_the_back_key_declines_the_offer()
    {
        StartAfter(3600);
        var popup = OpenFromHud();
        game.player.RecalculateDps();
        game.CalculateCoinReward(600); // a return while the popup shows
        StopDigging();
        double pending = pdm.pendingAwayCoins;
        Assert.Equal(pending.SpecialFormat(), popup.numPendingCoinsLabel!.text);
        // the HUD's button stays away while the popup shows
        Assert.False(awardButtonShown);

        Input.PressBack();
        Step();
        var offer = Assert.IsType<PopupAwayCoinsDoubleWithAd>(PopupManager.Instance.currentPopup);
        Seconds(0.4);
        double paid = CoinsLanding(() =>
        {
            Input.PressBack();
            Step();
        });
        Assert.Equal(pending, paid);
        Assert.Contains(Session.sessionLog.Split('\n'), l => l.Contains("Clicked no for double away coin reward, giving " + pending.ToString(System.Globalization.CultureInfo.InvariantCulture) + " coins", StringComparison.Ordinal));
        Assert.Equal(0, ads.showCount);
        Assert.False(offer.Exists());
    }
}
