/*
 * Drives the cloud save manager against the local backend, whose script queue decides how coming
 * requests are answered. Most tests call Ready to get past login and the first automatic upload,
 * put a chosen text in the cloud, set the local numbers, start one operation and Settle. They then
 * compare the recorded events, the open dialog and the text left in the cloud. Order matters:
 * scripted answers are used up by requests in turn, and uploads count against a rate window that
 * outlives a single call.
 */
using Gravelon.Platform;

namespace Gravelon.Tests.Cloud;

/// <summary>The cloud copy against the local backend: login, the automatic uploads and their rate window, comparisons, import, the summary and every error.</summary>
public sealed class CloudSaveTests : CloudSaveTest
{
    static LocalCloudBackend local => PlatformServices.localCloud;

    /// <summary>Signed in, logged in, and past the first automatic upload (which finds no answer when the cloud is to stay empty); the events cleared.</summary>
    void Ready(bool emptyCloud = false)
    {
        // the login, the display name, then the first upload's read
        StartSignedIn(emptyCloud ? () => local.script.Enqueue(CloudScript.SUCCEED, CloudScript.SUCCEED, CloudScript.NEVER) : null);
        // Six seconds of frames carry the game past the first automatic upload, due 5 s after
        // login.
        host.Steps(6 * 60);
        Settle();
        // Drops the report of that first upload, so that a test's Assert.Single sees only its own.
        // The upload still counts in the rate window.
        saved.Clear();
    }

    /// <summary>
    /// Steps of 0.1 s are used to place the 5 s limit closely, as frames of half a second or more
    /// are not counted by the manager's timing.
    /// </summary>
    [Fact]
    public void Each_sign_in_logs_in_and_the_first_upload_comes_5_s_later_unless_a_sign_out_comes_first()
    {
        StartSignedIn();
        var platform = PlatformServices.localGameServices;
        string id = cloud.cloudSaveId;
        Assert.Matches("^[0-9a-f]{16}$", id);
        // the log shows ids and names shortened only
        Assert.DoesNotContain(LogTexts(), l => l.Contains(id, StringComparison.Ordinal) || l.Contains(platform.userId, StringComparison.Ordinal)
                                               || l.Contains(LocalGameServicesPlatform.DEFAULT_USER_NAME, StringComparison.Ordinal));
        host.Steps(6 * 60);
        Assert.NotNull(CloudNumbers());

        gameServices.SignOut();
        Assert.False(cloud.loggedIn);
        saved.Clear();
        gameServices.SignIn(false);
        Settle();
        Assert.True(cloud.loggedIn);
        Assert.Equal(id, cloud.cloudSaveId);
        // 48 steps make 4.8 s, still too early; the three after them reach 5.1 s, and the upload
        // must have come.
        for (int i = 0; i < 48; i++) host.Step(0.1);
        Assert.Empty(saved);
        for (int i = 0; i < 3; i++) host.Step(0.1);
        Settle();
        Assert.True(Assert.Single(saved).saved);

        // signed out within the 5 s: no upload
        gameServices.SignOut();
        saved.Clear();
        gameServices.SignIn(false);
        Settle();
        // Signed out 3 s after the login, then 3 s more: the 5 s mark passes while logged out, and
        // nothing may be reported.
        for (int i = 0; i < 30; i++) host.Step(0.1);
        gameServices.SignOut();
        for (int i = 0; i < 30; i++) host.Step(0.1);
        Settle();
        Assert.Empty(saved);
    }

    /// <summary>
    /// The window is a count of attempts that returns to 0 after 15 counted seconds. An attempt
    /// takes its place in the count even if it fails, so each part of the test first waits for 0 or
    /// relies on a full window.
    /// </summary>
    [Fact]
    public void Four_attempts_fit_in_15_counted_seconds_the_fifth_is_refused_at_once_and_long_frames_do_not_count()
    {
        Ready();
        // The first automatic upload may still be in the count; without this wait fewer than four
        // attempts would fit.
        host.StepUntil(() => cloud.numCloudSavesThisPeriod == 0, 2000);
        int requests = local.requests;
        for (int i = 0; i < 5; i++) cloud.SaveToCloud(true);
        // Checked before any frame is stepped: the fifth call has already reported its refusal,
        // while the other four have sent their reads and still wait for answers.
        Assert.Equal(new[] { (false, (GameSaveMinimalInfo?)null) }, saved);
        Assert.Equal(requests + 4, local.requests);
        Settle();
        // The refusal stays first in the list, followed by the four successes.
        Assert.Equal(5, saved.Count);
        Assert.All(saved.Skip(1), s => Assert.True(s.saved));

        // frames of half a second or more do not move the window
        for (int i = 0; i < 40; i++) host.Step(0.6);
        saved.Clear();
        cloud.SaveToCloud(false);
        Assert.Equal((false, (GameSaveMinimalInfo?)null), Assert.Single(saved));
        host.Step(0.4);
        host.StepUntil(() => cloud.numCloudSavesThisPeriod == 0, 2000);

        // logged out, an attempt still counts
        gameServices.SignOut();
        saved.Clear();
        // The failure comes at once here too, but the count still goes from 0 to 1.
        cloud.SaveToCloud(true);
        Assert.Equal(1, cloud.numCloudSavesThisPeriod);
        Assert.Equal((false, (GameSaveMinimalInfo?)null), Assert.Single(saved));
    }

    /// <summary>
    /// Steps of 0.4 s stay under the half-second limit, so they all count while keeping the number
    /// of frames low.
    /// </summary>
    [Fact]
    public void An_automatic_upload_comes_every_600_counted_seconds()
    {
        Ready();
        // the period counts from the login; wait for its first upload, then measure a whole one
        for (int i = 0; i < 1600 && saved.Count == 0; i++) host.Step(0.4);
        Assert.True(Assert.Single(saved).saved);
        saved.Clear();
        LocalNumbers(4000, 0);
        // 1495 steps are 598 s, just short of the period; the ten that follow bring it to 602 s.
        for (int i = 0; i < 1495; i++) host.Step(0.4);
        Assert.Empty(saved);
        for (int i = 0; i < 10; i++) host.Step(0.4);
        Settle();
        Assert.True(Assert.Single(saved).saved);
        // The range leaves room for play time added during the roughly 600 s stepped since 4000
        // was set.
        Assert.InRange(CloudNumbers()!.Value.playTime, 4000, 5000);
    }

    /// <summary>
    /// The kinds of cloud copy, named by how they stand to a local save of 1000 s and 2 Big Bangs,
    /// which the tests set with LocalNumbers.
    /// </summary>
    public enum Cloud { Empty, Invalid, Older, Equal, NewerPlayTime, NewerBigBangsLessTime, Version21 }

    /// <summary>
    /// Needs a running game, since CloudText writes the running save with other numbers. Big Bangs
    /// outweigh play time: 10 s with 3 counts as newer than 1000 s with 2. The version outweighs
    /// both, so the version 21 copy counts as newer with just 1 s and none.
    /// </summary>
    string? TextOf(Cloud c) => c switch
    {
        Cloud.Empty => null,
        Cloud.Invalid => "bm90IGEgc2F2ZQ==",
        Cloud.Older => CloudText(500, 1),
        Cloud.Equal => CloudText(1000, 2),
        Cloud.NewerPlayTime => CloudText(1001, 2),
        Cloud.NewerBigBangsLessTime => CloudText(10, 3),
        _ => CloudText(1, 0, 21),
    };

    /// <summary>
    /// Equal numbers count as not newer, so Equal is replaced without a question while one second
    /// more, 1001 against 1000, is enough to stop the upload.
    /// </summary>
    [Theory]
    // what is in the cloud, automatic or not: replaced without a question, or left (automatic) / asked about (by hand)
    [InlineData(Cloud.Empty, true, "replaced")]
    [InlineData(Cloud.Invalid, true, "replaced")]
    [InlineData(Cloud.Older, true, "replaced")]
    [InlineData(Cloud.Equal, true, "replaced")]
    [InlineData(Cloud.NewerPlayTime, true, "left")]
    [InlineData(Cloud.NewerBigBangsLessTime, true, "left")]
    [InlineData(Cloud.Version21, true, "left")]
    [InlineData(Cloud.Invalid, false, "replaced")]
    [InlineData(Cloud.Equal, false, "replaced")]
    [InlineData(Cloud.NewerPlayTime, false, "asked")]
    [InlineData(Cloud.Version21, false, "asked")]
    public void An_upload_replaces_what_is_not_newer_and_never_a_newer_copy_without_a_yes(Cloud inCloud, bool autoSave, string outcome)
    {
        Ready(inCloud == Cloud.Empty);
        var text = TextOf(inCloud);
        if (text != null) PutInCloud(text);
        // Set after PutInCloud, which steps frames while it waits, so that the exact 1000 is what
        // the upload reads.
        LocalNumbers(1000, 2);
        cloud.SaveToCloud(autoSave);
        Settle();
        switch (outcome)
        {
            case "replaced":
                Assert.Equal((1000, 2), CloudNumbers());
                var (ok, info) = Assert.Single(saved);
                Assert.True(ok);
                Assert.Equal((1000, 2, PlayerDataManager.GAME_SAVE_VERSION), (info!.playTimeS, info.numTimesPrestiged, info.gameSaveVersion));
                Assert.Null(dialog);
                break;
            case "left":
                // The whole text is compared, not just its numbers, to show that nothing was
                // written. An automatic upload that gives way also raises no saved event, neither
                // success nor failure.
                Assert.Equal(text, InCloud());
                Assert.Empty(saved);
                Assert.Null(dialog);
                break;
            default:
                var question = Assert.IsType<DialogLoadSaveCloudConfirmation>(dialog);
                Assert.Equal("Confirm overwrite cloud save with local save data", dialogName);
                Assert.Equal(L.Get("CloudSaveImportDialogSaveConfirmationHeading"), question.headingLabel!.text);
                // The attempt stays open while the question is shown; the answer no is what ends
                // it with a failure report.
                Assert.Empty(saved);
                question.HandleNoClicked();
                Assert.Equal((false, (GameSaveMinimalInfo?)null), Assert.Single(saved));
                Assert.Equal(text, InCloud());
                break;
        }
    }

    [Fact]
    public void Yes_on_the_overwrite_question_replaces_the_newer_copy()
    {
        Ready();
        // 99999 s is 27 h 46 min 39 s and 1000 s is 16 min 40 s, the two times looked for in the
        // labels below.
        PutInCloud(CloudText(99999, 9));
        LocalNumbers(1000, 2);
        cloud.SaveToCloud(false);
        Settle();
        var question = Assert.IsType<DialogLoadSaveCloudConfirmation>(dialog);
        Assert.Contains("27:46:39", question.cloudGameSaveInfoLabel!.text);
        Assert.Contains("00:16:40", question.localGameSaveInfoLabel!.text);
        // A real tap at the button's place, so the button must also be reachable on screen, unlike
        // a direct call of the handler.
        Tap(new System.Numerics.Vector2(question.yesButton!.transform.position.X, question.yesButton.transform.position.Y));
        Settle();
        Assert.Null(dialog);
        Assert.Equal((1000, 2), CloudNumbers());
        Assert.True(Assert.Single(saved).saved);
    }

    /// <summary>
    /// A null name stands for no dialog at all: an empty cloud only reports the end of the load.
    /// Older and Equal share the text for a newer local save, so a tie is worded in favour of the
    /// local one.
    /// </summary>
    [Theory]
    [InlineData(Cloud.Empty, null, null)]
    [InlineData(Cloud.Invalid, "Import cloud save file - import data invalid or not found", "CloudSaveImportDialogInvalidData")]
    [InlineData(Cloud.Version21, "Load cloud save - cloud data newer than game version", "CloudSaveImportDialogVersionMismatch")]
    [InlineData(Cloud.Older, "Confirm cloud save data import", "CloudSaveImportDialogImportConfirmationLocalNewer")]
    [InlineData(Cloud.Equal, "Confirm cloud save data import", "CloudSaveImportDialogImportConfirmationLocalNewer")]
    [InlineData(Cloud.NewerPlayTime, "Confirm cloud save data import", "CloudSaveImportDialogImportConfirmation")]
    [InlineData(Cloud.NewerBigBangsLessTime, "Confirm cloud save data import", "CloudSaveImportDialogImportConfirmation")]
    public void The_import_asks_with_both_saves_or_explains_why_it_cannot_and_always_reports_its_end(Cloud inCloud, string? name, string? textKey)
    {
        Ready(inCloud == Cloud.Empty);
        var text = TextOf(inCloud);
        if (text != null) PutInCloud(text);
        LocalNumbers(1000, 2);
        cloud.LoadFromCloud();
        Settle();
        // The load event has already come although a question may still be open; it marks the end
        // of the fetch, not an import.
        Assert.Equal(1, loaded);
        if (name == null)
        {
            Assert.Null(dialog);
            return;
        }
        Assert.Equal(name, dialogName);
        if (dialog is DialogLoadSaveCloudConfirmation question)
        {
            Assert.Equal(L.Get(textKey!), question.confirmationLabel!.text);
            Assert.Equal(L.Get("CloudSaveImportDialogImportConfirmationHeading"), question.headingLabel!.text);
        }
        else
        {
            Assert.Equal(L.Get(textKey!), Assert.IsType<DialogMessageOneButton>(dialog).messageLabel!.text);
        }
        // nothing was imported, and the local save is as it was
        Assert.Equal(1000, pdm.ReadStatInt(GameStatType.PLAY_TIME));
    }

    /// <summary>
    /// Money, play time and Big Bangs are given values the running save does not have, so finding
    /// them after the reload shows that the cloud copy was taken over.
    /// </summary>
    [Fact]
    public void Yes_on_the_import_question_reloads_the_game_scene_on_the_cloud_save()
    {
        Ready();
        PutInCloud(CloudText(5000, 4, money: 4242));
        cloud.LoadFromCloud();
        Settle();
        var question = Assert.IsType<DialogLoadSaveCloudConfirmation>(dialog);
        // Kept to tell the new scene's game from the old one, which may still exist for some
        // frames after yes.
        var oldGame = game;
        var engineLog = new List<string>();
        EngineLog.messageReceived += (t, m, st) => engineLog.Add(t + " " + m + st);
        question.HandleYesClicked();
        Assert.True(host.StepUntil(() => ClickGame.exists && ClickGame.Instance != oldGame, 3000), string.Join("\n", LogTexts().TakeLast(60).Concat(engineLog)));
        Assert.Equal(4242, pdm.curMoney);
        Assert.Equal(5000, pdm.ReadStatInt(GameStatType.PLAY_TIME));
        Assert.Equal(4, pdm.ReadStatInt(GameStatType.NUM_TIMES_PRESTIGED));
    }

    /// <summary>
    /// Only Success brings the info and both records; an empty cloud and an unreadable copy end
    /// alike as Fail. The cloud's 10 s and 3 Big Bangs come back as stored, with no question asked.
    /// </summary>
    [Theory]
    [InlineData(Cloud.Empty, CloudDataRetrievedStatus.Fail)]
    [InlineData(Cloud.Invalid, CloudDataRetrievedStatus.Fail)]
    [InlineData(Cloud.Version21, CloudDataRetrievedStatus.CloudDataNewerThanLocalGameSaveVersion)]
    [InlineData(Cloud.NewerBigBangsLessTime, CloudDataRetrievedStatus.Success)]
    public void The_summary_reports_what_the_cloud_holds(Cloud inCloud, CloudDataRetrievedStatus status)
    {
        Ready(inCloud == Cloud.Empty);
        var text = TextOf(inCloud);
        if (text != null) PutInCloud(text);
        cloud.LoadFromCloudInfoOnly();
        Settle();
        var (s, info, records) = Assert.Single(summaries);
        Assert.Equal(status, s);
        Assert.Equal(status == CloudDataRetrievedStatus.Success, records);
        if (status == CloudDataRetrievedStatus.Success) Assert.Equal((10, 3), (info!.playTimeS, info.numTimesPrestiged));
        else Assert.Null(info);
    }

    /// <summary>
    /// Crosses the error codes with four operations. Upload and overwrite are both SaveToCloud,
    /// failing at its read and at its write.
    /// </summary>
    public static IEnumerable<object[]> ErrorCases() =>
        from code in CloudErrorCode.all
        from operation in new[] { "upload", "overwrite", "import", "summary" }
        select new object[] { code, operation };

    [Theory]
    [MemberData(nameof(ErrorCases))]
    public void Every_error_ends_its_attempt_with_the_failure_report_and_a_lost_session_logs_in_again(int code, string operation)
    {
        Ready();
        // Comes before the script is filled, as this write would otherwise use up the scripted
        // answer. The tiny numbers keep the cloud copy from being newer, so a hand upload goes on
        // to its write instead of asking.
        PutInCloud(CloudText(1, 0));
        string id = cloud.cloudSaveId;
        // the overwrite is the second request of an upload
        local.script.Enqueue(operation == "overwrite" ? new[] { CloudScript.SUCCEED, code } : new[] { code });
        switch (operation)
        {
            case "import": cloud.LoadFromCloud(); break;
            case "summary": cloud.LoadFromCloudInfoOnly(); break;
            default: cloud.SaveToCloud(false); break;
        }
        Settle();
        switch (operation)
        {
            case "import": Assert.Equal(1, loaded); break;
            case "summary": Assert.Equal(CloudDataRetrievedStatus.Fail, Assert.Single(summaries).status); break;
            default: Assert.Equal((false, (GameSaveMinimalInfo?)null), Assert.Single(saved)); break;
        }
        Assert.Null(dialog);
        Assert.True(cloud.loggedIn);
        Assert.Equal(id, cloud.cloudSaveId);
        // These two codes mean the session is lost. The log must then hold two login lines, the
        // one from the start and the one from the repeat; for other codes the count must not be
        // two.
        bool relogin = code is CloudErrorCode.NOT_AUTHENTICATED or CloudErrorCode.INVALID_SESSION_TICKET;
        Assert.Equal(relogin, LogTexts().Count(l => l.StartsWith("CloudSaveManager.LoginAndSyncWithCustomID", StringComparison.Ordinal)) == 2);
        // after a new login the next automatic upload follows 5 s later
        saved.Clear();
        // Six seconds cover the 5 s wait after a new login. Without one, the next automatic upload
        // is still far off in its 600 s period, so none may come.
        host.Steps(6 * 60);
        Settle();
        Assert.Equal(relogin ? 1 : 0, saved.Count);
    }

    [Fact]
    public void A_request_that_is_never_answered_leaves_the_next_ones_working()
    {
        Ready();
        local.script.Enqueue(CloudScript.NEVER);
        cloud.LoadFromCloudInfoOnly();
        // At least 30 frames pass with no answer, and no report is made up for the lost request.
        Settle(30);
        Assert.Empty(summaries);
        cloud.LoadFromCloudInfoOnly();
        Settle();
        Assert.Equal(CloudDataRetrievedStatus.Success, Assert.Single(summaries).status);
    }

    /// <summary>
    /// An artifact type the save writer cannot turn into text; one of it in the save makes the
    /// whole text fail.
    /// </summary>
    sealed class UnwritableArtifact : DataArtifact { }

    [Fact]
    public void An_upload_whose_save_text_cannot_be_made_sends_nothing_and_fails()
    {
        Ready();
        var before = InCloud();
        Assert.NotNull(before);
        pdm.mActiveGameSave.artifactData.Add(new UnwritableArtifact());
        // Counted after InCloud, which sends a request itself; for the same reason the count is
        // checked before InCloud is called again.
        int requests = local.requests;
        cloud.SaveToCloud(false);
        Settle();
        Assert.Equal((false, (GameSaveMinimalInfo?)null), Assert.Single(saved));
        Assert.Equal(requests + 1, local.requests); // the read, no write
        Assert.Equal(before, InCloud());
        Assert.Contains("CloudSaveManager.OverwriteCloudGameState - the save could not be written as text, nothing uploaded", LogTexts());
    }
}
