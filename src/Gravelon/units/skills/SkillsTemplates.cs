using System.Runtime.CompilerServices;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>Registers the heroes tab's and the skill bar's templates under their class names as soon as the game library loads.</summary>
public static class SkillsTemplates
{
#pragma warning disable CA2255 // the templates must exist before any list creates its rows
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => Register();

    public static void Register()
    {
        Templates.Register(nameof(HeroSkill), HeroSkill.Template);
        Templates.Register(nameof(HeroSkillManager), HeroSkillManager.Template);
        Templates.Register(nameof(HeroSkillListItem), HeroSkillListItem.Template);
        Templates.Register(nameof(HeroSkillPanelListItem), HeroSkillPanelListItem.Template);
        Templates.Register(nameof(HeroPrestigeListItem), HeroPrestigeListItem.Template);
        Templates.Register(nameof(HerosScrollingList), HerosScrollingList.Template);
        HeroTabGallery.Register();
    }
}
