using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The root of the start-up scene: switches the gyroscope off, makes the persistent root, starts
/// the session log, shows the two splash logos and, behind the first one, creates every persistent
/// manager in the fixed order; then it starts the music and changes to the game scene. Nothing
/// returns to this scene. When a manager cannot be created the start-up stops there.
/// <para/>
/// It reads the fonts on a worker thread from the start, and once the managers exist it also loads the
/// game scene's other large atlases (the active planet's and the characters'), holding them until the
/// game scene has its own, so the window decodes their textures while the logos show and the game
/// scene's first frame waits for neither.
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
    const string BACKGROUND_SONG = "bg_music";

    /// <summary>
    /// The logos' fades and holds take no time (the window's --instant-splash, for measuring the
    /// start-up's own work); the logos still show, the managers are still made behind the first.
    /// </summary>
    public static bool instantSplash;

    /// <summary>The sprite that shows the logo texture.</summary>
    public SpriteRenderer? splashSprite;

    public SceneType sceneToLoad = SceneType.ClickGame;

    QuadRenderer? mDarknessOverlay;
    GameObject? mPersistentParent;
    Tween mSplash;
    bool mStopped;
    readonly List<SpriteAtlas> mPreloaded = new();

    /// <summary>The logo texture on show ("company_logo_2x" and so on), or null before the first.</summary>
    public string? splashTexture => splashSprite?.atlas?.name;

    /// <summary>Pixels of the logo texture per world unit (2 on small screens, 4 on large ones).</summary>
    public float splashPixelsPerUnit => splashSprite?.atlas?.pixelsPerUnit ?? 0f;

    internal QuadRenderer? darknessOverlay => mDarknessOverlay;
    internal GameObject? persistentParent => mPersistentParent;

    /// <summary>True when creating the managers failed and the start-up went no further.</summary>
    public bool stopped => mStopped;

    public override void OnCreated()
    {
        Gyroscope.enabled = false;
        DoubleExtensions.Init();
    }

    public override void OnStarted()
    {
        mPersistentParent = new GameObject("Persistent");
        Engine.DontDestroyOnLoad(mPersistentParent);

        Session.EnsureExists(mPersistentParent);

        int width = ScreenInfo.pixelWidth, height = ScreenInfo.pixelHeight;
        Session.Log("Screen resolution: {0} x {1}", width, height);

        DebugConsole.EnsureExists(mPersistentParent);

        Constants.TEXTURE_QUALITY = 2;
        Session.Log("Asset Quality: {0}", "2x");

        Application.targetFrameRate = 60;

        Session.Log("Tweens: Gravelon.Platform.Tweens, default ease {0}", Tweens.DEFAULT_EASE);
        Tweens.EnsureInstalled();
        Tweens.defaultEase = Tweens.DEFAULT_EASE;

        Session.Log("SceneStartup.FinishStart Screen: {0} x {1}, Screen.orientation: {2}", width, height, ScreenInfo.orientationName);
        _ = Fonts.Preload();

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

        base.OnStarted();
    }

    void HandleSplashLogos()
    {
        Session.Log("SceneStartup.HandleSplashLogos");
        var overlay = Helpers.CreateInstance<QuadRenderer>("SplashScreenDarknessOverlay", transform);
        mDarknessOverlay = overlay;
        DarknessOverlay.CoverScreen(overlay);
        // in front of the logo
        overlay.transform.localPosition = new Vector3(-2f, -2f, -1f);
        overlay.gameObject.SetActive(true);

        ShowLogo(COMPANY_LOGO);

        float fade = SPLASH_FADE_TWEEN_TIME_SECONDS, hold = SPLASH_LOGO_SHOW_DURATION_SECONDS, delay = FIRST_LOGO_DELAY_SECONDS;
        if (instantSplash) fade = hold = delay = 0f;
        mSplash = Tweens.Sequence(gameObject)
            .AppendInterval(delay)
            .Append(DarknessOverlay.FadeTo(overlay, DarknessOverlay.CLEAR, fade))
            .AppendCallback(CreatePersistentManagers)
            .AppendInterval(hold)
            .Append(DarknessOverlay.FadeTo(overlay, DarknessOverlay.OPAQUE, fade));
        if (Constants.SHOW_PUBLISHER_LOGO)
        {
            mSplash
                .AppendCallback(() => { if (!mStopped) ShowLogo(PUBLISHER_LOGO); })
                .Append(DarknessOverlay.FadeTo(overlay, DarknessOverlay.CLEAR, fade))
                .AppendInterval(hold)
                .Append(DarknessOverlay.FadeTo(overlay, DarknessOverlay.OPAQUE, fade));
        }
        mSplash.AppendCallback(() => { if (!mStopped) Finish(); });
    }

    public override void Tick()
    {
        // a failed creation ends the sequence (outside the tween stage, where it runs)
        if (mStopped && mSplash.isActive) mSplash.Kill();
    }

    /// <summary>The logo texture for this screen: the 2x one when the shorter side is at most 900 pixels.</summary>
    internal static (string texture, float pixelsPerUnit) LogoFor(string logo, int screenWidthPixels, int screenHeightPixels)
    {
        bool small = Math.Min(screenWidthPixels, screenHeightPixels) <= X2_RESOLUTION_MAXIMUM_VALUE;
        return small ? (logo + "_2x", 2f) : (logo + "_4x", 4f);
    }

    void ShowLogo(string logo)
    {
        if (splashSprite == null) return;
        var (texture, _) = LogoFor(logo, ScreenInfo.pixelWidth, ScreenInfo.pixelHeight);
        var previous = splashSprite.atlas;
        splashSprite.SetSprite(SpriteAtlas.FromTexture(TextureInfo.Load(texture)), 0);
        previous?.Unload();
        var z = splashSprite.transform.position.Z;
        splashSprite.transform.position = new Vector3(Helpers.ScreenCenterX, Helpers.ScreenCenterY, z);
    }

    void CreatePersistentManagers()
    {
        try
        {
            PersistentManagers.CreateAll(PersistentManagers.order, mPersistentParent!);
        }
        catch
        {
            mStopped = true;
            throw;
        }
        PreloadGameSceneAtlases();
    }

    /// <summary>The active planet's atlas and the characters' (the prospector's skeleton names it), held until this scene goes.</summary>
    void PreloadGameSceneAtlases()
    {
        // a file that is missing or does not read is reported by the scene that needs it, when it loads it
        try
        {
            if (SpriteAtlas.TryLoad(SceneClickGame.PlanetAtlasName(PlayerDataManager.Instance.activePlanetDef.defId), out var planet))
                mPreloaded.Add(planet);
            var hero = SkeletonData.Load(CharacterTemplates.HERO_SKELETON);
            if (hero.atlas.Length > 0 && SpriteAtlas.TryLoad(hero.atlas, out var characters)) mPreloaded.Add(characters);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
        }
    }

    public override void OnDestroyed()
    {
        // the game scene has loaded its own by now; the window frees nothing still in use
        foreach (var atlas in mPreloaded) atlas.Unload();
        mPreloaded.Clear();
        splashSprite?.atlas?.Unload();
        base.OnDestroyed();
    }

    void Finish()
    {
        PlayerDataManager.Instance.PlaySong(BACKGROUND_SONG);
        SceneManagerVrn.Instance.ChangeScene(sceneToLoad.ToString(), false);
    }
}
