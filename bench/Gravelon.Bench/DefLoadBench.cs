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
    [GlobalSetup]
    public void Setup()
    {
        _ = new HeadlessHost();
        LoadTheStore();
    }

    [Benchmark]
    public int LoadTheStore()
    {
        Singletons.ResetAll();
        return DefDataManager.Instance.GetDiggerDefs().Count;
    }
}
