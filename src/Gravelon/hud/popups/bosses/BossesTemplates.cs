using System.Runtime.CompilerServices;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>Registers the bosses popup and its two dialogs under their class names as soon as the game library loads.</summary>
public static class BossesTemplates
{
#pragma warning disable CA2255 // the templates must exist before the HUD's bosses button asks for its popup
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => Register();

    public static void Register()
    {
        Templates.Register(nameof(PopupBosses), PopupBosses.Template);
        Templates.Register(nameof(DialogClaimBossRewards), DialogClaimBossRewards.Template);
        Templates.Register(nameof(DialogBossRewardsSummary), DialogBossRewardsSummary.Template);
    }
}
