/*
 * Fills a ResultsPage by hand, writes it to text and checks the resulting Markdown line by line,
 * then checks the Spread figures separately. The sample rows cover a met target, a missed one and
 * a figure with no target, along with characters that would break a table. All values are fixed,
 * so the outcome depends on neither the clock nor the machine.
 */
using Gravelon.Bench;

namespace Gravelon.Tests.Bench;

/// <summary>The page the one-command bench run writes to bench/RESULTS.md, from figures made up here.</summary>
public sealed class ResultsPageTests
{
    [Fact]
    public void The_page_says_where_and_when_it_ran_and_sets_each_figure_beside_its_target_and_reference()
    {
        var page = new ResultsPage
        {
            command = "./bench.sh",
            startedUtc = new DateTime(2026, 12, 27, 3, 5, 0, DateTimeKind.Utc),
            endedUtc = new DateTime(2026, 12, 27, 3, 17, 0, DateTimeKind.Utc),
            commit = "abc1234",
        };
        page.machine.Add(("CPU", "Test CPU, 4 logical cores"));
        page.machine.Add(("GL", "llvmpipe"));
        // Order matters here: the first and last samples are reported as start and end, while the
        // median 4.0 comes from the sorted values 2.0, 4.0, 6.5.
        page.load.AddRange(new[] { 2.0, 6.5, 4.0 });
        var window = new ResultSection("The window", "How it is measured.");
        window.rows.Add(new("CPU a frame", "at most 0.6x", "28.60 ms", "replay 60.30 ms", "0.47", true));
        window.rows.Add(new("memory | peak", "at most 1.25x", "244 MB", "replay 188 MB", "1.30", false));
        window.notes.Add("A note.");
        var rest = new ResultSection("Other");
        // A null result prints as "no target" and stays out of the tally, which is why three rows
        // give "1 of 2".
        rest.rows.Add(new("PoolBench.Spawn", "", "113 µs\nmean", "", "", null));
        page.sections.Add(window);
        page.sections.Add(rest);

        var lines = page.Write().Split('\n');

        Assert.Equal("# Benchmark results", lines[0]);
        Assert.Contains(lines, l => l.Contains("`./bench.sh`, on 2026-12-27 from 03:05 to 03:17 UTC, at commit abc1234."));
        Assert.Contains("- CPU: Test CPU, 4 logical cores", lines);
        Assert.Contains("- GL: llvmpipe", lines);
        Assert.Contains(lines, l => l.Contains("2.0 at the start, 4.0 at the end, median 4.0, lowest 2.0, highest 6.5 (3 samples)"));
        Assert.Contains("Targets met: 1 of 2.", lines);
        // The offsets below pin the section's layout: intro at 2, table header at 4, rows from 6,
        // note at 9. The lines between are not compared, but adding or dropping one shifts the
        // rest and fails the test.
        int heading = Array.IndexOf(lines, "## The window");
        Assert.True(heading > 0);
        Assert.Equal("How it is measured.", lines[heading + 2]);
        Assert.Equal("| figure | target | measured | reference | ratio | met |", lines[heading + 4]);
        Assert.Equal("| CPU a frame | at most 0.6x | 28.60 ms | replay 60.30 ms | 0.47 | met |", lines[heading + 6]);
        // a column break or a line break inside a cell would break the table
        Assert.Equal("| memory \\| peak | at most 1.25x | 244 MB | replay 188 MB | 1.30 | not met |", lines[heading + 7]);
        Assert.Equal("- A note.", lines[heading + 9]);
        Assert.Contains("| PoolBench.Spawn |  | 113 µs mean |  |  | no target |", lines);
    }

    [Theory]
    [InlineData(new[] { 3.0 }, 3.0, 3.0, 3.0)]
    [InlineData(new[] { 5.0, 1.0, 3.0 }, 3.0, 1.0, 5.0)]
    [InlineData(new[] { 4.0, 1.0, 3.0, 10.0 }, 3.5, 1.0, 10.0)]
    public void A_spread_is_the_median_with_the_lowest_and_highest(double[] values, double median, double lowest, double highest)
    {
        // Values arrive unsorted. An even count takes the mean of the middle two: 1, 3, 4, 10
        // gives (3 + 4) / 2 = 3.5. An empty array has no median and must throw.
        var s = Spread.Of(values);
        Assert.Equal((median, lowest, highest), (s.median, s.lowest, s.highest));
        Assert.Throws<ArgumentException>(() => Spread.Of(Array.Empty<double>()));
    }
}
