using Gravelon.Platform;

namespace Gravelon;

/// <summary>The list under a tab whose own list is not built yet: a scrollable area with no rows.</summary>
public sealed class EmptyBottomList : BaseVerticalScrollingList
{
    protected override void AddInitialItems() { }

    public static EmptyBottomList Create(string name)
    {
        var obj = new GameObject(name);
        var area = obj.AddComponent<ScrollArea>();
        area.width = HudLayout.LIST_WIDTH;
        area.visibleAreaLength = HudLayout.LIST_HEIGHT;
        obj.AddComponent<BoxCollider>();
        return obj.AddComponent<EmptyBottomList>();
    }
}
