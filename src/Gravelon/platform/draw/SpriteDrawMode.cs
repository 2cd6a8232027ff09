namespace Gravelon.Platform;

public enum SpriteDrawMode : byte
{
    /// <summary>The sprite at its own size about its pivot.</summary>
    Simple,
    /// <summary>Nine-sliced to <see cref="SpriteRenderer.dimensions"/>: corners keep their size, edges and centre stretch.</summary>
    Sliced,
    /// <summary>Repeated from the lower-left corner to fill <see cref="SpriteRenderer.dimensions"/>.</summary>
    Tiled,
}
