using System.Globalization;
using System.Text;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The time texts of timers and cooldowns, the depth text of the planet progress and two small
/// text helpers. Main thread only: the time texts share one buffer.
/// </summary>
public static partial class Helpers
{
    static readonly StringBuilder s_stringBuilder = new(20);

    /// <summary>HH:MM:SS, each part at least two digits (hours may have more). The flag is not used.</summary>
    public static string FormatTimeHoursMinutesAndSeconds(int seconds, bool showLeadingZeroForHours)
    {
        int hours = seconds / 3600;
        int minutes = seconds % 3600 / 60;
        int secondsPart = seconds % 60;
        s_stringBuilder.Clear();
        s_stringBuilder.Append(CultureInfo.InvariantCulture, $"{hours:00}:{minutes:00}:{secondsPart:00}");
        return s_stringBuilder.ToString();
    }

    /// <summary>D:HH:MM:SS: the days unpadded, the rest at least two digits.</summary>
    public static string FormatTimeDaysHoursMinutesAndSeconds(int seconds)
    {
        int days = seconds / 86400;
        int rest = seconds % 86400;
        int hours = rest / 3600;
        int minutes = rest % 3600 / 60;
        int secondsPart = rest % 60;
        s_stringBuilder.Clear();
        s_stringBuilder.Append(CultureInfo.InvariantCulture, $"{days}:{hours:00}:{minutes:00}:{secondsPart:00}");
        return s_stringBuilder.ToString();
    }

    /// <summary>
    /// MM:SS, or MM:SS.sss with <paramref name="showDecimal"/>: whole minutes, then the seconds
    /// rounded to their pattern (75.6 s reads 01:16). The seconds part never reads 60: one that
    /// rounds to 60 is carried into the minutes (59.6 s reads 01:00).
    /// </summary>
    public static string FormatTimeMinutesAndSeconds(float seconds, bool showDecimal)
    {
        Span<char> text = stackalloc char[TIME_TEXT_MAX_CHARS];
        return new string(text[..FormatTimeMinutesAndSeconds(seconds, showDecimal, text)]);
    }

    /// <summary>The longest text of <see cref="FormatTimeMinutesAndSeconds(float, bool)"/>.</summary>
    public const int TIME_TEXT_MAX_CHARS = 64;

    /// <summary>
    /// The same text written into <paramref name="destination"/> (at least <see cref="TIME_TEXT_MAX_CHARS"/>
    /// long); gives its length. The skill timers take it every second without a new string.
    /// </summary>
    public static int FormatTimeMinutesAndSeconds(float seconds, bool showDecimal, Span<char> destination)
    {
        float minutes = MathF.Floor(seconds / 60f);
        float secondsPart = seconds - 60f * minutes;
        // The float division can land on the neighbouring whole minute; keep the part within [0, 60).
        if (secondsPart < 0f)
        {
            minutes -= 1f;
            secondsPart += 60f;
        }
        else if (secondsPart >= 60f)
        {
            minutes += 1f;
            secondsPart -= 60f;
        }

        // the seconds are rounded as their pattern writes them (halves away from zero); a part that
        // rounds to 60 is a whole minute more, never ":60"
        double rounded = Math.Round(secondsPart, showDecimal ? 3 : 0, MidpointRounding.AwayFromZero);
        if (rounded >= 60.0)
        {
            minutes += 1f;
            rounded -= 60.0;
        }
        destination.TryWrite(CultureInfo.InvariantCulture, $"{minutes:00}:", out int n);
        int m;
        if (!showDecimal)
            destination[n..].TryWrite(CultureInfo.InvariantCulture, $"{rounded:00}", out m);
        else
            destination[n..].TryWrite(CultureInfo.InvariantCulture, $"{rounded:00.000}", out m);
        return n + m;
    }

    /// <summary>"DepthMeters" with the metres below 1000 m, else "DepthKilometers" with the kilometres to two decimals.</summary>
    public static string GetFormattedDepth(int depthInMeters)
    {
        if (depthInMeters < 1000)
            return L.Get("DepthMeters").Replace("[depth]", depthInMeters.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        float kilometers = depthInMeters / 1000f;
        return L.Get("DepthKilometers").Replace("[depth]", kilometers.ToString("0.00", CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>The local time as "yyyyMMdd_HHmmss.fffff".</summary>
    public static string GetIsoFormattedDate() =>
        DateTime.SpecifyKind(Time.utcNow, DateTimeKind.Utc).ToLocalTime().ToString("yyyyMMdd_HHmmss.fffff", CultureInfo.InvariantCulture);

    /// <summary>Non-overlapping occurrences of <paramref name="pattern"/>, left to right; an empty pattern counts none.</summary>
    public static int CountStringOccurrences(string text, string pattern)
    {
        if (string.IsNullOrEmpty(text) || string.IsNullOrEmpty(pattern)) return 0;
        int count = 0;
        int i = 0;
        while ((i = text.IndexOf(pattern, i, StringComparison.Ordinal)) != -1)
        {
            i += pattern.Length;
            count++;
        }
        return count;
    }
}
