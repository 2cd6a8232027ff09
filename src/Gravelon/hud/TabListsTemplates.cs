using System.Runtime.CompilerServices;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Registers the artifacts, achievements and ad-rewards tabs' lists and rows, and the artifact
/// shop, under their class names as soon as the game library loads.
/// </summary>
public static class TabListsTemplates
{
#pragma warning disable CA2255 // the templates must exist before the HUD creates its lists
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => Register();

    public static void Register()
    {
        Templates.Register(ArtifactsScrollingList.TEMPLATE, ArtifactsScrollingList.Template);
        Templates.Register(nameof(ArtifactListItem), ArtifactListItem.Template);
        Templates.Register(nameof(BuyArtifactsTutorialListItem), BuyArtifactsTutorialListItem.Template);
        Templates.Register(nameof(PopupBuyArtifacts), PopupBuyArtifacts.Template);
        Templates.Register(AchievementsScrollingList.TEMPLATE, AchievementsScrollingList.Template);
        Templates.Register(nameof(AchievementListItem), AchievementListItem.Template);
        Templates.Register(nameof(AchievementsTutorialListItem), AchievementsTutorialListItem.Template);
        Templates.Register(AdRewardsScrollingList.TEMPLATE, AdRewardsScrollingList.Template);
        Templates.Register(nameof(AdRewardListItem), AdRewardListItem.Template);
    }
}
