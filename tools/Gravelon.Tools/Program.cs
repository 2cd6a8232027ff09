/*
 * Runs the sub-command named by the first argument and returns its result as the process exit
 * code.
 */
namespace Gravelon.Tools;

/// <summary>Build-time programs, one sub-command each.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The length check matters for an empty array, where args[1..] would throw.
        var rest = args.Length > 1 ? args[1..] : Array.Empty<string>();
        switch (args.Length > 0 ? args[0] : "")
        {
            case "art": return ArtCommand.Run(rest);
            case "loc": return LocCommand.Run(rest, Console.Out, Console.Error);
            case "defs": return DefsCommand.Run(rest, Console.Out, Console.Error);
            case "tour": return TourSheet.Run(rest);
            // Reached with no arguments or an unmatched name; matching is case-sensitive, so "Art"
            // prints the usage and exits with 2.
            default:
                Console.Error.WriteLine("usage: Gravelon.Tools <command> [options]");
                Console.Error.WriteLine("commands: art (sprites, textures, skeletons, sounds), loc (localization table), defs (definitions asset from the design workbook), tour (the screen tour's contact sheet from its pictures)");
                return 2;
        }
    }
}
