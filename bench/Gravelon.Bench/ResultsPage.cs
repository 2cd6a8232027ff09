using System.Globalization;
using System.Text;

namespace Gravelon.Bench;

/// <summary>Median, lowest and highest of a set of measured values.</summary>
public readonly record struct Spread(double median, double lowest, double highest)
{
    public static Spread Of(IReadOnlyCollection<double> values)
    {
        if (values.Count == 0) throw new ArgumentException("no values to take the median of", nameof(values));
        var sorted = values.OrderBy(v => v).ToArray();
        int n = sorted.Length;
        double median = n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
        return new Spread(median, sorted[0], sorted[^1]);
    }

    /// <summary>"median (lowest .. highest)", each in <paramref name="format"/>.</summary>
    public string Text(string format) =>
        string.Create(CultureInfo.InvariantCulture, $"{median.ToString(format, CultureInfo.InvariantCulture)} ({lowest.ToString(format, CultureInfo.InvariantCulture)} .. {highest.ToString(format, CultureInfo.InvariantCulture)})");
}

/// <summary>One row of a results table: what was measured, its target, the figure, its reference and whether the target was met (null: no target).</summary>
public sealed record ResultRow(string figure, string target, string measured, string reference, string ratio, bool? met);

/// <summary>A heading, a table of rows, and notes under it.</summary>
public sealed class ResultSection(string heading, string? intro = null)
{
    public readonly string heading = heading;
    public readonly string? intro = intro;
    public readonly List<ResultRow> rows = new();
    public readonly List<string> notes = new();
}

/// <summary>
/// bench/RESULTS.md as the one-command bench run writes it: when and where it ran (the machine, its
/// load), then a table of figures for each part with each figure's target and reference and
/// whether the target was met, then the notes. Pure text: the run fills it, <see cref="Write"/> writes it.
/// </summary>
public sealed class ResultsPage
{
    public string command = "";
    public DateTime startedUtc, endedUtc;
    public string commit = "";
    /// <summary>"What: value" lines about the machine (CPU, cores, memory, GL renderer, runtime).</summary>
    public readonly List<(string what, string value)> machine = new();
    /// <summary>The one-minute load average, sampled through the run.</summary>
    public readonly List<double> load = new();
    public readonly List<ResultSection> sections = new();

    public static string MetText(bool? met) => met switch { true => "met", false => "not met", null => "no target" };

    /// <summary>A table cell: one line, no column breaks.</summary>
    static string Cell(string s) => s.Replace("\r", "").Replace('\n', ' ').Replace("|", "\\|");

    public string Write()
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.Append("# Benchmark results\n\n");
        sb.Append("Written by one run of every benchmark: `").Append(command).Append("`, on ")
            .Append(startedUtc.ToString("yyyy-MM-dd", inv)).Append(" from ").Append(startedUtc.ToString("HH:mm", inv))
            .Append(" to ").Append(endedUtc.ToString("HH:mm", inv)).Append(" UTC");
        if (commit.Length > 0) sb.Append(", at commit ").Append(commit);
        sb.Append(". Every figure below comes from this run; each is set beside its target and its reference, and says whether the target was met.\n\n");

        sb.Append("## The machine\n\n");
        foreach (var (what, value) in machine) sb.Append("- ").Append(what).Append(": ").Append(value).Append('\n');
        if (load.Count > 0)
        {
            var l = Spread.Of(load);
            sb.Append("- Load during the run (one-minute load average, sampled every few seconds): ")
                .Append(load[0].ToString("F1", inv)).Append(" at the start, ").Append(load[^1].ToString("F1", inv)).Append(" at the end, median ")
                .Append(l.median.ToString("F1", inv)).Append(", lowest ").Append(l.lowest.ToString("F1", inv)).Append(", highest ")
                .Append(l.highest.ToString("F1", inv)).Append(" (").Append(load.Count.ToString(inv)).Append(" samples)\n");
        }
        sb.Append('\n');

        int met = 0, notMet = 0;
        foreach (var section in sections)
        foreach (var row in section.rows)
        {
            if (row.met == true) met++;
            else if (row.met == false) notMet++;
        }
        sb.Append("Targets met: ").Append(met.ToString(inv)).Append(" of ").Append((met + notMet).ToString(inv)).Append(".\n");

        foreach (var section in sections)
        {
            sb.Append("\n## ").Append(section.heading).Append("\n\n");
            if (section.intro != null) sb.Append(section.intro).Append("\n\n");
            if (section.rows.Count > 0)
            {
                sb.Append("| figure | target | measured | reference | ratio | met |\n|---|---|---|---|---|---|\n");
                foreach (var r in section.rows)
                    sb.Append("| ").Append(Cell(r.figure)).Append(" | ").Append(Cell(r.target)).Append(" | ").Append(Cell(r.measured))
                        .Append(" | ").Append(Cell(r.reference)).Append(" | ").Append(Cell(r.ratio)).Append(" | ").Append(MetText(r.met)).Append(" |\n");
            }
            if (section.notes.Count > 0)
            {
                if (section.rows.Count > 0) sb.Append('\n');
                foreach (var n in section.notes) sb.Append("- ").Append(n).Append('\n');
            }
        }
        return sb.ToString();
    }
}
