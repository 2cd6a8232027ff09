using System.Runtime.CompilerServices;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>Registers the buildings tab's list, its rows and the build-time advert offer under their class names as soon as the game library loads.</summary>
public static class BuildingsTemplates
{
#pragma warning disable CA2255 // the templates must exist before the HUD creates its lists
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => Register();

    public static void Register()
    {
        Templates.Register(BuildingsScrollingList.TEMPLATE, BuildingsScrollingList.Template);
        Templates.Register(nameof(BuildingListItem), BuildingListItem.Template);
        Templates.Register(nameof(PopupDecreaseBuildingBuildTimeWithAd), PopupDecreaseBuildingBuildTimeWithAd.Template);
    }
}
