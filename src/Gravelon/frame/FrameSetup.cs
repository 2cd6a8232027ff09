using System.Numerics;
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
        Templates.Register("SplashScreenDarknessOverlay", () => DarknessOverlay.Create("SplashScreenDarknessOverlay"));
        Templates.Register("TransitionDarknessOverlay", () => DarknessOverlay.Create("TransitionDarknessOverlay"));
        Templates.Register("LoadingScreen", NewLoadingScreen);

        Scenes.Register(SceneStartup.SCENE_NAME, BuildStartupScene);
        GameScene.Install();
    }

    static GameObject NewLoadingScreen()
    {
        var obj = new GameObject("LoadingScreen");
        // behind the transition overlay (-8), so the overlay's fades cover it
        obj.transform.localPosition = new Vector3(0f, 0f, -7.5f);
        var overlay = DarknessOverlay.Create("DarknessOverlay");
        overlay.transform.SetParent(obj.transform, false);
        var picture = new GameObject("LoadingSprite", obj.transform);
        picture.transform.localPosition = new Vector3(0f, 0f, -0.1f);
        // the references are set before the behaviour's creation callback, as a template would
        obj.AddComponent(new LoadingScreen
        {
            darknessOverlaySprite = overlay.GetComponent<QuadRenderer>(),
            loadingSprite = picture.AddComponent<SpriteRenderer>(),
        });
        return obj;
    }

    /// <summary>The scene's camera, at the origin of the world.</summary>
    static Camera2d NewCamera(GameObject sceneRoot)
    {
        var obj = new GameObject("Camera", sceneRoot.transform) { tag = Camera2d.MAIN_TAG };
        return obj.AddComponent<Camera2d>();
    }

    static void BuildStartupScene()
    {
        var root = new GameObject("SceneStartup");
        var camera = NewCamera(root);
        var logo = new GameObject("SplashSprite", root.transform).AddComponent<SpriteRenderer>();
        root.AddComponent(new SceneStartup { sceneCamera = camera, splashSprite = logo, sceneToLoad = SceneType.ClickGame });
    }
}
