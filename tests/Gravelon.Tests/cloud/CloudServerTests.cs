/*
 * Runs the real cloud server over HTTP and checks what a client sees of accounts, sessions, stored
 * data and error codes. Each test gets a fresh LoopbackCloudServer with its own database and one
 * HttpCloudBackend, which works under the session of its latest login. Wait and Refused step
 * frames until a callback delivers an answer; Login, Read and Write are built on Wait. Read and
 * Write need an earlier Login on the same client. Time-dependent cases move the server's clock
 * instead of sleeping.
 */
using System.Net;
using System.Text;
using Gravelon.Platform;

namespace Gravelon.Tests.Cloud;

/// <summary>
/// The cloud server on a loopback port, through the game's own HTTP client: a login needs a valid
/// identity token for its id; the session reaches only its own player's data; lost sessions
/// answer 1074 and 1100; the data outlives the server.
/// </summary>
public sealed class CloudServerTests : EngineTest
{
    /// <summary>
    /// Field initializers run before the constructor body, so the server is already listening and
    /// its address is known when the client is built.
    /// </summary>
    readonly LoopbackCloudServer mServer = new();
    readonly HttpCloudBackend mClient;
    /// <summary>
    /// Derived from the same text as the server's tokenKey, so tokens issued here verify there.
    /// </summary>
    static readonly byte[] s_Key = IdentityToken.KeyOf(LoopbackCloudServer.TOKEN_KEY);

    public CloudServerTests() => mClient = new HttpCloudBackend(mServer.address);

    public override void Dispose()
    {
        mClient.Dispose();
        mServer.Dispose();
        base.Dispose();
    }

    /// <summary>Runs frames (the answers come through the main-thread queue) until the request has been answered.</summary>
    T Wait<T>(Action<Action<T>, Action<CloudError>> request) where T : class
    {
        // Holds either the T or the CloudError; its runtime type later tells which callback ran.
        object? answer = null;
        request(r => answer = r, e => answer = e);
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        // Null means "not answered yet", so a success callback has to pass something non-null or
        // the loop runs its full 20 seconds.
        while (answer == null && DateTime.UtcNow < until)
        {
            host.Step();
            Thread.Sleep(2);
        }
        Assert.NotNull(answer);
        if (answer is T t) return t;
        throw new Xunit.Sdk.XunitException($"expected a {typeof(T).Name}, the server answered {answer}");
    }

    /// <summary>
    /// The mirror of Wait: only a CloudError passes. A null success becomes "ok", so an unexpected
    /// success ends the loop at once and fails the type check, as does a timeout, which leaves
    /// null.
    /// </summary>
    CloudError Refused(Action<Action<object>, Action<CloudError>> request)
    {
        object? answer = null;
        request(r => answer = r ?? "ok", e => answer = e);
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (answer == null && DateTime.UtcNow < until) { host.Step(); Thread.Sleep(2); }
        return Assert.IsType<CloudError>(answer);
    }

    /// <summary>
    /// The token is issued at the server's clock, not the machine's, so a login still works after a
    /// test has moved that clock.
    /// </summary>
    CloudLoginResult Login(string customId, bool create = true) =>
        Wait<CloudLoginResult>((ok, fail) => mClient.LoginWithCustomId(
            new CloudLoginRequest("", customId, IdentityToken.Issue(customId, s_Key, mServer.now), create, true), ok, fail));

    /// <summary>
    /// Keys that were never stored are left out of the answer, which is why a new account reads as
    /// an empty dictionary.
    /// </summary>
    IReadOnlyDictionary<string, string> Read(string playerId) =>
        Wait<IReadOnlyDictionary<string, string>>((ok, fail) => mClient.GetUserData(playerId, new[] { "savegame", "other" }, d => ok(d!), fail));

    /// <summary>
    /// The update's success callback carries no value, so a fixed string gives Wait its non-null
    /// answer.
    /// </summary>
    void Write(string key, string value) =>
        Wait<string>((ok, fail) => mClient.UpdateUserData(new Dictionary<string, string> { [key] = value }, () => ok("ok"), fail));

    [Fact]
    public void A_login_creates_the_account_once_and_keeps_each_players_data_to_its_own_session()
    {
        var first = Login("local-alice");
        Assert.True(first.newlyCreated);
        Assert.True(first.hasAccountInfo);
        Assert.Null(first.displayName);
        Assert.Equal(first.playerId, Login("local-alice").playerId);
        Assert.False(Login("local-alice").newlyCreated);

        Assert.Empty(Read(first.playerId));
        Write("savegame", "AAAA");
        Write("other", "kept");
        // Updates merge by key: this replaces "AAAA" and leaves "other" as it was, although the
        // request does not mention it.
        Write("savegame", "BBBB");
        Assert.Equal(new Dictionary<string, string> { ["savegame"] = "BBBB", ["other"] = "kept" }, Read(first.playerId).ToDictionary());
        Assert.Equal("Prospector", Wait<string>((ok, fail) => mClient.UpdateUserTitleDisplayName("Prospector", ok, fail)));
        Assert.Equal("Prospector", Login("local-alice").displayName);

        // another player logs in on the same client: the session is theirs, alice's data is out of reach
        var bob = Login("local-bob");
        Assert.NotEqual(first.playerId, bob.playerId);
        Assert.Empty(Read(bob.playerId));
        Assert.Equal(CloudErrorCode.NOT_AUTHORIZED, Refused((ok, fail) => mClient.GetUserData(first.playerId, new[] { "savegame" }, d => ok(d!), fail)).code);
    }

    [Fact]
    public void A_login_without_a_valid_token_for_its_id_is_refused_and_creates_nothing()
    {
        // Correctly signed and current, but for another id than the one the loop below logs in
        // with.
        var bobsToken = IdentityToken.Issue("local-bob", s_Key, mServer.now);
        var otherKey = IdentityToken.Issue("local-alice", Encoding.UTF8.GetBytes("some-other-key-of-16-or-more"), mServer.now);
        // A token lives 600 seconds, so one issued an hour before the server's now ran out 50
        // minutes ago.
        var stale = IdentityToken.Issue("local-alice", s_Key, mServer.now - TimeSpan.FromHours(1));
        foreach (var token in new[] { "", "gvt1.not.a-token", bobsToken, otherKey, stale, bobsToken[..^2] + "AA" })
        {
            var error = Refused((ok, fail) => mClient.LoginWithCustomId(new CloudLoginRequest("", "local-alice", token, true, true), ok, fail));
            Assert.Equal(CloudErrorCode.INVALID_IDENTITY_TOKEN, error.code);
        }
        // The token is valid here and only creation is switched off, so the answer is about the
        // account and no longer about the token.
        var missing = Refused((ok, fail) => mClient.LoginWithCustomId(
            new CloudLoginRequest("", "local-alice", IdentityToken.Issue("local-alice", s_Key, mServer.now), false, true), ok, fail));
        Assert.Equal(CloudErrorCode.ACCOUNT_NOT_FOUND, missing.code);
        // Being newly created shows that none of the refused logins above left an account behind.
        Assert.True(Login("local-alice").newlyCreated);
    }

    [Fact]
    public void Requests_without_a_session_answer_1074_and_with_a_run_out_one_1100()
    {
        // No login has happened on this client, so the missing session is reported before the
        // unknown id "x" matters.
        Assert.Equal(CloudErrorCode.NOT_AUTHENTICATED, Refused((ok, fail) => mClient.GetUserData("x", new[] { "savegame" }, d => ok(d!), fail)).code);
        var player = Login("local-carol").playerId;
        Write("savegame", "CCCC");
        // The server reads this field through options.utcNow, so the ticket from the login is
        // suddenly 25 hours old while the client still holds it.
        mServer.now += TimeSpan.FromHours(25);
        Assert.Equal(CloudErrorCode.INVALID_SESSION_TICKET,
            Refused((ok, fail) => mClient.UpdateUserData(new Dictionary<string, string> { ["savegame"] = "" }, () => ok("ok"), fail)).code);
        // A new login finds the same account, and the read after it shows that the refused update
        // left the stored value alone.
        Assert.Equal(player, Login("local-carol").playerId);
        Assert.Equal("CCCC", Read(player)["savegame"]);
    }

    [Fact]
    public async Task Malformed_requests_get_the_servers_own_errors_and_the_data_outlives_a_restart()
    {
        // A plain HttpClient is needed because the backend's typed login request cannot carry
        // these bodies.
        using var http = new HttpClient { BaseAddress = mServer.address };
        // Broken JSON, an array where an object belongs, and a number for customId all get status
        // 400 with code 1000.
        foreach (var (path, body) in new[] { ("v1/login", "{ not json"), ("v1/login", "[1]"), ("v1/login", "{\"customId\": 5}") })
        {
            var response = await http.PostAsync(path, new StringContent(body, Encoding.UTF8, "application/json"));
            Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
            Assert.Contains("\"code\":1000", await response.Content.ReadAsStringAsync());
        }

        var player = Login("local-dave").playerId;
        Write("savegame", "DDDD");
        // Stop and not Dispose: Dispose would delete the folder that holds the database. Stop also
        // clears the SQLite pools, so no pooled connection keeps the file open.
        mServer.Stop();
        // Opens the first server's database file. That file stays until mServer is disposed, which
        // happens after this method's using variables are gone.
        using var again = new LoopbackCloudServer(mServer.databasePath);
        using var client = new HttpCloudBackend(again.address);
        var token = IdentityToken.Issue("local-dave", s_Key, again.now);
        // With creation off, the login can only succeed if the account came from the database; the
        // last argument leaves the account info out of the result.
        var login = Wait<CloudLoginResult>((ok, fail) => client.LoginWithCustomId(new CloudLoginRequest("", "local-dave", token, false, false), ok, fail));
        Assert.Equal(player, login.playerId);
        Assert.False(login.hasAccountInfo);
        var data = Wait<IReadOnlyDictionary<string, string>>((ok, fail) => client.GetUserData(player, new[] { "savegame" }, d => ok(d!), fail));
        Assert.Equal("DDDD", data["savegame"]);
    }
}
