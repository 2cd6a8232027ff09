using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Gravelon.Bench;

/// <summary>
/// The window measured against a bare raylib program, in one command:
/// `dotnet run -c Release --project bench/Gravelon.Bench -- window [--rounds N]` (build the solution
/// in Release first). It starts its own virtual X server (Xvfb, 1280 x 1024 x 24) and runs on it, in
/// turns, so that a machine's load falls on the game and on its reference alike:
/// <list type="bullet">
/// <item>CPU a mid-game frame: the Release desktop executable over a prepared mid-game data folder
/// (ten diggers hired and five skills running in the save, the clock fixed, so every run shows the
/// same frames), against the bench's replay program drawing those very frames from a dump the game
/// wrote (--dump-draw-lists) with nothing but raylib and no cache. Each is run for a short and a
/// long number of frames under /usr/bin/time (the process's own user and system CPU, and its peak
/// resident memory); the CPU a frame is the difference of the two over the difference of the
/// frames, so start-up and exit drop out.</item>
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

    sealed record Sample(double cpuSeconds, long peakKb, double wallSeconds);

    public static int Run(string[] args)
    {
        int rounds = 5, shortFrames = 600, longFrames = 1800;
        for (int i = 0; i < args.Length; i++)
        {
            int Next() => i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0 ? (++i, v).v : throw new ArgumentException($"{args[i]} needs a number");
            switch (args[i])
            {
                case "--rounds": rounds = Next(); break;
                case "--short": shortFrames = Next(); break;
                case "--long": longFrames = Next(); break;
                default: Console.Error.WriteLine($"window: unknown argument {args[i]} (--rounds N, --short FRAMES, --long FRAMES)"); return 2;
            }
        }
        if (longFrames <= shortFrames) { Console.Error.WriteLine("window: --long must be more frames than --short"); return 2; }

        string root = FindRoot();
        string exe = Path.Combine(root, EXE), replay = Path.Combine(root, REPLAY);
        foreach (var f in new[] { exe, replay })
            if (!File.Exists(f)) { Console.Error.WriteLine($"{f} is missing: dotnet build Gravelon.sln -c Release"); return 1; }

        string work = Path.Combine(Path.GetTempPath(), "gravelon-bench-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        using var display = new VirtualDisplay();
        try
        {
            Console.WriteLine($"window benchmark: {rounds} rounds, {shortFrames} and {longFrames} frames, display {display.name}, load average {LoadAverage()}");
            string midGame = Path.Combine(work, "mid-game"), start = Path.Combine(work, "start"), startCold = Path.Combine(work, "start-cold");
            MidGameScene.PrepareSave(midGame, forWindow: true, utcNow: CLOCK);
            MidGameScene.PrepareSave(startCold);
            // a start after the first: the runtime's profile of what a start compiles is there (see the executable's Program)
            var warmUp = Fresh(startCold, work);
            UntilLine(display, new[] { exe, "--instant-splash", "--until-interactive" }, warmUp, "Gravelon: interactive", keep: true);
            Directory.CreateDirectory(start);
            foreach (var f in Directory.GetFiles(startCold)) File.Copy(f, Path.Combine(start, Path.GetFileName(f)));
            File.Copy(Path.Combine(warmUp, JIT_PROFILE), Path.Combine(start, JIT_PROFILE));
            Directory.Delete(warmUp, true);
            string dump = Path.Combine(work, "frames.gz");
            string[] GameArgs(int frames) => new[] { exe, "--frames", Str(frames), "--start-utc", CLOCK.AddSeconds(1).ToString("o", CultureInfo.InvariantCulture), "--instant-splash" };
            Timed(display, GameArgs(longFrames).Append("--dump-draw-lists").Append(dump).ToArray(), Fresh(midGame, work));
            Console.WriteLine($"dumped {longFrames} frames: {new FileInfo(dump).Length / 1e6:F1} MB");

            var gameCpu = new List<double>(); var replayCpu = new List<double>(); var ratios = new List<double>();
            var gameMem = new List<double>(); var replayMem = new List<double>(); var memRatios = new List<double>();
            var gameStart = new List<double>(); var emptyStart = new List<double>(); var startRatios = new List<double>(); var coldStart = new List<double>();
            for (int r = 0; r < rounds; r++)
            {
                // the order turns each round, so a trend in the machine's load does not favour one side
                Sample? gs = null, gl = null, rs = null, rl = null;
                var steps = new List<Action>
                {
                    () => gs = Timed(display, GameArgs(shortFrames), Fresh(midGame, work)),
                    () => rs = Timed(display, new[] { replay, dump, "--frames", Str(shortFrames) }, null),
                    () => gl = Timed(display, GameArgs(longFrames), Fresh(midGame, work)),
                    () => rl = Timed(display, new[] { replay, dump, "--frames", Str(longFrames) }, null),
                };
                if (r % 2 == 1) steps.Reverse();
                foreach (var step in steps) step();
                double g = (gl!.cpuSeconds - gs!.cpuSeconds) / (longFrames - shortFrames) * 1000;
                double p = (rl!.cpuSeconds - rs!.cpuSeconds) / (longFrames - shortFrames) * 1000;
                gameCpu.Add(g); replayCpu.Add(p); ratios.Add(g / p);
                gameMem.Add(gl.peakKb / 1024.0); replayMem.Add(rl.peakKb / 1024.0); memRatios.Add((double)gl.peakKb / rl.peakKb);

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
                    gameStart.Add(a); emptyStart.Add(b); startRatios.Add(a / b); coldStart.Add(c);
                }
                Console.WriteLine(Inv($"round {r + 1}: CPU a frame {g:F2} ms (replay {p:F2} ms, {g / p:F2}x); peak memory {gl.peakKb / 1024.0:F0} MB (replay {rl.peakKb / 1024.0:F0} MB); start-up {gameStart[^2]:F3} s, {gameStart[^1]:F3} s, first start {coldStart[^2]:F3} s, {coldStart[^1]:F3} s (empty window {emptyStart[^2]:F3} s, {emptyStart[^1]:F3} s); load {LoadAverage()}"));
            }

            Console.WriteLine();
            Console.WriteLine("median (lowest .. highest) of the rounds:");
            Console.WriteLine(Inv($"  CPU a mid-game frame: game {Stat(gameCpu, "F2")} ms, bare replay {Stat(replayCpu, "F2")} ms; ratio {Stat(ratios, "F2")} (target at most 0.6)"));
            Console.WriteLine(Inv($"  peak resident memory: game {Stat(gameMem, "F0")} MB, bare replay {Stat(replayMem, "F0")} MB; ratio {Stat(memRatios, "F2")} (target at most 1.25)"));
            Console.WriteLine(Inv($"  start-up to the first interactive frame: game {Stat(gameStart, "F3")} s (target at most 1 s), empty raylib window {Stat(emptyStart, "F3")} s; ratio {Stat(startRatios, "F2")} (target at most 4)"));
            Console.WriteLine(Inv($"  the same for a first start (no profile of the runtime's compiling yet): {Stat(coldStart, "F3")} s"));
            Console.WriteLine($"load average at the end {LoadAverage()}");
            return 0;
        }
        finally
        {
            try { Directory.Delete(work, true); } catch (IOException) { }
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

    static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gravelon.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Gravelon.sln was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>An Xvfb server of the bench's own on the first free display number from :90, stopped when disposed.</summary>
    sealed class VirtualDisplay : IDisposable
    {
        readonly Process mServer;
        public readonly string name;

        public VirtualDisplay()
        {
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
            if (!mServer.HasExited) mServer.Kill();
            mServer.WaitForExit();
            mServer.Dispose();
        }
    }
}
