using System.Globalization;

namespace Gravelon;

/// <summary>The display text of a game statistic, chosen by its definition.</summary>
public static class GameStatTypeWrapper
{
    /// <summary>
    /// A time statistic as HH:MM:SS of its whole seconds; a big-number statistic in the game's
    /// number form; the achievement points as "cur / max" of the localized format; any other as its
    /// plain number. The first that applies wins.
    /// </summary>
    public static string FormatValueForDisplay(GameStatType statType, double value)
    {
        var def = DefDataManager.Instance.GetGameStatTypeDef((int)statType);
        if (def.formatAsTime) return Helpers.FormatTimeHoursMinutesAndSeconds((int)Math.Floor(value), false);
        if (def.formatAsSpecialFormat) return value.SpecialFormat();
        string text = value.ToString(CultureInfo.InvariantCulture);
        if (statType != GameStatType.ACHIEVEMENT_POINTS) return text;
        return L.Get("AchievementGameStatFormat")
            .Replace("[cur]", text)
            .Replace("[max]", DefDataManager.Instance.totalAchievementPointsAvailable.ToString(CultureInfo.InvariantCulture));
    }
}
