/*
 * Tests the reader on input that the current writer would not produce: older class shapes, lists
 * with spare capacity, shared objects, and damaged or hostile messages. Look-alike classes are
 * serialized by the reference formatter under the current wire names, given by Aliases. Damaged
 * messages are mostly made by writing a valid one, finding a field by its byte pattern and
 * overwriting it. Accepted input is checked member by member, while refused input must end in
 * NrbfReadException. ForwardOnlyStream repeats reads without seeking, so the reader cannot depend
 * on the stream's length or position.
 */
using System.Buffers.Binary;
using Gravelon.Platform;

namespace Gravelon.Tests;

/// <summary>What the reader accepts from other versions and writers, and what it refuses.</summary>
public class NrbfToleranceTests
{
    // Look-alikes of older and other versions, written by the reference formatter under our wire names.

    [Serializable]
    sealed class OldItem
    {
        /// <summary>
        /// Members are matched by name, so the fields shared with the current class must keep their
        /// exact names.
        /// </summary>
        public int defId;
        public int retired; // a member the current class no longer declares
        public string? note;
        public ProbeLeaf? leaf;
    }

    /// <summary>
    /// Shares uniqueId and items with the current root; gone has no counterpart there and must be
    /// skipped with its whole list.
    /// </summary>
    [Serializable]
    sealed class OldRoot
    {
        public string? uniqueId;
        public List<OldItem>? items;
        public List<string>? gone;
    }

    [Serializable]
    sealed class ItemWithDoubleId
    {
        /// <summary>
        /// The current member of this name is an int; the differing type in the stream must be
        /// refused, not converted.
        /// </summary>
        public double defId;
    }

    [Serializable]
    sealed class RootWithLeafForItem
    {
        /// <summary>
        /// The current root expects another class under this name, so a leaf here must be refused.
        /// </summary>
        public ProbeLeaf? first;
    }

    [Serializable]
    sealed class RootWithListForRecord
    {
        /// <summary>
        /// Puts a list where the current root expects a single record.
        /// </summary>
        public List<int>? first;
    }

    /// <summary>
    /// Several types share one wire name, which works because the lookup goes from type to name
    /// when writing. Each message uses only one of the roots.
    /// </summary>
    static ProbeBinder Aliases() => new ProbeBinder()
        .alias(typeof(OldItem), "ProbeItem").alias(typeof(OldRoot), "ProbeRoot")
        .alias(typeof(ItemWithDoubleId), "ProbeItem").alias(typeof(RootWithListForRecord), "ProbeRoot")
        .alias(typeof(RootWithLeafForItem), "ProbeRoot");

    static byte[] Old() => ProbeGraphs.ReferenceSerialize(new OldRoot
    {
        uniqueId = "old-save",
        items = new List<OldItem> { new() { defId = 4, retired = 99, note = "n", leaf = new ProbeLeaf { id = 5, label = "kept" } } },
        gone = new List<string> { "skipped" },
    }, Aliases());

    [Fact]
    public void A_member_the_stream_lacks_stays_zero_and_a_member_the_class_lacks_is_skipped()
    {
        var root = NrbfReader.Read<ProbeRoot>(Old());
        Assert.Equal("old-save", root.uniqueId);
        var item = Assert.Single(root.items!);
        Assert.Equal(4, item.defId);
        // The leaf is declared after the retired member, so it arrives intact only if the reader
        // stepped over the value 99 correctly.
        Assert.Equal(5, item.leaf!.id);
        Assert.Equal("kept", item.leaf.label);
        // From here on, members absent from the old stream keep their default values.
        Assert.False(item.on);
        Assert.Equal(0f, item.rate);
        Assert.Null(item.tags);
        Assert.Null(root.flags);
        Assert.Null(root.first);
        Assert.Equal(default, root.closed);
    }

    [Fact]
    public void Two_messages_back_to_back_are_read_one_after_the_other()
    {
        // Three messages from two different writers are joined, so the reader must find each end
        // without help from the writer's style.
        var writer = new NrbfWriter();
        byte[] a = writer.ToArray(ProbeGraphs.Full());
        byte[] b = ProbeGraphs.ReferenceSerialize(new ProbeLeaf { id = 42, label = "second" });
        byte[] c = writer.ToArray(new ProbeItem { defId = 7 });
        byte[] all = [.. a, .. b, .. c];

        foreach (var stream in new Stream[] { new MemoryStream(all), new ForwardOnlyStream(all) })
        {
            Assert.Equal(ProbeGraphs.Dump(ProbeGraphs.Full()), ProbeGraphs.Dump(NrbfReader.Read<ProbeRoot>(stream)));
            // The stream must stand right behind the message just read. The forward-only stream
            // cannot report this, but there a read too far would make the next message fail.
            if (stream.CanSeek) Assert.Equal(a.Length, stream.Position);
            Assert.Equal(42, NrbfReader.Read<ProbeLeaf>(stream).id);
            if (stream.CanSeek) Assert.Equal(a.Length + b.Length, stream.Position);
            Assert.Equal(7, NrbfReader.Read<ProbeItem>(stream).defId);
            // Nothing may be left over after the last message.
            Assert.Equal(-1, stream.ReadByte());
        }
    }

    [Fact]
    public void A_list_keeps_its_first_size_elements_and_ignores_the_surplus()
    {
        // The reference formatter stores a list's whole backing array, so 2 items arrive with 14
        // spare nulls and 3 numbers with 29 spare zeros. Only the stored size tells which elements
        // count.
        var items = new List<ProbeItem>(16) { new() { defId = 1 }, new() { defId = 2 } };
        var pending = new List<int>(32) { 9, 8, 7 };
        var bytes = ProbeGraphs.ReferenceSerialize(new ProbeRoot { items = items, pending = pending });
        var back = NrbfReader.Read<ProbeRoot>(bytes);
        Assert.Equal(new[] { 1, 2 }, back.items!.Select(i => i.defId));
        Assert.Equal(new[] { 9, 8, 7 }, back.pending!);
    }

    [Fact]
    public void Local_stamps_of_another_writer_become_UTC()
    {
        var local = new DateTime(2022, 12, 24, 18, 30, 0, DateTimeKind.Local);
        var back = NrbfReader.Read<ProbeRoot>(ProbeGraphs.ReferenceSerialize(new ProbeRoot { closed = local, stamps = new List<DateTime> { local } }));
        // Equality of DateTime ignores the kind, so the kind is checked separately.
        Assert.Equal(DateTimeKind.Utc, back.closed.Kind);
        Assert.Equal(local.ToUniversalTime(), back.closed);
        Assert.Equal(local.ToUniversalTime(), back.stamps![0]);
    }

    [Fact]
    public void An_object_shared_in_the_stream_is_read_as_equal_records()
    {
        var shared = new ProbeLeaf { id = 3, numbers = new List<int> { 4 } };
        var bytes = ProbeGraphs.ReferenceSerialize(new ProbeItem { leaf = shared, leaves = new List<ProbeLeaf> { shared, shared } });
        var back = NrbfReader.Read<ProbeItem>(bytes);
        Assert.All(back.leaves!, l => Assert.Equal(ProbeGraphs.Dump(back.leaf), ProbeGraphs.Dump(l)));
        // The stream holds the leaf once and refers to it, but the reader builds a record for each
        // reference; sharing is not restored.
        Assert.NotSame(back.leaves![0], back.leaves[1]);
    }

    [Fact]
    public void Many_references_to_one_object_cannot_multiply_past_what_the_input_could_hold()
    {
        // each level holds the one below twice: 2^30 records from a few hundred bytes
        var node = new ProbeNode { value = 0 };
        for (int i = 1; i < 30; i++) node = new ProbeNode { value = i, next = node, children = new List<ProbeNode> { node } };
        var bytes = ProbeGraphs.ReferenceSerialize(node);
        // As each reference becomes its own record, the expansion doubles with every level. The
        // reader has to give up before it builds them all.
        Assert.Throws<NrbfReadException>(() => NrbfReader.Read<ProbeNode>(bytes));
    }

    /// <summary>
    /// Each row holds a label, the root type asked for and the bytes. The cycles and the overlong
    /// chain come from the reference formatter because NrbfWriter refuses to write them. The last
    /// row drops only the final byte, the end record, so the whole graph has been read before the
    /// error shows.
    /// </summary>
    public static TheoryData<string, Type, byte[]> Unreadable()
    {
        var writer = new NrbfWriter();
        return new TheoryData<string, Type, byte[]>
        {
            { "empty", typeof(ProbeRoot), [] },
            { "garbage", typeof(ProbeRoot), Enumerable.Range(0, 200).Select(i => (byte)(i * 37 + 11)).ToArray() },
            { "root of another class", typeof(ProbeRoot), writer.ToArray(new ProbeItem()) },
            { "root not a record", typeof(ProbeRoot), ProbeGraphs.ReferenceSerialize("just a text") },
            { "root of an unknown class", typeof(ProbeItem), ProbeGraphs.ReferenceSerialize(new OldItem(), new ProbeBinder().alias(typeof(OldItem), "NoSuchRecord")) },
            { "record of the wrong class", typeof(ProbeRoot), ProbeGraphs.ReferenceSerialize(new RootWithLeafForItem { first = new ProbeLeaf() }, Aliases()) },
            { "list where a record belongs", typeof(ProbeRoot), ProbeGraphs.ReferenceSerialize(new RootWithListForRecord { first = new List<int> { 1 } }, Aliases()) },
            { "wrong primitive type", typeof(ProbeItem), ProbeGraphs.ReferenceSerialize(new ItemWithDoubleId { defId = 1 }, Aliases()) },
            { "cycle through a member", typeof(ProbeNode), ProbeGraphs.ReferenceSerialize(SelfLoop(viaList: false)) },
            { "cycle through a list", typeof(ProbeNode), ProbeGraphs.ReferenceSerialize(SelfLoop(viaList: true)) },
            { "nesting too deep", typeof(ProbeNode), ProbeGraphs.ReferenceSerialize(NrbfRoundTripTests.Chain(NrbfWriter.MAX_DEPTH + 2)) },
            { "size beyond the element array", typeof(ProbeRoot), SizeBeyondArray() },
            { "negative size", typeof(ProbeRoot), NegativeSize() },
            { "dangling reference", typeof(ProbeRoot), DanglingReference() },
            { "array longer than the input could hold", typeof(ProbeRoot), HugeNullArray() },
            { "primitive array longer than the input", typeof(ProbeRoot), HugePrimitiveArray() },
            { "message end missing", typeof(ProbeRoot), writer.ToArray(ProbeGraphs.Full())[..^1] },
        };
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Unreadable_bytes_are_one_clean_failure(string why, Type root, byte[] bytes)
    {
        // The label only identifies the case in the test results.
        Assert.NotNull(why);
        // Assert.Throws wants exactly this type, so an index or memory exception leaking out of
        // the reader fails the test.
        Assert.Throws<NrbfReadException>(() => NrbfReader.Read(new MemoryStream(bytes), root));
        Assert.Throws<NrbfReadException>(() => NrbfReader.Read(new ForwardOnlyStream(bytes), root));
    }

    [Fact]
    public void A_message_cut_short_anywhere_is_unreadable()
    {
        var bytes = new NrbfWriter().ToArray(ProbeGraphs.Full());
        // Covers every prefix, from no bytes at all up to the message lacking only its last byte.
        for (int n = 0; n < bytes.Length; n++)
            Assert.False(NrbfReader.TryRead<ProbeRoot>(bytes[..n], out _), $"cut at {n}");
        Assert.True(NrbfReader.TryRead<ProbeRoot>(bytes, out var whole));
        // Shows that the uncut message really was read, by a value from ProbeGraphs.Full().
        Assert.Equal(-7, whole.count);
    }

    /// <summary>
    /// Both forms return to the first node through a second one: 1, 2, 1 by next, or through a list
    /// that holds an ordinary node before the looping one.
    /// </summary>
    static ProbeNode SelfLoop(bool viaList)
    {
        var node = new ProbeNode { value = 1 };
        if (viaList) node.children = new List<ProbeNode> { new() { value = 2 }, node };
        else node.next = new ProbeNode { value = 2, next = node };
        return node;
    }

    // ---- bytes of our writer with one field made wrong -------------------------------------------

    /// <summary>Our message of a root with the list "pending" = {5, 6, 7}; returns the offsets of its _size and of its array's length.</summary>
    static (byte[] bytes, int sizeAt, int lengthAt) PendingList()
    {
        var bytes = new NrbfWriter().ToArray(new ProbeRoot { pending = new List<int> { 5, 6, 7 } });
        // the element array: ArraySinglePrimitive, id, length 3, Int32, 5 6 7
        int array = bytes.AsSpan().IndexOf(new byte[] { 3, 0, 0, 0, 8, 5, 0, 0, 0, 6, 0, 0, 0, 7 }) - 5;
        // The match starts at the length, so 5 was taken off to skip back over the type byte and
        // the four-byte id. This confirms that the record really starts here.
        Assert.Equal(15, bytes[array]);
        int id = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(array + 1));
        // the list refers to it, then carries _size
        var reference = new byte[5];
        // A reference is the type byte 9 followed by the array's id as a little-endian Int32.
        reference[0] = 9;
        BinaryPrimitives.WriteInt32LittleEndian(reference.AsSpan(1), id);
        // The size follows directly after the five bytes of the reference; the check below reads 3
        // there, which confirms the match.
        int size = bytes.AsSpan().IndexOf(reference) + 5;
        Assert.Equal(3, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(size)));
        return (bytes, size, array + 5);
    }

    static byte[] SizeBeyondArray()
    {
        var (bytes, size, _) = PendingList();
        // One more than the three elements present, the smallest size that no longer fits.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(size), 4);
        return bytes;
    }

    static byte[] NegativeSize()
    {
        var (bytes, size, _) = PendingList();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(size), -1);
        return bytes;
    }

    static byte[] HugePrimitiveArray()
    {
        var (bytes, _, length) = PendingList();
        // Claims over two billion numbers where three follow; the reader must compare the length
        // with the input before allocating.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(length), int.MaxValue);
        return bytes;
    }

    static byte[] DanglingReference()
    {
        var (bytes, size, _) = PendingList();
        // The four bytes before the size are the id in the reference, so the list now points to an
        // object that the message does not contain.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(size - 4), 0x7FFF_FFF0);
        return bytes;
    }

    /// <summary>A record array of one element and 300 nulls, its length and null count made 100 million.</summary>
    static byte[] HugeNullArray()
    {
        var items = new List<ProbeItem> { new() { defId = 1 } };
        // More than 255 nulls in a row are needed, as shorter runs use a record with a one-byte
        // count that could not hold the new number.
        items.AddRange(Enumerable.Repeat<ProbeItem>(null!, 300));
        var bytes = new NrbfWriter().ToArray(new ProbeRoot { items = items });
        // In little-endian order 44, 1 is 44 + 256 = 300, and 45, 1 in the next pattern is 301.
        int nulls = bytes.AsSpan().IndexOf(new byte[] { 14, 44, 1, 0, 0 }); // ObjectNullMultiple 300
        int length = bytes.AsSpan().IndexOf(new byte[] { 45, 1, 0, 0, 4 }); // length 301, then the class type
        Assert.True(nulls > 0 && length > 0);
        // One element and 99,999,999 nulls add up to the new length, so the two fields agree and
        // only the sheer size can cause the refusal.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(nulls + 1), 100_000_000 - 1);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(length), 100_000_000);
        return bytes;
    }
}

/// <summary>A stream that reads forward only, like a socket or a decompressor.</summary>
internal sealed class ForwardOnlyStream(byte[] bytes) : Stream
{
    readonly MemoryStream mInner = new(bytes, writable: false);
    public override bool CanRead => true;
    /// <summary>
    /// Readers and tests that ask this must take their path without seeking; Length, Position and
    /// Seek throw if used anyway.
    /// </summary>
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    /// <summary>
    /// Hands out bytes in order and returns 0 at the end, as the inner stream does.
    /// </summary>
    public override int Read(byte[] buffer, int offset, int count) => mInner.Read(buffer, offset, count);
    public override int Read(Span<byte> buffer) => mInner.Read(buffer);
    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
