using Gravelon.Platform;

namespace Gravelon;

/// <summary>A glow behind a button that turns clockwise forever, one turn in 1.4 s.</summary>
public sealed class AnimatedButtonHighlightSprite : Behaviour
{
    public const float TURN_DEGREES = -359f;
    public const float TURN_SECONDS = 1.4f;

    public SpriteRenderer? highlightSprite;

    Tween mSpin;

    public override void OnStarted()
    {
        if (highlightSprite == null) return;
        var t = highlightSprite.transform;
        mSpin = Tweens.Rotate(t, t.localRotation + TURN_DEGREES, TURN_SECONDS)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart);
    }

    public override void OnDestroyed() => mSpin.Kill();
}
