using System.Runtime.CompilerServices;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Registers the special ad offer's manager (which the game scene creates as its child) and its
/// popup under their names, as soon as the game library loads.
/// </summary>
public static class OffersTemplates
{
#pragma warning disable CA2255 // the templates must exist before the game scene asks for them
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => Register();

    public static void Register()
    {
        Templates.Register(AdOfferManager.TEMPLATE_NAME, () => new GameObject(AdOfferManager.TEMPLATE_NAME).AddComponent<AdOfferManager>().gameObject);
        Templates.Register(nameof(PopupSpecialAdOffer), PopupSpecialAdOffer.Template);
    }
}
