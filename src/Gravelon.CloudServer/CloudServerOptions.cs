namespace Gravelon.CloudServer;

/// <summary>
/// What the server is told by its settings: the identity-token key (GRAVELON_GAME_SERVICES_TOKEN_KEY,
/// required, at least 16 characters, never logged), the title id it serves
/// (GRAVELON_CLOUD_TITLE_ID, any when empty), the database file (GRAVELON_CLOUD_DB or --db) and how
/// long a session lasts.
/// </summary>
public sealed class CloudServerOptions
{
    public const string TOKEN_KEY_SETTING = "GRAVELON_GAME_SERVICES_TOKEN_KEY";
    public const string TITLE_ID_SETTING = "GRAVELON_CLOUD_TITLE_ID";
    public const string DATABASE_SETTING = "GRAVELON_CLOUD_DB";
    public const string DEFAULT_URL = "http://127.0.0.1:5080";
    public const int MIN_KEY_LENGTH = 16;

    public byte[] tokenKey = Array.Empty<byte>();
    public string titleId = "";
    public string databasePath = Path.Combine("cloud-server-data", "gravelon-cloud.db");
    public TimeSpan sessionLifetime = TimeSpan.FromHours(24);

    /// <summary>The clock the server checks tokens and sessions by (tests move it).</summary>
    public Func<DateTime> utcNow = static () => DateTime.UtcNow;

    /// <summary>The options of the environment and the command line ("--db PATH").</summary>
    public static CloudServerOptions FromEnvironment(string[] args)
    {
        var o = new CloudServerOptions
        {
            tokenKey = Gravelon.Platform.IdentityToken.KeyOf(Environment.GetEnvironmentVariable(TOKEN_KEY_SETTING)),
            titleId = Environment.GetEnvironmentVariable(TITLE_ID_SETTING) ?? "",
        };
        var db = Environment.GetEnvironmentVariable(DATABASE_SETTING);
        if (!string.IsNullOrEmpty(db)) o.databasePath = db;
        for (int i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--db") o.databasePath = args[i + 1];
        return o;
    }

    /// <summary>Why the server cannot start with these options, or null.</summary>
    public string? Problem() =>
        tokenKey.Length < MIN_KEY_LENGTH
            ? $"Set {TOKEN_KEY_SETTING} to the identity-token key of the game services (at least {MIN_KEY_LENGTH} characters); the game needs the same setting."
            : null;
}
