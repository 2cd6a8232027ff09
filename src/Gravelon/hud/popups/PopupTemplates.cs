/*
 * Fills the template registry with the builders of the seven feature popups; the runtime runs
 * Install when the module loads, and Register stays public so the same entries can be made by an
 * explicit call.
 */
using System.Runtime.CompilerServices;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>Registers the feature popups' templates, each under its view's class name, as soon as the game library loads.</summary>
public static class PopupTemplates
{
#pragma warning disable CA2255 // the templates must exist before a row or button asks for its popup
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => Register();

    public static void Register()
    {
        // The keys come from nameof, so renaming a view class changes its key too; a lookup that
        // spells the name as plain text would stop matching.
        Templates.Register(nameof(PopupPrestigeDetails), PopupPrestigeDetails.Template);
        Templates.Register(nameof(PopupPlanetProgress), PopupPlanetProgress.Template);
        Templates.Register(nameof(PopupAwayCoins), PopupAwayCoins.Template);
        Templates.Register(nameof(PopupAwayCoinsDoubleWithAd), PopupAwayCoinsDoubleWithAd.Template);
        Templates.Register(nameof(PopupDiggerDetails), PopupDiggerDetails.Template);
        Templates.Register(nameof(PopupHeroDetails), PopupHeroDetails.Template);
        Templates.Register(nameof(PopupCoreSampleComic), PopupCoreSampleComic.Template);
    }
}
