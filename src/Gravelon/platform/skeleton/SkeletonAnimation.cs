using System.Numerics;

namespace Gravelon.Platform;

/// <summary>
/// A skeleton-animated character on a scene object: the skeleton, its animation state, and the
/// pose of every slot placed by the object's transform. Each frame (while enabled and active) it
/// moves its animations on by game time and poses the skeleton. It draws each slot as a sprite of
/// the skeleton's atlas, slots in draw order from <see cref="sortingOrder"/> on.
/// Its colour tints every slot, so fades of an object tree reach it.
/// </summary>
public sealed class SkeletonAnimation : Behaviour, IColorTarget
{
    Skeleton? mSkeleton;
    AnimationState? mState;

    /// <summary>Draw order of the back-most slot; each further slot draws one above.</summary>
    public int sortingOrder;

    /// <summary>The sorting layer the slots draw on.</summary>
    public string sortingLayer = "Default";

    /// <summary>Tint of the whole character (red, green, blue, alpha), times each slot's own colour.</summary>
    public Vector4 color = Vector4.One;

    Vector4 IColorTarget.tweenColor { get => color; set => color = value; }

    public bool isInitialized => mSkeleton != null;

    public Skeleton skeleton => mSkeleton ?? throw new InvalidOperationException($"SkeletonAnimation on \"{name}\" has no skeleton yet");
    public AnimationState state => mState ?? throw new InvalidOperationException($"SkeletonAnimation on \"{name}\" has no skeleton yet");

    /// <summary>Gives the character its skeleton (in the setup pose, skin "default", no animation).</summary>
    public void Initialize(SkeletonData data)
    {
        mSkeleton = new Skeleton(data);
        mState = new AnimationState(data);
    }

    /// <summary>The same from the skeleton resource of that name.</summary>
    public void Initialize(string skeletonName) => Initialize(SkeletonData.Load(skeletonName));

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

    /// <summary>Slot <paramref name="drawIndex"/> placed in the scene, its colour tinted by <see cref="color"/>.</summary>
    public SlotPose GetWorldSlotPose(int drawIndex)
    {
        var pose = skeleton.GetSlotPose(drawIndex);
        return pose with { transform = pose.transform * worldMatrix, color = pose.color * color };
    }
}
