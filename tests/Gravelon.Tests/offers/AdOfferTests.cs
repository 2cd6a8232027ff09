using System.Numerics;
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Hud;

namespace Gravelon.Tests.Offers;

/// <summary>
/// The special ad offer in the game scene as the game builds it: the wait over a stepped clock, the
/// HUD's button and the popup, the granted effects with the HUD's strip, their expiry, their life
/// across scene starts and time away, a clock set back, and the ad not ready or not rewarded.
/// </summary>
public sealed class AdOfferTests : HudTest
{
    // the shipped offers: 0 damage +100 % for 300 s, 1 coins +100 % for 300 s, 2 25 diamonds, 3 damage +300 % for 60 s, 4 coins +300 % for 60 s
    const int DAMAGE_300S = 0, COINS_300S = 1, DIAMONDS = 2, COINS_60S = 4;

    /// <summary>One third of a second a frame: the game caps a frame there, and minutes pass quickly.</summary>
    const double BIG_FRAME = 1.0 / 3.0;

    readonly RecordingSoundBackend mSounds = new();

    public AdOfferTests()
    {
        SoundManager.backend = mSounds;
    }

    static LocalRewardedAdService ads => PlatformServices.localAds;
    static ClickGame game => ClickGame.Instance;
    static AdOfferManager offers => game.adOfferManager!.GetComponent<AdOfferManager>()!;
    bool buttonShown => hud.buttonList.SlotOf(CollapsibleButtonListButtonType.AdOffer) != -1;
    bool stripShown => hud.adOfferMultiplierUi.activeSelf;
    static PopupSpecialAdOffer? popup => PopupManager.Instance.currentPopup as PopupSpecialAdOffer;
    static Vector2 At(Behaviour b) => new(b.transform.position.X, b.transform.position.Y);

    void Run(double seconds)
    {
        for (double t = 0; t < seconds - 1e-9; t += BIG_FRAME) host.Step(BIG_FRAME);
    }

    /// <summary>The next offer the button picks (the first draw of the tap's frame).</summary>
    static void PickNext(int defId) => UniformRandom.current = new FirstDraw(defId, UniformRandom.current);

    sealed class FirstDraw(int value, IUniformRandom rest) : IUniformRandom
    {
        bool mUsed;
        public int Range(int min, int max)
        {
            if (mUsed || max != DefDataManager.Instance.GetAdOfferDefs().Count || min != 0) return rest.Range(min, max);
            mUsed = true;
            UniformRandom.current = rest;
            return value;
        }
        public float Range(float min, float max) => rest.Range(min, max);
        public void SetSeed(int seed) => rest.SetSeed(seed);
    }

    /// <summary>Taps the HUD's offer button and lets the popup slide in.</summary>
    PopupSpecialAdOffer OpenOffer(int defId)
    {
        Assert.True(buttonShown, "the HUD shows no offer button");
        PickNext(defId);
        Tap(At(hud.buttonList.adOfferButton));
        var shown = Assert.IsType<PopupSpecialAdOffer>(PopupManager.Instance.currentPopup);
        Seconds(0.4);
        Assert.Equal(defId, shown.adOfferDef!.defId);
        return shown;
    }

    /// <summary>A game whose wait is over: the button shows at the scene's start.</summary>
    void LoadWithOfferDue() => Load(() =>
    {
        pdm.SetFlag(FlagType.FIRST_AD_OFFER_SHOWN);
        save.timeSpecialAdRewardOffered = Time.utcNow.AddSeconds(-301);
    });

    double moneyAdOffers => game.player.moneyMultiplierAdOffers;

    [Fact]
    public void The_offer_comes_240_s_into_a_new_game_then_300_s_after_each_close_and_a_watched_ad_runs_its_multiplier_out()
    {
        Load();
        Run(239);
        Assert.False(buttonShown);
        Run(2);
        Assert.True(buttonShown);

        // the popup stands the wait still, however long it stays open
        var first = OpenOffer(DAMAGE_300S);
        Assert.False(buttonShown);
        Assert.True(pdm.FlagIsSet(FlagType.FIRST_AD_OFFER_SHOWN));
        Assert.Equal(DAMAGE_300S, pdm.previousAdOfferDefId);
        Assert.Equal("+100% damage for 300 seconds", first.specialOfferDescLabel!.text);
        Assert.False(first.diamondsGroup!.activeSelf);
        Run(400);
        Assert.False(buttonShown);
        Tap(At(first.noButton!));
        Seconds(0.4);
        Assert.Null(popup);
        Assert.False(offers.showingAdOffer);

        // 300 s from the close
        Run(299);
        Assert.False(buttonShown);
        Run(2);
        Assert.True(buttonShown);

        double before = moneyAdOffers;
        var second = OpenOffer(COINS_300S);
        ads.Script(RewardedAdOutcome.RewardThenClose);
        Tap(At(second.yesButton!));
        Assert.True(second.inputDisabled);
        Seconds(0.5);
        Assert.Null(popup);
        Assert.Equal(before + 1.0, moneyAdOffers, 6);
        Assert.True(stripShown);
        Assert.Equal("x2 boost", hud.adOfferMultiplierLabel.text);
        Assert.Equal("05:00", hud.adOfferMultiplierTimeRemainingLabel.text);
        Assert.True(pdm.GetAdOfferData(COINS_300S).effectIsActive);

        Run(150);
        Assert.Equal("02:30", hud.adOfferMultiplierTimeRemainingLabel.text);
        Assert.Equal(before + 1.0, moneyAdOffers, 6);
        Run(151);
        Assert.Equal(before, moneyAdOffers, 6);
        Assert.False(stripShown);
        Assert.False(pdm.GetAdOfferData(COINS_300S).effectIsActive);
        Assert.Empty(offers.activeAdOffers);
        // the wait restarted when the popup closed, so the next offer is already up
        Assert.True(buttonShown);
        Assert.Empty(errors);
    }

    [Fact]
    public void A_diamonds_offer_drops_its_diamonds_with_their_sound_and_shows_no_strip()
    {
        LoadWithOfferDue();
        int diamonds = pdm.curDiamonds;
        var shown = OpenOffer(DIAMONDS);
        Assert.True(shown.diamondsGroup!.activeSelf);
        Assert.False(shown.specialOfferDescLabel!.gameObject.activeSelf);
        Assert.Equal("25", shown.numDiamondsLabel!.text);
        ads.Script(RewardedAdOutcome.RewardThenClose);
        Tap(At(shown.yesButton!));
        Seconds(3);
        game.dirtTopArea.CollectAllItemsImmediately();
        Step();
        Assert.Equal(diamonds + 25, pdm.curDiamonds);
        Assert.Equal(1, mSounds.records.Count(r => r.name == "diamond_reward"));
        Assert.False(stripShown);
        Assert.Empty(offers.activeAdOffers);
        Assert.False(pdm.GetAdOfferData(DIAMONDS).effectIsActive);
        Assert.Empty(errors);
    }

    public enum NoGrant { No, BackKey, ClosedEarly, ShowFailed, NoVideoReady }

    [Theory]
    [InlineData(NoGrant.No)]
    [InlineData(NoGrant.BackKey)]
    [InlineData(NoGrant.ClosedEarly)]
    [InlineData(NoGrant.ShowFailed)]
    [InlineData(NoGrant.NoVideoReady)]
    public void An_offer_declined_or_not_rewarded_grants_nothing_and_starts_the_wait_again(NoGrant answer)
    {
        LoadWithOfferDue();
        double before = moneyAdOffers;
        var shown = OpenOffer(COINS_60S);
        switch (answer)
        {
            case NoGrant.No: Tap(At(shown.noButton!)); break;
            case NoGrant.BackKey: Input.PressBack(); Step(); break;
            case NoGrant.ClosedEarly: ads.Script(RewardedAdOutcome.CloseWithoutReward); Tap(At(shown.yesButton!)); break;
            case NoGrant.ShowFailed: ads.Script(RewardedAdOutcome.ShowFailed); Tap(At(shown.yesButton!)); break;
            case NoGrant.NoVideoReady: ads.videoAvailable = false; Tap(At(shown.yesButton!)); break;
        }
        Seconds(1.5);
        Assert.Null(popup);
        Assert.Equal(before, moneyAdOffers, 6);
        Assert.False(stripShown);
        Assert.False(pdm.GetAdOfferData(COINS_60S).effectIsActive);
        Assert.InRange(offers.timeUntilShowAdOfferS, 297f, 300f);
        Assert.Equal(answer is NoGrant.ClosedEarly or NoGrant.ShowFailed ? 1 : 0, ads.showCount);
        Assert.Empty(errors);
    }

    [Fact]
    public void Without_a_ready_ad_the_wait_starts_again_instead_of_showing_the_button()
    {
        // at the scene's start with the wait already over
        ads.videoAvailable = false;
        LoadWithOfferDue();
        Assert.False(buttonShown);
        Assert.InRange(offers.timeUntilShowAdOfferS, 299f, 300f);

        // and when the wait runs out
        Run(301);
        Assert.False(buttonShown);
        Assert.InRange(offers.timeUntilShowAdOfferS, 298f, 300f);
        ads.videoAvailable = true;
        Run(301);
        Assert.True(buttonShown);
        Assert.Empty(errors);
    }

    [Fact]
    public void A_multiplier_lives_in_the_save_across_scene_starts_and_ends_once_its_time_ran_out_while_closed()
    {
        LoadWithOfferDue();
        double before = moneyAdOffers;
        var shown = OpenOffer(COINS_300S);
        ads.Script(RewardedAdOutcome.RewardThenClose);
        Tap(At(shown.yesButton!));
        Seconds(0.5);
        Run(100);

        // a scene start (a Big Bang, a planet change) builds the stat model again from the save
        Reload();
        Assert.Equal(before + 1.0, moneyAdOffers, 6);
        Assert.True(stripShown);
        Assert.Equal("03:20", hud.adOfferMultiplierTimeRemainingLabel.text);

        // the game is closed for longer than the rest: the next start applies it once more, the first step takes it back
        host.clock.Advance(400);
        Scenes.LoadImmediate(GameScene.SCENE_NAME);
        Step();
        hud = (GameHud)game.gameHud;
        Step();
        Assert.Equal(before, moneyAdOffers, 6);
        Assert.False(stripShown);
        Assert.False(pdm.GetAdOfferData(COINS_300S).effectIsActive);
        Assert.Empty(errors);
    }

    void Reload()
    {
        Scenes.LoadImmediate(GameScene.SCENE_NAME);
        Step();
        hud = (GameHud)game.gameHud;
        Step();
    }

    [Fact]
    public void An_offer_granted_again_while_its_record_runs_starts_that_record_again_instead_of_adding_a_second()
    {
        LoadWithOfferDue();
        double before = moneyAdOffers;
        offers.TriggerAdOffer(COINS_60S);
        Run(40);
        offers.TriggerAdOffer(COINS_60S);
        Assert.Single(offers.activeAdOffers);
        Assert.Equal(before + 3.0, moneyAdOffers, 6);
        Assert.Equal("01:00", hud.adOfferMultiplierTimeRemainingLabel.text);
        // it counts down once a second, not twice
        Run(30);
        Assert.Equal("00:30", hud.adOfferMultiplierTimeRemainingLabel.text);
        Run(31);
        Assert.Equal(before, moneyAdOffers, 6);
        Assert.False(stripShown);
        Assert.Empty(errors);
    }

    [Fact]
    public void A_clock_set_back_restarts_the_wait_takes_the_button_down_and_leaves_a_running_effect_10_s()
    {
        LoadWithOfferDue();
        Assert.True(buttonShown);
        offers.TriggerAdOffer(DAMAGE_300S);
        double before = game.player.damageMultiplierAdOffers;

        // away, and back with the device clock an hour earlier than when the game was left
        Application.SetPaused(true);
        host.clock.SetUtc(Time.utcNow.AddHours(-1));
        Application.SetPaused(false);
        Step();
        Assert.False(buttonShown);
        Assert.InRange(offers.timeUntilShowAdOfferS, 299f, 300f);
        Assert.Contains(Session.sessionLog.Split('\n'), l => l.Contains("AdOfferManager.UpdateAdOfferTime - Player set their clock back by -"));
        Assert.Equal(10f, pdm.GetAdOfferData(DAMAGE_300S).timeRemainingS, 1);
        Assert.Equal("00:10", hud.adOfferMultiplierTimeRemainingLabel.text);

        Run(11);
        Assert.Equal(before - 1.0, game.player.damageMultiplierAdOffers, 6);
        Assert.False(stripShown);
        Assert.Empty(errors);
    }

    [Fact]
    public void The_offer_shown_last_comes_again_only_when_all_50_draws_hit_it_and_then_offer_0_is_shown()
    {
        Load();
        pdm.previousAdOfferDefId = 3;
        UniformRandom.current = new ScriptedUniformRandom().Ints(3, 3, 1);
        Assert.Equal(1, AdOfferManager.PickAdOfferDefId());
        Assert.Equal(1, pdm.previousAdOfferDefId);

        UniformRandom.current = new ScriptedUniformRandom().Ints(Enumerable.Repeat(1, AdOfferManager.MAX_PICK_TRIES).ToArray());
        Assert.Equal(0, AdOfferManager.PickAdOfferDefId());
        Assert.Equal(1, pdm.previousAdOfferDefId);
        UniformRandom.Reset(1);
    }
}
