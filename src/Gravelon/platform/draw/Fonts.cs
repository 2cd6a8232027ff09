namespace Gravelon.Platform;

/// <summary>
/// The game's font family (Lato, SIL Open Font License, assets/fonts/) in its three weights.
/// Layout reads the metrics here; the window rasterises the same files.
/// </summary>
public static class Fonts
{
    static readonly string[] s_Files = { "Lato-Regular.ttf", "Lato-Semibold.ttf", "Lato-Bold.ttf" };
    static readonly TrueTypeFont?[] s_Loaded = new TrueTypeFont?[3];
    static readonly object s_Lock = new();
    static string? s_Directory;

    /// <summary>The font folder: GRAVELON_FONTS, else assets/fonts found upward from the program.</summary>
    public static string directory
    {
        get
        {
            if (s_Directory != null) return s_Directory;
            var env = Environment.GetEnvironmentVariable("GRAVELON_FONTS");
            if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return s_Directory = Path.GetFullPath(env);
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets", "fonts");
                if (File.Exists(Path.Combine(candidate, s_Files[0]))) return s_Directory = candidate;
            }
            throw new DirectoryNotFoundException("assets/fonts was not found above " + AppContext.BaseDirectory);
        }
        set { lock (s_Lock) { s_Directory = value; Array.Clear(s_Loaded); } }
    }

    public static string PathOf(FontStyle style) => Path.Combine(directory, s_Files[(int)style]);

    /// <summary>
    /// Reads every weight on a worker thread now (the start-up does, behind its logos), so the first
    /// labels do not wait for the files. A label that asks first waits for its weight only.
    /// </summary>
    public static Task Preload() => Task.Run(static () =>
    {
        for (int style = 0; style < s_Files.Length; style++)
        {
            try { Get((FontStyle)style); }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                // the label that needs it reports it when it is drawn
            }
        }
    });

    /// <summary>The metrics of one weight, read once.</summary>
    public static TrueTypeFont Get(FontStyle style)
    {
        var font = s_Loaded[(int)style];
        if (font != null) return font;
        lock (s_Lock)
        {
            return s_Loaded[(int)style] ??= TrueTypeFont.Load(PathOf(style));
        }
    }
}
