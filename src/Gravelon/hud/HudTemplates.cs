using System.Runtime.CompilerServices;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>Registers the HUD's template and the scene that shows the HUD over a dig site ("--scene HudGallery").</summary>
public static class HudTemplates
{
#pragma warning disable CA2255 // the template must exist before the game scene asks for it
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => Register();

    public static void Register()
    {
        Templates.Register(GameHud.TEMPLATE_NAME, HudLayout.Build);
        HudGallery.Register();
    }
}
