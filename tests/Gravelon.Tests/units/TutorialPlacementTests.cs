using System.Numerics;
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Scene;

namespace Gravelon.Tests.Units;

/// <summary>
/// Every tutorial in the game scene as the start-up builds it, brought on by its own caller, in
/// each of the seven languages: its bubble lies wholly on the screen, beside (not over) the object
/// it explains, its arrow on the bubble and at that object, and its button takes a finger's tap.
/// </summary>
public sealed class TutorialPlacementTests : SceneTest
{
    static readonly string[] LANGUAGES = Enumerable.Range(0, 7).Select(i => PlayerDataManager.LanguageColumn(i)!).ToArray();

    public static TheoryData<int, int> Cases()
    {
        var cases = new TheoryData<int, int>();
        for (int language = 0; language < LANGUAGES.Length; language++)
            for (int leg = 0; leg < TutorialTour.legs.Length; leg++) cases.Add(language, leg);
        return cases;
    }

    [Fact]
    public void The_tour_takes_every_tutorial_once()
    {
        var walked = TutorialTour.legs.SelectMany(l => l.stops).Select(s => s.tutorial).ToList();
        Assert.Equal(walked.Count, walked.Distinct().Count());
        var all = Enumerable.Range(0, (int)TutorialType.NUM_TYPES).Select(i => (TutorialType)i);
        Assert.Equal(all.OrderBy(t => t), walked.OrderBy(t => t));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_tutorial_lies_on_the_screen_beside_its_object_and_its_button_takes_a_tap(int language, int legIndex)
    {
        var leg = TutorialTour.legs[legIndex];
        StartGame(() =>
        {
            pdm.accountData.currentLanguage = language;
            pdm.InitLocalization();
            leg.prepareSave(pdm);
        });
        Assert.Equal(LANGUAGES[language], L.language);
        foreach (var stop in leg.stops)
        {
            var callout = BringOn(stop);
            string what = $"{stop.tutorial} in {LANGUAGES[language]}";
            var bubble = new Rect(callout.transform.position.X, callout.transform.position.Y - callout.height, callout.width, callout.height);
            var screen = new Rect(0f, 0f, Screen.WIDTH, Screen.HEIGHT);
            Assert.True(Inside(bubble, screen), $"{what}: the bubble {bubble} leaves the screen");
            var arrow = WorldRect(callout.arrow!);
            Assert.True(Inside(arrow, screen), $"{what}: the arrow {arrow} leaves the screen");

            // the arrow's tip at the point it was given, which lies on the object explained
            var target = CalloutManager.Instance.currentCalloutTarget;
            var tip = Tip(callout.arrow!, arrow);
            Assert.True(Vector2.Distance(tip, target) <= 8f, $"{what}: the arrow's tip {tip} is off its point {target}");
            var explained = stop.explains(game);
            Assert.NotNull(explained);
            var obj = WorldRect(explained!);
            Assert.True(Inside(target, Grown(obj, 6f)), $"{what}: it points at {target}, not at its object {obj}");
            Assert.False(Overlap(bubble, obj), $"{what}: the bubble {bubble} covers its object {obj}");

            // a finger on its button dismisses it
            var button = callout.button!.transform.position;
            Tap(new Vector2(button.X, button.Y));
            Assert.True(pdm.TutorialHasBeenViewed(stop.tutorial), $"{what}: the tap on its button was not taken");
            Assert.False(CalloutManager.Instance.calloutIsShowing, what);
        }
        // none was left waiting, and nothing went wrong on the way
        Assert.Empty(TutorialManager.Instance.pendingTutorials);
    }

    /// <summary>
    /// Brings the stop's tutorial on as its caller does (again each second while it has not come:
    /// some take a few purchases) and steps until it shows (the scheduler looks every 5 s).
    /// </summary>
    CalloutOneButtonTutorial BringOn(TutorialTour.Stop stop)
    {
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            var showing = TutorialTour.showing;
            if (showing != null)
            {
                Assert.Equal(stop.tutorial, showing.tutorialType);
                host.Step(FRAME); // a frame to settle, as the eye would see it
                return showing;
            }
            if (frame % 60 == 0) stop.bringOn?.Invoke(game);
            host.Step(FRAME);
        }
        throw new Xunit.Sdk.XunitException($"{stop.tutorial} never showed");
    }

    /// <summary>The arrow's point: its edge that faces away from the bubble.</summary>
    static Vector2 Tip(SpriteRenderer arrow, Rect r) => arrow.spriteName switch
    {
        "callout_arrow_down" => new Vector2(r.center.X, r.yMin),
        "callout_arrow_up" => new Vector2(r.center.X, r.yMax),
        "callout_arrow_left" => new Vector2(r.xMin, r.center.Y),
        _ => new Vector2(r.xMax, r.center.Y),
    };

    static Rect WorldRect(Behaviour b)
    {
        var local = b.GetComponent<BoxCollider>()?.localRect ?? (b as Renderer)?.localBounds ?? b.GetComponent<SpriteRenderer>()!.localBounds;
        var p = b.transform.position;
        var s = b.transform.lossyScale;
        return new Rect(p.X + local.xMin * s.X, p.Y + local.yMin * s.Y, local.width * s.X, local.height * s.Y);
    }

    static Rect Grown(Rect r, float by) => new(r.xMin - by, r.yMin - by, r.width + 2 * by, r.height + 2 * by);
    static bool Inside(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin - 0.01f && inner.xMax <= outer.xMax + 0.01f && inner.yMin >= outer.yMin - 0.01f && inner.yMax <= outer.yMax + 0.01f;
    static bool Inside(Vector2 p, Rect r) => p.X >= r.xMin && p.X <= r.xMax && p.Y >= r.yMin && p.Y <= r.yMax;
    static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax - 0.5f && b.xMin < a.xMax - 0.5f && a.yMin < b.yMax - 0.5f && b.yMin < a.yMax - 0.5f;
}
