/*
 * Builds the web application and its four routes, which share one CloudStore, the options and, for
 * login, a logger through their closures. Handle parses the body and runs a route's lambda; the
 * lambda returns the answer or throws CloudApiException, which Handle turns into the refusal.
 * Login checks the identity token and starts a session. The other routes first resolve the ticket
 * with SessionPlayer and pass the resulting id to the store, never an id from the body. Text and
 * Key hold the length checks for incoming texts.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Gravelon.Platform;

namespace Gravelon.CloudServer;

/// <summary>
/// The server's routes, all JSON over POST:
/// "/v1/login" (title id, custom id, identity token, create account, account info) answers the
/// player id and a session ticket; "/v1/display-name", "/v1/user-data/get" and
/// "/v1/user-data/update" act for the player of the ticket in the "X-Session-Ticket" header and only
/// on that player's data. A refused request answers {code, error, message} with the codes the game
/// knows (<see cref="CloudErrorCode"/>). Ids, names, tickets and keys are never logged whole.
/// </summary>
public static class CloudServerApp
{
    public const string TICKET_HEADER = "X-Session-Ticket";
    /// <summary>
    /// 6 * 1,048,576 = 6,291,456 bytes. Kestrel enforces it while the body is read, and Handle
    /// answers the resulting exception with 413.
    /// </summary>
    const long MAX_REQUEST_BYTES = 6L << 20;

    /// <summary>The server, ready to run; the caller adds its addresses (or passes --urls).</summary>
    public static WebApplication Create(string[] args, CloudServerOptions options)
    {
        // Unusable options stop the start here, before the host is built or the store is created.
        var problem = options.Problem();
        if (problem != null) throw new InvalidOperationException(problem);

        var builder = WebApplication.CreateSlimBuilder(args);
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = MAX_REQUEST_BYTES);
        // Silences the framework's messages below warning level; the login messages below are
        // logged under another category and are not affected by this filter.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        var app = builder.Build();
        // Requests can run at the same time, and all of them use this one instance.
        var store = new CloudStore(options.databasePath);
        var log = app.Logger;

        app.MapPost("/v1/login", (HttpRequest request) => Handle(request, body =>
        {
            string titleId = (string?)body["titleId"] ?? "";
            string customId = Text(body, "customId", CloudErrorCode.MAX_ID_LENGTH);
            string token = (string?)body["identityToken"] ?? "";
            bool create = (bool?)body["createAccount"] ?? false;
            bool info = (bool?)body["getAccountInfo"] ?? false;
            // An empty title in the options switches this check off, and any title id is then
            // passed on to the store.
            if (options.titleId.Length > 0 && !string.Equals(titleId, options.titleId, StringComparison.Ordinal))
                throw new CloudApiException(CloudErrorCode.INVALID_PARAMS, 400, "This server does not serve that title");
            // One reading of the clock serves the token check, the account and the session's end,
            // so they cannot disagree within a request.
            var now = options.utcNow();
            // The token is checked against this custom id before the store is touched, so a
            // refused login creates no account and does not tell whether one exists.
            if (!IdentityToken.Verify(token, customId, options.tokenKey, now))
            {
                log.LogInformation("Refused a login for custom id {Id}: the identity token is not valid for it", Shorten(customId));
                throw new CloudApiException(CloudErrorCode.INVALID_IDENTITY_TOKEN, 401, "The identity token is not valid for this id");
            }
            // A null result means no player to log in, and becomes the 404 answer; no session is
            // started then.
            var found = store.FindOrCreatePlayer(titleId, customId, create, now)
                        ?? throw new CloudApiException(CloudErrorCode.ACCOUNT_NOT_FOUND, 404, "User not found");
            string ticket = store.StartSession(found.playerId, now + options.sessionLifetime, now);
            log.LogInformation("Login of player {Player} ({State})", Shorten(found.playerId), found.created ? "new account" : "existing account");
            // accountInfo is present in the answer either way, as JSON null when the client did
            // not ask for it.
            return new JsonObject
            {
                ["playerId"] = found.playerId,
                ["sessionTicket"] = ticket,
                ["newlyCreated"] = found.created,
                ["accountInfo"] = info ? new JsonObject { ["displayName"] = found.displayName } : null,
            };
        }));

        app.MapPost("/v1/display-name", (HttpRequest request) => Handle(request, body =>
        {
            // The session is resolved before the name is looked at, so a caller without a valid
            // ticket gets 401 even if the name is bad too.
            string player = SessionPlayer(request, store, options);
            string name = Text(body, "displayName", CloudErrorCode.MAX_DISPLAY_NAME_LENGTH);
            store.SetDisplayName(player, name);
            return new JsonObject { ["displayName"] = name };
        }));

        app.MapPost("/v1/user-data/get", (HttpRequest request) => Handle(request, body =>
        {
            string player = SessionPlayer(request, store, options);
            // Leaving playerId out means the caller's own data. Naming another player is refused
            // with 403 rather than silently answered with the caller's data.
            string asked = (string?)body["playerId"] ?? player;
            if (!string.Equals(asked, player, StringComparison.Ordinal))
                throw new CloudApiException(CloudErrorCode.NOT_AUTHORIZED, 403, "Only the logged-in player's data can be read");
            var keys = new List<string>();
            // A missing keys field is refused like one of the wrong type, while an empty list is
            // accepted.
            if (body["keys"] is not JsonArray array || array.Count > CloudErrorCode.MAX_KEYS_PER_REQUEST)
                throw new CloudApiException(CloudErrorCode.INVALID_PARAMS, 400, "keys must be a list of at most " + CloudErrorCode.MAX_KEYS_PER_REQUEST);
            foreach (var k in array) keys.Add(Key(k));
            var data = new JsonObject();
            foreach (var (k, v) in store.ReadUserData(player, keys)) data[k] = v;
            return new JsonObject { ["data"] = data };
        }));

        app.MapPost("/v1/user-data/update", (HttpRequest request) => Handle(request, body =>
        {
            string player = SessionPlayer(request, store, options);
            if (body["data"] is not JsonObject map || map.Count == 0 || map.Count > CloudErrorCode.MAX_KEYS_PER_REQUEST)
                throw new CloudApiException(CloudErrorCode.INVALID_PARAMS, 400, "data must hold 1 to " + CloudErrorCode.MAX_KEYS_PER_REQUEST + " entries");
            var data = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (k, v) in map)
            {
                // Only JSON strings pass: a number such as 5, a nested object or null is refused
                // with 400 and not converted to text.
                string value = v is JsonValue jv && jv.TryGetValue(out string? s) ? s : throw new CloudApiException(CloudErrorCode.INVALID_PARAMS, 400, "values are texts");
                // Length counts UTF-16 units, not bytes, so the limit on the whole body is a
                // separate one.
                if (value.Length > CloudErrorCode.MAX_VALUE_CHARS) throw new CloudApiException(CloudErrorCode.DATA_TOO_LARGE, 413, "A value is too large");
                // Key takes a JSON node, so the property name is wrapped in one to go through the
                // same check as the keys of a read.
                data[Key(JsonValue.Create(k))] = value;
            }
            // The store is called only after every entry has passed, so one bad entry means
            // nothing of the request is written.
            store.WriteUserData(player, data);
            return new JsonObject();
        }));

        return app;
    }

    /// <summary>Reads the body, runs the route and writes its answer or its refusal.</summary>
    static async Task<IResult> Handle(HttpRequest request, Func<JsonObject, JsonObject> route)
    {
        try
        {
            JsonObject body;
            try
            {
                // Valid JSON that is not an object, such as a list or a bare null, makes the cast
                // give null and is refused. The inner try only translates reading errors into
                // CloudApiException; the outer one writes the answers.
                body = await JsonNode.ParseAsync(request.Body) as JsonObject
                       ?? throw new CloudApiException(CloudErrorCode.INVALID_PARAMS, 400, "The request is not a JSON object");
            }
            catch (JsonException)
            {
                throw new CloudApiException(CloudErrorCode.INVALID_PARAMS, 400, "The request is not JSON");
            }
            catch (BadHttpRequestException)
            {
                throw new CloudApiException(CloudErrorCode.DATA_TOO_LARGE, 413, "The request is too large");
            }
            // The route runs inside the outer try, so whatever it throws reaches the handlers
            // below.
            return Results.Json(route(body), statusCode: 200);
        }
        catch (CloudApiException e)
        {
            return Error(e.code, e.status, e.Message);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or Microsoft.Data.Sqlite.SqliteException)
        {
            // The client gets a fixed text and not the exception's own message. Exception types
            // outside the filter pass on to the host.
            return Error(CloudErrorCode.INTERNAL_ERROR, 500, "The request could not be carried out");
        }
    }

    static IResult Error(int code, int status, string message) =>
        Results.Json(new JsonObject { ["code"] = code, ["error"] = CloudErrorCode.NameOf(code), ["message"] = message }, statusCode: status);

    /// <summary>
    /// Turns the request's ticket into a player id or throws a 401. No ticket gives
    /// NOT_AUTHENTICATED; one that is too long, or that the store does not resolve at the current
    /// time, gives INVALID_SESSION_TICKET, so the client can tell the cases apart.
    /// </summary>
    static string SessionPlayer(HttpRequest request, CloudStore store, CloudServerOptions options)
    {
        string? ticket = request.Headers[TICKET_HEADER];
        if (string.IsNullOrEmpty(ticket)) throw new CloudApiException(CloudErrorCode.NOT_AUTHENTICATED, 401, "Not logged in");
        // An overlong ticket is turned away without a lookup in the store.
        if (ticket.Length > 256) throw new CloudApiException(CloudErrorCode.INVALID_SESSION_TICKET, 401, "The session ticket is not valid");
        return store.PlayerOfSession(ticket, options.utcNow())
               ?? throw new CloudApiException(CloudErrorCode.INVALID_SESSION_TICKET, 401, "The session ticket is not valid or has run out");
    }

    static string Text(JsonObject body, string name, int maxLength)
    {
        // A missing field, a null and a value of another type all become null here, so they get
        // the same 400 as an empty text.
        string? value = body[name] is JsonValue v && v.TryGetValue(out string? s) ? s : null;
        if (string.IsNullOrEmpty(value) || value.Length > maxLength)
            throw new CloudApiException(CloudErrorCode.INVALID_PARAMS, 400, $"{name} must be a text of 1 to {maxLength} characters");
        return value;
    }

    /// <summary>
    /// Applies to the keys of both reads and updates, so a key that can be written is also accepted
    /// for reading.
    /// </summary>
    static string Key(JsonNode? node)
    {
        string? key = node is JsonValue v && v.TryGetValue(out string? s) ? s : null;
        if (string.IsNullOrEmpty(key) || key.Length > CloudErrorCode.MAX_KEY_LENGTH)
            throw new CloudApiException(CloudErrorCode.INVALID_PARAMS, 400, "A key must be a text of 1 to " + CloudErrorCode.MAX_KEY_LENGTH + " characters");
        return key;
    }

    /// <summary>An id or a name as the log shows it: its first few characters.</summary>
    public static string Shorten(string? text) =>
        string.IsNullOrEmpty(text) ? "(none)" : text[..Math.Min(4, text.Length / 2)] + "…";
}
