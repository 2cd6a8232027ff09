namespace Gravelon.Platform;

/// <summary>
/// Writes a file that must never be found torn: the bytes go to "NAME.tmp" beside it, which is
/// flushed (to the disk itself when asked) and then renamed over the old file. When a step fails
/// the temporary file is removed, the old file stays as it was, and an
/// <see cref="AtomicFileException"/> says which step the disk refused. The preference store and the
/// save files are written through here.
/// </summary>
public static class AtomicFile
{
    public enum Step { Create, Write, Flush, Rename }

    public const string TEMP_SUFFIX = ".tmp";

    /// <summary>
    /// The refusals of a disk that is full, read-only or not ours, for tests: asked before each step
    /// (and before each write of the bytes) with the step and the file's path, it gives the exception
    /// that step fails with, or null to let it happen.
    /// </summary>
    internal static Func<Step, string, Exception?>? s_Fault;

    /// <summary>Writes what <paramref name="write"/> puts into the stream as the new content of <paramref name="path"/>.</summary>
    public static void Write(string path, Action<Stream> write, bool forceToDisk)
    {
        string temp = path + TEMP_SUFFIX;
        var step = Step.Create;
        try
        {
            Refuse(step, path);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                step = Step.Write;
                write(s_Fault == null ? file : new RefusingStream(file, path));
                step = Step.Flush;
                Refuse(step, path);
                file.Flush(flushToDisk: forceToDisk);
            }
            step = Step.Rename;
            Refuse(step, path);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e)
        {
            // a temporary file that could not be made is not there; one that was made is ours to remove
            if (step != Step.Create) TryDelete(temp);
            throw new AtomicFileException(path, step, e);
        }
    }

    /// <summary>Writes <paramref name="bytes"/> as the new content of <paramref name="path"/>.</summary>
    public static void Replace(string path, byte[] bytes, bool forceToDisk) => Write(path, file => file.Write(bytes, 0, bytes.Length), forceToDisk);

    static void Refuse(Step step, string path)
    {
        var refusal = s_Fault?.Invoke(step, path);
        if (refusal != null) throw refusal;
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Passes the bytes on, asking the test's refusals before each write.</summary>
    sealed class RefusingStream(Stream inner, string path) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            Refuse(Step.Write, path);
            inner.Write(buffer);
        }
    }
}
