using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The HUD over a stand-in dig site on a fresh save with the largest numbers the counters can
/// show, every unlock flag set and a region banner running: for the window test and for looking
/// at the layout. The desktop executable opens it with "--scene HudGallery".
/// </summary>
public static class HudGallery
{
    public const string NAME = "HudGallery";

    public static readonly Color SKY = Color.FromHex("8ED2F2");

    public static void Register() => Scenes.Register(NAME, Build);

    static void Build()
    {
        var cameraObj = new GameObject("Main2dCamera") { tag = Camera2d.MAIN_TAG };
        cameraObj.AddComponent<Camera2d>();
        var collections = SpriteCollectionManager.Instance;
        if (!collections.SpriteCollectionCurrentlyLoaded(SpriteCollectionType.Ui))
            collections.LoadSpriteCollection(SpriteCollectionType.Ui, "UiSpriteCollection", "white", "GameHud", "2dUi");
        if (!collections.SpriteCollectionCurrentlyLoaded(SpriteCollectionType.Planet))
            collections.LoadSpriteCollection(SpriteCollectionType.Planet, "Planet0SpriteCollection", "planet_0_isotile_00", "Default", "Default");
        ModalDialogManager.EnsureExists(null);
        PopupManager.EnsureExists(null);
        CalloutManager.EnsureExists(null);
        _ = DefDataManager.Instance;
        PlayerDataManager.EnsureExists(Engine.persistentRoot);

        var pdm = PlayerDataManager.Instance;
        var save = pdm.mActiveGameSave;
        save.money = 9.87654321e35;
        save.diamonds = 999999;
        save.fossils = 9.87e35;
        save.pendingPrestigeFossils = 9.87e35;
        save.coreSamples = 99999;
        pdm.SetFlag(FlagType.SHOW_BUILDING_LIST_ITEMS);
        pdm.SetFlag(FlagType.SHOW_BOSSES);
        pdm.GetPlanetData(0).numTimesCompleted = 1;
        pdm.ResetTimeStarterPackOffered();

        var player = new Player();
        player.WriteStat(PlayerStatType.ClickDamage, 9.87654321e35);
        player.WriteStat(PlayerStatType.Dps, 9.87654321e35);
        ClickGame.Instance.player = player;

        DigSite(collections.GetSpriteCollection(SpriteCollectionType.Planet));
        var hud = Helpers.CreateInstance<GameHud>(GameHud.TEMPLATE_NAME, cameraObj.transform);
        new GameObject("HudGalleryDirector").AddComponent(new Director { hud = hud });
    }

    /// <summary>A stand-in for the isometric dig site: the sky, the dirt behind and a pile of ground tiles.</summary>
    static void DigSite(SpriteAtlas planet)
    {
        var root = new GameObject("DigSite");
        root.transform.localPosition = new Vector3(0f, 0f, 5f);
        var sky = new GameObject("Sky", root.transform).AddComponent<QuadRenderer>();
        sky.pivot = Vector2.Zero;
        sky.size = new Vector2(360f, 640f);
        sky.color = SKY;
        var dirt = new GameObject("DirtBg", root.transform);
        dirt.transform.localPosition = new Vector3(180f, 200f, -0.1f);
        dirt.AddComponent<SpriteRenderer>().SetSprite(planet, "planet00_dirt_bg_00");
        // a diamond of tiles: rows of the isometric grid, 84 wide and 44 apart
        int order = 0;
        for (int row = 0; row < 5; row++)
            for (int col = -2; col <= 2; col++)
            {
                float x = 180f + col * 84f + (row % 2) * 42f;
                float y = 390f - row * 22f;
                var tile = new GameObject("Tile", root.transform);
                tile.transform.localPosition = new Vector3(x, y, -0.2f - row * 0.01f);
                var s = tile.AddComponent<SpriteRenderer>();
                s.SetSprite(planet, $"planet_0_isotile_{(row + col + 4) % 4:00}");
                s.sortingOrder = order++;
            }
    }

    /// <summary>Fills the progress label and starts the region banner and the ad-offer strip once the HUD has started.</summary>
    sealed class Director : Behaviour
    {
        public GameHud hud = null!;
        int mFrames;

        public override void Tick()
        {
            if (++mFrames != 2) return;
            var info = new PlanetLayerInfo
            {
                planetRegionNumber = 0, regionAreaNumber = 0, layerNumberInArea = 0,
                planetAreaNumNormalLayers = 10, planetAreaNumObsidianLayers = 1,
            };
            hud.UpdatePlanetProgressUi(info);
            hud.ShowRegionBanner(0, false);
            hud.ShowAdOfferMultiplierUi(DefDataManager.Instance.GetAdOfferDefs()[0]);
            hud.UpdateAdOfferMultiplierTimeRemaining(299f);
            hud.ShowPendingCoinsAwardButton(true);
            hud.ShowAdOfferButton(true);
        }
    }
}
