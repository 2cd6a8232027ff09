using Gravelon.Platform;

namespace Gravelon.Desktop;

/// <summary>
/// Gravelon's executable: reads the command line, binds the engine layer to this machine and runs
/// the game in a window (or headless). Exit codes: 0 done, 1 failed (no resources, no display),
/// 2 bad command line; each failure is told in one line. SIGTERM and SIGINT close the game as
/// closing the window does.
/// </summary>
public static class Program
{
    /// <summary>The scene the game opens with: the start-up (splash, managers), then the game scene.</summary>
    const string START_SCENE = SceneStartup.SCENE_NAME;

    public static int Main(string[] args)
    {
        HostOptions options;
        try { options = HostOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("Gravelon: " + e.Message);
            Console.Error.WriteLine(HostOptions.USAGE);
            return 2;
        }

        if (options.dataDir != null) Application.persistentDataPath = Path.GetFullPath(options.dataDir);
        SceneStartup.instantSplash = options.instantSplash;
        EngineLog.echoToConsole = true;
        InstallModules();
        if (options.scene != null && !Scenes.IsRegistered(options.scene))
        {
            Console.Error.WriteLine($"Gravelon: there is no scene named \"{options.scene}\"");
            Console.Error.WriteLine(HostOptions.USAGE);
            return 2;
        }
        string? problem = ResourcesProblem(options.scene ?? START_SCENE) ?? (options.headless ? null : DisplayCheck.Problem());
        if (problem != null)
        {
            Console.Error.WriteLine("Gravelon: " + problem);
            return 1;
        }
        StartJitProfile();
        // headless runs make no sound: they open no audio device either
        if (!options.headless) RaylibSoundBackend.Install();
        void StartGame() => Scenes.LoadImmediate(options.scene ?? START_SCENE);
        using var signals = QuitSignals.Listen();

        int code;
        try
        {
            code = options.headless
                ? new HeadlessRunner(options).Run(StartGame)
                : new WindowHost(options).Run(StartGame);
        }
        finally
        {
            if (options.logFile != null) WriteSessionLog(options.logFile);
        }
        return code;
    }

    /// <summary>
    /// Where the other parts of the machine plug in, once, before the engine starts: the link
    /// opener, the start-up scene and its templates (the sound backend joins them for a window).
    /// </summary>
    static void InstallModules()
    {
        Application.linkOpener = new SystemLinkOpener();
        DemoScene.Register();
        AdOverlayScene.Register();
        FrameSetup.Install();
        UiGallery.Register();
        CharacterGalleryScene.Register();
        ErrorBoxScene.Register();
    }

    /// <summary>Why the game's resources cannot be used (not found, empty, the game's own data missing), or null.</summary>
    static string? ResourcesProblem(string scene)
    {
        var named = Environment.GetEnvironmentVariable("GRAVELON_RESOURCES");
        if (!string.IsNullOrEmpty(named) && !Directory.Exists(named))
            return $"GRAVELON_RESOURCES names {named}, which is not a folder";
        try
        {
            string root = Resources.rootPath;
            if (!Directory.EnumerateFileSystemEntries(root).Any()) return $"the resource folder {root} is empty; reinstall the game";
            bool game = scene == START_SCENE;
            if (game && (!Resources.Exists("Defs/" + DefDataManager.BINARY_FILE_NAME, "." + DefDataManager.BINARY_FILE_EXTENSION)
                         || !Resources.Exists(L.TABLE_RESOURCE, ".bytes")))
                return $"the resource folder {root} lacks the game's design data or texts; reinstall the game";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "the game's resources were not found: " + e.Message;
        }
    }

    /// <summary>The file beside the save where the runtime keeps what the last start compiled.</summary>
    public const string JIT_PROFILE = "startup.jitprofile";

    /// <summary>
    /// Most of a start is the runtime compiling the game's code. It records what a start compiled in
    /// <see cref="JIT_PROFILE"/>, and every later start compiles that on other cores ahead of need
    /// (multi-core JIT), so the main thread finds it ready. A folder that cannot be made means no profile.
    /// </summary>
    static void StartJitProfile()
    {
        try { Directory.CreateDirectory(Application.persistentDataPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        System.Runtime.ProfileOptimization.SetProfileRoot(Application.persistentDataPath);
        System.Runtime.ProfileOptimization.StartProfile(JIT_PROFILE);
    }

    static void WriteSessionLog(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(path, Session.sessionLog);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Gravelon: the session log could not be written to {path}: {e.Message}");
        }
    }
}
