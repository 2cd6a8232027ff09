/*
 * Runs the AdOverlay scene in a window for a set number of frames and judges the outcome by single
 * pixels of a screenshot. Each test goes through Run, which insists on a clean exit before it
 * loads the picture. The final colour of the screen tells how the ad ended.
 */
using Gravelon.Platform;
using Gravelon.Tests.Window;
using SkiaSharp;

namespace Gravelon.Tests.Services;

/// <summary>The stand-in ad's countdown overlay in the real window, in the game's look: it shows, it can be closed early, it can be watched to the end.</summary>
[Collection(WindowCollection.NAME)]
public sealed class AdOverlayWindowTests : IDisposable
{
    /// <summary>
    /// The result colours: the first after a full watch, the second after an early close.
    /// </summary>
    static readonly SKColor REWARDED = new(0x2E, 0x9E, 0x44), CLOSED = new(0xB3, 0x26, 0x1E);

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share a runner.
    /// </summary>
    readonly WindowTestRunner mRunner = new();

    public void Dispose() => mRunner.Dispose();

    SKBitmap Run(string frames, params string[] more)
    {
        var result = mRunner.RunWindow(["--scene", "AdOverlay", "--frames", frames, "--screenshot", "shot.png", .. more]);
        Assert.True(result.exitCode == 0, result.ToString());
        return mRunner.Screenshot("shot.png");
    }

    [Fact]
    public void The_overlay_shows_its_panel_and_close_button_over_a_darkened_screen()
    {
        using var shot = Run("20");
        // the dialog frame's light paper behind the texts, the red main button for closing
        var paper = WindowTestRunner.PixelAt(shot, 50, 250);
        Assert.True(paper.Red > 200 && paper.Green > 190 && paper.Blue > 160, paper.ToString());
        var button = WindowTestRunner.PixelAt(shot, 125, 222);
        Assert.True(button.Red > 170 && button.Green < 120 && button.Blue < 110, button.ToString());
        var corner = WindowTestRunner.PixelAt(shot, 10, 10);
        Assert.True(corner.Red < 40 && corner.Green < 40 && corner.Blue < 40, corner.ToString());
    }

    [Fact]
    public void Closing_it_early_ends_the_video_without_a_reward()
    {
        // The tap lands in the button's row, which the first test probes at 125, 222.
        using var shot = Run("40", "--taps", mRunner.WriteTaps((20, 180, 225)));
        Assert.True(WindowTestRunner.Near(WindowTestRunner.PixelAt(shot, 10, 10), CLOSED), WindowTestRunner.PixelAt(shot, 10, 10).ToString());
        Assert.True(WindowTestRunner.Near(WindowTestRunner.PixelAt(shot, 180, 320), CLOSED));
    }

    /// <summary>
    /// With no taps, only the countdown can end the ad. Checking corner and centre shows that the
    /// panel is gone too.
    /// </summary>
    [Fact]
    public void A_countdown_watched_to_the_end_earns_the_reward()
    {
        using var shot = Run("420");
        Assert.True(WindowTestRunner.Near(WindowTestRunner.PixelAt(shot, 10, 10), REWARDED), WindowTestRunner.PixelAt(shot, 10, 10).ToString());
        Assert.True(WindowTestRunner.Near(WindowTestRunner.PixelAt(shot, 180, 320), REWARDED));
    }
}
