using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The look shared by the diamond store's rows: a row background, the product's picture, its name
/// and description, the green buy button whose caption is the store's price (in each of the
/// button's looks), the sold-out mark that takes the button's place, the savings badge and the
/// banner ribbons. The rows that sell for diamonds or give them (boosts, free diamonds, the
/// offerwall, hero skins) have the outfit rows' shape: the picture in a frame on the left, a name
/// and a wrapped description in the text column, and the button on the right (a caption, or a
/// diamond and a price). Every text is fitted to its box, so a long translation shrinks or wraps.
/// </summary>
internal static class StoreRowKit
{
    public const float WIDTH = 300f;

    public const float PRICE_SIZE = 15f, NAME_SIZE = 16f, DESC_SIZE = 12.5f, BADGE_SIZE = 12f, BANNER_SIZE = 11f;

    // the rows in the outfit rows' shape
    public const float ICON_ROW_HEIGHT = HeroEquipmentListItem.HEIGHT;
    public const float ICON_ROW_BUTTON_WIDTH = HeroEquipmentListItem.BUTTON_WIDTH, ICON_ROW_BUTTON_HEIGHT = 48f;
    public const float ICON_ROW_TEXT_WIDTH = HeroEquipmentListItem.TEXT_WIDTH;
    const float ICON_ROW_NAME_Y = -18f, ICON_ROW_NAME_SIZE = 15f;
    const float ICON_ROW_DESCRIPTION_TOP = 30f, ICON_ROW_DESCRIPTION_HEIGHT = 48f, ICON_ROW_DESCRIPTION_ALONE_HEIGHT = 66f;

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

    // ---- the rows in the outfit rows' shape --------------------------------------------------------

    /// <summary>The row's root with its background, and the icon in its frame.</summary>
    public static (GameObject root, SpriteRenderer bg, SpriteRenderer icon) IconRow(string name, string bgSprite = "list_row_bg")
    {
        var root = new GameObject(name);
        var bg = UiKit.Sliced(root.transform, "Bg", UiKit.SpriteName(bgSprite, "list_row_bg"), new Vector2(WIDTH, ICON_ROW_HEIGHT), new Vector2(0, 1), Vector3.Zero);
        var icon = HeroEquipmentListItem.Icon(root.transform, out _);
        return (root, bg, icon);
    }

    public static Label IconRowName(Transform row) =>
        HeroEquipmentListItem.Left(row, "Name", ICON_ROW_NAME_Y, FontStyle.Bold, ICON_ROW_NAME_SIZE, UiKit.TEXT_TITLE);

    public static Label IconRowDescription(Transform row)
    {
        var label = HeroEquipmentListItem.Left(row, "Description", -ICON_ROW_HEIGHT / 2f, FontStyle.Regular, 12f, UiKit.TEXT_DARK);
        label.wordWrap = true;
        return label;
    }

    public static void SetIcon(SpriteRenderer icon, string spriteName) => icon.SetSprite(UiKit.atlas, UiKit.SpriteName(spriteName, "white"));

    /// <summary>The name on one line of the text column, smaller when needed.</summary>
    public static void SetIconRowName(Label label, string text) => LevelUpRowKit.SetFitted(label, text, ICON_ROW_NAME_SIZE, ICON_ROW_TEXT_WIDTH);

    /// <summary>The description under the name; without a name it takes the column's whole height, centred.</summary>
    public static void SetIconRowDescription(Label label, string text, bool underName)
    {
        if (underName)
        {
            UiKit.FitWrapped(label, text, 12f, ICON_ROW_TEXT_WIDTH, ICON_ROW_DESCRIPTION_HEIGHT);
            label.transform.SetLocalPositionY(-(ICON_ROW_DESCRIPTION_TOP + label.preferredHeight / 2f));
        }
        else
        {
            UiKit.FitWrapped(label, text, 13f, ICON_ROW_TEXT_WIDTH, ICON_ROW_DESCRIPTION_ALONE_HEIGHT);
            label.transform.SetLocalPositionY(-ICON_ROW_HEIGHT / 2f);
        }
    }

    static Vector3 iconRowButtonCentre => new(HeroEquipmentListItem.BUTTON_CENTRE_X, -ICON_ROW_HEIGHT / 2f, -0.1f);

    /// <summary>A button with a caption, fitted to the button in each of its looks.</summary>
    public static UpDownDisabledButton CaptionButton(Transform row, string colour, string caption)
    {
        var button = UiKit.Button(row, "ActionButton", colour, new Vector2(ICON_ROW_BUTTON_WIDTH, ICON_ROW_BUTTON_HEIGHT), iconRowButtonCentre, "", 15f);
        foreach (var label in button.GetComponent<ButtonCaption>()!.labels) LevelUpRowKit.SetFitted(label, caption, 15f, ICON_ROW_BUTTON_WIDTH - 12f);
        return button;
    }

    /// <summary>A green button with a diamond and a price in each of its looks; the price labels come back as one caption.</summary>
    public static UpDownDisabledButton DiamondPriceButton(Transform row, string name, out ButtonCaption cost)
    {
        var button = UiKit.Button(row, name, "green", new Vector2(ICON_ROW_BUTTON_WIDTH, ICON_ROW_BUTTON_HEIGHT), iconRowButtonCentre, "", 15f);
        var costs = new List<Label>();
        foreach (var (state, sink) in new[] { (button.upStateGO!, 0f), (button.downStateGO!, -3f), (button.disabledStateGO!, -1f) })
        {
            PopupKit.Icon(state.transform, "Diamond", "hud_diamonds", new Vector3(-22f, 1f + sink, -0.1f), 0.55f);
            costs.Add(UiKit.ShadowedText(state.transform, "Cost", new Vector3(10f, 1f + sink, -0.1f), "", FontStyle.Bold, 16f,
                state == button.disabledStateGO ? new Color(0.93f, 0.93f, 0.93f) : UiKit.TEXT_LIGHT));
        }
        var holder = new GameObject("CostLabel", button.transform);
        cost = holder.AddComponent(new ButtonCaption(costs));
        return button;
    }

    /// <summary>The price on a diamond button, smaller when it has many digits.</summary>
    public static void SetDiamondPrice(ButtonCaption cost, string text)
    {
        foreach (var label in cost.labels) LevelUpRowKit.SetFitted(label, text, 16f, 44f);
    }
}
