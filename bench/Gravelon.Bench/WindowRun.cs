using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Gravelon.Platform;

namespace Gravelon.Bench;

/// <summary>
/// The window measured against a bare raylib program:
/// `dotnet run -c Release --project bench/Gravelon.Bench -- window [--rounds N] [--frames N]` (build
/// the solution in Release first; the one-command bench run, <see cref="AllRun"/>, runs it too). It
/// starts its own virtual X server (Xvfb, 1280 x 1024 x 24) and runs on it, in turns, so that a
/// machine's load falls on the game and on its reference alike:
/// <list type="bullet">
/// <item>CPU a mid-game frame: the Release desktop executable over a prepared mid-game data folder
/// (ten diggers hired and five skills running in the save, the clock fixed, so every run shows the
/// same frames), against the bench's replay program drawing those very frames from a dump the game
/// wrote (--dump-draw-lists) with nothing but raylib and no cache. Each is run for a short and a
/// long number of frames under /usr/bin/time (the process's own user and system CPU, and its peak
/// resident memory); the CPU a frame is the difference of the two over the difference of the
/// frames, so start-up and exit drop out. The same again with each of the store, the bosses popup
/// and the artifact shop open, opened by a scripted tap on its own button before the short run
/// ends (<see cref="Screen"/>).</item>
/// <item>Peak resident memory: the game's long run against the replay's long run (which loads the
/// same textures and glyph atlases).</item>
/// <item>Start-up: launch to the first frame on the screen whose tap dealt damage (--until-interactive,
/// the logos' fades and holds set to zero by --instant-splash, a save with no digger hired so only
/// the tap can do damage), against the replay's --empty-window: launch to the first frame of an
/// empty raylib window. Both are timed from starting the process to the line it prints. The game's
/// start is a start after the first (the runtime's profile of what a start compiles is in the data
/// folder); the first start, without it, is measured too.</item>
/// </list>
/// Every figure is the median of the rounds, with the lowest and highest beside it.
/// </summary>
public static class WindowRun
{
    const string EXE = "src/Gravelon.Desktop/bin/Release/net10.0/Gravelon.Desktop.dll";
    const string REPLAY = "bench/Gravelon.Replay/bin/Release/net10.0/Gravelon.Replay.dll";
    /// <summary>The executable's profile of what a start compiles, beside the save.</summary>
    const string JIT_PROFILE = "startup.jitprofile";

    /// <summary>The clock of every mid-game run (and the stamps of its save).</summary>
    internal static readonly DateTime CLOCK = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>The frame of a screen's (last) tap: the game scene is up well before it in the window and headless.</summary>
    const int OPEN_FRAME = 120;
    /// <summary>Frames after the tap for the screen's opening to settle: the short run ends there, the measured frames start.</summary>
    const int SETTLE_FRAMES = 60;
    /// <summary>Between the artifacts tab's tap and the shop row's.</summary>
    const int TAB_FRAMES = 20;

    sealed record Sample(double cpuSeconds, long peakKb, double wallSeconds);

    /// <summary>What one measured screen shows: the mid-game scene alone, or with one screen opened over it by its taps.</summary>
    public sealed record Screen(string name, List<(int frame, Vector2 at)> taps);

    public sealed record ScreenFigures(string name, Spread gameCpuMs, Spread replayCpuMs, Spread cpuRatio, Spread gameMb, Spread replayMb, Spread memRatio);

    public sealed record Figures(int rounds, int shortFrames, int longFrames, List<ScreenFigures> screens,
        Spread startS, Spread emptyS, Spread startRatio, Spread coldS, Spread coldRatio, string shotsDir, string gl, string display);

    /// <summary>The window measure's options on a command line: --rounds N, --frames N, --use-display.</summary>
    public sealed class Options(int rounds, int frames)
    {
        public const string USAGE = "--rounds N, --frames N, --use-display";
        public int rounds = rounds, frames = frames;
        public bool useDisplay;

        /// <summary>Takes the option at args[i] (and its value) when it is one of these.</summary>
        public bool Take(string[] args, ref int i)
        {
            int at = i;
            int Number() => at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v > 0
                ? v : throw new ArgumentException($"{args[at]} needs a whole number from 1 up");
            switch (args[i])
            {
                case "--rounds": rounds = Number(); i++; return true;
                case "--frames": frames = Number(); i++; return true;
                case "--use-display": useDisplay = true; return true;
                default: return false;
            }
        }
    }

    public static int Run(string[] args)
    {
        var o = new Options(5, 1200);
        for (int i = 0; i < args.Length; i++)
            if (!o.Take(args, ref i)) { Console.Error.WriteLine($"window: unknown argument {args[i]} ({Options.USAGE})"); return 2; }
        var f = Measure(o.rounds, o.frames, o.useDisplay, Console.Out);
        Print(f, Console.Out);
        return 0;
    }

    public static void Print(Figures f, TextWriter log)
    {
        log.WriteLine();
        log.WriteLine("median (lowest .. highest) of the rounds:");
        foreach (var s in f.screens)
        {
            log.WriteLine(Inv($"  CPU a frame, {s.name}: game {s.gameCpuMs.Text("F2")} ms, bare replay {s.replayCpuMs.Text("F2")} ms; ratio {s.cpuRatio.Text("F2")} (target at most 0.6)"));
            log.WriteLine(Inv($"  peak resident memory, {s.name}: game {s.gameMb.Text("F0")} MB, bare replay {s.replayMb.Text("F0")} MB; ratio {s.memRatio.Text("F2")} (target at most 1.25)"));
        }
        log.WriteLine(Inv($"  start-up to the first interactive frame: game {f.startS.Text("F3")} s (target at most 1 s), empty raylib window {f.emptyS.Text("F3")} s; ratio {f.startRatio.Text("F2")} (target at most 4)"));
        log.WriteLine(Inv($"  the same for a first start (no profile of the runtime's compiling yet): {f.coldS.Text("F3")} s; ratio {f.coldRatio.Text("F2")}"));
        log.WriteLine($"screens at the first and last measured frame: {f.shotsDir}");
    }

    /// <summary>
    /// The whole window measure: <paramref name="rounds"/> rounds, each screen measured over
    /// <paramref name="frames"/> frames, on DISPLAY when <paramref name="useDisplay"/>, else on an
    /// Xvfb of its own; the screenshots of each screen go to bench/out/window.
    /// </summary>
    public static Figures Measure(int rounds, int frames, bool useDisplay, TextWriter log)
    {
        string root = FindRoot();
        string exe = Path.Combine(root, EXE), replay = Path.Combine(root, REPLAY);
        foreach (var f in new[] { exe, replay })
            if (!File.Exists(f)) throw new FileNotFoundException($"{f} is missing: dotnet build Gravelon.sln -c Release");

        string work = Path.Combine(Path.GetTempPath(), "gravelon-bench-window-" + Guid.NewGuid().ToString("N"));
        string shots = Path.Combine(root, "bench", "out", "window");
        Directory.CreateDirectory(work);
        if (Directory.Exists(shots)) Directory.Delete(shots, true);
        Directory.CreateDirectory(shots);
        int shortFrames = OPEN_FRAME + SETTLE_FRAMES, longFrames = shortFrames + frames;
        using var display = new VirtualDisplay(useDisplay);
        try
        {
            string gl = GlInfo(display);
            log.WriteLine($"window benchmark: {gl}; {rounds} rounds, {frames} measured frames a screen (runs of {shortFrames} and {longFrames}), display {display.name}, load average {LoadAverage()}");
            string midGame = Path.Combine(work, "mid-game"), start = Path.Combine(work, "start"), startCold = Path.Combine(work, "start-cold");
            MidGameScene.PrepareSave(midGame, forWindow: true, utcNow: CLOCK);
            MidGameScene.PrepareSave(startCold);
            var screens = ProbeScreens(midGame, work);
            log.WriteLine("screens, each opened headless through its button first: " + string.Join(", ", screens.Select(s => s.name)));

            // a start after the first: the runtime's profile of what a start compiles is there (see the executable's Program)
            var warmUp = Fresh(startCold, work);
            UntilLine(display, new[] { exe, "--instant-splash", "--until-interactive" }, warmUp, "Gravelon: interactive", keep: true);
            Directory.CreateDirectory(start);
            foreach (var f in Directory.GetFiles(startCold)) File.Copy(f, Path.Combine(start, Path.GetFileName(f)));
            File.Copy(Path.Combine(warmUp, JIT_PROFILE), Path.Combine(start, JIT_PROFILE));
            Directory.Delete(warmUp, true);

            string[] GameArgs(int n, string? taps) => taps == null
                ? new[] { exe, "--frames", Str(n), "--start-utc", CLOCK.AddSeconds(1).ToString("o", CultureInfo.InvariantCulture), "--instant-splash" }
                : new[] { exe, "--frames", Str(n), "--start-utc", CLOCK.AddSeconds(1).ToString("o", CultureInfo.InvariantCulture), "--instant-splash", "--taps", taps };
            var tapFiles = new Dictionary<string, string?>();
            var dumps = new Dictionary<string, string>();
            foreach (var s in screens)
            {
                string? taps = null;
                if (s.taps.Count > 0)
                {
                    taps = Path.Combine(work, s.name.Replace(' ', '-') + ".taps");
                    File.WriteAllLines(taps, s.taps.Select(t => FormattableString.Invariant($"{t.frame} {t.at.X} {t.at.Y}")));
                }
                tapFiles[s.name] = taps;
                string dump = Path.Combine(work, s.name.Replace(' ', '-') + ".frames.gz");
                string shot = Path.Combine(shots, s.name.Replace(' ', '-') + ".png");
                Timed(display, GameArgs(longFrames, taps).Concat(new[] { "--dump-draw-lists", dump, "--screenshot", shot, "--screenshot-at", Str(shortFrames) }).ToArray(), Fresh(midGame, work));
                dumps[s.name] = dump;
                log.WriteLine($"dumped {longFrames} frames of {s.name}: {new FileInfo(dump).Length / 1e6:F1} MB");
            }
            CheckScreensOpened(screens, shots, shortFrames);

            var cpu = screens.ToDictionary(s => s.name, _ => (game: new List<double>(), replay: new List<double>(), ratio: new List<double>()));
            var mem = screens.ToDictionary(s => s.name, _ => (game: new List<double>(), replay: new List<double>(), ratio: new List<double>()));
            var gameStart = new List<double>(); var emptyStart = new List<double>(); var startRatios = new List<double>();
            var coldStart = new List<double>(); var coldRatios = new List<double>();
            for (int r = 0; r < rounds; r++)
            {
                var line = new StringBuilder(Inv($"round {r + 1}:"));
                foreach (var s in screens)
                {
                    // the order turns each round, so a trend in the machine's load does not favour one side
                    Sample? gs = null, gLong = null, rs = null, rl = null;
                    string? taps = tapFiles[s.name];
                    string dump = dumps[s.name];
                    var steps = new List<Action>
                    {
                        () => gs = Timed(display, GameArgs(shortFrames, taps), Fresh(midGame, work)),
                        () => rs = Timed(display, new[] { replay, dump, "--frames", Str(shortFrames) }, null),
                        () => gLong = Timed(display, GameArgs(longFrames, taps), Fresh(midGame, work)),
                        () => rl = Timed(display, new[] { replay, dump, "--frames", Str(longFrames) }, null),
                    };
                    if (r % 2 == 1) steps.Reverse();
                    foreach (var step in steps) step();
                    double g = (gLong!.cpuSeconds - gs!.cpuSeconds) / frames * 1000;
                    double p = (rl!.cpuSeconds - rs!.cpuSeconds) / frames * 1000;
                    var c = cpu[s.name]; c.game.Add(g); c.replay.Add(p); c.ratio.Add(g / p);
                    var m = mem[s.name]; m.game.Add(gLong.peakKb / 1024.0); m.replay.Add(rl.peakKb / 1024.0); m.ratio.Add((double)gLong.peakKb / rl.peakKb);
                    line.Append(Inv($" {s.name} {g:F2} ms (replay {p:F2} ms, {g / p:F2}x), {gLong.peakKb / 1024.0:F0} MB (replay {rl.peakKb / 1024.0:F0} MB);"));
                }

                for (int k = 0; k < 2; k++)
                {
                    double a = 0, b = 0, c = 0;
                    var starts = new List<Action>
                    {
                        () => a = UntilLine(display, new[] { exe, "--instant-splash", "--until-interactive" }, Fresh(start, work), "Gravelon: interactive"),
                        () => b = UntilLine(display, new[] { replay, "--empty-window" }, null, "Gravelon.Replay: first frame"),
                        () => c = UntilLine(display, new[] { exe, "--instant-splash", "--until-interactive" }, Fresh(startCold, work), "Gravelon: interactive"),
                    };
                    if ((r + k) % 2 == 1) starts.Reverse();
                    foreach (var step in starts) step();
                    gameStart.Add(a); emptyStart.Add(b); startRatios.Add(a / b); coldStart.Add(c); coldRatios.Add(c / b);
                }
                line.Append(Inv($" start-up {gameStart[^2]:F3} s, {gameStart[^1]:F3} s, first start {coldStart[^2]:F3} s, {coldStart[^1]:F3} s (empty window {emptyStart[^2]:F3} s, {emptyStart[^1]:F3} s); load {LoadAverage()}"));
                log.WriteLine(line.ToString());
            }

            var figures = screens.Select(s => new ScreenFigures(s.name,
                Spread.Of(cpu[s.name].game), Spread.Of(cpu[s.name].replay), Spread.Of(cpu[s.name].ratio),
                Spread.Of(mem[s.name].game), Spread.Of(mem[s.name].replay), Spread.Of(mem[s.name].ratio))).ToList();
            return new Figures(rounds, shortFrames, longFrames, figures, Spread.Of(gameStart), Spread.Of(emptyStart), Spread.Of(startRatios),
                Spread.Of(coldStart), Spread.Of(coldRatios), Path.GetRelativePath(root, shots), gl, display.name);
        }
        finally
        {
            try { Directory.Delete(work, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The measured screens and their taps, found by playing the window's save headless in this
    /// process on a copy of its folder: where each screen's button is, and that a tap there opens
    /// the screen (the popup on top is the one expected), so the window run's script taps the real
    /// buttons. The store opens from the HUD's diamond-shop button, the bosses popup from the
    /// bosses button, the artifact shop from the shop row at the top of the artifacts tab.
    /// </summary>
    static List<Screen> ProbeScreens(string midGame, string work)
    {
        var copy = Fresh(midGame, work);
        bool instant = SceneStartup.instantSplash;
        SceneStartup.instantSplash = true;
        try
        {
            var host = new HeadlessHost(CLOCK.AddSeconds(1));
            var game = MidGameScene.Load(host, copy);
            var hud = (GameHud)game.gameHud;
            static Vector2 At(Behaviour b) => new(b.transform.position.X, b.transform.position.Y);
            void Tap(Vector2 at) { Input.QueueTap(at); host.Step(); }
            void Opens<T>(string what) where T : PopupBase
            {
                host.Steps(SETTLE_FRAMES);
                if (PopupManager.Instance.currentPopup is not T)
                    throw new InvalidOperationException($"the tap on {what} did not open {typeof(T).Name} (on top: {PopupManager.Instance.currentPopup?.GetType().Name ?? "nothing"})");
            }
            void Close()
            {
                PopupManager.Instance.DismissPopup();
                host.Steps(SETTLE_FRAMES);
                if (PopupManager.Instance.isPopupShowing) throw new InvalidOperationException("a popup stayed open");
            }
            host.Steps(SETTLE_FRAMES);
            if (PopupManager.Instance.isPopupShowing)
                throw new InvalidOperationException($"the mid-game save opens {PopupManager.Instance.currentPopup!.GetType().Name} by itself");

            var store = At(hud.buttonList.diamondShopButton);
            Tap(store);
            Opens<PopupDiamondStore>("the diamond-shop button");
            Close();
            var bosses = At(hud.bossesButton);
            Tap(bosses);
            Opens<PopupBosses>("the bosses button");
            Close();
            var tab = HudLayout.TabCentre((int)BottomListType.ARTIFACTS);
            Tap(tab);
            host.Steps(TAB_FRAMES);
            var artifacts = (ArtifactsScrollingList)hud.bottomListsByType[(int)BottomListType.ARTIFACTS]!;
            var shopRow = At(artifacts.buyArtifactsTutorialListItem!.buyArtifactsUpDownDisabledButton!);
            Tap(shopRow);
            Opens<PopupBuyArtifacts>("the artifact shop's row");
            return new List<Screen>
            {
                new("mid-game", new()),
                new("diamond store", new() { (OPEN_FRAME, store) }),
                new("bosses popup", new() { (OPEN_FRAME, bosses) }),
                new("artifact shop", new() { (OPEN_FRAME - TAB_FRAMES, tab), (OPEN_FRAME, shopRow) }),
            };
        }
        finally
        {
            SceneStartup.instantSplash = instant;
            PlayerPrefs.Unload();
            Singletons.ResetAll();
        }
    }

    /// <summary>
    /// That each screen showed in the window at the first and the last measured frame: its picture
    /// differs from the mid-game scene's over most of the window (a popup dims everything under
    /// it), and the mid-game scene's own does not.
    /// </summary>
    static void CheckScreensOpened(List<Screen> screens, string shots, int shortFrames)
    {
        string Shot(Screen s, int? at) => Path.Combine(shots, s.name.Replace(' ', '-') + (at is { } k ? "-" + Str(k) : "") + ".png");
        foreach (var at in new int?[] { shortFrames, null })
        {
            string baseShot = Shot(screens[0], at);
            foreach (var s in screens.Skip(1))
            {
                double share = Pictures.ShareDiffering(baseShot, Shot(s, at));
                if (share < 0.5) throw new InvalidOperationException(Inv($"the {s.name} did not show in the window ({share:P0} of the picture differs from the mid-game scene's, {Shot(s, at)})"));
            }
        }
    }

    static string Str(int v) => v.ToString(CultureInfo.InvariantCulture);

    static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    static string Stat(List<double> values, string format)
    {
        var sorted = values.OrderBy(v => v).ToList();
        double median = sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
        return string.Create(CultureInfo.InvariantCulture, $"{median.ToString(format, CultureInfo.InvariantCulture)} ({sorted[0].ToString(format, CultureInfo.InvariantCulture)} .. {sorted[^1].ToString(format, CultureInfo.InvariantCulture)})");
    }

    static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "?"; }
    }

    /// <summary>A fresh copy of a prepared data folder (a run saves into its folder when it ends).</summary>
    static string Fresh(string folder, string work)
    {
        var copy = Path.Combine(work, "run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        foreach (var f in Directory.GetFiles(folder)) File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
        return copy;
    }

    static ProcessStartInfo Start(VirtualDisplay display, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DISPLAY"] = display.name;
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>Runs dotnet ARGS under /usr/bin/time: its CPU (user + system, all its threads) and peak resident memory.</summary>
    static Sample Timed(VirtualDisplay display, string[] args, string? dataDir)
    {
        string timeFile = Path.GetTempFileName();
        var all = new List<string> { "-o", timeFile, "-f", "%U %S %M %e", "dotnet" };
        all.AddRange(args);
        if (dataDir != null) { all.Add("--data-dir"); all.Add(dataDir); }
        var info = Start(display, all);
        info.FileName = "/usr/bin/time";
        using var p = Process.Start(info)!;
        var err = new StringBuilder();
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (err) err.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        p.WaitForExit();
        var line = File.ReadAllText(timeFile).Trim().Split('\n')[^1].Split(' ');
        File.Delete(timeFile);
        if (p.ExitCode != 0) throw new InvalidOperationException($"dotnet {string.Join(' ', args)} failed ({p.ExitCode}):\n{err}");
        if (dataDir != null) Directory.Delete(dataDir, true);
        double D(string s) => double.Parse(s, CultureInfo.InvariantCulture);
        return new Sample(D(line[0]) + D(line[1]), long.Parse(line[2], CultureInfo.InvariantCulture), D(line[3]));
    }

    /// <summary>Seconds from starting dotnet ARGS to the first line of its output that starts with <paramref name="prefix"/>; the data folder is deleted after unless kept.</summary>
    static double UntilLine(VirtualDisplay display, string[] args, string? dataDir, string prefix, bool keep = false)
    {
        var all = new List<string>(args);
        if (dataDir != null) { all.Add("--data-dir"); all.Add(dataDir); }
        var info = Start(display, all);
        info.FileName = "dotnet";
        var seen = new ManualResetEventSlim();
        double at = double.NaN;
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null || !e.Data.StartsWith(prefix, StringComparison.Ordinal) || seen.IsSet) return;
            at = clock.Elapsed.TotalSeconds;
            seen.Set();
        };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        p.WaitForExit();
        p.WaitForExit(); // the output's last lines
        if (dataDir != null && !keep) Directory.Delete(dataDir, true);
        if (!seen.IsSet) throw new InvalidOperationException($"dotnet {string.Join(' ', args)} never printed \"{prefix}\" (exit {p.ExitCode})");
        return at;
    }

    /// <summary>The GL vendor, renderer and version a window on the display gets (the bench's own gl-info).</summary>
    static string GlInfo(VirtualDisplay display)
    {
        var info = Start(display, new[] { typeof(WindowRun).Assembly.Location, "gl-info" });
        info.FileName = "dotnet";
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("GL ", StringComparison.Ordinal));
        if (line == null) return "GL renderer unknown (gl-info printed nothing)";
        var parts = line[3..].Trim().Split('|');
        return parts.Length == 3 ? $"{parts[1]}, OpenGL {parts[2]} ({parts[0]})" : line;
    }

    internal static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gravelon.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Gravelon.sln was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The display the runs draw on: the one in DISPLAY when asked to use it (./bench.sh runs the
    /// bench under xvfb-run), else an Xvfb server of the bench's own on the first free display
    /// number from :90, stopped when disposed.
    /// </summary>
    sealed class VirtualDisplay : IDisposable
    {
        readonly Process? mServer;
        public readonly string name;

        public VirtualDisplay(bool useGiven)
        {
            if (useGiven)
            {
                name = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? d : throw new InvalidOperationException("--use-display: DISPLAY is not set");
                return;
            }
            int n = 90;
            while (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) n++;
            name = ":" + Str(n);
            var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { name, "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
            mServer = Process.Start(info) ?? throw new InvalidOperationException("Xvfb could not be started");
            mServer.OutputDataReceived += (_, _) => { };
            mServer.ErrorDataReceived += (_, _) => { };
            mServer.BeginOutputReadLine();
            mServer.BeginErrorReadLine();
            var wait = Stopwatch.StartNew();
            while (!File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                if (mServer.HasExited || wait.Elapsed > TimeSpan.FromSeconds(10)) throw new InvalidOperationException($"Xvfb {name} did not start");
                Thread.Sleep(20);
            }
        }

        public void Dispose()
        {
            if (mServer == null) return;
            if (!mServer.HasExited) mServer.Kill();
            mServer.WaitForExit();
            mServer.Dispose();
        }
    }
}
