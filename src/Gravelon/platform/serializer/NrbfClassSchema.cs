namespace Gravelon.Platform;

/// <summary>
/// A record class as the serializer knows it: the bare class name written into the stream, the
/// factory of an empty instance and the members in their stored order.
/// </summary>
public sealed class NrbfClassSchema
{
    public NrbfClassSchema(string wireName, Type clrType, Func<object> create, IReadOnlyList<NrbfMemberInfo> members)
    {
        this.wireName = wireName;
        this.clrType = clrType;
        this.create = create;
        this.members = members;
        isFlat = members.All(m => m.kind != NrbfFieldKind.Record && m.kind != NrbfFieldKind.List);
    }

    public string wireName { get; }
    public Type clrType { get; }
    public Func<object> create { get; }
    public IReadOnlyList<NrbfMemberInfo> members { get; }

    /// <summary>Dense number given by <see cref="NrbfSchemaTable"/>, for the writer's per-message tables.</summary>
    internal int index { get; set; }

    NrbfMemberAccess[]? mAccesses;

    /// <summary>Only primitives and texts: nothing in it refers forward, so the writer may put it in place.</summary>
    internal bool isFlat { get; }

    /// <summary>The members' typed accesses, in stored order.</summary>
    internal NrbfMemberAccess[] accesses => mAccesses ??= members.Select(m => m.access).ToArray();

    public override string ToString() => wireName;
}
