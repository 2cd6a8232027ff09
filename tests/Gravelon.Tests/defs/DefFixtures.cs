using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Defs;

/// <summary>Builds records the way the importer does: field by field through SetProperty.</summary>
internal static class Make
{
    public static T Def<T>(params (string name, object? value)[] values) where T : DefBase, new()
    {
        var def = new T();
        foreach (var (name, value) in values) def.SetProperty(name, value);
        return def;
    }
}

/// <summary>
/// A definition store loaded from a graph built in memory, a localization table of a few keys, a
/// save and (when asked) a running game scene.
/// </summary>
public abstract class DefStoreTest : EngineTest
{
    protected DefStoreTest()
    {
        // an empty table: every key reads as "[[key]]" until a test gives its texts
        Texts();
    }

    public override void Dispose()
    {
        DefDataManager.s_DefDataForNextLoad = null;
        base.Dispose();
    }

    /// <summary>Creates the store through its accessor, as start-up does, loading this graph.</summary>
    protected static DefDataManager Store(DefData data)
    {
        DefDataManager.s_DefDataForNextLoad = data;
        return DefDataManager.Instance;
    }

    protected static DefDataManager Store(Action<DefData> fill)
    {
        var data = new DefData();
        fill(data);
        return Store(data);
    }

    /// <summary>Uses these texts as the English column of the localization table.</summary>
    protected static void Texts(params (string key, string text)[] texts)
    {
        var table = new Dictionary<string, string[]> { ["KEY"] = new[] { "English" } };
        foreach (var (key, text) in texts) table[key] = new[] { text };
        L.dictionary = table;
        L.language = "English";
    }

    protected static GameSave Save(Action<GameSave> fill)
    {
        // a new record holds no lists: these tests fill empty ones
        var save = new GameSave
        {
            statsData = new DataStats { Data = new() },
            achievementData = new(), heroData = new(), heroSkillData = new(), diggerData = new(), diggerUpgradeData = new(),
            buildingData = new(), cashStoreItemData = new(), adOfferData = new(), adRewardData = new(), artifactData = new(),
            planetData = new(), bossData = new(), lunarUpgradeData = new(), heroSkinData = new(), heroPickaxeData = new(),
            martianUpgradeData = new(), mercurialUpgradeData = new(), venusianUpgradeData = new(), neptunianUpgradeData = new(),
        };
        fill(save);
        PlanetlessNewGame();
        PlayerDataManager.Instance.mActiveGameSave = save;
        return save;
    }

    /// <summary>
    /// A stat model with a 0 for every stat: when the test made no store, an empty one is made
    /// here; a store without stat-type records gets one of initial value 0 per stat.
    /// </summary>
    protected static Player NewPlayer()
    {
        if (!DefDataManager.exists) Store(_ => { });
        PlanetlessNewGame();
        var statTypes = DefDataManager.Instance.GetPlayerStatTypeDefs();
        if (statTypes.Count == 0)
            foreach (PlayerStatType stat in Enum.GetValues<PlayerStatType>()) statTypes.Add(Make.Def<DefPlayerStatType>(("defId", (int)stat)));
        return new Player();
    }

    /// <summary>
    /// The player data starts a new game when first asked for, and a store without planets has no
    /// active planet to give it: these record tests put their own save in its place, so that
    /// failure is expected.
    /// </summary>
    static void PlanetlessNewGame()
    {
        if (DefDataManager.exists && DefDataManager.Instance.GetPlanetDefs().Count == 0)
            ExpectError("DefDataManager.GetPlanetDef - no def found with DefId 0");
    }

    /// <summary>Starts a game scene controller with this player.</summary>
    protected static ClickGame Scene(Player player, double layerMoney = 0)
    {
        var game = ClickGame.Instance;
        game.player = player;
        game.dirtLayerLogic = game.gameObject.AddComponent(new DirtLayerLogic { moneyRawValueNoObsidianOrFinalLayerInAreaMultipliers = layerMoney });
        return game;
    }

    /// <summary>The text a failure reported through Debug.LogError (without its prefix).</summary>
    protected static string Reported(Action action) => ThrowsFatal(action).reportedText;

    /// <summary>The error texts logged while the action runs (failures inside engine callbacks are logged, not thrown); the test expects them.</summary>
    protected static List<string> LoggedErrors(Action action)
    {
        var errors = new List<string>();
        EngineLog.MessageReceived listener = (condition, _, type) =>
        {
            if (type is LogType.Error) errors.Add(condition);
        };
        EngineLog.messageReceived += listener;
        try { action(); }
        finally { EngineLog.messageReceived -= listener; }
        // the caller looks at what was logged: it expects it
        foreach (var e in errors) ExpectError(e);
        return errors;
    }
}
