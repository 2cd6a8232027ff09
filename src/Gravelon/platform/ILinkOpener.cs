namespace Gravelon.Platform;

/// <summary>Opens a web or store address outside the game.</summary>
public interface ILinkOpener
{
    void Open(string url);
}
