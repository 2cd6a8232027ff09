/*
 * Carries the question's two save summaries, its direction and the action behind each button from
 * CloudSaveManager to the dialog that shows them; the constructor stores them unchanged and picks
 * the dialog's template.
 */
namespace Gravelon;

/// <summary>The question before the cloud copy is imported (<see cref="handlingLoadFromCloud"/>) or overwritten: both summaries and the two answers.</summary>
public sealed class DialogDataLoadSaveCloudConfirmation : DialogDataBase
{
    public bool handlingLoadFromCloud;
    public GameSaveMinimalInfo localGameSaveInfo;
    public GameSaveMinimalInfo cloudGameSaveInfo;
    /// <summary>
    /// Chooses the wording of the import question only; the upload path passes true, since it asks
    /// only after CloudIsNewer said so.
    /// </summary>
    public bool cloudIsNewer;
    /// <summary>
    /// Null for an import, where No has nothing to report.
    /// </summary>
    public Action? buttonNoClicked;
    public Action? buttonYesClicked;

    public DialogDataLoadSaveCloudConfirmation(bool handlingLoadFromCloud, GameSaveMinimalInfo localGameSaveInfo, GameSaveMinimalInfo cloudGameSaveInfo,
        bool cloudIsNewer, Action? buttonNoClicked, Action? buttonYesClicked, UiTransitionType transitionType)
    {
        templateName = nameof(DialogLoadSaveCloudConfirmation);
        this.handlingLoadFromCloud = handlingLoadFromCloud;
        this.localGameSaveInfo = localGameSaveInfo;
        this.cloudGameSaveInfo = cloudGameSaveInfo;
        this.cloudIsNewer = cloudIsNewer;
        this.buttonNoClicked = buttonNoClicked;
        this.buttonYesClicked = buttonYesClicked;
        this.transitionType = transitionType;
    }
}
