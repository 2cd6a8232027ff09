using BenchmarkDotNet.Attributes;
using Gravelon.Platform;

namespace Gravelon.Bench;

/// <summary>
/// The definitions asset as start-up meets it: the shipped bytes read into a graph and handed to a
/// new store, which builds every record's derived values. Target: under 30 ms.
/// </summary>
[MemoryDiagnoser]
public class DefLoadBench
{
    byte[] mBytes = null!;

    [GlobalSetup]
    public void Setup()
    {
        _ = new HeadlessHost();
        mBytes = File.ReadAllBytes(Path.Combine(RepositoryRoot(), "assets", "Resources", "Defs", "def_data.bytes"));
        LoadTheStore();
    }

    [Benchmark]
    public int LoadTheStore()
    {
        Singletons.ResetAll();
        DefDataManager.s_DefDataForNextLoad = NrbfReader.Read<DefData>(mBytes);
        return DefDataManager.Instance.GetDiggerDefs().Count;
    }

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gravelon.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Gravelon.sln not found above " + AppContext.BaseDirectory);
    }
}
