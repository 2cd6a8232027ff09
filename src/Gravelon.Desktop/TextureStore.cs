using System.Collections.Concurrent;
using Gravelon.Platform;
using Raylib_cs;

namespace Gravelon.Desktop;

/// <summary>
/// The window's textures, one per file however many atlases use it. A file is decoded off the main
/// thread as soon as the first atlas over it is made (<see cref="TextureFiles"/> tells), so the
/// start-up's atlases decode while the splash shows; the decoded picture is handed to the GPU at the
/// start of the next frame drawn (or when a command needs it first, waiting for its decoding), and
/// the texture is freed at the start of a frame once no loaded atlas uses the file.
/// </summary>
public sealed class TextureStore : ITextureFileLoader, IDisposable
{
    // the decodings in flight and the textures on the GPU, under the lock (a file is wanted from any thread)
    readonly Dictionary<string, Task<Image>> mDecoding = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture2D> mTextures = new(StringComparer.Ordinal);
    readonly object mLock = new();
    readonly ConcurrentQueue<string> mUnwanted = new();
    // main thread only
    readonly HashSet<string> mFailed = new(StringComparer.Ordinal);
    readonly List<string> mScratch = new();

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
            mDecoding[path] = Task.Run(() => Raylib.LoadImage(path));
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
            Task<Image>? decoding;
            lock (mLock)
            {
                had = mTextures.Remove(path, out texture);
                mDecoding.Remove(path, out decoding);
            }
            if (had) Raylib.UnloadTexture(texture);
            decoding?.ContinueWith(static t => Raylib.UnloadImage(t.Result), TaskScheduler.Default);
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
        Task<Image>? decoding;
        lock (mLock)
            if (!mDecoding.TryGetValue(path, out decoding)) return;
        var image = decoding.GetAwaiter().GetResult();
        var texture = default(Texture2D);
        if (image.Width > 0 && image.Height > 0 && HasPixels(image))
        {
            texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id != 0)
            {
                // the art is drawn at 2 pixels per unit and shown at about 1.5: filtering keeps it smooth
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            }
        }
        Raylib.UnloadImage(image);
        lock (mLock)
        {
            // the decoding stays listed until the texture is, so a file wanted meanwhile is not decoded twice
            mDecoding.Remove(path);
            if (texture.Id != 0) mTextures[path] = texture;
        }
    }

    static unsafe bool HasPixels(Image image) => image.Data != null;

    public void Dispose()
    {
        lock (mLock)
        {
            foreach (var t in mTextures.Values) Raylib.UnloadTexture(t);
            mTextures.Clear();
            foreach (var decoding in mDecoding.Values) Raylib.UnloadImage(decoding.GetAwaiter().GetResult());
            mDecoding.Clear();
        }
    }
}
