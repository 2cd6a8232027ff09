using BenchmarkDotNet.Running;

namespace Gravelon.Bench;

public static class Program
{
    /// <summary>BenchmarkDotNet's switcher; "window" runs the window measure (<see cref="WindowRun"/>) and "frame-allocations" the frame-by-frame allocation count (<see cref="FrameAllocations"/>) instead.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "window") return WindowRun.Run(args[1..]);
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
