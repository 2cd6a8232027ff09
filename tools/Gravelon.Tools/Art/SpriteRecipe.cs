using SkiaSharp;

namespace Gravelon.Tools;

/// <summary>
/// One sprite of an atlas: its untrimmed size in pixels, pivot, nine-slice border and the drawing
/// that fills it. Drawing happens on a transparent canvas of exactly that size.
/// </summary>
public sealed class SpriteRecipe
{
    public string name { get; }
    public int width { get; }
    public int height { get; }
    public Action<SKCanvas> draw { get; }
    /// <summary>Pivot as a fraction of the untrimmed size, x from the left, y from the bottom.</summary>
    public float pivotX { get; init; } = 0.5f;
    public float pivotY { get; init; } = 0.5f;
    /// <summary>Nine-slice insets in pixels: left, bottom, right, top.</summary>
    public int[] border { get; init; } = { 0, 0, 0, 0 };
    /// <summary>Trim transparent edges when packing; sliced and tiling sprites keep their full size.</summary>
    public bool trim { get; init; } = true;

    public SpriteRecipe(string name, int width, int height, Action<SKCanvas> draw)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        this.draw = draw;
    }

    public bool isSliced => border.Any(b => b != 0);

    /// <summary>Renders the untrimmed picture.</summary>
    public SKBitmap Render()
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        canvas.Flush();
        return bitmap;
    }
}
