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

    /// <summary>The hints that the badges wait for; every other hint counts as seen unless a test keeps it.</summary>
    static readonly TutorialType[] BADGE_HINTS =
    {
        TutorialType.BUILDINGS, TutorialType.ACHIEVEMENTS, TutorialType.LEVEL_UP_HERO, TutorialType.HERO_LIST_BIG_BANG_BUTTON,
        TutorialType.AD_REWARDS, TutorialType.HIRE_BENEFACTORS_2,
    };

    /// <summary>Changes the save, loads the game scene and runs its first frame (the first privacy question answered before).</summary>
    protected GameHud Load(Action? prepare = null, params TutorialType[] unseen)
    {
        pdm.SetFlag(FlagType.INITIAL_PRIVACY_DEALT_WITH);
        foreach (var t in Enum.GetValues<TutorialType>())
            if (t is >= 0 and < TutorialType.NUM_TYPES && !BADGE_HINTS.Contains(t) && !unseen.Contains(t)) pdm.MarkTutorialAsViewed(t);
        prepare?.Invoke();
        Scenes.LoadImmediate(GameScene.SCENE_NAME);
        Step();
        hud = ClickGame.Instance.gameHud;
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

    /// <summary>Raises a static event of another part as that part does.</summary>
    protected static void Raise(Type owner, string name, params object[] args)
    {
        var field = owner.GetField(name, System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!;
        (field.GetValue(null) as Delegate)?.DynamicInvoke(args);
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
