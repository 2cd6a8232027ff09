namespace Gravelon.Platform;

/// <summary>Keeps the addresses and files it was asked to open (headless runs and tests).</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    public readonly List<string> opened = new();
    public readonly List<string> openedFiles = new();
    public void Open(string url) => opened.Add(url);
    public void OpenFile(string path) => openedFiles.Add(path);
}
