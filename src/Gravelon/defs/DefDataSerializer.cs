using Gravelon.Platform;

namespace Gravelon;

/// <summary>The definitions asset's bytes and the object graph they hold.</summary>
internal static class DefDataSerializer
{
    /// <summary>
    /// The root object of the message, of any registered class: the store casts it, so bytes of
    /// another class are an invalid-cast failure and unreadable bytes the reader's failure.
    /// </summary>
    public static object Read(byte[] bytes) => NrbfReader.Read(new MemoryStream(bytes, writable: false), typeof(object));

    /// <summary>The asset's bytes of a graph (what the importer writes).</summary>
    public static byte[] Write(DefData defData) => NrbfWriter.SerializeToArray(defData);
}
