using System.Reflection;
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
/// <remarks>
/// The free-diamonds, diamond-boost, offerwall and hero-skin rows are made by their own parts of
/// the game; the list makes each from its template, by name, and hands it its record through the
/// row's <c>Initialize</c>. A row whose template is not registered yet is logged and left out, and
/// so is a section header with nothing under it.
/// </remarks>
public sealed class DiamondStoreScrollingList : BaseVerticalScrollingList
{
    public const string TEMPLATE = nameof(DiamondStoreScrollingList);
    public const float ITEM_GAP = 4f;

    // ---- the rows' templates (set in the list's template) ------------------------------------------
    public string timeWarpListItemTemplate = nameof(TimeWarpListItem);
    public string cashStorePlayerStatModListItemTemplate = nameof(CashStorePlayerStatModListItem);
    public string listHeaderListItemTemplate = nameof(ListHeaderListItem);
    public string diamondBoostListItemTemplate = "DiamondBoostListItem";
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
    public string freeDiamondsListItemTemplate = "FreeDiamondsListItem";
    public string offerwallListItemTemplate = "OfferwallListItem";
    public string heroSkinListItemTemplate = "BuyHeroSkinListItem";
    public string infoListItemTemplate = nameof(InfoListItem);

    /// <summary>The kinds of free-diamonds row, as the free-diamonds row numbers them.</summary>
    public const int FREE_DIAMONDS_TWITTER = 0, FREE_DIAMONDS_FACEBOOK = 1, FREE_DIAMONDS_MORE_GAMES = 2, FREE_DIAMONDS_OFFERWALL = 3;

    // ---- the rows made at run time -----------------------------------------------------------------
    readonly List<DiamondPackListItem> mDiamondPackListItems = new();
    readonly List<TimeWarpListItem> mTimeWarpListItems = new();
    readonly List<BaseListItem> mDiamondBoostListItems = new();
    readonly List<CashStorePlayerStatModListItem> mCashStorePlayerStatModListItems = new();
    readonly List<BaseListItem> mBuyHeroSkinListItems = new();

    public IReadOnlyList<DiamondPackListItem> diamondPackListItems => mDiamondPackListItems;
    public IReadOnlyList<TimeWarpListItem> timeWarpListItems => mTimeWarpListItems;
    public IReadOnlyList<BaseListItem> diamondBoostListItems => mDiamondBoostListItems;
    public IReadOnlyList<CashStorePlayerStatModListItem> cashStorePlayerStatModListItems => mCashStorePlayerStatModListItems;
    public IReadOnlyList<BaseListItem> buyHeroSkinListItems => mBuyHeroSkinListItems;

    bool mSubscribed;

    // ---- the rows, in their fixed order ------------------------------------------------------------

    protected override void AddInitialItems()
    {
        var pdm = PlayerDataManager.Instance;
        bool offerwall = OfferwallManager.Instance.offerwallAvailable;

        if (pdm.starterPackLimitedTimeRemainingS <= 0f || pdm.starterPackPurchased) AddBuyStarterPackListItem();
        AddBuyNoAdsPackListItem();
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

        bool offerwallGift = offerwall && !pdm.FlagIsSet(FlagType.OFFERWALL_FREE_DIAMONDS_GIVEN);
        bool socialGift = !(pdm.FlagIsSet(FlagType.FOLLOWED_ON_TWITTER) && pdm.FlagIsSet(FlagType.LIKED_ON_FACEBOOK) && pdm.FlagIsSet(FlagType.MORE_GAMES_CLICKED));
        if ((offerwallGift || socialGift) && RowsBuilt(freeDiamondsListItemTemplate)) AddHeaderListItem(L.Get("FreeDiamondsStoreHeaderName"));
        if (!pdm.FlagIsSet(FlagType.FOLLOWED_ON_TWITTER)) AddFreeDiamondsListItem(FREE_DIAMONDS_TWITTER);
        if (!pdm.FlagIsSet(FlagType.LIKED_ON_FACEBOOK)) AddFreeDiamondsListItem(FREE_DIAMONDS_FACEBOOK);
        if (!pdm.FlagIsSet(FlagType.MORE_GAMES_CLICKED)) AddFreeDiamondsListItem(FREE_DIAMONDS_MORE_GAMES);
        if (offerwallGift) AddFreeDiamondsListItem(FREE_DIAMONDS_OFFERWALL);

        var cashStoreItems = DefDataManager.Instance.GetCashStoreItemDefs();
        AddHeaderListItem(L.Get("CashStorePlayerStatModsStoreHeaderName"));
        foreach (var def in cashStoreItems)
            if (def.isPlayerStatMod) AddCashStorePlayerStatModListItem(def);
        AddBuyPowerUpBundleListItem();

        if (RowsBuilt(diamondBoostListItemTemplate)) AddHeaderListItem(L.Get("DiamondBoostsStoreHeaderName"));
        foreach (var boost in DefDataManager.Instance.GetDiamondBoostDefs())
            if (boost.showInList) AddDiamondBoostListItem(boost);

        AddHeaderListItem(L.Get("CashStoreTimeWarpsStoreHeaderName"));
        foreach (var def in cashStoreItems)
            if (def.isTimeWarp) AddTimeWarpListItem(def);

        AddHeaderListItem(L.Get("CashStoreDiamondPacksStoreHeaderName"));
        if (offerwall) AddOfferwallListItem();
        foreach (var def in cashStoreItems)
            if (def.isDiamondPack) AddDiamondPackListItem(def);

        if (RowsBuilt(heroSkinListItemTemplate))
        {
            AddHeaderListItem(L.Get("CashStoreHeroSkinsStoreHeaderName"));
            foreach (var skin in DefDataManager.Instance.GetHeroSkinDefs())
                if (skin.showInDiamondShop) AddHeroSkinListItem(skin);
            AddInfoListItem(L.Get("HeroSkinsAndPickaxesNoteDesc"));
        }
        else
        {
            Session.Log("DiamondStoreScrollingList - the hero skin rows are not built yet, the store lists no skins");
        }

        if (visibleAreaLength > contentLength) DisableScrolling();
    }

    T Create<T>(string template) where T : class => Helpers.CreateInstance<T>(template, transform);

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

    public void AddDiamondPackListItem(DefCashStoreItem cashStoreItemDef) => AddProductRow(listItemTemplate, cashStoreItemDef, mDiamondPackListItems);

    /// <summary>A product row at scale 1, initialized with its product, appended and kept in its own list.</summary>
    void AddProductRow<T>(string template, DefCashStoreItem cashStoreItemDef, List<T> kept) where T : StoreProductListItem
    {
        var row = Create<T>(template);
        row.transform.SetScaleUniform(1f);
        row.Initialize(cashStoreItemDef);
        AddItem(row);
        kept.Add(row);
    }

    public void AddFreeDiamondsListItem(int freeDiamondsListItemType) =>
        AddBuiltElsewhere(freeDiamondsListItemTemplate, "free diamonds", freeDiamondsListItemType, scale: false);

    public void AddDiamondBoostListItem(DefDiamondBoost diamondBoostDef)
    {
        if (AddBuiltElsewhere(diamondBoostListItemTemplate, "diamond boost", diamondBoostDef, scale: false) is { } row)
            mDiamondBoostListItems.Add(row);
    }

    public void AddOfferwallListItem() => AddBuiltElsewhere(offerwallListItemTemplate, "offerwall", null, scale: false);

    public void AddHeroSkinListItem(DefHeroSkin heroSkinDef)
    {
        if (AddBuiltElsewhere(heroSkinListItemTemplate, "hero skin", heroSkinDef, scale: true) is { } row)
            mBuyHeroSkinListItems.Add(row);
    }

    // ---- rows made by other parts of the game ------------------------------------------------------

    static bool RowsBuilt(string template) => Templates.Exists(template);

    /// <summary>
    /// Makes a row that another part of the game builds, from its template, initializes it with its
    /// record (or with nothing) and appends it; while the template is not registered it logs that
    /// the row is not built and adds nothing.
    /// </summary>
    BaseListItem? AddBuiltElsewhere(string template, string what, object? record, bool scale)
    {
        if (!RowsBuilt(template))
        {
            Session.Log("DiamondStoreScrollingList - the {0} row ({1}) is not built yet, the store lists none", what, template);
            return null;
        }
        var row = Create<BaseListItem>(template);
        if (scale) row.transform.SetScaleUniform(1f);
        Call(row, "Initialize", record);
        AddItem(row);
        return row;
    }

    static readonly Dictionary<(Type, string, Type?), (MethodInfo method, bool toEnum)> s_Methods = new();

    /// <summary>
    /// Calls a row's public method of the given name that takes the argument (or nothing, with no
    /// argument); an integer goes to an enumeration parameter as its value.
    /// </summary>
    static void Call(BaseListItem row, string method, object? argument)
    {
        var key = (row.GetType(), method, argument?.GetType());
        if (!s_Methods.TryGetValue(key, out var found))
        {
            found = Find(key.Item1, method, argument);
            if (found.method == null)
                Debug.LogError("DiamondStoreScrollingList - the row {0} has no {1} that takes {2}", row.GetType().Name, method, argument?.GetType().Name ?? "no argument");
            s_Methods[key] = found;
        }
        var args = argument == null ? null : new[] { found.toEnum ? Enum.ToObject(found.method.GetParameters()[0].ParameterType, argument) : argument };
        found.method.Invoke(row, args);
    }

    static (MethodInfo method, bool toEnum) Find(Type type, string name, object? argument)
    {
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != name) continue;
            var parameters = m.GetParameters();
            if (argument == null)
            {
                if (parameters.Length == 0) return (m, false);
                continue;
            }
            if (parameters.Length != 1) continue;
            var p = parameters[0].ParameterType;
            if (p.IsEnum && argument is int) return (m, true);
            if (p.IsInstanceOfType(argument)) return (m, false);
        }
        return (null!, false);
    }

    // ---- reactions while the list shows ------------------------------------------------------------

    public override void OnActivated()
    {
        base.OnActivated();
        if (mSubscribed) return;
        mSubscribed = true;
        PlayerDataManager.OnStarterPackPurchased += HandleStoreClosingPackPurchased;
        PlayerDataManager.OnTurboTapperPackPurchased += HandleStoreClosingPackPurchased;
        PlayerDataManager.OnProspectorPackPurchased += HandleStoreClosingPackPurchased;
        PlayerDataManager.OnJurassicPackPurchased += HandleStoreClosingPackPurchased;
        PlayerDataManager.OnPackBundlePurchased += HandleStoreClosingPackPurchased;
        PlayerDataManager.OnNoAdsPackPurchased += HandleStoreClosingPackPurchased;
        PlayerDataManager.OnPowerUpBundlePurchased += HandlePowerUpBundlePurchased;
        PlayerDataManager.OnDiamondsModified += HandleDiamondsModified;
        ClickGame.OnPlanetCompleted += HandlePlanetCompleted;
    }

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

    void HandlePowerUpBundlePurchased()
    {
        foreach (var row in mCashStorePlayerStatModListItems) row.ShowPurchasedUiComponents();
    }

    void HandleDiamondsModified(int totalDiamonds, int deltaDiamonds)
    {
        foreach (var row in mDiamondBoostListItems) Call(row, "DiamondsModified", totalDiamonds);
        foreach (var row in mBuyHeroSkinListItems) Call(row, "DiamondsModified", totalDiamonds);
    }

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
        area.visibleAreaLength = 500f;
        obj.AddComponent<BoxCollider>();
        obj.AddComponent(new DiamondStoreScrollingList { listItemTemplate = nameof(DiamondPackListItem), itemGapVertical = ITEM_GAP });
        return obj;
    }
}
