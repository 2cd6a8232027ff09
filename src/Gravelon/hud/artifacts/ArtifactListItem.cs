using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// One owned artifact in the artifacts tab: its icon, name, level and total effect, and the button
/// that buys the next level with banked fossils (disabled while they do not reach the price, gone at
/// the maximum level, where the sold-out checkmark shows). A level that costs more than 1 % of the
/// fossils asks first. Each level adds one level's effect to the run's stat model at once.
/// </summary>
public sealed class ArtifactListItem : BaseListItem
{
    public const float HEIGHT = 84f;

    /// <summary>A level-up dearer than this share of the fossils (in percent) is confirmed first.</summary>
    public const float MIN_PERCENT_FOSSILS_COST_OF_PLAYER_TOTAL_FOR_CONFIRMATION_POPUP = 1.0f;

    public SpriteRenderer? bgSprite;
    public SpriteRenderer? iconSprite;
    public GameObject? soldOutCheckmark;
    public UiItem? levelUpButtonUiItem;
    public ButtonCaption? levelUpButtonLabel;
    public ButtonCaption? costLabel;
    public UpDownDisabledButton? levelUpUpDownDisabledButton;
    public Label? nameLabel;
    public Label? effectLabel;
    public Label? levelLabel;

    DefArtifact? mArtifactDef;
    DataArtifact? mArtifactData;

    static PlayerDataManager playerData => PlayerDataManager.Instance;

    public DefArtifact artifactDef => mArtifactDef!;

    public int artifactDefId => mArtifactDef!.defId;

    public void Initialize(DefArtifact artifactDef)
    {
        mArtifactDef = artifactDef;
        mArtifactData = artifactDef.artifactData;
        iconSprite!.SetSprite(UiKit.atlas, artifactDef.iconNameLarge);
        levelLabel!.gameObject.SetActive(true);
        LevelUpRowKit.SetName(nameLabel!, artifactDef.name);
        ShowMaxLevel(mArtifactData.atMaxLevel);
        RefreshUi();
        FossilsModified(playerData.curFossils);
    }

    /// <summary>At the maximum level the checkmark takes the button's place.</summary>
    void ShowMaxLevel(bool atMax)
    {
        soldOutCheckmark!.SetActive(atMax);
        levelUpUpDownDisabledButton!.gameObject.SetActive(!atMax);
    }

    public override void OnActivated()
    {
        if (levelUpButtonUiItem != null) levelUpButtonUiItem.OnClick += HandleLevelUpButtonClicked;
    }

    public override void OnDeactivated()
    {
        if (levelUpButtonUiItem != null) levelUpButtonUiItem.OnClick -= HandleLevelUpButtonClicked;
    }

    public override float GetWidth() => bgSprite!.width * transform.localScale.X;

    public override float GetHeight() => bgSprite!.height * transform.localScale.Y;

    public override void RefreshUi()
    {
        var def = mArtifactDef!;
        var data = mArtifactData!;
        string level = data.level.ToString(CultureInfo.InvariantCulture);
        string levelText = def.hasMaxLevel
            ? L.Get("ArtifactLevel").Replace("[level]", level).Replace("[max]", def.maxLevel.ToString(CultureInfo.InvariantCulture))
            : L.Get("ArtifactLevelNoMax").Replace("[level]", level);
        LevelUpRowKit.SetLine(levelLabel!, levelText);
        LevelUpRowKit.SetLine(effectLabel!, def.description);
        if (!data.atMaxLevel)
        {
            string key = def.showIncreaseAsPercent ? "ArtifactListItemButtonOneLevelPercent" : "ArtifactListItemButtonOneLevel";
            string caption = L.Get(key).Replace("[effect]", DefText.AsWritten(def.amountPerLevel));
            LevelUpRowKit.SetButtonText(levelUpButtonLabel!, caption, LevelUpRowKit.CAPTION_SIZE);
            LevelUpRowKit.SetButtonText(costLabel!, def.FossilCostForLevel(data.level).SpecialFormat(), LevelUpRowKit.COST_SIZE);
        }
        FossilsModified(playerData.curFossils);
    }

    /// <summary>The button is disabled exactly while the fossils do not reach the next level's price (the list passes every change on).</summary>
    public void FossilsModified(double totalFossils)
    {
        var data = mArtifactData!;
        if (data.level >= mArtifactDef!.maxLevel) return;
        levelUpUpDownDisabledButton!.disabled = totalFossils < mArtifactDef.FossilCostForLevel(data.level);
    }

    /// <summary>The share of the fossils above which a level-up is confirmed first, as the single-precision limit widens.</summary>
    static double confirmationShare => MIN_PERCENT_FOSSILS_COST_OF_PLAYER_TOTAL_FOR_CONFIRMATION_POPUP / 100f;

    public void HandleLevelUpButtonClicked()
    {
        if (ModalDialogManager.Instance.dialogIsShowing) return;
        if (levelUpUpDownDisabledButton!.isDisabled || mArtifactData!.atMaxLevel) return;
        double cost = mArtifactDef!.FossilCostForLevel(mArtifactData.level);
        if (cost / playerData.curFossils > confirmationShare)
        {
            SoundEffect.Play("button_click");
            var data = new DialogDataYesNoCurrency(ItemDropType.ACTIVE_FOSSIL, cost, L.Get("ArtifactLevelUpConfirmation"), null,
                UpgradeArtifactYesClickedCB, L.Get("ButtonNo"), L.Get("ButtonYes"), UiTransitionType.Grow);
            ModalDialogManager.Instance.ShowDialog<DialogYesNoCurrency>("Confirming artifact level up", data, true, 0.7f, 0f);
            return;
        }
        SoundEffect.Play("purchase");
        UpgradeArtifactYesClickedCB();
    }

    /// <summary>
    /// One level: the level, its effect on the run's stats, then the fossils. An artifact whose stat
    /// this row cannot raise is refused before any of them changes.
    /// </summary>
    public void UpgradeArtifactYesClickedCB()
    {
        var def = mArtifactDef!;
        var data = mArtifactData!;
        CheckArtifactStatType(def);
        double cost = def.FossilCostForLevel(data.level);
        data.level++;
        ApplyArtifactEffect();
        playerData.SpendFossils(cost);
        if (data.atMaxLevel) ShowMaxLevel(true);
        RefreshUi();
    }

    /// <summary>Adds the first level's effect when this row shows the artifact just bought.</summary>
    public void ApplyArtifactEffectIfJustUnlocked(DefArtifact artifactDef)
    {
        if (artifactDef.defId == mArtifactDef!.defId) ApplyArtifactEffect();
    }

    /// <summary>Adds one level's effect to the run's stat model, scaled as the rebuild scales it.</summary>
    public void ApplyArtifactEffect() => ApplyArtifactEffect(mArtifactDef!);

    /// <summary>Adds one level of the artifact's effect to the run's stat model through its stat's own operation.</summary>
    public static void ApplyArtifactEffect(DefArtifact def)
    {
        CheckArtifactStatType(def);
        var player = DefScene.Require("ArtifactListItem.ApplyArtifactEffect").player;
        int statId = def.playerStatTypeDefId;
        var stat = (PlayerStatType)statId;
        double a = Player.BonusAmount(Player.BonusSource.Artifacts, statId, def.amountPerLevel);
        switch (stat)
        {
            case PlayerStatType.DamageMultiplierHeroSleepingAllDiggers: player.ModifyDamageMultiplierHeroSleepingAllDiggers(a); break;
            case PlayerStatType.DamageMultiplierArtifactsClickDamage: player.ModifyDamageMultiplierArtifactsClickDamage(a); break;
            case PlayerStatType.DamageMultiplierArtifactsAllDiggers: player.ModifyDamageMultiplierArtifactsAllDiggers(a); break;
            case PlayerStatType.HeroLevelUpCostReduction: player.ModifyHeroLevelUpCostReduction(a); break;
            case PlayerStatType.AllDiggersLevelUpCostReduction: player.ModifyAllDiggersLevelUpCostReduction(a); break;
            case PlayerStatType.DamageBonusPercentPerFossilArtifacts: player.ModifyDamageBonusPercentPerFossilArtifacts(a); break;
            case PlayerStatType.ObsidianFossilsMultiplier: player.ModifyObsidianFossilsMultiplier(a); break;
            case PlayerStatType.MoneyMultiplierArtifacts: player.ModifyMoneyMultiplierArtifacts(a); break;
            default: player.ModifyStat(stat, a); break; // the stats without an operation of their own
        }
    }

    /// <summary>Whether an artifact may raise that stat (the stats the rebuild's artifact pass and this row agree on).</summary>
    public static bool HandlesPlayerStatType(int playerStatTypeDefId) => (PlayerStatType)playerStatTypeDefId switch
    {
        PlayerStatType.CriticalChance or PlayerStatType.CriticalDamageMultiplier or PlayerStatType.DamageMultiplierHeroSleepingAllDiggers
            or PlayerStatType.EarthwormDiamondDropPercentChance or PlayerStatType.HeroSkillCooldownDecreaseArtifacts
            or PlayerStatType.DamageMultiplierArtifactsClickDamage or PlayerStatType.DamageMultiplierArtifactsAllDiggers
            or PlayerStatType.HeroLevelUpCostReduction or PlayerStatType.AllDiggersLevelUpCostReduction
            or PlayerStatType.DamageBonusPercentPerFossilArtifacts or PlayerStatType.ObsidianLayerHpReduction
            or PlayerStatType.AwayMoneyMultiplier or PlayerStatType.ObsidianFossilsMultiplier or PlayerStatType.MoneyMultiplierArtifacts => true,
        _ => false,
    };

    /// <summary>A design-data error (an artifact of a stat no artifact raises) is reported before anything changes.</summary>
    public static void CheckArtifactStatType(DefArtifact def)
    {
        if (!HandlesPlayerStatType(def.playerStatTypeDefId))
            Debug.LogError("ArtifactListItem.ApplyArtifactEffect no case to handle player stat type {0} for artifact {1}, IMPORTANT: also make sure to add handling in Player.ApplyArtifacts!!!",
                def.playerStatTypeDefId, def.defId);
    }

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(ArtifactListItem));
        var p = LevelUpRowKit.Build(root, HEIGHT, -HEIGHT / 2f);
        // the icon shows no details: the artifact's row is all there is
        p.detailsButtonObject.GetComponent<UiItem>()!.enabled = false;
        p.detailsButtonObject.transform.Find("InfoBadge")?.gameObject.SetActive(false);
        p.iconSprite.transform.SetScaleUniform(1.05f);
        // the price is in fossils
        foreach (var state in new[] { p.upgradeButton.upStateGO!, p.upgradeButton.downStateGO!, p.upgradeButton.disabledStateGO! })
            state.transform.Find("Coin")?.gameObject.GetComponent<SpriteRenderer>()?.SetSprite(UiKit.atlas, "hud_fossils");
        var check = new GameObject("SoldOutCheckmark", root.transform);
        check.transform.localPosition = new Vector3(LevelUpRowKit.BUTTON_CENTRE_X, -HEIGHT / 2f, -0.2f);
        UiKit.Sprite(check, "sold_out_checkmark");
        check.SetActive(false);
        root.AddComponent(new ArtifactListItem
        {
            bgSprite = p.bgSprite, iconSprite = p.iconSprite, soldOutCheckmark = check, levelUpButtonUiItem = p.upgradeButtonUiItem,
            levelUpButtonLabel = p.upgradeButtonLabel, costLabel = p.costLabel, levelUpUpDownDisabledButton = p.upgradeButton,
            nameLabel = p.nameLabel, effectLabel = p.damageLabel, levelLabel = p.levelLabel,
        });
        return root;
    }
}
