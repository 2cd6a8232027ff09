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
