using System.Text;

namespace Gravelon;

/// <summary>
/// Reads the localization table's bytes (UTF-16, little-endian) record by record.
/// A record ends at a line feed or a carriage return; fields are separated by tabs; a double
/// quote starts a quoted field in which tabs are text, two double quotes stand for one and a line
/// break continues the field on the next line. In every line read, backslash followed by "n"
/// becomes a line break before the line is split.
/// </summary>
public sealed class ByteReader
{
    // One record list for every call (the caller copies what it keeps), and one buffer for quoted fields.
    static readonly BetterList<string> mTemp = new();
    static readonly StringBuilder s_Quoted = new(256);

    readonly byte[]? mBuffer;
    readonly int mEnd;
    int mOffset;

    public ByteReader(byte[]? bytes)
    {
        mBuffer = bytes;
        // A stray last byte of an odd-length buffer is not a whole character.
        mEnd = bytes == null ? 0 : bytes.Length & ~1;
    }

    public bool canRead => mBuffer != null && mOffset < mEnd;

    char CharAt(int offset) => (char)(mBuffer![offset] | (mBuffer[offset + 1] << 8));

    /// <summary>
    /// The next line without its line break, or null at the end of the data. With
    /// <paramref name="skipEmptyLines"/>, empty lines and control characters below U+0020 at the
    /// start of the line (tabs included) are skipped first.
    /// </summary>
    public string? ReadLine(bool skipEmptyLines = true)
    {
        if (mBuffer == null) return null;
        if (skipEmptyLines)
            while (mOffset < mEnd && CharAt(mOffset) < ' ') mOffset += 2;
        if (mOffset >= mEnd) return null;

        int start = mOffset;
        while (mOffset < mEnd)
        {
            char c = CharAt(mOffset);
            if (c == '\n' || c == '\r') break;
            mOffset += 2;
        }
        var line = Encoding.Unicode.GetString(mBuffer, start, mOffset - start);

        if (mOffset < mEnd)
        {
            bool carriageReturn = CharAt(mOffset) == '\r';
            mOffset += 2;
            // A carriage return and line feed pair is one line break.
            if (carriageReturn && mOffset < mEnd && CharAt(mOffset) == '\n') mOffset += 2;
        }
        return line;
    }

    /// <summary>
    /// The next record as a list of fields, or null at the end of the data. The list is the same
    /// object every time and is overwritten by the next call.
    /// </summary>
    public BetterList<string>? ReadCSV()
    {
        mTemp.Clear();
        var line = ReadLine(true);
        if (line == null) return null;
        line = line.Replace("\\n", "\n");

        bool insideQuotes = false;
        int fieldStart = 0;
        while (true)
        {
            int i = fieldStart;
            while (i < line.Length)
            {
                char c = line[i];
                if (!insideQuotes)
                {
                    if (c == '\t')
                    {
                        mTemp.Add(line.Substring(fieldStart, i - fieldStart));
                        fieldStart = i + 1;
                    }
                    else if (c == '"')
                    {
                        // The field's text begins after the quote.
                        insideQuotes = true;
                        s_Quoted.Clear();
                        fieldStart = i + 1;
                    }
                    i++;
                }
                else if (c != '"')
                {
                    i++;
                }
                else if (i + 1 < line.Length && line[i + 1] == '"')
                {
                    // Two double quotes: keep one of them.
                    s_Quoted.Append(line, fieldStart, i + 1 - fieldStart);
                    i += 2;
                    fieldStart = i;
                }
                else
                {
                    s_Quoted.Append(line, fieldStart, i - fieldStart);
                    mTemp.Add(s_Quoted.ToString());
                    insideQuotes = false;
                    // The next field begins after the next tab; anything between is not part of a field.
                    int tab = line.IndexOf('\t', i + 1);
                    fieldStart = tab < 0 ? line.Length : tab + 1;
                    i = fieldStart;
                }
            }

            if (!insideQuotes)
            {
                // A tab at the end of the line adds no empty field.
                if (fieldStart < line.Length) mTemp.Add(line.Substring(fieldStart));
                return mTemp;
            }

            // A line break inside quotes: the field goes on in the next line.
            s_Quoted.Append(line, fieldStart, line.Length - fieldStart);
            var next = ReadLine(false);
            if (next == null)
            {
                // The data ended inside a quoted field: the field ends there.
                mTemp.Add(s_Quoted.ToString());
                return mTemp;
            }
            s_Quoted.Append('\n');
            line = next.Replace("\\n", "\n");
            fieldStart = 0;
        }
    }

    /// <summary>
    /// Reads the rest as lines of the one-language format: "key = value", "//" comments, a line
    /// split at its first "=", lines without "=" or with an empty side skipped, key and value
    /// trimmed, backslash-n in the value a line break, a later line for a key replacing the earlier.
    /// </summary>
    public Dictionary<string, string> ReadDictionary()
    {
        var dict = new Dictionary<string, string>(StringComparer.Ordinal);
        string? line;
        while ((line = ReadLine(true)) != null)
        {
            if (line.StartsWith("//", StringComparison.Ordinal)) continue;
            int eq = line.IndexOf('=');
            if (eq <= 0 || eq == line.Length - 1) continue;
            var key = line.Substring(0, eq).Trim();
            var value = line.Substring(eq + 1).Trim().Replace("\\n", "\n");
            dict[key] = value;
        }
        return dict;
    }
}
