/*
 * Plays the real start-up scene, frame by frame, on a small in-memory definition set and checks
 * the order in which the managers come into being. The constructor attaches the error listener,
 * hands over the definitions and registers an empty game scene, all before the start-up scene
 * loads. The test then steps frames until that game scene is active and reads the creation order
 * back from the session log.
 */
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Frame;

namespace Gravelon.Tests.PlayerData;

public sealed class StartupOrderTests : FrameTest
{
    readonly List<string> mErrors = new();
    /// <summary>
    /// Kept in a field because Dispose must remove the very same delegate from the static event.
    /// </summary>
    readonly EngineLog.MessageReceived mListener;

    public StartupOrderTests()
    {
        mListener = (condition, _, type) => { if (type is LogType.Error or LogType.Exception) mErrors.Add(condition); };
        EngineLog.messageReceived += mListener;
        DefDataManager.s_DefDataForNextLoad = PlayerDataTest.Defs();
        // the game scene needs the full definitions; this start-up runs on a few, so it ends at an empty scene
        Scenes.Register(GameScene.SCENE_NAME, () => new GameObject("SceneClickGame"));
    }

    public override void Dispose()
    {
        EngineLog.messageReceived -= mListener;
        DefDataManager.s_DefDataForNextLoad = null;
        base.Dispose();
    }

    [Fact]
    public void The_definitions_then_the_check_then_the_player_data_are_created_behind_the_first_logo()
    {
        Scenes.LoadImmediate(SceneStartup.SCENE_NAME);
        var startup = Engine.FindObjectOfType<SceneStartup>()!;
        bool defsBeforePlayerData = false;
        // Has to be subscribed before the first frame is stepped, since the event is raised along
        // the way. The flag also stays false if the event never comes; 2 is the number of planets
        // in Defs.
        PlayerDataManager.OnSaveDataLoaded += () => defsBeforePlayerData = DefDataManager.exists && DefDataManager.Instance.GetPlanetDefs().Count == 2;

        host.StepUntil(() => Scenes.activeSceneName == "ClickGame");

        Assert.Empty(mErrors);
        Assert.False(startup.stopped);
        Assert.True(defsBeforePlayerData);
        var texts = LogTexts();
        int sprites = Array.IndexOf(texts, "Creating SpriteCollectionManager");
        int defs = Array.IndexOf(texts, "Creating DefDataManager");
        int player = Array.IndexOf(texts, "Creating PlayerDataManager");
        int scenes = Array.IndexOf(texts, "Creating SceneManagerVrn");
        Assert.True(sprites < defs && defs < player && player < scenes, string.Join("\n", texts));
        Assert.Same(startup.persistentParent!.transform, DefDataManager.Instance.transform.parent);
        Assert.Same(startup.persistentParent!.transform, PlayerDataManager.Instance.transform.parent);
        Assert.True(PlayerPrefs.HasKey(GameSaveManager.PREFERENCES_NORMAL_KEY_NAME));   // the first save is written at once
        Assert.True(File.Exists(PlayerDataManager.fileNameAndPath));
    }
}
