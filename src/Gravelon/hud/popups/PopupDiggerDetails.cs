using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// One digger in detail: its figure (lent by the <see cref="DiggerDetailsCharacterManager"/> for the
/// life of the popup), its name, level, damage per second and description, the player's coins, and
/// the list of its upgrades. The damage follows the multipliers and the coins every change while it
/// shows; the level stays as it was when the popup opened. Closing it tells the diggers tab.
/// </summary>
public sealed class PopupDiggerDetails : PopupBase
{
    public delegate void DiggerDetailsPopupClosed(int diggerDefId);

    /// <summary>Raised after the popup was dismissed, with the digger's id (the diggers tab refreshes that digger's row).</summary>
    public static event DiggerDetailsPopupClosed? OnDiggerDetailsPopupClosed;

    static PopupDiggerDetails() => Singletons.AddReset(() => OnDiggerDetailsPopupClosed = null);

    // ---- parts set by the template ---------------------------------------------------------------
    public SpriteRenderer? listBgSprite;
    public Label? moneyLabel;
    public Label? diggerNameLabel;
    public Label? diggerLevelLabel;
    public Label? diggerDpsLabel;
    public Label? diggerDescriptionLabel;
    public UpDownDisabledButton? closeButton;
    public DiggerUpgradesScrollingList? scrollingList;
    public Transform? diggerCharacterPosition;

    internal SpriteRenderer? frame;
    internal BoxCollider? frameCollider;

    DefDigger? mDiggerDef;
    DataDigger? mDiggerData;
    DiggerForDetailsPopup? mDiggerCharacter;
    bool mDisableInput;

    public DefDigger? diggerDef => mDiggerDef;

    /// <summary>The figure on loan, while the popup has it.</summary>
    public DiggerForDetailsPopup? diggerCharacter => mDiggerCharacter;

    public override void SetData(IGuiData thePopupData)
    {
        DetailsPopupFrame.Resize(frame!, popupLayout!, frameCollider!, listBgSprite!, CalculateFullScreenPopupHeightToUse());
        base.SetData(thePopupData);
        var data = thePopupData as PopupDataDiggerDetails;
        if (data == null) Debug.LogError("PopupDiggerDetails.SetData - needs a PopupDataDiggerDetails, not a {0}", thePopupData.GetType().Name);
        mDiggerDef = data.diggerDef;
        mDiggerData = mDiggerDef.diggerData;

        PopupKit.SetTitle(diggerNameLabel!, mDiggerDef.name, DetailsPopupFrame.RIBBON_WIDTH);
        LevelUpRowKit.SetFitted(diggerLevelLabel!, L.Get("DiggerLevel").Replace("[num]", mDiggerData.level.ToString(CultureInfo.InvariantCulture)),
            18f, DetailsPopupFrame.COLUMN_WIDTH);
        UpdateDpsLabel();
        UiKit.FitWrapped(diggerDescriptionLabel!, mDiggerDef.description, 13f, DetailsPopupFrame.DESCRIPTION_WIDTH, DetailsPopupFrame.DESCRIPTION_HEIGHT);

        scrollingList!.SetDiggerDef(mDiggerDef);
        DetailsPopupFrame.PlaceList(scrollingList, listBgSprite!);

        BorrowCharacter();
        UpdateMoneyLabel(PlayerDataManager.Instance.curMoney);
    }

    /// <summary>The digger's damage per second with its own and the diggers' multipliers, rounded half to even.</summary>
    public static double DiggerDps(DefDigger diggerDef, Player player) =>
        Math.Round(diggerDef.diggerData.currentDpsNoMultipliers * player.DpsMultiplierForDigger(diggerDef.defId) * player.totalDiggerDamageMultiplier,
            MidpointRounding.ToEven);

    void UpdateDpsLabel()
    {
        if (mDiggerDef == null) return;
        string text = L.Get("DiggerDamage").Replace("[num]", DiggerDps(mDiggerDef, ClickGame.Instance.player).SpecialFormat());
        UiKit.FitWrapped(diggerDpsLabel!, text, 14f, DetailsPopupFrame.COLUMN_WIDTH, 40f);
    }

    void UpdateMoneyLabel(double totalMoney) =>
        LevelUpRowKit.SetFitted(moneyLabel!, totalMoney.SpecialFormat(), 18f, DetailsPopupFrame.COLUMN_WIDTH - 30f);

    // ---- the figure on loan ----------------------------------------------------------------------

    void BorrowCharacter()
    {
        if (mDiggerDef == null || mDiggerCharacter != null || !DiggerDetailsCharacterManager.exists) return;
        var character = DiggerDetailsCharacterManager.Instance.GetDigger(mDiggerDef.defId);
        character.transform.SetParent(transform, false);
        var at = diggerCharacterPosition!.localPosition;
        character.transform.localPosition = new Vector3(at.X + character.offsetX, at.Y + character.offsetY, DetailsPopupFrame.CHARACTER_Z);
        mDiggerCharacter = character;
    }

    /// <summary>
    /// Gives the figure back. Done as the popup goes inactive, before its objects are destroyed (a
    /// pooled figure destroyed with the popup would be lost to the pool for the rest of the run);
    /// a popup that comes back (uncovered on the stack) borrows it again.
    /// </summary>
    void ReturnCharacter()
    {
        if (mDiggerCharacter == null) return;
        if (DiggerDetailsCharacterManager.exists && !mDiggerCharacter.isDestroyed)
            DiggerDetailsCharacterManager.Instance.ReturnDigger(mDiggerDef!.defId);
        mDiggerCharacter = null;
    }

    // ---- events and buttons ------------------------------------------------------------------------

    void HandleDpsModified() => UpdateDpsLabel();
    void HandleDiggerDamageMultiplierModified() => UpdateDpsLabel();
    void HandleMoneyModified(double totalMoney, double deltaMoney) => UpdateMoneyLabel(totalMoney);

    public override void OnActivated()
    {
        if (closeButton?.uiItem != null) closeButton.uiItem.OnClick += HandleCloseClicked;
        Player.OnDpsModified += HandleDpsModified;
        Player.OnDiggerDamageMultiplierModified += HandleDiggerDamageMultiplierModified;
        PlayerDataManager.OnMoneyModified += HandleMoneyModified;
        BorrowCharacter();
    }

    public override void OnDeactivated()
    {
        if (closeButton?.uiItem != null) closeButton.uiItem.OnClick -= HandleCloseClicked;
        Player.OnDpsModified -= HandleDpsModified;
        Player.OnDiggerDamageMultiplierModified -= HandleDiggerDamageMultiplierModified;
        PlayerDataManager.OnMoneyModified -= HandleMoneyModified;
        ReturnCharacter();
    }

    public override void OnDestroyed()
    {
        ReturnCharacter();
        base.OnDestroyed();
    }

    public override void Tick()
    {
        if (PopupKit.backKeyForPopup) HandleCloseClicked();
    }

    public void HandleCloseClicked()
    {
        if (PopupKit.DismissOnce(ref mDisableInput)) OnDiggerDetailsPopupClosed?.Invoke(mDiggerDef!.defId);
    }

    // ---- the template ----------------------------------------------------------------------------

    internal static GameObject Template()
    {
        var f = DetailsPopupFrame.Build(nameof(PopupDiggerDetails));
        var t = f.root.transform;
        var marker = new GameObject("DiggerCharacterPosition", t);
        // the pooled figures stand at their own offset from the marker: the marker sits that much above the feet
        var feet = DetailsPopupFrame.Feet(10f);
        marker.transform.localPosition = new Vector3(feet.X, feet.Y + CharacterTemplates.DETAILS_DIGGER_OFFSET_DOWN, 0f);

        float left = DetailsPopupFrame.COLUMN_LEFT, width = DetailsPopupFrame.COLUMN_WIDTH;
        var level = UiKit.TitleText(t, "DiggerLevel", new Vector3(0f, -80f, -0.1f), 18f);
        PopupKit.LeftAlign(level, left, width);
        var dps = UiKit.Text(t, "DiggerDps", new Vector3(0f, -116f, -0.1f), "", FontStyle.SemiBold, 14f, UiKit.TEXT_DARK);
        PopupKit.LeftAlign(dps, left, width);
        PopupKit.Quad(t, "Divider", new Vector3(left, -158f, -0.05f), new Vector2(width, 1.5f), new Color(0.42f, 0.26f, 0.1f, 0.25f));
        PopupKit.Icon(t, "Coin", "hud_coins", new Vector3(left + 12f, -192f, -0.1f), 0.8f);
        var money = UiKit.TitleText(t, "Money", new Vector3(0f, -192f, -0.1f), 18f);
        PopupKit.LeftAlign(money, left + 30f, width - 30f);
        var description = DetailsPopupFrame.Description(t);

        var list = Helpers.CreateInstance<DiggerUpgradesScrollingList>(DiggerUpgradesScrollingList.TEMPLATE, t);
        f.root.AddComponent(new PopupDiggerDetails
        {
            popupLayout = f.layout, frame = f.frame, frameCollider = f.box, listBgSprite = f.listBgSprite,
            moneyLabel = money, diggerNameLabel = f.title, diggerLevelLabel = level, diggerDpsLabel = dps, diggerDescriptionLabel = description,
            closeButton = f.closeButton, scrollingList = list, diggerCharacterPosition = marker.transform,
        });
        return f.root;
    }
}
