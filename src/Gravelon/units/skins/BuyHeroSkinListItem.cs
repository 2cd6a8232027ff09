using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// A skin for sale in the diamond store: its picture, name, rarity and bonus, and the button with
/// its price in diamonds. The button is disabled while the diamonds fall short and once the skin is
/// owned (an owned skin shows its checkmark and no button). Buying asks first; yes unlocks and puts
/// on the skin and its pickaxe, adds the skin's bonus at once and takes the diamonds last.
/// </summary>
public sealed class BuyHeroSkinListItem : BaseListItem
{
    public const float WIDTH = HeroEquipmentListItem.WIDTH, HEIGHT = HeroEquipmentListItem.HEIGHT;

    public delegate void HeroSkinPurchased(DefHeroSkin heroSkinDef);

    /// <summary>Raised after a skin was bought for diamonds (the prospector re-reads what he wears).</summary>
    public static event HeroSkinPurchased? OnHeroSkinPurchased;

    static BuyHeroSkinListItem() => Singletons.AddReset(() => OnHeroSkinPurchased = null);

    // ---- parts set by the template ---------------------------------------------------------------
    public SpriteRenderer? bgSprite;
    public SpriteRenderer? iconSprite;
    public Label? nameLabel;
    public Label? descriptionLabel;
    public Label? rarityLabel;
    public SpriteRenderer? claimCheckmark;
    public UiItem? purchaseButtonUiItem;
    public UpDownDisabledButton? purchaseUpDownDisabledButton;
    public ButtonCaption? costLabel;

    DefHeroSkin? mHeroSkinDef;
    DataHeroSkin? mHeroSkinData;

    public DefHeroSkin? heroSkinDef => mHeroSkinDef;

    public void Initialize(DefHeroSkin heroSkinDef)
    {
        mHeroSkinDef = heroSkinDef;
        mHeroSkinData = heroSkinDef.heroSkinData;
        HeroEquipmentListItem.SetTexts(iconSprite!, heroSkinDef.buySkinIconName, nameLabel!, heroSkinDef.name, rarityLabel!, heroSkinDef.rarity, heroSkinDef.rarityString);
        claimCheckmark!.gameObject.SetActive(mHeroSkinData.unlocked);
        RefreshUi();
        DiamondsModified(PlayerDataManager.Instance.curDiamonds);
    }

    public override void OnActivated()
    {
        if (purchaseButtonUiItem != null) purchaseButtonUiItem.OnClick += HandlePurchaseButtonClicked;
    }

    public override void OnDeactivated()
    {
        if (purchaseButtonUiItem != null) purchaseButtonUiItem.OnClick -= HandlePurchaseButtonClicked;
    }

    public override float GetWidth() => bgSprite!.width * transform.localScale.X;

    public override float GetHeight() => bgSprite!.height * transform.localScale.Y;

    public override void RefreshUi()
    {
        if (mHeroSkinDef == null || mHeroSkinData == null) return;
        HeroEquipmentListItem.SetDescription(descriptionLabel!, mHeroSkinDef.description);
        if (mHeroSkinData.unlocked)
        {
            purchaseUpDownDisabledButton!.gameObject.SetActive(false);
            costLabel!.text = "0";
            return;
        }
        StoreRowKit.SetDiamondPrice(costLabel!, mHeroSkinDef.diamondCost.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The diamond store hands every change of diamonds to its rows.</summary>
    public void DiamondsModified(int totalDiamonds)
    {
        if (mHeroSkinDef == null || mHeroSkinData == null) return;
        purchaseUpDownDisabledButton!.disabled = mHeroSkinData.unlocked || totalDiamonds < mHeroSkinDef.diamondCost;
    }

    public void HandlePurchaseButtonClicked()
    {
        var dialogs = ModalDialogManager.Instance;
        if (dialogs.dialogIsShowing || mHeroSkinDef == null || mHeroSkinData == null || mHeroSkinData.unlocked) return;
        var pdm = PlayerDataManager.Instance;
        // the store keeps the button in step with the diamonds; a tap that still finds too few gets
        // the way to more diamonds instead of a price it cannot pay
        if (!pdm.CanAffordPurchaseWithDiamonds(mHeroSkinDef.diamondCost))
        {
            var notEnough = new DialogDataYesNo(L.Get("DialogNotEnoughDiamondsTitle"), L.Get("DialogNotEnoughDiamonds"),
                null, ShowDiamondStoreCB, L.Get("ButtonNo"), L.Get("ButtonYes"), UiTransitionType.Grow);
            dialogs.ShowDialog<DialogYesNo>("Not enough diamonds", notEnough, true, 0.7f, 0f);
            SoundEffect.Play("purchase_not_enough_money");
            return;
        }
        var data = new DialogDataYesNoCurrency(ItemDropType.DIAMOND, mHeroSkinDef.diamondCost, L.Get("DiamondHeroSkinConfirmation"),
            null, HeroSkinYesClickedCB, L.Get("ButtonNo"), L.Get("ButtonYes"), UiTransitionType.Grow);
        dialogs.ShowDialog<DialogYesNoCurrency>("Confirming hero skin purchase", data, true, 0.7f, 0f);
    }

    void ShowDiamondStoreCB()
    {
        ModalDialogManager.Instance.CloseDialog();
        StoreScreens.ShowDiamondStore(nameof(BuyHeroSkinListItem));
    }

    /// <summary>The purchase, once confirmed: the saved records first, the diamonds last, then the event.</summary>
    public void HeroSkinYesClickedCB()
    {
        var def = mHeroSkinDef!;
        var data = mHeroSkinData!;
        data.unlocked = true;
        var pickaxe = def.GetHeroPickaxeData();
        pickaxe.unlocked = true;
        data.Equip();
        pickaxe.Equip();
        data.ApplyStatBonusEffect();
        if (Constants.LOG_ANALYTICS && AnalyticsManager.exists) AnalyticsManager.Instance.LogHeroSkinPurchaseComplete(def);
        claimCheckmark!.gameObject.SetActive(true);
        RefreshUi();
        PlayerDataManager.Instance.SpendDiamonds(def.diamondCost);
        OnHeroSkinPurchased?.Invoke(def);
    }

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(BuyHeroSkinListItem));
        var t = root.transform;
        var bg = UiKit.Sliced(t, "Bg", "list_row_bg", new Vector2(WIDTH, HEIGHT), new Vector2(0, 1), Vector3.Zero);
        var icon = HeroEquipmentListItem.Icon(t, out _);
        var name = HeroEquipmentListItem.Left(t, "Name", -16f, FontStyle.Bold, 15f, UiKit.TEXT_TITLE);
        var rarity = HeroEquipmentListItem.Left(t, "Rarity", -31f, FontStyle.SemiBold, 11f, UiKit.TEXT_DARK);
        var description = HeroEquipmentListItem.Left(t, "Description", -56f, FontStyle.Regular, 11.5f, UiKit.TEXT_DARK);
        description.wordWrap = true;

        var at = new Vector3(HeroEquipmentListItem.BUTTON_CENTRE_X, -HEIGHT / 2f, -0.1f);
        // the button: a diamond and the price, in every look
        var button = StoreRowKit.DiamondPriceButton(t, "PurchaseButton", out var cost);
        var checkObj = new GameObject("ClaimCheckmark", t);
        checkObj.transform.localPosition = at;
        var check = UiKit.Sprite(checkObj, UiKit.SpriteName("sold_out_checkmark", "checkmark"));

        root.AddComponent(new BuyHeroSkinListItem
        {
            bgSprite = bg, iconSprite = icon, nameLabel = name, descriptionLabel = description, rarityLabel = rarity, claimCheckmark = check,
            purchaseButtonUiItem = button.GetComponent<UiItem>(), purchaseUpDownDisabledButton = button, costLabel = cost,
        });
        return root;
    }
}
