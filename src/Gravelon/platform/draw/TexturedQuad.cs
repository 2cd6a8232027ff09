using System.Numerics;

namespace Gravelon.Platform;

/// <summary>
/// Four corners on the screen (logical units: lower left, lower right, upper right, upper left)
/// with their texture coordinates (0..1, v down from the top of the texture). A triangle repeats its last corner.
/// </summary>
public struct TexturedQuad
{
    public Vector2 p0, p1, p2, p3;
    public Vector2 uv0, uv1, uv2, uv3;
}
