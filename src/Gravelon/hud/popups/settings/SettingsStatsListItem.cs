/*
 * Lays out one group of statistics as two parallel text blocks, names and values, under a title.
 * The statistics list instantiates the Template object and calls Initialize once, which fills the
 * texts through SetTexts, then sizes the row and caches its dimensions. Later refreshes call
 * SetTexts alone, so fonts and positions may change while the background and the reported height
 * stay as first measured.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>One statistics group: its title, the names down the left and their values down the right.</summary>
public sealed class SettingsStatsListItem : BaseListItem
{
    public const float WIDTH = 300f;
    public const float NAMES_WIDTH = 178f, VALUES_WIDTH = 100f;
    public const float FONT_SIZE = 11f, SMALL_FONT_SIZE = 8.5f, MIN_FONT_SIZE = 7f;

    public UiLayout? uiLayout;
    public SpriteRenderer? bgSprite;
    public Label? titleLabel;
    public Label? headingsLabel;
    public Label? valuesLabel;

    float mWidth;
    float mHeight;

    /// <summary>The languages whose names run long: their names and values are set smaller.</summary>
    public static bool usesSmallFont =>
        PlayerDataManager.Instance.currentLanguage is (int)LocLanguageType.Russian or (int)LocLanguageType.SpanishLatinAmerica;

    public void Initialize(StatsGroup statsGroup)
    {
        // Must come first: SetTexts picks the final font size, and the names' height, from which
        // the row's height is taken, depends on it. The extra 40 is 32 above the names for the
        // title and 8 below them.
        SetTexts(statsGroup);
        // the layout keeps its top-left corner and its width; its lower edge follows the names
        float height = headingsLabel!.preferredHeight + 40f;
        UiKit.SetLayoutSize(uiLayout!, WIDTH, height);
        bgSprite!.dimensions = new Vector2(WIDTH, height);
        // The scale is read here once; scaling the row afterwards does not change what GetWidth
        // and GetHeight report.
        mWidth = WIDTH * transform.localScale.X;
        mHeight = height * transform.localScale.Y;
    }

    /// <summary>The group's title, names and values; a column that would run past its width is set smaller, both alike.</summary>
    public void SetTexts(StatsGroup statsGroup)
    {
        UiKit.FitWrapped(titleLabel!, statsGroup.title, 15f, WIDTH - 24f, 22f);
        headingsLabel!.text = statsGroup.statNames;
        valuesLabel!.text = statsGroup.statValues;
        float size = usesSmallFont ? SMALL_FONT_SIZE : FONT_SIZE;
        headingsLabel.fontSize = valuesLabel.fontSize = size;
        // Shrinks in half steps until both columns fit or the size reaches 7: at most eight steps
        // from 11, three from 8.5. Text still too wide at 7 is left that way.
        while ((headingsLabel.preferredWidth > NAMES_WIDTH || valuesLabel.preferredWidth > VALUES_WIDTH) && size > MIN_FONT_SIZE)
        {
            size -= 0.5f;
            headingsLabel.fontSize = valuesLabel.fontSize = size;
        }
        // Taken after the shrinking, and used for both columns so they share one vertical centre.
        // For h = 100 that centre is y = -82, with the names' top at -32.
        float h = headingsLabel.preferredHeight;
        headingsLabel.transform.localPosition = new Vector3(12f + NAMES_WIDTH / 2f, -(32f + h / 2f), -0.1f);
        valuesLabel.transform.localPosition = new Vector3(WIDTH - 12f - VALUES_WIDTH / 2f, -(32f + h / 2f), -0.1f);
    }

    public override float GetWidth() => mWidth;
    public override float GetHeight() => mHeight;
    public override void RefreshUi() { }

    /// <summary>
    /// The 80 heights and the zero label positions only last until Initialize replaces them.
    /// </summary>
    internal static GameObject Template()
    {
        var root = new GameObject(nameof(SettingsStatsListItem));
        var t = root.transform;
        var layout = root.AddComponent<UiLayout>();
        UiKit.SetLayoutSize(layout, WIDTH, 80f);
        var bg = UiKit.Sliced(t, "Bg", "list_row_bg", new Vector2(WIDTH, 80f), new Vector2(0, 1), Vector3.Zero);
        var title = UiKit.Text(t, "Title", new Vector3(WIDTH / 2f, -17f, -0.1f), "", FontStyle.Bold, 15f, UiKit.TEXT_TITLE);
        var names = UiKit.Text(t, "Names", Vector3.Zero, "", FontStyle.Regular, FONT_SIZE, UiKit.TEXT_DARK, TextAlignment.MiddleLeft);
        names.rectWidth = NAMES_WIDTH;
        var values = UiKit.Text(t, "Values", Vector3.Zero, "", FontStyle.SemiBold, FONT_SIZE, UiKit.TEXT_TITLE, TextAlignment.MiddleRight);
        values.rectWidth = VALUES_WIDTH;
        root.AddComponent(new SettingsStatsListItem { uiLayout = layout, bgSprite = bg, titleLabel = title, headingsLabel = names, valuesLabel = values });
        return root;
    }
}
