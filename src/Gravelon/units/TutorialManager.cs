using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Schedules the one-off tutorial callouts: shows a tutorial now when nothing else is on screen, or
/// keeps it pending in the active save and tries again every 5 s until it can be shown. Knows for
/// every tutorial what it points at, from which side, and its text.
/// </summary>
public sealed class TutorialManager : PersistentSingleton<TutorialManager>
{
    public const float INITIAL_TUTORIAL_CHECK_DELAY = 10f;
    public const float NORMAL_TUTORIAL_CHECK_DELAY = 5f;

    /// <summary>
    /// One row of the table: what the callout points at, the side it is asked for and the friendly
    /// name. A HUD object is pointed at on its edge that faces the callout, whichever side the
    /// callout takes (the HUD's layout puts some objects where the side asked for has no room).
    /// </summary>
    public readonly record struct TutorialInfo(TutorialAnchor anchor, CalloutDirection direction, string friendlyName);

    const CalloutDirection UP = CalloutDirection.DIRECTION_UP, DOWN = CalloutDirection.DIRECTION_DOWN,
        LEFT = CalloutDirection.DIRECTION_LEFT, RIGHT = CalloutDirection.DIRECTION_RIGHT;

    static readonly TutorialInfo[] s_Tutorials =
    {
        new(TutorialAnchor.HudFossilIcon, UP, "Pending Fossil Tutorial Callout"),
        new(TutorialAnchor.HudPlanetProgressButton, DOWN, "Planet Progress Button Tutorial Callout"),
        new(TutorialAnchor.Caller, UP, "Click Digger List Item For Details Tutorial Callout"),
        new(TutorialAnchor.Caller, DOWN, "Unlock Prospector Skills Tutorial Callout"),
        new(TutorialAnchor.Caller, UP, "Use Prospector Skills Tutorial Callout"),
        new(TutorialAnchor.Caller, UP, "Level Up First Digger Tutorial Callout"),
        new(TutorialAnchor.Caller, UP, "Buy All Digger Upgrades Button Tutorial Callout"),
        new(TutorialAnchor.Caller, UP, "Hero List Big Bang Button Tutorial Callout"),
        new(TutorialAnchor.Caller, UP, "Hero Level Up Tutorial Callout"),
        new(TutorialAnchor.Caller, UP, "Buildings Tutorial Callout"),
        new(TutorialAnchor.HudDiamondStoreButton, RIGHT, "Diamond Store Button Tutorial Callout"),
        new(TutorialAnchor.Caller, UP, "Hire Benefactors Disabled Tutorial Callout"),
        new(TutorialAnchor.Caller, UP, "Hire Benefactors Enabled Tutorial Callout"),
        new(TutorialAnchor.Caller, UP, "Achievements Tutorial Callout"),
        new(TutorialAnchor.Caller, UP, "Ad Rewards Tutorial Callout"),
        new(TutorialAnchor.HudCoreSamplesIcon, DOWN, "Core Sample Tutorial Callout"),
        new(TutorialAnchor.Caller, UP, "Building Level Up Tutorial Callout"),
        new(TutorialAnchor.HudBuyQuantityButton, LEFT, "Buy Multiple Levels Tutorial Callout"),
        new(TutorialAnchor.HudBossesButton, RIGHT, "Bosses Button Tutorial Callout"),
        new(TutorialAnchor.HudAwayCoinsButton, RIGHT, "Away Coins Button Tutorial Callout"),
        new(TutorialAnchor.HudLunarStoreButton, LEFT, "Lunar Store Button Tutorial Callout"),
        new(TutorialAnchor.HudPlanetProgressButton, DOWN, "Moon Unlocked Tutorial Callout"),
        new(TutorialAnchor.Caller, UP, "Click Hero List Item For Details Tutorial Callout 1"),
        new(TutorialAnchor.Caller, UP, "Click Hero List Item For Details Tutorial Callout 2"),
        new(TutorialAnchor.HudMartianStoreButton, LEFT, "Martian Store Button Tutorial Callout"),
        new(TutorialAnchor.HudPlanetProgressButton, DOWN, "Mars Unlocked Tutorial Callout"),
        new(TutorialAnchor.HudMercurialStoreButton, LEFT, "Mercurial Store Button Tutorial Callout"),
        new(TutorialAnchor.HudPlanetProgressButton, DOWN, "Mercury Unlocked Tutorial Callout"),
        new(TutorialAnchor.HudVenusianStoreButton, LEFT, "Venusian Store Button Tutorial Callout"),
        new(TutorialAnchor.HudPlanetProgressButton, DOWN, "Venus Unlocked Tutorial Callout"),
        new(TutorialAnchor.HudNeptunianStoreButton, LEFT, "Neptunian Store Button Tutorial Callout"),
        new(TutorialAnchor.HudPlanetProgressButton, DOWN, "Neptune Unlocked Tutorial Callout"),
    };

    float mCurTutorialCheckTimeS;
    bool mTutorialShowing;
    CalloutOneButtonTutorial? mTutorialCallout;

    public override void OnCreated()
    {
        base.OnCreated();
        mCurTutorialCheckTimeS = INITIAL_TUTORIAL_CHECK_DELAY;
    }

    /// <summary>The row of a tutorial type (a type outside 0..31 has none).</summary>
    public static TutorialInfo? GetTutorialInfo(int tutorialTypeId) =>
        tutorialTypeId >= 0 && tutorialTypeId < s_Tutorials.Length ? s_Tutorials[tutorialTypeId] : null;

    // The pending list belongs to whichever save is active now: an imported or cloud-loaded save
    // replaces the record, and a request must go into the new one's list, never the old one's.
    static List<int> pendingTutorialIds => PlayerDataManager.Instance.pendingTutorialIds;

    /// <summary>The requests waiting to be shown, in request order.</summary>
    public IReadOnlyList<int> pendingTutorials => pendingTutorialIds;

    /// <summary>
    /// A tutorial callout is on screen. It counts only while the callout it made still exists: one
    /// taken away without its button (a scene change) leaves the tutorial pending and the way free.
    /// </summary>
    public bool tutorialShowing
    {
        get
        {
            if (mTutorialShowing && !mTutorialCallout.Exists())
            {
                mTutorialShowing = false;
                mTutorialCallout = null;
            }
            return mTutorialShowing;
        }
    }

    public override void Tick()
    {
        mCurTutorialCheckTimeS -= Time.deltaTime;
        if (mCurTutorialCheckTimeS > 0f) return;
        mCurTutorialCheckTimeS = NORMAL_TUTORIAL_CHECK_DELAY;
        var pending = pendingTutorialIds;
        if (!tutorialShowing && pending.Count > 0 && CanShowTutorial(pending[0]))
            ShowTutorialImmediate(pending[0], 0f, 0f);
    }

    /// <summary>Shows the tutorial now at the caller's point when it was never viewed and nothing else shows; else forgets the request.</summary>
    public void ShowTutorialOnlyTryOnce(TutorialType tutorialType, float overridePosX, float overridePosY) =>
        ShowTutorialOnlyTryOnce(tutorialType, new Vector2(overridePosX, overridePosY), Vector2.Zero);

    /// <summary>The same, pointing at the caller's object: at its edge that faces the callout.</summary>
    public void ShowTutorialOnlyTryOnce(TutorialType tutorialType, Behaviour pointAt)
    {
        var (centre, halfSize) = Extent(pointAt);
        ShowTutorialOnlyTryOnce(tutorialType, centre, halfSize);
    }

    void ShowTutorialOnlyTryOnce(TutorialType tutorialType, Vector2 at, Vector2 halfSize)
    {
        if (PlayerDataManager.Instance.TutorialHasBeenViewed(tutorialType)) return;
        if (CanShowTutorial((int)tutorialType)) ShowTutorialImmediate((int)tutorialType, at.X, at.Y, halfSize.X, halfSize.Y);
    }

    /// <summary>Keeps the tutorial pending in the save until it was shown and dismissed; shows it at once when it can.</summary>
    public void ShowTutorialTryUntilShown(TutorialType tutorialType)
    {
        if (PlayerDataManager.Instance.TutorialHasBeenViewed(tutorialType)) return;
        var pending = pendingTutorialIds;
        if (pending.Contains((int)tutorialType)) return;
        pending.Add((int)tutorialType);
        if (CanShowTutorial((int)tutorialType)) ShowTutorialImmediate((int)tutorialType, 0f, 0f);
    }

    /// <summary>False while the game scene is being left, else the type's own answer.</summary>
    public bool CanShowTutorial(int tutorialTypeId)
    {
        if (ClickGame.exists && ClickGame.Instance.isChangingScenes) return false;
        return CanShowTutorial((TutorialType)tutorialTypeId);
    }

    /// <summary>True exactly when no popup, no modal dialog, and no callout shows.</summary>
    public bool CanShowTutorial(TutorialType tutorialType)
    {
        if ((int)tutorialType < 0 || (int)tutorialType >= (int)TutorialType.NUM_TYPES)
            Debug.LogError("TutorialManager.CanShowTutorial called for unhandled TutorialType: {0}", tutorialType);
        if (PopupManager.exists && PopupManager.Instance.isPopupShowing) return false;
        if (ModalDialogManager.exists && ModalDialogManager.Instance.dialogIsShowing) return false;
        if (CalloutManager.exists && CalloutManager.Instance.calloutIsShowing) return false;
        return true;
    }

    /// <summary>Shows the tutorial's callout: its text, pointing at its anchor (or the caller's point) from its side.</summary>
    public void ShowTutorialImmediate(int tutorialTypeId, float overridePosX, float overridePosY) =>
        ShowTutorialImmediate(tutorialTypeId, overridePosX, overridePosY, 0f, 0f);

    void ShowTutorialImmediate(int tutorialTypeId, float overridePosX, float overridePosY, float callerReachX, float callerReachY)
    {
        if (GetTutorialInfo(tutorialTypeId) is not { } info)
        {
            Debug.LogError("TutorialManager.ShowTutorialImmediate called for unhandled TutorialType: {0}", tutorialTypeId);
            return;
        }
        string text = L.Get("TutorialType_" + tutorialTypeId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        float x = overridePosX, y = overridePosY, reachX = callerReachX, reachY = callerReachY;
        if (info.anchor != TutorialAnchor.Caller)
        {
            // the object's centre and half size; without the game scene's HUD the middle of the screen
            var (centre, halfSize) = HudAnchor(info.anchor)
                ?? (new Vector2(Helpers.ScreenExtentsWidth / 2f, Helpers.ScreenExtentsHeight / 2f), Vector2.Zero);
            (x, y, reachX, reachY) = (centre.X, centre.Y, halfSize.X, halfSize.Y);
        }
        // showing only once the callout really exists: a refused callout (a scene change) leaves the way free
        var callout = CalloutManager.ShowCalloutOneButtonTutorial(text, (TutorialType)tutorialTypeId, x, y, info.friendlyName, true, info.direction, null,
            reachX, reachY);
        mTutorialCallout = callout;
        mTutorialShowing = callout != null;
    }

    /// <summary>The centre and half size of the game scene's HUD object of the anchor; none outside the game scene.</summary>
    public static (Vector2 centre, Vector2 halfSize)? HudAnchor(TutorialAnchor anchor)
    {
        if (!ClickGame.exists || ClickGame.Instance.gameHud is not { } hud) return null;
        Behaviour? target = anchor switch
        {
            TutorialAnchor.HudFossilIcon => hud.fossilIcon,
            TutorialAnchor.HudPlanetProgressButton => hud.planetProgressButton,
            TutorialAnchor.HudDiamondStoreButton => hud.buttonList.diamondShopButton,
            TutorialAnchor.HudCoreSamplesIcon => hud.coreSamplesIcon,
            TutorialAnchor.HudBuyQuantityButton => hud.currentBuyMultipleButton,
            TutorialAnchor.HudBossesButton => hud.bossesButton,
            TutorialAnchor.HudAwayCoinsButton => hud.buttonList.awardPendingCoinsButton,
            TutorialAnchor.HudLunarStoreButton => hud.lunarStoreButton,
            TutorialAnchor.HudMartianStoreButton => hud.martianStoreButton,
            TutorialAnchor.HudMercurialStoreButton => hud.mercurialStoreButton,
            TutorialAnchor.HudVenusianStoreButton => hud.venusianStoreButton,
            TutorialAnchor.HudNeptunianStoreButton => hud.neptunianStoreButton,
            _ => null,
        };
        return target == null ? null : Extent(target);
    }

    /// <summary>Where an object is in the world: the centre and half size of its tap area, or else of its sprite.</summary>
    public static (Vector2 centre, Vector2 halfSize) Extent(Behaviour target)
    {
        var local = target.GetComponent<BoxCollider>()?.localRect ?? target.GetComponent<SpriteRenderer>()?.localBounds ?? default;
        var p = target.transform.position;
        var scale = target.transform.lossyScale;
        var centre = new Vector2(p.X + local.center.X * scale.X, p.Y + local.center.Y * scale.Y);
        return (centre, new Vector2(local.width * scale.X, local.height * scale.Y) / 2f);
    }

    /// <summary>The callout's button (or the back key) was pressed: the tutorial is viewed and no longer pending.</summary>
    public void TutorialDismissed(TutorialType tutorialType)
    {
        mTutorialShowing = false;
        mTutorialCallout = null;
        pendingTutorialIds.Remove((int)tutorialType);
        PlayerDataManager.Instance.MarkTutorialAsViewed(tutorialType);
    }
}
