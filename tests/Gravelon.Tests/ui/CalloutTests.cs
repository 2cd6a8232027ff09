/*
 * Checks where callouts are placed, what closes them and which touches they take. Placement is
 * tested with SizedCallout, a bubble whose size comes from its data, so each expected position can
 * be worked out by hand; the other tests use the game's own text and tutorial callouts. Calls go
 * through CalloutManager, which holds one current callout and a click shield that is active only
 * for modal ones. Positions are in a space of 360 x 640 units with y growing upwards, and a
 * callout's position is its top left corner.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon.Tests.Ui;

/// <summary>A bubble of a fixed size, to check the placement by numbers.</summary>
public sealed class SizedCalloutData : CalloutDataBase
{
    public float w, h;
    /// <summary>
    /// templateName must equal the name that the CalloutTests constructor registers, because the
    /// manager finds the template by it.
    /// </summary>
    public SizedCalloutData(float w, float h) { templateName = nameof(SizedCallout); this.w = w; this.h = h; }
}

/// <summary>
/// Adds the chosen size to the shared callout behaviour; the placing and the choice of arrow are
/// left to the code under test.
/// </summary>
public sealed class SizedCallout : CalloutBase
{
    public Transform? center;

    /// <summary>
    /// The layout gets its size before base.SetData runs, so the base already finds the final one.
    /// The centre then moves to half the width and half the height below the top left corner, (50,
    /// -20) for a bubble of 100 x 40, and the collider is fitted to the same rectangle.
    /// </summary>
    public override void SetData(IGuiData data)
    {
        var d = (SizedCalloutData)data;
        UiKit.SetLayoutSize(uiLayout!, d.w, d.h);
        base.SetData(data);
        center!.localPosition = new Vector3(d.w / 2f, -d.h / 2f, 0f);
        GetComponent<BoxCollider>()!.SetRect(new Vector2(d.w, d.h), new Vector2(0, 1));
    }

    /// <summary>
    /// The arrow is a child of Center, so its local position is measured from the middle of the
    /// bubble. SetData relies on the UiLayout and the BoxCollider added here.
    /// </summary>
    public static GameObject Template()
    {
        var root = new GameObject(nameof(SizedCallout));
        root.AddComponent<UiLayout>();
        root.AddComponent<BoxCollider>();
        root.AddComponent<UiItem>();
        var centre = new GameObject("Center", root.transform);
        var arrowObj = new GameObject("Arrow", centre.transform);
        var arrow = UiKit.Sprite(arrowObj, "callout_arrow_down");
        root.AddComponent(new SizedCallout { arrow = arrow, center = centre.transform });
        return root;
    }
}

public sealed class CalloutTests : UiTest
{
    static CalloutManager Callouts => CalloutManager.Instance;

    /// <summary>
    /// Runs before each test, as xUnit makes a new instance for every one, so the template is known
    /// before a SizedCallout is asked for.
    /// </summary>
    public CalloutTests() => Templates.Register(nameof(SizedCallout), SizedCallout.Template);

    // the arrows are 18 x 13 units (up and down) and 13 x 18 (left and right); the bubble 100 x 40
    [Theory]
    //        direction                        ox    oy     x     y     arrow sprite            arrow local x, y (or world)
    [InlineData(CalloutDirection.DIRECTION_UP, 180f, 300f, 130f, 353f, "callout_arrow_down", 50f, -30f)]
    [InlineData(CalloutDirection.DIRECTION_UP, 40f, 300f, 8f, 353f, "callout_arrow_down", 40f, -30f)]    // clamped: the arrow at the origin's x
    [InlineData(CalloutDirection.DIRECTION_UP, 5f, 300f, 8f, 353f, "callout_arrow_down", 23f, -30f)]     // ... but never off its bubble
    [InlineData(CalloutDirection.DIRECTION_UP, 355f, 300f, 252f, 353f, "callout_arrow_down", 337f, -30f)]
    [InlineData(CalloutDirection.DIRECTION_DOWN, 180f, 300f, 130f, 287f, "callout_arrow_up", 50f, 31f)]
    [InlineData(CalloutDirection.DIRECTION_LEFT, 200f, 300f, 82f, 320f, "callout_arrow_right", 60f, 0f)]
    [InlineData(CalloutDirection.DIRECTION_LEFT, 200f, 620f, 82f, 632f, "callout_arrow_right", 60f, 617f)] // clamped at the top: the arrow towards the origin's y, on its bubble
    [InlineData(CalloutDirection.DIRECTION_RIGHT, 100f, 300f, 118f, 320f, "callout_arrow_left", -60f, 0f)]
    [InlineData(CalloutDirection.DIRECTION_RIGHT, 100f, 10f, 118f, 48f, "callout_arrow_left", -60f, 23f)]
    [InlineData(CalloutDirection.DIRECTION_RIGHT, 300f, 300f, 182f, 320f, "callout_arrow_right", 60f, 0f)]  // no room on the right: on the left
    [InlineData(CalloutDirection.DIRECTION_LEFT, 60f, 300f, 78f, 320f, "callout_arrow_left", -60f, 0f)]     // no room on the left: on the right
    [InlineData(CalloutDirection.DIRECTION_ANY, 180f, 300f, 130f, 353f, "callout_arrow_down", 50f, -30f)] // above fits
    [InlineData(CalloutDirection.DIRECTION_ANY, 180f, 600f, 130f, 587f, "callout_arrow_up", 50f, 31f)]    // near the top: below
    [InlineData(CalloutDirection.DIRECTION_DOWN, 180f, 30f, 130f, 83f, "callout_arrow_down", 50f, -30f)]  // no room below: above, so it can be closed
    [InlineData(CalloutDirection.DIRECTION_UP, 180f, 610f, 130f, 597f, "callout_arrow_up", 50f, 31f)]     // no room above: below
    [InlineData(CalloutDirection.DIRECTION_UP, 180f, -60f, 130f, 48f, "callout_arrow_down", 50f, -30f)]   // origin below the screen: the callout stays on it
    public void Callouts_are_placed_beside_their_origin_and_kept_on_the_screen(CalloutDirection direction, float ox, float oy,
        float x, float y, string arrowSprite, float arrowX, float arrowY)
    {
        // Above (180, 300) the bubble of 100 x 40 gets x = 180 - 50 = 130 and y = 300 + 13 + 40 =
        // 353, the 13 being the arrow. To the left of (200, 300) it gets x = 200 - 18 - 100 = 82
        // and y = 300 + 20 = 320. A margin of 8 is kept to the screen edges, so x stays within 8
        // and 252, and y within 48 and 632.
        var c = Callouts.ShowCallout<SizedCallout>("Sized", new SizedCalloutData(100, 40), ox, oy, false, direction, null)!;
        Assert.Equal(new Vector3(x, y, -6f), c.transform.position);
        Assert.Equal(arrowSprite, c.arrow!.spriteName);
        // DIRECTION_ANY counts as vertical because its rows end up above or below. A callout moved
        // to the opposite side stays on the same axis, so the requested direction is enough here.
        bool vertical = direction is CalloutDirection.DIRECTION_UP or CalloutDirection.DIRECTION_DOWN or CalloutDirection.DIRECTION_ANY;
        // Clamped means moved along the bubble's side, away from being centred on the origin. The
        // row with the origin at y = -60 is pushed up to 48 but keeps its x, so its arrow is
        // checked as unclamped.
        bool clamped = vertical ? x != ox - 50f : y != oy + 20f;
        var local = c.arrow.transform.localPosition;
        var world = c.arrow.transform.position;
        if (vertical)
        {
            Assert.Equal(arrowY, local.Y, 3);
            // Adding 50, half the width, turns the local x into a distance from the bubble's left
            // edge, so 50 means centred. For a clamped bubble the arrow's world x is compared: it
            // follows the origin but stays 15 units inside the bubble, so an origin at 5 gives 8 +
            // 15 = 23, and one at 355 gives 352 - 15 = 337.
            Assert.Equal(arrowX, clamped ? world.X : local.X + 50f, 3);
        }
        else
        {
            Assert.Equal(arrowX, local.X, 3);
            // The same rule upwards: with the bubble's top held at 632, the arrow stops at 632 -
            // 15 = 617, though the origin is at 620.
            Assert.Equal(arrowY, clamped ? world.Y : local.Y, 3);
        }
    }

    /// <summary>
    /// Above, the top would reach 320 + 13 + 620 = 953, and below, the bottom would reach 320 - 13
    /// - 620 = -313, so neither side fits.
    /// </summary>
    [Fact]
    public void With_no_side_fitting_a_callout_goes_above()
    {
        var c = Callouts.ShowCallout<SizedCallout>("Huge", new SizedCalloutData(350, 620), 180, 320, false, CalloutDirection.DIRECTION_ANY, null)!;
        Assert.Equal("callout_arrow_down", c.arrow!.spriteName);
        // above, as far as the screen allows: its top edge (and the text that starts there) stays on it
        Assert.Equal(640f - 8f, c.transform.position.Y, 3);
    }

    [Fact]
    public void A_modal_text_callout_closes_on_a_touch_anywhere()
    {
        int closed = 0;
        CalloutManager.ShowCalloutSimpleText("Diamonds buy boosts", 180, 300, "Diamonds Tooltip", true, CalloutDirection.DIRECTION_UP, () => closed++, 0f);
        Assert.True(Callouts.clickShield.gameObject.activeSelf);
        Assert.Equal(-5f, Callouts.clickShield.transform.position.Z, 4);
        Step();
        // This point is away from the bubble, so the touch lands on the shield, which closes the
        // callout.
        Tap(new Vector2(30, 60));
        Assert.False(Callouts.calloutIsShowing);
        Assert.False(Callouts.clickShield.gameObject.activeSelf);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_non_modal_callout_closes_only_on_a_touch_on_itself()
    {
        var c = CalloutManager.ShowCalloutSimpleText("Hello", 180, 300, "Hello", false, CalloutDirection.DIRECTION_UP, null, 0)!;
        Step();
        // With no shield to catch it, a touch beside the bubble changes nothing. The next tap goes
        // to the bubble's middle, reckoned from its top left corner.
        Tap(new Vector2(30, 60));
        Assert.True(Callouts.calloutIsShowing);
        Tap(new Vector2(c.transform.position.X + c.width / 2f, c.transform.position.Y - c.height / 2f));
        Assert.False(Callouts.calloutIsShowing);
    }

    /// <summary>
    /// Both ways of closing mark the tutorial as viewed. The second callout uses another
    /// TutorialType, so the mark left by the first can't satisfy its check.
    /// </summary>
    [Fact]
    public void A_tutorial_callout_closes_only_by_its_button_or_the_back_key()
    {
        var c = CalloutManager.ShowCalloutOneButtonTutorial("Tap a digger to see its details", TutorialType.CLICK_DIGGER_FOR_DETAILS, 180, 200,
            "Tutorial", true, CalloutDirection.DIRECTION_UP, null)!;
        Step();
        Tap(new Vector2(30, 600)); // the shield swallows it
        Tap(new Vector2(c.transform.position.X + 10, c.transform.position.Y - 10)); // the bubble too
        Assert.True(Callouts.calloutIsShowing);

        Tap(WorldCentre(c.button!));
        Assert.False(Callouts.calloutIsShowing);
        Assert.True(PlayerDataManager.Instance.TutorialHasBeenViewed(TutorialType.CLICK_DIGGER_FOR_DETAILS));

        CalloutManager.ShowCalloutOneButtonTutorial("Level up your hero", TutorialType.LEVEL_UP_HERO, 180, 200, "Tutorial 2", true, CalloutDirection.DIRECTION_UP, null);
        Step();
        Input.PressBack();
        Step();
        Assert.False(Callouts.calloutIsShowing);
        Assert.True(PlayerDataManager.Instance.TutorialHasBeenViewed(TutorialType.LEVEL_UP_HERO));
    }

    /// <summary>
    /// The text may be 360 - 50 = 310 wide, and the bubble adds 16 to its width and 10 to its
    /// height. Wrapped text gets the full 310 even if its widest line is shorter; a short text
    /// makes a bubble that hugs it.
    /// </summary>
    [Fact]
    public void A_text_longer_than_the_screen_wraps_at_its_width_less_50()
    {
        var text = string.Join(" ", Enumerable.Repeat("Your diggers dig even while you sleep.", 4));
        var c = CalloutManager.ShowCalloutSimpleText(text, 180, 200, "Long", false, CalloutDirection.DIRECTION_UP, null, 0)!;
        Assert.Equal(310f + 16f, c.width, 3);
        Assert.True(c.label!.lineCount > 1);
        Assert.True(c.label.preferredWidth <= 310f);
        Assert.Equal(c.label.preferredHeight + 10f, c.height, 3);

        // The long callout has to go first, since the manager refuses a second one while another
        // is showing.
        Callouts.CloseCallout();
        var shortOne = CalloutManager.ShowCalloutSimpleText("Short", 180, 200, "Short", false, CalloutDirection.DIRECTION_UP, null, 0)!;
        Assert.Equal(shortOne.label!.preferredWidth + 16f, shortOne.width, 3);
    }

    [Fact]
    public void Closing_runs_the_closing_action_exactly_once()
    {
        int closed = 0;
        CalloutManager.ShowCalloutSimpleText("Once", 180, 200, "Once", false, CalloutDirection.DIRECTION_UP, () => closed++, 0f);
        Callouts.CloseCallout();
        // With nothing showing, a further close does no harm and doesn't run the action again.
        Callouts.CloseCallout();
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// The refusal is an error log, which ThrowsFatal receives as an exception. It must come before
    /// the manager touches its state: the first callout, its name and the inactive shield stay as
    /// they were, no tutorial callout object exists, and the closing action of the refused one
    /// doesn't run.
    /// </summary>
    [Fact]
    public void A_second_callout_is_refused_before_anything_is_made_or_replaced()
    {
        int firstClosed = 0, secondClosed = 0;
        var first = CalloutManager.ShowCalloutSimpleText("First", 180, 200, "First tip", false, CalloutDirection.DIRECTION_UP, () => firstClosed++, 0)!;
        var e = ThrowsFatal(() =>
            CalloutManager.ShowCalloutOneButtonTutorial("Second", TutorialType.BUILDINGS, 100, 100, "Second tip", true, CalloutDirection.DIRECTION_UP, () => secondClosed++));
        Assert.Equal("Debug.LogError: CalloutManager.ShowCallout called for a callout of type CalloutOneButtonTutorial (Second tip) but still has old callout of type CalloutSimpleText (First tip) showing", e.Message);
        Assert.Same(first, Callouts.currentCallout);
        Assert.Equal("First tip", Callouts.activeCalloutFriendlyName);
        Assert.Equal(0, Count<CalloutOneButtonTutorial>());
        Assert.False(Callouts.clickShield.gameObject.activeSelf); // the refused one was modal

        Callouts.CloseCallout();
        Assert.Equal((1, 0), (firstClosed, secondClosed));
    }

    /// <summary>
    /// A smaller z is nearer to the player: the shield lies at -5 and the callout at -6. The point
    /// (20, 20) is off the bubble, so the shield is hit there.
    /// </summary>
    [Fact]
    public void A_callout_sits_in_front_of_the_shield_and_the_shield_in_front_of_the_scene()
    {
        var c = CalloutManager.ShowCalloutSimpleText("Depth", 180, 200, "Depth", true, CalloutDirection.DIRECTION_UP, null, 0)!;
        Step();
        var centre = new Vector2(c.transform.position.X + c.width / 2f, c.transform.position.Y - c.height / 2f);
        Assert.Same(c.GetComponent<BoxCollider>(), HitTest.Frontmost(centre));
        Assert.Same(Callouts.clickShield.GetComponent<BoxCollider>(), HitTest.Frontmost(new Vector2(20, 20)));
    }

    /// <summary>
    /// The popup's darkness covers the screen, yet the hit test must give the bubble's collider, or
    /// the callout could not be closed by touching it.
    /// </summary>
    [Fact]
    public void A_callout_over_a_popups_darkness_takes_its_own_touches()
    {
        PopupManager.Instance.ShowPopupOnStack<PopupMessageOneButton>(new PopupDataMessageOneButton("Popup", "Text", UiTransitionType.None), true, 0.8f, 0f);
        var c = CalloutManager.ShowCalloutSimpleText("Over the darkness", 180, 60, "Over", false, CalloutDirection.DIRECTION_UP, null, 0)!;
        Step();
        var centre = new Vector2(c.transform.position.X + c.width / 2f, c.transform.position.Y - c.height / 2f);
        Assert.Same(c.GetComponent<BoxCollider>(), HitTest.Frontmost(centre));
        Tap(centre);
        Assert.False(Callouts.calloutIsShowing);
    }
}
