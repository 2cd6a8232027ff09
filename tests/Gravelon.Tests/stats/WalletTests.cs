/*
 * Checks how the balances of the player data change through awards, spends and price checks. The
 * constructor starts a scene, so that fossils and core samples can pass their damage bonus on to a
 * player, and then records each event in order. Two tables of cases, `Awards` and `Spends`, feed
 * the theories, which compare the recorded events, the statistics and the waiting tutorials with
 * the expected ones. Single tests cover what the tables can't show, such as repeated awards, the
 * record of pending fossils and the rubies, which need a boss fight.
 */
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Stats;

/// <summary>Awards, spends and affordability of every balance: their statistics, tutorials and events in order.</summary>
public sealed class WalletTests : StatsTest
{
    public WalletTests()
    {
        // The scene comes first, so the events of its rebuild are not recorded and each test
        // begins with an empty list.
        StartScene();
        // This has to run before the handler below is added. Handlers run in the order they were
        // added, so the base class first appends the entry and the second handler then extends
        // that last entry. The other way round, the first check would find an empty list and fail.
        ListenToEverything();
        // a statistic's check also tells which tutorials wait at that moment, so the order of the two shows
        PlayerDataManager.s_AchievementProgressChecked += _ => events[^1] += " [" + string.Join(",", save.pendingTutorialIds) + "]";
    }

    /// <summary>
    /// Each row starts from a new game with empty balances, so the balance and the amount in an
    /// event are equal. The brackets after a statistic list the tutorials waiting when it was
    /// checked: "[15]" means the tutorial was asked for before the statistic, "[]" with a tutorial
    /// in the last column means after it. The plain fossil award raises no statistic even when
    /// asked for statistics.
    /// </summary>
    public static IEnumerable<object[]> Awards() => new (string currency, Action<PlayerDataManager> award, string[] raised, int[] tutorials)[]
    {
        ("money", p => p.AwardMoney(5.5, true),
            new[] { "stat MONEY_EARNED []", "stat CUR_GAME_MONEY_EARNED []", "Money(5.5,5.5)" }, Array.Empty<int>()),
        ("diamonds", p => p.AwardDiamonds(4, true), new[] { "stat DIAMONDS_EARNED []", "Diamonds(4,4)" }, Array.Empty<int>()),
        // the tutorial test reads the statistic before it is added: the tutorial already waits when it is
        ("pending fossils", p => p.AwardPendingPrestigeFossils(3, true),
            new[] { "stat FOSSILS_EARNED [0]", "stat MAX_PENDING_FOSSILS [0]", "Fossils" }, new[] { 0 }),
        ("fossils", p => p.AwardFossils(3, true), new[] { "Fossils", "Hero", "Digger" }, Array.Empty<int>()),
        ("core samples", p => p.AwardCoreSamples(2, true),
            new[] { "stat CORE_SAMPLES_EARNED [15]", "CoreSamples(2,2)", "Hero", "Digger" }, new[] { 15 }),
        // the planet currencies add the statistic first and ask for their store's tutorial after
        ("moonstones", p => p.AwardMoonstones(3, true), new[] { "stat MOONSTONES_EARNED []", "Moonstones(3,3)" }, new[] { 20 }),
        ("marsbars", p => p.AwardMarsbars(3, true), new[] { "stat MARSBARS_EARNED []", "Marsbars(3,3)" }, new[] { 24 }),
        ("mercurydrops", p => p.AwardMercurydrops(3, true), new[] { "stat MERCURYDROPS_EARNED []", "Mercurydrops(3,3)" }, new[] { 26 }),
        ("venusiangems", p => p.AwardVenusiangems(3, true), new[] { "stat VENUSIANGEMS_EARNED []", "Venusiangems(3,3)" }, new[] { 28 }),
        ("bluewhales", p => p.AwardBluewhales(3, true), new[] { "stat BLUEWHALES_EARNED []", "Bluewhales(3,3)" }, new[] { 30 }),
        ("money without statistics", p => p.AwardMoney(5, false), new[] { "Money(5,5)" }, Array.Empty<int>()),
        ("moonstones without statistics", p => p.AwardMoonstones(3, false), new[] { "Moonstones(3,3)" }, Array.Empty<int>()),
        ("core samples without statistics", p => p.AwardCoreSamples(2, false), new[] { "CoreSamples(2,2)", "Hero", "Digger" }, Array.Empty<int>()),
        // the largest pending amount is kept also without statistics
        ("pending fossils without statistics", p => p.AwardPendingPrestigeFossils(3, false),
            new[] { "stat MAX_PENDING_FOSSILS []", "Fossils" }, Array.Empty<int>()),
    }.Select(c => new object[] { c.currency, c.award, c.raised, c.tutorials });

    /// <summary>
    /// Compares the whole sequence, so an extra, missing or swapped event fails. The tutorials are
    /// compared at the end as well, since the brackets can't show one that was asked for after the
    /// last statistic.
    /// </summary>
    [Theory]
    [MemberData(nameof(Awards))]
    public void An_award_adds_its_statistics_tutorial_and_event_in_order(string currency, Action<PlayerDataManager> award, string[] raised, int[] tutorials)
    {
        award(data);
        Assert.True(raised.SequenceEqual(events), currency + ": " + string.Join(" | ", events));
        Assert.Equal(tutorials, save.pendingTutorialIds);
    }

    /// <summary>
    /// The second fossil award goes without statistics. The earned total therefore stays at 4 while
    /// the balance reaches 5, and the largest pending amount follows the balance to 5.
    /// </summary>
    [Fact]
    public void The_statistics_of_an_award_count_the_amount()
    {
        data.AwardMoney(5.5, true);
        data.AwardMoney(2, true);
        data.AwardPendingPrestigeFossils(4, true);
        data.AwardPendingPrestigeFossils(1, false);
        Assert.Equal((7.5, 7.5, 7.5), (data.curMoney, data.ReadStat(GameStatType.MONEY_EARNED), data.ReadStat(GameStatType.CUR_GAME_MONEY_EARNED)));
        Assert.Equal((5.0, 4.0, 5.0), (data.curPendingPrestigeFossils, data.ReadStat(GameStatType.FOSSILS_EARNED), data.ReadStat(GameStatType.MAX_PENDING_FOSSILS)));
    }

    /// <summary>
    /// The waiting list is emptied without marking the tutorial as viewed, so neither of those
    /// records can hold it back. What does is the earned statistic, which reads 0 at the first
    /// award and 1 at the second.
    /// </summary>
    [Fact]
    public void Only_the_first_fossils_ever_earned_ask_for_the_fossil_tutorial()
    {
        data.AwardPendingPrestigeFossils(1, true);
        save.pendingTutorialIds.Clear();   // dismissed without being marked, say

        data.AwardPendingPrestigeFossils(1, true);

        Assert.Empty(save.pendingTutorialIds);
    }

    /// <summary>
    /// The moonstone award covers the viewed case and the second marsbar award the waiting case, so
    /// one entry for the marsbars remains.
    /// </summary>
    [Fact]
    public void A_tutorial_already_viewed_or_waiting_is_not_asked_for_again()
    {
        data.MarkTutorialAsViewed(TutorialType.LUNAR_STORE_BUTTON);
        data.AwardMoonstones(1, true);
        data.AwardMarsbars(1, true);
        data.AwardMarsbars(1, true);
        Assert.Equal(new[] { (int)TutorialType.MARTIAN_STORE_BUTTON }, save.pendingTutorialIds);
    }

    /// <summary>
    /// The record is compared with the balance, not with the single award. From a record of 10, a
    /// balance of 4 changes nothing, and the next 7 bring the balance to 11, which replaces it.
    /// </summary>
    [Fact]
    public void The_largest_pending_fossils_are_kept_only_when_larger()
    {
        save.statsData.WriteValue(GameStatType.MAX_PENDING_FOSSILS, 10);
        data.AwardPendingPrestigeFossils(4, false);
        Assert.Equal(10, data.ReadStat(GameStatType.MAX_PENDING_FOSSILS));
        data.AwardPendingPrestigeFossils(7, false);
        Assert.Equal(11, data.ReadStat(GameStatType.MAX_PENDING_FOSSILS));
    }

    /// <summary>
    /// The first award, made without a boss, is dropped silently: no balance, no statistic, no
    /// event.
    /// </summary>
    [Fact]
    public void Rubies_are_awarded_only_while_a_boss_allows_them()
    {
        data.AwardRubies(3, true);
        Assert.Equal((0, 0.0), (data.curRubies, data.ReadStat(GameStatType.RUBIES_EARNED)));
        Assert.Empty(events);

        // the game scene's fight takes them
        var game = ClickGame.Instance;
        // The fight needs a boss manager in the scene and the flag that shows bosses, followed by
        // one step of the host before it can start. The events are cleared after this preparation,
        // so the list holds what happens from the start of the fight on.
        game.bossManager = Templates.Instantiate(BossManager.TEMPLATE_NAME, game.transform).GetComponent<BossManager>();
        data.SetFlag(FlagType.SHOW_BOSSES);
        host.Step();
        events.Clear();
        game.bossManager!.StartBossIfNoActiveBoss();
        data.AwardRubies(3, true);
        Assert.Equal(new[] { "stat RUBIES_EARNED []", "Rubies(3,3)" }, events);

        events.Clear();
        // Setting the rubies to zero is not a spend, so it raises no event and checks no
        // statistic.
        data.ResetRubiesToZero();
        Assert.Equal(0, data.curRubies);
        Assert.Empty(events);
    }

    /// <summary>
    /// Both spending theories use these rows. The give function writes the balance straight into
    /// the save, which raises no event and adds no statistic, so whatever is recorded comes from
    /// the spend. The shortfall text belongs to the case of 2 owned and 3 asked.
    /// </summary>
    public static IEnumerable<object[]> Spends() => new (string currency, Action<GameSave, int> give, Action<PlayerDataManager, int> spend, Func<PlayerDataManager, double> balance, GameStatType[] spent, string eventName, string shortfall)[]
    {
        ("money", (s, n) => s.money = n, (p, n) => p.SpendMoney(n), p => p.curMoney,
            new[] { GameStatType.MONEY_SPENT, GameStatType.CUR_GAME_MONEY_SPENT }, "Money", "Attempted to spend $3 but player only has $2, how did this happen?"),
        ("diamonds", (s, n) => s.diamonds = n, (p, n) => p.SpendDiamonds(n), p => p.curDiamonds,
            new[] { GameStatType.DIAMONDS_SPENT }, "Diamonds", "Attempted to spend 3 diamonds but player only has 2 diamonds, how did this happen?"),
        ("fossils", (s, n) => s.fossils = n, (p, n) => p.SpendFossils(n), p => p.curFossils,
            new[] { GameStatType.FOSSILS_SPENT }, "Fossils", "Attempted to spend 3 fossils but player only has 2 fossils, how did this happen?"),
        ("moonstones", (s, n) => s.moonstones = n, (p, n) => p.SpendMoonstones(n), p => p.curMoonstones,
            new[] { GameStatType.MOONSTONES_SPENT }, "Moonstones", "Attempted to spend 3 moonstones but player only has 2 moonstones, how did this happen?"),
        ("marsbars", (s, n) => s.marsbars = n, (p, n) => p.SpendMarsbars(n), p => p.curMarsbars,
            new[] { GameStatType.MARSBARS_SPENT }, "Marsbars", "Attempted to spend 3 marsbars but player only has 2 marsbars, how did this happen?"),
        ("mercurydrops", (s, n) => s.mercurydrops = n, (p, n) => p.SpendMercurydrops(n), p => p.curMercurydrops,
            new[] { GameStatType.MERCURYDROPS_SPENT }, "Mercurydrops", "Attempted to spend 3 mercurydrops but player only has 2 mercurydrops, how did this happen?"),
        ("venusiangems", (s, n) => s.venusiangems = n, (p, n) => p.SpendVenusiangems(n), p => p.curVenusiangems,
            new[] { GameStatType.VENUSIANGEMS_SPENT }, "Venusiangems", "Attempted to spend 3 venusiangems but player only has 2 venusiangems, how did this happen?"),
        ("bluewhales", (s, n) => s.bluewhales = n, (p, n) => p.SpendBluewhales(n), p => p.curBluewhales,
            new[] { GameStatType.BLUEWHALES_SPENT }, "Bluewhales", "Attempted to spend 3 bluewhales but player only has 2 bluewhales, how did this happen?"),
    }.Select(c => new object[] { c.currency, c.give, c.spend, c.balance, c.spent, c.eventName, c.shortfall });

    /// <summary>
    /// Spending exactly the balance is the upper limit of what is allowed. Money counts in two
    /// statistics, one of them for the current game, and the order in the row is the order in which
    /// they must be raised.
    /// </summary>
    [Theory]
    [MemberData(nameof(Spends))]
    public void Spending_the_whole_balance_leaves_0_and_tells_the_amount_as_a_positive_number(string currency, Action<GameSave, int> give,
        Action<PlayerDataManager, int> spend, Func<PlayerDataManager, double> balance, GameStatType[] spent, string eventName, string shortfall)
    {
        give(save, 3);
        spend(data, 3);

        Assert.Equal(0, balance(data));
        foreach (var stat in spent) Assert.Equal(3, data.ReadStat(stat));
        var expected = spent.Select(s => "stat " + s + " []").ToList();
        // Fossils still held feed the damage factor, so spending them changes the hero and digger
        // totals. These come before the fossil event here, whereas an award raises the fossil
        // event first.
        if (currency == "fossils") expected.AddRange(new[] { "Hero", "Digger", "Fossils" });   // the damage factor before the event
        else expected.Add(eventName + "(0,3)");
        Assert.True(expected.SequenceEqual(events), currency + ": " + string.Join(" | ", events) + " / " + shortfall);
    }

    /// <summary>
    /// With 2 owned and 3 asked, the spend must fail before it touches anything: the balance stays
    /// at 2, the statistics stay at 0 and no listener hears of it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Spends))]
    public void Spending_more_than_the_balance_is_reported_and_changes_nothing(string currency, Action<GameSave, int> give,
        Action<PlayerDataManager, int> spend, Func<PlayerDataManager, double> balance, GameStatType[] spent, string eventName, string shortfall)
    {
        give(save, 2);
        Assert.Equal(shortfall, Reported(() => spend(data, 3)));
        Assert.Equal(2, balance(data));
        foreach (var stat in spent) Assert.Equal(0, data.ReadStat(stat));
        Assert.True(events.Count == 0, currency + " " + eventName + ": " + string.Join(" | ", events));
    }

    /// <summary>
    /// The limit is tested from both sides: 10.5 pays a price of 10.5 but not 10.51.
    /// </summary>
    [Fact]
    public void A_balance_affords_a_price_equal_to_it_and_not_one_above()
    {
        save.money = 10.5;
        save.fossils = 4;
        save.diamonds = save.moonstones = save.marsbars = save.mercurydrops = save.venusiangems = save.bluewhales = 7;
        Assert.True(data.CanAffordPurchaseWithMoney(10.5) && data.CanAffordPurchaseWithFossils(4));
        Assert.False(data.CanAffordPurchaseWithMoney(10.51) || data.CanAffordPurchaseWithFossils(4.01));
        // The currencies counted in whole numbers share one signature, so they run through one
        // check with a balance of 7: a price of 7 is affordable and 8 is not.
        var ints = new Func<int, bool>[]
        {
            data.CanAffordPurchaseWithDiamonds, data.CanAffordPurchaseWithMoonstones, data.CanAffordPurchaseWithMarsbars,
            data.CanAffordPurchaseWithMercurydrops, data.CanAffordPurchaseWithVenusiangems, data.CanAffordPurchaseWithBluewhales,
        };
        Assert.All(ints, can => Assert.True(can(7) && !can(8)));
        Assert.False(data.gemDoublerActive);
    }
}
