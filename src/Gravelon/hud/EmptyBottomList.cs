using Gravelon.Platform;

namespace Gravelon;

/// <summary>The list under a tab whose own list is not built yet: a scrollable area with no rows.</summary>
public sealed class EmptyBottomList : BaseVerticalScrollingList
{
    protected override void AddInitialItems() { }

    public static EmptyBottomList Create(string name)
    {
        return ListObject(name, HudLayout.LIST_WIDTH, HudLayout.LIST_HEIGHT).AddComponent<EmptyBottomList>();
    }
}
