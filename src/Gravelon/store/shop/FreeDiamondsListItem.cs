using System.Globalization;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// A one-time gift of 10 diamonds in the diamond store: for following or liking one of our social
/// pages, for opening the page of our other game, or for opening the offerwall. The first tap opens
/// the page (with the system's link opener) or the wall; the diamonds come when the player returns
/// to the game, or when the wall closes (or at once when it could not open), at most once, and the
/// kind's flag keeps the row out of later visits to the store.
/// </summary>
public sealed class FreeDiamondsListItem : BaseListItem
{
    public const int NUM_FREE_DIAMONDS = 10;

    // ---- parts set by the template ---------------------------------------------------------------
    public SpriteRenderer? bgSprite;
    public UiItem? actionButtonUiItem;
    public Label? descLabel;
    public SpriteRenderer? iconSprite;

    bool mRewardGiven;
    bool mButtonClicked;
    FreeDiamondsListItemType mFreeDiamondsListItemType;

    public FreeDiamondsListItemType freeDiamondsListItemType => mFreeDiamondsListItemType;

    public bool rewardGiven => mRewardGiven;

    public void Initialize(FreeDiamondsListItemType freeDiamondsListItemType)
    {
        mFreeDiamondsListItemType = freeDiamondsListItemType;
        var (icon, key) = freeDiamondsListItemType switch
        {
            FreeDiamondsListItemType.TWITTER => ("diamond_store_twitter_icon", "FreeDiamondsTwitterDesc"),
            FreeDiamondsListItemType.FACEBOOK => ("diamond_store_facebook_icon", "FreeDiamondsFacebookDesc"),
            FreeDiamondsListItemType.MORE_GAMES => ("diamond_store_more_games_icon", "FreeDiamondsMoreGamesDesc"),
            FreeDiamondsListItemType.OFFERWALL => ("diamond_store_offerwall_icon", "FreeDiamondsOfferwallDesc"),
            _ => ((string?)null, (string?)null),
        };
        if (icon == null || key == null) return;
        StoreRowKit.SetIcon(iconSprite!, icon);
        StoreRowKit.SetIconRowDescription(descLabel!, L.Get(key).Replace("[num]", NUM_FREE_DIAMONDS.ToString(CultureInfo.InvariantCulture)), false);
    }

    public override float GetWidth() => bgSprite!.width * transform.localScale.X;

    public override float GetHeight() => bgSprite!.height * transform.localScale.Y;

    public override void RefreshUi() { }

    public override void OnActivated()
    {
        if (actionButtonUiItem != null) actionButtonUiItem.OnClick += HandleActionButtonClicked;
        PlayerDataManager.OnApplicationResumed += HandleApplicationResumed;
        OfferwallManager.OnOfferwallClosed += HandleOfferwallClosed;
    }

    public override void OnDeactivated()
    {
        if (actionButtonUiItem != null) actionButtonUiItem.OnClick -= HandleActionButtonClicked;
        PlayerDataManager.OnApplicationResumed -= HandleApplicationResumed;
        OfferwallManager.OnOfferwallClosed -= HandleOfferwallClosed;
    }

    /// <summary>Only the first tap counts.</summary>
    public void HandleActionButtonClicked()
    {
        if (mButtonClicked) return;
        mButtonClicked = true;
        switch (mFreeDiamondsListItemType)
        {
            case FreeDiamondsListItemType.TWITTER: Constants.OpenUrlTwitter(); break;
            case FreeDiamondsListItemType.FACEBOOK: Constants.OpenUrlFacebook(); break;
            case FreeDiamondsListItemType.MORE_GAMES: Constants.OpenUrlMoreGames(); break;
            case FreeDiamondsListItemType.OFFERWALL: OfferwallManager.Instance.ShowOfferwall(OfferwallShownCB); break;
        }
    }

    /// <summary>Back in the game after the page opened: the reward, however long the player was away.</summary>
    void HandleApplicationResumed(float elapsedTimeS, DateTime curDateTime)
    {
        if (mButtonClicked && !mRewardGiven) GiveReward();
    }

    void HandleOfferwallClosed()
    {
        if (mButtonClicked && mFreeDiamondsListItemType == FreeDiamondsListItemType.OFFERWALL) GiveOfferwallRewards();
    }

    void GiveOfferwallRewards() => GiveReward();

    /// <summary>The wall could not open: the diamonds all the same, then the message that it is not available.</summary>
    void OfferwallShownCB(bool shown)
    {
        if (shown) return;
        if (!mRewardGiven) GiveReward();
        Helpers.ShowOfferwallNotAvailableDialog();
    }

    /// <summary>Ten diamonds as pickups and the kind's flag, once; the store closes so they are seen flying.</summary>
    void GiveReward()
    {
        if (mRewardGiven) return;
        SoundEffect.Play("diamond_reward");
        ClickGame.Instance.CreateItemDrops(ItemDropType.DIAMOND, NUM_FREE_DIAMONDS, -1);
        PlayerDataManager.Instance.SetFlag(FlagOf(mFreeDiamondsListItemType));
        mRewardGiven = true;
        if (PopupManager.Instance.isPopupShowing) PopupManager.Instance.DismissPopup();
    }

    static FlagType FlagOf(FreeDiamondsListItemType type) => type switch
    {
        FreeDiamondsListItemType.TWITTER => FlagType.FOLLOWED_ON_TWITTER,
        FreeDiamondsListItemType.FACEBOOK => FlagType.LIKED_ON_FACEBOOK,
        FreeDiamondsListItemType.MORE_GAMES => FlagType.MORE_GAMES_CLICKED,
        _ => FlagType.OFFERWALL_FREE_DIAMONDS_GIVEN,
    };

    internal static GameObject Template()
    {
        var (root, bg, icon) = StoreRowKit.IconRow(nameof(FreeDiamondsListItem));
        var t = root.transform;
        var description = StoreRowKit.IconRowDescription(t);
        var button = StoreRowKit.CaptionButton(t, "blue", L.Get("FreeDiamondsButton"));
        root.AddComponent(new FreeDiamondsListItem
        {
            bgSprite = bg, iconSprite = icon, descLabel = description, actionButtonUiItem = button.GetComponent<UiItem>(),
        });
        return root;
    }
}
