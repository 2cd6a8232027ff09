using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// A skeleton-animated character: named animations with a loop flag and an optional follow-up,
/// played on track 0, restarted, chained when one completes, and a draw order taken from the
/// height of its sort marker on screen (lower characters draw in front).
/// </summary>
public abstract class AnimatedCharacterBase : Behaviour
{
    public const int TRACK = 0;

    /// <summary>The object whose world y decides the draw order.</summary>
    public Transform ySortMarker = null!;

    protected readonly Dictionary<string, CharacterAnimation> mAnimationsByName = new(StringComparer.Ordinal);
    protected CharacterAnimation? mCurAnimation;
    protected string mCurAnimName = "";
    protected SkeletonAnimation mSkeletonAnimation = null!;
    protected Renderer mRenderer = null!;

    public string curAnimName => mCurAnimName;

    public SkeletonAnimation skeletonAnimation => mSkeletonAnimation;

    public Renderer characterRenderer => mRenderer;

    public override void OnCreated()
    {
        var anim = GetComponent<SkeletonAnimation>();
        if (anim == null) Debug.LogError("AnimatedCharacterBase - {0} has no skeleton animation", gameObject.name);
        mSkeletonAnimation = anim;
        mRenderer = anim;
    }

    public void AddAnimation(string animationName, bool loop, string nextAnimationName)
    {
        if (mAnimationsByName.ContainsKey(animationName))
            Debug.LogError("AnimatedCharacterBase.AddAnimation - {0} already has an animation named \"{1}\"", gameObject.name, animationName);
        mAnimationsByName.Add(animationName, new CharacterAnimation(loop, nextAnimationName));
    }

    public void PlayAnimation(string animName, bool forceInstantSetup)
    {
        if (animName == mCurAnimName) return;
        if (!mAnimationsByName.TryGetValue(animName, out var animation))
            Debug.LogError("AnimatedCharacterBase.PlayAnimation - {0} has no animation named \"{1}\"", gameObject.name, animName);
        mCurAnimation = animation;
        mCurAnimName = animName;
        mSkeletonAnimation.state.SetAnimation(TRACK, animName, animation.loop);
        if (forceInstantSetup) SetupPoseNow();
    }

    public void RestartAnimation(bool forceInstantSetup)
    {
        var entry = mSkeletonAnimation.state.GetCurrent(TRACK);
        if (entry != null) entry.trackTime = 0f;
        if (forceInstantSetup) SetupPoseNow();
    }

    /// <summary>Bones, slots and attachments back to their defaults at once, then posed for the track's time.</summary>
    void SetupPoseNow()
    {
        mSkeletonAnimation.skeleton.SetToSetupPose();
        mSkeletonAnimation.UpdatePose();
    }

    public void UpdateSortingOrder() =>
        mRenderer.sortingOrder = (int)(Helpers.ScreenExtentsHeight - ySortMarker.position.Y);

    public virtual void AnimationCompleteCB(TrackEntry trackEntry)
    {
        if (mCurAnimation != null && mCurAnimation.nextAnimationName.Length > 0)
            PlayAnimation(mCurAnimation.nextAnimationName, false);
    }
}
