using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>A hint row in a list: an icon, a title and a description.</summary>
public sealed class ListTutorialListItem : BaseListItem
{
    public const float WIDTH = 300f, HEIGHT = 84f;

    public SpriteRenderer? bgSprite;
    public SpriteRenderer? iconSprite;
    public Label? titleLabel;
    public Label? descLabel;

    public void Initialize(string iconSpriteName, string title, string desc)
    {
        iconSprite!.SetSprite(UiKit.atlas, iconSpriteName);
        titleLabel!.text = title;
        descLabel!.text = desc;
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
        const float TEXT_WIDTH = WIDTH - 68f - 16f;
        var title = UiKit.Text(root.transform, "Title", new Vector3(68f + TEXT_WIDTH / 2f, -24f, -0.1f), "", FontStyle.Bold, 17f, UiKit.TEXT_TITLE, TextAlignment.MiddleLeft);
        title.rectWidth = TEXT_WIDTH;
        var desc = UiKit.Text(root.transform, "Description", new Vector3(68f + TEXT_WIDTH / 2f, -54f, -0.1f), "", FontStyle.Regular, 14f, UiKit.TEXT_DARK, TextAlignment.MiddleLeft, TEXT_WIDTH);
        root.AddComponent(new ListTutorialListItem { bgSprite = bg, iconSprite = icon, titleLabel = title, descLabel = desc });
        return root;
    }
}
