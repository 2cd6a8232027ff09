using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// What the two floating labels of the dig site share: a pooled label that fades out over the end
/// of its life and then returns to the game scene's pool. Spawning reactivates it, which restarts
/// its fade.
/// </summary>
public abstract class FloatingNumber : Behaviour
{
    public Label label = null!;

    protected Tween mAlphaTween;

    protected abstract float lifeTimeSeconds { get; }
    protected abstract float fadeSeconds { get; }

    public override void OnActivated()
    {
        if (mAlphaTween.isActive) { mAlphaTween.Restart(); return; }
        mAlphaTween = Tweens.Fade(label, 0f, fadeSeconds).SetDelay(lifeTimeSeconds - fadeSeconds)
            .SetEase(Ease.InQuad).SetAutoKill(false).OnComplete(ReturnToPool);
    }

    void ReturnToPool()
    {
        var game = ClickGame.Instance;
        if (game != null && game.objectPool != null) game.objectPool.Despawn(gameObject);
    }

    public override void OnDestroyed() => mAlphaTween.Kill();
}
