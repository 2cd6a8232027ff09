using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Defs;
using Gravelon.Tests.PlayerData;

namespace Gravelon.Tests.Units;

/// <summary>
/// A scene with its 2D camera, the UI sprite collection, a few achievement, building and boss
/// records, the player data on the persistent root and the UI managers as the start-up makes them.
/// <see cref="StartScene"/> stands in for the game scene's controller with a fresh run's stats.
/// </summary>
public abstract class UnitsTest : EngineTest
{
    protected const double FRAME = 1.0 / 60.0;

    /// <summary>Achievement 0 follows this statistic: 100, 200, 300, 400, reported to the platform at level 3.</summary>
    protected const GameStatType STAT_A = GameStatType.TAPS;

    /// <summary>Achievement 1 follows this statistic alone: one level at 5.</summary>
    protected const GameStatType STAT_B = GameStatType.DIAMONDS_EARNED;

    protected const string ACHIEVEMENT_0_PLATFORM_ID = "ach_taps";

    protected readonly List<string> loggedErrors = new();
    readonly EngineLog.MessageReceived mListener;

    protected UnitsTest()
    {
        mListener = (message, _, type) => { if (type is LogType.Error or LogType.Exception) lock (loggedErrors) loggedErrors.Add(message); };
        EngineLog.messageReceived += mListener;
        Session.Clear();

        var camera = new GameObject("Camera") { tag = Camera2d.MAIN_TAG };
        camera.AddComponent<Camera2d>();
        SpriteCollectionManager.Instance.LoadSpriteCollection(SpriteCollectionType.Ui, "UiSpriteCollection", "white", "GameHud", "2dUi");

        DefDataManager.s_DefDataForNextLoad = Defs();
        _ = DefDataManager.Instance;
        var root = Engine.persistentRoot;
        PlayerDataManager.EnsureExists(root);
        ModalDialogManager.EnsureExists(root);
        PopupManager.EnsureExists(root);
        CalloutManager.EnsureExists(root);
        NotificationManager.EnsureExists(root);
        TutorialManager.EnsureExists(root);
    }

    public override void Dispose()
    {
        EngineLog.messageReceived -= mListener;
        DefDataManager.s_DefDataForNextLoad = null;
        base.Dispose();
    }

    static DefData Defs()
    {
        var data = PlayerDataTest.Defs();
        // one record per stat type, so the player's stat vector has a slot for each
        if (data.playerStatTypeList.Count == 0)
            foreach (var stat in Enum.GetValues<PlayerStatType>())
                data.playerStatTypeList.Add(Make.Def<DefPlayerStatType>(("defId", (int)stat)));
        data.achievementList.Clear();
        data.achievementList.Add(Make.Def<DefAchievement>(("defId", 0), ("gameStatTypeDefId", (int)STAT_A), ("reqValues", "100,200,300,400"),
            ("rewardValues", "1,2,3,4"), ("levelForGameCenter", 3), ("playerStatTypeDefId", (int)PlayerStatType.MoneyMultiplierAchievements),
            ("achievementPoints", 10), ("internalInGooglePlay", true), ("internalGooglePlayId", ACHIEVEMENT_0_PLATFORM_ID)));
        data.achievementList.Add(Make.Def<DefAchievement>(("defId", 1), ("gameStatTypeDefId", (int)STAT_B), ("reqValues", "5"),
            ("rewardValues", "2"), ("levelForGameCenter", 1), ("playerStatTypeDefId", (int)PlayerStatType.DamageMultiplierAchievements),
            ("achievementPoints", 20)));

        // building 0: money, 8 h then 12 h; building 1: skill cooldown, 1 h
        data.buildingList.Add(Make.Def<DefBuilding>(("defId", 0), ("playerStatTypeDefId", (int)PlayerStatType.MoneyMultiplierBuildings),
            ("effectValues", "10,20"), ("diamondCostValues", "5,10"), ("diamondSkipCostValues", "3,6"), ("hoursValues", "8,12")));
        data.buildingList.Add(Make.Def<DefBuilding>(("defId", 1), ("playerStatTypeDefId", (int)PlayerStatType.HeroSkillCooldownDecreaseBuildings),
            ("effectValues", "2"), ("diamondCostValues", "5"), ("diamondSkipCostValues", "3"), ("hoursValues", "1")));

        // four bosses of 24 h, 100 rubies to beat
        for (int id = 0; id < 4; id++)
            data.bossList.Add(Make.Def<DefBoss>(("defId", id), ("hours", 24), ("hoursMultiplierForTargetRubies", 2f), ("bossFinalScore", 100),
                ("rewardPlayerStatTypeDefId", (int)PlayerStatType.MoneyMultiplierBosses), ("statValue", 5.0)));
        return data;
    }

    protected static PlayerDataManager playerData => PlayerDataManager.Instance;

    protected static GameSave save => PlayerDataManager.Instance.mActiveGameSave;

    /// <summary>The game scene's controller with the run's stats, as the scene creates it.</summary>
    protected static ClickGame StartScene()
    {
        var obj = new GameObject("ClickGame");
        var game = obj.AddComponent<ClickGame>();
        game.player = new Player();
        ClickGame.SetInstance(game);
        return game;
    }

    protected void Step(double seconds = FRAME) => host.Step(seconds);

    protected void Seconds(double seconds)
    {
        for (double t = 0; t < seconds - 1e-9; t += FRAME) host.Step(FRAME);
    }

    /// <summary>The session-log lines without their time stamps.</summary>
    protected static string[] LogTexts() =>
        Session.sessionLog.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l[(l.IndexOf(": ", StringComparison.Ordinal) + 2)..]).ToArray();

    protected static string Reported(Action action) => ThrowsFatal(action).reportedText;

    /// <summary>The leaderboard scores, achievement reports and analytics events the game sends from now on.</summary>
    protected List<string> RecordOutside()
    {
        var sent = new List<string>();
        Gravelon.Tests.Services.OutsideServices.Record(host, sent.Add);
        return sent;
    }
}
