using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Dresses the stand-in ad's overlay in the game's UI art once the UI sprite collection is loaded:
/// the dialog frame behind the texts and a red main button for closing. Without the collection the
/// overlay keeps its plain look.
/// </summary>
public static class AdOverlayLook
{
    public static void Install()
    {
        AdOverlay.localize = static (key, english) => L.Exists(key) ? L.Get(key) : english;
        AdOverlay.dress = Dress;
    }

    static void Dress(AdOverlay overlay)
    {
        if (!SpriteCollectionManager.exists || !SpriteCollectionManager.Instance.SpriteCollectionCurrentlyLoaded(SpriteCollectionType.Ui)) return;
        var atlas = UiKit.atlas;
        if (!atlas.HasSprite("dialog_frame") || !atlas.HasSprite("main_button_red_enabled")) return;

        var root = overlay.transform;
        var centre = overlay.panel.transform.localPosition;
        UiKit.Sliced(root, "DialogFrame", "dialog_frame", new Vector2(AdOverlay.PANEL_WIDTH + 8f, AdOverlay.PANEL_HEIGHT + 8f),
            new Vector2(0.5f, 0.5f), new Vector3(centre.X, centre.Y, -0.15f));
        overlay.frame.alpha = 0f;
        overlay.panel.alpha = 0f;
        overlay.titleLabel.color = UiKit.TEXT_TITLE;
        overlay.noteLabel.color = UiKit.TEXT_DARK;
        overlay.countdownLabel.color = UiKit.TEXT_DARK;

        UiKit.Sliced(overlay.closeQuad.transform, "Sprite", "main_button_red_enabled",
            new Vector2(AdOverlay.CLOSE_WIDTH, AdOverlay.CLOSE_HEIGHT), new Vector2(0.5f, 0.5f), new Vector3(0f, 0f, -0.02f));
        overlay.closeQuad.alpha = 0f;
        overlay.closeCaption.color = UiKit.TEXT_LIGHT;
    }
}
