using System.Globalization;
using Gravelon.Platform;
using Gravelon.Tests.Window;
using SkiaSharp;

namespace Gravelon.Tests.Scene;

/// <summary>The game scene in the real window: taps break layers and their coins fly up to the counters.</summary>
[Collection(WindowCollection.NAME)]
public sealed class GameSceneWindowTests : IDisposable
{
    /// <summary>
    /// Left of the prospector, between the dig site's floor and the counters: the way of the
    /// pickups up to the coin counter, below where the drop-down banners come.
    /// </summary>
    static readonly Rect FLIGHT_BAND = new(0, 470, 140, 86);

    /// <summary>The gold of a coin pickup.</summary>
    static readonly SKColor COIN = new(240, 190, 50);

    readonly WindowTestRunner mRunner = new();

    public void Dispose() => mRunner.Dispose();

    [Fact]
    public void Taps_break_layers_and_their_coins_fly_up_to_the_counters()
    {
        // the game scene starts at frame 307; a tap every other frame after it breaks the first layers
        var taps = WindowTestRunner.AnswerPrivacyQuestion(311).Concat(Enumerable.Range(0, 90).Select(i => (320 + 2 * i, 180f, 400f))).ToArray();
        // a coin crosses the band in a few frames of its flight (out-cubic, 0.8 s), so look every 4th frame
        int[] shots = new[] { 318 }.Concat(Enumerable.Range(0, 28).Select(i => 420 + 4 * i)).ToArray();
        var args = new List<string> { "--scene", SceneStartup.SCENE_NAME, "--frames", "530", "--taps", mRunner.WriteTaps(taps), "--screenshot", "shot.png" };
        foreach (var k in shots) { args.Add("--screenshot-at"); args.Add(k.ToString(CultureInfo.InvariantCulture)); }
        var result = mRunner.RunWindow(args.ToArray());
        Assert.True(result.exitCode == 0, result.ToString());

        int CoinPixels(int frame)
        {
            using var shot = mRunner.Screenshot($"shot-{frame}.png");
            return WindowTestRunner.CountNear(shot, FLIGHT_BAND, COIN, 45);
        }

        // the HUD's own gold (the coin counter's icon) stands there before any tap: count what comes on top
        int before = CoinPixels(318);
        int best = shots.Skip(1).Max(CoinPixels);
        Assert.True(best - before > 60, $"no coin in flight to the counters (at most {best - before} gold pixels more than before the taps)");
    }
}
