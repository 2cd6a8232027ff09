using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Localizes a label that a template sets up with a key instead of a text: when created, a label
/// text that begins with "&amp;" becomes the localized text of the rest ("&amp;ButtonYes" shows "Yes").
/// The label is the text component of the same scene object unless the template sets one.
/// </summary>
public sealed class AutoLocTokenReplacer : Behaviour
{
    /// <summary>What the replacer needs of a label: its text.</summary>
    public interface ILabel
    {
        string text { get; set; }
    }

    public ILabel? label;

    public override void OnCreated()
    {
        label ??= GetComponent<ILabel>();
        if (label == null) return;
        var text = label.text;
        if (text != null && text.StartsWith('&')) label.text = L.Get(text.Substring(1));
    }
}
