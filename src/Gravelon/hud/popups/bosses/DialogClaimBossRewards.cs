/*
 * Shows the result of a boss fight and pays its reward when the player claims. Template builds
 * both reward chests, the versus stage and the bonus row; SetData works out the amounts, then
 * switches on the parts that fit the result. The amounts and the claim callback wait in fields
 * until HandleClaimClicked, which needs SetData to have run. That method pays, applies a first
 * win's bonus, runs the callback and closes, in that order. The callback leads back to the bosses
 * popup, which raises its own event and takes itself down.
 */
using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The end of a boss fight: who won, the rubies of both, and the reward in its chest: diamonds for
/// a win (more the first time, with the boss's lasting bonus), coins worth some hours of digging
/// for a loss. Claim (or the back key) pays the reward as pickups, applies a first win's bonus and
/// hands over to the bosses popup, which tells the boss manager. The claim is taken once: every
/// later press, of the button or the back key, does nothing, so a reward is never paid twice and
/// no second boss is started.
/// </summary>
public sealed class DialogClaimBossRewards : DialogBase
{
    public const float WIDTH = 300f, HEIGHT = 416f;
    public const float RESULTS_Y = -30f, CHEST_Y = -236f, AMOUNT_Y = -288f, STAT_Y = -322f, CLAIM_Y = -376f;
    public const float CLAIM_WIDTH = 180f, CLAIM_HEIGHT = 54f, STAT_WIDTH = 264f;
    public static readonly Color DEFEATED_TINT = new(0.6f, 0.6f, 0.6f, 1f);

    // ---- parts set by the template ---------------------------------------------------------------
    public UpDownDisabledButton? claimButton;
    public GameObject? coinsObject;
    public GameObject? diamondsObject;
    public Label? coinsRewardLabel;
    public Label? diamondRewardLabel;
    public GameObject? statRewardBg;
    public Label? statRewardLabel;
    public SpriteRenderer? playerVsSprite;
    public SpriteRenderer? bossVsSprite;
    public GameObject? bossVsDefeatedOverlaySprite;
    public Label? playerNameLabel;
    public Label? bossNameLabel;
    public Label? playerRubiesLabel;
    public Label? bossRubiesLabel;
    public Label? resultsLabel;

    /// <summary>
    /// Copied from the record in SetData and cleared on the claim or on destruction, so it runs at
    /// most once for each SetData.
    /// </summary>
    Action? mOnButtonClaimClicked;
    DefBoss? mBossDef;
    bool mPlayerWon;
    /// <summary>
    /// Both amounts are worked out once in SetData and kept, so the claim uses the figures behind
    /// the label instead of asking the boss definition again.
    /// </summary>
    double mCoinsToReward;
    int mDiamondsToReward;
    DialogDataClaimBossRewards? mData;

    public double coinsToReward => mCoinsToReward;
    public int diamondsToReward => mDiamondsToReward;
    public bool playerWon => mPlayerWon;

    public override void SetData(IGuiData dialogData)
    {
        base.SetData(dialogData);
        mData = dialogData as DialogDataClaimBossRewards;
        if (mData == null) Debug.LogError("DialogClaimBossRewards.SetData - needs a DialogDataClaimBossRewards, not a {0}", dialogData.GetType().Name);
        mBossDef = mData.bossDef;
        mPlayerWon = mData.playerWon;
        var def = mBossDef;
        TextShadow.Set(playerRubiesLabel!, PlayerDataManager.Instance.curRubies.ToString(CultureInfo.InvariantCulture));
        TextShadow.Set(bossRubiesLabel!, def.bossFinalScore.ToString(CultureInfo.InvariantCulture));
        bossVsSprite!.SetSprite(UiKit.atlas, UiKit.SpriteName(def.vsPortraitSpriteName, "boss_portrait_00"));
        LevelUpRowKit.SetFitted(playerNameLabel!, L.Get("HeroName_0"), 15f, BossVersus.NAME_WIDTH);
        LevelUpRowKit.SetFitted(bossNameLabel!, def.name, 15f, BossVersus.NAME_WIDTH);
        UiKit.FitWrapped(resultsLabel!, L.Get(mPlayerWon ? "BossPlayerWon" : "BossPlayerLost"), 26f, WIDTH - 40f, 36f);

        mCoinsToReward = def.NumCoinsToReward(mPlayerWon);
        mDiamondsToReward = def.NumDiamondsToReward(mPlayerWon);
        // The coin amount alone picks the chest: above zero shows coins, otherwise the diamond
        // chest shows, whatever its count. With 0 coins and 5 diamonds the diamond chest appears
        // with "5" under it.
        bool coins = mCoinsToReward > 0;
        coinsObject!.SetActive(coins);
        diamondsObject!.SetActive(!coins);
        if (coins) LevelUpRowKit.SetFitted(coinsRewardLabel!, mCoinsToReward.SpecialFormat(), 26f, WIDTH - 90f);
        else LevelUpRowKit.SetFitted(diamondRewardLabel!, mDiamondsToReward.ToString(CultureInfo.InvariantCulture), 26f, WIDTH - 90f);

        if (mPlayerWon)
        {
            // The win being claimed is not counted yet, so a count of 0 here means this is the
            // first one. The bonus row shows only then.
            bool firstWin = def.bossData.numTimesCompleted == 0;
            statRewardBg!.SetActive(firstWin);
            // The width is 264 - 44 = 220, the same as the label gets in the template, which keeps
            // the text clear of the star at the row's left. Change both together.
            if (firstWin) UiKit.FitWrapped(statRewardLabel!, def.statRewardDescription, 15f, STAT_WIDTH - 44f, 30f);
            bossVsDefeatedOverlaySprite!.SetActive(true);
            bossVsSprite.color = DEFEATED_TINT;
        }
        else
        {
            statRewardBg!.SetActive(false);
            bossVsDefeatedOverlaySprite!.SetActive(false);
        }
        foreach (var label in claimButton!.GetComponent<ButtonCaption>()!.labels) LevelUpRowKit.SetFitted(label, L.Get("BossButtonClaim"), 20f, CLAIM_WIDTH - 16f);
        mOnButtonClaimClicked = mData.buttonClaimClicked;
    }

    public override void OnActivated()
    {
        if (claimButton?.uiItem != null) claimButton.uiItem.OnClick += HandleClaimClicked;
    }

    public override void OnDeactivated()
    {
        if (claimButton?.uiItem != null) claimButton.uiItem.OnClick -= HandleClaimClicked;
    }

    /// <summary>The dialog has no other button: the back key claims too.</summary>
    protected override void OnBackKey() => HandleClaimClicked();

    /// <summary>Pays the reward, applies a first win's bonus, tells the popup and closes; only the first press counts.</summary>
    public void HandleClaimClicked()
    {
        if (mInputDisabled) return;
        // Raised before anything is paid, so a press that arrives while the drops or the callback
        // are running already finds it set. Nothing in this class lowers it again.
        mInputDisabled = true;
        var def = mBossDef!;
        var game = ClickGame.Instance;
        if (mCoinsToReward > 0.1)
        {
            game.CreateItemDrops(ItemDropType.COIN, mCoinsToReward, Constants.MAX_COIN_ITEM_DROPS_FOR_DIAMOND_BOOST_AND_AWAY_COINS);
            Session.Log("Clicked claim on claim boss rewards dialog for boss {0} ({1}), player earned {2} coins, playerWon? {3}",
                def.defId, def.name, mCoinsToReward.SpecialFormat(), mPlayerWon);
        }
        else
        {
            game.CreateItemDrops(ItemDropType.DIAMOND, mDiamondsToReward, Constants.MAX_DIAMOND_ITEM_DROPS_FOR_PACKS);
            Session.Log("Clicked claim on claim boss rewards dialog for boss {0} ({1}), player earned {2} diamonds, playerWon? {3}",
                def.defId, def.name, mDiamondsToReward, mPlayerWon);
        }
        // This check must come before the callback below: the callback lets the boss manager
        // record the result, and once the win is counted the test for 0 would fail and the lasting
        // bonus would be skipped.
        if (mPlayerWon && def.bossData.numTimesCompleted == 0)
        {
            Session.Log("DialogClaimBossRewards applying stat effect because player beat the boss's score");
            def.ApplyStatEffect();
        }
        // The field is emptied before the call, so code run by the callback cannot reach it a
        // second time through this dialog.
        var claimed = mOnButtonClaimClicked;
        mOnButtonClaimClicked = null;
        claimed?.Invoke();
        // The dialog closes last, so the bosses popup is told and dismissed while this dialog is
        // still open.
        ModalDialogManager.Instance.CloseDialog();
    }

    /// <summary>
    /// Drops the callback from the view and from the record, since either would keep the bosses
    /// popup reachable after the dialog is gone. The record is null when SetData never ran.
    /// </summary>
    public override void OnDestroyed()
    {
        base.OnDestroyed();
        mOnButtonClaimClicked = null;
        if (mData != null) mData.buttonClaimClicked = null;
    }

    // ---- the template ----------------------------------------------------------------------------

    /// <summary>A reward chest with its amount under it (the currency's icon just left of the number).</summary>
    static (GameObject obj, Label amount) Reward(Transform t, string name, string chestSprite, string currencyIcon)
    {
        // Chest, icon and amount hang under one object, so SetData swaps the whole reward with a
        // single SetActive. Both rewards use the same positions and would overlap if shown
        // together.
        var obj = new GameObject(name, t);
        PopupKit.Icon(obj.transform, "Chest", chestSprite, new Vector3(WIDTH / 2f, CHEST_Y, -0.1f), 1f);
        PopupKit.Icon(obj.transform, "CurrencyIcon", currencyIcon, new Vector3(WIDTH / 2f - 50f, AMOUNT_Y, -0.1f), 0.8f);
        var amount = UiKit.TitleText(obj.transform, "Amount", new Vector3(WIDTH / 2f + 10f, AMOUNT_Y, -0.1f), 26f);
        return (obj, amount);
    }

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(DialogClaimBossRewards));
        var t = root.transform;
        var (_, layout, _) = UiKit.Panel(root, "dialog_frame", WIDTH, HEIGHT);
        var view = new DialogClaimBossRewards { dialogLayout = layout };
        view.resultsLabel = UiKit.TitleText(t, "Results", new Vector3(WIDTH / 2f, RESULTS_Y, -0.1f), 26f);

        // The stage runs from -54 down to -204, and the portraits sit 58 below its top, at -112.
        var vs = BossVersus.Build(t, WIDTH, -54f, 150f);
        (view.playerVsSprite, view.bossVsSprite, view.playerNameLabel, view.bossNameLabel, view.playerRubiesLabel, view.bossRubiesLabel) = vs;
        // The overlay takes its place from the boss portrait, so it follows if the stage moves.
        // Its z is -0.1 - 0.05 = -0.15, which sets it in front of the portrait.
        var defeated = PopupKit.Icon(t, "BossDefeated", "boss_vs_defeated", vs.bossPortrait + new Vector3(0f, 0f, -0.05f), BossVersus.PORTRAIT_SCALE);
        view.bossVsDefeatedOverlaySprite = defeated;

        (view.coinsObject, view.coinsRewardLabel) = Reward(t, "Coins", "boss_reward_chest_coins", "hud_coins");
        (view.diamondsObject, view.diamondRewardLabel) = Reward(t, "Diamonds", "boss_reward_chest_diamonds", "hud_diamonds");

        // Background, star and label share this parent, so hiding it on a loss or a repeat win
        // removes the whole row.
        var stat = new GameObject("StatReward", t);
        UiKit.Sliced(stat.transform, "Bg", "list_row_bg_highlight", new Vector2(STAT_WIDTH, 36f), new Vector2(0.5f, 0.5f), new Vector3(WIDTH / 2f, STAT_Y, -0.05f));
        PopupKit.Icon(stat.transform, "Star", "boss_first_win_bonus", new Vector3(WIDTH / 2f - STAT_WIDTH / 2f + 20f, STAT_Y, -0.1f), 0.7f);
        // The centre is 14 right of the dialog's middle: 150 + 14 = 164, so a 220 wide label
        // covers 54 to 274, while the star's centre is at 150 - 132 + 20 = 38.
        view.statRewardLabel = UiKit.Text(stat.transform, "Label", new Vector3(WIDTH / 2f + 14f, STAT_Y, -0.1f), "", FontStyle.Bold, 15f, UiKit.TEXT_TITLE,
            TextAlignment.MiddleCenter, STAT_WIDTH - 44f);
        view.statRewardBg = stat;

        // The caption is left empty because SetData writes it.
        view.claimButton = UiKit.Button(t, "ClaimButton", "green", new Vector2(CLAIM_WIDTH, CLAIM_HEIGHT), new Vector3(WIDTH / 2f, CLAIM_Y, -0.1f), "", 20f);
        root.AddComponent(view);
        return root;
    }
}
