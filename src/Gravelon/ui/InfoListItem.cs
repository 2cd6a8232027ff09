/*
 * Shows a centred, wrapped text on a fixed-size background; Template builds the row and Initialize
 * sets its text afterwards.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>A row of explanation text in a list.</summary>
public sealed class InfoListItem : BaseListItem
{
    public const float WIDTH = 300f, HEIGHT = 64f;

    public SpriteRenderer? bgSprite;
    public Label? descriptionLabel;

    public void Initialize(string descriptionText) => descriptionLabel!.text = descriptionText;

    /// <summary>
    /// Measured from the background and the row's own scale, so the text has no influence: at scale
    /// 0.5 the row is 150 wide and 32 high.
    /// </summary>
    public override float GetWidth() => bgSprite!.width * transform.localScale.X;
    public override float GetHeight() => bgSprite!.height * transform.localScale.Y;
    public override void RefreshUi() { }

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(InfoListItem));
        var bg = UiKit.Sliced(root.transform, "Bg", UiKit.SpriteName("list_row_bg", "callout_frame"), new Vector2(WIDTH, HEIGHT), new Vector2(0, 1), Vector3.Zero);
        // Wrapping at 272 leaves 14 free on each side of the row.
        var desc = UiKit.Text(root.transform, "Description", new Vector3(WIDTH / 2f, -HEIGHT / 2f, -0.1f), "", FontStyle.Regular, 15f, UiKit.TEXT_DARK, TextAlignment.MiddleCenter, WIDTH - 28f);
        root.AddComponent(new InfoListItem { bgSprite = bg, descriptionLabel = desc });
        return root;
    }
}
