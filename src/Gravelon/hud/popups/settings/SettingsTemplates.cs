using System.Runtime.CompilerServices;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>Registers the settings popup's templates (the popup and its two kinds of list row) as soon as the game library loads.</summary>
public static class SettingsTemplates
{
#pragma warning disable CA2255 // the templates must exist before the HUD's button asks for the popup
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => Register();

    public static void Register()
    {
        Templates.Register(nameof(PopupSettings), PopupSettings.Template);
        Templates.Register(nameof(SettingsStatsListItem), SettingsStatsListItem.Template);
        Templates.Register(nameof(SettingsLicensesListItem), SettingsLicensesListItem.Template);
    }
}
