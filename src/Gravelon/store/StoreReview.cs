using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// A review scene for the store before its own screens exist, not part of the game: the real
/// persistent managers (so the gaming services start the store as at launch) and the real game
/// scene, with a panel over the bottom lists that offers the diamond packs at the store's prices.
/// A tap on a pack buys it through <see cref="IapManager.AttemptPurchase"/> as the diamond store's
/// rows will: the waiting dialog, the store's purchase sheet, the diamonds in the HUD's counter.
/// The desktop executable opens it with "--scene StoreReview".
/// </summary>
public static class StoreReview
{
    public const string NAME = "StoreReview";
    public const string PANEL_NAME = "StoreReviewPanel";

    public const float PANEL_WIDTH = 320f;
    public const float ROW_WIDTH = 292f;
    public const float ROW_HEIGHT = 48f;
    public const float ROW_GAP = 8f;
    public const float PANEL_BOTTOM = 40f;
    const float PADDING = 14f;
    const float NAME_WIDTH = 150f;

    public static void Register() => Scenes.Register(NAME, Build);

    static void Build() => ReviewSceneKit.StartGameSceneWith<Director>("StoreReviewDirector");

    /// <summary>The diamond packs the panel offers, in definition order.</summary>
    public static List<DefCashStoreItem> packs => DefDataManager.Instance.GetCashStoreItemDefs().Where(d => d.isDiamondPack).ToList();

    /// <summary>Where the centre of row <paramref name="index"/> (from the top) lies on the screen.</summary>
    public static Vector2 RowCentre(int index)
    {
        int count = packs.Count;
        float top = PANEL_BOTTOM + PADDING + count * ROW_HEIGHT + (count - 1) * ROW_GAP;
        return new Vector2(Helpers.ScreenExtentsWidth / 2f, top - index * (ROW_HEIGHT + ROW_GAP) - ROW_HEIGHT / 2f);
    }

    /// <summary>Puts the panel up once the game scene runs and its fade from black is over.</summary>
    sealed class Director : Behaviour
    {
        bool mShown;

        public override void Tick()
        {
            if (mShown || !ReviewSceneKit.gameSceneUp) return;
            mShown = true;
            var panel = new GameObject(PANEL_NAME, ClickGame.Instance.transform);
            panel.AddComponent<Panel>();
        }
    }

    /// <summary>The panel: one row a pack, with its icon, name and price; the prices follow the store's answer.</summary>
    sealed class Panel : Behaviour
    {
        readonly List<(DefCashStoreItem def, Label price, UiItem item, Action click)> mRows = new();

        public override void OnCreated()
        {
            var list = packs;
            float height = PADDING * 2f + list.Count * ROW_HEIGHT + (list.Count - 1) * ROW_GAP;
            float x = (Helpers.ScreenExtentsWidth - PANEL_WIDTH) / 2f;
            transform.localPosition = new Vector3(x, PANEL_BOTTOM, PopupManager.POPUP_Z_POSITION);
            UiKit.Sliced(transform, "Frame", "popup_frame", new Vector2(PANEL_WIDTH, height), Vector2.Zero, Vector3.Zero)
                .gameObject.AddComponent<BoxCollider>().SetRect(new Vector2(PANEL_WIDTH, height), Vector2.Zero);
            for (int i = 0; i < list.Count; i++)
            {
                var def = list[i];
                var centre = RowCentre(i) - new Vector2(x, PANEL_BOTTOM);
                var row = new GameObject("Row" + i, transform);
                row.transform.localPosition = new Vector3(centre.X, centre.Y, -0.1f);
                UiKit.Sliced(row.transform, "Sprite", "main_button_blue_enabled", new Vector2(ROW_WIDTH, ROW_HEIGHT), new Vector2(0.5f, 0.5f), Vector3.Zero);
                if (def.iconName is { } icon && UiKit.atlas.HasSprite(icon))
                {
                    var iconSprite = UiKit.Sprite(new GameObject("Icon", row.transform), icon);
                    iconSprite.transform.localPosition = new Vector3(-ROW_WIDTH / 2f + 28f, 2f, -0.1f);
                    iconSprite.transform.localScale = new Vector3(0.8f);
                }
                var name = UiKit.ShadowedText(row.transform, "Name", new Vector3(-ROW_WIDTH / 2f + 56f + NAME_WIDTH / 2f, 3f, -0.1f), "", FontStyle.Bold, 15f, UiKit.TEXT_LIGHT);
                AlignWithShadow(name, TextAlignment.MiddleLeft);
                UiKit.FitWrapped(name, def.name, 15f, NAME_WIDTH, ROW_HEIGHT - 10f);
                var price = UiKit.ShadowedText(row.transform, "Price", new Vector3(ROW_WIDTH / 2f - 16f, 3f, -0.1f), def.localizedPrice, FontStyle.Bold, 16f, UiKit.TEXT_LIGHT);
                AlignWithShadow(price, TextAlignment.MiddleRight);
                row.AddComponent<BoxCollider>().SetRect(new Vector2(ROW_WIDTH, ROW_HEIGHT), new Vector2(0.5f, 0.5f));
                var item = row.AddComponent<UiItem>();
                mRows.Add((def, price, item, () => Buy(def)));
            }
        }

        public override void OnActivated()
        {
            foreach (var (_, _, item, click) in mRows) item.OnClick += click;
        }

        public override void OnDeactivated()
        {
            foreach (var (_, _, item, click) in mRows) item.OnClick -= click;
        }

        public override void Tick()
        {
            foreach (var (def, price, _, _) in mRows) TextShadow.Set(price, def.localizedPrice);
        }

        static void AlignWithShadow(Label label, TextAlignment alignment)
        {
            label.alignment = alignment;
            if (label.GetComponent<TextShadow>()?.shadow is { } shadow) shadow.alignment = alignment;
        }

        static void Buy(DefCashStoreItem def)
        {
            if (ModalDialogManager.Instance.dialogIsShowing) return;
            IapManager.Instance.AttemptPurchase(def, (_, success, failureReason) =>
            {
                ModalDialogManager.Instance.CloseDialog();
                if (!success) IapManager.Instance.ShowPurchaseFailedDialog(failureReason, "Diamond pack purchase failed", null);
            });
        }
    }
}
