/*
 * Follows the core-sample comic from the breaking tap to its close, one game frame at a time.
 * StartAtTheCore leaves planet 0 a single hit from losing its last layer, so one queued tap sets
 * the popup off. The test then reads the live popup through Comic at fixed frames, which makes its
 * frame counts part of what it checks.
 */
using Gravelon.Platform;
using Gravelon.Tests.Scene;

namespace Gravelon.Tests.Bosses;

/// <summary>The comic in the real game scene: it comes one frame after the core-sample layer breaks and tells its story before a tap closes it.</summary>
public sealed class CoreSampleComicTests : SceneTest
{
    void StartAtTheCore() => StartGame(() =>
    {
        foreach (var t in Enum.GetValues<TutorialType>())
            if (t is >= 0 and < TutorialType.NUM_TYPES) pdm.MarkTutorialAsViewed(t);
        var earth = pdm.GetPlanetData(0);
        // Layers count from 0, so the last is numDiggableLayers - 1; with 1 hp left, one tap
        // breaks it.
        earth.curLayerId = new PlanetTimeline(DefDataManager.Instance.GetPlanetDef(0)).numDiggableLayers - 1;
        earth.curLayerHp = 1;
    });

    /// <summary>
    /// Null when no popup is open and also when the open one is of another type.
    /// </summary>
    static PopupCoreSampleComic? Comic() => PopupManager.Instance.currentPopup as PopupCoreSampleComic;

    [Fact]
    public void The_comic_comes_the_frame_after_the_core_breaks_tells_its_story_and_only_then_closes_on_a_tap()
    {
        StartAtTheCore();
        Input.QueueTap(DIG);
        host.Step(FRAME);
        Assert.True(planet.currentlyComplete);
        Assert.Null(Comic());
        host.Step(FRAME);
        var comic = Assert.IsType<PopupCoreSampleComic>(Comic());
        Assert.True(PopupManager.Instance.darknessOverlay.gameObject.activeInHierarchy);
        Assert.Equal(0.5f, PopupManager.Instance.darknessOverlay.color.a, 3);
        // panels of 172 units at 2 pixels per unit, starting off the two sides; the card hidden
        host.Step(FRAME);
        float W = Helpers.ScreenExtentsWidth;
        Assert.Equal(172f, comic.comicSprite1!.width, 1);
        Assert.True(comic.comicSprite1.transform.position.X < 0f);
        Assert.True(comic.comicSprite2!.transform.position.X > W);
        Assert.False(comic.coreSampleInfoGroup!.activeInHierarchy);

        // taps, and the back key, during the story do nothing
        for (double t = 0; t < 4.4; t += 0.5)
        {
            // Nine rounds of 30 frames (t = 0 to 4.0) make 270 frames, and the click and the back
            // key are tried anew in each.
            comic.clickShieldUiItem!.SimulateClick();
            Input.PressBack();
            for (int i = 0; i < 30; i++) host.Step(FRAME);
            Assert.Same(comic, Comic());
        }
        Assert.Equal(172f / 2f + 4f, comic.comicSprite1.transform.position.X, 1);
        Assert.Equal(W - 172f / 2f - 4f, comic.comicSprite2.transform.position.X, 1);
        Assert.True(comic.coreSampleInfoGroup.activeInHierarchy);
        Assert.False(comic.allowClickToClose);

        // The card is already visible before closing is allowed. Even once it is, the back key
        // leaves the popup open and the shield click closes it.
        for (int i = 0; i < 20; i++) host.Step(FRAME);
        Assert.True(comic.allowClickToClose);
        Input.PressBack();
        host.Step(FRAME);
        Assert.Same(comic, Comic());
        comic.clickShieldUiItem!.SimulateClick();
        host.Step(FRAME);
        Assert.Null(Comic());
        Assert.False(PopupManager.Instance.darknessOverlay.gameObject.activeInHierarchy);
        Assert.Null(Engine.FindObjectOfType<PopupCoreSampleComic>());
    }
}
