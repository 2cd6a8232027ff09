using System.Numerics;

namespace Gravelon.Platform;

/// <summary>
/// One posed instance of a <see cref="SkeletonData"/>: each bone's local pose and world transform,
/// each slot's attachment and colour, and the skin through which attachments become sprites.
/// Everything is in the skeleton's own space (units, y up); <see cref="SkeletonAnimation"/> places
/// it in the scene.
/// </summary>
public sealed class Skeleton
{
    readonly SkeletonData mData;
    internal readonly float[] mX, mY, mRotation, mScaleX, mScaleY;
    internal readonly Matrix3x2[] mWorld;
    internal readonly string?[] mAttachment;
    internal readonly Vector4[] mColor;
    Dictionary<(int slot, string attachment), AttachmentData> mSkin;
    readonly Dictionary<(int slot, string attachment), AttachmentData> mDefaultSkin;
    string mSkinName = SkeletonData.DEFAULT_SKIN;

    public Skeleton(SkeletonData data)
    {
        mData = data;
        int b = data.bones.Length, s = data.slots.Length;
        mX = new float[b]; mY = new float[b]; mRotation = new float[b]; mScaleX = new float[b]; mScaleY = new float[b];
        mWorld = new Matrix3x2[b];
        mAttachment = new string?[s];
        mColor = new Vector4[s];
        mDefaultSkin = data.skins[SkeletonData.DEFAULT_SKIN];
        mSkin = mDefaultSkin;
        SetToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData data => mData;

    /// <summary>The skin's name ("default" until another is set).</summary>
    public string skin => mSkinName;

    /// <summary>
    /// Draws every slot's attachment from this skin from now on (an attachment the skin lacks comes
    /// from "default"). The slots keep their attachment names, so a skin swaps them all at once.
    /// </summary>
    public void SetSkin(string skinName)
    {
        if (!mData.skins.TryGetValue(skinName, out var skin))
            throw new KeyNotFoundException($"Skeleton \"{mData.name}\" has no skin \"{skinName}\"");
        mSkin = skin;
        mSkinName = skinName;
    }

    /// <summary>Shows the named attachment in the slot (null shows none); the skin or "default" must have it.</summary>
    public void SetAttachment(string slotName, string? attachmentName)
    {
        int slot = SlotIndex(slotName);
        if (attachmentName != null && Resolve(slot, attachmentName) == null)
            throw new KeyNotFoundException($"Skeleton \"{mData.name}\" has no attachment \"{attachmentName}\" for slot \"{slotName}\" in skin \"{mSkinName}\" or \"default\"");
        mAttachment[slot] = attachmentName;
    }

    public string? GetAttachment(string slotName) => mAttachment[SlotIndex(slotName)];

    public Color GetSlotColor(string slotName) => ToColor(mColor[SlotIndex(slotName)]);

    static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Bones, slots and attachments back to the setup pose.</summary>
    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        for (int i = 0; i < mData.bones.Length; i++) ResetBone(i);
    }

    public void SetSlotsToSetupPose()
    {
        for (int i = 0; i < mData.slots.Length; i++)
        {
            mAttachment[i] = mData.slots[i].attachment;
            mColor[i] = mData.slots[i].color;
        }
    }

    internal void ResetBone(int i)
    {
        var b = mData.bones[i];
        mX[i] = b.x; mY[i] = b.y; mRotation[i] = b.rotation; mScaleX[i] = b.scaleX; mScaleY[i] = b.scaleY;
    }

    /// <summary>Computes every bone's world transform from the local poses (parents are listed first).</summary>
    public void UpdateWorldTransform()
    {
        var bones = mData.bones;
        for (int i = 0; i < bones.Length; i++)
        {
            var local = SkeletonMath.Local(mX[i], mY[i], mRotation[i], mScaleX[i], mScaleY[i]);
            int p = bones[i].parent;
            mWorld[i] = p < 0 ? local : local * mWorld[p];
        }
    }

    /// <summary>Where the bone's origin is in skeleton space (after <see cref="UpdateWorldTransform"/>).</summary>
    public Vector2 GetBonePosition(string boneName)
    {
        int i = mData.FindBone(boneName);
        if (i < 0) throw new KeyNotFoundException($"Skeleton \"{mData.name}\" has no bone \"{boneName}\"");
        return new Vector2(mWorld[i].M31, mWorld[i].M32);
    }

    public int slotCount => mData.slots.Length;

    /// <summary>
    /// What slot <paramref name="drawIndex"/> (0 is furthest back) draws now: its sprite (null when
    /// the slot shows nothing), its transform in skeleton space and its colour.
    /// </summary>
    public SlotPose GetSlotPose(int drawIndex)
    {
        var slot = mData.slots[drawIndex];
        var name = mAttachment[drawIndex];
        var attachment = name == null ? null : Resolve(drawIndex, name);
        if (attachment == null) return new SlotPose(slot.name, null, mWorld[slot.bone], ToColor(mColor[drawIndex]));
        return new SlotPose(slot.name, attachment.sprite, attachment.local * mWorld[slot.bone], ToColor(mColor[drawIndex]));
    }

    AttachmentData? Resolve(int slot, string attachment) =>
        mSkin.TryGetValue((slot, attachment), out var a) ? a :
        mDefaultSkin.TryGetValue((slot, attachment), out a) ? a : null;

    int SlotIndex(string slotName)
    {
        int i = mData.FindSlot(slotName);
        return i >= 0 ? i : throw new KeyNotFoundException($"Skeleton \"{mData.name}\" has no slot \"{slotName}\"");
    }
}
