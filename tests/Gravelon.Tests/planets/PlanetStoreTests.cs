/*
 * Runs one set of tests over the five planet shops, which differ in currency, upgrade data, HUD
 * button and pack but share the PlanetStore description. Start writes the save and loads the scene
 * on the shop's planet, Open taps the HUD button and returns the popup, and Row gives the row
 * whose index matches the shop's upgradeDefs. Helpers that switch on the currency hide which save
 * field, award method or stat belongs to a shop. SetBalance and SetLevel write the save directly
 * and are used before the scene starts, while Award goes through the player data so that an open
 * shop can react.
 */
using System.Numerics;
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Defs;
using Gravelon.Tests.Scene;

namespace Gravelon.Tests.Planets;

/// <summary>
/// The five planet upgrade shops in the real game scene, each opened by its HUD button on the planet
/// that drops its currency: levels bought for the currency and what they do to the player, the
/// sold-out rows, the button that follows the balance, the pack card and the back key.
/// </summary>
public sealed class PlanetStoreTests : SceneTest
{
    /// <summary>
    /// Plain words serve as theory data, so each shop is listed as its own case; Store turns the
    /// word back into the shop.
    /// </summary>
    public static TheoryData<string> Shops => new() { "Lunar", "Martian", "Mercurial", "Venusian", "Neptunian" };

    /// <summary>
    /// Single throws when no shop or more than one has the word, so a misspelt name fails at once.
    /// </summary>
    static PlanetStore Store(string word) => PlanetStore.all.Single(s => s.planetWord == word);

    /// <summary>
    /// Builds the flag name from the word: "Lunar" gives SHOW_LUNAR_STORE. Enum.Parse throws if
    /// there is no such flag, so a shop's planetWord and its flag must stay in step.
    /// </summary>
    static FlagType ShowFlag(PlanetStore store) => Enum.Parse<FlagType>("SHOW_" + store.planetWord.ToUpperInvariant() + "_STORE");

    /// <summary>
    /// The last arm takes every currency not named, here bluewhales. A further currency needs its
    /// own arm in this and the other currency switches, or it would be treated as bluewhales
    /// without an error.
    /// </summary>
    static GameStatType SpentStat(PlanetStore store) => store.currency switch
    {
        ItemDropType.MOONSTONE => GameStatType.MOONSTONES_SPENT,
        ItemDropType.MARSBAR => GameStatType.MARSBARS_SPENT,
        ItemDropType.MERCURYDROP => GameStatType.MERCURYDROPS_SPENT,
        ItemDropType.VENUSIANGEM => GameStatType.VENUSIANGEMS_SPENT,
        _ => GameStatType.BLUEWHALES_SPENT,
    };

    /// <summary>
    /// Sets an exact amount instead of adding to one, without going through the award methods.
    /// </summary>
    void SetBalance(PlanetStore store, int amount)
    {
        var save = pdm.mActiveGameSave;
        switch (store.currency)
        {
            case ItemDropType.MOONSTONE: save.moonstones = amount; break;
            case ItemDropType.MARSBAR: save.marsbars = amount; break;
            case ItemDropType.MERCURYDROP: save.mercurydrops = amount; break;
            case ItemDropType.VENUSIANGEM: save.venusiangems = amount; break;
            default: save.bluewhales = amount; break;
        }
    }

    /// <summary>
    /// Takes the same route as collected currency, which is what lets the open shop refresh its
    /// label and buttons.
    /// </summary>
    void Award(PlanetStore store, int amount)
    {
        switch (store.currency)
        {
            case ItemDropType.MOONSTONE: pdm.AwardMoonstones(amount, true); break;
            case ItemDropType.MARSBAR: pdm.AwardMarsbars(amount, true); break;
            case ItemDropType.MERCURYDROP: pdm.AwardMercurydrops(amount, true); break;
            case ItemDropType.VENUSIANGEM: pdm.AwardVenusiangems(amount, true); break;
            default: pdm.AwardBluewhales(amount, true); break;
        }
    }

    /// <summary>
    /// The level is the number of upgrades already bought, so 0 means unbought and maxLevel means
    /// sold out.
    /// </summary>
    void SetLevel(PlanetStore store, int upgrade, int level)
    {
        switch (store.currency)
        {
            case ItemDropType.MOONSTONE: pdm.GetLunarUpgradeData(upgrade).level = level; break;
            case ItemDropType.MARSBAR: pdm.GetMartianUpgradeData(upgrade).level = level; break;
            case ItemDropType.MERCURYDROP: pdm.GetMercurialUpgradeData(upgrade).level = level; break;
            case ItemDropType.VENUSIANGEM: pdm.GetVenusianUpgradeData(upgrade).level = level; break;
            default: pdm.GetNeptunianUpgradeData(upgrade).level = level; break;
        }
    }

    GameHud hud => (GameHud)game.gameHud;

    UpDownDisabledButton StoreButton(PlanetStore store) => store.currency switch
    {
        ItemDropType.MOONSTONE => hud.lunarStoreButton,
        ItemDropType.MARSBAR => hud.martianStoreButton,
        ItemDropType.MERCURYDROP => hud.mercurialStoreButton,
        ItemDropType.VENUSIANGEM => hud.venusianStoreButton,
        _ => hud.neptunianStoreButton,
    };

    /// <summary>A new game on the shop's planet with the shop's button shown, every tutorial seen; then <paramref name="prepare"/>.</summary>
    void Start(PlanetStore store, Action? prepare = null) => StartGame(() =>
    {
        pdm.SetFlag(FlagType.INITIAL_PRIVACY_DEALT_WITH);
        foreach (var t in Enum.GetValues<TutorialType>())
            if (t is >= 0 and < TutorialType.NUM_TYPES) pdm.MarkTutorialAsViewed(t);
        pdm.GetPlanetData(store.planetDefId).isUnlocked = true;
        pdm.SetActivePlanetBeforeReloadingGameScene(store.planetDefId);
        pdm.SetFlag(ShowFlag(store));
        prepare?.Invoke();
    });

    static Vector2 At(Behaviour b) => new(b.transform.position.X, b.transform.position.Y);

    /// <summary>Taps the shop's HUD button; the rows are made on the list's first frame.</summary>
    PopupPlanetStore Open(PlanetStore store)
    {
        Tap(At(StoreButton(store)));
        var popup = Assert.IsAssignableFrom<PopupPlanetStore>(PopupManager.Instance.currentPopup);
        // Ties the popup class to the shop, so a HUD button that opened another planet's shop
        // would fail here.
        Assert.Equal(store.popupName, popup.GetType().Name);
        host.Step(FRAME);
        return popup;
    }

    static PlanetUpgradeListItem Row(PopupPlanetStore popup, int i) => popup.scrollingList!.upgradeListItems[i];

    /// <summary>
    /// Looks at activeInHierarchy, so an object under a hidden parent counts as not shown, as does
    /// null.
    /// </summary>
    static bool Shows(GameObject? obj) => obj != null && obj.activeInHierarchy;

    /// <summary>
    /// A snapshot of every player stat in enum order, so two snapshots can be compared position by
    /// position.
    /// </summary>
    double[] Stats() => Enum.GetValues<PlayerStatType>().Select(s => player.ReadStat(s)).ToArray();

    [Theory]
    [MemberData(nameof(Shops))]
    public void Levels_are_bought_with_the_planets_currency_at_level_0_and_a_middle_level_and_not_at_max_level(string shop)
    {
        var store = Store(shop);
        var defs = store.upgradeDefs;
        // the damage upgrade unbought, the money one half way, the per-fossil one complete, the drop count one level short
        int[] levels = { 0, defs[1].maxLevel / 2, defs[2].maxLevel, defs[3].maxLevel - 1 };
        // The 1000 must cover all three purchases below, since each button is expected to be
        // enabled when its turn comes.
        Start(store, () =>
        {
            SetBalance(store, 1000);
            for (int i = 0; i < 4; i++) SetLevel(store, i, levels[i]);
        });
        var popup = Open(store);
        Assert.Equal(defs.Count, popup.scrollingList!.upgradeListItems.Count);
        Assert.Equal("1000", popup.currencyLabel!.text);
        int total = defs.Sum(d => d.maxLevel);
        Assert.Equal(total, popup.numUpgrades);
        Assert.Equal($"Upgrades: {levels.Sum()}/{total}", popup.upgradesPurchasedLabel!.text);

        // complete: the sold-out mark, "[level]" equal to "[max]", its full effect, no button, and a tap changes nothing
        var complete = Row(popup, 2);
        Assert.True(Shows(complete.soldOutCheckmark) && !Shows(complete.levelUpUpDownDisabledButton!.gameObject));
        Assert.Equal($"Level {defs[2].maxLevel}/{defs[2].maxLevel}", complete.levelLabel!.text);
        Assert.Equal(defs[2].GetDescription(defs[2].maxLevel), complete.effectLabel!.text);
        // The button is hidden, so the handler is called directly to show that it refuses a
        // purchase at maxLevel itself.
        complete.HandleLevelUpButtonClicked();
        Assert.Equal(defs[2].maxLevel, complete.level);
        Assert.Equal(1000, store.balance);

        int spent = 0;
        // Read before any purchase, as the checks after the loop compare against these starting
        // factors.
        double heroFactor = player.totalHeroDamageMultiplier, diggerFactor = player.totalDiggerDamageMultiplier, money = player.totalMoneyMultiplier;
        // Index 2 is left out because that upgrade is complete.
        foreach (int i in new[] { 0, 1, 3 })
        {
            var row = Row(popup, i);
            var def = defs[i];
            int level = levels[i];
            // Price and reward are looked up by the level held before the purchase: going from 0
            // to 1 uses entry 0. The stat is read before the tap for the same reason.
            int price = store.Cost(def, level);
            double stat = player.ReadStat(def.playerStatTypeDefId);
            Assert.False(row.levelUpUpDownDisabledButton!.disabled);
            Tap(At(row.levelUpUpDownDisabledButton));
            spent += price;
            Assert.Equal(level + 1, row.level);
            Assert.Equal(1000 - spent, store.balance);
            // The gain in the stat must equal the bonus for this one level, to nine decimals;
            // levels bought earlier are already in the starting value.
            Assert.Equal(Player.BonusAmount(store.bonusSource, def.playerStatTypeDefId, def.GetRewardValue(level)),
                player.ReadStat(def.playerStatTypeDefId) - stat, 9);
            // the count already includes the level just bought
            Assert.EndsWith($"{levels.Sum() + (i == 0 ? 1 : i == 1 ? 2 : 3)}/{total}", popup.upgradesPurchasedLabel.text, StringComparison.Ordinal);
        }
        Assert.Equal((1000 - spent).ToString(System.Globalization.CultureInfo.InvariantCulture), popup.currencyLabel.text);
        Assert.Equal(spent, pdm.ReadStat(SpentStat(store)));
        // One sound per level bought; the refused tap on the complete row adds none.
        Assert.Equal(3, SoundsNamed("purchase"));

        // the damage level raises the taps' and the diggers' damage, the money level the coins; the last drop-count level sells out at once
        double damageGain = 1 + defs[0].GetRewardValue(0) / 100;
        // The damage upgrade started at level 0, so its first level multiplies the whole factor: a
        // reward of 5 would give 1 + 5 / 100 = 1.05.
        Assert.Equal(heroFactor * damageGain, player.totalHeroDamageMultiplier, 9);
        Assert.Equal(diggerFactor * damageGain, player.totalDiggerDamageMultiplier, 9);
        Assert.True(player.totalMoneyMultiplier > money);
        var last = Row(popup, 3);
        Assert.True(Shows(last.soldOutCheckmark) && !Shows(last.levelUpUpDownDisabledButton!.gameObject));
        // The drop count starts at 1 and each level adds 1, so at maxLevel it is 1 + maxLevel.
        Assert.Equal(1 + defs[3].maxLevel, player.ReadStat(store.dropCountStat), 9);

        // a rebuild from the save gives the stat model the shop built level by level
        var bought = Stats();
        player.InitializeCharacter(true);
        // The arrays are compared without a tolerance, so applying levels one at a time and
        // rebuilding from the save must end in identical numbers.
        Assert.Equal(bought, Stats());
    }

    [Fact]
    public void A_short_balance_disables_the_button_and_currency_collected_while_the_shop_is_open_enables_it()
    {
        var store = PlanetStore.martian;
        int price = store.Cost(store.upgradeDefs[0], 0);
        // One short of the price is the largest balance that must still keep the button disabled.
        Start(store, () => SetBalance(store, price - 1));
        var popup = Open(store);
        var row = Row(popup, 0);
        Assert.True(row.levelUpUpDownDisabledButton!.disabled);
        Tap(At(row.levelUpUpDownDisabledButton));
        Assert.Equal(0, row.level);

        Award(store, 1);
        // No frame has run since the award, so the button has to follow the balance change at
        // once.
        Assert.False(row.levelUpUpDownDisabledButton.disabled);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.currencyLabel!.text);
        Tap(At(row.levelUpUpDownDisabledButton));
        Assert.Equal(1, row.level);
        Assert.Equal(0, store.balance);
        // the next level is dearer than nothing: disabled again
        Assert.True(row.levelUpUpDownDisabledButton.disabled);
    }

    /// <summary>
    /// The shop closes when the pack is bought but can be opened again from the HUD; what stays
    /// away is the button that offers the pack, with its text.
    /// </summary>
    [Theory]
    [InlineData("Lunar")]
    [InlineData("Neptunian")]
    public void The_pack_card_leads_to_the_pack_dialog_and_buying_the_pack_closes_the_shop_for_good(string shop)
    {
        var store = Store(shop);
        Start(store);
        var popup = Open(store);
        Assert.True(Shows(popup.buyPackButton!.gameObject) && Shows(popup.descLabelWhenButtonShowing!.gameObject));
        Assert.False(Shows(popup.descLabelWhenButtonHidden!.gameObject) || Shows(popup.debugInfoLabel!.gameObject));

        Tap(At(popup.buyPackButton));
        var dialog = Assert.IsType<DialogBuyIapPack>(ModalDialogManager.Instance.currentDialog);
        Assert.Equal(store.packDialogName, ModalDialogManager.Instance.currentDialogFriendlyName);
        // Same instance, not just equal content: the dialog must sell this shop's own pack.
        Assert.Same(store.packDef, ((DialogDataBuyIapPack)dialog.dialogData!).cashStoreItemDef);
        // the dialog closed without a purchase: the shop stays
        host.Steps(20);
        Tap(At(dialog.closeButton!));
        Assert.False(ModalDialogManager.Instance.dialogIsShowing);
        host.Step(FRAME);
        Assert.True(popup.Exists());

        var pack = store.packDef!;
        // The pack is marked as bought before the callback is called, so that the shop already
        // finds it owned. The else branch serves Neptunian alone; another shop added to the rows
        // would need its own branch.
        if (store == PlanetStore.lunar) pdm.SetLunarPackPurchased(pack);
        else pdm.SetNeptunianPackPurchased(pack);
        popup.PurchaseFinishedCB();
        // The callback only starts the closing; the popup is gone after the frames that follow.
        host.Steps(2);
        Assert.False(popup.Exists());
        Assert.False(PopupManager.Instance.isPopupShowing);

        popup = Open(store);
        Assert.False(Shows(popup.buyPackButton!.gameObject) || Shows(popup.descLabelWhenButtonShowing!.gameObject));
        Assert.True(Shows(popup.descLabelWhenButtonHidden!.gameObject));
    }

    [Fact]
    public void The_back_key_closes_the_shop_only_while_no_dialog_shows()
    {
        var store = PlanetStore.lunar;
        Start(store);
        var popup = Open(store);
        var data = new DialogDataYesNo("Heading", "Text", null, null, L.Get("ButtonNo"), L.Get("ButtonYes"), UiTransitionType.Grow);
        ModalDialogManager.Instance.ShowDialog<DialogYesNo>("Any dialog", data, true, 0.7f, 0f);
        // One press closes one thing: it goes to the dialog, and two frames later the shop is
        // still there.
        Input.PressBack();
        host.Step(FRAME);
        host.Step(FRAME);
        Assert.False(ModalDialogManager.Instance.dialogIsShowing);
        Assert.True(popup.Exists());

        // With no dialog left, the same key now reaches the shop.
        Input.PressBack();
        host.Steps(2);
        Assert.False(popup.Exists());
    }

    [Fact]
    public void An_upgrade_of_a_stat_no_shop_handles_is_a_design_error_naming_the_shop()
    {
        Start(PlanetStore.martian);
        // The stat has to be one that no Martian upgrade uses, here CriticalChance. Its enum value
        // 1 and the defId 7 are the two numbers expected in the message.
        var def = Make.Def<DefMartianUpgrade>(("defId", 7), ("playerStatTypeDefId", (int)PlayerStatType.CriticalChance), ("rewardValues", "5"), ("marsbarCosts", "1"));
        def.CacheValues();
        var e = ThrowsFatal(() => PlanetStore.martian.ApplyUpgradeEffect(player, def, 5));
        // The whole text is compared, so rewording the error, including its reminder about
        // Player.ApplyMartianUpgrades, means changing it here too.
        Assert.Equal("Debug.LogError: MartianUpgradeListItem.ApplyMartianUpgradeEffect no case to handle player stat type 1 for martian upgrade 7, "
            + "IMPORTANT: also make sure to add handling in Player.ApplyMartianUpgrades!!!", e.Message);
    }
}
