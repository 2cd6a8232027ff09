/*
 * Parses the art command line, has ArtGenerator build the chosen groups in memory, and writes
 * their bytes below one output directory. Run checks the options, the group names and the output
 * directory before it generates anything, so exit codes 2 (bad arguments) and 1 (no output
 * directory) come back with no asset written. It then takes one group at a time: generate, write
 * files, draw review sheets if asked. FindResources supplies the directory when --out is absent.
 */
namespace Gravelon.Tools;

/// <summary>
/// The "art" command: writes every generated asset under assets/Resources (or --out DIR),
/// only some groups with --only NAME[,NAME], and with --contact-sheets DIR one review sheet per
/// sprite collection and texture set.
/// </summary>
public static class ArtCommand
{
    public static int Run(string[] args)
    {
        string? outDir = null, sheetsDir = null;
        var only = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard makes a trailing option with no value fall through to default, which
                // prints the usage and returns 2.
                case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
                case "--contact-sheets" when i + 1 < args.Length: sheetsDir = args[++i]; break;
                case "--only" when i + 1 < args.Length: only.AddRange(args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries)); break;
                default:
                    Console.Error.WriteLine("usage: Gravelon.Tools art [--out DIR] [--only GROUP,...] [--contact-sheets DIR]");
                    Console.Error.WriteLine("groups: " + string.Join(", ", ArtGenerator.groups));
                    return 2;
            }
        }
        foreach (var g in only)
            if (!ArtGenerator.groups.Contains(g)) { Console.Error.WriteLine("unknown group " + g); return 2; }

        outDir ??= FindResources();
        if (outDir == null) { Console.Error.WriteLine("assets/Resources not found; pass --out DIR"); return 1; }
        if (sheetsDir != null) Directory.CreateDirectory(sheetsDir);

        // Walks the generator's list, not the user's, so the order given to --only has no effect
        // and a name given twice is still made once.
        foreach (var group in ArtGenerator.groups)
        {
            if (only.Count > 0 && !only.Contains(group)) continue;
            // The callback runs inside Generate, while the atlas bitmap is still alive; Generate
            // disposes it straight afterwards. Groups that are not atlases never call it, which is
            // why their sheets are drawn below from the files.
            var files = ArtGenerator.Generate(group, sheetsDir == null ? null : (packed, recipes) =>
                ContactSheet.WriteAtlasSheet(Path.Combine(sheetsDir, group + ".png"), packed, recipes));
            foreach (var (rel, bytes) in files)
            {
                var path = Path.Combine(outDir, rel);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, bytes);
            }
            // The character after the prefix is the planet index: for Planet3, '3' - '0' gives 3.
            // This reads a single digit.
            if (sheetsDir != null && group.StartsWith("Planet", StringComparison.Ordinal))
                ContactSheet.WritePlanetPreview(Path.Combine(sheetsDir, group + "_preview.png"), group["Planet".Length] - '0');
            if (sheetsDir != null && group == ArtGenerator.TEXTURES)
                ContactSheet.WriteTextureSheet(Path.Combine(sheetsDir, "Textures.png"), files);
            if (sheetsDir != null && (group == ArtGenerator.SOUNDS || group == ArtGenerator.MUSIC))
                ContactSheet.WriteSoundSheet(Path.Combine(sheetsDir, group + ".png"), files);
            if (sheetsDir != null && group == ArtGenerator.SKELETONS)
                ContactSheet.WriteSkeletonSheet(Path.Combine(sheetsDir, "Skeletons.png"));
            Console.WriteLine($"{group}: {files.Count} files");
        }
        return 0;
    }

    /// <summary>assets/Resources of the checkout the program runs from.</summary>
    public static string? FindResources()
    {
        // Climbs from the working directory first, then from the program's own directory; the
        // nearest parent holding the solution file wins. The resources directory itself is not
        // tested for, as Run creates the directories it writes to.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Gravelon.sln")))
                    return Path.Combine(dir.FullName, "assets", "Resources");
        return null;
    }
}
