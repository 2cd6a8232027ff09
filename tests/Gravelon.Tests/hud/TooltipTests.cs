/*
 * Checks the text of the HUD's stat tooltips against exact strings. A test loads the scene, writes
 * known bonuses straight into the player's stats with Plain, then taps a counter through Shown,
 * which returns the callout's text and closes it again. Plain must come after Load, because it
 * writes to the loaded scene's player. It is also repeated after a long run of frames, as the game
 * may have changed the stats meanwhile.
 */
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Hud;

/// <summary>The HUD's stat tooltips: a tap on a counter shows, line by line, the bonuses that make its number.</summary>
public sealed class TooltipTests : HudTest
{
    /// <summary>
    /// Looked up at each use, because the player belongs to the scene that Load brings up.
    /// </summary>
    static Player player => ClickGame.Instance.player;

    /// <summary>Every factor at 1 and every per-fossil bonus at 0 but the base one (5 %), then the case's own bonuses.</summary>
    static void Plain(params (PlayerStatType stat, double value)[] bonuses)
    {
        // The stats are picked by the start of their names, so a new source with one of these
        // prefixes is reset as well. Stats outside them, such as Dps and ClickDamage, keep the
        // scene's value unless the case sets them.
        foreach (var stat in Enum.GetValues<PlayerStatType>())
        {
            string name = stat.ToString();
            // DamageMultiplierPerCoreSample shares the prefix but is left out: it is a percentage
            // (110 shows as x1.1), not a factor. It matches no later branch and keeps its value.
            if (name.StartsWith("DamageMultiplier", StringComparison.Ordinal) && stat != PlayerStatType.DamageMultiplierPerCoreSample) player.WriteStat(stat, 1);
            else if (name.StartsWith("MoneyMultiplier", StringComparison.Ordinal)) player.WriteStat(stat, 1);
            else if (name.StartsWith("DamageBonusPercentPerFossil", StringComparison.Ordinal)) player.WriteStat(stat, 0);
        }
        // The base bonus has the prefix zeroed in the loop, so it is set afterwards; the case's
        // own values come last and win.
        player.WriteStat(PlayerStatType.DamageBonusPercentPerFossilBase, 5);
        foreach (var (stat, value) in bonuses) player.WriteStat(stat, value);
    }

    /// <summary>
    /// Taps the counter and returns the tooltip's text. The callout is closed and a frame run
    /// before returning, because a tap while a callout shows opens no other, and the next call
    /// would read the old text.
    /// </summary>
    string Shown(UiItem counter)
    {
        counter.SimulateClick();
        var callout = Assert.IsType<CalloutSimpleText>(CalloutManager.Instance.currentCallout);
        string text = callout.label!.text;
        CalloutManager.Instance.CloseCallout();
        Step();
        return text;
    }

    public enum Counter { Coins, TapDamage, Dps, Fossils }

    /// <summary>
    /// The achievements' share of the coin multiplier only; the damage cases name their own
    /// achievements stat.
    /// </summary>
    static readonly PlayerStatType ACH = PlayerStatType.MoneyMultiplierAchievements;

    /// <summary>
    /// Each case holds its label, the counter, the bonuses and the whole text. A source too small
    /// for a line still counts in the total: 1.1 x 2 x 1.5 x 1.001 x 1.0011 = 3.3069, shown as
    /// x3.307, where leaving out the 1.001 would give x3.304. Some damage cases also set a factor
    /// that must not count: the tap total is 1.5 x 2 x 1.2 = 3.6 without the diggers' 4, and the
    /// digger total is 1.5 x 1.25 x 1.2 x 2 = 4.5 without the taps' 7 or the sleeper's 3.
    /// </summary>
    public static TheoryData<string, Counter, (PlayerStatType, double)[], string> Cases => new()
    {
        {
            "nothing adds to the coins: the total only, in the number format", Counter.Coins,
            Array.Empty<(PlayerStatType, double)>(),
            "Coin multiplier: x1"
        },
        {
            "several coin sources in their order; 1.001 adds no line, 1.0011 does", Counter.Coins,
            new[] { (PlayerStatType.MoneyMultiplierHeroSkins, 1.1), (PlayerStatType.MoneyMultiplierSkills, 2.0), (ACH, 1.5),
                    (PlayerStatType.MoneyMultiplierAdOffers, 1.001), (PlayerStatType.MoneyMultiplierDiggerUpgrades, 1.0011) },
            "Coin multiplier: x3.307\n\nAchievements: x1.5\nSkills: x2\nDigger upgrades: x1.001\nOutfits: x1.1"
        },
        {
            "a total above 1000 with a thousands separator and one decimal", Counter.Coins,
            new[] { (ACH, 1000.0), (PlayerStatType.MoneyMultiplierBosses, 1.50025), (PlayerStatType.MoneyMultiplierNeptunianUpgrades, 1.0) },
            "Coin multiplier: x1,500.3\n\nAchievements: x1000\nBosses: x1.5"
        },
        {
            "999.5 keeps up to three decimals", Counter.Coins,
            new[] { (ACH, 999.5) },
            "Coin multiplier: x999.5\n\nAchievements: x999.5"
        },
        {
            "tap damage: the turbo tapper pack before the core samples", Counter.TapDamage,
            new[] { (PlayerStatType.ClickDamage, 10.0), (PlayerStatType.DamageMultiplierCoreSamples, 1.2), (PlayerStatType.DamageMultiplierTurboTapperPack, 2.0),
                    (PlayerStatType.DamageMultiplierAchievements, 1.5), (PlayerStatType.DamageMultiplierBuildingsAllDiggers, 4.0) },
            "Tap damage: 10 x3.6\n\nAchievements: x1.5\nTurbo Tapper Pack: x2\nCore samples: x1.2"
        },
        {
            "tap damage without bonuses: the raw stat", Counter.TapDamage,
            new[] { (PlayerStatType.ClickDamage, 12.0) },
            "Tap damage: 12"
        },
        {
            "diggers: the core samples before the turbo tapper pack, no sleeping line while he is awake", Counter.Dps,
            new[] { (PlayerStatType.Dps, 100.0), (PlayerStatType.DamageMultiplierCoreSamples, 1.2), (PlayerStatType.DamageMultiplierTurboTapperPack, 2.0),
                    (PlayerStatType.DamageMultiplierAchievements, 1.5), (PlayerStatType.DamageMultiplierHeroSleepingAllDiggers, 3.0),
                    (PlayerStatType.DamageMultiplierBuildingsAllDiggers, 1.25), (PlayerStatType.DamageMultiplierBuildingsClickDamage, 7.0) },
            "Digger damage: 100 per second x4.5\n\nAchievements: x1.5\nBuildings (all diggers): x1.25\nCore samples: x1.2\nTurbo Tapper Pack: x2"
        },
        {
            "fossils: the base line, then each source above 0.001", Counter.Fossils,
            new[] { (PlayerStatType.DamageBonusPercentPerFossilAchievements, 2.0), (PlayerStatType.DamageBonusPercentPerFossilHeroSkins, 1.5),
                    (PlayerStatType.DamageBonusPercentPerFossilBosses, 0.001) },
            "Fossils: 200 (+30 at the next Big Bang)\nDamage bonus per fossil: +8.5%\n\nBase: +5%\nAchievements: +2%\nOutfits: +1.5%\n\nDamage multiplier: x18.00"
        },
        {
            "fossils with the base bonus only: no breakdown", Counter.Fossils,
            Array.Empty<(PlayerStatType, double)>(),
            "Fossils: 200 (+30 at the next Big Bang)\nDamage bonus per fossil: +5%\nDamage multiplier: x11.00"
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_tap_on_a_counter_lists_every_bonus_that_counts_then_the_total(string why, Counter counter, (PlayerStatType, double)[] bonuses, string expected)
    {
        // The label only tells the cases apart in the test results; the discard marks it as unused
        // on purpose.
        _ = why;
        Load(() =>
        {
            // These two amounts give the "200 (+30 at the next Big Bang)" of the fossil cases.
            save.fossils = 200;
            save.pendingPrestigeFossils = 30;
        });
        Plain(bonuses);
        var item = counter switch
        {
            Counter.Coins => hud.coinsUiItem,
            Counter.TapDamage => hud.clickDamageUiItem,
            Counter.Dps => hud.dpsUiItem,
            _ => hud.fossilsUiItem,
        };
        // The fossil total is 1 + fossils x percent / 100: with the base 5 it is 1 + 200 x 5 / 100
        // = 11, and with 5 + 2 + 1.5 + 0.001 it is 18.002, shown as x18.00.
        Assert.Equal(expected, Shown(item));
        Assert.Empty(errors);
    }

    [Fact]
    public void The_sleeping_prospector_adds_his_line_and_his_factor_only_while_he_sleeps()
    {
        // no hint may come up during the half minute
        Load(() =>
        {
            // Load leaves the badge hints unseen, so this marks the whole range, those included.
            foreach (var t in Enum.GetValues<TutorialType>())
                if (t is >= 0 and < TutorialType.NUM_TYPES) pdm.MarkTutorialAsViewed(t);
        });
        var bonuses = new[] { (PlayerStatType.Dps, 100.0), (PlayerStatType.DamageMultiplierHeroSleepingAllDiggers, 3.0), (PlayerStatType.DamageMultiplierInAppPurchases, 2.0) };
        Plain(bonuses);
        // The sleeping factor of 3 is already set, yet the total is only the purchases' 2; asleep
        // it becomes 2 x 3 = 6.
        Assert.Equal("Digger damage: 100 per second x2\n\nStore purchases: x2", Shown(hud.dpsUiItem));
        // Runs frame by frame without a tap, half a second past the sleep time.
        Seconds(ClickGame.HERO_SLEEP_TIME + 0.5);
        Assert.True(ClickGame.s_HeroSleeping);
        Plain(bonuses); // the half minute may have brought an achievement
        Assert.Equal("Digger damage: 100 per second x6\n\nStore purchases: x2\nSleeping prospector: x3", Shown(hud.dpsUiItem));
    }

    [Fact]
    public void A_fossil_multiplier_of_1000_or_more_is_a_grouped_whole_number()
    {
        Load(() => save.fossils = 19998);
        Plain();
        // 1 + 19998 x 5 / 100 = 1000.9
        Assert.EndsWith("Damage multiplier: x1,001", Shown(hud.fossilsUiItem));
        // 1 + 19979 x 5 / 100 = 999.95, just under the limit, keeps its two decimals. The scene is
        // not reloaded, so the tooltip must read the fossils at the tap.
        pdm.mActiveGameSave.fossils = 19979;
        Assert.EndsWith("Damage multiplier: x999.95", Shown(hud.fossilsUiItem));
    }

    [Fact]
    public void The_core_samples_list_each_completed_planet_and_the_diamonds_tell_the_earthworms_count_and_its_reset()
    {
        Load();
        // 1.331 is 1.1 x 1.1 x 1.1, one factor for each of the three completions entered below.
        // With no planet completed yet, the total stands alone.
        Plain((PlayerStatType.DamageMultiplierPerCoreSample, 110.0), (PlayerStatType.DamageMultiplierCoreSamples, 1.331));
        Assert.Equal("Core samples multiply all damage: x1.331", Shown(hud.coreSampleUiItem));

        // Two completions of one planet still give a single line for it.
        pdm.GetPlanetData(0).numTimesCompleted = 2;
        pdm.GetPlanetData(1).numTimesCompleted = 1;
        Assert.Equal("Core samples multiply all damage: x1.331\nx1.1 per core sample (planet earth completed)\nx1.1 per core sample (planet moon completed)",
            Shown(hud.coreSampleUiItem));

        for (int i = 0; i < 3; i++) pdm.IncrementNumEarthwormsDroppedDiamonds();
        // Moves the last reset back so that 3723 seconds remain: 3600 + 2 x 60 + 3, shown as
        // 01:02:03.
        save.timeEarthwormDiamondsReset = Time.utcNow.AddSeconds(-(Constants.SECONDS_BETWEEN_EARTHWORM_DIAMONDS_RESET - 3723));
        // No frame runs between the change and the tap, so the manager is told to take in the new
        // reset time here.
        ClickGame.Instance.earthwormManager!.GetComponent<EarthwormManager>()!.UpdateEarthwormDiamondResetTime();
        Assert.Equal("Earthworms gave you 3 of 10 diamonds.\nThe count starts again in 01:02:03.", Shown(hud.diamondsUiItem));
    }

    [Fact]
    public void A_tap_while_a_callout_shows_opens_no_second_one_and_a_long_tooltip_keeps_its_line_spacing_on_a_tall_screen()
    {
        Load();
        hud.coinsUiItem.SimulateClick();
        Assert.Equal("Coins Tooltip", CalloutManager.Instance.activeCalloutFriendlyName);
        // Clicked directly and not through Shown, which would close the first callout.
        hud.dpsUiItem.SimulateClick();
        Assert.Equal("Coins Tooltip", CalloutManager.Instance.activeCalloutFriendlyName);
        Assert.Empty(errors);

        // the game's screen is 16:9: only a squarish one tightens 16 lines or more
        Assert.Equal(0f, GameHud.CalculateTooltipLineSpacing(string.Join("\n", Enumerable.Repeat("x", 18))));
    }
}
