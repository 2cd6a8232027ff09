/*
 * Checks the way from the tab-separated source files to the binary table the game reads.
 * LocalizationTable builds the table or fills a list of problems, L reads the result back, and
 * LocCommand wraps the build as a command with exit codes. Some tests use the repository's own
 * source and table; the others write small files to a temporary folder through Source. L is
 * static, so Dispose resets it after each test.
 */
using System.Text;
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tools;

namespace Gravelon.Tests.Text;

public sealed class LocalizationSourceTests : EngineTest
{
    /// <summary>
    /// The resources root is assets/Resources, two levels below the repository root.
    /// </summary>
    static string repositoryRoot => Path.GetFullPath(Path.Combine(Resources.rootPath, "..", ".."));
    static string sourceFolder => Path.Combine(repositoryRoot, "assets", "localization");
    static string tablePath => Path.Combine(repositoryRoot, "assets", "Resources", "Localization.bytes");

    static readonly string HEADER = "KEY\t" + string.Join("\t", LocalizationTable.COLUMNS);
    /// <summary>
    /// Begins with a tab and holds one text for each of the seven languages, so a key followed by
    /// ROW is a complete, valid line.
    /// </summary>
    const string ROW = "\ttext\ttexto\tтекст\ttexte\tText\ttesto\ttexto";

    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets a folder of its own and Build
    /// finds just the files that case wrote.
    /// </summary>
    readonly string mFolder = Path.Combine(Path.GetTempPath(), "gravelon-loc-tests", Guid.NewGuid().ToString("N"));

    public LocalizationSourceTests() => Directory.CreateDirectory(mFolder);

    public override void Dispose()
    {
        L.Reset();
        // A folder that cannot be deleted must not turn a passed test into a failed one.
        try { Directory.Delete(mFolder, true); } catch (IOException) { }
        base.Dispose();
    }

    string Source(string name, params string[] lines)
    {
        var path = Path.Combine(mFolder, name);
        File.WriteAllText(path, string.Join("\n", lines) + "\n", new UTF8Encoding(false));
        return path;
    }

    [Fact]
    public void The_committed_table_is_what_the_source_gives()
    {
        var problems = new List<LocalizationTable.Problem>();
        var built = LocalizationTable.Build(sourceFolder, problems);
        // Build returns null when it finds problems, so their list serves as the failure message.
        Assert.True(built != null, string.Join("\n", problems));
        Assert.True(LocalizationTable.IsSame(tablePath, built!),
            "assets/Resources/Localization.bytes is not what assets/localization gives; build, or run: dotnet run --project tools/Gravelon.Tools -- loc");
    }

    [Fact]
    public void The_game_reads_every_source_text_in_every_language()
    {
        var problems = new List<LocalizationTable.Problem>();
        var rows = LocalizationTable.Read(LocalizationTable.SourceFiles(sourceFolder), problems);
        Assert.Empty(problems);
        Assert.NotEmpty(rows);
        var byKey = rows.ToDictionary(r => r.key);

        for (int column = 0; column < LocalizationTable.COLUMNS.Length; column++)
        {
            // The same index picks the language in L and the text in each source row, so both must
            // follow the order of COLUMNS.
            L.language = LocalizationTable.COLUMNS[column];
            string Word(string key) => byKey[key].texts[column];
            foreach (var row in rows)
            {
                // Repeats on the source text what L does on reading: a written backslash-n becomes
                // a line break, and each tap token becomes the word from the same column.
                var expected = row.texts[column].Replace("\\n", "\n")
                    .Replace("[click]", Word("ClickMobile")).Replace("[clicks]", Word("ClickMobilePlural"))
                    .Replace("[Click]", Word("ClickMobileCapital")).Replace("[Clicks]", Word("ClickMobileCapitalPlural"))
                    .Replace("[clicking]", Word("ClickingMobile"));
                Assert.Equal(expected, L.Get(row.key));
            }
        }
    }

    [Fact]
    public void Quotes_tabs_in_the_header_and_line_breaks_survive_the_round_trip()
    {
        // The second row brings its own English text, so ROW is cut from its second tab onward;
        // searching from index 1 steps over the leading tab and drops the English "text".
        Source("a.tsv", HEADER, "Said" + "\tsay \"hi\"\tdiga \"oi\"\tскажи «привет»\tdis « salut »\tsag „hallo“\tdì \"ciao\"\tdi \"hola\"",
            "Two\tone\\ntwo" + ROW.Substring(ROW.IndexOf('\t', 1)));
        var problems = new List<LocalizationTable.Problem>();
        var bytes = LocalizationTable.Build(mFolder, problems)!;
        Assert.Empty(problems);
        // Serves the freshly built bytes in place of the game's table, so L reads exactly what
        // Build wrote.
        L.loadFunction = name => name == "Localization" ? bytes : null;
        Assert.Equal("say \"hi\"", L.Get("Said"));
        Assert.Equal("one\ntwo", L.Get("Two"));
        L.language = "German";
        Assert.Equal("sag „hallo“", L.Get("Said"));
    }

    public static TheoryData<string[], int, string> Rejections => new()
    {
        { new[] { HEADER, "Short\tone\ttwo" }, 2, "missing column \"Russian (Russia)\"" },
        { new[] { HEADER, "Long" + ROW + "\tmore" }, 2, "extra column" },
        { new[] { HEADER, "A" + ROW, "", "# comment", "A" + ROW }, 5, "duplicate key \"A\"" },
        { new[] { HEADER, "Empty\ttext\t\tтекст\ttexte\tText\ttesto\ttexto" }, 2, "no text for \"Portuguese (Brazil)\"" },
        { new[] { HEADER, "Bad key" + ROW }, 2, "bad key" },
        { new[] { HEADER, "KEY" + ROW }, 2, "header" },
        { new[] { "KEY\tEnglish\tGerman", "A" + ROW }, 1, "the first row must be the header" },
    };

    [Theory]
    [MemberData(nameof(Rejections))]
    public void A_bad_row_is_rejected_with_its_file_and_line(string[] lines, int line, string message)
    {
        var file = Source("broken.tsv", lines);
        var problems = new List<LocalizationTable.Problem>();
        Assert.Null(LocalizationTable.Build(mFolder, problems));
        // One fault must give one problem: with the wrong header, the row below it is not reported
        // as well.
        var problem = Assert.Single(problems);
        Assert.Equal(file, problem.file);
        Assert.Equal(line, problem.line);
        Assert.Contains(message, problem.message);
        Assert.StartsWith(file + "(" + line + "): ", problem.ToString());
    }

    [Fact]
    public void A_key_repeated_in_another_file_names_both_places()
    {
        var first = Source("a.tsv", HEADER, "Same" + ROW);
        var second = Source("b.tsv", HEADER, "# another feature", "Same" + ROW);
        var problems = new List<LocalizationTable.Problem>();
        Assert.Null(LocalizationTable.Build(mFolder, problems));
        var problem = Assert.Single(problems);
        Assert.Equal((second, 3), (problem.file, problem.line));
        Assert.Contains(first + "(2)", problem.message);
    }

    [Fact]
    public void The_loc_command_writes_checks_and_refuses()
    {
        var output = Path.Combine(mFolder, "out", "Localization.bytes");
        Source("a.tsv", HEADER, "A" + ROW);
        // The output's folder does not exist yet, so the first check fails on a missing table and
        // the first write has to create the folder.
        var args = new[] { "--source", mFolder, "--output", output };

        Assert.Equal(1, Run(args.Append("--check").ToArray(), out _, out var missing));
        Assert.Contains("is not what", missing);
        Assert.Equal(0, Run(args, out var wrote, out _));
        Assert.Contains("wrote", wrote);
        Assert.Equal(0, Run(args.Append("--check").ToArray(), out _, out _));

        var broken = Source("b.tsv", HEADER, "B\tonly");
        // The bytes are kept to show that a refused build leaves the earlier table as it was.
        var before = File.ReadAllBytes(output);
        Assert.Equal(1, Run(args, out _, out var error));
        Assert.Contains(broken + "(2): ", error);
        Assert.Equal(before, File.ReadAllBytes(output));
    }

    /// <summary>
    /// Runs the command in this process, with its normal and error output caught separately.
    /// </summary>
    static int Run(string[] args, out string output, out string error)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int code = LocCommand.Run(args, o, e);
        output = o.ToString();
        error = e.ToString();
        return code;
    }
}
