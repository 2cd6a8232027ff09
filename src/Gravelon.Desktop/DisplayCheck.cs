using System.Runtime.InteropServices;

namespace Gravelon.Desktop;

/// <summary>
/// Whether the window can open here. On Linux the window library needs an X display, and one it
/// cannot reach ends the process inside the library before it can say why; so the display is tried
/// first, the way the library would, and a missing one is told in one line.
/// </summary>
static partial class DisplayCheck
{
    const string X11 = "libX11.so.6";

    /// <summary>Why no window can open, or null when it can (or when there is no way to tell).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
            return "there is no display to open the window on (DISPLAY is not set); use --headless, or run it under xvfb-run";
        try
        {
            var connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero)
                return $"the display {display} cannot be reached; use --headless, or run it under xvfb-run";
            XCloseDisplay(connection);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no X library to ask: the window library says what it finds
        }
        return null;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr displayName);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
