using System.Formats.Nrbf;

namespace Gravelon.Platform;

/// <summary>
/// The state of mapping one decoded message onto our records: what was already mapped (an object met
/// twice is one object), what is being mapped (met again: a cycle), and how many elements the lists may
/// still claim, in proportion to the bytes the message took.
/// </summary>
internal sealed class NrbfReadContext
{
    static readonly object s_InProgress = new();

    readonly Dictionary<SerializationRecord, object> mMapped = new(ReferenceEqualityComparer.Instance);
    long mElementBudget;

    internal NrbfReadContext(long messageBytes) => mElementBudget = 4 * messageBytes + 4096;

    internal void Spend(long elements)
    {
        mElementBudget -= elements;
        if (mElementBudget < 0) throw new NrbfReadException("array lengths larger than the input could hold");
    }

    internal object MapRecord(ClassRecord record, Type expected, int depth)
    {
        if (mMapped.TryGetValue(record, out var known))
        {
            if (ReferenceEquals(known, s_InProgress)) throw new NrbfReadException($"a cycle: a {record.TypeName.Name} contains itself");
            if (!expected.IsInstanceOfType(known)) throw new NrbfReadException($"one object read as {known.GetType().Name} and as {expected.Name}");
            return known;
        }
        if (depth > NrbfWriter.MAX_DEPTH) throw new NrbfReadException($"records nest deeper than {NrbfWriter.MAX_DEPTH}");

        string name = record.TypeName.FullName;
        if (!NrbfSchemaTable.TryGetByWireName(name, out var schema)) throw new NrbfReadException($"unknown class \"{name}\"");
        if (schema.clrType != expected && !expected.IsAssignableFrom(schema.clrType))
            throw new NrbfReadException($"a {name} where a {expected.Name} was expected");

        mMapped[record] = s_InProgress;
        object obj = schema.create();
        var members = schema.members;
        var accesses = schema.accesses;
        for (int i = 0; i < accesses.Length; i++)
        {
            // a member the stream lacks stays zero; members the class does not declare are never looked at
            string member = members[i].name;
            if (record.HasMember(member)) accesses[i].Read(obj, record.GetRawValue(member), this, depth);
        }
        mMapped[record] = obj;
        return obj;
    }

    /// <summary>The system library's generic list, known by its three members whatever its class text says.</summary>
    internal object MapList(ClassRecord record, NrbfListShape shape, int depth)
    {
        if (mMapped.TryGetValue(record, out var known))
        {
            if (ReferenceEquals(known, s_InProgress)) throw new NrbfReadException($"a cycle: a {record.TypeName.Name} contains itself");
            if (!shape.codec.Holds(known)) throw new NrbfReadException($"one object read as {known.GetType().Name} and as {shape}");
            return known;
        }
        if (depth > NrbfWriter.MAX_DEPTH) throw new NrbfReadException($"records nest deeper than {NrbfWriter.MAX_DEPTH}");
        if (!record.HasMember("_items") || !record.HasMember("_size") || !record.HasMember("_version"))
            throw new NrbfReadException($"a {record.TypeName.FullName} where a list was expected");
        if (record.GetRawValue("_size") is not int size || size < 0) throw new NrbfReadException("a list without a valid _size");

        mMapped[record] = s_InProgress;
        object list = shape.codec.Read(record.GetSerializationRecord("_items"), size, this, depth);
        mMapped[record] = list;
        return list;
    }
}
