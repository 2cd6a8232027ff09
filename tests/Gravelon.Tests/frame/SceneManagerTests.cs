using Gravelon.Platform;

namespace Gravelon.Tests.Frame;

public sealed class SceneManagerTests : FrameTest
{
    const string SCENE = "SceneManagerTestScene";
    const double FRAME = 0.05;

    SceneManagerVrn NewManager()
    {
        // the scene takes a quarter of a second to build
        Scenes.Register(SCENE, () =>
        {
            ((ManualTimeSource)Time.source).Advance(0.25);
            new GameObject("SceneRoot");
        });
        return SceneManagerVrn.Instance;
    }

    void StepFor(double seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds / FRAME); i++) host.Step(FRAME);
    }

    [Fact]
    public void A_change_without_loading_screen_loads_at_the_end_of_the_frame_and_fades_the_new_scene_in()
    {
        var manager = NewManager();
        var overlay = manager.darknessOverlay!;
        Assert.False(overlay.gameObject.activeSelf);
        Assert.Equal(-8f, overlay.transform.localPosition.Z);
        Assert.True(overlay.gameObject.isPersistent);

        manager.ChangeScene(SCENE, false);
        Assert.True(manager.inTransition);
        Assert.Equal(new[] { "Loading scene: " + SCENE }, LogTexts());
        Assert.Equal(1f, overlay.alpha);
        Assert.False(overlay.gameObject.activeSelf);

        host.Step(FRAME);
        Assert.Equal(SCENE, Scenes.activeSceneName);
        // asked for between frames: the frame's 0.05 s and the build's 0.25 s
        Assert.Equal("Scene loaded: " + SCENE + ", load time: 0.300 seconds", LogTexts()[^1]);
        Assert.True(overlay.gameObject.activeSelf);
        Assert.Equal(1f, overlay.alpha);
        Assert.False(manager.isDestroyed);

        host.Step(0.25);
        Assert.InRange(overlay.alpha, 0.05f, 0.95f);
        Assert.True(manager.inTransition);
        host.Step(0.25);
        Assert.Equal(0f, overlay.alpha);
        Assert.False(overlay.gameObject.activeSelf);
        Assert.False(manager.inTransition);
    }

    [Fact]
    public void A_change_with_loading_screen_fades_to_black_shows_the_loading_sprite_and_then_loads()
    {
        var manager = NewManager();
        var loading = manager.loadingScreen!;
        var overlay = manager.darknessOverlay!;
        Assert.False(loading.gameObject.activeSelf);

        manager.ChangeScene(SCENE, true);
        Assert.Empty(LogTexts());
        Assert.Equal(0f, overlay.alpha);

        StepFor(0.5);   // faded to black
        Assert.Equal(1f, overlay.alpha);
        Assert.True(loading.gameObject.activeSelf);
        Assert.Equal("loading_scenemanagertestscene", loading.loadingSpriteName);
        Assert.NotEqual(SCENE, Scenes.activeSceneName);

        StepFor(0.5);   // faded to clear over the loading screen, then the load is asked for
        Assert.Equal("Loading scene: " + SCENE, LogTexts()[^2]);
        Assert.Equal(SCENE, Scenes.activeSceneName);

        StepFor(0.5);   // black again; the loading screen goes
        Assert.False(loading.gameObject.activeSelf);
        StepFor(0.5);   // clear
        Assert.False(overlay.gameObject.activeSelf);
        Assert.False(manager.inTransition);
    }

    [Fact]
    public void The_scene_type_names_the_scene()
    {
        // the game scene itself needs what the start-up makes; this test only names it, and the
        // scene's controller fails for want of the UI atlas
        ExpectError("SpriteCollectionManager could not get sprite collection of type SpriteCollectionManager.Ui");
        var manager = NewManager();
        manager.ChangeScene(SceneType.ClickGame, false);
        host.Step(FRAME);
        Assert.Equal("ClickGame", Scenes.activeSceneName);
        Assert.NotNull(Engine.FindObjectOfType<SceneClickGame>());
    }
}
