using BenchmarkDotNet.Attributes;
using Gravelon.Platform;

namespace Gravelon.Bench;

/// <summary>
/// One steady frame of a mid-game scene (<see cref="MidGameScene"/>): ten hired diggers animating
/// on the surface and their damage per second on the layer, five skills running (the automatic
/// taps among them, with their damage numbers), the HUD's labels, and 100 coin pickups in flight
/// to the money counter with their money numbers. The whole engine frame: input, the controller's
/// loop, behaviours, tweens, the draw list. Each iteration spawns 100 fresh pickups, lets them
/// bounce, settle and take off, and measures the 15 frames that follow, when all 100 are in
/// flight and none has arrived yet. Target: under 0.5 ms a frame, nothing allocated.
/// </summary>
[MemoryDiagnoser]
[MedianColumn, MaxColumn]
public class GameSceneBench
{
    const int FRAMES_PER_ITERATION = 15;

    HeadlessHost mHost = null!;
    ClickGame mGame = null!;
    string mFolder = null!;
    readonly List<ItemDrop> mScratch = new(MidGameScene.PICKUPS);

    [GlobalSetup]
    public void Setup()
    {
        mFolder = Path.Combine(Path.GetTempPath(), "gravelon-bench-scene-" + Guid.NewGuid().ToString("N"));
        MidGameScene.PrepareSave(mFolder);
        mHost = new HeadlessHost();
        mGame = MidGameScene.Load(mHost, mFolder);
        MidGameScene.StartPlaying(mHost, mGame);
        mGame.objectPool.Warm(GameScene.ITEM_DROP_TEMPLATE, MidGameScene.PICKUPS);
        mGame.objectPool.Warm(GameScene.MONEY_NUMBER_TEMPLATE, MidGameScene.PICKUPS);
        Tweens.Warm(2 * MidGameScene.PICKUPS);
        // one stretch beforehand, so every path has run
        Refill();
        mHost.Steps(FRAMES_PER_ITERATION);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        PlayerPrefs.Unload();
        try { Directory.Delete(mFolder, true); } catch (IOException) { }
    }

    /// <summary>Skills that ran out are tapped again; the last batch lands; then 100 fresh coins of 1 are launched.</summary>
    [IterationSetup]
    public void Refill()
    {
        MidGameScene.KeepSkillsRunning();
        MidGameScene.LaunchPickups(mHost, mGame, mScratch);
    }

    [Benchmark(OperationsPerInvoke = FRAMES_PER_ITERATION)]
    public void OneFrame()
    {
        for (int i = 0; i < FRAMES_PER_ITERATION; i++) mHost.Step();
    }
}
