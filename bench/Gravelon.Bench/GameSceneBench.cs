using BenchmarkDotNet.Attributes;
using Gravelon.Platform;

namespace Gravelon.Bench;

/// <summary>
/// One frame of the game scene (the whole engine frame: input, the controller's loop, pickups,
/// tweens, the draw list) while the diggers' damage per second works on the layer and 100 coin
/// pickups fly to the money counter. Each iteration spawns 100 fresh pickups and lets them bounce,
/// settle and take off (their money numbers spawn with their text then), and measures the 15
/// frames that follow, when all 100 are in flight and none has arrived yet.
/// </summary>
[MemoryDiagnoser]
[MedianColumn, MaxColumn]
public class GameSceneBench
{
    const int PICKUPS = 100;
    const int FRAMES_PER_ITERATION = 15;
    const int FRAMES_TO_FLIGHT = 100;

    HeadlessHost mHost = null!;
    ClickGame mGame = null!;

    [GlobalSetup]
    public void Setup()
    {
        mHost = new HeadlessHost();
        Singletons.ResetAll();
        Application.persistentDataPath = Path.Combine(Path.GetTempPath(), "gravelon-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Application.persistentDataPath);
        SoundManager.backend = new RecordingSoundBackend();
        FrameSetup.Install();
        Scenes.LoadImmediate(SceneStartup.SCENE_NAME);
        mHost.StepUntil(() => Scenes.activeSceneName == GameScene.SCENE_NAME && ClickGame.exists);
        mHost.Step();
        mGame = ClickGame.Instance;
        // ten diggers at work: damage every frame, never enough to break the layer during the run
        mGame.player.WriteStat(PlayerStatType.Dps, 0.001);
        mGame.objectPool.Warm(GameScene.ITEM_DROP_TEMPLATE, PICKUPS);
        mGame.objectPool.Warm(GameScene.MONEY_NUMBER_TEMPLATE, PICKUPS);
        Tweens.Warm(2 * PICKUPS);
        // one stretch beforehand, so every path has run
        Refill();
        mHost.Steps(FRAMES_PER_ITERATION);
    }

    /// <summary>Back to the pool unpaid (paying would only move the wallet and its achievements), then 100 fresh coins of 1.</summary>
    [IterationSetup]
    public void Refill()
    {
        var spawned = new List<ItemDrop>();
        mGame.objectPool.GetSpawned(GameScene.ITEM_DROP_TEMPLATE, spawned);
        foreach (var drop in spawned) mGame.objectPool.Despawn(drop.gameObject);
        mGame.CreateItemDrops(ItemDropType.COIN, PICKUPS, PICKUPS);
        mHost.Steps(FRAMES_TO_FLIGHT);
    }

    [Benchmark(OperationsPerInvoke = FRAMES_PER_ITERATION)]
    public void OneFrame()
    {
        for (int i = 0; i < FRAMES_PER_ITERATION; i++) mHost.Step();
    }
}
