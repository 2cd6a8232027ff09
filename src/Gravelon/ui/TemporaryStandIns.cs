// Temporary stand-ins for what other work brings in; each block is deleted when the real one is
// merged. They carry only what the UI framework calls, nothing more.
using Gravelon.Platform;

namespace Gravelon;

// ---- the tutorial scheduler (replaced by the real TutorialManager) ------------------------------

/// <summary>Only what the tutorial callout calls: the dismissal of a hint, remembered in order.</summary>
public class TutorialManager : PersistentSingleton<TutorialManager>
{
    internal readonly List<TutorialType> mDismissed = new();

    public void TutorialDismissed(TutorialType tutorialType) => mDismissed.Add(tutorialType);
}
