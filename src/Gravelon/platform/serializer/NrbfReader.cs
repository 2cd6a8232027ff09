using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;

namespace Gravelon.Platform;

/// <summary>
/// Reads one MS-NRBF message through System.Formats.Nrbf and maps it onto our records by the fixed
/// table of <see cref="NrbfSchemaTable"/>: classes by their bare name, lists by their three members,
/// members by name. A member the class declares but the stream lacks stays zero; a member the class
/// does not declare is skipped; a list keeps its first <c>_size</c> elements; time stamps become UTC.
/// Nothing is ever resolved from a type name in the data. Every failure is one
/// <see cref="NrbfReadException"/> (or false from the try-variants); the stream is left right after the
/// message when it was read, and somewhere inside it when it was not.
/// </summary>
public static class NrbfReader
{
    public static T Read<T>(Stream stream) where T : class => (T)Read(stream, typeof(T));

    public static T Read<T>(byte[] bytes) where T : class
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return Read<T>(new MemoryStream(bytes, writable: false));
    }

    public static bool TryRead<T>(Stream stream, [NotNullWhen(true)] out T? value) where T : class
    {
        try
        {
            value = Read<T>(stream);
            return true;
        }
        catch (NrbfReadException)
        {
            value = null;
            return false;
        }
    }

    public static bool TryRead<T>(byte[] bytes, [NotNullWhen(true)] out T? value) where T : class
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return TryRead(new MemoryStream(bytes, writable: false), out value);
    }

    /// <summary>Reads one message whose root must be a record of <paramref name="rootType"/> (or a class derived from it).</summary>
    public static object Read(Stream stream, Type rootType)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(rootType);
        try
        {
            SerializationRecord root;
            long used;
            if (stream.CanSeek)
            {
                long start = stream.Position;
                root = NrbfDecoder.Decode(stream, leaveOpen: true);
                used = stream.Position - start;
            }
            else
            {
                var counting = new NrbfCountingStream(stream);
                root = NrbfDecoder.Decode(counting, leaveOpen: true);
                used = counting.count;
            }
            if (root is not ClassRecord record)
                throw new NrbfReadException($"the root is a {root.RecordType}, not a {rootType.Name}");
            return new NrbfReadContext(used).MapRecord(record, rootType, 0);
        }
        catch (NrbfReadException)
        {
            throw;
        }
        catch (Exception e)
        {
            throw new NrbfReadException($"could not read a {rootType.Name}: {e.Message}", e);
        }
    }
}
