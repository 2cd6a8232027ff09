using System.Runtime.CompilerServices;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Registers the UI framework's templates, each under its view's class name: the three overlays,
/// the generic popup, dialogs and callouts, the generic list rows and the bars. Registered as soon
/// as the game library loads, so every host and test finds them.
/// </summary>
public static class UiTemplates
{
#pragma warning disable CA2255 // the templates must exist before any manager or view is created
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => Register();

    public static void Register()
    {
        Templates.Register(PopupManager.DARKNESS_OVERLAY_TEMPLATE, static () => UiKit.DarknessOverlay(PopupManager.DARKNESS_OVERLAY_TEMPLATE));
        Templates.Register(ModalDialogManager.DARKNESS_OVERLAY_TEMPLATE, static () => UiKit.DarknessOverlay(ModalDialogManager.DARKNESS_OVERLAY_TEMPLATE));
        Templates.Register(CalloutManager.CLICK_SHIELD_TEMPLATE, ClickShield);

        Templates.Register(nameof(PopupMessageOneButton), PopupMessageOneButton.Template);
        Templates.Register(nameof(DialogMessageOneButton), DialogMessageOneButton.Template);
        Templates.Register(nameof(DialogYesNo), DialogYesNo.Template);
        Templates.Register(nameof(DialogYesNoCurrency), DialogYesNoCurrency.Template);
        Templates.Register(nameof(DialogYesNoWatchAd), DialogYesNoWatchAd.Template);
        Templates.Register(nameof(DialogWaitingForSomething), DialogWaitingForSomething.Template);
        Templates.Register(nameof(CalloutSimpleText), CalloutSimpleText.Template);
        Templates.Register(nameof(CalloutOneButtonTutorial), CalloutOneButtonTutorial.Template);

        Templates.Register(nameof(ListHeaderListItem), ListHeaderListItem.Template);
        Templates.Register(nameof(ListTutorialListItem), ListTutorialListItem.Template);
        Templates.Register(nameof(InfoListItem), InfoListItem.Template);

        Templates.Register(nameof(ProgressBarSimple), ProgressBars.Simple);
        Templates.Register(nameof(ProgressBarHorizontal), static () => ProgressBars.Horizontal<ProgressBarHorizontal>(nameof(ProgressBarHorizontal)));
        Templates.Register(nameof(ProgressBarBuildingTimer), static () => ProgressBars.Horizontal<ProgressBarBuildingTimer>(nameof(ProgressBarBuildingTimer)));
    }

    /// <summary>A clear sheet over the whole screen that takes every touch (modal callouts).</summary>
    static GameObject ClickShield()
    {
        var obj = new GameObject(CalloutManager.CLICK_SHIELD_TEMPLATE);
        var quad = obj.AddComponent<QuadRenderer>();
        quad.color = Color.clear;
        quad.sortingLayerName = UiKit.SORTING_LAYER;
        obj.AddComponent<BoxCollider>();
        obj.AddComponent<UiItem>();
        UiKit.CoverScreen(quad);
        return obj;
    }
}
