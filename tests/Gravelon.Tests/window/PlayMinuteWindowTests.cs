using System.Globalization;
using System.Text.RegularExpressions;
using Gravelon.Platform;
using SkiaSharp;

namespace Gravelon.Tests.Window;

/// <summary>
/// A minute of play in the real window from an empty data folder: taps on the dig site several
/// times a second, the prospector levelled up twice, the first digger hired and levelled once; the
/// end of the run closes the window, which saves. The saved records are read back with the game's
/// own store, then a second start on the same folder must show and keep the same run.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed partial class PlayMinuteWindowTests : IDisposable
{
    /// <summary>Every scripted frame is 1/60 s of game time; the splash hands over to the game scene at frame 306.</summary>
    const int GAME_SCENE_FRAME = 306;
    const int MINUTE = 3600;
    const int LAST_FRAME = GAME_SCENE_FRAME + MINUTE;

    /// <summary>Where the scripted taps go (logical units, origin bottom left).</summary>
    static readonly (float x, float y) DIG_SITE = (180f, 400f);
    /// <summary>The top left corner of a list's first row: the lists' slot of the HUD, and the list 15 units in and 4 down inside it.</summary>
    static readonly (float x, float y) FIRST_ROW = ((HudLayout.SCREEN_W - HudLayout.LIST_WIDTH) / 2f + 15f, HudLayout.LISTS_TOP_Y - 8f);
    /// <summary>The prospector's level-up button in the first row of the heroes tab.</summary>
    static readonly (float x, float y) HERO_LEVEL_UP = (FIRST_ROW.x + LevelUpRowKit.BUTTON_CENTRE_X, FIRST_ROW.y - HeroListItem.HEIGHT / 2f);
    /// <summary>The first digger's hire and level-up button, in the row under the diggers tab's tutorial row (the button sits in the middle of the row's text).</summary>
    static readonly (float x, float y) DIGGER_BUTTON =
        (FIRST_ROW.x + LevelUpRowKit.BUTTON_CENTRE_X, FIRST_ROW.y - ListTutorialListItem.HEIGHT - DiggersScrollingList.ITEM_GAP + DiggerListItem.TEXT_CENTRE_Y);
    /// <summary>
    /// The "Got it!" buttons of the two tutorial callouts of the first minute, where the shots show
    /// them: each bubble stands above the first row's buy button, its arrow on the button's top edge,
    /// and its button 47 units above that edge.
    /// </summary>
    const float TUTORIAL_OK_ABOVE_BUTTON_TOP = 47f;
    static readonly (float x, float y) HERO_TUTORIAL_OK = (227f, HERO_LEVEL_UP.y + LevelUpRowKit.BUTTON_HEIGHT / 2f + TUTORIAL_OK_ABOVE_BUTTON_TOP),
        DIGGER_TUTORIAL_OK = (227f, DIGGER_BUTTON.y + LevelUpRowKit.BUTTON_HEIGHT / 2f + TUTORIAL_OK_ABOVE_BUTTON_TOP);

    static readonly int[] HERO_LEVEL_UPS = { 1200, 1500 };
    const int DIGGERS_TAB = 1800;
    const int HIRE = 2400, DIGGER_LEVEL_UP = 3000;
    static readonly int[] SHOTS = { GAME_SCENE_FRAME + 10, 1190, 1810, 2410, 3010, 3600 };

    readonly WindowTestRunner mRunner = new() { timeout = TimeSpan.FromSeconds(240) };

    public void Dispose() => mRunner.Dispose();

    static (int frame, float x, float y)[] Script()
    {
        var taps = new SortedDictionary<int, (float x, float y)>();
        // ten taps a second on the dig site for the whole minute
        for (int f = GAME_SCENE_FRAME + 14; f < LAST_FRAME; f += 6) taps[f] = DIG_SITE;
        // the callouts of the first purchases are answered; where none shows, the tap is one more on the site or the rows' texts
        for (int f = GAME_SCENE_FRAME + 17; f < HERO_LEVEL_UPS[^1]; f += 30) taps[f] = HERO_TUTORIAL_OK;
        for (int f = DIGGERS_TAB + 3; f < HIRE; f += 30) taps[f] = DIGGER_TUTORIAL_OK;
        foreach (var f in HERO_LEVEL_UPS) taps[f] = HERO_LEVEL_UP;
        var tab = HudLayout.TabCentre((int)BottomListType.DIGGERS);
        taps[DIGGERS_TAB] = (tab.X, tab.Y);
        taps[HIRE] = DIGGER_BUTTON;
        taps[DIGGER_LEVEL_UP] = DIGGER_BUTTON;
        // a new game: the privacy question is answered first
        foreach (var (f, x, y) in WindowTestRunner.AnswerPrivacyQuestion(GAME_SCENE_FRAME + 5)) taps[f] = (x, y);
        return taps.Select(t => (t.Key, t.Value.x, t.Value.y)).ToArray();
    }

    /// <summary>The save as the game's store reads it from the data folder, with each of its four copies.</summary>
    (GameSave save, GameSave[] copies) ReadSave()
    {
        Application.persistentDataPath = mRunner.dataDir;
        PlayerPrefs.Unload();
        try
        {
            var path = Path.Combine(mRunner.dataDir, PlayerDataManager.GAME_SAVE_NAME + "." + PlayerDataManager.GAME_SAVE_FILE_EXTENSION);
            var store = new GameSaveManager(path);
            Assert.True(store.dataExists, "no save in " + mRunner.dataDir);
            var texts = new[]
            {
                PlayerPrefs.GetString(GameSaveManager.PREFERENCES_NORMAL_KEY_NAME),
                PlayerPrefs.GetString(GameSaveManager.PREFERENCES_BACKUP_KEY_NAME),
                Convert.ToBase64String(File.ReadAllBytes(store.normalFileNameAndPath)),
                Convert.ToBase64String(File.ReadAllBytes(store.backupFileNameAndPath)),
            };
            var copies = texts.Select(text =>
            {
                DataAccount? account = null;
                GameSave? save = null;
                Assert.True(GameSaveManager.ExtractSaveDataFromBase64String(text, ref account, ref save, false), "a copy of the save does not read");
                return save!;
            }).ToArray();
            return (store.gameSave!, copies);
        }
        finally
        {
            PlayerPrefs.Unload();
        }
    }

    static double Stat(GameSave save, GameStatType stat) => save.statsData.Data[(int)stat];

    WindowTestRunner.Result Run(string shot, int frames, IEnumerable<int> shotsAt, string? taps, string log)
    {
        var args = new List<string> { "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--log", log };
        if (taps != null) { args.Add("--taps"); args.Add(taps); }
        foreach (var k in shotsAt) { args.Add("--screenshot-at"); args.Add(k.ToString(CultureInfo.InvariantCulture)); }
        var result = mRunner.RunWindow(args.ToArray());
        Assert.True(result.exitCode == 0, result.ToString());
        WindowTestRunner.AssertNoErrorLogged(log);
        return result;
    }

    /// <summary>How wide the white ink of the HUD's numbers spreads in a rectangle, in window pixels.</summary>
    static int InkWidth(SKBitmap shot, Rect r)
    {
        var box = new Letterbox(shot.Width, shot.Height);
        var tl = box.LogicalToWindow(new System.Numerics.Vector2(r.xMin, r.yMax));
        var br = box.LogicalToWindow(new System.Numerics.Vector2(r.xMax, r.yMin));
        int left = int.MaxValue, right = -1;
        for (int y = Math.Max(0, (int)tl.Y); y < Math.Min(shot.Height, (int)br.Y); y++)
        for (int x = Math.Max(0, (int)tl.X); x < Math.Min(shot.Width, (int)br.X); x++)
        {
            var c = shot.GetPixel(x, y);
            if (c.Red <= 215 || c.Green <= 215 || c.Blue <= 215) continue;
            left = Math.Min(left, x);
            right = Math.Max(right, x);
        }
        return right < 0 ? 0 : right - left + 1;
    }

    /// <summary>How many pixels of a logical rectangle differ between two shots.</summary>
    static (int changed, int all) Changed(SKBitmap a, SKBitmap b, Rect r)
    {
        int changed = 0, all = 0;
        for (float y = r.yMin; y < r.yMax; y += 1f)
        for (float x = r.xMin; x < r.xMax; x += 1f)
        {
            all++;
            if (!WindowTestRunner.Near(WindowTestRunner.PixelAt(a, x, y), WindowTestRunner.PixelAt(b, x, y), 40)) changed++;
        }
        return (changed, all);
    }

    static SKColor Mean(SKBitmap shot, Rect r)
    {
        long red = 0, green = 0, blue = 0, n = 0;
        for (float y = r.yMin; y < r.yMax; y += 2f)
        for (float x = r.xMin; x < r.xMax; x += 2f)
        {
            var c = WindowTestRunner.PixelAt(shot, x, y);
            red += c.Red; green += c.Green; blue += c.Blue; n++;
        }
        return new SKColor((byte)(red / n), (byte)(green / n), (byte)(blue / n));
    }

    [GeneratedRegex(@"game was closed for (-?[0-9.]+(?:E-?[0-9]+)?) seconds")]
    private static partial Regex ClosedFor();

    [Fact]
    public void A_scripted_minute_is_saved_when_the_window_closes_and_the_next_start_goes_on_with_it()
    {
        // ---- the minute ------------------------------------------------------------------------
        Run("minute.png", LAST_FRAME, SHOTS, mRunner.WriteTaps(Script()), mRunner.PathOf("minute.log"));
        var (first, copies) = ReadSave();
        Assert.All(copies, c => Assert.Equal(first.uniqueId, c.uniqueId));
        Assert.All(copies, c => Assert.Equal(first.money, c.money));   // the window's close saved to all four places

        Assert.True(Stat(first, GameStatType.TOTAL_GROUND_LAYERS_DESTROYED) > 0, "no layer destroyed");
        Assert.True(Stat(first, GameStatType.MONEY_EARNED) > 0, "no coins earned");
        Assert.True(Stat(first, GameStatType.MONEY_SPENT) > 0, "nothing bought");
        Assert.Equal(1 + HERO_LEVEL_UPS.Length, first.heroData[0].level);
        Assert.Equal(2, first.diggerData[0].level);     // hired, then levelled once
        Assert.Equal(0, first.diggerData[1].level);
        double playTime = Stat(first, GameStatType.PLAY_TIME);
        Assert.True(playTime is > 50 and < 70, $"play time {playTime} s for a minute of play");
        Assert.Equal(0, first.activePlanetDefId);
        // closing the window started the absence: the closing time is the end of the run, a minute and the splash after the install
        double closedAfter = (first.timeGameClosed - first.timeGameInstalled).TotalSeconds;
        Assert.True(closedAfter is > 60 and < 70, $"closed {closedAfter} s after the install");

        // ---- the next start, a few seconds later ------------------------------------------------
        const int SHORT = GAME_SCENE_FRAME + 120;
        Run("again.png", SHORT, Array.Empty<int>(), null, mRunner.PathOf("again.log"));
        var (second, _) = ReadSave();

        // nothing of the minute is lost; the digger went on digging
        Assert.Equal(first.uniqueId, second.uniqueId);
        Assert.Equal(first.activePlanetDefId, second.activePlanetDefId);
        Assert.Equal(first.heroData[0].level, second.heroData[0].level);
        Assert.Equal(first.diggerData[0].level, second.diggerData[0].level);
        Assert.True(second.money >= first.money, $"coins {first.money} then {second.money}");
        foreach (var stat in new[] { GameStatType.TOTAL_GROUND_LAYERS_DESTROYED, GameStatType.MONEY_EARNED, GameStatType.MONEY_SPENT, GameStatType.TAPS, GameStatType.PLAY_TIME })
            Assert.True(Stat(second, stat) >= Stat(first, stat), $"{stat}: {Stat(first, stat)} then {Stat(second, stat)}");
        Assert.True(second.planetData[0].curLayerId >= first.planetData[0].curLayerId);

        // away coins are paid only for an absence of 120 s or more: a second start a few seconds
        // after the first one closed pays none. Each scripted run's clock starts at the real time of
        // its launch and moves 1/60 s a frame, so the absence the game measures is the real time
        // between the launches less the first run's game time (negative when that run went faster
        // than real time); only a machine too slow for a minute in three would see 120 s or more,
        // and then the coins must be there.
        var closed = ClosedFor().Match(File.ReadAllText(mRunner.PathOf("again.log")));
        Assert.True(closed.Success, "the game scene did not measure the absence");
        double away = double.Parse(closed.Groups[1].Value, CultureInfo.InvariantCulture);
        if (away < 120) Assert.True(second.pendingAwayCoins == 0, $"{second.pendingAwayCoins} away coins after {away} s");
        else Assert.True(second.pendingAwayCoins > 0, $"no away coins after {away} s");

        // ---- the restored run in the window ------------------------------------------------------
        using var fresh = mRunner.Screenshot($"minute-{SHOTS[0]}.png");   // the new game's first frames, before any tap
        using var end = mRunner.Screenshot("minute.png");
        using var again = mRunner.Screenshot("again.png");
        // the counters are not at zero: more digits than the new game's "0" coins and "DPS: 0"
        var coinsAmount = new Rect(36, 610, 130, 20);
        var dpsLabel = new Rect(250, 557, 100, 16);
        Assert.True(InkWidth(again, coinsAmount) > InkWidth(fresh, coinsAmount) * 3 / 2, $"coins amount {InkWidth(fresh, coinsAmount)} then {InkWidth(again, coinsAmount)} pixels wide");
        Assert.True(InkWidth(again, dpsLabel) > InkWidth(fresh, dpsLabel) + 5, $"damage per second {InkWidth(fresh, dpsLabel)} then {InkWidth(again, dpsLabel)} pixels wide");

        // the hired mole stands at work beside the prospector, where the new game had bare ground
        var (changed, all) = Changed(fresh, again, new Rect(212, 474, 24, 30));
        Assert.True(changed > all / 6, $"no digger beside the prospector: {changed} of {all} pixels differ");

        // the same planet's ground: the colours of the dig site's sides as at the end of the minute
        // (the faces just above the bottom panel, under the layer's bar)
        var sides = new Rect(40, HudLayout.LISTS_TOP_Y + 4f, 260, 26);
        var (a, b) = (Mean(end, sides), Mean(again, sides));
        Assert.True(WindowTestRunner.Near(a, b, 30), $"dig site {a} at the end of the minute, {b} after the restart");
    }
}
