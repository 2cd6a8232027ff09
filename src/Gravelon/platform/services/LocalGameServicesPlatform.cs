/*
 * Keeps achievements and scores in memory as the working copy, with a JSON file behind them.
 * Configure supplies the ids that reports are checked against; Activate, a successful sign-in or a
 * lookup loads the profile, once per instance. Reports are judged inside the script's callback, so
 * the sign-in state and configured ids that count are those at answer time, not at call time. An
 * accepted report updates the dictionaries and rewrites the whole file through Save, whose result
 * becomes the confirmation.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Gravelon.Platform;

/// <summary>
/// The desktop's game services: a local profile in "game_services.json" in the data folder with the
/// progress of each achievement (the highest percent reported) and the best score of each
/// leaderboard. Only configured ids are accepted; any other report is refused. Every answer comes
/// on a later frame, as scripted (success by default).
/// </summary>
public sealed class LocalGameServicesPlatform : IGameServicesPlatform
{
    public const string FILE_NAME = "game_services.json";
    public const string DEFAULT_USER_NAME = "Prospector";

    public readonly StandInScript signInScript = new();
    public readonly StandInScript reportScript = new();

    readonly HashSet<string> mAchievementIds = new(StringComparer.Ordinal);
    readonly HashSet<string> mLeaderboardIds = new(StringComparer.Ordinal);
    readonly Dictionary<string, double> mProgress = new(StringComparer.Ordinal);
    readonly Dictionary<string, long> mScores = new(StringComparer.Ordinal);
    /// <summary>
    /// Empty until Load has run. Save writes it as it stands, so Load has to come first.
    /// </summary>
    string mUserId = "";
    /// <summary>
    /// Set even when loading fails, so later changes to the file on disk are not seen by this
    /// instance.
    /// </summary>
    bool mLoaded;

    public bool activated { get; private set; }
    public bool isAuthenticated { get; private set; }
    /// <summary>
    /// Signing out only hides the id; the next sign-in shows the same one.
    /// </summary>
    public string userId => isAuthenticated ? mUserId : "";
    public string userName => isAuthenticated ? DEFAULT_USER_NAME : "";

    /// <summary>Signed with the identity-token key of the settings (or of this run), as the platform's own servers would.</summary>
    public string identityToken => isAuthenticated ? IdentityToken.Issue(mUserId, ServiceKeys.gameServicesTokenKey, Time.utcNow) : "";
    public int authenticateCalls { get; private set; }
    public int achievementsScreenShown { get; private set; }
    public int leaderboardsScreenShown { get; private set; }

    public static string filePath => Path.Combine(Application.persistentDataPath, FILE_NAME);

    /// <summary>
    /// Replaces the earlier id sets and skips null or empty ids. Progress and scores already stored
    /// for ids no longer listed are kept.
    /// </summary>
    public void Configure(IEnumerable<string> achievementIds, IEnumerable<string> leaderboardIds)
    {
        mAchievementIds.Clear();
        mLeaderboardIds.Clear();
        foreach (var id in achievementIds) if (!string.IsNullOrEmpty(id)) mAchievementIds.Add(id);
        foreach (var id in leaderboardIds) if (!string.IsNullOrEmpty(id)) mLeaderboardIds.Add(id);
    }

    public void Activate()
    {
        activated = true;
        Load();
    }

    public void Authenticate(bool mayAlwaysPrompt, Action<string> onStatus)
    {
        authenticateCalls++;
        signInScript.Answer(a =>
        {
            // Any answer but success also ends a session that was already open.
            isAuthenticated = a == StandInAnswer.Succeed;
            // Load comes first so that Save writes the stored id, not an empty one. Save then
            // makes a newly generated id lasting. Its result is ignored: sign-in succeeds even if
            // the disk refuses the write.
            if (isAuthenticated) { Load(); Save(); }
            onStatus(a switch
            {
                StandInAnswer.Succeed => "Success",
                StandInAnswer.Cancel => "Canceled",
                _ => "InternalError",
            });
        });
    }

    public void SignOut() => isAuthenticated = false;

    public void ReportProgress(string achievementId, double percent, Action<bool> onConfirmed)
    {
        reportScript.Answer(a =>
        {
            // Negative, NaN and infinite percents are refused, while values above 100 pass and are
            // capped below.
            bool ok = a == StandInAnswer.Succeed && isAuthenticated && mAchievementIds.Contains(achievementId)
                      && double.IsFinite(percent) && percent >= 0;
            if (ok)
            {
                double kept = mProgress.TryGetValue(achievementId, out var old) ? old : 0;
                // Progress never falls: with 60 stored, a report of 40 keeps 60, and one of 130
                // stores 100.
                mProgress[achievementId] = Math.Min(100, Math.Max(kept, percent));
                // If the write fails the caller hears false, but the new value stays in memory and
                // goes out with the next successful Save.
                ok = Save();
            }
            onConfirmed(ok);
        });
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> onConfirmed)
    {
        reportScript.Answer(a =>
        {
            bool ok = a == StandInAnswer.Succeed && isAuthenticated && mLeaderboardIds.Contains(leaderboardId);
            if (ok)
            {
                // The first score is taken whatever its value, even a negative one. With 500
                // stored, a report of 300 changes nothing but is still confirmed once the file is
                // saved.
                if (!mScores.TryGetValue(leaderboardId, out var best) || score > best) mScores[leaderboardId] = score;
                ok = Save();
            }
            onConfirmed(ok);
        });
    }

    public void ShowAchievementsUI() { if (isAuthenticated) achievementsScreenShown++; }
    public void ShowLeaderboardsUI() { if (isAuthenticated) leaderboardsScreenShown++; }

    /// <summary>The stored percent of an achievement, or null when none was ever confirmed.</summary>
    public double? ProgressOf(string achievementId) { Load(); return mProgress.TryGetValue(achievementId, out var p) ? p : null; }

    /// <summary>The best stored score of a leaderboard, or null.</summary>
    public long? ScoreOf(string leaderboardId) { Load(); return mScores.TryGetValue(leaderboardId, out var s) ? s : null; }

    void Load()
    {
        if (mLoaded) return;
        mLoaded = true;
        var path = filePath;
        // The new id exists only in memory until the next Save.
        if (!File.Exists(path)) { mUserId = NewUserId(); return; }
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
            mUserId = (string?)root["userId"] ?? NewUserId();
            foreach (var (k, v) in root["achievements"]?.AsObject() ?? new JsonObject()) mProgress[k] = v!.GetValue<double>();
            foreach (var (k, v) in root["scores"]?.AsObject() ?? new JsonObject()) mScores[k] = v!.GetValue<long>();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NullReferenceException or IOException)
        {
            // an unreadable profile is kept aside, never written over
            EngineLog.Warning("LocalGameServicesPlatform - the profile could not be read, starting a new one: " + e.Message);
            try { File.Move(path, path + ".unreadable", true); } catch (IOException) { }
            // Parsing may have stopped halfway, for example with achievements read and a bad score
            // after them, so the partial entries are dropped.
            mProgress.Clear();
            mScores.Clear();
            mUserId = NewUserId();
        }
    }

    bool Save()
    {
        var root = new JsonObject { ["userId"] = mUserId, ["userName"] = DEFAULT_USER_NAME };
        var ach = new JsonObject();
        // Sorted by ordinal key so that equal contents give the same file order.
        foreach (var (k, v) in mProgress.OrderBy(p => p.Key, StringComparer.Ordinal)) ach[k] = v;
        var scores = new JsonObject();
        foreach (var (k, v) in mScores.OrderBy(p => p.Key, StringComparer.Ordinal)) scores[k] = v;
        root["achievements"] = ach;
        root["scores"] = scores;
        var path = filePath;
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write))
            {
                // the node writes itself: the serializer's reflection and code generation stay unloaded
                using (var w = new Utf8JsonWriter(f, new JsonWriterOptions { Indented = true })) root.WriteTo(w);
                // Forces the bytes to disk before the rename, so a crash should not leave a
                // half-written file under the real name. The JSON writer is disposed first, which
                // hands its remaining bytes to the stream.
                f.Flush(true);
            }
            File.Move(temp, path, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("LocalGameServicesPlatform - the profile could not be written: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Twelve of the 32 hex digits are kept, giving an id of 18 characters.
    /// </summary>
    static string NewUserId() => "local-" + Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture)[..12];
}
