using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// A bundle sold in a dialog by the random store offer: the bundle's name as the heading and its
/// three parts below, each with its picture, name and description, then the price. The bundle
/// dialogs are always the random offer.
/// </summary>
public abstract class DialogBuyBundleBase : DialogBuyPackBase
{
    public const int NUM_PARTS = 3;
    public const float PARTS_TOP = 44f, PART_HEIGHT = 78f, PART_GAP = 6f;
    public const float PART_ICON_X = 52f, PART_ICON_BOX_W = 76f, PART_ICON_BOX_H = 50f;
    public const float PART_TEXT_LEFT = 100f, PART_TEXT_WIDTH = WIDTH - PART_TEXT_LEFT - 18f, PART_DESC_HEIGHT = 44f;
    public const float BUTTON_TOP = PARTS_TOP + NUM_PARTS * PART_HEIGHT + (NUM_PARTS - 1) * PART_GAP + 16f;
    public const float HEIGHT = BUTTON_TOP + BUTTON_HEIGHT + BOTTOM_MARGIN;

    public Label? bundleNameLabel;
    internal readonly SpriteRenderer[] partIcons = new SpriteRenderer[NUM_PARTS];
    internal readonly Label[] partNameLabels = new Label[NUM_PARTS];
    internal readonly Label[] partDescLabels = new Label[NUM_PARTS];

    DialogDataBuyBundle? mData;

    protected override bool isRandomOffer => true;

    protected override (DefCashStoreItem def, Action? onPurchasingCompleted) Record(IGuiData data)
    {
        mData = data as DialogDataBuyBundle;
        if (mData == null || mData.templateName != GetType().Name)
            Debug.LogError("{0}.SetData - needs the record of its bundle, not a {1}", GetType().Name, data.GetType().Name);
        return (mData.cashStoreItemDef, mData.onPurchasingCompleted);
    }

    protected override void ClearRecord()
    {
        if (mData == null) return;
        mData.cashStoreItemDef = null!;
        mData.onPurchasingCompleted = null;
    }

    /// <summary>The bundle's three parts, in the order shown.</summary>
    protected abstract DefCashStoreItem?[] parts { get; }

    protected override float FillAndLayOut(IGuiData data)
    {
        SetHeading(bundleNameLabel!, mCashStoreItemDef!.name);
        var shown = parts;
        for (int i = 0; i < NUM_PARTS; i++)
        {
            var part = i < shown.Length ? shown[i] : null;
            if (part == null) Debug.LogError("{0}.SetData - the store has no item for part {1} of the bundle", GetType().Name, i);
            var icon = partIcons[i];
            if (part.iconName is { } name && UiKit.atlas.HasSprite(name))
            {
                icon.SetSprite(name);
                var size = icon.sprite!.size;
                icon.transform.SetScaleUniform(MathF.Min(PART_ICON_BOX_W / size.X, PART_ICON_BOX_H / size.Y));
            }
            StoreRowKit.SetName(partNameLabels[i], part.name, PART_TEXT_WIDTH, 15f);
            StoreRowKit.SetWrapped(partDescLabels[i], part.description, PART_TEXT_WIDTH, PART_DESC_HEIGHT, 12.5f);
        }
        return BUTTON_TOP;
    }

    /// <summary>The bundle dialog's template: the common parts and three part rows, each on a card.</summary>
    internal static GameObject BundleTemplate<T>() where T : DialogBuyBundleBase, new()
    {
        var root = new GameObject(typeof(T).Name);
        var view = new T();
        view.bundleNameLabel = BuildCommon(root, view, "popup_title_ribbon_blue");
        var t = root.transform;
        for (int i = 0; i < NUM_PARTS; i++)
        {
            float top = PARTS_TOP + i * (PART_HEIGHT + PART_GAP);
            float centreY = -(top + PART_HEIGHT / 2f);
            UiKit.Sliced(t, "PartCard", "list_row_bg", new Vector2(WIDTH - 24f, PART_HEIGHT), new Vector2(0, 1), new Vector3(12f, -top, -0.02f));
            view.partIcons[i] = StoreRowKit.Picture(t, "PartIcon", "white", new Vector3(PART_ICON_X, centreY, -0.05f), 1f);
            view.partNameLabels[i] = StoreRowKit.LeftText(t, "PartName", PART_TEXT_LEFT, -(top + 18f), PART_TEXT_WIDTH, FontStyle.Bold, 15f, UiKit.TEXT_TITLE);
            view.partDescLabels[i] = StoreRowKit.LeftText(t, "PartDescription", PART_TEXT_LEFT, -(top + 30f + PART_DESC_HEIGHT / 2f), PART_TEXT_WIDTH,
                FontStyle.Regular, 12.5f, UiKit.TEXT_DARK);
        }
        // beside the price, clear of the close button
        view.discountSprite!.transform.localPosition = new Vector3(WIDTH - 44f, -(BUTTON_TOP + BUTTON_HEIGHT / 2f), -0.2f);
        view.NameParts();
        root.AddComponent(view);
        return root;
    }

    /// <summary>Gives the part labels their own names (the fields the dialog's record names).</summary>
    protected abstract void NameParts();
}
