using System.Numerics;
using Gravelon.Platform;
using Gravelon.Tests.Cloud;

namespace Gravelon.Tests.Settings;

/// <summary>The real game scene with the settings popup opened by the HUD's own settings button.</summary>
public abstract class SettingsTest : CloudSaveTest
{
    protected static Vector2 At(Behaviour b) => new(b.transform.position.X, b.transform.position.Y);

    protected void TapOn(Behaviour b) => Tap(At(b));

    protected PopupSettings OpenSettings()
    {
        var button = ((GameHud)game.gameHud).buttonList.settingsButton;
        TapOn(button);
        host.Step(FRAME);
        return Assert.IsType<PopupSettings>(PopupManager.Instance.currentPopup);
    }

    /// <summary>Answers yes to the dialog that shows, by a tap on its yes button.</summary>
    protected void TapYes()
    {
        host.Steps(20); // the dialog has grown to its place
        var d = ModalDialogManager.Instance.currentDialog;
        var yes = d switch
        {
            DialogYesNo y => y.buttonYes!,
            DialogLoadSaveCloudConfirmation c => c.yesButton!,
            _ => throw new Xunit.Sdk.XunitException("no yes/no dialog shows, but " + d?.GetType().Name),
        };
        TapOn(yes);
    }

    protected static List<(string eventName, KeyValuePair<string, object?>[] parameters)> Sent => PlatformServices.localEngineAnalytics.sent;

    protected static string Caption(UpDownDisabledButton b) => b.GetComponent<ButtonCaption>()!.text;

    /// <summary>The next start of the game on the same data folder (save, preferences, local services).</summary>
    protected void Restart(Action? beforeGameScene = null, bool firstRun = false)
    {
        pdm.SaveData(true);
        PlayerPrefs.Save();
        Engine.Reset(host.clock);
        Singletons.ResetAll();
        PlayerPrefs.Unload();
        PlatformServices.Reset();
        FrameSetup.Install();
        Session.Clear();
        StartGame(beforeGameScene, firstRun);
    }
}
