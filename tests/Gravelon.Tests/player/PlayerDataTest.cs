using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Defs;

namespace Gravelon.Tests.PlayerData;

/// <summary>
/// A definition store of a few records built in memory, the real localization table, an empty
/// session log and the save folder of the test. <see cref="Start"/> creates the player data as the
/// start-up does; <see cref="Restart"/> plays the next launch on the same stored save.
/// </summary>
public abstract class PlayerDataTest : EngineTest
{
    /// <summary>The achievement points of all definitions.</summary>
    protected const int TOTAL_ACHIEVEMENT_POINTS = 30;

    /// <summary>Errors and exceptions of the engine log (failures inside engine callbacks are logged, not thrown).</summary>
    protected readonly List<string> loggedErrors = new();

    readonly EngineLog.MessageReceived mListener;

    protected PlayerDataTest()
    {
        mListener = (condition, _, type) =>
        {
            if (type is LogType.Error or LogType.Exception) lock (loggedErrors) loggedErrors.Add(condition);
        };
        EngineLog.messageReceived += mListener;
        Session.Clear();
        LoadDefs();
    }

    public override void Dispose()
    {
        EngineLog.messageReceived -= mListener;
        DefDataManager.s_DefDataForNextLoad = null;
        base.Dispose();
    }

    static void LoadDefs()
    {
        DefDataManager.s_DefDataForNextLoad = Defs();
        _ = DefDataManager.Instance;
    }

    /// <summary>
    /// One record per game statistic: play time and current-game play time as time, coins earned in
    /// the number form, statistic 3 with both (time wins), the rest plain. Two planets, two skins,
    /// two pickaxes, two achievements and one hero.
    /// </summary>
    internal static DefData Defs()
    {
        var data = new DefData();
        foreach (GameStatType stat in Enum.GetValues<GameStatType>())
        {
            int id = (int)stat;
            bool time = stat is GameStatType.PLAY_TIME or GameStatType.CUR_GAME_PLAY_TIME || id == 3;
            bool special = stat == GameStatType.MONEY_EARNED || id == 3;
            data.gameStatTypeList.Add(Make.Def<DefGameStatType>(("defId", id), ("formatAsTime", time), ("formatAsSpecialFormat", special)));
        }
        data.planetList.Add(Make.Def<DefPlanet>(("defId", 0), ("startsUnlocked", true)));
        data.planetList.Add(Make.Def<DefPlanet>(("defId", 1)));
        data.heroSkinList.Add(Make.Def<DefHeroSkin>(("defId", 0), ("startsUnlocked", true)));
        data.heroSkinList.Add(Make.Def<DefHeroSkin>(("defId", 1)));
        data.heroPickaxeList.Add(Make.Def<DefHeroPickaxe>(("defId", 0), ("startsUnlocked", true)));
        data.heroPickaxeList.Add(Make.Def<DefHeroPickaxe>(("defId", 1)));
        data.achievementList.Add(Make.Def<DefAchievement>(("defId", 0), ("achievementPoints", 10), ("reqValues", "10,100"), ("rewardValues", "1,2")));
        data.achievementList.Add(Make.Def<DefAchievement>(("defId", 1), ("achievementPoints", 20), ("reqValues", "5"), ("rewardValues", "1")));
        data.heroList.Add(Make.Def<DefHero>(("defId", 0)));
        return data;
    }

    /// <summary>Creates the player data on the persistent root, as the start-up row does.</summary>
    protected static PlayerDataManager Start()
    {
        PlayerDataManager.EnsureExists(Engine.persistentRoot);
        return PlayerDataManager.Instance;
    }

    /// <summary>A new launch: nothing of the last run is left but the stored save (and the process-wide switches).</summary>
    protected void Restart()
    {
        Engine.Reset(host.clock);
        Singletons.ResetAll();
        PlayerPrefs.Unload();
        Session.Clear();
        LoadDefs();
    }

    /// <summary>Stores a save of the given version in all four places, as an earlier or later game would have.</summary>
    protected static GameSaveManager StoreSave(int version, Action<DataAccount, GameSave>? change = null)
    {
        var store = new GameSaveManager(PlayerDataManager.fileNameAndPath);
        store.CreateNewSaveData(version);
        change?.Invoke(store.accountData!, store.gameSave!);
        store.Save(true);
        return store;
    }

    /// <summary>The four stored copies: both preference keys and both files.</summary>
    protected static string StoredCopies()
    {
        var parts = new List<string>
        {
            PlayerPrefs.GetString(GameSaveManager.PREFERENCES_NORMAL_KEY_NAME, "(none)"),
            PlayerPrefs.GetString(GameSaveManager.PREFERENCES_BACKUP_KEY_NAME, "(none)"),
        };
        string normal = PlayerDataManager.fileNameAndPath;
        foreach (var file in new[] { normal, GameSaveManager.BackupFileNameAndPath(normal) })
            parts.Add(File.Exists(file) ? Convert.ToBase64String(File.ReadAllBytes(file)) : "(none)");
        return string.Join("|", parts);
    }

    /// <summary>The session-log lines without their time stamps.</summary>
    protected static string[] LogTexts() =>
        Session.sessionLog.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l[(l.IndexOf(": ", StringComparison.Ordinal) + 2)..]).ToArray();

    /// <summary>The text a failure reported through Debug.LogError (without its prefix).</summary>
    protected static string Reported(Action action) => ThrowsFatal(action).reportedText;
}
