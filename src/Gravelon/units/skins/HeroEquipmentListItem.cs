using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// What a skin row and a pickaxe row of the hero details have in common: the icon in its frame, the
/// name, the rarity and the description, and on the right either the equip button (owned, not worn)
/// or the checkmark (worn); a locked item shows neither and sits on the dimmed row.
/// </summary>
public abstract class HeroEquipmentListItem : BaseListItem
{
    public const float WIDTH = 300f, HEIGHT = 84f;
    public const float ICON_CENTRE_X = 38f;
    public const float BUTTON_WIDTH = 82f, BUTTON_HEIGHT = 42f;
    public const float BUTTON_CENTRE_X = WIDTH - 8f - BUTTON_WIDTH / 2f;
    public const float TEXT_LEFT = 74f;
    public const float TEXT_WIDTH = BUTTON_CENTRE_X - BUTTON_WIDTH / 2f - 6f - TEXT_LEFT;
    const float DESCRIPTION_TOP = 40f, DESCRIPTION_HEIGHT = 38f;

    // ---- parts set by the template ---------------------------------------------------------------
    public SpriteRenderer? bgSprite;
    public SpriteRenderer? iconSprite;
    public UiItem? equipButtonUiItem;
    public UpDownDisabledButton? equipUpDownDisabledButton;
    public Label? nameLabel;
    public Label? descriptionLabel;
    public SpriteRenderer? equippedCheckmarkSprite;
    public Label? rarityLabel;
    internal GameObject? lockIcon;

    /// <summary>The colour of a rarity's label: common, rare, epic, legendary.</summary>
    public static Color RarityColor(int rarity) => rarity switch
    {
        0 => Color.FromHex("7A6A58"),
        1 => Color.FromHex("2E7DC8"),
        2 => Color.FromHex("8A3AC8"),
        _ => Color.FromHex("D07A10"),
    };

    /// <summary>Icon, name, rarity and description; the description is set only here.</summary>
    protected void Fill(string iconName, string name, int rarity, string rarityText, string description)
    {
        SetTexts(iconSprite!, iconName, nameLabel!, name, rarityLabel!, rarity, rarityText);
        SetDescription(descriptionLabel!, description);
    }

    /// <summary>A row's picture, name and rarity (in its colour), each fitted to the text column.</summary>
    internal static void SetTexts(SpriteRenderer icon, string iconName, Label nameLabel, string name, Label rarityLabel, int rarity, string rarityText)
    {
        icon.SetSprite(UiKit.atlas, UiKit.SpriteName(iconName, "white"));
        LevelUpRowKit.SetFitted(nameLabel, name, 15f, TEXT_WIDTH);
        rarityLabel.color = RarityColor(rarity);
        LevelUpRowKit.SetFitted(rarityLabel, rarityText, 11f, TEXT_WIDTH);
    }

    /// <summary>A row's description under its rarity: wrapped, smaller when it needs more than its two or three lines.</summary>
    internal static void SetDescription(Label label, string text)
    {
        UiKit.FitWrapped(label, text, 11.5f, TEXT_WIDTH, DESCRIPTION_HEIGHT);
        label.transform.SetLocalPositionY(-(DESCRIPTION_TOP + label.preferredHeight / 2f));
    }

    /// <summary>Owned: the button exactly when not worn, the checkmark exactly when worn; locked: neither.</summary>
    protected void ShowState(bool unlocked, bool equipped)
    {
        equipUpDownDisabledButton!.gameObject.SetActive(unlocked && !equipped);
        equippedCheckmarkSprite!.gameObject.SetActive(unlocked && equipped);
        bgSprite!.SetSprite(UiKit.atlas, unlocked ? "list_row_bg" : UiKit.SpriteName("list_row_bg_locked", "list_row_bg"));
        lockIcon?.SetActive(!unlocked);
    }

    public override void OnActivated()
    {
        if (equipButtonUiItem != null) equipButtonUiItem.OnClick += HandleEquipButtonClicked;
    }

    public override void OnDeactivated()
    {
        if (equipButtonUiItem != null) equipButtonUiItem.OnClick -= HandleEquipButtonClicked;
    }

    public abstract void HandleEquipButtonClicked();

    public override float GetWidth() => bgSprite!.width * transform.localScale.X;

    public override float GetHeight() => bgSprite!.height * transform.localScale.Y;

    /// <summary>Builds a row's objects under a new root and hands them to the row made by <paramref name="make"/>.</summary>
    internal static GameObject Build<T>(string name, T row) where T : HeroEquipmentListItem
    {
        var root = new GameObject(name);
        var t = root.transform;
        row.bgSprite = UiKit.Sliced(t, "Bg", "list_row_bg", new Vector2(WIDTH, HEIGHT), new Vector2(0, 1), Vector3.Zero);
        row.iconSprite = Icon(t, out var frame);
        row.lockIcon = PopupKit.Icon(frame, "Lock", UiKit.SpriteName("lock_icon", "white"), new Vector3(18f, -18f, -0.1f), 0.7f);
        row.nameLabel = Left(t, "Name", -16f, FontStyle.Bold, 15f, UiKit.TEXT_TITLE);
        row.rarityLabel = Left(t, "Rarity", -31f, FontStyle.SemiBold, 11f, UiKit.TEXT_DARK);
        row.descriptionLabel = Left(t, "Description", -56f, FontStyle.Regular, 11.5f, UiKit.TEXT_DARK);
        row.descriptionLabel.wordWrap = true;
        var button = UiKit.Button(t, "EquipButton", "green", new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), new Vector3(BUTTON_CENTRE_X, -HEIGHT / 2f, -0.1f), "", 15f);
        row.equipUpDownDisabledButton = button;
        row.equipButtonUiItem = button.GetComponent<UiItem>();
        var caption = button.GetComponent<ButtonCaption>()!;
        foreach (var label in caption.labels) LevelUpRowKit.SetFitted(label, L.Get("HeroEquipButton"), 15f, BUTTON_WIDTH - 12f);
        var check = new GameObject("EquippedCheckmark", t);
        check.transform.localPosition = new Vector3(BUTTON_CENTRE_X, -HEIGHT / 2f, -0.1f);
        row.equippedCheckmarkSprite = UiKit.Sprite(check, UiKit.SpriteName("sold_out_checkmark", "checkmark"));
        root.AddComponent(row);
        return root;
    }

    /// <summary>The item's icon in its frame on the left of a row; the frame's transform comes back through <paramref name="frame"/>.</summary>
    internal static SpriteRenderer Icon(Transform row, out Transform frame)
    {
        var iconFrame = new GameObject("IconFrame", row);
        iconFrame.transform.localPosition = new Vector3(ICON_CENTRE_X, -HEIGHT / 2f, -0.1f);
        UiKit.Sliced(iconFrame.transform, "Frame", "icon_frame", new Vector2(56f, 56f), new Vector2(0.5f, 0.5f), Vector3.Zero);
        var iconObj = new GameObject("Icon", iconFrame.transform);
        iconObj.transform.localPosition = new Vector3(0f, 0f, -0.05f);
        iconObj.transform.SetScaleUniform(1.4f);
        frame = iconFrame.transform;
        return UiKit.Sprite(iconObj, "white");
    }

    /// <summary>A text line that starts at the row's text column.</summary>
    internal static Label Left(Transform row, string name, float y, FontStyle style, float size, Color color)
    {
        var label = UiKit.Text(row, name, new Vector3(TEXT_LEFT + TEXT_WIDTH / 2f, y, -0.1f), "", style, size, color, TextAlignment.MiddleLeft);
        label.rectWidth = TEXT_WIDTH;
        return label;
    }
}
