/*
 * Runs the start-up scene on simulated time and checks its whole course: the first frame's
 * settings and session log, the two fading logos, the creation of the managers behind the first
 * logo, and the change to the game scene. StartUp loads the scene and runs one frame; the tests
 * then step the host until a condition holds and compare log lines, overlay alpha and times. The
 * last tests make a creation row fail and check that the later rows and the scene change do not
 * happen.
 */
using Gravelon.Platform;

namespace Gravelon.Tests.Frame;

public sealed class StartupTests : FrameTest
{
    /// <summary>The fixed order of the creation lines; the managers built so far keep to it.</summary>
    static readonly string[] FULL_ORDER =
    {
        "Creating ErrorHandler",
        "Creating AdMediationManager",
        "Creating SpriteCollectionManager",
        "Creating DefDataManager",
        "Creating PlayerDataManager",
        "Creating all UI managers",
        "Creating IapManager",
        "Creating AnalyticsManager",
        "Creating GamingServicesManager",
        "Creating SceneManagerVrn",
        "Creating GameCenterManagerBase",
        "Creating CloudSaveManager",
        "Loading UiSpriteCollection",
        "Creating DiggerDetailsCharacterManager",
        "Creating OfferwallManager",
        PersistentManagers.DONE,
    };

    /// <summary>
    /// Simulated seconds per frame. Time checks allow one such frame of delay, because an event
    /// shows up only when a frame is run.
    /// </summary>
    const double FRAME = 1.0 / 60.0;

    /// <summary>
    /// Leaves the start-up after its first frame, before the managers exist. Times measured from
    /// the clock after this call therefore begin one frame after the scene was loaded.
    /// </summary>
    SceneStartup StartUp()
    {
        Scenes.LoadImmediate(SceneStartup.SCENE_NAME);
        var startup = Engine.FindObjectOfType<SceneStartup>()!;
        host.Step(FRAME); // its first frame: persistent root, session, splash
        return startup;
    }

    [Fact]
    public void The_first_frame_sets_up_the_session_and_the_splash()
    {
        // These three start with values other than the expected ones, so the checks below prove
        // that the start-up set them.
        Gyroscope.enabled = true;
        Application.targetFrameRate = 30;
        Constants.TEXTURE_QUALITY = 0;
        var startup = StartUp();

        Assert.False(Gyroscope.enabled);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.Equal(2, Constants.TEXTURE_QUALITY);
        var persistent = startup.persistentParent!;
        Assert.Equal("Persistent", persistent.name);
        Assert.True(persistent.isPersistent);
        Assert.Same(persistent.transform, Session.Instance.transform.parent);

        // The session banner takes the first ten lines, 0 to 9, so the start-up's own lines begin
        // at index 10.
        var texts = LogTexts();
        Assert.StartsWith("Session started at ", texts[0]);
        Assert.Equal(new[]
        {
            "Screen resolution: 720 x 1280",
            "Asset Quality: 2x",
        }, texts[10..12]);
        Assert.Contains("SceneStartup.FinishStart Screen: 720 x 1280, Screen.orientation: Portrait", texts);
        Assert.Equal("SceneStartup.HandleSplashLogos", texts[^1]);

        Assert.Equal("company_logo_2x", startup.splashTexture);
        Assert.Equal(2f, startup.splashPixelsPerUnit);
        Assert.Equal(1f, startup.darknessOverlay!.alpha);
        // The 720 x 1280 screen at 2 pixels per unit is 360 x 640 units; the overlay is 4 units
        // larger in both directions, so it covers the edges.
        Assert.Equal(new System.Numerics.Vector2(364, 644), startup.darknessOverlay.size);
        Assert.False(SceneManagerVrn.exists); // not before the first logo is visible
    }

    [Fact]
    public void The_managers_come_in_the_fixed_order_behind_the_first_logo()
    {
        var startup = StartUp();
        double start = Time.time;
        // Minus one means not seen yet. The condition below records the first moment the scene
        // manager exists and leaves later frames alone.
        double createdAt = -1;
        host.StepUntil(() =>
        {
            if (createdAt < 0 && SceneManagerVrn.exists) createdAt = Time.time - start;
            return Scenes.activeSceneName == "ClickGame";
        });

        // The managers wait until the first logo has faded in at 0.6 s. The upper bound allows one
        // frame, and 1e-6 absorbs rounding.
        Assert.InRange(createdAt, 0.6 - 1e-6, 0.6 + FRAME + 1e-6);
        var creation = LogTexts().Where(t => FULL_ORDER.Contains(t)).ToArray();
        // The right side is what was logged; the left is the same lines put in the order of
        // FULL_ORDER. A swapped or repeated line makes them differ, while a line that was not
        // logged passes here and is caught by the count below.
        Assert.Equal(FULL_ORDER.Where(creation.Contains), creation);
        Assert.Equal(PersistentManagers.order.Count(r => r.logLine != null), creation.Length);
        Assert.Equal(PersistentManagers.DONE, creation[^1]);
        Assert.False(ErrorHandler.Instance.errorOccurred, string.Join("\n", LogTexts()));
        Assert.Same(startup.persistentParent!.transform, SceneManagerVrn.Instance.transform.parent);
        Assert.Same(startup.persistentParent!.transform, SpriteCollectionManager.Instance.transform.parent);
        Assert.Equal("UiSpriteCollection", SpriteCollectionManager.Instance.GetSpriteCollection(SpriteCollectionType.Ui).name);
    }

    [Fact]
    public void Both_logos_fade_in_and_out_and_the_game_scene_is_asked_for_after_5_1_seconds()
    {
        var startup = StartUp();
        double start = Time.time;
        var overlay = startup.darknessOverlay!;
        Assert.Null(SoundManager.currentSong); // the music waits for the end of the splash
        // One entry per check of the condition below: time, overlay alpha and logo, so the fades
        // can be examined after the run.
        var samples = new List<(double t, float alpha, string? logo)>();
        double loadedAt = -1;
        Scenes.sceneLoaded += name => { if (name == "ClickGame") loadedAt = Time.time - start; };

        host.StepUntil(() =>
        {
            // Loading the game scene destroys the start-up, so sampling stops then and its fields
            // are not read afterwards.
            if (!startup.isDestroyed) samples.Add((Time.time - start, overlay.alpha, startup.splashTexture));
            return loadedAt >= 0;
        });

        Assert.InRange(loadedAt, 5.1 - 1e-6, 5.1 + FRAME + 1e-6);
        Assert.Equal("bg_music", SoundManager.currentSong);
        Assert.Equal(SoundManager.GAME_MUSIC_PLAYLIST, SoundManager.currentPlaylist);
        // Takes the first sample at or after t, as frames do not fall exactly on the times asked
        // for; 1e-9 keeps a sample that rounding put just below t.
        float AlphaAt(double t) => samples.First(s => s.t >= t - 1e-9).alpha;
        string? LogoAt(double t) => samples.First(s => s.t >= t - 1e-9).logo;
        Assert.Equal(1f, AlphaAt(0.05));                  // the first logo waits behind black
        Assert.InRange(AlphaAt(0.35), 0.05f, 0.95f);      // fading in
        Assert.Equal(0f, AlphaAt(0.7));                   // on show
        Assert.InRange(AlphaAt(2.59), 0.99f, 1f);         // faded out, then the second logo fades in
        // The texture changes between 2.5 s and 2.7 s, around the moment the overlay is black, so
        // the swap itself is not seen.
        Assert.Equal("company_logo_2x", LogoAt(2.5));
        Assert.Equal("publisher_logo_2x", LogoAt(2.7));
        Assert.Equal(0f, AlphaAt(3.2));
        Assert.InRange(AlphaAt(4.85), 0.05f, 0.95f);      // fading out
        Assert.Equal(2f, startup.splashPixelsPerUnit);

        host.Step(FRAME); // the scene controller starts on the scene's first frame
        var texts = LogTexts();
        Assert.Contains("Loading scene: ClickGame", texts);
        Assert.Contains("Scene loaded: ClickGame, load time: 0.000 seconds", texts);
        Assert.Contains("ClickGame.Start Screen: 720 x 1280, Screen.orientation: Portrait", texts);
        // About 5.1 s have passed since launch, and the stamp keeps whole seconds, hence "5: ".
        Assert.Contains(LogLines(), l => l == "5: Loading scene: ClickGame");
    }

    [Fact]
    public void The_logo_is_drawn_at_the_screen_centre_under_the_overlay()
    {
        var startup = StartUp();
        // At 1 s the first logo is fully on show and the overlay is clear, which is why the
        // overlay has no entry in the draw list.
        host.StepUntil(() => Time.time > 1.0);
        var logo = DrawList.Find(startup.splashSprite!);
        var overlay = DrawList.Find(startup.darknessOverlay!);
        Assert.NotNull(logo);
        Assert.Equal("company_logo_2x", logo!.Value.atlas!.name);
        var bounds = logo.Value.screenBounds;
        // Bounds are in units, not pixels: half of 360 x 640 gives the centre 180, 320, compared
        // to three decimals.
        Assert.Equal(180f, bounds.x + bounds.width / 2f, 3);
        Assert.Equal(320f, bounds.y + bounds.height / 2f, 3);
        Assert.Equal(240f, bounds.width, 3);   // 480 pixels at 2 per unit
        Assert.Null(overlay);                   // clear: nothing drawn

        host.StepUntil(() => Time.time > 2.4);  // fading to black again
        // A higher index means drawn later, so the darkness covers the logo and not the other way
        // round.
        Assert.True(DrawList.IndexOf(startup.darknessOverlay!) > DrawList.IndexOf(startup.splashSprite!));
    }

    /// <summary>
    /// The choice between the sizes falls somewhere above 900 x 1600 and no higher than 1080 x
    /// 1920, and turning the screen does not change it. The pixels per unit match the suffix, so a
    /// logo keeps its size in units.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, "company_logo_2x", 2f)]
    [InlineData(900, 1600, "company_logo_2x", 2f)]
    [InlineData(1080, 1920, "company_logo_4x", 4f)]
    [InlineData(1920, 1080, "company_logo_4x", 4f)]
    public void Small_screens_use_the_2x_logos(int width, int height, string texture, float pixelsPerUnit)
    {
        Assert.Equal((texture, pixelsPerUnit), SceneStartup.LogoFor("company_logo", width, height));
    }

    [Fact]
    public void A_failing_row_stops_the_creation_there()
    {
        // The first row's condition is true, so it fails at once. The second must neither run its
        // action nor write its line.
        var root = new GameObject("Persistent");
        bool laterRowRan = false;
        var rows = new PersistentManagers.Row[]
        {
            PersistentManagers.StopIf(() => true, PersistentManagers.PLAYER_DATA_MANAGER_ALREADY_EXISTS),
            new("Creating Later", _ => laterRowRan = true),
        };
        var e = ThrowsFatal(() => PersistentManagers.CreateAll(rows, root));
        Assert.Equal("Debug.LogError: " + PersistentManagers.PLAYER_DATA_MANAGER_ALREADY_EXISTS, e.Message);
        Assert.False(laterRowRan);
        Assert.DoesNotContain("Creating Later", LogTexts());
    }

    [Fact]
    public void A_player_data_manager_asked_for_before_its_turn_stops_the_start_up()
    {
        ExpectError("SceneStartup - attempted to init PlayerDataManager, but it already exists");
        // Reading Instance creates the manager too early, so the row that guards its turn finds
        // one already there.
        _ = PlayerDataManager.Instance;
        var startup = StartUp();
        // Seven seconds is well past the 5.1 s at which a working start-up loads the game scene,
        // so a scene that has not changed by then shows a real stop.
        host.StepUntil(() => Time.time > 7, 1000);

        Assert.True(startup.stopped);
        var texts = LogTexts();
        // A logged error can run over several lines, so just the first line of each text is
        // compared.
        Assert.Contains("Error: " + PersistentManagers.PLAYER_DATA_MANAGER_ALREADY_EXISTS, texts.Select(t => t.Split('\n')[0]));
        Assert.Contains("Creating ErrorHandler", texts);
        Assert.DoesNotContain("Creating SceneManagerVrn", texts);
        Assert.DoesNotContain(PersistentManagers.DONE, texts);
        Assert.Equal(SceneStartup.SCENE_NAME, Scenes.activeSceneName);
    }

    [Fact]
    public void When_a_manager_cannot_be_created_the_start_up_stops_there()
    {
        // two scene managers already in the scene: its row fails
        ExpectError("SceneManagerVrn: More than one instance exists.");
        // With two instances present, looking up the manager fails in its own row, after earlier
        // rows have succeeded.
        new GameObject("one").AddComponent(new SceneManagerVrn());
        new GameObject("two").AddComponent(new SceneManagerVrn());
        var errors = new List<string>();
        EngineLog.MessageReceived listener = (message, _, type) => { if (type == LogType.Error) errors.Add(message); };
        EngineLog.messageReceived += listener;
        try
        {
            var startup = StartUp();
            host.StepUntil(() => Time.time > 7, 1000);

            Assert.True(startup.stopped);
            Assert.Contains("SceneManagerVrn: More than one instance exists.", errors);
            var texts = LogTexts();
            // The row's line is written before its creation is tried, so it is in the log although
            // the creation failed. The closing line is missing because the rows after it did not
            // run.
            Assert.Contains("Creating SceneManagerVrn", texts);
            Assert.DoesNotContain(PersistentManagers.DONE, texts);
            Assert.DoesNotContain("Loading scene: ClickGame", texts);
            Assert.Equal(SceneStartup.SCENE_NAME, Scenes.activeSceneName);
            Assert.Equal("company_logo_2x", startup.splashTexture); // the second logo never came
        }
        finally
        {
            // Removed even when an assertion fails, as the static event would otherwise keep
            // calling this listener.
            EngineLog.messageReceived -= listener;
        }
    }
}
