namespace Gravelon.Platform;

/// <summary>
/// The silent backend: nothing is heard; every start is written to <see cref="records"/> in order.
/// A voice counts as playing for the length of its WAV file (read from the file's header) on the
/// unscaled clock, or until it is stopped; a looping voice until it is stopped; paused time does not count.
/// </summary>
public sealed class RecordingSoundBackend : ISoundBackend
{
    sealed class Voice
    {
        public double remaining;
        public bool loop;
        public float volume;
    }

    readonly List<SoundRecord> mRecords = new();
    readonly Dictionary<int, Voice> mVoices = new();
    readonly Dictionary<string, double> mLengths = new(StringComparer.Ordinal);
    int mNextVoice = 1;
    bool mPaused;
    double mLastTime = Time.unscaledTime;

    public IReadOnlyList<SoundRecord> records => mRecords;

    public bool paused => mPaused;

    public void Clear() => mRecords.Clear();

    public int Play(string name, string bus, string path, float volume, float pitch, bool loop)
    {
        mRecords.Add(new SoundRecord(name, bus, volume, pitch, loop, Time.unscaledTime, Time.frameCount));
        int id = mNextVoice++;
        mVoices[id] = new Voice { remaining = LengthOf(path) / Math.Max(0.01f, pitch), loop = loop, volume = volume };
        return id;
    }

    public void Stop(int voice) => mVoices.Remove(voice);

    public bool IsPlaying(int voice) => mVoices.ContainsKey(voice);

    public void SetVolume(int voice, float volume)
    {
        if (mVoices.TryGetValue(voice, out var v)) v.volume = volume;
    }

    /// <summary>The volume a voice plays at now, or null when it does not play.</summary>
    public float? VolumeOf(int voice) => mVoices.TryGetValue(voice, out var v) ? v.volume : null;

    public void SetPaused(bool paused) => mPaused = paused;

    public void Update()
    {
        double now = Time.unscaledTime;
        double dt = Math.Max(0, now - mLastTime);
        mLastTime = now;
        if (mPaused || mVoices.Count == 0) return;
        List<int>? ended = null;
        foreach (var (id, v) in mVoices)
        {
            if (v.loop) continue;
            v.remaining -= dt;
            if (v.remaining <= 0) (ended ??= new List<int>()).Add(id);
        }
        if (ended != null) foreach (var id in ended) mVoices.Remove(id);
    }

    double LengthOf(string path)
    {
        if (mLengths.TryGetValue(path, out var length)) return length;
        length = WavLength(path);
        mLengths[path] = length;
        return length;
    }

    /// <summary>Seconds of sound in a RIFF/WAVE file, 0 when it cannot be read.</summary>
    internal static double WavLength(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            using var reader = new BinaryReader(stream);
            if (stream.Length < 12 || reader.ReadUInt32() != 0x46464952u) return 0; // "RIFF"
            reader.ReadUInt32();
            if (reader.ReadUInt32() != 0x45564157u) return 0; // "WAVE"
            uint byteRate = 0;
            while (stream.Position + 8 <= stream.Length)
            {
                uint id = reader.ReadUInt32();
                uint size = reader.ReadUInt32();
                if (id == 0x20746d66u && size >= 16) // "fmt "
                {
                    long start = stream.Position;
                    reader.ReadUInt16(); reader.ReadUInt16(); reader.ReadUInt32();
                    byteRate = reader.ReadUInt32();
                    stream.Position = start + size + (size & 1);
                }
                else if (id == 0x61746164u) // "data"
                {
                    long available = Math.Min(size, stream.Length - stream.Position);
                    return byteRate == 0 ? 0 : available / (double)byteRate;
                }
                else stream.Position += size + (size & 1);
            }
            return 0;
        }
        catch (IOException) { return 0; }
        catch (UnauthorizedAccessException) { return 0; }
    }
}
