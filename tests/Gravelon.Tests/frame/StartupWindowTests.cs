using Gravelon.Platform;
using Gravelon.Tests.Window;
using SkiaSharp;

namespace Gravelon.Tests.Frame;

/// <summary>The start-up scene run by the real executable, headless and in the window.</summary>
[Collection(WindowCollection.NAME)]
public sealed class StartupWindowTests : IDisposable
{
    /// <summary>Where the logo sits: 240 x 150 units about the screen centre.</summary>
    static readonly Rect LOGO = new(60, 245, 240, 150);

    readonly WindowTestRunner mRunner = new();

    public StartupWindowTests()
    {
        mRunner.environment["GRAVELON_START_SCENE"] = SceneStartup.SCENE_NAME;
    }

    public void Dispose() => mRunner.Dispose();

    string[] RunHeadless(int frames)
    {
        var log = mRunner.PathOf($"session-{frames}.log");
        var result = mRunner.RunPlain("--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--log", log);
        Assert.True(result.exitCode == 0, result.ToString());
        return File.ReadAllLines(log);
    }

    [Fact]
    public void A_headless_run_logs_the_creation_in_the_fixed_order_and_loads_the_game_scene_after_the_splash()
    {
        // 1/60 s a frame: 300 frames are 5 s, before the splash's 5.1 s are up; 320 are past them
        var early = RunHeadless(300);
        Assert.DoesNotContain(early, l => l.EndsWith(": Loading scene: ClickGame", StringComparison.Ordinal));

        var lines = RunHeadless(320);
        Assert.StartsWith("0: Session started at ", lines[0]);
        var order = PersistentManagers.order.Where(r => r.logLine != null).Select(r => "0: " + r.logLine).ToArray();
        Assert.Equal(order, lines.Where(order.Contains).ToArray());
        Assert.Contains("5: Loading scene: ClickGame", lines);
        Assert.Contains("5: Scene loaded: ClickGame, load time: 0.000 seconds", lines);
        Assert.Contains("5: " + "ClickGame.Start Screen: 720 x 1280, Screen.orientation: Portrait", lines);
    }

    [Fact]
    public void In_the_window_a_logo_shows_between_black_fades()
    {
        int[] shots = { 1, 45, 60, 90, 120 };
        var args = new List<string> { "--frames", "130", "--screenshot", "shot.png" };
        foreach (var k in shots) { args.Add("--screenshot-at"); args.Add(k.ToString(System.Globalization.CultureInfo.InvariantCulture)); }
        var result = mRunner.RunWindow(args.ToArray());
        Assert.True(result.exitCode == 0, result.ToString());

        int LitPixels(int frame)
        {
            using var shot = mRunner.Screenshot($"shot-{frame}.png");
            int dark = WindowTestRunner.CountNear(shot, LOGO, SKColors.Black, 30);
            int all = WindowTestRunner.CountNear(shot, LOGO, SKColors.Black, 255);
            return all - dark;
        }

        Assert.True(LitPixels(1) < 50, "the first frame is behind the black overlay");
        int best = shots.Skip(1).Max(LitPixels);
        Assert.True(best > 5000, $"no logo on screen (at most {best} lit pixels)");
    }
}
