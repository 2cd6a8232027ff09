using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The screen as the start-up and the session banner report it: its size in pixels and its
/// orientation. The game's screen is the fixed portrait one, drawn at two pixels per unit.
/// </summary>
public static class ScreenInfo
{
    public static int pixelWidth => (int)(Screen.width * Screen.PIXELS_PER_UNIT);
    public static int pixelHeight => (int)(Screen.height * Screen.PIXELS_PER_UNIT);

    public static string orientationName => Screen.height >= Screen.width ? "Portrait" : "LandscapeLeft";
}
