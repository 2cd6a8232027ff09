namespace Gravelon.Platform;

/// <summary>An animation playing on a track of an <see cref="AnimationState"/>.</summary>
public sealed class TrackEntry
{
    internal readonly AnimationData mAnimation;
    float mTrackTime;
    internal bool mEndReported;

    internal TrackEntry(int trackIndex, AnimationData animation, bool loop)
    {
        this.trackIndex = trackIndex;
        mAnimation = animation;
        this.loop = loop;
    }

    public int trackIndex { get; }
    public string animationName => mAnimation.name;
    public float animationDuration => mAnimation.duration;
    public bool loop { get; set; }

    /// <summary>Speed of this entry alone (times the state's own time scale).</summary>
    public float timeScale { get; set; } = 1f;

    /// <summary>Seconds since the entry started; setting 0 plays it again from its start.</summary>
    public float trackTime
    {
        get => mTrackTime;
        set
        {
            mTrackTime = Math.Max(0f, value);
            if (mTrackTime < mAnimation.duration) mEndReported = false;
        }
    }

    internal void AdvanceRaw(float t) => mTrackTime = t;

    /// <summary>Where in the animation the entry is: wrapped when looping, held at the end otherwise.</summary>
    public float animationTime
    {
        get
        {
            float d = mAnimation.duration;
            if (d <= 0f) return 0f;
            return loop ? mTrackTime % d : Math.Min(mTrackTime, d);
        }
    }
}
