using System.Numerics;

namespace Gravelon.Platform;

/// <summary>A plain rectangle of <see cref="color"/>, <see cref="size"/> units about <see cref="pivot"/>.</summary>
public sealed class QuadRenderer : Renderer
{
    public Vector2 size = new(10, 10);

    /// <summary>Fractions of the size: (0,0) lower left, (0.5,0.5) centre.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    public override Rect localBounds => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    internal override bool Emit(ref DrawCommand c)
    {
        if (color.a <= 0f || size.X <= 0 || size.Y <= 0) return false;
        c.kind = DrawCommandKind.Quad;
        c.rect = localBounds;
        return true;
    }
}
