namespace Gravelon;

/// <summary>
/// The debug console's bug-report sheet: it collects a report and answers, on a later frame,
/// whether the report was sent.
/// </summary>
public interface IBugReportSheet
{
    void Show(Action<bool> finished);
}
