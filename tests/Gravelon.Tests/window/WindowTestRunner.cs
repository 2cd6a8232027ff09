using System.Diagnostics;
using System.Numerics;
using Gravelon.Platform;
using SkiaSharp;

namespace Gravelon.Tests.Window;

/// <summary>
/// Runs the built desktop executable for real, under a virtual X server (xvfb-run, whether or not
/// a display is set), in a fresh temporary folder with its own data folder. Gives back the exit
/// code, the output and the screenshots; a run that hangs past its timeout is killed with its
/// whole process tree. Window tests share it; they sit in <see cref="WindowCollection"/>.
/// </summary>
public sealed class WindowTestRunner : IDisposable
{
    public const string DESKTOP_DLL = "src/Gravelon.Desktop/bin/Release/net10.0/Gravelon.Desktop.dll";
    public const int WINDOW_WIDTH = 540, WINDOW_HEIGHT = 960;

    public readonly string workDir;
    public readonly string dataDir;
    public readonly Dictionary<string, string> environment = new();
    public TimeSpan timeout = TimeSpan.FromSeconds(90);

    public WindowTestRunner()
    {
        workDir = Path.Combine(Path.GetTempPath(), "gravelon-window", Guid.NewGuid().ToString("N"));
        dataDir = Path.Combine(workDir, "data");
        Directory.CreateDirectory(dataDir);
    }

    public sealed record Result(int exitCode, string stdout, string stderr, bool timedOut)
    {
        public override string ToString() => $"exit {exitCode}{(timedOut ? " (killed after the timeout)" : "")}\n{stdout}\n{stderr}";
    }

    public static string repoRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Gravelon.sln"))) return dir.FullName;
            throw new DirectoryNotFoundException("Gravelon.sln was not found above " + AppContext.BaseDirectory);
        }
    }

    public static string desktopDll
    {
        get
        {
            var path = Path.Combine(repoRoot, DESKTOP_DLL);
            if (!File.Exists(path))
                throw new FileNotFoundException($"{DESKTOP_DLL} is missing: build it first (dotnet build Gravelon.sln -c Release)");
            return path;
        }
    }

    /// <summary>
    /// Opens a data folder with the game's own managers, as the executable would, and hands them to
    /// <paramref name="use"/> (which reads the save, or changes and saves it); the clock stands at
    /// <paramref name="utcNow"/> (the headless host's default when none).
    /// </summary>
    public static void WithSave(string dataDir, Action<PlayerDataManager> use, DateTime? utcNow = null)
    {
        _ = new HeadlessHost(utcNow);
        Singletons.ResetAll();
        Application.persistentDataPath = dataDir;
        PlayerPrefs.Unload();
        DefDataManager.s_DefDataForNextLoad = null;
        _ = DefDataManager.Instance;
        PlayerDataManager.EnsureExists(Engine.persistentRoot);
        try { use(PlayerDataManager.Instance); }
        finally
        {
            PlayerPrefs.Unload();
            Singletons.ResetAll();
        }
    }

    /// <summary>
    /// A headless engine on a copy of the data folder, to play a run's script in this process first
    /// (where the taps go, what each does); the caller resets the singletons when done.
    /// </summary>
    public HeadlessHost HeadlessOnCopy(string name, DateTime? utcNow = null)
    {
        var copy = PathOf(name);
        if (Directory.Exists(copy)) Directory.Delete(copy, true);
        Directory.CreateDirectory(copy);
        foreach (var f in Directory.GetFiles(dataDir)) File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
        var host = new HeadlessHost(utcNow);
        Singletons.ResetAll();
        Application.persistentDataPath = copy;
        PlayerPrefs.Unload();
        FrameSetup.Install();
        return host;
    }

    /// <summary>
    /// Plays this run's save headless in this process, on a copy of the data folder (so the window
    /// run starts from the same save): the start-up up to the game scene's first frames, then
    /// <paramref name="body"/>, which reads where the game puts what the script will tap.
    /// </summary>
    public T PlayHeadless<T>(Func<HeadlessHost, T> body, DateTime? utcNow = null)
    {
        var host = HeadlessOnCopy("probe", utcNow);
        try
        {
            Scenes.LoadImmediate(SceneStartup.SCENE_NAME);
            Assert.True(host.StepUntil(() => Scenes.activeSceneName == GameScene.SCENE_NAME && ClickGame.exists), "the game scene never came");
            host.Steps(3);
            return body(host);
        }
        finally
        {
            PlayerPrefs.Unload();
            Singletons.ResetAll();
        }
    }

    /// <summary>The share of a logical rectangle's pixels darker than a luminance of 40.</summary>
    public static double DarkShare(SKBitmap shot, Rect r)
    {
        int dark = 0, all = 0;
        for (float y = r.yMin; y < r.yMax; y += 2f)
        for (float x = r.xMin; x < r.xMax; x += 2f)
        {
            var c = PixelAt(shot, x, y);
            if (0.3 * c.Red + 0.59 * c.Green + 0.11 * c.Blue < 40) dark++;
            all++;
        }
        return (double)dark / all;
    }

    /// <summary>Fails with the first error of a run's session log (written with --log), if it has one.</summary>
    public static void AssertNoErrorLogged(string logPath)
    {
        var text = File.ReadAllText(logPath);
        int at = text.IndexOf("Error:", StringComparison.Ordinal);
        Assert.True(at < 0, at < 0 ? "" : text.Substring(at, Math.Min(1500, text.Length - at)));
    }

    /// <summary>A path inside this run's folder.</summary>
    public string PathOf(string name) => Path.Combine(workDir, name);

    /// <summary>Writes a taps file ("FRAME X Y" lines) and returns its path.</summary>
    public string WriteTaps(params (int frame, float x, float y)[] taps)
    {
        var path = PathOf("taps.txt");
        File.WriteAllLines(path, taps.Select(t => FormattableString.Invariant($"{t.frame} {t.x} {t.y}")));
        return path;
    }

    /// <summary>
    /// The two taps with which a new player answers the first privacy question, from the given
    /// frame on (the question shows from the game scene's first frame): tick the box, then accept.
    /// </summary>
    public static (int frame, float x, float y)[] AnswerPrivacyQuestion(int frame)
    {
        float left = (360f - PopupPrivacyConfirmation.WIDTH) / 2f, top = (640f + PopupPrivacyConfirmation.HEIGHT) / 2f;
        var box = PopupPrivacyConfirmation.CHECKBOX_AT;
        var yes = PopupPrivacyConfirmation.YES_AT;
        return new[] { (frame, left + box.X, top + box.Y), (frame + 3, left + yes.X, top + yes.Y) };
    }

    /// <summary>Runs the executable in a window under Xvfb; the data folder is added unless given.</summary>
    public Result RunWindow(params string[] args) => Run(true, args);

    /// <summary>
    /// The game from its start-up in the window: that many frames with the scripted taps, a screenshot
    /// NAME.png at the end and NAME-K.png after each frame K given, the session log in a file. The run
    /// must end well and log no error.
    /// </summary>
    public Result RunGame(string name, int frames, (int frame, float x, float y)[] taps, IEnumerable<int> shotsAt, string? logPath = null)
    {
        string log = logPath ?? PathOf(name + ".log");
        var args = new List<string> { "--scene", SceneStartup.SCENE_NAME, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--taps", WriteTaps(taps), "--screenshot", name + ".png", "--log", log };
        foreach (var k in shotsAt)
        {
            args.Add("--screenshot-at");
            args.Add(k.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        var result = RunWindow(args.ToArray());
        Assert.True(result.exitCode == 0, result.ToString());
        AssertNoErrorLogged(log);
        return result;
    }

    /// <summary>Runs it directly (headless runs and command-line errors need no display).</summary>
    public Result RunPlain(params string[] args) => Run(false, args);

    Result Run(bool underXvfb, string[] args)
    {
        var all = new List<string>(args);
        if (!all.Contains("--data-dir")) { all.Add("--data-dir"); all.Add(dataDir); }
        var psi = new ProcessStartInfo
        {
            FileName = underXvfb ? "xvfb-run" : "dotnet",
            WorkingDirectory = workDir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (underXvfb)
        {
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            psi.ArgumentList.Add("-screen 0 1280x1024x24");
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(desktopDll);
        foreach (var a in all) psi.ArgumentList.Add(a);
        foreach (var (k, v) in environment) psi.Environment[k] = v;

        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + psi.FileName);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        bool finished = p.WaitForExit((int)timeout.TotalMilliseconds);
        if (!finished)
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            p.WaitForExit(10_000);
        }
        else p.WaitForExit();
        return new Result(finished ? p.ExitCode : -1, stdout.Result, stderr.Result, !finished);
    }

    /// <summary>Decodes a screenshot PNG (the caller disposes it).</summary>
    public SKBitmap Screenshot(string name)
    {
        var path = Path.IsPathRooted(name) ? name : PathOf(name);
        Assert.True(File.Exists(path), $"no screenshot {path}");
        return SKBitmap.Decode(path) ?? throw new InvalidDataException($"{path} is not a PNG");
    }

    /// <summary>The window pixel that shows a logical point in the default 540 x 960 window.</summary>
    public static SKColor PixelAt(SKBitmap shot, float logicalX, float logicalY)
    {
        var p = new Letterbox(shot.Width, shot.Height).LogicalToWindow(new Vector2(logicalX, logicalY));
        return shot.GetPixel(Math.Clamp((int)p.X, 0, shot.Width - 1), Math.Clamp((int)p.Y, 0, shot.Height - 1));
    }

    /// <summary>How many pixels of a logical rectangle are within <paramref name="tolerance"/> of a colour.</summary>
    public static int CountNear(SKBitmap shot, Rect logical, SKColor color, int tolerance = 40)
    {
        var box = new Letterbox(shot.Width, shot.Height);
        var tl = box.LogicalToWindow(new Vector2(logical.xMin, logical.yMax));
        var br = box.LogicalToWindow(new Vector2(logical.xMax, logical.yMin));
        int n = 0;
        for (int y = Math.Max(0, (int)tl.Y); y < Math.Min(shot.Height, (int)br.Y); y++)
        for (int x = Math.Max(0, (int)tl.X); x < Math.Min(shot.Width, (int)br.X); x++)
            if (Near(shot.GetPixel(x, y), color, tolerance)) n++;
        return n;
    }

    /// <summary>The mean colour difference (0..255) of two shots over a logical rectangle, sampled every 2 units.</summary>
    public static double MeanDifference(SKBitmap a, SKBitmap b, Rect r)
    {
        double sum = 0; int n = 0;
        for (float y = r.yMin; y < r.yMax; y += 2f)
        for (float x = r.xMin; x < r.xMax; x += 2f)
        {
            var p = PixelAt(a, x, y);
            var q = PixelAt(b, x, y);
            sum += (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue)) / 3.0;
            n++;
        }
        return sum / n;
    }

    public static bool Near(SKColor a, SKColor b, int tolerance = 24) =>
        Math.Abs(a.Red - b.Red) <= tolerance && Math.Abs(a.Green - b.Green) <= tolerance && Math.Abs(a.Blue - b.Blue) <= tolerance;

    /// <summary>Deletes the run's folder; with GRAVELON_KEEP_SHOTS=DIR its screenshots are copied there first, to look at.</summary>
    public void Dispose()
    {
        var keep = Environment.GetEnvironmentVariable("GRAVELON_KEEP_SHOTS");
        if (!string.IsNullOrEmpty(keep) && Directory.Exists(workDir))
        {
            Directory.CreateDirectory(keep);
            foreach (var png in Directory.GetFiles(workDir, "*.png"))
                File.Copy(png, Path.Combine(keep, Path.GetFileName(png)), overwrite: true);
        }
        try { Directory.Delete(workDir, true); } catch (IOException) { }
    }
}

/// <summary>Window tests run one at a time (each starts its own virtual display).</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string NAME = "window";
}
