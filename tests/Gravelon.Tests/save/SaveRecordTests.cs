/*
 * Checks the save records' timers and derived values against a test clock and a few definitions
 * that each test stores for itself. The timer tests share one path: a record gets a start, the
 * clock or the start is moved, the record's update method works out the remaining time, and the
 * test compares that and the start it left behind. A start later than the clock makes the records
 * fall back to values of their own and log a line, which is read from the end of the static
 * session log. The five drop records go through the same two tests by means of a reflection
 * wrapper.
 */
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Defs;

namespace Gravelon.Tests.Save;

/// <summary>The saved records over a small design data built in memory: timers, a clock set back, derived values.</summary>
public class SaveRecordTests : DefStoreTest
{
    /// <summary>
    /// Reads the clock at each use, so after Advance or SetUtc it gives the moved time. Asserting
    /// that timeStarted equals now therefore means the start was rewritten to the new moment.
    /// </summary>
    DateTime now => host.clock.utcNow;

    /// <summary>
    /// Session is static and outlives a test, while xunit creates a new instance for each test
    /// case, so this runs ahead of each of them.
    /// </summary>
    public SaveRecordTests() => Session.Clear();

    /// <summary>
    /// The trailing newline goes first, because Split would otherwise yield an empty last element.
    /// </summary>
    static string LastLogLine() => Session.sessionLog.TrimEnd('\n').Split('\n')[^1];

    [Fact]
    public void A_building_counts_down_from_its_start_and_restarts_in_full_when_the_clock_is_set_back()
    {
        var building = Make.Def<DefBuilding>(("effectValues", "5,5"), ("diamondCostValues", "1,1"), ("diamondSkipCostValues", "1,1"), ("hoursValues", "2,3"));
        Store(d => d.buildingList.Add(building));
        var data = new DataBuilding();
        data.Init(0);
        // At level 0 the first of the hoursValues applies: 2 hours are 7,200 seconds, and 5,400 of
        // them have passed, which leaves 1,800.
        data.timeStarted = now.AddHours(-1.5);

        data.UpdateBuildTimeRemaining();
        Assert.Equal(1800f, data.buildTimeRemainingS, 0.01f);

        // Kept in a variable because the update below overwrites timeStarted. The clock then
        // stands 10 minutes before this start, and the building gets its full 7,200 seconds again,
        // counted from the new now.
        var start = data.timeStarted;
        host.clock.SetUtc(start.AddMinutes(-10));
        data.UpdateBuildTimeRemaining();
        Assert.Equal(7200f, data.buildTimeRemainingS);
        Assert.Equal(now, data.timeStarted);
        Assert.EndsWith("DataBuilding.UpdateBuildTimeRemaining - Player set their clock back by -00:10:00, setting build time remaining to normal building time",
            LastLogLine());
    }

    [Fact]
    public void An_ad_offer_started_in_the_future_keeps_ten_seconds()
    {
        Store(d => d.adOfferList.Add(Make.Def<DefAdOffer>(("durationSeconds", 300))));
        var offer = new DataAdOffer();
        offer.Init(0);
        offer.effectIsActive = true;
        offer.timeStarted = now.AddSeconds(90);

        offer.UpdateEffectTimeRemaining();
        Assert.Equal(10f, offer.timeRemainingS);
        // The start is moved too, not just the remaining time: 290 seconds back out of a duration
        // of 300 leaves 10. The ordinary countdown can go on from there, as the 9 after one more
        // second shows.
        Assert.Equal(now.AddSeconds(-290), offer.timeStarted);
        Assert.EndsWith("Player set their clock back by -00:01:30, setting ad offer time remaining to 10 seconds", LastLogLine());

        host.clock.Advance(1);
        offer.UpdateEffectTimeRemaining();
        Assert.Equal(9f, offer.timeRemainingS, 0.001f);
    }

    [Fact]
    public void A_boss_fight_restarts_in_full_when_the_clock_is_set_back()
    {
        Store(d => d.bossList.Add(Make.Def<DefBoss>(("hours", 8))));
        var boss = new DataBoss();
        boss.Init(0);
        boss.isActive = true;
        // The test sets no start of its own, so the 7 of 8 hours left after 3,600 seconds also
        // show that Init and the activation left the start at the clock's time.
        host.clock.Advance(3600);
        boss.UpdateBossTimeRemaining();
        Assert.Equal(7 * 3600f, boss.timeRemainingS, 0.01f);

        host.clock.SetUtc(boss.timeStarted.AddDays(-1));
        boss.UpdateBossTimeRemaining();
        Assert.Equal(8 * 3600f, boss.timeRemainingS);
        Assert.Equal(now, boss.timeStarted);
        Assert.Contains("DataBoss.UpdateBossTimeRemaining - Player set their clock back by -1.00:00:00", LastLogLine());
    }

    /// <summary>The five drop windows, seen alike.</summary>
    public sealed record Drop(string name, object record, int target, string logPrefix)
    {
        /// <summary>
        /// Replaces the text generated for a record, which would print the public properties and so
        /// read the wrapped object by reflection. A test case is shown by its name instead.
        /// </summary>
        public override string ToString() => name;

        /// <summary>
        /// The wrapped records are reached by member name only, so renaming timeStarted in one of
        /// them still compiles and then fails here at run time with a null reference.
        /// </summary>
        DateTime Get(string field) => (DateTime)record.GetType().GetField(field)!.GetValue(record)!;
        public DateTime timeStarted { get => Get("timeStarted"); set => record.GetType().GetField("timeStarted")!.SetValue(record, value); }
        public float timeRemainingS => (float)record.GetType().GetField("timeRemainingS")!.GetValue(record)!;
        public int counter
        {
            // The field's ending differs between the records, as in
            // numDirtLayersDroppedMoonstones, so it is found by its beginning. Single throws if a
            // record has no such public field or more than one.
            get => (int)record.GetType().GetFields().Single(f => f.Name.StartsWith("numDirtLayersDropped", StringComparison.Ordinal)).GetValue(record)!;
            set => record.GetType().GetFields().Single(f => f.Name.StartsWith("numDirtLayersDropped", StringComparison.Ordinal)).SetValue(record, value);
        }
        public void Init() => record.GetType().GetMethod("Init")!.Invoke(record, null);
        public void Update() => record.GetType().GetMethod("UpdateTimeRemaining")!.Invoke(record, null);
    }

    /// <summary>
    /// Builds new records on each call, because the tests change them. The target is the counter
    /// expected after a clock set back, 7 for moonstones and 6 for the others. The prefix must
    /// match the logged text, which for moonstones is not the class name.
    /// </summary>
    public static TheoryData<Drop> Drops() => new()
    {
        new Drop("moonstones", new DataMoonstoneDrop(), 7, "DataMoonstone.UpdateTimeRemaining"),
        new Drop("marsbars", new DataMarsbarDrop(), 6, "DataMarsbarDrop.UpdateTimeRemaining"),
        new Drop("mercurydrops", new DataMercurydropDrop(), 6, "DataMercurydropDrop.UpdateTimeRemaining"),
        new Drop("venusian gems", new DataVenusiangemDrop(), 6, "DataVenusiangemDrop.UpdateTimeRemaining"),
        new Drop("blue whales", new DataBluewhaleDrop(), 6, "DataBluewhaleDrop.UpdateTimeRemaining"),
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_drop_window_read_ten_minutes_later_starts_anew_at_that_moment(Drop drop)
    {
        drop.Init();
        // A value other than 0 and the targets, so that a kept counter can be told from a reset
        // one.
        drop.counter = 4;
        host.clock.Advance(100);
        drop.Update();
        Assert.Equal(200f, drop.timeRemainingS, 0.01f);
        Assert.Equal(4, drop.counter);

        // Now 600 seconds after the start, past the window of 300: the time is full again, the
        // counter is 0 and the start is now.
        host.clock.Advance(500);
        drop.Update();
        Assert.Equal(300f, drop.timeRemainingS);
        Assert.Equal(0, drop.counter);
        Assert.Equal(now, drop.timeStarted);
    }

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_drop_window_started_in_the_future_restarts_at_its_target(Drop drop)
    {
        drop.Init();
        drop.timeStarted = now.AddMinutes(5);
        drop.Update();
        Assert.Equal(300f, drop.timeRemainingS);
        // Unlike a window that has run out, which sets the counter to 0, a start in the future
        // sets it to the target.
        Assert.Equal(drop.target, drop.counter);
        Assert.Equal(now, drop.timeStarted);
        Assert.EndsWith(drop.logPrefix + " - Player set their clock back by -00:05:00, setting period time remaining to normal period time", LastLogLine());
    }

    /// <summary>
    /// With 5 ads required at 10 diamonds each, 3 watched leave 2 missing and cost 20; with all 5
    /// watched the cost is 0 and the reward can be claimed.
    /// </summary>
    [Theory]
    [InlineData(3, 20, false)]
    [InlineData(5, 0, true)]
    public void An_ad_reward_costs_the_diamonds_of_the_ads_still_missing(int watched, int cost, bool claimable)
    {
        Store(d => d.adRewardList.Add(Make.Def<DefAdReward>(("numAdsRequired", 5), ("diamondCostPerAd", 10))));
        var reward = new DataAdReward { numAdsWatched = watched };
        Assert.Equal(cost, reward.diamondSkipCost);
        Assert.Equal(claimable, reward.availableToClaim);
    }

    [Fact]
    public void Statistics_write_only_what_is_beyond_them_and_read_whole_values_down()
    {
        // Built from an array so that the list really has 58 entries; a capacity of 58 would leave
        // it empty. Index 58 is thus the first one outside, and writing there throws instead of
        // growing the list.
        var stats = new DataStats { Data = new List<double>(new double[58]) };
        stats.WriteValue(GameStatType.PLAY_TIME, 59.9);
        Assert.Equal(59, stats.ReadValueInt(GameStatType.PLAY_TIME));
        // The stored value is still 59.9, as only the integer read cuts it to 59. An equal value
        // counts as neither larger nor smaller, so both calls refuse it.
        Assert.False(stats.WriteValueIfLarger(GameStatType.PLAY_TIME, 59.9));
        Assert.False(stats.WriteValueIfSmaller(GameStatType.PLAY_TIME, 59.9));
        Assert.True(stats.WriteValueIfLarger(GameStatType.PLAY_TIME, 60));
        Assert.True(stats.WriteValueIfSmaller(GameStatType.PLAY_TIME, 1));
        Assert.Equal(1, stats.ReadValue(GameStatType.PLAY_TIME));
        Assert.Throws<ArgumentOutOfRangeException>(() => stats.WriteValue(58, 1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Equipping_a_skin_leaves_exactly_that_one_equipped(int before)
    {
        Store(d => d.heroSkinList.AddRange(Enumerable.Range(0, 4).Select(i => Make.Def<DefHeroSkin>(("defId", i)))));
        // Skin 3 starts equipped in both cases, next to skin 0 or skin 2 itself. Equip must
        // therefore clear the others, and must not switch off a skin that was already on.
        var save = Save(s => s.heroSkinData.AddRange(Enumerable.Range(0, 4).Select(i => new DataHeroSkin { defId = i, unlocked = true, equipped = i == before || i == 3 })));
        save.heroSkinData[2].Equip();
        Assert.Equal(new[] { false, false, true, false }, save.heroSkinData.Select(s => s.equipped));
    }

    [Fact]
    public void A_planet_seed_is_drawn_below_the_largest_int()
    {
        // 2147483646 is the largest result the exclusive bound 2147483647 allows. The scripted
        // numbers are handed out in order, the first to Init and the second to Prestige.
        var random = new ScriptedUniformRandom().Ints(2147483646, 5);
        UniformRandom.current = random;
        var planet = new DataPlanet();
        planet.Init(0, true);
        Assert.Equal(2147483646, planet.randomSeed);
        planet.curLayerId = 9;
        planet.Prestige();
        Assert.Equal(5, planet.randomSeed);
        Assert.Equal(new[] { "int [0, 2147483647)", "int [0, 2147483647)" }, random.calls);
        // Prestige puts the layer back from 9 to 0 and leaves the planet unlocked, as Init was
        // told to make it.
        Assert.Equal((0, -1.0, true), (planet.curLayerId, planet.curLayerHp, planet.isUnlocked));
    }
}
