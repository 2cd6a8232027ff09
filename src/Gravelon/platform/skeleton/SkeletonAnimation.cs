using System.Numerics;

namespace Gravelon.Platform;

/// <summary>
/// A skeleton-animated character on a scene object: the skeleton, its animation state, and one
/// sprite per slot drawn from the skeleton's atlas. Each frame (while enabled and active) it moves
/// its animations on by game time and poses the skeleton. When the draw list is built it lays its
/// slot sprites out (child objects, one per slot) before they are drawn, slot 0 at
/// <see cref="Renderer.sortingOrder"/> and each further slot one above, on its sorting layer, each
/// tinted by the slot's colour times this renderer's <see cref="Renderer.color"/> (so fades reach it).
/// </summary>
public sealed class SkeletonAnimation : Renderer
{
    Skeleton? mSkeleton;
    AnimationState? mState;
    SpriteAtlas? mAtlas;
    // the atlas this renderer loaded itself (not one it was given): it unloads it when done with it
    SpriteAtlas? mOwnAtlas;
    SpriteRenderer[] mSlotRenderers = System.Array.Empty<SpriteRenderer>();
    string?[] mSlotSprites = System.Array.Empty<string?>();
    readonly HashSet<string> mMissingSprites = new(StringComparer.Ordinal);

    public bool isInitialized => mSkeleton != null;

    public Skeleton skeleton => mSkeleton ?? throw new InvalidOperationException($"SkeletonAnimation on \"{name}\" has no skeleton yet");
    public AnimationState state => mState ?? throw new InvalidOperationException($"SkeletonAnimation on \"{name}\" has no skeleton yet");

    /// <summary>The atlas the slot sprites come from (the skeleton's own atlas unless given).</summary>
    public SpriteAtlas? atlas
    {
        get => mAtlas;
        set
        {
            mAtlas = value;
            System.Array.Fill(mSlotSprites, null);
        }
    }

    /// <summary>
    /// Gives the character its skeleton (in the setup pose, skin "default", no animation) and the
    /// atlas to draw from; without one the atlas the skeleton names is loaded.
    /// </summary>
    public void Initialize(SkeletonData data, SpriteAtlas? spriteAtlas = null)
    {
        foreach (var old in mSlotRenderers) Engine.Destroy(old.gameObject);
        mSkeleton = new Skeleton(data);
        mState = new AnimationState(data);
        mOwnAtlas?.Unload();
        mOwnAtlas = null;
        if (spriteAtlas == null && data.atlas.Length > 0 && SpriteAtlas.TryLoad(data.atlas, out var loaded)) mOwnAtlas = loaded;
        mAtlas = spriteAtlas ?? mOwnAtlas;
        mSlotRenderers = new SpriteRenderer[data.slotCount];
        mSlotSprites = new string?[data.slotCount];
        for (int i = 0; i < data.slotCount; i++)
        {
            var slot = new GameObject("slot " + data.slots[i].name, transform);
            mSlotRenderers[i] = slot.AddComponent<SpriteRenderer>();
        }
        LayOutSlots();
    }

    /// <summary>The same from the skeleton resource of that name.</summary>
    public void Initialize(string skeletonName, SpriteAtlas? spriteAtlas = null) =>
        Initialize(SkeletonData.Load(skeletonName), spriteAtlas);

    public override void OnDestroyed()
    {
        mOwnAtlas?.Unload();
        mOwnAtlas = null;
    }

    public override void Tick()
    {
        if (mState == null) return;
        mState.Update(Time.deltaTime);
        UpdatePose();
    }

    /// <summary>Poses the skeleton for the animations' present time, without moving time on.</summary>
    public void UpdatePose()
    {
        if (mSkeleton == null || mState == null) return;
        mState.Apply(mSkeleton);
        mSkeleton.UpdateWorldTransform();
    }

    /// <summary>The slot sprite objects, in draw order.</summary>
    public IReadOnlyList<SpriteRenderer> slotRenderers => mSlotRenderers;

    /// <summary>Brings the slot sprites up to the skeleton's pose, sprites, colours and sorting.</summary>
    public void LayOutSlots()
    {
        if (mSkeleton == null) return;
        for (int i = 0; i < mSlotRenderers.Length; i++)
        {
            var sr = mSlotRenderers[i];
            if (sr.isDestroyed) continue;
            var pose = mSkeleton.GetSlotPose(i);
            if (!ReferenceEquals(pose.sprite, mSlotSprites[i]))
            {
                mSlotSprites[i] = pose.sprite;
                int id = -1;
                if (pose.sprite != null && mAtlas != null)
                {
                    id = mAtlas.GetSpriteIdByName(pose.sprite);
                    if (id < 0 && mMissingSprites.Add(pose.sprite))
                        EngineLog.Warning($"Skeleton \"{mSkeleton.data.name}\": no sprite \"{pose.sprite}\" in the atlas \"{mAtlas.name}\"");
                }
                if (mAtlas != null) sr.SetSprite(mAtlas, id);
                else sr.SetSprite(-1);
            }
            var m = pose.transform;
            float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
            float rotation = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
            float sy = sx == 0f ? MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22) : (m.M11 * m.M22 - m.M12 * m.M21) / sx;
            var t = sr.transform;
            t.localPosition = new Vector3(m.M31, m.M32, 0f);
            t.localRotation = rotation;
            t.localScale = new Vector3(sx, sy, 1f);
            sr.color = pose.color * color;
            sr.sortingLayer = sortingLayer;
            sr.sortingOrder = sortingOrder + i;
        }
    }

    /// <summary>Draws nothing itself: it lays out its slot sprites, which the walk reaches next.</summary>
    internal override bool Emit(ref DrawCommand command)
    {
        LayOutSlots();
        return false;
    }

    /// <summary>The union of the slot sprites' rectangles in this object's units.</summary>
    public override Rect localBounds
    {
        get
        {
            bool any = false;
            float x0 = 0, y0 = 0, x1 = 0, y1 = 0;
            foreach (var sr in mSlotRenderers)
            {
                if (sr.isDestroyed || sr.sprite == null) continue;
                var b = sr.localBounds;
                var t = sr.transform;
                var m = Matrix3x2.CreateScale(t.localScale.X, t.localScale.Y) * Matrix3x2.CreateRotation(t.localRotation * MathF.PI / 180f) *
                        Matrix3x2.CreateTranslation(t.localPosition.X, t.localPosition.Y);
                foreach (var corner in stackalloc[] { b.min, new Vector2(b.xMax, b.yMin), b.max, new Vector2(b.xMin, b.yMax) })
                {
                    var p = Vector2.Transform(corner, m);
                    if (!any) { x0 = x1 = p.X; y0 = y1 = p.Y; any = true; }
                    x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
                }
            }
            return any ? Rect.MinMax(x0, y0, x1, y1) : default;
        }
    }

    /// <summary>The object's transform in the scene (scale, rotation, then its world position).</summary>
    public Matrix3x2 worldMatrix
    {
        get
        {
            var t = transform;
            var scale = t.lossyScale;
            var p = t.position;
            return Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(t.rotation * MathF.PI / 180f) *
                   Matrix3x2.CreateTranslation(p.X, p.Y);
        }
    }

    /// <summary>Slot <paramref name="drawIndex"/> placed in the scene, its colour tinted by <see cref="Renderer.color"/>.</summary>
    public SlotPose GetWorldSlotPose(int drawIndex)
    {
        var pose = skeleton.GetSlotPose(drawIndex);
        return pose with { transform = pose.transform * worldMatrix, color = pose.color * color };
    }
}
