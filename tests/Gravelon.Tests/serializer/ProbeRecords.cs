/*
 * Declares the record classes the serializer tests use and registers a schema for each in
 * NrbfSchemaTable. A schema gives the wire name, a factory for an empty record, and a getter and
 * setter for each member. Registration happens in a module initializer, so tests need no setup
 * call. The wire names equal the class names, which is also what ProbeBinder looks up, so renaming
 * a class means changing both places.
 */
using System.Runtime.CompilerServices;
using Gravelon.Platform;

namespace Gravelon.Tests;

// Record classes of the serializer tests. They carry [Serializable] and public fields so that the
// reference formatter can read and write the very same classes (through ProbeBinder's bare names).

/// <summary>Primitives and texts only, like a save's progress records: written in place.</summary>
[Serializable]
internal sealed class ProbeFlat
{
    /// <summary>
    /// BinaryFormatter finds these fields by reflection, while the schema names them by hand.
    /// Adding, renaming or retyping a field here therefore needs the same change in Register, or
    /// the two serializers no longer describe the same record.
    /// </summary>
    public int defId;
    public bool unlocked;
    public string? note;
    public DateTime timeStarted;
    public float timeRemainingS;
}

/// <summary>
/// Adds a list to the primitives and texts, so numbers can be null, empty or filled, and each of
/// these must survive a round trip.
/// </summary>
[Serializable]
internal sealed class ProbeLeaf
{
    public int id;
    public double value;
    public string? label;
    public DateTime stamp;
    public List<int>? numbers;
}

/// <summary>
/// The middle level of the tree, between root and leaves. It reaches ProbeLeaf both directly and
/// through a list, so the same class is written in two positions.
/// </summary>
[Serializable]
internal sealed class ProbeItem
{
    public int defId;
    public bool on;
    public float rate;
    public long big;
    public byte tiny;
    public ProbeLeaf? leaf;
    public List<ProbeLeaf>? leaves;
    public List<string>? tags;
}

/// <summary>
/// Has a list for each primitive kind that occurs as a field in these records, plus lists of texts
/// and of two record classes. Dropping one of them removes the only list of that element type,
/// except for int and string.
/// </summary>
[Serializable]
internal sealed class ProbeRoot
{
    public string? uniqueId;
    public bool flag;
    public int count;
    public double money;
    public float volume;
    public DateTime closed;
    public ProbeItem? first;
    public List<ProbeItem>? items;
    public List<bool>? flags;
    public List<int>? pending;
    public List<double>? stats;
    public List<float>? floats;
    public List<long>? longs;
    public List<byte>? bytes;
    public List<DateTime>? stamps;
    public List<string>? names;
    public string? keyBindings;
    public ProbeFlat? drop;
    public List<ProbeFlat>? progress;
}

/// <summary>A record that may hold itself: for cycles and depth.</summary>
[Serializable]
internal sealed class ProbeNode
{
    public int value;
    /// <summary>
    /// Pointing next, or an entry of children, back to an earlier node makes a cycle.
    /// ProbeGraphs.Dump cannot print such a graph and throws at its depth limit.
    /// </summary>
    public ProbeNode? next;
    public List<ProbeNode>? children;
    public ProbeFlat? tip;
}

internal static class ProbeRecords
{
    /// <summary>
    /// The runtime calls this once, before other code of this assembly touches its static fields or
    /// methods. The attribute requires a static method without parameters or result.
    /// </summary>
    [ModuleInitializer]
    internal static void Register()
    {
        // The factory fixes the record type for the whole chain, so the lambdas are checked
        // against ProbeFlat by the compiler. The member names are plain strings and are not
        // checked.
        NrbfSchemaTable.Define("ProbeFlat", () => new ProbeFlat())
            .Int32("defId", r => r.defId, (r, v) => r.defId = v)
            .Bool("unlocked", r => r.unlocked, (r, v) => r.unlocked = v)
            .String("note", r => r.note, (r, v) => r.note = v)
            .DateTime("timeStarted", r => r.timeStarted, (r, v) => r.timeStarted = v)
            .Single("timeRemainingS", r => r.timeRemainingS, (r, v) => r.timeRemainingS = v)
            .Register();
        // List takes the element type explicitly, and it must match the field's own element type
        // for the getter and setter to compile.
        NrbfSchemaTable.Define("ProbeLeaf", () => new ProbeLeaf())
            .Int32("id", r => r.id, (r, v) => r.id = v)
            .Double("value", r => r.value, (r, v) => r.value = v)
            .String("label", r => r.label, (r, v) => r.label = v)
            .DateTime("stamp", r => r.stamp, (r, v) => r.stamp = v)
            .List<int>("numbers", r => r.numbers, (r, v) => r.numbers = v)
            .Register();
        // Member names belong to their class, so defId here does not clash with the one in
        // ProbeFlat.
        NrbfSchemaTable.Define("ProbeItem", () => new ProbeItem())
            .Int32("defId", r => r.defId, (r, v) => r.defId = v)
            .Bool("on", r => r.on, (r, v) => r.on = v)
            .Single("rate", r => r.rate, (r, v) => r.rate = v)
            .Int64("big", r => r.big, (r, v) => r.big = v)
            .Byte("tiny", r => r.tiny, (r, v) => r.tiny = v)
            .Record("leaf", r => r.leaf, (r, v) => r.leaf = v)
            .List<ProbeLeaf>("leaves", r => r.leaves, (r, v) => r.leaves = v)
            .List<string>("tags", r => r.tags, (r, v) => r.tags = v)
            .Register();
        // Members stand in the order of the class's fields, which makes the two lists easy to
        // check against each other.
        NrbfSchemaTable.Define("ProbeRoot", () => new ProbeRoot())
            .String("uniqueId", r => r.uniqueId, (r, v) => r.uniqueId = v)
            .Bool("flag", r => r.flag, (r, v) => r.flag = v)
            .Int32("count", r => r.count, (r, v) => r.count = v)
            .Double("money", r => r.money, (r, v) => r.money = v)
            .Single("volume", r => r.volume, (r, v) => r.volume = v)
            .DateTime("closed", r => r.closed, (r, v) => r.closed = v)
            .Record("first", r => r.first, (r, v) => r.first = v)
            .List<ProbeItem>("items", r => r.items, (r, v) => r.items = v)
            .List<bool>("flags", r => r.flags, (r, v) => r.flags = v)
            .List<int>("pending", r => r.pending, (r, v) => r.pending = v)
            .List<double>("stats", r => r.stats, (r, v) => r.stats = v)
            .List<float>("floats", r => r.floats, (r, v) => r.floats = v)
            .List<long>("longs", r => r.longs, (r, v) => r.longs = v)
            .List<byte>("bytes", r => r.bytes, (r, v) => r.bytes = v)
            .List<DateTime>("stamps", r => r.stamps, (r, v) => r.stamps = v)
            .List<string>("names", r => r.names, (r, v) => r.names = v)
            .String("keyBindings", r => r.keyBindings, (r, v) => r.keyBindings = v)
            .Record("drop", r => r.drop, (r, v) => r.drop = v)
            .List<ProbeFlat>("progress", r => r.progress, (r, v) => r.progress = v)
            .Register();
        // This class refers to itself, so next and children are declared before its own Register
        // call has run.
        NrbfSchemaTable.Define("ProbeNode", () => new ProbeNode())
            .Int32("value", r => r.value, (r, v) => r.value = v)
            .Record("next", r => r.next, (r, v) => r.next = v)
            .List<ProbeNode>("children", r => r.children, (r, v) => r.children = v)
            .Record("tip", r => r.tip, (r, v) => r.tip = v)
            .Register();
    }
}
