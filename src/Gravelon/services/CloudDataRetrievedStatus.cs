namespace Gravelon;

/// <summary>The outcome of fetching the cloud copy's summary.</summary>
public enum CloudDataRetrievedStatus
{
    Fail = 0,
    Success = 1,
    CloudDataNewerThanLocalGameSaveVersion = 2,
}
