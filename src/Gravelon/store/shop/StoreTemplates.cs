/*
 * Pairs each shop view's name with the method that builds its object, so a view can be made later
 * by name. The runtime calls Install when the assembly's module loads, and Install hands over to
 * Register. Register passes the builder methods themselves, not finished objects.
 */
using System.Runtime.CompilerServices;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Registers the shop's templates, each under its view's class name, as soon as the game library
/// loads: the diamond store with its list and rows, the pack dialogs and the one-time gift popups.
/// </summary>
public static class StoreTemplates
{
#pragma warning disable CA2255 // the templates must exist before any button asks for the store
    /// <summary>
    /// The runtime runs this before ordinary code of the assembly, so nothing reached from here may
    /// count on state that game start-up sets.
    /// </summary>
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => Register();

    public static void Register()
    {
        Templates.Register(nameof(PopupDiamondStore), PopupDiamondStore.Template);
        // The key is the list's own constant here, so a lookup has to use that constant too.
        Templates.Register(DiamondStoreScrollingList.TEMPLATE, DiamondStoreScrollingList.Template);

        Pack<BuyStarterPackListItem>();
        Pack<BuyTurboTapperPackListItem>();
        Pack<BuyProspectorPackListItem>();
        Pack<BuyJurassicPackListItem>();
        Pack<BuyRubyPackListItem>();
        Pack<BuyNoAdsPackListItem>();
        Pack<BuyLunarPackListItem>();
        Pack<BuyMartianPackListItem>();
        Pack<BuyMercurialPackListItem>();
        Pack<BuyVenusianPackListItem>();
        Pack<BuyNeptunianPackListItem>();
        // One generic builder serves both bundle rows; key and type argument are written
        // separately, and the compiler accepts a mismatched pair.
        Templates.Register(nameof(BuyPackBundleListItem), BuyBundleListItem.BundleTemplate<BuyPackBundleListItem>);
        Templates.Register(nameof(BuyPowerUpBundleListItem), BuyBundleListItem.BundleTemplate<BuyPowerUpBundleListItem>);
        Templates.Register(nameof(DiamondPackListItem), DiamondPackListItem.Template);
        Templates.Register(nameof(TimeWarpListItem), TimeWarpListItem.Template);
        Templates.Register(nameof(CashStorePlayerStatModListItem), CashStorePlayerStatModListItem.Template);
        Templates.Register(nameof(DiamondBoostListItem), DiamondBoostListItem.Template);
        Templates.Register(nameof(FreeDiamondsListItem), FreeDiamondsListItem.Template);
        Templates.Register(nameof(OfferwallListItem), OfferwallListItem.Template);

        Templates.Register(nameof(DialogBuyIapPack), DialogBuyIapPack.Template);
        Templates.Register(nameof(DialogBuyMegaPackBundle), DialogBuyBundleBase.BundleTemplate<DialogBuyMegaPackBundle>);
        Templates.Register(nameof(DialogBuyPowerUpBundle), DialogBuyBundleBase.BundleTemplate<DialogBuyPowerUpBundle>);

        Templates.Register(nameof(PopupBetaPlayerReward), PopupBetaPlayerReward.Template);
        Templates.Register(nameof(PopupFreeDiamondsForOfferwallSwitch), PopupFreeDiamondsForOfferwallSwitch.Template);
        Templates.Register(nameof(PopupFreeDiamondsForAndroid64BitBug), PopupFreeDiamondsForAndroid64BitBug.Template);
    }

    /// <summary>
    /// Takes key and builder from one type argument, so they cannot disagree:
    /// Pack&lt;BuyRubyPackListItem&gt;() registers "BuyRubyPackListItem". It needs typeof(T).Name
    /// because nameof(T) would give "T" for every pack.
    /// </summary>
    static void Pack<T>() where T : BuyPackListItem, new() => Templates.Register(typeof(T).Name, BuyPackListItem.Template<T>);
}
