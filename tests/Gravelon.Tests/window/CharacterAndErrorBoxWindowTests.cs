using SkiaSharp;

namespace Gravelon.Tests.Window;

/// <summary>
/// The skeleton runtime and the fatal error box, drawn by the real window with the shipped art.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class CharacterAndErrorBoxWindowTests : IDisposable
{
    readonly WindowTestRunner mRunner = new();

    public void Dispose() => mRunner.Dispose();

    static readonly SKColor CHARACTER_BG = new(0x1E, 0x24, 0x33);

    [Fact]
    public void The_prospector_swings_his_pickaxe_between_two_frames()
    {
        var result = mRunner.RunWindow("--scene", "CharacterGallery", "--frames", "40", "--screenshot", "hero.png", "--screenshot-at", "20");
        Assert.True(result.exitCode == 0, result.ToString());
        using var early = mRunner.Screenshot("hero-20.png");
        using var late = mRunner.Screenshot("hero.png");

        // the figure stands about (180, 200) at three times its size: much of that area is not background
        var figure = new Gravelon.Platform.Rect(110, 150, 140, 200);
        int background = WindowTestRunner.CountNear(early, figure, CHARACTER_BG, 8);
        int all = WindowTestRunner.CountNear(early, figure, CHARACTER_BG, 255);
        Assert.True(all - background > all / 8, $"figure pixels {all - background} of {all}");

        // a different pose: enough pixels of the figure's area changed between the two frames
        int changed = 0;
        for (int y = 0; y < early.Height; y++)
        for (int x = 0; x < early.Width; x++)
            if (!WindowTestRunner.Near(early.GetPixel(x, y), late.GetPixel(x, y), 30)) changed++;
        Assert.True(changed > 500, $"changed pixels {changed}");
    }

    [Fact]
    public void Two_errors_from_a_worker_thread_show_one_error_box()
    {
        var log = mRunner.PathOf("session.log");
        var result = mRunner.RunWindow("--scene", "ErrorBox", "--frames", "10", "--screenshot", "box.png", "--log", log);
        Assert.True(result.exitCode == 0, result.ToString());
        using var shot = mRunner.Screenshot("box.png");

        // the gold frame and the red exit button are on screen
        var screen = new Gravelon.Platform.Rect(0, 0, 360, 640);
        Assert.True(WindowTestRunner.CountNear(shot, screen, new SKColor(237, 181, 74), 30) > 1000, "frame");
        Assert.True(WindowTestRunner.CountNear(shot, screen, new SKColor(204, 61, 46), 30) > 1000, "exit button");

        // the first error opened the box; the second was not reported again
        var text = File.ReadAllText(log);
        Assert.Contains("Error: ErrorBoxScene - the first error", text);
        Assert.DoesNotContain("ErrorBoxScene - the second error", text);
    }
}
