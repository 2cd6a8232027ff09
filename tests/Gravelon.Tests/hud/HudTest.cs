using System.Numerics;
using Gravelon.Platform;

namespace Gravelon.Tests.Hud;

/// <summary>
/// The game scene on a fresh save, with the real definitions, texts and art, built as the start-up
/// builds it; <see cref="Load"/> takes a change to the save first. The HUD is the scene's own.
/// </summary>
public abstract class HudTest : EngineTest
{
    protected const double FRAME = 1.0 / 60.0;
    protected readonly List<string> errors = new();
    readonly EngineLog.MessageReceived mListener;
    protected GameHud hud = null!;

    protected HudTest()
    {
        mListener = (message, _, type) => { if (type is LogType.Error or LogType.Exception) lock (errors) errors.Add(message); };
        EngineLog.messageReceived += mListener;
        FrameSetup.Install();
        Session.Clear();
        Application.linkOpener = new RecordingLinkOpener();
        var camera = new GameObject("Camera") { tag = Camera2d.MAIN_TAG };
        camera.AddComponent<Camera2d>();
        PersistentManagers.CreateAll(PersistentManagers.order, Engine.persistentRoot);
    }

    public override void Dispose()
    {
        EngineLog.messageReceived -= mListener;
        base.Dispose();
    }

    protected static PlayerDataManager pdm => PlayerDataManager.Instance;
    protected static GameSave save => PlayerDataManager.Instance.mActiveGameSave;

    /// <summary>Changes the save, loads the game scene and runs its first frame.</summary>
    protected GameHud Load(Action? prepare = null)
    {
        prepare?.Invoke();
        Scenes.LoadImmediate(GameScene.SCENE_NAME);
        Step();
        hud = (GameHud)ClickGame.Instance.gameHud;
        return hud;
    }

    protected void Step(double seconds = FRAME) => host.Step(seconds);

    protected void Seconds(double seconds)
    {
        for (double t = 0; t < seconds - 1e-9; t += FRAME) host.Step(FRAME);
    }

    protected void Tap(Vector2 at)
    {
        Input.QueueTap(at);
        Step();
    }

    protected BottomListsTabButton Tab(BottomListType type) =>
        hud.bottomLists.tabs[(int)type].GetComponent<BottomListsTabButton>()!;

    protected void SelectTab(BottomListType type) => hud.bottomLists.SelectTab((int)type, false);

    /// <summary>The badge's text while it shows, else null.</summary>
    protected string? Badge(BottomListType type)
    {
        var tab = Tab(type);
        return tab.notifierObject.activeSelf ? tab.notifierValueLabel.text : null;
    }
}
