/*
 * Drives DirtLayerLogic through small planets built for each test and checks hit points, money,
 * fossils, progress records, planet unlocks and tutorials. A test calls Planets first, which
 * builds the world and starts recording what goes to outside services, then seeds the save, then
 * calls Dig, which stands in for one start of the game scene. Layer announcements gather in
 * mChanged and outside messages in mSent, from which the score and funnel lists are parsed. xUnit
 * makes a new instance per test, so these lists start empty, but the layer events are static and
 * Dispose must unhook them.
 */
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.World;

public sealed class DirtLayerLogicTests : WorldTest
{
    // 2 regions of 10 x (3 normal areas + 1 obsidian) + 2 obsidian: 60 normal areas, region 1 starts at layer 312;
    // normal area k of region 0 starts at layer 10k + k / 3
    const int REGION_1 = 312;

    /// <summary>
    /// Filled from Planets onwards and never cleared, so a test with several Dig calls sees the
    /// messages of all of them in order.
    /// </summary>
    readonly List<string> mSent = new();
    /// <summary>
    /// Holds references, not snapshots: an earlier entry shows the values of the latest layer.
    /// </summary>
    readonly List<PlanetLayerInfo> mChanged = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate the constructor added; a second
    /// lambda would not match it.
    /// </summary>
    readonly DirtLayerLogic.DirtLayerChanged mOnChanged;
    readonly List<GameObject> mScenes = new();
    /// <summary>
    /// The bar of the latest Dig; null until the first one.
    /// </summary>
    ProgressBarSimple mBar = null!;

    public DirtLayerLogicTests()
    {
        mOnChanged = info => mChanged.Add(info);
        DirtLayerLogic.OnDirtLayerChanged += mOnChanged;
    }

    public override void Dispose()
    {
        DirtLayerLogic.OnDirtLayerChanged -= mOnChanged;
        foreach (var scene in mScenes) scene.SetActive(false); // their static subscriptions end with them
        base.Dispose();
    }

    /// <summary>
    /// Must run before Dig and before the save is touched. Ids run from 0 to count - 1, and only
    /// planet 1 is given Moonstones to drop.
    /// </summary>
    void Planets(int count = 2, int activePlanet = 0)
    {
        World(Enumerable.Range(0, count).Select(id => PlanetDef(id, areas: 3, repeats: 10, drops: id == 1 ? "Moonstones" : null)).ToArray());
        Activate(activePlanet);
        Gravelon.Tests.Services.OutsideServices.Record(host, mSent.Add);
    }

    /// <summary>The leaderboard scores the game sent: (score, leaderboard id).</summary>
    List<(int score, string leaderboard)> mScores => mSent.Where(e => e.StartsWith("leaderboard ", StringComparison.Ordinal))
        .Select(e => e.Split(' ')).Select(p => (int.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture), p[1])).ToList();

    /// <summary>The planet progress funnel events the game sent: (planet, percent).</summary>
    List<(int planet, int percent)> mFunnel => mSent.Where(e => e.StartsWith("Planet", StringComparison.Ordinal) && e.Contains("PercentComplete ", StringComparison.Ordinal))
        .Select(e => (int.Parse(e["Planet".Length..e.IndexOf("PercentComplete", StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture),
            int.Parse(e[(e.IndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture))).ToList();

    /// <summary>The tutorials asked for, waiting in the save.</summary>
    List<TutorialType> mTutorials => save.pendingTutorialIds.Select(id => (TutorialType)id).ToList();

    /// <summary>A game scene start at the layer: the timeline, Init and the first layer, as the scene controller does.</summary>
    DirtLayerLogic Dig(int layerId, int planetId = 0)
    {
        // The layer goes into the save first, because Init below reads it from there.
        Data(planetId).curLayerId = layerId;
        var go = new GameObject("DirtLayerLogic");
        // Registered for Dispose. Until then an earlier scene stays active beside a later one,
        // unless the test deactivates it.
        mScenes.Add(go);
        mBar = go.AddComponent<ProgressBarSimple>();
        mBar.fillSprite = new GameObject("fill", go.transform).AddComponent<SpriteRenderer>();
        var logic = go.AddComponent<DirtLayerLogic>();
        logic.progressBarSimple = mBar;
        logic.hpLabel = new GameObject("hp", go.transform).AddComponent<Label>();
        logic.dirtTypeNameLabel = new GameObject("name", go.transform).AddComponent<Label>();
        logic.Init(Data(planetId).curLayerId, new PlanetTimeline(Def(planetId)));
        // True marks the scene's first layer, which stays on the saved layer and its hit points;
        // false moves on to the next layer.
        logic.InitNextLayer(true);
        return logic;
    }

    [Theory]
    [InlineData(-1, 50)]   // not started: full strength
    [InlineData(20, 20)]   // resumed mid-layer
    [InlineData(80, 50)]   // stronger than the layer now is: lowered to its hit points
    public void The_first_layer_resumes_the_saved_hit_points(double saved, double resumed)
    {
        Planets();
        Data(0).curLayerHp = saved;

        var logic = Dig(0);

        Assert.Equal(resumed, logic.curHp);
        Assert.Equal(resumed, Data(0).curLayerHp);
        // The fill is the share of the layer's 50 hit points: 20 left gives 0.4.
        Assert.Equal(resumed / 50, mBar.fillSprite!.clipTopRight.X, 6);
        Assert.Equal(resumed.SpecialFormat(), logic.hpLabel!.text);
    }

    [Fact]
    public void A_later_layer_starts_at_full_strength_and_damage_stops_at_zero()
    {
        Planets();
        Data(0).curLayerHp = 20;
        var logic = Dig(0);

        // Moves from layer 0 to layer 1, where the 20 saved hit points no longer count.
        logic.InitNextLayer(false);
        Assert.Equal((1, 50.0, 50.0), (logic.id, logic.curHp, Data(0).curLayerHp));

        // 50 - 30 leaves 20, so the layer survives and the result is false; the next hit
        // overshoots, stops at 0 and returns true.
        Assert.False(logic.TakeDamage(30));
        Assert.Equal(20, Data(0).curLayerHp);
        Assert.True(logic.TakeDamage(1000));
        Assert.Equal((0.0, 0.0), (logic.curHp, Data(0).curLayerHp));
    }

    [Fact]
    public void Each_new_layer_is_announced_and_named()
    {
        Planets();
        var names = new List<(string, string)>();
        for (int i = 0; i <= 4; i++) names.Add(($"Planet0DirtType_{i}", $"Ground {i}"));
        Texts(names.ToArray());

        // Layer 29 ends the third area of ten, so the next one, 30, is the obsidian layer.
        var logic = Dig(29);
        logic.InitNextLayer(false);

        Assert.Equal(2, mChanged.Count);
        Assert.Same(mChanged[0], mChanged[1]); // one record, filled in place
        Assert.True(mChanged[1].isObsidian);
        Assert.Equal("Ground 4", logic.dirtTypeNameLabel!.text);
    }

    [Fact]
    public void The_money_of_a_layer_carries_the_player_money_factor()
    {
        Planets();
        player.WriteStat(PlayerStatType.MoneyMultiplierBuildings, 2.5);
        var logic = Dig(0);

        Assert.Equal(8, logic.money); // 3 x 2.5 = 7.5, to even
        Assert.Equal(7.5, logic.moneyRawValue);
        // Layer 0 is neither obsidian nor the last of its area, so both raw values agree.
        Assert.Equal(7.5, logic.moneyRawValueNoObsidianOrFinalLayerInAreaMultipliers);
    }

    [Fact]
    public void Progress_is_recorded_only_when_it_rises()
    {
        Planets();
        var logic = Dig(72); // area 7 of 60

        // 7 / 60 is 11.67 percent, cut to 11.
        Assert.Equal(11, Data(0).furthestPercentComplete);
        Assert.Equal(11, save.statsData.ReadValue(GameStatType.MAX_PERCENT_PROGRESS_EARTH));
        Assert.Equal(new[] { (11, GameServicesIds.leaderboard_highest_earth_percent_complete) }, mScores);
        Assert.Empty(mFunnel); // odd percents skip the funnel

        for (int i = 73; i <= 92; i++) logic.InitNextLayer(false); // through areas 7 and 8 to the obsidian layer
        // Area 8 starts at layer 82: 8 / 60 is 13.3 percent, cut to 13. The other layers on the
        // way add no score.
        Assert.Equal(13, Data(0).furthestPercentComplete);
        Assert.Equal(2, mScores.Count);

        // Area 6 is only 10 percent, below the 13 on record, so it sends nothing.
        Dig(62); // back in area 6 in a later scene
        Dig(124); // area 12
        Assert.Equal(new[] { 11, 13, 20 }, mScores.Select(s => s.score));
        Assert.Equal(new[] { (0, 20) }, mFunnel);
        Assert.Equal(20, save.statsData.ReadValue(GameStatType.MAX_PERCENT_PROGRESS_EARTH));
    }

    [Fact]
    public void An_obsidian_layer_records_no_progress()
    {
        Planets();
        // Each repeat has 31 layers, so the third closes with obsidian at 3 x 31 - 1 = 92.
        var logic = Dig(92);

        Assert.True(logic.isObsidian);
        Assert.Equal(0, Data(0).furthestPercentComplete);
        Assert.Empty(mScores);
    }

    [Fact]
    public void A_planet_past_the_sixth_records_its_percent_only_in_its_record()
    {
        // Ids start at 0, so planet 6 is the seventh.
        Planets(count: 7, activePlanet: 6);

        Dig(124, planetId: 6);

        Assert.Equal(20, Data(6).furthestPercentComplete);
        Assert.All(save.statsData.Data, value => Assert.Equal(0, value));
        Assert.Empty(mScores);
        Assert.Equal(new[] { (6, 20) }, mFunnel);
    }

    [Fact]
    public void Completing_the_planet_records_100_percent_once()
    {
        Planets();
        Dig(72);

        ClickGame.RaisePlanetCompleted(Def(0));
        ClickGame.RaisePlanetCompleted(Def(0)); // completed again after a Big Bang

        Assert.Equal(100, Data(0).furthestPercentComplete);
        Assert.Equal(new[] { 11, 100 }, mScores.Select(s => s.score));
        Assert.Equal(new[] { (0, 100) }, mFunnel);
    }

    [Fact]
    public void A_scene_that_ended_no_longer_hears_completions()
    {
        Planets();
        var logic = Dig(72);
        // Deactivating the object ends its subscription, so the completion below leaves the 11
        // percent alone.
        logic.gameObject.SetActive(false);

        ClickGame.RaisePlanetCompleted(Def(0));

        Assert.Equal(11, Data(0).furthestPercentComplete);
    }

    [Fact]
    public void The_first_layer_of_the_named_region_unlocks_the_next_planet_once()
    {
        Planets();
        // Values unlike the reset state, so that the unlock's reset to 300 seconds and 0 layers
        // shows.
        save.moonstoneDropData.numDirtLayersDroppedMoonstones = 3;
        save.moonstoneDropData.timeRemainingS = 12;

        var logic = Dig(REGION_1);

        Assert.True(Data(1).isUnlocked);
        Assert.Contains("Completed region 1 on planet 0 ([[Planet0Name]]), which unlocked planet 1 ([[Planet1Name]])", Session.sessionLog);
        Assert.Equal(new[] { TutorialType.MOON_UNLOCKED }, mTutorials);
        Assert.Equal((300f, 0), (save.moonstoneDropData.timeRemainingS, save.moonstoneDropData.numDirtLayersDroppedMoonstones));

        // Set off zero again: a second unlock would reset it and fail the last assertion.
        save.moonstoneDropData.numDirtLayersDroppedMoonstones = 2;
        logic.InitNextLayer(false);
        Dig(REGION_1); // the same layer in a later scene
        Assert.Single(mTutorials);
        Assert.Equal(2, save.moonstoneDropData.numDirtLayersDroppedMoonstones);
    }

    [Fact]
    public void Only_the_first_layer_of_the_named_region_unlocks()
    {
        Planets();

        Dig(REGION_1 - 1); // the closing obsidian layer of region 0
        Dig(REGION_1 + 1);
        Dig(10); // an area start in region 0

        Assert.False(Data(1).isUnlocked);
        Assert.Empty(mTutorials);
    }

    [Fact]
    public void A_tutorial_already_viewed_is_not_asked_for_again()
    {
        Planets();
        save.tutorialsViewed[(int)TutorialType.MOON_UNLOCKED] = true;
        save.moonstoneDropData.numDirtLayersDroppedMoonstones = 3;

        Dig(REGION_1);

        Assert.True(Data(1).isUnlocked);
        Assert.Empty(mTutorials);
        // The Moonstone count is reset by the unlock even when no tutorial is queued.
        Assert.Equal(0, save.moonstoneDropData.numDirtLayersDroppedMoonstones);
    }

    [Fact]
    public void A_new_obsidian_fossil_factor_recomputes_the_layer_fossils()
    {
        Planets();
        var logic = Dig(30);
        var heard = new List<PlanetLayerInfo>();
        DirtLayerLogic.BonusFossilsChanged listener = info => heard.Add(info);
        DirtLayerLogic.OnBonusFossilsChanged += listener;
        // The event is static, so the listener must go even when the call throws, or it would hear
        // later tests.
        try
        {
            player.WriteStat(PlayerStatType.ObsidianFossilsMultiplier, 3);
            logic.HandleObsidianFossilMultiplierModified();
        }
        finally { DirtLayerLogic.OnBonusFossilsChanged -= listener; }

        var layer = Assert.Single(heard);
        // One base fossil times 3 gives 3, of which 3 - 1 = 2 are shown as bonus.
        Assert.Equal((3.0, 1.0, 2.0), (layer.fossils, layer.baseFossilsForDisplay, layer.bonusFossilsForDisplay));
        Assert.True(logic.dropsFossils);
    }

    [Fact]
    public void A_completed_planet_hides_the_bar()
    {
        Planets();
        Data(0).currentlyComplete = true;

        // An ordinary layer inside area 12 (124 to 133), so the completed flag is what hides the
        // bar.
        Dig(129);

        Assert.False(mBar.gameObject.activeSelf);
    }
}
