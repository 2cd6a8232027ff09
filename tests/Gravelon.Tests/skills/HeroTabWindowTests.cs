using Gravelon;
using Gravelon.Tests.Window;
using SkiaSharp;

namespace Gravelon.Tests.Skills;

/// <summary>The heroes tab in the real window: the skill bar in its panel, a running skill's timer, the skill rows.</summary>
[Collection(WindowCollection.NAME)]
public sealed class HeroTabWindowTests : IDisposable
{
    static readonly SKColor CREAM = new(245, 236, 220);
    static readonly SKColor TIMER_YELLOW = new(255, 235, 89);
    static readonly SKColor GREEN = new(100, 190, 60);

    readonly WindowTestRunner mRunner = new();

    public void Dispose() => mRunner.Dispose();

    static int Count(SKBitmap shot, Gravelon.Platform.Rect r, SKColor c, int tolerance = 45) => WindowTestRunner.CountNear(shot, r, c, tolerance);

    [Fact]
    public void The_heroes_tab_shows_the_skill_bar_with_a_running_skill_above_the_skill_rows()
    {
        var result = mRunner.RunWindow("--scene", HeroTabGallery.NAME, "--frames", "90", "--screenshot", "herotab.png");
        Assert.True(result.exitCode == 0, result.ToString());
        using var shot = mRunner.Screenshot("herotab.png");

        // the panel row under the prospector row: dark, with the first button's yellow timer
        var panel = new Gravelon.Platform.Rect(30, 456, 300, 55);
        Assert.True(Count(shot, panel, CREAM, 30) < 200, "the panel is the dark skill strip, not a cream row");
        Assert.True(Count(shot, new Gravelon.Platform.Rect(30, 460, 60, 45), TIMER_YELLOW, 50) > 40, "the running skill's timer");
        // five more buttons across the strip, each with its lock
        Assert.True(Count(shot, new Gravelon.Platform.Rect(90, 460, 235, 45), new SKColor(150, 150, 155), 40) > 400, "the locked buttons");

        // the first skill row below it: cream, with its green buy button; the next rows darkened
        Assert.True(Count(shot, new Gravelon.Platform.Rect(30, 370, 300, 80), CREAM, 30) > 3000, "the bought skill's row");
        Assert.True(Count(shot, new Gravelon.Platform.Rect(210, 375, 115, 70), GREEN, 45) > 1500, "its buy button");
        int creamInLockedRow = Count(shot, new Gravelon.Platform.Rect(75, 285, 130, 70), CREAM, 30);   // beside the icon, under the texts
        Assert.True(creamInLockedRow < 500, $"a skill not reached yet is under the dark overlay ({creamInLockedRow} cream pixels)");
    }
}
