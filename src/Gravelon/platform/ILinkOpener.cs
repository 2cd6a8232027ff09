namespace Gravelon.Platform;

/// <summary>Opens a web or store address outside the game, or a page of the game's own files.</summary>
public interface ILinkOpener
{
    void Open(string url);

    /// <summary>Opens a file of the game (one of its resources, by its full path) with the system's viewer.</summary>
    void OpenFile(string path);
}
