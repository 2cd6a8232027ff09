/*
 * Checks what a hero skill costs, how buying and upgrading spend money, and how its list row looks
 * when locked, for sale or sold out. Expected prices are computed by Price apart from the game's
 * own code. The row tests put the saved skill data into a state first, then create and initialize
 * a row, since the row reads that state to draw itself.
 */
using Gravelon;

namespace Gravelon.Tests.Skills;

public sealed class SkillPriceTests : SkillsTest
{
    // round half to even of r^(u + (k - 1) c) × B × 3, B the prospector's base cost
    static double Price(DefHeroSkill def, int k) =>
        Math.Round(Math.Pow(def.costMultiplier, def.heroLevelUnlockedAt + (k - 1) * def.costIncreaseCurveConstant)
            * DefDataManager.Instance.GetHeroDef(0).baseCost * 3, MidpointRounding.ToEven);

    /// <summary>
    /// Before the purchase the price is that of level 1, where the curve term is zero and the
    /// exponent is just the unlock level. Once isPurchased is set, the price is that of the saved
    /// level plus one.
    /// </summary>
    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)]
    public void The_first_purchase_costs_level_1_and_each_upgrade_the_level_after_the_saved_one(int id)
    {
        var def = Def(id);
        var d = Data(id);
        Assert.Equal(Price(def, 1), d.upgradeCost);
        d.isPurchased = true;
        Assert.Equal(def.startLevel, d.level);
        Assert.Equal(Price(def, def.startLevel + 1), d.upgradeCost);
        d.level = def.startLevel + 3;
        Assert.Equal(Price(def, def.startLevel + 4), d.upgradeCost);
    }

    [Fact]
    public void The_auto_tapper_costs_32_coins_at_first()
    {
        // 1.08^10 × 5 × 3 = 32.38
        Assert.Equal(32, Data(0).upgradeCost);
    }

    /// <summary>
    /// The first click only marks the skill as bought and leaves it at its start level, and the
    /// second raises the level.
    /// </summary>
    [Fact]
    public void A_purchase_spends_the_price_keeps_the_level_and_an_upgrade_adds_one_and_raises_its_event()
    {
        Data(0).isUnlocked = true;
        Money(1e6);
        var row = Helpers.CreateInstance<HeroSkillListItem>(nameof(HeroSkillListItem));
        row.Initialize(Def(0));
        var events = new List<string>();
        HeroSkillListItem.OnHeroSkillUnlockPurchased += id => events.Add("bought " + id);
        HeroSkillListItem.OnHeroSkillUpgraded += id => events.Add("upgraded " + id);
        // Each price is read before its click, because the click moves upgradeCost on to the next
        // one.
        double first = Data(0).upgradeCost;

        row.HandleUpgradeButtonClicked();
        Assert.Equal(1e6 - first, playerData.curMoney);
        Assert.Equal(Def(0).startLevel, Data(0).level);
        Assert.True(playerData.FlagIsSet(FlagType.SHOW_HERO_SKILLS_PANEL_IN_LIST));
        double second = Data(0).upgradeCost;
        row.HandleUpgradeButtonClicked();
        Assert.Equal(1e6 - first - second, playerData.curMoney);
        Assert.Equal(Def(0).startLevel + 1, Data(0).level);
        Assert.Equal(new[] { "bought 0", "upgraded 0" }, events);
    }

    /// <summary>
    /// Fifteen significant digits drop the binary remainder: 0.13000000000000003 becomes 0.13, and
    /// a whole number shows no decimals.
    /// </summary>
    [Theory]
    [InlineData(0.13000000000000003, "+0.13")]    // a sum of decimal values that is not one in binary
    [InlineData(1.0 / 3.0, "+0.333333333333333")]
    [InlineData(25.0, "+25")]
    public void The_upgrade_button_shows_its_step_in_the_general_format_of_15_digits(double step, string caption)
    {
        Data(1).isUnlocked = true;
        Data(1).isPurchased = true;
        Def(1).SetProperty("effectIncreasePerLevelInternal", step);
        // With the effect multiplier at 1 the caption shows the step itself, not a scaled one.
        player.WriteStat(PlayerStatType.SkillEffectMultiplier, 1);
        var row = Helpers.CreateInstance<HeroSkillListItem>(nameof(HeroSkillListItem));
        row.Initialize(Def(1));
        Assert.Equal(caption, row.upgradeButtonLabel!.text);
    }

    [Fact]
    public void A_skill_reaching_its_top_level_shows_the_checkmark_and_no_button()
    {
        Data(2).isUnlocked = true;
        Data(2).isPurchased = true;
        // One level below the top, so a single upgrade reaches it.
        Data(2).level = Def(2).maxLevel - 1;
        Money(1e30);
        var row = Helpers.CreateInstance<HeroSkillListItem>(nameof(HeroSkillListItem));
        row.Initialize(Def(2));
        Assert.False(row.soldOutShowing);
        row.HandleUpgradeButtonClicked();
        Assert.True(row.soldOutShowing);
        Assert.False(row.upgradeUpDownDisabledButton!.gameObject.activeSelf);
        double money = playerData.curMoney;
        // Calls the handler although its button is hidden: at the top level it must spend nothing.
        row.HandleUpgradeButtonClicked();
        Assert.Equal(money, playerData.curMoney);
    }

    [Fact]
    public void A_skill_above_the_prospector_shows_the_dark_overlay_and_its_level_with_the_button_disabled()
    {
        // With this much money the price cannot be what disables the button, only the lock.
        Money(1e30);
        var row = Helpers.CreateInstance<HeroSkillListItem>(nameof(HeroSkillListItem));
        row.Initialize(Def(3));
        Assert.True(row.darkOverlayShowing);
        Assert.True(row.buttonDisabled);
        Assert.Equal("at " + Def(3).heroLevelUnlockedAt, row.upgradeButtonLockedLabel!.text);
        Assert.False(row.priceShowing);

        Data(3).isUnlocked = true;
        // The flag is set directly on the data, so the row has to be told to redraw.
        row.RefreshUi();
        Assert.False(row.darkOverlayShowing);
        Assert.False(row.buttonDisabled);
        Assert.Equal("buy", row.upgradeButtonLabel!.text);
        Assert.True(row.priceShowing);
    }
}
