namespace Gravelon.Platform;

/// <summary>One content placement of the offerwall service: its content is asked for, becomes ready later, and is shown once per request.</summary>
public interface IOfferwallPlacement
{
    string name { get; }

    bool isContentReady { get; }

    /// <summary>Asks for fresh content; it becomes ready on a later frame, or not at all.</summary>
    void RequestContent();

    /// <summary>Shows the ready content over the game; the content is used up by showing it.</summary>
    void ShowContent();
}
