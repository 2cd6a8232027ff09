using System.Collections.Concurrent;

namespace Gravelon.Platform;

/// <summary>
/// One kind of generic list as it travels: the element type and kind, and the codec that writes its
/// element array and builds the list back from one. Shared by every member of that list type.
/// </summary>
internal sealed class NrbfListShape
{
    static readonly ConcurrentDictionary<Type, NrbfListShape> s_ByElementType = new();
    static int s_Count;

    NrbfClassSchema? mElementSchema;

    NrbfListShape(Type elementType, NrbfFieldKind elementKind, NrbfListCodec codec)
    {
        this.elementType = elementType;
        this.elementKind = elementKind;
        this.codec = codec;
        index = Interlocked.Increment(ref s_Count) - 1;
    }

    internal Type elementType { get; }
    internal NrbfFieldKind elementKind { get; }
    internal NrbfListCodec codec { get; }

    /// <summary>Dense number of this shape, for the writer's per-message tables.</summary>
    internal int index { get; }

    internal static int count => Volatile.Read(ref s_Count);

    internal static NrbfListShape For<TE>(NrbfFieldKind elementKind) =>
        s_ByElementType.GetOrAdd(typeof(TE), static (t, kind) => new NrbfListShape(t, kind, new NrbfListCodec<TE>(kind)), elementKind);

    /// <summary>For lists of records: the element class, looked up once it is needed.</summary>
    internal NrbfClassSchema elementSchema => mElementSchema ??= NrbfSchemaTable.TryGet(elementType, out var s)
        ? s
        : throw new NrbfWriteException($"{elementType.Name} (list element) is not a registered record class");

    public override string ToString() => $"List<{elementType.Name}>";
}
