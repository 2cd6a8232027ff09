using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// One reward of the ad-rewards track: its number and icon, and once unlocked its bonus, one
/// indicator per ad it needs (lit for each ad watched), the claim button once enough ads were
/// watched and, until then, the skip button that pays the missing ads in diamonds. A claimed
/// reward shows its checkmark and keeps its bonus for good.
/// </summary>
public sealed class AdRewardListItem : BaseListItem
{
    public const int NUM_AD_ICONS_PER_ROW = 13;
    public const float WIDTH = LevelUpRowKit.WIDTH, HEIGHT = 84f;
    public const string INDICATOR_COMPLETE = "ad_reward_complete_icon", INDICATOR_NOT_COMPLETE = "ad_reward_not_complete_icon";
    const float TEXT_LEFT = 76f, BUTTON_WIDTH = 84f, BUTTON_HEIGHT = 48f;
    const float BUTTON_CENTRE_X = WIDTH - 8f - BUTTON_WIDTH / 2f, BUTTON_CENTRE_Y = -52f;
    const float TEXT_WIDTH = WIDTH - TEXT_LEFT - 10f;

    public delegate void AdRewardUnlocked();
    public delegate void AdRewardClaimed();

    /// <summary>A skip finished a reward and may have unlocked the next.</summary>
    public static event AdRewardUnlocked? OnAdRewardUnlocked;

    /// <summary>A reward was claimed (also through a skip).</summary>
    public static event AdRewardClaimed? OnAdRewardClaimed;

    static AdRewardListItem() => Singletons.AddReset(() =>
    {
        OnAdRewardUnlocked = null;
        OnAdRewardClaimed = null;
    });

    public SpriteRenderer? bgSprite;
    public SpriteRenderer? iconSprite;
    public Label? idLabel;
    public GameObject? claimCheckmark;
    public Label? descLabel;
    public GameObject? adIndicatorsParent;
    public Func<GameObject>? adIndicatorTemplate;
    public UiItem? claimButtonUiItem;
    public UiItem? skipButtonUiItem;
    public UpDownDisabledButton? skipButton;
    public ButtonCaption? diamondSkipCostLabel;
    public GameObject? adRewardLockedParent;
    public GameObject? adRewardUnlockedParent;

    DefAdReward? mAdRewardDef;
    DataAdReward? mAdRewardData;
    int mPrevNumAdsWatched;
    readonly List<SpriteRenderer> mAdIndicatorSprites = new();
    bool mShowingUnlockedContent;

    public DefAdReward adRewardDef => mAdRewardDef!;
    public IReadOnlyList<SpriteRenderer> adIndicatorSprites => mAdIndicatorSprites;
    public bool showingUnlockedContent => mShowingUnlockedContent;

    static PlayerDataManager playerData => PlayerDataManager.Instance;

    public void Initialize(DefAdReward adRewardDef)
    {
        mAdRewardDef = adRewardDef;
        SetFixedTexts();
        var data = mAdRewardData = adRewardDef.adRewardData;
        idLabel!.text = (adRewardDef.defId + 1).ToString(CultureInfo.InvariantCulture);
        iconSprite!.SetSprite(UiKit.atlas, data.availableToClaim ? adRewardDef.iconNameAvailableToClaim : adRewardDef.iconNameLocked);
        claimCheckmark!.SetActive(data.claimed);

        mPrevNumAdsWatched = data.numAdsWatched;
        int column = 0, row = 0;
        for (int i = 0; i < adRewardDef.numAdsRequired; i++)
        {
            var indicator = Helpers.CreateInstance<SpriteRenderer>(adIndicatorTemplate!, adIndicatorsParent!.transform, false);
            indicator.transform.localPosition = new Vector3(column * 13f, row * -15f, 0f);
            indicator.SetSprite(UiKit.atlas, i < data.numAdsWatched ? INDICATOR_COMPLETE : INDICATOR_NOT_COMPLETE);
            mAdIndicatorSprites.Add(indicator);
            if (++column == NUM_AD_ICONS_PER_ROW && i + 1 < adRewardDef.numAdsRequired)
            {
                column = 0;
                row++;
                adIndicatorsParent.transform.TranslateLocalPositionY(8f);
            }
        }
        ShowButtons();

        mShowingUnlockedContent = data.unlocked;
        adRewardUnlockedParent!.SetActive(data.unlocked);
        adRewardLockedParent!.SetActive(!data.unlocked);
        RefreshUi();
    }

    /// <summary>Claim once enough ads were watched, skip until then, neither once claimed; the skip's price for the ads still missing.</summary>
    void ShowButtons()
    {
        var data = mAdRewardData!;
        claimButtonUiItem!.gameObject.SetActive(!data.claimed && data.availableToClaim);
        skipButtonUiItem!.gameObject.SetActive(!data.claimed && !data.availableToClaim);
        diamondSkipCostLabel!.text = data.diamondSkipCost.ToString(CultureInfo.InvariantCulture);
        skipButton!.disabled = false;
    }

    public override void OnActivated()
    {
        if (claimButtonUiItem != null) claimButtonUiItem.OnClick += HandleClaimButtonClicked;
        if (skipButtonUiItem != null) skipButtonUiItem.OnClick += HandleSkipButtonClicked;
    }

    public override void OnDeactivated()
    {
        if (claimButtonUiItem != null) claimButtonUiItem.OnClick -= HandleClaimButtonClicked;
        if (skipButtonUiItem != null) skipButtonUiItem.OnClick -= HandleSkipButtonClicked;
    }

    public override float GetWidth() => bgSprite!.width * transform.localScale.X;

    public override float GetHeight() => bgSprite!.height * transform.localScale.Y;

    public override void RefreshUi()
    {
        var def = mAdRewardDef!;
        var data = mAdRewardData!;
        if (data.unlocked != mShowingUnlockedContent)
        {
            mShowingUnlockedContent = data.unlocked;
            adRewardUnlockedParent!.SetActive(data.unlocked);
            adRewardLockedParent!.SetActive(!data.unlocked);
        }
        if (!data.unlocked) return;
        LevelUpRowKit.SetFitted(descLabel!, def.description, 15f, TEXT_WIDTH);
        if (data.numAdsWatched != mPrevNumAdsWatched)
        {
            for (int i = mPrevNumAdsWatched; i < data.numAdsWatched && i < mAdIndicatorSprites.Count; i++)
                mAdIndicatorSprites[i].SetSprite(UiKit.atlas, INDICATOR_COMPLETE);
            mPrevNumAdsWatched = data.numAdsWatched;
            ShowButtons();
            if (data.availableToClaim) iconSprite!.SetSprite(UiKit.atlas, def.iconNameAvailableToClaim);
        }
        skipButton!.disabled = false;
    }

    /// <summary>Enables the skip button (it is never disabled: a lack of diamonds is answered on the tap).</summary>
    public void DiamondsModified(int totalDiamonds) => skipButton!.disabled = false;

    /// <summary>
    /// Claims the reward once: the bonus for good, the checkmark, the event. A reward of a stat no
    /// ad reward can raise is refused before it is marked claimed.
    /// </summary>
    public void HandleClaimButtonClicked()
    {
        var data = mAdRewardData!;
        if (data.claimed) return;
        CheckAdRewardStatType(mAdRewardDef!);
        data.claimed = true;
        ApplyAdRewardEffect();
        claimButtonUiItem!.gameObject.SetActive(false);
        skipButtonUiItem!.gameObject.SetActive(false);
        claimCheckmark!.SetActive(true);
        OnAdRewardClaimed?.Invoke();
    }

    public void HandleSkipButtonClicked()
    {
        if (ModalDialogManager.Instance.dialogIsShowing) return;
        int cost = mAdRewardData!.diamondSkipCost;
        if (playerData.curDiamonds < cost)
        {
            StoreScreens.ShowNotEnoughDiamondsDialog(ShowDiamondStorePopupCB);
            return;
        }
        SoundEffect.Play("button_click");
        var data = new DialogDataYesNoCurrency(ItemDropType.DIAMOND, cost, L.Get("AdRewardSkipConfirmation"), null, SkipAdRewardYesClickedCB,
            L.Get("ButtonNo"), L.Get("ButtonYes"), UiTransitionType.Grow);
        ModalDialogManager.Instance.ShowDialog<DialogYesNoCurrency>("Confirming ad reward skip", data, true, 0.7f, 0f);
    }

    /// <summary>
    /// The missing ads paid in diamonds: the reward is finished, the next one unlocked, the reward
    /// claimed, and the game saved. Counts no ad. A reward of a stat no ad reward can raise is
    /// refused before the diamonds are spent.
    /// </summary>
    public void SkipAdRewardYesClickedCB()
    {
        var def = mAdRewardDef!;
        var data = mAdRewardData!;
        CheckAdRewardStatType(def);
        int cost = data.diamondSkipCost;
        var pdm = playerData;
        pdm.SpendDiamonds(cost);
        if (Constants.LOG_ANALYTICS && AnalyticsManager.exists) AnalyticsManager.Instance.LogAdRewardPaidToSkip(def, cost);
        data.numAdsWatched = def.numAdsRequired;
        var defs = DefDataManager.Instance.GetAdRewardDefs();
        if (def.defId < defs.Count - 1) pdm.GetAdRewardData(def.defId + 1).unlocked = true;
        HandleClaimButtonClicked();
        OnAdRewardUnlocked?.Invoke();
        RefreshUi();
        pdm.SaveData(true);
    }

    void ShowDiamondStorePopupCB()
    {
        ModalDialogManager.Instance.CloseDialog();
        StoreScreens.ShowDiamondStore(nameof(AdRewardListItem));
    }

    /// <summary>Adds the reward's bonus to the run's stat model through its stat's own operation, scaled as the rebuild scales it.</summary>
    public void ApplyAdRewardEffect()
    {
        var def = mAdRewardDef!;
        CheckAdRewardStatType(def);
        var player = DefScene.Require("AdRewardListItem.ApplyAdRewardEffect").player;
        int statId = def.playerStatTypeDefId;
        double a = Player.BonusAmount(Player.BonusSource.AdRewards, statId, def.amount);
        switch ((PlayerStatType)statId)
        {
            case PlayerStatType.DamageMultiplierAdRewardsAllDiggers: player.ModifyDamageMultiplierAdRewardsAllDiggers(a); break;
            case PlayerStatType.DamageMultiplierAdRewardsClickDamage: player.ModifyDamageMultiplierAdRewardsClickDamage(a); break;
            case PlayerStatType.MoneyMultiplierAdRewards: player.ModifyMoneyMultiplierAdRewards(a); break;
            case PlayerStatType.DamageMultiplierAdRewards: player.ModifyDamageMultiplierAdRewards(a); break;
            case PlayerStatType.DamageBonusPercentPerFossilAdRewards: player.ModifyDamageBonusPercentPerFossilAdRewards(a); break;
            case PlayerStatType.HeroLevelUpCostReduction: player.ModifyHeroLevelUpCostReduction(a); break;
            case PlayerStatType.AllDiggersLevelUpCostReduction: player.ModifyAllDiggersLevelUpCostReduction(a); break;
            default: player.ModifyStat(statId, a); break; // the stats without an operation of their own
        }
    }

    /// <summary>Whether an ad reward may raise that stat (the stats the rebuild's ad-reward pass and this row agree on).</summary>
    public static bool HandlesPlayerStatType(int playerStatTypeDefId) => (PlayerStatType)playerStatTypeDefId switch
    {
        PlayerStatType.EarthwormDiamondDropNumDiamonds or PlayerStatType.DamageMultiplierAdRewardsAllDiggers
            or PlayerStatType.DamageMultiplierAdRewardsClickDamage or PlayerStatType.MoneyMultiplierAdRewards
            or PlayerStatType.DamageMultiplierAdRewards or PlayerStatType.DamageBonusPercentPerFossilAdRewards
            or PlayerStatType.HeroSkillCooldownDecreaseAdRewards or PlayerStatType.HeroLevelUpCostReduction
            or PlayerStatType.AllDiggersLevelUpCostReduction or PlayerStatType.AwayMoneyMultiplier => true,
        _ => false,
    };

    /// <summary>A design-data error (a reward of a stat no ad reward raises) is reported before anything changes.</summary>
    public static void CheckAdRewardStatType(DefAdReward def)
    {
        if (!HandlesPlayerStatType(def.playerStatTypeDefId))
            Debug.LogError("AdRewardListItem.ApplyAdRewardEffect no case to handle player stat type {0} for ad reward {1}, IMPORTANT: also make sure to add handling in Player.ApplyAdRewards!!!",
                def.playerStatTypeDefId, def.defId);
    }

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(AdRewardListItem));
        var t = root.transform;
        var bg = UiKit.Sliced(t, "Bg", "list_row_bg", new Vector2(WIDTH, HEIGHT), new Vector2(0, 1), Vector3.Zero);

        var iconFrame = new GameObject("IconFrame", t);
        iconFrame.transform.localPosition = new Vector3(LevelUpRowKit.ICON_CENTRE_X, -HEIGHT / 2f - 3f, -0.1f);
        UiKit.Sliced(iconFrame.transform, "Frame", "icon_frame", new Vector2(56f, 56f), new Vector2(0.5f, 0.5f), Vector3.Zero);
        var iconObj = new GameObject("Icon", iconFrame.transform);
        iconObj.transform.localPosition = new Vector3(0f, 0f, -0.05f);
        iconObj.transform.SetScaleUniform(1.3f);
        var icon = UiKit.Sprite(iconObj, "white");
        var check = PopupKit.Icon(iconFrame.transform, "ClaimCheckmark", "checkmark", new Vector3(19f, -18f, -0.1f), 1.05f);
        check.SetActive(false);

        // the reward's number on a small round plate at the row's corner
        var plate = PopupKit.Icon(t, "IdPlate", "badge_count", new Vector3(14f, -14f, -0.2f), 1f);
        var id = UiKit.ShadowedText(plate.transform, "Id", new Vector3(0f, 0.5f, -0.05f), "", FontStyle.Bold, 10f, UiKit.TEXT_LIGHT);

        // unlocked: the bonus, the ads, and the claim or skip button
        var unlocked = new GameObject("Unlocked", t);
        var desc = UiKit.Text(unlocked.transform, "Description", new Vector3(TEXT_LEFT + TEXT_WIDTH / 2f, -19f, -0.1f), "", FontStyle.Bold, 15f,
            UiKit.TEXT_TITLE, TextAlignment.MiddleLeft);
        desc.rectWidth = TEXT_WIDTH;
        var indicators = new GameObject("AdIndicators", unlocked.transform);
        indicators.transform.localPosition = new Vector3(TEXT_LEFT + 7f, -52f, -0.1f);
        static GameObject Indicator()
        {
            var obj = new GameObject("AdIndicator");
            UiKit.Sprite(obj, INDICATOR_NOT_COMPLETE);
            return obj;
        }
        var claim = UiKit.Button(unlocked.transform, "ClaimButton", "green", new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT),
            new Vector3(BUTTON_CENTRE_X, BUTTON_CENTRE_Y, -0.1f), "", 15f);
        var skip = UiKit.Button(unlocked.transform, "SkipButton", "blue", new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT),
            new Vector3(BUTTON_CENTRE_X, BUTTON_CENTRE_Y, -0.1f), "", 12f);
        foreach (var caption in skip.GetComponent<ButtonCaption>()!.labels) caption.transform.TranslateLocalPositionY(9f);
        var cost = PopupKit.PriceInEveryLook(skip, "hud_diamonds", -10f, LevelUpRowKit.PRICE_ICON_SCALE * 0.9f, 14f);

        // locked: the lock and a word on how it opens, over a darker row
        var locked = new GameObject("Locked", t);
        UiKit.Sliced(locked.transform, "DarkOverlay", "list_row_dark_overlay", new Vector2(WIDTH, HEIGHT), new Vector2(0, 1), new Vector3(0f, 0f, -0.15f));
        PopupKit.Icon(locked.transform, "Lock", "lock_icon", new Vector3(TEXT_LEFT + 14f, -HEIGHT / 2f, -0.2f), 0.8f);
        var lockedText = UiKit.Text(locked.transform, "LockedText", new Vector3(TEXT_LEFT + 36f + (TEXT_WIDTH - 36f) / 2f, -HEIGHT / 2f, -0.2f), "",
            FontStyle.Bold, 14f, UiKit.TEXT_LIGHT, TextAlignment.MiddleLeft);
        lockedText.rectWidth = TEXT_WIDTH - 36f;
        locked.SetActive(false);

        var view = new AdRewardListItem
        {
            bgSprite = bg, iconSprite = icon, idLabel = id, claimCheckmark = check, descLabel = desc, adIndicatorsParent = indicators,
            adIndicatorTemplate = Indicator, claimButtonUiItem = claim.GetComponent<UiItem>(), skipButtonUiItem = skip.GetComponent<UiItem>(),
            skipButton = skip, diamondSkipCostLabel = cost, adRewardLockedParent = locked, adRewardUnlockedParent = unlocked,
        };
        view.claimCaption = claim.GetComponent<ButtonCaption>();
        view.skipCaption = skip.GetComponent<ButtonCaption>();
        view.lockedLabel = lockedText;
        root.AddComponent(view);
        return root;
    }

    internal ButtonCaption? claimCaption, skipCaption;
    internal Label? lockedLabel;

    /// <summary>The fixed texts of the row: its buttons' captions and the locked line, in the current language.</summary>
    void SetFixedTexts()
    {
        if (claimCaption != null)
            foreach (var label in claimCaption.labels) LevelUpRowKit.SetFitted(label, L.Get("ButtonClaimAdReward"), 15f, BUTTON_WIDTH - 10f);
        if (skipCaption != null)
            foreach (var label in skipCaption.labels) LevelUpRowKit.SetFitted(label, L.Get("ButtonSkipAdReward"), 12f, BUTTON_WIDTH - 10f);
        if (lockedLabel != null) UiKit.FitWrapped(lockedLabel, L.Get("AdRewardLocked"), 14f, TEXT_WIDTH - 36f, 40f);
    }
}
