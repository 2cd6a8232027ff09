/*
 * Shows a section title on a fixed-size background; Template builds the row and Initialize sets
 * the title through TextShadow.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>A section heading in a list.</summary>
public sealed class ListHeaderListItem : BaseListItem
{
    public const float WIDTH = 300f, HEIGHT = 38f;

    public SpriteRenderer? bgSprite;
    public Label? nameLabel;

    public void Initialize(string name) => TextShadow.Set(nameLabel!, name);

    /// <summary>
    /// The size follows the background and the row's own scale, however long the title is: at scale
    /// 0.5 it is 150 by 19.
    /// </summary>
    public override float GetWidth() => bgSprite!.width * transform.localScale.X;
    public override float GetHeight() => bgSprite!.height * transform.localScale.Y;
    public override void RefreshUi() { }

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(ListHeaderListItem));
        var bg = UiKit.Sliced(root.transform, "Bg", UiKit.SpriteName("list_header_bg", "main_button_blue_enabled"), new Vector2(WIDTH, HEIGHT), new Vector2(0, 1), Vector3.Zero);
        // Centred across the row but one unit above its middle, at y -18.
        var name = UiKit.ShadowedText(root.transform, "Name", new Vector3(WIDTH / 2f, -HEIGHT / 2f + 1f, -0.1f), "", FontStyle.Bold, 18f, UiKit.TEXT_LIGHT);
        root.AddComponent(new ListHeaderListItem { bgSprite = bg, nameLabel = name });
        return root;
    }
}
