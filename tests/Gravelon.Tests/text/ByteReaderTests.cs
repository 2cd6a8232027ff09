/*
 * Feeds UTF-16 bytes to ByteReader and checks its two formats: tab-separated records through
 * ReadCSV and "key = value" lines through ReadDictionary. ReadAll flattens all the records into
 * one string, so that a theory row can state input and result side by side. ReadCSV hands out the
 * same list at each call, which decides how its result may be kept.
 */
using System.Text;
using Gravelon;

namespace Gravelon.Tests.Text;

public sealed class ByteReaderTests
{
    // Records are separated by "¶" and fields by "|" in the expected column.
    static string ReadAll(byte[] bytes)
    {
        var reader = new ByteReader(bytes);
        var records = new List<string>();
        // Each record is joined into a string before the next read, since that read refills the
        // same list.
        BetterList<string>? record;
        while ((record = reader.ReadCSV()) != null) records.Add(string.Join("|", record));
        return string.Join("¶", records);
    }

    /// <summary>
    /// Quotes let a field hold tabs and line breaks, and a doubled quote stands for one. Text
    /// before an opening quote or after a closing one is dropped, a trailing tab adds no field, and
    /// blank lines add no record. A byte order mark stays in the first field.
    /// </summary>
    [Theory]
    [InlineData("a\tb\tc", "a|b|c")]
    [InlineData("\"a\"\"b\"\tc", "a\"b|c")]
    [InlineData("\"a\tb\"\tc", "a\tb|c")]
    [InlineData("a\\nb\tc", "a\nb|c")]
    [InlineData("\"a\\nb\"\tc", "a\nb|c")]
    [InlineData("k\t\"first\nsecond\"\tc", "k|first\nsecond|c")]
    [InlineData("k\t\"first\n\nthird\"", "k|first\n\nthird")]
    [InlineData("k\t\"first\r\nsecond\"", "k|first\nsecond")]
    [InlineData("a\tb\t", "a|b")]
    [InlineData("a\t\tb", "a||b")]
    [InlineData("k\t\"\"\tb", "k||b")]
    [InlineData("k\t\"a\"junk\tb", "k|a|b")]
    [InlineData("k\tx\"quoted\"\tb", "k|quoted|b")]
    [InlineData("k\t\"never closed", "k|never closed")]
    [InlineData("a\tb\nc\td", "a|b¶c|d")]
    [InlineData("a\tb\r\nc\td\r\n", "a|b¶c|d")]
    [InlineData("a\rb", "a¶b")]
    [InlineData("\n\r\n\t\u0001a\tb\n\n\n", "a|b")]
    [InlineData("\uFEFFKEY\tEnglish", "\uFEFFKEY|English")]
    [InlineData("", "")]
    public void Records_and_fields(string text, string expected)
    {
        Assert.Equal(expected, ReadAll(Encoding.Unicode.GetBytes(text)));
    }

    [Fact]
    public void A_stray_last_byte_is_not_a_character()
    {
        // Three characters take six bytes, so the seventh has no partner and is dropped.
        var bytes = Encoding.Unicode.GetBytes("a\tb").Append((byte)'x').ToArray();
        Assert.Equal("a|b", ReadAll(bytes));
    }

    [Fact]
    public void The_record_list_is_one_object_reused()
    {
        var reader = new ByteReader(Encoding.Unicode.GetBytes("a\tb\nc"));
        var first = reader.ReadCSV();
        var second = reader.ReadCSV();
        Assert.Same(first, second);
        Assert.Equal(new[] { "c" }, second!.ToArrayCopy());
        Assert.Null(reader.ReadCSV());
    }

    [Fact]
    public void The_one_language_format()
    {
        // Only Greeting and Sum survive: comments and lines without an equals sign, a key or a
        // value are skipped. The later Greeting wins, and Sum is split at its first equals sign
        // only.
        var text = "// a comment\nGreeting = Hello\\nthere\nNoEquals\n= no key\nEmpty =\nGreeting=Hi again\nSum = a=b\n";
        var dict = new ByteReader(Encoding.Unicode.GetBytes(text)).ReadDictionary();
        Assert.Equal(2, dict.Count);
        Assert.Equal("Hi again", dict["Greeting"]);
        Assert.Equal("a=b", dict["Sum"]);

        var multi = new ByteReader(Encoding.Unicode.GetBytes("Two = one\\ntwo")).ReadDictionary();
        Assert.Equal("one\ntwo", multi["Two"]);
    }
}

static class BetterListCopy
{
    public static string[] ToArrayCopy(this BetterList<string> list)
    {
        // Sized by the list and not by its buffer, so spare slots stay out of the copy.
        var copy = new string[list.size];
        for (int i = 0; i < list.size; i++) copy[i] = list[i];
        return copy;
    }
}
