/*
 * Checks that Debug.LogError fills in its arguments, reports the text once to the EngineLog
 * listeners as an error, and throws an exception that carries both the prefixed and the bare text.
 */
using Gravelon.Platform;

namespace Gravelon.Tests.Frame;

public sealed class DebugTests : FrameTest
{
    /// <summary>
    /// The third row has braces but no arguments, so its text must pass through unformatted; the
    /// fourth passes a bare null, which must print as nothing between the brackets.
    /// </summary>
    public static TheoryData<Action, string> Reports => new()
    {
        { () => Debug.LogError("PlayerDataManager.GetHeroData - no data found with defId {0}", 42),
          "PlayerDataManager.GetHeroData - no data found with defId 42" },
        { () => Debug.LogError("{0} x {1}", 1.5, "two"), "1.5 x two" },
        { () => Debug.LogError("a plain {text} without arguments"), "a plain {text} without arguments" },
        { () => Debug.LogError("value: [{0}]", null), "value: []" },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void LogError_writes_the_text_as_an_error_and_throws_it_with_the_prefix(Action report, string text)
    {
        var seen = new List<(string message, LogType type)>();
        EngineLog.MessageReceived listener = (message, _, type) => seen.Add((message, type));
        EngineLog.messageReceived += listener;
        try
        {
            var e = ThrowsFatal(report);
            Assert.Equal("Debug.LogError: " + text, e.Message);
            Assert.Equal(text, e.reportedText);
            Assert.Equal(new[] { (text, LogType.Error) }, seen);
        }
        finally
        {
            // The event is static, so the listener comes off even when an assertion fails;
            // otherwise it would outlive this test.
            EngineLog.messageReceived -= listener;
        }
    }
}
