/*
 * Turns each player-data operation into a JSON POST and its reply into one callback. The public
 * methods build a request body and pass Send a reader for the successful reply; Send does the
 * network work on a pool thread and hands the resulting action to MainThread.Post. The session
 * ticket is the state the operations share: a login stores it and the other operations send it, so
 * a login has to succeed before they can carry one.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Gravelon.Platform;

/// <summary>
/// The cloud backend as the game's own server (src/Gravelon.CloudServer) answers it: JSON over
/// HTTP POST, the session ticket of the last login in the "X-Session-Ticket" header. Requests run
/// off the main thread; their answers are posted back to it. An answer that is not the server's
/// (no connection, a time-out, a body that is not its JSON) is a <see cref="CloudErrorCode.CONNECTION_ERROR"/>.
/// The ticket is kept in memory only and never logged.
/// </summary>
public sealed class HttpCloudBackend : ICloudPlayerDataBackend, IDisposable
{
    public const string TICKET_HEADER = "X-Session-Ticket";
    public static readonly TimeSpan TIMEOUT = TimeSpan.FromSeconds(20);
    /// <summary>
    /// 16 &lt;&lt; 20 is 16,777,216 bytes. A longer reply makes SendAsync throw
    /// HttpRequestException, which Send reports as CONNECTION_ERROR.
    /// </summary>
    const long MAX_RESPONSE_BYTES = 16L << 20;

    readonly HttpClient mClient;
    /// <summary>
    /// Written on a pool thread when a login reply is read and read on the thread that calls Send,
    /// hence volatile.
    /// </summary>
    volatile string? mSessionTicket;

    public Uri baseAddress { get; }

    public HttpCloudBackend(Uri baseAddress, HttpMessageHandler? handler = null)
    {
        if (!IsServerAddress(baseAddress)) throw new ArgumentException("the cloud server's address must be an absolute http or https address", nameof(baseAddress));
        // relative request paths go below the address's own path
        if (!baseAddress.AbsolutePath.EndsWith('/')) baseAddress = new Uri(baseAddress.AbsoluteUri + "/");
        this.baseAddress = baseAddress;
        mClient = handler == null ? new HttpClient() : new HttpClient(handler);
        mClient.Timeout = TIMEOUT;
        mClient.MaxResponseContentBufferSize = MAX_RESPONSE_BYTES;
        // Request paths have no leading slash, so a base path of "/api/" gives "/api/v1/login";
        // without the closing slash "api" would be replaced.
        mClient.BaseAddress = baseAddress;
    }

    public static bool IsServerAddress(Uri? address) =>
        address != null && address.IsAbsoluteUri && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(address.Host) && string.IsNullOrEmpty(address.UserInfo);

    /// <summary>
    /// Also disposes a handler given to the constructor, and cancels requests still running, which
    /// then end in CONNECTION_ERROR.
    /// </summary>
    public void Dispose() => mClient.Dispose();

    public void LoginWithCustomId(CloudLoginRequest request, Action<CloudLoginResult> onResult, Action<CloudError> onError)
    {
        var body = new JsonObject
        {
            ["titleId"] = request.titleId,
            ["customId"] = request.customId,
            ["identityToken"] = request.identityToken,
            ["createAccount"] = request.createAccount,
            ["getAccountInfo"] = request.getAccountInfo,
        };
        Send("v1/login", body, false, json =>
        {
            string playerId = (string?)json["playerId"] ?? throw new FormatException("no playerId");
            string ticket = (string?)json["sessionTicket"] ?? throw new FormatException("no sessionTicket");
            // Set only after both required strings were found, so a failed or malformed login
            // leaves the earlier ticket in place. It is set before onResult is posted, so a
            // request made from that callback already carries the new ticket.
            mSessionTicket = ticket;
            var info = json["accountInfo"] as JsonObject;
            return () => onResult(new CloudLoginResult(playerId, (bool?)json["newlyCreated"] ?? false, info != null, (string?)info?["displayName"]));
        }, onError);
    }

    /// <summary>
    /// Reports the name the server returns, or the requested name when the reply has none.
    /// </summary>
    public void UpdateUserTitleDisplayName(string displayName, Action<string> onResult, Action<CloudError> onError) =>
        Send("v1/display-name", new JsonObject { ["displayName"] = displayName }, true,
            json => { string name = (string?)json["displayName"] ?? displayName; return () => onResult(name); }, onError);

    public void GetUserData(string playerId, IReadOnlyList<string> keys, Action<IReadOnlyDictionary<string, string>?> onResult, Action<CloudError> onError)
    {
        var keyArray = new JsonArray();
        foreach (var k in keys) keyArray.Add(k);
        Send("v1/user-data/get", new JsonObject { ["playerId"] = playerId, ["keys"] = keyArray }, true, json =>
        {
            // Stays null when the reply has no "data" object, while an empty object gives an empty
            // map; callers can tell the two apart.
            Dictionary<string, string>? data = null;
            if (json["data"] is JsonObject map)
            {
                data = new Dictionary<string, string>(StringComparer.Ordinal);
                // Entries whose value is not a string are left out rather than failing the whole
                // reply.
                foreach (var (k, v) in map)
                    if (v is JsonValue value && value.TryGetValue(out string? text)) data[k] = text;
            }
            return () => onResult(data);
        }, onError);
    }

    public void UpdateUserData(IReadOnlyDictionary<string, string> data, Action onResult, Action<CloudError> onError)
    {
        var map = new JsonObject();
        foreach (var (k, v) in data) map[k] = v;
        // The reply's content is ignored, but it must still be a JSON object for onResult to run.
        Send("v1/user-data/update", new JsonObject { ["data"] = map }, true, _ => onResult, onError);
    }

    /// <summary>
    /// Posts the body and reads the answer off the main thread; <paramref name="read"/> turns a
    /// successful answer into the action to run on the main thread (a malformed one throws).
    /// </summary>
    void Send(string path, JsonObject body, bool withTicket, Func<JsonObject, Action> read, Action<CloudError> onError)
    {
        // Taken at the time of the call, so a login that finishes later does not change the ticket
        // of a request already queued.
        string? ticket = withTicket ? mSessionTicket : null;
        string text = body.ToJsonString();
        _ = Task.Run(async () =>
        {
            Action answer;
            try
            {
                using var message = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(text, Encoding.UTF8, "application/json") };
                message.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
                if (ticket != null) message.Headers.Add(TICKET_HEADER, ticket);
                // The body is buffered before this returns, so the time-out and the size limit
                // cover it as well as the headers.
                using var response = await mClient.SendAsync(message).ConfigureAwait(false);
                string reply = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
                // Parsed before the status is checked, because failures must be JSON objects too:
                // an HTML error page ends as CONNECTION_ERROR whatever its status.
                var json = JsonNode.Parse(reply) as JsonObject ?? throw new FormatException("the answer is not a JSON object");
                if (response.IsSuccessStatusCode)
                {
                    // Runs inside the try, so a FormatException from a reader becomes
                    // CONNECTION_ERROR instead of a result.
                    answer = read(json);
                }
                else
                {
                    int code = (int?)json["code"] ?? throw new FormatException("an error without a code");
                    var error = new CloudError(code, (string?)json["message"] ?? "");
                    answer = () => onError(error);
                }
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException
                                          or JsonException or FormatException or InvalidOperationException or IOException)
            {
                // Carries only the exception's type name, not its message.
                var error = new CloudError(CloudErrorCode.CONNECTION_ERROR, "The cloud server did not answer (" + e.GetType().Name + ")");
                answer = () => onError(error);
            }
            MainThread.Post(answer);
        });
    }
}
