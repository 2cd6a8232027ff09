using System.Globalization;
using Gravelon;
using Gravelon.Platform;
using SkiaSharp;

namespace Gravelon.Tests.Window;

/// <summary>
/// The window's drawing cache (only the tiles that changed are drawn again) against drawing every
/// command every frame: the same scripted minute is played twice on the same save and the same
/// clock, once as the window normally draws and once with --no-draw-cache, and every one of its
/// frames must have the same pixels (--frame-hashes). The minute has the logos' fades, a popup that
/// opens and closes over the dig site, a Big Bang (fade, black hole, the scene built again), then
/// taps that break layers and send their coins flying to the counter.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class DrawCacheWindowTests : IDisposable
{
    const double BANKED = 5, PENDING = 30;
    static readonly DateTime CLOCK = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);

    // frames of 1/60 s: the game scene is up by about frame 310 (after the logos)
    const int ROW_TAP = 400, CLOSE_TAP = 460, ROW_AGAIN_TAP = 520, YES_TAP = 560, CONFIRM_TAP = 600;
    const int POPUP_SHOT = 430, BLACK_HOLE_SHOT = CONFIRM_TAP + 120;
    const int DIGGING_FROM = 1200, FRAMES = 3900;
    static readonly (float x, float y) DIG_SITE = (180f, 400f);
    static readonly SKColor CREAM = new(245, 236, 220);

    readonly WindowTestRunner mRunner = new() { timeout = TimeSpan.FromSeconds(400) };

    public void Dispose() => mRunner.Dispose();

    [Fact]
    public void A_minute_of_play_has_the_same_pixels_in_every_frame_with_the_cache_as_drawing_everything()
    {
        BigBangScript.PrepareSave(mRunner.dataDir, BANKED, PENDING);
        var (row, close, yes, confirm) = BigBangScript.Probe(mRunner);
        var taps = new List<(int, float, float)> { (ROW_TAP, row.X, row.Y), (CLOSE_TAP, close.X, close.Y), (ROW_AGAIN_TAP, row.X, row.Y), (YES_TAP, yes.X, yes.Y), (CONFIRM_TAP, confirm.X, confirm.Y) };
        for (int f = 320; f < ROW_TAP - 5; f += 6) taps.Add((f, DIG_SITE.x, DIG_SITE.y));
        for (int f = DIGGING_FROM; f < FRAMES; f += 6) taps.Add((f, DIG_SITE.x, DIG_SITE.y));
        var script = mRunner.WriteTaps(taps.ToArray());
        var uncachedData = mRunner.PathOf("data-uncached");
        Directory.CreateDirectory(uncachedData);
        foreach (var f in Directory.GetFiles(mRunner.dataDir)) File.Copy(f, Path.Combine(uncachedData, Path.GetFileName(f)));

        string[] Args(string hashes, string dataDir) => new[]
        {
            "--frames", FRAMES.ToString(CultureInfo.InvariantCulture), "--taps", script, "--data-dir", dataDir,
            "--start-utc", CLOCK.ToString("o", CultureInfo.InvariantCulture), "--frame-hashes", hashes,
        };
        var cached = mRunner.RunWindow(Args("cached.txt", mRunner.dataDir).Concat(new[]
        {
            "--screenshot", "cached.png", "--screenshot-at", POPUP_SHOT.ToString(CultureInfo.InvariantCulture),
            "--screenshot-at", BLACK_HOLE_SHOT.ToString(CultureInfo.InvariantCulture),
        }).ToArray());
        Assert.True(cached.exitCode == 0, cached.ToString());
        var uncached = mRunner.RunWindow(Args("uncached.txt", uncachedData).Append("--no-draw-cache").ToArray());
        Assert.True(uncached.exitCode == 0, uncached.ToString());

        var a = File.ReadAllLines(mRunner.PathOf("cached.txt"));
        var b = File.ReadAllLines(mRunner.PathOf("uncached.txt"));
        Assert.Equal(FRAMES, a.Length);
        Assert.Equal(FRAMES, b.Length);
        int first = Enumerable.Range(0, FRAMES).FirstOrDefault(i => a[i] != b[i], -1);
        Assert.True(first < 0, $"frame {first + 1} differs: {a[Math.Max(first, 0)]} with the cache, {b[Math.Max(first, 0)]} without; {Enumerable.Range(0, FRAMES).Count(i => a[i] != b[i])} frames differ");

        // the minute did what it says: the popup showed, the Big Bang happened, layers broke and their coins came in
        using (var popup = mRunner.Screenshot($"cached-{POPUP_SHOT}.png"))
        {
            int cream = WindowTestRunner.CountNear(popup, new Rect(40, 200, 280, 200), CREAM, 30);
            Assert.True(cream > 4000, $"no details popup on screen ({cream} cream pixels)");
        }
        WindowTestRunner.WithSave(mRunner.dataDir, pdm =>
        {
            Assert.Equal(1, pdm.ReadStat(GameStatType.NUM_TIMES_PRESTIGED));
            Assert.True(pdm.ReadStat(GameStatType.NORMAL_GROUND_LAYERS_DESTROYED) >= 5, $"{pdm.ReadStat(GameStatType.NORMAL_GROUND_LAYERS_DESTROYED)} layers broken");
            Assert.True(pdm.mActiveGameSave.money > 0, "no coins came in");
        });
    }

    [Theory]
    [InlineData("--start-utc", "2026-01-01T00:00:00Z")]                    // a clock for a run that has none
    [InlineData("--frames", "5", "--start-utc", "yesterday")]
    [InlineData("--headless", "--frames", "5", "--no-draw-cache")]
    [InlineData("--headless", "--frames", "5", "--until-interactive")]
    [InlineData("--dump-draw-lists")]
    public void A_measuring_flag_used_wrongly_is_explained_and_exits_with_2(params string[] args)
    {
        var result = mRunner.RunPlain(args);
        Assert.Equal(2, result.exitCode);
        Assert.Contains("Usage:", result.stderr);
    }
}
