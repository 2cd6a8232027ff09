using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Gravelon.Platform;
using Raylib_cs;

namespace Gravelon.Desktop;

/// <summary>
/// The window's textures, one per file however many atlases use it. A file is decoded off the main
/// thread as soon as the first atlas over it is made (<see cref="TextureFiles"/> tells), so the
/// start-up's atlases decode while the splash shows; the decoded picture is handed to the GPU at the
/// start of the next frame drawn (or when a command needs it first, waiting for its decoding), and
/// the texture is freed at the start of a frame once no loaded atlas uses the file.
/// The game's own PNGs are read straight into the picture (<see cref="PngPixels"/>), without the
/// second, inflated copy a general decoder holds for a moment (32 MB for the UI atlas); on Linux that
/// picture lives in a memory map of its own, which goes back to the system the moment the texture is
/// made, where a freed picture in a worker thread's C heap would stay resident.
/// </summary>
public sealed partial class TextureStore : ITextureFileLoader, IDisposable
{
    /// <summary>A picture of at least this many pixels (the UI atlas's 2048 x 4096) is a large upload: see <see cref="ReleaseGarbageBeforeLargeUpload"/>.</summary>
    const long LARGE_PICTURE_PIXELS = 2048 * 2048;

    /// <summary>Bytes allocated since the last collection before a large upload that make another worth it.</summary>
    const long GARBAGE_WORTH_COLLECTING = 8 << 20;

    /// <summary>A decoded file: raylib's picture, in memory raylib frees or (<see cref="mapped"/> bytes) in a map of our own.</summary>
    readonly record struct Decoded(Image image, nuint mapped);

    // the decodings in flight and the textures on the GPU, under the lock (a file is wanted from any thread)
    readonly Dictionary<string, Task<Decoded>> mDecoding = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture2D> mTextures = new(StringComparer.Ordinal);
    readonly object mLock = new();
    readonly ConcurrentQueue<string> mUnwanted = new();
    // main thread only
    readonly HashSet<string> mFailed = new(StringComparer.Ordinal);
    readonly List<string> mScratch = new();
    long mAllocatedAtCollection;

    /// <summary>Whether a file is still being decoded.</summary>
    public bool decoding
    {
        get { lock (mLock) return mDecoding.Count > 0; }
    }

    public void Wanted(string path) => StartDecoding(path);

    public void Unwanted(string path) => mUnwanted.Enqueue(path);

    void StartDecoding(string path)
    {
        lock (mLock)
        {
            if (mTextures.ContainsKey(path) || mDecoding.ContainsKey(path)) return;
            mDecoding[path] = Task.Run(() => Decode(path));
        }
    }

    /// <summary>Frees what nobody uses and uploads what finished decoding. Main thread, once a frame.</summary>
    public void BeginFrame()
    {
        while (mUnwanted.TryDequeue(out var path))
        {
            if (TextureFiles.UsersOf(path) > 0) continue; // wanted again since
            Texture2D texture;
            bool had;
            Task<Decoded>? decoding;
            lock (mLock)
            {
                had = mTextures.Remove(path, out texture);
                mDecoding.Remove(path, out decoding);
            }
            if (had) Raylib.UnloadTexture(texture);
            decoding?.ContinueWith(static t => Release(t.Result), TaskScheduler.Default);
            mFailed.Remove(path);
        }
        mScratch.Clear();
        lock (mLock)
        {
            foreach (var (path, decoding) in mDecoding)
                if (decoding.IsCompleted) mScratch.Add(path);
        }
        foreach (var path in mScratch) Upload(path);
    }

    /// <summary>The texture of a file, decoding and uploading it now if it is not there yet; false when it cannot be loaded (told once).</summary>
    public bool TryGet(string path, SpriteAtlas owner, out Texture2D texture)
    {
        lock (mLock)
            if (mTextures.TryGetValue(path, out texture)) return true;
        if (mFailed.Contains(path)) return false;
        StartDecoding(path);
        Upload(path);
        lock (mLock)
            if (mTextures.TryGetValue(path, out texture)) return true;
        mFailed.Add(path);
        EngineLog.Error($"The texture of the atlas \"{owner.name}\" ({path}) could not be loaded");
        return false;
    }

    /// <summary>Waits for the file's decoding, if one is in flight, and hands the picture to the GPU (main thread).</summary>
    void Upload(string path)
    {
        Task<Decoded>? decoding;
        lock (mLock)
            if (!mDecoding.TryGetValue(path, out decoding)) return;
        var decoded = decoding.GetAwaiter().GetResult();
        if ((long)decoded.image.Width * decoded.image.Height >= LARGE_PICTURE_PIXELS) ReleaseGarbageBeforeLargeUpload();
        var texture = ToGpu(decoded);
        if (texture.Id != 0)
        {
            // the art is drawn at 2 pixels per unit and shown at about 1.5: filtering keeps it smooth
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        }
        lock (mLock)
        {
            // the decoding stays listed until the texture is, so a file wanted meanwhile is not decoded twice
            mDecoding.Remove(path);
            if (texture.Id != 0) mTextures[path] = texture;
        }
    }

    /// <summary>
    /// Making a texture of a picture holds the picture and the driver's copy at once (64 MB for the UI
    /// atlas). The first such moment comes in the start-up, while the start-up's dead objects are still
    /// resident (it allocates less than one collection's budget, so none has come for them yet): one full
    /// compacting collection first gives them back, which lowers the window's peak by some 5 MB, in a
    /// pause of 12-16 ms on this machine. Later large uploads collect again only when much was allocated since.
    /// </summary>
    void ReleaseGarbageBeforeLargeUpload()
    {
        long allocated = GC.GetTotalAllocatedBytes();
        if (allocated - mAllocatedAtCollection < GARBAGE_WORTH_COLLECTING) return;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        mAllocatedAtCollection = GC.GetTotalAllocatedBytes();
    }

    /// <summary>The texture made from a decoded picture, which is given back on the way (no texture when the picture is empty).</summary>
    static unsafe Texture2D ToGpu(Decoded decoded)
    {
        var image = decoded.image;
        var texture = image.Width > 0 && image.Height > 0 && image.Data != null ? Raylib.LoadTextureFromImage(image) : default;
        Release(decoded);
        return texture;
    }

    static unsafe void Release(Decoded decoded)
    {
        if (decoded.mapped != 0) AnonymousMemory.Free((nint)decoded.image.Data, decoded.mapped);
        else Raylib.UnloadImage(decoded.image);
    }

    /// <summary>
    /// A file's picture: the game's own PNGs are read row by row straight into the picture
    /// (<see cref="PngPixels"/>), which spares the second, inflated copy a general decoder holds for a
    /// moment, in a map of their own where there is one; anything else goes to raylib's loader.
    /// </summary>
    static unsafe Decoded Decode(string path)
    {
        bool map = AnonymousMemory.available;
        nuint mapped = 0;
        if (PngPixels.TryRead(path,
                size =>
                {
                    if (!map) return (nint)Raylib.MemAlloc((uint)size);
                    mapped = AnonymousMemory.PageCeiling(size);
                    return AnonymousMemory.Allocate(mapped);
                },
                (p, size) =>
                {
                    if (map) AnonymousMemory.Free(p, AnonymousMemory.PageCeiling(size));
                    else Raylib.MemFree((void*)p);
                },
                out var pixels, out int width, out int height, out int channels))
        {
            var image = new Image
            {
                Data = (void*)pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = channels == 4 ? PixelFormat.UncompressedR8G8B8A8 : PixelFormat.UncompressedR8G8B8,
            };
            return new Decoded(image, mapped);
        }
        return new Decoded(Raylib.LoadImage(path), 0);
    }

    public void Dispose()
    {
        lock (mLock)
        {
            foreach (var t in mTextures.Values) Raylib.UnloadTexture(t);
            mTextures.Clear();
            foreach (var decoding in mDecoding.Values) Release(decoding.GetAwaiter().GetResult());
            mDecoding.Clear();
        }
    }

    /// <summary>
    /// Private memory mapped straight from the system (Linux), given back whole when freed; elsewhere <see cref="available"/> is false and pictures stay in raylib's memory.
    /// </summary>
    static partial class AnonymousMemory
    {
        const int PROT_READ = 1, PROT_WRITE = 2, MAP_PRIVATE = 2, MAP_ANONYMOUS = 0x20;
        static readonly nint MAP_FAILED = -1;

        public static readonly bool available = OperatingSystem.IsLinux();
        static readonly nuint s_PageSize = (nuint)Environment.SystemPageSize;

        public static nuint PageCeiling(nuint bytes) => (bytes + s_PageSize - 1) & ~(s_PageSize - 1);

        /// <summary>Zeroed memory of <paramref name="bytes"/> (a whole number of pages), or 0.</summary>
        public static nint Allocate(nuint bytes)
        {
            nint p = mmap(0, bytes, PROT_READ | PROT_WRITE, MAP_PRIVATE | MAP_ANONYMOUS, -1, 0);
            return p == MAP_FAILED ? 0 : p;
        }

        /// <summary>Gives a map back to the system.</summary>
        public static void Free(nint start, nuint bytes)
        {
            if (bytes > 0) munmap(start, bytes);
        }

        [LibraryImport("libc")]
        private static partial nint mmap(nint address, nuint length, int protection, int flags, int fd, nint offset);

        [LibraryImport("libc")]
        private static partial int munmap(nint address, nuint length);
    }
}
