using System.Numerics;
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Window;

/// <summary>A save ready for a Big Bang and where its taps go, for the window tests that play one.</summary>
public static class BigBangScript
{
    /// <summary>A new game with fossils banked and pending and the Big Bang row shown; the privacy question answered and every tutorial seen.</summary>
    public static void PrepareSave(string dataDir, double banked, double pending) => WindowTestRunner.WithSave(dataDir, pdm =>
    {
        pdm.SetFlag(FlagType.INITIAL_PRIVACY_DEALT_WITH);
        pdm.SetFlag(FlagType.SHOW_HERO_BIG_BANG_LIST_ITEM);
        foreach (var t in Enum.GetValues<TutorialType>())
            if (t is not (TutorialType.NOT_SET or TutorialType.NUM_TYPES)) pdm.MarkTutorialAsViewed(t);
        pdm.mActiveGameSave.fossils = banked;
        pdm.mActiveGameSave.pendingPrestigeFossils = pending;
        pdm.mActiveGameSave.timeGameClosed = Time.utcNow;
        pdm.SaveData(true);
        PlayerPrefs.Save();
    });

    /// <summary>
    /// Where the taps go: the run's save played headless in this process (on a copy of the data
    /// folder) up to the confirmation dialog, reading where the game puts the row's button, the
    /// popup's close and Big Bang buttons and the dialog's yes.
    /// </summary>
    public static (Vector2 row, Vector2 close, Vector2 yes, Vector2 confirm) Probe(WindowTestRunner runner) => runner.PlayHeadless(host =>
    {
        static Vector2 At(Behaviour b) => new(b.transform.position.X, b.transform.position.Y);
        var row = Engine.FindObjectOfType<HeroPrestigeListItem>();
        Assert.True(row != null && !row.locked, "the save shows no unlocked Big Bang row");
        var rowAt = At(row!.prestigeUpDownDisabledButton!);
        Input.QueueTap(rowAt);
        host.Step();
        var popup = Assert.IsType<PopupPrestigeDetails>(PopupManager.Instance.currentPopup);
        var closeAt = At(popup.closeButton!);
        var yesAt = At(popup.yesButton!);
        Input.QueueTap(yesAt);
        host.Steps(30); // the dialog has grown to its place
        var dialog = Assert.IsType<DialogYesNo>(ModalDialogManager.Instance.currentDialog);
        return (rowAt, closeAt, yesAt, At(dialog.buttonYes!));
    });
}
