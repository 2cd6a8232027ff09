using System.Globalization;
using System.Numerics;
using Gravelon.Platform;
using SkiaSharp;

namespace Gravelon.Tests.Window;

/// <summary>
/// An earthworm in the real window: a save at layer 10 of Earth, where worms are allowed from the
/// game scene's first frame, with nothing on screen that would hold them back. The worm comes up at
/// one of the three spawn points, is tapped there and pays its diamonds.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class EarthwormWindowTests : IDisposable
{
    /// <summary>The three spawn points on screen: the manager's points on the surface strip, which sits at <see cref="GameScene.SURFACE_POSITION"/>.</summary>
    static readonly Vector2[] SPAWN_POINTS = EarthwormManager.SPAWN_POINTS
        .Select(p => new Vector2(GameScene.SURFACE_POSITION.X + p.X, GameScene.SURFACE_POSITION.Y + p.Y)).ToArray();

    /// <summary>
    /// The pink of the Earth worm's skin (f28aa0 and its shades): more blue than green, unlike the
    /// light browns of the ground and the skin of the pointing fingers.
    /// </summary>
    static bool WormPink(SKColor c) => c.Red >= 170 && c.Blue >= c.Green + 8 && c.Red - c.Green >= 50;

    // The game scene starts at frame 307. The manager's own set-up comes after the scene's allow
    // call, so the first worm comes 20 to 30 s later: between frames 1507 and 2107. It stays up about
    // 350 frames; a round of taps on all three points at 1650, 1900 and 2120 reaches it within 250
    // frames of its coming up, well before it would go back by itself.
    const int BEFORE_ANY_WORM = 1480, FIRST_LOOK = 1500, LAST_LOOK = 2460, LOOK_STEP = 10, FRAMES = 2480;
    static readonly int[] TAP_ROUNDS = { 1650, 1900, 2120 };

    readonly WindowTestRunner mRunner = new() { timeout = TimeSpan.FromSeconds(240) };

    public void Dispose() => mRunner.Dispose();

    /// <summary>A new game at layer 10 of Earth, its privacy question answered, every hint seen, closed just now.</summary>
    void PrepareSave()
    {
        WindowTestRunner.WithSave(mRunner.dataDir, pdm =>
        {
            pdm.SetFlag(FlagType.INITIAL_PRIVACY_DEALT_WITH);
            pdm.SetFlag(FlagType.ANDROID_64BIT_ISSUE_DIAMONDS_GIVEN);
            foreach (var t in Enum.GetValues<TutorialType>())
                if (t is >= 0 and < TutorialType.NUM_TYPES) pdm.MarkTutorialAsViewed(t);
            pdm.UpdateTimeRandomIapDialogShown();
            pdm.GetPlanetData(0).curLayerId = 10;
            pdm.mActiveGameSave.timeGameClosed = Time.utcNow;
            pdm.SaveData(true);
            PlayerPrefs.Save();
        }, DateTime.UtcNow);
    }

    /// <summary>Where a worm that came up at the point can be drawn (its random offset is at most 15 units).</summary>
    static Rect WormArea(Vector2 point) => new(point.X - 37f, point.Y - 21f, 74f, 82f);

    static int PinkPixels(SKBitmap shot, Vector2 point)
    {
        var area = WormArea(point);
        int n = 0;
        for (float y = area.yMin; y < area.yMax; y += 0.5f)
        for (float x = area.xMin; x < area.xMax; x += 0.5f)
            if (WormPink(WindowTestRunner.PixelAt(shot, x, y))) n++;
        return n;
    }

    static int ChangedPixels(SKBitmap a, SKBitmap b, Rect logical)
    {
        int changed = 0;
        for (float y = logical.yMin; y < logical.yMax; y += 0.5f)
        for (float x = logical.xMin; x < logical.xMax; x += 0.5f)
            if (!WindowTestRunner.Near(WindowTestRunner.PixelAt(a, x, y), WindowTestRunner.PixelAt(b, x, y), 30)) changed++;
        return changed;
    }

    [Fact]
    public void A_worm_comes_up_plays_its_animations_and_pays_its_diamonds_when_tapped()
    {
        PrepareSave();
        int diamondsBefore = 0;
        WindowTestRunner.WithSave(mRunner.dataDir, pdm => diamondsBefore = pdm.curDiamonds, DateTime.UtcNow);

        // a tap a little above each point reaches a worm there wherever its offset put it
        var taps = TAP_ROUNDS.SelectMany(f => SPAWN_POINTS.Select((p, i) => (f + i, p.X, p.Y + 20f))).ToArray();
        var looks = new[] { BEFORE_ANY_WORM }.Concat(Enumerable.Range(0, (LAST_LOOK - FIRST_LOOK) / LOOK_STEP + 1).Select(i => FIRST_LOOK + LOOK_STEP * i)).ToArray();
        var log = mRunner.PathOf("session.log");
        var args = new List<string> { "--frames", FRAMES.ToString(CultureInfo.InvariantCulture), "--taps", mRunner.WriteTaps(taps), "--screenshot", "worm.png", "--log", log };
        foreach (var k in looks) { args.Add("--screenshot-at"); args.Add(k.ToString(CultureInfo.InvariantCulture)); }
        var result = mRunner.RunWindow(args.ToArray());
        Assert.True(result.exitCode == 0, result.ToString());
        WindowTestRunner.AssertNoErrorLogged(log);

        // the worm's pink at each point in every look, one picture at a time
        var pink = new Dictionary<int, int[]>();
        foreach (var k in looks)
        {
            using var shot = mRunner.Screenshot($"worm-{k}.png");
            pink[k] = SPAWN_POINTS.Select(p => PinkPixels(shot, p)).ToArray();
        }

        // no worm before the earliest spawn; then one at one of the points
        Assert.True(pink[BEFORE_ANY_WORM].All(n => n < 20), "pink before any worm: " + string.Join(", ", pink[BEFORE_ANY_WORM]));
        int seen = looks.Skip(1).FirstOrDefault(k => pink[k].Max() > 150);
        Assert.True(seen > 0, "no worm came up");
        int at = Array.IndexOf(pink[seen], pink[seen].Max());
        var area = WormArea(SPAWN_POINTS[at]);

        // it moves (coming up, then its idle): two looks a third of a second apart differ where it is
        using (var first = mRunner.Screenshot($"worm-{seen}.png"))
        using (var later = mRunner.Screenshot($"worm-{seen + 2 * LOOK_STEP}.png"))
        {
            int moved = ChangedPixels(first, later, area);
            Assert.True(moved > 100, $"the worm at {SPAWN_POINTS[at]} stood still between frames {seen} and {seen + 2 * LOOK_STEP}: {moved} pixels changed");
        }

        // a round of taps reached it: it went down long before its 5 s of waiting were up
        int gone = looks.FirstOrDefault(k => k > seen && pink[k][at] < 20);
        Assert.True(gone > 0 && gone < seen + 300, $"the worm at {SPAWN_POINTS[at]}, up at frame {seen}, was still there at frame {seen + 300}");

        // the tap paid: the first worms ever pay diamonds, and the tap was counted
        int diamondsAfter = 0;
        double clicked = 0;
        WindowTestRunner.WithSave(mRunner.dataDir, pdm =>
        {
            diamondsAfter = pdm.curDiamonds;
            clicked = pdm.ReadStat(GameStatType.EARTHWORMS_CLICKED);
        }, DateTime.UtcNow);
        Assert.Equal(1.0, clicked);
        Assert.True(diamondsAfter > diamondsBefore, $"diamonds {diamondsBefore} before, {diamondsAfter} after");
    }
}
