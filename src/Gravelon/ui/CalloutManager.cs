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
    Vector2 mCurrentCalloutTarget;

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
    /// Shows the callout of the record at the origin point: nothing while the game scene is being
    /// left (a Big Bang, a planet change), when the result is none. While another callout shows
    /// this is a failure raised before the closing action is stored, the view made or the shield
    /// touched. <paramref name="reachX"/> and <paramref name="reachY"/> are the half size of the
    /// object at the origin: the arrow then touches the object's edge on the side the callout takes.
    /// </summary>
    public T? ShowCallout<T>(string friendlyName, CalloutDataBase calloutData, float originX, float originY, bool isModal,
        CalloutDirection calloutDirection, Action? onCalloutClosed, float reachX = 0f, float reachY = 0f) where T : CalloutBase
    {
        if (ClickGame.exists && ClickGame.Instance.isChangingScenes) return null;
        if (mCurrentCallout.Exists())
            Debug.LogError("CalloutManager.ShowCallout called for a callout of type {0} ({1}) but still has old callout of type {2} ({3}) showing",
                calloutData.templateName, friendlyName, mCurrentCallout.GetType().Name, mFriendlyName);

        var callout = GuiBase.Create<T>(calloutData);
        mOnCalloutClosed = onCalloutClosed;
        calloutData.isModal = isModal;
        if (isModal) mClickShield.gameObject.SetActive(true);

        mCurrentCallout = callout;
        mFriendlyName = friendlyName ?? "";
        mCurrentCalloutTarget = Position(callout, originX, originY, calloutDirection, mCalloutScreenSideBuffer, reachX, reachY);
        return callout;
    }

    /// <summary>The point the current callout's arrow points at.</summary>
    public Vector2 currentCalloutTarget => mCurrentCalloutTarget;

    public static CalloutSimpleText? ShowCalloutSimpleText(string text, float originX, float originY, string friendlyName, bool isModal,
        CalloutDirection calloutDirection, Action? onCalloutClosed, float lineSpacingOverride) =>
        Instance.ShowCallout<CalloutSimpleText>(friendlyName, new CalloutDataSimpleText(text, lineSpacingOverride),
            originX, originY, isModal, calloutDirection, onCalloutClosed);

    public static CalloutOneButtonTutorial? ShowCalloutOneButtonTutorial(string text, TutorialType tutorialType, float originX, float originY,
        string friendlyName, bool isModal, CalloutDirection calloutDirection, Action? onCalloutClosed, float reachX = 0f, float reachY = 0f) =>
        Instance.ShowCallout<CalloutOneButtonTutorial>(friendlyName, new CalloutDataOneButtonTutorial(text, tutorialType),
            originX, originY, isModal, calloutDirection, onCalloutClosed, reachX, reachY);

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

    /// <summary>How far the arrow stays inside the bubble's edge, past the rounded corner.</summary>
    public const float ARROW_EDGE_INSET = 6f;

    /// <summary>
    /// Places the callout beside its origin and gives the point its arrow points at. The side is
    /// the one asked for when the callout fits there; otherwise the opposite one, then the other
    /// two (the one towards the middle of the screen first), the first that fits; any side takes
    /// the first of up, down, left and right that fits, and above when none does. The callout is
    /// kept wholly on the screen by the side buffer, and its arrow on the callout, pointing at the
    /// origin, or at the edge of the object of half size (reachX, reachY) around it that faces the
    /// callout: a modal tutorial callout whose button lay off the screen could never be closed, and
    /// its click shield would hold every tap of the game.
    /// </summary>
    public static Vector2 Position(CalloutBase callout, float ox, float oy, CalloutDirection direction, float b = CALLOUT_SCREEN_SIDE_BUFFER_DEFAULT_VALUE,
        float reachX = 0f, float reachY = 0f)
    {
        float W = Helpers.ScreenExtentsWidth, H = Helpers.ScreenExtentsHeight;
        float w = callout.width, h = callout.height;
        var arrow = callout.arrow;
        float aw = arrow?.width ?? 0f, ah = arrow?.height ?? 0f;

        Vector2 Target(CalloutDirection d) => d switch
        {
            CalloutDirection.DIRECTION_DOWN => new Vector2(ox, oy - reachY),
            CalloutDirection.DIRECTION_LEFT => new Vector2(ox - reachX, oy),
            CalloutDirection.DIRECTION_RIGHT => new Vector2(ox + reachX, oy),
            _ => new Vector2(ox, oy + reachY),
        };
        bool Fits(CalloutDirection d)
        {
            var t = Target(d);
            return d switch
            {
                CalloutDirection.DIRECTION_UP => t.Y + ah + h - ARROW_BUFFER_ABOVE <= H - b,
                CalloutDirection.DIRECTION_DOWN => t.Y - ah + ARROW_BUFFER_BELOW - h >= b,
                CalloutDirection.DIRECTION_LEFT => t.X - w - aw + ARROW_BUFFER_LEFT >= b,
                _ => t.X + aw + w - ARROW_BUFFER_RIGHT <= W - b,
            };
        }

        const CalloutDirection UP = CalloutDirection.DIRECTION_UP, DOWN = CalloutDirection.DIRECTION_DOWN,
            LEFT = CalloutDirection.DIRECTION_LEFT, RIGHT = CalloutDirection.DIRECTION_RIGHT;
        CalloutDirection[] order = direction switch
        {
            UP => new[] { UP, DOWN, ox < W / 2f ? RIGHT : LEFT, ox < W / 2f ? LEFT : RIGHT },
            DOWN => new[] { DOWN, UP, ox < W / 2f ? RIGHT : LEFT, ox < W / 2f ? LEFT : RIGHT },
            LEFT => new[] { LEFT, RIGHT, oy > H / 2f ? DOWN : UP, oy > H / 2f ? UP : DOWN },
            RIGHT => new[] { RIGHT, LEFT, oy > H / 2f ? DOWN : UP, oy > H / 2f ? UP : DOWN },
            _ => new[] { UP, DOWN, LEFT, RIGHT },
        };
        CalloutDirection side = direction == CalloutDirection.DIRECTION_ANY ? UP : direction;
        foreach (var candidate in order)
            if (Fits(candidate)) { side = candidate; break; }

        var target = Target(side);
        float tx = target.X, ty = target.Y;
        var tr = callout.transform;
        if (side is UP or DOWN)
        {
            bool above = side == UP;
            float x = Math.Clamp(tx - w / 2f, b, Math.Max(b, W - b - w));
            float top = Math.Clamp(above ? ty + ah + h : ty - ah, b + h, Math.Max(b + h, H - b));
            tr.position = new Vector3(x, top, CALLOUT_Z_POSITION);
            if (arrow != null)
            {
                arrow.SetSprite(UiKit.atlas, above ? "callout_arrow_down" : "callout_arrow_up");
                var at = arrow.transform;
                at.localPosition = new Vector3(0f, above ? -(ARROW_BUFFER_ABOVE + h / 2f) : ARROW_BUFFER_BELOW + h / 2f, at.localPosition.Z);
                float inset = arrow.width / 2f + ARROW_EDGE_INSET;
                at.SetPositionX(Math.Clamp(tx, x + inset, Math.Max(x + inset, x + w - inset)));
            }
        }
        else
        {
            bool left = side == LEFT;
            float x = Math.Clamp(left ? tx - w - aw : tx + aw, b, Math.Max(b, W - b - w));
            float top = Math.Clamp(ty + h / 2f, b + h, Math.Max(b + h, H - b));
            tr.position = new Vector3(x, top, CALLOUT_Z_POSITION);
            if (arrow != null)
            {
                arrow.SetSprite(UiKit.atlas, left ? "callout_arrow_right" : "callout_arrow_left");
                var at = arrow.transform;
                at.localPosition = new Vector3(left ? ARROW_BUFFER_LEFT + w / 2f : -(ARROW_BUFFER_RIGHT + w / 2f), 0f, at.localPosition.Z);
                float inset = arrow.height / 2f + ARROW_EDGE_INSET;
                at.SetPositionY(Math.Clamp(ty, top - h + inset, Math.Max(top - h + inset, top - inset)));
            }
        }
        return target;
    }
}
