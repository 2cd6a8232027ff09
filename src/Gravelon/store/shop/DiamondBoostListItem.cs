using System.Globalization;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// A one-shot boost of the diamond store, bought with diamonds: fossils at once, a heap of coins,
/// the current layer destroyed, or a day off every skill's cooldown. The button is disabled while
/// the diamonds fall short (the store hands the row every change of diamonds). A tap refuses a
/// boost that cannot work now with its own message, before any confirmation; otherwise it asks
/// first, and yes applies the boost, spends the diamonds and closes the store.
/// </summary>
public sealed class DiamondBoostListItem : BaseListItem
{
    /// <summary>What the cooldown-reset boost takes off every skill: a day.</summary>
    public const double RESET_COOLDOWNS_SECONDS = 86400;

    // ---- parts set by the template ---------------------------------------------------------------
    public SpriteRenderer? bgSprite;
    public SpriteRenderer? iconSprite;
    public UiItem? purchaseButtonUiItem;
    public UpDownDisabledButton? purchaseUpDownDisabledButton;
    public ButtonCaption? costLabel;
    public Label? nameLabel;
    public Label? descLabel;

    DefDiamondBoost? mDiamondBoostDef;
    double mRewardAmount;

    public DefDiamondBoost? diamondBoostDef => mDiamondBoostDef;

    public double rewardAmount => mRewardAmount;

    public void Initialize(DefDiamondBoost diamondBoostDef)
    {
        mDiamondBoostDef = diamondBoostDef;
        StoreRowKit.SetIcon(iconSprite!, diamondBoostDef.iconName);
        StoreRowKit.SetIconRowName(nameLabel!, diamondBoostDef.name);
        StoreRowKit.SetDiamondPrice(costLabel!, diamondBoostDef.diamondCost.ToString(CultureInfo.InvariantCulture));
        // read once: a coin boost bought later in the same visit pays the amount shown
        mRewardAmount = diamondBoostDef.rewardAmount;
        RefreshUi();
    }

    public override float GetWidth() => bgSprite!.width * transform.localScale.X;

    public override float GetHeight() => bgSprite!.height * transform.localScale.Y;

    public override void RefreshUi()
    {
        if (mDiamondBoostDef == null) return;
        StoreRowKit.SetIconRowDescription(descLabel!, mDiamondBoostDef.description.Replace("[value]", mRewardAmount.SpecialFormat()), true);
        DiamondsModified(PlayerDataManager.Instance.curDiamonds);
    }

    /// <summary>The store hands every change of diamonds to its boost rows: the button is off exactly while the total falls short.</summary>
    public void DiamondsModified(int totalDiamonds)
    {
        if (mDiamondBoostDef == null) return;
        purchaseUpDownDisabledButton!.disabled = totalDiamonds < mDiamondBoostDef.diamondCost;
    }

    public override void OnActivated()
    {
        if (purchaseButtonUiItem != null) purchaseButtonUiItem.OnClick += HandlePurchaseButtonClicked;
    }

    public override void OnDeactivated()
    {
        if (purchaseButtonUiItem != null) purchaseButtonUiItem.OnClick -= HandlePurchaseButtonClicked;
    }

    public void HandlePurchaseButtonClicked()
    {
        var dialogs = ModalDialogManager.Instance;
        if (dialogs.dialogIsShowing || mDiamondBoostDef == null) return;
        SoundEffect.Play("button_click");
        var def = mDiamondBoostDef;
        if (def.defId == DefDiamondBoost.DIAMOND_BOOST_DEF_ID_DESTROY_CURRENT_LAYER && PlayerDataManager.Instance.activePlanetData.currentlyComplete)
        {
            ShowCannotUse("Destroy layer diamond boost - planet complete");
            return;
        }
        if (def.defId == DefDiamondBoost.DIAMOND_BOOST_DEF_ID_RESET_COOLDOWNS && numSkillsInCooldown == 0)
        {
            ShowCannotUse("Reset cooldowns diamond boost - no skills in cooldown");
            return;
        }
        var data = new DialogDataYesNoCurrency(ItemDropType.DIAMOND, def.diamondCost, L.Get("DiamondBoostConfirmation"),
            null, DiamondBoostYesClickedCB, L.Get("ButtonNo"), L.Get("ButtonYes"), UiTransitionType.Grow);
        dialogs.ShowDialog<DialogYesNoCurrency>("Confirming diamond boost purchase", data, true, 0.7f, 0f);
    }

    void ShowCannotUse(string friendlyName)
    {
        var data = new DialogDataMessageOneButton(mDiamondBoostDef!.cannotUseMessage, UiTransitionType.Grow, null);
        ModalDialogManager.Instance.ShowDialog<DialogMessageOneButton>(friendlyName, data, true, 0.7f, 0f);
    }

    /// <summary>The skills of the HUD's skill bar whose cooldown runs.</summary>
    static int numSkillsInCooldown =>
        ClickGame.exists && ClickGame.Instance.gameHud is GameHud hud && hud.heroSkillManager?.GetComponent<HeroSkillManager>() is { } bar
            ? bar.numSkillsInCooldown
            : 0;

    /// <summary>The boost, once confirmed: its effect, the analytics event, the diamonds, and the store closes.</summary>
    public void DiamondBoostYesClickedCB()
    {
        var def = mDiamondBoostDef!;
        var game = ClickGame.Instance;
        switch (def.defId)
        {
            case DefDiamondBoost.DIAMOND_BOOST_DEF_ID_INSTANT_BIG_BANG:
                game.CreateItemDrops(ItemDropType.ACTIVE_FOSSIL, mRewardAmount, -1);
                break;
            case DefDiamondBoost.DIAMOND_BOOST_DEF_ID_INSTANT_COINS:
                SoundEffect.Play("coin_reward");
                game.CreateItemDrops(ItemDropType.COIN, mRewardAmount, Constants.MAX_COIN_ITEM_DROPS_FOR_DIAMOND_BOOST_AND_AWAY_COINS);
                break;
            case DefDiamondBoost.DIAMOND_BOOST_DEF_ID_DESTROY_CURRENT_LAYER:
                game.InstantKillLayer();
                break;
            case DefDiamondBoost.DIAMOND_BOOST_DEF_ID_RESET_COOLDOWNS:
                HeroSkill.TriggerReduceSkillCooldowns(RESET_COOLDOWNS_SECONDS);
                break;
            default:
                Debug.LogError("DiamondBoostListItem.DiamondBoostYesClickedCB - no case to handle applying effect for {0} -> {1}", def.defId, def.name);
                break;
        }
        if (Constants.LOG_ANALYTICS && AnalyticsManager.exists) AnalyticsManager.Instance.LogDiamondBoostPurchaseComplete(def);
        PlayerDataManager.Instance.SpendDiamonds(def.diamondCost);
        PopupManager.Instance.DismissPopup();
    }

    internal static GameObject Template()
    {
        var (root, bg, icon) = StoreRowKit.IconRow(nameof(DiamondBoostListItem));
        var t = root.transform;
        var name = StoreRowKit.IconRowName(t);
        var description = StoreRowKit.IconRowDescription(t);
        var button = StoreRowKit.DiamondPriceButton(t, "PurchaseButton", out var cost);
        root.AddComponent(new DiamondBoostListItem
        {
            bgSprite = bg, iconSprite = icon, nameLabel = name, descLabel = description,
            purchaseButtonUiItem = button.GetComponent<UiItem>(), purchaseUpDownDisabledButton = button, costLabel = cost,
        });
        return root;
    }
}
