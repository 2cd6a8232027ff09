/*
 * Carries one member's value between a record object and the message, with one subclass each for
 * primitives, texts, nested records and lists. To write, an access calls the getter and hands the
 * value to the NrbfWriter method for its sort of member. To read, NrbfReadContext.MapRecord passes
 * in the raw value; the access checks its type, maps records and lists through the context, and
 * calls the setter last. Records travel as object here, so each access casts them back to its own
 * T.
 */
using System.Formats.Nrbf;

namespace Gravelon.Platform;

/// <summary>
/// The typed way in and out of one member: built by <see cref="NrbfClassBuilder{T}"/> where the record
/// and value types are known, so neither writing nor reading boxes a value or reflects on a type.
/// </summary>
internal abstract class NrbfMemberAccess
{
    protected NrbfMemberAccess(string name) => this.name = name;

    internal string name { get; }

    /// <summary>For a nested record: its class.</summary>
    internal virtual NrbfClassSchema? recordSchema => null;

    /// <summary>For a list: its shape.</summary>
    internal virtual NrbfListShape? listShape => null;

    internal abstract void Write(object record, NrbfWriter writer, int depth);

    /// <summary>Sets the member from the value the decoder holds for it (a boxed primitive, a text, a record or null).</summary>
    internal abstract void Read(object record, object? raw, NrbfReadContext context, int depth);

    /// <summary>
    /// Returns the exception instead of throwing it, so that the throw stands at the caller and the
    /// compiler knows the path ends there.
    /// </summary>
    protected NrbfReadException WrongType(object? raw, string expected) =>
        new($"member \"{name}\" holds {(raw is null ? "null" : raw.GetType().Name)}, not {expected}");
}

internal sealed class NrbfPrimitiveAccess<T, TV> : NrbfMemberAccess where T : class where TV : struct
{
    readonly Func<T, TV> mGet;
    readonly Action<T, TV> mSet;

    internal NrbfPrimitiveAccess(string name, Func<T, TV> get, Action<T, TV> set) : base(name)
    {
        mGet = get;
        mSet = set;
    }

    internal override void Write(object record, NrbfWriter writer, int depth) => writer.WritePrimitive(mGet((T)record));

    internal override void Read(object record, object? raw, NrbfReadContext context, int depth)
    {
        // The boxed type must match exactly: a stored long is refused for an int member, and so is
        // null. The setter has not run by then, so the record keeps its value.
        if (raw is not TV value) throw WrongType(raw, typeof(TV).Name);
        // The casts through object are needed because the compiler cannot tell that TV is DateTime
        // inside this test.
        if (typeof(TV) == typeof(DateTime)) value = (TV)(object)NrbfWire.ToUtc((DateTime)(object)value);
        mSet((T)record, value);
    }
}

internal sealed class NrbfStringAccess<T> : NrbfMemberAccess where T : class
{
    readonly Func<T, string?> mGet;
    readonly Action<T, string?> mSet;

    internal NrbfStringAccess(string name, Func<T, string?> get, Action<T, string?> set) : base(name)
    {
        mGet = get;
        mSet = set;
    }

    internal override void Write(object record, NrbfWriter writer, int depth) => writer.WriteStringMember(mGet((T)record));

    internal override void Read(object record, object? raw, NrbfReadContext context, int depth)
    {
        // Null is a valid text and is set like any other, replacing what the factory put there. A
        // member absent from the stream never gets here and keeps the factory's value.
        if (raw is not null and not string) throw WrongType(raw, "a text");
        mSet((T)record, (string?)raw);
    }
}

internal sealed class NrbfRecordAccess<T, TR> : NrbfMemberAccess where T : class where TR : class
{
    readonly Func<T, TR?> mGet;
    readonly Action<T, TR?> mSet;
    NrbfClassSchema? mSchema;

    internal NrbfRecordAccess(string name, Func<T, TR?> get, Action<T, TR?> set) : base(name)
    {
        mGet = get;
        mSet = set;
    }

    /// <summary>The nested class, looked up once it is needed (it may register after this one).</summary>
    internal override NrbfClassSchema? recordSchema => schema;

    /// <summary>
    /// A failed lookup throws before anything is stored, so a later call tries again and succeeds
    /// once the class is registered. Reading does not use this: MapRecord finds the class by the
    /// name in the stream.
    /// </summary>
    internal NrbfClassSchema schema => mSchema ??= NrbfSchemaTable.TryGet(typeof(TR), out var s)
        ? s
        : throw new NrbfWriteException($"{typeof(TR).Name} (member \"{name}\") is not a registered record class");

    /// <summary>
    /// The schema is looked up even when the member is null, so an unregistered class fails the
    /// write in either case.
    /// </summary>
    internal override void Write(object record, NrbfWriter writer, int depth) => writer.WriteRecordMember(mGet((T)record), schema, depth);

    internal override void Read(object record, object? raw, NrbfReadContext context, int depth)
    {
        switch (raw)
        {
            case null: mSet((T)record, null); break;
            // The cast holds because MapRecord has already refused a class that cannot be assigned
            // to TR. The depth grows by one per level, which drives both the nesting limit and the
            // cycle check.
            case ClassRecord cr: mSet((T)record, (TR)context.MapRecord(cr, typeof(TR), depth + 1)); break;
            default: throw WrongType(raw, "a record");
        }
    }
}

internal sealed class NrbfListAccess<T, TE> : NrbfMemberAccess where T : class
{
    readonly Func<T, List<TE>?> mGet;
    readonly Action<T, List<TE>?> mSet;

    internal NrbfListAccess(string name, Func<T, List<TE>?> get, Action<T, List<TE>?> set, NrbfListShape shape) : base(name)
    {
        mGet = get;
        mSet = set;
        // Must be the shape made for TE, since its codec decides which list type Read gets back.
        this.shape = shape;
    }

    internal NrbfListShape shape { get; }

    internal override NrbfListShape? listShape => shape;

    internal override void Write(object record, NrbfWriter writer, int depth) => writer.WriteListMember(mGet((T)record), shape, depth);

    internal override void Read(object record, object? raw, NrbfReadContext context, int depth)
    {
        switch (raw)
        {
            case null: mSet((T)record, null); break;
            // The list takes a level of its own, so a record inside it lies two levels below the
            // record that owns the list.
            case ClassRecord cr: mSet((T)record, (List<TE>)context.MapList(cr, shape, depth + 1)); break;
            default: throw WrongType(raw, "a list");
        }
    }
}
