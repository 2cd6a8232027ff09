/*
 * Builds a whole message in a growing byte buffer and only then hands it to a stream, a buffer
 * writer or a new array. The public entry points share one path: WriteMessage fills mBuf up to
 * mPos, the caller copies those bytes out, and Release makes the writer ready to rest.
 * WriteMessage writes the root and then drains a first-in first-out queue. Member accesses and
 * list codecs call back into the internal Write methods, which append bytes and may queue more
 * objects. An id is taken when an object is first met, so a reference can precede the object it
 * names. Metadata bytes are cached for the writer's life, while ids and the tables holding them
 * start afresh with each message.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Gravelon.Platform;

/// <summary>
/// Writes one object graph of registered record classes as one MS-NRBF message: the header (root 1,
/// header -1, version 1.0), one library record for our record classes, the records with member names
/// and types (later objects of a class by reference to the first one's metadata), the system library's
/// generic lists with <c>_items</c>, <c>_size</c> and <c>_version</c>, texts written once and then
/// referenced, and the message end. Objects are numbered from 1 in each message.
/// Members are typed as the reference formatter types them: a nested record as its class (by name, in
/// our library), a list as the system library's generic list of its element type. Lists, element
/// arrays and records that hold lists or records are referenced where they are met and written after
/// their parent, as the reference formatter does; a record of primitives and texts alone (every
/// progress record of a save) is written in place, which the format allows and which spares the reader
/// a reference record per progress record. The records of the game are trees: an object met twice is
/// written twice, and a cycle ends at the depth limit. A writer keeps its buffer and tables between
/// messages; it is not for use by two threads at once (<see cref="shared"/> hands each thread its own).
/// </summary>
public sealed class NrbfWriter
{
    /// <summary>The deepest nesting written (and read): a graph deeper than this is refused, a cycle with it.</summary>
    public const int MAX_DEPTH = 64;

    /// <summary>
    /// 4 &lt;&lt; 20 is 4,194,304 bytes. Release keeps a buffer up to this size for the next
    /// message and replaces a larger one, so one huge message does not pin its memory.
    /// </summary>
    const int KEEP_BUFFER_BYTES = 4 << 20;

    enum PendingKind : byte { Record, List, Array }

    /// <summary>
    /// An object whose id has already been written in a reference but whose own record is still to
    /// come.
    /// </summary>
    struct Pending
    {
        /// <summary>
        /// For an Array entry this is the list itself, since the codec reads the elements from it.
        /// </summary>
        public object obj;
        /// <summary>
        /// An NrbfClassSchema for a Record entry, an NrbfListShape for List and Array entries; the
        /// casts in WriteMessage rely on this pairing with kind.
        /// </summary>
        public object meta;
        public int id;
        public int depth;
        public PendingKind kind;
    }

    /// <summary>
    /// A thread-static field's initializer would run for one thread only, so the field has none and
    /// shared fills it on first use in each thread.
    /// </summary>
    [ThreadStatic] static NrbfWriter? t_Shared;

    byte[] mBuf = new byte[8192];
    /// <summary>
    /// Count of bytes written so far, and so the index of the next free byte in mBuf.
    /// </summary>
    int mPos;
    int mNextId;
    /// <summary>
    /// Maps a text already written in this message to its object id. Comparison is ordinal, so only
    /// texts with identical characters share an id.
    /// </summary>
    readonly Dictionary<string, int> mStrings = new(StringComparer.Ordinal);
    Pending[] mQueue = new Pending[64];
    /// <summary>
    /// Entries from mHead up to mTail are still to be written. The indexes do not wrap round: the
    /// queue grows through the message and starts again at zero.
    /// </summary>
    int mHead, mTail;

    // per message: the object id whose record carries the metadata of a class or list shape (0: none yet)
    int[] mClassMeta = new int[64];
    /// <summary>
    /// Indexed by shape.index, like mListInfo and mArrayTail; GrowListTables must keep the three
    /// equally long, because WriteList checks the length of this one alone.
    /// </summary>
    int[] mListMeta = new int[16];

    // per writer (the library text is fixed): metadata bytes of each class and list shape
    byte[]?[] mClassInfo = new byte[]?[64];
    byte[]?[] mListInfo = new byte[]?[16];
    /// <summary>
    /// Element type bytes of record arrays, filled by WriteRecordArray on first use of a shape.
    /// </summary>
    byte[]?[] mArrayTail = new byte[]?[16];
    readonly byte[] mLibraryRecord;

    public NrbfWriter() : this(defaultLibraryName) { }

    /// <param name="libraryName">The text of the library record our record classes belong to.</param>
    public NrbfWriter(string libraryName)
    {
        // Checked before the library record is built from the text, so a writer with no library
        // name cannot exist.
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        this.libraryName = libraryName;
        mLibraryRecord = BuildLibraryRecord(libraryName);
    }

    /// <summary>The full name of the game's code library: its name, version 0.0.0.0, neutral culture, no key.</summary>
    public static string defaultLibraryName { get; } =
        typeof(NrbfWriter).Assembly.GetName().Name + ", Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>This thread's writer for the default library text.</summary>
    public static NrbfWriter shared => t_Shared ??= new NrbfWriter();

    /// <summary>
    /// Must not change after construction: the library record and the cached list type names
    /// contain this text.
    /// </summary>
    public string libraryName { get; }

    /// <summary>Writes the message of <paramref name="root"/> to the stream (one write call).</summary>
    public void Write(Stream stream, object root)
    {
        ArgumentNullException.ThrowIfNull(stream);
        WriteMessage(root);
        // The stream sees its first byte only after the whole graph has been accepted, so a
        // refused graph leaves nothing written to it.
        stream.Write(mBuf, 0, mPos);
        Release();
    }

    public void Write(IBufferWriter<byte> output, object root)
    {
        ArgumentNullException.ThrowIfNull(output);
        WriteMessage(root);
        // Copies the bytes into the output's own memory, so mBuf can be reused or dropped straight
        // afterwards.
        output.Write(new ReadOnlySpan<byte>(mBuf, 0, mPos));
        Release();
    }

    public byte[] ToArray(object root)
    {
        WriteMessage(root);
        // A copy is required, because mBuf is overwritten by the writer's next message.
        var bytes = new ReadOnlySpan<byte>(mBuf, 0, mPos).ToArray();
        Release();
        return bytes;
    }

    /// <summary>Writes with this thread's <see cref="shared"/> writer.</summary>
    public static void Serialize(Stream stream, object root) => shared.Write(stream, root);

    public static byte[] SerializeToArray(object root) => shared.ToArray(root);

    // ---- the message -------------------------------------------------------------------------

    void WriteMessage(object root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // Ids hold good within one message only. A string or metadata id left from the previous
        // message would make this one refer to an object it does not contain.
        mPos = 0;
        mNextId = NrbfWire.FIRST_OBJECT_ID;
        mStrings.Clear();
        mHead = mTail = 0;
        Array.Clear(mClassMeta);
        Array.Clear(mListMeta);

        // Looked up before the first byte is written; an unregistered root class throws
        // NrbfWriteException here.
        var schema = SchemaOf(root.GetType());

        // One record type byte and four 32-bit numbers: 1 + 4 * 4 = 17.
        Ensure(17);
        var span = mBuf.AsSpan(mPos);
        span[0] = NrbfWire.SERIALIZED_STREAM_HEADER;
        BinaryPrimitives.WriteInt32LittleEndian(span[1..], NrbfWire.ROOT_ID);
        BinaryPrimitives.WriteInt32LittleEndian(span[5..], -1);
        BinaryPrimitives.WriteInt32LittleEndian(span[9..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[13..], 0);
        mPos += 17;
        WriteBytes(mLibraryRecord);

        // The root takes its reserved id and depth 0; other objects draw theirs from mNextId.
        WriteRecord(root, schema, NrbfWire.ROOT_ID, 0);
        // Writing an entry may queue more, so mTail is read afresh on each pass. The loop ends
        // when nothing referenced is left unwritten.
        while (mHead < mTail)
        {
            // The arguments are read from p before each call starts. Do not use p after a call:
            // Enqueue may have moved the queue to a larger array, leaving this reference on the
            // old one.
            ref Pending p = ref mQueue[mHead++];
            switch (p.kind)
            {
                case PendingKind.Record: WriteRecord(p.obj, (NrbfClassSchema)p.meta, p.id, p.depth); break;
                case PendingKind.List: WriteList(p.obj, (NrbfListShape)p.meta, p.id, p.depth); break;
                default: ((NrbfListShape)p.meta).codec.WriteArray(p.obj, this, p.id, (NrbfListShape)p.meta, p.depth); break;
            }
        }
        WriteByte(NrbfWire.MESSAGE_END);
    }

    void Release()
    {
        // Drops the references to the caller's objects, so an idle writer does not keep the
        // written graph alive.
        Array.Clear(mQueue, 0, mTail);
        mHead = mTail = 0;
        if (mBuf.Length > KEEP_BUFFER_BYTES) mBuf = new byte[8192];
    }

    /// <summary>
    /// Looks up the exact runtime type, so a derived class needs a registration of its own even
    /// when its base class has one.
    /// </summary>
    static NrbfClassSchema SchemaOf(Type type) => NrbfSchemaTable.TryGet(type, out var s)
        ? s
        : throw new NrbfWriteException($"{type.Name} is not a registered record class");

    static void CheckDepth(int depth)
    {
        // Depth 64 still passes and 65 is refused.
        if (depth > MAX_DEPTH) throw new NrbfWriteException($"the graph nests deeper than {MAX_DEPTH} (a cycle?)");
    }

    /// <summary>
    /// Adds an object to be written later; its reference must be written too, by the caller. The
    /// depth is checked before queuing, which is what stops a cycle: each round trip queues the
    /// same object at a greater depth until the limit throws.
    /// </summary>
    void Enqueue(PendingKind kind, object obj, object meta, int id, int depth)
    {
        CheckDepth(depth);
        if (mTail == mQueue.Length) Array.Resize(ref mQueue, mQueue.Length * 2);
        ref Pending p = ref mQueue[mTail++];
        p.kind = kind;
        p.obj = obj;
        p.meta = meta;
        p.id = id;
        p.depth = depth;
    }

    /// <summary>
    /// The first record of a class in a message carries the metadata, and later ones name that
    /// record's id. If the first has id 3 and the next id 7, the second starts with CLASS_WITH_ID,
    /// 7, 3 and then its values.
    /// </summary>
    void WriteRecord(object obj, NrbfClassSchema schema, int id, int depth)
    {
        int index = schema.index;
        if (index >= mClassMeta.Length) GrowClassTables(index);
        int meta = mClassMeta[index];
        if (meta == 0)
        {
            WriteByte(NrbfWire.CLASS_WITH_MEMBERS_AND_TYPES);
            WriteInt32(id);
            WriteBytes(mClassInfo[index] ??= BuildClassInfo(schema));
            mClassMeta[index] = id;
        }
        else
        {
            WriteClassWithId(id, meta);
        }
        // Values go out without names or type codes, so the order of accesses must match the order
        // of schema.members that BuildClassInfo describes.
        var accesses = schema.accesses;
        for (int i = 0; i < accesses.Length; i++) accesses[i].Write(obj, this, depth);
    }

    /// <summary>
    /// Writes the list object with its three members; the elements follow later as a separate array
    /// under an id reserved here.
    /// </summary>
    void WriteList(object list, NrbfListShape shape, int id, int depth)
    {
        int index = shape.index;
        if (index >= mListMeta.Length) GrowListTables(index);
        int meta = mListMeta[index];
        if (meta == 0)
        {
            WriteByte(NrbfWire.SYSTEM_CLASS_WITH_MEMBERS_AND_TYPES);
            WriteInt32(id);
            WriteBytes(mListInfo[index] ??= BuildListInfo(shape));
            mListMeta[index] = id;
        }
        else
        {
            WriteClassWithId(id, meta);
        }
        int arrayId = mNextId++;
        Ensure(15);
        var span = mBuf.AsSpan(mPos);
        span[0] = NrbfWire.MEMBER_REFERENCE;
        BinaryPrimitives.WriteInt32LittleEndian(span[1..], arrayId);
        // The two numbers stand bare, with no type code, because the list's metadata already
        // declares them as Int32.
        BinaryPrimitives.WriteInt32LittleEndian(span[5..], shape.codec.Count(list)); // _size
        BinaryPrimitives.WriteInt32LittleEndian(span[9..], 0); // _version
        mPos += 13;
        // The array keeps the list's depth, so the pair counts as one level. A list in the root is
        // at depth 1, its array also at 1, and the records in it at 2.
        Enqueue(PendingKind.Array, list, shape, arrayId, depth);
    }

    void WriteClassWithId(int id, int metadataId)
    {
        Ensure(9);
        var span = mBuf.AsSpan(mPos);
        span[0] = NrbfWire.CLASS_WITH_ID;
        BinaryPrimitives.WriteInt32LittleEndian(span[1..], id);
        BinaryPrimitives.WriteInt32LittleEndian(span[5..], metadataId);
        mPos += 9;
    }

    void GrowClassTables(int index)
    {
        // Doubles, or goes straight to the needed size: from 64 entries, index 70 gives 128 and
        // index 200 gives 201. Array.Resize keeps the entries, so metadata ids already noted stay
        // valid.
        int n = Math.Max(index + 1, mClassMeta.Length * 2);
        Array.Resize(ref mClassMeta, n);
        Array.Resize(ref mClassInfo, n);
    }

    void GrowListTables(int index)
    {
        int n = Math.Max(index + 1, mListMeta.Length * 2);
        Array.Resize(ref mListMeta, n);
        Array.Resize(ref mListInfo, n);
        Array.Resize(ref mArrayTail, n);
    }

    // ---- members (called by the member accesses) ----------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void WritePrimitive<TV>(TV value) where TV : struct
    {
        // Eight bytes cover the widest case. This must come before the reference below is taken,
        // because growing replaces mBuf.
        Ensure(8);
        ref byte at = ref mBuf[mPos];
        // For a value type TV the JIT compiles a separate body and drops the branches that do not
        // match, so the casts through object cost no boxing in optimized code.
        if (typeof(TV) == typeof(bool)) { at = (bool)(object)value ? (byte)1 : (byte)0; mPos += 1; }
        else if (typeof(TV) == typeof(byte)) { at = (byte)(object)value; mPos += 1; }
        else if (typeof(TV) == typeof(int)) { BinaryPrimitives.WriteInt32LittleEndian(mBuf.AsSpan(mPos), (int)(object)value); mPos += 4; }
        else if (typeof(TV) == typeof(long)) { BinaryPrimitives.WriteInt64LittleEndian(mBuf.AsSpan(mPos), (long)(object)value); mPos += 8; }
        else if (typeof(TV) == typeof(float)) { BinaryPrimitives.WriteSingleLittleEndian(mBuf.AsSpan(mPos), (float)(object)value); mPos += 4; }
        else if (typeof(TV) == typeof(double)) { BinaryPrimitives.WriteDoubleLittleEndian(mBuf.AsSpan(mPos), (double)(object)value); mPos += 8; }
        else if (typeof(TV) == typeof(DateTime)) { BinaryPrimitives.WriteUInt64LittleEndian(mBuf.AsSpan(mPos), NrbfWire.DateData((DateTime)(object)value)); mPos += 8; }
        else throw new NotSupportedException(typeof(TV).Name);
    }

    internal void WriteStringMember(string? value)
    {
        if (value is null) WriteByte(NrbfWire.OBJECT_NULL);
        else WriteStringObject(value);
    }

    /// <summary>
    /// Writes a null, the record itself, or a reference to a record queued for later, depending on
    /// the value and its schema's isFlat.
    /// </summary>
    internal void WriteRecordMember(object? value, NrbfClassSchema declared, int depth)
    {
        if (value is null)
        {
            WriteByte(NrbfWire.OBJECT_NULL);
            return;
        }
        // The declared schema saves a lookup in the common case. A value of a derived class is
        // written under its own schema, so its own name and members reach the stream.
        var schema = value.GetType() == declared.clrType ? declared : SchemaOf(value.GetType());
        int id = mNextId++;
        if (schema.isFlat)
        {
            // A record written in place bypasses Enqueue, so its depth has to be checked here.
            CheckDepth(depth + 1);
            WriteRecord(value, schema, id, depth + 1);
            return;
        }
        WriteReference(id);
        Enqueue(PendingKind.Record, value, schema, id, depth + 1);
    }

    /// <summary>
    /// The id is reserved and referenced now, and the list follows from the queue one level deeper.
    /// </summary>
    internal void WriteListMember(object? list, NrbfListShape shape, int depth)
    {
        if (list is null)
        {
            WriteByte(NrbfWire.OBJECT_NULL);
            return;
        }
        int id = mNextId++;
        WriteReference(id);
        Enqueue(PendingKind.List, list, shape, id, depth + 1);
    }

    // ---- element arrays (called by the list codecs) -------------------------------------------

    internal void WritePrimitiveArray(int id, int length, byte primitiveCode, ReadOnlySpan<byte> bytes)
    {
        // The bytes are the elements' raw memory, copied unchanged, which matches the format's
        // little-endian order only on a little-endian machine.
        if (!BitConverter.IsLittleEndian) throw new PlatformNotSupportedException("big-endian machines");
        // length counts elements while bytes.Length counts bytes: three Int32 values give length
        // 3, 12 bytes of data and a record of 10 + 12 = 22 bytes.
        Ensure(10 + bytes.Length);
        var span = mBuf.AsSpan(mPos);
        span[0] = NrbfWire.ARRAY_SINGLE_PRIMITIVE;
        BinaryPrimitives.WriteInt32LittleEndian(span[1..], id);
        BinaryPrimitives.WriteInt32LittleEndian(span[5..], length);
        span[9] = primitiveCode;
        bytes.CopyTo(span[10..]);
        mPos += 10 + bytes.Length;
    }

    /// <summary>
    /// Stamps cannot be copied as raw memory like other primitives, because DateData has to convert
    /// each one to UTC with its kind bits.
    /// </summary>
    internal void WriteDateTimeArray(int id, ReadOnlySpan<DateTime> stamps)
    {
        Ensure(10 + stamps.Length * 8);
        var span = mBuf.AsSpan(mPos);
        span[0] = NrbfWire.ARRAY_SINGLE_PRIMITIVE;
        BinaryPrimitives.WriteInt32LittleEndian(span[1..], id);
        BinaryPrimitives.WriteInt32LittleEndian(span[5..], stamps.Length);
        span[9] = NrbfWire.PT_DATETIME;
        for (int i = 0; i < stamps.Length; i++)
            BinaryPrimitives.WriteUInt64LittleEndian(span[(10 + i * 8)..], NrbfWire.DateData(stamps[i]));
        mPos += 10 + stamps.Length * 8;
    }

    internal void WriteStringArray(int id, ReadOnlySpan<string?> items)
    {
        Ensure(9);
        var span = mBuf.AsSpan(mPos);
        span[0] = NrbfWire.ARRAY_SINGLE_STRING;
        BinaryPrimitives.WriteInt32LittleEndian(span[1..], id);
        BinaryPrimitives.WriteInt32LittleEndian(span[5..], items.Length);
        mPos += 9;
        // Consecutive nulls are counted and written as one record just before the next text. The
        // items null, null, "a", null become a run of two, the text and a single null.
        int nulls = 0;
        foreach (var s in items)
        {
            if (s is null) { nulls++; continue; }
            if (nulls > 0) { WriteNulls(nulls); nulls = 0; }
            WriteStringObject(s);
        }
        // Nulls at the end have no later item to flush them; without this the array would hold
        // fewer elements than its stated length.
        if (nulls > 0) WriteNulls(nulls);
    }

    internal void WriteRecordArray(int id, ReadOnlySpan<object?> items, NrbfListShape shape, int depth)
    {
        var declared = shape.elementSchema;
        int index = shape.index;
        // The index needs no bounds check here: WriteList grew the tables for this shape before it
        // queued the array.
        var tail = mArrayTail[index] ??= BuildArrayTail(declared);
        // 14 bytes precede the element type: record type 1, id 4, array kind 1, rank 4, length 4.
        Ensure(14 + tail.Length);
        var span = mBuf.AsSpan(mPos);
        span[0] = NrbfWire.BINARY_ARRAY;
        BinaryPrimitives.WriteInt32LittleEndian(span[1..], id);
        span[5] = NrbfWire.BINARY_ARRAY_SINGLE;
        BinaryPrimitives.WriteInt32LittleEndian(span[6..], 1); // rank
        BinaryPrimitives.WriteInt32LittleEndian(span[10..], items.Length);
        tail.CopyTo(span[14..]);
        mPos += 14 + tail.Length;

        int nulls = 0;
        foreach (var item in items)
        {
            if (item is null) { nulls++; continue; }
            if (nulls > 0) { WriteNulls(nulls); nulls = 0; }
            var schema = item.GetType() == declared.clrType ? declared : SchemaOf(item.GetType());
            int itemId = mNextId++;
            // Flat items stand in the array itself. Others leave a reference in their slot and are
            // queued, so the slots keep the list's order either way.
            if (schema.isFlat)
            {
                CheckDepth(depth + 1);
                WriteRecord(item, schema, itemId, depth + 1);
                continue;
            }
            WriteReference(itemId);
            Enqueue(PendingKind.Record, item, schema, itemId, depth + 1);
        }
        if (nulls > 0) WriteNulls(nulls);
    }

    // ---- plain bytes ---------------------------------------------------------------------------

    void WriteStringObject(string value)
    {
        // One hash lookup both finds and inserts. The reference points into the dictionary and
        // holds only until the next insertion, so the new id is stored through it at once.
        ref int known = ref CollectionsMarshal.GetValueRefOrAddDefault(mStrings, value, out bool exists);
        if (exists)
        {
            WriteReference(known);
            return;
        }
        known = mNextId++;
        WriteByte(NrbfWire.BINARY_OBJECT_STRING);
        WriteInt32(known);
        WriteText(value);
    }

    void WriteReference(int id)
    {
        Ensure(5);
        mBuf[mPos] = NrbfWire.MEMBER_REFERENCE;
        BinaryPrimitives.WriteInt32LittleEndian(mBuf.AsSpan(mPos + 1), id);
        mPos += 5;
    }

    /// <summary>
    /// Expects a count of at least 1. One null takes 1 byte, 2 to 255 take 2 bytes, and 256 or more
    /// take 5, since the short form has a single byte for the count.
    /// </summary>
    void WriteNulls(int count)
    {
        if (count == 1) WriteByte(NrbfWire.OBJECT_NULL);
        else if (count < 256)
        {
            Ensure(2);
            mBuf[mPos] = NrbfWire.OBJECT_NULL_MULTIPLE_256;
            mBuf[mPos + 1] = (byte)count;
            mPos += 2;
        }
        else
        {
            WriteByte(NrbfWire.OBJECT_NULL_MULTIPLE);
            WriteInt32(count);
        }
    }

    /// <summary>A length-prefixed UTF-8 text: 7-bit groups of the byte count, then the bytes.</summary>
    void WriteText(string value)
    {
        int count = Encoding.UTF8.GetByteCount(value);
        // A 32-bit count needs at most five 7-bit groups, so this reserves enough for prefix and
        // text together.
        Ensure(5 + count);
        uint n = (uint)count;
        // Low groups go first, with the top bit set while more follow. A count of 300 gives 0xAC
        // (low seven bits 0x2C plus 0x80), then 300 >> 7 = 2 as the last byte.
        while (n >= 0x80)
        {
            mBuf[mPos++] = (byte)(n | 0x80);
            n >>= 7;
        }
        mBuf[mPos++] = (byte)n;
        mPos += Encoding.UTF8.GetBytes(value, mBuf.AsSpan(mPos));
    }

    void WriteByte(byte b)
    {
        Ensure(1);
        mBuf[mPos++] = b;
    }

    void WriteInt32(int v)
    {
        Ensure(4);
        BinaryPrimitives.WriteInt32LittleEndian(mBuf.AsSpan(mPos), v);
        mPos += 4;
    }

    void WriteBytes(ReadOnlySpan<byte> bytes)
    {
        Ensure(bytes.Length);
        bytes.CopyTo(mBuf.AsSpan(mPos));
        mPos += bytes.Length;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Ensure(int count)
    {
        // May replace mBuf, so spans and references into the buffer must be taken after this call
        // and not used across another write.
        if (mBuf.Length - mPos < count) Grow(count);
    }

    void Grow(int count)
    {
        // Added as long, so that a position near the int limit cannot overflow before the size
        // check.
        long need = (long)mPos + count;
        if (need > Array.MaxLength) throw new NrbfWriteException("the message outgrows the largest buffer");
        // At least doubles, up to the largest array length. With 8192 bytes, mPos 8000 and 300
        // more wanted, need is 8300 and the new buffer has 16384.
        var bigger = new byte[(int)Math.Min(Array.MaxLength, Math.Max(need, (long)mBuf.Length * 2))];
        mBuf.AsSpan(0, mPos).CopyTo(bigger);
        mBuf = bigger;
    }

    // ---- metadata built once per writer ----------------------------------------------------------

    static byte[] BuildLibraryRecord(string library)
    {
        var b = new MetaBuilder();
        b.Byte(NrbfWire.BINARY_LIBRARY);
        b.Int32(NrbfWire.LIBRARY_ID);
        b.Text(library);
        return b.ToArray();
    }

    /// <summary>Everything of a class record after its object id: name, member names, member types, library.</summary>
    byte[] BuildClassInfo(NrbfClassSchema schema)
    {
        var b = new MetaBuilder();
        var members = schema.members;
        b.Text(schema.wireName);
        b.Int32(members.Count);
        foreach (var m in members) b.Text(m.name);
        // The format wants the type codes of all members first and the extra type details in a
        // second run, hence two loops. Members Int32, String and List give the codes 0, 1, 3, then
        // the Int32 code, nothing for the string, and the list's type name.
        foreach (var m in members)
        {
            b.Byte(m.kind switch
            {
                NrbfFieldKind.String => NrbfWire.BT_STRING,
                NrbfFieldKind.Record => NrbfWire.BT_CLASS,
                NrbfFieldKind.List => NrbfWire.BT_SYSTEM_CLASS,
                _ => NrbfWire.BT_PRIMITIVE,
            });
        }
        foreach (var m in members)
        {
            switch (m.kind)
            {
                case NrbfFieldKind.String: break;
                case NrbfFieldKind.Record:
                    b.Text(m.access.recordSchema!.wireName);
                    b.Int32(NrbfWire.LIBRARY_ID);
                    break;
                case NrbfFieldKind.List: b.Text(ListTypeName(m.access.listShape!)); break;
                default: b.Byte(NrbfWire.PrimitiveCode(m.kind)); break;
            }
        }
        b.Int32(NrbfWire.LIBRARY_ID);
        return b.ToArray();
    }

    /// <summary>
    /// Qualifies the element type with its library: ours for a record, the system library for
    /// primitives and texts. The result depends on libraryName, so the metadata holding it is
    /// cached per writer.
    /// </summary>
    string ElementTypeName(NrbfListShape shape) => shape.elementKind == NrbfFieldKind.Record
        ? shape.elementSchema.wireName + ", " + libraryName
        : NrbfWire.SystemTypeName(shape.elementKind) + NrbfWire.SYSTEM_LIBRARY_SUFFIX;

    string ListTypeName(NrbfListShape shape) => NrbfWire.LIST_TYPE_PREFIX + ElementTypeName(shape) + NrbfWire.LIST_TYPE_SUFFIX;

    /// <summary>Everything of a list's system class record after its object id.</summary>
    byte[] BuildListInfo(NrbfListShape shape)
    {
        var b = new MetaBuilder();
        b.Text(ListTypeName(shape));
        b.Int32(3);
        foreach (var n in NrbfWire.LIST_MEMBER_NAMES) b.Text(n);
        // Type code of _items, followed by those of _size and _version; the details below must
        // keep the same order.
        b.Byte(shape.elementKind switch
        {
            NrbfFieldKind.String => NrbfWire.BT_STRING_ARRAY,
            NrbfFieldKind.Record => NrbfWire.BT_CLASS,
            _ => NrbfWire.BT_PRIMITIVE_ARRAY,
        });
        b.Byte(NrbfWire.BT_PRIMITIVE);
        b.Byte(NrbfWire.BT_PRIMITIVE);
        switch (shape.elementKind)
        {
            case NrbfFieldKind.String: break;
            case NrbfFieldKind.Record:
                b.Text(shape.elementSchema.wireName + "[]");
                b.Int32(NrbfWire.LIBRARY_ID);
                break;
            default: b.Byte(NrbfWire.PrimitiveCode(shape.elementKind)); break;
        }
        b.Byte(NrbfWire.PT_INT32);
        b.Byte(NrbfWire.PT_INT32);
        // No library id closes these bytes, unlike BuildClassInfo: a system class record does not
        // carry one.
        return b.ToArray();
    }

    /// <summary>The element type of a record array: class, its name and our library.</summary>
    static byte[] BuildArrayTail(NrbfClassSchema element)
    {
        var b = new MetaBuilder();
        b.Byte(NrbfWire.BT_CLASS);
        b.Text(element.wireName);
        b.Int32(NrbfWire.LIBRARY_ID);
        return b.ToArray();
    }

    /// <summary>
    /// A small growing buffer for metadata. It is a mutable struct, so keep it in one local
    /// variable: a copy would have its own count and miss later writes.
    /// </summary>
    struct MetaBuilder
    {
        byte[] mBytes;
        int mCount;

        public void Byte(byte v)
        {
            Room(1);
            mBytes[mCount++] = v;
        }

        public void Int32(int v)
        {
            Room(4);
            BinaryPrimitives.WriteInt32LittleEndian(mBytes.AsSpan(mCount), v);
            mCount += 4;
        }

        public void Text(string s)
        {
            int count = Encoding.UTF8.GetByteCount(s);
            // Same length prefix as WriteText, with room for the longest prefix and the text
            // reserved in one step.
            Room(5 + count);
            uint n = (uint)count;
            while (n >= 0x80)
            {
                mBytes[mCount++] = (byte)(n | 0x80);
                n >>= 7;
            }
            mBytes[mCount++] = (byte)n;
            mCount += Encoding.UTF8.GetBytes(s, mBytes.AsSpan(mCount));
        }

        void Room(int n)
        {
            // A new struct has no array yet, so the first write creates it. The array then
            // doubles, or grows to the exact need when a long text exceeds that.
            mBytes ??= new byte[64];
            if (mBytes.Length - mCount < n) Array.Resize(ref mBytes, Math.Max(mBytes.Length * 2, mCount + n));
        }

        /// <summary>
        /// Trims to the bytes used, so the cached arrays can be copied into messages whole.
        /// </summary>
        public byte[] ToArray() => mBytes.AsSpan(0, mCount).ToArray();
    }
}
