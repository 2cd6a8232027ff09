/*
 * Checks the popup stack of PopupManager: showing a popup hides the one below it, and dismissing
 * it brings that one back where it was. The manager's mode and darkness overlay change at once on
 * a dismissal, while the popup still counts as showing until its view is destroyed, which takes a
 * frame or the length of a slide. That is why the tests look at the state both before and after
 * stepping. Show and AssertResting hold the common set-up and the expected resting place.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon.Tests.Ui;

public sealed class PopupStackTests : UiTest
{
    /// <summary>
    /// Without a transition the popup is at its resting place as soon as this returns, so a test
    /// can check its position before any step.
    /// </summary>
    static PopupMessageOneButton Show(string heading, UiTransitionType transition = UiTransitionType.None, bool overlay = true, float alpha = 0.8f, float yOffset = 0f) =>
        PopupManager.Instance.ShowPopupOnStack<PopupMessageOneButton>(new PopupDataMessageOneButton(heading, "A message.", transition), overlay, alpha, yOffset);

    /// <summary>
    /// The popup's origin is its top left corner, hence half the height is added to the screen's
    /// middle. A popup of 300 by 200 without an offset would rest at x (360 - 300) / 2 = 30 and y
    /// (640 + 200) / 2 = 420.
    /// </summary>
    static void AssertResting(PopupBase popup, float yOffset)
    {
        var p = popup.transform.position;
        Assert.Equal((360f - popup.popupWidth) / 2f, p.X, 3);
        Assert.Equal((640f + popup.popupHeight) / 2f + yOffset, p.Y, 3);
        Assert.Equal(PopupManager.POPUP_Z_POSITION, p.Z, 3);
    }

    [Fact]
    public void Three_popups_stack_and_come_back_one_by_one_and_the_last_one_counts_until_the_end_of_its_frame()
    {
        var pm = PopupManager.Instance;
        var a = Show("A");
        var b = Show("B", yOffset: 20f);
        var c = Show("C");
        Assert.Equal(PopupManager.PopupMode.Stack, pm.mode);
        // The stack runs from the oldest to the newest, and only the last popup is active; the
        // hidden ones keep their resting positions.
        Assert.Equal(new PopupBase[] { a, b, c }, pm.stack);
        Assert.Same(c, pm.currentPopup);
        Assert.False(a.gameObject.activeSelf);
        Assert.False(b.gameObject.activeSelf);
        Assert.True(c.gameObject.activeSelf);
        AssertResting(a, 0f);
        AssertResting(b, 20f);
        AssertResting(c, 0f);
        Assert.True(pm.darknessOverlay.gameObject.activeSelf);
        Assert.Equal(0.8f, pm.darknessOverlay.alpha, 4);
        Assert.Equal(-6f, pm.darknessOverlay.transform.position.Z, 4);
        Step();

        pm.DismissPopup();
        Assert.Same(b, pm.currentPopup);
        Assert.True(b.gameObject.activeSelf);
        AssertResting(b, 20f); // back where it was, without a new intro
        Step();
        // The dismissed view outlives the call and is gone after the next step, so code that runs
        // in the same frame can still reach it.
        Assert.False(c.Exists());

        pm.DismissPopup();
        Step();
        Assert.Same(a, pm.currentPopup);
        Assert.True(pm.isPopupShowing);

        pm.DismissPopup();
        Assert.Equal(PopupManager.PopupMode.None, pm.mode);
        Assert.False(pm.darknessOverlay.gameObject.activeSelf);
        Assert.True(pm.isPopupShowing); // the dismissed popup lasts until its view is destroyed
        Step();
        Assert.False(pm.isPopupShowing);
        Assert.Equal(0, pm.stackCount);

        pm.DismissPopup(); // nothing showing: nothing happens
        Assert.Equal(PopupManager.PopupMode.None, pm.mode);
    }

    [Fact]
    public void A_slid_popup_counts_as_showing_until_the_end_of_its_slide()
    {
        var pm = PopupManager.Instance;
        var p = Show("Slide", UiTransitionType.SlideRightToLeft);
        float restX = (360f - p.popupWidth) / 2f;
        // The slide in starts one full screen width, 360 units, to the right of the resting place.
        Assert.Equal(restX + 360f, p.transform.position.X, 3);
        Seconds(0.35);
        Assert.Equal(restX, p.transform.position.X, 3);

        pm.DismissPopup();
        // The darkness goes at the start of the slide out, not at its end, although the popup
        // still counts as showing.
        Assert.False(pm.darknessOverlay.gameObject.activeSelf);
        Seconds(0.15);
        Assert.True(pm.isPopupShowing);
        // Partway out, the popup has left its resting place to the left but has not travelled past
        // a full screen width.
        Assert.InRange(p.transform.position.X, -360f, restX - 1f);
        Seconds(0.2);
        Assert.False(pm.isPopupShowing);
        Assert.False(p.Exists());
    }

    [Theory]
    [InlineData(UiTransitionType.None)]
    [InlineData(UiTransitionType.Grow)]
    [InlineData(UiTransitionType.UseDefault)]
    public void Popups_without_a_slide_have_no_closing_animation(UiTransitionType transition)
    {
        var pm = PopupManager.Instance;
        var p = Show("Grow", transition);
        // Long enough for the longest intro among these cases, so that the single step after the
        // dismissal measures the closing alone.
        Seconds(0.4);
        AssertResting(p, 0f);
        Assert.Equal(Vector3.One, p.transform.localScale);
        pm.DismissPopup();
        Assert.True(pm.isPopupShowing);
        Step();
        Assert.False(pm.isPopupShowing);
    }

    [Fact]
    public void A_popup_grows_from_its_centre()
    {
        var p = Show("Grow", UiTransitionType.Grow);
        var rest = PopupManager.RestingOrigin(p);
        // Scaling works around the top left origin, so to grow from the centre the popup starts
        // there at a tiny scale, and its origin moves to the resting corner as the scale rises to
        // 1.
        Assert.Equal(0.001f, p.transform.localScale.X, 5);
        Assert.Equal(rest.X + p.popupWidth / 2f, p.transform.position.X, 3);
        Assert.Equal(rest.Y - p.popupHeight / 2f, p.transform.position.Y, 3);
        Seconds(0.15);
        Assert.InRange(p.transform.localScale.X, 0.5f, 0.99f);
        Seconds(0.2);
        Assert.Equal(1f, p.transform.localScale.X, 4);
        AssertResting(p, 0f);
    }

    [Fact]
    public void A_popup_shown_without_the_overlay_keeps_it_on_at_the_earlier_alpha()
    {
        var pm = PopupManager.Instance;
        Show("Dark", alpha: 0.8f);
        // With the overlay argument false, the alpha of 0.2 is ignored too: the overlay stays as
        // the popup below left it.
        Show("Light", overlay: false, alpha: 0.2f);
        Assert.True(pm.darknessOverlay.gameObject.activeSelf);
        Assert.Equal(0.8f, pm.darknessOverlay.alpha, 4);
    }

    [Fact]
    public void The_OK_button_and_the_back_key_dismiss_the_popup_once()
    {
        var pm = PopupManager.Instance;
        Show("Below");
        var top = Show("Top");
        Assert.Equal("OK", top.buttonOk!.GetComponent<ButtonCaption>()!.text);
        Assert.Equal(620f, top.CalculateFullScreenPopupHeightToUse());
        Step();
        top.buttonOk!.uiItem!.SimulateClick();
        // The second click lands on a popup that is already dismissed. Were it acted on, it would
        // take "Below" off as well and the count would be 0.
        top.buttonOk!.uiItem!.SimulateClick();
        Assert.Equal(1, pm.stackCount);

        // The key press is queued and acted on during the next step, where it dismisses the popup
        // that has come back on top.
        Input.PressBack();
        Step();
        Assert.Equal(0, pm.stackCount);
    }

    sealed class PopupWithoutLayout : PopupBase { }

    [Fact]
    public void A_popup_without_its_layout_fails_and_leaves_nothing_behind()
    {
        Templates.Register("PopupWithoutLayout", () => { var o = new GameObject("PopupWithoutLayout"); o.AddComponent<PopupWithoutLayout>(); return o; });
        var data = new PopupDataBase { templateName = "PopupWithoutLayout" };
        // The template and its component exist, so creation gets as far as a live view before the
        // missing layout is found. The checks below prove that the failure leaves no stack entry,
        // no view and no darkness behind.
        var e = ThrowsFatal(() => PopupManager.Instance.ShowPopupOnStack<PopupWithoutLayout>(data, true, 0.8f, 0f));
        Assert.Equal("Debug.LogError: PopupWithoutLayout - popupLayout must be set!", e.Message);
        Assert.Equal(0, PopupManager.Instance.stackCount);
        Assert.False(PopupManager.Instance.isPopupShowing);
        Assert.Equal(0, Count<PopupWithoutLayout>());
        Assert.False(PopupManager.Instance.darknessOverlay.gameObject.activeSelf);
    }
}
