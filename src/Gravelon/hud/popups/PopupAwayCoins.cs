using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The coins the diggers earned while the game was closed: the pending amount and the button that
/// collects it. Collecting either pays the coins out as pickups, or, when the doubling offer is due
/// and a video can be shown, hands over to <see cref="PopupAwayCoinsDoubleWithAd"/>. The claim takes
/// input once: a second tap (or the back key) while the popup slides away pays nothing more.
/// </summary>
public sealed class PopupAwayCoins : PopupBase
{
    public const float WIDTH = 300f, HEIGHT = 292f;
    public const float BUTTON_Y = -250f;
    internal const float MESSAGE_TOP = 34f, MESSAGE_HEIGHT = 48f, MESSAGE_WIDTH = 264f;
    internal const float TREASURE_Y = -128f, AMOUNT_Y = -196f;

    public delegate void AwayCoinsPopupClosed();

    /// <summary>Raised when the coins were paid out from this popup (not when it handed over to the doubling offer).</summary>
    public static event AwayCoinsPopupClosed? OnAwayCoinsPopupClosed;

    static PopupAwayCoins() => Singletons.AddReset(() => OnAwayCoinsPopupClosed = null);

    // ---- parts set by the template ---------------------------------------------------------------
    public UiItem? claimButton;
    public Label? numPendingCoinsLabel;

    internal Label? titleLabel;
    internal Label? messageLabel;
    internal ButtonCaption? claimCaption;
    internal Transform? coinIcon;

    bool mDisableInput;

    public bool inputDisabled => mDisableInput;

    public override void SetData(IGuiData thePopupData)
    {
        base.SetData(thePopupData);
        PopupKit.SetTitle(titleLabel!, L.Get("AwayCoinsTitle"));
        UiKit.FitWrapped(messageLabel!, L.Get("AwayCoinsMessage"), 15f, MESSAGE_WIDTH, MESSAGE_HEIGHT);
        foreach (var label in claimCaption!.labels) LevelUpRowKit.SetFitted(label, L.Get("AwayCoinsClaim"), 20f, 150f);
        RefreshUi();
    }

    public void RefreshUi() => ShowAmount(numPendingCoinsLabel!, coinIcon!, PlayerDataManager.Instance.pendingAwayCoins);

    /// <summary>The amount in its label, with the coin just left of the text, the two centred together.</summary>
    internal static void ShowAmount(Label label, Transform coin, double coins)
    {
        LevelUpRowKit.SetFitted(label, coins.SpecialFormat(), 28f, WIDTH - 90f);
        const float icon = 24f, gap = 8f;
        float w = label.preferredWidth;
        float left = (WIDTH - (icon + gap + w)) / 2f;
        coin.localPosition = new Vector3(left + icon / 2f, coin.localPosition.Y, coin.localPosition.Z);
        label.transform.localPosition = new Vector3(left + icon + gap + w / 2f, label.transform.localPosition.Y, label.transform.localPosition.Z);
    }

    void HandlePendingAwayCoinsModified() => RefreshUi();

    public override void OnActivated()
    {
        PlayerDataManager.OnPendingAwayCoinsModified += HandlePendingAwayCoinsModified;
        if (claimButton != null) claimButton.OnClick += HandleClaimClicked;
    }

    public override void OnDeactivated()
    {
        PlayerDataManager.OnPendingAwayCoinsModified -= HandlePendingAwayCoinsModified;
        if (claimButton != null) claimButton.OnClick -= HandleClaimClicked;
    }

    public override void Tick()
    {
        if (PopupKit.backKeyForPopup) HandleClaimClicked();
    }

    /// <summary>Collect: offer the doubling when it is due and a video can be shown, else pay out now.</summary>
    public void HandleClaimClicked()
    {
        if (!PopupKit.DismissOnce(ref mDisableInput)) return;
        // asked first: with the clock set back this restarts the wait and answers no
        if (PlayerDataManager.Instance.shouldOfferDoubleAwayCoinsAd && AdMediationManagerBase.manager.isAdAvailable)
        {
            PopupManager.Instance.ShowPopupOnStack<PopupAwayCoinsDoubleWithAd>(
                new PopupDataAwayCoinsDoubleWithAd(UiTransitionType.SlideRightToLeft), true, 0.8f, 0f);
            return;
        }
        PayOut(PlayerDataManager.Instance.pendingAwayCoins);
        OnAwayCoinsPopupClosed?.Invoke();
    }

    /// <summary>The pay-out of both popups: the sound, the coins as pickups (at most 30) and the pending coins cleared.</summary>
    internal static void PayOut(double coinsToAward)
    {
        SoundEffect.Play("coin_reward", 1f);
        ClickGame.Instance.CreateItemDrops(ItemDropType.COIN, coinsToAward, Constants.MAX_COIN_ITEM_DROPS_FOR_DIAMOND_BOOST_AND_AWAY_COINS);
        PlayerDataManager.Instance.ResetPendingAwayCoins();
    }

    // ---- the template ----------------------------------------------------------------------------

    /// <summary>The parts both away-coins popups have: panel, title, message, the treasure and the amount with its coin.</summary>
    internal static (GameObject root, UiLayout layout, Label title, Label message, Label amount, Transform coin, Transform treasure) BuildPanel(string name)
    {
        var root = new GameObject(name);
        var t = root.transform;
        var (_, layout, _) = UiKit.Panel(root, "popup_frame", WIDTH, HEIGHT);
        var title = PopupKit.Title(t, WIDTH, 230f);
        var message = UiKit.Text(t, "Message", new Vector3(WIDTH / 2f, -(MESSAGE_TOP + MESSAGE_HEIGHT / 2f), -0.1f), "",
            FontStyle.Regular, 15f, UiKit.TEXT_DARK, TextAlignment.MiddleCenter, MESSAGE_WIDTH);
        var treasure = PopupKit.Icon(t, "Treasure", "away_coins_treasure", new Vector3(WIDTH / 2f, TREASURE_Y, -0.1f), 1f).transform;
        var coin = PopupKit.Icon(t, "Coin", "hud_coins", new Vector3(WIDTH / 2f - 40f, AMOUNT_Y, -0.1f), 1f).transform;
        var amount = UiKit.TitleText(t, "NumPendingCoins", new Vector3(WIDTH / 2f, AMOUNT_Y, -0.1f), 28f);
        return (root, layout, title, message, amount, coin, treasure);
    }

    internal static GameObject Template()
    {
        var (root, layout, title, message, amount, coin, _) = BuildPanel(nameof(PopupAwayCoins));
        var button = UiKit.Button(root.transform, "ClaimButton", "green", new Vector2(180f, 56f), new Vector3(WIDTH / 2f, BUTTON_Y, -0.1f), "", 20f);
        root.AddComponent(new PopupAwayCoins
        {
            popupLayout = layout, titleLabel = title, messageLabel = message, numPendingCoinsLabel = amount, coinIcon = coin,
            claimButton = button.GetComponent<UiItem>(), claimCaption = button.GetComponent<ButtonCaption>(),
        });
        return root;
    }
}
