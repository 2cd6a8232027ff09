using System.Runtime.CompilerServices;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>Registers the diggers tab's list and its buy-all row, and the details popup's upgrades list and rows, under their class names as soon as the game library loads.</summary>
public static class DiggersTemplates
{
#pragma warning disable CA2255 // the templates must exist before the HUD creates its lists
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => Register();

    public static void Register()
    {
        Templates.Register(DiggersScrollingList.TEMPLATE, DiggersScrollingList.Template);
        Templates.Register(nameof(BuyAllDiggerUpgradesListItem), BuyAllDiggerUpgradesListItem.Template);
        Templates.Register(DiggerUpgradesScrollingList.TEMPLATE, DiggerUpgradesScrollingList.Template);
        Templates.Register(nameof(DiggerUpgradeListItem), DiggerUpgradeListItem.Template);
    }
}
