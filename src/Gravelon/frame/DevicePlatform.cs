namespace Gravelon;

/// <summary>The kind of machine the game runs on, as the session banner and the device text name it.</summary>
public enum DevicePlatform
{
    LinuxDesktop,
    WindowsDesktop,
    MacDesktop,
    Android,
    IPhone,
    Other,
}
