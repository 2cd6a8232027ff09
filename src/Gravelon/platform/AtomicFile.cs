namespace Gravelon.Platform;

/// <summary>
/// Replaces a file whole or not at all: the bytes go to "NAME.tmp", which is flushed (to the disk
/// itself when asked) and then renamed over the old file. A process killed half way leaves the old
/// file or the new one, never a torn one; with <c>forceToDisk</c> a power cut does too.
/// </summary>
public static class AtomicFile
{
    public const string TEMP_SUFFIX = ".tmp";

    /// <summary>Writes <paramref name="length"/> bytes of <paramref name="buffer"/>; throws IOException when the disk refuses.</summary>
    public static void Replace(string path, byte[] buffer, int length, bool forceToDisk, Func<Stream, Stream>? wrapWriteStream = null)
    {
        var tmp = path + TEMP_SUFFIX;
        using (var file = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            var target = wrapWriteStream?.Invoke(file) ?? file;
            target.Write(buffer, 0, length);
            target.Flush();
            if (forceToDisk) file.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    public static void Replace(string path, byte[] bytes, bool forceToDisk) => Replace(path, bytes, bytes.Length, forceToDisk);
}
