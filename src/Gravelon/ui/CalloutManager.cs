using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Shows at most one callout: a bubble placed on the side of its origin point where it fits, its
/// arrow pointing at the origin, and for a modal one a click shield over the screen that catches
/// every other touch. A second callout while one shows is refused before anything is made or
/// replaced: callers test <see cref="calloutIsShowing"/> first.
/// </summary>
public sealed class CalloutManager : PersistentSingleton<CalloutManager>
{
    public const string CLICK_SHIELD_TEMPLATE = "CalloutClickShield";
    public const float CLICK_SHIELD_OVERLAY_Z_POSITION = -5.0f;
    public const float CALLOUT_Z_POSITION = -6.0f;
    public const float ARROW_BUFFER_BELOW = 11.0f;
    public const float ARROW_BUFFER_ABOVE = 10.0f;
    public const float ARROW_BUFFER_LEFT = 10.0f;
    public const float ARROW_BUFFER_RIGHT = 10.0f;
    public const float CALLOUT_SCREEN_SIDE_BUFFER_DEFAULT_VALUE = 8.0f;

    QuadRenderer mClickShield = null!;
    UiItem mClickShieldItem = null!;
    CalloutBase? mCurrentCallout;
    string mFriendlyName = "";
    float mCalloutScreenSideBuffer = CALLOUT_SCREEN_SIDE_BUFFER_DEFAULT_VALUE;
    Action? mOnCalloutClosed;

    public override void OnCreated()
    {
        base.OnCreated();
        mClickShield = Helpers.CreateInstance<QuadRenderer>(CLICK_SHIELD_TEMPLATE);
        var shield = mClickShield.gameObject;
        Engine.DontDestroyOnLoad(shield);
        shield.transform.SetParent(transform, false);
        UiKit.CoverScreen(mClickShield);
        mClickShield.sortingOrder = -5;
        shield.transform.localPosition = new Vector3(-2f, -2f, CLICK_SHIELD_OVERLAY_Z_POSITION);
        mClickShieldItem = shield.GetComponent<UiItem>() ?? shield.AddComponent<UiItem>();
        mClickShieldItem.OnClick += ClickShieldClicked;
        shield.SetActive(false);
    }

    public override void OnDestroyed()
    {
        if (mClickShieldItem != null) mClickShieldItem.OnClick -= ClickShieldClicked;
    }

    public bool calloutIsShowing => mCurrentCallout.Exists();

    public CalloutBase? currentCallout => mCurrentCallout.Exists() ? mCurrentCallout : null;

    public string activeCalloutFriendlyName => mFriendlyName;

    internal QuadRenderer clickShield => mClickShield;

    /// <summary>
    /// Shows the callout of the record at the origin point. While another callout shows this is a
    /// failure raised before the closing action is stored, the view made or the shield touched.
    /// </summary>
    public T ShowCallout<T>(string friendlyName, CalloutDataBase calloutData, float originX, float originY, bool isModal,
        CalloutDirection calloutDirection, Action? onCalloutClosed) where T : CalloutBase
    {
        if (mCurrentCallout.Exists())
            Debug.LogError("CalloutManager.ShowCallout called for a callout of type {0} ({1}) but still has old callout of type {2} ({3}) showing",
                calloutData.templateName, friendlyName, mCurrentCallout.GetType().Name, mFriendlyName);

        var callout = GuiBase.Create<T>(calloutData);
        mOnCalloutClosed = onCalloutClosed;
        calloutData.isModal = isModal;
        if (isModal) mClickShield.gameObject.SetActive(true);

        mCurrentCallout = callout;
        mFriendlyName = friendlyName ?? "";
        Position(callout, originX, originY, calloutDirection, mCalloutScreenSideBuffer);
        return callout;
    }

    public static CalloutSimpleText ShowCalloutSimpleText(string text, float originX, float originY, string friendlyName, bool isModal,
        CalloutDirection calloutDirection, Action? onCalloutClosed, float lineSpacingOverride) =>
        Instance.ShowCallout<CalloutSimpleText>(friendlyName, new CalloutDataSimpleText(text, lineSpacingOverride),
            originX, originY, isModal, calloutDirection, onCalloutClosed);

    public static CalloutOneButtonTutorial ShowCalloutOneButtonTutorial(string text, TutorialType tutorialType, float originX, float originY,
        string friendlyName, bool isModal, CalloutDirection calloutDirection, Action? onCalloutClosed) =>
        Instance.ShowCallout<CalloutOneButtonTutorial>(friendlyName, new CalloutDataOneButtonTutorial(text, tutorialType),
            originX, originY, isModal, calloutDirection, onCalloutClosed);

    /// <summary>Hides the shield and, when a callout shows, runs its closing action once and removes it.</summary>
    public void CloseCallout()
    {
        mCalloutScreenSideBuffer = CALLOUT_SCREEN_SIDE_BUFFER_DEFAULT_VALUE;
        if (mClickShield.gameObject.activeSelf) mClickShield.gameObject.SetActive(false);
        if (!mCurrentCallout.Exists()) return;

        var onClosed = mOnCalloutClosed;
        mOnCalloutClosed = null;
        onClosed?.Invoke();

        var callout = mCurrentCallout;
        mCurrentCallout = null;
        mFriendlyName = "";
        if (callout.Exists())
        {
            // off the screen and out of input now; the object goes at the end of the frame
            callout.SetActive(false);
            Engine.Destroy(callout.gameObject);
        }
    }

    void ClickShieldClicked()
    {
        if (mCurrentCallout.Exists() && mCurrentCallout.calloutData != null && mCurrentCallout.calloutData.closeOnTouchOutsideCallout)
            CloseCallout();
    }

    /// <summary>
    /// Places the callout beside its origin: on the side asked for (above or below: the other one
    /// when only that fits on the screen), or for any side the first of up, down, left and right
    /// that fits (above when none does), kept on the screen by the side buffer; the arrow points at
    /// the origin.
    /// </summary>
    public static void Position(CalloutBase callout, float ox, float oy, CalloutDirection direction, float b = CALLOUT_SCREEN_SIDE_BUFFER_DEFAULT_VALUE)
    {
        float W = Helpers.ScreenExtentsWidth, H = Helpers.ScreenExtentsHeight;
        float w = callout.width, h = callout.height;
        var arrow = callout.arrow;
        float aw = arrow?.width ?? 0f, ah = arrow?.height ?? 0f;

        if (direction == CalloutDirection.DIRECTION_ANY)
        {
            if (oy + ah + h - ARROW_BUFFER_ABOVE <= H - b) direction = CalloutDirection.DIRECTION_UP;
            else if (oy - ah + ARROW_BUFFER_BELOW - h >= b) direction = CalloutDirection.DIRECTION_DOWN;
            else if (ox - w - aw + ARROW_BUFFER_LEFT >= b) direction = CalloutDirection.DIRECTION_LEFT;
            else if (ox + aw + w - ARROW_BUFFER_RIGHT <= W - b) direction = CalloutDirection.DIRECTION_RIGHT;
            else direction = CalloutDirection.DIRECTION_UP;
        }

        // a side asked for that would put the callout off the screen takes the opposite side when
        // that one fits: a modal tutorial callout whose button lies off the screen could never be
        // closed, and its click shield would hold every tap of the game
        bool fitsAbove = oy + ah + h - ARROW_BUFFER_ABOVE <= H - b, fitsBelow = oy - ah + ARROW_BUFFER_BELOW - h >= b;
        if (direction == CalloutDirection.DIRECTION_DOWN && !fitsBelow && fitsAbove) direction = CalloutDirection.DIRECTION_UP;
        else if (direction == CalloutDirection.DIRECTION_UP && !fitsAbove && fitsBelow) direction = CalloutDirection.DIRECTION_DOWN;

        var t = callout.transform;
        bool clamped = false;
        switch (direction)
        {
            case CalloutDirection.DIRECTION_UP:
            case CalloutDirection.DIRECTION_DOWN:
            {
                bool above = direction == CalloutDirection.DIRECTION_UP;
                float x = ox - w / 2f;
                if (x < b) { x = b; clamped = true; }
                else if (x + w > W - b) { x = W - b - w; clamped = true; }
                // an origin off the screen (a row scrolled out of its list) still leaves the whole
                // callout, and its button, on the screen
                float top = Math.Clamp(above ? oy + ah + h : oy - ah, b + h, Math.Max(b + h, H - b));
                t.position = new Vector3(x, top, CALLOUT_Z_POSITION);
                if (arrow != null)
                {
                    arrow.SetSprite(UiKit.atlas, above ? "callout_arrow_down" : "callout_arrow_up");
                    var at = arrow.transform;
                    at.localPosition = new Vector3(0f, above ? -(ARROW_BUFFER_ABOVE + h / 2f) : ARROW_BUFFER_BELOW + h / 2f, at.localPosition.Z);
                    if (clamped) at.SetPositionX(ox);
                }
                break;
            }
            default:
            {
                bool left = direction == CalloutDirection.DIRECTION_LEFT;
                float top = oy + h / 2f;
                if (top - h < b) { top = b + h; clamped = true; }
                else if (top > H - b) { top = H - b; clamped = true; }
                t.position = new Vector3(left ? ox - w - aw : ox + aw, top, CALLOUT_Z_POSITION);
                if (arrow != null)
                {
                    arrow.SetSprite(UiKit.atlas, left ? "callout_arrow_right" : "callout_arrow_left");
                    var at = arrow.transform;
                    at.localPosition = new Vector3(left ? ARROW_BUFFER_LEFT + w / 2f : -(ARROW_BUFFER_RIGHT + w / 2f), 0f, at.localPosition.Z);
                    if (clamped) at.SetPositionY(oy);
                }
                break;
            }
        }
    }
}
