/*
 * Runs the demo scene through WindowTestRunner and judges it from outside, by exit code,
 * screenshots, session log and error output. xunit builds the class anew for each test, so the
 * constructor writes the flat-colour atlas and points the runner's environment at it before a run
 * starts. Window tests then sample the screenshots in logical units, with y growing upwards, while
 * the headless and command-line tests rely on text alone. Positions and colours checked here
 * repeat those of the scene and the fixture, so they have to change together.
 */
using Gravelon.Tests.Platform;
using SkiaSharp;

namespace Gravelon.Tests.Window;

/// <summary>
/// The demo scene drawn by the real window, from a fixture "UiSpriteCollection" of flat colours so
/// that every pixel can be checked: "hud_coins" green, "popup_frame" blue with a red centre
/// (border 44 px), "main_button_gold_enabled" magenta, "white" white.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class DemoWindowTests : IDisposable
{
    static readonly SKColor GREEN = new(0, 200, 0), BLUE = new(0, 0, 220), RED = new(220, 0, 0), MAGENTA = new(230, 0, 230);
    static readonly SKColor TITLE = new(255, 219, 89);
    static readonly SKColor ROW = new(252, 245, 224); // "white" tinted by the first row's shade

    readonly WindowTestRunner mRunner = new();

    public DemoWindowTests()
    {
        // The atlas has to be on disk, and the environment entry set, before a test calls the
        // runner.
        var res = mRunner.PathOf("res");
        Directory.CreateDirectory(Path.Combine(res, "Atlases"));
        using (var bmp = new SKBitmap(256, 256))
        {
            bmp.Erase(SKColors.Transparent);
            using (var c = new SKCanvas(bmp))
            {
                Fill(c, 0, 0, 8, 8, SKColors.White);
                Fill(c, 16, 0, 46, 46, GREEN);
                Fill(c, 0, 64, 120, 120, BLUE);
                // Red goes on after blue, or blue would cover it. With 44 px borders the centre
                // starts at 0 + 44 = 44 and 64 + 44 = 108, and is 120 - 2 * 44 = 32 px wide and
                // high.
                Fill(c, 44, 108, 32, 32, RED);
                Fill(c, 128, 64, 120, 64, MAGENTA);
            }
            FixtureAtlas.WritePng(bmp, Path.Combine(res, "Atlases", "UiSpriteCollection.png"));
        }
        // These rectangles repeat the ones filled above and must match them. At 2 pixels per unit
        // the 46 px coin is 23 units wide and the 44 px border 22 units.
        File.WriteAllText(Path.Combine(res, "Atlases", "UiSpriteCollection.atlas.json"), """
            { "name": "UiSpriteCollection", "texture": "UiSpriteCollection.png", "width": 256, "height": 256, "pixelsPerUnit": 2,
              "sprites": [
                { "name": "white", "x": 0, "y": 0, "w": 8, "h": 8, "border": [2, 2, 2, 2] },
                { "name": "hud_coins", "x": 16, "y": 0, "w": 46, "h": 46 },
                { "name": "popup_frame", "x": 0, "y": 64, "w": 120, "h": 120, "border": [44, 44, 44, 44] },
                { "name": "main_button_gold_enabled", "x": 128, "y": 64, "w": 120, "h": 64, "border": [22, 22, 22, 22] }
              ] }
            """);
        mRunner.environment["GRAVELON_RESOURCES"] = res;
    }

    static void Fill(SKCanvas c, int x, int y, int w, int h, SKColor color)
    {
        // Without antialiasing the edges keep the exact colour and do not blend into the
        // transparent surroundings.
        using var paint = new SKPaint { Color = color, IsAntialias = false };
        c.DrawRect(new SKRect(x, y, x + w, y + h), paint);
    }

    [Fact]
    public void The_window_draws_the_sprite_the_sliced_panel_the_text_and_the_clipped_list()
    {
        var result = mRunner.RunWindow("--scene", "Demo", "--frames", "4", "--screenshot", "shot.png");
        Assert.True(result.exitCode == 0, result.ToString());
        using var shot = mRunner.Screenshot("shot.png");
        // The size is checked first, since a picture of another size would make the samples below
        // hard to interpret.
        Assert.Equal((WindowTestRunner.WINDOW_WIDTH, WindowTestRunner.WINDOW_HEIGHT), (shot.Width, shot.Height));

        // the coin sprite, 23 units square about (40, 560)
        Assert.True(WindowTestRunner.Near(WindowTestRunner.PixelAt(shot, 40, 560), GREEN), "coin");
        // the panel from (20, 110), 320 x 400: its 22-unit border is blue, its centre stretched red
        Assert.True(WindowTestRunner.Near(WindowTestRunner.PixelAt(shot, 25, 300), BLUE), "panel border");
        // The panel's top edge is at 110 + 400 = 510, so its border reaches down to 488 and y 500
        // falls inside it.
        Assert.True(WindowTestRunner.Near(WindowTestRunner.PixelAt(shot, 180, 500), BLUE), "panel top border");
        Assert.True(WindowTestRunner.Near(WindowTestRunner.PixelAt(shot, 330, 130), RED) || WindowTestRunner.Near(WindowTestRunner.PixelAt(shot, 334, 500), BLUE), "panel");
        // the list covers the panel's centre between its rows; the panel shows red below the clipped list
        Assert.True(WindowTestRunner.Near(WindowTestRunner.PixelAt(shot, 180, 140), RED), "panel centre below the list");
        Assert.True(WindowTestRunner.Near(WindowTestRunner.PixelAt(shot, 300, 470), ROW, 30), "first row");
        // the button, 200 x 56 about (180, 60)
        Assert.True(WindowTestRunner.Near(WindowTestRunner.PixelAt(shot, 100, 60), MAGENTA), "button");
        // the title: yellow glyph pixels along its line, none above the screen's top edge region
        int ink = WindowTestRunner.CountNear(shot, new Gravelon.Platform.Rect(40, 598, 280, 24), TITLE, 40);
        Assert.True(ink > 300, $"title ink {ink}");
        Assert.Equal(0, WindowTestRunner.CountNear(shot, new Gravelon.Platform.Rect(0, 632, 360, 8), TITLE, 40));
        // row text is dark on the light row, and rows below the list's bottom edge are clipped away
        Assert.True(WindowTestRunner.CountNear(shot, new Gravelon.Platform.Rect(50, 445, 150, 25), new SKColor(64, 46, 26), 50) > 50, "row text");
        // The strip spans y 112 to 148, crossing the panel's bottom border (up to 132) and the
        // start of its centre; a row drawn past the list's edge would leave its colour here.
        Assert.Equal(0, WindowTestRunner.CountNear(shot, new Gravelon.Platform.Rect(40, 112, 280, 36), ROW, 10));
    }

    [Fact]
    public void Text_ink_spans_the_width_the_managed_layout_measured()
    {
        var result = mRunner.RunWindow("--scene", "Demo", "--frames", "2", "--screenshot", "text.png");
        Assert.True(result.exitCode == 0, result.ToString());
        using var shot = mRunner.Screenshot("text.png");
        // the title: bold, 26 units, centred on x 180
        var layout = new Gravelon.Platform.TextLayout();
        // Text, style and size must equal those of the scene's title, because the measured width
        // gives the expected edges: a width of 200 would put them at 80 and 280.
        layout.Layout("Gravelon — Гравелон", Gravelon.Platform.Fonts.Get(Gravelon.Platform.FontStyle.Bold), 26, 0, 0,
            Gravelon.Platform.TextAlignment.MiddleCenter, 0, 0);
        float left = 180 - layout.width / 2, right = 180 + layout.width / 2;
        var box = new Gravelon.Platform.Letterbox(shot.Width, shot.Height);
        // Logical y grows upwards and window rows downwards, so 630 gives the smaller row and the
        // loop runs from it towards 590.
        int top = (int)box.LogicalToWindow(new System.Numerics.Vector2(0, 630)).Y, bottom = (int)box.LogicalToWindow(new System.Numerics.Vector2(0, 590)).Y;
        // Both start at impossible extremes; if no pixel matches the title's colour they stay
        // there and the range checks fail.
        int minX = int.MaxValue, maxX = -1;
        for (int y = top; y < bottom; y++)
        for (int x = 0; x < shot.Width; x++)
            if (WindowTestRunner.Near(shot.GetPixel(x, y), TITLE, 60)) { minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); }
        float inkLeft = box.WindowToLogical(new System.Numerics.Vector2(minX, 0)).X;
        // Pixel n covers n to n + 1, so the ink's right edge is one past the last matching column.
        float inkRight = box.WindowToLogical(new System.Numerics.Vector2(maxX + 1, 0)).X;
        // ink lies within the advances, short of them only by the side bearings of the first and last glyph

        Assert.InRange(inkLeft, left - 1, left + 4);
        // Mirrors the left check: ink may end up to 4 units inside the measured edge but at most 1
        // beyond it.
        Assert.InRange(inkRight, right - 4, right + 1);
    }

    [Fact]
    public void A_scripted_tap_presses_the_button_and_screenshots_come_before_and_after()
    {
        // The tap falls on frame 3, at the button's centre, between the picture taken at frame 2
        // and the final one after 5 frames.
        var taps = mRunner.WriteTaps((3, 180, 60));
        var log = mRunner.PathOf("session.log");
        var result = mRunner.RunWindow("--scene", "Demo", "--frames", "5", "--taps", taps, "--screenshot", "tap.png", "--screenshot-at", "2", "--log", log);
        Assert.True(result.exitCode == 0, result.ToString());
        Assert.Contains("Demo button tapped", File.ReadAllText(log));
        using var before = mRunner.Screenshot("tap-2.png");
        using var after = mRunner.Screenshot("tap.png");
        // the caption changed: the button's middle differs between the two pictures
        var caption = new Gravelon.Platform.Rect(110, 48, 140, 24);
        // Caption pixels are white on magenta, so more than 50 in each picture proves there is
        // text, and unequal counts prove that it changed. A new caption with exactly the same
        // count would fail the test.
        int white = WindowTestRunner.CountNear(before, caption, SKColors.White, 30);
        int whiteAfter = WindowTestRunner.CountNear(after, caption, SKColors.White, 30);
        Assert.True(white > 50 && whiteAfter > 50 && white != whiteAfter, $"{white} / {whiteAfter}");
    }

    [Fact]
    public void A_headless_run_plays_taps_and_writes_the_session_log()
    {
        // The tap's frame must lie within the 3 frames of the run, or the button's log line would
        // never be written.
        var taps = mRunner.WriteTaps((2, 180, 60));
        var log = mRunner.PathOf("headless.log");
        var result = mRunner.RunPlain("--headless", "--scene", "Demo", "--frames", "3", "--taps", taps, "--log", log);
        Assert.True(result.exitCode == 0, result.ToString());
        var text = File.ReadAllText(log);
        Assert.Contains("Demo scene built", text);
        Assert.Contains("Demo button tapped", text);
    }

    /// <summary>
    /// The rows cover a zero count, a missing value, an unknown option, a screenshot frame without
    /// a screenshot, a screenshot without a window, and a taps file that does not exist.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames")]
    [InlineData("--bogus")]
    [InlineData("--screenshot-at", "3")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--taps", "missing.txt")]
    public void A_bad_command_line_is_explained_and_exits_with_2(params string[] args)
    {
        var result = mRunner.RunPlain(args);
        Assert.Equal(2, result.exitCode);
        Assert.Contains("Usage:", result.stderr);
    }

    [Fact]
    public void A_malformed_taps_line_names_the_line()
    {
        // The first line is well formed and the second has a word where x belongs, so the message
        // must count lines from 1 and name the second.
        File.WriteAllText(mRunner.PathOf("bad.txt"), "1 10 10\n2 ten 10\n");
        var result = mRunner.RunPlain("--headless", "--taps", mRunner.PathOf("bad.txt"));
        Assert.Equal(2, result.exitCode);
        Assert.Contains("line 2", result.stderr);
    }

    public void Dispose() => mRunner.Dispose();
}
