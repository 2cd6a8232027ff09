namespace Gravelon.Platform;

/// <summary>A growable, re-used list of quads (what one command becomes for drawing).</summary>
public sealed class QuadBuffer
{
    TexturedQuad[] mItems = new TexturedQuad[64];

    public int count { get; private set; }
    public ReadOnlySpan<TexturedQuad> quads => mItems.AsSpan(0, count);
    public ref TexturedQuad this[int i] => ref mItems[i];

    public void Clear() => count = 0;

    public ref TexturedQuad Add()
    {
        if (count == mItems.Length) Array.Resize(ref mItems, count * 2);
        return ref mItems[count++];
    }
}
