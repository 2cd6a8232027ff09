using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The pieces the diamond store's boost, free-diamonds and offerwall rows share: a row as wide and
/// high as the store's other rows, its picture in a frame on the left, a name and a wrapped
/// description in the text column, and the button on the right (a plain caption, or a diamond and
/// a price).
/// </summary>
internal static class StoreRowKit
{
    public const float WIDTH = HeroEquipmentListItem.WIDTH, HEIGHT = HeroEquipmentListItem.HEIGHT;
    public const float BUTTON_WIDTH = HeroEquipmentListItem.BUTTON_WIDTH, BUTTON_HEIGHT = 48f;
    public const float BUTTON_CENTRE_X = HeroEquipmentListItem.BUTTON_CENTRE_X;
    public const float TEXT_LEFT = HeroEquipmentListItem.TEXT_LEFT, TEXT_WIDTH = HeroEquipmentListItem.TEXT_WIDTH;
    const float NAME_Y = -18f, DESCRIPTION_TOP = 30f, DESCRIPTION_HEIGHT = 48f, DESCRIPTION_ALONE_HEIGHT = 66f;

    /// <summary>The row's root with its background, and the icon in its frame.</summary>
    public static (GameObject root, SpriteRenderer bg, SpriteRenderer icon) Row(string name, string bgSprite = "list_row_bg")
    {
        var root = new GameObject(name);
        var bg = UiKit.Sliced(root.transform, "Bg", UiKit.SpriteName(bgSprite, "list_row_bg"), new Vector2(WIDTH, HEIGHT), new Vector2(0, 1), Vector3.Zero);
        var icon = HeroEquipmentListItem.Icon(root.transform, out _);
        return (root, bg, icon);
    }

    public static Label Name(Transform row) => HeroEquipmentListItem.Left(row, "Name", NAME_Y, FontStyle.Bold, 15f, UiKit.TEXT_TITLE);

    public static Label Description(Transform row)
    {
        var label = HeroEquipmentListItem.Left(row, "Description", -HEIGHT / 2f, FontStyle.Regular, 12f, UiKit.TEXT_DARK);
        label.wordWrap = true;
        return label;
    }

    public static void SetIcon(SpriteRenderer icon, string spriteName) => icon.SetSprite(UiKit.atlas, UiKit.SpriteName(spriteName, "white"));

    public static void SetName(Label label, string text) => LevelUpRowKit.SetFitted(label, text, 15f, TEXT_WIDTH);

    /// <summary>The description under the name; without a name it takes the column's whole height, centred.</summary>
    public static void SetDescription(Label label, string text, bool underName)
    {
        if (underName)
        {
            UiKit.FitWrapped(label, text, 12f, TEXT_WIDTH, DESCRIPTION_HEIGHT);
            label.transform.SetLocalPositionY(-(DESCRIPTION_TOP + label.preferredHeight / 2f));
        }
        else
        {
            UiKit.FitWrapped(label, text, 13f, TEXT_WIDTH, DESCRIPTION_ALONE_HEIGHT);
            label.transform.SetLocalPositionY(-HEIGHT / 2f);
        }
    }

    static Vector3 buttonCentre => new(BUTTON_CENTRE_X, -HEIGHT / 2f, -0.1f);

    /// <summary>A button with a caption, fitted to the button in each of its looks.</summary>
    public static UpDownDisabledButton CaptionButton(Transform row, string colour, string caption)
    {
        var button = UiKit.Button(row, "ActionButton", colour, new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), buttonCentre, "", 15f);
        foreach (var label in button.GetComponent<ButtonCaption>()!.labels) LevelUpRowKit.SetFitted(label, caption, 15f, BUTTON_WIDTH - 12f);
        return button;
    }

    /// <summary>A green button with a diamond and a price in each of its looks; the price labels come back as one caption.</summary>
    public static UpDownDisabledButton DiamondPriceButton(Transform row, string name, out ButtonCaption cost)
    {
        var button = UiKit.Button(row, name, "green", new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), buttonCentre, "", 15f);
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
    public static void SetPrice(ButtonCaption cost, string text)
    {
        foreach (var label in cost.labels) LevelUpRowKit.SetFitted(label, text, 16f, 44f);
    }
}
