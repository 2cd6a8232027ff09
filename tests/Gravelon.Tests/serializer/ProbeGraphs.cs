/*
 * Builds sample graphs of the probe classes, renders a graph as text, and runs BinaryFormatter
 * over byte arrays in both directions. Full collects edge values by hand, while SaveLike makes
 * bulk data from a seed. To compare two graphs, dump both and compare the strings; equal dumps
 * mean equal values, not shared or distinct references. Both formatter directions go through a
 * ProbeBinder, so the bytes carry bare class names. There is no mutable shared state, and each
 * call builds new objects.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.Serialization.Formatters.Binary;
using System.Text;

namespace Gravelon.Tests;

/// <summary>Sample graphs, a value dump to compare graphs by, and the reference formatter's two directions.</summary>
internal static class ProbeGraphs
{
    /// <summary>
    /// A fixed instant keeps the graphs the same from run to run. It has milliseconds, so a loss of
    /// precision below one second shows up in the dumped ticks.
    /// </summary>
    internal static readonly DateTime CLOSED = new(2024, 3, 9, 17, 45, 12, 345, DateTimeKind.Utc);

    /// <summary>Every member kind, nesting, nulls, empty lists, repeated texts, extreme values.</summary>
    internal static ProbeRoot Full()
    {
        // The numbers reach both ends of the int range. The label comes back in first.leaves and
        // in drop.note, so one text is met at several depths of the graph.
        var leafA = new ProbeLeaf { id = 1, value = 0.1, label = "leaf-a", stamp = CLOSED.AddDays(-3), numbers = new List<int> { 1, -2, int.MaxValue, int.MinValue } };
        // Negative zero equals zero under ==, so only a sign check can tell whether it survived;
        // Dump marks it with "(-0)". The empty numbers list must stay distinct from the null one
        // in the last leaf below.
        var leafB = new ProbeLeaf { id = 2, value = -0.0, label = null, stamp = default, numbers = new List<int>() };
        var sparse = new List<ProbeLeaf> { leafB };
        // The run of 300 nulls is longer than a one-byte count can hold, so a null-run record with
        // a wider count is needed. With the leaf before and the leaf after it, the list has 302
        // entries, and a miscounted run would shift or lose the last one.
        for (int i = 0; i < 300; i++) sparse.Add(null!);
        sparse.Add(new ProbeLeaf { id = 3, label = "after the nulls", numbers = null });

        // Two entries of names are built with new string, so they equal "a" and uniqueId as text
        // but are separate objects. A writer that tracks references and one that tracks text treat
        // them differently, yet the dump must come out the same. stats holds 58 computed values
        // from -3 to 82.5, then NaN and negative infinity, 60 in all.
        return new ProbeRoot
        {
            uniqueId = "0f1e2d3c4b5a69788796a5b4c3d2e1f0",
            flag = true,
            count = -7,
            money = 1.2345678901234567e300,
            volume = 0.5f,
            closed = CLOSED,
            first = new ProbeItem
            {
                defId = 0, on = true, rate = 1.07f, big = long.MaxValue, tiny = 255,
                leaf = leafA,
                leaves = new List<ProbeLeaf> { new() { id = 10, value = double.MaxValue, label = "leaf-a", stamp = CLOSED } },
                tags = new List<string> { "gold", "gold", null!, "", "ünïcødé ✓ кириллица" },
            },
            items = new List<ProbeItem>
            {
                new() { defId = 1, leaf = null, leaves = null, tags = null },
                new() { defId = 2, on = true, rate = float.Epsilon, big = -1, leaves = new List<ProbeLeaf>(), tags = new List<string>() },
                new() { defId = 3, rate = float.MaxValue, leaves = sparse, tags = new List<string> { new string('x', 200), "gold" } },
                null!,
            },
            flags = Enumerable.Range(0, 35).Select(i => i % 3 == 0).ToList(),
            pending = new List<int>(),
            stats = Enumerable.Range(0, 58).Select(i => i * 1.5 - 3).Append(double.NaN).Append(double.NegativeInfinity).ToList(),
            floats = new List<float> { 0f, -1.25f, float.NaN, 3.4028235e38f },
            longs = new List<long> { long.MinValue, 0, 1L << 40 },
            bytes = new List<byte> { 0, 1, 128, 255 },
            stamps = new List<DateTime> { DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc), CLOSED, DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc) },
            names = new List<string> { "a", "b", new string("a".ToCharArray()), null!, new string("0f1e2d3c4b5a69788796a5b4c3d2e1f0".ToCharArray()) },
            keyBindings = "",
            drop = new ProbeFlat { defId = -1, note = "leaf-a", timeStarted = CLOSED, timeRemainingS = 300f },
            progress = new List<ProbeFlat> { new() { defId = 0, unlocked = true, note = null }, null!, new() { defId = 2, note = "gold", timeRemainingS = -0.5f } },
        };
    }

    /// <summary>A graph shaped like a game save: many small progress records in lists, flags, statistics.</summary>
    internal static ProbeRoot SaveLike(int seed = 7, int items = 24)
    {
        // Draws happen in the order of the initializers below, and each ToList runs its query at
        // once: first the leaf values of items, then flags, then stats. Reordering those members
        // changes the data for a given seed. Items whose index divides by 4 have no leaf and draw
        // nothing, so the default 24 items use 18 draws.
        var rnd = new Random(seed);
        return new ProbeRoot
        {
            uniqueId = "c0ffee00c0ffee00c0ffee00c0ffee00",
            count = 20,
            money = 123456.789,
            volume = 0.5f,
            closed = CLOSED,
            first = new ProbeItem { defId = 0, leaf = new ProbeLeaf { id = 0, numbers = Enumerable.Range(0, 10).ToList() } },
            items = Enumerable.Range(0, items).Select(i => new ProbeItem
            {
                defId = i, on = i % 2 == 0, rate = i * 0.25f, big = i * 1000L, tiny = (byte)i,
                leaf = i % 4 == 0 ? null : new ProbeLeaf { id = i, value = rnd.NextDouble(), stamp = CLOSED.AddMinutes(i) },
                leaves = Enumerable.Range(0, i % 5).Select(j => new ProbeLeaf { id = j, value = j, label = j % 2 == 0 ? "even" : "odd", numbers = new List<int> { j } }).ToList(),
                tags = i % 3 == 0 ? new List<string> { "t" + i } : null,
            }).ToList(),
            flags = Enumerable.Range(0, 35).Select(i => rnd.Next(2) == 0).ToList(),
            pending = new List<int> { 3, 5 },
            stats = Enumerable.Range(0, 58).Select(_ => rnd.NextDouble() * 1e6).ToList(),
            stamps = new List<DateTime> { CLOSED },
            names = new List<string> { "x", "y" },
            keyBindings = "",
            drop = new ProbeFlat { timeStarted = CLOSED, timeRemainingS = 120.5f },
            progress = Enumerable.Range(0, 60).Select(i => new ProbeFlat { defId = i, unlocked = i % 3 == 0, timeStarted = CLOSED.AddSeconds(i) }).ToList(),
        };
    }

    // ---- comparing graphs by their values --------------------------------------------------------

    internal static string Dump(object? value)
    {
        var sb = new StringBuilder();
        Dump(value, sb, 0);
        return sb.ToString();
    }

    /// <summary>
    /// Appends one value and recurses into list entries and fields. The order of the cases matters:
    /// double and float must come before the general IFormattable case, or they would lose their
    /// markers.
    /// </summary>
    static void Dump(object? value, StringBuilder sb, int depth)
    {
        // The top value has depth 0, so depth 40 is still printed and 41 throws. A cyclic graph
        // thus ends in an exception a test can catch, not in a stack overflow that kills the
        // process.
        if (depth > 40) throw new InvalidOperationException("dump too deep");
        switch (value)
        {
            case null: sb.Append("null"); return;
            case string s: sb.Append('"').Append(s).Append('"'); return;
            // The round-trip format keeps every bit that matters for finite values. Comparing text
            // also lets NaN match NaN, which == on doubles would refuse.
            case double d: sb.Append(d.ToString("R", CultureInfo.InvariantCulture)).Append(double.IsNegative(d) && d == 0 ? "(-0)" : ""); return;
            case float f: sb.Append(f.ToString("R", CultureInfo.InvariantCulture)).Append('f'); return;
            // the zero stamp of a fresh record is of unspecified kind and reads back as UTC: the same instant to the game
            case DateTime t: sb.Append(t.Ticks).Append(t.Kind == DateTimeKind.Local ? ":local" : ""); return;
            // Takes int, long and byte. Bool is primitive but not IFormattable, so it falls
            // through to the next case.
            case IFormattable p when value.GetType().IsPrimitive: sb.Append(p.ToString(null, CultureInfo.InvariantCulture)); return;
            case bool b: sb.Append(b ? "true" : "false"); return;
            // The leading count separates an empty list, "[0:]", from a null one, "null". A list
            // of 1 and 2 gives "[2:1,2,]".
            case IList list:
                sb.Append('[').Append(list.Count).Append(':');
                foreach (var e in list) { Dump(e, sb, depth + 1); sb.Append(','); }
                sb.Append(']');
                return;
        }
        sb.Append(value.GetType().Name).Append('{');
        // Only public instance fields are compared, so properties or private state added to a
        // probe class would go unnoticed here.
        foreach (var f in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            sb.Append(f.Name).Append('=');
            Dump(f.GetValue(value), sb, depth + 1);
            sb.Append(';');
        }
        sb.Append('}');
    }

    // ---- the reference formatter -------------------------------------------------------------------

    internal static byte[] ReferenceSerialize(object graph, ProbeBinder? binder = null)
    {
        var ms = new MemoryStream();
#pragma warning disable SYSLIB0011
        // Without a binder argument the probes go out under their own names. Pass one with aliases
        // to write another class under a probe's name.
        new BinaryFormatter { Binder = binder ?? new ProbeBinder() }.Serialize(ms, graph);
#pragma warning restore SYSLIB0011
        return ms.ToArray();
    }

    /// <summary>
    /// Takes no binder because aliases only affect writing: a bare name in the bytes is bound to
    /// the probe class of that name, whichever class wrote it.
    /// </summary>
    internal static object ReferenceDeserialize(byte[] bytes)
    {
#pragma warning disable SYSLIB0011
        return new BinaryFormatter { Binder = new ProbeBinder() }.Deserialize(new MemoryStream(bytes));
#pragma warning restore SYSLIB0011
    }

    /// <summary>Where the committed byte fixtures are, next to the test binaries.</summary>
    internal static string FixturePath(string name) => Path.Combine(AppContext.BaseDirectory, "serializer", "fixtures", name);
}
