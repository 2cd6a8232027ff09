using Gravelon.Platform;
using Gravelon.Tests.Scene;

namespace Gravelon.Tests.Store;

/// <summary>The one-time gift popups that the game scene shows at its start: which one, and that each pays once.</summary>
public sealed class GiftPopupTests : SceneTest
{
    List<ItemDrop> DiamondPickups() => Pickups().Where(p => p.itemDropDef?.defId == (int)ItemDropType.DIAMOND).ToList();

    [Theory]
    // flags set besides the new game's: the gift shown (none for a new game) and its diamonds
    [InlineData("", null, 0)]
    [InlineData("beta", typeof(PopupBetaPlayerReward), 100)]
    [InlineData("beta given", null, 0)]
    [InlineData("offerwall", typeof(PopupFreeDiamondsForOfferwallSwitch), 100)]
    [InlineData("64bit", typeof(PopupFreeDiamondsForAndroid64BitBug), 200)]
    [InlineData("offerwall 64bit", typeof(PopupFreeDiamondsForOfferwallSwitch), 100)]
    public void The_scene_start_shows_the_gift_that_is_due(string save, Type? expected, int diamonds)
    {
        StartGame(() =>
        {
            pdm.SetFlag(FlagType.INITIAL_PRIVACY_DEALT_WITH);
            if (save.Contains("beta")) pdm.SetFlag(FlagType.WAS_BETA_PLAYER);
            if (save.Contains("given")) pdm.SetFlag(FlagType.BETA_DIAMONDS_GIVEN);
            // the beta player's review question, which follows the gift, is not this test's business
            pdm.SetFlag(FlagType.ASK_FOR_REVIEW_SHOWN_BETA_PLAYER);
            if (save.Contains("offerwall"))
            {
                pdm.SetFlag(FlagType.OFFERWALL_FREE_DIAMONDS_GIVEN);
                pdm.ClearFlag(FlagType.SWITCH_BACK_TO_OFFERWALL_DIAMONDS_GIVEN);
            }
            if (save.Contains("64bit")) pdm.ClearFlag(FlagType.ANDROID_64BIT_ISSUE_DIAMONDS_GIVEN);
        });
        var popup = PopupManager.Instance.currentPopup;
        if (expected == null)
        {
            Assert.Null(popup);
            return;
        }
        Assert.IsType(expected, popup);
        var gift = (PopupOneTimeGift)popup!;
        Assert.Equal(diamonds.ToString(System.Globalization.CultureInfo.InvariantCulture), gift.diamondsLabel!.text);
        Assert.False(pdm.FlagIsSet(gift.giftFlag));
    }

    [Fact]
    public void A_gift_is_paid_once_as_pickups_its_flag_set_at_the_tap_and_it_never_shows_again()
    {
        StartGame(() =>
        {
            pdm.SetFlag(FlagType.INITIAL_PRIVACY_DEALT_WITH);
            pdm.SetFlag(FlagType.WAS_BETA_PLAYER);
            pdm.SetFlag(FlagType.ASK_FOR_REVIEW_SHOWN_BETA_PLAYER);
        });
        var gift = Assert.IsType<PopupBetaPlayerReward>(PopupManager.Instance.currentPopup);
        int before = pdm.curDiamonds;

        // Okay, and a second tap during the close: one gift
        var p = gift.okayButton!.transform.position;
        Tap(new System.Numerics.Vector2(p.X, p.Y));
        gift.HandleOkayClicked();
        Assert.True(pdm.FlagIsSet(FlagType.BETA_DIAMONDS_GIVEN));
        Assert.Equal(1, SoundsNamed("diamond_reward"));
        var drops = DiamondPickups();
        Assert.InRange(drops.Count, 1, Constants.MAX_DIAMOND_ITEM_DROPS_FOR_PACKS);
        Assert.Equal(100, drops.Sum(d => d.value));
        host.Step(FRAME);
        Assert.False(PopupManager.Instance.isPopupShowing);

        // the pickups pay on arrival, or all at once at a pause: never twice
        host.Steps(20);
        pdm.OnApplicationPause(true);
        pdm.OnApplicationPause(false);
        host.Step(FRAME);
        Assert.Empty(DiamondPickups());
        Assert.Equal(before + 100, pdm.curDiamonds);

        // the next scene start shows it no more
        Scenes.Load(GameScene.SCENE_NAME);
        Assert.True(host.StepUntil(() => ClickGame.exists && ClickGame.Instance != game, 300));
        host.Steps(3);
        Assert.False(PopupManager.Instance.isPopupShowing);
        Assert.Equal(before + 100, pdm.curDiamonds);
    }
}
