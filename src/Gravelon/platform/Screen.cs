namespace Gravelon.Platform;

/// <summary>The fixed logical portrait screen: 360 by 640 units, origin bottom left, y up.</summary>
public static class Screen
{
    public const float WIDTH = 360f;
    public const float HEIGHT = 640f;

    /// <summary>Art is drawn at two pixels per logical unit.</summary>
    public const float PIXELS_PER_UNIT = 2f;

    public static float width => WIDTH;
    public static float height => HEIGHT;
}
