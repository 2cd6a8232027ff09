using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Gives the local store's purchase sheet the game's texts and art once the UI sprite collection is
/// loaded: the product's localized name and icon, the rounded sheet and its two buttons. Without the
/// collection the sheet keeps its plain look.
/// </summary>
public static class StoreSheetLook
{
    public const string PANEL_SPRITE = "store_sheet_panel";
    public const string BUY_SPRITE = "store_sheet_button_buy";
    public const string CANCEL_SPRITE = "store_sheet_button_cancel";
    public const string HANDLE_SPRITE = "store_sheet_handle";

    /// <summary>A pack's picture is a wide card; it keeps its shape inside this box.</summary>
    static readonly Vector2 ICON_BOX = new(64f, StoreSheet.ICON_SIZE);

    public static void Install()
    {
        StoreSheet.localize = static (key, english) => L.Exists(key) ? L.Get(key) : english;
        StoreSheet.productName = static id => DefinitionOf(id)?.name ?? id;
        StoreSheet.dress = Dress;
    }

    static DefCashStoreItem? DefinitionOf(string productId) => IapManager.exists ? IapManager.Instance.GetCashStoreItemDef(productId) : null;

    static void Dress(StoreSheet sheet)
    {
        if (!SpriteCollectionManager.exists || !SpriteCollectionManager.Instance.SpriteCollectionCurrentlyLoaded(SpriteCollectionType.Ui)) return;
        var atlas = UiKit.atlas;
        if (!atlas.HasSprite(PANEL_SPRITE) || !atlas.HasSprite(BUY_SPRITE) || !atlas.HasSprite(CANCEL_SPRITE) || !atlas.HasSprite(HANDLE_SPRITE)) return;

        UiKit.Sliced(sheet.sheet, "PanelSprite", PANEL_SPRITE, sheet.panel.size, Vector2.Zero, new Vector3(0f, 0f, -0.01f));
        sheet.panel.alpha = 0f;
        var handle = UiKit.Sprite(new GameObject("Sprite", sheet.handle.transform), HANDLE_SPRITE);
        handle.transform.localPosition = new Vector3(0f, 0f, -0.01f);
        sheet.handle.alpha = 0f;
        Dress(sheet.buyQuad, BUY_SPRITE);
        Dress(sheet.cancelQuad, CANCEL_SPRITE);

        if (DefinitionOf(sheet.product.productId)?.iconName is { } iconName && atlas.HasSprite(iconName))
        {
            var icon = UiKit.Sprite(new GameObject("IconSprite", sheet.icon.transform), iconName);
            icon.transform.localPosition = new Vector3(0f, 0f, -0.02f);
            var size = icon.size;
            if (size.X > 0f && size.Y > 0f) icon.transform.localScale = new Vector3(MathF.Min(ICON_BOX.X / size.X, ICON_BOX.Y / size.Y));
            sheet.icon.alpha = 0f;
        }
    }

    static void Dress(QuadRenderer button, string spriteName)
    {
        UiKit.Sliced(button.transform, "Sprite", spriteName, button.size, new Vector2(0.5f, 0.5f), new Vector3(0f, 0f, -0.02f));
        button.alpha = 0f;
    }
}
