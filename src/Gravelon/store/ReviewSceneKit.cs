using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// What the review scenes share (they are not part of the game): the real persistent managers,
/// no first-run question or hint in front of what is reviewed, a director that outlives the scene
/// change, and the game scene itself.
/// </summary>
internal static class ReviewSceneKit
{
    public static void StartGameSceneWith<TDirector>(string directorName) where TDirector : Behaviour, new()
    {
        // the managers want a 2D camera while they are made; the game scene brings its own
        new GameObject("Main2dCamera") { tag = Camera2d.MAIN_TAG }.AddComponent<Camera2d>();
        if (!PlayerDataManager.exists) PersistentManagers.CreateAll(PersistentManagers.order, Engine.persistentRoot);
        var pdm = PlayerDataManager.Instance;
        pdm.SetFlag(FlagType.INITIAL_PRIVACY_DEALT_WITH);
        foreach (var t in Enum.GetValues<TutorialType>())
            if (t is >= 0 and < TutorialType.NUM_TYPES) pdm.MarkTutorialAsViewed(t);

        var director = new GameObject(directorName);
        Engine.DontDestroyOnLoad(director);
        director.AddComponent<TDirector>();
        Scenes.Load(GameScene.SCENE_NAME);
    }

    /// <summary>The game scene runs with its HUD, and its fade from black is over.</summary>
    public static bool gameSceneUp =>
        ClickGame.exists && ClickGame.Instance.gameHud is GameHud
        && !(SceneManagerVrn.exists && SceneManagerVrn.Instance.darknessOverlay is { } overlay && overlay.gameObject.activeSelf);
}
