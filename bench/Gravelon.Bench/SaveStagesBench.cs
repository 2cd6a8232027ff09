using System.Buffers;
using System.Security.Cryptography;
using BenchmarkDotNet.Attributes;
using Gravelon.Platform;

namespace Gravelon.Bench;

/// <summary>
/// What one save to all four places is made of, stage by stage, on the save of <see cref="SaveBench"/>:
/// serializing the two records, the base64 text of the preference keys, LZF (only the cloud copy
/// compresses), the preference store's own encoding with its checksum, and the file system's part:
/// writing a temporary file, flushing it to disk, renaming it over the old one, flushing the folder.
/// No targets of their own; they show where the time of <see cref="SaveBench"/> goes.
/// </summary>
[MemoryDiagnoser]
public class SaveStagesBench
{
    string mFolder = null!;
    DataAccount mAccount = null!;
    GameSave mSave = null!;
    readonly ArrayBufferWriter<byte> mBuffer = new(64 * 1024);
    byte[] mBytes = null!;
    string mText = null!;
    string mTemp = null!, mTarget = null!;

    [GlobalSetup]
    public void Setup()
    {
        mFolder = Path.Combine(Path.GetTempPath(), "gravelon-bench-stages-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(mFolder);
        mAccount = new DataAccount();
        mAccount.Init(20, true, true);
        mSave = SaveBench.MidGame();
        mBytes = SerializeBoth();
        mText = Convert.ToBase64String(mBytes);
        mTemp = Path.Combine(mFolder, "file.tmp");
        mTarget = Path.Combine(mFolder, "file.gvl");
        File.WriteAllBytes(mTarget, mBytes);
        Console.WriteLine($"// save bytes: {mBytes.Length}, base64 chars: {mText.Length}");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(mFolder, true);

    byte[] SerializeBoth()
    {
        mBuffer.ResetWrittenCount();
        NrbfWriter.shared.Write(mBuffer, mAccount);
        NrbfWriter.shared.Write(mBuffer, mSave);
        return mBuffer.WrittenSpan.ToArray();
    }

    [Benchmark]
    public int Serialize()
    {
        mBuffer.ResetWrittenCount();
        NrbfWriter.shared.Write(mBuffer, mAccount);
        NrbfWriter.shared.Write(mBuffer, mSave);
        return mBuffer.WrittenCount;
    }

    [Benchmark]
    public string Base64() => Convert.ToBase64String(mBytes);

    [Benchmark]
    public byte[]? Compress() => Lzf.Compress(mBytes);

    /// <summary>The preference store's body for two keys of the save text, and its SHA-256 trailer.</summary>
    [Benchmark]
    public int PrefsEncodeAndHash()
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write("gravelon_save_backup"); w.Write((byte)1); w.Write(mText);
            w.Write("gravelon_save_normal"); w.Write((byte)1); w.Write(mText);
        }
        ms.Write(SHA256.HashData(ms.GetBuffer().AsSpan(0, (int)ms.Length)));
        return (int)ms.Length;
    }

    [Benchmark]
    public void WriteTempFile()
    {
        using var file = new FileStream(mTemp, FileMode.Create, FileAccess.Write, FileShare.None);
        file.Write(mBytes);
    }

    [Benchmark]
    public void WriteTempFileAndFsync()
    {
        using var file = new FileStream(mTemp, FileMode.Create, FileAccess.Write, FileShare.None);
        file.Write(mBytes);
        file.Flush(flushToDisk: true);
    }

    [Benchmark]
    public void WriteTempFileAndRename()
    {
        using (var file = new FileStream(mTemp, FileMode.Create, FileAccess.Write, FileShare.None)) file.Write(mBytes);
        File.Move(mTemp, mTarget, overwrite: true);
    }

    [Benchmark]
    public void WriteFsyncRename()
    {
        using (var file = new FileStream(mTemp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            file.Write(mBytes);
            file.Flush(flushToDisk: true);
        }
        File.Move(mTemp, mTarget, overwrite: true);
    }

    [Benchmark]
    public void WriteFsyncRenameFsyncFolder()
    {
        WriteFsyncRename();
        FolderSync.Flush(mFolder);
    }

    /// <summary>The folder flush alone, with nothing new in it.</summary>
    [Benchmark]
    public void FsyncFolder() => FolderSync.Flush(mFolder);
}

static partial class FolderSync
{
    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "open", StringMarshalling = System.Runtime.InteropServices.StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    public static void Flush(string folder)
    {
        int fd = Open(folder, 0x10000 /* O_DIRECTORY */);
        if (fd < 0) throw new IOException("open folder failed");
        try { if (Fsync(fd) != 0) throw new IOException("fsync folder failed"); }
        finally { Close(fd); }
    }
}
