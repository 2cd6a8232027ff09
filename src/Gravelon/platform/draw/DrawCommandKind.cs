namespace Gravelon.Platform;

public enum DrawCommandKind : byte
{
    /// <summary>A sprite of an atlas (simple, sliced or tiled; maybe clipped, radially filled, flipped).</summary>
    Sprite,
    /// <summary>A plain coloured rectangle.</summary>
    Quad,
    /// <summary>A label's laid-out glyphs.</summary>
    Text,
    /// <summary>From here on, draw only inside <see cref="DrawCommand.rect"/> (screen units).</summary>
    PushClip,
    /// <summary>Ends the clip of the last <see cref="PushClip"/>.</summary>
    PopClip,
}
