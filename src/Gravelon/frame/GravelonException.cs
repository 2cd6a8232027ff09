namespace Gravelon;

/// <summary>
/// What <see cref="Debug.LogError(string)"/> throws: a state that must not happen. Its message is
/// exactly "Debug.LogError: " followed by the reported text.
/// </summary>
public sealed class GravelonException : Exception
{
    public const string PREFIX = "Debug.LogError: ";

    public GravelonException(string text) : base(PREFIX + text)
    {
        reportedText = text;
    }

    /// <summary>The text as reported, without the prefix.</summary>
    public string reportedText { get; }
}
