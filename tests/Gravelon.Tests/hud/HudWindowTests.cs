using Gravelon.Platform;
using Gravelon.Tests.Window;
using SkiaSharp;

namespace Gravelon.Tests.Hud;

/// <summary>
/// The HUD drawn by the real window over the game scene, with the largest numbers and all side
/// buttons showing; each of the six tabs is tapped in turn and shows itself selected.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class HudWindowTests : IDisposable
{
    readonly WindowTestRunner mRunner = new();

    /// <summary>The scene's fade after its load ends at frame 60 and the gallery stands still 40 frames later.</summary>
    const int FIRST_SHOT = 110, STEP = 20;

    static int Bright(SKBitmap shot, Rect r)
    {
        var box = new Letterbox(shot.Width, shot.Height);
        var tl = box.LogicalToWindow(new System.Numerics.Vector2(r.xMin, r.yMax));
        var br = box.LogicalToWindow(new System.Numerics.Vector2(r.xMax, r.yMin));
        int n = 0;
        for (int y = Math.Max(0, (int)tl.Y); y < Math.Min(shot.Height, (int)br.Y); y++)
        for (int x = Math.Max(0, (int)tl.X); x < Math.Min(shot.Width, (int)br.X); x++)
        {
            var c = shot.GetPixel(x, y);
            if ((c.Red + c.Green + c.Blue) / 3 > 200) n++;
        }
        return n;
    }

    static Rect TabRect(int i)
    {
        var c = HudLayout.TabCentre(i);
        return new Rect(c.X - 22f, c.Y - 16f, 44f, 32f);
    }

    [Fact]
    public void The_hud_shows_its_counters_over_the_dig_site_and_each_tab_selected_in_turn()
    {
        var taps = Enumerable.Range(1, 5).Select(i =>
        {
            var c = HudLayout.TabCentre(i);
            return (FIRST_SHOT + STEP * i - 10, c.X, c.Y);
        }).ToArray();
        var args = new List<string> { "--scene", HudGallery.NAME, "--frames", (FIRST_SHOT + STEP * 5).ToString(), "--screenshot", "hud.png", "--taps", mRunner.WriteTaps(taps) };
        for (int i = 0; i < 5; i++) { args.Add("--screenshot-at"); args.Add((FIRST_SHOT + STEP * i).ToString()); }
        var result = mRunner.RunWindow(args.ToArray());
        Assert.True(result.exitCode == 0, result.ToString());

        for (int selected = 0; selected < 6; selected++)
        {
            using var shot = mRunner.Screenshot(selected < 5 ? $"hud-{FIRST_SHOT + STEP * selected}.png" : "hud.png");
            var counts = Enumerable.Range(0, 6).Select(i => Bright(shot, TabRect(i))).ToArray();
            int best = Array.IndexOf(counts, counts.Max());
            Assert.True(best == selected, $"tab {selected} selected, bright pixels per tab: {string.Join(", ", counts)}");
            Assert.True(counts.Where((_, i) => i != selected).All(c => c * 2 < counts[selected]), string.Join(", ", counts));

            // the coin counter's gold icon at the top left, the white amounts beside the icons
            Assert.True(WindowTestRunner.CountNear(shot, new Rect(8, 608, 24, 24), new SKColor(240, 190, 50), 60) > 60, "coin icon");
            Assert.True(Bright(shot, new Rect(36, 610, 130, 20)) > 150, "coins amount");
        }
    }

    public void Dispose() => mRunner.Dispose();
}
