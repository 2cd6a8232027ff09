using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The look shared by the diamond store's rows: a row background, the product's picture, its name
/// and description, the green buy button whose caption is the store's price (in each of the
/// button's looks), the sold-out mark that takes the button's place, the savings badge and the
/// banner ribbons. Every text is fitted to its box, so a long translation shrinks or wraps.
/// </summary>
internal static class StoreRowKit
{
    public const float WIDTH = 300f;

    public const float PRICE_SIZE = 15f, NAME_SIZE = 16f, DESC_SIZE = 12.5f, BADGE_SIZE = 12f, BANNER_SIZE = 11f;

    public static SpriteRenderer Background(GameObject root, string sprite, float height) =>
        UiKit.Sliced(root.transform, "Bg", sprite, new Vector2(WIDTH, height), new Vector2(0, 1), Vector3.Zero);

    /// <summary>A picture centred at the point, drawn at the scale.</summary>
    public static SpriteRenderer Picture(Transform parent, string name, string sprite, Vector3 centre, float scale)
    {
        var obj = new GameObject(name, parent);
        obj.transform.localPosition = centre;
        obj.transform.SetScaleUniform(scale);
        return UiKit.Sprite(obj, sprite);
    }

    /// <summary>A label whose text block starts at <paramref name="left"/> and may take <paramref name="width"/>.</summary>
    public static Label LeftText(Transform parent, string name, float left, float y, float width, FontStyle style, float size, Color color)
    {
        var label = UiKit.Text(parent, name, new Vector3(left + width / 2f, y, -0.1f), "", style, size, color, TextAlignment.MiddleLeft);
        label.rectWidth = width;
        return label;
    }

    /// <summary>The green buy button with the price as its caption; the caption object is the row's price label.</summary>
    public static (UpDownDisabledButton button, ButtonCaption price) BuyButton(Transform parent, Vector2 size, Vector3 centre, string colour = "green")
    {
        var button = UiKit.Button(parent, "BuyButton", colour, size, centre, "", PRICE_SIZE);
        return (button, button.GetComponent<ButtonCaption>()!);
    }

    /// <summary>The sold-out mark: the round green tick, where the buy button was.</summary>
    public static GameObject SoldOutCheckmark(Transform parent, Vector3 centre, float scale = 1f)
    {
        var obj = new GameObject("SoldOutCheckmark", parent);
        obj.transform.localPosition = centre;
        obj.transform.SetScaleUniform(scale);
        UiKit.Sprite(obj, "sold_out_checkmark");
        return obj;
    }

    /// <summary>A badge (its sprite with a label over it); the object is what is shown or hidden.</summary>
    public static (GameObject badge, Label label) Badge(Transform parent, string name, string sprite, Vector3 centre, Vector2? slicedSize, float textSize)
    {
        var obj = new GameObject(name, parent);
        obj.transform.localPosition = centre;
        if (slicedSize is { } size) UiKit.Sliced(obj.transform, "Sprite", sprite, size, new Vector2(0.5f, 0.5f), Vector3.Zero);
        else UiKit.Sprite(obj, sprite);
        var label = UiKit.ShadowedText(obj.transform, "Label", new Vector3(0f, 1f, -0.05f), "", FontStyle.Bold, textSize, UiKit.TEXT_LIGHT);
        return (obj, label);
    }

    /// <summary>The price in every look of the button, one line, smaller when a price is long.</summary>
    public static void SetPrice(ButtonCaption price, string text, float width)
    {
        foreach (var label in price.labels) LevelUpRowKit.SetFitted(label, text, PRICE_SIZE, width - 14f);
    }

    /// <summary>A name on one line, smaller when needed; below 11 it wraps to two lines instead.</summary>
    public static void SetName(Label label, string text, float width, float size = NAME_SIZE)
    {
        label.wordWrap = false;
        LevelUpRowKit.SetFitted(label, text, size, width, 11f);
        if (label.preferredWidth <= width + 0.5f) return;
        UiKit.FitWrapped(label, text, 11f, width, 30f);
    }

    public static void SetWrapped(Label label, string text, float width, float height, float size = DESC_SIZE) =>
        UiKit.FitWrapped(label, text, size, width, height);

    /// <summary>A badge's text, fitted to the badge.</summary>
    public static void SetBadge(Label label, string text, float width, float size = BADGE_SIZE) =>
        LevelUpRowKit.SetFitted(label, text, size, width, 7f);
}
