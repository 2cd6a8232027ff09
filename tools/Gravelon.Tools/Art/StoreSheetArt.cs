using SkiaSharp;
using static Gravelon.Tools.Gfx;

namespace Gravelon.Tools;

/// <summary>
/// The local store's purchase sheet: a light sheet with rounded top corners that rises from the
/// bottom of the screen, its grab handle, and its Buy (green) and Cancel (light grey) buttons.
/// </summary>
public static class StoreSheetArt
{
    static readonly SKColor FACE_TOP = Hex(0xffffff);
    static readonly SKColor FACE_BOTTOM = Hex(0xeef0f5);
    static readonly SKColor EDGE = Hex(0x8d93a3);
    static readonly SKColor HANDLE = Hex(0xb9bdc8);

    public static IEnumerable<SpriteRecipe> All()
    {
        yield return Panel();
        yield return new SpriteRecipe("store_sheet_handle", 56, 14, c =>
        {
            using var pill = RoundRect(3, 3, 50, 8, 4);
            using (var p = Vertical(pill.Bounds, Darken(HANDLE, 0.08f), HANDLE)) c.DrawPath(pill, p);
            using (var s = Stroke(Darken(HANDLE, 0.25f), 1.5f)) c.DrawPath(pill, s);
        }) { trim = false };
        yield return UiFrames.Button("store_sheet_button_buy", 120, 64, Hex(0x2e9e5b), false);
        yield return UiFrames.Button("store_sheet_button_cancel", 120, 64, Hex(0xdde0e7), false);
    }

    /// <summary>Sliced: the rounded top and its edge are the border, the face below stretches down past the screen's edge.</summary>
    static SpriteRecipe Panel() => new("store_sheet_panel", 120, 120, c =>
    {
        const float radius = 26;
        // the sheet runs on below the picture, so only its top corners are round
        using var body = RoundRect(3, 6, 114, 160, radius);
        SoftShadow(c, body, 0, -2, 3f, 110);
        c.Save();
        c.ClipRect(new SKRect(0, 0, 120, 120));
        using (var p = Vertical(new SKRect(0, 6, 120, 120), FACE_TOP, FACE_BOTTOM)) c.DrawPath(body, p);
        using (var s = Stroke(EDGE, 2.5f)) c.DrawPath(body, s);
        // a light inner rim along the top edge
        using var rim = RoundRect(6, 9, 108, 160, radius - 3);
        c.ClipRect(new SKRect(0, 0, 120, 40));
        using (var hi = Stroke(new SKColor(255, 255, 255, 200), 2f)) c.DrawPath(rim, hi);
        c.Restore();
    }) { border = new[] { 32, 8, 32, 40 }, trim = false };
}
