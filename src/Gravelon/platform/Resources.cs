namespace Gravelon.Platform;

/// <summary>
/// Named assets under assets/Resources: "Defs/def_data" finds "Defs/def_data.bytes", and so on.
/// Names are checked so that they stay inside the resource folder.
/// </summary>
public static class Resources
{
    static string? s_Root;
    static readonly string[] s_Extensions = { "", ".bytes", ".txt", ".json", ".png", ".wav", ".ogg", ".atlas" };

    /// <summary>The resource folder: GRAVELON_RESOURCES, else assets/Resources found upward from the program.</summary>
    public static string rootPath
    {
        get
        {
            if (s_Root != null) return s_Root;
            var env = Environment.GetEnvironmentVariable("GRAVELON_RESOURCES");
            if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return s_Root = Path.GetFullPath(env);
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets", "Resources");
                if (Directory.Exists(candidate)) return s_Root = candidate;
            }
            throw new DirectoryNotFoundException("assets/Resources was not found above " + AppContext.BaseDirectory);
        }
        set => s_Root = value;
    }

    /// <summary>The file of a resource name, or null when there is none.</summary>
    public static string? PathOf(string name, params string[] extensions)
    {
        if (!IsSafeName(name)) return null;
        var root = rootPath;
        foreach (var ext in extensions.Length > 0 ? extensions : s_Extensions)
        {
            var path = Path.Combine(root, name + ext);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public static bool Exists(string name, params string[] extensions) => PathOf(name, extensions) != null;

    /// <summary>The raw bytes of a resource, or null.</summary>
    public static byte[]? LoadBytes(string name, params string[] extensions)
    {
        var path = PathOf(name, extensions);
        return path == null ? null : File.ReadAllBytes(path);
    }

    /// <summary>A UTF-8 text resource, or null.</summary>
    public static string? LoadText(string name, params string[] extensions)
    {
        var bytes = LoadBytes(name, extensions);
        return bytes == null ? null : System.Text.Encoding.UTF8.GetString(bytes);
    }

    /// <summary>Relative names of letters, digits, '_', '-', '.', ' ' and '/' only; no "..", no rooted path.</summary>
    public static bool IsSafeName(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 200) return false;
        if (name[0] == '/' || name.Contains("..") || name.Contains("//")) return false;
        foreach (var c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-' || c == '.' || c == '/' || c == ' ')) return false;
        return true;
    }
}
