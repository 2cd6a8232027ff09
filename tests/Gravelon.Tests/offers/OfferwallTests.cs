/*
 * Drives the offerwall manager against a local service whose answers can be scripted, and checks
 * diamonds, balances, callbacks and request counts. A test that wants a failure, a delay or
 * silence queues it on the service before the request that should meet it, which for the first
 * requests means before StartOfferwall. From there Step and Seconds run frames, while Resume
 * imitates a return to the game and so a new balance check. The wall and manager accessors look up
 * the current instance on each use instead of holding one across a Restart.
 */
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Store;

namespace Gravelon.Tests.Offers;

/// <summary>
/// The offerwall manager over the local offerwall: the balance turned into diamonds (first check,
/// growth, spends that do not match, failures tried again), the diamonds saved at once, opening the
/// wall (not connected, content late or never), its dismissal and the video inside it.
/// </summary>
public sealed class OfferwallTests : StoreTest
{
    static LocalOfferwallService wall => PlatformServices.localOfferwall;
    static OfferwallManager manager => OfferwallManager.Instance;

    /// <summary>
    /// Counts OnOfferwallClosed calls. xUnit builds a new instance for each test case, so it starts
    /// at 0.
    /// </summary>
    int mClosed;

    public OfferwallTests()
    {
        AdMediationManagerBase.EnsureExists(Engine.persistentRoot);
        OfferwallManager.OnOfferwallClosed += () => mClosed++;
    }

    /// <summary>
    /// Four frames are enough for the chain the tests rely on: the connection, the balance answer,
    /// the spend answer and the award.
    /// </summary>
    void StartOfferwall()
    {
        AdMediationManagerBase.EnsureExists(Engine.persistentRoot);
        OfferwallManager.EnsureExists(Engine.persistentRoot);
        for (int i = 0; i < 4; i++) Step();
    }

    /// <summary>
    /// The pause and return make the manager ask for the balance again, which is how the tests
    /// reach a second check after a failed one.
    /// </summary>
    void Resume()
    {
        Application.SetPaused(true);
        Application.SetPaused(false);
        for (int i = 0; i < 3; i++) Step();
    }

    public enum Case { FirstCheck, Nothing, Growth, SpendReportsTheSame, SpendReportsMore, BalanceFailsThenWorks, SpendFailsThenWorks }

    /// <summary>
    /// The award depends on the balance the spend answer reports: one that is not below the 120
    /// held gives no diamonds and becomes the manager's balance, 120 or 150. A failed balance
    /// request never leads to a spend, so 120 is listed once; a failed spend is asked again, so 120
    /// is listed twice. Growth spends just the new 30, giving 120 + 30 = 150.
    /// </summary>
    [Theory]
    //                                    balance  diamonds after the first check, after a return to the game, balance left in the manager, spends asked
    [InlineData(Case.FirstCheck, 120, 120, 120, 0, "120")]
    [InlineData(Case.Nothing, 0, 0, 0, 0, "")]
    [InlineData(Case.Growth, 120, 120, 150, 0, "120,30")]
    [InlineData(Case.SpendReportsTheSame, 120, 0, 0, 120, "120")]
    [InlineData(Case.SpendReportsMore, 120, 0, 0, 150, "120")]
    [InlineData(Case.BalanceFailsThenWorks, 120, 0, 120, 0, "120")]
    [InlineData(Case.SpendFailsThenWorks, 120, 0, 120, 0, "120,120")]
    public void The_whole_balance_is_spent_and_awarded_as_diamonds_and_what_failed_is_tried_again(Case c, int balance, int afterFirst, int afterResume, int userBalance, string spends)
    {
        wall.Credit(balance);
        switch (c)
        {
            case Case.SpendReportsTheSame: wall.balancesAfterSpend.Enqueue(120); break;
            case Case.SpendReportsMore: wall.balancesAfterSpend.Enqueue(150); break;
            // A queued answer serves one request, so the check after the resume gets the service's
            // normal reply.
            case Case.BalanceFailsThenWorks: wall.balanceScript.Enqueue(StandInAnswer.Fail); break;
            case Case.SpendFailsThenWorks: wall.spendScript.Enqueue(StandInAnswer.Fail); break;
        }
        StartOfferwall();
        Assert.Equal(afterFirst, pdm.curDiamonds);
        Assert.Equal(afterFirst, (int)pdm.ReadStat(GameStatType.DIAMONDS_EARNED));

        if (c == Case.Growth) wall.Credit(30);
        // the equal or higher answers leave the server's balance where they said; nothing more is spent until asked again
        if (c is Case.SpendReportsTheSame or Case.SpendReportsMore) { Assert.Equal(userBalance, manager.userBalance); return; }
        // The two cases whose spend reports the same or more have returned by now, so their
        // afterResume and spends columns are not compared.
        Resume();
        Assert.Equal(afterResume, pdm.curDiamonds);
        Assert.Equal(userBalance, manager.userBalance);
        Assert.Equal(spends, string.Join(",", wall.spendRequests));
        Assert.Equal(0, wall.balance);
        Assert.False(manager.checkingOfferwallBalance);
        Assert.Empty(Errors());
    }

    [Fact]
    public void Diamonds_from_the_offerwall_are_saved_at_once_and_the_balance_outlives_the_run()
    {
        wall.Credit(75);
        StartOfferwall();
        Assert.Equal(75, pdm.curDiamonds);
        // killed right after: nothing else saved
        Restart();
        Assert.Equal(75, pdm.curDiamonds);
        // the service's own file keeps what was spent
        Assert.Equal(0, PlatformServices.localOfferwall.balance);
        // StartOfferwall is not called after the restart, so the 5 are not turned into diamonds
        // and must be found again in the service's file.
        PlatformServices.localOfferwall.Credit(5);
        Restart();
        Assert.Equal(5, PlatformServices.localOfferwall.balance);
    }

    [Fact]
    public void One_balance_request_at_a_time_and_none_while_not_connected()
    {
        wall.connectScript.Enqueue(StandInAnswer.Fail);
        StartOfferwall();
        // Even a direct call sends nothing while the connection has failed.
        manager.CheckOfferwallBalance();
        Assert.Equal(0, wall.balanceRequests);
        Assert.False(manager.offerwallAvailable);

        Restart();
        // This request stays outstanding, so neither the direct call nor the resume may add
        // another and the count stays at 1.
        PlatformServices.localOfferwall.balanceScript.Enqueue(StandInAnswer.Never);
        StartOfferwall();
        Assert.Equal(1, PlatformServices.localOfferwall.balanceRequests);
        manager.CheckOfferwallBalance();
        Resume();
        Assert.Equal(1, PlatformServices.localOfferwall.balanceRequests);
    }

    [Fact]
    public void A_damaged_balance_file_is_kept_aside_and_the_balance_starts_at_0()
    {
        // The text cannot be read as a balance on two counts: its closing brace is missing and a
        // word stands where the number belongs.
        File.WriteAllText(LocalOfferwallService.filePath, "{\"balance\": \"lots\"");
        Assert.Equal(0, wall.balance);
        Assert.True(File.Exists(LocalOfferwallService.filePath + KeepAside.SUFFIX));
        wall.Credit(3);
        // A second service instance has to read the file, which shows that Credit wrote a usable
        // one in place of the damaged one.
        Assert.Equal(3, new LocalOfferwallService().balance);
    }

    // ---- showing the wall ---------------------------------------------------------------------------

    readonly List<bool> mShown = new();

    void Show() => manager.ShowOfferwall(shown => mShown.Add(shown));

    [Fact]
    public void Without_a_connection_the_wall_answers_not_shown_at_once()
    {
        wall.connectScript.Enqueue(StandInAnswer.Fail);
        StartOfferwall();
        Show();
        // No frame runs between Show and this check, so the answer must come before ShowOfferwall
        // returns.
        Assert.Equal(new[] { false }, mShown);
        Assert.Equal(0, wall.showCount);
    }

    /// <summary>
    /// Content is looked for every 0.1 s: when ready at 0.35 s it is noticed at 0.4 s, and ten
    /// waits in vain end at 1.0 s. A negative readyAfterS marks content that never comes.
    /// </summary>
    [Theory]
    [InlineData(0.35f, true, 0.4)]
    [InlineData(-1f, false, 1.0)]
    public void Content_that_comes_late_opens_the_wall_and_content_that_never_comes_gives_up_after_the_tenth_wait(float readyAfterS, bool shown, double answeredAtS)
    {
        // the content asked for at the start never came
        wall.contentScript.Enqueue(StandInAnswer.Fail);
        StartOfferwall();
        if (readyAfterS < 0) wall.contentScript.Enqueue(StandInAnswer.Never);
        else wall.contentDelaySeconds = readyAfterS;

        Show();
        Show(); // a second tap while the first attempt runs is never answered
        // This wait and the next bracket the answer: in the first row there is none by 0.34 s and
        // one by 0.46 s.
        Seconds(answeredAtS - 0.06);
        Assert.Empty(mShown);
        Seconds(0.12);
        Assert.Equal(new[] { shown }, mShown);
        Assert.Equal(shown ? 1 : 0, wall.showCount);
        Assert.False(manager.attemptingToShowOfferwall);
        Seconds(1.5);
        Assert.Single(mShown);
    }

    [Fact]
    public void Closing_the_wall_says_so_at_once_and_asks_for_the_balance_three_and_a_half_real_seconds_later()
    {
        StartOfferwall();
        Show();
        Step();
        Step();
        Assert.Equal(new[] { true }, mShown);
        var panel = Assert.IsType<OfferwallPanel>(wall.panel);
        Assert.True(SoundManager.paused);

        panel.StartOffer(1); // the partner's game: 40 tokens
        Seconds(OfferwallPanel.CHECK_SECONDS + 0.1);
        Assert.Equal(40, wall.balance);
        Assert.Equal(0, pdm.curDiamonds);
        int requests = wall.balanceRequests;

        // Game time stands still from here, so the 3.5 s delay can end only if it is counted in
        // real time. The checks fall just before and just after it, at about 3.4 s and 3.6 s.
        Time.timeScale = 0f;
        panel.Close();
        Step();
        Assert.Equal(1, mClosed);
        Assert.False(SoundManager.paused);
        Seconds(3.4);
        Assert.Equal(requests, wall.balanceRequests);
        Seconds(0.2);
        Assert.Equal(requests + 1, wall.balanceRequests);
        // Two frames let the balance and spend answers arrive, which turns the 40 tokens into
        // diamonds while game time is still stopped.
        Step();
        Step();
        Time.timeScale = 1f;
        Assert.Equal(40, pdm.curDiamonds);
        // a one-time offer is done for good; the wall's content was asked for again for its next opening
        Assert.True(wall.IsCompleted(LocalOfferwallService.OFFERS[1]));
        Show();
        Step();
        Step();
        Assert.Equal(new[] { true, true }, mShown);
    }

    [Fact]
    public void A_video_watched_inside_the_wall_counts_as_a_watched_ad()
    {
        StartOfferwall();
        double ads = pdm.ReadStat(GameStatType.ADS_WATCHED);
        int watched = 0;
        AdMediationManagerMobile.OnRewardedVideoWatched += () => watched++;
        Show();
        Step();
        Step();
        // Offer 0 is the video and pays 5 tokens.
        wall.panel!.StartOffer(0);
        Seconds(OfferwallPanel.VIDEO_SECONDS + 0.1);
        Assert.Equal(ads + 1, pdm.ReadStat(GameStatType.ADS_WATCHED));
        Assert.Equal(1, watched);
        Assert.Equal(5, wall.balance);
        // a video can be watched again
        Assert.False(wall.IsCompleted(LocalOfferwallService.OFFERS[0]));
    }
}
