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

    public void Dispose() => mRunner.Dispose();

    string[] RunHeadless(int frames)
    {
        var log = mRunner.PathOf($"session-{frames}.log");
        var result = mRunner.RunPlain("--scene", SceneStartup.SCENE_NAME, "--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--log", log);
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

    /// <summary>
    /// How much of a logo texture the screenshot shows where the splash puts it (240 x 150 units
    /// about the centre): the share of its opaque pixels, sampled on a grid, whose screen colour is
    /// the texture colour darkened by one common amount (the overlay's alpha), at least 60 % bright.
    /// </summary>
    static double LogoMatch(SKBitmap shot, string texture)
    {
        var path = Path.Combine(WindowTestRunner.repoRoot, "assets", "Resources", "Textures", texture + ".png");
        using var logo = SKBitmap.Decode(path);
        var samples = new List<(SKColor tex, SKColor screen)>();
        for (int ty = 4; ty < logo.Height; ty += 6)
        for (int tx = 4; tx < logo.Width; tx += 6)
        {
            var t = logo.GetPixel(tx, ty);
            if (t.Alpha < 255 || t.Red + t.Green + t.Blue < 150) continue;
            // the texture's own pixels: 2 per unit, y down; the logo's lower-left corner at (60, 245)
            var screen = WindowTestRunner.PixelAt(shot, LOGO.x + (tx + 0.5f) / 2f, LOGO.y + (logo.Height - ty - 0.5f) / 2f);
            samples.Add((t, screen));
        }
        if (samples.Count == 0) return 0;
        var ratios = samples.Select(p => (p.screen.Red + p.screen.Green + p.screen.Blue) / (double)(p.tex.Red + p.tex.Green + p.tex.Blue)).OrderBy(r => r).ToArray();
        double k = ratios[ratios.Length / 2];
        if (k < 0.6) return 0;
        int matching = samples.Count(p =>
            Math.Abs(p.screen.Red - k * p.tex.Red) <= 40 &&
            Math.Abs(p.screen.Green - k * p.tex.Green) <= 40 &&
            Math.Abs(p.screen.Blue - k * p.tex.Blue) <= 40);
        return matching / (double)samples.Count;
    }

    [Fact]
    public void In_the_window_both_logos_come_out_of_the_black_in_turn_before_the_game_scene()
    {
        // a frame is 1/60 s: the first logo shows from about frame 20 to 150, the second from 180
        // to 290, and the game scene is asked for at frame 306
        int[] shots = Enumerable.Range(0, 24).Select(i => 1 + i * 15).ToArray();
        var args = new List<string> { "--scene", SceneStartup.SCENE_NAME, "--frames", "370", "--screenshot", "shot.png" };
        foreach (var k in shots) { args.Add("--screenshot-at"); args.Add(k.ToString(System.Globalization.CultureInfo.InvariantCulture)); }
        var result = mRunner.RunWindow(args.ToArray());
        Assert.True(result.exitCode == 0, result.ToString());

        (double company, double publisher) Match(string file)
        {
            using var shot = mRunner.Screenshot(file);
            return (LogoMatch(shot, "company_logo_2x"), LogoMatch(shot, "publisher_logo_2x"));
        }

        using (var first = mRunner.Screenshot("shot-1.png"))
        {
            var screen = new Rect(0, 0, 360, 640);
            int all = WindowTestRunner.CountNear(first, screen, SKColors.Black, 255);
            Assert.Equal(all, WindowTestRunner.CountNear(first, screen, SKColors.Black, 8)); // all black
        }
        var matches = shots.Select(k => Match($"shot-{k}.png")).ToArray();
        string seen = string.Join(" ", matches.Select(m => $"{m.company:0.00}/{m.publisher:0.00}"));
        int lastCompany = Array.FindLastIndex(matches, m => m.company > 0.8);
        int firstPublisher = Array.FindIndex(matches, m => m.publisher > 0.8);
        Assert.True(lastCompany >= 0, "the first logo never showed: " + seen);
        Assert.True(firstPublisher > lastCompany, "the second logo did not follow the first: " + seen);
        // a logo on screen matches above 0.9; the game scene's own art matches up to about 0.2 by chance
        var end = Match("shot.png");
        Assert.True(end.company < 0.5 && end.publisher < 0.5, "a logo is still there in the game scene: " + seen);
    }
}
