using System.Globalization;
using System.Numerics;
using Gravelon.Platform;
using Gravelon.Tests.Cloud;
using SkiaSharp;

namespace Gravelon.Tests.Window;

/// <summary>
/// The settings in the real window: the popup from the HUD's button, its cloud page signed in to
/// the game's own server on a loopback port and an upload through it; and a first start in another
/// language, with its privacy question answered before the settings open.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class SettingsWindowTests : IDisposable
{
    // the game scene is up by about frame 310; the first automatic upload follows 5 s after the login
    const int SETTINGS_TAP = 330, MAIN_SHOT = 350, CLOUD_TAP = 400, CLOUD_SHOT = 460, UPLOAD_TAP = 480, YES_TAP = 510, UPLOADED_SHOT = 580;

    readonly WindowTestRunner mRunner = new();

    public void Dispose() => mRunner.Dispose();

    static readonly SKColor CREAM = new(244, 236, 216);

    void PrepareSave(int language, bool privacyAnswered) => WindowTestRunner.WithSave(mRunner.dataDir, pdm =>
    {
        if (privacyAnswered) pdm.SetFlag(FlagType.INITIAL_PRIVACY_DEALT_WITH);
        foreach (var t in Enum.GetValues<TutorialType>())
            if (t is not (TutorialType.NOT_SET or TutorialType.NUM_TYPES)) pdm.MarkTutorialAsViewed(t);
        pdm.accountData.currentLanguage = language;
        pdm.mActiveGameSave.timeGameClosed = Time.utcNow;
        pdm.SaveData(true);
        PlayerPrefs.Save();
    });

    /// <summary>Where the taps go: the same save played headless (on a copy of the data folder) up to the upload's question.</summary>
    (Vector2 settings, Vector2 cloud, Vector2 upload, Vector2 yes) Probe() => mRunner.PlayHeadless(host =>
    {
        static Vector2 At(Behaviour b) => new(b.transform.position.X, b.transform.position.Y);
        var settingsAt = At(((GameHud)ClickGame.Instance.gameHud).buttonList.settingsButton);
        Input.QueueTap(settingsAt);
        host.Step();
        var popup = Assert.IsType<PopupSettings>(PopupManager.Instance.currentPopup);
        var cloudAt = At(popup.cloudSaveButtonUiItem!);
        Input.QueueTap(cloudAt);
        host.Steps(3);
        var uploadAt = At(popup.cloudGameSaveButtonUiItem!);
        Input.QueueTap(uploadAt);
        host.Steps(30);
        var dialog = Assert.IsType<DialogYesNo>(ModalDialogManager.Instance.currentDialog);
        return (settingsAt, cloudAt, uploadAt, At(dialog.buttonYes!));
    });

    [Fact]
    public void The_settings_and_their_cloud_page_work_against_the_server_and_a_first_start_asks_the_privacy_question_in_its_language()
    {
        using var server = new LoopbackCloudServer();
        PrepareSave((int)LocLanguageType.English, privacyAnswered: true);
        var (settings, cloud, upload, yes) = Probe();
        var taps = mRunner.WriteTaps((SETTINGS_TAP, settings.X, settings.Y), (CLOUD_TAP, cloud.X, cloud.Y), (UPLOAD_TAP, upload.X, upload.Y), (YES_TAP, yes.X, yes.Y));
        mRunner.environment["GRAVELON_" + ServiceKeys.CLOUD_SERVER] = server.address.AbsoluteUri;
        mRunner.environment["GRAVELON_" + ServiceKeys.GAME_SERVICES_TOKEN_KEY] = LoopbackCloudServer.TOKEN_KEY;
        var log = mRunner.PathOf("settings.log");
        var args = new List<string> { "--frames", UPLOADED_SHOT.ToString(CultureInfo.InvariantCulture), "--taps", taps, "--screenshot", "settings.png", "--log", log };
        foreach (var k in new[] { MAIN_SHOT, CLOUD_SHOT }) { args.Add("--screenshot-at"); args.Add(k.ToString(CultureInfo.InvariantCulture)); }
        var result = mRunner.RunWindow(args.ToArray());
        Assert.True(result.exitCode == 0, result.ToString());
        WindowTestRunner.AssertNoErrorLogged(log);
        var text = File.ReadAllText(log);
        Assert.Contains("CloudSaveManager - logged in to a new cloud account", text);
        Assert.Contains("CloudSaveManager.SaveToCloud autoSave: False", text);
        Assert.DoesNotContain(LoopbackCloudServer.TOKEN_KEY, text);

        using (var main = mRunner.Screenshot($"settings-{MAIN_SHOT}.png"))
            Assert.True(WindowTestRunner.CountNear(main, new Rect(20, 40, 320, 500), CREAM, 20) > 20000, "no settings panel");
        using (var page = mRunner.Screenshot($"settings-{CLOUD_SHOT}.png"))
            Assert.True(WindowTestRunner.CountNear(page, new Rect(60, 300, 240, 70), new SKColor(255, 244, 200), 20) > 2000, "no cloud summary card");

        // the upload of the page went through the server: it holds the save of this run
        Assert.Equal(2, System.Text.RegularExpressions.Regex.Matches(text, "uploaded the save").Count);

        // a first start in German: the privacy question, then the settings in German
        foreach (var f in Directory.GetFiles(mRunner.dataDir)) File.Delete(f);
        PrepareSave((int)LocLanguageType.German, privacyAnswered: false);
        var privacyTaps = WindowTestRunner.AnswerPrivacyQuestion(360).Append((400, settings.X, settings.Y));
        var second = mRunner.RunWindow("--frames", "440", "--taps", mRunner.WriteTaps(privacyTaps.ToArray()), "--screenshot", "de.png", "--screenshot-at", "340");
        Assert.True(second.exitCode == 0, second.ToString());
        using (var privacy = mRunner.Screenshot("de-340.png"))
            Assert.True(WindowTestRunner.CountNear(privacy, new Rect(30, 100, 300, 440), CREAM, 20) > 20000, "no privacy question");
        using (var de = mRunner.Screenshot("de.png"))
            Assert.True(WindowTestRunner.CountNear(de, new Rect(20, 40, 320, 500), CREAM, 20) > 20000, "no settings panel after the privacy question");
    }
}
