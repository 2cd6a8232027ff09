using Gravelon.Platform;

namespace Gravelon;

/// <summary>The caption of a button, drawn once in each of its looks (so it sinks when the button is down).</summary>
public sealed class ButtonCaption : Behaviour
{
    readonly List<Label> mLabels;

    public ButtonCaption(List<Label> labels) { mLabels = labels; }

    public IReadOnlyList<Label> labels => mLabels;

    public string text
    {
        get => mLabels.Count > 0 ? mLabels[0].text : "";
        set { foreach (var l in mLabels) TextShadow.Set(l, value); }
    }
}
