using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Text;

/// <summary>What the texts-fit tests share: the seven languages, and the check that a label's text fits its box.</summary>
public static class TextFit
{
    public static TheoryData<LocLanguageType> Languages => new()
    {
        LocLanguageType.English, LocLanguageType.BrazilianPortuguese, LocLanguageType.Russian, LocLanguageType.French,
        LocLanguageType.German, LocLanguageType.Italian, LocLanguageType.SpanishLatinAmerica,
    };

    /// <summary>The label shows a text with every token filled, within the box, at 8 points or more.</summary>
    public static void Fits(Label? label, float width, float height, string what)
    {
        Assert.NotNull(label);
        Assert.False(string.IsNullOrEmpty(label!.text), what + " is empty");
        Assert.False(label.text.Contains('['), $"{what} keeps a token: \"{label.text}\"");
        Assert.True(label.preferredWidth <= width + 0.5f && label.preferredHeight <= height + 0.5f && label.fontSize >= 8f,
            $"{what} \"{label.text}\" takes {label.preferredWidth:0.0} x {label.preferredHeight:0.0} at {label.fontSize:0.0} in a box of {width} x {height}");
    }

    /// <summary>The caption fits in each of the button's looks.</summary>
    public static void Fits(ButtonCaption? caption, float width, float height, string what)
    {
        Assert.NotNull(caption);
        foreach (var label in caption!.labels) Fits(label, width, height, what);
    }
}
