using System.Text;

namespace Gravelon.Platform;

/// <summary>
/// The key-value preference store (string, int and float values). It lives in memory and is
/// written to "prefs.bin" in the data folder by <see cref="Save"/>: the whole store goes to a
/// temporary file that is flushed to disk and then renamed over the old file, so an interrupted
/// save leaves the previous file whole. A file that does not read back is moved aside to
/// "prefs.bin.unreadable" (or the next free name; nothing is deleted) and the store starts empty.
/// </summary>
public static class PlayerPrefs
{
    const string FILE_NAME = "prefs.bin";
    const uint MAGIC = 0x46525047; // "GPRF"
    const int VERSION = 1;
    const int HASH_SIZE = 32;

    enum Kind : byte { String = 1, Int = 2, Float = 3 }

    readonly record struct Value(Kind kind, string? text, int integer, float real);

    static readonly Dictionary<string, Value> s_Values = new(StringComparer.Ordinal);
    static readonly object s_Lock = new();
    static string? s_LoadedFrom;
    static bool s_Dirty;
    static MemoryStream s_Buffer = new();

    /// <summary>A store written once larger than this gives its buffer back afterwards.</summary>
    const int KEEP_BUFFER_BYTES = 4 << 20;

    public static string filePath => Path.Combine(Application.persistentDataPath, FILE_NAME);

    static void EnsureLoaded()
    {
        var path = filePath;
        if (s_LoadedFrom == path) return;
        s_Values.Clear();
        s_LoadedFrom = path;
        s_Dirty = false;
        if (!File.Exists(path)) return;
        try
        {
            ReadFile(path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or EndOfStreamException or UnauthorizedAccessException)
        {
            s_Values.Clear();
            // kept under a free name: an earlier unreadable copy is never written over
            var aside = KeepAside.MoveFile(path);
            EngineLog.Warning($"Preferences could not be read ({e.Message}); kept as {aside ?? path}, starting empty");
        }
    }

    static void ReadFile(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 + HASH_SIZE) throw new InvalidDataException("file too short");
        int body = bytes.Length - HASH_SIZE;
        if (!Sha256.HashData(bytes.AsSpan(0, body)).AsSpan().SequenceEqual(bytes.AsSpan(body))) throw new InvalidDataException("checksum mismatch");
        using var reader = new BinaryReader(new MemoryStream(bytes, 0, body), Encoding.UTF8);
        if (reader.ReadUInt32() != MAGIC) throw new InvalidDataException("not a preference file");
        if (reader.ReadInt32() != VERSION) throw new InvalidDataException("unknown preference file version");
        int count = reader.ReadInt32();
        if (count < 0 || count > bytes.Length) throw new InvalidDataException("bad entry count");
        for (int i = 0; i < count; i++)
        {
            var key = reader.ReadString();
            var kind = (Kind)reader.ReadByte();
            s_Values[key] = kind switch
            {
                Kind.String => new Value(kind, reader.ReadString(), 0, 0),
                Kind.Int => new Value(kind, null, reader.ReadInt32(), 0),
                Kind.Float => new Value(kind, null, 0, reader.ReadSingle()),
                _ => throw new InvalidDataException("unknown value kind"),
            };
        }
    }

    public static bool HasKey(string key) { lock (s_Lock) { EnsureLoaded(); return s_Values.ContainsKey(key); } }

    public static void DeleteKey(string key) { lock (s_Lock) { EnsureLoaded(); s_Dirty |= s_Values.Remove(key); } }

    public static void DeleteAll() { lock (s_Lock) { EnsureLoaded(); s_Values.Clear(); s_Dirty = true; } }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (s_Lock)
        {
            EnsureLoaded();
            return s_Values.TryGetValue(key, out var v) && v.kind == Kind.String ? v.text! : defaultValue;
        }
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (s_Lock)
        {
            EnsureLoaded();
            return s_Values.TryGetValue(key, out var v) && v.kind == Kind.Int ? v.integer : defaultValue;
        }
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (s_Lock)
        {
            EnsureLoaded();
            return s_Values.TryGetValue(key, out var v) && v.kind == Kind.Float ? v.real : defaultValue;
        }
    }

    public static void SetString(string key, string value) => Set(key, new Value(Kind.String, value ?? "", 0, 0));
    public static void SetInt(string key, int value) => Set(key, new Value(Kind.Int, null, value, 0));
    public static void SetFloat(string key, float value) => Set(key, new Value(Kind.Float, null, 0, value));

    static void Set(string key, Value value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (s_Lock) { EnsureLoaded(); s_Values[key] = value; s_Dirty = true; }
    }

    /// <summary>Writes the store to disk atomically. Throws IOException (an <see cref="AtomicFileException"/>) when the disk refuses; the old file stays whole.</summary>
    public static void Save() => Save(forceToDisk: true);

    /// <summary>
    /// Writes the store through a temporary file and a rename. With <paramref name="forceToDisk"/>
    /// the temporary file is flushed to disk before the rename, so even a power cut finds the old
    /// store or the new one whole; without, a killed process still leaves one of them whole (the
    /// system keeps what was written), but a power cut may find the new one torn, which the
    /// checksum then refuses. Throws IOException (an <see cref="AtomicFileException"/>) when the disk
    /// refuses: nothing is left behind, the old file stays whole and the store stays unsaved.
    /// </summary>
    public static void Save(bool forceToDisk)
    {
        lock (s_Lock)
        {
            EnsureLoaded();
            var path = filePath;
            // one buffer for the life of the process: the save text is stored twice per save, and a
            // fresh stream for it would grow through a dozen arrays each time
            var ms = s_Buffer;
            ms.SetLength(0);
            using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
            {
                w.Write(MAGIC);
                w.Write(VERSION);
                w.Write(s_Values.Count);
                foreach (var (key, v) in s_Values)
                {
                    w.Write(key);
                    w.Write((byte)v.kind);
                    switch (v.kind)
                    {
                        case Kind.String: w.Write(v.text!); break;
                        case Kind.Int: w.Write(v.integer); break;
                        default: w.Write(v.real); break;
                    }
                }
            }
            Span<byte> hash = stackalloc byte[HASH_SIZE];
            Sha256.HashData(ms.GetBuffer().AsSpan(0, (int)ms.Length), hash);
            ms.Write(hash);

            try
            {
                AtomicFile.Write(path, file => file.Write(ms.GetBuffer(), 0, (int)ms.Length), forceToDisk);
            }
            finally
            {
                if (ms.Capacity > KEEP_BUFFER_BYTES) s_Buffer = new MemoryStream();
            }
            s_Dirty = false;
        }
    }

    public static bool isDirty { get { lock (s_Lock) return s_Dirty; } }

    /// <summary>Forgets what is in memory so the next use reads the file again (tests, data-folder changes).</summary>
    public static void Unload() { lock (s_Lock) { s_Values.Clear(); s_LoadedFrom = null; s_Dirty = false; } }
}
