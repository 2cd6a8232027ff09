using System.Globalization;
using System.Text.RegularExpressions;
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Window;

/// <summary>
/// Every screen of the game opened through its own button, in English and in German: the screen
/// tour walks headless in this process first, where each screen's frame is measured as drawn (each
/// text within its box at a readable size, each callout on the screen) and every leg must end on the
/// bare game scene; then the real executable walks it in the window, once per language at the same
/// time, and takes a picture of every screen at the frame the walk showed it. With
/// GRAVELON_KEEP_SHOTS=DIR the pictures are kept there, named by language, order and screen, for
/// the contact sheet (see docs/tour.md).
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed partial class ScreenTourWindowTests : IDisposable
{
    static readonly (LocLanguageType language, string tag)[] LANGUAGES = { (LocLanguageType.English, "en"), (LocLanguageType.German, "de") };

    /// <summary>
    /// Misfits known on the HUD's own layout, which is being mended apart from the tour: each is
    /// named by its label's object and what is wrong (remove it once mended).
    /// </summary>
    /// <summary>Texts allowed out of their boxes (none now; a known fault would be named here with its reason).</summary>
    static readonly string[] KNOWN_MISFITS = Array.Empty<string>();

    readonly List<WindowTestRunner> mRunners = new();

    public void Dispose()
    {
        foreach (var r in mRunners) r.Dispose();
    }

    [GeneratedRegex(@"ScreenTour - (.+) shown, frame (\d+)")]
    private static partial Regex Shown();

    static List<(string screen, int frame)> ShownIn(string log) =>
        Shown().Matches(File.ReadAllText(log)).Select(m => (m.Groups[1].Value, int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))).ToList();

    static bool Under(Transform? t, Transform root)
    {
        for (; t != null; t = t.parent)
            if (t == root) return true;
        return false;
    }

    /// <summary>What does not fit in the frame just drawn: texts wider or taller than their box or shrunk below 8, a callout off the screen.</summary>
    static List<string> Misfits(string screen, ref int boxed)
    {
        var found = new List<string>();
        var callout = CalloutManager.Instance.currentCallout;
        Rect? bubble = null;
        for (int i = 0; i < DrawList.count; i++)
        {
            ref readonly var c = ref DrawList.Get(i);
            if (callout != null && c.renderer is { } r && Under(r.transform, callout.transform))
            {
                var b = c.screenBounds;
                bubble = bubble is { } u ? Rect.MinMax(MathF.Min(u.xMin, b.xMin), MathF.Min(u.yMin, b.yMin), MathF.Max(u.xMax, b.xMax), MathF.Max(u.yMax, b.yMax)) : b;
            }
            if (c.kind != DrawCommandKind.Text || c.renderer is not Label label) continue;
            if (label.rectWidth > 0f) boxed++;
            string what = $"\"{label.text.Replace('\n', ' ')}\" ({label.gameObject.name})";
            if (label.rectWidth > 0f && label.preferredWidth > label.rectWidth + 0.5f)
                found.Add($"{what} is {label.preferredWidth:0.#} wide in a box of {label.rectWidth:0.#}");
            else if (label.wordWrap && label.rectHeight > 0f && label.preferredHeight > label.rectHeight + 1f)
                found.Add($"{what} is {label.preferredHeight:0.#} tall in a box of {label.rectHeight:0.#}");
            if (label.fontSize < 8f) found.Add($"{what} shrank to {label.fontSize:0.#}");
        }
        if (bubble is { } e && (e.xMin < -0.5f || e.yMin < -0.5f || e.xMax > Screen.WIDTH + 0.5f || e.yMax > Screen.HEIGHT + 0.5f))
            found.Add($"the callout of {screen} spans {e.xMin:0},{e.yMin:0} to {e.xMax:0},{e.yMax:0}, off the screen");
        return found;
    }

    /// <summary>The tour headless in this process, on a copy of the runner's data folder: the screens with their frames, and what did not fit.</summary>
    static (List<(string screen, int frame)> shown, List<string> faults, List<string> misfits) Walk(WindowTestRunner runner)
    {
        var misfits = new List<string>();
        var seen = new HashSet<string>();
        int boxed = 0;
        // each misfit once, with the first screen it shows on
        void Measure(string screen)
        {
            foreach (var m in Misfits(screen, ref boxed))
                if (seen.Add(m)) misfits.Add($"{m}, first on {screen}");
        }
        var host = runner.HeadlessOnCopy("probe", DateTime.UtcNow);
        ScreenTour.OnShown += Measure;
        try
        {
            Scenes.LoadImmediate(ScreenTour.NAME);
            Assert.True(host.StepUntil(() => Application.quitRequested, 20_000), "the tour never ended");
            // the measure saw the screens' texts: over a thousand labels with a box
            Assert.True(boxed > 1000, $"only {boxed} labels with a box were measured");
            return (ScreenTour.shown.ToList(), ScreenTour.faults.ToList(), misfits);
        }
        finally
        {
            ScreenTour.OnShown -= Measure;
            PlayerPrefs.Unload();
            Singletons.ResetAll();
        }
    }

    [Fact]
    public void Every_screen_opens_by_its_button_fits_its_texts_and_closes_again_in_English_and_German()
    {
        var plans = new List<List<(string screen, int frame)>>();
        var problems = new List<string>();
        foreach (var (language, tag) in LANGUAGES)
        {
            var runner = new WindowTestRunner { timeout = TimeSpan.FromSeconds(150) };
            mRunners.Add(runner);
            WindowTestRunner.WithSave(runner.dataDir, pdm =>
            {
                pdm.accountData.currentLanguage = (int)language;
                pdm.SaveData(true);
                PlayerPrefs.Save();
            });
            var (shown, faults, misfits) = Walk(runner);
            problems.AddRange(faults.Select(f => $"{tag}: {f}"));
            problems.AddRange(misfits.Where(m => !KNOWN_MISFITS.Any(m.Contains)).Select(m => $"{tag}: {m}"));
            plans.Add(shown);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // the same screens in both languages, every leg among them, each once
        Assert.Equal(plans[0].Select(s => s.screen), plans[1].Select(s => s.screen));
        Assert.Equal(plans[0].Count, plans[0].Select(s => s.screen).Distinct().Count());
        Assert.True(plans[0].Count >= 70, $"only {plans[0].Count} screens were shown");

        // the window runs, one per language, side by side (the second a moment later, for its own display)
        var runs = LANGUAGES.Select((l, i) => Task.Run(() =>
        {
            Thread.Sleep(i * 1500);
            var args = new List<string> { "--scene", ScreenTour.NAME, "--frames", (plans[i][^1].frame + 40).ToString(CultureInfo.InvariantCulture),
                "--log", mRunners[i].PathOf("tour.log"), "--screenshot", "tour.png" };
            foreach (var (_, frame) in plans[i]) { args.Add("--screenshot-at"); args.Add(frame.ToString(CultureInfo.InvariantCulture)); }
            return mRunners[i].RunWindow(args.ToArray());
        })).ToArray();
        Task.WaitAll(runs);
        for (int i = 0; i < LANGUAGES.Length; i++)
        {
            var runner = mRunners[i];
            Assert.True(runs[i].Result.exitCode == 0, runs[i].Result.ToString());
            WindowTestRunner.AssertNoErrorLogged(runner.PathOf("tour.log"));
            // the window walked as the measured walk did: each picture shows the screen measured
            Assert.Equal(plans[i], ShownIn(runner.PathOf("tour.log")));
            string tag = LANGUAGES[i].tag;
            for (int n = 0; n < plans[i].Count; n++)
            {
                var (screen, frame) = plans[i][n];
                var shot = runner.PathOf($"tour-{frame}.png");
                Assert.True(File.Exists(shot), $"{tag}: no picture of {screen}");
                File.Move(shot, runner.PathOf($"{tag}-{n + 1:00} {screen}.png"));
            }
            File.Delete(runner.PathOf("tour.png"));
        }
    }
}
