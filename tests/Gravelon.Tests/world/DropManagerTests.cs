/*
 * Holds five drop managers, one per planet currency, to the same rules by running shared tests
 * over a table of adapters. A Currency record hides the differently named members of a manager and
 * its saved window behind delegates, so a test needs no concrete type. Start builds the world,
 * writes a window into the save, adds the manager and steps one frame; the tests then move the
 * clock or step frames and read the save back. The order matters: World makes a new save, so a
 * window written before it would be lost.
 */
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.World;

public sealed class DropManagerTests : WorldTest
{
    /// <summary>
    /// The chance runs in a straight line between these two by the share of the target the player
    /// is behind, and is cut off at both ends.
    /// </summary>
    const double FLOOR = 0.02, CEILING = 1.0 / 3.0;

    /// <summary>One planet currency: its manager, its saved window and what the manager answers.</summary>
    public sealed record Currency(string name, int target, Func<GameObject, Behaviour> add, Func<GameSave, (DateTime started, float left, int dropped)> read,
        Action<GameSave, DateTime, int> write, Func<Behaviour, double> chance, Func<Behaviour, bool> allowed,
        Func<Behaviour, bool> dirtShouldDrop, Func<Behaviour, bool> roll)
    {
        /// <summary>
        /// A record's generated text would list all its members, delegates included; the bare name
        /// keeps the theory cases readable.
        /// </summary>
        public override string ToString() => name;
    }

    /// <summary>
    /// In each row the write delegate sets the start and the count but not the time left, which the
    /// manager has to work out from the start on its first frame. The target is 7 for Moonstones
    /// and 6 for the others; the expected chances below divide by it.
    /// </summary>
    static readonly Currency[] s_Currencies =
    {
        new("Moonstones", 7, go => go.AddComponent<MoonstoneDropManager>(),
            s => (s.moonstoneDropData.timeStarted, s.moonstoneDropData.timeRemainingS, s.moonstoneDropData.numDirtLayersDroppedMoonstones),
            (s, t, d) => { s.moonstoneDropData.timeStarted = t; s.moonstoneDropData.numDirtLayersDroppedMoonstones = d; },
            m => ((MoonstoneDropManager)m).moonstoneDropChance, m => ((MoonstoneDropManager)m).allowMoonstones,
            m => ((MoonstoneDropManager)m).dirtShouldDropMoonstone, m => ((MoonstoneDropManager)m).ShouldDirtDropMoonstone(false)),
        new("Marsbars", 6, go => go.AddComponent<MarsbarDropManager>(),
            s => (s.marsbarDropData.timeStarted, s.marsbarDropData.timeRemainingS, s.marsbarDropData.numDirtLayersDroppedMarsbars),
            (s, t, d) => { s.marsbarDropData.timeStarted = t; s.marsbarDropData.numDirtLayersDroppedMarsbars = d; },
            m => ((MarsbarDropManager)m).marsbarDropChance, m => ((MarsbarDropManager)m).allowMarsbars,
            m => ((MarsbarDropManager)m).dirtShouldDropMarsbar, m => ((MarsbarDropManager)m).ShouldDirtDropMarsbar(false)),
        new("Mercurydrops", 6, go => go.AddComponent<MercurydropDropManager>(),
            s => (s.mercurydropDropData.timeStarted, s.mercurydropDropData.timeRemainingS, s.mercurydropDropData.numDirtLayersDroppedMercurydrops),
            (s, t, d) => { s.mercurydropDropData.timeStarted = t; s.mercurydropDropData.numDirtLayersDroppedMercurydrops = d; },
            m => ((MercurydropDropManager)m).mercurydropDropChance, m => ((MercurydropDropManager)m).allowMercurydrops,
            m => ((MercurydropDropManager)m).dirtShouldDropMercurydrop, m => ((MercurydropDropManager)m).ShouldDirtDropMercurydrop(false)),
        new("Venusiangems", 6, go => go.AddComponent<VenusiangemDropManager>(),
            s => (s.venusiangemDropData.timeStarted, s.venusiangemDropData.timeRemainingS, s.venusiangemDropData.numDirtLayersDroppedVenusiangems),
            (s, t, d) => { s.venusiangemDropData.timeStarted = t; s.venusiangemDropData.numDirtLayersDroppedVenusiangems = d; },
            m => ((VenusiangemDropManager)m).venusiangemDropChance, m => ((VenusiangemDropManager)m).allowVenusianGems,
            m => ((VenusiangemDropManager)m).dirtShouldDropVenusiangem, m => ((VenusiangemDropManager)m).ShouldDirtDropVenusiangem(false)),
        new("Bluewhales", 6, go => go.AddComponent<BluewhaleDropManager>(),
            s => (s.bluewhaleDropData.timeStarted, s.bluewhaleDropData.timeRemainingS, s.bluewhaleDropData.numDirtLayersDroppedBluewhales),
            (s, t, d) => { s.bluewhaleDropData.timeStarted = t; s.bluewhaleDropData.numDirtLayersDroppedBluewhales = d; },
            m => ((BluewhaleDropManager)m).bluewhaleDropChance, m => ((BluewhaleDropManager)m).allowBluewhales,
            m => ((BluewhaleDropManager)m).dirtShouldDropBluewhale, m => ((BluewhaleDropManager)m).ShouldDirtDropBluewhale(false)),
    };

    public static TheoryData<Currency> Currencies()
    {
        var data = new TheoryData<Currency>();
        foreach (var currency in s_Currencies) data.Add(currency);
        return data;
    }

    /// <summary>
    /// Single throws on an unknown or a doubled name, so a misspelt row in the chance table fails
    /// at once.
    /// </summary>
    static Currency Named(string name) => s_Currencies.Single(c => c.name == name);

    /// <summary>
    /// Read from the host clock at each use, so the same word means a later or earlier moment once
    /// a test has moved the clock.
    /// </summary>
    DateTime now => host.clock.utcNow;

    /// <summary>
    /// A game scene on a planet that drops the currency (or none), with the window started
    /// <paramref name="secondsAgo"/> ago and that many drops; the manager has taken its first frame.
    /// </summary>
    Behaviour Start(Currency currency, double secondsAgo, int dropped, bool planetDrops = true)
    {
        World(PlanetDef(0, drops: planetDrops ? currency.name : null));
        Activate(0);
        currency.write(save, now.AddSeconds(-secondsAgo), dropped);
        var manager = currency.add(new GameObject(currency.name));
        // A frame of zero length lets the manager read the window without using any of it up:
        // started 100 seconds ago, it has exactly 200 left.
        host.Step(0);
        return manager;
    }

    // a fresh window expects 0.15 of the target; the end of one 1.15 of it
    public static TheoryData<string, double, int, double> ChanceTable() => new()
    {
        { "Moonstones", 0, 0, FLOOR + (CEILING - FLOOR) * 0.15 },
        { "Marsbars", 0, 0, FLOOR + (CEILING - FLOOR) * 0.15 },
        { "Bluewhales", 0, 0, FLOOR + (CEILING - FLOOR) * 0.15 },
        { "Moonstones", 299.999, 0, CEILING },   // far behind: the ceiling
        { "Venusiangems", 299.999, 0, CEILING },
        { "Moonstones", 150, 2, FLOOR + (CEILING - FLOOR) * (2.55 / 7) },
        { "Mercurydrops", 150, 2, FLOOR + (CEILING - FLOOR) * (1.9 / 6) },
        { "Moonstones", 150, 5, FLOOR },        // ahead of the schedule: the floor
        { "Marsbars", 150, 6, FLOOR },
    };

    /// <summary>
    /// Halfway through, at 150 of 300 seconds, the schedule expects 0.15 + 0.5 of the target, which
    /// is 4.55 of 7 Moonstones. With 2 dropped the player is 2.55 behind, so the chance is 0.02 +
    /// 0.3133 x 2.55 / 7, about 0.134. With 5 dropped the shortfall is negative and the floor
    /// holds. The late rows stop at 299.999 because a window that reaches its end starts anew.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChanceTable))]
    public void The_chance_rises_while_the_player_falls_behind_the_window(string name, double secondsAgo, int dropped, double chance)
    {
        var manager = Start(Named(name), secondsAgo, dropped);

        Assert.Equal(chance, Named(name).chance(manager), 5);
    }

    [Theory]
    [MemberData(nameof(Currencies))]
    public void A_clock_set_back_restarts_the_window_at_the_floor_chance(Currency currency)
    {
        World(PlanetDef(0, drops: currency.name));
        Activate(0);
        // Start is not used here, since the clock has to move between the writing of the window
        // and the manager's first frame.
        currency.write(save, now, 0);
        host.clock.SetUtc(now.AddHours(-3));

        var manager = currency.add(new GameObject(currency.name));
        host.Step(0);

        // The count is set to the full target, not to zero, so turning the clock back earns
        // nothing: the player counts as ahead of the schedule and gets the floor chance.
        Assert.Equal((now, 300f, currency.target), currency.read(save));
        Assert.Equal(FLOOR, currency.chance(manager));
        Assert.Contains("UpdateTimeRemaining - Player set their clock back by", Session.sessionLog);
    }

    [Theory]
    [MemberData(nameof(Currencies))]
    public void A_planet_without_the_currency_never_rolls_and_its_window_stands_still(Currency currency)
    {
        var manager = Start(currency, 100, 1, planetDrops: false);
        var random = new ScriptedUniformRandom();
        // Put in after the first frame, so the empty call list below speaks for the two reads and
        // the frame that follow.
        UniformRandom.current = random;

        Assert.False(currency.allowed(manager));
        Assert.False(currency.dirtShouldDrop(manager));
        host.Step(0.25);

        Assert.Empty(random.calls);
        // The first frame still worked out 200 seconds from the wall clock, but the quarter second
        // stepped since has not been taken off.
        Assert.Equal((200f, 1), (currency.read(save).left, currency.read(save).dropped));
    }

    [Theory]
    [MemberData(nameof(Currencies))]
    public void A_drop_counts_in_the_window_but_a_bare_roll_does_not(Currency currency)
    {
        var manager = Start(currency, 0, 0);
        // One float is used up by each of the three rolls below, in order: 0 lies under any chance
        // and wins, 0.99 lies over the ceiling of a third and loses, and the last 0 wins again.
        UniformRandom.current = new ScriptedUniformRandom().Floats(0f, 0.99f, 0f);

        Assert.True(currency.allowed(manager));
        Assert.True(currency.dirtShouldDrop(manager));
        Assert.False(currency.dirtShouldDrop(manager));
        Assert.True(currency.roll(manager));
        // Two rolls won but one drop is counted: reading the property counts its win, while the
        // method called with false leaves the count alone.
        Assert.Equal(1, currency.read(save).dropped);
    }

    [Theory]
    [MemberData(nameof(Currencies))]
    public void The_window_counts_down_by_frame_and_starts_anew_at_its_end(Currency currency)
    {
        var manager = Start(currency, 299.5, 4);
        Assert.Equal(0.5f, currency.read(save).left, 3);

        host.Step(0.25);
        // Quarters and halves are exact in binary, so the time left can be compared without a
        // tolerance and the second step lands on zero.
        Assert.Equal((0.25f, 4), (currency.read(save).left, currency.read(save).dropped));

        host.Step(0.25);
        Assert.Equal((now, 300f, 0), currency.read(save));
    }

    [Theory]
    [MemberData(nameof(Currencies))]
    public void Resuming_after_ten_minutes_starts_a_new_window_at_that_moment(Currency currency)
    {
        // Both cases expect the same: frames do not count the window down on a planet without the
        // currency, yet a resume still checks it against the wall clock.
        foreach (bool planetDrops in new[] { true, false })
        {
            var manager = Start(currency, 10, 3, planetDrops);
            host.clock.Advance(600);

            manager.OnApplicationPause(true);
            Assert.Equal(3, currency.read(save).dropped);
            manager.OnApplicationPause(false);

            // 610 seconds have gone, two windows and 10 seconds. The new window starts at the
            // resume with all 300 seconds, not 10 seconds into a third one.
            Assert.Equal((now, 300f, 0), currency.read(save));
        }
    }
}
