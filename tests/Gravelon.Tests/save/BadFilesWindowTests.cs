using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Window;
using SkiaSharp;

namespace Gravelon.Tests.Save;

/// <summary>The real executable started over a data folder where nothing reads: it still reaches the game scene.</summary>
[Collection(WindowCollection.NAME)]
public sealed class BadFilesWindowTests : IDisposable
{
    readonly WindowTestRunner mRunner = new();

    public void Dispose() => mRunner.Dispose();

    [Fact]
    public void With_every_copy_spoilt_the_window_starts_a_new_game_and_keeps_the_spoilt_files_aside()
    {
        var spoilt = new Dictionary<string, byte[]>
        {
            ["prefs.bin"] = Enumerable.Range(0, 700).Select(i => (byte)(i * 13 + 5)).ToArray(),
            ["gravelon_save.gvl"] = Enumerable.Range(0, 3000).Select(i => (byte)(i * 7)).ToArray(),
            ["gravelon_save_bak.gvl"] = new byte[] { 0, 1, 0, 0, 0, 255, 255, 255, 255, 1, 0, 0, 0 },
        };
        foreach (var (name, bytes) in spoilt) File.WriteAllBytes(Path.Combine(mRunner.dataDir, name), bytes);

        var log = mRunner.PathOf("session.log");
        // a new game: the player answers the privacy question first
        var taps = mRunner.WriteTaps(WindowTestRunner.AnswerPrivacyQuestion(330));
        var result = mRunner.RunWindow("--frames", "400", "--screenshot", "start.png", "--log", log, "--taps", taps);
        Assert.True(result.exitCode == 0, result.ToString());
        var text = File.ReadAllText(log);
        Assert.Contains("Scene loaded: ClickGame", text);
        Assert.DoesNotContain("Error:", text);

        // the game scene's counters over the dig site: the coin icon and the prospector's tab
        using (var shot = mRunner.Screenshot("start.png"))
        {
            Assert.True(WindowTestRunner.CountNear(shot, new Rect(8, 608, 24, 24), new SKColor(240, 190, 50), 60) > 60, "no coin counter");
            var tab = HudLayout.TabCentre(0);
            Assert.True(WindowTestRunner.CountNear(shot, new Rect(tab.X - 22, tab.Y - 16, 44, 32), new SKColor(245, 236, 220), 40) > 200, "no tabs");
        }

        // what did not read is kept aside as it was, and a new game now stands in its place
        foreach (var (name, bytes) in spoilt)
            Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(mRunner.dataDir, name + KeepAside.SUFFIX)));
        Application.persistentDataPath = mRunner.dataDir;
        PlayerPrefs.Unload();
        try
        {
            var store = new GameSaveManager(Path.Combine(mRunner.dataDir, "gravelon_save.gvl"));
            Assert.True(store.dataExists);
            Assert.Equal(0, store.gameSave!.money);
        }
        finally
        {
            PlayerPrefs.Unload();
        }
    }
}
