/*
 * Checks that what NrbfWriter writes comes back through NrbfReader unchanged, and that the bytes
 * follow the expected layout. Most tests build a probe graph, pass it through RoundTrip and
 * compare either its dump or single members. Others look into the bytes directly, counting
 * patterns with Occurrences to show that texts and class descriptions are not repeated. The depth
 * tests use Chain to build graphs just within and just beyond NrbfWriter.MAX_DEPTH. Chain and
 * Occurrences are static and hold no state; Chain also serves the tolerance tests.
 */
using System.Text;
using Gravelon.Platform;

namespace Gravelon.Tests;

public class NrbfRoundTripTests
{
    static T RoundTrip<T>(T graph) where T : class => NrbfReader.Read<T>(new NrbfWriter().ToArray(graph));

    [Fact]
    public void Every_member_kind_and_nesting_reads_back_as_written()
    {
        var graph = ProbeGraphs.Full();
        Assert.Equal(ProbeGraphs.Dump(graph), ProbeGraphs.Dump(RoundTrip(graph)));
    }

    [Fact]
    public void A_save_shaped_graph_reads_back_as_written()
    {
        var graph = ProbeGraphs.SaveLike();
        Assert.Equal(ProbeGraphs.Dump(graph), ProbeGraphs.Dump(RoundTrip(graph)));
    }

    [Fact]
    public void Nulls_and_empty_lists_stay_what_they_were()
    {
        // An empty list must not turn into null, nor an unset one into an empty list, and the two
        // nulls in a row must still count as two elements.
        var back = RoundTrip(new ProbeRoot { items = new List<ProbeItem>(), names = new List<string> { null!, null! } });
        Assert.Null(back.uniqueId);
        Assert.Null(back.first);
        Assert.Null(back.flags);
        Assert.NotNull(back.items);
        Assert.Empty(back.items!);
        Assert.Equal(new string?[] { null, null }, back.names!);
    }

    [Fact]
    public void The_writer_is_reused_without_carrying_state_from_one_message_to_the_next()
    {
        var writer = new NrbfWriter();
        var first = writer.ToArray(ProbeGraphs.Full());
        writer.ToArray(ProbeGraphs.SaveLike());
        // Object ids or text references left over from the earlier messages would change these
        // bytes.
        Assert.Equal(first, writer.ToArray(ProbeGraphs.Full()));
    }

    [Fact]
    public void Stream_buffer_writer_and_array_get_the_same_bytes()
    {
        var graph = ProbeGraphs.Full();
        var writer = new NrbfWriter();
        byte[] bytes = writer.ToArray(graph);
        var stream = new MemoryStream();
        writer.Write(stream, graph);
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        writer.Write(buffer, graph);
        Assert.Equal(bytes, stream.ToArray());
        Assert.Equal(bytes, buffer.WrittenSpan.ToArray());
        Assert.Equal(bytes, NrbfWriter.SerializeToArray(graph));
    }

    [Fact]
    public void Repeated_texts_are_written_once_and_read_back_as_equal_texts()
    {
        const string TEXT = "a text that appears three times";
        // Copying the characters makes three separate string objects, so the writer has to
        // recognise repeats by content and not by reference.
        var graph = new ProbeRoot { uniqueId = TEXT, keyBindings = new string(TEXT.ToCharArray()), names = new List<string> { new(TEXT.ToCharArray()) } };
        var bytes = new NrbfWriter().ToArray(graph);

        Assert.Equal(1, Occurrences(bytes, Encoding.UTF8.GetBytes(TEXT)));
        var back = NrbfReader.Read<ProbeRoot>(bytes);
        Assert.Equal(TEXT, back.uniqueId);
        Assert.Equal(TEXT, back.keyBindings);
        Assert.Equal(TEXT, back.names![0]);
    }

    [Fact]
    public void Class_metadata_is_written_once_per_class_and_then_referred_to()
    {
        var bytes = new NrbfWriter().ToArray(ProbeGraphs.SaveLike());
        // The name is followed by the member count as a little-endian Int32, here 8. Adding or
        // removing a member of a probe class changes that count, and the pattern is then found
        // zero times.
        Assert.Equal(1, Occurrences(bytes, Encoding.UTF8.GetBytes("ProbeItem\u0008\u0000\u0000\u0000"))); // name and member count
        Assert.Equal(1, Occurrences(bytes, Encoding.UTF8.GetBytes("ProbeLeaf\u0005\u0000\u0000\u0000")));
        Assert.Equal(1, Occurrences(bytes, Encoding.UTF8.GetBytes("ProbeFlat\u0005\u0000\u0000\u0000")));
    }

    [Theory]
    [InlineData(DateTimeKind.Utc)]
    [InlineData(DateTimeKind.Unspecified)]
    [InlineData(DateTimeKind.Local)]
    public void Time_stamps_are_stored_and_read_as_UTC(DateTimeKind kind)
    {
        var stamp = new DateTime(2023, 7, 1, 12, 0, 0, kind);
        // Local times are converted, while unspecified ones keep their clock time and are only
        // marked as UTC: 12:00 unspecified becomes 12:00 UTC.
        var expected = kind == DateTimeKind.Local ? stamp.ToUniversalTime() : DateTime.SpecifyKind(stamp, DateTimeKind.Utc);
        var back = RoundTrip(new ProbeRoot { closed = stamp, stamps = new List<DateTime> { stamp } });
        // The kind needs its own check because comparing ticks says nothing about it.
        Assert.Equal(DateTimeKind.Utc, back.closed.Kind);
        Assert.Equal(expected.Ticks, back.closed.Ticks);
        Assert.Equal(DateTimeKind.Utc, back.stamps![0].Kind);
        Assert.Equal(expected.Ticks, back.stamps[0].Ticks);
    }

    [Fact]
    public void The_message_has_the_header_one_library_record_and_the_end_record()
    {
        var bytes = new NrbfWriter().ToArray(new ProbeLeaf());
        // One record type byte and four little-endian Int32 values: 1, -1, 1 and 0, together 17
        // bytes.
        Assert.Equal(new byte[] { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0 }, bytes[..17]);
        Assert.Equal(12, bytes[17]); // BinaryLibrary
        // After the type byte at 17 come the library id at 18 to 21, the text length at 22 and the
        // text from 23. One length byte is enough only below 128 bytes; this name has 63.
        Assert.Equal(2, BitConverter.ToInt32(bytes, 18));
        string library = NrbfWriter.defaultLibraryName;
        Assert.Equal("Gravelon, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null", library);
        Assert.Equal(library, Encoding.UTF8.GetString(bytes, 23, bytes[22]));
        Assert.Equal(1, Occurrences(bytes, Encoding.UTF8.GetBytes(library)));
        Assert.Equal(11, bytes[^1]); // MessageEnd
    }

    [Fact]
    public void A_graph_nested_as_deep_as_the_limit_is_written_and_read()
    {
        // The head sits at depth 0, so a chain of MAX_DEPTH + 1 nodes ends exactly at the limit.
        var root = Chain(NrbfWriter.MAX_DEPTH + 1);
        var back = RoundTrip(root);
        int n = 0;
        for (var node = back; node != null; node = node.next) n++;
        Assert.Equal(NrbfWriter.MAX_DEPTH + 1, n);
    }

    [Fact]
    public void A_record_written_in_place_counts_towards_the_depth_limit()
    {
        // The last node is at depth MAX_DEPTH - 1, which leaves one level for its tip.
        var fits = Chain(NrbfWriter.MAX_DEPTH);
        Last(fits).tip = new ProbeFlat { defId = 5 };
        Assert.Equal(5, Last(RoundTrip(fits)).tip!.defId);

        // This chain alone would still be accepted; only the tip, one level below the last node,
        // goes past the limit.
        var deeper = Chain(NrbfWriter.MAX_DEPTH + 1);
        Last(deeper).tip = new ProbeFlat { defId = 5 };
        Assert.Throws<NrbfWriteException>(() => new NrbfWriter().ToArray(deeper));
    }

    static ProbeNode Last(ProbeNode node)
    {
        while (node.next != null) node = node.next;
        return node;
    }

    [Fact]
    public void A_graph_deeper_than_the_limit_or_with_a_cycle_is_refused_by_the_writer()
    {
        Assert.Throws<NrbfWriteException>(() => new NrbfWriter().ToArray(Chain(NrbfWriter.MAX_DEPTH + 2)));
        // A node that lists itself as a child has no end, so the writer must stop with its own
        // exception instead of recursing until the stack runs out.
        var loop = new ProbeNode { value = 1 };
        loop.children = new List<ProbeNode> { loop };
        Assert.Throws<NrbfWriteException>(() => new NrbfWriter().ToArray(loop));
    }

    [Fact]
    public void An_unregistered_class_is_refused_by_the_writer()
    {
        Assert.Throws<NrbfWriteException>(() => new NrbfWriter().ToArray(new object()));
    }

    /// <summary>
    /// Builds a chain linked through next, with values 0 to length - 1; a length of 1 or less still
    /// gives the head.
    /// </summary>
    internal static ProbeNode Chain(int length)
    {
        var head = new ProbeNode { value = 0 };
        var node = head;
        // The new node is attached to the old one before the variable moves on to it.
        for (int i = 1; i < length; i++) node = node.next = new ProbeNode { value = i };
        return head;
    }

    /// <summary>
    /// Counts matches including overlapping ones, because the search resumes one byte after each
    /// hit: "aa" in "aaa" counts 2.
    /// </summary>
    internal static int Occurrences(byte[] haystack, byte[] needle)
    {
        int n = 0;
        for (int i = haystack.AsSpan().IndexOf(needle); i >= 0;)
        {
            n++;
            int next = haystack.AsSpan(i + 1).IndexOf(needle);
            // The index found is relative to i + 1, so it is shifted back to a position in the
            // whole array.
            i = next < 0 ? -1 : i + 1 + next;
        }
        return n;
    }
}
