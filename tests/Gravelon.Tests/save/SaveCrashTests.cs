using System.Collections.Concurrent;
using System.Diagnostics;
using System.Formats.Nrbf;
using System.Security.Cryptography;
using System.Text;
using Gravelon;
using Gravelon.Platform;
using Xunit.Abstractions;

namespace Gravelon.Tests.Save;

/// <summary>
/// A process that saves in a loop, as the game does (autosaves to the preference keys alone, and now
/// and then a save to all four places), is killed at random moments. After every kill each copy left
/// on disk is whole when read directly (the preference file by its own layout and checksum, every
/// save by System.Formats.Nrbf itself), none is older than the last save of its kind that finished,
/// the game's own load finds that save without keeping anything aside, and the next run of the process
/// goes on from it. GRAVELON_KILLS sets the number of kills for a longer run.
/// </summary>
public class SaveCrashTests(ITestOutputHelper output) : EngineTest
{
    const string CHILD_DLL = "tests/Gravelon.SaveCrashChild/bin/Release/net10.0/Gravelon.SaveCrashChild.dll";
    const int SUITE_KILLS = 500;
    const int WORKERS = 6;

    const string NORMAL_KEY = GameSaveManager.PREFERENCES_NORMAL_KEY_NAME;
    const string BACKUP_KEY = GameSaveManager.PREFERENCES_BACKUP_KEY_NAME;

    /// <summary>What a worker knows of its child: the last save that finished, and the last one that reached the files.</summary>
    sealed class Finished
    {
        public long any;
        public long all;
    }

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
    public void A_save_killed_at_any_moment_leaves_whole_copies_no_older_than_the_last_finished_save()
    {
        string child = ChildDll();
        int kills = int.TryParse(Environment.GetEnvironmentVariable("GRAVELON_KILLS"), out int n) ? n : SUITE_KILLS;
        var expected = SaveGraphs.MidGame(money: 0);
        var failures = new ConcurrentQueue<string>();
        var checkLock = new object();
        int started = 0, killed = 0, restarts = 0, duringAutosave = 0, duringFullSave = 0, tornWrites = 0;

        var workers = Enumerable.Range(0, WORKERS).Select(w => new Thread(() =>
        {
            var rnd = new Random(1000 + w);
            string folder = Path.Combine(dataDir, "w" + w);
            Directory.CreateDirectory(folder);
            var finished = new Finished();
            bool first = true;
            while (Interlocked.Increment(ref started) <= kills && failures.IsEmpty)
            {
                var (loaded, last, lastAll) = RunAndKill(child, folder, rnd, failures);
                Interlocked.Increment(ref killed);
                if (!first)
                {
                    Interlocked.Increment(ref restarts);
                    if (loaded is long l && l < finished.any) failures.Enqueue($"{folder}: the next run went on from save {l}, older than finished save {finished.any}");
                }
                first = false;
                finished.any = Math.Max(finished.any, last);
                finished.all = Math.Max(finished.all, lastAll);
                Interlocked.Increment(ref SaveCrashSchedule.SavesAll(finished.any + 1) ? ref duringFullSave : ref duringAutosave);
                if (Directory.GetFiles(folder, "*.tmp").Length > 0) Interlocked.Increment(ref tornWrites);
                CheckDirectly(folder, finished, failures);
                lock (checkLock) CheckThroughTheGame(folder, finished, expected, failures);
            }
        })).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());

        output.WriteLine($"{killed} kills ({duringAutosave} in or before an autosave of the keys, {duringFullSave} of a save to all four places), " +
                         $"{restarts} restarts, {tornWrites} with a write cut short; saves lost: {failures.Count}");
        Assert.True(failures.IsEmpty, string.Join("\n", failures));
    }

    /// <summary>
    /// Starts the child, kills it at a random moment; the save it went on from, the last save it
    /// reported finished and the last of those that went to all four places (0: none).
    /// </summary>
    static (long? loaded, long last, long lastAll) RunAndKill(string child, string folder, Random rnd, ConcurrentQueue<string> failures)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(child);
        info.ArgumentList.Add(folder);
        long last = 0, lastAll = 0;
        long loaded = -1;
        using var firstSave = new ManualResetEventSlim();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (e.Data.StartsWith("loaded ", StringComparison.Ordinal)) Interlocked.Exchange(ref loaded, long.Parse(e.Data.AsSpan(7)));
            if (!e.Data.StartsWith("saved ", StringComparison.Ordinal)) return;
            long saved = long.Parse(e.Data.AsSpan(6, e.Data.IndexOf(' ', 6) - 6));
            Interlocked.Exchange(ref last, saved);
            if (e.Data.EndsWith(" all", StringComparison.Ordinal)) Interlocked.Exchange(ref lastAll, saved);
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
        long l = Interlocked.Read(ref loaded);
        return (l < 0 ? null : l, Interlocked.Read(ref last), Interlocked.Read(ref lastAll));
    }

    // ---- read directly, with nothing of the game's own reading ---------------------------------

    /// <summary>
    /// The preference file read by its layout ("GPRF", version 1, the entries, a SHA-256 of all that):
    /// a file written in place and cut short fails here even where the game would quietly fall back.
    /// Both keys and both files decode as two whole messages, none older than what finished.
    /// </summary>
    static void CheckDirectly(string folder, Finished finished, ConcurrentQueue<string> failures)
    {
        string prefs = Path.Combine(folder, "prefs.bin");
        if (File.Exists(prefs))
        {
            var keys = ReadPreferenceFile(File.ReadAllBytes(prefs), out string? problem);
            if (keys == null) failures.Enqueue($"{prefs}: {problem} after save {finished.any} finished");
            else
                foreach (var key in new[] { NORMAL_KEY, BACKUP_KEY })
                {
                    if (!keys.TryGetValue(key, out var text)) failures.Enqueue($"{prefs}: no {key} after save {finished.any} finished");
                    else CheckCopy($"{prefs} {key}", Convert.FromBase64String(text), finished.any, failures);
                }
        }
        else if (finished.any > 0) failures.Enqueue($"{prefs}: gone after save {finished.any} finished");

        double newestFile = -1;
        foreach (var name in new[] { "gravelon_save.gvl", "gravelon_save_bak.gvl" })
        {
            string file = Path.Combine(folder, name);
            if (File.Exists(file)) newestFile = Math.Max(newestFile, CheckCopy(file, File.ReadAllBytes(file), 0, failures));
        }
        if (finished.all > 0 && newestFile < finished.all) failures.Enqueue($"{folder}: the newest file holds save {newestFile}, older than finished save {finished.all}");
    }

    /// <summary>Decodes the two messages of a copy with System.Formats.Nrbf; its coins, or -1 when it is not whole.</summary>
    static double CheckCopy(string where, byte[] bytes, long atLeast, ConcurrentQueue<string> failures)
    {
        try
        {
            var stream = new MemoryStream(bytes);
            var account = NrbfDecoder.DecodeClassRecord(stream, leaveOpen: true);
            var save = NrbfDecoder.DecodeClassRecord(stream, leaveOpen: true);
            if (account.TypeName.FullName != "DataAccount" || save.TypeName.FullName != "GameSave")
                throw new InvalidDataException($"records {account.TypeName.FullName} and {save.TypeName.FullName}");
            if (stream.Position != bytes.Length) throw new InvalidDataException($"{bytes.Length - stream.Position} bytes after the second message");
            double money = save.GetDouble("money");
            var stats = (SZArrayRecord<double>)save.GetClassRecord("statsData")!.GetClassRecord("Data")!.GetArrayRecord("_items")!;
            if (stats.GetArray()[0] != money) failures.Enqueue($"{where}: a save of mixed parts ({money}, {stats.GetArray()[0]})");
            if (money < atLeast) failures.Enqueue($"{where}: holds save {money}, older than finished save {atLeast}");
            return money;
        }
        catch (Exception e)
        {
            failures.Enqueue($"{where}: not a whole save ({e.GetType().Name}: {e.Message})");
            return -1;
        }
    }

    static Dictionary<string, string>? ReadPreferenceFile(byte[] bytes, out string? problem)
    {
        problem = null;
        const int HASH = 32;
        if (bytes.Length < 12 + HASH) { problem = $"a preference file of {bytes.Length} bytes"; return null; }
        if (!SHA256.HashData(bytes.AsSpan(0, bytes.Length - HASH)).AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - HASH)))
        {
            problem = "a preference file whose checksum fails";
            return null;
        }
        using var reader = new BinaryReader(new MemoryStream(bytes, 0, bytes.Length - HASH), Encoding.UTF8);
        if (reader.ReadUInt32() != 0x46525047 || reader.ReadInt32() != 1) { problem = "not a preference file"; return null; }
        var strings = new Dictionary<string, string>();
        for (int i = reader.ReadInt32(); i > 0; i--)
        {
            string key = reader.ReadString();
            switch (reader.ReadByte())
            {
                case 1: strings[key] = reader.ReadString(); break;
                case 2: reader.ReadInt32(); break;
                case 3: reader.ReadSingle(); break;
                default: problem = "an entry of no known kind"; return null;
            }
        }
        return strings;
    }

    // ---- read through the game --------------------------------------------------------------------

    static void CheckThroughTheGame(string folder, Finished finished, GameSave expected, ConcurrentQueue<string> failures)
    {
        Application.persistentDataPath = folder;
        PlayerPrefs.Unload();
        var manager = new GameSaveManager(string.Format("{0}/{1}.{2}", folder, "gravelon_save", "gvl"));
        PlayerPrefs.Unload();
        if (Directory.GetFiles(folder, "*" + KeepAside.SUFFIX + "*").Length > 0)
            failures.Enqueue($"{folder}: the load kept a copy aside after save {finished.any} finished");
        if (finished.any == 0 && !manager.dataExists) return;
        if (!manager.dataExists)
        {
            failures.Enqueue($"{folder}: no save loads after save {finished.any} finished");
            return;
        }
        var save = manager.gameSave!;
        if (save.money < finished.any) failures.Enqueue($"{folder}: loaded save {save.money}, older than finished save {finished.any}");
        if (save.statsData.Data[0] != save.money) failures.Enqueue($"{folder}: a save of mixed parts ({save.money}, {save.statsData.Data[0]})");
        save.money = 0;
        save.statsData.Data[0] = expected.statsData.Data[0];
        if (!SaveGraphs.Same(expected, save)) failures.Enqueue($"{folder}: the loaded save differs from what was saved");
    }
}
