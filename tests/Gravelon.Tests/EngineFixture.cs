using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests;

/// <summary>
/// Tests that touch the engine's static state belong to this collection: they never run in
/// parallel, and each starts from a fresh engine on a manual clock.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string NAME = "engine";
}

[Collection(EngineCollection.NAME)]
public abstract class EngineTest : IDisposable
{
    protected readonly HeadlessHost host;
    protected readonly string dataDir;

    protected EngineTest()
    {
        host = new HeadlessHost();
        Singletons.ResetAll();
        dataDir = Path.Combine(Path.GetTempPath(), "gravelon-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        Application.persistentDataPath = dataDir;
        PlayerPrefs.Unload();
    }

    public virtual void Dispose()
    {
        PlayerPrefs.Unload();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
