namespace Gravelon;

/// <summary>
/// Where the game scene hands its review request to the screen that shows it. Until that screen
/// exists the hook logs what would show.
/// </summary>
public static class ScenePromptHooks
{
    /// <summary>Asks for a review with this yes action; the prompt records the ask time itself.</summary>
    public static Action<Action> checkAndShowReviewPrompt = DefaultReviewPrompt;

    static void DefaultReviewPrompt(Action onYes) => Session.Log("ClickGame - the review prompt would show now");

    /// <summary>Back to the logging hooks (tests).</summary>
    internal static void Reset()
    {
        checkAndShowReviewPrompt = DefaultReviewPrompt;
    }
}
