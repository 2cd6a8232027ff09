using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The look shared by the prospector and digger rows: a cream row with the unit's framed icon on the
/// left (tapping it opens the details), the name, level and damage in the middle and the green buy
/// button on the right, whose caption tells what the tap adds and whose lower line the price in coins.
/// </summary>
internal static class LevelUpRowKit
{
    public const float WIDTH = 300f;
    public const float ICON_CENTRE_X = 38f;
    public const float BUTTON_WIDTH = 108f, BUTTON_HEIGHT = 62f;
    public const float BUTTON_CENTRE_X = WIDTH - 8f - BUTTON_WIDTH / 2f;
    public const float TEXT_LEFT = 74f;
    const float TEXT_WIDTH = BUTTON_CENTRE_X - BUTTON_WIDTH / 2f - 4f - TEXT_LEFT;
    const float BUTTON_TEXT_WIDTH = BUTTON_WIDTH - 12f;

    /// <summary>The price's icon (a 24-unit currency sprite, shown about as tall as the amount) and the price line's height above the button's lower edge.</summary>
    public const float PRICE_ICON_SCALE = 0.7f, PRICE_ABOVE_BUTTON_BOTTOM = 14f;

    /// <summary>The middle of the caption above the price, below the button's upper edge.</summary>
    const float CAPTION_BELOW_BUTTON_TOP = 22f;

    public sealed class Parts
    {
        public SpriteRenderer bgSprite = null!;
        public SpriteRenderer iconSprite = null!;
        public GameObject detailsButtonObject = null!;
        public UiItem detailsButtonUiItem = null!;
        public Label nameLabel = null!, levelLabel = null!, damageLabel = null!;
        public UiItem upgradeButtonUiItem = null!;
        public UpDownDisabledButton upgradeButton = null!;
        public ButtonCaption upgradeButtonLabel = null!, costLabel = null!;

        /// <summary>The width the button's caption and price may take.</summary>
        public float buttonTextWidth;
    }

    /// <summary>
    /// Builds the row's objects under root; the text block sits centred on <paramref name="textCentreY"/>.
    /// A row may have a narrower buy button (its text block then widens) and price in another currency.
    /// </summary>
    public static Parts Build(GameObject root, float height, float textCentreY, float buttonWidth = BUTTON_WIDTH, string costIcon = "hud_coins",
        float buttonHeight = BUTTON_HEIGHT)
    {
        float buttonCentreX = WIDTH - 8f - buttonWidth / 2f;
        float textWidth = buttonCentreX - buttonWidth / 2f - 4f - TEXT_LEFT;
        var p = new Parts();
        p.bgSprite = UiKit.Sliced(root.transform, "Bg", "list_row_bg", new Vector2(WIDTH, height), new Vector2(0, 1), Vector3.Zero);

        // the icon in its frame, always shown; over it the details button (the frame's tap target and
        // the small info badge), which a row may hide while its details are not available yet
        var iconFrame = new GameObject("IconFrame", root.transform);
        iconFrame.transform.localPosition = new Vector3(ICON_CENTRE_X, textCentreY, -0.1f);
        UiKit.Sliced(iconFrame.transform, "Frame", "icon_frame", new Vector2(56f, 56f), new Vector2(0.5f, 0.5f), Vector3.Zero);
        var iconObj = new GameObject("Icon", iconFrame.transform);
        iconObj.transform.localPosition = new Vector3(0f, 0f, -0.05f);
        iconObj.transform.SetScaleUniform(1.4f);
        p.iconSprite = UiKit.Sprite(iconObj, "white");
        var details = new GameObject("DetailsButton", iconFrame.transform);
        details.transform.localPosition = Vector3.Zero;
        var badgeObj = new GameObject("InfoBadge", details.transform);
        badgeObj.transform.localPosition = new Vector3(21f, 21f, -0.1f);
        badgeObj.transform.SetScaleUniform(0.8f);
        UiKit.Sprite(badgeObj, "button_info");
        var detailsBox = details.AddComponent<BoxCollider>();
        detailsBox.SetRect(new Vector2(60f, 60f), new Vector2(0.5f, 0.5f));
        p.detailsButtonUiItem = details.AddComponent<UiItem>();
        p.detailsButtonObject = details;

        p.nameLabel = Left(root, "Name", textCentreY + 18f, FontStyle.Bold, 17f, UiKit.TEXT_TITLE, textWidth);
        p.levelLabel = Left(root, "Level", textCentreY - 1f, FontStyle.Regular, 13f, UiKit.TEXT_DARK, textWidth);
        p.damageLabel = Left(root, "Damage", textCentreY - 19f, FontStyle.Regular, 13f, UiKit.TEXT_DARK, textWidth);

        // the buy button: the caption in its upper part, a coin and the price below it, in every look
        p.upgradeButton = UiKit.Button(root.transform, "UpgradeButton", "green", new Vector2(buttonWidth, buttonHeight),
            new Vector3(buttonCentreX, textCentreY, -0.1f), "", 13f);
        p.upgradeButtonUiItem = p.upgradeButton.GetComponent<UiItem>()!;
        p.upgradeButtonLabel = p.upgradeButton.GetComponent<ButtonCaption>()!;
        foreach (var caption in p.upgradeButtonLabel.labels)
        {
            caption.transform.TranslateLocalPositionY(buttonHeight / 2f - CAPTION_BELOW_BUTTON_TOP);
            caption.lineSpacing = -2f;
            var shadow = caption.GetComponent<TextShadow>()?.shadow;
            if (shadow != null) shadow.lineSpacing = -2f;
        }
        // the price line: the currency icon about as tall as the amount, right before it
        var costs = new List<Label>();
        var coins = new List<SpriteRenderer>();
        float priceY = -buttonHeight / 2f + PRICE_ABOVE_BUTTON_BOTTOM;
        foreach (var (state, sink) in new[] { (p.upgradeButton.upStateGO!, 0f), (p.upgradeButton.downStateGO!, -3f), (p.upgradeButton.disabledStateGO!, -1f) })
        {
            var coinObj = new GameObject("Coin", state.transform);
            coinObj.transform.localPosition = new Vector3(0f, priceY + sink, -0.1f);
            coinObj.transform.SetScaleUniform(PRICE_ICON_SCALE);
            coins.Add(UiKit.Sprite(coinObj, costIcon));
            var cost = UiKit.ShadowedText(state.transform, "Cost", new Vector3(0f, priceY + sink, -0.1f), "", FontStyle.Bold, COST_SIZE,
                state == p.upgradeButton.disabledStateGO ? new Color(0.93f, 0.93f, 0.93f) : UiKit.TEXT_LIGHT);
            costs.Add(cost);
        }
        var costHolder = new GameObject("CostLabel", p.upgradeButton.transform);
        p.costLabel = costHolder.AddComponent(new ButtonCaption(costs, coins));
        p.buttonTextWidth = buttonWidth - 12f;
        return p;
    }

    static Label Left(GameObject root, string name, float y, FontStyle style, float size, Color color, float width)
    {
        var label = UiKit.Text(root.transform, name, new Vector3(TEXT_LEFT + width / 2f, y, -0.1f), "", style, size, color, TextAlignment.MiddleLeft);
        label.rectWidth = width;
        return label;
    }

    /// <summary>Sets a label's text (and its shadow's) and shrinks the font, never below <paramref name="minSize"/>, until the widest line fits the width.</summary>
    public static void SetFitted(Label label, string text, float fontSize, float width, float minSize = 8f)
    {
        TextShadow.Set(label, text);
        var shadow = label.GetComponent<TextShadow>()?.shadow;
        label.fontSize = fontSize;
        float w = label.preferredWidth;
        float size = w > width && w > 0f ? MathF.Max(minSize, fontSize * width / w) : fontSize;
        label.fontSize = size;
        if (shadow != null) shadow.fontSize = size;
    }

    public static void SetName(Label label, string text) => SetFitted(label, text, 17f, TEXT_WIDTH);

    /// <summary>Below this a row's line wraps to two lines instead of shrinking further.</summary>
    const float LINE_MIN_SINGLE_SIZE = 10f;
    const float LINE_TWO_LINES_HEIGHT = 28f;

    /// <summary>
    /// A row's line: one line, smaller when needed; a text that would have to shrink below 10 wraps
    /// to two lines instead (a skill's effect, the Big Bang row's description in most languages).
    /// </summary>
    public static void SetLine(Label label, string text)
    {
        SetWordWrap(label, false);
        SetFitted(label, text, 13f, TEXT_WIDTH, LINE_MIN_SINGLE_SIZE);
        if (label.preferredWidth <= TEXT_WIDTH + 0.5f) return;
        UiKit.FitWrapped(label, text, LINE_MIN_SINGLE_SIZE, TEXT_WIDTH, LINE_TWO_LINES_HEIGHT);
    }

    static void SetWordWrap(Label label, bool wrap)
    {
        label.wordWrap = wrap;
        var shadow = label.GetComponent<TextShadow>()?.shadow;
        if (shadow != null) shadow.wordWrap = wrap;
    }

    /// <summary>
    /// The caption in every look of the buy button, fitted to the button; a price leaves room for
    /// its icon and stands with it in the middle.
    /// </summary>
    public static void SetButtonText(ButtonCaption caption, string text, float fontSize, float width = BUTTON_TEXT_WIDTH)
    {
        float iconRoom = PriceIconRoom(caption);
        foreach (var label in caption.labels) SetFitted(label, text, fontSize, width - iconRoom);
        caption.ArrangeIcons();
    }

    /// <summary>What a price's icon and its gap take of the button's width (0 for a plain caption).</summary>
    static float PriceIconRoom(ButtonCaption caption)
    {
        if (caption.icons.Count == 0) return 0f;
        var icon = caption.icons[0];
        return icon.width * icon.transform.localScale.X + ButtonCaption.ICON_GAP;
    }

    public const float CAPTION_SIZE = 13f, COST_SIZE = 15f;

    /// <summary>
    /// What a row's buy button last showed: its captions are made again only when something they
    /// show changed (coins land every few frames, and the texts stay the same for long stretches).
    /// </summary>
    public struct ShownCaptions
    {
        (int, int, double, double, bool, object?, string?) mShown;
        bool mValid;

        /// <summary>True (and remembered) when levels, level, damage, price, number format or language differ from the last call.</summary>
        public bool Changed(int numLevels, int level, double damage, double price)
        {
            (int, int, double, double, bool, object?, string?) shown = (numLevels, level, damage, price, DoubleExtensions.s_UseScientificNotation, L.dictionary, L.language);
            if (mValid && shown.Equals(mShown)) return false;
            mShown = shown;
            mValid = true;
            return true;
        }

        /// <summary>The next call makes the captions again.</summary>
        public void Reset() => mValid = false;
    }

    /// <summary>The buy button's caption (with "[damage]" filled in) and its price.</summary>
    public static void SetBuyButton(ButtonCaption caption, ButtonCaption cost, string text, double damage, double price)
    {
        SetButtonText(caption, text.Replace("[damage]", damage.SpecialFormat()), CAPTION_SIZE);
        SetButtonText(cost, price.SpecialFormat(), COST_SIZE);
    }

    /// <summary>The centre of the row's background in the world.</summary>
    public static Vector2 Centre(SpriteRenderer bgSprite)
    {
        var p = bgSprite.transform.position;
        return new Vector2(p.X + bgSprite.width / 2f, p.Y - bgSprite.height / 2f);
    }

    /// <summary>
    /// The middle of the row's top edge in the world: where the list tutorials measure from, so that
    /// "+112, +15" lands just above the row's buy button (the row's sprite hangs from its top-left corner).
    /// </summary>
    public static Vector2 TopCentre(SpriteRenderer bgSprite)
    {
        var p = bgSprite.transform.position;
        return new Vector2(p.X + bgSprite.width / 2f, p.Y);
    }
}
