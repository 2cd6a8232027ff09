using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Registers the frame's scenes and templates: the start-up scene, the game scene and the
/// overlays and loading screen of the splash and of scene changes. Hosts and tests call
/// <see cref="Install"/> before they load <see cref="SceneStartup.SCENE_NAME"/>.
/// </summary>
public static class FrameSetup
{
    public static void Install()
    {
        Templates.Register("SplashScreenDarknessOverlay", () => NewOverlay("SplashScreenDarknessOverlay"));
        Templates.Register("TransitionDarknessOverlay", () => NewOverlay("TransitionDarknessOverlay"));
        Templates.Register("LoadingScreen", NewLoadingScreen);

        Scenes.Register(SceneStartup.SCENE_NAME, BuildStartupScene);
        Scenes.Register(nameof(SceneType.ClickGame), BuildGameScene);
    }

    static GameObject NewOverlay(string name)
    {
        var obj = new GameObject(name);
        obj.AddComponent<FadeOverlay>().alpha = FadeOverlay.OPAQUE;
        return obj;
    }

    static GameObject NewLoadingScreen()
    {
        var obj = new GameObject("LoadingScreen");
        // behind the transition overlay (-8), so the overlay's fades cover it
        obj.transform.localPosition = new System.Numerics.Vector3(0f, 0f, -7.5f);
        var overlay = NewOverlay("DarknessOverlay");
        overlay.transform.SetParent(obj.transform, false);
        var sprite = new GameObject("LoadingSprite", obj.transform);
        // the references are set before the behaviour's creation callback, as a template would
        var screen = new LoadingScreen
        {
            darknessOverlaySprite = overlay.GetComponent<FadeOverlay>(),
            loadingSprite = sprite,
        };
        obj.AddComponent(screen);
        return obj;
    }

    static void BuildStartupScene()
    {
        var root = new GameObject("SceneStartup");
        var splash = new GameObject("SplashSprite", root.transform);
        root.AddComponent(new SceneStartup { splashSprite = splash, sceneToLoad = SceneType.ClickGame });
    }

    static void BuildGameScene()
    {
        new GameObject("SceneClickGame").AddComponent<GameScenePlaceholder>();
    }
}
