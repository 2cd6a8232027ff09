/*
 * Moves the elements of a list to and from the array record that holds them in a message. The
 * untyped base class lets NrbfListShape keep a codec without knowing the element type, while the
 * generic class does the work for one TE and picks its path by the kind. Writing views the list's
 * own storage as a span of the real element type and passes it to the writer. Reading charges the
 * context's budget, checks the size against the array and then builds a new list. A codec holds
 * only its kind, so nothing carries over from one message to the next.
 */
using System.Formats.Nrbf;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Gravelon.Platform;

/// <summary>Writes the element array of a list and builds a list back from an element array.</summary>
internal abstract class NrbfListCodec
{
    internal abstract bool Holds(object value);
    internal abstract int Count(object list);
    internal abstract void WriteArray(object list, NrbfWriter writer, int arrayId, NrbfListShape shape, int depth);

    /// <summary>The list of the first <paramref name="size"/> elements of <paramref name="items"/> (surplus ignored).</summary>
    internal abstract object Read(SerializationRecord? items, int size, NrbfReadContext context, int depth);
}

internal sealed class NrbfListCodec<TE> : NrbfListCodec
{
    readonly NrbfFieldKind mKind;

    /// <summary>
    /// The kind must be the one that belongs to TE, as NrbfClassBuilder.ElementKindOf gives it: the
    /// casts in As and in the date path reinterpret memory without any check.
    /// </summary>
    internal NrbfListCodec(NrbfFieldKind kind) => mKind = kind;

    /// <summary>The same elements seen as the type the kind says they are (TE is exactly that type).</summary>
    static ReadOnlySpan<TTo> As<TTo>(ReadOnlySpan<TE> items) =>
        MemoryMarshal.CreateReadOnlySpan(ref Unsafe.As<TE, TTo>(ref MemoryMarshal.GetReference(items)), items.Length);

    internal override bool Holds(object value) => value is List<TE>;

    internal override int Count(object list) => ((List<TE>)list).Count;

    internal override void WriteArray(object list, NrbfWriter writer, int arrayId, NrbfListShape shape, int depth)
    {
        // The span looks straight into the list's storage, so no element may be added or removed
        // until the writer returns.
        ReadOnlySpan<TE> items = CollectionsMarshal.AsSpan((List<TE>)list);
        switch (mKind)
        {
            case NrbfFieldKind.String:
                writer.WriteStringArray(arrayId, As<string?>(items));
                break;
            case NrbfFieldKind.Record:
                // Viewing the items as objects works because a record is a class, so each element
                // is a plain reference.
                writer.WriteRecordArray(arrayId, As<object?>(items), shape, depth);
                break;
            case NrbfFieldKind.DateTime:
                writer.WriteDateTimeArray(arrayId, As<DateTime>(items));
                break;
            default:
                // bool, byte, int, long, float and double lie in memory exactly as the format stores them
                // (little-endian, bools as 0 or 1), so the whole array is one copy.
                var bytes = MemoryMarshal.CreateReadOnlySpan(
                    ref Unsafe.As<TE, byte>(ref MemoryMarshal.GetReference(items)), items.Length * Unsafe.SizeOf<TE>());
                // The writer gets the element count and the raw bytes separately: three doubles
                // give 3 and 24 bytes.
                writer.WritePrimitiveArray(arrayId, items.Length, NrbfWire.PrimitiveCode(mKind), bytes);
                break;
        }
    }

    internal override object Read(SerializationRecord? items, int size, NrbfReadContext context, int depth)
    {
        // A missing array is accepted only for size 0, and gives an empty list rather than null.
        if (items is null)
        {
            if (size != 0) throw new NrbfReadException($"list of {size} elements without an element array");
            return new List<TE>();
        }
        // Charged before any list is allocated, so a huge size fails here instead of taking
        // memory. A message of 100 bytes has a budget of 4 * 100 + 4096 = 4496, so a size of 5000
        // is refused.
        context.Spend(size);
        return mKind switch
        {
            NrbfFieldKind.String => ReadStrings(items, size, context),
            NrbfFieldKind.Record => ReadRecords(items, size, context, depth),
            _ => ReadPrimitives(items, size),
        };
    }

    static NrbfReadException TooShort(int size, int length) => new($"list size {size} beyond its element array of {length}");

    List<TE> ReadPrimitives(SerializationRecord items, int size)
    {
        if (items is not SZArrayRecord<TE> array)
            throw new NrbfReadException($"element array {items.RecordType} where {typeof(TE).Name}[] was expected");
        // An array longer than the size is normal, since a list stores its spare capacity too;
        // only a shorter one is an error.
        if (size > array.Length) throw TooShort(size, array.Length);
        var values = array.GetArray();
        var list = new List<TE>(size);
        // Sets the count first, because AsSpan covers only counted elements; on a list with count
        // 0 the copy below would have no room and throw.
        CollectionsMarshal.SetCount(list, size);
        var target = CollectionsMarshal.AsSpan(list);
        values.AsSpan(0, size).CopyTo(target!);
        if (mKind == NrbfFieldKind.DateTime)
        {
            var stamps = MemoryMarshal.CreateSpan(ref Unsafe.As<TE, DateTime>(ref MemoryMarshal.GetReference(target)), target.Length);
            // Converts the dates in place inside the new list, with the same ToUtc that single
            // date members go through.
            for (int i = 0; i < stamps.Length; i++) stamps[i] = NrbfWire.ToUtc(stamps[i]);
        }
        return list;
    }

    static List<TE> ReadStrings(SerializationRecord items, int size, NrbfReadContext context)
    {
        var list = new List<TE>(size);
        if (items is SZArrayRecord<string> strings)
        {
            if (size > strings.Length) throw TooShort(size, strings.Length);
            // GetArray builds the whole array, surplus included, so its full length is charged on
            // top of the size: 3 texts in an array of 8 cost 3 + 8 = 11.
            context.Spend(strings.Length);
            string?[] values = strings.GetArray(allowNulls: true);
            for (int i = 0; i < size; i++) list.Add((TE)(object)values[i]!);
            return list;
        }
        // Texts may also come in an array of general objects, where each one is wrapped in a
        // record of its own and has to be unwrapped.
        if (items is SZArrayRecord<SerializationRecord> objects)
        {
            if (size > objects.Length) throw TooShort(size, objects.Length);
            context.Spend(objects.Length);
            SerializationRecord?[] values = objects.GetArray(allowNulls: true);
            for (int i = 0; i < size; i++)
            {
                // A null keeps its place in the list, so the positions of the other texts do not
                // shift.
                string? text = values[i] switch
                {
                    null => null,
                    PrimitiveTypeRecord<string> s => s.Value,
                    var other => throw new NrbfReadException($"list of texts holds a {other.RecordType}"),
                };
                list.Add((TE)(object)text!);
            }
            return list;
        }
        throw new NrbfReadException($"element array {items.RecordType} where a text array was expected");
    }

    static List<TE> ReadRecords(SerializationRecord items, int size, NrbfReadContext context, int depth)
    {
        // May end up pointing at a ClassRecord array through array covariance, so only read from
        // it.
        SerializationRecord?[] values;
        if (items is SZArrayRecord<SerializationRecord> objects)
        {
            if (size > objects.Length) throw TooShort(size, objects.Length);
            context.Spend(objects.Length);
            values = objects.GetArray(allowNulls: true);
        }
        else if (items is SZArrayRecord<ClassRecord> classes)
        {
            if (size > classes.Length) throw TooShort(size, classes.Length);
            context.Spend(classes.Length);
            values = classes.GetArray(allowNulls: true);
        }
        else throw new NrbfReadException($"element array {items.RecordType} where an array of {typeof(TE).Name} was expected");

        var list = new List<TE>(size);
        for (int i = 0; i < size; i++)
        {
            switch (values[i])
            {
                case null: list.Add(default!); break;
                // The list itself stands at depth, so its elements are one below: for a root
                // record at 0 the list is at 1 and its elements at 2. Siblings take turns in that
                // one path slot, as MapRecord clears it when done.
                case ClassRecord cr: list.Add((TE)context.MapRecord(cr, typeof(TE), depth + 1)); break;
                case var other: throw new NrbfReadException($"list of {typeof(TE).Name} holds a {other.RecordType}");
            }
        }
        return list;
    }
}
