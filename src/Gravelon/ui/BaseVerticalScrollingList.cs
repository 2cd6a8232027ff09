using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// A vertical list of rows of any height, stacked from the top with a fixed gap inside a scrollable,
/// clipped area that follows a drag and the wheel. Row i hangs at (0, −(h0 + … + h(i−1) + i × gap))
/// of the area's content; the content is as long as the rows and the gaps between them. Before its
/// first frame the list makes its rows and centres itself on the screen by the first row's width.
/// </summary>
public abstract class BaseVerticalScrollingList : Behaviour
{
    public const float SCROLL_BAR_GAP = 13f;

    /// <summary>The template of the list's rows (set in the list's template).</summary>
    public string listItemTemplate = "";

    /// <summary>The gap between two rows.</summary>
    public float itemGapVertical;

    readonly List<BaseListItem> mListItems = new();
    ScrollArea mScrollArea = null!;

    public override void OnCreated()
    {
        var area = GetComponent<ScrollArea>();
        if (area == null) Debug.LogError("BaseVerticalScrollingList - the list {0} has no scrollable area on its object", gameObject.name);
        mScrollArea = area;
    }

    /// <summary>Makes the list's first rows, in display order, each through <see cref="AddItem"/>.</summary>
    protected abstract void AddInitialItems();

    public override void OnActivated() => RefreshUiAllItems();

    public override void OnStarted()
    {
        AddInitialItems();
        if (mListItems.Count == 0) return;

        float width = GetWidth();
        transform.SetPositionX((Helpers.ScreenExtentsWidth - width) / 2f);
        var bar = mScrollArea.scrollBar;
        if (bar != null)
        {
            bar.transform.SetLocalPositionX(width + SCROLL_BAR_GAP);
            bar.length = visibleAreaLength;
        }
        var box = GetComponent<BoxCollider>();
        if (box != null)
        {
            box.size = new Vector3(width, visibleAreaLength, box.size.Z);
            box.center = new Vector3(width / 2f, -visibleAreaLength / 2f, box.center.Z);
        }
    }

    public IReadOnlyList<BaseListItem> items => mListItems;

    public ScrollArea scrollArea => mScrollArea;

    /// <summary>The rows' width: the first row's. Asking with no rows is an error.</summary>
    public float GetWidth()
    {
        if (mListItems.Count == 0) Debug.LogError("BaseVerticalScrollingList.GetWidth but mListItems contains 0 items");
        return mListItems[0].GetWidth();
    }

    /// <summary>Hangs the row under the last one (or at the top), shows it and lengthens the content.</summary>
    protected void AddItem(BaseListItem row)
    {
        row.transform.SetParent(mScrollArea.contentContainer, false);
        float height = ContentHeight();
        row.transform.localPosition = mListItems.Count == 0 ? Vector3.Zero : new Vector3(0f, -(height + itemGapVertical), 0f);
        row.gameObject.SetActive(true);
        mListItems.Add(row);
        mScrollArea.contentLength = ContentHeight();
    }

    /// <summary>Takes the row out of the list only: it is neither moved nor destroyed, and the rows after it stay where they are.</summary>
    protected void RemoveItemAtIndex(int index, bool updateScrollBounds)
    {
        if (index < 0 || index >= mListItems.Count)
            Debug.LogError("BaseVerticalScrollingList.RemoveItemAtIndex - index {0} is outside the list of {1} items", index, mListItems.Count);
        mListItems.RemoveAt(index);
        if (updateScrollBounds) mScrollArea.contentLength = ContentHeight();
    }

    protected int GetItemIndex(BaseListItem row) => mListItems.IndexOf(row);

    protected void RefreshUiAllItems()
    {
        foreach (var row in mListItems) row.RefreshUi();
    }

    /// <summary>The rows' heights and the gaps between them; 0 without rows.</summary>
    float ContentHeight()
    {
        if (mListItems.Count == 0) return 0f;
        float h = 0f;
        foreach (var row in mListItems) h += row.GetHeight();
        return h + itemGapVertical * (mListItems.Count - 1);
    }

    public float visibleAreaLength => mScrollArea.visibleAreaLength;

    public void SetVisibleAreaLength(float visibleLength) => mScrollArea.visibleAreaLength = visibleLength;

    public float contentLength => mScrollArea.contentLength;

    /// <summary>Switches off wheel and swipe scrolling (for lists shorter than their area).</summary>
    public void DisableScrolling()
    {
        mScrollArea.allowScrollWheel = false;
        mScrollArea.allowSwipeScrolling = false;
    }

    /// <summary>The object of a list template: a clipped, scrollable area of that width and visible length, and the collider that takes its drags.</summary>
    public static GameObject ListObject(string name, float width, float visibleAreaLength)
    {
        var obj = new GameObject(name);
        var area = obj.AddComponent<ScrollArea>();
        area.width = width;
        area.visibleAreaLength = visibleAreaLength;
        obj.AddComponent<BoxCollider>();
        return obj;
    }

    /// <summary>Jumps to the scroll position (0 top, 1 bottom) without raising the scroll event.</summary>
    public void ScrollImmediate(float scrollPercent) => mScrollArea.SetScrollPercentWithoutEvent(scrollPercent);

    /// <summary>A list's template: its object with the scrollable area of that width and visible length, a collider and the list itself.</summary>
    protected static GameObject ListTemplate(string name, float width, float visibleLength, BaseVerticalScrollingList list)
    {
        var obj = new GameObject(name);
        var area = obj.AddComponent<ScrollArea>();
        area.width = width;
        area.visibleAreaLength = visibleLength;
        obj.AddComponent<BoxCollider>();
        obj.AddComponent(list);
        return obj;
    }
}
