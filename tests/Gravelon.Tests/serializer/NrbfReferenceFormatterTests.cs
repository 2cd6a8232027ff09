/*
 * Holds NrbfWriter and NrbfReader against the reference formatter and against fixture files. Live
 * tests write a graph with one side and read it with the other; fixture tests do the same with
 * stored bytes, so a change made to both writer and reader together is still noticed. Graphs are
 * compared through the text of ProbeGraphs.Dump, since a graph read back consists of new objects.
 * The last test regenerates the fixtures and must be run on request when the probe graphs change.
 */
using Gravelon.Platform;

namespace Gravelon.Tests;

/// <summary>
/// Wire compatibility with the reference formatter, both ways, and against committed bytes: what it
/// wrote (reference_*.bin) stays readable, and our writer keeps writing exactly gravelon_*.bin.
/// </summary>
public class NrbfReferenceFormatterTests
{
    public static TheoryData<string> Graphs() => new() { "full", "savelike" };

    /// <summary>
    /// Any name other than "full" selects the save-like graph, so a new entry in Graphs needs its
    /// own case here.
    /// </summary>
    static ProbeRoot Graph(string name) => name == "full" ? ProbeGraphs.Full() : ProbeGraphs.SaveLike();

    [Theory]
    [MemberData(nameof(Graphs))]
    public void The_reference_formatter_reads_what_our_writer_wrote(string name)
    {
        var graph = Graph(name);
        var back = ProbeGraphs.ReferenceDeserialize(new NrbfWriter().ToArray(graph));
        Assert.Equal(ProbeGraphs.Dump(graph), ProbeGraphs.Dump(back));
    }

    [Theory]
    [MemberData(nameof(Graphs))]
    public void Our_reader_reads_what_the_reference_formatter_wrote(string name)
    {
        var graph = Graph(name);
        var back = NrbfReader.Read<ProbeRoot>(ProbeGraphs.ReferenceSerialize(graph));
        Assert.Equal(ProbeGraphs.Dump(graph), ProbeGraphs.Dump(back));
    }

    [Fact]
    public void Our_writer_still_writes_the_committed_bytes()
    {
        // Compares bytes, not content: output that is still readable but laid out differently
        // fails too.
        Assert.Equal(File.ReadAllBytes(ProbeGraphs.FixturePath("gravelon_full.bin")), new NrbfWriter().ToArray(ProbeGraphs.Full()));
    }

    [Theory]
    [InlineData("gravelon_full.bin")]
    [InlineData("reference_full.bin")]
    public void Both_readers_read_the_committed_bytes(string fixture)
    {
        var bytes = File.ReadAllBytes(ProbeGraphs.FixturePath(fixture));
        // Both fixtures hold the same graph, so one expected text serves all four combinations of
        // file and reader.
        string expected = ProbeGraphs.Dump(ProbeGraphs.Full());
        Assert.Equal(expected, ProbeGraphs.Dump(NrbfReader.Read<ProbeRoot>(bytes)));
        Assert.Equal(expected, ProbeGraphs.Dump(ProbeGraphs.ReferenceDeserialize(bytes)));
    }

    [Fact]
    public void The_committed_save_pair_reads_as_two_messages()
    {
        using var stream = File.OpenRead(ProbeGraphs.FixturePath("reference_pair.bin"));
        // The first read must stop right at the end of its message, or the second would start in
        // the wrong place.
        Assert.Equal(ProbeGraphs.Dump(PairFirst()), ProbeGraphs.Dump(NrbfReader.Read<ProbeItem>(stream)));
        Assert.Equal(ProbeGraphs.Dump(ProbeGraphs.SaveLike()), ProbeGraphs.Dump(NrbfReader.Read<ProbeRoot>(stream)));
        Assert.Equal(stream.Length, stream.Position);
    }

    /// <summary>
    /// Used both to write reference_pair.bin and to check it; changing a value here requires
    /// writing that fixture anew.
    /// </summary>
    static ProbeItem PairFirst() => new() { defId = 20, on = true, rate = 0.5f, tags = new List<string> { "account" } };

    /// <summary>
    /// Writes the fixtures anew into the folder named by GRAVELON_WRITE_FIXTURES (the source folder
    /// tests/Gravelon.Tests/serializer/fixtures); does nothing otherwise.
    /// </summary>
    [Fact]
    public void Fixtures_are_written_anew_on_request()
    {
        string? folder = Environment.GetEnvironmentVariable("GRAVELON_WRITE_FIXTURES");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "gravelon_full.bin"), new NrbfWriter().ToArray(ProbeGraphs.Full()));
        File.WriteAllBytes(Path.Combine(folder, "reference_full.bin"), ProbeGraphs.ReferenceSerialize(ProbeGraphs.Full()));
        // The two messages are joined without a separator or length; only the end of the first one
        // marks where the second starts.
        File.WriteAllBytes(Path.Combine(folder, "reference_pair.bin"),
            [.. ProbeGraphs.ReferenceSerialize(PairFirst()), .. ProbeGraphs.ReferenceSerialize(ProbeGraphs.SaveLike())]);
    }
}
