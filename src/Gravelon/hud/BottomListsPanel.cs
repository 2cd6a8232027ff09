using Gravelon.Platform;

namespace Gravelon;

/// <summary>The bottom panel: when created it takes every tab of its container into use.</summary>
public sealed class BottomListsPanel : Behaviour
{
    public BottomListsTabContainer tabContainer = null!;
    int mNumActiveTabs;

    public override void OnCreated()
    {
        mNumActiveTabs = tabContainer.tabs.Length;
        tabContainer.Initialize(mNumActiveTabs);
    }
}
