namespace Gravelon;

/// <summary>A plain text bubble (the heads-up display's stat tooltips); any touch closes it.</summary>
public sealed class CalloutDataSimpleText : CalloutDataBase
{
    public string text;
    public float lineSpacingOverride;

    public CalloutDataSimpleText(string text, float lineSpacingOverride)
    {
        templateName = nameof(CalloutSimpleText);
        this.text = text ?? "";
        this.lineSpacingOverride = lineSpacingOverride;
    }
}
