/*
 * Opens the planet progress popup and then the shop of each entry in PlanetStore.all, once per
 * language, and hands their labels to TextFit with the width and height each must fit. The saved
 * state is prepared before the scene starts, and the language is set after that but before the
 * first popup opens. Popups follow one another: each gets a frame before it is measured, and is
 * dismissed and stepped away before the next one opens.
 */
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Scene;
using Gravelon.Tests.Text;

namespace Gravelon.Tests.Planets;

/// <summary>Every text of the planet progress popup and of the five shops fits its box in each of the seven languages.</summary>
public sealed class PlanetTextsFitTests : SceneTest
{
    public static TheoryData<LocLanguageType> Languages => TextFit.Languages;

    static void Fits(Label? label, float width, float height, string what) => TextFit.Fits(label, width, height, what);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_fits_its_box(LocLanguageType language)
    {
        StartGame(() =>
        {
            pdm.SetFlag(FlagType.INITIAL_PRIVACY_DEALT_WITH);
            // The range check skips enum values that are not tutorials, such as NUM_TYPES, which
            // only marks the end of the range.
            foreach (var t in Enum.GetValues<TutorialType>())
                if (t is >= 0 and < TutorialType.NUM_TYPES) pdm.MarkTutorialAsViewed(t);
            // The best marker shows only with this flag set, and layer 700 gives the depth label a
            // larger number to fit than the surface would.
            pdm.activePlanetData.showYourBest = true;
            pdm.activePlanetData.curLayerId = 700;
        });
        L.language = PlayerDataManager.LanguageColumn((int)language)!;

        var popup = PopupPlanetProgress.Show(pdm.activePlanetDef);
        host.Step(FRAME);
        Fits(popup.headingLabel, PopupPlanetProgress.HEADING_WIDTH, 40f, "the heading");
        Fits(popup.progressIndicatorLabel, PopupPlanetProgress.MARKER_TEXT_WIDTH, 20f, "the depth");
        Fits(popup.playerBestLabel, PopupPlanetProgress.MARKER_TEXT_WIDTH, 20f, "the best marker");
        // The selector starts at the first other planet, so each pass measures the selected one
        // and then steps on. The handler is called directly, and the last pass calls it with no
        // planet left to move to.
        for (int i = 0; i < popup.otherPlanetDefs.Count; i++)
        {
            foreach (var caption in popup.travelToPlanetButtonLabel!.labels)
                Fits(caption, PopupPlanetProgress.TRAVEL_WIDTH - 20f, PopupPlanetProgress.TRAVEL_HEIGHT - 12f, "the travel button for " + popup.selectedPlanetDef.planetName);
            popup.HandleNextPlanetButtonClicked();
        }
        PopupManager.Instance.DismissPopup();
        host.Steps(2);

        foreach (var store in PlanetStore.all)
        {
            // The last arm takes any word not listed above it, so a store added to PlanetStore.all
            // needs its own arm, or the Neptunian shop would be measured under its name.
            PopupPlanetStore shop = store.planetWord switch
            {
                "Lunar" => PopupLunarStore.Show(),
                "Martian" => PopupMartianStore.Show(),
                "Mercurial" => PopupMercurialStore.Show(),
                "Venusian" => PopupVenusianStore.Show(),
                _ => PopupNeptunianStore.Show(),
            };
            host.Step(FRAME);
            Fits(shop.titleLabel, 180f, 40f, store.planetWord + " title");
            // Both descriptions are measured whichever one the shop is showing, because the one
            // beside the pack has its own width.
            Fits(shop.descLabelWhenButtonShowing, PopupPlanetStore.DESC_SHOWING_WIDTH, PopupPlanetStore.DESC_HEIGHT, store.planetWord + " description beside the pack");
            Fits(shop.descLabelWhenButtonHidden, PopupPlanetStore.DESC_HIDDEN_WIDTH, PopupPlanetStore.DESC_HEIGHT, store.planetWord + " description without the pack");
            Fits(shop.upgradesPurchasedLabel, 150f, 20f, store.planetWord + " count");
            // The caption is reached by its child name under the button's up state, so renaming
            // that child breaks this lookup.
            var packCaption = shop.buyPackButton!.upStateGO!.transform.Find("Caption")!.gameObject.GetComponent<Label>();
            Fits(packCaption, PopupPlanetStore.PACK_WIDTH - 12f, 18f, store.planetWord + " pack card");
            foreach (var row in shop.scrollingList!.upgradeListItems)
            {
                string what = store.planetWord + " upgrade " + row.upgradeDef!.defId;
                // The row labels supply their own width, so only the height limits are fixed here.
                Fits(row.nameLabel, row.nameLabel!.rectWidth, 30f, what + " name");
                Fits(row.levelLabel, row.levelLabel!.rectWidth, 18f, what + " level");
                Fits(row.effectLabel, row.effectLabel!.rectWidth, 28f, what + " effect");
                foreach (var caption in row.levelUpButtonLabel!.labels) Fits(caption, PlanetUpgradeListItem.BUTTON_WIDTH - 12f, 24f, what + " button");
            }
            PopupManager.Instance.DismissPopup();
            host.Steps(2);
        }
    }
}
