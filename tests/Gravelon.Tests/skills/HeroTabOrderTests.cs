using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Skills;

/// <summary>The heroes tab's rows through every unlock stage: prospector, panel, skills, Big Bang.</summary>
public sealed class HeroTabOrderTests : SkillsTest
{
    HerosScrollingList List()
    {
        var list = Helpers.CreateInstance<HerosScrollingList>(nameof(HerosScrollingList));
        host.Step();
        host.Step();   // the frame after the first rows parks the hidden panel
        return list;
    }

    static string Order(HerosScrollingList list) => string.Join(" ", list.items.Select(r => r switch
    {
        HeroListItem => "hero",
        HeroSkillPanelListItem => "panel",
        HeroSkillListItem s => "skill" + s.heroSkillDef.defId,
        HeroPrestigeListItem => "bigbang",
        _ => "?",
    }));

    /// <summary>Each row hangs right under the one before it: nothing hidden takes space.</summary>
    static void AssertStacked(HerosScrollingList list)
    {
        float y = 0f;
        foreach (var row in list.items)
        {
            Assert.Equal(-y, row.transform.localPosition.Y, 3);
            y += row.GetHeight() + list.itemGapVertical;
        }
    }

    static void BuyHeroLevels(HerosScrollingList list, int levels)
    {
        Money(1e12);
        var row = list.heroListItems[0];
        for (int i = 0; i < levels; i++)
        {
            row.MoneyModified(playerData.curMoney);
            row.HandleUpgradeButtonClicked();
        }
    }

    const string SKILLS = "skill0 skill1 skill2 skill3 skill4 skill5";

    [Fact]
    public void The_rows_keep_their_order_through_every_unlock_stage_and_after_a_restart()
    {
        var bar = Bar();
        var list = List();

        // a new game: the prospector alone; the hidden panel takes no space and the bar is parked
        Assert.Equal("hero", Order(list));
        Assert.Equal(list.items[0].GetHeight(), list.contentLength, 3);
        Assert.False(list.heroSkillPanelListItem!.gameObject.activeSelf);
        Assert.Equal(HerosScrollingList.PARKED_X, bar.transform.position.X);

        // prospector level 4: every skill row at once, the ones not reached yet under their overlay
        BuyHeroLevels(list, 3);
        Assert.Equal(4, playerData.GetHeroData(0).level);
        Assert.Equal("hero " + SKILLS, Order(list));
        Assert.All(list.heroSkillListItems, r => Assert.True(r.darkOverlayShowing && r.buttonDisabled));
        AssertStacked(list);

        // enough fossils pending: the Big Bang row, last
        playerData.SetFlag(FlagType.SHOW_HERO_BIG_BANG_LIST_ITEM);
        playerData.AwardPendingPrestigeFossils(1, false);
        Assert.Equal("hero " + SKILLS + " bigbang", Order(list));
        Assert.False(list.heroPrestigeListItem!.locked);

        // the prospector reaches the first skill: its row comes out from under the overlay
        BuyHeroLevels(list, Def(0).heroLevelUnlockedAt - 4);
        Assert.True(Data(0).isUnlocked);
        Assert.False(list.heroSkillListItems[0].darkOverlayShowing);
        Assert.Equal("buy", list.heroSkillListItems[0].upgradeButtonLabel!.text);

        // the first skill bought: the panel with the bar goes in above the skill rows
        list.heroSkillListItems[0].HandleUpgradeButtonClicked();
        Assert.Equal("hero panel " + SKILLS + " bigbang", Order(list));
        Assert.True(list.heroSkillPanelListItemShowing);
        Assert.Same(list.heroSkillPanelListItem.transform, bar.transform.parent);
        Assert.Equal(HerosScrollingList.SKILL_BAR_POSITION, bar.transform.localPosition);
        Assert.True(bar.heroSkills[0].allowClicks);
        AssertStacked(list);

        // a restart builds the same rows from the saved flags
        Engine.Destroy(list.gameObject);
        var again = List();
        Assert.Equal("hero panel " + SKILLS + " bigbang", Order(again));
        AssertStacked(again);
    }

    [Fact]
    public void Leaving_the_tab_parks_the_bar_off_screen_where_its_skills_keep_running()
    {
        Bought(1);
        playerData.SetFlag(FlagType.SHOW_HERO_SKILL_LIST_ITEMS);
        playerData.SetFlag(FlagType.SHOW_HERO_SKILLS_PANEL_IN_LIST);
        var bar = Bar();
        var list = List();
        Assert.Same(list.heroSkillPanelListItem!.transform, bar.transform.parent);
        bar.heroSkills[1].HandleSkillClicked();

        list.gameObject.SetActive(false);   // another tab is chosen
        Assert.Same(game.transform, bar.transform.parent);
        Assert.Equal(HerosScrollingList.PARKED_X, bar.transform.position.X);
        Run(Def(1).durationSeconds + 1);
        Assert.False(Data(1).isActive);
        HeroSkill.TriggerReduceSkillCooldowns(86400);   // still listening
        host.Step();
        Assert.True(Data(1).isReady);

        list.gameObject.SetActive(true);
        Assert.Same(list.heroSkillPanelListItem.transform, bar.transform.parent);
    }

    [Fact]
    public void The_Big_Bang_row_added_first_stays_last_when_the_skill_rows_come()
    {
        playerData.SetFlag(FlagType.SHOW_HERO_BIG_BANG_LIST_ITEM);
        Bar();
        var list = List();
        Assert.Equal("hero bigbang", Order(list));
        BuyHeroLevels(list, 3);
        Assert.Equal("hero " + SKILLS + " bigbang", Order(list));
        AssertStacked(list);
    }

    [Theory]
    [InlineData(0.5, true, false)]    // a completed planet unlocks it with less than 0.9 pending
    [InlineData(0.5, false, true)]
    [InlineData(0.9, false, false)]
    public void The_Big_Bang_row_is_unlocked_by_pending_fossils_or_a_completed_planet(double pending, bool planetComplete, bool locked)
    {
        save.pendingPrestigeFossils = pending;
        playerData.activePlanetData.currentlyComplete = planetComplete;
        var row = Helpers.CreateInstance<HeroPrestigeListItem>(nameof(HeroPrestigeListItem));
        row.Initialize();
        Assert.Equal(locked, row.locked);
        if (locked) Assert.Equal("need 1", row.prestigeButtonLabelLocked!.text);
    }

    [Fact]
    public void The_Big_Bang_button_opens_the_details_popup_unless_a_popup_shows()
    {
        save.pendingPrestigeFossils = 2;
        var row = Helpers.CreateInstance<HeroPrestigeListItem>(nameof(HeroPrestigeListItem));
        row.Initialize();
        row.HandlePrestigeButtonClicked();
        var popup = Assert.IsType<PopupPrestigeDetails>(PopupManager.Instance.currentPopup);
        row.HandlePrestigeButtonClicked();
        Assert.Same(popup, PopupManager.Instance.currentPopup);
        Assert.Single(Engine.FindObjectsOfType<PopupPrestigeDetails>());
    }
}
