using System.Globalization;
using System.Text;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The session log: notable events of this run, one line each, "&lt;whole seconds since launch&gt;: &lt;text&gt;".
/// It lives in memory only. Any thread may log (the error hook does); a line is appended whole.
/// The instance is the first persistent object of the start-up and writes the banner.
/// </summary>
public sealed class Session : PersistentSingleton<Session>
{
    const string TIME_FORMAT = "yyyy/MM/dd HH:mm:ss.fffff";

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

    /// <summary>The whole log so far, lines in order.</summary>
    public static string sessionLog
    {
        get { lock (s_Lock) return mLog.ToString(); }
    }

    /// <summary>How many characters the log holds: it grows with every line, so a reader sees a new line by it.</summary>
    public static int logLength
    {
        get { lock (s_Lock) return mLog.Length; }
    }

    /// <summary>
    /// The log's last lines: <paramref name="count"/> of them, ending <paramref name="skipFromEnd"/>
    /// lines before the newest (fewer when the log is shorter), without copying the whole log.
    /// </summary>
    public static string[] LastLines(int count, int skipFromEnd = 0)
    {
        lock (s_Lock)
        {
            var lines = new List<string>(count);
            int end = mLog.Length;
            if (end > 0 && mLog[end - 1] == '\n') end--;
            int skipped = 0;
            while (end > 0 && lines.Count < count)
            {
                int start = end;
                while (start > 0 && mLog[start - 1] != '\n') start--;
                if (skipped < skipFromEnd) skipped++;
                else lines.Add(mLog.ToString(start, end - start));
                end = start - 1;
            }
            lines.Reverse();
            return lines.ToArray();
        }
    }

    /// <summary>How many lines the log holds.</summary>
    public static int lineCount
    {
        get
        {
            lock (s_Lock)
            {
                int n = 0;
                foreach (var chunk in mLog.GetChunks())
                    n += chunk.Span.Count('\n');
                return n;
            }
        }
    }

    /// <summary>Empties the log (tests).</summary>
    internal static void Clear()
    {
        lock (s_Lock) mLog.Clear();
    }

    public override void OnCreated()
    {
        base.OnCreated();
        foreach (var line in BannerLines(Time.utcNow, TimeZoneInfo.Local)) Log(line);
    }

    /// <summary>The ten lines that open every session.</summary>
    internal static IEnumerable<string> BannerLines(DateTime utcNow, TimeZoneInfo zone)
    {
        var inv = CultureInfo.InvariantCulture;
        utcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        var local = TimeZoneInfo.ConvertTimeFromUtc(utcNow, zone);
        var offset = zone.GetUtcOffset(utcNow);
        yield return string.Format(inv, "Session started at {0} (local time)", local.ToString(TIME_FORMAT, inv));
        yield return string.Format(inv, "Session started at {0} (UTC)", utcNow.ToString(TIME_FORMAT, inv));
        yield return string.Format(inv, "UTC Offset: {0} -> {1}", offset.ToString("c", inv), zone.StandardName);
        yield return string.Format(inv, "Game Name: {0}", Constants.GAME_NAME);
        yield return string.Format(inv, "Game Version: {0}", Constants.GAME_VERSION);
        yield return string.Format(inv, "Platform: {0}", DeviceModel.currentPlatform);
        yield return string.Format(inv, "Resolution: {0}x{1}", ScreenInfo.pixelWidth, ScreenInfo.pixelHeight);
        yield return string.Format(inv, "Device Model: {0}", DeviceModel.GetDeviceModel());
        yield return string.Format(inv, "Screen.orientation: {0}", ScreenInfo.orientationName);
        yield return string.Format(inv, "Application.identifier: {0}", Constants.APPLICATION_ID);
    }
}
