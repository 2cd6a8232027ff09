using System.Globalization;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The game's error reporting over the engine log. <see cref="LogError(string, object[])"/> writes
/// the text to the log as an error (the error hook opens the error box on the first one) and then
/// throws, so the caller's remaining code never runs.
/// </summary>
public static class Debug
{
    public static bool isDebugBuild =>
#if DEBUG
        true;
#else
        false;
#endif

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    public static void LogError(string format, params object?[]? args)
    {
        // a lone null argument arrives as a null array: it stands for one null value
        args ??= new object?[] { null };
        EngineLog.Write(LogType.Error, Compose(format, args), Environment.StackTrace);
        throw new GravelonException(Compose(format, args));
    }

    static string Compose(string format, object?[] args) =>
        args.Length == 0 ? format : string.Format(CultureInfo.InvariantCulture, format, args);

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    public static void LogError(string message)
    {
        EngineLog.Write(LogType.Error, message, Environment.StackTrace);
        throw new GravelonException(message);
    }

    public static void Log(string message) => EngineLog.Info(message);

    public static void LogWarning(string message) => EngineLog.Warning(message);

    public static void LogWarningFormat(string format, params object?[] args) =>
        EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, format, args));

    public static void LogException(Exception e) => EngineLog.Exception(e);

    public static void Assert(bool condition)
    {
        if (!condition) throw new InvalidOperationException("Assertion failed");
    }

    /// <summary>Pauses in a development editor; the game has none, so nothing happens.</summary>
    public static void Break() { }
}
