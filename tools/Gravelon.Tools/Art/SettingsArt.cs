/*
 * Lists the sprite recipes for the settings popup and consent screens and draws most of their
 * pictures. All yields them one by one: Switch and Checkbox build theirs in fixed pixels, while
 * the icons pass a painter to UiSprites.Icon or UiIcons.GlyphIcon. The painters here share one
 * signature of canvas, centre and radius, and express positions as fractions of r, so one painter
 * serves several sizes. Shapes are laid down back to front, so the order of the Toy calls decides
 * what covers what.
 */
using SkiaSharp;
using static Gravelon.Tools.Gfx;

namespace Gravelon.Tools;

/// <summary>
/// The pictures of the settings popup and the consent screens: the switch and the checkbox in both
/// states, the icons of the main page's buttons, the large page icons and the review stars.
/// </summary>
public static class SettingsArt
{
    /// <summary>
    /// Outline width for a picture of radius r: a tenth of it, but at least 2 px so small icons
    /// keep a visible rim. A radius of 30 gives 3, and 20 or less gives 2.
    /// </summary>
    static float O(float r) => Math.Max(2f, r * 0.1f);

    public static IEnumerable<SpriteRecipe> All()
    {
        yield return Switch("settings_switch_on", true);
        yield return Switch("settings_switch_off", false);
        yield return Checkbox("settings_checkbox_on", true);
        yield return Checkbox("settings_checkbox_off", false);

        yield return UiSprites.Icon("settings_icon_music", 56, Note);
        yield return UiSprites.Icon("settings_icon_sound", 56, Speaker);
        yield return UiSprites.Icon("settings_icon_stats", 56, BarChart);
        yield return UiSprites.Icon("settings_icon_licenses", 56, Document);
        yield return UiSprites.Icon("settings_icon_achievements_google_play", 56, Glyphs.Trophy);
        yield return UiSprites.Icon("settings_icon_leaderboards_google_play", 56, Podium);
        yield return UiSprites.Icon("settings_icon_game_services", 56, Gamepad);
        yield return UiSprites.Icon("settings_icon_cloud", 56, Cloud);
        yield return UiSprites.Icon("settings_icon_language", 56, Globe);
        yield return UiSprites.Icon("settings_icon_privacy_small", 56, Glyphs.Shield);
        yield return UiSprites.Icon("settings_icon_review", 56, Glyphs.StarGlyph);
        yield return UiSprites.Icon("settings_icon_more_games", 56, Glyphs.Gift);
        yield return UiSprites.Icon("settings_icon_community", 56, People);
        yield return UiSprites.Icon("settings_icon_news", 56, Megaphone);

        // Shield, Gamepad and Cloud are reused here at larger sizes, so a change to one of these
        // painters shows in both the small and the large icon.
        yield return UiIcons.GlyphIcon("settings_icon_privacy", 96, Hex(0x3a78c8), Glyphs.Shield, 0.32f);
        yield return UiIcons.GlyphIcon("settings_icon_game_services_large", 120, Hex(0x4ab04a), Gamepad, 0.34f);
        yield return UiIcons.GlyphIcon("settings_icon_cloud_large", 120, Hex(0x3aa8f0), Cloud, 0.34f);
        yield return new SpriteRecipe("settings_review_stars", 220, 48, c =>
        {
            // The centres fall at 24, 67, 110, 153 and 196. With radius 20 this leaves 4 px free
            // at both ends of the 220 px strip and 3 px between stars.
            for (int i = 0; i < 5; i++) Glyphs.StarGlyph(c, 24f + 43f * i, 24f, 20f);
        });
    }

    /// <summary>A pill switch: green with the knob right when on, grey with the knob left when off.</summary>
    static SpriteRecipe Switch(string name, bool on) => new(name, 76, 44, c =>
    {
        var track = on ? Hex(0x4ab04a) : Hex(0x9a948a);
        using var pill = RoundRect(4, 6, 68, 32, 16);
        Toy(c, pill, track, 3f, 0.8f, 0.3f);
        using var inner = RoundRect(9, 11, 58, 22, 11);
        using (var p = Fill(WithAlpha(Darken(track, 0.25f), 120))) c.DrawPath(inner, p);
        // Both knob positions lie 16 px from the pill's middle at x = 38, so the knob stops 4 px
        // short of either end.
        float kx = on ? 54 : 22;
        using var knob = Circle(kx, 21, 14);
        Toy(c, knob, Hex(0xf8f4ec), 3f, 1f, 0.5f);
        // The tick sits at x = 22, the spot the knob leaves free when it is on the right.
        if (on) Glyphs.Check(c, 22, 22, 9);
    });

    /// <summary>A rounded cream box, ticked in green when on.</summary>
    static SpriteRecipe Checkbox(string name, bool on) => new(name, 48, 48, c =>
    {
        using var box = RoundRect(6, 6, 36, 36, 8);
        // The outline colour is given explicitly so that it stays the same in both states while
        // the fill changes.
        Toy(c, box, on ? Hex(0xfff4c8) : Hex(0xf4ecd8), 3f, 0.8f, 0.3f, Hex(0x8a6a4a));
        if (on) Glyphs.Check(c, 24, 23, 16);
    });

    // ---- pictures ------------------------------------------------------------------------------

    static void Note(SKCanvas c, float cx, float cy, float r)
    {
        var col = Hex(0x8a4ad8);
        using var stem = Poly((cx - r * 0.05f, cy + r * 0.55f), (cx - r * 0.05f, cy - r * 0.8f), (cx + r * 0.7f, cy - r * 0.55f), (cx + r * 0.7f, cy - r * 0.3f),
            (cx + r * 0.12f, cy - r * 0.5f), (cx + r * 0.12f, cy + r * 0.55f));
        Toy(c, stem, col, O(r), 0.8f, 0.3f);
        // The head is drawn after the stem and covers its foot, which makes the two read as one
        // note.
        using var head = Oval(cx - r * 0.3f, cy + r * 0.6f, r * 0.38f, r * 0.28f);
        Toy(c, head, col, O(r), 0.8f, 0.45f);
    }

    static void Speaker(SKCanvas c, float cx, float cy, float r)
    {
        var col = Hex(0x3a8ad8);
        using var body = Poly((cx - r * 0.85f, cy - r * 0.3f), (cx - r * 0.4f, cy - r * 0.3f), (cx + r * 0.1f, cy - r * 0.8f),
            (cx + r * 0.1f, cy + r * 0.8f), (cx - r * 0.4f, cy + r * 0.3f), (cx - r * 0.85f, cy + r * 0.3f));
        Toy(c, body, col, O(r), 0.8f, 0.35f);
        using var wave = Stroke(OutlineOf(col), O(r) * 1.6f);
        wave.StrokeCap = SKStrokeCap.Round;
        using var light = Stroke(Lighten(col, 0.2f), O(r) * 0.8f);
        light.StrokeCap = SKStrokeCap.Round;
        // Each arc spans 90 degrees centred on the rightward direction, around the mouth of the
        // speaker. The wide dark stroke goes first and the half-as-wide light one on top, leaving
        // a dark rim on both sides.
        foreach (float k in new[] { 0.45f, 0.8f })
        {
            var rect = new SKRect(cx + r * 0.1f - r * k, cy - r * k, cx + r * 0.1f + r * k, cy + r * k);
            c.DrawArc(rect, -45, 90, false, wave);
            c.DrawArc(rect, -45, 90, false, light);
        }
    }

    static void BarChart(SKCanvas c, float cx, float cy, float r)
    {
        var cols = new[] { Hex(0x4ab04a), Hex(0xf8c020), Hex(0xe8403a) };
        float[] heights = { 0.7f, 1.1f, 1.55f };
        for (int i = 0; i < 3; i++)
        {
            float x = cx - r * 0.85f + i * r * 0.6f;
            // Bars stand on a common base at cy + 0.75r, so the top is the base minus the height.
            // The tallest, 1.55r, reaches cy - 0.8r.
            using var bar = RoundRect(x, cy + r * 0.75f - r * heights[i], r * 0.48f, r * heights[i], r * 0.08f);
            Toy(c, bar, cols[i], O(r), 0.8f, 0.35f);
        }
    }

    static void Document(SKCanvas c, float cx, float cy, float r)
    {
        using var page = Poly((cx - r * 0.65f, cy - r * 0.85f), (cx + r * 0.35f, cy - r * 0.85f), (cx + r * 0.65f, cy - r * 0.55f),
            (cx + r * 0.65f, cy + r * 0.85f), (cx - r * 0.65f, cy + r * 0.85f));
        Toy(c, page, Hex(0xf4ecd8), O(r), 0.8f, 0.2f, Hex(0x6a4a2a));
        using var line = Stroke(Hex(0x8a6a4a), O(r));
        for (int i = 0; i < 4; i++)
        {
            float y = cy - r * 0.35f + i * r * 0.33f;
            // The fourth line is cut short, like the end of a paragraph.
            c.DrawLine(cx - r * 0.4f, y, cx + r * (i == 3 ? 0.1f : 0.4f), y, line);
        }
    }

    static void Podium(SKCanvas c, float cx, float cy, float r)
    {
        // Each entry holds the left edge, the height and the colour in fractions of r. Blocks are
        // 0.6r wide but only 0.55r apart, so they overlap slightly and their outlines merge
        // instead of doubling.
        var blocks = new (float x, float h, SKColor col)[] { (-0.85f, 0.9f, Hex(0xb8c0cc)), (-0.3f, 1.35f, Hex(0xffc830)), (0.25f, 0.65f, Hex(0xc87a40)) };
        foreach (var (x, h, col) in blocks)
        {
            using var b = RoundRect(cx + r * x, cy + r * 0.8f - r * h, r * 0.6f, r * h, r * 0.06f);
            Toy(c, b, col, O(r), 0.8f, 0.35f);
        }
        using var star = Star(cx, cy - r * 0.75f, 5, r * 0.28f, r * 0.13f, 0);
        Toy(c, star, Hex(0xffe060), O(r) * 0.7f, 0, 0.3f);
    }

    static void Gamepad(SKCanvas c, float cx, float cy, float r)
    {
        var col = Hex(0x5a6a8a);
        using var body = RoundRect(cx - r * 0.95f, cy - r * 0.5f, r * 1.9f, r * 1.0f, r * 0.45f);
        Toy(c, body, col, O(r), 0.8f, 0.35f);
        using var white = Fill(Hex(0xf4f4f4));
        // Two bars crossing at (cx - 0.4r, cy) form the direction pad; both must keep that centre
        // if either is resized.
        c.DrawRect(cx - r * 0.62f, cy - r * 0.08f, r * 0.44f, r * 0.16f, white);
        c.DrawRect(cx - r * 0.48f, cy - r * 0.22f, r * 0.16f, r * 0.44f, white);
        using var red = Fill(Hex(0xe8403a));
        c.DrawCircle(cx + r * 0.45f, cy - r * 0.12f, r * 0.12f, red);
        using var green = Fill(Hex(0x5ad04a));
        c.DrawCircle(cx + r * 0.68f, cy + r * 0.1f, r * 0.12f, green);
    }

    static void Cloud(SKCanvas c, float cx, float cy, float r)
    {
        using var a = Circle(cx - r * 0.4f, cy + r * 0.1f, r * 0.42f);
        using var b = Circle(cx + r * 0.1f, cy - r * 0.2f, r * 0.55f);
        using var d = Circle(cx + r * 0.55f, cy + r * 0.15f, r * 0.38f);
        using var base_ = RoundRect(cx - r * 0.82f, cy + r * 0.05f, r * 1.75f, r * 0.48f, r * 0.24f);
        // The parts are merged into one path before Toy draws it, so the outline follows only the
        // outside of the cloud. Drawn separately, each circle would show its rim inside.
        using var ab = a.Op(b, SKPathOp.Union);
        using var abd = ab.Op(d, SKPathOp.Union);
        using var shape = abd.Op(base_, SKPathOp.Union);
        Toy(c, shape, Hex(0xeaf6ff), O(r), 0.8f, 0.5f, Hex(0x2a5a8a));
        using var arrow = Poly((cx, cy - r * 0.05f), (cx + r * 0.28f, cy + r * 0.25f), (cx + r * 0.1f, cy + r * 0.25f), (cx + r * 0.1f, cy + r * 0.45f),
            (cx - r * 0.1f, cy + r * 0.45f), (cx - r * 0.1f, cy + r * 0.25f), (cx - r * 0.28f, cy + r * 0.25f));
        Toy(c, arrow, Hex(0x3a8ad8), O(r) * 0.6f, 0, 0.2f);
    }

    static void Globe(SKCanvas c, float cx, float cy, float r)
    {
        using var ball = Circle(cx, cy, r * 0.85f);
        Toy(c, ball, Hex(0x3aa8f0), O(r), 0.8f, 0.4f);
        c.Save();
        // The land ovals reach past the ball, the lower right one in particular, and are cut to
        // its edge here.
        c.ClipPath(ball, SKClipOperation.Intersect, true);
        using var land = Fill(Hex(0x5ad04a));
        c.DrawOval(new SKRect(cx - r * 0.8f, cy - r * 0.5f, cx - r * 0.05f, cy + r * 0.25f), land);
        c.DrawOval(new SKRect(cx + r * 0.1f, cy + r * 0.05f, cx + r * 0.75f, cy + r * 0.75f), land);
        c.Restore();
        using var lines = Stroke(WithAlpha(Hex(0xffffff), 150), O(r) * 0.7f);
        c.DrawOval(new SKRect(cx - r * 0.35f, cy - r * 0.85f, cx + r * 0.35f, cy + r * 0.85f), lines);
        c.DrawLine(cx - r * 0.85f, cy, cx + r * 0.85f, cy, lines);
        // The rim is stroked again at the end because the land and the grid lines have been
        // painted over the inner half of the first outline.
        using var rim = Stroke(OutlineOf(Hex(0x3aa8f0)), O(r));
        c.DrawPath(ball, rim);
    }

    static void People(SKCanvas c, float cx, float cy, float r)
    {
        // The two side figures come first at 0.8 scale and the middle one last at full size, so it
        // overlaps them and stands in front.
        foreach (var (dx, col, s) in new[] { (-0.42f, Hex(0xe8803a), 0.8f), (0.42f, Hex(0x8a4ad8), 0.8f), (0f, Hex(0x3a8ad8), 1f) })
        {
            using var body = Oval(cx + r * dx, cy + r * 0.55f, r * 0.42f * s, r * 0.32f * s);
            Toy(c, body, col, O(r), 0.6f, 0.3f);
            using var head = Circle(cx + r * dx, cy - r * 0.05f * s - r * 0.15f, r * 0.27f * s);
            Toy(c, head, Hex(0xf0c8a0), O(r), 0.6f, 0.4f);
        }
    }

    static void Megaphone(SKCanvas c, float cx, float cy, float r)
    {
        using var horn = Poly((cx - r * 0.6f, cy - r * 0.2f), (cx + r * 0.6f, cy - r * 0.75f), (cx + r * 0.6f, cy + r * 0.75f), (cx - r * 0.6f, cy + r * 0.2f));
        Toy(c, horn, Hex(0xe8403a), O(r), 0.8f, 0.35f);
        // The grip covers the narrow end of the horn, and the oval after it covers the wide end.
        // The oval's half-height of 0.75r matches the horn's mouth, so both must change together.
        using var grip = RoundRect(cx - r * 0.9f, cy - r * 0.25f, r * 0.35f, r * 0.5f, r * 0.08f);
        Toy(c, grip, Hex(0x5a6a8a), O(r), 0, 0.3f);
        using var rim = Oval(cx + r * 0.62f, cy, r * 0.16f, r * 0.75f);
        Toy(c, rim, Hex(0xf8c020), O(r), 0, 0.3f);
    }
}
