using System.Globalization;
using Gravelon;
using Gravelon.Platform;
using SkiaSharp;

namespace Gravelon.Tests.Window;

/// <summary>
/// One Big Bang in the real window: from the heroes tab's Big Bang row through the details popup and
/// its confirmation to the fade, the black hole and the dig site built again, and the save it leaves.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class BigBangWindowTests : IDisposable
{
    const double BANKED = 5, PENDING = 30;

    // the script, in frames of 1/60 s: the game scene is up by about frame 310 (after the start-up's
    // logos); the margins are generous, so the script holds on the real clock too
    const int BEFORE_SHOT = 400, ROW_TAP = 410, POPUP_SHOT = 425, YES_TAP = 440, CONFIRM_TAP = 480;
    const int FADE_SHOT = CONFIRM_TAP + 27;          // the fade takes 30 frames and stays black
    const int BLACK_HOLE_SHOT = CONFIRM_TAP + 120;   // 1.5 s into the animation of about 6.6 s
    const int FRAMES = CONFIRM_TAP + 30 + 400 + 150; // the animation, the reload and its fade from black

    readonly WindowTestRunner mRunner = new();

    public void Dispose() => mRunner.Dispose();

    static double Difference(SKBitmap a, SKBitmap b, Rect r) => WindowTestRunner.MeanDifference(a, b, r);

    static readonly Rect SCREEN = new(0, 0, 360, 640);
    static readonly Rect MIDDLE = new(110, 250, 140, 140);
    // the dig site above the bottom panel: the cave walls, the shaft and the surface
    static readonly Rect DIG_SITE = new(0, 300, 360, 280);
    // the edge of the left cave wall, left of the side buttons that a Big Bang may bring
    static readonly Rect LEFT_WALL = new(0, 300, 12, 260);
    static readonly SKColor CREAM = new(245, 236, 220);

    [Fact]
    public void A_Big_Bang_from_the_heroes_tab_fades_plays_the_black_hole_and_comes_back_to_the_dig_site_with_the_fossils_banked()
    {
        BigBangScript.PrepareSave(mRunner.dataDir, BANKED, PENDING);
        var (row, _, yes, confirm) = BigBangScript.Probe(mRunner);
        var taps = mRunner.WriteTaps((ROW_TAP, row.X, row.Y), (YES_TAP, yes.X, yes.Y), (CONFIRM_TAP, confirm.X, confirm.Y));
        var args = new List<string> { "--scene", SceneStartup.SCENE_NAME, "--frames", FRAMES.ToString(CultureInfo.InvariantCulture), "--taps", taps, "--screenshot", "bigbang.png" };
        foreach (var k in new[] { BEFORE_SHOT, POPUP_SHOT, FADE_SHOT, BLACK_HOLE_SHOT })
        {
            args.Add("--screenshot-at");
            args.Add(k.ToString(CultureInfo.InvariantCulture));
        }
        var result = mRunner.RunWindow(args.ToArray());
        Assert.True(result.exitCode == 0, result.ToString());

        using var before = mRunner.Screenshot($"bigbang-{BEFORE_SHOT}.png");
        using var popup = mRunner.Screenshot($"bigbang-{POPUP_SHOT}.png");
        using var fade = mRunner.Screenshot($"bigbang-{FADE_SHOT}.png");
        using var hole = mRunner.Screenshot($"bigbang-{BLACK_HOLE_SHOT}.png");
        using var after = mRunner.Screenshot("bigbang.png");

        // the popup's cream panel over the darkened game
        int cream = WindowTestRunner.CountNear(popup, new Rect(40, 200, 280, 200), CREAM, 30);
        Assert.True(cream > 4000, $"no details popup on screen ({cream} cream pixels)");

        double fadeDark = WindowTestRunner.DarkShare(fade, SCREEN);
        Assert.True(fadeDark > 0.9, $"the fade has not darkened the screen ({fadeDark:P0} dark)");

        // the black hole in the middle: dark around it, and a picture of its own
        Assert.True(WindowTestRunner.DarkShare(hole, SCREEN) > 0.6, "the Big Bang plays on a dark sky");
        double holeVsFade = Difference(hole, fade, MIDDLE);
        double holeVsAfter = Difference(hole, after, MIDDLE);
        Assert.True(holeVsFade > 12, $"the black hole looks like the plain fade (difference {holeVsFade:0.0})");
        Assert.True(holeVsAfter > 12, $"the black hole looks like the reloaded scene (difference {holeVsAfter:0.0})");

        // the scene built again: the dig site as it was before, not dark
        Assert.True(WindowTestRunner.DarkShare(after, DIG_SITE) < 0.5, "the reloaded scene is still dark");
        double again = Difference(before, after, LEFT_WALL);
        Assert.True(again < 20, $"the reloaded scene's cave walls differ from the dig site before (difference {again:0.0})");

        WindowTestRunner.WithSave(mRunner.dataDir, pdm =>
        {
            Assert.Equal(1, pdm.ReadStat(GameStatType.NUM_TIMES_PRESTIGED));
            Assert.Equal(BANKED + PENDING, pdm.curFossils);
            Assert.Equal(0, pdm.curPendingPrestigeFossils);
        });
    }
}
