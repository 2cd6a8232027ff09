using System.Runtime.CompilerServices;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>Registers the templates of the online services' screens (cloud, consent, review, notice) as soon as the game library loads.</summary>
public static class ServicesTemplates
{
#pragma warning disable CA2255 // the templates must exist before any manager asks for its dialog
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => Register();

    public static void Register()
    {
        Templates.Register(nameof(DialogLoadSaveCloudConfirmation), DialogLoadSaveCloudConfirmation.Template);
        Templates.Register(nameof(PopupPrivacyConfirmation), PopupPrivacyConfirmation.Template);
        Templates.Register(nameof(PopupPrivacyOptOutConfirmation), PopupPrivacyOptOutConfirmation.Template);
        Templates.Register(nameof(DialogYesNoReviewGame), DialogYesNoReviewGame.Template);
        Templates.Register(nameof(PopupTransferToOstmarrow), PopupTransferToOstmarrow.Template);
    }
}
