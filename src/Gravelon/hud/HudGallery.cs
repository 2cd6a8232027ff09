using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The game scene on a fresh save with the largest numbers the counters can show, every unlock
/// flag set, a region banner, the ad-offer strip and all four side buttons showing: for the window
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
        save.fossils = LARGEST;
        save.pendingPrestigeFossils = LARGEST;
        save.coreSamples = 99999;
        pdm.SetFlag(FlagType.SHOW_BUILDING_LIST_ITEMS);
        pdm.SetFlag(FlagType.SHOW_BOSSES);
        pdm.GetPlanetData(0).numTimesCompleted = 1;
        pdm.ResetTimeStarterPackOffered();

        var director = new GameObject("HudGalleryDirector");
        Engine.DontDestroyOnLoad(director);
        director.AddComponent<Director>();
        Scenes.Load(GameScene.SCENE_NAME);
    }

    /// <summary>Once the game scene's HUD has started: the largest stats, the banner, the strip, the side buttons.</summary>
    sealed class Director : Behaviour
    {
        int mFrames;

        public override void Tick()
        {
            if (!ClickGame.exists || ClickGame.Instance.gameHud is not GameHud hud || ++mFrames != 3) return;
            var player = ClickGame.Instance.player;
            player.WriteStat(PlayerStatType.ClickDamage, LARGEST);
            player.WriteStat(PlayerStatType.Dps, LARGEST);
            HudSeams.RaiseClickDamageModified();
            HudSeams.RaiseDpsModified();
            hud.ShowRegionBanner(0, false);
            hud.ShowAdOfferMultiplierUi(DefDataManager.Instance.GetAdOfferDefs()[0]);
            hud.UpdateAdOfferMultiplierTimeRemaining(299f);
            hud.ShowPendingCoinsAwardButton(true);
            hud.ShowAdOfferButton(true);
            hud.bossCompleteNotifier.SetActive(true);
        }
    }
}
