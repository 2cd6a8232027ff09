/*
 * Fills the store's list and keeps its rows current while it shows. AddInitialItems reads the
 * player's purchases and flags and the item definitions, and the order of its Add calls is the
 * order of the rows. Each Add method creates a row from a named template, initializes it and hands
 * it to AddItem; product, boost and skin rows are also kept in typed lists. OnActivated subscribes
 * to static game events whose handlers either close the popup or walk those typed lists, and
 * OnDeactivated must remove the same handlers. Template builds the bare list object, which
 * PopupDiamondStore then places and sizes.
 */
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Everything the diamond store sells, in one list built once per opening: the packs (the starter
/// pack once its limited-time offer is over or it is owned, the no-ads pack, the ruby and planet
/// packs the player owns), the special offers, the free diamonds still to be had, the power-ups and
/// their bundle, the diamond boosts, the time warps, the offerwall and the diamond packs, the hero
/// skins, under section headers. While it shows, a pack bought closes the store (so its diamonds
/// are seen flying), the power-up bundle marks every power-up sold out, and diamonds and a finished
/// planet refresh the rows that depend on them.
/// </summary>
public sealed class DiamondStoreScrollingList : BaseVerticalScrollingList
{
    /// <summary>
    /// Names the list's own object and is also the key PopupDiamondStore passes to
    /// Helpers.CreateInstance, so both sides must keep using this constant.
    /// </summary>
    public const string TEMPLATE = nameof(DiamondStoreScrollingList);
    /// <summary>
    /// Besides spacing the rows, this gap enters the popup's layout: the list starts half a gap
    /// below the top of its panel and its visible length is one gap shorter than the panel.
    /// </summary>
    public const float ITEM_GAP = 4f;

    // ---- the rows' templates (set in the list's template) ------------------------------------------
    public string timeWarpListItemTemplate = nameof(TimeWarpListItem);
    public string cashStorePlayerStatModListItemTemplate = nameof(CashStorePlayerStatModListItem);
    public string listHeaderListItemTemplate = nameof(ListHeaderListItem);
    public string diamondBoostListItemTemplate = nameof(DiamondBoostListItem);
    /// <summary>
    /// The templates from here through the power-up bundle go to AddPackRow, which creates them as
    /// BuyPackListItem. A replacement name must therefore give a row of that type.
    /// </summary>
    public string buyStarterPackListItemTemplate = nameof(BuyStarterPackListItem);
    public string buyNoAdsPackListItemTemplate = nameof(BuyNoAdsPackListItem);
    public string buyRubyPackListItemTemplate = nameof(BuyRubyPackListItem);
    public string buyLunarPackListItemTemplate = nameof(BuyLunarPackListItem);
    public string buyMartianPackListItemTemplate = nameof(BuyMartianPackListItem);
    public string buyMercurialPackListItemTemplate = nameof(BuyMercurialPackListItem);
    public string buyVenusianPackListItemTemplate = nameof(BuyVenusianPackListItem);
    public string buyNeptunianPackListItemTemplate = nameof(BuyNeptunianPackListItem);
    public string buyTurboTapperPackListItemTemplate = nameof(BuyTurboTapperPackListItem);
    public string buyProspectorPackListItemTemplate = nameof(BuyProspectorPackListItem);
    public string buyJurassicPackListItemTemplate = nameof(BuyJurassicPackListItem);
    public string buyPackBundleListItemTemplate = nameof(BuyPackBundleListItem);
    public string buyPowerUpBundleListItemTemplate = nameof(BuyPowerUpBundleListItem);
    public string freeDiamondsListItemTemplate = nameof(FreeDiamondsListItem);
    public string offerwallListItemTemplate = nameof(OfferwallListItem);
    public string heroSkinListItemTemplate = nameof(BuyHeroSkinListItem);
    public string infoListItemTemplate = nameof(InfoListItem);

    // ---- the rows made at run time -----------------------------------------------------------------
    readonly List<DiamondPackListItem> mDiamondPackListItems = new();
    readonly List<TimeWarpListItem> mTimeWarpListItems = new();
    /// <summary>
    /// Walked on every change of the diamond total and on every completed planet, so a boost row
    /// missing from this list would keep showing an outdated state.
    /// </summary>
    readonly List<DiamondBoostListItem> mDiamondBoostListItems = new();
    /// <summary>
    /// Holds the single power-ups only. The bundle's own row is a pack row and is not in here.
    /// </summary>
    readonly List<CashStorePlayerStatModListItem> mCashStorePlayerStatModListItems = new();
    readonly List<BuyHeroSkinListItem> mBuyHeroSkinListItems = new();

    /// <summary>
    /// These properties hand out the live lists, not copies: a caller sees rows as they are added.
    /// </summary>
    public IReadOnlyList<DiamondPackListItem> diamondPackListItems => mDiamondPackListItems;
    public IReadOnlyList<TimeWarpListItem> timeWarpListItems => mTimeWarpListItems;
    public IReadOnlyList<DiamondBoostListItem> diamondBoostListItems => mDiamondBoostListItems;
    public IReadOnlyList<CashStorePlayerStatModListItem> cashStorePlayerStatModListItems => mCashStorePlayerStatModListItems;
    public IReadOnlyList<BuyHeroSkinListItem> buyHeroSkinListItems => mBuyHeroSkinListItems;

    /// <summary>
    /// True from OnActivated until OnDeactivated. It keeps a repeated activation from adding the
    /// handlers twice, which would dismiss a popup twice for one purchase.
    /// </summary>
    bool mSubscribed;

    // ---- the rows, in their fixed order ------------------------------------------------------------

    protected override void AddInitialItems()
    {
        var pdm = PlayerDataManager.Instance;
        // Read once, so that the gift row and the offerwall row further down are decided by the
        // same answer.
        bool offerwall = OfferwallManager.Instance.offerwallAvailable;

        // With 3600 seconds of the offer left and the pack not owned, the row is left out; at 0
        // seconds, or once it is owned, it is added.
        if (pdm.starterPackLimitedTimeRemainingS <= 0f || pdm.starterPackPurchased) AddBuyStarterPackListItem();
        AddBuyNoAdsPackListItem();
        // This pack and the planet packs below appear only when owned, so here they serve as a
        // record of the purchase and not as an offer.
        if (pdm.rubyPackPurchased) AddBuyRubyPackListItem();
        if (pdm.lunarPackPurchased) AddBuyLunarPackListItem();
        if (pdm.martianPackPurchased) AddBuyMartianPackListItem();
        if (pdm.mercurialPackPurchased) AddBuyMercurialPackListItem();
        if (pdm.venusianPackPurchased) AddBuyVenusianPackListItem();
        if (pdm.neptunianPackPurchased) AddBuyNeptunianPackListItem();

        AddHeaderListItem(L.Get("SpecialOffersStoreHeaderName"));
        AddBuyTurboTapperPackListItem();
        AddBuyProspectorPackListItem();
        AddBuyJurassicPackListItem();
        AddBuyPackBundleListItem();

        // The gift needs both a connected offerwall and a flag not yet set. Without the connection
        // the row is left out, but the flag stays unset, so a later opening can still offer it.
        bool offerwallGift = offerwall && !pdm.FlagIsSet(FlagType.OFFERWALL_FREE_DIAMONDS_GIVEN);
        // True while at least one of the three flags is missing. With two set and
        // MORE_GAMES_CLICKED unset it is true, and exactly one social row follows.
        bool socialGift = !(pdm.FlagIsSet(FlagType.FOLLOWED_ON_TWITTER) && pdm.FlagIsSet(FlagType.LIKED_ON_FACEBOOK) && pdm.FlagIsSet(FlagType.MORE_GAMES_CLICKED));
        // This condition must cover exactly the four row conditions below. If a new kind of gift
        // is added to only one side, the header stands without rows or the rows stand without a
        // header.
        if (offerwallGift || socialGift) AddHeaderListItem(L.Get("FreeDiamondsStoreHeaderName"));
        if (!pdm.FlagIsSet(FlagType.FOLLOWED_ON_TWITTER)) AddFreeDiamondsListItem(FreeDiamondsListItemType.TWITTER);
        if (!pdm.FlagIsSet(FlagType.LIKED_ON_FACEBOOK)) AddFreeDiamondsListItem(FreeDiamondsListItemType.FACEBOOK);
        if (!pdm.FlagIsSet(FlagType.MORE_GAMES_CLICKED)) AddFreeDiamondsListItem(FreeDiamondsListItemType.MORE_GAMES);
        if (offerwallGift) AddFreeDiamondsListItem(FreeDiamondsListItemType.OFFERWALL);

        // Fetched once and filtered three times below, so within each section the products keep
        // the order of the definitions.
        var cashStoreItems = DefDataManager.Instance.GetCashStoreItemDefs();
        AddHeaderListItem(L.Get("CashStorePlayerStatModsStoreHeaderName"));
        foreach (var def in cashStoreItems)
            if (def.isPlayerStatMod) AddCashStorePlayerStatModListItem(def);
        // Placed after the loop so that it closes the power-up section.
        AddBuyPowerUpBundleListItem();

        AddHeaderListItem(L.Get("DiamondBoostsStoreHeaderName"));
        foreach (var boost in DefDataManager.Instance.GetDiamondBoostDefs())
            if (boost.showInList) AddDiamondBoostListItem(boost);

        AddHeaderListItem(L.Get("CashStoreTimeWarpsStoreHeaderName"));
        foreach (var def in cashStoreItems)
            if (def.isTimeWarp) AddTimeWarpListItem(def);

        AddHeaderListItem(L.Get("CashStoreDiamondPacksStoreHeaderName"));
        // Depends on the connection alone and not on the gift's flag, so the wall stays reachable
        // here after the free diamonds were given.
        if (offerwall) AddOfferwallListItem();
        foreach (var def in cashStoreItems)
            if (def.isDiamondPack) AddDiamondPackListItem(def);

        AddHeaderListItem(L.Get("CashStoreHeroSkinsStoreHeaderName"));
        foreach (var skin in DefDataManager.Instance.GetHeroSkinDefs())
            if (skin.showInDiamondShop) AddHeroSkinListItem(skin);
        AddInfoListItem(L.Get("HeroSkinsAndPickaxesNoteDesc"));

        // Must come after the last row, when contentLength covers the whole list. The comparison
        // is strict: content exactly as long as the visible area leaves scrolling on.
        if (visibleAreaLength > contentLength) DisableScrolling();
    }

    /// <summary>
    /// Makes the instance under this list's own transform. T is the row type the caller expects
    /// from the named template.
    /// </summary>
    T Create<T>(string template) where T : class => Helpers.CreateInstance<T>(template, transform);

    /// <summary>
    /// Handles each pack through the shared base type, whose Initialize takes no product because
    /// the template already decides which pack it is. The row is not kept in a typed list, so the
    /// handlers below do not reach it.
    /// </summary>
    void AddPackRow(string template)
    {
        var row = Create<BuyPackListItem>(template);
        row.Initialize();
        AddItem(row);
    }

    public void AddBuyStarterPackListItem() => AddPackRow(buyStarterPackListItemTemplate);
    public void AddBuyNoAdsPackListItem() => AddPackRow(buyNoAdsPackListItemTemplate);
    public void AddBuyRubyPackListItem() => AddPackRow(buyRubyPackListItemTemplate);
    public void AddBuyLunarPackListItem() => AddPackRow(buyLunarPackListItemTemplate);
    public void AddBuyMartianPackListItem() => AddPackRow(buyMartianPackListItemTemplate);
    public void AddBuyMercurialPackListItem() => AddPackRow(buyMercurialPackListItemTemplate);
    public void AddBuyVenusianPackListItem() => AddPackRow(buyVenusianPackListItemTemplate);
    public void AddBuyNeptunianPackListItem() => AddPackRow(buyNeptunianPackListItemTemplate);
    public void AddBuyTurboTapperPackListItem() => AddPackRow(buyTurboTapperPackListItemTemplate);
    public void AddBuyProspectorPackListItem() => AddPackRow(buyProspectorPackListItemTemplate);
    public void AddBuyJurassicPackListItem() => AddPackRow(buyJurassicPackListItemTemplate);
    public void AddBuyPackBundleListItem() => AddPackRow(buyPackBundleListItemTemplate);
    public void AddBuyPowerUpBundleListItem() => AddPackRow(buyPowerUpBundleListItemTemplate);

    /// <summary>
    /// Section headers are ordinary rows in the same sequence, so a header belongs to whatever is
    /// added after it.
    /// </summary>
    public void AddHeaderListItem(string name)
    {
        var row = Create<ListHeaderListItem>(listHeaderListItemTemplate);
        row.Initialize(name);
        AddItem(row);
    }

    public void AddInfoListItem(string messageText)
    {
        var row = Create<InfoListItem>(infoListItemTemplate);
        row.Initialize(messageText);
        AddItem(row);
    }

    public void AddCashStorePlayerStatModListItem(DefCashStoreItem cashStoreItemDef) =>
        AddProductRow(cashStorePlayerStatModListItemTemplate, cashStoreItemDef, mCashStorePlayerStatModListItems);

    public void AddTimeWarpListItem(DefCashStoreItem cashStoreItemDef) => AddProductRow(timeWarpListItemTemplate, cashStoreItemDef, mTimeWarpListItems);

    /// <summary>
    /// Uses the inherited listItemTemplate, which Template sets to DiamondPackListItem, instead of
    /// a template field of its own.
    /// </summary>
    public void AddDiamondPackListItem(DefCashStoreItem cashStoreItemDef) => AddProductRow(listItemTemplate, cashStoreItemDef, mDiamondPackListItems);

    /// <summary>A product row at scale 1, initialized with its product, appended and kept in its own list.</summary>
    void AddProductRow<T>(string template, DefCashStoreItem cashStoreItemDef, List<T> kept) where T : StoreProductListItem
    {
        var row = Create<T>(template);
        // Rows may measure themselves by their local scale, as FreeDiamondsListItem.GetHeight
        // does, so the scale is set before AddItem takes the row.
        row.transform.SetScaleUniform(1f);
        row.Initialize(cashStoreItemDef);
        AddItem(row);
        // The typed list is what lets a handler reach these rows later with their own methods,
        // without searching or casting the whole list.
        kept.Add(row);
    }

    /// <summary>
    /// The type picks the row's icon, text, action and flag. The row listens for the player's
    /// return by itself, so this list keeps no reference to it.
    /// </summary>
    public void AddFreeDiamondsListItem(FreeDiamondsListItemType freeDiamondsListItemType)
    {
        var row = Create<FreeDiamondsListItem>(freeDiamondsListItemTemplate);
        row.Initialize(freeDiamondsListItemType);
        AddItem(row);
    }

    public void AddDiamondBoostListItem(DefDiamondBoost diamondBoostDef)
    {
        var row = Create<DiamondBoostListItem>(diamondBoostListItemTemplate);
        row.Initialize(diamondBoostDef);
        AddItem(row);
        mDiamondBoostListItems.Add(row);
    }

    public void AddOfferwallListItem()
    {
        var row = Create<OfferwallListItem>(offerwallListItemTemplate);
        row.Initialize();
        AddItem(row);
    }

    /// <summary>
    /// Skins have their own definition type and so cannot pass through AddProductRow; the same
    /// steps are repeated here and should stay in line with it.
    /// </summary>
    public void AddHeroSkinListItem(DefHeroSkin heroSkinDef)
    {
        var row = Create<BuyHeroSkinListItem>(heroSkinListItemTemplate);
        row.transform.SetScaleUniform(1f);
        row.Initialize(heroSkinDef);
        AddItem(row);
        mBuyHeroSkinListItems.Add(row);
    }

    // ---- reactions while the list shows ------------------------------------------------------------

    public override void OnActivated()
    {
        // Runs before the guard, so the base class hears of every activation, even a repeated one.
        base.OnActivated();
        if (mSubscribed) return;
        mSubscribed = true;
        // The events are static and outlive the popup. A handler left behind would keep this list
        // reachable and could dismiss a popup opened later.
        PlayerDataManager.OnStarterPackPurchased += HandleStoreClosingPackPurchased;
        PlayerDataManager.OnTurboTapperPackPurchased += HandleStoreClosingPackPurchased;
        PlayerDataManager.OnProspectorPackPurchased += HandleStoreClosingPackPurchased;
        PlayerDataManager.OnJurassicPackPurchased += HandleStoreClosingPackPurchased;
        PlayerDataManager.OnPackBundlePurchased += HandleStoreClosingPackPurchased;
        PlayerDataManager.OnNoAdsPackPurchased += HandleStoreClosingPackPurchased;
        // The bundle gets its own handler because the store stays open and only the power-up rows
        // change.
        PlayerDataManager.OnPowerUpBundlePurchased += HandlePowerUpBundlePurchased;
        PlayerDataManager.OnDiamondsModified += HandleDiamondsModified;
        ClickGame.OnPlanetCompleted += HandlePlanetCompleted;
    }

    /// <summary>
    /// Mirrors OnActivated line by line: an event added there must be removed here too. Without an
    /// earlier activation it does nothing.
    /// </summary>
    public override void OnDeactivated()
    {
        if (!mSubscribed) return;
        mSubscribed = false;
        PlayerDataManager.OnStarterPackPurchased -= HandleStoreClosingPackPurchased;
        PlayerDataManager.OnTurboTapperPackPurchased -= HandleStoreClosingPackPurchased;
        PlayerDataManager.OnProspectorPackPurchased -= HandleStoreClosingPackPurchased;
        PlayerDataManager.OnJurassicPackPurchased -= HandleStoreClosingPackPurchased;
        PlayerDataManager.OnPackBundlePurchased -= HandleStoreClosingPackPurchased;
        PlayerDataManager.OnNoAdsPackPurchased -= HandleStoreClosingPackPurchased;
        PlayerDataManager.OnPowerUpBundlePurchased -= HandlePowerUpBundlePurchased;
        PlayerDataManager.OnDiamondsModified -= HandleDiamondsModified;
        ClickGame.OnPlanetCompleted -= HandlePlanetCompleted;
    }

    /// <summary>A pack bought: the store closes, so its diamonds are seen flying to the counter.</summary>
    void HandleStoreClosingPackPurchased() => PopupManager.Instance.DismissPopup();

    /// <summary>
    /// Works on the rows already built; a list without power-ups simply makes the loop do nothing.
    /// </summary>
    void HandlePowerUpBundlePurchased()
    {
        foreach (var row in mCashStorePlayerStatModListItems) row.ShowPurchasedUiComponents();
    }

    /// <summary>
    /// Passes on the new total and ignores the change. Boost and skin rows are the ones told; rows
    /// sold through the cash store are not.
    /// </summary>
    void HandleDiamondsModified(int totalDiamonds, int deltaDiamonds)
    {
        foreach (var row in mDiamondBoostListItems) row.DiamondsModified(totalDiamonds);
        foreach (var row in mBuyHeroSkinListItems) row.DiamondsModified(totalDiamonds);
    }

    /// <summary>
    /// The completed planet itself is not used: each boost row works out its display again through
    /// RefreshUi.
    /// </summary>
    void HandlePlanetCompleted(DefPlanet planetDef)
    {
        foreach (var row in mDiamondBoostListItems) row.RefreshUi();
    }

    // ---- the template ------------------------------------------------------------------------------

    internal static GameObject Template()
    {
        var obj = new GameObject(TEMPLATE);
        var area = obj.AddComponent<ScrollArea>();
        area.width = StoreRowKit.WIDTH;
        // Only a starting length: PopupDiamondStore.SetData replaces it once the popup's height is
        // known.
        area.visibleAreaLength = 500f;
        obj.AddComponent<BoxCollider>();
        // Sets the two inherited values the list relies on: the template for diamond packs and the
        // gap between rows.
        obj.AddComponent(new DiamondStoreScrollingList { listItemTemplate = nameof(DiamondPackListItem), itemGapVertical = ITEM_GAP });
        return obj;
    }
}
