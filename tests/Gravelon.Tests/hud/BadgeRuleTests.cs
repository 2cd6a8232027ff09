/*
 * Puts the game into a state, raises the event that announces it, and reads the badge that the tab
 * then shows. The order matters: the save data is changed first and the event raised after it,
 * because the event is what makes the tabs look again. The theory runs one rule a row through
 * small helpers such as Money, Diamonds and Claim. Two further tests cover the one-time unlock of
 * the buildings list and the hiding of a badge when its tab opens.
 */
namespace Gravelon.Tests.Hud;

/// <summary>The badges of the tabs: what shows them, what hides them, and the unlock of the buildings list.</summary>
public sealed class BadgeRuleTests : HudTest
{
    /// <summary>
    /// Changes the save alone; no tab reacts until Fossils raises the event, so the two are called
    /// in that order.
    /// </summary>
    static void SetPending(double fossils) => save.pendingPrestigeFossils = fossils;

    /// <summary>
    /// One case a row: the tab that is open, what happens, the tab looked at and its badge text
    /// (null: hidden). The heroes tab is open unless the row opens another.
    /// </summary>
    [Theory]
    // buildings: more than 4 diamonds unlocks the list and shows "!" on the closed tab
    [InlineData("diamonds 4", BottomListType.DIGGERS, BottomListType.BUILDINGS, null)]
    [InlineData("diamonds 5", BottomListType.DIGGERS, BottomListType.BUILDINGS, "!")]
    [InlineData("diamonds 5", BottomListType.BUILDINGS, BottomListType.BUILDINGS, null)]
    [InlineData("building levelled", BottomListType.HERO, BottomListType.BUILDINGS, "!")]
    [InlineData("build-time ad ready", BottomListType.HERO, BottomListType.BUILDINGS, "!")]
    [InlineData("building levelled", BottomListType.BUILDINGS, BottomListType.BUILDINGS, null)]
    // heroes: the Big Bang row unlocks above 24.9 pending fossils
    [InlineData("pending 24.9", BottomListType.DIGGERS, BottomListType.HERO, null)]
    [InlineData("pending 24.91", BottomListType.DIGGERS, BottomListType.HERO, "!")]
    [InlineData("pending 24.91", BottomListType.HERO, BottomListType.HERO, null)]
    [InlineData("hero level affordable", BottomListType.DIGGERS, BottomListType.HERO, "!")]
    [InlineData("hero level not affordable", BottomListType.DIGGERS, BottomListType.HERO, null)]
    // diggers: the next hireable digger affordable, whether or not the tab is open
    [InlineData("digger affordable", BottomListType.DIGGERS, BottomListType.DIGGERS, "!")]
    [InlineData("digger affordable", BottomListType.HERO, BottomListType.DIGGERS, "!")]
    [InlineData("digger not affordable", BottomListType.HERO, BottomListType.DIGGERS, null)]
    // achievements: each level-up on the closed tab
    [InlineData("achievement levelled", BottomListType.HERO, BottomListType.ACHIEVEMENTS, "!")]
    [InlineData("achievement levelled", BottomListType.ACHIEVEMENTS, BottomListType.ACHIEVEMENTS, null)]
    // ad rewards: the count of rewards ready to claim, open or not
    [InlineData("two ad rewards ready", BottomListType.AD_REWARDS, BottomListType.AD_REWARDS, "2")]
    [InlineData("two ad rewards ready, one claimed", BottomListType.HERO, BottomListType.AD_REWARDS, "1")]
    [InlineData("two ad rewards ready, both claimed", BottomListType.HERO, BottomListType.AD_REWARDS, null)]
    public void A_badge_follows_its_rule(string happening, BottomListType open, BottomListType looked, string? badge)
    {
        // Money starts at zero so that no hero level or digger is affordable until a row says so.
        // The tab is opened before the event, because whether it is open decides several of the
        // rules.
        Load(() => save.money = 0);
        SelectTab(open);
        var rewards = DefDataManager.Instance.GetAdRewardDefs();
        switch (happening)
        {
            case "diamonds 4": Diamonds(4); break;
            case "diamonds 5": Diamonds(5); break;
            case "building levelled": Raise(typeof(BuildingManager), "OnBuildingLeveledUp", 0); break;
            case "build-time ad ready": Raise(typeof(BuildingManager), "OnBuildTimeAdOfferReady"); break;
            case "pending 24.9": SetPending(24.9); Fossils(); break;
            case "pending 24.91": SetPending(24.91); Fossils(); break;
            // Having exactly the price is enough for the badge, and one less is not. The digger
            // rows below test the same edge with the first digger's base price.
            case "hero level affordable": Money(pdm.GetHeroData(0).upgradeCost); break;
            case "hero level not affordable": Money(pdm.GetHeroData(0).upgradeCost - 1); break;
            case "digger affordable": Money(DefDataManager.Instance.GetDiggerDefs()[0].baseCost); break;
            case "digger not affordable": Money(DefDataManager.Instance.GetDiggerDefs()[0].baseCost - 1); break;
            case "achievement levelled": Raise(typeof(AchievementManager), "OnAchievementLeveledUp"); break;
            // The ad reward rows all end up here. The first two rewards get just the number of
            // watched ads they need, and the raised event makes the tab count again: 2 ready, 1
            // after one claim, and a hidden badge once both are claimed.
            default:
                for (int i = 0; i < 2; i++) pdm.GetAdRewardData(i).numAdsWatched = rewards[i].numAdsRequired;
                Raise(typeof(AdRewardListItem), nameof(AdRewardListItem.OnAdRewardClaimed));
                // The row with both claimed passes this test and the next one, so it claims reward
                // 0 and then reward 1.
                if (happening.EndsWith("one claimed") || happening.EndsWith("both claimed")) Claim(0);
                if (happening.EndsWith("both claimed")) Claim(1);
                break;
        }
        Assert.Equal(badge, Badge(looked));
        Assert.Empty(errors);
    }

    /// <summary>
    /// The flag is set before the event, since the count taken in response must already leave this
    /// reward out.
    /// </summary>
    void Claim(int id)
    {
        pdm.GetAdRewardData(id).claimed = true;
        Raise(typeof(AdRewardListItem), nameof(AdRewardListItem.OnAdRewardClaimed));
    }

    // the ad rewards list raises its claim event; the tab follows it with its UpdateUi
    void AdRewardsChanged() => Tab(BottomListType.AD_REWARDS).UpdateUi();

    void Diamonds(int total)
    {
        save.diamonds = total;
        // The tab's check is called directly with the total instead of going through an event. The
        // cast is needed because the method belongs to the buildings tab's own type.
        Tab(BottomListType.BUILDINGS).As<BottomListsTabButtonBuildings>().CheckAndShowNotifierBasedOnDiamonds(total);
    }

    void Money(double total)
    {
        save.money = total;
        // Both arguments of the event receive the same total.
        Raise(typeof(PlayerDataManager), "OnMoneyModified", total, total);
    }

    static void Fossils() => Raise(typeof(PlayerDataManager), "OnFossilsModified");

    [Fact]
    public void The_buildings_list_unlocks_once_and_the_hud_shows_the_diamond_shop_and_restarts_the_starter_pack()
    {
        // The tutorial passed to Load is the one that has to be pending at the end.
        Load(null, TutorialType.DIAMOND_STORE_BUTTON);
        int raised = 0;
        BottomListsTabButtonBuildings.OnShowBuildingListItems += () => raised++;
        var tab = Tab(BottomListType.BUILDINGS).As<BottomListsTabButtonBuildings>();
        // A slot of -1 means that the button is not in the list; after the unlock it has to be in
        // slot 1.
        Assert.Equal(-1, hud.buttonList.SlotOf(CollapsibleButtonListButtonType.DiamondShop));
        tab.CheckAndShowNotifierBasedOnDiamonds(4);
        Assert.Equal(0, raised);
        // The offer is dated three days back, so a full time remaining afterwards can only come
        // from a restart.
        save.timeStarterPackOffered = Gravelon.Platform.Time.utcNow.AddDays(-3);
        tab.CheckAndShowNotifierBasedOnDiamonds(5);
        // 9 is above the threshold too, but the list is already unlocked, so the event must not be
        // raised a second time.
        tab.CheckAndShowNotifierBasedOnDiamonds(9);
        Assert.Equal(1, raised);
        Assert.True(pdm.FlagIsSet(FlagType.SHOW_BUILDING_LIST_ITEMS));
        Assert.Equal(1, hud.buttonList.SlotOf(CollapsibleButtonListButtonType.DiamondShop));
        // Compared to the whole second, which absorbs the small fraction that may pass between the
        // restart and the check.
        Assert.Equal(Constants.SECONDS_LIMITED_TIME_STARTER_PACK_OFFERED, hud.limitedTimeStarterPackTimeRemainingS, 0);
        // The tutorial is looked for only after a moment of game time and not directly after the
        // unlock.
        Seconds(0.2);
        Assert.Contains((int)TutorialType.DIAMOND_STORE_BUTTON, pdm.pendingTutorialIds);
    }

    [Fact]
    public void Opening_a_tab_hides_its_badge()
    {
        Load();
        // The level-up reaches a closed tab, so it shows the badge and also sets the flag that
        // reveals the achievement list. Opening the tab then has to clear the badge.
        Raise(typeof(AchievementManager), "OnAchievementLeveledUp");
        Assert.Equal("!", Badge(BottomListType.ACHIEVEMENTS));
        Assert.True(pdm.FlagIsSet(FlagType.SHOW_ACHIEVEMENT_LIST_ITEMS));
        SelectTab(BottomListType.ACHIEVEMENTS);
        Assert.Null(Badge(BottomListType.ACHIEVEMENTS));
    }
}

static class BehaviourCast
{
    /// <summary>
    /// A hard cast: an object of the wrong type throws InvalidCastException at the call, where the
    /// as operator would give null and fail later.
    /// </summary>
    public static T As<T>(this object o) where T : class => (T)o;
}
