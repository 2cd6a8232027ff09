/*
 * Stores accounts, custom-id links, login sessions and per-player data in SQLite. The constructor
 * creates the folder, the file and the tables, so the other methods can assume the schema is
 * there. Each public method opens its own connection and disposes it on return; the connection
 * string is the only state they share. FindOrCreatePlayer yields the player id, StartSession ties
 * a random ticket to it, and PlayerOfSession turns that ticket back into the id under which names
 * and user data are kept. Callers pass the current time in, which keeps expiry testable.
 */
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Gravelon.CloudServer;

/// <summary>
/// The server's data in one SQLite file: the accounts, the custom ids that log in to them, the
/// sessions (only a hash of each ticket is kept) and each player's user data as string keys and
/// values. Every statement takes its values as parameters.
/// </summary>
public sealed class CloudStore
{
    readonly string mConnectionString;

    public CloudStore(string databasePath)
    {
        // GetFullPath comes first so that a bare file name still resolves to a folder.
        // ReadWriteCreate makes a missing file but not a missing folder, so without this step the
        // first Open would fail.
        var folder = Path.GetDirectoryName(Path.GetFullPath(databasePath));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // The builder quotes characters such as semicolons in the path. The timeout is in seconds
        // and bounds how long a command keeps retrying while another connection holds the lock.
        mConnectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            DefaultTimeout = 10,
        }.ToString();
        using var c = Open();
        // Runs at every start and leaves existing tables and rows alone, so a column changed here
        // does not reach a database that already exists. The key of custom_ids is the pair: the
        // same custom id under two titles can lead to two players.
        Execute(c, """
            PRAGMA journal_mode = WAL;
            CREATE TABLE IF NOT EXISTS players (
                player_id    TEXT PRIMARY KEY,
                display_name TEXT,
                created_utc  TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS custom_ids (
                title_id  TEXT NOT NULL,
                custom_id TEXT NOT NULL,
                player_id TEXT NOT NULL REFERENCES players(player_id),
                PRIMARY KEY (title_id, custom_id));
            CREATE TABLE IF NOT EXISTS sessions (
                ticket_hash TEXT PRIMARY KEY,
                player_id   TEXT NOT NULL REFERENCES players(player_id),
                expires_utc INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS user_data (
                player_id TEXT NOT NULL REFERENCES players(player_id),
                key       TEXT NOT NULL,
                value     TEXT NOT NULL,
                PRIMARY KEY (player_id, key));
            """);
    }

    /// <summary>
    /// The caller owns the returned connection and must dispose it.
    /// </summary>
    SqliteConnection Open()
    {
        var c = new SqliteConnection(mConnectionString);
        c.Open();
        return c;
    }

    static void Execute(SqliteConnection c, string sql, params (string name, object? value)[] values)
    {
        using var cmd = Command(c, sql, values);
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Names must match the $ placeholders in the SQL. A null value becomes DBNull, because the
    /// provider refuses to run with a parameter whose value is null.
    /// </summary>
    static SqliteCommand Command(SqliteConnection c, string sql, params (string name, object? value)[] values)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in values) cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return cmd;
    }

    /// <summary>The account of a custom id, made when missing and asked for: (player id, made now, display name).</summary>
    public (string playerId, bool created, string? displayName)? FindOrCreatePlayer(string titleId, string customId, bool create, DateTime nowUtc)
    {
        using var c = Open();
        // The transaction takes the write lock before the lookup, so two first logins with one
        // custom id cannot both find nothing and both insert. Leaving without Commit, by the null
        // return or an exception, rolls everything back.
        using var tx = c.BeginTransaction();
        string? playerId;
        using (var find = Command(c, "SELECT player_id FROM custom_ids WHERE title_id = $title AND custom_id = $custom", ("$title", titleId), ("$custom", customId)))
        {
            find.Transaction = tx;
            playerId = find.ExecuteScalar() as string;
        }
        bool created = false;
        if (playerId == null)
        {
            if (!create) return null;
            // Eight random bytes give 16 lowercase hex digits. A repeated id would break the
            // primary key and undo the transaction.
            playerId = Convert.ToHexString(RandomNumberGenerator.GetBytes(8)).ToLowerInvariant();
            // The player row goes in before the link, since custom_ids.player_id references it.
            using (var add = Command(c, "INSERT INTO players (player_id, display_name, created_utc) VALUES ($player, NULL, $now)",
                       ("$player", playerId), ("$now", nowUtc.ToString("o"))))
            {
                add.Transaction = tx;
                add.ExecuteNonQuery();
            }
            using (var link = Command(c, "INSERT INTO custom_ids (title_id, custom_id, player_id) VALUES ($title, $custom, $player)",
                       ("$title", titleId), ("$custom", customId), ("$player", playerId)))
            {
                link.Transaction = tx;
                link.ExecuteNonQuery();
            }
            created = true;
        }
        string? name;
        using (var read = Command(c, "SELECT display_name FROM players WHERE player_id = $player", ("$player", playerId)))
        {
            read.Transaction = tx;
            // A NULL column arrives as DBNull, which the cast turns into null, so a new account
            // has no display name.
            name = read.ExecuteScalar() as string;
        }
        tx.Commit();
        return (playerId, created, name);
    }

    /// <summary>A new session for the player; the ticket itself is handed out, only its hash kept.</summary>
    public string StartSession(string playerId, DateTime expiresUtc, DateTime nowUtc)
    {
        // 32 random bytes encode to 44 Base64 characters, one of them padding; trimming and
        // replacing leaves 43 that can stand in a URL or header unescaped.
        string ticket = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        using var c = Open();
        // Starting a session also sweeps out expired ones. A session expiring at second 1000 is
        // already refused at 1000 by PlayerOfSession, but its row is deleted only by a start at
        // 1001 or later.
        Execute(c, "DELETE FROM sessions WHERE expires_utc < $now", ("$now", ToUnix(nowUtc)));
        Execute(c, "INSERT INTO sessions (ticket_hash, player_id, expires_utc) VALUES ($hash, $player, $expires)",
            ("$hash", HashOf(ticket)), ("$player", playerId), ("$expires", ToUnix(expiresUtc)));
        return ticket;
    }

    /// <summary>The player of a ticket that has not run out, or null.</summary>
    public string? PlayerOfSession(string ticket, DateTime nowUtc)
    {
        using var c = Open();
        using var cmd = Command(c, "SELECT player_id FROM sessions WHERE ticket_hash = $hash AND expires_utc > $now",
            ("$hash", HashOf(ticket)), ("$now", ToUnix(nowUtc)));
        return cmd.ExecuteScalar() as string;
    }

    /// <summary>
    /// An unknown player id matches no row and changes nothing.
    /// </summary>
    public void SetDisplayName(string playerId, string displayName)
    {
        using var c = Open();
        Execute(c, "UPDATE players SET display_name = $name WHERE player_id = $player", ("$name", displayName), ("$player", playerId));
    }

    /// <summary>
    /// Looks up the keys one at a time. A key without a stored value is left out of the result, so
    /// callers must test for its presence; an empty list gives an empty dictionary.
    /// </summary>
    public Dictionary<string, string> ReadUserData(string playerId, IReadOnlyList<string> keys)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        using var c = Open();
        foreach (var key in keys)
        {
            using var cmd = Command(c, "SELECT value FROM user_data WHERE player_id = $player AND key = $key", ("$player", playerId), ("$key", key));
            if (cmd.ExecuteScalar() is string value) result[key] = value;
        }
        return result;
    }

    /// <summary>
    /// Writes all pairs or none. Keys not mentioned keep their values: with a=1 and b=2 stored,
    /// writing b=3 leaves a=1 and b=3.
    /// </summary>
    public void WriteUserData(string playerId, IReadOnlyDictionary<string, string> data)
    {
        using var c = Open();
        using var tx = c.BeginTransaction();
        foreach (var (key, value) in data)
        {
            using var cmd = Command(c, """
                INSERT INTO user_data (player_id, key, value) VALUES ($player, $key, $value)
                ON CONFLICT (player_id, key) DO UPDATE SET value = excluded.value
                """, ("$player", playerId), ("$key", key), ("$value", value));
            cmd.Transaction = tx;
            cmd.ExecuteNonQuery();
        }
        tx.Commit();
    }

    /// <summary>
    /// SpecifyKind only labels the time as UTC; an unspecified kind would otherwise be read as
    /// local time and shifted. Callers must therefore pass UTC. Fractions of a second are dropped.
    /// </summary>
    static long ToUnix(DateTime utc) => new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)).ToUnixTimeSeconds();

    /// <summary>
    /// The same ticket must give the same hash in StartSession and PlayerOfSession, so a change
    /// here makes the stored sessions unreachable.
    /// </summary>
    static string HashOf(string ticket) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(ticket)));
}
