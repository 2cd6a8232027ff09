using System.Globalization;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The desktop's bug-report sheet: the report is this run's session log, kept as a text file in
/// "bug-reports" of the data folder. It counts as sent once the file is written; the answer comes
/// through the main-thread queue, never inside the call.
/// </summary>
public sealed class LocalBugReportSheet : IBugReportSheet
{
    public const string FOLDER = "bug-reports";

    /// <summary>The file written last, or null.</summary>
    public string? lastReportPath { get; private set; }

    public void Show(Action<bool> finished)
    {
        bool sent;
        try
        {
            var folder = Path.Combine(Application.persistentDataPath, FOLDER);
            Directory.CreateDirectory(folder);
            var stamp = Time.utcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            var path = Path.Combine(folder, "bug-report-" + stamp + ".txt");
            File.WriteAllText(path, Session.sessionLog);
            lastReportPath = path;
            sent = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("The bug report could not be written: " + e.Message);
            sent = false;
        }
        MainThread.Post(() => finished(sent));
    }
}
