/*
 * Checks the shortcut methods called on transforms, game objects and behaviours, together with the
 * Helpers for screen size and template creation. The timing cases share one shape: NewOwner makes
 * a live object and an empty log, actions that write to the log are scheduled on the owner, and
 * host.Step(seconds) moves the engine on by one frame before the log is compared. A delayed action
 * runs inside a step, not in the call that schedules it, so the order of steps and asserts
 * matters. The other cases build small parent and child hierarchies and read the result straight
 * away.
 */
using System.Numerics;
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Frame2;

public sealed class EngineShortcutTests : EngineTest
{
    sealed class Owner : Behaviour { }

    /// <summary>
    /// A second behaviour type, so that a case can put two different behaviours on one object, or
    /// ask a template for a type it does not carry.
    /// </summary>
    sealed class Marker : Behaviour { }

    /// <summary>
    /// The list is new on each call and is filled by the closures a case schedules, so its order is
    /// the order in which the actions ran.
    /// </summary>
    static (Owner owner, List<string> log) NewOwner()
    {
        var go = new GameObject("owner");
        return (go.AddComponent<Owner>(), new List<string>());
    }

    [Fact]
    public void Local_setters_change_one_component_and_world_setters_go_through_the_parent()
    {
        // With the parent at (100, 200) and a scale of 2, world = parent + 2 * local. The child's
        // local x of 1 is therefore world 102, and a wrong division or a forgotten offset shows up
        // in the numbers below.
        var parent = new GameObject("p");
        parent.transform.localPosition = new Vector3(100, 200, 3);
        parent.transform.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("c", parent.transform);
        child.transform.localPosition = new Vector3(1, 2, 3);

        child.transform.SetLocalPositionY(5);
        Assert.Equal(new Vector3(1, 5, 3), child.transform.localPosition);

        Assert.Equal(102f, child.transform.GetPositionX());
        // World 110 becomes local (110 - 100) / 2 = 5, while y and z keep their values.
        child.transform.SetPositionX(110);
        Assert.Equal(new Vector3(5, 5, 3), child.transform.localPosition);
        // World y is 200 + 2 * 5 = 210. Moving it by 4 gives 214, which is local 7, so a world
        // distance is divided by the parent's scale too.
        child.transform.TranslatePositionY(4);
        Assert.Equal(7f, child.transform.GetLocalPositionY());
        child.transform.TranslateLocalPositionXY(1, -1);
        Assert.Equal(new Vector3(6, 6, 3), child.transform.localPosition);
        child.transform.SetPositionXY(100, 200);
        Assert.Equal(new Vector3(0, 0, 3), child.transform.localPosition);

        // The uniform setter writes z as well, which is why z is still 0.5 after y alone is
        // changed.
        child.transform.SetScaleUniform(0.5f);
        Assert.Equal(new Vector3(0.5f), child.transform.localScale);
        child.transform.SetScaleY(3);
        Assert.Equal(new Vector3(0.5f, 3, 0.5f), child.transform.localScale);
    }

    [Fact]
    public void Screen_extents_are_the_logical_portrait_screen()
    {
        Assert.Equal(360f, Helpers.ScreenExtentsWidth);
        Assert.Equal(640f, Helpers.ScreenExtentsHeight);
        Assert.Equal(180f, Helpers.ScreenCenterX);
        Assert.Equal(320f, Helpers.ScreenCenterY);
        // The ratio is height over width, 16:9 upright, and so agrees with 640 / 360. The 4 is the
        // number of decimals compared.
        Assert.Equal(1920f / 1080f, Helpers.ScreenAspectRatio, 4);
    }

    [Fact]
    public void A_delayed_action_waits_for_the_next_frame_or_for_its_delay()
    {
        var (owner, log) = NewOwner();
        // Leaving out the delay and passing 0 both mean the next frame, and the two run in the
        // order they were scheduled even though the half-second wait was started between them.
        owner.CallActionDelayed(() => log.Add("next"));
        owner.CallActionDelayed(() => log.Add("half"), 0.5f);
        owner.CallActionDelayed(() => log.Add("zero"), 0f);
        Assert.Empty(log);
        host.Step(0.1);
        Assert.Equal(new[] { "next", "zero" }, log);
        // The waits add up over frames: 0.1 + 0.3 = 0.4 s is still short of 0.5 s, and the next
        // 0.1 s reaches it.
        host.Step(0.3);
        Assert.Equal(2, log.Count);
        host.Step(0.1);
        Assert.Equal(new[] { "next", "zero", "half" }, log);
    }

    [Fact]
    public void A_delayed_action_counts_game_time()
    {
        var (owner, log) = NewOwner();
        // Steps are given in unscaled seconds. At half speed three steps of 1/3 s make 0.5 s of
        // game time, and it takes six to reach the delay of 1 s.
        Time.timeScale = 0.5f;
        owner.CallActionDelayed(() => log.Add("ran"), 1f);
        host.Step(1.0 / 3);
        host.Step(1.0 / 3);
        host.Step(1.0 / 3);
        Assert.Empty(log);   // half a second of game time so far
        for (int i = 0; i < 3; i++) host.Step(1.0 / 3);
        Assert.Single(log);
    }

    [Fact]
    public void Destroying_the_owner_drops_the_action()
    {
        var (owner, log) = NewOwner();
        owner.CallActionDelayed(() => log.Add("ran"), 0.2f);
        Engine.Destroy(owner.gameObject);
        host.Steps(30);
        Assert.Empty(log);
    }

    [Fact]
    public void Turning_the_object_off_ends_the_wait_even_when_it_comes_back_on()
    {
        var (owner, log) = NewOwner();
        owner.CallActionDelayed(() => log.Add("ran"), 0.2f);
        host.Step();
        owner.gameObject.SetActive(false);
        host.Step();
        owner.gameObject.SetActive(true);
        // Enough frames for the old wait to have run out if it had merely been paused while the
        // object was off.
        host.Steps(30);
        Assert.Empty(log);

        // a parent going off counts too; and an inactive object starts no wait at all
        var parent = new GameObject("parent");
        owner.transform.SetParent(parent.transform);
        owner.CallActionDelayed(() => log.Add("parent"));
        parent.SetActive(false);
        owner.CallActionDelayed(() => log.Add("inactive"));
        parent.SetActive(true);
        host.Steps(3);
        Assert.Empty(log);
    }

    /// <summary>
    /// Disabling differs from deactivating: the wait goes on, and enabled is looked at when the
    /// time comes. The action due in the disabled frame is dropped, not postponed, while the one
    /// due at 0.5 s finds the behaviour enabled again and runs.
    /// </summary>
    [Fact]
    public void A_behaviour_disabled_when_the_time_comes_skips_the_action()
    {
        var (owner, log) = NewOwner();
        owner.CallActionDelayed(() => log.Add("skipped"));
        owner.CallActionDelayed(() => log.Add("later"), 0.5f);
        owner.enabled = false;
        host.Step();
        owner.enabled = true;
        for (int i = 0; i < 4; i++) host.Step(0.25);
        Assert.Equal(new[] { "later" }, log);
    }

    [Fact]
    public void Only_the_behaviour_whose_object_goes_off_loses_its_waits()
    {
        var (a, log) = NewOwner();
        var b = new GameObject("other").AddComponent<Owner>();
        a.CallActionDelayed(() => log.Add("a"), 0.1f);
        b.CallActionDelayed(() => log.Add("b"), 0.1f);
        a.gameObject.SetActive(false);
        host.Step(0.2);
        Assert.Equal(new[] { "b" }, log);
    }

    [Fact]
    public void A_repeating_action_runs_now_and_after_each_delay_until_stopped()
    {
        var (owner, log) = NewOwner();
        int runs = 0;
        // The first run happens inside the call itself, before any step. Steps of 0.25 are exact
        // in binary, so four of them make exactly one second and the run counts do not hang on
        // rounding.
        owner.CallActionRepeat(() => runs++, 1f);
        Assert.Equal(1, runs);
        host.Step(0.25);
        host.Step(0.25);
        host.Step(0.25);
        Assert.Equal(1, runs);
        host.Step(0.25);
        Assert.Equal(2, runs);
        for (int i = 0; i < 4; i++) host.Step(0.25);
        Assert.Equal(3, runs);
        owner.StopDelayedActions();
        for (int i = 0; i < 12; i++) host.Step(0.25);
        Assert.Equal(3, runs);

        // an action that stops its own repetition
        int selfStopped = 0;
        // The first run is immediate and the second comes in the first step, where the action
        // stops its own repetition from inside. The count staying at 2 over the other steps shows
        // that the repetition is not scheduled again after its action returns.
        owner.CallActionRepeat(() => { if (++selfStopped == 2) owner.StopDelayedActions(); }, 0f);
        host.Steps(5);
        Assert.Equal(2, selfStopped);

        // stopping one behaviour leaves the other's waits alone
        var other = owner.gameObject.AddComponent<Marker>();
        other.CallActionDelayed(() => log.Add("other"), 0.1f);
        owner.CallActionDelayed(() => log.Add("owner"), 0.1f);
        owner.StopDelayedActions();
        host.Step(0.2);
        Assert.Equal(new[] { "other" }, log);
    }

    [Fact]
    public void Ensured_behaviours_are_found_before_they_are_added()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.transform);
        var marker = child.AddComponent<Marker>();
        // The child is switched off so that the lookup has to include inactive children; otherwise
        // a second Marker would be added.
        child.SetActive(false);
        Assert.Same(marker, parent.EnsureChildComponent<Marker>());
        // EnsureComponent looks at the object itself and not at its children, so the child's
        // Marker does not count and a new one is added. The second call then finds that one.
        var added = parent.EnsureComponent<Marker>();
        Assert.NotSame(marker, added);
        Assert.Same(added, parent.EnsureComponent<Marker>());

        child.transform.localPosition = new Vector3(1, 2, 3);
        child.transform.localScale = new Vector3(2, 2, 2);
        parent.transform.localRotation = 30f;
        child.transform.localRotation = 15f;
        // The parent stays turned by 30 and the child had 15 of its own, yet rotation is expected
        // to be 0 afterwards. The check reads rotation, not localRotation.
        child.transform.ZeroLocal();
        Assert.Equal(Vector3.Zero, child.transform.localPosition);
        Assert.Equal(Vector3.One, child.transform.localScale);
        Assert.Equal(0f, child.transform.rotation, 4);
    }

    [Fact]
    public void Renderers_in_children_include_inactive_ones()
    {
        var (owner, _) = NewOwner();
        var own = owner.gameObject.AddComponent<QuadRenderer>();
        var child = new GameObject("child", owner.transform);
        var hidden = child.AddComponent<Label>();
        child.SetActive(false);
        // The array comparison also fixes the order: the owner's own renderer comes before those
        // of its children.
        Assert.Equal(new Renderer[] { own, hidden }, owner.GetRenderersInChildren());
    }

    [Fact]
    public void Call_action_runs_at_once_only_when_enabled()
    {
        var (owner, log) = NewOwner();
        owner.CallAction(() => log.Add("on"));
        // A null action is accepted and does nothing.
        owner.CallAction(null);
        owner.enabled = false;
        owner.CallAction(() => log.Add("off"));
        Assert.Equal(new[] { "on" }, log);
    }

    [Fact]
    public void Creating_a_template_by_name_gives_its_behaviour_and_a_missing_name_is_an_error()
    {
        Templates.Register("ShortcutTestTemplate", () =>
        {
            var go = new GameObject("ShortcutTestTemplate");
            go.transform.localPosition = new Vector3(10, 20, 0);
            go.AddComponent<Marker>();
            return go;
        });
        var parent = new GameObject("parent");
        parent.transform.localPosition = new Vector3(5, 5, 0);

        var atRoot = Helpers.CreateInstance<Marker>("ShortcutTestTemplate");
        Assert.Null(atRoot.transform.parent);

        // By default the new object keeps its world position under the parent, so the template's
        // (10, 20) stays (10, 20).
        var keptWorld = Helpers.CreateInstance<Marker>("ShortcutTestTemplate", parent.transform);
        Assert.Same(parent.transform, keptWorld.transform.parent);
        Assert.Equal(new Vector3(10, 20, 0), keptWorld.transform.position);

        // With false the template's position is read as local to the parent: (5, 5) + (10, 20) =
        // (15, 25). This overload takes a factory in place of a name.
        var keptLocal = Helpers.CreateInstance<Marker>(() => Templates.Instantiate("ShortcutTestTemplate"), parent.transform, false);
        Assert.Equal(new Vector3(15, 25, 0), keptLocal.transform.position);

        int before = Engine.roots.Count;
        var e = ThrowsFatal(() => Helpers.CreateInstance<Marker>("NoSuchTemplateAnywhere"));
        Assert.Contains("NoSuchTemplateAnywhere", e.Message);
        Assert.Equal(before, Engine.roots.Count);
        // The template exists but carries no Owner. The unchanged root count shows that the failed
        // call leaves no stray object behind.
        ThrowsFatal(() => Helpers.CreateInstance<Owner>("ShortcutTestTemplate"));
        Assert.Equal(before, Engine.roots.Count);
    }
}
