namespace Gravelon.Platform;

/// <summary>
/// The window's side of <see cref="TextureFiles"/>: it hears when a texture file is first wanted
/// (so it can decode it at once, off the main thread) and when nothing wants it any more (so it
/// can free it). Either call may come from any thread, the second also from the finalizer's.
/// </summary>
public interface ITextureFileLoader
{
    void Wanted(string path);
    void Unwanted(string path);
}
