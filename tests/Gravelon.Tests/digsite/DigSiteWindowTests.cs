using System.Globalization;
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Window;
using SkiaSharp;

namespace Gravelon.Tests.Digsite;

/// <summary>
/// The dig site of each planet, drawn by the real executable from a save prepared
/// in its data folder.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class DigSiteWindowTests : IDisposable
{
    readonly WindowTestRunner mRunner = new();

    public void Dispose() => mRunner.Dispose();

    /// <summary>Writes a new game with the planet unlocked and active, its privacy question answered, into the run's data folder.</summary>
    string PrepareSave(int planetId)
    {
        var host = new HeadlessHost();
        Singletons.ResetAll();
        Application.persistentDataPath = mRunner.dataDir;
        PlayerPrefs.Unload();
        DefDataManager.s_DefDataForNextLoad = null;
        _ = DefDataManager.Instance;
        PlayerDataManager.EnsureExists(Engine.persistentRoot);
        var pdm = PlayerDataManager.Instance;
        pdm.SetFlag(FlagType.INITIAL_PRIVACY_DEALT_WITH);
        pdm.GetPlanetData(planetId).isUnlocked = true;
        pdm.SetActivePlanet(planetId);
        // the art is the point: no tutorial hint over the walls
        for (int t = 0; t < (int)TutorialType.NUM_TYPES; t++) pdm.MarkTutorialAsViewed((TutorialType)t);
        pdm.mActiveGameSave.timeGameClosed = Time.utcNow;
        pdm.SaveData(true);
        string tile = new PlanetTimeline(pdm.activePlanetDef).GetTileSpriteNameForLayer(pdm.activePlanetData.curLayerId);
        PlayerPrefs.Save();
        PlayerPrefs.Unload();
        Singletons.ResetAll();
        _ = host;
        return tile;
    }

    /// <summary>The mean colour of a sprite's opaque pixels in its atlas.</summary>
    static (double r, double g, double b) SpriteMean(int planetId, string sprite)
    {
        var folder = Path.Combine(WindowTestRunner.repoRoot, "assets", "Resources", "Atlases");
        var atlas = SpriteAtlas.Parse($"Planet{planetId}SpriteCollection",
            File.ReadAllBytes(Path.Combine(folder, $"Planet{planetId}SpriteCollection.atlas.json")), folder);
        var def = atlas.GetSprite(sprite);
        using var png = SKBitmap.Decode(Path.Combine(folder, $"Planet{planetId}SpriteCollection.png"));
        double r = 0, g = 0, b = 0; int n = 0;
        for (int y = def.y; y < def.y + def.h; y++)
        for (int x = def.x; x < def.x + def.w; x++)
        {
            var c = png.GetPixel(x, y);
            if (c.Alpha < 250) continue;
            r += c.Red; g += c.Green; b += c.Blue; n++;
        }
        return (r / n, g / n, b / n);
    }

    /// <summary>The mean colour of a logical rectangle of the screenshot.</summary>
    static (double r, double g, double b) ShotMean(SKBitmap shot, float x0, float y0, float x1, float y1)
    {
        double r = 0, g = 0, b = 0; int n = 0;
        for (float y = y0; y < y1; y += 1f)
        for (float x = x0; x < x1; x += 1f)
        {
            var c = WindowTestRunner.PixelAt(shot, x, y);
            r += c.Red; g += c.Green; b += c.Blue; n++;
        }
        return (r / n, g / n, b / n);
    }

    static void Close((double r, double g, double b) want, (double r, double g, double b) got, double tolerance, string what) =>
        Assert.True(Math.Abs(want.r - got.r) <= tolerance && Math.Abs(want.g - got.g) <= tolerance && Math.Abs(want.b - got.b) <= tolerance,
            $"{what}: wanted about {want}, the window shows {got}");

    public static readonly TheoryData<int> PLANETS = new() { 0, 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(PLANETS))]
    public void Each_planet_digs_in_its_own_art(int planetId)
    {
        string tile = PrepareSave(planetId);
        string shot = $"digsite-{planetId}.png";
        var result = mRunner.RunWindow("--scene", SceneStartup.SCENE_NAME, "--frames", "420", "--screenshot", shot);
        Assert.True(result.exitCode == 0, result.ToString());
        using var bmp = mRunner.Screenshot(shot);
        var keep = Environment.GetEnvironmentVariable("GRAVELON_KEEP_SHOTS");
        if (keep != null) File.Copy(mRunner.PathOf(shot), Path.Combine(keep, shot), true);

        // both cave walls down the sides, in the planet's own rock
        string wall = string.Format(CultureInfo.InvariantCulture, "planet{0:00}_cave_wall_overlay", planetId);
        var wallMean = SpriteMean(planetId, wall);
        Close(wallMean, ShotMean(bmp, 2f, 300f, 24f, 620f), 30, "left wall");
        Close(wallMean, ShotMean(bmp, 336f, 300f, 358f, 620f), 30, "right wall");
        // the floor of the layer being dug, left of the middle of the shaft where the prospector stands
        Close(SpriteMean(planetId, tile + "_top"), ShotMean(bmp, 60f, 485f, 100f, 515f), 30, "floor");
        // the front faces of the stack below it, between the layer's name over its bar and the floor's front edge
        float faces = HudLayout.LISTS_TOP_Y + 72f;
        Close(SpriteMean(planetId, tile), ShotMean(bmp, 120f, faces, 170f, faces + 20f), 45, "front faces");
    }
}
