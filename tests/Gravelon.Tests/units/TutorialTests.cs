/*
 * Checks when tutorial callouts appear, when they wait and when they count as viewed. A request
 * kept until shown is stored in the save's pending list, which a timer looks through first after
 * 10 s and then every 5 s; a try-once request is dropped if it cannot show at once. Tests occupy
 * the screen with Block(), free it with Unblock(), and step frames past those checks. A pending
 * entry leaves the list when its tutorial is dismissed, not when it appears.
 */
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Units;

public sealed class TutorialTests : UnitsTest
{
    static TutorialManager Tutorials => TutorialManager.Instance;

    /// <summary>
    /// The cast gives null both when nothing is shown and when another kind of callout is, so the
    /// blocker from Block() does not count as a tutorial.
    /// </summary>
    static CalloutOneButtonTutorial? Showing => CalloutManager.Instance.currentCallout as CalloutOneButtonTutorial;

    /// <summary>Something else on screen: a plain callout.</summary>
    static void Block() => CalloutManager.ShowCalloutSimpleText("busy", 180, 300, "Blocker", false, CalloutDirection.DIRECTION_UP, null, 0f);

    static void Unblock() => CalloutManager.Instance.CloseCallout();

    /// <summary>
    /// The key press is only handled during a frame, so a step has to follow it.
    /// </summary>
    void Dismiss()
    {
        Input.PressBack();
        Step();
    }

    [Fact]
    public void A_free_screen_shows_a_requested_tutorial_at_once_with_its_text_side_and_name()
    {
        // No frame is stepped before the checks: with a free screen the callout exists as soon as
        // the call returns.
        Tutorials.ShowTutorialTryUntilShown(TutorialType.BOSSES_BUTTON);
        var c = Showing;
        Assert.NotNull(c);
        Assert.Equal(TutorialType.BOSSES_BUTTON, c!.tutorialType);
        Assert.Equal("Bosses Button Tutorial Callout", CalloutManager.Instance.activeCalloutFriendlyName);
        Assert.Equal(L.Get("TutorialType_18"), c.label!.text);
        Assert.True(Tutorials.tutorialShowing);
    }

    [Theory]
    [InlineData(3.0, 10.0)]   // closed before the first check: shown at it, 10 s after launch
    [InlineData(12.0, 15.0)]  // closed after it: shown at the next, 5 s later
    public void A_tutorial_kept_until_shown_appears_at_the_first_check_after_the_screen_is_free(double freeAt, double shownAt)
    {
        Block();
        Tutorials.ShowTutorialTryUntilShown(TutorialType.CORE_SAMPLE);
        // Being blocked does not lose the request; its id is already in the save.
        Assert.Equal(new[] { (int)TutorialType.CORE_SAMPLE }, save.pendingTutorialIds);

        double t = 0, seen = -1;
        while (t < 20)
        {
            Step();
            t += FRAME;
            // The summed time rarely equals freeAt exactly, so the half-frame window picks the
            // nearest frame and frees the screen there once.
            if (Math.Abs(t - freeAt) < FRAME / 2) Unblock();
            // Keeps only the first sighting; -1 means not seen yet and would fail the range check
            // below.
            if (seen < 0 && Showing != null) seen = t;
        }
        Assert.InRange(seen, shownAt - FRAME, shownAt + 2 * FRAME);
    }

    [Fact]
    public void Two_pending_tutorials_show_one_after_the_other_the_second_at_a_check_after_the_first_was_dismissed()
    {
        // Both requests are made while blocked, so both are queued, and the order of asking
        // decides which shows first.
        Block();
        Tutorials.ShowTutorialTryUntilShown(TutorialType.LUNAR_STORE_BUTTON);
        Tutorials.ShowTutorialTryUntilShown(TutorialType.MOON_UNLOCKED);
        Unblock();
        Seconds(10 + FRAME);
        Assert.Equal(TutorialType.LUNAR_STORE_BUTTON, Showing!.tutorialType);
        // Passes the check at 15 s, where the second tutorial must wait because the first is still
        // open.
        Seconds(5);
        Assert.Equal(TutorialType.LUNAR_STORE_BUTTON, Showing!.tutorialType);  // the timer shows nothing while one shows

        Dismiss();
        Step();
        Assert.Null(Showing);
        // The dismissal alone does not bring up the next one; these 5 s reach the check at 20 s.
        Seconds(5);
        Assert.Equal(TutorialType.MOON_UNLOCKED, Showing!.tutorialType);
        Assert.True(playerData.TutorialHasBeenViewed(TutorialType.LUNAR_STORE_BUTTON));
        // The second tutorial is on screen yet still pending, as it has not been dismissed.
        Assert.Equal(new[] { (int)TutorialType.MOON_UNLOCKED }, save.pendingTutorialIds);
    }

    [Fact]
    public void A_viewed_tutorial_never_shows_again_and_a_pending_one_is_not_added_twice()
    {
        Block();
        Tutorials.ShowTutorialTryUntilShown(TutorialType.BOSSES_BUTTON);
        Tutorials.ShowTutorialTryUntilShown(TutorialType.BOSSES_BUTTON);
        Assert.Equal(new[] { (int)TutorialType.BOSSES_BUTTON }, save.pendingTutorialIds);
        Unblock();

        // The same type is pending from before, so dismissing this try-once callout must also
        // clear that entry.
        Tutorials.ShowTutorialOnlyTryOnce(TutorialType.BOSSES_BUTTON, 100, 100);
        Dismiss();  // dismissed with the back key: viewed like with its button
        Step();
        Assert.True(playerData.TutorialHasBeenViewed(TutorialType.BOSSES_BUTTON));
        Assert.Empty(save.pendingTutorialIds);

        Tutorials.ShowTutorialTryUntilShown(TutorialType.BOSSES_BUTTON);
        Tutorials.ShowTutorialOnlyTryOnce(TutorialType.BOSSES_BUTTON, 100, 100);
        // Long enough to pass the first check at 10 s, which would show the tutorial if either
        // request had been accepted.
        Seconds(11);
        Assert.Null(Showing);
        Assert.Empty(save.pendingTutorialIds);
    }

    [Fact]
    public void A_try_once_request_points_at_the_callers_point_or_leaves_no_trace()
    {
        Block();
        Tutorials.ShowTutorialOnlyTryOnce(TutorialType.LEVEL_UP_HERO, 180, 200);
        Unblock();
        // Covers the checks at 10 s and 15 s, so a request that had been kept would have appeared
        // by now.
        Seconds(16);
        Assert.Null(Showing);
        Assert.Empty(save.pendingTutorialIds);

        Tutorials.ShowTutorialOnlyTryOnce(TutorialType.LEVEL_UP_HERO, 180, 200);
        // The failed attempt did not mark the type as viewed, so it can show now. Its left edge
        // plus half its width must equal the x of 180 that was passed in.
        Assert.Equal(180f, Showing!.transform.position.X + Showing.width / 2f, 2);
    }

    [Fact]
    public void A_request_goes_into_the_pending_list_of_the_save_active_now()
    {
        var before = save;
        var replaced = new GameSave { tutorialsViewed = Enumerable.Repeat(false, 32).ToList(), pendingTutorialIds = new() };
        // Swaps the whole save object after the manager is set up. A manager holding on to the
        // earlier list would write to that one, which is why both lists are checked.
        playerData.mActiveGameSave = replaced;   // as an import or a cloud load leaves it

        Block();
        Tutorials.ShowTutorialTryUntilShown(TutorialType.CORE_SAMPLE);
        Assert.Equal(new[] { (int)TutorialType.CORE_SAMPLE }, replaced.pendingTutorialIds);
        Assert.Empty(before.pendingTutorialIds);

        Unblock();
        Seconds(10 + FRAME);
        Dismiss();
        Assert.True(replaced.tutorialsViewed[(int)TutorialType.CORE_SAMPLE]);
        Assert.Empty(replaced.pendingTutorialIds);
    }

    [Fact]
    public void A_request_refused_while_the_scene_changes_stays_pending_and_later_tutorials_still_show()
    {
        var game = StartScene();
        // The screen is free, but a scene change refuses both requests: the first stays pending,
        // the try-once one is gone.
        game.isChangingScenes = true;
        Tutorials.ShowTutorialTryUntilShown(TutorialType.BOSSES_BUTTON);
        Tutorials.ShowTutorialOnlyTryOnce(TutorialType.LEVEL_UP_HERO, 100, 100);
        Assert.Null(Showing);
        Assert.False(Tutorials.tutorialShowing);
        // The check at 10 s is refused as well and must leave neither a showing state nor a lost
        // entry, or the check at 15 s could not show the tutorial.
        Seconds(10 + FRAME);
        Assert.Null(Showing);

        game.isChangingScenes = false;
        Seconds(5);
        Assert.Equal(TutorialType.BOSSES_BUTTON, Showing!.tutorialType);
    }

    [Fact]
    public void A_tutorial_callout_taken_away_without_its_button_leaves_the_tutorial_pending_and_the_way_free()
    {
        Tutorials.ShowTutorialTryUntilShown(TutorialType.BOSSES_BUTTON);
        Assert.NotNull(Showing);
        // Destroying the object skips the dismissal, so the tutorial is not marked as viewed. The
        // showing state still has to clear, otherwise later checks would wait for a callout that
        // no longer exists.
        Engine.Destroy(Showing!.gameObject);   // a scene load takes the callout with it
        Step();
        Assert.False(Tutorials.tutorialShowing);
        Assert.False(playerData.TutorialHasBeenViewed(TutorialType.BOSSES_BUTTON));

        Seconds(10 + FRAME);
        Assert.Equal(TutorialType.BOSSES_BUTTON, Showing!.tutorialType);
    }

    [Fact]
    public void A_type_outside_the_table_is_reported()
    {
        // Both calls report the number they were given instead of showing anything. In the save
        // built above, 32 viewed flags cover ids 0 to 31, so 32 tests the edge and 40 a value well
        // beyond it.
        Assert.Equal("TutorialManager.CanShowTutorial called for unhandled TutorialType: 40", Reported(() => Tutorials.CanShowTutorial((TutorialType)40)));
        Assert.Equal("TutorialManager.ShowTutorialImmediate called for unhandled TutorialType: 32", Reported(() => Tutorials.ShowTutorialImmediate(32, 0, 0)));
    }
}
