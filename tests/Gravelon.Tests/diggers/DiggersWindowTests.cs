using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Window;
using SkiaSharp;

namespace Gravelon.Tests.Diggers;

/// <summary>The game scene in the real window with three hired diggers beside the prospector.</summary>
[Collection(WindowCollection.NAME)]
public sealed class DiggersWindowTests : IDisposable
{
    readonly WindowTestRunner mWith = new();
    readonly WindowTestRunner mWithout = new();

    public void Dispose()
    {
        mWith.Dispose();
        mWithout.Dispose();
    }

    /// <summary>Writes a new game on Earth, its privacy question answered, with the first diggers hired.</summary>
    static void PrepareSave(WindowTestRunner runner, int hiredDiggers)
    {
        _ = new HeadlessHost();
        Singletons.ResetAll();
        Application.persistentDataPath = runner.dataDir;
        PlayerPrefs.Unload();
        DefDataManager.s_DefDataForNextLoad = null;
        _ = DefDataManager.Instance;
        PlayerDataManager.EnsureExists(Engine.persistentRoot);
        var pdm = PlayerDataManager.Instance;
        pdm.SetFlag(FlagType.INITIAL_PRIVACY_DEALT_WITH);
        for (int id = 0; id < hiredDiggers; id++)
        {
            var data = pdm.GetDiggerData(id);
            data.isUnlocked = true;
            data.level = 1;
        }
        pdm.mActiveGameSave.timeGameClosed = Time.utcNow;
        pdm.SaveData(true);
        PlayerPrefs.Save();
        PlayerPrefs.Unload();
        Singletons.ResetAll();
    }

    [Fact]
    public void Three_hired_diggers_stand_at_work_beside_the_prospector()
    {
        PrepareSave(mWith, 3);
        PrepareSave(mWithout, 0);
        foreach (var runner in new[] { mWith, mWithout })
        {
            var log = runner.PathOf("session.log");
            var result = runner.RunWindow("--scene", SceneStartup.SCENE_NAME, "--frames", "420", "--screenshot", "site.png", "--log", log);
            Assert.True(result.exitCode == 0, result.ToString());
            // the game runs without an error
            WindowTestRunner.AssertNoErrorLogged(log);
        }
        using var with = mWith.Screenshot("site.png");
        using var without = mWithout.Screenshot("site.png");
        var keep = Environment.GetEnvironmentVariable("GRAVELON_KEEP_SHOTS");
        if (keep != null) File.Copy(mWith.PathOf("site.png"), Path.Combine(keep, "diggers.png"), true);

        // each digger's place on the surface (beside the shaft, x from the surface's centre at 180)
        // differs between the run with diggers and the one without
        foreach (var (x, y) in new[] { (224f, 474f), (110f, 478f), (276f, 480f) })
        {
            int changed = 0, all = 0;
            for (float ly = y; ly < y + 30f; ly += 1f)
            for (float lx = x - 12f; lx < x + 12f; lx += 1f)
            {
                all++;
                if (!WindowTestRunner.Near(WindowTestRunner.PixelAt(with, lx, ly), WindowTestRunner.PixelAt(without, lx, ly), 40)) changed++;
            }
            Assert.True(changed > all / 6, $"digger at ({x}, {y}): {changed} of {all} pixels differ");
        }
    }
}
