using System.Numerics;
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Scene;

/// <summary>
/// The links between the game's parts as the running game makes them: the real start-up, game
/// scene, HUD and lists, the player's state changed only through the save it starts from and the
/// taps and rewards of play.
/// </summary>
public sealed class LinkTests : SceneTest
{
    /// <summary>Every chance roll comes up: a float at its lower bound is below any chance above 0.</summary>
    sealed class LuckyRolls : IUniformRandom
    {
        public int Range(int min, int max) => min;
        public float Range(float min, float max) => min;
        public void SetSeed(int seed) { }
    }

    GameHud hud => (GameHud)game.gameHud;

    [Fact]
    public void Rubies_dug_up_in_a_boss_fight_are_collected_and_win_it()
    {
        var boss = DefDataManager.Instance.GetBossDefs()[0];
        StartGame(() =>
        {
            // a save whose fight runs, one ruby short of a win
            pdm.SetFlag(FlagType.SHOW_BOSSES);
            var fight = pdm.GetBossData(0);
            fight.isActive = true;
            fight.timeStarted = Time.utcNow;
            pdm.mActiveGameSave.rubies = boss.bossFinalScore;
        });
        var bosses = game.bossManager!;
        Assert.True(bosses.allowRubies);
        Assert.False(hud.bossCompleteNotifier.activeSelf);

        UniformRandom.current = new LuckyRolls();
        StrongTaps();
        Tap();
        FinishDig();
        host.StepUntil(() => pdm.curRubies > boss.bossFinalScore, 600);

        Assert.True(pdm.curRubies > boss.bossFinalScore, $"{pdm.curRubies} rubies, the boss has {boss.bossFinalScore}");
        Assert.True(pdm.ReadStat(GameStatType.RUBIES_EARNED) > 0);
        Assert.True(bosses.playerWon);
        Assert.True(bosses.bossRewardsReadyToClaim);
        Assert.False(bosses.allowRubies);
        Assert.True(hud.bossCompleteNotifier.activeSelf);
    }

    [Fact]
    public void A_tutorial_of_a_HUD_object_points_at_that_object()
    {
        StartGame(() => pdm.SetFlag(FlagType.SHOW_BOSSES));
        host.StepUntil(() => CalloutManager.Instance.calloutIsShowing, 60);
        var callout = Assert.IsType<CalloutOneButtonTutorial>(CalloutManager.Instance.currentCallout);
        Assert.Equal(TutorialType.BOSSES_BUTTON, callout.tutorialType);

        var button = hud.bossesButton.transform.position;
        var arrow = callout.arrow!.transform.position;
        float gap = Vector2.Distance(new Vector2(arrow.X, arrow.Y), new Vector2(button.X, button.Y));
        Assert.True(gap < 40f, $"the arrow at {arrow} is {gap} from the bosses button at {button}");
    }

    [Fact]
    public void No_tutorial_shows_while_a_Big_Bang_leaves_the_scene_and_one_asked_for_waits_for_the_next()
    {
        StartGame(() =>
        {
            for (int t = 0; t < (int)TutorialType.NUM_TYPES; t++) pdm.MarkTutorialAsViewed((TutorialType)t);
            pdm.mActiveGameSave.tutorialsViewed[(int)TutorialType.BOSSES_BUTTON] = false;
            pdm.mActiveGameSave.tutorialsViewed[(int)TutorialType.BUY_MULTIPLE_LEVELS_BUTTON] = false;
        });
        game.Prestige(false);   // as the Big Bang details popup's confirmation does
        host.Step(FRAME);
        Assert.True(game.isChangingScenes);

        TutorialManager.Instance.ShowTutorialTryUntilShown(TutorialType.BOSSES_BUTTON);
        hud.currentBuyMultipleButton.SimulateClick();   // asks for its tutorial once
        Assert.False(CalloutManager.Instance.calloutIsShowing);
        Assert.Contains((int)TutorialType.BOSSES_BUTTON, pdm.pendingTutorialIds);
        // nor any other callout (a stat tooltip)
        Assert.Null(CalloutManager.ShowCalloutSimpleText("Coins", 180f, 300f, "Coins Tooltip", true, CalloutDirection.DIRECTION_UP, null, 0f));
        Assert.False(CalloutManager.Instance.calloutIsShowing);

        // the scene built again after the Big Bang: the one that waited shows
        host.StepUntil(() => CalloutManager.Instance.calloutIsShowing, 60 * 30);
        var callout = Assert.IsType<CalloutOneButtonTutorial>(CalloutManager.Instance.currentCallout);
        Assert.Equal(TutorialType.BOSSES_BUTTON, callout.tutorialType);
        Assert.False(ClickGame.Instance.isChangingScenes);
        Assert.False(pdm.TutorialHasBeenViewed(TutorialType.BUY_MULTIPLE_LEVELS_BUTTON));
    }

    [Fact]
    public void After_the_first_hire_the_diggers_badge_follows_the_next_digger()
    {
        StartGame(() =>
        {
            for (int t = 0; t < (int)TutorialType.NUM_TYPES; t++) pdm.MarkTutorialAsViewed((TutorialType)t);
        });
        var diggers = DefDataManager.Instance.GetDiggerDefs();
        var badge = hud.bottomLists.tabs[(int)BottomListType.DIGGERS].GetComponent<BottomListsTabButton>()!.notifierObject;
        pdm.AwardMoney(diggers[0].baseCost, false);
        Assert.True(badge.activeSelf);

        // the diggers tab opened, the first digger hired with a finger
        hud.bottomLists.SelectTab((int)BottomListType.DIGGERS, false);
        host.Step(FRAME);
        var list = (DiggersScrollingList)hud.bottomListsByType[(int)BottomListType.DIGGERS]!;
        var hire = list.diggerListItems[0].upgradeUpDownDisabledButton!.transform.position;
        Tap(new Vector2(hire.X, hire.Y));
        Assert.Equal(1, pdm.GetDiggerData(0).level);
        Assert.True(pdm.GetDiggerData(1).isUnlocked);

        // coins for the first digger's price again: the one to hire now is the second, dearer one
        pdm.AwardMoney(diggers[0].baseCost - pdm.curMoney, false);
        Assert.True(pdm.curMoney < diggers[1].baseCost);
        Assert.False(badge.activeSelf);
        pdm.AwardMoney(diggers[1].baseCost, false);
        Assert.True(badge.activeSelf);
    }

    [Fact]
    public void The_prospector_row_shows_its_details_button_once_diamonds_unlock_the_buildings()
    {
        StartGame();
        host.Step(FRAME); // the lists' first frame
        var heroes = (HerosScrollingList)hud.bottomListsByType[(int)BottomListType.HERO]!;
        var details = heroes.heroListItems[0].heroDetailsButtonObject!;
        Assert.False(details.activeSelf);
        pdm.AwardDiamonds(5, false);
        Assert.True(pdm.FlagIsSet(FlagType.SHOW_BUILDING_LIST_ITEMS));
        Assert.True(details.activeSelf);
    }

    [Fact]
    public void A_save_of_a_newer_game_is_played_and_the_player_is_told_that_it_will_not_be_saved()
    {
        const int NEWER = PlayerDataManager.GAME_SAVE_VERSION + 1;
        _ = DefDataManager.Instance;
        var store = new GameSaveManager(PlayerDataManager.fileNameAndPath);
        store.CreateNewSaveData(NEWER);
        store.gameSave!.money = 1234;
        store.Save(true);
        string stored = PlayerPrefs.GetString(GameSaveManager.PREFERENCES_NORMAL_KEY_NAME, "");

        StartGame();
        host.Step(FRAME);
        Assert.True(pdm.saveDataIsNewerThanGameSaveVersion);
        Assert.Equal(1234, pdm.curMoney);
        var box = Assert.Single(Engine.FindObjectsOfType<ErrorMessageBox>());
        string expected = L.Get("GameSaveVersionError").Replace("[save_version]", NEWER.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Replace("[game_save_version]", PlayerDataManager.GAME_SAVE_VERSION.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Replace("[game_version]", "v" + Constants.GAME_VERSION);
        Assert.Equal(expected, box.errorLabel.text);
        Assert.DoesNotContain("[", box.errorLabel.text);

        // the game goes on and writes nothing over the newer save
        pdm.AwardMoney(1, false);
        Application.SetPaused(true);
        Application.SetPaused(false);
        Assert.Equal(stored, PlayerPrefs.GetString(GameSaveManager.PREFERENCES_NORMAL_KEY_NAME, ""));
    }
}
