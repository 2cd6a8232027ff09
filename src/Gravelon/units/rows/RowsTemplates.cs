using System.Runtime.CompilerServices;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>Registers the level-up rows' templates under their class names as soon as the game library loads.</summary>
public static class RowsTemplates
{
#pragma warning disable CA2255 // the templates must exist before any list creates its rows
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => Register();

    public static void Register()
    {
        Templates.Register(nameof(HeroListItem), HeroListItem.Template);
        Templates.Register(nameof(DiggerListItem), DiggerListItem.Template);
    }
}
