/*
 * Turns benchmark reports and the window run's measurements into the rows, verdicts and notes of a
 * results page. BenchFigure.Of flattens a runner report into plain nullable numbers, and Fill
 * looks those figures up by type and method name, formats them and compares them with limits
 * written in nanoseconds. Fill adds the window section first, only when window figures are given,
 * then the headless section, then whatever no earlier lookup claimed. The last section depends on
 * that order, because the lookups record the claimed figures as they go.
 */
using System.Globalization;
using BenchmarkDotNet.Reports;

namespace Gravelon.Bench;

/// <summary>One headless benchmark's figures as the benchmark runner reported them (times in nanoseconds).</summary>
public sealed record BenchFigure(string type, string method, string job, double? meanNs, double? medianNs, double? sdNs, double? maxNs, int runs, long? allocatedBytes)
{
    /// <summary>
    /// A benchmark that produced no statistics still gives a figure: its times are null and its run
    /// count is 0, so the page can show it as having no result instead of losing it.
    /// </summary>
    public static BenchFigure Of(BenchmarkReport r)
    {
        var s = r.ResultStatistics;
        // Null here means the allocation was not measured, which must stay distinct from a
        // measured 0, since some targets ask for exactly 0 bytes.
        long? allocated = r.GcStats.GetBytesAllocatedPerOperation(r.BenchmarkCase);
        return new BenchFigure(r.BenchmarkCase.Descriptor.Type.Name, r.BenchmarkCase.Descriptor.WorkloadMethod.Name, r.BenchmarkCase.Job.ResolvedId,
            s?.Mean, s?.Median, s?.StandardDeviation, s?.Max, s?.N ?? 0, allocated);
    }
}

/// <summary>The run's figures set beside their targets on the results page.</summary>
public static class ResultsFigures
{
    /// <summary>
    /// Used for the numbers on the page so that they read the same on any machine: a point for
    /// decimals and commas between thousands, whatever the system's culture.
    /// </summary>
    static readonly CultureInfo INV = CultureInfo.InvariantCulture;

    /// <summary>A time in nanoseconds in the unit that reads best.</summary>
    public static string Time(double ns) => ns switch
    {
        < 1e3 => ns.ToString("F1", INV) + " ns",
        < 1e6 => (ns / 1e3).ToString(ns < 1e5 ? "F2" : "F1", INV) + " µs",
        < 1e9 => (ns / 1e6).ToString(ns < 1e8 ? "F3" : "F1", INV) + " ms",
        _ => (ns / 1e9).ToString("F3", INV) + " s",
    };

    /// <summary>
    /// Null and 0 get different words because only 0 shows that nothing was allocated; 20480 gives
    /// "20,480 B allocated".
    /// </summary>
    static string Bytes(long? b) => b switch { null => "allocation not measured", 0 => "nothing allocated", _ => b.Value.ToString("N0", INV) + " B allocated" };

    /// <summary>The page's sections from the run's figures; <paramref name="partial"/> (a run of some benchmarks only) leaves out the rows of those not run.</summary>
    public static void Fill(ResultsPage page, WindowRun.Figures? w, List<BenchFigure> bench, bool partial = false)
    {
        // Figures already given a row of their own; the last section lists the bench figures that
        // are not in here. BenchFigure is a record, so membership goes by equal values, not by
        // reference.
        var used = new HashSet<BenchFigure>();
        // Looks up by name and marks the figure as used, so calling it has an effect on the last
        // section. A figure without a mean counts as not found and is not marked, so it still
        // appears there as "no result". If several jobs ran one method, the first with a mean is
        // taken and the others stay for the last section.
        BenchFigure? Find(string type, string method)
        {
            var f = bench.FirstOrDefault(b => b.type == type && b.method == method && b.meanNs != null);
            if (f != null) used.Add(f);
            return f;
        }
        string Missing(string what) => what + ": no result (see the run's output)";
        // In a partial run a benchmark that was not chosen would otherwise show as a failed
        // target, so its row is dropped; a full run keeps the row to make the gap visible.
        void Add(ResultSection section, ResultRow row)
        {
            // The missing row is recognised by its text, so this ending must stay the same as the
            // one Missing writes, and Missing's text must stay in the measured column.
            if (!(partial && row.measured.EndsWith("no result (see the run's output)", StringComparison.Ordinal))) section.rows.Add(row);
        }

        // ---- the window
        if (w != null)
        {
            var win = new ResultSection("The window against bare raylib programs",
                string.Create(INV, $"The Release desktop executable under Xvfb (1280 x 1024 x 24), {w.rounds} rounds; each figure is the median of the rounds with the lowest and highest round in brackets (a ratio is given to three places, so that one just over its target reads so). CPU is user + system over all the process's threads (the software rasteriser's too), per frame over the {w.longFrames - w.shortFrames} frames between a run of {w.shortFrames} and one of {w.longFrames} frames; the reference is `Gravelon.Replay` drawing the very frames the game drew (dumped once per screen) with nothing but raylib and no cache."));
            // The first screen must be the mid-game one: its figures fill the row named mid-game
            // below, and the headless frame row quotes the same entry. An empty list would throw
            // here.
            var mid = w.screens[0];
            // The screens are walked once per measure, so the rows group by measure and the
            // screens can be compared side by side. The verdict uses the median of the ratio's own
            // figure, not the quotient of the two medians printed beside it, so the two may differ
            // slightly.
            foreach (var s in w.screens)
                win.rows.Add(new($"CPU a frame, {s.name}", "at most 0.6x the bare replay of the same frames", s.gameCpuMs.Text("F2") + " ms",
                    "replay " + s.replayCpuMs.Text("F2") + " ms", s.cpuRatio.Text("F3"), s.cpuRatio.median <= 0.6));
            // Here the ratio column sets the game's median against the 8 ms limit, not against the
            // replay: 12 ms reads "1.5x the target" and fails, and exactly 8 ms fails too.
            foreach (var s in w.screens)
                win.rows.Add(new($"CPU a frame, {s.name}, in time", "under 8 ms", s.gameCpuMs.Text("F2") + " ms",
                    "replay " + s.replayCpuMs.Text("F2") + " ms (the bare floor of the same frames here)", (s.gameCpuMs.median / 8).ToString("F1", INV) + "x the target", s.gameCpuMs.median < 8));
            foreach (var s in w.screens)
                win.rows.Add(new($"peak resident memory, {s.name}", "at most 1.25x the bare replay's with the same textures", s.gameMb.Text("F0") + " MB",
                    "replay " + s.replayMb.Text("F0") + " MB", s.memRatio.Text("F3"), s.memRatio.median <= 1.25));
            win.rows.Add(new("peak resident memory, mid-game, in size", "under 300 MB", mid.gameMb.Text("F0") + " MB", "replay " + mid.replayMb.Text("F0") + " MB", "", mid.gameMb.median < 300));
            win.rows.Add(new("start-up to the first interactive game frame (logos' holds and fades zeroed)", "at most 1 s", w.startS.Text("F3") + " s", "", "", w.startS.median <= 1));
            // The same start-up figure as in the row above, judged relative to the machine: a
            // start can miss the 1 s limit and still pass here if the empty window is slow as
            // well.
            win.rows.Add(new("the same against an empty raylib window's first frame", "at most 4x", w.startS.Text("F3") + " s",
                "empty window " + w.emptyS.Text("F3") + " s", w.startRatio.Text("F3"), w.startRatio.median <= 4));
            win.rows.Add(new("start-up, a first start (no profile of the runtime's compiling in the data folder yet)", "at most 1 s", w.coldS.Text("F3") + " s", "", "", w.coldS.median <= 1));
            win.rows.Add(new("the first start against the empty window", "at most 4x", w.coldS.Text("F3") + " s",
                "empty window " + w.emptyS.Text("F3") + " s", w.coldRatio.Text("F3"), w.coldRatio.median <= 4));
            win.notes.Add("The mid-game scene: a save deep into Earth, ten diggers hired and five skills running, the clock fixed (`--start-utc`) so every run shows the same frames, `--instant-splash`. The diamond store, the bosses popup and the artifact shop are each opened over it by a scripted tap (`--taps`) on its own button (the HUD's diamond-shop button, the bosses button, the artifacts tab and then its shop row) before the measured frames start; the bench first plays the same taps headless and checks that each opens its popup, and after the dumps it checks that each screen shows in the window's pictures (" + w.shotsDir + ", kept out of the repository).");
            win.notes.Add("Peak resident memory is the long run's maximum resident set under /usr/bin/time, against the replay's long run of the same frames, which loads the same texture files and glyph atlases.");
            win.notes.Add("Start-up: launch to the first frame on the screen whose tap dealt damage (`--until-interactive`, a save with no digger hired), against `Gravelon.Replay --empty-window`; both timed from starting the process to the line it prints. The game's start is a start after the first: the runtime's profile of what a start compiles (`startup.jitprofile`) is in the data folder, as it is for a player from the second start on.");
            win.notes.Add("In time: this machine draws through Mesa's software rasteriser (no GPU), whose cost follows the pixels filled; the bare replay of the same frames, which does nothing but draw them, is far above 8 ms here, so that target cannot be met on this machine and the ratio to the replay is the figure that says how the game does.");
            page.sections.Add(win);
        }

        // ---- headless
        var head = new ResultSection("Headless benchmarks",
            "BenchmarkDotNet; a benchmark that names no job of its own runs one process with 5 warm-up and 20 measured iterations. Times are the mean, with the standard deviation.");
        var save = Find(nameof(SaveBench), nameof(SaveBench.SaveInAllLocations));
        // Find returns only figures that have a mean, so reading its value cannot throw. The limit
        // 5e6 is 5 ms in nanoseconds; a mean of 1,234,567 ns prints as "1.235 ms" and passes.
        Add(head, save == null ? new("Save(true): a mid-game save to all four places", "under 5 ms", Missing("SaveBench"), "", "", false)
            : new("Save(true): a mid-game save to all four places", "under 5 ms", $"{Time(save.meanNs!.Value)} (± {Time(save.sdNs ?? 0)}), {Bytes(save.allocatedBytes)}", "", "", save.meanNs < 5e6));
        var frame = Find(nameof(GameSceneBench), nameof(GameSceneBench.OneFrame));
        // Both conditions must hold: a mean of 400,000 ns ("400.0 µs") with 24 bytes allocated
        // fails. An unmeasured allocation fails as well, since null does not equal 0. The window's
        // frame time is quoted only when there was a window run.
        Add(head, frame == null ? new("the steady mid-game frame, headless", "under 0.5 ms, nothing allocated", Missing("GameSceneBench"), "", "", false)
            : new("the steady mid-game frame, headless (10 diggers, 5 skills, 100 pickups in flight)", "under 0.5 ms, nothing allocated",
                $"{Time(frame.meanNs!.Value)} mean, {Time(frame.medianNs ?? 0)} median, {Time(frame.maxNs ?? 0)} max; {Bytes(frame.allocatedBytes)}",
                w == null ? "" : "the window's mid-game frame " + w.screens[0].gameCpuMs.median.ToString("F2", INV) + " ms", "", frame.meanNs < 5e5 && frame.allocatedBytes == 0));
        var start = Find(nameof(StartupBench), nameof(StartupBench.ToFirstInteractiveFrame));
        // The number of cold launches is the count of measurements behind the statistics, not a
        // configured number.
        Add(head, start == null ? new("start-up, headless", "under 1 s", Missing("StartupBench"), "", "", false)
            : new("start-up, headless: a cold process to the first frame a tap damages", "under 1 s",
                $"{Time(start.meanNs!.Value)} (± {Time(start.sdNs ?? 0)}) over {start.runs.ToString(INV)} cold launches",
                w == null ? "" : "the window's start-up " + w.startS.median.ToString("F3", INV) + " s", "", start.meanNs < 1e9));
        var defs = Find(nameof(DefLoadBench), nameof(DefLoadBench.LoadTheStore));
        Add(head, defs == null ? new("the definitions loaded", "under 30 ms", Missing("DefLoadBench"), "", "", false)
            : new("the definitions loaded (read, deserialized, derived values built)", "under 30 ms", $"{Time(defs.meanNs!.Value)} (± {Time(defs.sdNs ?? 0)}), {Bytes(defs.allocatedBytes)}", "", "", defs.meanNs < 3e7));
        var draw = Find(nameof(DrawListBench), nameof(DrawListBench.BuildDrawList));
        // The verdict takes 1 ms (1e6 ns) as its limit and, like the frame row, needs a measured
        // allocation of 0.
        Add(head, draw == null ? new("the draw list of a busy screen", "well under 1 ms, nothing allocated", Missing("DrawListBench"), "", "", false)
            : new("the draw list of a busy screen (2,000 sprites, 200 labels)", "well under 1 ms, nothing allocated", $"{Time(draw.meanNs!.Value)} (± {Time(draw.sdNs ?? 0)}), {Bytes(draw.allocatedBytes)}", "", "", draw.meanNs < 1e6 && draw.allocatedBytes == 0));
        // Each factor repeats the number in its target text, so the two must be changed together.
        foreach (var (what, ours, theirs, target, factor) in new[]
                 {
                     ("the save graph written: our NRBF writer", nameof(NrbfBench.NrbfWrite), nameof(NrbfBench.FormatterSerialize), "at least 3x as fast as the reference formatter", 3.0),
                     ("the save graph read: our NRBF reader", nameof(NrbfBench.NrbfRead), nameof(NrbfBench.FormatterDeserialize), "at least 1.5x as fast as the reference formatter", 1.5),
                 })
        {
            var a = Find(nameof(NrbfBench), ours);
            var b = Find(nameof(NrbfBench), theirs);
            // The comparison needs both sides, so one missing result gives a single missing row.
            // The side that was found is already marked as used and will not appear in the last
            // section either.
            if (a == null || b == null) { Add(head, new(what, target, Missing("NrbfBench"), "", "", false)); continue; }
            // The reference's time goes on top, so a larger number means ours is faster: 300 µs
            // against our 100 µs gives "3.00x as fast", which just meets the writer's factor of 3.
            double speedup = b.meanNs!.Value / a.meanNs!.Value;
            head.rows.Add(new(what, target, $"{Time(a.meanNs.Value)} (± {Time(a.sdNs ?? 0)}), {Bytes(a.allocatedBytes)}",
                $"reference formatter {Time(b.meanNs.Value)} (± {Time(b.sdNs ?? 0)}), {Bytes(b.allocatedBytes)}", speedup.ToString("F2", INV) + "x as fast", speedup >= factor));
        }
        head.notes.Add("The serializer's figures run BenchmarkDotNet's short job (3 iterations), as the benchmark names it; the reference formatter's spread in a short run is wide, so the read ratio moves between runs.");
        // Added even when a partial run has dropped its rows.
        page.sections.Add(head);

        // ---- everything else the runner measured: no targets
        var rest = new ResultSection("Other benchmarks (no targets)", "What a save is made of (SaveStagesBench: 20 KB of save bytes through each stage), the pool and the tweens.");
        // Sorted by type name only; the sort is stable, so methods of one type keep the order of
        // the input list. The null verdict marks a row that has no target, as distinct from a
        // failed one.
        foreach (var f in bench.Where(b => !used.Contains(b)).OrderBy(b => b.type, StringComparer.Ordinal))
            rest.rows.Add(new($"{f.type}.{f.method}", "", f.meanNs == null ? "no result" : $"{Time(f.meanNs.Value)} (± {Time(f.sdNs ?? 0)}), {Bytes(f.allocatedBytes)}", "", "", null));
        page.sections.Add(rest);
    }
}
