/*
 * Checks which analytics events the managers send: their names, the order of their keys, the types
 * and values of their parameters, and where they go. A table of operations drives most of it; Log
 * turns an operation into a manager call, and the test compares what arrived in Sent with the
 * table's description. Other tests cover purchases, play time, the funnel sent at creation, the
 * local event file and the attribution manager. Creating the analytics manager can itself send
 * events, so saved stats and flags must be set before Analytics is first called.
 */
using System.Text.Json;
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Defs;

namespace Gravelon.Tests.Services;

public sealed class AnalyticsTests : ServicesTest
{
    /// <summary>
    /// Creates the manager under the persistent root if needed and returns the instance. Call it
    /// after preparing pdm, because creation reads the bulk funnel flag and the ads count.
    /// </summary>
    static AnalyticsManager Analytics()
    {
        AnalyticsManager.EnsureExists(Engine.persistentRoot);
        return AnalyticsManager.Instance;
    }

    /// <summary>
    /// The expected texts "CS2" and "ID2" depend on this index, so choosing another item means
    /// changing them too.
    /// </summary>
    static DefCashStoreItem Item => DefDataManager.Instance.GetCashStoreItemDefs()[2];

    /// <summary>
    /// Each row holds the operation for Log, the expected event name, and the expected keys
    /// separated by spaces. A key reads Name:kind or Name:kind=value, where kind is a letter from
    /// Kind; without a value only the type is checked. "PackName:s=" therefore demands an empty
    /// string. Expected values cannot contain a space or a colon, since the test splits on both.
    /// The operation differs from the name where one method has several outcomes, as with planets 0
    /// and 3.
    /// </summary>
    public static TheoryData<string, string, string> Events => new()
    {
        { "RewardedAdBegin", "RewardedAdBegin", "AdType:s=Mediation" },
        { "RewardedAdReason", "RewardedAdReason", "AdReason:s=EarthwormAd" },
        { "SpecialAdOffer", "SpecialAdOffer", "PlayerChoice:s=4_True" },
        { "AchievementComplete", "AchievementComplete", "AchievementDefId:s=A12" },
        { "DiamondBoostPurchase", "DiamondBoostPurchase", "DiamondBoostDefId:s=DB3" },
        { "PrestigeStats", "PrestigeStats", "NormalGroundLayersDestroyed:d ObsidianLayersDestroyed:d NumTaps:d" },
        { "PrestigeUnlocked", "PrestigeUnlocked", "CurFossils:d TotalTaps:d AdsWatched:d DiamondsEarned:d DiamondsSpent:d PlayTimeMinutes:d" },
        { "PlanetComplete", "PlanetComplete", "PlanetDefId:s=P1" },
        { "PlanetCompleteFirstTime0", "PlanetCompleteFirstTime",
            "PlanetDefId:s=P0 CurFossils:d FossilsSpent:d DiamondsSpent:d CurDiamonds:i TotalTaps:d LayersDestroyed:d BigBangs:d AdsWatched:d PlayTimeMinutes:d" },
        { "PlanetCompleteFirstTime3", "Planet3CompleteFirstTime",
            "PlanetDefId:s=P3 CurFossils:d FossilsSpent:d DiamondsSpent:d CurDiamonds:i TotalTaps:d LayersDestroyed:d BigBangs:d AdsWatched:d PlayTimeMinutes:d" },
        { "PlanetPercent", "Planet0PercentComplete", "PercentComplete:i=8" },
        { "BuildingSkipped", "BuildingSkipped", "BuildingDefId:s=B5 DiamondsPaid:i=40 LevelSkipped:i=2 AdsWatched:d" },
        { "AdRewardSkipped", "AdRewardSkipped", "AdRewardDefId:s=AR1 DiamondsPaid:i=7 AdsWatched:d" },
        { "DoubleFossilsBigBang", "DoubleFossilsBigBang", "DiamondsPaid:i=50 BaseFossils:d=12.5" },
        { "DiggerPurchased", "DiggerPurchased", "DiggerDefId:s=D9" },
        { "AdWatchedFunnel", "AdWatchedFunnel", "AdsWatched:i=20" },
        { "BossFunnel", "BossFunnel", "BossDefId:i=-1" },
        { "BossCompleted", "BossCompletedStatsNew",
            "BossDefIdString:s=L2 Rubies:i CurFossils:d FossilsSpent:d DiamondsSpent:d CurDiamonds:i LayersDestroyed:d BigBangs:d AdsWatched:d DurationHours:f=1.5" },
        { "BossFailed", "BossFailedStats",
            "BossDefIdString:s=L2 Rubies:i CurFossils:d FossilsSpent:d DiamondsSpent:d CurDiamonds:i LayersDestroyed:d BigBangs:d AdsWatched:d PlayTimeMinutes:d" },
        { "HeroSkinPurchase", "HeroSkinPurchase", "HeroSkinDefId:s=HS1" },
        { "RandomIapDialogPurchase", "RandomIapDialogPurchase", "CashStoreItemDefId:s=CS2 PackName:s=" },
        { "RandomIapDialogShown", "RandomIapDialogShown", "WasPurchased:s=No WasPurchasedByItem:s=_No" },
        { "EarthwormAdOffer", "EarthwormAdOffer", "PlayerChoice:s=Diamonds_False" },
        { "ReviewGameDialogShown", "ReviewGameDialogShown", "WasReviewed:s=Yes" },
        { "IapInitError", "IapInitError", "InitializationFailureReason:s=PurchasingUnavailable" },
    };

    /// <summary>
    /// The arguments here and the expected values in Events belong together: defId 12 gives "A12",
    /// and 40 and 2 give DiamondsPaid and LevelSkipped. An operation without a case throws, so a
    /// new row cannot pass unnoticed.
    /// </summary>
    static void Log(AnalyticsManager a, string operation)
    {
        var defs = DefDataManager.Instance;
        switch (operation)
        {
            case "RewardedAdBegin": a.LogRewardedAdBegin(RewardedAdType.Mediation); break;
            case "RewardedAdReason": a.LogRewardedAdReason(RewardedAdReason.EarthwormAd); break;
            // The id and the choice are joined into one text, "4_True".
            case "SpecialAdOffer": a.LogSpecialAdOffer(Make.Def<DefAdOffer>(("defId", 4)), true); break;
            case "AchievementComplete": a.LogAchievementComplete(Make.Def<DefAchievement>(("defId", 12), ("reqValues", "1"), ("rewardValues", "1"))); break;
            case "DiamondBoostPurchase": a.LogDiamondBoostPurchaseComplete(Make.Def<DefDiamondBoost>(("defId", 3))); break;
            case "PrestigeStats": a.LogPlayerPrestiged(); break;
            case "PrestigeUnlocked": a.LogPrestigeUnlocked(); break;
            case "PlanetComplete": a.LogPlanetComplete(defs.GetPlanetDef(1)); break;
            case "PlanetCompleteFirstTime0": a.LogPlanetCompleteFirstTime(defs.GetPlanetDef(0)); break;
            // Planet 3 puts its number into the event name, Planet3CompleteFirstTime, while planet
            // 0 above is sent without one.
            case "PlanetCompleteFirstTime3": a.LogPlanetCompleteFirstTime(Make.Def<DefPlanet>(("defId", 3))); break;
            case "PlanetPercent": a.LogPlanetPercentCompleteFunnel(defs.GetPlanetDef(0), 8); break;
            case "BuildingSkipped": a.LogBuildingPaidToSkip(Make.Def<DefBuilding>(("defId", 5)), 40, 2); break;
            case "AdRewardSkipped": a.LogAdRewardPaidToSkip(defs.GetAdRewardDef(1), 7); break;
            case "DoubleFossilsBigBang": a.LogPayForDoubleFossilsOnBigBang(50, 12.5); break;
            case "DiggerPurchased": a.LogDiggerPurchaseFunnel(Make.Def<DefDigger>(("defId", 9))); break;
            case "AdWatchedFunnel": a.LogAdsWatchedFunnel(20); break;
            // The expected BossDefId is -1, the second argument, and not the def's own id 0.
            case "BossFunnel": a.LogBossFunnel(Make.Def<DefBoss>(("defId", 0)), -1); break;
            case "BossCompleted": a.LogBossCompleted(Make.Def<DefBoss>(("defId", 2)), 1.5f); break;
            case "BossFailed": a.LogBossFailed(Make.Def<DefBoss>(("defId", 2))); break;
            case "HeroSkinPurchase": a.LogHeroSkinPurchaseComplete(defs.GetHeroSkinDef(1)); break;
            case "RandomIapDialogPurchase": a.LogRandomIapDialogPurchase(Item); break;
            case "RandomIapDialogShown": a.LogRandomIapDialogPurchaseYesNo(Item); break;
            case "EarthwormAdOffer": a.LogEarthwormAdOffer("Diamonds", false); break;
            case "ReviewGameDialogShown": a.LogReviewGameDialogYesNo(true); break;
            case "IapInitError": a.LogIapInitError("PurchasingUnavailable"); break;
            default: throw new ArgumentException(operation);
        }
    }

    /// <summary>
    /// Matches the exact runtime type, so a long is not taken for an int: it yields "Int64" and the
    /// failure message shows what was really sent.
    /// </summary>
    static string Kind(object? value) => value switch
    {
        string => "s",
        int => "i",
        double => "d",
        float => "f",
        _ => value?.GetType().Name ?? "null",
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_goes_out_with_its_name_its_keys_in_order_and_their_value_types(string operation, string name, string keys)
    {
        var analytics = Analytics();
        Log(analytics, operation);
        Log(analytics, operation);   // a second call sends the same keys again, complete
        Assert.Equal(2, Sent.Count(e => e.eventName == name));
        // Takes the later of the two events, so the keys and values checked are those of the
        // repeated call.
        var sent = Sent.Last(e => e.eventName == name);

        var expected = keys.Split(' ');
        // Compares the whole key sequence, so a missing, extra or misplaced key fails here, and
        // the loop below can index both sides safely by position.
        Assert.Equal(expected.Select(k => k.Split(':')[0]), sent.parameters.Select(p => p.Key));
        for (int i = 0; i < expected.Length; i++)
        {
            // For "BaseFossils:d=12.5" this gives "d=12.5", from which the kind is "d" and the
            // value "12.5".
            var wanted = expected[i].Split(':')[1];
            var kind = wanted.Split('=')[0];
            Assert.True(kind == Kind(sent.parameters[i].Value), $"{sent.parameters[i].Key}: {Kind(sent.parameters[i].Value)}, not {kind}");
            // The value is compared as culture-independent text, so 1.5 does not become "1,5" on
            // some machines.
            if (wanted.Contains('='))
                Assert.Equal(wanted[(wanted.IndexOf('=') + 1)..], Convert.ToString(sent.parameters[i].Value, System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    [Fact]
    public void A_purchase_sends_both_purchase_events_with_one_map_and_a_transaction()
    {
        Analytics().LogInAppPurchase(Item, "gravelon.prospectorpack", 2.99m, "EUR");
        // One purchase gives exactly these three events in this order. The next line looks only at
        // the first two, the purchase events, and expects the same item id in both.
        Assert.Equal(new[] { "InAppPurchaseAll", "InAppPurchaseGooglePlay", "transaction" }, Sent.Select(e => e.eventName));
        Assert.All(Sent.Take(2), e => Assert.Equal("ID2", e.parameters.Single(p => p.Key == "IapId").Value));
    }

    /// <summary>
    /// The two middle rows fix the rounding: 150 s is 2.5 minutes and goes to 2, while 210 s is 3.5
    /// and goes to 4. Rounding halves up would give 3 for the first.
    /// </summary>
    [Theory]
    [InlineData(9000, 150.0)]
    [InlineData(150, 2.0)]
    [InlineData(210, 4.0)]
    [InlineData(0, 0.0)]
    public void Play_time_goes_out_in_minutes_rounded_half_to_even(double seconds, double minutes)
    {
        pdm.SetStat((int)GameStatType.PLAY_TIME, seconds);
        Analytics().LogPrestigeUnlocked();
        Assert.Equal(minutes, Sent.Single().parameters.Single(p => p.Key == "PlayTimeMinutes").Value);
    }

    /// <summary>
    /// Each full ten up to the count is reported: 37 gives 10, 20 and 30, while 9 gives nothing. A
    /// count of 1000 still gives all hundred steps, but 1500 gives none. The null stands for that
    /// full list, because an attribute argument must be a constant.
    /// </summary>
    [Theory]
    [InlineData(37, new[] { 10, 20, 30 })]
    [InlineData(10, new[] { 10 })]
    [InlineData(9, new int[0])]
    [InlineData(1000, null)]
    [InlineData(1500, new int[0])]
    public void An_upgraded_save_reports_the_ads_funnel_once_at_creation_and_clears_its_flag(int adsWatched, int[]? funnel)
    {
        funnel ??= Enumerable.Range(1, 100).Select(i => i * 10).ToArray();
        Constants.LOG_ANALYTICS = false;   // the bulk funnel runs before the player's setting is applied
        // The stat is a double, and the fraction must be cut off, not rounded: 9.7 has to count as
        // 9 and report nothing, where rounding to 10 would send a step.
        pdm.SetStat((int)GameStatType.ADS_WATCHED, adsWatched + 0.7);
        pdm.SetFlag(FlagType.SUBMIT_BULK_ADS_WATCHED_ANALYTICS);
        Analytics();
        Assert.Equal(funnel.Cast<object?>(), Sent.Where(e => e.eventName == "AdWatchedFunnel").Select(e => e.parameters.Single().Value));
        // The flag is cleared even in the rows that report nothing, so a later start does not run
        // the bulk report again.
        Assert.False(pdm.FlagIsSet(FlagType.SUBMIT_BULK_ADS_WATCHED_ANALYTICS));
    }

    /// <summary>
    /// The same 37 ads would give three events if the flag were set.
    /// </summary>
    [Fact]
    public void Without_the_flag_nothing_is_reported_at_creation()
    {
        pdm.SetStat((int)GameStatType.ADS_WATCHED, 37);
        Analytics();
        Assert.Empty(Sent);
    }

    /// <summary>
    /// Sent sees both events, but the gaming services' own destination sees only the one logged
    /// after Initialize. That one must carry "Yes", which shows that the earlier "No" was not
    /// queued and delivered late.
    /// </summary>
    [Fact]
    public void Events_go_to_the_gaming_services_analytics_only_once_ready_and_none_are_re_sent()
    {
        var analytics = Analytics();
        analytics.LogReviewGameDialogYesNo(false);
        analytics.Initialize();
        analytics.LogReviewGameDialogYesNo(true);
        var second = (LocalAnalyticsDestination)PlatformServices.gamingServices.analytics;
        Assert.Equal(2, Sent.Count);
        var only = Assert.Single(second.sent);
        Assert.Equal("Yes", only.parameters.Single().Value);
    }

    [Fact]
    public void The_local_file_holds_one_event_a_line_with_its_keys_in_order_and_no_key_of_the_configuration()
    {
        // Gives the attribution key a recognisable value that the file can be searched for.
        // Environment variables belong to the whole process, so the finally block removes it even
        // when an assertion fails, or later tests would see it.
        Environment.SetEnvironmentVariable("GRAVELON_" + ServiceKeys.ATTRIBUTION_DEV_KEY, "Zq7TestDevKey4Attrib00");
        try { FileHoldsTheEvents(); }
        finally { Environment.SetEnvironmentVariable("GRAVELON_" + ServiceKeys.ATTRIBUTION_DEV_KEY, null); }
    }

    void FileHoldsTheEvents()
    {
        var analytics = Analytics();
        // 150 seconds become 2.0 minutes, the value looked for in the first line.
        pdm.SetStat((int)GameStatType.PLAY_TIME, 150);
        analytics.LogPrestigeUnlocked();
        analytics.LogPlanetPercentCompleteFunnel(DefDataManager.Instance.GetPlanetDef(0), 12);
        Helpers.CreateAttributionManagerIfDoesNotExist("test");
        Frames();
        AttributionManager.Instance.TrackAdWatched("mediation");

        var lines = File.ReadAllLines(Path.Combine(dataDir, LocalAnalyticsDestination.FILE_NAME));
        // One line for each of the three calls, in call order: prestige, planet percent, then the
        // watched ad from the attribution manager.
        Assert.Equal(3, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("engine", first.RootElement.GetProperty("destination").GetString());
        Assert.Equal("PrestigeUnlocked", first.RootElement.GetProperty("event").GetString());
        var parameters = first.RootElement.GetProperty("parameters").EnumerateObject().ToArray();
        Assert.Equal(new[] { "CurFossils", "TotalTaps", "AdsWatched", "DiamondsEarned", "DiamondsSpent", "PlayTimeMinutes" }, parameters.Select(p => p.Name));
        // Reads the raw JSON text, because a parsed number would not tell 2.0 from 2.
        Assert.Equal("2.0", parameters[^1].Value.GetRawText());   // a real stays a real
        Assert.Contains("\"PercentComplete\":12", lines[1]);
        Assert.Contains("\"attribution\"", lines[2]);
        Assert.DoesNotContain(lines, l => l.Contains("Zq7TestDevKey4Attrib00", StringComparison.Ordinal));
    }

    [Fact]
    public void The_attribution_manager_is_made_once_under_the_persistent_root_and_starts_its_service()
    {
        // The root must exist under this name first, since the test expects the manager's
        // transform to be parented to it.
        var root = new GameObject(Helpers.PERSISTENT_ROOT_NAME);
        Helpers.CreateAttributionManagerIfDoesNotExist("first");
        Helpers.CreateAttributionManagerIfDoesNotExist("second");
        Frames();
        Assert.Same(root.transform, AttributionManager.Instance.transform.parent);
        Assert.True(PlatformServices.localAttribution.started);
        // The argument shows up in the log only when a manager is really made, so the absence of
        // "second" proves that the other call created nothing.
        Assert.Equal(new[] { "first" }, LogTexts().Where(l => l is "first" or "second"));
    }

    /// <summary>
    /// The rows cover a diamond pack, an item of neither kind, and a stat mod. expectDiamond is
    /// false for the last two, so the final assertion tells them apart by statMod. An item with
    /// both flags set is not covered.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    public void The_attribution_content_type_follows_the_item_kind(bool diamondPack, bool statMod, bool expectDiamond)
    {
        var item = Make.Def<DefCashStoreItem>(("defId", 0), ("itemIdGooglePlay", "gravelon.x"), ("isDiamondPack", diamondPack), ("isPlayerStatMod", statMod));
        Helpers.CreateAttributionManagerIfDoesNotExist("test");
        AttributionManager.Instance.TrackInAppPurchase(item, "0.99", "USD");
        var sent = Assert.Single(PlatformServices.localAttribution.sent);
        Assert.Equal("af_purchase", sent.eventName);
        // The order of the keys is settled here, which lets the next line read the content type by
        // its position, 1.
        Assert.Equal(new[] { "af_content_id", "af_content_type", "af_revenue", "af_currency", "af_quantity" }, sent.values.Select(v => v.Key));
        Assert.Equal(expectDiamond ? "diamond_pack" : statMod ? "player_stat_mod" : "pack_or_bundle", sent.values[1].Value);
    }
}
