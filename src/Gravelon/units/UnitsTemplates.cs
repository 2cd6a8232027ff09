using System.Runtime.CompilerServices;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Registers the units' templates: the achievement banner, and the building and boss managers that
/// the game scene creates as its children; and the tour of the tutorials ("--scene TutorialTour").
/// Registered as soon as the game library loads.
/// </summary>
public static class UnitsTemplates
{
#pragma warning disable CA2255 // the templates must exist before any manager or view is created
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => Register();

    public static void Register()
    {
        Templates.Register(NotificationAchievementComplete.TEMPLATE_NAME, NotificationAchievementComplete.Template);
        Templates.Register(BuildingManager.TEMPLATE_NAME, BuildingManager.Template);
        Templates.Register(BossManager.TEMPLATE_NAME, BossManager.Template);
        TutorialTour.Register();
        ScreenTour.Register();
    }
}
