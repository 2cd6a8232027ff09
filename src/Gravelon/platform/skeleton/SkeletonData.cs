/*
 * Turns skeleton JSON into arrays and dictionaries that refer to each other by index instead of by
 * name. Load finds the resource, passes its text to Parse and caches the result in a static
 * dictionary; Parse opens the document, hands its root to Read and converts failures into errors
 * that name the file. Read works in a fixed order (bones, slots, skins, animations), because each
 * section looks up names in the ones stored before it. ReadAnimation and Keys build the timelines
 * that SkeletonMath samples later, and the small readers at the end apply the defaults and type
 * checks.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Gravelon.Platform;

/// <summary>
/// A skeleton as the art describes it ("Skeletons/&lt;name&gt;.skel.json"): bones with a setup
/// pose, slots in draw order, skins mapping slot attachments to sprites, and animations. Read-only;
/// any number of <see cref="Skeleton"/> instances share one.
/// </summary>
public sealed class SkeletonData
{
    /// <summary>
    /// The position in this array is the bone's identity: it equals BoneData.index, and parents,
    /// slots and bone timelines store it. Reordering the array after loading would break those
    /// references.
    /// </summary>
    internal BoneData[] bones = System.Array.Empty<BoneData>();
    internal SlotData[] slots = System.Array.Empty<SlotData>();
    /// <summary>
    /// Outer key is the skin name; the inner key pairs a slot index with an attachment name, so the
    /// same attachment name can mean different sprites on different slots.
    /// </summary>
    internal readonly Dictionary<string, Dictionary<(int slot, string attachment), AttachmentData>> skins = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, AnimationData> animations = new(StringComparer.Ordinal);

    public const string DEFAULT_SKIN = "default";

    public string name { get; private set; } = "";
    public string atlas { get; private set; } = "";

    public int boneCount => bones.Length;
    public int slotCount => slots.Length;
    public IEnumerable<string> skinNames => skins.Keys;
    public IEnumerable<string> animationNames => animations.Keys;

    public bool HasSkin(string skin) => skins.ContainsKey(skin);
    public bool HasAnimation(string animation) => animations.ContainsKey(animation);

    /// <summary>Seconds of the animation (its "duration", or its last key when none is given).</summary>
    public float GetAnimationDuration(string animation) =>
        animations.TryGetValue(animation, out var a) ? a.duration : throw new KeyNotFoundException($"Skeleton \"{name}\" has no animation \"{animation}\"");

    /// <summary>
    /// Linear scan with exact, case-sensitive comparison. Returns the index, or -1 when no bone has
    /// the name; the loader turns -1 into a format error.
    /// </summary>
    public int FindBone(string bone)
    {
        for (int i = 0; i < bones.Length; i++) if (bones[i].name == bone) return i;
        return -1;
    }

    /// <summary>
    /// Works like FindBone, but the index returned is also the slot's place in the draw order.
    /// Returns -1 when no slot has the name.
    /// </summary>
    public int FindSlot(string slot)
    {
        for (int i = 0; i < slots.Length; i++) if (slots[i].name == slot) return i;
        return -1;
    }

    // ---- loading --------------------------------------------------------------------------------

    static readonly Dictionary<string, SkeletonData> s_Loaded = new(StringComparer.Ordinal);

    /// <summary>The skeleton resource "Skeletons/&lt;name&gt;.skel.json", read once and kept.</summary>
    public static SkeletonData Load(string skeletonName)
    {
        if (s_Loaded.TryGetValue(skeletonName, out var data)) return data;
        var resource = "Skeletons/" + skeletonName;
        var path = Resources.PathOf(resource, ".skel.json")
            ?? throw new FileNotFoundException($"No skeleton resource \"{resource}.skel.json\"");
        // The cache is filled only after Parse returns, so a file that fails to parse leaves no
        // entry and the next Load reads it again.
        data = Parse(File.ReadAllText(path), path);
        s_Loaded[skeletonName] = data;
        return data;
    }

    /// <summary>Reads skeleton JSON; a file that is not what the format says fails with an error naming <paramref name="fileName"/>.</summary>
    public static SkeletonData Parse(string json, string fileName)
    {
        try
        {
            // The document is disposed when this block ends, and its elements become unusable
            // then. Read must therefore copy what it needs into strings, numbers and arrays, and
            // must not store a JsonElement in the result.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            return Read(doc.RootElement);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Skeleton file \"{fileName}\" is not valid JSON: {e.Message}", e);
        }
        catch (Exception e) when (e is FormatError or FormatException or InvalidOperationException)
        {
            // InvalidOperationException is included because JsonElement getters throw it when a
            // value has another kind, for example text among the four numbers of a curve. The
            // original exception is kept as the inner one.
            throw new InvalidDataException($"Skeleton file \"{fileName}\": {e.Message}", e);
        }
    }

    /// <summary>
    /// Lets the readers report what is wrong without knowing the file name. It is private, and
    /// Parse wraps it in an InvalidDataException that adds the name.
    /// </summary>
    sealed class FormatError : Exception
    {
        public FormatError(string message) : base(message) { }
    }

    static SkeletonData Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatError("the top level must be an object");
        var data = new SkeletonData
        {
            name = OptString(root, "name") ?? "",
            atlas = OptString(root, "atlas") ?? "",
        };

        var bones = new List<BoneData>();
        foreach (var b in Entries(root, "bones"))
        {
            var name = ReqString(b, "name", "bone");
            // Names must be unique because later lookups stop at the first match, which would
            // leave a second bone of the same name unreachable.
            if (bones.Exists(x => x.name == name)) throw new FormatError($"bone \"{name}\" is listed twice");
            int parent = -1;
            var parentName = OptString(b, "parent");
            if (parentName != null)
            {
                // Searches just the bones read so far, so a parent's index is lower than its
                // child's. This rules out cycles and self-parenting, and lets one forward pass
                // over the array handle parents before children. A bone without a parent keeps -1.
                parent = bones.FindIndex(x => x.name == parentName);
                if (parent < 0) throw new FormatError($"bone \"{name}\": parent \"{parentName}\" must be listed before it");
            }
            bones.Add(new BoneData
            {
                name = name, index = bones.Count, parent = parent,
                x = Num(b, "x", 0), y = Num(b, "y", 0), rotation = Num(b, "rotation", 0),
                scaleX = Num(b, "scaleX", 1), scaleY = Num(b, "scaleY", 1),
            });
        }
        // Must be stored before the slots are read, since FindBone searches data.bones and not the
        // local list.
        data.bones = bones.ToArray();

        var slots = new List<SlotData>();
        foreach (var s in Entries(root, "slots"))
        {
            var name = ReqString(s, "name", "slot");
            if (slots.Exists(x => x.name == name)) throw new FormatError($"slot \"{name}\" is listed twice");
            var boneName = ReqString(s, "bone", $"slot \"{name}\"");
            int bone = data.FindBone(boneName);
            if (bone < 0) throw new FormatError($"slot \"{name}\": no bone \"{boneName}\"");
            slots.Add(new SlotData
            {
                name = name, index = slots.Count, bone = bone,
                attachment = OptString(s, "attachment"),
                color = Color(OptString(s, "color") ?? "ffffffff", $"slot \"{name}\""),
            });
        }
        // Must be stored before skins and animations are read, because both resolve slot names
        // through FindSlot.
        data.slots = slots.ToArray();

        if (root.TryGetProperty("skins", out var skins) && skins.ValueKind != JsonValueKind.Null)
        {
            if (skins.ValueKind != JsonValueKind.Object) throw new FormatError("\"skins\" must be an object");
            foreach (var skin in skins.EnumerateObject())
            {
                var map = new Dictionary<(int, string), AttachmentData>();
                foreach (var slot in Obj(skin.Value, $"skin \"{skin.Name}\"").EnumerateObject())
                {
                    int si = data.FindSlot(slot.Name);
                    if (si < 0) throw new FormatError($"skin \"{skin.Name}\": no slot \"{slot.Name}\"");
                    foreach (var att in Obj(slot.Value, $"skin \"{skin.Name}\" slot \"{slot.Name}\"").EnumerateObject())
                    {
                        var a = Obj(att.Value, $"attachment \"{att.Name}\"");
                        // Assigning through the indexer means that when an attachment name is
                        // repeated within a slot, the last one wins instead of throwing.
                        map[(si, att.Name)] = new AttachmentData
                        {
                            name = att.Name,
                            sprite = ReqString(a, "sprite", $"skin \"{skin.Name}\" attachment \"{att.Name}\""),
                            x = Num(a, "x", 0), y = Num(a, "y", 0), rotation = Num(a, "rotation", 0),
                            scaleX = Num(a, "scaleX", 1), scaleY = Num(a, "scaleY", 1),
                        };
                    }
                }
                // A skin name that appears twice replaces the earlier map as a whole; the two are
                // not merged.
                data.skins[skin.Name] = map;
            }
        }
        // Guarantees that the default skin exists, if only as an empty map, so it can be looked up
        // even when the file has no skins.
        if (!data.skins.ContainsKey(DEFAULT_SKIN)) data.skins[DEFAULT_SKIN] = new();

        if (root.TryGetProperty("animations", out var anims) && anims.ValueKind != JsonValueKind.Null)
        {
            foreach (var anim in Obj(anims, "\"animations\"").EnumerateObject())
                data.animations[anim.Name] = ReadAnimation(data, anim.Name, Obj(anim.Value, $"animation \"{anim.Name}\""));
        }
        return data;
    }

    /// <summary>
    /// Resolves bone and slot names against data, whose arrays must already be filled, and tracks
    /// the latest key time for use as the duration.
    /// </summary>
    static AnimationData ReadAnimation(SkeletonData data, string name, JsonElement a)
    {
        string where = $"animation \"{name}\"";
        var boneTimelines = new List<BoneTimeline>();
        var slotTimelines = new List<SlotTimeline>();
        float last = 0f;
        if (a.TryGetProperty("bones", out var bones))
            foreach (var bone in Obj(bones, where + " bones").EnumerateObject())
            {
                int bi = data.FindBone(bone.Name);
                if (bi < 0) throw new FormatError($"{where}: no bone \"{bone.Name}\"");
                foreach (var tl in Obj(bone.Value, $"{where} bone \"{bone.Name}\"").EnumerateObject())
                {
                    var property = tl.Name switch
                    {
                        "rotate" => BoneProperty.Rotate,
                        "translate" => BoneProperty.Translate,
                        "scale" => BoneProperty.Scale,
                        _ => throw new FormatError($"{where} bone \"{bone.Name}\": unknown timeline \"{tl.Name}\""),
                    };
                    // Each property is packed into a Vector4 so that one sampling routine serves
                    // them all. Missing components fall back to the neutral value: 0 for rotate
                    // and translate, 1 for scale. A scale key with just "x": 2 becomes (2, 1, 0,
                    // 0).
                    var keys = Keys(tl.Value, $"{where} bone \"{bone.Name}\" {tl.Name}", k => property switch
                    {
                        BoneProperty.Rotate => new Vector4(Num(k, "value", 0), 0, 0, 0),
                        BoneProperty.Translate => new Vector4(Num(k, "x", 0), Num(k, "y", 0), 0, 0),
                        _ => new Vector4(Num(k, "x", 1), Num(k, "y", 1), 0, 0),
                    }, false);
                    // Keys are in time order, so the final one has the largest time; an empty
                    // array has no final key and leaves the maximum as it is.
                    if (keys.Length > 0) last = Math.Max(last, keys[^1].time);
                    boneTimelines.Add(new BoneTimeline { bone = bi, property = property, keys = keys });
                }
            }
        if (a.TryGetProperty("slots", out var slots))
            foreach (var slot in Obj(slots, where + " slots").EnumerateObject())
            {
                int si = data.FindSlot(slot.Name);
                if (si < 0) throw new FormatError($"{where}: no slot \"{slot.Name}\"");
                foreach (var tl in Obj(slot.Value, $"{where} slot \"{slot.Name}\"").EnumerateObject())
                {
                    string w = $"{where} slot \"{slot.Name}\" {tl.Name}";
                    // Attachment keys carry their data in the key's name, so their vector stays
                    // zero. Colour keys do the reverse and must have a "color", as there is no
                    // default for it.
                    Keyframe[] keys = tl.Name switch
                    {
                        "attachment" => Keys(tl.Value, w, _ => Vector4.Zero, true),
                        "color" => Keys(tl.Value, w, k => Color(ReqString(k, "color", w), w), false),
                        _ => throw new FormatError($"{where} slot \"{slot.Name}\": unknown timeline \"{tl.Name}\""),
                    };
                    if (keys.Length > 0) last = Math.Max(last, keys[^1].time);
                    slotTimelines.Add(new SlotTimeline
                    {
                        slot = si,
                        property = tl.Name == "attachment" ? SlotProperty.Attachment : SlotProperty.Color,
                        keys = keys,
                    });
                }
            }
        // A given duration takes precedence even if keys lie beyond it. Without one, timelines
        // ending at 0.5 and 1.2 give 1.2, and an animation without keys gives 0.
        float duration = a.TryGetProperty("duration", out _) ? Num(a, "duration", 0) : last;
        if (duration < 0) throw new FormatError($"{where}: negative duration");
        return new AnimationData { name = name, duration = duration, bones = boneTimelines.ToArray(), slots = slotTimelines.ToArray() };
    }

    /// <summary>
    /// Reads one timeline's keys. The value callback decides what a key holds, and named says
    /// whether its "name" is read too; where is the prefix for error messages.
    /// </summary>
    static Keyframe[] Keys(JsonElement array, string where, Func<JsonElement, Vector4> value, bool named)
    {
        if (array.ValueKind != JsonValueKind.Array) throw new FormatError($"{where} must be an array of keys");
        var keys = new List<Keyframe>();
        foreach (var k in array.EnumerateArray())
        {
            if (k.ValueKind != JsonValueKind.Object) throw new FormatError($"{where}: a key must be an object");
            var key = new Keyframe { time = Num(k, "time", 0), value = value(k) };
            if (named) key.name = OptString(k, "name");
            // SkeletonMath.Find does a binary search, which needs ascending times. Equal times are
            // allowed and make a jump: with two keys at 1.0, sampling at 1.0 finds the second.
            if (keys.Count > 0 && key.time < keys[^1].time) throw new FormatError($"{where}: keys must be in time order");
            // Without a "curve" the key keeps the enum's zero value, Linear.
            if (k.TryGetProperty("curve", out var curve))
            {
                if (curve.ValueKind == JsonValueKind.String)
                {
                    key.curve = curve.GetString() switch
                    {
                        "linear" => CurveType.Linear,
                        "stepped" => CurveType.Stepped,
                        var other => throw new FormatError($"{where}: unknown curve \"{other}\""),
                    };
                }
                else if (curve.ValueKind == JsonValueKind.Array && curve.GetArrayLength() == 4)
                {
                    key.curve = CurveType.Bezier;
                    // The order is x1, y1, x2, y2 for the two inner control points; the ends are
                    // fixed at (0, 0) and (1, 1).
                    key.c1x = curve[0].GetSingle(); key.c1y = curve[1].GetSingle();
                    key.c2x = curve[2].GetSingle(); key.c2y = curve[3].GetSingle();
                }
                else throw new FormatError($"{where}: a curve is \"linear\", \"stepped\" or four numbers");
            }
            keys.Add(key);
        }
        return keys.ToArray();
    }

    // ---- small readers --------------------------------------------------------------------------

    static IEnumerable<JsonElement> Entries(JsonElement obj, string property)
    {
        // A missing or null section counts as empty, so a file without "slots" still loads.
        if (!obj.TryGetProperty(property, out var array) || array.ValueKind == JsonValueKind.Null) return System.Array.Empty<JsonElement>();
        if (array.ValueKind != JsonValueKind.Array) throw new FormatError($"\"{property}\" must be an array");
        var list = new List<JsonElement>();
        foreach (var e in array.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Object) throw new FormatError($"every entry of \"{property}\" must be an object");
            list.Add(e);
        }
        return list;
    }

    static JsonElement Obj(JsonElement e, string where) =>
        e.ValueKind == JsonValueKind.Object ? e : throw new FormatError($"{where} must be an object");

    /// <summary>
    /// Returns null for a missing property or a JSON null, while any other non-string value is an
    /// error and not a silent default.
    /// </summary>
    static string? OptString(JsonElement obj, string property)
    {
        if (!obj.TryGetProperty(property, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw new FormatError($"\"{property}\" must be a string");
    }

    /// <summary>
    /// Rejects what OptString reports as null; an empty string still counts as present.
    /// </summary>
    static string ReqString(JsonElement obj, string property, string where) =>
        OptString(obj, property) ?? throw new FormatError($"{where} needs \"{property}\"");

    static float Num(JsonElement obj, string property, float fallback)
    {
        if (!obj.TryGetProperty(property, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        if (v.ValueKind != JsonValueKind.Number) throw new FormatError($"\"{property}\" must be a number");
        float f = v.GetSingle();
        // A number too large for a float, such as 1e999, can be read as infinity, which would
        // spread through later transforms, so it is refused here.
        return float.IsFinite(f) ? f : throw new FormatError($"\"{property}\" is out of range");
    }

    /// <summary>RRGGBBAA (or RRGGBB, opaque) to red, green, blue, alpha in 0..1.</summary>
    static Vector4 Color(string hex, string where)
    {
        // The length check comes first because the parser alone would also accept shorter hex
        // strings. Eight digits exactly fill the uint, so overflow cannot occur.
        if ((hex.Length != 8 && hex.Length != 6) ||
            !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint rgba))
            throw new FormatError($"{where}: colour \"{hex}\" is not RRGGBBAA");
        // Moves the three channels up one byte and puts full alpha below them: "ff8000" becomes
        // 0xff8000ff, which yields about (1, 0.502, 0, 1).
        if (hex.Length == 6) rgba = (rgba << 8) | 0xff;
        return new Vector4((rgba >> 24) / 255f, ((rgba >> 16) & 0xff) / 255f, ((rgba >> 8) & 0xff) / 255f, (rgba & 0xff) / 255f);
    }
}
