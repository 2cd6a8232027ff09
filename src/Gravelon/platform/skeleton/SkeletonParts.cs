using System.Numerics;

namespace Gravelon.Platform;

/// <summary>A bone of the setup pose: parent first, position relative to the parent, degrees counter-clockwise.</summary>
internal sealed class BoneData
{
    public required string name;
    public required int index;
    public int parent = -1;
    public float x, y, rotation, scaleX = 1f, scaleY = 1f;
}

/// <summary>A slot: the bone it hangs on, its place in the draw order, setup attachment and colour.</summary>
internal sealed class SlotData
{
    public required string name;
    public required int index;
    public required int bone;
    public string? attachment;
    public Vector4 color = Vector4.One;
}

/// <summary>What an attachment draws: a sprite of the skeleton's atlas, placed on the slot's bone.</summary>
internal sealed class AttachmentData
{
    public required string name;
    public required string sprite;
    public float x, y, rotation, scaleX = 1f, scaleY = 1f;

    public Matrix3x2 local => SkeletonMath.Local(x, y, rotation, scaleX, scaleY);
}

internal enum CurveType { Linear, Stepped, Bezier }

/// <summary>
/// One key of a timeline. Its curve shapes the way from this key to the next one
/// (linear, stepped: hold this value, or a cubic bezier from (0, 0) to (1, 1)).
/// </summary>
internal struct Keyframe
{
    public float time;
    public Vector4 value;
    public string? name;
    public CurveType curve;
    public float c1x, c1y, c2x, c2y;
}

internal enum BoneProperty { Rotate, Translate, Scale }

internal enum SlotProperty { Attachment, Color }

internal sealed class BoneTimeline
{
    public required int bone;
    public required BoneProperty property;
    public required Keyframe[] keys;
}

internal sealed class SlotTimeline
{
    public required int slot;
    public required SlotProperty property;
    public required Keyframe[] keys;
}

internal sealed class AnimationData
{
    public required string name;
    public float duration;
    public required BoneTimeline[] bones;
    public required SlotTimeline[] slots;
}

internal static class SkeletonMath
{
    /// <summary>Scale, then rotate (degrees counter-clockwise), then translate.</summary>
    public static Matrix3x2 Local(float x, float y, float rotationDegrees, float scaleX, float scaleY) =>
        Matrix3x2.CreateScale(scaleX, scaleY) * Matrix3x2.CreateRotation(rotationDegrees * MathF.PI / 180f) *
        Matrix3x2.CreateTranslation(x, y);

    /// <summary>The value of a timeline at a time: held before the first key and after the last.</summary>
    public static int Find(Keyframe[] keys, float time)
    {
        // index of the last key at or before the time (-1 when before the first)
        int lo = 0, hi = keys.Length - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].time <= time) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found;
    }

    public static Vector4 Sample(Keyframe[] keys, float time)
    {
        int i = Find(keys, time);
        if (i < 0) return keys[0].value;
        if (i >= keys.Length - 1) return keys[^1].value;
        ref readonly var a = ref keys[i];
        ref readonly var b = ref keys[i + 1];
        float span = b.time - a.time;
        float t = span <= 0f ? 1f : (time - a.time) / span;
        switch (a.curve)
        {
            case CurveType.Stepped: return a.value;
            case CurveType.Bezier: t = Bezier(t, a.c1x, a.c1y, a.c2x, a.c2y); break;
        }
        return Vector4.Lerp(a.value, b.value, t);
    }

    /// <summary>The curve's y at x, for a cubic bezier from (0, 0) through the two controls to (1, 1).</summary>
    public static float Bezier(float x, float c1x, float c1y, float c2x, float c2y)
    {
        float lo = 0f, hi = 1f, t = x;
        for (int i = 0; i < 20; i++)
        {
            t = (lo + hi) * 0.5f;
            float bx = Cubic(t, c1x, c2x);
            if (bx < x) lo = t; else hi = t;
        }
        return Cubic(t, c1y, c2y);
    }

    static float Cubic(float t, float p1, float p2)
    {
        float u = 1f - t;
        return 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t;
    }
}
