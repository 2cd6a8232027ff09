using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// A review scene for the diamond store's boost, free-diamonds and offerwall rows before the store's
/// own screens exist, not part of the game: the real persistent managers and the real game scene,
/// with a store button left of the dig site that opens a popup of those rows, made from their
/// templates by name in the store's order, as the store's list makes them. The desktop executable
/// opens it with "--scene OffersReview".
/// </summary>
public static class OffersReview
{
    public const string NAME = "OffersReview";
    public const string POPUP_TEMPLATE = "PopupOffersReview";

    /// <summary>Where the review's store button sits on the screen.</summary>
    public static readonly Vector2 BUTTON_CENTRE = new(34f, 390f);

    public const float WIDTH = 347f, LIST_TOP = 52f, LIST_MARGIN = 8f, ITEM_GAP = 6f;

    public static void Register()
    {
        Scenes.Register(NAME, Build);
        Templates.Register(POPUP_TEMPLATE, Popup.Template);
    }

    static void Build() => ReviewSceneKit.StartGameSceneWith<Director>("OffersReviewDirector");

    /// <summary>Opens the review popup on the popup stack, as the store is opened.</summary>
    public static void ShowPopup() =>
        PopupManager.Instance.ShowPopupOnStack<PopupBase>(new PopupData(), true, 0.8f, 0f);

    sealed class PopupData : PopupDataBase
    {
        public PopupData()
        {
            templateName = POPUP_TEMPLATE;
            transitionType = UiTransitionType.None;
        }
    }

    /// <summary>Puts the store button up once the game scene runs and its fade from black is over.</summary>
    sealed class Director : Behaviour
    {
        GameObject? mButton;

        public override void Tick()
        {
            if (mButton.Exists() || !ReviewSceneKit.gameSceneUp) return;
            var button = UiKit.SpriteButton(ClickGame.Instance.transform, "OffersReviewStoreButton", "hud_button_diamond_shop", "hud_button_diamond_shop_down",
                "hud_button_diamond_shop", new Vector2(44f, 44f), new Vector3(BUTTON_CENTRE.X, BUTTON_CENTRE.Y, -4f));
            button.GetComponent<UiItem>()!.OnClick += () =>
            {
                if (!PopupManager.Instance.isPopupShowing) ShowPopup();
            };
            mButton = button.gameObject;
        }
    }

    /// <summary>A full-height panel with a close button and the rows' list on its dark board.</summary>
    sealed class Popup : PopupBase
    {
        public SpriteRenderer frame = null!, listBg = null!;
        public BoxCollider box = null!;
        public UpDownDisabledButton closeButton = null!;
        public List list = null!;

        public override void SetData(IGuiData data)
        {
            float height = CalculateFullScreenPopupHeightToUse();
            UiKit.ResizePanel(frame, popupLayout!, box, WIDTH, height);
            listBg.dimensions = new Vector2(WIDTH - 2f * LIST_MARGIN, height - LIST_TOP - LIST_MARGIN);
            base.SetData(data);
            list.transform.localPosition = new Vector3((WIDTH - StoreRowKit.WIDTH) / 2f, -(LIST_TOP + 6f), -0.1f);
            list.SetVisibleAreaLength(listBg.height - 12f - list.itemGapVertical);
        }

        public override void OnActivated()
        {
            if (closeButton.uiItem != null) closeButton.uiItem.OnClick += Close;
        }

        public override void OnDeactivated()
        {
            if (closeButton.uiItem != null) closeButton.uiItem.OnClick -= Close;
        }

        public override void Tick()
        {
            if (PopupKit.backKeyForPopup) Close();
        }

        void Close()
        {
            if (isTopPopup) PopupManager.Instance.DismissPopup();
        }

        internal static GameObject Template()
        {
            var root = new GameObject(POPUP_TEMPLATE);
            var t = root.transform;
            var (frame, layout, box) = UiKit.Panel(root, "popup_frame", WIDTH, 600f);
            var close = UiKit.CloseButton(t, new Vector3(WIDTH - 22f, -22f, -0.15f));
            PopupKit.Icon(t, "Diamond", "hud_diamonds", new Vector3(WIDTH / 2f, -26f, -0.1f), 0.9f);
            var listBg = UiKit.Sliced(t, "ListBg", "lists_bg", new Vector2(WIDTH - 2f * LIST_MARGIN, 300f), new Vector2(0f, 1f), new Vector3(LIST_MARGIN, -LIST_TOP, -0.03f));
            var listObj = new GameObject("List", t);
            var area = listObj.AddComponent<ScrollArea>();
            area.width = StoreRowKit.WIDTH;
            area.visibleAreaLength = 300f;
            listObj.AddComponent<BoxCollider>();
            var list = listObj.AddComponent(new List { itemGapVertical = ITEM_GAP });
            root.AddComponent(new Popup { popupLayout = layout, frame = frame, box = box, listBg = listBg, closeButton = close, list = list });
            return root;
        }
    }

    /// <summary>
    /// The rows as the diamond store lists them: the free-diamonds rows of the kinds not yet given
    /// (the offerwall's only while it is connected), the boosts shown in the store, and the
    /// offerwall row while it is connected; each from its template by name, like the store's list.
    /// It hands every change of diamonds to the boost rows, and refreshes them when a planet is completed.
    /// </summary>
    public sealed class List : BaseVerticalScrollingList
    {
        readonly List<DiamondBoostListItem> mDiamondBoostListItems = new();

        public IReadOnlyList<DiamondBoostListItem> diamondBoostListItems => mDiamondBoostListItems;

        protected override void AddInitialItems()
        {
            var pdm = PlayerDataManager.Instance;
            bool offerwall = OfferwallManager.Instance.offerwallAvailable;
            if (!pdm.FlagIsSet(FlagType.FOLLOWED_ON_TWITTER)) AddFreeDiamondsListItem(FreeDiamondsListItemType.TWITTER);
            if (!pdm.FlagIsSet(FlagType.LIKED_ON_FACEBOOK)) AddFreeDiamondsListItem(FreeDiamondsListItemType.FACEBOOK);
            if (!pdm.FlagIsSet(FlagType.MORE_GAMES_CLICKED)) AddFreeDiamondsListItem(FreeDiamondsListItemType.MORE_GAMES);
            if (!pdm.FlagIsSet(FlagType.OFFERWALL_FREE_DIAMONDS_GIVEN) && offerwall) AddFreeDiamondsListItem(FreeDiamondsListItemType.OFFERWALL);
            foreach (var def in DefDataManager.Instance.GetDiamondBoostDefs())
                if (def.showInList) AddDiamondBoostListItem(def);
            if (offerwall) AddOfferwallListItem();
            if (visibleAreaLength > contentLength) DisableScrolling();
        }

        public void AddFreeDiamondsListItem(FreeDiamondsListItemType type) => Add<FreeDiamondsListItem>(nameof(FreeDiamondsListItem), row => row.Initialize(type));

        public void AddDiamondBoostListItem(DefDiamondBoost def) => Add<DiamondBoostListItem>(nameof(DiamondBoostListItem), row =>
        {
            row.Initialize(def);
            mDiamondBoostListItems.Add(row);
        });

        public void AddOfferwallListItem() => Add<OfferwallListItem>(nameof(OfferwallListItem), row => row.Initialize());

        void Add<T>(string template, Action<T> initialize) where T : BaseListItem
        {
            var row = Helpers.CreateInstance<T>(template, transform);
            initialize(row);
            AddItem(row);
        }

        public override void OnActivated()
        {
            base.OnActivated();
            PlayerDataManager.OnDiamondsModified += HandleDiamondsModified;
            ClickGame.OnPlanetCompleted += HandlePlanetCompleted;
        }

        public override void OnDeactivated()
        {
            PlayerDataManager.OnDiamondsModified -= HandleDiamondsModified;
            ClickGame.OnPlanetCompleted -= HandlePlanetCompleted;
        }

        void HandleDiamondsModified(int totalDiamonds, int deltaDiamonds)
        {
            foreach (var row in mDiamondBoostListItems) row.DiamondsModified(totalDiamonds);
        }

        void HandlePlanetCompleted(DefPlanet planetDef)
        {
            foreach (var row in mDiamondBoostListItems) row.RefreshUi();
        }
    }
}
