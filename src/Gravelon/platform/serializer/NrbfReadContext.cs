using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Gravelon.Platform;

/// <summary>
/// The state of mapping one decoded message onto our records: the records on the path from the root
/// (met again below themselves: a cycle), how many records and list elements may still be made, in
/// proportion to the bytes the message took, and what each class record of the stream maps to.
/// The records of the game are trees; an object the stream shares between two places is read as two
/// equal objects, and the budget keeps a stream of many such references from multiplying.
/// </summary>
internal sealed class NrbfReadContext
{
    /// <summary>What one class record of the stream (and every record that reuses its metadata) maps to.</summary>
    sealed class Plan
    {
        public required NrbfClassSchema schema;
        // the members of the class that the stream's record has, in the class's order
        public required string[] names;
        public required NrbfMemberAccess[] accesses;
    }

    readonly Dictionary<TypeName, Plan> mPlans = new(ReferenceEqualityComparer.Instance);
    TypeName? mLastName;
    Plan? mLastPlan;
    readonly SerializationRecord?[] mPath = new SerializationRecord?[NrbfWriter.MAX_DEPTH + 2];
    long mBudget;

    internal NrbfReadContext(long messageBytes) => mBudget = 4 * messageBytes + 4096;

    internal void Spend(long count)
    {
        mBudget -= count;
        if (mBudget < 0) throw new NrbfReadException("more records and elements than the input could hold");
    }

    void Enter(SerializationRecord record, int depth)
    {
        if (depth > NrbfWriter.MAX_DEPTH) throw new NrbfReadException($"records nest deeper than {NrbfWriter.MAX_DEPTH}");
        for (int i = 0; i < depth; i++)
            if (ReferenceEquals(mPath[i], record)) throw new NrbfReadException("a cycle: a record contains itself");
        mPath[depth] = record;
        Spend(1);
    }

    internal object MapRecord(ClassRecord record, Type expected, int depth)
    {
        Enter(record, depth);
        var plan = PlanOf(record);
        var schema = plan.schema;
        if (schema.clrType != expected && !expected.IsAssignableFrom(schema.clrType))
            throw new NrbfReadException($"a {schema.wireName} where a {expected.Name} was expected");

        object obj = schema.create();
        // a member the stream lacks stays zero; members the class does not declare are never looked at
        var names = plan.names;
        var accesses = plan.accesses;
        for (int i = 0; i < names.Length; i++) accesses[i].Read(obj, record.GetRawValue(names[i]), this, depth);
        mPath[depth] = null;
        return obj;
    }

    /// <summary>Class records that share metadata share one type name object: the plan is made once for all of them.</summary>
    Plan PlanOf(ClassRecord record)
    {
        TypeName typeName = record.TypeName;
        if (ReferenceEquals(typeName, mLastName)) return mLastPlan!;
        if (!mPlans.TryGetValue(typeName, out var plan))
        {
            string name = typeName.FullName;
            if (!NrbfSchemaTable.TryGetByWireName(name, out var schema)) throw new NrbfReadException($"unknown class \"{name}\"");
            var names = new List<string>();
            var accesses = new List<NrbfMemberAccess>();
            for (int i = 0; i < schema.members.Count; i++)
            {
                if (!record.HasMember(schema.members[i].name)) continue;
                names.Add(schema.members[i].name);
                accesses.Add(schema.accesses[i]);
            }
            plan = new Plan { schema = schema, names = names.ToArray(), accesses = accesses.ToArray() };
            mPlans.Add(typeName, plan);
        }
        mLastName = typeName;
        mLastPlan = plan;
        return plan;
    }

    /// <summary>The system library's generic list, known by its three members whatever its class text says.</summary>
    internal object MapList(ClassRecord record, NrbfListShape shape, int depth)
    {
        Enter(record, depth);
        if (!record.HasMember("_items") || !record.HasMember("_size") || !record.HasMember("_version"))
            throw new NrbfReadException($"a {record.TypeName.FullName} where a list was expected");
        if (record.GetRawValue("_size") is not int size || size < 0) throw new NrbfReadException("a list without a valid _size");
        object list = shape.codec.Read(record.GetSerializationRecord("_items"), size, this, depth);
        mPath[depth] = null;
        return list;
    }
}
