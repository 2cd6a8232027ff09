/*
 * Checks what a tap on the dig area does to layer health, sounds, damage numbers, statistics and
 * the sleeping prospector. Each test starts a new game, sets the player stats it depends on, and
 * sends taps through Tap, which queues the input and steps one frame. Health is compared with a
 * value read before the first tap, because damage accumulates on the current layer.
 */
using Gravelon.Platform;

namespace Gravelon.Tests.Scene;

public sealed class TapTests : SceneTest
{
    [Theory]
    [InlineData(60, 4)]
    [InlineData(30, 2)]
    [InlineData(-1, 5)]
    public void The_tap_sound_gap_follows_the_target_frame_rate(int frameRate, int gap)
    {
        // The rate is set in the callback that runs before the game scene is up, so it is in place
        // when the controller starts. Rates of 60 and 30 give a fifteenth of the rate, 4 and 2
        // frames; -1, which sets no target, gives 5.
        StartGame(() => Application.targetFrameRate = frameRate);
        Assert.Equal(gap, game.minNumFramesBeforeAllowingDirtHitSound);
    }

    [Fact]
    public void A_tap_every_frame_deals_damage_each_time_but_sounds_once_every_four_frames()
    {
        StartGame();
        double before = game.dirtLayerLogic.curHp;
        double tap = player.clickDamage;
        // Tap steps exactly one frame, so the loop index is also the frame number used for the
        // sound gap.
        for (int i = 0; i < 9; i++) Tap();

        Assert.Equal(before - 9 * tap, game.dirtLayerLogic.curHp, 6);
        Assert.Equal(3, SoundsNamed("dirt_hit_1")); // frames 0, 4 and 8
        Assert.Equal(9, DamageNumbers().Count);
    }

    [Fact]
    public void Three_taps_per_tap_deal_three_hits_with_one_sound_and_count_three_taps()
    {
        StartGame();
        player.WriteStat(PlayerStatType.NumTapsPerActualTap, 3);
        double before = game.dirtLayerLogic.curHp;
        double taps = Stat(GameStatType.TAPS);

        Tap();
        Assert.Equal(before - 3 * player.clickDamage, game.dirtLayerLogic.curHp, 6);
        Assert.Equal(1, SoundsNamed("dirt_hit_1"));
        Assert.Equal(3, DamageNumbers().Count);

        // The statistic may lag behind the hit, so this waits for its first change; that change
        // must already hold all three taps.
        host.StepUntil(() => Stat(GameStatType.TAPS) > taps);
        Assert.Equal(taps + 3, Stat(GameStatType.TAPS));
    }

    [Fact]
    public void Outside_the_dig_area_a_tap_does_nothing()
    {
        StartGame();
        double before = game.dirtLayerLogic.curHp;
        // Same column as the default tap point but at y 100 instead of 400, which lies outside the
        // area.
        Tap(new System.Numerics.Vector2(180f, 100f));
        Assert.Equal(before, game.dirtLayerLogic.curHp);
        Assert.Empty(DamageNumbers());
    }

    [Theory]
    [InlineData(0.0, false)]
    [InlineData(1.0, true)]
    public void A_critical_chance_of_0_never_and_of_1_always_hits_critically(double chance, bool critical)
    {
        StartGame();
        player.WriteStat(PlayerStatType.ClickDamage, 4);
        player.WriteStat(PlayerStatType.CriticalDamageMultiplier, 2);
        player.WriteStat(PlayerStatType.CriticalChance, chance);
        double before = game.dirtLayerLogic.curHp;
        Tap();
        var number = Assert.Single(DamageNumbers());
        Assert.Equal(critical ? DamageNumber.FONT_SIZE_CRITICAL : DamageNumber.FONT_SIZE_NORMAL, number.label.fontSize);
        // The multiplier is added to the normal hit: 4 * (1 + 2) = 12, not 4 * 2 = 8.
        Assert.Equal(before - (critical ? 12 : 4), game.dirtLayerLogic.curHp);
    }

    [Fact]
    public void The_prospector_sleeps_after_30_seconds_and_the_second_tap_wakes_him()
    {
        StartGame();
        double asleepCount = Stat(GameStatType.NUM_TIMES_PROSPECTOR_FELL_ASLEEP);
        // Allows 1860 steps, which is 31 seconds at 60 frames per second, just over the 30 seconds
        // of idling.
        host.StepUntil(() => game.heroSleeping, 60 * 31);
        Assert.InRange(Time.time, 30.0, 36.5); // start-up included
        Assert.Equal(asleepCount + 1, Stat(GameStatType.NUM_TIMES_PROSPECTOR_FELL_ASLEEP));

        double before = game.dirtLayerLogic.curHp;
        Tap();
        Assert.True(game.heroSleeping);                       // the first tap only lowers the counter
        Assert.True(game.dirtLayerLogic.curHp < before);      // but deals its damage
        Tap();
        Assert.False(game.heroSleeping);
    }

    [Fact]
    public void Switching_the_skill_taps_off_still_makes_one_automatic_tap()
    {
        StartGame();
        double before = game.dirtLayerLogic.curHp;
        game.EnableAutoClick(false, 10);
        // The tap lands within the call itself, before any frame is stepped.
        Assert.Equal(before - player.clickDamage, game.dirtLayerLogic.curHp);
        // Further frames must add no damage, which shows that the automatic taps are really off.
        host.Steps(30);
        Assert.Equal(before - player.clickDamage, game.dirtLayerLogic.curHp);
    }
}
