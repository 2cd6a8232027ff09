/*
 * Describes the stretchable panels, buttons and title ribbons of the interface, and the arrows of
 * its callout bubble, as sprite recipes. Each recipe holds a name, a size and a drawing callback,
 * so calling these methods draws nothing yet. MainButtons and Frames list the finished set, while
 * Panel, Button, Ribbon and CalloutArrow supply the shapes. The border widths must stay larger
 * than the rounded corners and ribbon tails, or those would be stretched with the middle.
 */
using SkiaSharp;
using static Gravelon.Tools.Gfx;

namespace Gravelon.Tools;

/// <summary>Frames, buttons, bars and arrows of the user interface; most are nine-sliced.</summary>
public static class UiFrames
{
    public static readonly SKColor PANEL_RIM = Hex(0x3a6fc4);
    public static readonly SKColor PANEL_FACE = Hex(0xf4ecd8);
    /// <summary>
    /// Shared by callout_frame and the arrows, as INK is, so that an arrow blends into the bubble
    /// it is attached to.
    /// </summary>
    public static readonly SKColor CALLOUT_FACE = Hex(0xfff8e2);
    public static readonly SKColor INK = Hex(0x2a1d2e);

    /// <summary>
    /// The names become part of the sprite names, as in main_button_gold_down.
    /// </summary>
    public static readonly (string name, SKColor color)[] BUTTON_COLORS =
    {
        ("gold", Hex(0xf8b820)), ("green", Hex(0x5cc43c)), ("blue", Hex(0x3f9be8)),
        ("red", Hex(0xe8503a)), ("purple", Hex(0xa060e0)), ("orange", Hex(0xf88a24)),
    };

    public static readonly SKColor DISABLED = Hex(0x9c9aa4);

    /// <summary>A sliced panel: outline, coloured rim with a light inner edge, flat face.</summary>
    public static SpriteRecipe Panel(string name, int size, int border, float radius, SKColor rim, SKColor face, float rimWidth)
        => new(name, size, size, c =>
        {
            // The margin leaves room for the outline, which reaches 1.5 pixels outside the shape,
            // and for the soft shadow. The shape also sits one pixel high because the shadow falls
            // downwards.
            float inset = 3;
            using var outer = RoundRect(inset, inset - 1, size - inset * 2, size - inset * 2, radius);
            SoftShadow(c, outer, 0, 2, 1.5f, 90);
            using (var p = Vertical(outer.Bounds, Lighten(rim, 0.25f), rim, Darken(rim, 0.2f))) c.DrawPath(outer, p);
            using (var s = Stroke(OutlineOf(rim), 3)) c.DrawPath(outer, s);
            // The face starts where the rim ends: for popup_frame at 3 + 12 = 15, with a corner
            // radius of 22 - 12 = 10.
            float ri = inset + rimWidth;
            using var inner = RoundRect(ri, ri - 1, size - ri * 2, size - ri * 2, Math.Max(2, radius - rimWidth));
            using (var p = Fill(face)) c.DrawPath(inner, p);
            using (var s = Stroke(Darken(rim, 0.35f), 2)) c.DrawPath(inner, s);
            using (var hi = Stroke(new SKColor(255, 255, 255, 110), 2))
            {
                using var top = RoundRect(inset + 3, inset + 2, size - inset * 2 - 6, size - inset * 2 - 6, radius - 2);
                c.Save();
                // Clipping at the rim's lower edge keeps the highlight on the top rim only. With
                // callout_frame's rim of 0.5 the clip ends at 3.5, above the highlight's stroke at
                // 4 to 6, so none shows.
                c.ClipRect(new SKRect(0, 0, size, ri));
                c.DrawPath(top, hi);
                c.Restore();
            }
        }) { border = new[] { border, border, border, border } };

    /// <summary>A sliced button in its up, down or disabled look.</summary>
    public static SpriteRecipe Button(string name, int w, int h, SKColor color, bool down)
        => new(name, w, h, c =>
        {
            float lift = down ? 2 : 0;
            float depth = down ? 3 : 6;
            // The base ends at h - 3 in both looks, so a pressed button sinks without moving its
            // foot. At height 64 the face spans 3 to 55 when up and 5 to 58 when down, and the
            // base ends at 61 either way.
            float x = 3, y = 3 + lift, bw = w - 6, bh = h - 6 - depth - lift + (down ? 0 : 0);
            // The cap of 16 puts the corners' end at 3 + 16 = 19, inside the 22 pixel border.
            float radius = Math.Min(bh * 0.42f, 16);
            var col = down ? Darken(color, 0.12f) : color;
            // The button's base, which shows below the face as its thickness.
            using var basePath = RoundRect(x, y + depth, bw, bh, radius);
            SoftShadow(c, basePath, 0, down ? 1 : 2, 1.5f, 90);
            using (var p = Fill(Darken(col, 0.38f))) c.DrawPath(basePath, p);
            using (var s = Stroke(OutlineOf(col), 3)) c.DrawPath(basePath, s);
            using var face = RoundRect(x, y, bw, bh, radius);
            using (var p = Vertical(face.Bounds, Lighten(col, 0.3f), col, Darken(col, 0.12f))) c.DrawPath(face, p);
            using (var g = RoundRect(x + 5, y + 3, bw - 10, bh * 0.42f, radius * 0.7f))
            using (var p = Vertical(g.Bounds, new SKColor(255, 255, 255, down ? (byte)70 : (byte)120), new SKColor(255, 255, 255, 10)))
                c.DrawPath(g, p);
            using (var s = Stroke(OutlineOf(col), 3)) c.DrawPath(face, s);
        })
        { border = new[] { 22, 22, 22, 22 } };

    public static IEnumerable<SpriteRecipe> MainButtons()
    {
        foreach (var (name, color) in BUTTON_COLORS)
        {
            yield return Button($"main_button_{name}_enabled", 120, 64, color, false);
            yield return Button($"main_button_{name}_down", 120, 64, color, true);
            // The grey look is the same for each colour, but is issued under each name so that a
            // colour and a state always make a valid sprite name.
            yield return Button($"main_button_{name}_disabled", 120, 64, DISABLED, false);
        }
    }

    /// <summary>An arrow of the callout bubble; the tip points the named way.</summary>
    public static SpriteRecipe CalloutArrow(string dir)
    {
        bool vertical = dir is "up" or "down";
        int w = vertical ? 36 : 26, h = vertical ? 26 : 36;
        return new SpriteRecipe("callout_arrow_" + dir, w, h, c =>
        {
            c.Save();
            // Drawn pointing down, then turned.
            float cw = 36, ch = 26;
            // Each turn moves the tip from (18, 23) to the named side: up gives (18, 3), left (3,
            // 18) and right (23, 18). Down is already right and needs no case.
            switch (dir)
            {
                case "up": c.Translate(w, h); c.RotateDegrees(180); break;
                case "left": c.Translate(w, 0); c.RotateDegrees(90); break;
                case "right": c.Translate(0, h); c.RotateDegrees(-90); break;
            }
            using var tri = Poly((3, 0), (cw - 3, 0), (cw / 2, ch - 3));
            using (var p = Fill(CALLOUT_FACE)) c.DrawPath(tri, p);
            // Only the two slanted sides are inked; a line along the flat side would separate the
            // arrow from the bubble.
            using var edges = Line((3, 0), (cw / 2, ch - 3), (cw - 3, 0));
            using (var s = Stroke(INK, 3)) c.DrawPath(edges, s);
            c.Restore();
        }) { trim = false, pivotX = 0.5f, pivotY = 0.5f };
    }

    /// <summary>The title ribbon across the top of a popup, sliced in its middle.</summary>
    static SpriteRecipe Ribbon(string name, SKColor color) => new(name, 160, 56, c =>
    {
        var dark = Darken(color, 0.3f);
        using var tailL = Poly((4, 18), (34, 18), (34, 50), (4, 50), (16, 34));
        Toy(c, tailL, dark, 3, 0.6f, 0);
        using var tailR = Poly((156, 18), (126, 18), (126, 50), (156, 50), (144, 34));
        Toy(c, tailR, dark, 3, 0.6f, 0);
        // Drawn after the tails to cover their inner ends, which reach 14 pixels under it. The
        // tails stop at 34 pixels from the edge, within the 40 pixel border.
        using var band = RoundRect(20, 6, 120, 38, 6);
        Toy(c, band, color, 3, 1, 0.4f);
        using var stitch = Stroke(new SKColor(255, 255, 255, 110), 1.5f);
        stitch.PathEffect = SKPathEffect.CreateDash(new[] { 5f, 4f }, 0);
        c.DrawLine(26, 12, 134, 12, stitch);
        c.DrawLine(26, 38, 134, 38, stitch);
    }) { border = new[] { 40, 12, 40, 12 }, trim = false };

    public static IEnumerable<SpriteRecipe> Frames()
    {
        yield return Ribbon("popup_title_ribbon", Hex(0xe8503a));
        yield return Ribbon("popup_title_ribbon_blue", Hex(0x3f9be8));
        yield return Panel("popup_frame", 120, 44, 22, PANEL_RIM, PANEL_FACE, 12);
        yield return Panel("dialog_frame", 120, 44, 22, Hex(0xe07b2a), PANEL_FACE, 12);
        yield return Panel("callout_frame", 64, 24, 14, INK, CALLOUT_FACE, 0.5f);
        foreach (var d in new[] { "up", "down", "left", "right" }) yield return CalloutArrow(d);
    }
}
