/*
 * Checks vertical scrolling lists: how rows stack and add up to the content length, how the list
 * centres itself and fits its collider, and how the content scrolls and clips. MakeList builds a
 * list with its scroll area and collider, TestList adds the prepared rows through AddInitialItems
 * during the first step, and SizedRow supplies fixed sizes and a refresh count. A test therefore
 * steps one frame before it looks at rows or positions. The last test measures the ready-made row
 * types on their own, without a list.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon.Tests.Ui;

/// <summary>A row of a given size that counts its refreshes.</summary>
public sealed class SizedRow : BaseListItem
{
    public float w = 300f, h = 50f;
    public int refreshes;
    public override float GetWidth() => w;
    public override float GetHeight() => h;
    public override void RefreshUi() => refreshes++;
}

/// <summary>A list that makes the rows it is given before its first frame; the tests reach its protected operations.</summary>
public sealed class TestList : BaseVerticalScrollingList
{
    /// <summary>
    /// Has to be filled before the list's first frame, because AddInitialItems reads it then; later
    /// rows go in through Add.
    /// </summary>
    public readonly List<(float w, float h)> initial = new();

    protected override void AddInitialItems()
    {
        foreach (var (w, h) in initial) Add(w, h);
    }

    public SizedRow Add(float w, float h)
    {
        var row = new GameObject("Row", transform).AddComponent<SizedRow>();
        // The size is set before AddItem, so the list never measures the row at its default 300 by
        // 50.
        row.w = w;
        row.h = h;
        AddItem(row);
        return row;
    }

    public void Remove(int index, bool update) => RemoveItemAtIndex(index, update);
    public int IndexOf(BaseListItem row) => GetItemIndex(row);
}

public sealed class ListTests : UiTest
{
    /// <summary>
    /// The order matters. The scroll area is attached before the list, which logs an error when its
    /// object has none, and the gap and rows are set on the instance before it is attached, so the
    /// first layout already uses them.
    /// </summary>
    static TestList MakeList(float visible, float gap, params (float w, float h)[] rows)
    {
        var obj = new GameObject("List");
        // Rows hang down from the list's origin, so its top edge is at y 600; with a visible
        // length of 200 it covers y 400 to 600.
        obj.transform.localPosition = new Vector3(0, 600, 0);
        var area = obj.AddComponent<ScrollArea>();
        area.width = 300;
        area.visibleAreaLength = visible;
        obj.AddComponent<BoxCollider>();
        var list = new TestList { itemGapVertical = gap };
        list.initial.AddRange(rows);
        obj.AddComponent(list);
        return list;
    }

    [Fact]
    public void Rows_stack_from_the_top_with_the_gap_and_a_removal_shortens_the_content_only()
    {
        var list = MakeList(400, 10, (300, 100), (300, 50), (300, 80));
        Step();
        // Each row starts below the one before it plus the gap: 0, then -(100 + 10) = -110, then
        // -110 - (50 + 10) = -170. The length is 100 + 50 + 80 with two gaps of 10, which is 250.
        Assert.Equal(new[] { 0f, -110f, -170f }, list.items.Select(r => r.transform.localPosition.Y));
        Assert.Equal(250f, list.contentLength);

        var third = list.items[2];
        list.Remove(1, true);
        // The rows below a removed one keep their place and leave a hole, while the length drops
        // by the row and one gap: 250 - 50 - 10 = 190. The index of the third row does move up to
        // 1.
        Assert.Equal(-170f, third.transform.localPosition.Y);
        Assert.Equal(190f, list.contentLength);
        Assert.Equal(1, list.IndexOf(third));

        list.Remove(0, false);
        // Without the update flag the row goes but the length stays at its earlier value, until
        // something else recalculates it.
        Assert.Equal(190f, list.contentLength);
        ThrowsFatal(() => list.Remove(5, true));
    }

    [Fact]
    public void The_list_centres_itself_by_its_rows_and_fits_its_collider_to_the_visible_area()
    {
        var list = MakeList(300, 10, (300, 60));
        Step();
        // Centred on the 360 unit wide screen by the row width: (360 - 300) / 2 = 30.
        Assert.Equal(30f, list.transform.position.X);
        var box = list.GetComponent<BoxCollider>()!;
        // The collider takes the visible length of 300, not the 60 units of content, so a drag can
        // also start below the last row. Its centre lies at half the size, right of and below the
        // top left origin.
        Assert.Equal(new Vector3(300, 300, 0), box.size);
        Assert.Equal(new Vector3(150, -150, 0), box.center);
    }

    [Fact]
    public void A_list_without_rows_stays_where_it_is_and_has_no_width()
    {
        var list = MakeList(300, 10);
        Step();
        Assert.Equal(0f, list.transform.position.X);
        Assert.Equal(0f, list.contentLength);
        var e = ThrowsFatal(() => list.GetWidth());
        Assert.Equal("Debug.LogError: BaseVerticalScrollingList.GetWidth but mListItems contains 0 items", e.Message);
    }

    [Fact]
    public void Activating_the_list_again_refreshes_every_row_once()
    {
        var list = MakeList(300, 10, (300, 60), (300, 60));
        Step();
        var rows = list.items.Cast<SizedRow>().ToArray();
        // Taken after the first step, since building the list may already have refreshed the rows;
        // only the difference counts.
        int before = rows[0].refreshes;
        list.gameObject.SetActive(false);
        list.gameObject.SetActive(true);
        Assert.All(rows, r => Assert.Equal(before + 1, r.refreshes));
    }

    [Fact]
    public void A_list_object_without_a_scrollable_area_is_an_error()
    {
        var obj = new GameObject("Bare");
        obj.AddComponent(new TestList());
        Assert.Contains(Errors(), m => m.Contains("BaseVerticalScrollingList - the list Bare has no scrollable area on its object"));
    }

    [Fact]
    public void The_content_follows_a_drag_and_the_wheel_and_rows_outside_the_area_are_clipped()
    {
        var list = MakeList(200, 10, Enumerable.Repeat((300f, 50f), 10).ToArray());
        Step();
        var content = list.scrollArea.contentContainer;
        // Ten rows of 50 and nine gaps of 10 make 590. With 200 visible, the content can scroll by
        // at most 390.
        Assert.Equal(590f, list.contentLength);
        var last = list.items[^1];
        var lastQuad = last.gameObject.AddComponent<QuadRenderer>();
        // A pivot at the top left makes the quad hang down from the row's origin, so it covers the
        // same area as the row.
        lastQuad.pivot = new Vector2(0, 1);
        lastQuad.size = new Vector2(300, 50);
        Step();
        Assert.Null(DrawList.Find(lastQuad)); // far below the visible area

        // drag up by 100 units from inside the list
        Input.SetPointer(true, new Vector2(150, 500));
        Step();
        Input.SetPointer(true, new Vector2(150, 550));
        Step();
        Input.SetPointer(true, new Vector2(150, 600));
        Step();
        Input.SetPointer(false, new Vector2(150, 600));
        Step();
        float afterDrag = content.localPosition.Y;
        // The lower bound allows one unit of tolerance on the 100 units dragged; the upper one is
        // the scroll limit, as the content may move on after the release.
        Assert.InRange(afterDrag, 99f, 390f);

        list.ScrollImmediate(0f);
        Assert.Equal(0f, content.localPosition.Y);
        // The pointer returns to the middle of the visible area, unpressed, before the wheel
        // turns.
        Input.SetPointer(false, new Vector2(150, 500));
        Input.AddScroll(-2f); // two notches towards the user: down the list
        Step();
        Assert.Equal(2 * ScrollArea.WHEEL_STEP, content.localPosition.Y, 3);

        // The argument is a fraction of the scroll range, so 1 puts the content at the full 390
        // and brings the last row into view.
        list.ScrollImmediate(1f);
        Step();
        Assert.Equal(390f, content.localPosition.Y, 3);
        Assert.NotNull(DrawList.Find(lastQuad));

        // Disabling stops the wheel but not the code: ScrollImmediate still brings the content
        // from 390 back to 0, and the notches after it change nothing.
        list.DisableScrolling();
        list.ScrollImmediate(0f);
        Input.AddScroll(-2f);
        Step();
        Assert.Equal(0f, content.localPosition.Y);
    }

    [Fact]
    public void The_generic_rows_measure_their_background_with_the_row_scale()
    {
        var header = Helpers.CreateInstance<ListHeaderListItem>(nameof(ListHeaderListItem));
        header.Initialize("Diggers");
        header.transform.localScale = new Vector3(0.5f, 2f, 1f);
        // The background measures 300 by 38, so the row scale gives 300 * 0.5 = 150 and 38 * 2 =
        // 76.
        Assert.Equal((150f, 76f), (header.GetWidth(), header.GetHeight()));
        Assert.Equal("Diggers", header.nameLabel!.text);

        var info = Helpers.CreateInstance<InfoListItem>(nameof(InfoListItem));
        info.Initialize("Diggers dig on their own.");
        Assert.Equal((300f, 64f), (info.GetWidth(), info.GetHeight()));

        var tip = Helpers.CreateInstance<ListTutorialListItem>(nameof(ListTutorialListItem));
        tip.Initialize("hud_coins", "Coins", "Buy levels with them.");
        Assert.Equal("hud_coins", tip.iconSprite!.spriteName);
        Assert.Equal(("Coins", "Buy levels with them."), (tip.titleLabel!.text, tip.descLabel!.text));
    }
}
