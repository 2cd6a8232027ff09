using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// A fill bar: the fill sprite shows from its left edge to the given fraction of its width. A sliced
/// fill with a full width grows instead, so its rounded ends keep their shape at every amount.
/// </summary>
public sealed class ProgressBarSimple : Behaviour
{
    public SpriteRenderer? fillSprite;

    /// <summary>The dark track under the fill: the bar's whole extent (a tutorial points at it).</summary>
    public SpriteRenderer? trackSprite;

    /// <summary>The width of a sliced fill when full; 0 for a fill that is clipped.</summary>
    public float slicedFullWidth;

    public void SetAmount(float amount)
    {
        if (fillSprite == null) return;
        amount = Math.Clamp(amount, 0f, 1f);
        if (slicedFullWidth > 0f && fillSprite.mode == SpriteDrawMode.Sliced)
        {
            // never narrower than its two rounded ends, which together are as wide as the bar is high
            var size = fillSprite.dimensions;
            fillSprite.gameObject.SetActive(amount > 0f);
            fillSprite.dimensions = new Vector2(MathF.Max(size.Y, slicedFullWidth * amount), size.Y);
            return;
        }
        fillSprite.clipTopRight = new Vector2(amount, 1f);
    }
}
