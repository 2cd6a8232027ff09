/*
 * Builds the list of sprite recipes for one collection. All starts with a plain white square, adds
 * a currency icon for each HUD name through Icon, then appends the lists of the other art classes
 * in a fixed order. Each recipe carries a drawing callback that paints onto the canvas it is
 * handed.
 */
using SkiaSharp;

namespace Gravelon.Tools;

/// <summary>The recipes of "UiSpriteCollection": HUD, frames, buttons, icons, pickups and the Big Bang pictures.</summary>
public static class UiSprites
{
    public const string COLLECTION = "UiSpriteCollection";

    /// <summary>An icon drawn by a picture function into a square of the given size.</summary>
    public static SpriteRecipe Icon(string name, int size, Glyphs.Glyph picture, float fill = 0.86f)
        => new(name, size, size, c => picture(c, size / 2f, size / 2f - size * 0.03f, size * 0.5f * fill));

    public static readonly string[] HUD_CURRENCY_ICONS =
    {
        "hud_coins", "hud_diamonds", "hud_fossils", "hud_core_samples", "hud_rubies",
        "hud_moonstones", "hud_marsbars", "hud_mercurydrops", "hud_venusiangems", "hud_bluewhales",
    };

    /// <summary>
    /// Runs parallel to HUD_CURRENCY_ICONS, so both must change together. Kind 3 is skipped: index
    /// 3, "hud_core_samples", draws kind 4.
    /// </summary>
    static readonly int[] HUD_ICON_KIND = { 0, 1, 2, 4, 5, 6, 7, 8, 9, 10 };

    public static List<SpriteRecipe> All()
    {
        var list = new List<SpriteRecipe>
        {
            new("white", 8, 8, c => c.Clear(SKColors.White)) { trim = false },
        };
        for (int i = 0; i < HUD_CURRENCY_ICONS.Length; i++)
        {
            // A local per pass gives each lambda its own kind; capturing i would leave them
            // sharing one variable that ends at 10.
            int kind = HUD_ICON_KIND[i];
            // Size 48 with the default fill gives centre (24, 22.56) and radius 20.64.
            list.Add(Icon(HUD_CURRENCY_ICONS[i], 48, (c, x, y, r) => Icons.ItemDrop(c, kind, x, y, r)));
        }
        list.AddRange(UiFrames.Frames());
        list.AddRange(UiFrames.MainButtons());
        list.AddRange(UiParts.All());
        list.AddRange(UiIcons.Portraits());
        list.AddRange(UiIcons.Skills());
        list.AddRange(UiIcons.StatUpgrades());
        list.AddRange(UiIcons.BigBang());
        list.AddRange(PlanetProgressArt.Ui());
        list.AddRange(CatalogueIcons.All());
        list.AddRange(StoreSheetArt.All());
        list.AddRange(DetailsArt.All());
        list.AddRange(TabsArt.All());
        list.AddRange(SettingsArt.All());
        list.AddRange(DiamondStoreArt.All());
        list.AddRange(BuildingArt.All());
        list.AddRange(BossArt.All());
        list.AddRange(OffersArt.All());
        return list;
    }
}
