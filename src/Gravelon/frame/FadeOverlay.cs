using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// A black sheet over the whole screen, anchored at its lower left corner, whose transparency the
/// splash and the scene changes fade. Alpha 1 is opaque black, 0 clear.
/// </summary>
public sealed class FadeOverlay : Behaviour
{
    public const float OPAQUE = 1f;
    public const float CLEAR = 0f;

    public float alpha = OPAQUE;
    public Vector2 size = new(Screen.WIDTH, Screen.HEIGHT);

    /// <summary>Covers the screen with a margin of 2 units on every side.</summary>
    public void CoverScreen()
    {
        size = new Vector2(Screen.width + 4f, Screen.height + 4f);
        var p = transform.localPosition;
        transform.localPosition = new Vector3(-2f, -2f, p.Z);
    }
}
