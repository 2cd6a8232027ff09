using System.Text.RegularExpressions;
using Gravelon;
using Gravelon.Platform;
using SkiaSharp;

namespace Gravelon.Tests.Window;

/// <summary>
/// Every tutorial in the real window, in German: the tour brings each on as the game does, each
/// bubble is drawn on the screen, and a finger's tap on its button, through the window's own
/// input, dismisses it; the save that is left has them all seen.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed partial class TutorialTourWindowTests : IDisposable
{
    readonly WindowTestRunner mRunner = new();

    public void Dispose() => mRunner.Dispose();

    [GeneratedRegex(@"TutorialTour - (\w+) shown, frame (\d+)")]
    private static partial Regex Shown();

    static List<(string tutorial, int frame)> ShownIn(string log) =>
        Shown().Matches(File.ReadAllText(log)).Select(m => (m.Groups[1].Value, int.Parse(m.Groups[2].Value))).ToList();

    [Fact]
    public void Each_tutorial_shows_its_bubble_on_the_screen_and_a_tap_on_its_button_dismisses_it()
    {
        WindowTestRunner.WithSave(mRunner.dataDir, pdm =>
        {
            pdm.accountData.currentLanguage = (int)LocLanguageType.German;
            pdm.SaveData(true);
            PlayerPrefs.Save();
        });
        int stops = TutorialTour.legs.Sum(l => l.stops.Length);

        // the same walk headless first, on a copy of the data folder: the frames at which the
        // bubbles stand (every frame is 1/60 s of game time in both, so they are the window's too)
        var probe = mRunner.PathOf("probe");
        Directory.CreateDirectory(probe);
        foreach (var f in Directory.GetFiles(mRunner.dataDir)) File.Copy(f, Path.Combine(probe, Path.GetFileName(f)));
        var headless = mRunner.RunPlain("--headless", "--scene", TutorialTour.NAME, "--frames", "4000", "--data-dir", probe, "--log", mRunner.PathOf("probe.log"));
        Assert.True(headless.exitCode == 0, headless.ToString());
        var planned = ShownIn(mRunner.PathOf("probe.log"));
        Assert.Equal(stops, planned.Count);

        var args = new List<string> { "--scene", TutorialTour.NAME, "--frames", (planned[^1].frame + 30).ToString(), "--log", mRunner.PathOf("tour.log"),
            "--screenshot", "tour.png" };
        foreach (var (_, frame) in planned) { args.Add("--screenshot-at"); args.Add((frame - 20).ToString()); }
        var result = mRunner.RunWindow(args.ToArray());
        Assert.True(result.exitCode == 0, result.ToString());
        WindowTestRunner.AssertNoErrorLogged(mRunner.PathOf("tour.log"));
        Assert.Equal(planned, ShownIn(mRunner.PathOf("tour.log")));

        // each picture shows a bubble: a callout's face, hundreds of pixels of it
        var face = Gravelon.Tools.UiFrames.CALLOUT_FACE;
        foreach (var (tutorial, frame) in planned)
        {
            using var shot = mRunner.Screenshot($"tour-{frame - 20}.png");
            int bubble = WindowTestRunner.CountNear(shot, new Rect(0f, 0f, Screen.WIDTH, Screen.HEIGHT), face, 12);
            Assert.True(bubble > 20_000, $"{tutorial}: only {bubble} pixels of a bubble at frame {frame - 20}");
        }

        // every button took its tap from the window: each tutorial is seen in the save left behind
        WindowTestRunner.WithSave(mRunner.dataDir, pdm =>
        {
            foreach (var (tutorial, _) in planned)
                Assert.True(pdm.TutorialHasBeenViewed(Enum.Parse<TutorialType>(tutorial)), tutorial + " was not dismissed");
        });
    }
}
