using System.Globalization;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The root of the game scene: it loads the active planet's sprites (kept across reloads on the same
/// planet), creates the scene controller from its template and, before the first frame, tells a
/// player whose save comes from a newer game that nothing will be saved.
/// </summary>
public sealed class SceneClickGame : SceneBase
{
    public static bool s_FirstTimeLoadedClickGameScene = true;
    public static int s_ActivePlanetDefId = -1;

    static SceneClickGame() => Singletons.AddReset(() =>
    {
        s_FirstTimeLoadedClickGameScene = true;
        s_ActivePlanetDefId = -1;
    });

    /// <summary>The atlas of a planet's sprites.</summary>
    public static string PlanetAtlasName(int planetId) => "Planet" + planetId.ToString(CultureInfo.InvariantCulture) + "SpriteCollection";

    public override void OnCreated()
    {
        var pdm = PlayerDataManager.Instance;
        var collections = SpriteCollectionManager.Instance;
        if (pdm.CheckAndLoadPendingBase64SaveData())
        {
            s_ActivePlanetDefId = -1;
            if (collections.SpriteCollectionCurrentlyLoaded(SpriteCollectionType.Planet)) collections.UnloadSpriteCollection(SpriteCollectionType.Planet);
        }
        int planetId = pdm.activePlanetDef.defId;
        if (s_ActivePlanetDefId != planetId)
        {
            if (collections.SpriteCollectionCurrentlyLoaded(SpriteCollectionType.Planet)) collections.UnloadSpriteCollection(SpriteCollectionType.Planet);
            collections.LoadSpriteCollection(SpriteCollectionType.Planet, PlanetAtlasName(planetId),
                string.Format(CultureInfo.InvariantCulture, "planet{0:00}_cave_wall_overlay", planetId), "IsoBlockBottoms", "IsoTiles");
            s_ActivePlanetDefId = planetId;
        }
        ClickGame.EnsureFromTemplate(GameScene.CLICK_GAME_TEMPLATE, null);
    }

    public override void OnStarted()
    {
        // a save of a newer game is played but never written: the player is told so
        var pdm = PlayerDataManager.Instance;
        if (pdm.saveDataIsNewerThanGameSaveVersion)
            ErrorHandler.ShowErrorMessageBox(L.Get("GameSaveVersionError")
                .Replace("[save_version]", pdm.gameSaveVersion.ToString(CultureInfo.InvariantCulture))
                .Replace("[game_save_version]", PlayerDataManager.GAME_SAVE_VERSION.ToString(CultureInfo.InvariantCulture))
                .Replace("[game_version]", "v" + Constants.GAME_VERSION), false);
        base.OnStarted();
        if (s_FirstTimeLoadedClickGameScene)
        {
            s_FirstTimeLoadedClickGameScene = false;
            Session.Log("Time since the application started: {0} seconds", Time.realtimeSinceStartup.ToString("0.000", CultureInfo.InvariantCulture));
        }
    }

    public override void OnDestroyed()
    {
        if (!PlayerDataManager.exists || !SpriteCollectionManager.exists) return;
        if (PlayerDataManager.Instance.activePlanetDef.defId != s_ActivePlanetDefId
            && SpriteCollectionManager.Instance.SpriteCollectionCurrentlyLoaded(SpriteCollectionType.Planet))
            SpriteCollectionManager.Instance.UnloadSpriteCollection(SpriteCollectionType.Planet);
    }
}
