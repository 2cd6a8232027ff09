/*
 * Paints small icon pictures straight onto the caller's canvas by stacking simple shapes from back
 * to front. Positions and sizes are fractions of r measured from (cx, cy), with y growing
 * downward, so a picture scales with r alone. Shapes mostly go through Toy with an outline width
 * from O; where a flat colour or another gradient is needed, a path is filled and stroked
 * directly. Draw order matters, because later parts hide the joins and loose ends of earlier ones.
 * Parts laid over others mostly pass a shadow of 0, so they cast none on what lies beneath. No
 * state is kept between calls, and a method that rotates or clips the canvas restores it.
 */
using SkiaSharp;
using static Gravelon.Tools.Gfx;

namespace Gravelon.Tools;

/// <summary>Small pictures for icons and buttons, each centred at (cx, cy) within radius r, in the house style.</summary>
public static class Glyphs
{
    /// <summary>
    /// Methods that take just a canvas, a centre and a radius convert to this directly. Those with
    /// an extra colour or planet number need a lambda that supplies it.
    /// </summary>
    public delegate void Glyph(SKCanvas c, float cx, float cy, float r);

    /// <summary>
    /// The outline is a tenth of the radius but at least 2, so it stays visible on small icons: r =
    /// 64 gives 6.4, while r = 10 gives 2 instead of 1. Below r = 20 outlines therefore look
    /// heavier in proportion.
    /// </summary>
    static float O(float r) => Math.Max(2f, r * 0.1f);

    /// <summary>
    /// Fixes the two colours so that this overload fits the Glyph delegate.
    /// </summary>
    public static void Pickaxe(SKCanvas c, float cx, float cy, float r) => Pickaxe(c, cx, cy, r, Hex(0xb8c0cc), Hex(0xb07a40));

    public static void Pickaxe(SKCanvas c, float cx, float cy, float r, SKColor metal, SKColor wood)
    {
        // The tool is laid out upright and the canvas is turned 35 degrees anticlockwise about the
        // centre. Without the matching Restore, whatever the caller draws next would be tilted
        // too.
        c.Save();
        c.RotateDegrees(-35, cx, cy);
        // The shaft ends at 0.5r above the centre, inside the head, which is drawn later and hides
        // the rounded end.
        using var shaft = Line((cx, cy + r * 0.9f), (cx, cy - r * 0.5f));
        ToyLine(c, shaft, wood, r * 0.18f, O(r) * 0.8f);
        using var head = new SKPath();
        head.MoveTo(cx - r * 0.9f, cy - r * 0.2f);
        // This upper edge and the lower one that follows share their end points and differ only in
        // the height of their control points. That makes a crescent, pointed at both ends and
        // about 0.225r thick in the middle (from 0.6875r to 0.4625r above the centre).
        head.CubicTo(cx - r * 0.5f, cy - r * 0.85f, cx + r * 0.5f, cy - r * 0.85f, cx + r * 0.9f, cy - r * 0.2f);
        head.CubicTo(cx + r * 0.5f, cy - r * 0.55f, cx - r * 0.5f, cy - r * 0.55f, cx - r * 0.9f, cy - r * 0.2f);
        head.Close();
        Toy(c, head, metal, O(r), 0, 0.5f);
        c.Restore();
    }

    public static void Finger(SKCanvas c, float cx, float cy, float r)
    {
        var skin = CharacterArt.SKIN;
        using (var ring = Stroke(WithAlpha(Hex(0xffffff), 200), O(r)))
        {
            // Skia measures angles clockwise from the right, so a start of 180 with a sweep of 180
            // traces the upper half of the ellipse. It arches over the fingertip and is drawn
            // first, so the hand covers it where they meet.
            c.DrawArc(new SKRect(cx - r * 0.75f, cy - r * 0.95f, cx + r * 0.15f, cy - r * 0.05f), 180, 180, false, ring);
        }
        using var hand = new SKPath();
        hand.AddRoundRect(new SKRect(cx - r * 0.45f, cy + r * 0.05f, cx + r * 0.55f, cy + r * 0.95f), r * 0.3f, r * 0.3f);
        using var finger = RoundRect(cx - r * 0.45f, cy - r * 0.65f, r * 0.32f, r * 0.95f, r * 0.16f);
        // The finger reaches 0.25r down into the palm, and the union turns both into one contour.
        // Drawn apart, each would get its own outline and a dark seam would cross the hand.
        using var both = hand.Op(finger, SKPathOp.Union);
        Toy(c, both, skin, O(r), 0.8f, 0.3f);
        using var nail = Fill(Lighten(skin, 0.4f));
        c.DrawOval(new SKRect(cx - r * 0.4f, cy - r * 0.6f, cx - r * 0.18f, cy - r * 0.4f), nail);
    }

    public static void CoinStack(SKCanvas c, float cx, float cy, float r)
    {
        for (int i = 2; i >= 0; i--)
        {
            // Centres are 0.28r apart while each oval is 0.44r high, so neighbours overlap by
            // 0.16r and read as a pile. Their y runs from 0.45r below the centre (i = 0) to 0.11r
            // above it (i = 2).
            using var edge = Oval(cx - r * 0.15f, cy + r * 0.45f - i * r * 0.28f, r * 0.6f, r * 0.22f);
            Toy(c, edge, Darken(Icons.GOLD, 0.15f), O(r) * 0.8f, 0, 0.3f);
        }
        // Drawn after the pile so that the large coin stands in front of it.
        Icons.Coin(c, cx + r * 0.35f, cy - r * 0.2f, r * 0.55f);
    }

    public static void Crosshair(SKCanvas c, float cx, float cy, float r)
    {
        var red = Hex(0xe8403a);
        using (var burst = Star(cx, cy, 8, r * 0.95f, r * 0.55f, 0)) Toy(c, burst, Hex(0xffd040), O(r), 0.8f, 0.3f);
        // This is a filled disc; the white disc of 0.2r laid over it leaves the red band between
        // 0.2r and 0.42r that looks like a ring.
        using var ring = Circle(cx, cy, r * 0.42f);
        Toy(c, ring, red, O(r), 0, 0.3f);
        using var inner = Circle(cx, cy, r * 0.2f);
        // The white centre is filled and stroked by hand rather than by Toy, so it stays flat,
        // with no gradient or gloss. Its outline is derived from the red around it, not from
        // white.
        using (var p = Fill(SKColors.White)) c.DrawPath(inner, p);
        using (var s = Stroke(OutlineOf(red), O(r) * 0.7f)) c.DrawPath(inner, s);
    }

    public static void Flame(SKCanvas c, float cx, float cy, float r)
    {
        using var outer = new SKPath();
        outer.MoveTo(cx, cy - r * 0.95f);
        // The control points on the right differ from those on the left, which makes the flame
        // lean instead of being a mirrored drop.
        outer.CubicTo(cx + r * 0.3f, cy - r * 0.45f, cx + r * 0.85f, cy - r * 0.2f, cx + r * 0.7f, cy + r * 0.35f);
        outer.CubicTo(cx + r * 0.6f, cy + r * 0.85f, cx - r * 0.6f, cy + r * 0.85f, cx - r * 0.7f, cy + r * 0.35f);
        outer.CubicTo(cx - r * 0.8f, cy - r * 0.1f, cx - r * 0.3f, cy - r * 0.2f, cx, cy - r * 0.95f);
        // The last curve already ends at the start point, so Close adds no edge. It marks the
        // contour as joined, which gives the outline a proper corner at the tip instead of two
        // loose ends.
        outer.Close();
        Toy(c, outer, Hex(0xf86a20), O(r), 0.8f, 0.2f);
        using var inner = Oval(cx, cy + r * 0.35f, r * 0.35f, r * 0.42f);
        using (var p = Vertical(inner.Bounds, Hex(0xfff4a0), Hex(0xffb020))) c.DrawPath(inner, p);
    }

    public static void Potion(SKCanvas c, float cx, float cy, float r)
    {
        var glass = Hex(0xc860f0);
        // The neck spans 0.8r to 0.3r above the centre. The cork comes down to 0.73r and the bulb
        // comes up to 0.37r, so both overlap it by 0.07r and, drawn later, hide its ends.
        using var neck = RoundRect(cx - r * 0.18f, cy - r * 0.8f, r * 0.36f, r * 0.5f, r * 0.08f);
        Toy(c, neck, Hex(0xd8e8f0), O(r), 0, 0.4f);
        using var cork = RoundRect(cx - r * 0.22f, cy - r * 0.98f, r * 0.44f, r * 0.25f, r * 0.08f);
        Toy(c, cork, Hex(0xb07a40), O(r) * 0.8f, 0, 0.3f);
        using var bulb = Circle(cx, cy + r * 0.25f, r * 0.62f);
        Toy(c, bulb, glass, O(r), 0.8f, 0.5f);
        Sparkle(c, cx + r * 0.55f, cy - r * 0.45f, r * 0.25f);
        // A smaller, fainter spark on the glass itself, drawn after the bulb so that the bulb does
        // not cover it.
        Sparkle(c, cx - r * 0.2f, cy + r * 0.2f, r * 0.16f, 200);
    }

    public static void Clock(SKCanvas c, float cx, float cy, float r)
    {
        using var face = Circle(cx, cy, r * 0.85f);
        Toy(c, face, Hex(0x4aa8e8), O(r), 0.8f, 0.3f);
        using var inner = Circle(cx, cy, r * 0.62f);
        using (var p = Fill(Hex(0xf8f4e8))) c.DrawPath(inner, p);
        using var hands = Stroke(Hex(0x2a2a3a), O(r) * 1.1f);
        c.DrawLine(cx, cy, cx, cy - r * 0.45f, hands);
        c.DrawLine(cx, cy, cx + r * 0.32f, cy + r * 0.1f, hands);
        using var ticks = Stroke(Hex(0x8a8a9a), O(r) * 0.6f);
        // Steps of three over twelve hours leave four ticks, at 12, 3, 6 and 9 o'clock.
        for (int i = 0; i < 12; i += 3)
        {
            float a = i * MathF.PI / 6;
            // Sine for x and negative cosine for y make angle 0 point up and grow clockwise; i = 3
            // gives a quarter turn, which lands on the right. The ticks run from 0.5r to 0.58r and
            // so stay inside the pale face of 0.62r.
            c.DrawLine(cx + MathF.Sin(a) * r * 0.5f, cy - MathF.Cos(a) * r * 0.5f, cx + MathF.Sin(a) * r * 0.58f, cy - MathF.Cos(a) * r * 0.58f, ticks);
        }
    }

    public static void ClockArrow(SKCanvas c, float cx, float cy, float r)
    {
        // The clock is shrunk to 0.85 and moved down and left to free the upper right corner for
        // the arrow. Clock works out its outline from the smaller radius it is given.
        Clock(c, cx - r * 0.1f, cy + r * 0.05f, r * 0.85f);
        using var arrow = Poly((cx + r * 0.55f, cy - r * 0.95f), (cx + r * 0.98f, cy - r * 0.45f), (cx + r * 0.45f, cy - r * 0.35f));
        Toy(c, arrow, Hex(0x5ad04a), O(r) * 0.8f, 0, 0.3f);
    }

    public static void Lightning(SKCanvas c, float cx, float cy, float r)
    {
        // The corners run down the left side to the lower tip and back up the right. The two inner
        // steps lie at different heights, 0.1r below and 0.15r above the centre, which gives the
        // zigzag.
        using var bolt = Poly((cx + r * 0.15f, cy - r * 0.95f), (cx - r * 0.55f, cy + r * 0.1f), (cx - r * 0.02f, cy + r * 0.1f),
            (cx - r * 0.2f, cy + r * 0.95f), (cx + r * 0.55f, cy - r * 0.15f), (cx + r * 0.05f, cy - r * 0.15f));
        Toy(c, bolt, Hex(0xffd030), O(r), 0.8f, 0.4f);
    }

    public static void ArrowUp(SKCanvas c, float cx, float cy, float r)
    {
        // Head and shaft are one polygon of seven corners, mirrored about cx, so no outline runs
        // between them. The head is 1.6r wide and the shaft 0.64r.
        using var arrow = Poly((cx, cy - r * 0.95f), (cx + r * 0.8f, cy - r * 0.05f), (cx + r * 0.32f, cy - r * 0.05f), (cx + r * 0.32f, cy + r * 0.85f),
            (cx - r * 0.32f, cy + r * 0.85f), (cx - r * 0.32f, cy - r * 0.05f), (cx - r * 0.8f, cy - r * 0.05f));
        Toy(c, arrow, Hex(0x5ad04a), O(r), 0.8f, 0.4f);
    }

    /// <summary>
    /// A method called Star here would hide the path builder Star that the static using brings in,
    /// and the call below would no longer find it.
    /// </summary>
    public static void StarGlyph(SKCanvas c, float cx, float cy, float r)
    {
        // The lower tips of a five-pointed star reach less far than the top one: 0.95r up but only
        // about 0.77r down. The shift of 0.05r evens this out to 0.90r and 0.82r.
        using var star = Star(cx, cy + r * 0.05f, 5, r * 0.95f, r * 0.45f, 0);
        Toy(c, star, Hex(0xffd030), O(r), 0.8f, 0.4f);
    }

    public static void Trophy(SKCanvas c, float cx, float cy, float r)
    {
        var gold = Hex(0xffc830);
        // The dark ovals are stroked 2.2 outlines wide and the gold ones 1 wide over them, which
        // leaves a dark edge of 0.6 outline on each side. Both dark ovals come before the gold.
        using var handles = Stroke(OutlineOf(gold), O(r) * 2.2f);
        c.DrawOval(new SKRect(cx - r * 0.85f, cy - r * 0.7f, cx - r * 0.25f, cy - r * 0.05f), handles);
        c.DrawOval(new SKRect(cx + r * 0.25f, cy - r * 0.7f, cx + r * 0.85f, cy - r * 0.05f), handles);
        using var h2 = Stroke(gold, O(r));
        c.DrawOval(new SKRect(cx - r * 0.85f, cy - r * 0.7f, cx - r * 0.25f, cy - r * 0.05f), h2);
        c.DrawOval(new SKRect(cx + r * 0.25f, cy - r * 0.7f, cx + r * 0.85f, cy - r * 0.05f), h2);
        // The handles are whole ovals; the cup is drawn over their inner halves, so only the outer
        // loops remain in view.
        using var cup = new SKPath();
        cup.MoveTo(cx - r * 0.6f, cy - r * 0.85f);
        cup.LineTo(cx + r * 0.6f, cy - r * 0.85f);
        cup.CubicTo(cx + r * 0.6f, cy, cx + r * 0.2f, cy + r * 0.2f, cx, cy + r * 0.25f);
        cup.CubicTo(cx - r * 0.2f, cy + r * 0.2f, cx - r * 0.6f, cy, cx - r * 0.6f, cy - r * 0.85f);
        cup.Close();
        Toy(c, cup, gold, O(r), 0.8f, 0.45f);
        // The stem starts 0.05r above the bottom of the cup and ends 0.02r below the top of the
        // foot, so no gap opens between the three pieces.
        using var stem = RoundRect(cx - r * 0.12f, cy + r * 0.2f, r * 0.24f, r * 0.4f, r * 0.05f);
        Toy(c, stem, Darken(gold, 0.1f), O(r) * 0.8f, 0, 0.2f);
        using var foot = RoundRect(cx - r * 0.45f, cy + r * 0.58f, r * 0.9f, r * 0.3f, r * 0.08f);
        Toy(c, foot, Hex(0x8a5a34), O(r), 0, 0.3f);
    }

    public static void House(SKCanvas c, float cx, float cy, float r)
    {
        using var wall = RoundRect(cx - r * 0.62f, cy - r * 0.15f, r * 1.24f, r * 0.95f, r * 0.08f);
        Toy(c, wall, Hex(0xe8d0a0), O(r), 0.8f, 0.2f);
        // The roof's base lies 0.1r below the top of the wall and hides that edge. It also
        // overhangs the wall by 0.28r on each side.
        using var roof = Poly((cx - r * 0.9f, cy - r * 0.05f), (cx, cy - r * 0.9f), (cx + r * 0.9f, cy - r * 0.05f));
        Toy(c, roof, Hex(0xd8503a), O(r), 0, 0.35f);
        // The door ends 0.8r below the centre, the same level as the foot of the wall; change the
        // two together.
        using var door = RoundRect(cx - r * 0.18f, cy + r * 0.3f, r * 0.36f, r * 0.5f, r * 0.08f);
        Toy(c, door, Hex(0x8a5a34), O(r) * 0.8f, 0, 0.2f);
        using var win = RoundRect(cx + r * 0.28f, cy + r * 0.05f, r * 0.24f, r * 0.24f, r * 0.04f);
        Toy(c, win, Hex(0x8ad0ff), O(r) * 0.7f, 0, 0.5f);
    }

    public static void Skull(SKCanvas c, float cx, float cy, float r)
    {
        using var head = Circle(cx, cy - r * 0.15f, r * 0.72f);
        using var jaw = RoundRect(cx - r * 0.38f, cy + r * 0.3f, r * 0.76f, r * 0.5f, r * 0.12f);
        // The jaw begins 0.3r below the centre, well inside the head circle, which reaches 0.57r.
        // The union therefore gives one closed outline with no line between head and jaw.
        using var both = head.Op(jaw, SKPathOp.Union);
        Toy(c, both, Hex(0xf0ead8), O(r), 0.8f, 0.3f);
        using var eye = Fill(Hex(0x2a1d2e));
        c.DrawOval(new SKRect(cx - r * 0.45f, cy - r * 0.3f, cx - r * 0.1f, cy + r * 0.05f), eye);
        c.DrawOval(new SKRect(cx + r * 0.1f, cy - r * 0.3f, cx + r * 0.45f, cy + r * 0.05f), eye);
        using var teeth = Stroke(Hex(0x2a1d2e), O(r) * 0.6f);
        // i runs over -1, 0 and 1, giving three strokes 0.16r apart. They span 0.45r to 0.75r,
        // inside the jaw that ends at 0.8r.
        for (int i = -1; i <= 1; i++) c.DrawLine(cx + i * r * 0.16f, cy + r * 0.45f, cx + i * r * 0.16f, cy + r * 0.75f, teeth);
    }

    public static void Gift(SKCanvas c, float cx, float cy, float r)
    {
        var red = Hex(0xe8403a);
        using var box = RoundRect(cx - r * 0.72f, cy - r * 0.2f, r * 1.44f, r * 1.05f, r * 0.1f);
        Toy(c, box, red, O(r), 0.8f, 0.3f);
        using var lid = RoundRect(cx - r * 0.85f, cy - r * 0.45f, r * 1.7f, r * 0.35f, r * 0.1f);
        Toy(c, lid, Lighten(red, 0.1f), O(r), 0, 0.35f);
        using var ribbon = Fill(Hex(0xffd030));
        // The ribbon runs from the top of the lid to the bottom of the box (0.45r above the centre
        // to 0.85r below), so it has to be drawn after both. It is a plain fill without an
        // outline.
        c.DrawRect(cx - r * 0.13f, cy - r * 0.45f, r * 0.26f, r * 1.3f, ribbon);
        // Each loop is 0.6r wide and centred 0.3r to one side, so the two meet at cx, just above
        // the lid.
        using var bow1 = Oval(cx - r * 0.3f, cy - r * 0.62f, r * 0.3f, r * 0.18f); Toy(c, bow1, Hex(0xffd030), O(r) * 0.8f, 0, 0.3f);
        using var bow2 = Oval(cx + r * 0.3f, cy - r * 0.62f, r * 0.3f, r * 0.18f); Toy(c, bow2, Hex(0xffd030), O(r) * 0.8f, 0, 0.3f);
    }

    public static void Gear(SKCanvas c, float cx, float cy, float r)
    {
        using var gear = Star(cx, cy, 8, r * 0.9f, r * 0.68f, 0);
        // The radius lies between the star's valleys at 0.68r and its tips at 0.9r. The union thus
        // fills the valleys up to 0.74r and leaves eight short teeth on a round body.
        using var round = Circle(cx, cy, r * 0.74f);
        using var body = gear.Op(round, SKPathOp.Union);
        using var hole = Circle(cx, cy, r * 0.3f);
        // The hole is cut out of the path, not painted on, so the background shows through and the
        // outline follows its rim as well. It comes after the union so that the round body cannot
        // fill it in again.
        using var shape = body.Op(hole, SKPathOp.Difference);
        Toy(c, shape, Hex(0xb8c4d0), O(r), 0.8f, 0.4f);
    }

    public static void Film(SKCanvas c, float cx, float cy, float r)
    {
        using var screen = RoundRect(cx - r * 0.85f, cy - r * 0.6f, r * 1.7f, r * 1.2f, r * 0.2f);
        Toy(c, screen, Hex(0x4a5a7a), O(r), 0.8f, 0.3f);
        using var play = Poly((cx - r * 0.22f, cy - r * 0.35f), (cx + r * 0.4f, cy), (cx - r * 0.22f, cy + r * 0.35f));
        // A gloss of 0 makes Toy skip the sheen. White lightens to itself and darkens to 199 at
        // the foot, so a slight gradient remains.
        Toy(c, play, Hex(0xffffff), O(r) * 0.7f, 0, 0);
    }

    public static void Lock(SKCanvas c, float cx, float cy, float r)
    {
        using var shackle = Stroke(Hex(0x5a6070), r * 0.22f);
        // The half ellipse stops 0.375r above the centre, short of the body's top edge at 0.3r.
        // The round caps of the stroke carry it down a further 0.11r behind the body, so switching
        // to flat caps would open a gap.
        c.DrawArc(new SKRect(cx - r * 0.42f, cy - r * 0.85f, cx + r * 0.42f, cy + r * 0.1f), 180, 180, false, shackle);
        // A light stroke of 0.12r over the dark one of 0.22r leaves a dark edge of 0.05r on each
        // side.
        using var s2 = Stroke(Hex(0xb8c0cc), r * 0.12f);
        c.DrawArc(new SKRect(cx - r * 0.42f, cy - r * 0.85f, cx + r * 0.42f, cy + r * 0.1f), 180, 180, false, s2);
        using var body = RoundRect(cx - r * 0.65f, cy - r * 0.3f, r * 1.3f, r * 1.1f, r * 0.18f);
        Toy(c, body, Hex(0xf0b830), O(r), 0.8f, 0.4f);
        using var key = Fill(Hex(0x5a3a10));
        c.DrawCircle(cx, cy + r * 0.15f, r * 0.14f, key);
        // The slot starts at the centre of the round keyhole, so the two fills merge into one
        // mark.
        c.DrawRect(cx - r * 0.05f, cy + r * 0.15f, r * 0.1f, r * 0.3f, key);
    }

    public static void Check(SKCanvas c, float cx, float cy, float r)
    {
        using var tick = Line((cx - r * 0.6f, cy), (cx - r * 0.15f, cy + r * 0.5f), (cx + r * 0.7f, cy - r * 0.55f));
        // The same path is stroked twice, wide and dark and then narrow and bright, which leaves
        // an edge of 0.08r. These widths follow r directly and do not use the minimum in O.
        using (var o = Stroke(Hex(0x1f5a1a), r * 0.42f)) c.DrawPath(tick, o);
        using (var f = Stroke(Hex(0x6ae050), r * 0.26f)) c.DrawPath(tick, f);
    }

    public static void Cross(SKCanvas c, float cx, float cy, float r)
    {
        using var x = new SKPath();
        x.MoveTo(cx - r * 0.5f, cy - r * 0.5f); x.LineTo(cx + r * 0.5f, cy + r * 0.5f);
        // The second MoveTo starts a new contour, so both bars live in one path. The dark stroke
        // of both is finished before the white goes on; drawn bar by bar, the edge of the second
        // would cut across the first.
        x.MoveTo(cx + r * 0.5f, cy - r * 0.5f); x.LineTo(cx - r * 0.5f, cy + r * 0.5f);
        using (var o = Stroke(Hex(0x5a1a1a), r * 0.42f)) c.DrawPath(x, o);
        using (var f = Stroke(SKColors.White, r * 0.24f)) c.DrawPath(x, f);
    }

    public static void Exclamation(SKCanvas c, float cx, float cy, float r)
    {
        // With a round cap, DrawPoint paints a disc as wide as the stroke, here 0.42r. The bar
        // ends at 0.36r including its cap and the dot begins at 0.39r, so just 0.03r keeps the
        // dark shapes apart; a wider stroke would join them.
        using (var o = Stroke(Hex(0x5a1a1a), r * 0.42f)) { c.DrawLine(cx, cy - r * 0.6f, cx, cy + r * 0.15f, o); c.DrawPoint(cx, cy + r * 0.6f, o); }
        using (var f = Stroke(SKColors.White, r * 0.24f)) { c.DrawLine(cx, cy - r * 0.6f, cx, cy + r * 0.15f, f); c.DrawPoint(cx, cy + r * 0.6f, f); }
    }

    public static void Info(SKCanvas c, float cx, float cy, float r)
    {
        // The dot sits above the bar here, again with 0.03r between the dark shapes: the dot ends
        // 0.34r above the centre and the bar's cap begins at 0.31r.
        using (var o = Stroke(Hex(0x1a2a5a), r * 0.42f)) { c.DrawLine(cx, cy - r * 0.1f, cx, cy + r * 0.6f, o); c.DrawPoint(cx, cy - r * 0.55f, o); }
        using (var f = Stroke(SKColors.White, r * 0.24f)) { c.DrawLine(cx, cy - r * 0.1f, cx, cy + r * 0.6f, f); c.DrawPoint(cx, cy - r * 0.55f, f); }
    }

    public static void Heart(SKCanvas c, float cx, float cy, float r)
    {
        using var heart = new SKPath();
        heart.MoveTo(cx, cy + r * 0.85f);
        // The control points reach 1.1r out, but a cubic curve only leans towards them, and the
        // side bulges to about 0.68r. The second curve mirrors this one and returns to the lower
        // tip.
        heart.CubicTo(cx - r * 1.1f, cy + r * 0.05f, cx - r * 0.7f, cy - r * 0.95f, cx, cy - r * 0.4f);
        heart.CubicTo(cx + r * 0.7f, cy - r * 0.95f, cx + r * 1.1f, cy + r * 0.05f, cx, cy + r * 0.85f);
        heart.Close();
        Toy(c, heart, Hex(0xf04a6a), O(r), 0.8f, 0.45f);
    }

    public static void Shield(SKCanvas c, float cx, float cy, float r)
    {
        using var s = new SKPath();
        s.MoveTo(cx, cy - r * 0.9f);
        s.LineTo(cx + r * 0.75f, cy - r * 0.6f);
        s.CubicTo(cx + r * 0.75f, cy + r * 0.2f, cx + r * 0.3f, cy + r * 0.7f, cx, cy + r * 0.92f);
        s.CubicTo(cx - r * 0.3f, cy + r * 0.7f, cx - r * 0.75f, cy + r * 0.2f, cx - r * 0.75f, cy - r * 0.6f);
        // Close does draw an edge here: the upper left one, from the left shoulder back to the
        // peak.
        s.Close();
        Toy(c, s, Hex(0x4a8ae0), O(r), 0.8f, 0.4f);
        using var band = Star(cx, cy, 5, r * 0.38f, r * 0.17f, 0);
        Toy(c, band, Hex(0xffd030), O(r) * 0.7f, 0, 0.3f);
    }

    public static void Vase(SKCanvas c, float cx, float cy, float r, SKColor col)
    {
        using var v = new SKPath();
        v.MoveTo(cx - r * 0.3f, cy - r * 0.85f);
        v.LineTo(cx + r * 0.3f, cy - r * 0.85f);
        // The right side runs through neck, belly and foot; the left side repeats the same numbers
        // mirrored and in reverse, so an edit to one needs the same edit to the other.
        v.CubicTo(cx + r * 0.2f, cy - r * 0.5f, cx + r * 0.85f, cy - r * 0.2f, cx + r * 0.6f, cy + r * 0.5f);
        v.LineTo(cx + r * 0.35f, cy + r * 0.9f);
        v.LineTo(cx - r * 0.35f, cy + r * 0.9f);
        v.LineTo(cx - r * 0.6f, cy + r * 0.5f);
        v.CubicTo(cx - r * 0.85f, cy - r * 0.2f, cx - r * 0.2f, cy - r * 0.5f, cx - r * 0.3f, cy - r * 0.85f);
        v.Close();
        Toy(c, v, col, O(r), 0.8f, 0.35f);
        // The stripe is a darker mix of the caller's colour, so it follows whatever colour is
        // passed in.
        using var band = Stroke(Darken(col, 0.4f), O(r));
        c.DrawLine(cx - r * 0.7f, cy + r * 0.1f, cx + r * 0.7f, cy + r * 0.1f, band);
    }

    public static void Ring(SKCanvas c, float cx, float cy, float r, SKColor gem)
    {
        // The band is stroked dark at 0.32r and then gold at 0.18r, which leaves an edge of 0.07r
        // inside and outside. A stroked circle keeps the middle open, so the background shows
        // through.
        using var band = Stroke(OutlineOf(Icons.GOLD), r * 0.32f);
        c.DrawCircle(cx, cy + r * 0.2f, r * 0.55f, band);
        using var b2 = Stroke(Icons.GOLD, r * 0.18f);
        c.DrawCircle(cx, cy + r * 0.2f, r * 0.55f, b2);
        // Drawn last, so that the gem covers the top of the band, whose centre line peaks 0.35r
        // above the centre.
        Icons.Gem(c, cx, cy - r * 0.45f, r * 0.42f, gem);
    }

    public static void Amulet(SKCanvas c, float cx, float cy, float r, SKColor gem)
    {
        using var chain = Stroke(Icons.GOLD, O(r));
        c.DrawArc(new SKRect(cx - r * 0.6f, cy - r * 0.95f, cx + r * 0.6f, cy + r * 0.1f), 180, 180, false, chain);
        using var disc = Circle(cx, cy + r * 0.3f, r * 0.55f);
        Toy(c, disc, Icons.GOLD, O(r), 0.8f, 0.4f);
        // The stone shares the disc's centre and takes 0.28r of its 0.55r, so a gold rim of 0.27r
        // stays visible around the caller's colour.
        using var stone = Circle(cx, cy + r * 0.3f, r * 0.28f);
        Toy(c, stone, gem, O(r) * 0.7f, 0, 0.6f);
    }

    public static void Scroll(SKCanvas c, float cx, float cy, float r)
    {
        var paper = Hex(0xf0e0b0);
        using var sheet = RoundRect(cx - r * 0.6f, cy - r * 0.7f, r * 1.2f, r * 1.4f, r * 0.1f);
        Toy(c, sheet, paper, O(r), 0.8f, 0.2f);
        // The corner radius is half the height, which makes the roll fully round at both ends. The
        // two rolls are wider than the sheet and are drawn over its top and bottom edges.
        using var rollT = RoundRect(cx - r * 0.8f, cy - r * 0.85f, r * 1.6f, r * 0.28f, r * 0.14f); Toy(c, rollT, Darken(paper, 0.15f), O(r), 0, 0.3f);
        using var rollB = RoundRect(cx - r * 0.8f, cy + r * 0.58f, r * 1.6f, r * 0.28f, r * 0.14f); Toy(c, rollB, Darken(paper, 0.15f), O(r), 0, 0.3f);
        using var lines = Stroke(Hex(0xa08050), O(r) * 0.6f);
        for (int i = 0; i < 3; i++) c.DrawLine(cx - r * 0.4f, cy - r * 0.3f + i * r * 0.28f, cx + r * 0.4f, cy - r * 0.3f + i * r * 0.28f, lines);
    }

    public static void Mask(SKCanvas c, float cx, float cy, float r, SKColor col)
    {
        using var face = new SKPath();
        face.MoveTo(cx - r * 0.7f, cy - r * 0.75f);
        face.LineTo(cx + r * 0.7f, cy - r * 0.75f);
        face.CubicTo(cx + r * 0.8f, cy + r * 0.3f, cx + r * 0.4f, cy + r * 0.9f, cx, cy + r * 0.95f);
        face.CubicTo(cx - r * 0.4f, cy + r * 0.9f, cx - r * 0.8f, cy + r * 0.3f, cx - r * 0.7f, cy - r * 0.75f);
        face.Close();
        Toy(c, face, col, O(r), 0.8f, 0.4f);
        // The eyes are dark ovals painted on the face, not holes in the path, so the background
        // does not show through them.
        using var eye = Fill(Hex(0x1a1420));
        c.DrawOval(new SKRect(cx - r * 0.5f, cy - r * 0.35f, cx - r * 0.12f, cy - r * 0.1f), eye);
        c.DrawOval(new SKRect(cx + r * 0.12f, cy - r * 0.35f, cx + r * 0.5f, cy - r * 0.1f), eye);
        using var mouth = Stroke(Darken(col, 0.5f), O(r));
        c.DrawLine(cx - r * 0.25f, cy + r * 0.45f, cx + r * 0.25f, cy + r * 0.45f, mouth);
    }

    public static void Bone(SKCanvas c, float cx, float cy, float r)
    {
        c.Save();
        c.RotateDegrees(-35, cx, cy);
        using var shaft = RoundRect(cx - r * 0.6f, cy - r * 0.15f, r * 1.2f, r * 0.3f, r * 0.1f);
        using var k1 = Circle(cx - r * 0.65f, cy - r * 0.18f, r * 0.2f);
        using var k2 = Circle(cx - r * 0.65f, cy + r * 0.18f, r * 0.2f);
        using var k3 = Circle(cx + r * 0.65f, cy - r * 0.18f, r * 0.2f);
        using var k4 = Circle(cx + r * 0.65f, cy + r * 0.18f, r * 0.2f);
        // The union starts from the shaft, which is owned by its using declaration. The knobs
        // begin 0.45r from the centre and the shaft ends at 0.6r, so each knob overlaps it.
        var shape = shaft;
        // Each Op returns a new path, so the previous result is released before shape moves on.
        // The shaft is left out of that because its using disposes it; releasing it here would
        // dispose it twice.
        foreach (var k in new[] { k1, k2, k3, k4 }) { var u = shape.Op(k, SKPathOp.Union); if (shape != shaft) shape.Dispose(); shape = u; }
        Toy(c, shape, Icons.BONE, O(r), 0.8f, 0.3f);
        // The last union has no using of its own and is still needed by Toy, so it is released by
        // hand only now.
        shape.Dispose();
        c.Restore();
    }

    public static void Rocket(SKCanvas c, float cx, float cy, float r)
    {
        // Flame and fins come before the body, which hides their inner ends: the flame starts at
        // 0.55r and the hull reaches down to 0.6r. At the height of the fins' upper corners the
        // hull is about 0.33r wide on each side, beyond their 0.28r.
        using var flame = Poly((cx - r * 0.2f, cy + r * 0.55f), (cx, cy + r * 1.0f), (cx + r * 0.2f, cy + r * 0.55f));
        Toy(c, flame, Hex(0xffa020), O(r) * 0.7f, 0, 0.2f);
        using var finL = Poly((cx - r * 0.28f, cy + r * 0.1f), (cx - r * 0.6f, cy + r * 0.65f), (cx - r * 0.2f, cy + r * 0.55f));
        Toy(c, finL, Hex(0xe8403a), O(r) * 0.8f, 0, 0.2f);
        using var finR = Poly((cx + r * 0.28f, cy + r * 0.1f), (cx + r * 0.6f, cy + r * 0.65f), (cx + r * 0.2f, cy + r * 0.55f));
        Toy(c, finR, Hex(0xe8403a), O(r) * 0.8f, 0, 0.2f);
        using var body = new SKPath();
        body.MoveTo(cx, cy - r * 0.95f);
        body.CubicTo(cx + r * 0.45f, cy - r * 0.5f, cx + r * 0.35f, cy + r * 0.4f, cx + r * 0.25f, cy + r * 0.6f);
        body.LineTo(cx - r * 0.25f, cy + r * 0.6f);
        body.CubicTo(cx - r * 0.35f, cy + r * 0.4f, cx - r * 0.45f, cy - r * 0.5f, cx, cy - r * 0.95f);
        body.Close();
        Toy(c, body, Hex(0xeef2f8), O(r), 0.8f, 0.4f);
        using var win = Circle(cx, cy - r * 0.2f, r * 0.17f);
        Toy(c, win, Hex(0x4ab0f0), O(r) * 0.7f, 0, 0.6f);
    }

    public static void Bag(SKCanvas c, float cx, float cy, float r)
    {
        var col = Hex(0xc89a5a);
        using var sack = new SKPath();
        sack.MoveTo(cx - r * 0.25f, cy - r * 0.55f);
        sack.CubicTo(cx - r * 1.0f, cy - r * 0.1f, cx - r * 0.85f, cy + r * 0.9f, cx, cy + r * 0.9f);
        sack.CubicTo(cx + r * 0.85f, cy + r * 0.9f, cx + r * 1.0f, cy - r * 0.1f, cx + r * 0.25f, cy - r * 0.55f);
        // Close draws the flat mouth of the sack, the short edge between its two upper corners.
        sack.Close();
        Toy(c, sack, col, O(r), 0.8f, 0.3f);
        // The triangle points down, and its tip dips 0.05r below the mouth, so sack and knot
        // touch.
        using var knot = Poly((cx - r * 0.4f, cy - r * 0.95f), (cx, cy - r * 0.5f), (cx + r * 0.4f, cy - r * 0.95f));
        Toy(c, knot, col, O(r), 0, 0.3f);
        Icons.Coin(c, cx, cy + r * 0.25f, r * 0.42f);
    }

    public static void Cart(SKCanvas c, float cx, float cy, float r)
    {
        using var bucket = Poly((cx - r * 0.85f, cy - r * 0.35f), (cx + r * 0.85f, cy - r * 0.35f), (cx + r * 0.6f, cy + r * 0.4f), (cx - r * 0.6f, cy + r * 0.4f));
        Toy(c, bucket, Hex(0x8a94a4), O(r), 0.8f, 0.3f);
        // The load is drawn after the bucket and is centred just above the rim, so it lies across
        // the edge.
        Icons.Diamond(c, cx - r * 0.3f, cy - r * 0.5f, r * 0.32f);
        Icons.Coin(c, cx + r * 0.3f, cy - r * 0.45f, r * 0.3f);
        // The wheel tops lie 0.38r below the centre and the bucket's floor at 0.4r, so the wheels
        // overlap it slightly and do not float.
        using var w1 = Circle(cx - r * 0.4f, cy + r * 0.58f, r * 0.2f); Toy(c, w1, Hex(0x3a3f48), O(r) * 0.8f, 0, 0.3f);
        using var w2 = Circle(cx + r * 0.4f, cy + r * 0.58f, r * 0.2f); Toy(c, w2, Hex(0x3a3f48), O(r) * 0.8f, 0, 0.3f);
    }

    public static void Worm(SKCanvas c, float cx, float cy, float r)
    {
        var pink = Hex(0xf28aa0);
        for (int i = 0; i < 3; i++)
        {
            // Each segment moves 0.35r right and 0.3r up. That is about 0.46r between centres
            // against a diameter of 0.64r, so the discs overlap and the later one lies on top.
            using var seg = Circle(cx - r * 0.5f + i * r * 0.35f, cy + r * 0.45f - i * r * 0.3f, r * 0.32f);
            Toy(c, seg, pink, O(r) * 0.8f, 0, 0.3f);
        }
        // The head follows the last segment and covers part of it; the eyes must come after the
        // head.
        using var head = Circle(cx + r * 0.45f, cy - r * 0.35f, r * 0.42f);
        Toy(c, head, pink, O(r), 0, 0.35f);
        using var eye = Fill(Hex(0x1a1420));
        c.DrawCircle(cx + r * 0.35f, cy - r * 0.42f, r * 0.08f, eye);
        c.DrawCircle(cx + r * 0.6f, cy - r * 0.42f, r * 0.08f, eye);
    }

    public static void Log(SKCanvas c, float cx, float cy, float r)
    {
        var wood = Hex(0xa8703a);
        using var body = RoundRect(cx - r * 0.85f, cy - r * 0.35f, r * 1.5f, r * 0.7f, r * 0.3f);
        Toy(c, body, wood, O(r), 0.8f, 0.3f);
        // The cut face is centred near the right end and is as high as the trunk, 0.7r, so it
        // hides the rounded end there and makes the log look turned towards the viewer.
        using var end = Oval(cx + r * 0.6f, cy, r * 0.3f, r * 0.35f);
        Toy(c, end, Hex(0xe8c890), O(r), 0, 0.2f);
        using var ring = Stroke(Hex(0xa8703a), O(r) * 0.6f);
        c.DrawOval(new SKRect(cx + r * 0.45f, cy - r * 0.18f, cx + r * 0.75f, cy + r * 0.18f), ring);
    }

    public static void Horseshoe(SKCanvas c, float cx, float cy, float r)
    {
        using var arc = new SKPath();
        // The arc starts at 150 degrees and sweeps 240 clockwise to 390, which is 30. The open 120
        // degrees between 30 and 150 face down, because y grows downward. The box is square, so
        // this is a circle of radius 0.7r centred 0.1r above cy.
        arc.AddArc(new SKRect(cx - r * 0.7f, cy - r * 0.8f, cx + r * 0.7f, cy + r * 0.6f), 150, 240);
        // Stroke sets round caps, so Butt is put in its place here to give the shoe flat ends.
        using (var o = Stroke(OutlineOf(Hex(0xb8c0cc)), r * 0.5f)) { o.StrokeCap = SKStrokeCap.Butt; c.DrawPath(arc, o); }
        using (var f = Stroke(Hex(0xc8d0dc), r * 0.32f)) { f.StrokeCap = SKStrokeCap.Butt; c.DrawPath(arc, f); }
        using var nail = Fill(Hex(0x3a3f48));
        // The angles are mirrored about the top at 270 degrees, and each lies on the arc; 10
        // stands for 370, short of its end at 390.
        foreach (var a in new[] { 170f, 215f, 260f, 280f, 325f, 10f })
        {
            float rad = a * MathF.PI / 180;
            // Uses the same centre and radius as the arc, so the holes sit on the middle of the
            // band. Change them together.
            c.DrawCircle(cx + MathF.Cos(rad) * r * 0.7f, cy - r * 0.1f + MathF.Sin(rad) * r * 0.7f, r * 0.05f, nail);
        }
        Sparkle(c, cx + r * 0.5f, cy - r * 0.75f, r * 0.25f);
    }

    public static void Tooth(SKCanvas c, float cx, float cy, float r)
    {
        using var fang = new SKPath();
        fang.MoveTo(cx - r * 0.45f, cy - r * 0.8f);
        // The corners and curves are uneven on purpose of shape: the tip lies 0.2r left of cx,
        // which bends the fang to one side.
        fang.CubicTo(cx - r * 0.1f, cy - r * 0.95f, cx + r * 0.4f, cy - r * 0.9f, cx + r * 0.45f, cy - r * 0.7f);
        fang.CubicTo(cx + r * 0.5f, cy, cx + r * 0.2f, cy + r * 0.6f, cx - r * 0.2f, cy + r * 0.95f);
        fang.CubicTo(cx - r * 0.1f, cy + r * 0.4f, cx - r * 0.3f, cy - r * 0.2f, cx - r * 0.45f, cy - r * 0.8f);
        fang.Close();
        Toy(c, fang, Hex(0xf4ecd8), O(r), 0.8f, 0.4f);
    }

    public static void Drop(SKCanvas c, float cx, float cy, float r, SKColor col)
    {
        using var drop = new SKPath();
        drop.MoveTo(cx, cy - r * 0.95f);
        drop.CubicTo(cx + r * 0.3f, cy - r * 0.4f, cx + r * 0.75f, cy, cx + r * 0.7f, cy + r * 0.35f);
        drop.CubicTo(cx + r * 0.65f, cy + r * 0.95f, cx - r * 0.65f, cy + r * 0.95f, cx - r * 0.7f, cy + r * 0.35f);
        drop.CubicTo(cx - r * 0.75f, cy, cx - r * 0.3f, cy - r * 0.4f, cx, cy - r * 0.95f);
        drop.Close();
        Toy(c, drop, col, O(r), 0.8f, 0.5f);
        // An alpha of 160 lets about a third of the drop's own colour through, so the dark spot
        // seems to lie inside it. It has to be drawn after the drop.
        using var bug = Fill(WithAlpha(Darken(col, 0.5f), 160));
        c.DrawOval(new SKRect(cx - r * 0.15f, cy + r * 0.15f, cx + r * 0.2f, cy + r * 0.4f), bug);
    }

    public static void Lantern(SKCanvas c, float cx, float cy, float r)
    {
        // Both stops hold the same colour and only the alpha falls to 0, at exactly the radius of
        // the circle, so the glow fades out with no visible rim. It comes first, to lie behind the
        // lantern.
        using (var glow = Radial(new SKPoint(cx, cy + r * 0.1f), r, new SKColor(255, 230, 120, 170), new SKColor(255, 230, 120, 0))) c.DrawCircle(cx, cy + r * 0.1f, r, glow);
        using var handle = Stroke(Hex(0x3a3f48), O(r) * 1.2f);
        // The upper half ellipse ends 0.675r above the centre, within the height of the cap, which
        // is drawn next and covers both ends.
        c.DrawArc(new SKRect(cx - r * 0.35f, cy - r * 0.95f, cx + r * 0.35f, cy - r * 0.4f), 180, 180, false, handle);
        using var cap = RoundRect(cx - r * 0.45f, cy - r * 0.7f, r * 0.9f, r * 0.25f, r * 0.08f);
        Toy(c, cap, Hex(0x5a6070), O(r), 0, 0.3f);
        using var glass = RoundRect(cx - r * 0.38f, cy - r * 0.45f, r * 0.76f, r * 0.95f, r * 0.2f);
        // Toy would fill from top to bottom; this radial fill puts the brightest colour in the
        // middle of the glass. The outline is therefore stroked separately.
        using (var p = Radial(new SKPoint(cx, cy), r * 0.6f, Hex(0xfffbe0), Hex(0xffd040), Hex(0xf09020))) c.DrawPath(glass, p);
        using (var s = Stroke(Hex(0x5a4a20), O(r))) c.DrawPath(glass, s);
        using var bottom = RoundRect(cx - r * 0.5f, cy + r * 0.5f, r, r * 0.25f, r * 0.08f);
        Toy(c, bottom, Hex(0x5a6070), O(r), 0, 0.3f);
    }

    public static void Hourglass(SKCanvas c, float cx, float cy, float r)
    {
        var wood = Hex(0x8a5a2a);
        // The six corners narrow to a waist of 0.16r at the centre, which leaves an opening
        // between the two halves.
        using var glass = Poly((cx - r * 0.5f, cy - r * 0.7f), (cx + r * 0.5f, cy - r * 0.7f), (cx + r * 0.08f, cy), (cx + r * 0.5f, cy + r * 0.7f), (cx - r * 0.5f, cy + r * 0.7f), (cx - r * 0.08f, cy));
        using (var p = Fill(new SKColor(210, 235, 255, 180))) c.DrawPath(glass, p);
        using var sand = Poly((cx - r * 0.3f, cy + r * 0.7f), (cx + r * 0.3f, cy + r * 0.7f), (cx, cy + r * 0.35f));
        using (var p = Fill(Hex(0xf0c060))) c.DrawPath(sand, p);
        // The upper sand is 0.3r wide on each side at its surface, where the glass is about 0.35r,
        // so it stays inside the walls.
        using var sandTop = Poly((cx - r * 0.3f, cy - r * 0.45f), (cx + r * 0.3f, cy - r * 0.45f), (cx, cy - r * 0.1f));
        using (var p = Fill(Hex(0xf0c060))) c.DrawPath(sandTop, p);
        // The glass outline waits until both heaps of sand are filled, so that they cannot paint
        // over it.
        using (var s = Stroke(Hex(0x3a5a7a), O(r) * 0.8f)) c.DrawPath(glass, s);
        using var top = RoundRect(cx - r * 0.65f, cy - r * 0.92f, r * 1.3f, r * 0.22f, r * 0.08f);
        Toy(c, top, wood, O(r), 0.5f, 0.3f);
        using var bot = RoundRect(cx - r * 0.65f, cy + r * 0.7f, r * 1.3f, r * 0.22f, r * 0.08f);
        Toy(c, bot, wood, O(r), 0, 0.3f);
    }

    public static void PiggyBank(SKCanvas c, float cx, float cy, float r)
    {
        var pink = Hex(0xf0a0b8);
        // These values are left edges, not centres: the legs cover -0.4r to -0.18r and 0.3r to
        // 0.52r. They come before the body, which hides their tops.
        foreach (var x in new[] { -0.4f, 0.3f })
        {
            using var leg = RoundRect(cx + x * r, cy + r * 0.3f, r * 0.22f, r * 0.4f, r * 0.08f);
            Toy(c, leg, Darken(pink, 0.1f), O(r) * 0.8f, 0, 0.2f);
        }
        using var body = Oval(cx, cy, r * 0.8f, r * 0.55f);
        Toy(c, body, pink, O(r), 0.8f, 0.35f);
        using var ear = Poly((cx + r * 0.2f, cy - r * 0.45f), (cx + r * 0.35f, cy - r * 0.8f), (cx + r * 0.5f, cy - r * 0.4f));
        Toy(c, ear, Darken(pink, 0.08f), O(r) * 0.8f, 0, 0.2f);
        using var snout = Oval(cx + r * 0.78f, cy + r * 0.05f, r * 0.18f, r * 0.22f);
        Toy(c, snout, Lighten(pink, 0.2f), O(r) * 0.8f, 0, 0.2f);
        using var eye = Fill(Hex(0x1a1420));
        c.DrawCircle(cx + r * 0.45f, cy - r * 0.15f, r * 0.06f, eye);
        using var slot = Stroke(Hex(0x7a3a4a), O(r));
        // The slot's middle is 0.05r left of cx, the same x as the coin above it, so the coin
        // looks ready to drop in.
        c.DrawLine(cx - r * 0.2f, cy - r * 0.42f, cx + r * 0.1f, cy - r * 0.42f, slot);
        Icons.Coin(c, cx - r * 0.05f, cy - r * 0.75f, r * 0.25f);
    }

    public static void NightCap(SKCanvas c, float cx, float cy, float r)
    {
        var blue = Hex(0x4a6ad8);
        using var cap = new SKPath();
        cap.MoveTo(cx - r * 0.75f, cy + r * 0.4f);
        cap.CubicTo(cx - r * 0.6f, cy - r * 0.5f, cx + r * 0.1f, cy - r * 0.8f, cx + r * 0.7f, cy - r * 0.45f);
        cap.CubicTo(cx + r * 0.3f, cy - r * 0.3f, cx + r * 0.3f, cy, cx + r * 0.6f, cy + r * 0.4f);
        // Close draws the straight lower edge of the cap, which the band below then covers.
        cap.Close();
        Toy(c, cap, blue, O(r), 0.8f, 0.3f);
        using var band = RoundRect(cx - r * 0.85f, cy + r * 0.3f, r * 1.55f, r * 0.3f, r * 0.14f);
        Toy(c, band, Hex(0xf4f0e8), O(r), 0, 0.2f);
        using var pom = Circle(cx + r * 0.75f, cy - r * 0.45f, r * 0.18f);
        Toy(c, pom, Hex(0xf4f0e8), O(r) * 0.8f, 0, 0.2f);
        // StarGlyph works out its outline from the small radius it gets, so the minimum in O can
        // take over: r = 64 passes 12.8, and the outline is 2, not 1.28.
        StarGlyph(c, cx - r * 0.2f, cy - r * 0.1f, r * 0.2f);
    }

    public static void Hammer(SKCanvas c, float cx, float cy, float r)
    {
        c.Save();
        // Laid out upright and tilted about the centre; the Restore at the end undoes the turn.
        // The head is drawn after the shaft and hides its upper end.
        c.RotateDegrees(-35, cx, cy);
        using var shaft = Line((cx, cy + r * 0.9f), (cx, cy - r * 0.4f));
        ToyLine(c, shaft, Hex(0xa8703a), r * 0.18f, O(r) * 0.8f);
        using var head = RoundRect(cx - r * 0.55f, cy - r * 0.75f, r * 1.1f, r * 0.42f, r * 0.08f);
        Toy(c, head, Hex(0x8a94a4), O(r), 0, 0.45f);
        c.Restore();
    }

    public static void Planet(SKCanvas c, float cx, float cy, float r, int planet)
    {
        // Any number outside 0 to 4 takes the last arm, which is the only one that sets a ring.
        var (sea, land, ring) = planet switch
        {
            0 => (Hex(0x3a8ae0), Hex(0x5ac04a), false),
            1 => (Hex(0xc8c8d0), Hex(0x9a9aa8), false),
            2 => (Hex(0xd8603a), Hex(0xa8402a), false),
            3 => (Hex(0xa89888), Hex(0x7a6a5e), false),
            4 => (Hex(0xf0c050), Hex(0xd89030), false),
            _ => (Hex(0x3a6ae8), Hex(0x6aa8f8), true),
        };
        using var ball = Circle(cx, cy, r * 0.8f);
        // The ball does not go through Toy, so its shadow is drawn here, before the clip that
        // would cut it off at the ball's edge.
        SoftShadow(c, ball, 0, O(r) + 1, 1.6f, 80);
        using (var p = Radial(new SKPoint(cx - r * 0.3f, cy - r * 0.3f), r * 1.2f, Lighten(sea, 0.35f), sea, Darken(sea, 0.35f))) c.DrawPath(ball, p);
        c.Save();
        c.ClipPath(ball, SKClipOperation.Intersect, true);
        // The seed depends only on the planet number, so a planet gets the same surface on each
        // run.
        var rng = new Rng((uint)(planet * 31 + 5));
        using var landPaint = Fill(WithAlpha(land, 230));
        int patches = planet == 0 ? 4 : 7;
        for (int i = 0; i < patches; i++)
        {
            // Two numbers are drawn for each patch, and craters draw a third for their size, so
            // adding or moving a call to rng changes the patches after it. A position may fall
            // outside the ball of 0.8r; the clip trims it.
            float x = cx + rng.Range(-0.7f, 0.7f) * r, y = cy + rng.Range(-0.7f, 0.7f) * r;
            if (planet == 1 || planet == 3)
            {
                // Craters.
                float cr = rng.Range(0.1f, 0.22f) * r;
                c.DrawCircle(x, y, cr, landPaint);
                using var rim = Stroke(WithAlpha(Lighten(sea, 0.3f), 200), O(r) * 0.6f);
                // From 20 degrees the sweep of 160 runs clockwise through the bottom to the left,
                // so only the lower rim is lit.
                c.DrawArc(new SKRect(x - cr, y - cr, x + cr, y + cr), 20, 160, false, rim);
            }
            else if (planet == 4 || planet == 5)
            {
                // Cloud bands.
                c.DrawOval(new SKRect(cx - r, y - r * 0.08f, cx + r, y + r * 0.08f), landPaint);
            }
            else c.DrawOval(new SKRect(x - r * 0.3f, y - r * 0.2f, x + r * 0.25f, y + r * 0.22f), landPaint);
        }
        // Three even stops over 1.6r leave the ball untouched up to 0.8r from the upper left point
        // and darken it beyond. The far edge is about 1.29r away, so it gets roughly 60 percent of
        // the full 140 alpha. It follows the patches so that they are shaded too.
        using (var shade = Radial(new SKPoint(cx - r * 0.35f, cy - r * 0.35f), r * 1.6f, new SKColor(255, 255, 255, 0), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 20, 140)))
            c.DrawPath(ball, shade);
        // The clip must end before the outline is stroked, or the outer half of that stroke would
        // be cut away.
        c.Restore();
        using (var s = Stroke(OutlineOf(sea), O(r))) c.DrawPath(ball, s);
        using (var hi = Fill(new SKColor(255, 255, 255, 140))) c.DrawOval(new SKRect(cx - r * 0.5f, cy - r * 0.6f, cx - r * 0.15f, cy - r * 0.35f), hi);
        if (ring)
        {
            using var ringPaint = Stroke(WithAlpha(Hex(0xb8e0ff), 220), O(r) * 1.3f);
            c.DrawOval(new SKRect(cx - r * 0.98f, cy - r * 0.2f, cx + r * 0.98f, cy + r * 0.2f), ringPaint);
        }
    }
}
