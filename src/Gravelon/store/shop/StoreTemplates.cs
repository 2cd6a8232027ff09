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
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => Register();

    public static void Register()
    {
        Templates.Register(nameof(PopupDiamondStore), PopupDiamondStore.Template);
        Templates.Register(DiamondStoreScrollingList.TEMPLATE, DiamondStoreScrollingList.Template);

        Templates.Register(nameof(BuyStarterPackListItem), BuyPackListItem.Template<BuyStarterPackListItem>);
        Templates.Register(nameof(BuyTurboTapperPackListItem), BuyPackListItem.Template<BuyTurboTapperPackListItem>);
        Templates.Register(nameof(BuyProspectorPackListItem), BuyPackListItem.Template<BuyProspectorPackListItem>);
        Templates.Register(nameof(BuyJurassicPackListItem), BuyPackListItem.Template<BuyJurassicPackListItem>);
        Templates.Register(nameof(BuyRubyPackListItem), BuyPackListItem.Template<BuyRubyPackListItem>);
        Templates.Register(nameof(BuyNoAdsPackListItem), BuyPackListItem.Template<BuyNoAdsPackListItem>);
        Templates.Register(nameof(BuyLunarPackListItem), BuyPackListItem.Template<BuyLunarPackListItem>);
        Templates.Register(nameof(BuyMartianPackListItem), BuyPackListItem.Template<BuyMartianPackListItem>);
        Templates.Register(nameof(BuyMercurialPackListItem), BuyPackListItem.Template<BuyMercurialPackListItem>);
        Templates.Register(nameof(BuyVenusianPackListItem), BuyPackListItem.Template<BuyVenusianPackListItem>);
        Templates.Register(nameof(BuyNeptunianPackListItem), BuyPackListItem.Template<BuyNeptunianPackListItem>);
        Templates.Register(nameof(BuyPackBundleListItem), BuyBundleListItem.BundleTemplate<BuyPackBundleListItem>);
        Templates.Register(nameof(BuyPowerUpBundleListItem), BuyBundleListItem.BundleTemplate<BuyPowerUpBundleListItem>);
        Templates.Register(nameof(DiamondPackListItem), DiamondPackListItem.Template);
        Templates.Register(nameof(TimeWarpListItem), TimeWarpListItem.Template);
        Templates.Register(nameof(CashStorePlayerStatModListItem), CashStorePlayerStatModListItem.Template);

        Templates.Register(nameof(DialogBuyIapPack), DialogBuyIapPack.Template);
        Templates.Register(nameof(DialogBuyMegaPackBundle), DialogBuyBundleBase.BundleTemplate<DialogBuyMegaPackBundle>);
        Templates.Register(nameof(DialogBuyPowerUpBundle), DialogBuyBundleBase.BundleTemplate<DialogBuyPowerUpBundle>);

        Templates.Register(nameof(PopupBetaPlayerReward), PopupBetaPlayerReward.Template);
        Templates.Register(nameof(PopupFreeDiamondsForOfferwallSwitch), PopupFreeDiamondsForOfferwallSwitch.Template);
        Templates.Register(nameof(PopupFreeDiamondsForAndroid64BitBug), PopupFreeDiamondsForAndroid64BitBug.Template);
    }
}
