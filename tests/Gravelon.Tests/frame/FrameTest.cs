using Gravelon.Platform;

namespace Gravelon.Tests.Frame;

/// <summary>A fresh engine with the frame's scenes and templates and an empty session log.</summary>
public abstract class FrameTest : EngineTest
{
    protected FrameTest()
    {
        FrameSetup.Install();
        Session.Clear();
        Application.linkOpener = new RecordingLinkOpener();
    }

    protected static string[] LogLines() =>
        Session.sessionLog.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The session-log lines without their time stamps.</summary>
    protected static string[] LogTexts() =>
        LogLines().Select(l => l[(l.IndexOf(": ", StringComparison.Ordinal) + 2)..]).ToArray();
}
