/*
 * Turns the player's stats into explanatory texts and shows them as callouts when a counter is
 * tapped. Each Handle method stops if a callout is open or its data is missing, builds its text
 * and passes it to ShowTooltip with a position and direction. The text methods are static and work
 * from their arguments and the shared definitions. Those for coins, tap damage, damage per second
 * and fossils run a table of stat and text-key pairs through AppendCalcs, whose line count chooses
 * between a text with a breakdown and one without.
 */
using System.Globalization;
using System.Text;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The counters' tooltips: a tap on the coins, tap damage, damage per second, fossils or core
/// samples explains where the number comes from, one line per bonus that counts now, in a fixed
/// order, then the total; a tap on the diamonds tells how many earthworm diamonds are left. The
/// texts are built on the tap from the run's stat model and shown as a modal callout.
/// </summary>
public sealed partial class GameHud
{
    /// <summary>A multiplier counts (and gets its line) above this.</summary>
    public const double TOOLTIP_MULTIPLIER_THRESHOLD = 1.001;

    /// <summary>A per-fossil bonus counts above this.</summary>
    public const double TOOLTIP_PERCENT_THRESHOLD = 0.001;

    /// <summary>
    /// Numbers formatted with it get a decimal point and comma groups whatever the device's
    /// language, so 1234.5 can't come out as 1.234,5.
    /// </summary>
    static readonly CultureInfo INV = CultureInfo.InvariantCulture;

    /// <summary>The sources of the coin multiplier, in the order of their lines.</summary>
    public static readonly (PlayerStatType stat, string key)[] COIN_SOURCES =
    {
        (PlayerStatType.MoneyMultiplierAchievements, "HudTooltipMoneyAchievements"),
        (PlayerStatType.MoneyMultiplierSkills, "HudTooltipMoneySkills"),
        (PlayerStatType.MoneyMultiplierAdOffers, "HudTooltipMoneyAdOffers"),
        (PlayerStatType.MoneyMultiplierDiggerUpgrades, "HudTooltipMoneyDiggerUpgrades"),
        (PlayerStatType.MoneyMultiplierBuildings, "HudTooltipMoneyBuildings"),
        (PlayerStatType.MoneyMultiplierAdRewards, "HudTooltipMoneyAdRewards"),
        (PlayerStatType.MoneyMultiplierArtifacts, "HudTooltipMoneyArtifacts"),
        (PlayerStatType.MoneyMultiplierStarterPack, "HudTooltipMoneyStarterPack"),
        (PlayerStatType.MoneyMultiplierProspectorPack, "HudTooltipMoneyProspectorPack"),
        (PlayerStatType.MoneyMultiplierInAppPurchases, "HudTooltipMoneyInAppPurchases"),
        (PlayerStatType.MoneyMultiplierBosses, "HudTooltipMoneyBosses"),
        (PlayerStatType.MoneyMultiplierLunarUpgrades, "HudTooltipMoneyLunarUpgrades"),
        (PlayerStatType.MoneyMultiplierMartianUpgrades, "HudTooltipMoneyMartianUpgrades"),
        (PlayerStatType.MoneyMultiplierMercurialUpgrades, "HudTooltipMoneyMercurialUpgrades"),
        (PlayerStatType.MoneyMultiplierVenusianUpgrades, "HudTooltipMoneyVenusianUpgrades"),
        (PlayerStatType.MoneyMultiplierNeptunianUpgrades, "HudTooltipMoneyNeptunianUpgrades"),
        (PlayerStatType.MoneyMultiplierHeroSkins, "HudTooltipMoneyHeroSkins"),
    };

    // the damage sources, each once: the tap damage and the diggers' lists share most of them
    static readonly (PlayerStatType stat, string key) D_ACHIEVEMENTS = (PlayerStatType.DamageMultiplierAchievements, "HudTooltipDamageAchievements");
    /// <summary>
    /// These pairs must stand above the two tables that use them: static fields are initialised in
    /// the order they are written, and the tables copy the pairs, so one declared below would enter
    /// its table as a default pair with a null key.
    /// </summary>
    static readonly (PlayerStatType stat, string key) D_SKILLS = (PlayerStatType.DamageMultiplierSkills, "HudTooltipDamageSkills");
    static readonly (PlayerStatType stat, string key) D_AD_OFFERS = (PlayerStatType.DamageMultiplierAdOffers, "HudTooltipDamageAdOffers");
    /// <summary>
    /// Click-damage sources count for taps alone and stand in TAP_DAMAGE_SOURCES only; the
    /// all-diggers sources stand in DPS_SOURCES only.
    /// </summary>
    static readonly (PlayerStatType stat, string key) D_DIGGER_UPGRADES_CLICK_DAMAGE = (PlayerStatType.DamageMultiplierDiggerUpgradesClickDamage, "HudTooltipDamageDiggerUpgradesClickDamage");
    static readonly (PlayerStatType stat, string key) D_DIGGER_UPGRADES_ALL_DAMAGE = (PlayerStatType.DamageMultiplierDiggerUpgradesAllDamage, "HudTooltipDamageDiggerUpgradesAllDamage");
    static readonly (PlayerStatType stat, string key) D_FOSSILS = (PlayerStatType.DamageMultiplierFossils, "HudTooltipDamageFossils");
    static readonly (PlayerStatType stat, string key) D_BUILDINGS_CLICK_DAMAGE = (PlayerStatType.DamageMultiplierBuildingsClickDamage, "HudTooltipDamageBuildingsClickDamage");
    static readonly (PlayerStatType stat, string key) D_AD_REWARDS_CLICK_DAMAGE = (PlayerStatType.DamageMultiplierAdRewardsClickDamage, "HudTooltipDamageAdRewardsClickDamage");
    /// <summary>
    /// The stat's name lacks the AllDamage ending that its text key has; it is the ad-reward bonus
    /// listed in both tables, beside one for taps and one for diggers.
    /// </summary>
    static readonly (PlayerStatType stat, string key) D_AD_REWARDS_ALL_DAMAGE = (PlayerStatType.DamageMultiplierAdRewards, "HudTooltipDamageAdRewardsAllDamage");
    static readonly (PlayerStatType stat, string key) D_ARTIFACTS_CLICK_DAMAGE = (PlayerStatType.DamageMultiplierArtifactsClickDamage, "HudTooltipDamageArtifactsClickDamage");
    static readonly (PlayerStatType stat, string key) D_STARTER_PACK_CLICK_DAMAGE = (PlayerStatType.DamageMultiplierStarterPackClickDamage, "HudTooltipDamageStarterPackClickDamage");
    static readonly (PlayerStatType stat, string key) D_TURBO_TAPPER_PACK = (PlayerStatType.DamageMultiplierTurboTapperPack, "HudTooltipDamageTurboTapperPack");
    static readonly (PlayerStatType stat, string key) D_CORE_SAMPLES = (PlayerStatType.DamageMultiplierCoreSamples, "HudTooltipDamageCoreSamples");
    static readonly (PlayerStatType stat, string key) D_IN_APP_PURCHASES = (PlayerStatType.DamageMultiplierInAppPurchases, "HudTooltipDamageInAppPurchases");
    /// <summary>
    /// Listed in both tables; the diggers have a further boss bonus of their own,
    /// D_BOSSES_ALL_DIGGERS, so their tooltip can show two boss lines.
    /// </summary>
    static readonly (PlayerStatType stat, string key) D_BOSSES = (PlayerStatType.DamageMultiplierBosses, "HudTooltipDamageBosses");
    static readonly (PlayerStatType stat, string key) D_LUNAR_UPGRADES = (PlayerStatType.DamageMultiplierLunarUpgrades, "HudTooltipDamageLunarUpgrades");
    static readonly (PlayerStatType stat, string key) D_MARTIAN_UPGRADES = (PlayerStatType.DamageMultiplierMartianUpgrades, "HudTooltipDamageMartianUpgrades");
    static readonly (PlayerStatType stat, string key) D_MERCURIAL_UPGRADES = (PlayerStatType.DamageMultiplierMercurialUpgrades, "HudTooltipDamageMercurialUpgrades");
    static readonly (PlayerStatType stat, string key) D_VENUSIAN_UPGRADES = (PlayerStatType.DamageMultiplierVenusianUpgrades, "HudTooltipDamageVenusianUpgrades");
    static readonly (PlayerStatType stat, string key) D_NEPTUNIAN_UPGRADES = (PlayerStatType.DamageMultiplierNeptunianUpgrades, "HudTooltipDamageNeptunianUpgrades");
    static readonly (PlayerStatType stat, string key) D_HERO_SKINS_CLICK_DAMAGE = (PlayerStatType.DamageMultiplierHeroSkinsClickDamage, "HudTooltipDamageHeroSkinsClickDamage");
    static readonly (PlayerStatType stat, string key) D_BUILDINGS_ALL_DIGGERS = (PlayerStatType.DamageMultiplierBuildingsAllDiggers, "HudTooltipDamageBuildingsAllDiggers");
    static readonly (PlayerStatType stat, string key) D_AD_REWARDS_ALL_DIGGERS = (PlayerStatType.DamageMultiplierAdRewardsAllDiggers, "HudTooltipDamageAdRewardsAllDiggers");
    static readonly (PlayerStatType stat, string key) D_ARTIFACTS_ALL_DIGGERS = (PlayerStatType.DamageMultiplierArtifactsAllDiggers, "HudTooltipDamageArtifactsAllDiggers");
    /// <summary>
    /// The one source with a condition besides its value: AppendCalcs skips it unless the caller
    /// says the hero sleeps.
    /// </summary>
    static readonly (PlayerStatType stat, string key) D_HERO_SLEEPING = (PlayerStatType.DamageMultiplierHeroSleepingAllDiggers, "HudTooltipDamageHeroSleeping");
    static readonly (PlayerStatType stat, string key) D_BOSSES_ALL_DIGGERS = (PlayerStatType.DamageMultiplierBossesAllDiggers, "HudTooltipDamageBossesAllDiggers");
    static readonly (PlayerStatType stat, string key) D_HERO_SKINS_ALL_DIGGERS = (PlayerStatType.DamageMultiplierHeroSkinsAllDiggers, "HudTooltipDamageHeroSkinsAllDiggers");

    /// <summary>The sources of the tap damage multiplier (the turbo tapper pack before the core samples).</summary>
    public static readonly (PlayerStatType stat, string key)[] TAP_DAMAGE_SOURCES =
    {
        D_ACHIEVEMENTS, D_SKILLS, D_AD_OFFERS, D_DIGGER_UPGRADES_CLICK_DAMAGE, D_DIGGER_UPGRADES_ALL_DAMAGE, D_FOSSILS,
        D_BUILDINGS_CLICK_DAMAGE, D_AD_REWARDS_CLICK_DAMAGE, D_AD_REWARDS_ALL_DAMAGE, D_ARTIFACTS_CLICK_DAMAGE,
        D_STARTER_PACK_CLICK_DAMAGE, D_TURBO_TAPPER_PACK, D_CORE_SAMPLES, D_IN_APP_PURCHASES, D_BOSSES, D_LUNAR_UPGRADES,
        D_MARTIAN_UPGRADES, D_MERCURIAL_UPGRADES, D_VENUSIAN_UPGRADES, D_NEPTUNIAN_UPGRADES, D_HERO_SKINS_CLICK_DAMAGE,
    };

    /// <summary>The sources of the diggers' damage multiplier (the core samples before the turbo tapper pack).</summary>
    public static readonly (PlayerStatType stat, string key)[] DPS_SOURCES =
    {
        D_ACHIEVEMENTS, D_SKILLS, D_AD_OFFERS, D_DIGGER_UPGRADES_ALL_DAMAGE, D_FOSSILS, D_BUILDINGS_ALL_DIGGERS,
        D_AD_REWARDS_ALL_DIGGERS, D_AD_REWARDS_ALL_DAMAGE, D_ARTIFACTS_ALL_DIGGERS, D_CORE_SAMPLES, D_TURBO_TAPPER_PACK,
        D_IN_APP_PURCHASES, D_HERO_SLEEPING, D_BOSSES_ALL_DIGGERS, D_BOSSES, D_LUNAR_UPGRADES, D_MARTIAN_UPGRADES,
        D_MERCURIAL_UPGRADES, D_VENUSIAN_UPGRADES, D_NEPTUNIAN_UPGRADES, D_HERO_SKINS_ALL_DIGGERS,
    };

    /// <summary>The sources of the per-fossil damage bonus after the base one.</summary>
    public static readonly (PlayerStatType stat, string key)[] FOSSIL_SOURCES =
    {
        (PlayerStatType.DamageBonusPercentPerFossilAchievements, "HudTooltipFossilsAchievements"),
        (PlayerStatType.DamageBonusPercentPerFossilBuildings, "HudTooltipFossilsBuildings"),
        (PlayerStatType.DamageBonusPercentPerFossilAdRewards, "HudTooltipFossilsAdRewards"),
        (PlayerStatType.DamageBonusPercentPerFossilArtifacts, "HudTooltipFossilsArtifacts"),
        (PlayerStatType.DamageBonusPercentPerFossilJurassicPack, "HudTooltipFossilsJurassicPack"),
        (PlayerStatType.DamageBonusPercentPerFossilBosses, "HudTooltipFossilsBosses"),
        (PlayerStatType.DamageBonusPercentPerFossilLunarUpgrades, "HudTooltipFossilsLunarUpgrades"),
        (PlayerStatType.DamageBonusPercentPerFossilMartianUpgrades, "HudTooltipFossilsMartianUpgrades"),
        (PlayerStatType.DamageBonusPercentPerFossilMercurialUpgrades, "HudTooltipFossilsMercurialUpgrades"),
        (PlayerStatType.DamageBonusPercentPerFossilVenusianUpgrades, "HudTooltipFossilsVenusianUpgrades"),
        (PlayerStatType.DamageBonusPercentPerFossilNeptunianUpgrades, "HudTooltipFossilsNeptunianUpgrades"),
        (PlayerStatType.DamageBonusPercentPerFossilHeroSkins, "HudTooltipFossilsHeroSkins"),
    };

    // ---- the texts -----------------------------------------------------------------------------

    static string Amount(double value) => value.ToString("0.###", INV);

    /// <summary>A total multiplier as the tooltips show it: grouped with one decimal above 1000, else up to three decimals.</summary>
    public static string TotalMultiplierText(double value) => value > 1000 ? value.ToString("0,0.#", INV) : Amount(value);

    /// <summary>One line per source above the threshold, each its text with "[amount]" filled; the texts carry their own line breaks.</summary>
    static int AppendCalcs(StringBuilder calcs, Player player, (PlayerStatType stat, string key)[] sources, double threshold, bool heroSleeping)
    {
        // Counted separately, because the builder may already hold text: the fossils' one starts
        // with the base line, so its length couldn't tell whether a source was added.
        int lines = 0;
        foreach (var (stat, key) in sources)
        {
            // Even a stat above the threshold gets no line while he is awake. The callers whose
            // tables lack this stat pass false, which changes nothing for them.
            if (stat == PlayerStatType.DamageMultiplierHeroSleepingAllDiggers && !heroSleeping) continue;
            double value = player.ReadStat(stat);
            // A multiplier of 1 changes nothing and a bonus of 0 adds nothing, so each kind has
            // its own threshold just above that. The threshold itself is left out too: with 1.001,
            // a value of 1.001 gives no line and 1.25 gives one with "1.25".
            if (value <= threshold) continue;
            calcs.Append(L.Get(key).Replace("[amount]", Amount(value)));
            lines++;
        }
        return lines;
    }

    /// <summary>
    /// Lists the coin bonuses and the total multiplier. The total is read from the player, so it
    /// isn't affected by sources left out of the lines or by their rounding.
    /// </summary>
    public static string CoinsTooltipText(Player player)
    {
        var calcs = new StringBuilder();
        // With no source above the threshold there is nothing to break down, so the shorter text
        // is used and just the multiplier is filled in.
        if (AppendCalcs(calcs, player, COIN_SOURCES, TOOLTIP_MULTIPLIER_THRESHOLD, false) == 0)
            return L.Get("HudTooltipMoneyNoCalcs").Replace("[moneymultiplier]", player.totalMoneyMultiplier.SpecialFormat());
        // Above 1000 the total is grouped with at most one decimal, so 1234.56 reads "1,234.6";
        // 1000 itself reads "1000" and 1.5 reads "1.5".
        return L.Get("HudTooltipMoney")
            .Replace("[moneymultiplier]", TotalMultiplierText(player.totalMoneyMultiplier))
            .Replace("[calcs]", calcs.ToString());
    }

    /// <summary>
    /// Takes the tap damage itself from the ClickDamage stat and the multiplier from
    /// totalHeroDamageMultiplier, so the tooltip shows the result as well as the factors behind it.
    /// </summary>
    public static string ClickDamageTooltipText(Player player)
    {
        var calcs = new StringBuilder();
        string tapDamage = player.ReadStat(PlayerStatType.ClickDamage).SpecialFormat();
        if (AppendCalcs(calcs, player, TAP_DAMAGE_SOURCES, TOOLTIP_MULTIPLIER_THRESHOLD, false) == 0)
            return L.Get("HudTooltipTapDamageNoCalcs").Replace("[tapdamage]", tapDamage);
        return L.Get("HudTooltipTapDamage")
            .Replace("[tapdamage]", tapDamage)
            .Replace("[calcs]", calcs.ToString())
            .Replace("[totalmultiplier]", TotalMultiplierText(player.totalHeroDamageMultiplier));
    }

    /// <summary>The damage per second's tooltip; the sleeping prospector's line only while he sleeps.</summary>
    public static string DpsTooltipText(Player player, bool heroSleeping)
    {
        var calcs = new StringBuilder();
        string dps = player.ReadStat(PlayerStatType.Dps).SpecialFormat();
        // If sleeping is the only bonus above the threshold, this returns 1 while he sleeps and 0
        // when he is awake, and the tooltip changes to the text without a breakdown.
        if (AppendCalcs(calcs, player, DPS_SOURCES, TOOLTIP_MULTIPLIER_THRESHOLD, heroSleeping) == 0)
            return L.Get("HudTooltipDPSNoCalcs").Replace("[dps]", dps);
        return L.Get("HudTooltipDPS")
            .Replace("[dps]", dps)
            .Replace("[calcs]", calcs.ToString())
            .Replace("[totalmultiplier]", TotalMultiplierText(player.totalDiggerDamageMultiplier));
    }

    /// <summary>The fossils' tooltip: the banked and pending fossils, the bonus per fossil with its sources, and the damage multiplier they make.</summary>
    public static string FossilsTooltipText(Player player, double curFossils, double curPendingPrestigeFossils)
    {
        double bonus = player.totalFossilDamageBonusPercent;
        // The bonus is a percentage per fossil and adds up rather than compounding: 200 fossils at
        // 10 give 1 + 200 * 10 / 100 = 21. Pending fossils don't enter, and with no fossils the
        // multiplier is 1.
        double m = 1 + curFossils * bonus / 100;
        // Small multipliers keep two decimals, so 21 reads "21.00"; from 1000 on they are whole
        // and grouped, so 12345.6 reads "12,346".
        string total = m < 1000 ? m.ToString("0.00", INV) : m.ToString("0,0", INV);
        // The base bonus goes in first without a threshold test, but this line is shown only if
        // another source follows it, since calcs is otherwise not used.
        var calcs = new StringBuilder(L.Get("HudTooltipFossilsBase").Replace("[amount]", Amount(player.ReadStat(PlayerStatType.DamageBonusPercentPerFossilBase))));
        int lines = AppendCalcs(calcs, player, FOSSIL_SOURCES, TOOLTIP_PERCENT_THRESHOLD, false);
        string text = L.Get(lines > 0 ? "HudTooltipFossils" : "HudTooltipFossilsNoCalcs")
            .Replace("[active]", curFossils.SpecialFormat())
            .Replace("[pending]", curPendingPrestigeFossils.SpecialFormat())
            .Replace("[bonus]", bonus.ToString("0.#", INV));
        if (lines > 0) text = text.Replace("[calcs]", calcs.ToString());
        return text.Replace("[totalmultiplier]", total);
    }

    /// <summary>The core samples' tooltip: their damage multiplier, and one line per planet completed at least once.</summary>
    public static string CoreSamplesTooltipText(Player player, PlayerDataManager pdm)
    {
        // Stays empty when no planet has been completed; [calcs] is then replaced by nothing in
        // the same text, where the bonus tooltips switch to a second one.
        var calcs = new StringBuilder();
        // Divided by 100 once for all planets, as the amount is the same on each line: a value of
        // 5 reads "0.05".
        string perSample = Amount(player.damageMultiplierPerCoreSample / 100);
        // A planet gets one line however often it was completed, so 1 completion and 3 look the
        // same. The lines follow the order of the planet definitions.
        foreach (var planet in DefDataManager.Instance.GetPlanetDefs())
            if (pdm.GetPlanetData(planet.defId).numTimesCompleted > 0)
                calcs.Append(L.Get("HudTooltipCoreSamplesPerPlanet").Replace("[amount]", perSample).Replace("[planet]", planet.planetName.ToLowerInvariant()));
        return L.Get("HudTooltipCoreSamples")
            .Replace("[totalmultiplier]", Amount(player.damageMultiplierCoreSamples))
            .Replace("[calcs]", calcs.ToString());
    }

    /// <summary>The diamonds' tooltip: earthworm diamonds found of the most per period, and the time until the count starts again.</summary>
    public static string DiamondsTooltipText(PlayerDataManager pdm, float secondsUntilReset) =>
        L.Get("HudTooltipDiamonds")
            .Replace("[max]", Constants.NUM_EARTHWORMS_DROP_DIAMONDS_PER_RESET.ToString(INV))
            .Replace("[num]", pdm.numEarthwormsDroppedDiamondsSinceLastReset.ToString(INV))
            .Replace("[remaining]", Helpers.FormatTimeHoursMinutesAndSeconds((int)Math.Round(secondsUntilReset, MidpointRounding.ToEven), true));

    /// <summary>Tighter lines for a long tooltip on a squarish screen, where it would not fit otherwise (0: the label's own spacing).</summary>
    public static float CalculateTooltipLineSpacing(string tooltipText)
    {
        // Starts at 1 because n line breaks separate n + 1 lines; an empty text counts as one
        // line. Lines that the label wraps by itself aren't counted.
        int lines = 1;
        foreach (char c in tooltipText) if (c == '\n') lines++;
        float aspect = Helpers.ScreenAspectRatio;
        // The larger limit is tested first, since 18 lines also pass the test for 16. At an aspect
        // of 1.33, 18 lines give -10, 17 give -5 and 15 give 0; at 1.4 or more any length gives 0.
        if (lines >= 18 && aspect < 1.4f) return -10f;
        if (lines >= 16 && aspect < 1.4f) return -5f;
        return 0f;
    }

    // ---- the taps --------------------------------------------------------------------------------

    static bool calloutShowing => CalloutManager.Instance.calloutIsShowing;

    /// <summary>
    /// Looked up at each tap: the HUD's own player if it has one, else the running game's. Null
    /// when there is neither, and the handlers that need a player then show nothing.
    /// </summary>
    Player? tooltipPlayer => mPlayer ?? (ClickGame.exists ? ClickGame.Instance.player : null);

    static void ShowTooltip(string text, float x, float y, string calloutName, CalloutDirection direction) =>
        CalloutManager.ShowCalloutSimpleText(text, x, y, calloutName, true, direction, null, CalculateTooltipLineSpacing(text));

    /// <summary>
    /// A tap while a callout is open is ignored, so tooltips don't stack up; the pattern in the
    /// test also binds the player, known to be non-null, for the lines after it.
    /// </summary>
    public void HandleCoinsUiItemClicked()
    {
        if (calloutShowing || tooltipPlayer is not { } player) return;
        var at = moneyIcon.transform.position;
        // Placed 5 units below the icon's position; the handlers with a tooltip origin use that
        // point unchanged.
        ShowTooltip(CoinsTooltipText(player), at.X, at.Y - 5f, "Coins Tooltip", CalloutDirection.DIRECTION_DOWN);
    }

    public void HandleClickDamageUiItemClicked()
    {
        if (calloutShowing || tooltipPlayer is not { } player) return;
        var at = clickDamageTooltipOrigin.position;
        ShowTooltip(ClickDamageTooltipText(player), at.X, at.Y, "Click Damage Tooltip", CalloutDirection.DIRECTION_UP);
    }

    public void HandleDpsUiItemClicked()
    {
        if (calloutShowing || tooltipPlayer is not { } player) return;
        var at = dpsTooltipOrigin.position;
        // The sleeping state is read at the tap, so the text reflects that moment and doesn't
        // change if he wakes while the callout is open.
        ShowTooltip(DpsTooltipText(player, ClickGame.s_HeroSleeping), at.X, at.Y, "DPS Tooltip", CalloutDirection.DIRECTION_UP);
    }

    public void HandleFossilsUiItemClicked()
    {
        if (calloutShowing || tooltipPlayer is not { } player) return;
        var at = fossilsTooltipOrigin.position;
        ShowTooltip(FossilsTooltipText(player, mPlayerDataManager.curFossils, mPlayerDataManager.curPendingPrestigeFossils),
            at.X, at.Y, "Fossils Tooltip", CalloutDirection.DIRECTION_UP);
    }

    public void HandleCoreSampleUiItemClicked()
    {
        if (calloutShowing || tooltipPlayer is not { } player) return;
        var at = coreSamplesIcon.transform.position;
        ShowTooltip(CoreSamplesTooltipText(player, mPlayerDataManager), at.X, at.Y - 5f, "Core Samples Tooltip", CalloutDirection.DIRECTION_DOWN);
    }

    public void HandleDiamondsUiItemClicked()
    {
        // This tooltip needs the game rather than a player, because the reset timer belongs to the
        // game's earthworm manager.
        if (calloutShowing || !ClickGame.exists) return;
        var worms = ClickGame.Instance.earthwormManager?.GetComponent<EarthwormManager>();
        // Covers a missing earthworm manager and one without the component; without the timer
        // there is no text to show.
        if (worms == null) return;
        var at = diamondsTooltipOrigin.position;
        // The remaining seconds are rounded to a whole number before formatting, halves to the
        // even one, so 90.5 counts as 90 and 91.5 as 92.
        ShowTooltip(DiamondsTooltipText(mPlayerDataManager, worms.timeRemainingUntilResetEarthwormDiamondCounterS),
            at.X, at.Y, "Diamonds Tooltip", CalloutDirection.DIRECTION_UP);
    }
}
