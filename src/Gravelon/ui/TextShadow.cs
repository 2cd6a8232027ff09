using Gravelon.Platform;

namespace Gravelon;

/// <summary>Keeps a label's drop shadow showing the same text (set the label's text through <see cref="text"/>).</summary>
public sealed class TextShadow : Behaviour
{
    public Label? shadow;

    Label label => GetComponent<Label>()!;

    public string text
    {
        get => label.text;
        set
        {
            label.text = value;
            if (shadow != null) shadow.text = value;
        }
    }

    /// <summary>Sets a label's text, and its shadow's when it has one.</summary>
    public static void Set(Label label, string text)
    {
        var s = label.GetComponent<TextShadow>();
        if (s != null) s.text = text;
        else label.text = text;
    }

    /// <summary>The same from characters (<see cref="Label.SetText"/>): no string when the text changes every frame.</summary>
    public static void Set(Label label, ReadOnlySpan<char> text)
    {
        label.SetText(text);
        var s = label.GetComponent<TextShadow>();
        s?.shadow?.SetText(text);
    }
}
