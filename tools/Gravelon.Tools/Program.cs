namespace Gravelon.Tools;

/// <summary>Build-time programs, one sub-command each.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: Gravelon.Tools <command> [options]");
        return 2;
    }
}
