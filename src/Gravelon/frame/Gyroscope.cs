namespace Gravelon;

/// <summary>
/// The device's gyroscope switch. The start-up turns it off, since the game never reads it; a
/// desktop has no gyroscope, so the switch only remembers its state.
/// </summary>
public static class Gyroscope
{
    public static bool enabled { get; set; }
}
