using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The layout the hero and digger details popups share: a full-height panel with the name on its
/// ribbon and the close button, the little stage on the left on which the character stands, a
/// column of text beside it, a description under both and, filling the rest, the dark board that
/// holds the list. The panel is as tall as the screen allows less 20 (see <see cref="Resize"/>).
/// </summary>
internal sealed class DetailsPopupFrame
{
    public const float WIDTH = 347f;
    public const float RIBBON_WIDTH = 250f;
    public const float STAGE_CENTRE_X = 91f, STAGE_TOP = 50f, STAGE_W = 150f, STAGE_H = 180f;
    /// <summary>How far below the stage's top the characters' feet stand: on the soft shadow of its ground.</summary>
    public const float FEET_BELOW_TOP = 151f;

    /// <summary>Where a character's feet stand on the stage: the prospector, who swings to his right, a little left of its middle, a digger a little right.</summary>
    public static Vector2 Feet(float shiftX) => new(STAGE_CENTRE_X + shiftX, -(STAGE_TOP + FEET_BELOW_TOP));
    /// <summary>The depth of the character: in front of the stage it stands on.</summary>
    public const float CHARACTER_Z = -0.2f;
    public const float COLUMN_LEFT = 178f, COLUMN_WIDTH = WIDTH - 14f - COLUMN_LEFT;
    public const float DESCRIPTION_TOP = STAGE_TOP + STAGE_H + 6f, DESCRIPTION_HEIGHT = 46f, DESCRIPTION_WIDTH = WIDTH - 32f;
    public const float LIST_BG_TOP = DESCRIPTION_TOP + DESCRIPTION_HEIGHT + 6f, LIST_BG_LEFT = 8f, LIST_BG_BOTTOM_MARGIN = 8f;
    /// <summary>The list hangs this far inside the top of its board.</summary>
    public const float LIST_INSET = 6f;

    public GameObject root = null!;
    public SpriteRenderer frame = null!;
    public BoxCollider box = null!;
    public UiLayout layout = null!;
    public Label title = null!;
    public UpDownDisabledButton closeButton = null!;
    public SpriteRenderer listBgSprite = null!;

    public static DetailsPopupFrame Build(string name)
    {
        var f = new DetailsPopupFrame { root = new GameObject(name) };
        var t = f.root.transform;
        (f.frame, f.layout, f.box) = UiKit.Panel(f.root, "popup_frame", WIDTH, 600f);
        f.title = PopupKit.Title(t, WIDTH, RIBBON_WIDTH);
        f.closeButton = UiKit.CloseButton(t, new Vector3(WIDTH - 22f, -22f, -0.15f));
        PopupKit.Icon(t, "Stage", "details_stage_bg", new Vector3(STAGE_CENTRE_X, -(STAGE_TOP + STAGE_H / 2f), -0.05f), 1f);
        f.listBgSprite = UiKit.Sliced(t, "ListBg", "lists_bg", new Vector2(WIDTH - 2f * LIST_BG_LEFT, 300f), new Vector2(0f, 1f), new Vector3(LIST_BG_LEFT, -LIST_BG_TOP, -0.03f));
        f.listBgSprite.color = Color.white;
        return f;
    }

    /// <summary>The description under the stage and the column, wrapped, centred on the panel.</summary>
    public static Label Description(Transform parent) =>
        UiKit.Text(parent, "Description", new Vector3(WIDTH / 2f, -(DESCRIPTION_TOP + DESCRIPTION_HEIGHT / 2f), -0.1f), "",
            FontStyle.Regular, 13f, UiKit.TEXT_DARK, TextAlignment.MiddleCenter, DESCRIPTION_WIDTH);

    /// <summary>
    /// The first step of a details popup's set-up: the panel, its layout and its collider take the
    /// full-screen height <paramref name="height"/>, and the list board the rest of it below the description.
    /// </summary>
    public static void Resize(SpriteRenderer frame, UiLayout layout, BoxCollider box, SpriteRenderer listBg, float height)
    {
        UiKit.ResizePanel(frame, layout, box, WIDTH, height);
        float top = -listBg.transform.localPosition.Y;
        listBg.dimensions = new Vector2(WIDTH - 2f * LIST_BG_LEFT, MathF.Max(60f, height - top - LIST_BG_BOTTOM_MARGIN));
    }

    /// <summary>Puts the list at the top of its board and gives it the board's height less its gap between rows.</summary>
    public static void PlaceList(BaseVerticalScrollingList list, SpriteRenderer listBg)
    {
        float top = -listBg.transform.localPosition.Y;
        list.transform.localPosition = new Vector3((WIDTH - HeroEquipmentListItem.WIDTH) / 2f, -(top + LIST_INSET), -0.1f);
        list.SetVisibleAreaLength(listBg.height - list.itemGapVertical - 2f * LIST_INSET);
    }

    /// <summary>A popup without a description under the stage (the hero's) lets its list start just below the stage.</summary>
    public void NoDescription() => listBgSprite.transform.SetLocalPositionY(-(STAGE_TOP + STAGE_H + 8f));
}
