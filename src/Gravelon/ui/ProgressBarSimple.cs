using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>A fill bar: the fill sprite shows from its left edge to the given fraction of its width.</summary>
public sealed class ProgressBarSimple : Behaviour
{
    public SpriteRenderer? fillSprite;

    public void SetAmount(float amount)
    {
        if (fillSprite == null) return;
        fillSprite.clipTopRight = new Vector2(Math.Clamp(amount, 0f, 1f), 1f);
    }
}
