using System.Numerics;
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Hud;

namespace Gravelon.Tests.Tabs;

/// <summary>
/// The game scene as the start-up builds it, its HUD with the real lists of the bottom panel; the
/// tutorials of these tabs count as seen (a test keeps one unseen by naming it), sounds are recorded.
/// </summary>
public abstract class TabsTest : HudTest
{
    protected readonly RecordingSoundBackend sounds = new();

    protected TabsTest()
    {
        SoundManager.backend = sounds;
    }

    /// <summary>The ad service the scene's ad manager was made with (a test that changes it puts it back).</summary>
    protected static LocalRewardedAdService ads => PlatformServices.localAds;

    public override void Dispose()
    {
        ads.videoAvailable = true;
        base.Dispose();
    }

    static readonly TutorialType[] TAB_HINTS =
    {
        TutorialType.HIRE_BENEFACTORS_1, TutorialType.HIRE_BENEFACTORS_2, TutorialType.ACHIEVEMENTS, TutorialType.AD_REWARDS,
    };

    /// <summary>Changes the save and loads the game scene, every hint of these tabs seen except those named.</summary>
    protected GameHud Start(Action? prepare = null, params TutorialType[] unseen) => Load(() =>
    {
        foreach (var t in TAB_HINTS)
            if (!unseen.Contains(t)) pdm.MarkTutorialAsViewed(t);
        prepare?.Invoke();
    }, unseen);

    protected T Open<T>(BottomListType tab) where T : BaseVerticalScrollingList
    {
        SelectTab(tab);
        Step();
        return Assert.IsType<T>(hud.bottomListsByType[(int)tab]);
    }

    protected static Player player => ClickGame.Instance.player;

    protected static DialogBase? dialog => ModalDialogManager.Instance.currentDialog;

    protected static PopupBase? popup => PopupManager.Instance.currentPopup;

    /// <summary>Taps the middle of a button (as a finger does, through the click targets).</summary>
    protected void TapOn(Behaviour b) => Tap(new Vector2(b.transform.position.X, b.transform.position.Y));

    /// <summary>The open dialog's Yes (or its only button), tapped where it is, once it has grown to its place.</summary>
    protected void Yes()
    {
        Seconds(0.4);
        var button = dialog switch
        {
            DialogYesNo d => d.buttonYes,
            DialogYesNoCurrency d => d.buttonYes,
            DialogYesNoWatchAd d => d.buttonYes,
            DialogMessageOneButton d => d.buttonOk,
            _ => null,
        };
        Assert.NotNull(button);
        TapOn(button!);
    }

    protected int SoundsNamed(string name) => sounds.records.Count(r => r.name == name);

    /// <summary>How often the log says the diamond store was asked for before it is built.</summary>
    protected static int DiamondStoreAsked => PopupManager.Instance.stack.Count(p => p is PopupDiamondStore);

    /// <summary>Expects the design-data error of that text, raised by the call and logged as the game's error.</summary>
    protected void ExpectDesignDataError(Action call, string text)
    {
        ExpectError(text);
        var e = Assert.ThrowsAny<Exception>(call);
        Assert.Contains(text, e.Message);
        lock (errors) errors.RemoveAll(m => m.Contains(text));
    }
}
