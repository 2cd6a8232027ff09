using System.Text.Json;
using System.Text.Json.Nodes;

namespace Gravelon.Platform;

/// <summary>
/// The desktop's cloud backend: each player's user data in the folder "cloud" of the data folder,
/// apart from the save files. "accounts.json" maps custom ids to player ids (made here, 16 hex
/// digits) and keeps the display names; "data_{player id}.json" holds one player's entries. A login
/// needs the game services' identity token for its id, as the server does. Every answer comes on a
/// later frame; a test scripts errors or silence with <see cref="script"/>. Files are replaced
/// whole (written beside, then renamed); a file that cannot be read is an internal error and is
/// left as it is, so nothing stored is lost.
/// </summary>
public sealed class LocalCloudBackend : ICloudPlayerDataBackend
{
    public const string FOLDER = "cloud";
    public const string ACCOUNTS_FILE = "accounts.json";

    public readonly CloudScript script = new();

    string? mSessionPlayerId;

    public int requests { get; private set; }

    public static string folderPath => Path.Combine(Application.persistentDataPath, FOLDER);

    /// <summary>Forgets the session, as a server does when its ticket runs out: the next request answers 1100.</summary>
    public void ExpireSession()
    {
        if (mSessionPlayerId != null) mSessionPlayerId = "";
    }

    // ---- the operations -----------------------------------------------------------------------

    public void LoginWithCustomId(CloudLoginRequest request, Action<CloudLoginResult> onResult, Action<CloudError> onError) =>
        Answer(onError, () =>
        {
            if (!ValidId(request.customId)) throw Fail(CloudErrorCode.INVALID_PARAMS, "The custom id is missing or too long");
            if (!IdentityToken.Verify(request.identityToken, request.customId, ServiceKeys.gameServicesTokenKey, Time.utcNow))
                throw Fail(CloudErrorCode.INVALID_IDENTITY_TOKEN, "The identity token is not valid for this id");
            var accounts = LoadAccounts();
            var ids = accounts["customIds"]!.AsObject();
            bool created = false;
            string? playerId = (string?)ids[request.customId];
            if (playerId == null)
            {
                if (!request.createAccount) throw Fail(CloudErrorCode.ACCOUNT_NOT_FOUND, "User not found");
                playerId = Convert.ToHexString(SecureRandom.GetBytes(8)).ToLowerInvariant();
                ids[request.customId] = playerId;
                accounts["players"]!.AsObject()[playerId] = new JsonObject();
                SaveJson(ACCOUNTS_FILE, accounts);
                created = true;
            }
            mSessionPlayerId = CheckPlayerId(playerId);
            string? name = (string?)accounts["players"]![playerId]?["displayName"];
            onResult(new CloudLoginResult(playerId, created, request.getAccountInfo, request.getAccountInfo ? name : null));
        });

    public void UpdateUserTitleDisplayName(string displayName, Action<string> onResult, Action<CloudError> onError) =>
        Answer(onError, () =>
        {
            string player = SessionPlayer();
            if (string.IsNullOrEmpty(displayName) || displayName.Length > CloudErrorCode.MAX_DISPLAY_NAME_LENGTH)
                throw Fail(CloudErrorCode.INVALID_PARAMS, "The display name is empty or too long");
            var accounts = LoadAccounts();
            var players = accounts["players"]!.AsObject();
            var entry = players[player] as JsonObject ?? new JsonObject();
            entry["displayName"] = displayName;
            players[player] = entry;
            SaveJson(ACCOUNTS_FILE, accounts);
            onResult(displayName);
        });

    public void GetUserData(string playerId, IReadOnlyList<string> keys, Action<IReadOnlyDictionary<string, string>?> onResult, Action<CloudError> onError) =>
        Answer(onError, () =>
        {
            string player = SessionPlayer();
            if (!string.Equals(playerId, player, StringComparison.Ordinal)) throw Fail(CloudErrorCode.NOT_AUTHORIZED, "Only the logged-in player's data can be read");
            if (keys.Count > CloudErrorCode.MAX_KEYS_PER_REQUEST || keys.Any(k => !ValidKey(k))) throw Fail(CloudErrorCode.INVALID_PARAMS, "Bad keys");
            var stored = LoadData(player);
            var result = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var k in keys)
                if (stored.TryGetValue(k, out var v)) result[k] = v;
            onResult(result);
        });

    public void UpdateUserData(IReadOnlyDictionary<string, string> data, Action onResult, Action<CloudError> onError) =>
        Answer(onError, () =>
        {
            string player = SessionPlayer();
            if (data.Count == 0 || data.Count > CloudErrorCode.MAX_KEYS_PER_REQUEST || data.Keys.Any(k => !ValidKey(k)))
                throw Fail(CloudErrorCode.INVALID_PARAMS, "Bad keys");
            if (data.Values.Any(v => v == null || v.Length > CloudErrorCode.MAX_VALUE_CHARS)) throw Fail(CloudErrorCode.DATA_TOO_LARGE, "A value is too large");
            var stored = LoadData(player);
            foreach (var (k, v) in data) stored[k] = v;
            var json = new JsonObject();
            foreach (var (k, v) in stored.OrderBy(p => p.Key, StringComparer.Ordinal)) json[k] = v;
            SaveJson(DataFile(player), json);
            onResult();
        });

    // ---- answering ----------------------------------------------------------------------------

    sealed class Failure(CloudError error) : Exception(error.message)
    {
        public readonly CloudError error = error;
    }

    static Failure Fail(int code, string message) => new(new CloudError(code, message));

    void Answer(Action<CloudError> onError, Action work)
    {
        requests++;
        int answer = script.Next();
        if (answer == CloudScript.NEVER) return;
        MainThread.Post(() =>
        {
            if (answer != CloudScript.SUCCEED)
            {
                onError(new CloudError(answer, "Scripted " + CloudErrorCode.NameOf(answer)));
                return;
            }
            CloudError? error = null;
            try { work(); }
            catch (Failure f) { error = f.error; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
            {
                error = new CloudError(CloudErrorCode.INTERNAL_ERROR, "The cloud store could not be read or written: " + e.GetType().Name);
            }
            if (error != null) onError(error);
        });
    }

    string SessionPlayer()
    {
        if (mSessionPlayerId == null) throw Fail(CloudErrorCode.NOT_AUTHENTICATED, "Not logged in");
        if (mSessionPlayerId.Length == 0) throw Fail(CloudErrorCode.INVALID_SESSION_TICKET, "The session has run out");
        return mSessionPlayerId;
    }

    static bool ValidId(string? id) => !string.IsNullOrEmpty(id) && id.Length <= CloudErrorCode.MAX_ID_LENGTH;

    static bool ValidKey(string? key) => !string.IsNullOrEmpty(key) && key.Length <= CloudErrorCode.MAX_KEY_LENGTH;

    /// <summary>A player id from the store is used in a file name only when it is one of ours.</summary>
    static string CheckPlayerId(string id) =>
        IsPlayerId(id) ? id : throw new InvalidOperationException("the accounts file holds a player id that is not one of ours");

    /// <summary>Exactly 16 lower-case hex digits, as <see cref="LoginWithCustomId"/> makes them.</summary>
    internal static bool IsPlayerId(string id)
    {
        if (id.Length != 16) return false;
        foreach (char c in id)
            if (!char.IsAsciiDigit(c) && c is not (>= 'a' and <= 'f')) return false;
        return true;
    }

    static string DataFile(string playerId) => "data_" + CheckPlayerId(playerId) + ".json";

    // ---- storage ------------------------------------------------------------------------------

    static JsonObject LoadAccounts()
    {
        var root = LoadJson(ACCOUNTS_FILE) ?? new JsonObject();
        if (root["customIds"] is not JsonObject) root["customIds"] = new JsonObject();
        if (root["players"] is not JsonObject) root["players"] = new JsonObject();
        return root;
    }

    static Dictionary<string, string> LoadData(string playerId)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        var root = LoadJson(DataFile(playerId));
        if (root == null) return result;
        foreach (var (k, v) in root)
            if (v is JsonValue value && value.TryGetValue(out string? text)) result[k] = text;
        return result;
    }

    static JsonObject? LoadJson(string fileName)
    {
        var path = Path.Combine(folderPath, fileName);
        if (!File.Exists(path)) return null;
        return JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new InvalidOperationException(fileName + " holds no object");
    }

    static void SaveJson(string fileName, JsonObject root)
    {
        Directory.CreateDirectory(folderPath);
        var path = Path.Combine(folderPath, fileName);
        var temp = path + ".tmp";
        using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write))
        {
            // the node writes itself: the serializer's reflection and code generation stay unloaded
            using (var w = new Utf8JsonWriter(f)) root.WriteTo(w);
            f.Flush(true);
        }
        File.Move(temp, path, true);
    }

    /// <summary>The stored entries of a player (tests look at the store through this).</summary>
    public static IReadOnlyDictionary<string, string> StoredData(string playerId) => LoadData(playerId);
}
