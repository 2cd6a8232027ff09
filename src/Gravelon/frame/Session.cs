using System.Globalization;
using System.Text;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The session log: notable events of this run, one line each, "&lt;whole seconds since launch&gt;: &lt;text&gt;".
/// It lives in memory only. Any thread may log; a line is appended whole.
/// </summary>
public sealed class Session : PersistentSingleton<Session>
{
    static readonly StringBuilder mLog = new(1_048_576);
    static readonly object s_Lock = new();

    public static void Log(string message)
    {
        long seconds = (long)Math.Truncate(Time.realtimeSinceStartupAsDouble);
        lock (s_Lock)
        {
            mLog.Append(seconds.ToString(CultureInfo.InvariantCulture)).Append(": ").Append(message).Append('\n');
        }
    }

    public static void Log(string format, params object?[] args) =>
        Log(string.Format(CultureInfo.InvariantCulture, format, args));

    public static string sessionLog
    {
        get { lock (s_Lock) return mLog.ToString(); }
    }

    /// <summary>Empties the log (tests).</summary>
    internal static void Clear()
    {
        lock (s_Lock) mLog.Clear();
    }
}
