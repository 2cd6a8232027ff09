using BenchmarkDotNet.Running;

namespace Gravelon.Bench;

public static class Program
{
    /// <summary>
    /// BenchmarkDotNet's switcher; "all" runs every benchmark and writes bench/RESULTS.md
    /// (<see cref="AllRun"/>), "window" runs the window measure alone (<see cref="WindowRun"/>),
    /// "frame-allocations" the frame-by-frame allocation count (<see cref="FrameAllocations"/>).
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "all") return AllRun.Run(args[1..]);
        if (args.Length > 0 && args[0] == "window") return WindowRun.Run(args[1..]);
        if (args.Length == 1 && args[0] == "gl-info") return Pictures.PrintGlInfo();
        if (args.Length > 0 && args[0] == "frame-allocations") return FrameAllocations.Run();
        if (args.Length == 2 && args[0] == "mid-game-save")
        {
            MidGameScene.PrepareSave(args[1], forWindow: true, utcNow: WindowRun.CLOCK);
            return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
