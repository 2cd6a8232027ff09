/*
 * Prepares the common ground for service tests: hand-made definitions are passed to the
 * definitions manager through a static slot, then the player data is created on top of them. Other
 * managers are left to each test, which creates those it needs and steps frames so that their
 * delayed work runs. Sent and LogTexts read back what reached analytics and the session log.
 */
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Defs;
using Gravelon.Tests.PlayerData;

namespace Gravelon.Tests.Services;

/// <summary>
/// The player data over a small definition store with ad rewards, tracked achievements and store
/// items, the local service stand-ins fresh for each test and an empty session log.
/// </summary>
public abstract class ServicesTest : EngineTest
{
    protected const string ACH_0 = "gravelon.achievement.taps";
    protected const string ACH_1 = "gravelon.achievement.layers";

    protected ServicesTest()
    {
        Session.Clear();
        PlatformServices.Reset();
        Constants.LOG_ANALYTICS = true;
        // The slot has to be filled before Instance is first touched on the next line, because
        // creating the manager is what loads the definitions.
        DefDataManager.s_DefDataForNextLoad = Defs();
        _ = DefDataManager.Instance;
        PlayerDataManager.EnsureExists(Engine.persistentRoot);
    }

    public override void Dispose()
    {
        // Emptied again because it is static; otherwise a later test could load these small
        // definitions instead of its own.
        DefDataManager.s_DefDataForNextLoad = null;
        Constants.LOG_ANALYTICS = true;
        base.Dispose();
    }

    protected static PlayerDataManager pdm => PlayerDataManager.Instance;

    internal static DefData Defs()
    {
        var data = PlayerDataTest.Defs();
        // the two achievements count taps (6) and layers destroyed (29); the first is on the platform, reported at level 1
        data.achievementList.Clear();
        data.achievementList.Add(Make.Def<DefAchievement>(("defId", 0), ("gameStatTypeDefId", 6), ("achievementPoints", 10),
            ("reqValues", "100,1000"), ("rewardValues", "1,2"), ("levelForGameCenter", 1),
            ("internalGooglePlayId", ACH_0), ("internalInGooglePlay", true)));
        data.achievementList.Add(Make.Def<DefAchievement>(("defId", 1), ("gameStatTypeDefId", 29), ("achievementPoints", 20),
            ("reqValues", "10"), ("rewardValues", "1"), ("levelForGameCenter", 1),
            ("internalGooglePlayId", ACH_1), ("internalInGooglePlay", true)));
        // Only reward 0 is marked as unlocked from the start. The ads required differ (2, 1 and
        // 3), so a mix-up of ids shows in the count.
        data.adRewardList.Add(Make.Def<DefAdReward>(("defId", 0), ("numAdsRequired", 2), ("startsUnlocked", true)));
        data.adRewardList.Add(Make.Def<DefAdReward>(("defId", 1), ("numAdsRequired", 1)));
        data.adRewardList.Add(Make.Def<DefAdReward>(("defId", 2), ("numAdsRequired", 3)));
        string[] ids = { "gravelon.starterpack1", "gravelon.turbotapperpack", "gravelon.prospectorpack", "gravelon.jurassicpack",
            "gravelon.packsbundle", "gravelon.noadspack", "gravelon.diamonds_small", "gravelon.noadspack_sale" };
        // The defId equals the position in the list, which lets tests pick an item by index.
        // Quantities rise by 10: item 0 holds 10, item 2 holds 30 and item 4 holds 50, so a sum of
        // diamonds tells which packs were paid.
        for (int i = 0; i < ids.Length; i++)
            data.cashStoreItemList.Add(Make.Def<DefCashStoreItem>(("defId", i), ("itemIdGooglePlay", ids[i]),
                ("isConsumable", ids[i].Contains("diamonds")), ("isDiamondPack", ids[i].Contains("diamonds")), ("quantity", 10 * (i + 1))));
        return data;
    }

    protected void Frames(int n = 1) => host.Steps(n);

    protected void Seconds(double seconds)
    {
        // Counts 60 frames to a second and rounds to whole frames: 1.5 seconds is 90 steps, and a
        // span under half a frame steps nothing.
        int frames = (int)Math.Round(seconds * 60.0);
        host.Steps(frames);
    }

    /// <summary>The events that reached the engine's analytics, by name.</summary>
    protected static List<(string eventName, KeyValuePair<string, object?>[] parameters)> Sent =>
        PlatformServices.localEngineAnalytics.sent;

    /// <summary>
    /// Keeps the message after the first ": " of each line, so later colons in the message survive.
    /// Each line is expected to carry a prefix ended by that separator.
    /// </summary>
    protected static string[] LogTexts() =>
        Session.sessionLog.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l[(l.IndexOf(": ", StringComparison.Ordinal) + 2)..]).ToArray();
}
