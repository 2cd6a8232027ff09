/*
 * Checks the text and visibility of the HUD's labels, banners, buttons and notifiers. Two tests
 * call static GameHud methods without loading a scene; the others call Load first and then drive
 * the live hud by direct calls, simulated clicks or events fired through Raise. Step and Seconds
 * move the game on, so timed checks depend on the sum of all the waits before them. Raise takes
 * the event's name as a string, so renaming an event breaks these tests when they run, not when
 * they compile.
 */
using Gravelon.Platform;

namespace Gravelon.Tests.Hud;

public sealed class HudLabelTests : HudTest
{
    /// <summary>
    /// Splits the total so that base and bonus add up to it again: 500 with a bonus of 0.05 leaves
    /// a base of 499.95.
    /// </summary>
    static PlanetLayerInfo Layer(bool obsidian, bool core, double fossils, double bonus) => new()
    {
        isObsidian = obsidian, isCoreSample = core, fossils = fossils, bonusFossilsForDisplay = bonus, baseFossilsForDisplay = fossils - bonus,
    };

    /// <summary>
    /// The rows sit on both sides of each limit. A bonus of 0.1 counts while 0.05 and 0.09 do not,
    /// and large values begin at 10000, not at 9999.5. They also fix which rule wins: a missing
    /// bonus beats a large total, a core layer of a planet never completed gets the core key
    /// whatever its fossils, and a complete planet has a key of its own.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, 0, false, 0, "PlanetProgressHud")]
    [InlineData(true, false, 500, 0.05, false, 0, "PlanetProgressHudObsidianNoFossilBonus")]
    [InlineData(true, false, 9999.5, 0.1, false, 0, "PlanetProgressHudObsidian")]
    [InlineData(true, false, 10000, 0.1, false, 0, "PlanetProgressHudObsidianLargeValues")]
    [InlineData(false, true, 10000, 5, true, 1, "PlanetProgressHudPlanetComplete")]
    [InlineData(false, true, 9999, 5, false, 1, "PlanetProgressHudCoreSampleFossils")]
    [InlineData(false, true, 10000, 5, false, 2, "PlanetProgressHudCoreSampleFossilsLargeValues")]
    [InlineData(false, true, 10000, 0.09, false, 1, "PlanetProgressHudCoreSampleFossilsNoFossilBonus")]
    [InlineData(false, true, 10000, 5, false, 0, "PlanetProgressHudCoreSampleCore")]
    public void The_progress_label_key_follows_the_layer_kind_the_bonus_the_size_and_the_planet(
        bool obsidian, bool core, double fossils, double bonus, bool complete, int timesCompleted, string key)
    {
        var data = new DataPlanet { currentlyComplete = complete, numTimesCompleted = timesCompleted };
        Assert.Equal(key, GameHud.ProgressLabelKey(Layer(obsidian, core, fossils, bonus), data));
    }

    /// <summary>
    /// The layer's numbers count from 0 and the label's from 1, so 1, 2 and 3 read as 2, 3 and 4.
    /// The total adds the three layer kinds: 10 + 1 + 0 = 11.
    /// </summary>
    [Fact]
    public void A_normal_layer_counts_region_area_and_layer_from_1_and_every_layer_of_the_area()
    {
        Load();
        var info = new PlanetLayerInfo
        {
            planetRegionNumber = 1, regionAreaNumber = 2, layerNumberInArea = 3,
            planetAreaNumNormalLayers = 10, planetAreaNumObsidianLayers = 1, planetAreaNumCoreSampleLayers = 0,
        };
        hud.UpdatePlanetProgressUi(info);
        Assert.Equal("Region 2 · Area 3 · Layer 4/11", hud.planetProgressLabel.text);
    }

    /// <summary>
    /// The [p] mark stands for the formatted pending amount, which is filled in at run time because
    /// attribute arguments must be constants. At 0.05 the brackets are left out; at 0.1 they
    /// appear.
    /// </summary>
    [Theory]
    [InlineData(12, 0.05, "12")]
    [InlineData(12, 0.1, "12 (+[p])")]
    [InlineData(12, 3e9, "12 (+[p])")]
    public void Pending_fossils_show_from_a_tenth(double fossils, double pending, string text)
    {
        Load();
        Assert.Equal(text.Replace("[p]", pending.SpecialFormat()), GameHud.FossilsText(fossils, pending));
    }

    [Fact]
    public void The_counters_follow_their_events_and_the_core_samples_show_once_a_planet_was_completed()
    {
        Load();
        Assert.False(hud.coreSamplesParentObject.activeSelf);
        Assert.False(hud.planetCompleteLabel.gameObject.activeSelf);
        var player = ClickGame.Instance.player;
        string before = hud.clickDamageLabel.text;
        Assert.Equal("Tap: " + player.clickDamage.SpecialFormat(), before);
        // the label changes only when its event fires
        player.WriteStat(PlayerStatType.ClickDamage, 1234567);
        Step();
        Assert.Equal(before, hud.clickDamageLabel.text);
        // SetClickDamage gets the number that WriteStat has already stored, so the label has to
        // refresh even though the value itself is not new.
        player.SetClickDamage(1234567);
        Assert.Equal("Tap: " + player.clickDamage.SpecialFormat(), hud.clickDamageLabel.text);

        // Both objects must appear during the event itself, as no step runs before the checks.
        ClickGame.RaisePlanetCompleted(pdm.activePlanetDef);
        Assert.True(hud.coreSamplesParentObject.activeSelf);
        Assert.True(hud.planetCompleteLabel.gameObject.activeSelf);
    }

    [Fact]
    public void The_buy_quantity_button_cycles_to_max_and_back_to_1()
    {
        Load();
        // The starting label and five clicks make six entries; the fifth click is the one that
        // wraps from MAX to x1.
        var labels = new List<string> { hud.buyMultipleButtonLabel.text };
        for (int i = 0; i < 5; i++)
        {
            hud.currentBuyMultipleButton.SimulateClick();
            labels.Add(hud.buyMultipleButtonLabel.text);
        }
        Assert.Equal(new[] { "x1", "x10", "x25", "x100", "MAX", "x1" }, labels);
    }

    [Fact]
    public void The_region_banner_fades_in_holds_and_fades_out_then_hides()
    {
        Load();
        hud.ShowRegionBanner(0, false);
        var banner = hud.regionAnnouncementLabel;
        Assert.True(banner.gameObject.activeSelf);
        Assert.Equal("Earth\n" + DefDataManager.Instance.GetPlanetDef(0).GetPlanetRegionDef(0).name, banner.text);
        // The waits add up: the banner is sampled at 0.25, 0.55, 2.95, 3.25 and 3.55 seconds after
        // it was shown. Changing one wait shifts all the samples after it.
        Seconds(0.25);
        Assert.InRange(banner.alpha, 0.05f, 0.5f); // in-quad: slow at first
        Seconds(0.3);
        Assert.Equal(1f, banner.alpha, 2);
        Seconds(2.4); // 2.95 s: still held
        Assert.Equal(1f, banner.alpha, 2);
        Seconds(0.3);
        Assert.InRange(banner.alpha, 0.05f, 0.95f);
        Seconds(0.3); // 3.55 s: done
        Assert.False(banner.gameObject.activeSelf);
        Assert.False(hud.regionBannerRunning);
    }

    [Fact]
    public void A_second_banner_replaces_the_stored_one_and_the_first_to_finish_stops_it()
    {
        Load();
        hud.ShowRegionBanner(0, false);
        Seconds(1.0);
        // Passing true puts "The Core" in place of the region's name, and the text changes at
        // once, while the first banner is still running.
        hud.ShowRegionBanner(0, true);
        Assert.Equal("Earth\nThe Core", hud.regionAnnouncementLabel.text);
        Seconds(2.6); // the first ends at 3.5 s and takes the second with it
        Assert.False(hud.regionAnnouncementLabel.gameObject.activeSelf);
        Assert.False(hud.regionBannerRunning);
        // The second banner began at 1.0 s and would have run until 4.5 s by itself. This wait
        // ends at 5.1 s, which shows that it was stopped for good and does not bring the label
        // back.
        Seconds(1.5);
        Assert.False(hud.regionAnnouncementLabel.gameObject.activeSelf);
    }

    [Fact]
    public void The_starter_pack_countdown_steps_once_a_second_and_rounds_its_label_half_to_even()
    {
        Load(() => pdm.SetFlag(FlagType.SHOW_BUILDING_LIST_ITEMS));
        // Backdates the offer so that 2.5 seconds are left. The halves matter: the label rounds
        // 2.5 to 2, 1.5 to 2 and 0.5 to 0, while a remainder slightly under 1.5 would round to 1
        // and fail the third label check.
        save.timeStarterPackOffered = Time.utcNow - TimeSpan.FromSeconds(Constants.SECONDS_LIMITED_TIME_STARTER_PACK_OFFERED - 2.5);
        hud.UpdateStarterPackUi();
        Assert.True(hud.buyStarterPackButton.gameObject.activeSelf);
        Assert.Equal("0:00:00:02", hud.starterPackTimeRemainingLabel.text); // 2.5 to even
        Seconds(0.6);
        Assert.Equal("0:00:00:02", hud.starterPackTimeRemainingLabel.text);
        Seconds(0.5); // 1.1 s: one step
        Assert.Equal("0:00:00:02", hud.starterPackTimeRemainingLabel.text); // 1.5 to even
        Seconds(1.0);
        Assert.Equal("0:00:00:00", hud.starterPackTimeRemainingLabel.text); // 0.5 to even
        // Reading zero is not yet the end: half a second is left, so the button stays until the
        // next step takes the remainder below zero.
        Assert.True(hud.buyStarterPackButton.gameObject.activeSelf);
        Seconds(1.0);
        Assert.False(hud.buyStarterPackButton.gameObject.activeSelf);
        Assert.False(hud.offerLimitedTimeStarterPack);
    }

    [Fact]
    public void The_starter_pack_hides_when_bought_and_stays_hidden_before_the_buildings_unlock()
    {
        Load();
        Assert.False(hud.buyStarterPackButton.gameObject.activeSelf);
        pdm.SetFlag(FlagType.SHOW_BUILDING_LIST_ITEMS);
        // The test refreshes the offer itself after setting the flag, and only then expects the
        // button.
        hud.UpdateStarterPackUi();
        Assert.True(hud.buyStarterPackButton.gameObject.activeSelf);
        Raise(typeof(PlayerDataManager), "OnStarterPackPurchased");
        Assert.False(hud.buyStarterPackButton.gameObject.activeSelf);
    }

    [Fact]
    public void A_finished_boss_shows_the_notifier_and_the_bosses_tap_opens_the_fight_and_hides_it()
    {
        Load(() => pdm.SetFlag(FlagType.SHOW_BOSSES));
        Assert.True(hud.bossesButton.gameObject.activeSelf);
        // The event's argument does not decide whether the notifier shows: true does it here and
        // false does it at the end. What holds it back is the bosses popup being open.
        Raise(typeof(BossManager), "OnBossFinished", true);
        Assert.True(hud.bossCompleteNotifier.activeSelf);

        hud.bossesButton.GetComponent<UiItem>()!.SimulateClick();
        Assert.False(hud.bossCompleteNotifier.activeSelf);
        Assert.True(hud.bossesPopupOpen);
        var popup = Assert.IsType<PopupBosses>(PopupManager.Instance.currentPopup);
        Raise(typeof(BossManager), "OnBossFinished", false);
        Assert.False(hud.bossCompleteNotifier.activeSelf);
        ModalDialogManager.Instance.CloseDialog();
        // Closing the popup has to clear bossesPopupOpen, or the next finished boss would go
        // unannounced.
        popup.HandleCloseClicked();
        Assert.False(hud.bossesPopupOpen);
        Raise(typeof(BossManager), "OnBossFinished", false);
        Assert.True(hud.bossCompleteNotifier.activeSelf);
    }

    /// <summary>
    /// The amount is a percentage on top of the normal rate: 100 gives 1 + 100/100 = x2, and 50
    /// gives x1.5. Stats 30 and 32 share the coins icon, and 31 has the damage icon.
    /// </summary>
    [Theory]
    [InlineData(100, 2, "x2 boost", "hud_ad_bonus_coins", 32)]
    [InlineData(50, 1.5, "x1.5 boost", "hud_ad_bonus_damage", 31)]
    [InlineData(100, 2, "x2 boost", "hud_ad_bonus_coins", 30)]
    public void The_ad_offer_strip_shows_the_factor_and_the_stat_icon(double amount, double _, string label, string icon, int stat)
    {
        Load();
        // Starts from the coins icon, so the row with stat 31 passes only if showing the offer
        // really swaps the sprite.
        hud.adOfferMultiplierIcon.SetSprite(UiKit.atlas, "hud_ad_bonus_coins");
        var def = Gravelon.Tests.Defs.Make.Def<DefAdOffer>(("defId", 0), ("playerStatTypeDefId", stat), ("amount", amount));
        hud.ShowAdOfferMultiplierUi(def);
        Assert.True(hud.adOfferMultiplierUi.activeSelf);
        Assert.Equal(label, hud.adOfferMultiplierLabel.text);
        Assert.Equal(icon, hud.adOfferMultiplierIcon.spriteName);
        // 61.7 rounds to 62 seconds, one minute and two; cutting off the fraction would give
        // 01:01.
        hud.UpdateAdOfferMultiplierTimeRemaining(61.7f);
        Assert.Equal("01:02", hud.adOfferMultiplierTimeRemainingLabel.text);   // whole seconds, rounded
    }

    /// <summary>
    /// A banner needs layer 0 of an area that is either the region's first or the core-sample area.
    /// Layer 1 of area 0 comes too late, and layer 0 of area 2 begins an area but no region.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, true)]   // first layer of a region
    [InlineData(0, 3, true, true)]    // first layer of the core-sample area
    [InlineData(1, 0, false, false)]
    [InlineData(0, 2, false, false)]
    public void A_layer_change_rewrites_the_progress_and_shows_the_banner_on_the_next_frame_when_a_region_begins(
        int layerInArea, int areaInRegion, bool core, bool banner)
    {
        Load();
        // A banner runs for 3.5 seconds, so 3.7 lets the opening one finish; otherwise its label
        // would still be active and spoil the checks below.
        Seconds(3.7); // the scene's first layer opens a region: its banner passes first
        Assert.False(hud.regionAnnouncementLabel.gameObject.activeSelf);
        var info = new PlanetLayerInfo
        {
            layerNumberInArea = layerInArea, regionAreaNumber = areaInRegion, isCoreSample = core,
            planetAreaNumNormalLayers = 10, coreSamples = 3,
        };
        // The progress label is rewritten within the event, but the banner waits for the next
        // step, so the label must still be hidden between the two.
        Raise(typeof(DirtLayerLogic), "OnDirtLayerChanged", info);
        Assert.Equal(GameHud.ProgressLabelText(info, pdm.activePlanetDef, pdm.activePlanetDef.planetData), hud.planetProgressLabel.text);
        Assert.False(hud.regionAnnouncementLabel.gameObject.activeSelf);
        Step();
        Assert.Equal(banner, hud.regionAnnouncementLabel.gameObject.activeSelf);
    }
}
