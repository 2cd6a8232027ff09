using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// A scene of the heroes tab alone, for the window test: a prospector at level 12 with the first skill
/// bought and running, the panel with the skill bar, every skill row and the Big Bang row.
/// </summary>
public static class HeroTabGallery
{
    public const string NAME = "HeroTabGallery";
    public static readonly Vector2 LIST_TOP_LEFT = new(30f, 600f);
    public const float LIST_HEIGHT = 560f;

    public static void Register() => Scenes.Register(NAME, Build);

    static void Build()
    {
        var camera = new GameObject("Main2dCamera") { tag = Camera2d.MAIN_TAG };
        camera.AddComponent<Camera2d>();
        if (!SpriteCollectionManager.Instance.SpriteCollectionCurrentlyLoaded(SpriteCollectionType.Ui))
            SpriteCollectionManager.Instance.LoadSpriteCollection(SpriteCollectionType.Ui, "UiSpriteCollection", "white", "GameHud", "2dUi");
        _ = DefDataManager.Instance;
        PlayerDataManager.EnsureExists(null);
        ModalDialogManager.EnsureExists(null);
        PopupManager.EnsureExists(null);
        CalloutManager.EnsureExists(null);
        TutorialManager.EnsureExists(null);

        var game = new GameObject("ClickGame").AddComponent<ClickGame>();
        ClickGame.SetInstance(game);
        game.player = new Player();
        game.player.InitializeCharacter(true);

        var pdm = PlayerDataManager.Instance;
        pdm.GetHeroData(0).level = 12;
        foreach (var flag in new[] { FlagType.SHOW_HERO_SKILL_LIST_ITEMS, FlagType.SHOW_HERO_SKILLS_PANEL_IN_LIST, FlagType.SHOW_HERO_BIG_BANG_LIST_ITEM })
            pdm.SetFlag(flag);
        foreach (var t in new[] { TutorialType.LEVEL_UP_HERO, TutorialType.USE_SKILLS, TutorialType.HERO_LIST_BIG_BANG_BUTTON })
            pdm.MarkTutorialAsViewed(t);
        foreach (var def in DefDataManager.Instance.GetHeroSkillDefs())
            pdm.GetHeroSkillData(def.defId).isUnlocked = def.heroLevelUnlockedAt <= 12;
        pdm.GetHeroSkillData(0).isPurchased = true;
        pdm.mActiveGameSave.money = 5000;
        pdm.mActiveGameSave.pendingPrestigeFossils = 3;

        var backdrop = new GameObject("Backdrop");
        backdrop.transform.localPosition = new Vector3(0f, 0f, 10f);
        var quad = backdrop.AddComponent<QuadRenderer>();
        UiKit.CoverScreen(quad);
        quad.color = Color.FromHex("3B2A20");

        var bar = Helpers.CreateInstance<HeroSkillManager>(nameof(HeroSkillManager));
        var list = Helpers.CreateInstance<HerosScrollingList>(nameof(HerosScrollingList));
        list.transform.localPosition = new Vector3(LIST_TOP_LEFT.X, LIST_TOP_LEFT.Y, 0f);
        list.SetVisibleAreaLength(LIST_HEIGHT);
        // on the second frame the bar has its buttons: the first skill is tapped and runs
        bar.CallActionDelayed(() => bar.heroSkills[0].HandleSkillClicked(), 0.2f);
    }
}
