using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Localizes a label that a template sets up with a key instead of a text: when created, a label
/// text that begins with "&amp;" becomes the localized text of the rest ("&amp;ButtonYes" shows "Yes").
/// The label is the one on the same scene object unless the template sets one; add the replacer
/// after the label.
/// </summary>
public sealed class AutoLocTokenReplacer : Behaviour
{
    public Label? label;

    public override void OnCreated()
    {
        label ??= GetComponent<Label>();
        if (label == null) return;
        var text = label.text;
        if (text.StartsWith('&')) label.text = L.Get(text.Substring(1));
    }
}
