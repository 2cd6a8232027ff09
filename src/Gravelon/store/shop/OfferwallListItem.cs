using Gravelon.Platform;

namespace Gravelon;

/// <summary>The diamond store's way to the offerwall: its picture, texts and a button that opens the wall, or says that it cannot be opened.</summary>
public sealed class OfferwallListItem : BaseListItem
{
    // ---- parts set by the template ---------------------------------------------------------------
    public SpriteRenderer? bgSprite;
    public UiItem? actionButtonUiItem;

    /// <summary>Nothing to show: the template carries the texts.</summary>
    public void Initialize() => RefreshUi();

    public override float GetWidth() => bgSprite!.width * transform.localScale.X;

    public override float GetHeight() => bgSprite!.height * transform.localScale.Y;

    public override void RefreshUi() { }

    public override void OnActivated()
    {
        if (actionButtonUiItem != null) actionButtonUiItem.OnClick += HandleActionButtonClicked;
    }

    public override void OnDeactivated()
    {
        if (actionButtonUiItem != null) actionButtonUiItem.OnClick -= HandleActionButtonClicked;
    }

    public void HandleActionButtonClicked() => OfferwallManager.Instance.ShowOfferwall(OfferwallShownCB);

    static void OfferwallShownCB(bool shown)
    {
        if (!shown) Helpers.ShowOfferwallNotAvailableDialog();
    }

    internal static GameObject Template()
    {
        var (root, bg, icon) = StoreRowKit.IconRow(nameof(OfferwallListItem), "list_row_bg_highlight");
        var t = root.transform;
        StoreRowKit.SetIcon(icon, "diamond_store_offerwall_icon");
        StoreRowKit.SetIconRowName(StoreRowKit.IconRowName(t), L.Get("OfferwallRowName"));
        StoreRowKit.SetIconRowDescription(StoreRowKit.IconRowDescription(t), L.Get("OfferwallRowDesc"), true);
        var button = StoreRowKit.CaptionButton(t, "orange", L.Get("OfferwallRowButton"));
        root.AddComponent(new OfferwallListItem { bgSprite = bg, actionButtonUiItem = button.GetComponent<UiItem>() });
        return root;
    }
}
