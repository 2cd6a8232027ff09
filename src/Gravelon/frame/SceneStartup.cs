using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The root of the start-up scene: switches the gyroscope off, makes the persistent root, starts
/// the session log, shows the two splash logos and, behind the first one, creates every persistent
/// manager in the fixed order; then it changes to the game scene. Nothing returns to this scene.
/// </summary>
public sealed class SceneStartup : SceneBase
{
    public const string SCENE_NAME = "Startup";

    public const float SPLASH_FADE_TWEEN_TIME_SECONDS = 0.5f;
    public const float SPLASH_LOGO_SHOW_DURATION_SECONDS = 1.5f;
    public const int X2_RESOLUTION_MAXIMUM_VALUE = 900;

    /// <summary>Pause after the first logo appears before the fade from black begins.</summary>
    const float FIRST_LOGO_DELAY_SECONDS = 0.1f;

    const string COMPANY_LOGO = "company_logo";
    const string PUBLISHER_LOGO = "publisher_logo";

    /// <summary>The object that shows the logo texture.</summary>
    public GameObject? splashSprite;

    public SceneType sceneToLoad = SceneType.ClickGame;

    FadeOverlay? mDarknessOverlay;
    GameObject? mPersistentParent;
    StepSequence? mSplash;

    /// <summary>The logo texture on show ("Textures/company_logo_2x" and so on), or null before the first.</summary>
    public string? splashTexture { get; private set; }

    /// <summary>Pixels of the logo texture per world unit (2 on small screens, 4 on large ones).</summary>
    public float splashPixelsPerUnit { get; private set; } = 2f;

    internal FadeOverlay? darknessOverlay => mDarknessOverlay;
    internal GameObject? persistentParent => mPersistentParent;

    public override void OnCreated()
    {
        Gyroscope.enabled = false;
        // number formatting: DoubleExtensions.Init() runs here once it exists
    }

    public override void OnStarted()
    {
        mPersistentParent = new GameObject("Persistent");
        Engine.DontDestroyOnLoad(mPersistentParent);

        Session.EnsureExists(mPersistentParent);

        int width = ScreenInfo.pixelWidth, height = ScreenInfo.pixelHeight;
        Session.Log("Screen resolution: {0} x {1}", width, height);

        Constants.TEXTURE_QUALITY = 2;
        Session.Log("Asset Quality: {0}", "2x");

        Application.targetFrameRate = 60;

        Session.Log("Tweens: the engine's own fades, default settings");

        Session.Log("SceneStartup.FinishStart Screen: {0} x {1}, Screen.orientation: {2}", width, height, ScreenInfo.orientationName);

        if (Constants.SHOW_SPLASH_SCREEN)
        {
            HandleSplashLogos();
        }
        else
        {
            Session.Log("SceneStartup.FinishStart not showing splash screen");
            CreatePersistentManagers();
            Finish();
        }
    }

    void HandleSplashLogos()
    {
        Session.Log("SceneStartup.HandleSplashLogos");
        mDarknessOverlay = Helpers.CreateInstance<FadeOverlay>("SplashScreenDarknessOverlay", transform);
        mDarknessOverlay.CoverScreen();
        mDarknessOverlay.gameObject.SetActive(true);

        ShowLogo(COMPANY_LOGO);

        var overlay = mDarknessOverlay;
        mSplash = new StepSequence(Time.time)
            .Wait(FIRST_LOGO_DELAY_SECONDS)
            .Tween(SPLASH_FADE_TWEEN_TIME_SECONDS, t => overlay.alpha = FadeOverlay.OPAQUE + (FadeOverlay.CLEAR - FadeOverlay.OPAQUE) * t)
            .Call(CreatePersistentManagers)
            .Wait(SPLASH_LOGO_SHOW_DURATION_SECONDS)
            .Tween(SPLASH_FADE_TWEEN_TIME_SECONDS, t => overlay.alpha = FadeOverlay.CLEAR + (FadeOverlay.OPAQUE - FadeOverlay.CLEAR) * t);
        if (Constants.SHOW_PUBLISHER_LOGO)
        {
            mSplash
                .Call(() => ShowLogo(PUBLISHER_LOGO))
                .Tween(SPLASH_FADE_TWEEN_TIME_SECONDS, t => overlay.alpha = FadeOverlay.OPAQUE + (FadeOverlay.CLEAR - FadeOverlay.OPAQUE) * t)
                .Wait(SPLASH_LOGO_SHOW_DURATION_SECONDS)
                .Tween(SPLASH_FADE_TWEEN_TIME_SECONDS, t => overlay.alpha = FadeOverlay.CLEAR + (FadeOverlay.OPAQUE - FadeOverlay.CLEAR) * t);
        }
        mSplash.Call(Finish);
    }

    public override void Tick()
    {
        if (mSplash == null || mSplash.isComplete) return;
        mSplash.AdvanceTo(Time.time);
    }

    /// <summary>The logo texture for this screen: the 2x one when the shorter side is at most 900 pixels.</summary>
    internal static (string texture, float pixelsPerUnit) LogoFor(string logo, int screenWidthPixels, int screenHeightPixels)
    {
        bool small = Math.Min(screenWidthPixels, screenHeightPixels) <= X2_RESOLUTION_MAXIMUM_VALUE;
        return small ? ("Textures/" + logo + "_2x", 2f) : ("Textures/" + logo + "_4x", 4f);
    }

    void ShowLogo(string logo)
    {
        var (texture, pixelsPerUnit) = LogoFor(logo, ScreenInfo.pixelWidth, ScreenInfo.pixelHeight);
        // the first logo sets the pixels per unit; the second keeps it
        if (splashTexture == null) splashPixelsPerUnit = pixelsPerUnit;
        splashTexture = texture;
        if (splashSprite.Exists())
            splashSprite.transform.position = new Vector3(Screen.width / 2f, Screen.height / 2f, splashSprite.transform.position.Z);
    }

    void CreatePersistentManagers() => PersistentManagers.CreateAll(PersistentManagers.order, mPersistentParent!);

    void Finish()
    {
        // the background music starts here once the player data can play songs
        SceneManagerVrn.Instance.ChangeScene(sceneToLoad.ToString(), false);
    }
}
