namespace Gravelon.Tools;

/// <summary>Build-time programs, one sub-command each.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0)
        {
            var rest = args[1..];
            switch (args[0])
            {
                case "art": return ArtCommand.Run(rest);
            }
        }
        Console.Error.WriteLine("usage: Gravelon.Tools <command> [options]");
        Console.Error.WriteLine("commands: art");
        return 2;
    }
}
