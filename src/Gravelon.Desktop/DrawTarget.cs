using System.Numerics;
using Gravelon.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Gravelon.Desktop;

/// <summary>
/// Where <see cref="RaylibRenderer"/> puts what it draws, in window pixels: raylib (drawing into the
/// picture of the frame the renderer keeps), or a <see cref="DrawListDump"/> that writes it down.
/// </summary>
public abstract class DrawTarget
{
    public abstract void Clear(RColor color);
    public abstract void Fill(int x, int y, int width, int height, RColor color);
    public abstract void BeginScissor(int x, int y, int width, int height);
    public abstract void EndScissor();

    /// <summary>Quads with their corners in window pixels: upper left, lower left, lower right, upper right (p3, p0, p1, p2).</summary>
    public abstract void Quads(uint textureId, string? texturePath, RColor color, ReadOnlySpan<TexturedQuad> quads);

    /// <summary>Glyphs of one label: code points at their window positions, all of one atlas and size.</summary>
    public abstract void Glyphs(Font font, FontStyle style, int baseSize, float size, RColor tint, ReadOnlySpan<int> codePoints, ReadOnlySpan<Vector2> positions);
}

/// <summary>Draws with raylib into whatever it draws into now (the window, or a render texture between Begin and EndTextureMode).</summary>
public sealed class RaylibTarget : DrawTarget
{
    const int RL_QUADS = 0x0007;

    public override void Clear(RColor color) => Raylib.ClearBackground(color);

    public override void Fill(int x, int y, int width, int height, RColor color) => Raylib.DrawRectangle(x, y, width, height, color);

    public override void BeginScissor(int x, int y, int width, int height) => Raylib.BeginScissorMode(x, y, width, height);

    public override void EndScissor() => Raylib.EndScissorMode();

    public override void Quads(uint textureId, string? texturePath, RColor color, ReadOnlySpan<TexturedQuad> quads)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(RL_QUADS);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < quads.Length; i++)
        {
            ref readonly var q = ref quads[i];
            Vertex(q.p3, q.uv3);
            Vertex(q.p0, q.uv0);
            Vertex(q.p1, q.uv1);
            Vertex(q.p2, q.uv2);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public override void Glyphs(Font font, FontStyle style, int baseSize, float size, RColor tint, ReadOnlySpan<int> codePoints, ReadOnlySpan<Vector2> positions)
    {
        for (int i = 0; i < codePoints.Length; i++) Raylib.DrawTextCodepoint(font, codePoints[i], positions[i], size, tint);
    }
}
