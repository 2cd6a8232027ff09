/*
 * Checks which target a pointer position finds, and what events or scrolling follow. Button puts a
 * quad, a collider and a UiItem on one object and logs the item's events in mEvents; List builds a
 * scroll area holding two such buttons. Tests of events set or queue input and then step the host,
 * which handles it during the frame, while tests of the target alone ask HitTest.Frontmost without
 * a frame. No test adds a camera, so world and screen positions are the same numbers.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon.Tests.Platform;

public sealed class HitTestingTests : DrawTest
{
    /// <summary>
    /// Holds the events in the order they were raised, which the tests compare exactly; xUnit makes
    /// a new instance for each test, so it starts empty.
    /// </summary>
    readonly List<string> mEvents = new();

    UiItem Button(string name, Vector3 position, Vector2 size, Transform? parent = null, int sortingOrder = 0)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        var quad = go.AddComponent<QuadRenderer>();
        quad.size = size;
        quad.sortingOrder = sortingOrder;
        // The second argument is the pivot as a share of the size: (0.5, 0.5) centres the box, so
        // a 40 x 20 button at (100, 100) takes touches in x 80..120 and y 90..110.
        go.AddComponent<BoxCollider>().SetRect(size, new Vector2(0.5f, 0.5f));
        var item = go.AddComponent<UiItem>();
        item.OnDown += () => mEvents.Add(name + ".down");
        item.OnUp += () => mEvents.Add(name + ".up");
        item.OnClick += () => mEvents.Add(name + ".click");
        item.OnRelease += () => mEvents.Add(name + ".release");
        return item;
    }

    [Fact]
    public void A_tap_raises_down_up_click_and_release_in_one_frame()
    {
        Button("a", new Vector3(100, 100, 0), new Vector2(40, 20));
        Input.QueueTap(new Vector2(110, 105));
        host.Step();
        Assert.Equal(new[] { "a.down", "a.up", "a.click", "a.release" }, mEvents);
    }

    [Theory]
    // the frontmost target under the touch wins: nearer z, then later layer, then higher order, then later in the scene
    [InlineData(-1f, 0f, "Default", "Default", 0, 0, "a")]
    [InlineData(0f, -1f, "Default", "Default", 0, 0, "b")]
    [InlineData(0f, 0f, "GameHud", "Default", 0, 0, "a")]
    [InlineData(0f, 0f, "Default", "Default", 3, 2, "a")]
    [InlineData(0f, 0f, "Default", "Default", 0, 0, "b")]
    public void The_frontmost_target_in_draw_order_takes_the_touch(float za, float zb, string layerA, string layerB, int orderA, int orderB, string winner)
    {
        // The two boxes overlap, a over x 80..120 and b over 90..130, so the touch at x 105 is
        // inside both and only the front order decides.
        var a = Button("a", new Vector3(100, 100, za), new Vector2(40, 40));
        var b = Button("b", new Vector3(110, 100, zb), new Vector2(40, 40));
        // Layer and order are set on the quad, not on the collider: the hit test has to rank a
        // target by the renderer beside it.
        a.GetComponent<QuadRenderer>()!.sortingLayerName = layerA;
        b.GetComponent<QuadRenderer>()!.sortingLayerName = layerB;
        a.GetComponent<QuadRenderer>()!.sortingOrder = orderA;
        b.GetComponent<QuadRenderer>()!.sortingOrder = orderB;

        Assert.Equal(winner, HitTest.Frontmost(new Vector2(105, 100))!.name);
        // and the draw list agrees: the winner is drawn after the other
        DrawList.Build();
        var w = winner == "a" ? a : b; var l = winner == "a" ? b : a;
        // A higher index means drawn later and so on top; what the player sees in front is what
        // takes the touch.
        Assert.True(DrawList.IndexOf(w.GetComponent<QuadRenderer>()!) > DrawList.IndexOf(l.GetComponent<QuadRenderer>()!));
    }

    [Fact]
    public void Inactive_disabled_and_clipped_out_targets_take_nothing_and_the_one_behind_gets_it()
    {
        // The farthest of the four, so it gets the tap only if each of the three nearer ones is
        // passed over.
        var back = Button("back", new Vector3(100, 100, 1), new Vector2(100, 100));
        var hidden = Button("hidden", new Vector3(100, 100, -1), new Vector2(20, 20));
        hidden.gameObject.SetActive(false);
        var off = Button("off", new Vector3(100, 100, -2), new Vector2(20, 20));
        off.GetComponent<BoxCollider>()!.enabled = false;
        var area = new GameObject("area");
        area.AddComponent<ClipArea>().rect = new Rect(0, 0, 50, 50);
        // Nearest of all, but it spans 90..110 each way while its area shows only 0..50.
        Button("clipped", new Vector3(100, 100, -3), new Vector2(20, 20), area.transform);

        Input.QueueTap(new Vector2(100, 100));
        host.Step();

        Assert.Equal(new[] { "back.down", "back.up", "back.click", "back.release" }, mEvents);
    }

    [Fact]
    public void A_collider_without_a_ui_item_swallows_the_touch()
    {
        Button("back", new Vector3(100, 100, 0), new Vector2(100, 100));
        var shield = new GameObject("shield");
        shield.transform.localPosition = new Vector3(0, 0, -5);
        // With a zero pivot the box starts at the object's position and covers x 0..360 and y
        // 0..640, the button included.
        shield.AddComponent<BoxCollider>().SetRect(new Vector2(360, 640), Vector2.Zero);

        Input.QueueTap(new Vector2(100, 100));
        host.Step();

        Assert.Empty(mEvents);
    }

    [Fact]
    public void Sliding_off_raises_up_and_lifting_elsewhere_gives_release_without_click()
    {
        Button("a", new Vector3(100, 100, 0), new Vector2(40, 40));
        Input.SetPointer(true, new Vector2(100, 100));
        // Each pointer state gets a frame of its own, so the press, the slide and the lift are
        // handled one after another.
        host.Step();
        Input.SetPointer(true, new Vector2(200, 200));
        host.Step();
        Input.SetPointer(false, new Vector2(200, 200));
        host.Step();
        // Up came when the pointer left the box, so the lift adds only the release.
        Assert.Equal(new[] { "a.down", "a.up", "a.release" }, mEvents);
    }

    [Fact]
    public void A_rotated_and_scaled_target_is_hit_in_its_own_rectangle()
    {
        var a = Button("a", new Vector3(100, 100, 0), new Vector2(40, 10));
        a.transform.localRotation = 90;
        a.transform.localScale = new Vector3(2, 2, 1);
        // Turned and doubled, the 40 x 10 box covers x 90..110 and y 60..140. Without the turn it
        // would cover x 60..140 and y 90..110, and both results here would be reversed.
        Assert.NotNull(HitTest.Frontmost(new Vector2(100, 135)));  // 40 long, doubled, standing up
        Assert.Null(HitTest.Frontmost(new Vector2(130, 100)));
    }

    /// <summary>
    /// Builds a list whose visible part is x 0..200 and y 300..400, hanging from its top left
    /// corner. Content of 300 against 100 visible leaves a scroll range of 200, on which the tests'
    /// numbers rest.
    /// </summary>
    ScrollArea List(out UiItem row)
    {
        var list = new GameObject("list");
        list.transform.localPosition = new Vector3(0, 400, 0);
        var area = list.AddComponent<ScrollArea>();
        area.width = 200;
        area.visibleAreaLength = 100;
        area.contentLength = 300;
        list.AddComponent<BoxCollider>().SetRect(new Vector2(200, 100), new Vector2(0, 1));
        // z -1 puts the row in front of the list's own collider, so that the row gets the press.
        row = Button("row", new Vector3(100, -25, -1), new Vector2(200, 50), area.contentContainer);
        Button("lower", new Vector3(100, -150, -1), new Vector2(200, 50), area.contentContainer);
        return area;
    }

    [Fact]
    public void Dragging_a_list_scrolls_it_and_cancels_the_press_on_the_row()
    {
        var area = List(out _);
        Input.SetPointer(true, new Vector2(100, 370));
        host.Step();
        Input.SetPointer(true, new Vector2(100, 373)); // under the threshold: still a press
        host.Step();
        Input.SetPointer(true, new Vector2(100, 420));
        host.Step();
        // The offset counts from where the press began, 420 - 370 = 50, including the 3 units
        // moved below the threshold; 50 of the range of 200 gives the value 0.25.
        Assert.Equal(50f, area.scrollOffset, 3);
        Assert.Equal(0.25f, area.value, 3);
        Assert.Equal(50f, area.contentContainer.localPosition.Y, 3);
        Input.SetPointer(false, new Vector2(100, 420));
        host.Step();

        // Once the drag takes over, the row gets its up at once and the lift raises neither click
        // nor release, unlike sliding off a plain button.
        Assert.Equal(new[] { "row.down", "row.up" }, mEvents);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_visible_area_are_neither_drawn_nor_hit()
    {
        // visible: y 300..400; "row" at 350..400, "lower" at 225..275 until the list scrolls
        var area = List(out var row);
        var lower = row.transform.parent!.Find("lower")!.gameObject;
        // The point is inside the box of "lower" but below the visible part, and the list's own
        // collider ends at y 300 too.
        Assert.Null(HitTest.Frontmost(new Vector2(100, 250)));
        DrawList.Build();
        Assert.Equal(-1, DrawList.IndexOf(lower.GetComponent<QuadRenderer>()!));

        area.value = 0.5f; // content up by 100: "lower" at 325..375, "row" at 450..500
        DrawList.Build();
        Assert.True(DrawList.IndexOf(lower.GetComponent<QuadRenderer>()!) >= 0);
        Assert.Equal(-1, DrawList.IndexOf(row.GetComponent<QuadRenderer>()!));
        Assert.Equal("lower", HitTest.Frontmost(new Vector2(100, 350))!.name);
        Assert.Null(HitTest.Frontmost(new Vector2(100, 475)));
    }

    [Fact]
    public void A_released_swipe_keeps_moving_and_slows_to_a_stop_and_a_new_touch_stops_it()
    {
        var area = List(out _);
        Input.SetPointer(true, new Vector2(100, 310));
        host.Step();
        // Moves 10 units in each frame up to the lift, so the list has a speed to carry on with
        // after the release.
        for (int y = 320; y <= 360; y += 10)
        {
            Input.SetPointer(true, new Vector2(100, y));
            host.Step();
        }
        Input.SetPointer(false, new Vector2(100, 360));
        host.Step();
        float released = area.scrollOffset;
        host.Steps(10);
        float later = area.scrollOffset;
        Assert.True(later > released + 10, $"{released} -> {later}");
        host.Steps(300);
        float stopped = area.scrollOffset;
        host.Steps(5);
        // Compared without a tolerance: by now the list must stand still, not merely creep.
        Assert.Equal(stopped, area.scrollOffset);
        Assert.True(stopped <= area.scrollRange);
    }

    [Fact]
    public void A_scroll_bar_shows_the_visible_share_and_the_position()
    {
        var area = List(out _);
        var bar = new GameObject("bar", area.transform).AddComponent<ScrollBar>();
        var thumb = Sprite("thumb", Vector3.Zero, "panel", bar.transform);
        bar.thumb = thumb;
        bar.length = 100;
        area.scrollBar = bar;
        // Set after the bar is attached; the thumb must follow at once, as no frame is stepped
        // before the checks.
        area.value = 1f;
        Assert.Equal(100f / 3f, thumb.dimensions.Y, 3);        // 100 visible of 300
        // The thumb moves down from the bar's top through the length it leaves free, 100 - 33.3 =
        // 66.7, all of it at value 1.
        Assert.Equal(-(100f - 100f / 3f), thumb.transform.localPosition.Y, 3);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_pointer()
    {
        var area = List(out _);
        // Not pressed, but the position still matters: it puts the pointer over the list that is
        // to take the wheel.
        Input.SetPointer(false, new Vector2(100, 350));
        Input.AddScroll(-1);
        host.Step();
        Assert.Equal(ScrollArea.WHEEL_STEP, area.scrollOffset, 3);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_other_events_still_come()
    {
        var a = Button("a", new Vector3(100, 100, 0), new Vector2(40, 40));
        // Throws on down, the first event of the tap, so a logged click shows that the same tap
        // went on past the exception.
        a.OnDown += () => throw new InvalidOperationException("boom");
        ExpectError("boom");
        var logged = new List<string>();
        EngineLog.messageReceived += (m, _, _) => logged.Add(m);
        Input.QueueTap(new Vector2(100, 100));
        host.Step();
        Assert.Contains("a.click", mEvents);
        Assert.Contains(logged, m => m.Contains("boom"));
    }
}
