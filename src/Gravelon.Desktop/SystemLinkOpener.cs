using System.Diagnostics;
using Gravelon.Platform;

namespace Gravelon.Desktop;

/// <summary>
/// Opens web and mail addresses in the system's browser or mail program. Only absolute http,
/// https and mailto addresses are opened; anything else (store deep links, files, other schemes)
/// is refused with a warning. The address is handed over as a single argument of the desktop's
/// own opener program, never through a shell.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    const int MAX_LENGTH = 2048;
    static readonly string[] s_AllowedSchemes = { Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto };

    public void Open(string url)
    {
        if (!IsOpenable(url, out var uri))
        {
            EngineLog.Warning("Not opening the link \"" + Printable(url) + "\": only http, https and mailto addresses are opened");
            return;
        }
        Launch(uri.AbsoluteUri, "link");
    }

    /// <summary>Hands the address to the system's opener program; a failure is a warning.</summary>
    static void Launch(string address, string what)
    {
        var start = OpenerFor(address);
        if (start == null)
        {
            EngineLog.Warning("Not opening the " + what + ": no link opener on this system");
            return;
        }
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            EngineLog.Warning("Could not open the " + what + " " + address + ": " + e.Message);
        }
    }

    /// <summary>
    /// Opens one of the game's own pages: only an existing file inside the resource folder, handed to
    /// the opener program as a file address.
    /// </summary>
    public void OpenFile(string path)
    {
        string full, root;
        try
        {
            full = Path.GetFullPath(path);
            root = Path.GetFullPath(Resources.rootPath) + Path.DirectorySeparatorChar;
        }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException or System.Security.SecurityException)
        {
            EngineLog.Warning("Not opening the page \"" + Printable(path) + "\": " + e.Message);
            return;
        }
        if (!full.StartsWith(root, StringComparison.Ordinal) || !File.Exists(full))
        {
            EngineLog.Warning("Not opening the page \"" + Printable(path) + "\": only the game's own pages are opened");
            return;
        }
        Launch(new Uri(full).AbsoluteUri, "page");
    }

    /// <summary>An absolute http, https or mailto address without control characters.</summary>
    public static bool IsOpenable(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || url.Length > MAX_LENGTH) return false;
        foreach (var c in url)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (Array.IndexOf(s_AllowedSchemes, parsed.Scheme) < 0) return false;
        if (parsed.Scheme != Uri.UriSchemeMailto && string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    static ProcessStartInfo? OpenerFor(string address)
    {
        string program;
        if (OperatingSystem.IsWindows()) program = "explorer.exe";
        else if (OperatingSystem.IsMacOS()) program = "open";
        else if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) program = "xdg-open";
        else return null;

        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        start.ArgumentList.Add(address);
        return start;
    }

    static string Printable(string? text)
    {
        if (text == null) return "";
        var chars = text.Length > 200 ? text[..200] : text;
        return new string(chars.Select(c => char.IsControl(c) ? '?' : c).ToArray());
    }
}
