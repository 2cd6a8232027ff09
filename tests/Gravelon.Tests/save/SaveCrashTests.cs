using System.Collections.Concurrent;
using System.Diagnostics;
using Gravelon;
using Gravelon.Platform;
using Xunit.Abstractions;

namespace Gravelon.Tests.Save;

/// <summary>
/// A process that saves in a loop is killed at random moments; after every kill the next load finds
/// a whole save, never older than the last save the process reported finished.
/// </summary>
public class SaveCrashTests(ITestOutputHelper output) : EngineTest
{
    const string CHILD_DLL = "tests/Gravelon.SaveCrashChild/bin/Release/net10.0/Gravelon.SaveCrashChild.dll";
    const int KILLS = 500;
    const int WORKERS = 6;

    static string ChildDll()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Gravelon.sln"))) continue;
            string dll = Path.Combine(dir.FullName, CHILD_DLL);
            if (!File.Exists(dll)) throw new FileNotFoundException($"{CHILD_DLL} is missing: build it first (dotnet build Gravelon.sln -c Release)");
            return dll;
        }
        throw new DirectoryNotFoundException("Gravelon.sln was not found above " + AppContext.BaseDirectory);
    }

    public override void Dispose()
    {
        Application.persistentDataPath = dataDir;
        base.Dispose();
    }

    [Fact]
    public void A_save_killed_at_any_moment_leaves_a_whole_save_no_older_than_the_last_finished_one()
    {
        string child = ChildDll();
        var expected = SaveGraphs.MidGame(money: 0);
        var failures = new ConcurrentQueue<string>();
        var checkLock = new object();
        int kills = 0;
        int tornWrites = 0;

        var workers = Enumerable.Range(0, WORKERS).Select(w => new Thread(() =>
        {
            var rnd = new Random(1000 + w);
            string folder = Path.Combine(dataDir, "w" + w);
            Directory.CreateDirectory(folder);
            long lastFinished = 0;
            while (Interlocked.Increment(ref kills) <= KILLS && failures.IsEmpty)
            {
                long saved = RunAndKill(child, folder, rnd, failures);
                lastFinished = Math.Max(lastFinished, saved);
                if (Directory.GetFiles(folder, "*.tmp").Length > 0) Interlocked.Increment(ref tornWrites);
                lock (checkLock) Check(folder, lastFinished, expected, failures);
            }
        })).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());

        output.WriteLine($"{KILLS} kills, {tornWrites} of them in the middle of writing a file");
        Assert.Empty(failures);
    }

    /// <summary>Starts the child, kills it at a random moment and gives the last save it reported finished (0: none).</summary>
    static long RunAndKill(string child, string folder, Random rnd, ConcurrentQueue<string> failures)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(child);
        info.ArgumentList.Add(folder);
        long last = 0;
        using var firstSave = new ManualResetEventSlim();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null || !e.Data.StartsWith("saved ", StringComparison.Ordinal)) return;
            Interlocked.Exchange(ref last, long.Parse(e.Data.AsSpan(6)));
            firstSave.Set();
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        // mostly in the middle of the save loop; now and then while it starts or loads
        if (rnd.Next(10) == 0) Thread.Sleep(rnd.Next(0, 150));
        else if (!firstSave.Wait(TimeSpan.FromSeconds(20))) failures.Enqueue("the child never finished a save");
        else
        {
            Thread.Sleep(rnd.Next(0, 12));
            var spin = Stopwatch.StartNew();
            long ticks = rnd.Next(0, (int)(Stopwatch.Frequency / 1000));
            while (spin.ElapsedTicks < ticks) { }
        }
        try { process.Kill(); } catch (InvalidOperationException) { }
        process.WaitForExit();
        if (process.ExitCode == 2) failures.Enqueue("the child was started wrongly");
        return Interlocked.Read(ref last);
    }

    static void Check(string folder, long lastFinished, GameSave expected, ConcurrentQueue<string> failures)
    {
        Application.persistentDataPath = folder;
        PlayerPrefs.Unload();
        var manager = new GameSaveManager(string.Format("{0}/{1}.{2}", folder, "gravelon_save", "gvl"));
        if (lastFinished == 0 && !manager.dataExists) return;
        if (!manager.dataExists)
        {
            failures.Enqueue($"{folder}: no save loads after save {lastFinished} finished");
            return;
        }
        var save = manager.gameSave!;
        if (save.money < lastFinished) failures.Enqueue($"{folder}: loaded save {save.money}, older than finished save {lastFinished}");
        if (save.statsData.Data[0] != save.money) failures.Enqueue($"{folder}: a save of mixed parts ({save.money}, {save.statsData.Data[0]})");
        // each file on its own is whole (or absent), and the newer of the two is no older either
        double newestFile = -1;
        foreach (string file in new[] { manager.normalFileNameAndPath, manager.backupFileNameAndPath })
        {
            if (!File.Exists(file)) continue;
            var stream = new MemoryStream(File.ReadAllBytes(file));
            if (!NrbfReader.TryRead<DataAccount>(stream, out _) || !NrbfReader.TryRead<GameSave>(stream, out var fromFile))
                failures.Enqueue($"{file}: a torn file after save {lastFinished} finished");
            else newestFile = Math.Max(newestFile, fromFile.money);
        }
        if (newestFile < lastFinished) failures.Enqueue($"{folder}: the newest file holds save {newestFile}, older than finished save {lastFinished}");

        save.money = 0;
        save.statsData.Data[0] = expected.statsData.Data[0];
        if (!SaveGraphs.Same(expected, save)) failures.Enqueue($"{folder}: the loaded save differs from what was saved");
        PlayerPrefs.Unload();
    }
}
