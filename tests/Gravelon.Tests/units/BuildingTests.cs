/*
 * Checks that building levels complete in real time, whether the game runs, is paused or was
 * closed, and that the advert offer has its own countdown. Scene() creates the manager,
 * BeginBuild() starts a level, and time passes either in stepped frames or through Pause(), which
 * moves only the clock. The constructor subscribes to the manager's three static events, whose
 * order of arrival some tests compare. Remaining times are derived from stored start times, so
 * tests shift those stamps and then have the manager recompute.
 */
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Units;

public sealed class BuildingTests : UnitsTest
{
    const double HOUR = 3600;

    readonly List<int> mLevelledUp = new();
    /// <summary>
    /// Keeps the three kinds of event in one list, because separate lists could not show that a
    /// level completes before the resume is announced.
    /// </summary>
    readonly List<string> mEvents = new();

    public BuildingTests()
    {
        BuildingManager.OnBuildingLeveledUp += id => { mLevelledUp.Add(id); mEvents.Add("levelled " + id); };
        BuildingManager.OnApplicationResumed += () => mEvents.Add("resumed");
        BuildingManager.OnBuildTimeAdOfferReady += () => mEvents.Add("offer");
    }

    /// <summary>The game scene with its building manager, as the scene controller creates it.</summary>
    static (ClickGame game, BuildingManager buildings) Scene()
    {
        var game = StartScene();
        var obj = Templates.Instantiate(BuildingManager.TEMPLATE_NAME, game.transform);
        return (game, obj.GetComponent<BuildingManager>()!);
    }

    /// <summary>What a building row does when the player starts the next level (the wallet takes the diamonds).</summary>
    static void BeginBuild(BuildingManager buildings, int id)
    {
        // The start stamp and the running mark go in before the manager is told.
        var data = playerData.GetBuildingData(id);
        data.isBeingBuilt = true;
        data.timeStarted = Time.utcNow;
        buildings.HandleBuildingLevelUpClicked(id);
    }

    static DataBuilding Building(int id) => playerData.GetBuildingData(id);

    static double MoneyFromBuildings(ClickGame game) => game.player.ReadStat(PlayerStatType.MoneyMultiplierBuildings);

    /// <summary>
    /// Steps no frame while the clock moves, so whatever has changed afterwards was done by the
    /// resume handling and not by ticking.
    /// </summary>
    void Pause(double seconds)
    {
        Application.SetPaused(true);
        host.clock.Advance(seconds);
        Application.SetPaused(false);
    }

    [Fact]
    public void A_level_is_built_in_real_time_across_a_pause_and_completes_during_the_resume_before_its_event()
    {
        var (game, buildings) = Scene();
        Step();
        BeginBuild(buildings, 0);
        Assert.True(buildings.buildingIsBeingUpgraded);
        Assert.Equal(8 * HOUR, Building(0).buildTimeRemainingS, 0);

        Seconds(3);
        // After 3 s of frames about 28797 s are left; the range allows one second either way.
        Assert.InRange(Building(0).buildTimeRemainingS, 8 * HOUR - 4, 8 * HOUR - 2);

        Pause(5 * HOUR);
        // The pause and the earlier frames add up: 28800 - 3 - 18000 = 10797 s.
        Assert.InRange(Building(0).buildTimeRemainingS, 3 * HOUR - 4, 3 * HOUR - 2);
        Assert.Empty(mLevelledUp);
        Assert.Equal(new[] { "resumed" }, mEvents);

        // Slightly less than 3 h was left, so this pause finishes the build. "levelled 0" has to
        // come before the second "resumed", so listeners to the resume find the level already
        // raised.
        Pause(3 * HOUR);
        Assert.Equal(new[] { "resumed", "levelled 0", "resumed" }, mEvents);
        Assert.Equal(1, Building(0).level);
        Assert.False(Building(0).isBeingBuilt);
        Assert.False(buildings.buildingIsBeingUpgraded);
        Assert.Equal(0.10, MoneyFromBuildings(game), 12);
    }

    [Fact]
    public void A_build_that_finished_while_the_game_was_closed_completes_on_the_frame_after_the_scene_starts()
    {
        // Stored before the scene exists, as if loaded from a save. The manager still counts the
        // build as running after Scene() and completes it on the first frame.
        Building(1).isBeingBuilt = true;
        Building(1).timeStarted = Time.utcNow.AddHours(-2);
        var (game, buildings) = Scene();
        Assert.True(buildings.buildingIsBeingUpgraded);
        Assert.Empty(mLevelledUp);

        Step();
        Assert.Equal(new[] { 1 }, mLevelledUp);
        Assert.Equal(1, Building(1).level);
        Assert.Equal(2.0, game.player.ReadStat(PlayerStatType.HeroSkillCooldownDecreaseBuildings));
    }

    [Theory]
    [InlineData(3.5, false, 0.5)]   // 4.5 h of 8 left: 4 h less
    [InlineData(4.5, true, 0)]      // 4 h or less left: done at once
    [InlineData(4.0, true, 0)]
    public void A_watched_advert_moves_every_running_build_four_hours_forward(double hoursDone, bool completes, double hoursLeft)
    {
        var (_, buildings) = Scene();
        Step();
        BeginBuild(buildings, 0);
        // Moving the start back simulates the hours done, but the remaining time is a stored
        // value, so UpdateBuildTimes() must run before the advert is applied. With 3.5 h done, 8 -
        // 3.5 - 4 = 0.5 h remain; with 4 h done exactly 0 remain, which completes the level.
        Building(0).timeStarted = Time.utcNow.AddHours(-hoursDone);
        buildings.UpdateBuildTimes();

        buildings.HandleBuildingAdWatched();
        Assert.Equal(completes, mLevelledUp.Contains(0));
        Assert.Equal(completes ? 1 : 0, Building(0).level);
        if (!completes) Assert.Equal(hoursLeft * HOUR, Building(0).buildTimeRemainingS, 0);
    }

    [Fact]
    public void A_paid_skip_completes_the_level_at_once_without_the_levelled_up_event()
    {
        var (game, buildings) = Scene();
        Step();
        BeginBuild(buildings, 0);
        // The level and its money bonus arrive within this call. The two seconds stepped below
        // show that no later tick raises the event for it.
        buildings.HandleBuildingSkipBuildTimeClicked(0);
        Assert.Equal(1, Building(0).level);
        Assert.False(buildings.buildingIsBeingUpgraded);
        Assert.Equal(0.10, MoneyFromBuildings(game), 12);
        Seconds(2);
        Assert.Empty(mLevelledUp);
    }

    [Fact]
    public void The_advert_offer_becomes_ready_once_per_crossing_and_runs_with_no_build()
    {
        // Stamped 14398 s ago, so 2 s of the 14400 are left and 3.1 s of frames cross zero. No
        // build is started in this test, so the countdown cannot depend on one.
        save.timeDecreaseBuildingBuildTimeAdWatched = Time.utcNow.AddSeconds(-(14400 - 2));
        var (_, buildings) = Scene();
        Assert.False(buildings.showBuildTimeAdOffer);
        Seconds(3.1);
        Assert.Equal(new[] { "offer" }, mEvents);
        Assert.True(buildings.showBuildTimeAdOffer);
        // The offer stays ready, yet frames past zero must not announce it again.
        Seconds(3);
        Assert.Equal(new[] { "offer" }, mEvents);

        buildings.ResetAdTimeOffer();
        Assert.Equal(14400f, buildings.timeUntilShowBuildTimeAdOfferS);
        Assert.Equal(Time.utcNow, playerData.timeDecreaseBuildingBuildTimeAdWatched);
        // Rewriting the stamp does not move the running countdown; UpdateBuildingAdOfferTime()
        // reloads it with 1 s left. The reset before it is what allows a second announcement.
        save.timeDecreaseBuildingBuildTimeAdWatched = Time.utcNow.AddSeconds(-(14400 - 1));
        buildings.UpdateBuildingAdOfferTime();
        Seconds(2.1);
        Assert.Equal(new[] { "offer", "offer" }, mEvents);
    }

    [Fact]
    public void A_clock_set_back_restarts_the_build_and_the_offer_with_their_full_times()
    {
        var (_, buildings) = Scene();
        Step();
        BeginBuild(buildings, 0);
        // The start now lies a day ahead, which would leave 8 + 24 = 32 h. The resume puts both
        // the build and the offer back to their full times and logs each one.
        host.clock.SetUtc(Time.utcNow.AddDays(-1));
        Application.SetPaused(true);
        Application.SetPaused(false);
        Assert.Equal(8 * HOUR, Building(0).buildTimeRemainingS, 0);
        Assert.Equal(14400f, buildings.timeUntilShowBuildTimeAdOfferS);
        Assert.Contains(LogTexts(), l => l.StartsWith("DataBuilding.UpdateBuildTimeRemaining - Player set their clock back by -", StringComparison.Ordinal));
        Assert.Contains(LogTexts(), l => l.StartsWith("BuildingManager.UpdateBuildingAdOfferTime - Player set their clock back by -", StringComparison.Ordinal));
        Assert.Empty(mLevelledUp);
    }
}
