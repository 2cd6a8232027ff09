using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The pieces the feature popups share: the title on its ribbon, the round close button, icons,
/// flat coloured bands and labels that start at a left edge. Positions are local to the popup,
/// whose origin is its top-left corner (y down).
/// </summary>
internal static class PopupKit
{
    /// <summary>The ribbon across the top edge of a popup <paramref name="popupWidth"/> wide, and the title label on it.</summary>
    public static Label Title(Transform parent, float popupWidth, float ribbonWidth = 210f)
    {
        UiKit.Sliced(parent, "TitleRibbon", "popup_title_ribbon", new Vector2(ribbonWidth, 50f), new Vector2(0.5f, 0.5f), new Vector3(popupWidth / 2f, -6f, -0.05f));
        return UiKit.ShadowedText(parent, "Title", new Vector3(popupWidth / 2f, -4f, -0.1f), "", FontStyle.Bold, 22f, UiKit.TEXT_LIGHT);
    }

    /// <summary>The title's text in the ribbon, smaller when a language needs more than it holds.</summary>
    public static void SetTitle(Label title, string text, float ribbonWidth = 210f) =>
        UiKit.FitWrapped(title, text, 22f, ribbonWidth - 40f, 30f);

    /// <summary>A flat coloured band hanging right of its left-middle point.</summary>
    public static void Quad(Transform parent, string name, Vector3 leftMiddle, Vector2 size, Color color)
    {
        var obj = new GameObject(name, parent);
        obj.transform.localPosition = leftMiddle;
        var quad = obj.AddComponent<QuadRenderer>();
        quad.pivot = new Vector2(0f, 0.5f);
        quad.size = size;
        quad.color = color;
        quad.sortingLayerName = UiKit.SORTING_LAYER;
    }

    public static GameObject Icon(Transform parent, string name, string sprite, Vector3 position, float scale)
    {
        var obj = new GameObject(name, parent);
        obj.transform.localPosition = position;
        obj.transform.SetScaleUniform(scale);
        UiKit.Sprite(obj, sprite);
        return obj;
    }

    /// <summary>A label whose text starts at x and may take up to width (its text shrinks to fit when set through SetFitted).</summary>
    public static void LeftAlign(Label label, float left, float width)
    {
        label.alignment = TextAlignment.MiddleLeft;
        label.rectWidth = width;
        var p = label.transform.localPosition;
        label.transform.localPosition = new Vector3(left + width / 2f, p.Y, p.Z);
        var shadow = label.GetComponent<TextShadow>()?.shadow;
        if (shadow != null)
        {
            shadow.alignment = TextAlignment.MiddleLeft;
            shadow.rectWidth = width;
        }
    }

    /// <summary>A button's caption in every look, smaller when a language needs more than the button holds.</summary>
    public static void SetButtonCaption(UpDownDisabledButton button, string text, float buttonWidth, float fontSize = 17f)
    {
        foreach (var label in button.GetComponent<ButtonCaption>()!.labels) LevelUpRowKit.SetFitted(label, text, fontSize, buttonWidth - 14f);
    }

    /// <summary>Closes the top popup once: the first call takes the popup's input away and dismisses it; later calls (a double tap, the back key) do nothing and answer false.</summary>
    public static bool DismissOnce(ref bool inputDisabled)
    {
        if (inputDisabled) return false;
        inputDisabled = true;
        PopupManager.Instance.DismissPopup();
        return true;
    }

    /// <summary>True in a frame whose back key a popup should answer: pressed, with neither a modal dialog nor a callout showing.</summary>
    public static bool backKeyForPopup =>
        Input.backKeyDown
        && !(ModalDialogManager.exists && ModalDialogManager.Instance.dialogIsShowing)
        && !(CalloutManager.exists && CalloutManager.Instance.calloutIsShowing);

    /// <summary>A balance beside its icon: bold, left-aligned from x, with a light shadow on the cream panel.</summary>
    public static Label WalletLabel(Transform parent, string name, float left, float y, float width)
    {
        var label = UiKit.TitleText(parent, name, new Vector3(0f, y, -0.1f), 17f);
        LeftAlign(label, left, width);
        return label;
    }

    /// <summary>A thin line across a panel.</summary>
    public static void Divider(Transform parent, Vector3 leftMiddle, float width) =>
        Quad(parent, "Divider", leftMiddle, new Vector2(width, 1.5f), new Color(0.42f, 0.26f, 0.1f, 0.25f));

    /// <summary>
    /// A currency icon and a price below a button's caption, drawn in each of the button's looks so
    /// they sink with it; the price labels come back as one caption, which keeps each icon right
    /// before its amount (set the amount through <see cref="ButtonCaption.text"/>, or call
    /// <see cref="ButtonCaption.ArrangeIcons"/> after fitting the labels).
    /// </summary>
    public static ButtonCaption PriceInEveryLook(UpDownDisabledButton button, string currencySprite, float y, float iconScale, float fontSize)
    {
        var prices = new List<Label>();
        var icons = new List<SpriteRenderer>();
        foreach (var (state, sink) in new[] { (button.upStateGO!, 0f), (button.downStateGO!, -3f), (button.disabledStateGO!, -1f) })
        {
            icons.Add(Icon(state.transform, "Currency", currencySprite, new Vector3(0f, y + sink, -0.1f), iconScale).GetComponent<SpriteRenderer>()!);
            var colour = state == button.disabledStateGO ? new Color(0.93f, 0.93f, 0.93f) : UiKit.TEXT_LIGHT;
            prices.Add(UiKit.ShadowedText(state.transform, "Price", new Vector3(0f, y + sink, -0.1f), "", FontStyle.Bold, fontSize, colour));
        }
        var holder = new GameObject("Price", button.transform);
        return holder.AddComponent(new ButtonCaption(prices, icons));
    }
}
