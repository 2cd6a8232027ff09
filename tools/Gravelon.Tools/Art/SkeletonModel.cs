/*
 * Holds a 2D skeleton in memory, writes it as indented JSON, and poses and draws it on a Skia
 * canvas. Callers fill the public lists first, then call ToJson for the data, or BonePositions and
 * Draw for a pose at a given time. Both posing calls go through WorldMatrices, which samples each
 * bone's timelines with Sample and chains the result onto its parent. List order carries meaning:
 * a parent bone must stand before its children, keys must be in ascending time, and slots are
 * painted first to last. Draw also needs a skin named "default" to fall back on.
 */
using System.Text.Json;
using SkiaSharp;

namespace Gravelon.Tools;

/// <summary>
/// A skeleton as the game reads it (bones, slots, skins, animations), written as
/// "Skeletons/&lt;name&gt;.skel.json", and posed here too, to draw the characters' portraits and review frames.
/// Units are the game's (y up, 2 pixels per unit); rotations in degrees counter-clockwise.
/// </summary>
public sealed class SkeletonModel
{
    /// <summary>
    /// Position, rotation and scale are relative to the parent bone; a null parent makes the bone a
    /// root, placed directly in skeleton space.
    /// </summary>
    public sealed record Bone(string name, string? parent, float x, float y, float rotation = 0, float scaleX = 1, float scaleY = 1);
    /// <summary>
    /// A null attachment leaves the slot empty in the setup pose, until an override or an animation
    /// key names one.
    /// </summary>
    public sealed record Slot(string name, string bone, string? attachment, string color = "ffffffff");
    public sealed record Attachment(string sprite, float x = 0, float y = 0, float rotation = 0, float scaleX = 1, float scaleY = 1);

    /// <summary>A key: time, value(s), curve ("linear", "stepped" or a bezier of four numbers).</summary>
    public sealed record Key(float time, float a, float b = 0, object? curve = null);

    /// <summary>
    /// Values are relative to the setup pose: WorldMatrices adds rotate and translate to the bone's
    /// own numbers and multiplies scale into them. A key of 0 degrees or scale 1 therefore means
    /// unchanged.
    /// </summary>
    public sealed class BoneTimelines
    {
        public List<Key> rotate = new(), translate = new(), scale = new();
    }

    /// <summary>
    /// Both lists are stepped, each key holding until the next. An attachment key with a null name
    /// hides the slot; a color is a string of at least eight characters whose seventh and eighth
    /// are the alpha in hex.
    /// </summary>
    public sealed class SlotTimelines
    {
        public List<(float time, string? name)> attachment = new();
        public List<(float time, string color)> color = new();
    }

    public sealed class Animation
    {
        /// <summary>
        /// Only written to the JSON. Posing neither loops nor clamps to it; a time past the last
        /// key simply holds that key.
        /// </summary>
        public float duration;
        /// <summary>
        /// Sorted by ordinal comparison, so the JSON order depends neither on the culture nor on
        /// the order in which timelines were added.
        /// </summary>
        public SortedDictionary<string, BoneTimelines> bones = new(StringComparer.Ordinal);
        public SortedDictionary<string, SlotTimelines> slots = new(StringComparer.Ordinal);

        /// <summary>
        /// Creates the timelines on first use and returns the same object afterwards, so repeated
        /// calls for one bone keep adding to one set of keys.
        /// </summary>
        public BoneTimelines Bone(string name)
        {
            if (!bones.TryGetValue(name, out var t)) bones[name] = t = new BoneTimelines();
            return t;
        }

        public SlotTimelines Slot(string name)
        {
            if (!slots.TryGetValue(name, out var t)) slots[name] = t = new SlotTimelines();
            return t;
        }
    }

    /// <summary>An ease in and out, for swings and breaths.</summary>
    public static readonly float[] EASE = { 0.42f, 0f, 0.58f, 1f };
    /// <summary>
    /// The four numbers are x1, y1, x2, y2 of the two handles. This one leaves at slope 0.6 / 0.2 =
    /// 3 and arrives level, so it starts fast and settles.
    /// </summary>
    public static readonly float[] EASE_OUT = { 0.2f, 0.6f, 0.35f, 1f };
    /// <summary>
    /// Leaves level and arrives at slope (1 - 0.4) / (1 - 0.8) = 3, so the speed builds up towards
    /// the end.
    /// </summary>
    public static readonly float[] EASE_IN = { 0.55f, 0f, 0.8f, 0.4f };

    public required string name;
    public required string atlas;
    public List<Bone> bones = new();
    public List<Slot> slots = new();
    /// <summary>skin → slot → attachment name → attachment; kept in insertion order.</summary>
    public List<(string skin, List<(string slot, string attachment, Attachment value)> entries)> skins = new();
    public List<(string name, Animation animation)> animations = new();

    /// <summary>
    /// Creates the skin on its first entry, which fixes its place in the output. Entries are
    /// appended without a check for duplicates; for a repeated slot and attachment pair, Draw takes
    /// the first.
    /// </summary>
    public void AddSkin(string skin, string slot, string attachment, Attachment value)
    {
        var s = skins.FirstOrDefault(x => x.skin == skin);
        // FirstOrDefault on a tuple list gives a default tuple rather than null, so a missing skin
        // shows as null entries. The found tuple is a copy, but its list is the stored one, so
        // adding to it is enough.
        if (s.entries == null) { s = (skin, new()); skins.Add(s); }
        s.entries.Add((slot, attachment, value));
    }

    public byte[] ToJson()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("name", name);
            w.WriteString("atlas", atlas);
            w.WriteStartArray("bones");
            foreach (var b in bones)
            {
                w.WriteStartObject();
                w.WriteString("name", b.name);
                if (b.parent == null) w.WriteNull("parent"); else w.WriteString("parent", b.parent);
                Num(w, "x", b.x); Num(w, "y", b.y); Num(w, "rotation", b.rotation); Num(w, "scaleX", b.scaleX); Num(w, "scaleY", b.scaleY);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("slots");
            foreach (var s in slots)
            {
                w.WriteStartObject();
                w.WriteString("name", s.name);
                w.WriteString("bone", s.bone);
                if (s.attachment == null) w.WriteNull("attachment"); else w.WriteString("attachment", s.attachment);
                w.WriteString("color", s.color);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartObject("skins");
            foreach (var (skin, entries) in skins)
            {
                w.WriteStartObject(skin);
                // Entries are stored flat, so they are grouped here to open one object per slot.
                // Entries for body, head, body become one body object with two attachments, then
                // head.
                foreach (var slot in entries.Select(e => e.slot).Distinct())
                {
                    w.WriteStartObject(slot);
                    foreach (var e in entries.Where(e => e.slot == slot))
                    {
                        w.WriteStartObject(e.attachment);
                        w.WriteString("sprite", e.value.sprite);
                        Num(w, "x", e.value.x); Num(w, "y", e.value.y); Num(w, "rotation", e.value.rotation);
                        Num(w, "scaleX", e.value.scaleX); Num(w, "scaleY", e.value.scaleY);
                        w.WriteEndObject();
                    }
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteStartObject("animations");
            foreach (var (animName, a) in animations)
            {
                w.WriteStartObject(animName);
                Num(w, "duration", a.duration);
                w.WriteStartObject("bones");
                foreach (var (bone, t) in a.bones)
                {
                    w.WriteStartObject(bone);
                    // Empty timelines are left out altogether, so a bone with only rotate keys
                    // gets only a "rotate" array.
                    if (t.rotate.Count > 0) Keys(w, "rotate", t.rotate, k => Num(w, "value", k.a));
                    if (t.translate.Count > 0) Keys(w, "translate", t.translate, k => { Num(w, "x", k.a); Num(w, "y", k.b); });
                    if (t.scale.Count > 0) Keys(w, "scale", t.scale, k => { Num(w, "x", k.a); Num(w, "y", k.b); });
                    w.WriteEndObject();
                }
                w.WriteEndObject();
                w.WriteStartObject("slots");
                foreach (var (slot, t) in a.slots)
                {
                    w.WriteStartObject(slot);
                    if (t.attachment.Count > 0)
                    {
                        w.WriteStartArray("attachment");
                        foreach (var (time, n) in t.attachment)
                        {
                            w.WriteStartObject(); Num(w, "time", time);
                            if (n == null) w.WriteNull("name"); else w.WriteString("name", n);
                            w.WriteEndObject();
                        }
                        w.WriteEndArray();
                    }
                    if (t.color.Count > 0)
                    {
                        w.WriteStartArray("color");
                        foreach (var (time, col) in t.color) { w.WriteStartObject(); Num(w, "time", time); w.WriteString("color", col); w.WriteEndObject(); }
                        w.WriteEndArray();
                    }
                    w.WriteEndObject();
                }
                w.WriteEndObject();
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        // The writer must be disposed before this point: it buffers, and its last bytes reach the
        // stream only on flush or dispose. The newline then lands after the closing brace.
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    /// <summary>
    /// Rounds to three decimals after widening, so 0.1f is written as 0.1 and not as 0.10000000149.
    /// Finer differences are lost in the JSON but still count when posing.
    /// </summary>
    static void Num(Utf8JsonWriter w, string name, float v) => w.WriteNumber(name, Math.Round((double)v, 3));

    /// <summary>
    /// The callback writes the value fields inside each key's object, between time and curve, which
    /// lets rotate use "value" while translate and scale use "x" and "y".
    /// </summary>
    static void Keys(Utf8JsonWriter w, string name, List<Key> keys, Action<Key> values)
    {
        w.WriteStartArray(name);
        foreach (var k in keys)
        {
            w.WriteStartObject();
            Num(w, "time", k.time);
            values(k);
            // A null curve writes no field. Any type other than string or float[], such as
            // double[], matches no case and is dropped without an error.
            switch (k.curve)
            {
                case string s: w.WriteString("curve", s); break;
                case float[] bez:
                    w.WriteStartArray("curve");
                    foreach (var f in bez) w.WriteNumberValue(Math.Round((double)f, 3));
                    w.WriteEndArray();
                    break;
            }
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    // ---- Posing, for portraits and review sheets ----

    static float Sample(List<Key> keys, float t, bool second, float fallback)
    {
        // The fallback is the neutral value for the caller's operation: 0 where the result is
        // added, 1 where it is multiplied.
        if (keys.Count == 0) return fallback;
        if (t <= keys[0].time) return second ? keys[0].b : keys[0].a;
        for (int i = 0; i < keys.Count - 1; i++)
        {
            var k0 = keys[i]; var k1 = keys[i + 1];
            // Finds the first segment ending after t. Two keys at the same time make a jump to the
            // later one: t has already reached k0.time, so a zero-length segment never passes this
            // test and the division below cannot be by zero.
            if (t < k1.time)
            {
                float u = (t - k0.time) / (k1.time - k0.time);
                // The curve of the segment's starting key shapes the way to the next one.
                // "stepped" holds k0; null, "linear" and any other string leave u as it is.
                if (k0.curve is "stepped") u = 0;
                else if (k0.curve is float[] bez) u = Bezier(bez, u);
                float a = second ? k0.b : k0.a, b = second ? k1.b : k1.a;
                // Plain interpolation, also for angles: halfway from 350 to 10 degrees is 180, not
                // 0, so keys must be written to turn the intended way.
                return a + (b - a) * u;
            }
        }
        return second ? keys[^1].b : keys[^1].a;
    }

    /// <summary>The eased progress of a cubic bezier timing curve at linear progress x.</summary>
    public static float Bezier(float[] c, float x)
    {
        // Halves the range 24 times to find the curve parameter whose x equals the input, which
        // needs x to rise along the curve, as it does with c[0] and c[2] within 0 to 1.
        float lo = 0, hi = 1, t = x;
        for (int i = 0; i < 24; i++)
        {
            t = (lo + hi) / 2;
            float bx = 3 * (1 - t) * (1 - t) * t * c[0] + 3 * (1 - t) * t * t * c[2] + t * t * t;
            if (bx < x) lo = t; else hi = t;
        }
        // The y of the curve at the parameter found. With EASE, x = 0.274 gives t = 0.25 and a
        // result of about 0.156, still behind linear.
        return 3 * (1 - t) * (1 - t) * t * c[1] + 3 * (1 - t) * t * t * c[3] + t * t * t;
    }

    /// <summary>Where every bone's origin lies at time t of an animation (or in the setup pose), in skeleton units.</summary>
    public Dictionary<string, SKPoint> BonePositions(string? animation, float t)
    {
        // A null animation gives the setup pose; an unknown name makes First throw.
        var world = WorldMatrices(animation == null ? null : animations.First(a => a.name == animation).animation, t);
        return world.ToDictionary(w => w.Key, w => new SKPoint(w.Value.TransX, w.Value.TransY));
    }

    /// <summary>
    /// Works in a single pass over the bones, so a child listed before its parent fails with a
    /// missing key on the parent lookup.
    /// </summary>
    Dictionary<string, SKMatrix> WorldMatrices(Animation? anim, float t)
    {
        var world = new Dictionary<string, SKMatrix>();
        foreach (var b in bones)
        {
            float rot = b.rotation, x = b.x, y = b.y, sx = b.scaleX, sy = b.scaleY;
            if (anim != null && anim.bones.TryGetValue(b.name, out var tl))
            {
                rot += Sample(tl.rotate, t, false, 0);
                x += Sample(tl.translate, t, false, 0);
                y += Sample(tl.translate, t, true, 0);
                sx *= Sample(tl.scale, t, false, 1);
                sy *= Sample(tl.scale, t, true, 1);
            }
            // Applied to a point from right to left: scale, then rotate, then translate. With x
            // 10, rotation 90 and scale 2, the point (1, 0) becomes (2, 0), then (0, 2), then (10,
            // 2).
            var local = SKMatrix.CreateTranslation(x, y).PreConcat(SKMatrix.CreateRotationDegrees(rot)).PreConcat(SKMatrix.CreateScale(sx, sy));
            world[b.name] = b.parent == null ? local : world[b.parent].PreConcat(local);
        }
        return world;
    }

    /// <summary>
    /// Draws the skeleton posed at time t of an animation (or the setup pose) with the given skin, on a
    /// pixel canvas where (ox, oy) is the root and scale the pixels per unit.
    /// </summary>
    public void Draw(SKCanvas canvas, Func<string, SKBitmap?> sprite, Func<string, (float px, float py)> pivot,
        string skin, string? animation, float t, float ox, float oy, float scale, IReadOnlyDictionary<string, string?>? attachmentOverrides = null,
        float spriteResolution = 1)
    {
        var anim = animation == null ? null : animations.First(a => a.name == animation).animation;
        var world = WorldMatrices(anim, t);
        var skinEntries = skins.First(s => s.skin == skin).entries;
        // Looked up even when the chosen skin has every entry, so a model without a "default" skin
        // throws here.
        var defaults = skins.First(s => s.skin == "default").entries;
        foreach (var slot in slots)
        {
            string? att = slot.attachment;
            // Overrides beat the setup attachment but lose to any animation key already reached.
            // An override of null empties the slot.
            if (attachmentOverrides != null && attachmentOverrides.TryGetValue(slot.name, out var o)) att = o;
            byte alpha = 255;
            if (anim != null && anim.slots.TryGetValue(slot.name, out var st))
            {
                // The last key reached wins, so keys must be in time order. The small tolerance
                // lets a frame time that rounding left just under a key still switch.
                foreach (var (time, n) in st.attachment) if (time <= t + 1e-4f) att = n;
                if (st.color.Count > 0)
                {
                    string col = st.color[0].color;
                    // Colors step without blending, and before the first key that key's color
                    // already applies. Only the alpha is used: "ffffff80" draws at 128 of 255.
                    for (int i = 0; i < st.color.Count; i++) if (st.color[i].time <= t) col = st.color[i].color;
                    alpha = Convert.ToByte(col.Substring(6, 2), 16);
                }
            }
            if (att == null) continue;
            var entry = skinEntries.FirstOrDefault(e => e.slot == slot.name && e.attachment == att);
            // The chosen skin needs to hold only what differs; anything else comes from "default",
            // and a slot found in neither is skipped.
            if (entry.value == null) entry = defaults.FirstOrDefault(e => e.slot == slot.name && e.attachment == att);
            if (entry.value == null) continue;
            var bmp = sprite(entry.value.sprite);
            if (bmp == null) continue;
            var (px, py) = pivot(entry.value.sprite);
            var m = world[slot.bone].PreConcat(SKMatrix.CreateTranslation(entry.value.x, entry.value.y))
                .PreConcat(SKMatrix.CreateRotationDegrees(entry.value.rotation)).PreConcat(SKMatrix.CreateScale(entry.value.scaleX, entry.value.scaleY));
            // Units (y up) to canvas pixels (y down).
            var toCanvas = new SKMatrix(scale, 0, ox, 0, -scale, oy, 0, 0, 1);
            // Sprites are 2 pixels per unit, or more when drawn at a higher resolution for large pictures.
            float k = 0.5f / spriteResolution;
            // Maps bitmap pixels (y down) to units (y up) with the pivot at the origin. A 40 by 60
            // bitmap with a centred pivot at resolution 1 has its top left at (-10, 15) and its
            // bottom right at (10, -15). This flip and the one in toCanvas cancel, so sprites
            // stand upright.
            var spriteToUnits = new SKMatrix(k, 0, -px * bmp.Width * k, 0, -k, (1 - py) * bmp.Height * k, 0, 0, 1);
            canvas.Save();
            // Built on the canvas's current matrix, so a transform set by the caller still
            // applies; Save and Restore keep one slot's matrix from leaking into the next.
            canvas.SetMatrix(canvas.TotalMatrix.PreConcat(toCanvas).PreConcat(m).PreConcat(spriteToUnits));
            using var img = SKImage.FromBitmap(bmp);
            using var paint = new SKPaint { Color = new SKColor(255, 255, 255, alpha) };
            canvas.DrawImage(img, 0, 0, new SKSamplingOptions(SKFilterMode.Linear), paint);
            canvas.Restore();
        }
    }
}
