namespace Gravelon.Platform;

/// <summary>
/// The error codes of the cloud backends (the server answers with the same numbers). 1074 and 1100
/// mean the session is gone: the game logs in again.
/// </summary>
#if GRAVELON_CLOUD_SERVER
internal
#else
public
#endif
static class CloudErrorCode
{
    /// <summary>The server could not be reached, or answered with something that is not its answer.</summary>
    public const int CONNECTION_ERROR = 2;
    public const int INVALID_PARAMS = 1000;
    /// <summary>No account for the custom id, and the login did not ask to create one.</summary>
    public const int ACCOUNT_NOT_FOUND = 1001;
    /// <summary>The identity token is missing, badly signed, run out, or names another id.</summary>
    public const int INVALID_IDENTITY_TOKEN = 1002;
    /// <summary>The request acts on another player's data.</summary>
    public const int NOT_AUTHORIZED = 1003;
    public const int NOT_AUTHENTICATED = 1074;
    public const int INVALID_SESSION_TICKET = 1100;
    public const int DATA_TOO_LARGE = 1127;
    public const int INTERNAL_ERROR = 1500;

    public static readonly int[] all =
    {
        CONNECTION_ERROR, INVALID_PARAMS, ACCOUNT_NOT_FOUND, INVALID_IDENTITY_TOKEN, NOT_AUTHORIZED,
        NOT_AUTHENTICATED, INVALID_SESSION_TICKET, DATA_TOO_LARGE, INTERNAL_ERROR,
    };

    public static string NameOf(int code) => code switch
    {
        CONNECTION_ERROR => "ConnectionError",
        INVALID_PARAMS => "InvalidParams",
        ACCOUNT_NOT_FOUND => "AccountNotFound",
        INVALID_IDENTITY_TOKEN => "InvalidIdentityToken",
        NOT_AUTHORIZED => "NotAuthorized",
        NOT_AUTHENTICATED => "NotAuthenticated",
        INVALID_SESSION_TICKET => "InvalidSessionTicket",
        DATA_TOO_LARGE => "DataTooLarge",
        INTERNAL_ERROR => "InternalError",
        _ => "Unknown",
    };

    /// <summary>The session is gone: log in again.</summary>
    public static bool NeedsRelogin(int code) => code is NOT_AUTHENTICATED or INVALID_SESSION_TICKET;

    // limits both backends keep
    public const int MAX_KEY_LENGTH = 64;
    public const int MAX_KEYS_PER_REQUEST = 16;
    public const int MAX_VALUE_CHARS = 4 << 20;
    public const int MAX_ID_LENGTH = 128;
    public const int MAX_DISPLAY_NAME_LENGTH = 64;
}
