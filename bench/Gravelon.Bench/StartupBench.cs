using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Gravelon.Platform;

namespace Gravelon.Bench;

/// <summary>
/// Start-up: a fresh engine opening the start-up scene over a mid-game save, up to the first
/// interactive frame of the game scene. Interactive: the first frame in which a tap on the dig
/// area deals damage (every frame from the game scene's first one on taps the dig area's centre,
/// and the frame counts once the layer's hit points went down; nothing else damages the layer,
/// since no digger is hired and no skill runs yet).
/// Each launch is a new process that measures one start: cold, with the JIT, the static set-up,
/// the definitions, the atlases and the fonts all paid for once, as a player's start pays them
/// (only the runtime's own start before Main is left out). In-process rather than by starting
/// the executable, because only inside can the benchmark see the tap's damage land. The clock is
/// the engine's manual one stepped 1/60 s a frame, so the splash's fade and hold take no time of
/// their own; the work of their frames counts. Target: under 1 s.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 10, warmupCount: 0, iterationCount: 1)]
public class StartupBench
{
    string mFolder = null!;

    [GlobalSetup]
    public void Setup()
    {
        mFolder = Path.Combine(Path.GetTempPath(), "gravelon-bench-start-" + Guid.NewGuid().ToString("N"));
        MidGameScene.PrepareSave(mFolder);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        PlayerPrefs.Unload();
        try { Directory.Delete(mFolder, true); } catch (IOException) { }
    }

    [Benchmark]
    public int ToFirstInteractiveFrame() => Run(mFolder);

    /// <summary>Frames from the start-up scene to the first frame whose tap dealt damage.</summary>
    public static int Run(string folder)
    {
        var host = new HeadlessHost();
        MidGameScene.FreshEngine(host, folder);
        FrameSetup.Install();
        Scenes.LoadImmediate(SceneStartup.SCENE_NAME);
        var probe = new FirstInteractiveFrame();
        for (int frame = 1; frame <= 10_000; frame++)
        {
            probe.BeforeFrame();
            host.Step();
            if (probe.AfterFrame()) return frame;
        }
        throw new InvalidOperationException("no tap dealt damage in 10,000 frames");
    }
}
