using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Gravelon.Bench;

/// <summary>
/// Every benchmark in one run, writing bench/RESULTS.md: `./bench.sh` at the repository root, or
/// `dotnet run -c Release --project bench/Gravelon.Bench -- all [--rounds N] [--frames N] [--use-display] [--out FILE]`
/// after a Release build (the script runs it under xvfb-run with --use-display; without it the
/// bench starts an Xvfb of its own). First the window measure (<see cref="WindowRun"/>: start-up, the frame of
/// the mid-game scene and of the store, the bosses popup and the artifact shop over it against the
/// bare replay, peak memory), then the headless benchmarks (save, frame, start-up, definitions,
/// draw list, serializer against the reference formatter, pool, tweens, the stages of a save). The
/// machine's one-minute load is sampled all the while; the page says what ran where and when, and
/// sets every figure beside its target and its reference. `--only NAME` runs only the headless
/// benchmarks whose class name holds NAME, and no window, for a quick look (give it an --out of its own).
/// </summary>
public static class AllRun
{
    public const string COMMAND = "./bench.sh";

    /// <summary>
    /// The headless benchmarks that name no job of their own run this one: one process, a fixed
    /// warm-up and 20 measured iterations, so the whole run stays within a quarter of an hour (the
    /// runtime's default asks for up to 100 iterations each).
    /// </summary>
    static readonly Job ONE_RUN_JOB = Job.Default.WithLaunchCount(1).WithWarmupCount(5).WithIterationCount(20).WithId("OneRun");

    public static int Run(string[] args)
    {
        var o = new WindowRun.Options(3, 600);
        string? outFile = null, only = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (o.Take(args, ref i)) continue;
            string Value(string what) => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs {what}");
            switch (args[i])
            {
                case "--only": only = Value("a benchmark's name"); break;
                case "--out": outFile = Value("a file"); break;
                default: Console.Error.WriteLine($"all: unknown argument {args[i]} ({WindowRun.Options.USAGE}, --out FILE, --only NAME)"); return 2;
            }
        }
        string root = WindowRun.FindRoot();
        // the benchmark runner finds the project to build from the working folder
        Directory.SetCurrentDirectory(root);
        outFile ??= Path.Combine(root, "bench", "RESULTS.md");

        var page = new ResultsPage { command = COMMAND, startedUtc = DateTime.UtcNow, commit = Commit(root) };
        using var sampler = new LoadSampler(page.load);
        Describe(page);

        WindowRun.Figures? window = null;
        if (only == null)
        {
            Console.WriteLine("== the window");
            window = WindowRun.Measure(o.rounds, o.frames, o.useDisplay, Console.Out);
            WindowRun.Print(window, Console.Out);
            page.machine.Add(("GL", $"{window.gl}, on display {window.display} (Xvfb, 1280 x 1024 x 24)"));
        }

        Console.WriteLine("== the headless benchmarks");
        var baseConfig = ManualConfig.Create(DefaultConfig.Instance).WithOptions(ConfigOptions.JoinSummary).AddDiagnoser(MemoryDiagnoser.Default);
        bool Chosen(Type t) => only == null || t.Name.Contains(only, StringComparison.OrdinalIgnoreCase);
        var ownJobs = new[] { typeof(StartupBench), typeof(NrbfBench) }.Where(Chosen).ToArray();
        var others = typeof(AllRun).Assembly.GetTypes()
            .Where(t => t.IsPublic && !t.IsAbstract && !ownJobs.Contains(t) && t != typeof(StartupBench) && t != typeof(NrbfBench) && Chosen(t)
                && t.GetMethods().Any(m => m.IsDefined(typeof(BenchmarkDotNet.Attributes.BenchmarkAttribute), false)))
            .OrderBy(t => t.Name).ToArray();
        var reports = new List<BenchmarkReport>();
        if (ownJobs.Length > 0)
            foreach (var s in BenchmarkRunner.Run(ownJobs, baseConfig)) reports.AddRange(s.Reports);
        if (others.Length > 0)
            foreach (var s in BenchmarkRunner.Run(others, ManualConfig.Create(baseConfig).AddJob(ONE_RUN_JOB))) reports.AddRange(s.Reports);

        sampler.Dispose();
        page.endedUtc = DateTime.UtcNow;
        ResultsFigures.Fill(page, window, reports.Select(BenchFigure.Of).ToList(), partial: only != null);
        File.WriteAllText(outFile, page.Write());
        Console.WriteLine($"written: {outFile}");
        return 0;
    }

    /// <summary>What the machine is, as far as the bench can see it.</summary>
    static void Describe(ResultsPage page)
    {
        var inv = CultureInfo.InvariantCulture;
        string cpu = "?";
        int listed = 0;
        try
        {
            foreach (var line in File.ReadLines("/proc/cpuinfo"))
            {
                if (line.StartsWith("model name", StringComparison.Ordinal) && cpu == "?") cpu = line[(line.IndexOf(':') + 1)..].Trim();
                if (line.StartsWith("processor", StringComparison.Ordinal)) listed++;
            }
        }
        catch (IOException) { }
        page.machine.Add(("CPU", $"{cpu}, {Environment.ProcessorCount.ToString(inv)} logical cores for this process ({listed.ToString(inv)} listed)"));
        string memory = "?";
        try
        {
            var total = File.ReadLines("/proc/meminfo").FirstOrDefault(l => l.StartsWith("MemTotal:", StringComparison.Ordinal));
            if (total != null && long.TryParse(total.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], inv, out long kb))
                memory = (kb / 1024.0 / 1024.0).ToString("F1", inv) + " GiB";
        }
        catch (IOException) { }
        page.machine.Add(("Memory", memory));
        page.machine.Add(("System", RuntimeInformation.OSDescription + ", " + RuntimeInformation.FrameworkDescription
            + ", BenchmarkDotNet " + typeof(BenchmarkRunner).Assembly.GetName().Version?.ToString(3)));
    }

    /// <summary>The commit the run measured, and whether the working tree had changes beside it.</summary>
    static string Commit(string root)
    {
        string Git(string args)
        {
            try
            {
                var info = new ProcessStartInfo("git") { WorkingDirectory = root, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                foreach (var a in args.Split(' ')) info.ArgumentList.Add(a);
                using var p = Process.Start(info)!;
                string output = p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                return p.ExitCode == 0 ? output.Trim() : "";
            }
            catch (System.ComponentModel.Win32Exception) { return ""; }
        }
        string head = Git("rev-parse --short HEAD");
        if (head.Length == 0) return "";
        // the page itself and the run's pictures change with every run
        var changed = Git("status --porcelain").Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => !l.EndsWith("bench/RESULTS.md", StringComparison.Ordinal) && !l.Contains("bench/out/", StringComparison.Ordinal));
        return changed.Any() ? head + " (with uncommitted changes)" : head;
    }

    /// <summary>Samples the one-minute load average every five seconds until disposed.</summary>
    sealed class LoadSampler : IDisposable
    {
        readonly List<double> mSamples;
        readonly Timer mTimer;
        bool mDone;

        public LoadSampler(List<double> samples)
        {
            mSamples = samples;
            mTimer = new Timer(_ => Sample(), null, TimeSpan.Zero, TimeSpan.FromSeconds(5));
        }

        void Sample()
        {
            try
            {
                var first = File.ReadAllText("/proc/loadavg").Split(' ')[0];
                if (!double.TryParse(first, NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) return;
                lock (mSamples) if (!mDone) mSamples.Add(v);
            }
            catch (IOException) { }
        }

        public void Dispose()
        {
            if (mDone) return;
            mTimer.Dispose();
            Sample();
            lock (mSamples) mDone = true;
        }
    }
}
