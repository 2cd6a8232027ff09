/*
 * Runs the localization build from the command line. Run parses the options, fills in missing
 * paths from the repository root, and has LocalizationTable build the whole resource in memory
 * before the target is compared or written. It returns 0 on success, 1 for source problems or a
 * stale target under --check, and 2 for bad arguments or no repository root.
 */
namespace Gravelon.Tools;

/// <summary>
/// "loc": writes assets/Resources/Localization.bytes from assets/localization/*.tsv.
/// Options: --source DIR, --output FILE (both default to the repository's), --check (write
/// nothing; fail when the resource is not what the source gives).
/// </summary>
public static class LocCommand
{
    public const string USAGE = "usage: Gravelon.Tools loc [--source DIR] [--output FILE] [--check]";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        string? source = null;
        string? target = null;
        bool check = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a following value, so a trailing "--source" falls through to the
                // usage error.
                case "--source" when i + 1 < args.Length: source = args[++i]; break;
                case "--output" when i + 1 < args.Length: target = args[++i]; break;
                case "--check": check = true; break;
                default:
                    error.WriteLine(USAGE);
                    return 2;
            }
        }

        // With both paths given no repository is needed; with one given, only the other takes its
        // default.
        if (source == null || target == null)
        {
            var root = FindRepositoryRoot();
            if (root == null)
            {
                error.WriteLine("loc: the repository (Gravelon.sln) was not found above " + Directory.GetCurrentDirectory() + "; give --source and --output");
                return 2;
            }
            source ??= Path.Combine(root, "assets", "localization");
            target ??= Path.Combine(root, "assets", "Resources", "Localization.bytes");
        }

        var problems = new List<LocalizationTable.Problem>();
        var bytes = LocalizationTable.Build(source, problems);
        // Null means at least one problem was recorded, so a faulty source leaves the existing
        // target untouched.
        if (bytes == null)
        {
            foreach (var problem in problems) error.WriteLine(problem.ToString());
            error.WriteLine($"loc: {problems.Count} problem(s); {target} was not written");
            return 1;
        }

        if (check)
        {
            if (LocalizationTable.IsSame(target, bytes))
            {
                output.WriteLine($"loc: {target} is up to date");
                return 0;
            }
            error.WriteLine($"loc: {target} is not what {source} gives; run: dotnet run --project tools/Gravelon.Tools -- loc");
            return 1;
        }

        // False still renews the target's file time, although its bytes stay the same.
        bool changed = LocalizationTable.WriteIfChanged(target, bytes);
        output.WriteLine(changed ? $"loc: wrote {target}" : $"loc: {target} is up to date");
        return 0;
    }

    static string? FindRepositoryRoot()
    {
        // The working directory and its parents are tried before the program's own folder, so the
        // checkout one stands in wins.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Gravelon.sln"))) return dir.FullName;
        return null;
    }
}
