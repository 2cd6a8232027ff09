/*
 * Measures the time and managed allocation of 1,000 spawn and despawn round trips through an
 * ObjectPool. Setup registers the template before the pool is asked to warm it, then runs the
 * measured loop once, so that first-use costs fall outside the measurement.
 */
using BenchmarkDotNet.Attributes;
using Gravelon.Platform;

namespace Gravelon.Bench;

/// <summary>A pooled pickup spawned and despawned 1,000 times after warm-up.</summary>
[MemoryDiagnoser]
public class PoolBench
{
    const string TEMPLATE = "BenchPickup";

    sealed class Pickup : Behaviour
    {
        public int activations;
        public override void OnActivated() => activations++;
    }

    ObjectPool mPool = null!;
    GameObject mParent = null!;

    [GlobalSetup]
    public void Setup()
    {
        _ = new HeadlessHost();
        Templates.Register(TEMPLATE, () =>
        {
            var obj = new GameObject(TEMPLATE);
            obj.AddComponent<Pickup>();
            return obj;
        });
        mPool = new GameObject("ObjectPool").AddComponent<ObjectPool>();
        mParent = new GameObject("itemDropsParent");
        mPool.Warm(TEMPLATE, 4);
        SpawnAndDespawnAThousandTimes();
    }

    [Benchmark]
    public void SpawnAndDespawnAThousandTimes()
    {
        for (int i = 0; i < 1000; i++)
        {
            var obj = mPool.Spawn(TEMPLATE, mParent.transform);
            // Each pickup goes back before the next spawn, so the loop has at most one out at a
            // time.
            mPool.Despawn(obj);
        }
    }
}
