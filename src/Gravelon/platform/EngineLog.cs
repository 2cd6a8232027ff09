namespace Gravelon.Platform;

/// <summary>
/// The engine's log. Any thread may write; every message goes to <see cref="messageReceived"/> on
/// the writing thread (the error hook serialises what it does with them).
/// </summary>
public static class EngineLog
{
    public delegate void MessageReceived(string condition, string stackTrace, LogType type);

    /// <summary>Every message, on the thread that wrote it.</summary>
    public static event MessageReceived? messageReceived;

    /// <summary>Echo messages to standard error (the desktop host turns this on).</summary>
    public static bool echoToConsole;

    static readonly object s_EchoLock = new();

    public static void Write(LogType type, string message, string stackTrace = "")
    {
        if (echoToConsole)
            lock (s_EchoLock) Console.Error.WriteLine($"[{type}] {message}");
        messageReceived?.Invoke(message, stackTrace, type);
    }

    public static void Info(string message) => Write(LogType.Log, message);
    public static void Warning(string message) => Write(LogType.Warning, message);
    public static void Error(string message) => Write(LogType.Error, message, Environment.StackTrace);

    public static void Exception(Exception e) =>
        Write(LogType.Exception, $"{e.GetType().Name}: {e.Message}", e.StackTrace ?? "");

    /// <summary>Drops every listener (tests).</summary>
    public static void ClearListeners() => messageReceived = null;
}
