namespace Gravelon.Platform;

/// <summary>
/// Which animations play on a skeleton, on numbered tracks (the characters use track 0), and how
/// far. <see cref="Update"/> moves time on and raises <see cref="complete"/> once for every loop a
/// looping entry finishes, or once when a non-looping one reaches its end; <see cref="Apply"/>
/// poses the skeleton. Replacing an animation puts what only the old one moved back to the setup pose.
/// </summary>
public sealed class AnimationState
{
    readonly SkeletonData mData;
    readonly List<TrackEntry?> mTracks = new();
    readonly List<AnimationData> mToReset = new();

    public AnimationState(SkeletonData data) { mData = data; }

    /// <summary>Speed of every track (1 is normal, 0 holds the pose).</summary>
    public float timeScale { get; set; } = 1f;

    /// <summary>Raised with the entry when it completes a loop (or its end, when it does not loop).</summary>
    public event Action<TrackEntry>? complete;

    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
    {
        if (trackIndex < 0) throw new ArgumentOutOfRangeException(nameof(trackIndex));
        if (!mData.animations.TryGetValue(animationName, out var animation))
            throw new KeyNotFoundException($"Skeleton \"{mData.name}\" has no animation \"{animationName}\"");
        while (mTracks.Count <= trackIndex) mTracks.Add(null);
        var old = mTracks[trackIndex];
        if (old != null && old.mAnimation != animation) mToReset.Add(old.mAnimation);
        var entry = new TrackEntry(trackIndex, animation, loop);
        mTracks[trackIndex] = entry;
        return entry;
    }

    public TrackEntry? GetCurrent(int trackIndex) => trackIndex < mTracks.Count ? mTracks[trackIndex] : null;

    public void ClearTrack(int trackIndex)
    {
        if (trackIndex >= mTracks.Count || mTracks[trackIndex] is not { } old) return;
        mToReset.Add(old.mAnimation);
        mTracks[trackIndex] = null;
    }

    public void ClearTracks()
    {
        for (int i = 0; i < mTracks.Count; i++) ClearTrack(i);
    }

    public void Update(float deltaSeconds)
    {
        for (int i = 0; i < mTracks.Count; i++)
        {
            var entry = mTracks[i];
            if (entry == null) continue;
            float before = entry.trackTime;
            float after = before + deltaSeconds * timeScale * entry.timeScale;
            entry.AdvanceRaw(after);
            float d = entry.animationDuration;
            if (entry.loop && d > 0f)
            {
                int loops = (int)(after / d) - (int)(before / d);
                for (int n = 0; n < loops && mTracks[i] == entry; n++) Raise(entry);
            }
            else if (!entry.mEndReported && after >= d)
            {
                entry.mEndReported = true;
                Raise(entry);
            }
        }
    }

    void Raise(TrackEntry entry)
    {
        try { complete?.Invoke(entry); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    /// <summary>Poses the skeleton's bones and slots for the current time of every track.</summary>
    public void Apply(Skeleton skeleton)
    {
        if (mToReset.Count > 0)
        {
            foreach (var old in mToReset) ResetTouched(skeleton, old);
            mToReset.Clear();
        }
        for (int i = 0; i < mTracks.Count; i++)
        {
            var entry = mTracks[i];
            if (entry != null) ApplyAnimation(skeleton, entry.mAnimation, entry.animationTime);
        }
    }

    static void ApplyAnimation(Skeleton s, AnimationData animation, float time)
    {
        var bones = s.data.bones;
        foreach (var tl in animation.bones)
        {
            if (tl.keys.Length == 0) continue;
            var v = SkeletonMath.Sample(tl.keys, time);
            var setup = bones[tl.bone];
            switch (tl.property)
            {
                case BoneProperty.Rotate: s.mRotation[tl.bone] = setup.rotation + v.X; break;
                case BoneProperty.Translate: s.mX[tl.bone] = setup.x + v.X; s.mY[tl.bone] = setup.y + v.Y; break;
                case BoneProperty.Scale: s.mScaleX[tl.bone] = setup.scaleX * v.X; s.mScaleY[tl.bone] = setup.scaleY * v.Y; break;
            }
        }
        foreach (var tl in animation.slots)
        {
            if (tl.keys.Length == 0) continue;
            if (tl.property == SlotProperty.Color)
                s.mColor[tl.slot] = SkeletonMath.Sample(tl.keys, time);
            else
            {
                int k = SkeletonMath.Find(tl.keys, time);
                s.mAttachment[tl.slot] = k < 0 ? s.data.slots[tl.slot].attachment : tl.keys[k].name;
            }
        }
    }

    static void ResetTouched(Skeleton s, AnimationData animation)
    {
        var bones = s.data.bones;
        foreach (var tl in animation.bones)
        {
            var b = bones[tl.bone];
            switch (tl.property)
            {
                case BoneProperty.Rotate: s.mRotation[tl.bone] = b.rotation; break;
                case BoneProperty.Translate: s.mX[tl.bone] = b.x; s.mY[tl.bone] = b.y; break;
                case BoneProperty.Scale: s.mScaleX[tl.bone] = b.scaleX; s.mScaleY[tl.bone] = b.scaleY; break;
            }
        }
        foreach (var tl in animation.slots)
        {
            var slot = s.data.slots[tl.slot];
            if (tl.property == SlotProperty.Color) s.mColor[tl.slot] = slot.color;
            else s.mAttachment[tl.slot] = slot.attachment;
        }
    }
}
