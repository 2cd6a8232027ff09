/*
 * Follows hero skills through locked, ready, active and cooling by moving a stepped clock and
 * reading both the saved data and the player's multipliers. Most tests buy skills, build the bar
 * with Bar, tap a button and run the clock. For a restore the saved stamps are written first or
 * the bar is destroyed and rebuilt, because a skill takes up its saved state when the bar is
 * built. Baselines are read before a boost starts, so that a boost left over or applied twice
 * shows up.
 */
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Skills;

/// <summary>The skill buttons' states over a stepped clock: taps, frames, the background, restores and reductions.</summary>
public sealed class SkillStateTests : SkillsTest
{
    /// <summary>
    /// A single state drawn from the three saved flags, which can overlap.
    /// </summary>
    enum S { Locked, Ready, Active, Cooling }

    /// <summary>
    /// The order of the tests matters. The cooldown starts with the tap, so an active skill is in
    /// cooldown too and must be reported as active first.
    /// </summary>
    static S State(int id)
    {
        var d = Data(id);
        if (!d.isPurchased) return S.Locked;
        if (d.isActive) return S.Active;
        return d.isInCooldown ? S.Cooling : S.Ready;
    }

    /// <summary>
    /// With 30 and 900 seconds the overlay is measured against the 870 left after the active
    /// period. At 465 seconds, 435 are left, so it is half full.
    /// </summary>
    [Fact]
    public void A_full_active_and_cooldown_cycle_turns_the_effect_on_and_off_and_drains_the_overlay_over_what_is_left()
    {
        Bought(1);
        var bar = Bar();
        var skill = bar.heroSkills[1];
        double baseline = player.moneyMultiplierSkills;
        double a = Data(1).currentAmount;
        int duration = Def(1).durationSeconds, cooldown = Def(1).cooldownSeconds;   // 30 and 900 in the shipped data

        Assert.Equal(S.Ready, State(1));
        skill.HandleSkillClicked();
        Assert.Equal(1, playerData.ReadStat(GameStatType.PROSPECTOR_SKILLS_USED));

        // (seconds since the tap, state, effect on, overlay)
        var table = new (double t, S state, bool effect, float overlay)[]
        {
            (0, S.Active, true, 1f),
            (duration - 1, S.Active, true, 1f),
            (duration + 1, S.Cooling, false, (cooldown - duration - 1f) / (cooldown - duration)),
            ((duration + cooldown) / 2.0, S.Cooling, false, (cooldown - (duration + cooldown) / 2f) / (cooldown - duration)),
            (cooldown + 1, S.Ready, false, -1f),
        };
        double at = 0;
        foreach (var row in table)
        {
            // The table holds times since the tap, while Run takes the time to add, hence the
            // difference.
            Run(row.t - at);
            at = row.t;
            Assert.Equal(row.state, State(1));
            // The amount is a percentage, so an amount of 50 would add 0.5 to the multiplier.
            Assert.Equal(row.effect ? baseline + a / 100 : baseline, player.moneyMultiplierSkills, 9);
            // An overlay of -1 marks a row whose fill is not checked.
            if (row.overlay >= 0) Assert.Equal(row.overlay, skill.overlayFill, 2);
        }
        Assert.True(skill.allowClicks);
        Assert.False(skill.cooldownShowing);
        Assert.Equal(cooldown - duration, skill.maxCooldownS, 0);   // the overlay was measured against what was left
    }

    [Fact]
    public void Skill_5_acts_once_with_its_amount_on_the_other_cooldowns_and_not_on_its_own()
    {
        Bought(1);
        Bought(3);
        Bought(5, level: 1);
        var bar = Bar();
        double a = Data(5).currentAmount;
        Assert.Equal(60, a);
        bar.heroSkills[1].HandleSkillClicked();
        bar.heroSkills[3].HandleSkillClicked();
        // Passing the seconds away shortens the cooldown without moving the clock, which sets up
        // exact remainders.
        bar.heroSkills[1].HandleApplicationResumed(Def(1).cooldownSeconds - 100);   // 100 s left, the active period over
        bar.heroSkills[3].HandleApplicationResumed(Def(3).cooldownSeconds - 40);    // 40 s left
        var started1 = Data(1).timeCooldownStarted;

        bar.heroSkills[5].HandleSkillClicked();

        Assert.Equal(40, bar.heroSkills[1].cooldownRemainingS, 3);
        // A reduction is also saved by moving the start stamp back: 100 - 60 leaves 40 seconds,
        // and the stamp is 60 seconds earlier.
        Assert.Equal(started1.AddSeconds(-60), Data(1).timeCooldownStarted);
        Assert.True(bar.heroSkills[3].cooldownRemainingS < 0);
        Assert.Equal(Def(5).cooldownSeconds, bar.heroSkills[5].cooldownRemainingS);
        Assert.Equal(S.Cooling, State(5));   // an instant skill is never active
        // Skill 3 had 40 seconds left and is now below zero, but it becomes ready only when a
        // frame handles it. Skills 1 and 5 remain as the two in cooldown.
        host.Step();
        Assert.Equal(S.Ready, State(3));
        Assert.Equal(S.Cooling, State(1));
        Assert.Equal(2, bar.numSkillsInCooldown);
    }

    [Fact]
    public void A_clock_set_back_while_restoring_ends_the_active_period_and_starts_a_full_cooldown()
    {
        Bought(3);
        var d = Data(3);
        d.isActive = true;
        d.isInCooldown = true;
        d.timeLastActivated = Now.AddHours(2);     // the stamps lie ahead of the clock (which the bar's first frame moves on by a quarter second)
        d.timeCooldownStarted = Now.AddHours(2);
        // Read before the bar exists. The flag says active, but no boost has been applied yet, and
        // the restore must not add one.
        double before = player.damageMultiplierSkills;

        var bar = Bar();

        Assert.Equal(S.Cooling, State(3));
        Assert.Equal(before, player.damageMultiplierSkills);
        // The two hours ahead are not added to the wait; the cooldown begins again at its normal
        // full length.
        Assert.Equal(Def(3).cooldownSeconds, bar.heroSkills[3].cooldownRemainingS, 2 * FRAME);   // less the bar's first frame
        Assert.InRange((Now - d.timeCooldownStarted).TotalSeconds, 0, 2 * FRAME);
        var log = Session.sessionLog;
        Assert.Contains("HeroSkill.Init - Player set their clock back by -01:59:59.7500000, setting skill 3 to not active", log);
        Assert.Contains("HeroSkill.Init - Player set their clock back by -01:59:59.7500000, setting skill 3 to being in cooldown, with max cooldown value", log);
    }

    [Fact]
    public void A_clock_set_back_in_the_background_ends_the_active_skill_and_keeps_it_ended_after_a_reload()
    {
        Bought(1);
        var bar = Bar();
        double baseline = player.moneyMultiplierSkills;
        bar.heroSkills[1].HandleSkillClicked();
        Run(5);
        host.clock.SetUtc(Now.AddHours(-1));
        // The negative number reports the same hour that the clock was set back by.
        bar.heroSkills[1].HandleApplicationResumed(-3600);

        Assert.Equal(S.Cooling, State(1));
        Assert.Equal(baseline, player.moneyMultiplierSkills, 9);
        Assert.Equal(Def(1).cooldownSeconds, bar.heroSkills[1].cooldownRemainingS, 2 * FRAME);
        // The activation stamp must lie further back than the duration. A later restore compares
        // it with the clock and would otherwise find the skill still active.
        Assert.True((Now - Data(1).timeLastActivated).TotalSeconds > Def(1).durationSeconds);
    }

    [Fact]
    public void Skill_4_rescales_a_running_skill_at_once_and_back_and_the_end_removes_the_whole_contribution()
    {
        Bought(1);
        Bought(4);
        var bar = Bar();
        double baseline = player.moneyMultiplierSkills, multiplier = player.skillEffectMultiplier;
        // The amount of skill 1 is taken at a multiplier of 1.0, so the expected boost can be
        // scaled by hand before and after skill 4 starts.
        double raw1 = Def(1).totalAmountAtLevel(Data(1).level, 1.0), a4 = Data(4).currentAmount;

        bar.heroSkills[1].HandleSkillClicked();
        Assert.Equal(baseline + raw1 * multiplier / 100, player.moneyMultiplierSkills, 9);
        Run(1);
        bar.heroSkills[4].HandleSkillClicked();
        Assert.Equal(multiplier + a4 / 100, player.skillEffectMultiplier, 9);
        // If the raw amount were 20, the multiplier 1 and a4 50, the boost would go from 0.2 to
        // 0.3 in the middle of its run.
        Assert.Equal(baseline + raw1 * (multiplier + a4 / 100) / 100, player.moneyMultiplierSkills, 9);

        Run(Def(1).durationSeconds - 0.5);   // skill 1 ends first, while skill 4 still runs
        Assert.Equal(S.Cooling, State(1));
        Assert.Equal(S.Active, State(4));
        // The boost was rescaled after it began, so its end must take off the rescaled amount;
        // taking off the starting amount would leave a remainder.
        Assert.Equal(baseline, player.moneyMultiplierSkills, 9);
        Run(1.5);
        Assert.Equal(S.Cooling, State(4));
        Assert.Equal(multiplier, player.skillEffectMultiplier, 9);
        Assert.Equal(baseline, player.moneyMultiplierSkills, 9);
    }

    [Fact]
    public void An_active_skill_takes_no_second_tap_even_when_its_cooldown_is_over()
    {
        Bought(3);
        var bar = Bar();
        var skill = bar.heroSkills[3];
        double baseline = player.damageMultiplierSkills;
        skill.HandleSkillClicked();
        // The first cut stops a tenth of a second past the active time. The second takes 29.5 from
        // that, which leaves a little that runs out within the two seconds below.
        skill.ReduceCooldown(Def(3).cooldownSeconds);   // cut below the active time that is left
        skill.ReduceCooldown(29.5);                      // and again: the cooldown ends while the skill runs
        Run(2);
        // The button accepts clicks again, so it is the active state alone that must refuse the
        // tap.
        Assert.True(skill.allowClicks);
        Assert.Equal(S.Active, State(3));

        skill.HandleSkillClicked();

        Assert.Equal(1, playerData.ReadStat(GameStatType.PROSPECTOR_SKILLS_USED));
        Assert.Equal(baseline + Data(3).currentAmount / 100, player.damageMultiplierSkills, 9);
        // A second tap that was accepted would have added the boost twice, and one of them would
        // remain here.
        Run(Def(3).durationSeconds);
        Assert.Equal(baseline, player.damageMultiplierSkills, 9);   // no boost left behind
    }

    [Theory]
    [InlineData(false, 5, false)]   // bought moments ago and never used: its activation stamp is fresh
    [InlineData(true, 5, true)]     // used 5 s before the reload: it runs on for the rest of its time
    [InlineData(true, 31, false)]   // used, and its time is over
    public void A_restore_finds_a_skill_active_only_when_the_save_says_so_and_its_time_is_not_over(bool savedActive, int secondsAgo, bool active)
    {
        Bought(1);
        var d = Data(1);
        d.isActive = savedActive;
        d.isInCooldown = savedActive;
        d.timeLastActivated = Now.AddSeconds(-secondsAgo);
        d.timeCooldownStarted = Now.AddSeconds(-secondsAgo);
        // Read before the bar is built, so the restore itself has to apply the boost for a skill
        // that runs on.
        double baseline = player.moneyMultiplierSkills;

        var bar = Bar();

        Assert.Equal(active, d.isActive);
        Assert.Equal(active ? baseline + d.currentAmount / 100 : baseline, player.moneyMultiplierSkills, 9);
        // Used 5 seconds ago with a duration of 30, about 25 seconds are left, less the bar's
        // first frames.
        if (active) Assert.Equal(Def(1).durationSeconds - secondsAgo, bar.heroSkills[1].skillActiveTimeRemainingS, 2 * FRAME);
        else if (!savedActive) Assert.True(bar.heroSkills[1].allowClicks);
    }

    [Fact]
    public void Reducing_an_active_skill_by_more_than_its_cooldown_keeps_it_a_tenth_past_the_active_time()
    {
        Bought(2);
        var bar = Bar();
        var skill = bar.heroSkills[2];
        skill.HandleSkillClicked();
        Run(10);
        var started = Data(2).timeCooldownStarted;
        // A whole day is far more than the cooldown, so the lower limit decides the result.
        HeroSkill.TriggerReduceSkillCooldowns(86400);
        Assert.Equal(skill.skillActiveTimeRemainingS + 0.1f, skill.cooldownRemainingS, 4);
        // At this limit the start stamp stays where it was, unlike an ordinary reduction, which
        // moves it back.
        Assert.Equal(started, Data(2).timeCooldownStarted);
        // Ends half a second past the active time, beyond the tenth that was kept, so the skill
        // goes on to ready.
        Run(Def(2).durationSeconds - 10 + 0.5);
        Assert.Equal(S.Ready, State(2));
    }

    /// <summary>
    /// The rebuilt bar has only the saved stamps to go by. After 100 seconds the 30 active ones are
    /// over and about 800 of 900 remain.
    /// </summary>
    [Fact]
    public void Closing_during_the_active_period_and_coming_back_after_it_shows_the_cooldown_left_or_ready()
    {
        Bought(1);
        var bar = Bar();
        bar.heroSkills[1].HandleSkillClicked();
        Engine.Destroy(bar.gameObject);
        host.clock.SetUtc(Now.AddSeconds(100));   // the program closes and comes back 100 s later
        var again = Bar();
        Assert.Equal(S.Cooling, State(1));
        Assert.Equal(Def(1).cooldownSeconds - 100, again.heroSkills[1].cooldownRemainingS, 2 * FRAME);
        Engine.Destroy(again.gameObject);
        // The clock already stands 100 seconds after the tap, so adding the full cooldown puts it
        // well past the end.
        host.clock.SetUtc(Now.AddSeconds(Def(1).cooldownSeconds));
        Bar();
        Assert.Equal(S.Ready, State(1));
    }
}
