using System.Numerics;
using Gravelon.Platform;

namespace Gravelon.Tests.Playtest;

/// <summary>
/// A player who taps eight times a second and spends everything on damage, as far as the game lets a
/// finger do it. The taps go to the dig area, to a tutorial bubble's button while one shows, and to
/// an earthworm while one is out. Four times a second the player uses the skills that are ready and
/// buys with coins whatever adds the most damage per second per coin (the heroes and diggers tabs);
/// once a second it looks at what the other currencies buy (buildings for diamonds, artifacts for
/// fossils, the planet shop for the planet's currency), once a minute at the other planets, and it
/// makes a Big Bang as soon as the Big Bang details popup shows that the fossils would at least
/// double its damage. Every purchase, travel and Big Bang goes through the buttons the game shows
/// (rows, tabs, popups and their confirmation dialogs), so prices, checks and effects are the game's
/// own; what needs a popup is an errand of several frames, during which the finger stays off the
/// dig area as it would on a screen with a popup over it.
/// </summary>
public sealed partial class ScriptedPlayer
{
    public const double TAPS_PER_SECOND = 8;

    /// <summary>Coin purchases and skills are looked at this often (a player does not look at the rows every frame).</summary>
    public const double SHOPPING_INTERVAL_S = 0.25;

    /// <summary>The other currencies, the Big Bang row and the planet shops are looked at this often.</summary>
    public const double ERRAND_INTERVAL_S = 1;

    readonly HeadlessHost mHost;
    readonly Vector2 mDigPoint;
    double mTime;
    long mTapsDone;
    double mNextShoppingS, mNextErrandS;
    IEnumerator<bool>? mErrand;
    ClickGame? mGame;
    readonly List<Earthworm> mWorms = new();
    readonly HashSet<Earthworm> mWormsTapped = new();

    public readonly Dictionary<string, int> purchases = new();

    /// <summary>When each Big Bang was confirmed, in seconds of play.</summary>
    public readonly List<double> bigBangTimes = new();

    /// <summary>Each travel: when, and to which planet.</summary>
    public readonly List<(double time, int planet)> travels = new();

    /// <summary>Taps that went to a tutorial bubble's button instead of the ground.</summary>
    public int tutorialTaps;

    /// <summary>Tutorial bubbles whose button lay off the screen, where no finger reaches it.</summary>
    public int tutorialButtonsOffScreen;

    /// <summary>Taps on earthworms.</summary>
    public int wormTaps;

    /// <summary>Popups and dialogs the player did not open (a prompt, an offer), closed with the back key, by kind.</summary>
    public readonly Dictionary<string, int> closedWithBackKey = new();

    public ScriptedPlayer(HeadlessHost host, Vector2 digPoint)
    {
        mHost = host;
        mDigPoint = digPoint;
    }

    /// <summary>Seconds played so far.</summary>
    public double time => mTime;

    static ClickGame game => ClickGame.Instance;
    static Player player => game.player;
    static PlayerDataManager pdm => PlayerDataManager.Instance;

    /// <summary>The game scene stands and takes input: not changing scenes, not in a Big Bang.</summary>
    static bool sceneReady =>
        ClickGame.exists && ClickGame.Instance.gameHud != null && !ClickGame.Instance.isChangingScenes
        && !ClickGame.Instance.playingBigBangAnimation && ClickGame.Instance.gameHud.bottomLists.numTabsToShow > 0;

    static bool popupOrDialog => PopupManager.Instance.isPopupShowing || ModalDialogManager.Instance.dialogIsShowing;

    /// <summary>Plays this many seconds of game time, one frame at a time.</summary>
    public void Play(double seconds, double frameSeconds)
    {
        double end = mTime + seconds;
        while (mTime < end - 1e-9)
        {
            mTime += frameSeconds;
            bool ready = sceneReady;
            if (ready && !ReferenceEquals(mGame, game)) SceneStarted();
            long tapsDue = (long)Math.Floor(mTime * TAPS_PER_SECOND + 1e-9);
            if (!ready) mTapsDone = tapsDue; // no finger on a fading screen
            // one tap per frame at most, as a finger would; the rest wait for the next frame
            else if (tapsDue > mTapsDone)
            {
                if (Tap()) mTapsDone++;
                else mTapsDone = tapsDue;
            }
            mHost.Step(frameSeconds);
            if (!sceneReady) continue;
            if (mErrand != null)
            {
                // an errand waits while a tutorial bubble is over the screen: the finger closes it first
                if (!CalloutManager.Instance.calloutIsShowing && !mErrand.MoveNext())
                {
                    mErrand.Dispose();
                    mErrand = null;
                }
                continue;
            }
            if (mTime >= mNextShoppingS)
            {
                mNextShoppingS += SHOPPING_INTERVAL_S;
                SampleIncome();
                NotePeak();
                if (popupOrDialog || CalloutManager.Instance.calloutIsShowing) continue;
                UseReadySkills();
                ShopWithCoins();
            }
            if (mTime >= mNextErrandS)
            {
                mNextErrandS += ERRAND_INTERVAL_S;
                if (!popupOrDialog && !CalloutManager.Instance.calloutIsShowing) mErrand = NextErrand()?.GetEnumerator();
            }
        }
    }

    /// <summary>A new game scene (the first, after a travel, after a Big Bang): what the player kept of the old one is gone.</summary>
    void SceneStarted()
    {
        mGame = game;
        mUpgradeRows.Clear();
        mUpgradeRowsParent = null;
        mWormsTapped.Clear();
        mErrand?.Dispose();
        mErrand = null;
    }

    /// <summary>
    /// The finger's next tap: a tutorial bubble's button, else a popup nobody asked for is closed with
    /// the back key, else an earthworm that is out, else the dig area. False when the finger is busy
    /// with a popup of the player's own errand.
    /// </summary>
    bool Tap()
    {
        var button = TutorialButton();
        if (button != null)
        {
            tutorialTaps++;
            if (button.Value.X < 0f || button.Value.X > Screen.WIDTH || button.Value.Y < 0f || button.Value.Y > Screen.HEIGHT)
                tutorialButtonsOffScreen++;
            Input.QueueTap(button.Value);
            return true;
        }
        if (mErrand != null) return false;
        if (popupOrDialog)
        {
            string kind = ModalDialogManager.Instance.currentDialog?.GetType().Name ?? PopupManager.Instance.currentPopup?.GetType().Name ?? "";
            closedWithBackKey[kind] = closedWithBackKey.GetValueOrDefault(kind) + 1;
            Input.PressBack();
            return true;
        }
        var worm = WormToTap();
        if (worm != null)
        {
            mWormsTapped.Add(worm);
            wormTaps++;
            var p = worm.transform.position;
            Input.QueueTap(new Vector2(p.X, p.Y + 20f));
            return true;
        }
        Input.QueueTap(mDigPoint);
        return true;
    }

    /// <summary>An earthworm that is out and has not been tapped yet.</summary>
    Earthworm? WormToTap()
    {
        mWorms.Clear();
        game.objectPool.GetSpawned(EarthwormManager.EARTHWORM_TEMPLATE, mWorms);
        game.objectPool.GetSpawned(EarthwormManager.AD_EARTHWORM_TEMPLATE, mWorms);
        mWormsTapped.RemoveWhere(w => !w.gameObject.activeInHierarchy);
        foreach (var worm in mWorms)
            if (worm.gameObject.activeInHierarchy && worm.clickable && !mWormsTapped.Contains(worm)) return worm;
        return null;
    }

    /// <summary>Where the showing tutorial bubble's button is (screen and world agree), or none.</summary>
    static Vector2? TutorialButton()
    {
        if (CalloutManager.Instance.currentCallout is not CalloutOneButtonTutorial callout || callout.button == null) return null;
        var p = callout.button.transform.position;
        return new Vector2(p.X, p.Y);
    }

    static void UseReadySkills()
    {
        var bar = game.gameHud.heroSkillManager;
        if (bar == null) return;
        foreach (var skill in bar.heroSkills)
        {
            var data = pdm.GetHeroSkillData(skill.heroSkillDefId);
            if (data.isPurchased && data.isReady && skill.allowClicks) skill.HandleSkillClicked();
        }
    }

    // ---- the buttons ------------------------------------------------------------------------------

    /// <summary>A tap on a button the player can see: nothing when it is disabled.</summary>
    static bool Press(UpDownDisabledButton? button)
    {
        if (button == null || button.isDisabled || button.uiItem == null || !button.gameObject.activeInHierarchy) return false;
        button.uiItem.SimulateClick();
        return true;
    }

    static bool Press(UiItem? item)
    {
        if (item == null || !item.gameObject.activeInHierarchy) return false;
        item.SimulateClick();
        return true;
    }

    /// <summary>Yes on the confirmation the last tap opened; true when there was one.</summary>
    static bool ConfirmDialog() => ModalDialogManager.Instance.currentDialog switch
    {
        DialogYesNo d => Press(d.buttonYes),
        DialogYesNoCurrency d => Press(d.buttonYes),
        _ => false,
    };

    /// <summary>The tab's tap: its list becomes the active one (and refreshes its rows).</summary>
    static void OpenTab(BottomListType tab)
    {
        var tabs = game.gameHud.bottomLists;
        if (tabs.selectedTab == (int)tab) return;
        if ((int)tab < tabs.uiItems.Count) tabs.uiItems[(int)tab].SimulateClick();
    }

    /// <summary>
    /// The tab's list has started (it makes its rows on its first frame shown): a tab just opened
    /// shows its rows the frame after.
    /// </summary>
    static bool ListStarted(BottomListType tab) => ((GameHud)game.gameHud).bottomListsByType[(int)tab] is { mStarted: true };

    static bool TabShown(BottomListType tab) => (int)tab < game.gameHud.bottomLists.uiItems.Count
        && game.gameHud.bottomLists.uiItems[(int)tab].gameObject.activeInHierarchy;

    void Count(string kind) => purchases[kind] = purchases.GetValueOrDefault(kind) + 1;
}
