using BenchmarkDotNet.Attributes;
using Gravelon.Platform;

namespace Gravelon.Bench;

/// <summary>
/// The definitions asset as start-up meets it: a new store reads the shipped asset "Defs/def_data"
/// through the resources, deserializes it and builds every record's derived values. Target: under 30 ms.
/// </summary>
[MemoryDiagnoser]
public class DefLoadBench
{
    DefDataManager mStore = null!;

    [GlobalSetup]
    public void Setup()
    {
        _ = new HeadlessHost();
        mStore = DefDataManager.Instance; // created once; its creation ran the first load
    }

    /// <summary>What the store's creation runs: the asset read and deserialized, then every derived value.</summary>
    [Benchmark]
    public int LoadTheStore()
    {
        mStore.Load(false, false);
        return mStore.GetDiggerDefs().Count;
    }
}
