/*
 * Plays the hero and digger details popups and the diamond store's outfit row inside a running
 * game scene, through taps, key presses and frame steps. A test first calls Start, which prepares
 * the save, then opens a popup from its list row or puts up a store row with StoreRow, and
 * compares labels, save data and the figures' skins after each action. Engine errors are gathered
 * from the constructor on and asserted to be none in Dispose, so a test can still fail after its
 * own body has passed. The last test also tears the engine down and starts again to read back what
 * was saved.
 */
using System.Numerics;
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Scene;

namespace Gravelon.Tests.Popups;

/// <summary>
/// The hero and digger details popups as the rows of the heroes and diggers tabs open them in the
/// game scene, the outfits and pickaxes put on there, and an outfit bought for diamonds.
/// </summary>
public sealed class DetailsPopupsTests : SceneTest
{
    /// <summary>
    /// COWBOY and PIRATE number outfits, LASSO a pickaxe. The same numbers serve as definition ids,
    /// as positions in the popup's row lists and, for the two that are worn, as the endings of the
    /// skeleton's names: skin_02, pickaxe_04. Outfit 2 and pickaxe 4 also belong together, since
    /// buying the one unlocks the other.
    /// </summary>
    const int COWBOY = 2, LASSO = 4, PIRATE = 3;

    readonly List<string> mErrors = new();
    /// <summary>
    /// Kept in a field so that Dispose can remove the very delegate that was added; a second lambda
    /// with the same body would be another delegate and the first would stay subscribed.
    /// </summary>
    readonly EngineLog.MessageReceived mListener;

    public DetailsPopupsTests()
    {
        // Only errors and exceptions are collected, other log types pass by. The lock keeps the
        // list whole if messages arrive from more than one thread.
        mListener = (message, _, type) => { if (type is LogType.Error or LogType.Exception) lock (mErrors) mErrors.Add(message); };
        EngineLog.messageReceived += mListener;
    }

    public override void Dispose()
    {
        // Unsubscribes before the base class tears the scene down, so messages logged during the
        // teardown do not count. The assertion stands last because a failure there throws, and
        // would otherwise skip the teardown.
        EngineLog.messageReceived -= mListener;
        base.Dispose();
        Assert.Empty(mErrors);
    }

    /// <summary>A game with the details button on the prospector's row, the first digger hired, every hint seen.</summary>
    void Start(Action? change = null) => StartGame(() =>
    {
        pdm.SetFlag(FlagType.INITIAL_PRIVACY_DEALT_WITH);
        pdm.SetFlag(FlagType.SHOW_BUILDING_LIST_ITEMS);
        pdm.SetFlag(FlagType.SHOW_DIGGER_LIST_ITEMS);
        // The range test leaves out enum members that are no tutorial of their own: negative
        // values and the NUM_TYPES end marker.
        foreach (var t in Enum.GetValues<TutorialType>())
            if (t is >= 0 and < TutorialType.NUM_TYPES) pdm.MarkTutorialAsViewed(t);
        pdm.GetDiggerData(0).isUnlocked = true;
        pdm.GetDiggerData(0).level = 10;
        // Unlocked but not bought, which is the state the digger test needs: it buys this upgrade
        // in the popup and expects isPurchased to turn true.
        DefDataManager.Instance.GetDiggerDef(0).diggerUpgradeDefs[0].diggerUpgradeData.isUnlocked = true;
        // Runs last, so a test can add to or override what is set above.
        change?.Invoke();
    });

    GameHud hud => (GameHud)game.gameHud;

    static Vector2 At(Behaviour b) => new(b.transform.position.X, b.transform.position.Y);

    static Vector2 At(Transform t) => new(t.position.X, t.position.Y);

    /// <summary>
    /// Looked up in the scene at each use. After the restart in the last test it therefore gives
    /// the new scene's hero and not the one of the scene that was thrown away.
    /// </summary>
    Hero surfaceHero => Assert.IsType<Hero>(game.dirtTopArea.hero);

    /// <summary>
    /// Chooses no tab, unlike OpenDiggerDetails, so the heroes list has to be the one on the
    /// screen, as it is after Start. The check on the button makes a hidden row fail here and not
    /// as a tap that hits nothing.
    /// </summary>
    PopupHeroDetails OpenHeroDetails()
    {
        host.Steps(2);
        var row = ((HerosScrollingList)hud.bottomListsByType[(int)BottomListType.HERO]!).heroListItems[0];
        Assert.True(row.heroDetailsButtonObject!.activeInHierarchy);
        Tap(At(row.heroDetailsButtonObject.transform));
        var popup = Assert.IsType<PopupHeroDetails>(PopupManager.Instance.currentPopup);
        host.Steps(2); // the list's rows and the figure's first frame
        return popup;
    }

    /// <summary>Scrolls the list so that the row stands at the top of what it shows.</summary>
    void ScrollTo(BaseVerticalScrollingList list, BaseListItem row)
    {
        var area = list.scrollArea;
        // Rows lie at negative local Y, hence the minus. With a scroll range of 600, a row at -300
        // gives 0.5; one at -900 gives 1.5, is clamped to 1 and then stands below the top, because
        // the list cannot scroll further.
        area.value = Math.Clamp(-row.transform.localPosition.Y / area.scrollRange, 0f, 1f);
        host.Step(FRAME);
    }

    PopupDiggerDetails OpenDiggerDetails()
    {
        // Selected on each call, so the popup can be opened a second time within one test whatever
        // tab is showing.
        hud.bottomLists.SelectTab((int)BottomListType.DIGGERS, false);
        host.Steps(2);
        var row = ((DiggersScrollingList)hud.bottomListsByType[(int)BottomListType.DIGGERS]!).diggerListItems[0];
        Tap(At(row.diggerDetailsButtonUiItem!.transform));
        var popup = Assert.IsType<PopupDiggerDetails>(PopupManager.Instance.currentPopup);
        host.Steps(2);
        return popup;
    }

    [Fact]
    public void The_hero_row_opens_the_outfits_and_pickaxes_and_putting_one_on_dresses_both_prospectors_and_keeps_the_other_item()
    {
        Start(() =>
        {
            // Unlocked only, not put on: both lists start with item 0 worn, and these two rows
            // offer their button.
            pdm.GetHeroSkinData(COWBOY).unlocked = true;
            pdm.GetHeroPickaxeData(LASSO).unlocked = true;
        });
        var popup = OpenHeroDetails();
        Assert.Equal(0.8f, PopupManager.Instance.darknessOverlay.color.a, 3);
        Assert.Equal(UiTransitionType.None, popup.popupData!.transitionType);
        Assert.Equal(L.Get("HeroDetailsDesc").Replace("[hero_name]", L.Get("HeroName_0")), popup.heroDetailsLabel!.text);

        // a heading, every outfit, a heading, every pickaxe, in the design's order
        var list = popup.scrollingList!;
        var defs = DefDataManager.Instance;
        Assert.Equal(defs.GetHeroSkinDefs().Count + defs.GetHeroPickaxeDefs().Count + 2, list.items.Count);
        Assert.IsType<ListHeaderListItem>(list.items[0]);
        // With 10 outfits the headings stand at 0 and 11, the outfits at 1 to 10 and the pickaxes
        // from 12 on; the + 2 in the count above is the two headings.
        Assert.IsType<ListHeaderListItem>(list.items[defs.GetHeroSkinDefs().Count + 1]);
        var skins = list.heroSkinListItems;
        // Position equals definition id, which is what allows skins[COWBOY] and skins[PIRATE]
        // below.
        Assert.Equal(Enumerable.Range(0, defs.GetHeroSkinDefs().Count), skins.Select(r => r.heroSkinDef!.defId));

        // Reads a row's state from its two markers: (false, true) is worn, (true, false) is owned
        // and can be put on, (false, false) is locked.
        static (bool button, bool check) Looks(HeroEquipmentListItem row) =>
            (row.equipUpDownDisabledButton!.gameObject.activeSelf, row.equippedCheckmarkSprite!.gameObject.activeSelf);
        Assert.Equal((false, true), Looks(skins[0]));
        Assert.Equal((true, false), Looks(skins[COWBOY]));
        // a locked outfit: where it comes from, and neither button nor checkmark
        Assert.Equal((false, false), Looks(skins[PIRATE]));
        Assert.Equal(defs.GetHeroSkinDef(PIRATE).descriptionLocked, skins[PIRATE].descriptionLabel!.text);
        Assert.Equal(L.Get("HeroSkinDefaultDesc"), skins[0].descriptionLabel!.text);

        var detailsHero = popup.heroCharacter!;
        Assert.Equal("skin_00", detailsHero.skeletonAnimation.skeleton.skin);
        Assert.Equal(HeroAnimationType.Idle, detailsHero.curAnimName);

        // the owned outfit's bonus counts worn or not
        double coinsFromOutfits = player.moneyMultiplierHeroSkins;
        // The amount is a percentage on top of 1, so 25 would give 1.25. The outfit is owned but
        // not worn at this point, and the default one that is worn adds nothing.
        Assert.Equal(1 + DefDataManager.Instance.GetHeroSkinDef(COWBOY).amount / 100, coinsFromOutfits, 9);

        Tap(At(skins[COWBOY].equipUpDownDisabledButton!));
        Assert.Equal((false, true), Looks(skins[COWBOY]));
        Assert.Equal((true, false), Looks(skins[0]));
        // Putting one on must take the other off in the save too, not only in the rows, or two
        // outfits would count as worn.
        Assert.True(pdm.GetHeroSkinData(COWBOY).equipped && !pdm.GetHeroSkinData(0).equipped);
        Assert.Equal("skin_02", detailsHero.skeletonAnimation.skeleton.skin);
        Assert.Equal(HeroAnimationType.Dig, detailsHero.curAnimName); // the new outfit shows with one swing
        Assert.Equal("skin_02", surfaceHero.skeletonAnimation.skeleton.skin);
        // the pickaxe stays
        Assert.Equal("pickaxe_00", surfaceHero.skeletonAnimation.skeleton.GetAttachment("pickaxe"));

        var pickaxes = list.heroPickaxeListItems;
        // The pickaxes come after all the outfits, so the row is scrolled into view first; the tap
        // goes to a screen position and needs the button to be there.
        ScrollTo(list, pickaxes[LASSO]);
        Tap(At(pickaxes[LASSO].equipUpDownDisabledButton!));
        Assert.True(pdm.GetHeroPickaxeData(LASSO).equipped && !pdm.GetHeroPickaxeData(0).equipped);
        Assert.Equal((true, false), Looks(pickaxes[0]));
        Assert.Equal("pickaxe_04", surfaceHero.skeletonAnimation.skeleton.GetAttachment("pickaxe"));
        Assert.Equal("pickaxe_04", detailsHero.skeletonAnimation.skeleton.GetAttachment("pickaxe"));
        Assert.Equal("skin_02", surfaceHero.skeletonAnimation.skeleton.skin);

        // wearing is only a look
        Assert.Equal(coinsFromOutfits, player.moneyMultiplierHeroSkins);

        Input.PressBack();
        host.Step(FRAME);
        Assert.False(PopupManager.Instance.isPopupShowing);
        // This figure belongs to the popup and goes with it, whereas the digger popup's figure is
        // borrowed and survives the closing.
        Assert.False(detailsHero.Exists());
    }

    [Fact]
    public void The_digger_row_opens_its_details_which_follow_the_coins_and_the_damage_and_closing_tells_the_diggers_tab()
    {
        Start();
        // Given before the popup opens, so that the first upgrade can be paid for.
        pdm.AwardMoney(1e9, false);
        var popup = OpenDiggerDetails();
        var def = DefDataManager.Instance.GetDiggerDef(0);
        Assert.Equal(def.name, popup.diggerNameLabel!.text);
        Assert.Equal(L.Get("DiggerLevel").Replace("[num]", "10"), popup.diggerLevelLabel!.text);
        Assert.Equal(def.description, popup.diggerDescriptionLabel!.text);
        Assert.Equal(pdm.curMoney.SpecialFormat(), popup.moneyLabel!.text);
        // Works out the expected text anew at each call from the player's present stats, so the
        // same call gives the old line before the purchase and the new one after it.
        string Dps() => L.Get("DiggerDamage").Replace("[num]", PopupDiggerDetails.DiggerDps(def, player).SpecialFormat());
        Assert.Equal(Dps(), popup.diggerDpsLabel!.text);

        // the figure is lent by the pool for as long as the popup shows
        var figure = popup.diggerCharacter!;
        // Compares references, not values: the popup must show the pool's own object, moved under
        // the popup, and not a copy of it.
        Assert.Same(DiggerDetailsCharacterManager.Instance.diggers[0], figure);
        Assert.Same(popup.transform, figure.transform.parent);
        Assert.True(figure.gameObject.activeInHierarchy);

        // buying an upgrade in it: the damage line at once, the coins with the purchase
        var upgrades = popup.scrollingList!.diggerUpgradeListItems;
        Assert.Equal(def.diggerUpgradeDefs.Count, upgrades.Count);
        var first = upgrades[0];
        string before = popup.diggerDpsLabel.text;
        Tap(At(first.purchaseUpDownDisabledButton!));
        Assert.True(first.diggerUpgradeDef!.diggerUpgradeData.isPurchased);
        // Without this check a purchase that changed no damage at all would pass, since the label
        // and Dps() would still agree.
        Assert.NotEqual(before, popup.diggerDpsLabel.text);
        Assert.Equal(Dps(), popup.diggerDpsLabel.text);
        Assert.Equal(pdm.curMoney.SpecialFormat(), popup.moneyLabel.text);
        // Coins from outside the popup: the label has to follow at once, with no tap and no frame
        // in between.
        pdm.AwardMoney(12345, false);
        Assert.Equal(pdm.curMoney.SpecialFormat(), popup.moneyLabel.text);

        // A list and not a flag, so that a second call or the id of another digger would show as
        // well.
        var closed = new List<int>();
        PopupDiggerDetails.OnDiggerDetailsPopupClosed += closed.Add;
        Input.PressBack();
        host.Step(FRAME);
        Assert.Equal(new[] { 0 }, closed);
        Assert.False(PopupManager.Instance.isPopupShowing);
        // the diggers tab shows the upgrade bought: the row's icon no longer dimmed
        var row = ((DiggersScrollingList)hud.bottomListsByType[(int)BottomListType.DIGGERS]!).diggerListItems[0];
        Assert.False(row.diggerUpgradeIcons[0].darkOverlaySprite!.gameObject.activeSelf);

        // the figure went back to the pool, whole, and is lent again next time
        Assert.False(figure.isDestroyed);
        Assert.Same(DiggerDetailsCharacterManager.Instance.diggersParent, figure.transform.parent);
        Assert.False(figure.gameObject.activeSelf);
        popup = OpenDiggerDetails();
        Assert.Same(figure, popup.diggerCharacter);
        Assert.True(figure.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// The two rows pin the rule down only together. Rounding halves up would give 3 and 4, cutting
    /// off the fraction 2 and 3; only half to even gives 2 and 4.
    /// </summary>
    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    public void The_damage_is_rounded_half_to_even_before_it_is_shown(double dps, double shown)
    {
        Start();
        var def = DefDataManager.Instance.GetDiggerDef(0);
        // Sets all the damage multipliers to the neutral 1. Digger 0's own multiplier has the same
        // prefix, so it must be written after the loop or it would be set back to 1.
        foreach (var stat in Enum.GetValues<PlayerStatType>())
            if (stat.ToString().StartsWith("DamageMultiplier", StringComparison.Ordinal)) player.WriteStat(stat, 1);
        // Solves for the multiplier that yields the wanted damage: with a base of 50, 2.5 / 50 =
        // 0.05, and 50 times 0.05 is 2.5 again.
        player.WriteStat(PlayerStatType.DamageMultiplierDigger0, dps / def.diggerData.currentDpsNoMultipliers);
        Assert.Equal(shown, PopupDiggerDetails.DiggerDps(def, player));
    }

    // ---- an outfit bought for diamonds ----------------------------------------------------------

    /// <summary>The diamond store's row for an outfit, placed on the screen and kept in step with the diamonds as the store keeps its rows.</summary>
    BuyHeroSkinListItem StoreRow(int skinDefId)
    {
        var row = Helpers.CreateInstance<BuyHeroSkinListItem>(nameof(BuyHeroSkinListItem));
        row.transform.position = new Vector3(30f, 420f, -1f);
        row.Initialize(DefDataManager.Instance.GetHeroSkinDef(skinDefId));
        // The handler stays subscribed when the row is gone, hence the Exists check. Only changes
        // announced by this event reach the row; a value written straight into the save does not,
        // and the tests below make use of that.
        PlayerDataManager.OnDiamondsModified += (total, _) => { if (row.Exists()) row.DiamondsModified(total); };
        return row;
    }

    /// <summary>
    /// Null when no dialog shows and also when the dialog is of another kind, so a test that goes
    /// on to use it stops right there.
    /// </summary>
    DialogYesNoCurrency? confirmation => ModalDialogManager.Instance.currentDialog as DialogYesNoCurrency;

    [Fact]
    public void An_outfit_too_dear_has_a_disabled_button_until_the_diamonds_reach_its_price_and_no_buys_nothing()
    {
        Start();
        int cost = DefDataManager.Instance.GetHeroSkinDef(COWBOY).diamondCost;
        // One diamond short, set before the row is made. The single diamond awarded later brings
        // the balance to exactly the price, which shows that an equal amount is enough.
        pdm.mActiveGameSave.diamonds = cost - 1;
        var row = StoreRow(COWBOY);
        var button = row.purchaseUpDownDisabledButton!;
        Assert.True(button.disabled);
        Tap(At(button));
        Assert.False(ModalDialogManager.Instance.dialogIsShowing);
        Assert.Equal(cost.ToString(System.Globalization.CultureInfo.InvariantCulture), row.costLabel!.text);

        pdm.AwardDiamonds(1, false);
        Assert.False(button.disabled);
        Tap(At(button));
        Assert.Equal("Confirming hero skin purchase", ModalDialogManager.Instance.currentDialogFriendlyName);
        Assert.Equal(cost.ToString(System.Globalization.CultureInfo.InvariantCulture), confirmation!.amountText);
        // Gives the dialog time to grow to its place before its button is tapped by position.
        host.Steps(30);
        Tap(At(confirmation.buttonNo!));
        Assert.False(ModalDialogManager.Instance.dialogIsShowing);
        Assert.Equal(cost, pdm.curDiamonds);
        Assert.False(pdm.GetHeroSkinData(COWBOY).unlocked);
        Assert.False(pdm.GetHeroPickaxeData(LASSO).unlocked);
    }

    [Fact]
    public void A_tap_that_still_finds_too_few_diamonds_offers_the_diamond_store_instead_of_the_price()
    {
        Start();
        // Enough at the time the row is made, so its button starts enabled and stays so when the
        // balance is emptied unannounced.
        pdm.mActiveGameSave.diamonds = DefDataManager.Instance.GetHeroSkinDef(COWBOY).diamondCost;
        var row = StoreRow(COWBOY);
        pdm.mActiveGameSave.diamonds = 0; // behind the row's back: nothing told it
        Assert.False(row.purchaseUpDownDisabledButton!.disabled);
        row.HandlePurchaseButtonClicked();
        Assert.Equal("Not enough diamonds", ModalDialogManager.Instance.currentDialogFriendlyName);
        // IsType wants this exact type, so the dialog that shows a price would fail here even if
        // it derived from DialogYesNo.
        var dialog = Assert.IsType<DialogYesNo>(ModalDialogManager.Instance.currentDialog);
        dialog.buttonYes!.uiItem!.SimulateClick();
        Assert.False(ModalDialogManager.Instance.dialogIsShowing);
        Assert.IsType<PopupDiamondStore>(PopupManager.Instance.currentPopup);
        Assert.False(pdm.GetHeroSkinData(COWBOY).unlocked);
    }

    [Fact]
    public void A_bought_outfit_and_its_pickaxe_are_worn_at_once_its_bonus_counts_and_both_are_kept_over_a_restart()
    {
        Start();
        var def = DefDataManager.Instance.GetHeroSkinDef(COWBOY);
        // Makes sure the outfit's bonus goes to the coin multiplier, the stat that is measured
        // after the purchase and again after the restart.
        Assert.Equal((int)PlayerStatType.MoneyMultiplierHeroSkins, def.playerStatTypeDefId);
        // The 50 left over tell a price that was subtracted from a balance that was merely
        // emptied.
        pdm.mActiveGameSave.diamonds = def.diamondCost + 50;
        var row = StoreRow(COWBOY);
        var purchased = new List<DefHeroSkin>();
        BuyHeroSkinListItem.OnHeroSkinPurchased += purchased.Add;

        Tap(At(row.purchaseUpDownDisabledButton!));
        host.Steps(30);
        Tap(At(confirmation!.buttonYes!));

        Assert.True(pdm.GetHeroSkinData(COWBOY).unlocked && pdm.GetHeroSkinData(COWBOY).equipped);
        Assert.True(pdm.GetHeroPickaxeData(LASSO).unlocked && pdm.GetHeroPickaxeData(LASSO).equipped);
        Assert.False(pdm.GetHeroSkinData(0).equipped || pdm.GetHeroPickaxeData(0).equipped);
        Assert.Equal(50, pdm.curDiamonds);
        Assert.Equal(def.diamondCost, Stat(GameStatType.DIAMONDS_SPENT));
        Assert.Equal(new[] { def }, purchased);
        Assert.Equal(1 + def.amount / 100, player.moneyMultiplierHeroSkins, 9);
        Assert.True(row.claimCheckmark!.gameObject.activeSelf);
        Assert.False(row.purchaseUpDownDisabledButton!.gameObject.activeSelf);
        Assert.Equal("0", row.costLabel!.text);
        Assert.Equal("skin_02", surfaceHero.skeletonAnimation.skeleton.skin);
        Assert.Equal("pickaxe_04", surfaceHero.skeletonAnimation.skeleton.GetAttachment("pickaxe"));

        // the next launch, from the stored save
        Application.NotifyQuitting();
        Engine.Reset(host.clock);
        Singletons.ResetAll();
        PlayerPrefs.Unload();
        Session.Clear();
        // StartGame and not Start, whose preparations would be written over the save that was just
        // loaded.
        StartGame();
        Assert.Equal(COWBOY, pdm.GetEquippedHeroSkin().defId);
        Assert.Equal(LASSO, pdm.GetEquippedHeroPickaxe().defId);
        Assert.Equal(50, pdm.curDiamonds);
        Assert.Equal(1 + def.amount / 100, player.moneyMultiplierHeroSkins, 9);
        Assert.Equal("skin_02", surfaceHero.skeletonAnimation.skeleton.skin);
        Assert.Equal("pickaxe_04", surfaceHero.skeletonAnimation.skeleton.GetAttachment("pickaxe"));
    }
}
