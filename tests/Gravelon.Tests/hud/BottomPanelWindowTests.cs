using System.Globalization;
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Window;
using SkiaSharp;

namespace Gravelon.Tests.Hud;

/// <summary>
/// The bottom panel as a new player sees it in the window, in German: the diggers, buildings and
/// achievements tabs each show three whole rows or more, measured in the screenshots (a row is a
/// band of light panel between bands of the lists' dark background); then F1 lays the debug
/// console over the game, its log and its bug-report button on a dark panel.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class BottomPanelWindowTests : IDisposable
{
    // the script, in frames of 1/60 s (the game scene is up by about frame 310)
    const int DIGGERS_TAB = 360, DIGGERS_SHOT = 380, BUILDINGS_TAB = 390, BUILDINGS_SHOT = 410;
    const int ACHIEVEMENTS_TAB = 420, ACHIEVEMENTS_SHOT = 440, CONSOLE_KEY = 450, FRAMES = 470;

    /// <summary>The lists' rows span this much of the panel's width (in logical units).</summary>
    const float ROWS_LEFT = 36f, ROWS_RIGHT = 324f;

    readonly WindowTestRunner mRunner = new();

    public void Dispose() => mRunner.Dispose();

    void PrepareSave() => WindowTestRunner.WithSave(mRunner.dataDir, pdm =>
    {
        var save = pdm.mActiveGameSave;
        pdm.accountData.currentLanguage = (int)LocLanguageType.German;
        pdm.SetFlag(FlagType.INITIAL_PRIVACY_DEALT_WITH);
        pdm.SetFlag(FlagType.ASK_FOR_REVIEW_SHOWN);
        pdm.SetFlag(FlagType.REVIEW_DIALOG_YES_CLICKED);
        foreach (var flag in new[] { FlagType.SHOW_DIGGER_LIST_ITEMS, FlagType.SHOW_BUILDING_LIST_ITEMS, FlagType.SHOW_ACHIEVEMENT_LIST_ITEMS })
            pdm.SetFlag(flag);
        foreach (var t in Enum.GetValues<TutorialType>())
            if (t is not (TutorialType.NOT_SET or TutorialType.NUM_TYPES)) pdm.MarkTutorialAsViewed(t);
        save.money = 1e6;
        save.diamonds = 500;
        for (int i = 0; i < 4; i++)
        {
            var digger = pdm.GetDiggerData(i);
            digger.isUnlocked = true;
            digger.level = 10 + i;
        }
        save.timeGameClosed = Time.utcNow;
        pdm.SaveData(true);
        PlayerPrefs.Save();
    }, DateTime.UtcNow);

    /// <summary>The share of a logical line's samples across the rows that are light (a row's panel, not the lists' background).</summary>
    static double LightShare(SKBitmap shot, float y)
    {
        int light = 0, all = 0;
        for (float x = ROWS_LEFT; x <= ROWS_RIGHT; x += 2f, all++)
        {
            var c = WindowTestRunner.PixelAt(shot, x, y);
            if (0.299 * c.Red + 0.587 * c.Green + 0.114 * c.Blue > 170) light++;
        }
        return (double)light / all;
    }

    /// <summary>
    /// The rows seen whole in the lists' area, from the screenshot: bands of lines with light panel
    /// in them, each with a line of bare background above and below it inside the area.
    /// </summary>
    static List<(float top, float bottom)> WholeRows(SKBitmap shot)
    {
        var rows = new List<(float, float)>();
        float? top = null;
        bool gapAbove = false;
        for (float y = HudLayout.LISTS_TOP_Y; y >= HudLayout.TABS_HEIGHT; y -= 0.5f)
        {
            bool gap = LightShare(shot, y) < 0.05;
            if (!gap && top == null)
            {
                top = y;
                continue;
            }
            if (gap && top != null)
            {
                if (gapAbove) rows.Add((top.Value, y));
                top = null;
            }
            if (gap) gapAbove = true;
        }
        return rows;
    }

    [Fact]
    public void Each_list_shows_three_whole_rows_and_F1_lays_the_console_over_the_game()
    {
        PrepareSave();
        var tab = (BottomListType t) => HudLayout.TabCentre((int)t);
        var taps = mRunner.WriteTaps(
            (DIGGERS_TAB, tab(BottomListType.DIGGERS).X, tab(BottomListType.DIGGERS).Y),
            (BUILDINGS_TAB, tab(BottomListType.BUILDINGS).X, tab(BottomListType.BUILDINGS).Y),
            (ACHIEVEMENTS_TAB, tab(BottomListType.ACHIEVEMENTS).X, tab(BottomListType.ACHIEVEMENTS).Y));
        File.AppendAllLines(taps, new[] { CONSOLE_KEY.ToString(CultureInfo.InvariantCulture) + " console" });
        var log = mRunner.PathOf("panel.log");
        var args = new List<string> { "--scene", SceneStartup.SCENE_NAME, "--frames", FRAMES.ToString(CultureInfo.InvariantCulture), "--taps", taps,
            "--screenshot", "panel.png", "--log", log };
        foreach (var k in new[] { DIGGERS_SHOT, BUILDINGS_SHOT, ACHIEVEMENTS_SHOT })
        {
            args.Add("--screenshot-at");
            args.Add(k.ToString(CultureInfo.InvariantCulture));
        }
        var result = mRunner.RunWindow(args.ToArray());
        Assert.True(result.exitCode == 0, result.ToString());
        WindowTestRunner.AssertNoErrorLogged(log);

        foreach (var (name, frame) in new[] { ("diggers", DIGGERS_SHOT), ("buildings", BUILDINGS_SHOT), ("achievements", ACHIEVEMENTS_SHOT) })
        {
            using var shot = mRunner.Screenshot($"panel-{frame}.png");
            var rows = WholeRows(shot);
            Assert.True(rows.Count >= 3, $"the {name} tab shows {rows.Count} whole rows: {string.Join(", ", rows.Select(r => $"{r.bottom}..{r.top}"))}");
            // none a sliver: each at least as tall as the shortest kind of row
            Assert.All(rows, r => Assert.True(r.top - r.bottom >= 50f, $"the {name} tab has a row only {r.top - r.bottom} high"));
        }

        // the console: a dark panel over the lists and the dig site, its bug-report button at the bottom left
        using var console = mRunner.Screenshot("panel.png");
        Assert.True(WindowTestRunner.DarkShare(console, new Rect(40f, 100f, 280f, 400f)) > 0.6, "no dark console panel over the game");
        var blue = new SKColor(56, 133, 199);
        var button = new Rect(30f, 26f, 130f, 16f);
        Assert.True(WindowTestRunner.CountNear(console, button, blue, 30) > 0.5 * WindowTestRunner.CountNear(console, button, blue, 255),
            "no bug-report button under the console's log");
    }
}
