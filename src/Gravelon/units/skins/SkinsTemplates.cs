using System.Runtime.CompilerServices;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>Registers the hero details' list of skins and pickaxes, its rows and the diamond store's skin row under their class names as soon as the game library loads.</summary>
public static class SkinsTemplates
{
#pragma warning disable CA2255 // the templates must exist before a popup or the store asks for them
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => Register();

    public static void Register()
    {
        Templates.Register(HeroSkinsAndPickaxesScrollingList.TEMPLATE, HeroSkinsAndPickaxesScrollingList.Template);
        Templates.Register(nameof(HeroSkinListItem), HeroSkinListItem.Template);
        Templates.Register(nameof(HeroPickaxeListItem), HeroPickaxeListItem.Template);
        Templates.Register(nameof(BuyHeroSkinListItem), BuyHeroSkinListItem.Template);
    }
}
