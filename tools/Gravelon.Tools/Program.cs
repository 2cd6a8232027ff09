namespace Gravelon.Tools;

/// <summary>Build-time programs, one sub-command each.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var rest = args.Length > 1 ? args[1..] : Array.Empty<string>();
        switch (args.Length > 0 ? args[0] : "")
        {
            case "art": return ArtCommand.Run(rest);
            case "loc": return LocCommand.Run(rest, Console.Out, Console.Error);
            case "defs": return DefsCommand.Run(rest, Console.Out, Console.Error);
            default:
                Console.Error.WriteLine("usage: Gravelon.Tools <command> [options]");
                Console.Error.WriteLine("commands: art (sprites, textures, skeletons, sounds), loc (localization table), defs (definitions asset from the design workbook)");
                return 2;
        }
    }
}
