using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Shows the game's popups as a stack under one shared darkness overlay: a new popup hides the one
/// below it, dismissing the top one brings the one below back where it was. A dismissed popup still
/// counts as showing until its view is destroyed (the end of that frame, or the end of its slide).
/// </summary>
public sealed class PopupManager : PersistentSingleton<PopupManager>
{
    public enum PopupMode { None = 0, Queue = 1, Stack = 2 }

    public const string DARKNESS_OVERLAY_TEMPLATE = "PopupDarknessOverlay";
    public const float TWEEN_TIME_SECONDS = 0.3f;
    public const float POPUP_DARKNESS_OVERLAY_Z_POSITION = -6.0f;
    public const float POPUP_Z_POSITION = -6.5f;
    public const Ease TRANSITION_EASE_TYPE = Ease.OutCubic;
    public const UiTransitionType DEFAULT_TRANSITION_TYPE = UiTransitionType.None;
    public static bool USE_OUTRO_TRANSITION_FOR_GROW = false;

    Camera2d? mCamera;
    PopupBase? mCurrentPopup;
    QuadRenderer mDarknessOverlay = null!;
    readonly List<PopupBase> mPopupStack = new();
    PopupMode mMode = PopupMode.None;

    public override void OnCreated()
    {
        base.OnCreated();
        LocateObjects();
        mPopupStack.Clear();
        mMode = PopupMode.None;

        mDarknessOverlay = Helpers.CreateInstance<QuadRenderer>(DARKNESS_OVERLAY_TEMPLATE);
        var overlay = mDarknessOverlay.gameObject;
        Engine.DontDestroyOnLoad(overlay);
        overlay.transform.SetParent(transform, false);
        UiKit.CoverScreen(mDarknessOverlay);
        mDarknessOverlay.sortingOrder = -5;
        overlay.transform.localPosition = new Vector3(-2f, -2f, POPUP_DARKNESS_OVERLAY_Z_POSITION);
        overlay.SetActive(false);
    }

    /// <summary>Takes the toolkit's current 2D camera.</summary>
    public void LocateObjects()
    {
        mCamera = Camera2d.current;
        if (mCamera == null) Debug.LogError("PopupManager - could not find the current 2D camera: the scene needs a 2D camera");
    }

    public PopupMode mode => mMode;

    /// <summary>True while the top popup (or the one just dismissed) still exists.</summary>
    public bool isPopupShowing => mCurrentPopup.Exists();

    /// <summary>The top of the stack, or the popup dismissed last until its view is gone.</summary>
    public PopupBase? currentPopup => mCurrentPopup.Exists() ? mCurrentPopup : null;

    public int stackCount => mPopupStack.Count;
    public IReadOnlyList<PopupBase> stack => mPopupStack;
    internal QuadRenderer darknessOverlay => mDarknessOverlay;

    /// <summary>
    /// Creates the popup from its record and puts it on top of the stack, hiding the one below.
    /// With <paramref name="showDarknessOverlay"/> the overlay is shown at that alpha; without, it
    /// keeps whatever state it had.
    /// </summary>
    public T ShowPopupOnStack<T>(PopupDataBase popupData, bool showDarknessOverlay, float darknessOverlayAlpha, float yOffset) where T : PopupBase
    {
        popupData.yOffset = yOffset;
        var popup = GuiBase.Create<T>(popupData);
        mMode = PopupMode.Stack;

        popup.SetActive(true);
        mPopupStack.Add(popup);
        if (mCurrentPopup.Exists() && mCurrentPopup != popup) mCurrentPopup.SetActive(false);

        if (showDarknessOverlay)
        {
            mDarknessOverlay.color = mDarknessOverlay.color.WithAlpha(darknessOverlayAlpha);
            mDarknessOverlay.gameObject.SetActive(true);
        }

        mCurrentPopup = popup;
        PlayIntro(popup);
        return popup;
    }

    /// <summary>Closes the top popup; the one below (if any) comes back without an intro.</summary>
    public void DismissPopup()
    {
        if (mMode != PopupMode.Stack || !mCurrentPopup.Exists()) return;
        var dismissed = mCurrentPopup;
        if (mPopupStack.Count > 0) mPopupStack.RemoveAt(mPopupStack.Count - 1);
        PlayOutro(dismissed);

        if (mPopupStack.Count > 0)
        {
            mCurrentPopup = mPopupStack[^1];
            mCurrentPopup.SetActive(true);
        }
        else
        {
            if (mDarknessOverlay.gameObject.activeSelf) mDarknessOverlay.gameObject.SetActive(false);
            mMode = PopupMode.None;
        }
    }

    static UiTransitionType TransitionOf(PopupBase popup)
    {
        var type = popup.popupData?.transitionType ?? UiTransitionType.UseDefault;
        return type == UiTransitionType.UseDefault ? DEFAULT_TRANSITION_TYPE : type;
    }

    /// <summary>Where the popup rests: centred on the screen, raised by its y offset.</summary>
    public static Vector3 RestingOrigin(PopupBase popup)
    {
        float W = Helpers.ScreenExtentsWidth, H = Helpers.ScreenExtentsHeight;
        float yOffset = popup.popupData?.yOffset ?? 0f;
        return new Vector3((W - popup.popupWidth) / 2f, (H + popup.popupHeight) / 2f + yOffset, POPUP_Z_POSITION);
    }

    void PlayIntro(PopupBase popup)
    {
        var rest = RestingOrigin(popup);
        UiKit.PlayIntro(popup.transform, TransitionOf(popup), rest, popup.popupWidth, popup.popupHeight, TWEEN_TIME_SECONDS, TRANSITION_EASE_TYPE);
    }

    void PlayOutro(PopupBase popup)
    {
        var t = popup.transform;
        float W = Helpers.ScreenExtentsWidth;
        Tweens.Kill(popup.gameObject);
        switch (TransitionOf(popup))
        {
            case UiTransitionType.SlideRightToLeft:
                Tweens.MoveX(t, -W, TWEEN_TIME_SECONDS).SetEase(TRANSITION_EASE_TYPE).OnComplete(() => Engine.Destroy(popup.gameObject));
                break;
            case UiTransitionType.SlideLeftToRight:
                Tweens.MoveX(t, W, TWEEN_TIME_SECONDS).SetEase(TRANSITION_EASE_TYPE).OnComplete(() => Engine.Destroy(popup.gameObject));
                break;
            case UiTransitionType.Grow when USE_OUTRO_TRANSITION_FOR_GROW:
            {
                var rest = RestingOrigin(popup);
                var centre = new Vector3(rest.X + popup.popupWidth / 2f, rest.Y - popup.popupHeight / 2f, rest.Z);
                Tweens.Scale(t, 0.001f, TWEEN_TIME_SECONDS).SetEase(TRANSITION_EASE_TYPE);
                Tweens.Move(t, centre, TWEEN_TIME_SECONDS).SetEase(TRANSITION_EASE_TYPE).OnComplete(() => Engine.Destroy(popup.gameObject));
                break;
            }
            default:
                Engine.Destroy(popup.gameObject);
                break;
        }
    }
}
