/*
 * Plays the ad-rewards list in a started game scene, from the first watched ad to claiming and
 * skipping. Ads finish through the ad manager without a video, and their effects are read from the
 * rows, the saved reward data, the player's stats and the tab's badge. A reward moves from
 * unlocked to finished to claimed, and finishing it unlocks the next one. Tests that begin midway
 * write these fields in the Start callback, where they must set the unlocks themselves. Some
 * handlers are called directly because their button is hidden or out of reach.
 */
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Tabs;

/// <summary>The ad-rewards tab in the game scene: ads counted on the track, claims, skips for diamonds and the badge.</summary>
public sealed class AdRewardsTabTests : TabsTest
{
    // the track begins: 0 +25% coins (1 ad), 1 +10% damage (1 ad), 2 +25% digger damage (1 ad), 3 +25% tap damage (2 ads, 10 diamonds each)
    static DefAdReward Def(int id) => DefDataManager.Instance.GetAdRewardDef(id);

    /// <summary>
    /// This is the live saved record, so tests both prepare a reward's progress through it and
    /// check the result.
    /// </summary>
    static DataAdReward Data(int id) => PlayerDataManager.Instance.GetAdRewardData(id);

    /// <summary>
    /// Reports a finished ad straight to the manager and ignores the callback's result; the manager
    /// then credits a reward.
    /// </summary>
    static void WatchAd() => AdMediationManagerBase.manager.NoAdsPackFakeAdFinished(_ => { });

    /// <summary>
    /// Gives one mark per required ad, so the array's length also checks how many indicators the
    /// row built.
    /// </summary>
    static string[] Lit(AdRewardListItem row) =>
        row.adIndicatorSprites.Select(s => s.spriteName == AdRewardListItem.INDICATOR_COMPLETE ? "x" : "-").ToArray();

    /// <summary>
    /// Looks at the whole hierarchy, so a button under an inactive parent counts as hidden even if
    /// it is active itself.
    /// </summary>
    static bool Shows(UiItem? button) => button!.gameObject.activeInHierarchy;

    [Fact]
    public void Before_the_first_ad_only_the_hint_shows_then_each_ad_counts_on_the_first_unfinished_reward()
    {
        Start();
        var list = Open<AdRewardsScrollingList>(BottomListType.AD_REWARDS);
        Assert.Single(list.items);

        // The first ad does two jobs: it makes the reward rows appear and already counts towards
        // reward 0.
        WatchAd();
        Assert.True(pdm.FlagIsSet(FlagType.SHOW_AD_REWARD_LIST_ITEMS));
        Assert.Equal(DefDataManager.Instance.GetAdRewardDefs().Count, list.adRewardListItems.Count);
        var (first, second) = (list.adRewardListItems[0], list.adRewardListItems[1]);
        Assert.Equal(new[] { "x" }, Lit(first));
        // A finished reward offers its claim in place of the skip, since no missing ads are left
        // to pay for.
        Assert.True(Shows(first.claimButtonUiItem));
        Assert.False(Shows(first.skipButtonUiItem));
        Assert.Equal("ad_reward_icon_earned", first.iconSprite!.spriteName);
        Assert.True(second.showingUnlockedContent); // finishing the first unlocked the next
        Assert.False(list.adRewardListItems[2].showingUnlockedContent);
        Assert.Equal("1", Badge(BottomListType.AD_REWARDS));

        // Reward 0 is finished but not claimed, and still the ad goes to reward 1: being finished
        // is what moves the count on.
        WatchAd();
        Assert.Equal(new[] { "x" }, Lit(second));
        Assert.Equal(0, Data(2).numAdsWatched);
        // The badge counts finished rewards waiting for a claim, so two unclaimed ones give "2".
        Assert.Equal("2", Badge(BottomListType.AD_REWARDS));
        Assert.Empty(errors);
    }

    [Fact]
    public void A_reward_is_claimed_once_its_bonus_stays_through_the_rebuild_and_the_badge_recounts()
    {
        // Reward 0 needs a single ad, so one watched ad makes it ready to claim.
        Start(() =>
        {
            pdm.SetFlag(FlagType.SHOW_AD_REWARD_LIST_ITEMS);
            Data(0).numAdsWatched = 1;
        });
        var row = Open<AdRewardsScrollingList>(BottomListType.AD_REWARDS).adRewardListItems[0];
        Assert.Equal("+25% coins", row.descLabel!.text);
        Assert.Equal("1", Badge(BottomListType.AD_REWARDS));
        double before = player.ReadStat(PlayerStatType.MoneyMultiplierAdRewards);
        int claims = 0;
        // Subscribed before the tap, so the counter covers both the real claim and the repeated
        // one.
        AdRewardListItem.OnAdRewardClaimed += () => claims++;

        TapOn(row.claimButtonUiItem!);
        Assert.True(Data(0).claimed);
        Assert.Equal(before + 0.25, player.ReadStat(PlayerStatType.MoneyMultiplierAdRewards), 9);
        Assert.True(row.claimCheckmark!.activeSelf);
        Assert.False(Shows(row.claimButtonUiItem));
        // With nothing left to claim the badge disappears instead of showing 0.
        Assert.Null(Badge(BottomListType.AD_REWARDS));

        row.HandleClaimButtonClicked(); // a second claim is ignored
        Assert.Equal(1, claims);
        Assert.Equal(before + 0.25, player.ReadStat(PlayerStatType.MoneyMultiplierAdRewards), 9);

        // The rebuild must get the same 0.25 from the saved claim, neither losing it nor adding it
        // twice.
        player.InitializeCharacter(true);
        Assert.Equal(before + 0.25, player.ReadStat(PlayerStatType.MoneyMultiplierAdRewards), 9);
        Assert.Empty(errors);
    }

    [Fact]
    public void A_skip_pays_the_missing_ads_in_diamonds_claims_unlocks_the_next_and_saves_but_counts_no_ad()
    {
        // Rewards 0 to 2 are finished and claimed, so the next ad falls to reward 3. Writing the
        // fields directly does not run the unlocking, hence the explicit unlock.
        Start(() =>
        {
            pdm.SetFlag(FlagType.SHOW_AD_REWARD_LIST_ITEMS);
            save.diamonds = 35;
            foreach (int id in new[] { 0, 1, 2 })
            {
                Data(id).numAdsWatched = 1;
                Data(id).claimed = true;
            }
            Data(3).unlocked = true;
        });
        var list = Open<AdRewardsScrollingList>(BottomListType.AD_REWARDS);
        var row = list.adRewardListItems[3];
        // Two missing ads at 10 diamonds each.
        Assert.Equal("20", row.diamondSkipCostLabel!.text);
        WatchAd(); // one of its two ads: the price falls by one ad's diamonds
        Assert.Equal("10", row.diamondSkipCostLabel.text);
        Assert.Equal(new[] { "x", "-" }, Lit(row));
        // These values are taken after the ad, so the comparisons below show the effect of the
        // skip alone.
        double ads = pdm.ReadStat(GameStatType.ADS_WATCHED);
        double before = player.ReadStat(PlayerStatType.DamageMultiplierAdRewardsClickDamage);
        string saved = PlayerPrefs.GetString(GameSaveManager.PREFERENCES_NORMAL_KEY_NAME);

        row.HandleSkipButtonClicked(); // its row lies below the visible part of the list
        var confirm = Assert.IsType<DialogYesNoCurrency>(dialog);
        Assert.Equal("10", confirm.amountText);
        Yes();
        Assert.Equal(25, pdm.curDiamonds);
        Assert.True(Data(3).claimed);
        // The skip fills the reward's own count up to 2, while the ADS_WATCHED statistic below
        // keeps its value.
        Assert.Equal(2, Data(3).numAdsWatched);
        Assert.Equal(new[] { "x", "x" }, Lit(row));
        Assert.Equal(before + 0.25, player.ReadStat(PlayerStatType.DamageMultiplierAdRewardsClickDamage), 9);
        Assert.True(list.adRewardListItems[4].showingUnlockedContent);
        Assert.Equal(ads, pdm.ReadStat(GameStatType.ADS_WATCHED));
        // A changed string shows that the skip wrote the save at once; what it contains is not
        // examined.
        Assert.NotEqual(saved, PlayerPrefs.GetString(GameSaveManager.PREFERENCES_NORMAL_KEY_NAME));
        Assert.Null(Badge(BottomListType.AD_REWARDS));
        Assert.Empty(errors);
    }

    [Fact]
    public void Without_the_diamonds_a_skip_offers_the_diamond_store_and_changes_nothing_and_the_last_reward_unlocks_nothing()
    {
        int last = DefDataManager.Instance.GetAdRewardDefs().Count - 1;
        Start(() =>
        {
            pdm.SetFlag(FlagType.SHOW_AD_REWARD_LIST_ITEMS);
            // One diamond less than the skip of reward 0 costs, the closest balance that must
            // still be refused.
            save.diamonds = Def(0).numAdsRequired * Def(0).diamondCostPerAd - 1;
            Data(last).unlocked = true;
        });
        var list = Open<AdRewardsScrollingList>(BottomListType.AD_REWARDS);
        var first = list.adRewardListItems[0];
        first.HandleSkipButtonClicked();
        Assert.IsType<DialogYesNo>(dialog);
        Yes();
        Assert.Null(dialog);
        // Accepting the offer asks for the store once, and the reward stays unclaimed with no ads
        // added.
        Assert.Equal(1, DiamondStoreAsked);
        Assert.False(Data(0).claimed);
        Assert.Equal(0, Data(0).numAdsWatched);

        // Tops the balance up to exactly the last reward's price, so a skip that takes the right
        // amount ends at zero.
        pdm.AwardDiamonds(Def(last).numAdsRequired * Def(last).diamondCostPerAd - pdm.curDiamonds, false);
        // Calls the confirmed step directly, without going through the question first.
        list.adRewardListItems[last].SkipAdRewardYesClickedCB();
        Assert.True(Data(last).claimed);
        Assert.Equal(0, pdm.curDiamonds);
        Assert.Equal(2, save.adRewardData.Count(d => d.unlocked)); // the first and the last, nothing after it
        Assert.Empty(errors);
    }

    [Fact]
    public void A_reward_of_twenty_ads_shows_its_indicators_in_two_rows_of_thirteen_and_seven_raised_by_eight()
    {
        // Reward 0 gets twenty required ads instead of one. With 14 watched it is unfinished, and
        // the lit indicators are one more than the first row of 13 holds.
        Start(() =>
        {
            pdm.SetFlag(FlagType.SHOW_AD_REWARD_LIST_ITEMS);
            Def(0).SetProperty("numAdsRequired", 20);
            Data(0).numAdsWatched = 14;
        });
        var row = Open<AdRewardsScrollingList>(BottomListType.AD_REWARDS).adRewardListItems[0];
        var at = row.adIndicatorSprites.Select(s => (s.transform.localPosition.X, s.transform.localPosition.Y)).ToArray();
        Assert.Equal(20, at.Length);
        // Columns are 13 apart and the second row lies 15 lower: indicator 13 starts it at (0,
        // -15), and indicator 19 ends it at (78, -15).
        Assert.Equal(Enumerable.Range(0, 13).Select(i => (13f * i, 0f)).Concat(Enumerable.Range(0, 7).Select(i => (13f * i, -15f))), at);
        // Two rows lift their parent from -52 to -44.
        Assert.Equal(-52f + 8f, row.adIndicatorsParent!.transform.localPosition.Y, 3);
        Assert.Equal(14, Lit(row).Count(x => x == "x"));
        Assert.Empty(errors);
    }

    [Fact]
    public void A_reward_of_a_stat_no_ad_reward_raises_stops_its_claim_and_skip_before_anything_changes()
    {
        // Both actions are otherwise possible: reward 0 is ready to claim, and reward 1 is
        // unlocked with diamonds to spare. The stat type is the one thing that can stop them.
        Start(() =>
        {
            pdm.SetFlag(FlagType.SHOW_AD_REWARD_LIST_ITEMS);
            Def(0).SetProperty("playerStatTypeDefId", (int)PlayerStatType.DamageMultiplierAchievements);
            Def(1).SetProperty("playerStatTypeDefId", (int)PlayerStatType.DamageMultiplierAchievements);
            Data(0).numAdsWatched = 1;
            Data(1).unlocked = true;
            save.diamonds = 50;
        });
        var list = Open<AdRewardsScrollingList>(BottomListType.AD_REWARDS);
        double stat = player.ReadStat(PlayerStatType.DamageMultiplierAchievements);
        // The 3 is the number of DamageMultiplierAchievements, the stat type put into both
        // definitions above.
        const string TEXT = "no case to handle player stat type 3 for ad reward";

        ExpectDesignDataError(list.adRewardListItems[0].HandleClaimButtonClicked, TEXT);
        Assert.False(Data(0).claimed);
        ExpectDesignDataError(list.adRewardListItems[1].SkipAdRewardYesClickedCB, TEXT);
        // The stat is checked before payment: diamonds, ad count, claim and the next reward's
        // unlock must all be as they were.
        Assert.Equal(50, pdm.curDiamonds);
        Assert.Equal((0, false), (Data(1).numAdsWatched, Data(1).claimed));
        Assert.False(Data(2).unlocked);
        Assert.Equal(stat, player.ReadStat(PlayerStatType.DamageMultiplierAchievements));
        Assert.Empty(errors);
    }
}
