using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Save;

/// <summary>
/// The disk refuses the game's writes in the middle of play, the real start-up and game scene
/// running: the low-storage box comes up on the first save that fails and saving stops, the game
/// goes on, the player leaves through the box's exit button and the application closes cleanly; the
/// next start, on a healthy disk, plays the last save that was finished, and no copy is torn.
/// </summary>
public sealed class StorageFaultTests : SaveSceneTest
{
    public enum Fault { Full, ReadOnly, PermissionDenied, FolderIsAFile, FinalFlush }

    /// <summary>What the disk answers each step of a write with, as the system reports each fault.</summary>
    static Func<AtomicFile.Step, string, Exception?> Refusal(Fault fault) => fault switch
    {
        Fault.Full => (step, _) => step == AtomicFile.Step.Write ? new IOException("No space left on device") : null,
        Fault.ReadOnly => (step, _) => step == AtomicFile.Step.Create ? new IOException("Read-only file system") : null,
        Fault.PermissionDenied => (step, path) => step == AtomicFile.Step.Create ? new UnauthorizedAccessException($"Access to the path '{path}.tmp' is denied.") : null,
        _ => (step, _) => step == AtomicFile.Step.Flush ? new IOException("Input/output error") : null,
    };

    /// <summary>Presses the box's exit button and closes the application as the hosts do after the frame.</summary>
    void ExitThroughTheBox()
    {
        var exit = DrawList.Find(Box!.exitButton.GetComponent<QuadRenderer>()!)!.Value.screenBounds;
        Input.QueueTap(exit.center);
        host.Step(FRAME);
        Assert.True(Application.quitRequested, "the exit button did not quit");
        Application.NotifyQuitting();
    }

    [Theory]
    [InlineData(Fault.Full)]
    [InlineData(Fault.ReadOnly)]
    [InlineData(Fault.PermissionDenied)]
    [InlineData(Fault.FinalFlush)]
    public void The_game_plays_on_when_the_disk_refuses_its_saves_and_loses_nothing_it_saved(Fault fault)
    {
        StartGame();
        pdm.AwardMoney(1000, true);
        pdm.SaveData(true);
        double saved = pdm.mActiveGameSave.money;
        pdm.AwardMoney(234, true);

        AtomicFile.s_Fault = Refusal(fault);
        if (fault == Fault.FinalFlush)
        {
            // the disk gives out as the player quits: the quit save and the last flush fail
            Application.Quit();
            Application.NotifyQuitting();
            Assert.Empty(errors);
        }
        else
        {
            // the autosave is the first write to fail
            for (int i = 0; i < 3 * 121 && Box == null; i++) host.Step(1.0 / 3.0);
            Assert.NotNull(Box);
            Assert.Equal(ErrorMessageBox.Text("ReleaseBuildErrorMessageLowMemory"), Box!.message);
            Assert.False(Box.bugReportButtonVisible);
            Assert.True(GameSaveManager.SAVES_DISABLED_DUE_TO_NO_DISK_SPACE);
            Assert.False(ErrorHandler.Instance.errorOccurred);

            double playTime = Stat(GameStatType.PLAY_TIME);
            host.Steps(120);
            Assert.True(Stat(GameStatType.PLAY_TIME) > playTime, "the game stopped");
            Application.SetPaused(true);
            Application.SetPaused(false);
            ExitThroughTheBox();
            Assert.Empty(errors);
        }

        AtomicFile.s_Fault = null;
        Assert.Empty(Directory.GetFiles(dataDir, "*" + AtomicFile.TEMP_SUFFIX));
        Relaunch();
        StartGame();
        Assert.Empty(errors);
        Assert.Equal(saved, pdm.mActiveGameSave.money);
        Assert.Empty(Directory.GetFiles(dataDir, "*" + KeepAside.SUFFIX + "*"));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_plays_a_new_game_shows_the_box_and_leaves_the_file_alone()
    {
        string file = Path.Combine(dataDir, "not a folder");
        File.WriteAllText(file, "someone else's file");
        Application.persistentDataPath = file;

        StartGame();

        Assert.Equal(GameScene.SCENE_NAME, Scenes.activeSceneName);
        Assert.Empty(errors);
        Assert.NotNull(Box);
        Assert.Equal(ErrorMessageBox.Text("ReleaseBuildErrorMessageLowMemory"), Box!.message);
        double playTime = Stat(GameStatType.PLAY_TIME);
        host.Steps(120);
        Assert.True(Stat(GameStatType.PLAY_TIME) > playTime, "the game stopped");
        ExitThroughTheBox();
        Assert.Empty(errors);
        Assert.Equal("someone else's file", File.ReadAllText(file));
    }
}
