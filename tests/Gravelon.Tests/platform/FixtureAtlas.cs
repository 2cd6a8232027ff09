using Gravelon.Platform;
using SkiaSharp;

namespace Gravelon.Tests.Platform;

/// <summary>
/// A tiny atlas written into a temporary resource folder: a 64 x 32 PNG drawn with SkiaSharp and its
/// atlas file. "red" 8 x 8 at (0,0); "panel" 16 x 16 at (16,0), border 4 all round, a white centre
/// (its opaque rectangle given as 14 x 13 at (1,2), a part of what is opaque);
/// "trimmed" 6 x 4 at (40,0) inside a 10 x 8 source (offset 2,1), pivot at the bottom left.
/// </summary>
public sealed class FixtureAtlas : IDisposable
{
    public const string NAME = "Fixture";
    public readonly string root;

    public FixtureAtlas()
    {
        root = Path.Combine(Path.GetTempPath(), "gravelon-atlas", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Atlases"));
        Directory.CreateDirectory(Path.Combine(root, "Textures"));
        using (var bmp = new SKBitmap(64, 32))
        {
            bmp.Erase(SKColors.Transparent);
            using (var canvas = new SKCanvas(bmp))
            {
                Fill(canvas, 0, 0, 8, 8, SKColors.Red);
                Fill(canvas, 16, 0, 16, 16, SKColors.Blue);   // the border
                Fill(canvas, 20, 4, 8, 8, SKColors.White);    // the centre
                Fill(canvas, 40, 0, 6, 4, SKColors.Lime);
            }
            WritePng(bmp, Path.Combine(root, "Atlases", NAME + ".png"));
        }
        File.WriteAllText(Path.Combine(root, "Atlases", NAME + ".atlas.json"), """
            {
              "name": "Fixture", "texture": "Fixture.png", "width": 64, "height": 32, "pixelsPerUnit": 2,
              "sprites": [
                { "name": "red", "x": 0, "y": 0, "w": 8, "h": 8, "sourceW": 8, "sourceH": 8, "offsetX": 0, "offsetY": 0, "pivotX": 0.5, "pivotY": 0.5, "border": [0,0,0,0] },
                { "name": "panel", "x": 16, "y": 0, "w": 16, "h": 16, "sourceW": 16, "sourceH": 16, "offsetX": 0, "offsetY": 0, "pivotX": 0.5, "pivotY": 0.5, "border": [4,4,4,4], "opaque": [1,2,14,13] },
                { "name": "trimmed", "x": 40, "y": 0, "w": 6, "h": 4, "sourceW": 10, "sourceH": 8, "offsetX": 2, "offsetY": 1, "pivotX": 0, "pivotY": 0 }
              ]
            }
            """);
        using (var tex = new SKBitmap(20, 10))
        {
            tex.Erase(SKColors.Gray);
            WritePng(tex, Path.Combine(root, "Textures", "logo_4x.png"));
        }
        Resources.rootPath = root;
    }

    public SpriteAtlas Load() => SpriteAtlas.Load(NAME);

    public void Write(string relativePath, string text) => File.WriteAllText(Path.Combine(root, relativePath), text);

    static void Fill(SKCanvas c, int x, int y, int w, int h, SKColor color)
    {
        using var paint = new SKPaint { Color = color, IsAntialias = false };
        c.DrawRect(new SKRect(x, y, x + w, y + h), paint);
    }

    public static void WritePng(SKBitmap bmp, string path)
    {
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        using var f = File.Create(path);
        data.SaveTo(f);
    }

    public void Dispose()
    {
        try { Directory.Delete(root, true); } catch (IOException) { }
    }
}
