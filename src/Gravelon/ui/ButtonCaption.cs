using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The caption of a button, drawn once in each of its looks (so it sinks when the button is down).
/// A price is a caption with a currency icon beside it in each look: the icon and the amount then
/// stand side by side as one pair, centred on the button, whatever the amount's width.
/// </summary>
public sealed class ButtonCaption : Behaviour
{
    /// <summary>Between a price's icon and its amount.</summary>
    public const float ICON_GAP = 2f;

    readonly List<Label> mLabels;
    readonly List<SpriteRenderer>? mIcons;

    public ButtonCaption(List<Label> labels) { mLabels = labels; }

    /// <summary>A price: <paramref name="icons"/>[i] is the currency icon of the look of <paramref name="labels"/>[i].</summary>
    public ButtonCaption(List<Label> labels, List<SpriteRenderer> icons)
    {
        if (icons.Count != labels.Count) throw new ArgumentException("a price needs one icon per look", nameof(icons));
        mLabels = labels;
        mIcons = icons;
    }

    public IReadOnlyList<Label> labels => mLabels;

    /// <summary>The currency icon of each look (none for a plain caption).</summary>
    public IReadOnlyList<SpriteRenderer> icons => mIcons ?? (IReadOnlyList<SpriteRenderer>)Array.Empty<SpriteRenderer>();

    /// <summary>Where the middle of the icon and amount pair sits on the button.</summary>
    public float pairCentreX;

    public string text
    {
        get => mLabels.Count > 0 ? mLabels[0].text : "";
        set
        {
            foreach (var l in mLabels) TextShadow.Set(l, value);
            ArrangeIcons();
        }
    }

    /// <summary>Puts each look's icon right before its amount, the two centred together (after the amount changed).</summary>
    public void ArrangeIcons()
    {
        if (mIcons == null) return;
        for (int i = 0; i < mLabels.Count; i++)
        {
            var label = mLabels[i];
            var icon = mIcons[i].transform;
            float iconWidth = mIcons[i].width * icon.localScale.X;
            float textWidth = label.preferredWidth;
            float left = pairCentreX - (iconWidth + ICON_GAP + textWidth) / 2f;
            icon.SetLocalPositionX(left + iconWidth / 2f);
            float textLeft = left + iconWidth + ICON_GAP;
            label.transform.SetLocalPositionX(label.alignment switch
            {
                TextAlignment.MiddleLeft or TextAlignment.UpperLeft or TextAlignment.LowerLeft => textLeft,
                TextAlignment.MiddleRight or TextAlignment.UpperRight or TextAlignment.LowerRight => textLeft + textWidth,
                _ => textLeft + textWidth / 2f,
            });
        }
    }
}
