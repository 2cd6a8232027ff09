/*
 * Builds and runs the prospector's details popup. Template assembles the object tree once and
 * hands its parts to the component; SetData then sizes the panel to the screen, fills the texts
 * and places the list. The hero figure is a child built with the popup, so unlike the digger
 * popup's figure it is neither borrowed nor given back. The close button and the back key both end
 * in HandleCloseClicked.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The prospector in detail: his figure in the skin and with the pickaxe he wears (a new choice
/// shows with one swing), what skins and pickaxes are about, and the list of every skin and
/// pickaxe, the owned ones ready to put on.
/// </summary>
public sealed class PopupHeroDetails : PopupBase
{
    // ---- parts set by the template ---------------------------------------------------------------
    public SpriteRenderer? listBgSprite;
    public Label? heroDetailsLabel;
    public UpDownDisabledButton? closeButton;
    public HeroSkinsAndPickaxesScrollingList? scrollingList;
    public HeroForDetailsPopup? heroCharacter;

    internal Label? titleLabel;
    internal SpriteRenderer? frame;
    internal BoxCollider? frameCollider;

    /// <summary>
    /// Passed by ref to DismissOnce, so the button and the back key share one guard.
    /// </summary>
    bool mDisableInput;

    public override void SetData(IGuiData thePopupData)
    {
        // Must come before PlaceList, which takes the list's length from the board height set
        // here.
        DetailsPopupFrame.Resize(frame!, popupLayout!, frameCollider!, listBgSprite!, CalculateFullScreenPopupHeightToUse());
        base.SetData(thePopupData);
        string heroName = L.Get("HeroName_0");
        PopupKit.SetTitle(titleLabel!, heroName, DetailsPopupFrame.RIBBON_WIDTH);
        UiKit.FitWrapped(heroDetailsLabel!, L.Get("HeroDetailsDesc").Replace("[hero_name]", heroName), 13f,
            DetailsPopupFrame.COLUMN_WIDTH, DetailsPopupFrame.STAGE_H - 10f);
        DetailsPopupFrame.PlaceList(scrollingList!, listBgSprite!);
        heroCharacter!.transform.SetLocalPositionZ(DetailsPopupFrame.CHARACTER_Z);
    }

    public override void OnActivated()
    {
        if (closeButton?.uiItem != null) closeButton.uiItem.OnClick += HandleCloseClicked;
    }

    /// <summary>
    /// Mirrors OnActivated, so a popup that is activated again does not hold the click handler
    /// twice.
    /// </summary>
    public override void OnDeactivated()
    {
        if (closeButton?.uiItem != null) closeButton.uiItem.OnClick -= HandleCloseClicked;
    }

    public override void Tick()
    {
        if (PopupKit.backKeyForPopup) HandleCloseClicked();
    }

    public void HandleCloseClicked() => PopupKit.DismissOnce(ref mDisableInput);

    internal static GameObject Template()
    {
        var f = DetailsPopupFrame.Build(nameof(PopupHeroDetails));
        // Moves the board's top from 288 to 238 below the panel's top (50 + 180 + 8). Resize and
        // PlaceList read that position back, so the list gains the 50 without further changes.
        f.NoDescription();
        var t = f.root.transform;
        var hero = Templates.Instantiate<HeroForDetailsPopup>(CharacterTemplates.HERO_FOR_DETAILS_POPUP, t);
        // Shifted 16 left of the stage's centre: x = 91 - 16 = 75, y = -(50 + 151) = -201.
        var feet = DetailsPopupFrame.Feet(-16f);
        hero.transform.localPosition = new Vector3(feet.X, feet.Y, DetailsPopupFrame.CHARACTER_Z);
        hero.GetComponent<SkeletonAnimation>()!.sortingLayerName = UiKit.SORTING_LAYER;

        var label = UiKit.Text(t, "HeroDetails", new Vector3(0f, -(DetailsPopupFrame.STAGE_TOP + DetailsPopupFrame.STAGE_H / 2f), -0.1f), "",
            FontStyle.Regular, 13f, UiKit.TEXT_DARK, TextAlignment.MiddleLeft, DetailsPopupFrame.COLUMN_WIDTH);
        PopupKit.LeftAlign(label, DetailsPopupFrame.COLUMN_LEFT, DetailsPopupFrame.COLUMN_WIDTH);

        var list = Helpers.CreateInstance<HeroSkinsAndPickaxesScrollingList>(HeroSkinsAndPickaxesScrollingList.TEMPLATE, t);
        f.root.AddComponent(new PopupHeroDetails
        {
            popupLayout = f.layout, frame = f.frame, frameCollider = f.box, listBgSprite = f.listBgSprite, titleLabel = f.title,
            heroDetailsLabel = label, closeButton = f.closeButton, scrollingList = list, heroCharacter = hero,
        });
        return f.root;
    }
}
