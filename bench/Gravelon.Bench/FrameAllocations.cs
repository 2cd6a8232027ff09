using Gravelon.Platform;

namespace Gravelon.Bench;

/// <summary>
/// Which frames of the mid-game scene allocate, and how much: `dotnet run -c Release --project
/// bench/Gravelon.Bench -- frame-allocations`. The same stretches as <see cref="GameSceneBench"/>
/// (skills kept running, 100 pickups launched, then 15 frames), 3,000 times; it counts the bytes the
/// main thread allocated in each measured frame and prints how many frames allocated anything, with
/// a histogram, so a steady frame (none) and the rare event frames (an autosave, a skill that ends
/// or comes back, a stand-in service's answer) can be told apart.
/// </summary>
public static class FrameAllocations
{
    const int STRETCHES = 3000, FRAMES = 15;

    public static int Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "gravelon-bench-allocations-" + Guid.NewGuid().ToString("N"));
        MidGameScene.PrepareSave(folder);
        var host = new HeadlessHost();
        var game = MidGameScene.Load(host, folder);
        MidGameScene.StartPlaying(host, game);
        game.objectPool.Warm(GameScene.ITEM_DROP_TEMPLATE, MidGameScene.PICKUPS);
        game.objectPool.Warm(GameScene.MONEY_NUMBER_TEMPLATE, MidGameScene.PICKUPS);
        Tweens.Warm(2 * MidGameScene.PICKUPS);
        var scratch = new List<ItemDrop>(MidGameScene.PICKUPS);
        var sizes = new SortedDictionary<long, int>();
        long mainBytes = 0, allBytes = 0;
        int allocating = 0;
        for (int s = 0; s < STRETCHES; s++)
        {
            MidGameScene.KeepSkillsRunning();
            MidGameScene.LaunchPickups(host, game, scratch);
            long all0 = GC.GetTotalAllocatedBytes(true);
            for (int i = 0; i < FRAMES; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                mainBytes += bytes;
                if (bytes == 0) continue;
                allocating++;
                sizes[bytes] = sizes.GetValueOrDefault(bytes) + 1;
            }
            allBytes += GC.GetTotalAllocatedBytes(true) - all0;
        }
        int frames = STRETCHES * FRAMES;
        Console.WriteLine($"{frames} frames: {allocating} allocated ({100.0 * allocating / frames:F2} %); on average {mainBytes / (double)frames:F1} B a frame on the main thread, {allBytes / (double)frames:F1} B on all threads");
        foreach (var (bytes, count) in sizes) Console.WriteLine($"  {bytes,7} B: {count} frames");
        PlayerPrefs.Unload();
        try { Directory.Delete(folder, true); } catch (IOException) { }
        return 0;
    }
}
