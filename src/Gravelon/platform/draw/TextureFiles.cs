namespace Gravelon.Platform;

/// <summary>
/// The texture files that loaded atlases stand on, counted per file: an atlas counts from when it
/// is made until it is unloaded, or collected when its owner forgot to. However many atlases are
/// made over one file (every animated character makes its own), the window decodes and keeps the
/// file once, and lets it go when the count comes back to none.
/// </summary>
public static class TextureFiles
{
    static readonly Dictionary<string, int> s_Users = new(StringComparer.Ordinal);
    static readonly object s_Lock = new();

    /// <summary>The window's loader (none headless).</summary>
    public static ITextureFileLoader? loader { get; set; }

    /// <summary>How many loaded atlases use the file now.</summary>
    public static int UsersOf(string path)
    {
        lock (s_Lock) return s_Users.GetValueOrDefault(path);
    }

    internal static void Acquire(string path)
    {
        int users;
        lock (s_Lock) s_Users[path] = users = s_Users.GetValueOrDefault(path) + 1;
        if (users == 1) loader?.Wanted(path);
    }

    internal static void Release(string path)
    {
        lock (s_Lock)
        {
            int users = s_Users.GetValueOrDefault(path) - 1;
            if (users > 0)
            {
                s_Users[path] = users;
                return;
            }
            s_Users.Remove(path);
        }
        loader?.Unwanted(path);
    }
}
