/*
 * Draws the separate parts of a jointed character, plus the tools it holds and its sleeping sign,
 * straight onto the canvas it is given. An Outfit carries the colours and choices through Leg,
 * Body, Arm and Head, and its HeadKind shapes the limbs and trunk as well as the face. Head fixes
 * one face centre, hands it to the drawing method for that kind and then to Hat, so hats and faces
 * must agree on where the eyes and the crown of the head are. No state is kept between calls.
 * Parts are painted back to front, and the outline is stroked again wherever clipped detail has
 * covered it.
 */
using SkiaSharp;
using static Gravelon.Tools.Gfx;

namespace Gravelon.Tools;

/// <summary>
/// Body parts of the skeleton characters, each drawn on its own small canvas with the joint it turns
/// about at the sprite's pivot. The characters face right in a three-quarter view.
/// </summary>
public static class CharacterArt
{
    /// <summary>
    /// Canvas sizes in pixels. The drawing code uses mostly literal coordinates that assume them,
    /// so a change here calls for redrawing the part.
    /// </summary>
    public const int LEG_W = 22, LEG_H = 40, BODY_W = 52, BODY_H = 50, HEAD_W = 64, HEAD_H = 68, ARM_W = 20, ARM_H = 38, TOOL_W = 84, TOOL_H = 84;
    /// <summary>
    /// Pivot heights as a fraction counted up from the bottom edge, the way ToolArt converts its
    /// own: 84 * (1 - 0.2) = 67.2 px from the top. Read like that, the leg turns 4 px below its top
    /// edge and the head about 7 px above its bottom edge.
    /// </summary>
    public const float LEG_PIVOT_Y = 0.9f, BODY_PIVOT_Y = 0.1f, HEAD_PIVOT_Y = 0.1f, ARM_PIVOT_Y = 0.88f, TOOL_PIVOT_Y = 0.2f;

    /// <summary>
    /// The fallback for an outfit without a skin colour, whatever its head kind.
    /// </summary>
    public static readonly SKColor SKIN = Hex(0xf6c69a);

    /// <summary>
    /// None has no case in Hat, so nothing is drawn for it; a new value without a case would also
    /// draw nothing.
    /// </summary>
    public enum Headgear { HardHat, Bubble, Diving, Crown, None, Beanie, Cowboy, Pirate, Ninja, Knight, Wizard }
    /// <summary>
    /// Picks more than the face: Robot, Golem and Machine get thinner legs, the same three get a
    /// trunk of their own, and Arm chooses the hand's colour by it. Human, Dwarf and Lady share one
    /// face method.
    /// </summary>
    public enum HeadKind { Human, Dwarf, Mole, Robot, Alien, Golem, Lady, Gopher, Armadillo, Badger, Machine }
    /// <summary>
    /// Every value has a case in ToolArt, which draws the tool upright with its grip near the
    /// pivot.
    /// </summary>
    public enum Tool { Pickaxe, Shovel, Drill, Hammer, Jackhammer, Anchor, Shuriken, Sword, Axe, Staff, Trident, Lasso }
    /// <summary>
    /// Stripes are light; Plaid and Bands are dark, and Plaid adds upright lines. Only the soft,
    /// clothed trunk shows a pattern.
    /// </summary>
    public enum Pattern { None, Stripes, Plaid, Bands }

    /// <summary>How a character dresses: the prospector's skins and each digger's look.</summary>
    public sealed record Outfit(SKColor shirt, SKColor trousers, SKColor boots, SKColor hat, Headgear headgear,
        HeadKind head = HeadKind.Human, SKColor? skin = null, SKColor? hair = null, bool overalls = true, Pattern pattern = Pattern.None)
    {
        /// <summary>
        /// Code that draws should read this and not skin, which is null when the outfit leaves it
        /// out.
        /// </summary>
        public SKColor skinColor => skin ?? SKIN;
        public SKColor hairColor => hair ?? Hex(0x6a4028);
    }

    /// <summary>
    /// The same shape serves both legs; the back one is only darkened, so that the two can be told
    /// apart where they overlap.
    /// </summary>
    public static void Leg(SKCanvas c, Outfit o, bool back)
    {
        var trousers = back ? Darken(o.trousers, 0.18f) : o.trousers;
        var boots = back ? Darken(o.boots, 0.15f) : o.boots;
        if (o.head is HeadKind.Robot or HeadKind.Golem or HeadKind.Machine)
        {
            // Two pixels narrower than a clothed leg and centred on the same x = 11, so both kinds
            // fit the same joint and boot.
            using var limb = RoundRect(5, 2, 12, 28, 5);
            Toy(c, limb, trousers, 2.5f, 0, 0.25f);
        }
        else
        {
            using var leg = RoundRect(4, 2, 14, 28, 5);
            Toy(c, leg, trousers, 2.5f, 0, 0.25f);
        }
        using var boot = new SKPath();
        // Painted after the leg, whose lower end at y = 30 it covers. It reaches further to the
        // right than to the left of the leg's middle, as the toe points the way the character
        // faces.
        boot.AddRoundRect(new SKRect(3, 27, 21, 38), 5, 5);
        Toy(c, boot, boots, 2.5f, 0, 0.3f);
        using var sole = Stroke(Darken(boots, 0.5f), 2);
        c.DrawLine(4, 37, 20, 37, sole);
    }

    /// <summary>
    /// The hard-bodied kinds return early, so pattern, overalls and belt apply only to the cloth
    /// torso at the end.
    /// </summary>
    public static void Body(SKCanvas c, Outfit o)
    {
        if (o.head == HeadKind.Robot || o.head == HeadKind.Machine)
        {
            using var box = RoundRect(8, 6, 36, 38, 7);
            Toy(c, box, o.shirt, 3, 0, 0.4f);
            using var panel = RoundRect(16, 14, 20, 14, 3);
            Toy(c, panel, Darken(o.shirt, 0.35f), 2, 0, 0);
            using var led = Fill(Hex(0x6cff8a));
            c.DrawCircle(21, 21, 2.5f, led);
            using var led2 = Fill(Hex(0xffd040));
            c.DrawCircle(30, 21, 2.5f, led2);
            return;
        }
        if (o.head == HeadKind.Golem)
        {
            // An uneven polygon in place of the smooth torso; the crack is a darker shade of the
            // same shirt colour, so it follows any recolouring.
            using var rock = Poly((10, 10), (20, 4), (36, 5), (44, 14), (42, 40), (30, 45), (14, 44), (8, 34));
            Toy(c, rock, o.shirt, 3, 0, 0.3f);
            using var crack = Stroke(Darken(o.shirt, 0.45f), 2);
            using var l = Line((22, 12), (26, 22), (21, 30));
            c.DrawPath(l, crack);
            return;
        }
        // The two sides widen from 28 px at the shoulders to 36 px at the hem. This path is also
        // the clip for the pattern and the overalls and the line for the final outline, so it has
        // to live to the end of the method.
        using var torso = new SKPath();
        torso.MoveTo(12, 6);
        torso.CubicTo(18, 3, 34, 3, 40, 6);
        torso.LineTo(44, 40);
        torso.CubicTo(36, 46, 16, 46, 8, 40);
        torso.Close();
        Toy(c, torso, o.shirt, 3, 0, 0.3f);
        if (o.pattern != Pattern.None)
        {
            c.Save();
            // Lets the lines below run across the full canvas without working out where the
            // torso's edge is.
            c.ClipPath(torso, SKClipOperation.Intersect, true);
            using var line = Stroke(WithAlpha(o.pattern == Pattern.Stripes ? SKColors.White : Darken(o.shirt, 0.45f), 200), o.pattern == Pattern.Stripes ? 4 : 3);
            // Gives lines at y = 8, 16, 24, 32 and 40; the upright ones for Plaid fall at x = 10,
            // 19, 28 and 37.
            for (int y = 8; y < 46; y += 8) c.DrawLine(0, y, BODY_W, y, line);
            if (o.pattern == Pattern.Plaid) for (int x = 10; x < 46; x += 9) c.DrawLine(x, 0, x, BODY_H, line);
            c.Restore();
            // The pattern has painted over the inner half of the outline, so it is stroked again,
            // this time without the clip.
            using (var st = Stroke(OutlineOf(o.shirt), 3)) c.DrawPath(torso, st);
        }
        if (o.overalls)
        {
            c.Save();
            // The bib reaches down to y = 50, below the hem, and the straps start above the
            // shoulder line; the clip trims both to the torso.
            c.ClipPath(torso, SKClipOperation.Intersect, true);
            using var bib = new SKPath();
            bib.AddRoundRect(new SKRect(15, 18, 37, 50), 4, 4);
            using (var p = Vertical(bib.Bounds, Lighten(o.trousers, 0.15f), o.trousers)) c.DrawPath(bib, p);
            using (var s = Stroke(OutlineOf(o.trousers), 2)) c.DrawPath(bib, s);
            using var strap = Stroke(o.trousers, 4);
            // The straps end at y = 20, 2 px below the bib's top edge, so no gap shows, and the
            // buttons painted after them hide the joint.
            c.DrawLine(18, 4, 18, 20, strap);
            c.DrawLine(34, 4, 34, 20, strap);
            using var button = Fill(Hex(0xffd040));
            c.DrawCircle(19, 22, 2, button);
            c.DrawCircle(33, 22, 2, button);
            c.Restore();
        }
        using var belt = Fill(Hex(0x5a3a22));
        // Drawn with or without overalls, and not clipped: x = 9.5 to 43 stays within the torso's
        // sides, which are at about 8.5 and 43.5 here.
        c.DrawRect(9.5f, 36, 33.5f, 5, belt);
        using var buckle = Stroke(Hex(0xffd040), 1.6f);
        c.DrawRect(24, 36.5f, 6, 4, buckle);
        // Comes last because the bib and the belt overlap the outline's inner half.
        using (var s = Stroke(OutlineOf(o.shirt), 3)) c.DrawPath(torso, s);
    }

    public static void Arm(SKCanvas c, Outfit o, bool back)
    {
        var sleeve = back ? Darken(o.shirt, 0.18f) : o.shirt;
        // Kinds with paws, metal or stone hands get fixed colours or the shirt's; the rest, Alien
        // among them, use the skin colour. Recolouring a mole's skin therefore leaves its hands as
        // they are.
        var hand = o.head switch
        {
            HeadKind.Robot or HeadKind.Machine => Hex(0x9aa4b0),
            HeadKind.Gopher or HeadKind.Badger or HeadKind.Armadillo => Hex(0xf0b0a8),
            HeadKind.Golem => o.shirt,
            HeadKind.Mole => Hex(0xf0a0a8),
            _ => o.skinColor,
        };
        // Applied after the switch so that the shade works on any hand colour, to go with the
        // darker sleeve.
        if (back) hand = Darken(hand, 0.12f);
        using var arm = RoundRect(4, 2, 12, 26, 6);
        Toy(c, arm, sleeve, 2.5f, 0, 0.3f);
        // The hand covers y = 23.5 to 36.5 and so hides the sleeve's end at 28.
        using var h = Circle(10, 30, 6.5f);
        Toy(c, h, hand, 2.5f, 0, 0.3f);
    }

    public static void Head(SKCanvas c, Outfit o)
    {
        // The face centre shared by all heads and hats. It is a little left of the canvas's middle
        // at 32, because snouts and noses stick out to the right: the mole's nose ends at about x
        // = 57.5.
        float cx = 30, cy = 38;
        switch (o.head)
        {
            case HeadKind.Mole: MoleHead(c, o, cx, cy); break;
            case HeadKind.Robot: RobotHead(c, o, cx, cy); break;
            case HeadKind.Alien: AlienHead(c, o, cx, cy); break;
            case HeadKind.Golem: GolemHead(c, o, cx, cy); break;
            case HeadKind.Gopher: GopherHead(c, o, cx, cy); break;
            case HeadKind.Armadillo: ArmadilloHead(c, o, cx, cy); break;
            case HeadKind.Badger: BadgerHead(c, o, cx, cy); break;
            case HeadKind.Machine: MachineHead(c, o, cx, cy); break;
            // Human, Dwarf and Lady end up here, and HumanHead tells them apart again.
            default: HumanHead(c, o, cx, cy); break;
        }
        // Painted after the face so that it covers hair, ears and antennae; hoods and helmets rely
        // on this.
        Hat(c, o, cx, cy);
    }

    /// <summary>
    /// Draws two eyes, one centred at x and the other gap further right. The white is an oval 1.2
    /// times as tall as it is wide, and the other parts scale with r.
    /// </summary>
    static void Eyes(SKCanvas c, float x, float y, float r, float gap)
    {
        using var white = Fill(SKColors.White);
        using var pupil = Fill(Hex(0x1a1420));
        using var ring = Stroke(Hex(0x1a1420), 1.5f);
        foreach (var dx in new[] { 0f, gap })
        {
            c.DrawOval(new SKRect(x + dx - r, y - r * 1.2f, x + dx + r, y + r * 1.2f), white);
            c.DrawOval(new SKRect(x + dx - r, y - r * 1.2f, x + dx + r, y + r * 1.2f), ring);
            // Moved right by 0.3 r, which makes the character look ahead in the direction it
            // faces.
            c.DrawCircle(x + dx + r * 0.3f, y + r * 0.1f, r * 0.55f, pupil);
            using var glint = Fill(SKColors.White);
            c.DrawCircle(x + dx + r * 0.1f, y - r * 0.3f, r * 0.22f, glint);
        }
    }

    static void HumanHead(SKCanvas c, Outfit o, float cx, float cy)
    {
        var skin = o.skinColor;
        if (o.head == HeadKind.Lady)
        {
            // The ponytail goes first, so that the ear and the face cover its inner side and it
            // hangs behind the head.
            using var tail = Oval(cx - 17, cy + 2, 7, 12);
            Toy(c, tail, o.hairColor, 2.5f, 0, 0.2f);
        }
        using var ear = Circle(cx - 12, cy + 2, 5);
        Toy(c, ear, Darken(skin, 0.08f), 2.5f, 0, 0);
        using var face = Oval(cx + 1, cy, 17, 18);
        Toy(c, face, skin, 3, 0, 0.25f);
        using (var blush = Fill(new SKColor(240, 110, 110, 70))) c.DrawCircle(cx + 10, cy + 7, 4, blush);
        // Puts the eyes at cx + 3 and cx + 12. The pirate's patch and the slits of the ninja's
        // hood and the knight's helmet are placed by these numbers, so move them together.
        Eyes(c, cx + 3, cy - 2, 3.2f, 9);
        using var nose = Oval(cx + 12, cy + 4, 5, 4.5f);
        Toy(c, nose, Darken(skin, 0.1f), 2, 0, 0.3f);
        if (o.head == HeadKind.Dwarf)
        {
            using var beard = new SKPath();
            // The outer curve hangs down to about cy + 24, and the inner one dips only to about cy
            // + 10, just under the nose, which stays uncovered.
            beard.MoveTo(cx - 12, cy + 2);
            beard.CubicTo(cx - 10, cy + 30, cx + 16, cy + 32, cx + 18, cy + 4);
            beard.CubicTo(cx + 10, cy + 12, cx - 4, cy + 12, cx - 12, cy + 2);
            beard.Close();
            Toy(c, beard, o.hairColor, 2.5f, 0, 0.2f);
        }
        else if (o.head == HeadKind.Human)
        {
            // The prospector's big moustache.
            using var stache = new SKPath();
            // Two wings that meet at (cx + 12, cy + 8), straight below the middle of the nose; the
            // path is closed so that it can be filled and outlined.
            stache.MoveTo(cx + 1, cy + 9);
            stache.CubicTo(cx + 5, cy + 5, cx + 10, cy + 6, cx + 12, cy + 8);
            stache.CubicTo(cx + 14, cy + 6, cx + 19, cy + 5, cx + 22, cy + 10);
            stache.CubicTo(cx + 18, cy + 14, cx + 14, cy + 12, cx + 12, cy + 11);
            stache.CubicTo(cx + 8, cy + 14, cx + 3, cy + 14, cx + 1, cy + 9);
            stache.Close();
            Toy(c, stache, o.hairColor, 2, 0, 0.2f);
        }
        else
        {
            // Only Lady reaches this branch, since the dwarf's beard and the prospector's
            // moustache hide the mouth.
            using var smile = Stroke(Hex(0x7a3a2a), 2);
            using var s = new SKPath();
            s.MoveTo(cx + 6, cy + 11);
            s.QuadTo(cx + 11, cy + 14, cx + 16, cy + 10);
            c.DrawPath(s, smile);
        }
    }

    static void MoleHead(SKCanvas c, Outfit o, float cx, float cy)
    {
        // The fur is the outfit's skin colour and the snout a lighter shade of it, so one colour
        // restyles the whole face apart from the pink nose.
        var fur = o.skinColor;
        using var head = Oval(cx, cy + 2, 19, 18);
        Toy(c, head, fur, 3, 0, 0.25f);
        using var snout = Oval(cx + 14, cy + 7, 10, 7);
        Toy(c, snout, Lighten(fur, 0.2f), 2.5f, 0, 0.3f);
        using var nose = Circle(cx + 23, cy + 6, 4.5f);
        Toy(c, nose, Hex(0xf27a9a), 2, 0, 0.5f);
        using var squint = Stroke(Hex(0x1a1420), 2.2f);
        // The control point lies 3 px above the ends, which bends the line upwards into a closed,
        // squinting eye; the mole doesn't use Eyes.
        using var e1 = new SKPath(); e1.MoveTo(cx + 1, cy - 2); e1.QuadTo(cx + 4, cy - 5, cx + 7, cy - 2);
        using var e2 = new SKPath(); e2.MoveTo(cx + 9, cy - 3); e2.QuadTo(cx + 12, cy - 6, cx + 15, cy - 3);
        c.DrawPath(e1, squint); c.DrawPath(e2, squint);
        using var teeth = Fill(SKColors.White);
        c.DrawRect(cx + 12, cy + 13, 5, 4, teeth);
        using var tOut = Stroke(Hex(0x1a1420), 1.2f);
        c.DrawRect(cx + 12, cy + 13, 5, 4, tOut);
    }

    static void RobotHead(SKCanvas c, Outfit o, float cx, float cy)
    {
        using var ant = Stroke(Hex(0x4a5060), 2.5f);
        // The antenna starts at cy - 16, 1 px below the head's top edge, and is drawn first, so
        // the head hides its foot.
        c.DrawLine(cx, cy - 16, cx, cy - 26, ant);
        using var bulb = Circle(cx, cy - 27, 4);
        Toy(c, bulb, Hex(0xff5050), 2, 0, 0.6f);
        using var head = RoundRect(cx - 17, cy - 17, 34, 32, 8);
        Toy(c, head, o.skinColor, 3, 0, 0.4f);
        // The visor's middle is at cx + 3 and not at cx, which turns the face to the right; the
        // grill below is shifted to match.
        using var visor = RoundRect(cx - 10, cy - 9, 26, 13, 6);
        Toy(c, visor, Hex(0x20283a), 2, 0, 0);
        using var glow = Fill(Hex(0x6cf0ff));
        c.DrawCircle(cx - 1, cy - 3, 3.5f, glow);
        c.DrawCircle(cx + 9, cy - 3, 3.5f, glow);
        using var grill = Stroke(Darken(o.skinColor, 0.45f), 1.6f);
        // Four short bars, 5 px apart, at cx - 4, + 1, + 6 and + 11.
        for (int i = 0; i < 4; i++) c.DrawLine(cx - 4 + i * 5, cy + 8, cx - 4 + i * 5, cy + 12, grill);
    }

    static void AlienHead(SKCanvas c, Outfit o, float cx, float cy)
    {
        // The antennae come before the head so that their lower ends vanish behind it.
        using var a1 = Stroke(OutlineOf(o.skinColor), 2.5f);
        c.DrawLine(cx - 6, cy - 16, cx - 10, cy - 26, a1);
        c.DrawLine(cx + 6, cy - 16, cx + 10, cy - 26, a1);
        using var b1 = Circle(cx - 10, cy - 27, 3.5f); Toy(c, b1, Hex(0xffe060), 2, 0, 0.5f);
        using var b2 = Circle(cx + 10, cy - 27, 3.5f); Toy(c, b2, Hex(0xffe060), 2, 0, 0.5f);
        using var head = new SKPath();
        head.MoveTo(cx, cy - 19);
        // The two curves mirror each other about cx; the turn to the right comes from the single
        // eye and the smile, both set off centre.
        head.CubicTo(cx + 26, cy - 19, cx + 18, cy + 20, cx, cy + 20);
        head.CubicTo(cx - 18, cy + 20, cx - 26, cy - 19, cx, cy - 19);
        head.Close();
        Toy(c, head, o.skinColor, 3, 0, 0.3f);
        using var eye = Oval(cx + 4, cy - 1, 9, 11);
        Toy(c, eye, Hex(0x14101c), 2, 0, 0);
        using var glint = Fill(SKColors.White);
        c.DrawCircle(cx + 1, cy - 5, 3, glint);
        using var smile = Stroke(OutlineOf(o.skinColor), 2);
        using var s = new SKPath(); s.MoveTo(cx - 2, cy + 13); s.QuadTo(cx + 4, cy + 16, cx + 10, cy + 12);
        c.DrawPath(s, smile);
    }

    static void GolemHead(SKCanvas c, Outfit o, float cx, float cy)
    {
        // The corners are uneven on purpose of shape: the far right one at cx + 19 pushes the brow
        // forward, and the eyes are set right of centre to agree.
        using var head = Poly((cx - 16, cy - 12), (cx - 4, cy - 19), (cx + 14, cy - 16), (cx + 19, cy + 2), (cx + 12, cy + 17), (cx - 10, cy + 18), (cx - 18, cy + 4));
        Toy(c, head, o.skinColor, 3, 0, 0.3f);
        using var glow = Fill(Hex(0x7ff0ff));
        c.DrawOval(new SKRect(cx - 2, cy - 6, cx + 5, cy), glow);
        c.DrawOval(new SKRect(cx + 8, cy - 6, cx + 15, cy), glow);
        // The moss has a fixed colour and stays green whatever the stone's colour is.
        using var moss = Fill(Hex(0x6ab04a));
        c.DrawOval(new SKRect(cx - 14, cy - 16, cx + 2, cy - 10), moss);
        using var crack = Stroke(Darken(o.skinColor, 0.45f), 2);
        using var l = Line((cx - 8, cy + 4), (cx - 3, cy + 10), (cx + 4, cy + 9));
        c.DrawPath(l, crack);
    }


    /// <summary>
    /// One eye size and spacing for the gopher, the armadillo and the badger, so that the animals
    /// change together.
    /// </summary>
    static void OpenEyes(SKCanvas c, float x, float y) => Eyes(c, x, y, 3f, 8);

    static void GopherHead(SKCanvas c, Outfit o, float cx, float cy)
    {
        var fur = o.skinColor;
        // Both ears are painted before the head, which covers their lower parts.
        using var earL = Circle(cx - 12, cy - 12, 5); Toy(c, earL, Darken(fur, 0.1f), 2.5f, 0, 0.2f);
        using var earR = Circle(cx + 8, cy - 15, 5); Toy(c, earR, Darken(fur, 0.1f), 2.5f, 0, 0.2f);
        using var head = Oval(cx + 1, cy + 1, 18, 17);
        Toy(c, head, fur, 3, 0, 0.25f);
        using var cheek = Oval(cx + 10, cy + 8, 11, 8);
        Toy(c, cheek, Lighten(fur, 0.3f), 2.5f, 0, 0.2f);
        OpenEyes(c, cx + 2, cy - 4);
        using var nose = Circle(cx + 17, cy + 3, 3.5f); Toy(c, nose, Hex(0x5a3a2a), 2, 0, 0.5f);
        using var teeth = Fill(SKColors.White);
        // One white block, 7 px wide, split into two teeth by the line at cx + 12.5, its exact
        // middle.
        c.DrawRect(cx + 9, cy + 12, 7, 7, teeth);
        using var tOut = Stroke(Hex(0x1a1420), 1.3f);
        c.DrawRect(cx + 9, cy + 12, 7, 7, tOut);
        c.DrawLine(cx + 12.5f, cy + 12, cx + 12.5f, cy + 19, tOut);
    }

    static void ArmadilloHead(SKCanvas c, Outfit o, float cx, float cy)
    {
        var skin = o.skinColor;
        using var ear = Oval(cx - 6, cy - 16, 5, 9); Toy(c, ear, Darken(skin, 0.1f), 2.5f, 0, 0.2f);
        using var head = new SKPath();
        // One closed outline for skull and snout: the first curve runs down to the nose at cx +
        // 26, the second comes back along the jaw and the third rounds the back of the head.
        head.MoveTo(cx - 14, cy - 8);
        head.CubicTo(cx - 4, cy - 18, cx + 12, cy - 8, cx + 26, cy + 4);
        head.CubicTo(cx + 24, cy + 10, cx + 10, cy + 16, cx - 6, cy + 14);
        head.CubicTo(cx - 18, cy + 10, cx - 20, cy - 2, cx - 14, cy - 8);
        head.Close();
        Toy(c, head, skin, 3, 0, 0.3f);
        // The armoured cap over the head.
        using var cap = new SKPath();
        cap.MoveTo(cx - 16, cy - 4);
        cap.CubicTo(cx - 10, cy - 18, cx + 6, cy - 16, cx + 10, cy - 6);
        cap.CubicTo(cx, cy - 8, cx - 8, cy - 6, cx - 16, cy - 4);
        cap.Close();
        // Takes the shirt's colour, so the armour on the head matches the body; an outfit with
        // equal shirt and skin makes the two blend.
        Toy(c, cap, o.shirt, 2.5f, 0, 0.3f);
        OpenEyes(c, cx + 4, cy - 1);
        using var nose = Circle(cx + 25, cy + 4, 3); Toy(c, nose, Hex(0x5a3a3a), 2, 0, 0.5f);
    }

    static void BadgerHead(SKCanvas c, Outfit o, float cx, float cy)
    {
        using var earL = Circle(cx - 13, cy - 12, 5); Toy(c, earL, Hex(0x3a3a40), 2.5f, 0, 0.2f);
        using var head = Oval(cx + 2, cy + 1, 18, 17);
        // The head's colours are fixed, and Arm fixes the paws too, so an outfit's skin colour has
        // no effect on a badger.
        Toy(c, head, Hex(0xe8e8ea), 3, 0, 0.25f);
        c.Save();
        // The dark ovals are plain shapes, cut to the head's curve by this clip.
        c.ClipPath(head, SKClipOperation.Intersect, true);
        using var mask = Fill(Hex(0x2a2a30));
        c.DrawOval(new SKRect(cx - 8, cy - 14, cx + 4, cy + 14), mask);
        c.DrawOval(new SKRect(cx + 10, cy - 14, cx + 22, cy + 12), mask);
        c.Restore();
        // Stroked again because the mask has painted over the outline's inner half. The eyes
        // follow later so that they lie on top of the dark stripes.
        using (var s = Stroke(OutlineOf(Hex(0x9a9aa0)), 3)) c.DrawPath(head, s);
        OpenEyes(c, cx - 1, cy - 1);
        using var nose = Circle(cx + 18, cy + 6, 3.5f); Toy(c, nose, Hex(0x1a1420), 2, 0, 0.5f);
    }

    static void MachineHead(SKCanvas c, Outfit o, float cx, float cy)
    {
        // A driver's cab with a warning light on top.
        using var light = RoundRect(cx - 4, cy - 26, 8, 8, 3);
        Toy(c, light, Hex(0xff5030), 2, 0, 0.6f);
        using var cab = RoundRect(cx - 18, cy - 18, 38, 34, 6);
        Toy(c, cab, o.skinColor, 3, 0, 0.4f);
        using var window = RoundRect(cx - 10, cy - 12, 26, 16, 4);
        using (var p = Vertical(window.Bounds, Hex(0xbfe8ff), Hex(0x4a8ab8))) c.DrawPath(window, p);
        using (var s = Stroke(Darken(o.skinColor, 0.5f), 2)) c.DrawPath(window, s);
        using var glint = Stroke(new SKColor(255, 255, 255, 200), 2);
        c.DrawLine(cx - 6, cy - 2, cx, cy - 10, glint);
        using var hazard = Fill(Hex(0x2a2a30));
        for (int i = 0; i < 5; i++)
        {
            // A slanted stripe 4 px wide; the step of 8 leaves a gap of the same width before the
            // next one.
            using var stripe = Poly((cx - 16 + i * 8, cy + 14), (cx - 12 + i * 8, cy + 7), (cx - 8 + i * 8, cy + 7), (cx - 12 + i * 8, cy + 14));
            c.DrawPath(stripe, hazard);
        }
    }

    static void Hat(SKCanvas c, Outfit o, float cx, float cy)
    {
        // Positions are relative to the face centre that Head passes in, and most of the cases
        // assume the proportions of the human face.
        switch (o.headgear)
        {
            case Headgear.HardHat:
                {
                    using var dome = new SKPath();
                    // Close draws the dome's flat base, and the wider brim painted next covers it.
                    dome.MoveTo(cx - 19, cy - 6);
                    dome.CubicTo(cx - 19, cy - 30, cx + 19, cy - 30, cx + 19, cy - 6);
                    dome.Close();
                    Toy(c, dome, o.hat, 3, 0, 0.45f);
                    using var brim = RoundRect(cx - 22, cy - 9, 46, 7, 3.5f);
                    Toy(c, brim, Darken(o.hat, 0.08f), 2.5f, 0, 0.3f);
                    using var ridge = Stroke(Darken(o.hat, 0.25f), 2);
                    c.DrawLine(cx, cy - 27, cx, cy - 10, ridge);
                    // The miner's lamp.
                    using var lamp = RoundRect(cx + 6, cy - 22, 11, 10, 3);
                    Toy(c, lamp, Hex(0x8a8f98), 2, 0, 0.3f);
                    using var lens = Circle(cx + 13, cy - 17, 4);
                    // White in the middle and yellow at the rim, so that the lens looks lit.
                    using (var g = Radial(new SKPoint(cx + 13, cy - 17), 4, Hex(0xffffff), Hex(0xfff27a))) c.DrawPath(lens, g);
                    using var lo = Stroke(Hex(0x5a4a20), 1.5f);
                    c.DrawPath(lens, lo);
                    break;
                }
            case Headgear.Beanie:
                {
                    using var cap = new SKPath();
                    cap.MoveTo(cx - 18, cy - 6);
                    cap.CubicTo(cx - 18, cy - 28, cx + 18, cy - 28, cx + 18, cy - 6);
                    cap.Close();
                    Toy(c, cap, o.hat, 3, 0, 0.3f);
                    // The cap's curve tops out at cy - 22.5, not at its control points' cy - 28,
                    // so a ball of radius 5 centred at cy - 25 sits right on the top.
                    using var pom = Circle(cx, cy - 25, 5);
                    Toy(c, pom, Lighten(o.hat, 0.4f), 2, 0, 0.3f);
                    break;
                }
            case Headgear.Cowboy:
                {
                    // The brim lies under the crown, whose lower edge at cy - 10 runs across the
                    // oval's middle and hides its back part.
                    using var brim = Oval(cx + 1, cy - 9, 27, 6);
                    Toy(c, brim, o.hat, 2.5f, 0, 0.3f);
                    using var crown = new SKPath();
                    crown.MoveTo(cx - 13, cy - 10);
                    // The two curves meet at cy - 23, lower than the humps on either side, which
                    // makes the pinch in the crown.
                    crown.CubicTo(cx - 14, cy - 30, cx - 4, cy - 26, cx + 1, cy - 23);
                    crown.CubicTo(cx + 6, cy - 26, cx + 16, cy - 30, cx + 15, cy - 10);
                    crown.Close();
                    Toy(c, crown, o.hat, 3, 0, 0.35f);
                    using var band = Fill(Darken(o.hat, 0.45f));
                    c.DrawRect(cx - 13, cy - 15, 28, 4, band);
                    break;
                }
            case Headgear.Pirate:
                {
                    using var hat = new SKPath();
                    hat.MoveTo(cx - 24, cy - 8);
                    hat.CubicTo(cx - 14, cy - 14, cx - 12, cy - 34, cx + 1, cy - 30);
                    hat.CubicTo(cx + 14, cy - 34, cx + 16, cy - 14, cx + 26, cy - 8);
                    hat.CubicTo(cx + 10, cy - 12, cx - 8, cy - 12, cx - 24, cy - 8);
                    hat.Close();
                    Toy(c, hat, o.hat, 3, 0, 0.3f);
                    Glyphs.Skull(c, cx + 1, cy - 20, 5);
                    using var patch = Fill(Hex(0x14101c));
                    // Centred on the human face's right eye at (cx + 12, cy - 2) and large enough
                    // to cover its radius of 3.2.
                    c.DrawCircle(cx + 12, cy - 2, 4.5f, patch);
                    using var strap = Stroke(Hex(0x14101c), 1.6f);
                    c.DrawLine(cx - 14, cy - 8, cx + 18, cy + 2, strap);
                    break;
                }
            case Headgear.Ninja:
                {
                    // A hood over the head that leaves only a band for the eyes.
                    using var hood = Oval(cx + 1, cy, 19, 20);
                    using var slit = RoundRect(cx - 6, cy - 7, 26, 10, 5);
                    // The slit is cut out of the cloth and not painted on, so the eyes drawn
                    // earlier by the face method show through. Human eyes span about cy - 6 to cy
                    // + 2, inside the slit's cy - 7 to cy + 3.
                    using var cloth = hood.Op(slit, SKPathOp.Difference);
                    Toy(c, cloth, o.hat, 3, 0, 0.25f);
                    using var tie = Stroke(Hex(0xd83a3a), 3);
                    // The two loose ends of the headband trail to the left, behind a character
                    // that faces right.
                    c.DrawLine(cx - 18, cy - 8, cx - 26, cy - 2, tie);
                    c.DrawLine(cx - 18, cy - 8, cx - 27, cy - 10, tie);
                    using var band = Stroke(Hex(0xd83a3a), 3);
                    c.DrawLine(cx - 18, cy - 9, cx + 19, cy - 9, band);
                    break;
                }
            case Headgear.Knight:
                {
                    using var helm = new SKPath();
                    helm.AddRoundRect(new SKRect(cx - 19, cy - 24, cx + 21, cy + 18), 16, 16);
                    using var visor = RoundRect(cx - 2, cy - 6, 22, 5, 2);
                    // Cut out in the same way as the ninja's slit, so that the eyes look through
                    // the gap and the outline follows its edge.
                    using var shell = helm.Op(visor, SKPathOp.Difference);
                    Toy(c, shell, o.hat, 3, 0, 0.5f);
                    using var plume = new SKPath();
                    plume.MoveTo(cx - 2, cy - 24);
                    // The feather sweeps up and back to cx - 26; the second curve returns to the
                    // starting point, so the shape is closed without a Close call.
                    plume.CubicTo(cx - 20, cy - 40, cx - 30, cy - 20, cx - 26, cy - 8);
                    plume.CubicTo(cx - 20, cy - 20, cx - 10, cy - 26, cx - 2, cy - 24);
                    Toy(c, plume, Hex(0xd83a3a), 2.5f, 0, 0.3f);
                    using var rivets = Fill(Darken(o.hat, 0.35f));
                    for (int i = 0; i < 4; i++) c.DrawCircle(cx + 4 + i * 4, cy + 6, 1.3f, rivets);
                    break;
                }
            case Headgear.Wizard:
                {
                    using var brim = Oval(cx + 1, cy - 9, 25, 6);
                    Toy(c, brim, o.hat, 2.5f, 0, 0.3f);
                    using var cone = new SKPath();
                    // The tip leans back to cx - 14 while the base spans cx - 16 to cx + 18, which
                    // gives the bent cone. Its base covers the back of the brim, painted before.
                    cone.MoveTo(cx - 16, cy - 10);
                    cone.CubicTo(cx - 8, cy - 24, cx - 6, cy - 36, cx - 14, cy - 44);
                    cone.CubicTo(cx + 4, cy - 38, cx + 12, cy - 24, cx + 18, cy - 10);
                    cone.Close();
                    Toy(c, cone, o.hat, 3, 0, 0.35f);
                    using var star = Star(cx + 2, cy - 22, 5, 5, 2.2f, 0);
                    Toy(c, star, Hex(0xffd030), 1.2f, 0, 0.3f);
                    break;
                }
            case Headgear.Crown:
                {
                    // Three points, the middle one highest. The gold is fixed, so the outfit's hat
                    // colour doesn't change a crown.
                    using var crown = Poly((cx - 15, cy - 10), (cx - 17, cy - 26), (cx - 8, cy - 18), (cx, cy - 30), (cx + 8, cy - 18), (cx + 17, cy - 26), (cx + 15, cy - 10));
                    Toy(c, crown, Hex(0xffc830), 2.5f, 0, 0.45f);
                    using var gem = Circle(cx, cy - 15, 3);
                    Toy(c, gem, Icons.RUBY, 1.5f, 0, 0.5f);
                    break;
                }
            case Headgear.Diving:
                {
                    using var helmet = Circle(cx + 1, cy, 24);
                    Toy(c, helmet, o.hat, 3, 0, 0.45f);
                    // Set 5 px ahead of the helmet's centre, so that the porthole faces the way
                    // the character does.
                    using var port = Circle(cx + 6, cy, 13);
                    using (var p = Fill(new SKColor(190, 235, 255, 120))) c.DrawPath(port, p);
                    using (var s = Stroke(Darken(o.hat, 0.45f), 4)) c.DrawPath(port, s);
                    // A thin light line in the middle of the 4 px dark rim, which makes it look
                    // like a raised ring; it has to come second.
                    using (var s = Stroke(Lighten(o.hat, 0.3f), 1.5f)) c.DrawPath(port, s);
                    using var bolt = Fill(Darken(o.hat, 0.35f));
                    foreach (var a in new[] { 0f, 90f, 180f, 270f })
                    {
                        float r = a * MathF.PI / 180;
                        // The rim ends 15 px from the port's centre, 13 plus half its stroke of 4.
                        // Bolts of radius 2 at distance 17 therefore just touch it from outside.
                        c.DrawCircle(cx + 6 + MathF.Cos(r) * 17, cy + MathF.Sin(r) * 17, 2, bolt);
                    }
                    using var glint = Fill(new SKColor(255, 255, 255, 200));
                    c.DrawOval(new SKRect(cx + 0, cy - 8, cx + 5, cy - 3), glint);
                    break;
                }
            case Headgear.Bubble:
                {
                    // The collar goes on before the glass, so that the bubble overlaps it.
                    using var ring = RoundRect(cx - 20, cy + 14, 42, 7, 3);
                    Toy(c, ring, o.hat, 2.5f, 0, 0.3f);
                    using var glass = Circle(cx + 1, cy - 1, 25);
                    // Both colours are mostly see-through, so the face painted earlier stays
                    // visible inside the bubble.
                    using (var p = Radial(new SKPoint(cx - 6, cy - 10), 30, new SKColor(255, 255, 255, 90), new SKColor(170, 220, 255, 60))) c.DrawPath(glass, p);
                    using (var s = Stroke(new SKColor(60, 90, 130, 220), 2.5f)) c.DrawPath(glass, s);
                    using var hi = Stroke(new SKColor(255, 255, 255, 200), 3);
                    using var arc = new SKPath();
                    // Sixty degrees from 200 lies at the upper left, where the fill is centred
                    // too, so both highlights suggest one light.
                    arc.AddArc(new SKRect(cx - 18, cy - 20, cx + 14, cy + 12), 200, 60);
                    c.DrawPath(arc, hi);
                    break;
                }
        }
    }

    /// <summary>A tool held in the hand: the grip is at the pivot and the working end points up.</summary>
    public static void ToolArt(SKCanvas c, Tool tool, SKColor metal, SKColor handle)
    {
        // The grip point: gx = 42 and gy = 67.2, from the pivot's fraction. Shafts start at gy +
        // 10, a little below the hand, and run up towards small y values, where the working end
        // is.
        float gx = TOOL_W / 2f, gy = TOOL_H * (1 - TOOL_PIVOT_Y);
        switch (tool)
        {
            case Tool.Pickaxe:
                {
                    using var shaft = Line((gx, gy + 10), (gx, 14));
                    ToyLine(c, shaft, handle, 6, 2.5f);
                    using var head = new SKPath();
                    head.MoveTo(gx - 34, 24);
                    // The upper curve peaks at y = 10.5 and the lower at 16.5, so the head is 6 px
                    // thick in the middle and runs out to a point at both ends.
                    head.CubicTo(gx - 20, 6, gx + 20, 6, gx + 34, 24);
                    head.CubicTo(gx + 20, 14, gx - 20, 14, gx - 34, 24);
                    head.Close();
                    Toy(c, head, metal, 3, 0, 0.5f);
                    // Covers the place where the shaft ends inside the head, at y = 14.
                    using var collar = RoundRect(gx - 6, 8, 12, 12, 3);
                    Toy(c, collar, Darken(metal, 0.25f), 2.5f, 0, 0.3f);
                    break;
                }
            case Tool.Shovel:
                {
                    using var shaft = Line((gx, gy + 10), (gx, 30));
                    ToyLine(c, shaft, handle, 5.5f, 2.5f);
                    using var blade = new SKPath();
                    blade.MoveTo(gx - 12, 30);
                    blade.LineTo(gx + 12, 30);
                    blade.LineTo(gx + 12, 12);
                    // The control point at y = -2 pulls the edge up to y = 5, halfway between it
                    // and the corners at 12.
                    blade.QuadTo(gx, -2, gx - 12, 12);
                    blade.Close();
                    Toy(c, blade, metal, 3, 0, 0.45f);
                    // The crossbar at the shaft's lower end, in the handle's colour as it belongs
                    // to the grip.
                    using var grip = RoundRect(gx - 8, gy + 6, 16, 6, 3);
                    Toy(c, grip, handle, 2, 0, 0.2f);
                    break;
                }
            case Tool.Hammer:
                {
                    using var shaft = Line((gx, gy + 10), (gx, 20));
                    ToyLine(c, shaft, handle, 6, 2.5f);
                    // Reaches from y = 6 to 24, so the shaft's end at 20 is hidden inside it.
                    using var head = RoundRect(gx - 20, 6, 40, 18, 4);
                    Toy(c, head, metal, 3, 0, 0.45f);
                    break;
                }
            case Tool.Drill:
                {
                    using var body = RoundRect(gx - 10, 34, 20, 30, 6);
                    Toy(c, body, handle, 3, 0, 0.4f);
                    using var bit = Poly((gx - 8, 36), (gx + 8, 36), (gx, 4));
                    Toy(c, bit, metal, 2.5f, 0, 0.4f);
                    using var spiral = Stroke(Darken(metal, 0.4f), 2);
                    // Each line is 7 px higher and 3 px shorter than the one before, from 12 px
                    // down to 3, so the thread narrows with the bit.
                    for (int i = 0; i < 4; i++) c.DrawLine(gx - 6 + i * 1.5f, 32 - i * 7, gx + 6 - i * 1.5f, 28 - i * 7, spiral);
                    // The drill has no shaft; this stub from y = 60 to 72 is what lies at the grip
                    // point.
                    using var grip = RoundRect(gx - 5, 60, 10, 12, 3);
                    Toy(c, grip, Hex(0x303238), 2.5f, 0, 0.2f);
                    break;
                }
            case Tool.Anchor:
                {
                    using var shaft = Line((gx, gy + 10), (gx, 10));
                    ToyLine(c, shaft, handle, 6, 2.5f);
                    using var arc = new SKPath();
                    // A sweep of 140 degrees from 20 passes through the bottom, which gives the
                    // anchor's arms, curving up at both sides.
                    arc.AddArc(new SKRect(gx - 22, -4, gx + 22, 34), 20, 140);
                    // An open curve can't be filled, so it is stroked twice: 10 px dark, then 5 px
                    // of metal over it, which leaves an outline of 2.5 px on each side.
                    using (var o = Stroke(OutlineOf(metal), 10)) c.DrawPath(arc, o);
                    using (var f = Stroke(metal, 5)) c.DrawPath(arc, f);
                    using var ring = Circle(gx, 8, 5);
                    Toy(c, ring, metal, 2.5f, 0, 0.4f);
                    using var barb1 = Poly((gx - 26, 22), (gx - 16, 26), (gx - 24, 32)); Toy(c, barb1, metal, 2, 0, 0.3f);
                    using var barb2 = Poly((gx + 26, 22), (gx + 16, 26), (gx + 24, 32)); Toy(c, barb2, metal, 2, 0, 0.3f);
                    break;
                }
            case Tool.Shuriken:
                {
                    using var shaft = Line((gx, gy + 10), (gx, 22));
                    ToyLine(c, shaft, handle, 6, 2.5f);
                    // Painted over the shaft's end at y = 22, so the star looks fixed to a stick.
                    using var star = Star(gx, 18, 4, 18, 6, 45);
                    Toy(c, star, metal, 2.5f, 0, 0.5f);
                    using var hole = Fill(Hex(0x1a1420));
                    c.DrawCircle(gx, 18, 3, hole);
                    break;
                }
            case Tool.Sword:
                {
                    // Only a short grip, from y = 77.2 to 59.2; the guard, from 55.2 to 61.2,
                    // hides its upper end, and the blade grows from the guard's top edge.
                    using var grip = Line((gx, gy + 10), (gx, gy - 8));
                    ToyLine(c, grip, handle, 6, 2.5f);
                    using var guard = RoundRect(gx - 12, gy - 12, 24, 6, 3);
                    Toy(c, guard, Hex(0xffc830), 2.5f, 0, 0.4f);
                    using var blade = Poly((gx - 5, gy - 12), (gx + 5, gy - 12), (gx + 5, 12), (gx, 2), (gx - 5, 12));
                    Toy(c, blade, metal, 2.5f, 0, 0.5f);
                    break;
                }
            case Tool.Axe:
                {
                    using var shaft = Line((gx, gy + 10), (gx, 8));
                    ToyLine(c, shaft, handle, 6, 2.5f);
                    using var head = new SKPath();
                    // The head sits on one side only: it starts at the shaft's middle line and its
                    // cutting edge bulges out to the right.
                    head.MoveTo(gx, 10);
                    head.LineTo(gx + 10, 10);
                    head.CubicTo(gx + 26, 4, gx + 30, 22, gx + 28, 34);
                    head.CubicTo(gx + 20, 28, gx + 14, 26, gx + 10, 28);
                    head.LineTo(gx, 28);
                    head.Close();
                    Toy(c, head, metal, 3, 0, 0.45f);
                    break;
                }
            case Tool.Staff:
                {
                    using var shaft = Line((gx, gy + 10), (gx, 20));
                    ToyLine(c, shaft, handle, 6, 2.5f);
                    // Drawn before the orb so that the light seems to come from behind it; it
                    // fades to nothing at 16 px, and the orb's radius is 9.
                    using (var glow = Radial(new SKPoint(gx, 14), 16, WithAlpha(Lighten(metal, 0.5f), 200), WithAlpha(metal, 0))) c.DrawCircle(gx, 14, 16, glow);
                    using var orb = Circle(gx, 14, 9);
                    Toy(c, orb, metal, 2.5f, 0, 0.6f);
                    using var claw = Stroke(OutlineOf(handle), 2.5f);
                    // The claws come after the orb and run along its sides up to the height of its
                    // middle, so that they seem to grip it.
                    c.DrawLine(gx - 8, 26, gx - 9, 14, claw);
                    c.DrawLine(gx + 8, 26, gx + 9, 14, claw);
                    break;
                }
            case Tool.Trident:
                {
                    using var shaft = Line((gx, gy + 10), (gx, 26));
                    ToyLine(c, shaft, handle, 6, 2.5f);
                    using var fork = new SKPath();
                    // Two strokes in one path, the outer fork and the middle prong, so that one
                    // outline pass and one metal pass join them without a dark seam where they
                    // cross.
                    fork.MoveTo(gx - 16, 6); fork.LineTo(gx - 16, 24); fork.LineTo(gx + 16, 24); fork.LineTo(gx + 16, 6);
                    fork.MoveTo(gx, 2); fork.LineTo(gx, 28);
                    using (var o = Stroke(OutlineOf(metal), 8)) c.DrawPath(fork, o);
                    using (var f = Stroke(metal, 4)) c.DrawPath(fork, f);
                    foreach (var x in new[] { gx - 16, gx, gx + 16 })
                    {
                        // The middle prong's tip is 4 px higher than the outer ones, as its stem
                        // also starts 4 px higher. The exact comparison with gx works because the
                        // list holds that very value.
                        using var tip = Poly((x - 5, 8), (x, -2 + (x == gx ? -2 : 2)), (x + 5, 8));
                        Toy(c, tip, metal, 2, 0, 0.4f);
                    }
                    break;
                }
            case Tool.Lasso:
                {
                    // A pickaxe with a coil of rope wound round its neck.
                    ToolArt(c, Tool.Pickaxe, metal, handle);
                    using var rope = Stroke(Hex(0xc8a060), 3.5f);
                    using var ropeDark = Stroke(Hex(0x6a4a20), 6);
                    // The dark paint has to go first, for both loops, and then the light one; loop
                    // by loop, the second loop's dark edge would cut across the first one's rope.
                    foreach (var (p, y) in new[] { (ropeDark, 0f), (rope, 0f) })
                    {
                        c.DrawOval(new SKRect(gx - 14, 30, gx + 14, 44), p);
                        c.DrawOval(new SKRect(gx - 12, 34, gx + 12, 48), p);
                    }
                    break;
                }
            case Tool.Jackhammer:
                {
                    // The handlebar spans y = 62 to 69, around the grip point at 67.2, so the hand
                    // holds the bar and there is no shaft.
                    using var bar = RoundRect(gx - 16, 62, 32, 7, 3);
                    Toy(c, bar, Hex(0x303238), 2.5f, 0, 0.2f);
                    using var body = RoundRect(gx - 9, 22, 18, 42, 5);
                    Toy(c, body, handle, 3, 0, 0.4f);
                    // Painted after the body and overlapping it by 2 px, so that no gap shows
                    // where the bit enters.
                    using var bit = RoundRect(gx - 3, 4, 6, 20, 2);
                    Toy(c, bit, metal, 2.5f, 0, 0.4f);
                    using var band = Stroke(Darken(handle, 0.4f), 2);
                    c.DrawLine(gx - 9, 34, gx + 9, 34, band);
                    c.DrawLine(gx - 9, 48, gx + 9, 48, band);
                    break;
                }
        }
    }

    /// <summary>The floating "Z z" of a sleeping prospector.</summary>
    public static void Zzz(SKCanvas c)
    {
        // The bigger letter sits lower left and the smaller one higher right, which makes the sign
        // seem to drift up and away.
        using var p = StrokeFont.Path("Z", 4, 14, 16);
        using var p2 = StrokeFont.Path("Z", 22, 4, 10);
        foreach (var path in new[] { p, p2 })
        {
            // The dark stroke is twice as wide as the light one laid over it, which leaves a 1.5
            // px edge round the letter, readable on any background.
            using var o = Stroke(Hex(0x2a3a6a), 6); c.DrawPath(path, o);
            using var f = Stroke(Hex(0xdfe8ff), 3); c.DrawPath(path, f);
        }
    }
}
