using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>Pieces that the settings, consent and notice screens share: the title on its ribbon, the round close button, a checkbox with its caption.</summary>
public static class ScreenKit
{
    public const float CLOSE_MARGIN = 22f;

    /// <summary>The ribbon at the top of a panel w wide and its shadowed title.</summary>
    public static Label Title(Transform t, float w, float ribbonWidth = 220f)
    {
        UiKit.Sliced(t, "TitleRibbon", "popup_title_ribbon", new Vector2(ribbonWidth, 50f), new Vector2(0.5f, 0.5f), new Vector3(w / 2f, -6f, -0.05f));
        return UiKit.ShadowedText(t, "Title", new Vector3(w / 2f, -4f, -0.1f), "", FontStyle.Bold, 21f, UiKit.TEXT_LIGHT);
    }

    /// <summary>The round red close button at the top-right corner of a panel w wide.</summary>
    public static UpDownDisabledButton CloseButton(Transform parent, float w) =>
        CloseButtonAt(parent, new Vector3(w - CLOSE_MARGIN, -CLOSE_MARGIN, -0.15f), 44f);

    /// <summary>The round red close button: its up and down looks, a touch area of the given size and the UI item.</summary>
    public static UpDownDisabledButton CloseButtonAt(Transform parent, Vector3 centre, float touchSize) =>
        UiKit.SpriteButton(parent, "CloseButton", "button_close", "button_close_down", "button_close", new Vector2(touchSize, touchSize), centre);

    /// <summary>A checkbox at (x, y) and its caption to the right, up to the given width; the touch area takes in the caption.</summary>
    public static (ToggleButton box, Label caption) Checkbox(Transform t, string name, float x, float y, float captionWidth)
    {
        var box = ToggleButton.Create(t, name, "settings_checkbox_on", "settings_checkbox_off", new Vector2(captionWidth + 44f, 44f), new Vector3(x, y, -0.1f));
        box.GetComponent<BoxCollider>()!.SetRect(new Vector2(captionWidth + 44f, 44f), new Vector2(22f / (captionWidth + 44f), 0.5f));
        var caption = UiKit.Text(t, name + "Caption", new Vector3(x + 22f + captionWidth / 2f, y, -0.1f), "", FontStyle.SemiBold, 13f, UiKit.TEXT_DARK,
            TextAlignment.MiddleLeft, captionWidth);
        return (box, caption);
    }

    /// <summary>The caption of a label sized to its box: wrapped, smaller when a language needs more room.</summary>
    public static void Fit(Label label, string text, float size, float width, float height) => UiKit.FitWrapped(label, text, size, width, height);

    /// <summary>A button's caption in every look, fitted to the button.</summary>
    public static void Caption(UpDownDisabledButton button, string text, float size, float width, float height)
    {
        foreach (var label in button.GetComponent<ButtonCaption>()!.labels) UiKit.FitWrapped(label, text, size, width, height);
    }
}
