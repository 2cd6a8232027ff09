namespace Gravelon.CloudServer;

/// <summary>A refused request: the error code the client reads, its HTTP status and a message for the player's log.</summary>
public sealed class CloudApiException(int code, int status, string message) : Exception(message)
{
    public int code { get; } = code;
    public int status { get; } = status;
}
