namespace Gravelon;

/// <summary>A horizontal bar whose label shows the time left (max − cur seconds) in days, hours, minutes and seconds.</summary>
public sealed class ProgressBarBuildingTimer : ProgressBarHorizontal
{
    public override void UpdateLabel()
    {
        if (label == null) return;
        int secondsLeft = (int)Math.Round(mMaxAmount - mCurAmount, MidpointRounding.ToEven);
        TextShadow.Set(label, Helpers.FormatTimeDaysHoursMinutesAndSeconds(secondsLeft));
    }
}
