using System.Diagnostics;
using System.Globalization;

namespace Gravelon.Bench;

/// <summary>
/// The mid-game scene in the real window: `dotnet run -c Release --project bench/Gravelon.Bench -- window`.
/// Starts the Release desktop executable under xvfb-run over a prepared mid-game data folder (ten
/// diggers hired and five skills running in the save; the window cannot be driven from here, so
/// the 100 scripted pickups of the frame benchmark are not there, only the coins the layers drop),
/// twice: a short and a long run of --frames. Each runs under /usr/bin/time, which gives the
/// process's own user and system CPU and its peak resident memory; the runner also reads the
/// process's /proc/PID/stat (utime + stime) and VmRSS / VmHWM every 50 ms. The CPU a frame costs is
/// the difference of the two runs' CPU over the difference of their frames, so start-up and exit
/// drop out. Targets: under 8 ms of CPU a frame, resident memory under 300 MB.
/// </summary>
public static class WindowRun
{
    const int SHORT_FRAMES = 600;
    const int LONG_FRAMES = 2400;
    const string EXE = "src/Gravelon.Desktop/bin/Release/net10.0/Gravelon.Desktop.dll";

    sealed record Sample(int frames, double cpuSeconds, double wallSeconds, long peakKb, long lastRssKb, long lastHwmKb, double procCpuSeconds);

    public static int Run()
    {
        string root = FindRoot();
        string exe = Path.Combine(root, EXE);
        if (!File.Exists(exe)) { Console.Error.WriteLine($"{exe} is missing: dotnet build Gravelon.sln -c Release"); return 1; }
        var a = RunOnce(exe, SHORT_FRAMES);
        var b = RunOnce(exe, LONG_FRAMES);
        double cpuPerFrameMs = (b.cpuSeconds - a.cpuSeconds) / (b.frames - a.frames) * 1000.0;
        double procPerFrameMs = (b.procCpuSeconds - a.procCpuSeconds) / (b.frames - a.frames) * 1000.0;
        foreach (var s in new[] { a, b })
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{s.frames} frames: CPU {s.cpuSeconds:F2} s (last /proc sample {s.procCpuSeconds:F2} s), wall {s.wallSeconds:F2} s, peak RSS {s.peakKb / 1024.0:F0} MB, last VmRSS {s.lastRssKb / 1024.0:F0} MB, VmHWM {s.lastHwmKb / 1024.0:F0} MB"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"CPU per frame: {cpuPerFrameMs:F2} ms (target < 8 ms; from /proc samples {procPerFrameMs:F2} ms); peak resident memory {Math.Max(a.peakKb, b.peakKb) / 1024.0:F0} MB (target < 300 MB)"));
        return 0;
    }

    static Sample RunOnce(string exe, int frames)
    {
        string folder = Path.Combine(Path.GetTempPath(), "gravelon-bench-window-" + Guid.NewGuid().ToString("N"));
        MidGameScene.PrepareSave(folder, forWindow: true);
        string timeFile = Path.Combine(folder, "time.txt");
        var info = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "-a", "-s", "-screen 0 1280x1024x24", "/usr/bin/time", "-o", timeFile, "-f", "%U %S %M",
                     "dotnet", exe, "--data-dir", folder, "--frames", frames.ToString(CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(arg);
        var wall = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        int pid = 0;
        long rss = 0, hwm = 0;
        double procCpu = 0;
        long ticks = 100; // USER_HZ
        while (!process.HasExited)
        {
            if (pid == 0) pid = FindGame(folder);
            if (pid != 0) ReadProc(pid, ticks, ref procCpu, ref rss, ref hwm);
            Thread.Sleep(50);
        }
        process.WaitForExit();
        wall.Stop();
        var parts = File.ReadAllText(timeFile).Trim().Split('\n')[^1].Split(' ');
        double cpu = double.Parse(parts[0], CultureInfo.InvariantCulture) + double.Parse(parts[1], CultureInfo.InvariantCulture);
        long peak = long.Parse(parts[2], CultureInfo.InvariantCulture);
        try { Directory.Delete(folder, true); } catch (IOException) { }
        return new Sample(frames, cpu, wall.Elapsed.TotalSeconds, peak, rss, hwm, procCpu);
    }

    /// <summary>The game's process: the one whose command line names this run's data folder and the executable.</summary>
    static int FindGame(string folder)
    {
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out int pid)) continue;
            try
            {
                string cmd = File.ReadAllText(Path.Combine(dir, "cmdline")).Replace('\0', ' ');
                if (cmd.StartsWith("dotnet ", StringComparison.Ordinal) && cmd.Contains(folder, StringComparison.Ordinal)) return pid;
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return 0;
    }

    static void ReadProc(int pid, long ticksPerSecond, ref double cpu, ref long rss, ref long hwm)
    {
        try
        {
            string stat = File.ReadAllText($"/proc/{pid}/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            // after the name: state is field 3, utime field 14 and stime field 15 (1-based over the whole line)
            cpu = (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / (double)ticksPerSecond;
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kb(line);
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) hwm = Kb(line);
            }
        }
        catch (IOException) { }
        catch (FormatException) { }
    }

    static long Kb(string line) => long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);

    static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gravelon.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Gravelon.sln was not found above " + AppContext.BaseDirectory);
    }
}
