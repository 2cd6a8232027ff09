/*
 * Hands Templates three builders per planet shop, keyed by the names its PlanetStore holds; no
 * view is built at this point. Those names join the views: the popup data opens a shop by
 * popupName, and the list makes its rows from rowName.
 */
using System.Runtime.CompilerServices;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>Registers the views of the five planet upgrade shops (popup, list and row of each) as soon as the game library loads.</summary>
public static class PlanetStoreTemplates
{
#pragma warning disable CA2255 // the templates must exist before the HUD's store buttons ask for them
    /// <summary>
    /// The runtime calls this before other code in the module first uses a static member or method,
    /// so no caller has to register first.
    /// </summary>
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => Register();

    public static void Register()
    {
        // Store and classes must match: a row's template takes its currency icon from this
        // argument, but its prices from the row's own store.
        Register(PlanetStore.lunar, () => new PopupLunarStore(), () => new LunarStoreScrollingList(), () => new LunarUpgradeListItem());
        Register(PlanetStore.martian, () => new PopupMartianStore(), () => new MartianStoreScrollingList(), () => new MartianUpgradeListItem());
        Register(PlanetStore.mercurial, () => new PopupMercurialStore(), () => new MercurialStoreScrollingList(), () => new MercurialUpgradeListItem());
        Register(PlanetStore.venusian, () => new PopupVenusianStore(), () => new VenusianStoreScrollingList(), () => new VenusianUpgradeListItem());
        Register(PlanetStore.neptunian, () => new PopupNeptunianStore(), () => new NeptunianStoreScrollingList(), () => new NeptunianUpgradeListItem());
    }

    /// <summary>
    /// The factories run inside the builders, so each build attaches a new behaviour object instead
    /// of sharing one.
    /// </summary>
    static void Register(PlanetStore store, Func<PopupPlanetStore> popup, Func<PlanetStoreScrollingList> list, Func<PlanetUpgradeListItem> row)
    {
        Templates.Register(store.popupName, () => PopupPlanetStore.Template(store, popup()));
        Templates.Register(store.listName, () => PlanetStoreScrollingList.Template(store, list()));
        Templates.Register(store.rowName, () => PlanetUpgradeListItem.Template(store, row()));
    }
}
