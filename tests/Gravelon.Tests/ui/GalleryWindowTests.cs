using Gravelon.Tests.Window;
using SkiaSharp;

namespace Gravelon.Tests.Ui;

/// <summary>
/// The UI gallery drawn by the real window from the game's own UI art: bars, buttons, a callout
/// and a scrolled list first, then a popup over its darkness, then a dialog over the popup.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class GalleryWindowTests : IDisposable
{
    static readonly SKColor CREAM = new(245, 236, 220);
    static readonly SKColor GREEN = new(100, 190, 60);
    static readonly SKColor RED = new(215, 75, 60);

    readonly WindowTestRunner mRunner = new();

    static int Brightness(SKColor c) => (c.Red + c.Green + c.Blue) / 3;

    static int Count(SKBitmap shot, Gravelon.Platform.Rect r, SKColor c, int tolerance = 45) => WindowTestRunner.CountNear(shot, r, c, tolerance);

    [Fact]
    public void The_gallery_shows_a_callout_and_a_scrolled_list_then_a_popup_over_its_darkness_then_a_dialog_over_it()
    {
        var result = mRunner.RunWindow("--scene", UiGallery.NAME, "--frames", "140", "--screenshot", "gallery.png",
            "--screenshot-at", "30", "--screenshot-at", "70");
        Assert.True(result.exitCode == 0, result.ToString());
        using var scene = mRunner.Screenshot("gallery-30.png");
        using var popup = mRunner.Screenshot("gallery-70.png");
        using var dialog = mRunner.Screenshot("gallery.png");

        // the scene: the sky, the cream rows of the list, the callout under the gold button
        var sky = WindowTestRunner.PixelAt(scene, 180, 630);
        Assert.True(WindowTestRunner.Near(sky, new SKColor(142, 210, 242), 30), $"sky {sky}");
        var list = UiGallery.LIST;
        Assert.True(Count(scene, list, CREAM) > 20000, "list rows");
        Assert.True(Count(scene, new Gravelon.Platform.Rect(10, 445, 200, 30), CREAM) > 1500, "callout bubble");
        // scrolled: the list's blue heading (300 x 38 units when shown) is above its visible top
        Assert.True(Count(scene, new Gravelon.Platform.Rect(list.x, list.yMax - 40, list.width, 40), new SKColor(50, 125, 205), 30) < 2000, "heading scrolled away");

        // the popup: everything around it darkened, its cream panel bright
        Assert.True(Brightness(WindowTestRunner.PixelAt(popup, 180, 630)) < Brightness(sky) * 0.4, "popup darkness");
        Assert.True(Brightness(WindowTestRunner.PixelAt(popup, 180, 300)) > 200, "popup panel");
        Assert.True(Count(popup, new Gravelon.Platform.Rect(20, 240, 320, 100), GREEN) < 50);

        // the dialog: darker still around it, its red No and green Yes buttons in front of the popup
        Assert.True(Brightness(WindowTestRunner.PixelAt(dialog, 180, 630)) < Brightness(WindowTestRunner.PixelAt(popup, 180, 630)), "dialog darkness");
        Assert.True(Count(dialog, new Gravelon.Platform.Rect(20, 230, 320, 110), GREEN) > 1500, "yes");
        Assert.True(Count(dialog, new Gravelon.Platform.Rect(20, 230, 320, 110), RED) > 1500, "no");
    }

    [Fact]
    public void An_unknown_scene_is_a_bad_command_line()
    {
        var result = mRunner.RunPlain("--headless", "--scene", "NoSuchScene", "--frames", "1");
        Assert.Equal(2, result.exitCode);
        Assert.Contains("NoSuchScene", result.stderr);
    }

    public void Dispose() => mRunner.Dispose();
}
