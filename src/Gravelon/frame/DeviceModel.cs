using System.Globalization;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>The device text of the session banner.</summary>
public static class DeviceModel
{
    const string NOT_RUNNING_IOS = "Not running iOS!";

    /// <summary>The machine this process runs on.</summary>
    public static DevicePlatform currentPlatform
    {
        get
        {
            if (OperatingSystem.IsAndroid()) return DevicePlatform.Android;
            if (OperatingSystem.IsIOS()) return DevicePlatform.IPhone;
            if (OperatingSystem.IsLinux()) return DevicePlatform.LinuxDesktop;
            if (OperatingSystem.IsWindows()) return DevicePlatform.WindowsDesktop;
            if (OperatingSystem.IsMacOS()) return DevicePlatform.MacDesktop;
            return DevicePlatform.Other;
        }
    }

    public static string GetDeviceModel() =>
        GetDeviceModel(currentPlatform, ScreenInfo.pixelWidth, ScreenInfo.pixelHeight, Application.deviceModel);

    /// <summary>
    /// Android: the screen size in pixels, longer side first ("2340x1080"); iPhone: a fixed text
    /// (there is no query for it); elsewhere the system's own device text.
    /// </summary>
    internal static string GetDeviceModel(DevicePlatform platform, int screenWidthPixels, int screenHeightPixels, string systemDeviceModel)
    {
        switch (platform)
        {
            case DevicePlatform.Android:
                int longer = Math.Max(screenWidthPixels, screenHeightPixels);
                int shorter = Math.Min(screenWidthPixels, screenHeightPixels);
                return string.Format(CultureInfo.InvariantCulture, "{0}x{1}", longer, shorter);
            case DevicePlatform.IPhone:
                return GetDeviceModelIos();
            default:
                return systemDeviceModel;
        }
    }

    public static string GetDeviceModelIos() => NOT_RUNNING_IOS;
}
