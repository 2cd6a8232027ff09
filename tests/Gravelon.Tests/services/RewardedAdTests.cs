/*
 * Drives the ad manager against a local rewarded-ad service and checks when, and with what result,
 * the caller's callback runs. A request pauses the sound and shows a video; the service's events
 * only set flags, and a later frame turns those flags into one answer, a stat and resumed sound. A
 * close without a reward waits one second for a late one. Tests choose the outcome with Script or
 * defaultOutcome, or raise the events by hand, then move time on with Frames or Seconds. Further
 * tests cover the no-ads pack, the reward track, consent and the countdown overlay.
 */
using System.Globalization;
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Services;

public sealed class RewardedAdTests : ServicesTest
{
    static LocalRewardedAdService ads => PlatformServices.localAds;

    /// <summary>
    /// A test that replaces the service or sets an environment key must do so before calling this,
    /// because the manager is set up here.
    /// </summary>
    IAdMediationManager CreateAds()
    {
        AdMediationManagerBase.EnsureExists(Engine.persistentRoot);
        Frames();
        return AdMediationManagerBase.manager;
    }

    /// <summary>
    /// The service's events as they may come: R reward granted, C video closed, F show failed,
    /// wS S seconds of frames. The callback is called exactly once, with the outcome given.
    /// </summary>
    [Theory]
    [InlineData("R C", true)]
    [InlineData("R w0.5 C", true)]
    [InlineData("C w0.5 R", true)]
    [InlineData("C w0.9 R", true)]
    [InlineData("C w1.2 R", false)]
    [InlineData("C", false)]
    [InlineData("F", false)]
    [InlineData("F R C", false)]
    [InlineData("", null)]
    public void The_service_events_settle_the_request_as_the_table_says(string sequence, bool? expected)
    {
        var manager = CreateAds();
        // Never keeps the service silent by itself, so the only events are those raised by the
        // steps below.
        ads.defaultOutcome = RewardedAdOutcome.Never;
        var answers = new List<bool>();
        manager.PlayIncentivizedVideo(answers.Add);
        Assert.Empty(answers);
        Assert.True(SoundManager.paused);

        // Steps without a wait between them fall in the same frame. In "F R C" the manager
        // therefore sees all three flags together, and the failure wins over the reward.
        foreach (var step in sequence.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int before = answers.Count;
            switch (step[0])
            {
                case 'R': ads.RaiseReward(); break;
                case 'C': ads.RaiseClosed(); break;
                case 'F': ads.RaiseShowFailed(); break;
                case 'w': Seconds(double.Parse(step[1..], CultureInfo.InvariantCulture)); break;
            }
            // the handlers only change flags: nothing is answered inside an event
            if (step[0] != 'w') Assert.Equal(before, answers.Count);
        }
        // This outlasts the one-second wait for a late reward, and would also bring out a second,
        // unwanted answer.
        Seconds(3);

        // With no event at all the request stays open: no timeout answers it, and the sound stays
        // paused.
        if (expected == null) { Assert.Empty(answers); Assert.True(SoundManager.paused); return; }
        Assert.Equal(new[] { expected.Value }, answers);
        Assert.False(SoundManager.paused);
        // In "C w1.2 R" the reward comes after the answer was given, so it neither changes the
        // false nor counts as a watched ad.
        Assert.Equal(expected.Value ? 1 : 0, pdm.ReadStat(GameStatType.ADS_WATCHED));
    }

    [Fact]
    public void Without_the_late_reward_the_callback_gets_false_once_one_second_has_passed()
    {
        var manager = CreateAds();
        ads.defaultOutcome = RewardedAdOutcome.Never;
        var answers = new List<bool>();
        manager.PlayIncentivizedVideo(answers.Add);
        ads.RaiseClosed();
        // 0.95 seconds are still within the wait; the further 0.1 makes 1.05 and ends it with
        // false.
        Seconds(0.95);
        Assert.Empty(answers);
        Seconds(0.1);
        Assert.Equal(new[] { false }, answers);
    }

    [Theory]
    [InlineData(RewardedAdOutcome.RewardThenClose, true)]
    [InlineData(RewardedAdOutcome.CloseThenReward, true)]
    [InlineData(RewardedAdOutcome.CloseWithoutReward, false)]
    [InlineData(RewardedAdOutcome.ShowFailed, false)]
    public void The_stand_in_answers_on_a_later_frame_never_inside_the_call(RewardedAdOutcome outcome, bool expected)
    {
        var manager = CreateAds();
        ads.Script(outcome);
        int events = 0;
        ads.rewardGranted += () => events++;
        ads.videoClosed += () => events++;
        ads.showFailed += () => events++;
        var answers = new List<bool>();

        manager.PlayIncentivizedVideo(answers.Add);

        Assert.Equal(0, events);
        Assert.Empty(answers);
        Seconds(3);
        Assert.Equal(new[] { expected }, answers);
    }

    /// <summary>A service that reports inside the show call: the outcome still counts.</summary>
    sealed class AnswersAtOnce : IRewardedAdService
    {
        public event Action? rewardGranted;
        public event Action? videoClosed;
        /// <summary>
        /// The interface asks for this event, but this service does not raise it, so the empty
        /// accessors keep no handlers.
        /// </summary>
        public event Action? showFailed { add { } remove { } }
        public bool? consent => null;
        public bool isRewardedVideoAvailable => true;
        public void SetMetaData(string provider, string key, string value) { }
        public void Start(string appKey, IReadOnlyList<string> adUnits) { }
        public void SetConsent(bool consent) { }
        /// <summary>
        /// Both events fire before the call returns, while the manager is still inside
        /// PlayIncentivizedVideo. If it cleared its flags after showing the video, this reward
        /// would be lost.
        /// </summary>
        public void ShowRewardedVideo() { rewardGranted?.Invoke(); videoClosed?.Invoke(); }
    }

    [Fact]
    public void An_answer_that_comes_inside_the_show_call_is_not_lost()
    {
        PlatformServices.ads = new AnswersAtOnce();
        var manager = CreateAds();
        var answers = new List<bool>();
        manager.PlayIncentivizedVideo(answers.Add);
        // Even now the callback waits for the next frame, as it does with a service that answers
        // late.
        Assert.Empty(answers);
        Frames();
        Assert.Equal(new[] { true }, answers);
    }

    [Fact]
    public void With_no_video_ready_the_callback_gets_false_inside_the_call_and_nothing_starts()
    {
        // Analytics must be running, or the missing RewardedAdBegin event at the end would prove
        // nothing.
        AnalyticsManager.EnsureExists(Engine.persistentRoot);
        var manager = CreateAds();
        ads.videoAvailable = false;
        Assert.False(manager.isAdAvailable);
        var answers = new List<bool>();
        manager.PlayIncentivizedVideo(answers.Add);
        // No frame has passed, so a caller must be ready for its callback to run before
        // PlayIncentivizedVideo returns.
        Assert.Equal(new[] { false }, answers);
        Assert.False(SoundManager.paused);
        Assert.Equal(0, ads.showCount);
        Assert.DoesNotContain(Sent, e => e.eventName == "RewardedAdBegin");
    }

    [Fact]
    public void A_real_video_logs_its_start_and_reports_the_watched_ad_to_attribution()
    {
        AnalyticsManager.EnsureExists(Engine.persistentRoot);
        // The watched ad is only seen by attribution when its manager exists, so it is created
        // before the video plays.
        Helpers.CreateAttributionManagerIfDoesNotExist("test");
        var manager = CreateAds();
        ads.Script(RewardedAdOutcome.RewardThenClose);
        manager.PlayIncentivizedVideo(_ => { });
        Seconds(1);
        var begin = Assert.Single(Sent, e => e.eventName == "RewardedAdBegin");
        Assert.Equal("Mediation", begin.parameters.Single(p => p.Key == "AdType").Value);
        var tracked = Assert.Single(PlatformServices.localAttribution.sent);
        Assert.Equal("ad_watched", tracked.eventName);
        Assert.Equal(AdMediationManagerMobile.ATTRIBUTION_AD_PROVIDER_NAME_MEDIATION, tracked.values.Single(v => v.Key == "ad_provider").Value);
    }

    [Fact]
    public void The_no_ads_pack_rewards_without_a_video_at_once()
    {
        Helpers.CreateAttributionManagerIfDoesNotExist("test");
        var manager = CreateAds();
        // With no video to show, isAdAvailable can only be true because of the purchased pack.
        ads.videoAvailable = false;
        pdm.accountData.noAdsPackPurchased = true;
        int watchedEvents = 0;
        AdMediationManagerMobile.OnRewardedVideoWatched += () => watchedEvents++;

        Assert.True(manager.isAdAvailable);
        var answers = new List<bool>();
        manager.NoAdsPackFakeAdFinished(answers.Add);

        // No frames are stepped: the reward, the stat, the track row and the event are all done
        // when the call returns.
        Assert.Equal(new[] { true }, answers);
        Assert.Equal(1, pdm.ReadStat(GameStatType.ADS_WATCHED));
        Assert.Equal(1, pdm.GetAdRewardData(0).numAdsWatched);
        Assert.Equal(1, watchedEvents);
        // An attribution manager was created above, so the empty list means that a skipped video
        // is deliberately not reported as a watched ad.
        Assert.Empty(PlatformServices.localAttribution.sent);
        Assert.False(SoundManager.paused);
        Assert.Equal(0, ads.showCount);
    }

    [Fact]
    public void Every_tenth_counted_ad_logs_the_funnel()
    {
        AnalyticsManager.EnsureExists(Engine.persistentRoot);
        var manager = CreateAds();
        // 31 goes one past the third multiple of ten, so an event sent on other counts would show
        // up in the list.
        for (int i = 0; i < 31; i++) manager.NoAdsPackFakeAdFinished(_ => { });
        var funnel = Sent.Where(e => e.eventName == "AdWatchedFunnel").Select(e => e.parameters.Single().Value).ToArray();
        Assert.Equal(new object?[] { 10, 20, 30 }, funnel);
    }

    [Fact]
    public void The_ad_reward_track_unlocks_the_next_row_when_one_is_full_and_never_after_the_last()
    {
        var manager = CreateAds();
        // Writes each of the first three rows as its ad count followed by u for unlocked or - for
        // locked, so "2u 0u 0-" means row 0 has two ads, row 1 is open and row 2 is closed.
        string Track() => string.Join(" ", Enumerable.Range(0, 3).Select(i =>
        {
            var d = pdm.GetAdRewardData(i);
            return $"{d.numAdsWatched}{(d.unlocked ? "u" : "-")}";
        }));
        Assert.Equal("0u 0- 0-", Track());
        manager.NoAdsPackFakeAdFinished(_ => { });
        Assert.Equal("1u 0- 0-", Track());
        manager.NoAdsPackFakeAdFinished(_ => { });
        // The second ad fills row 0 and opens row 1 in the same call, but does not count for row 1
        // as well. The rows here hold 2, 1 and 3 ads.
        Assert.Equal("2u 0u 0-", Track());
        manager.NoAdsPackFakeAdFinished(_ => { });
        Assert.Equal("2u 1u 0u", Track());
        for (int i = 0; i < 3; i++) manager.NoAdsPackFakeAdFinished(_ => { });
        Assert.Equal("2u 1u 3u", Track());
        manager.NoAdsPackFakeAdFinished(_ => { });   // every row full: nothing changes
        Assert.Equal("2u 1u 3u", Track());
    }

    /// <summary>
    /// Until the choice is dealt with, consent stays null whatever optOut says. After that it is
    /// the opposite of optOut: opting out gives false.
    /// </summary>
    [Theory]
    [InlineData(false, true, null)]
    [InlineData(false, false, null)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void Consent_is_set_only_after_the_first_privacy_choice(bool dealtWith, bool optOut, bool? consent)
    {
        var manager = CreateAds();
        manager.SetGdprCompliance(dealtWith, optOut);
        Assert.Equal(consent, ads.consent);
    }

    [Fact]
    public void The_service_gets_its_settings_before_it_starts_with_the_rewarded_unit_only()
    {
        Environment.SetEnvironmentVariable("GRAVELON_" + ServiceKeys.ADS_APP_KEY, "5c1e9a07");
        // The variable belongs to the whole process, so it is removed even when the set-up throws,
        // or later tests would start with this key.
        try { CreateAds(); }
        finally { Environment.SetEnvironmentVariable("GRAVELON_" + ServiceKeys.ADS_APP_KEY, null); }
        Assert.True(ads.started);
        Assert.Equal(new[] { AdMediationManagerMobile.REWARDED_VIDEO_AD_UNIT }, ads.adUnits);
        Assert.Equal(6, ads.metaData.Count);
        Assert.Equal("5c1e9a07", ((AdMediationManagerMobile)AdMediationManagerBase.manager).mediationAppKey);
        // The key must reach the manager but stay out of the log texts.
        Assert.DoesNotContain(LogTexts(), l => l.Contains("5c1e9a07", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_request_before_the_first_finished_replaces_its_callback()
    {
        var manager = CreateAds();
        // The outcomes are used up in order: the first request gets no events, and the second is
        // rewarded.
        ads.Script(RewardedAdOutcome.Never, RewardedAdOutcome.RewardThenClose);
        var first = new List<bool>();
        var second = new List<bool>();
        manager.PlayIncentivizedVideo(first.Add);
        manager.PlayIncentivizedVideo(second.Add);
        Seconds(1);
        // The replaced callback is dropped without an answer, not called with false, so a caller
        // cannot count on hearing back if another request follows.
        Assert.Empty(first);
        Assert.Equal(new[] { true }, second);
    }

    [Fact]
    public void A_callback_that_asks_for_the_next_video_keeps_that_request()
    {
        var manager = CreateAds();
        ads.Script(RewardedAdOutcome.RewardThenClose, RewardedAdOutcome.CloseWithoutReward);
        var answers = new List<bool>();
        // The new request is made while the manager is still delivering the first answer. It must
        // let go of the old callback before calling it, or it would wipe out the new one.
        manager.PlayIncentivizedVideo(watched =>
        {
            answers.Add(watched);
            manager.PlayIncentivizedVideo(answers.Add);
        });
        // Covers the first video, the second one and the one-second wait that turns its close
        // without a reward into false.
        Seconds(3);
        Assert.Equal(new[] { true, false }, answers);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_overlay_rewards_a_countdown_watched_to_the_end_and_not_one_closed_early(bool closeEarly, bool expected)
    {
        var manager = CreateAds();
        var answers = new List<bool>();
        manager.PlayIncentivizedVideo(answers.Add);
        // No outcome is scripted here, so the service shows its overlay, which is there after a
        // frame.
        Frames();
        var overlay = ads.overlay!;
        Assert.NotNull(overlay);
        Assert.Equal("5", overlay.countdownLabel.text);
        // Of 5 seconds about 3.5 are left, which the label shows as 4.
        Seconds(1.5);
        Assert.Equal("4", overlay.countdownLabel.text);
        if (closeEarly) overlay.closeButton.SimulateClick();
        // Closing early needs 1.2 seconds to get past the wait for a late reward; watching on
        // needs 4 more, 5.5 in all, to pass the end of the countdown.
        Seconds(closeEarly ? 1.2 : 4);
        Assert.Equal(new[] { expected }, answers);
        Assert.Null(Engine.Find(AdOverlay.OBJECT_NAME));
    }
}
