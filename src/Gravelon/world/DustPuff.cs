using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>One puff of the dust a destroyed layer throws up: it swells and fades in half a second, then says so.</summary>
public class DustPuff : Behaviour
{
    public const float DURATION_S = 0.5f;

    public SpriteRenderer sprite = null!;

    /// <summary>Raised when a play has run to its end.</summary>
    public event Action? OnCompleted;

    float mElapsed = DURATION_S;
    float mBaseScale = 1f;

    public bool isPlaying => mElapsed < DURATION_S;

    /// <summary>Plays from the first frame at this size.</summary>
    public void Play(float scale)
    {
        mBaseScale = scale;
        mElapsed = 0f;
        Apply();
    }

    public override void Tick()
    {
        if (mElapsed >= DURATION_S) return;
        mElapsed += Time.deltaTime;
        Apply();
        if (mElapsed >= DURATION_S) OnCompleted?.Invoke();
    }

    void Apply()
    {
        float t = Math.Clamp(mElapsed / DURATION_S, 0f, 1f);
        float s = mBaseScale * (0.6f + 0.8f * t);
        transform.localScale = new Vector3(s, s * 0.6f, 1f);
        sprite.alpha = 0.75f * (1f - t);
    }
}
