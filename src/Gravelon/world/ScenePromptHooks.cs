namespace Gravelon;

/// <summary>
/// Where the game scene hands its start-up prompts to the screens that show them: the review
/// request and the random store offer. Until those screens exist the hooks log what would show.
/// </summary>
public static class ScenePromptHooks
{
    /// <summary>Asks for a review with this yes action; the prompt records the ask time itself.</summary>
    public static Action<Action> checkAndShowReviewPrompt = DefaultReviewPrompt;

    /// <summary>A pack the player does not own yet, picked at random, or null when none is eligible.</summary>
    public static Func<DefCashStoreItem?> getRandomCashStoreItemDefForPackNotOwned = () => null;

    /// <summary>Opens the store offer's dialog (transition Grow, overlay 0.7) under the dialog name.</summary>
    public static Action<DefCashStoreItem, string> showRandomIapDialog = DefaultRandomIapDialog;

    static void DefaultReviewPrompt(Action onYes) => Session.Log("ClickGame - the review prompt would show now");

    static void DefaultRandomIapDialog(DefCashStoreItem item, string dialogName) =>
        Session.Log("ClickGame - the store offer \"{0}\" would show now (store item {1})", dialogName, item.defId);

    /// <summary>Back to the logging hooks (tests).</summary>
    internal static void Reset()
    {
        checkAndShowReviewPrompt = DefaultReviewPrompt;
        getRandomCashStoreItemDefForPackNotOwned = () => null;
        showRandomIapDialog = DefaultRandomIapDialog;
    }
}
