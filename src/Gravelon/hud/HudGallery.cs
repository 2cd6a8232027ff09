using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The game scene on a fresh save with the largest numbers the counters can show, every unlock
/// flag set, a region banner, the ad-offer strip and all four side buttons showing, standing still: for the window
/// test and for looking at the HUD's layout. The desktop executable opens it with "--scene HudGallery".
/// </summary>
public static class HudGallery
{
    public const string NAME = "HudGallery";
    public const double LARGEST = 9.87654321e35;

    public static void Register() => Scenes.Register(NAME, Build);

    static void Build()
    {
        // the managers want a 2D camera while they are made; the game scene brings its own
        new GameObject("Main2dCamera") { tag = Camera2d.MAIN_TAG }.AddComponent<Camera2d>();
        if (!PlayerDataManager.exists) PersistentManagers.CreateAll(PersistentManagers.order, Engine.persistentRoot);
        var pdm = PlayerDataManager.Instance;
        var save = pdm.mActiveGameSave;
        save.money = LARGEST;
        save.diamonds = 999999;
        save.coreSamples = 99;
        pdm.SetFlag(FlagType.INITIAL_PRIVACY_DEALT_WITH);
        pdm.SetFlag(FlagType.SHOW_BUILDING_LIST_ITEMS);
        pdm.SetFlag(FlagType.SHOW_BOSSES);
        pdm.GetPlanetData(0).numTimesCompleted = 1;
        pdm.ResetTimeStarterPackOffered();
        // the hints would cover the HUD; the badges' own hints stay unseen so the badges show
        foreach (var t in Enum.GetValues<TutorialType>())
            if (t is >= 0 and < TutorialType.NUM_TYPES and not TutorialType.BUILDINGS and not TutorialType.AD_REWARDS) pdm.MarkTutorialAsViewed(t);

        var director = new GameObject("HudGalleryDirector");
        Engine.DontDestroyOnLoad(director);
        director.AddComponent<Director>();
        Scenes.Load(GameScene.SCENE_NAME);
    }

    /// <summary>
    /// Once the game scene's HUD has started and the scene change's fades are over: the banner, the
    /// strip and the side buttons; when the banner has faded in, the largest tap damage and damage
    /// per second, and the game stands still (time scale 0) so those numbers dig nothing. The fades
    /// run on game time, so stopping it earlier would leave the screen half dark.
    /// </summary>
    sealed class Director : Behaviour
    {
        public const int FROZEN_FRAME = 40;
        int mFrames;

        public override void Tick()
        {
            if (!ClickGame.exists || ClickGame.Instance.gameHud is not { } hud) return;
            if (sceneStillFading) return;
            mFrames++;
            if (mFrames == 3)
            {
                hud.ShowRegionBanner(0, false);
                hud.ShowAdOfferMultiplierUi(DefDataManager.Instance.GetAdOfferDefs()[0]);
                hud.UpdateAdOfferMultiplierTimeRemaining(299f);
                hud.ShowPendingCoinsAwardButton(true);
                hud.ShowAdOfferButton(true);
                hud.bossCompleteNotifier.SetActive(true);
                // the buildings badge is up by now; the buildings list's own hint would stand over the tabs once its tab opens
                PlayerDataManager.Instance.MarkTutorialAsViewed(TutorialType.BUILDINGS);
            }
            else if (mFrames == FROZEN_FRAME)
            {
                Time.timeScale = 0f;
                // banked fossils raise every damage factor, so only the pending ones are at the top
                PlayerDataManager.Instance.mActiveGameSave.pendingPrestigeFossils = LARGEST;
                var player = ClickGame.Instance.player;
                player.SetClickDamage(LARGEST / player.totalHeroDamageMultiplier);
                player.WriteStat(PlayerStatType.Dps, LARGEST / player.totalDiggerDamageMultiplier);
                hud.RefreshUi();
            }
        }

        /// <summary>The black sheet that fades out after every scene load (this one was loaded directly, so no change is "in transition").</summary>
        static bool sceneStillFading =>
            SceneManagerVrn.exists && SceneManagerVrn.Instance.darknessOverlay is { } overlay && overlay.gameObject.activeSelf;
    }
}
