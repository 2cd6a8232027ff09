using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Fades the whole screen to black before a Big Bang or a change of planet. It stays black: the
/// scene is reloaded behind it.
/// </summary>
public class PrestigeDarknessOverlay : Behaviour
{
    public const float FADE_SECONDS = 0.5f;
    public const float Z_POSITION = -8f;

    /// <summary>The full-screen overlay.</summary>
    public SpriteRenderer darknessOverlaySprite = null!;

    Color mClearColor;
    Color mFadeToColor;

    public override void OnCreated()
    {
        mClearColor = new Color(0f, 0f, 0f, 0f);
        mFadeToColor = new Color(0f, 0f, 0f, 1f);
    }

    public override void OnStarted() => InitDarknessOverlay();

    /// <summary>Covers the screen with 2 units to spare on each side, and hides the overlay.</summary>
    public void InitDarknessOverlay()
    {
        darknessOverlaySprite.dimensions = new Vector2(Helpers.ScreenExtentsWidth + 4f, Helpers.ScreenExtentsHeight + 4f);
        darknessOverlaySprite.transform.localPosition = new Vector3(-2f, -2f, Z_POSITION);
        darknessOverlaySprite.gameObject.SetActive(false);
    }

    /// <summary>Shows the overlay and fades it from clear to black over 0.5 s, then calls <paramref name="onFadeComplete"/>.</summary>
    public void FadeOut(Action onFadeComplete)
    {
        ArgumentNullException.ThrowIfNull(onFadeComplete);
        darknessOverlaySprite.gameObject.SetActive(true);
        darknessOverlaySprite.color = mClearColor;
        Tweens.Color(darknessOverlaySprite, mFadeToColor, FADE_SECONDS).OnComplete(onFadeComplete);
    }

    /// <summary>The overlay's template: a sliced white sprite of the UI collection, tinted.</summary>
    public static GameObject Template()
    {
        var obj = new GameObject("PrestigeDarknessOverlay");
        var sprite = new GameObject("DarknessOverlaySprite", obj.transform).AddComponent<SpriteRenderer>();
        sprite.SetSprite(UiKit.atlas, "white");
        sprite.mode = SpriteDrawMode.Sliced;
        sprite.sortingLayerName = UiKit.SORTING_LAYER;
        sprite.sortingOrder = 5000;
        obj.AddComponent(new PrestigeDarknessOverlay { darknessOverlaySprite = sprite });
        return obj;
    }
}
