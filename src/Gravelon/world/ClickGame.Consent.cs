namespace Gravelon;

/// <summary>The game scene's privacy question, the start of install attribution once it is answered, and the beta players' review prompt.</summary>
public partial class ClickGame
{
    partial void CreateInstallAttributionManagerIfMissing() =>
        Helpers.CreateAttributionManagerIfDoesNotExist("ClickGame - the first privacy question was answered before, starting install attribution");

    partial void ShowPrivacyConfirmationPopup() => PrivacyScreens.ShowPrivacyConfirmation();

    partial void AskBetaPlayerForReview() => Helpers.CheckAndShowReviewPrompt(Constants.OpenUrlRateGame);
}
