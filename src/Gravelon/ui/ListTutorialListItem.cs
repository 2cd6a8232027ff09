using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>A hint row in a list: an icon, a title and a description under it.</summary>
public sealed class ListTutorialListItem : BaseListItem
{
    public const float WIDTH = 300f, HEIGHT = 84f;
    public const float TITLE_SIZE = 17f, DESC_SIZE = 14f;
    const float TEXT_LEFT = 68f, TEXT_WIDTH = WIDTH - TEXT_LEFT - 16f;

    /// <summary>Between a hint row's title and its description, and at least above and below the two.</summary>
    public const float TITLE_GAP = 3f, TEXT_MARGIN = 5f;

    public SpriteRenderer? bgSprite;
    public SpriteRenderer? iconSprite;
    public Label? titleLabel;
    public Label? descLabel;

    public void Initialize(string iconSpriteName, string title, string desc)
    {
        iconSprite!.SetSprite(UiKit.atlas, iconSpriteName);
        StackTitleAndDescription(titleLabel!, title, TITLE_SIZE, descLabel!, desc, DESC_SIZE, TEXT_WIDTH, HEIGHT);
    }

    /// <summary>
    /// A hint row's title over its description, the two as one block in the middle of the row's
    /// height with a small gap between them: the title keeps one line (smaller when it must), the
    /// description wraps in its width and shrinks, down to 8 points, until the block fits the row.
    /// Both labels are middle-aligned; their x stays.
    /// </summary>
    public static void StackTitleAndDescription(Label title, string titleText, float titleSize, Label desc, string descText, float descSize,
        float width, float rowHeight)
    {
        LevelUpRowKit.SetFitted(title, titleText, titleSize, width);
        float titleHeight = title.preferredHeight;
        UiKit.FitWrapped(desc, descText, descSize, width, rowHeight - 2f * TEXT_MARGIN - titleHeight - TITLE_GAP);
        float descHeight = desc.preferredHeight;
        float top = -(rowHeight - (titleHeight + TITLE_GAP + descHeight)) / 2f;
        title.transform.SetLocalPositionY(top - titleHeight / 2f);
        desc.transform.SetLocalPositionY(top - titleHeight - TITLE_GAP - descHeight / 2f);
    }

    public override float GetWidth() => bgSprite!.width * transform.localScale.X;
    public override float GetHeight() => bgSprite!.height * transform.localScale.Y;
    public override void RefreshUi() { }

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(ListTutorialListItem));
        var bg = UiKit.Sliced(root.transform, "Bg", UiKit.SpriteName("list_row_bg_tutorial", UiKit.SpriteName("list_row_bg", "callout_frame")), new Vector2(WIDTH, HEIGHT), new Vector2(0, 1), Vector3.Zero);
        var iconObj = new GameObject("Icon", root.transform);
        iconObj.transform.localPosition = new Vector3(36f, -HEIGHT / 2f, -0.1f);
        var icon = UiKit.Sprite(iconObj, "white");
        // left-aligned in a box from x 68 to 16 short of the right edge, the description wrapped in it
        var title = UiKit.Text(root.transform, "Title", new Vector3(TEXT_LEFT + TEXT_WIDTH / 2f, -24f, -0.1f), "", FontStyle.Bold, TITLE_SIZE, UiKit.TEXT_TITLE, TextAlignment.MiddleLeft);
        title.rectWidth = TEXT_WIDTH;
        var desc = UiKit.Text(root.transform, "Description", new Vector3(TEXT_LEFT + TEXT_WIDTH / 2f, -54f, -0.1f), "", FontStyle.Regular, DESC_SIZE, UiKit.TEXT_DARK, TextAlignment.MiddleLeft, TEXT_WIDTH);
        root.AddComponent(new ListTutorialListItem { bgSprite = bg, iconSprite = icon, titleLabel = title, descLabel = desc });
        return root;
    }
}
