using BenchmarkDotNet.Running;

namespace Gravelon.Bench;

public static class Program
{
    /// <summary>BenchmarkDotNet's switcher; "window" runs the window measure (<see cref="WindowRun"/>) instead.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "window") return WindowRun.Run();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
