/*
 * Runs the login, upload and import of the shared base through HttpCloudBackend to a loopback
 * server owned by the test. The constructor puts the server's token key in the environment, and
 * UseServer must come before StartGame, so that the login already goes to the server. As answers
 * arrive from another thread, the tests wait with Await for an event or a log line.
 */
using Gravelon.Platform;

namespace Gravelon.Tests.Cloud;

/// <summary>The game's cloud copy against its own server on a loopback port: the same login, upload and import as with the local backend.</summary>
public sealed class CloudServerGameTests : CloudSaveTest
{
    readonly LoopbackCloudServer mServer = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the value from before the
    /// test changed it, or null if there was none.
    /// </summary>
    readonly string? mKeyBefore = Environment.GetEnvironmentVariable("GRAVELON_" + ServiceKeys.GAME_SERVICES_TOKEN_KEY);

    public CloudServerGameTests() =>
        Environment.SetEnvironmentVariable("GRAVELON_" + ServiceKeys.GAME_SERVICES_TOKEN_KEY, LoopbackCloudServer.TOKEN_KEY);

    /// <summary>
    /// The environment variable belongs to the whole process and would otherwise reach later tests.
    /// The client is closed before the server it talks to.
    /// </summary>
    public override void Dispose()
    {
        Environment.SetEnvironmentVariable("GRAVELON_" + ServiceKeys.GAME_SERVICES_TOKEN_KEY, mKeyBefore);
        (PlatformServices.cloud as IDisposable)?.Dispose();
        mServer.Dispose();
        base.Dispose();
    }

    /// <summary>The game's cloud is the server, whose clock stands where the game's stands (the token holds for ten minutes).</summary>
    void UseServer()
    {
        mServer.now = Time.utcNow;
        PlatformServices.cloud = new HttpCloudBackend(mServer.address);
    }

    /// <summary>The server answers from another thread: wait in real time for the events.</summary>
    void Await(Func<bool> done)
    {
        // The limit is 20 s of real time; a frame is stepped in each round, so game time moves on
        // as well.
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!done() && DateTime.UtcNow < until) { host.Step(FRAME); Thread.Sleep(2); }
        Assert.True(done(), string.Join("\n", LogTexts().Where(l => l.Contains("Cloud", StringComparison.Ordinal) || l.Contains("GameCenter", StringComparison.Ordinal))));
    }

    [Fact]
    public void The_login_the_uploads_and_the_import_go_through_the_server()
    {
        UseServer();
        RecordCloudEvents();
        StartGame();
        Await(() => cloud.loggedIn);
        // The first automatic upload, which comes without a call from the test.
        Await(() => saved.Count == 1);
        Assert.True(saved[0].saved);

        LocalNumbers(7200, 3);
        saved.Clear();
        host.StepUntil(() => cloud.numCloudSavesThisPeriod == 0, 2000);
        cloud.SaveToCloud(false);
        Await(() => saved.Count == 1);
        var (playTime, bigBangs) = CloudNumbers()!.Value;
        Assert.InRange(playTime, 7200, 7300);
        Assert.Equal(3, bigBangs);

        // Goes through the same backend property, so this text too is stored on the server.
        PutInCloud(CloudText(9000, 4, money: 31337));
        cloud.LoadFromCloud();
        Await(() => loaded == 1 && dialog != null);
        var question = Assert.IsType<DialogLoadSaveCloudConfirmation>(dialog);
        var oldGame = game;
        question.HandleYesClicked();
        Assert.True(host.StepUntil(() => ClickGame.exists && ClickGame.Instance != oldGame, 3000));
        Assert.Equal(31337, pdm.curMoney);
        Assert.Equal(9000, pdm.ReadStatInt(GameStatType.PLAY_TIME));
    }

    [Fact]
    public void A_game_whose_token_key_is_not_the_servers_stays_logged_out()
    {
        // Replaces the matching key set by the constructor, before the game starts and logs in.
        Environment.SetEnvironmentVariable("GRAVELON_" + ServiceKeys.GAME_SERVICES_TOKEN_KEY, "not-the-server-key-0000000000");
        UseServer();
        StartGame();
        // A failed login is awaited through its log line, as loggedIn is false before the attempt
        // too.
        Await(() => LogTexts().Any(l => l.StartsWith("CloudSaveManager.LoginAndSyncWithCustomID - the login failed", StringComparison.Ordinal)));
        Assert.Contains(LogTexts(), l => l.Contains("1002 InvalidIdentityToken", StringComparison.Ordinal));
        Assert.False(cloud.loggedIn);
        Assert.DoesNotContain(LogTexts(), l => l.Contains("not-the-server-key", StringComparison.Ordinal) || l.Contains(LoopbackCloudServer.TOKEN_KEY, StringComparison.Ordinal));
    }
}
