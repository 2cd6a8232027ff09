using System.Numerics;

namespace Gravelon.Platform;

/// <summary>
/// How the fixed logical screen sits in a window of any size: scaled uniformly to fit, centred,
/// with bars on the two other sides. Window pixels run from the top left, y down; logical units
/// from the bottom left, y up.
/// </summary>
public readonly record struct Letterbox(int windowWidth, int windowHeight)
{
    /// <summary>Window pixels per logical unit.</summary>
    public float scale => MathF.Max(1e-6f, MathF.Min(windowWidth / Screen.WIDTH, windowHeight / Screen.HEIGHT));

    /// <summary>The drawn area in window pixels (x, y of its top-left corner).</summary>
    public float viewportX => (windowWidth - Screen.WIDTH * scale) * 0.5f;
    public float viewportY => (windowHeight - Screen.HEIGHT * scale) * 0.5f;
    public float viewportWidth => Screen.WIDTH * scale;
    public float viewportHeight => Screen.HEIGHT * scale;

    public Vector2 WindowToLogical(Vector2 pixel) =>
        new((pixel.X - viewportX) / scale, Screen.HEIGHT - (pixel.Y - viewportY) / scale);

    public Vector2 LogicalToWindow(Vector2 logical) =>
        new(viewportX + logical.X * scale, viewportY + (Screen.HEIGHT - logical.Y) * scale);

    /// <summary>Whether a window pixel lies on the game's screen rather than on a bar.</summary>
    public bool IsOnScreen(Vector2 pixel)
    {
        var l = WindowToLogical(pixel);
        return l.X >= 0 && l.X <= Screen.WIDTH && l.Y >= 0 && l.Y <= Screen.HEIGHT;
    }
}
