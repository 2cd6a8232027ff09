/*
 * Shows the shipped licence text as one list row whose height follows the text. Template builds
 * the object with its background and label already wired; the licences list instantiates it,
 * passes the result of LoadLicensesText to Initialize and adds the row. Initialize has to run
 * before GetHeight means anything, because the height is measured from the label's text.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>The licences page's one row: the notices of everything the game ships with, its own art and sound included.</summary>
public sealed class SettingsLicensesListItem : BaseListItem
{
    public const float WIDTH = 300f;
    public const string LICENSES_RESOURCE = "Licenses/licenses";

    public SpriteRenderer? bgSprite;
    public Label? licensesLabel;

    /// <summary>The licence text as shipped (its line breaks made plain).</summary>
    public static string LoadLicensesText() =>
        (Resources.LoadText(LICENSES_RESOURCE, ".txt") ?? "").Replace("\r\n", "\n").TrimEnd();

    public void Initialize(string text)
    {
        licensesLabel!.text = text;
        // Measured only after the text is set. With h = 200 the label's centre sits at y = -105,
        // so the text spans -5 to -205 inside a 210-high background.
        float h = licensesLabel.preferredHeight;
        licensesLabel.transform.localPosition = new Vector3(WIDTH / 2f, -(5f + h / 2f), -0.1f);
        bgSprite!.dimensions = new Vector2(WIDTH, h + 10f);
    }

    public override float GetWidth() => bgSprite!.width * transform.localScale.X;
    public override float GetHeight() => licensesLabel!.preferredHeight + 10f;
    public override void RefreshUi() { }

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(SettingsLicensesListItem));
        var bg = UiKit.Sliced(root.transform, "Bg", "list_row_bg", new Vector2(WIDTH, 80f), new Vector2(0, 1), Vector3.Zero);
        var label = UiKit.Text(root.transform, "Licenses", Vector3.Zero, "", FontStyle.Regular, 8.5f, UiKit.TEXT_DARK, TextAlignment.MiddleLeft, WIDTH - 20f);
        root.AddComponent(new SettingsLicensesListItem { bgSprite = bg, licensesLabel = label });
        return root;
    }
}
