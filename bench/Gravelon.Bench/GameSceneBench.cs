using BenchmarkDotNet.Attributes;
using Gravelon.Platform;

namespace Gravelon.Bench;

/// <summary>
/// One frame of the game scene (the whole engine frame: input, the controller's loop, pickups,
/// tweens, the draw list) while the diggers' damage per second works on the layer and 100 coin
/// pickups are out on the surface. Each iteration starts with 100 fresh pickups and measures the 50
/// frames of their bounce, before the first of them settles and starts its flight (a flight's
/// start and its money number are the pickup's one-off costs, not the steady frame's).
/// </summary>
[MemoryDiagnoser]
public class GameSceneBench
{
    const int PICKUPS = 100;
    const int FRAMES_PER_ITERATION = 50;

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
        // a full life of pickups once, so every path has run before measuring
        Refill();
        mHost.Steps(200);
    }

    [IterationSetup]
    public void Refill()
    {
        mGame.dirtTopArea.CollectAllItemsImmediately();
        mGame.CreateItemDrops(ItemDropType.COIN, 1e16, PICKUPS);
    }

    [Benchmark(OperationsPerInvoke = FRAMES_PER_ITERATION)]
    public void OneFrame()
    {
        for (int i = 0; i < FRAMES_PER_ITERATION; i++) mHost.Step();
    }
}
