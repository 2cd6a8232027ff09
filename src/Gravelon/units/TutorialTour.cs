using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Every tutorial brought on the way the game brings it on, in the game scene as the start-up
/// builds it: a few saves to start from (legs) and, in each, the stops where a tutorial is asked
/// for by its own caller (a purchase in a row, a reward, a tap on a HUD button). The tutorial test
/// walks it in every language; "--scene TutorialTour" walks it in the window for a look.
/// </summary>
public static class TutorialTour
{
    public const string NAME = "TutorialTour";

    /// <summary>
    /// One tutorial, what brings it on (none: the HUD asks for it when the scene starts, or the
    /// scheduler shows it when it waits) and the object it explains, at which its arrow points.
    /// </summary>
    public sealed record Stop(TutorialType tutorial, Action<ClickGame>? bringOn, Func<ClickGame, Behaviour?> explains);

    /// <summary>A save to start the game scene from (a change to a new game's save) and the tutorials it then shows.</summary>
    public sealed record Leg(string name, Action<PlayerDataManager> prepareSave, Stop[] stops);

    static GameHud Hud(ClickGame game) => game.gameHud;
    static HerosScrollingList Heroes(ClickGame game) => (HerosScrollingList)game.gameHud.bottomListsByType[(int)BottomListType.HERO]!;
    static DiggersScrollingList Diggers(ClickGame game) => (DiggersScrollingList)game.gameHud.bottomListsByType[(int)BottomListType.DIGGERS]!;
    static BuildingsScrollingList Buildings(ClickGame game) => (BuildingsScrollingList)game.gameHud.bottomListsByType[(int)BottomListType.BUILDINGS]!;
    static ArtifactsScrollingList Artifacts(ClickGame game) => (ArtifactsScrollingList)game.gameHud.bottomListsByType[(int)BottomListType.ARTIFACTS]!;
    static AchievementsScrollingList Achievements(ClickGame game) => (AchievementsScrollingList)game.gameHud.bottomListsByType[(int)BottomListType.ACHIEVEMENTS]!;
    static AdRewardsScrollingList AdRewards(ClickGame game) => (AdRewardsScrollingList)game.gameHud.bottomListsByType[(int)BottomListType.AD_REWARDS]!;
    static HeroListItem Prospector(ClickGame game) => Heroes(game).heroListItems[0];
    static DiggerListItem FirstDigger(ClickGame game) => Diggers(game).diggerListItems[0];
    static PlayerDataManager pdm => PlayerDataManager.Instance;

    static void Rich() => pdm.AwardMoney(1e9, false);
    static void BuyProspectorLevels(ClickGame game) { Rich(); Prospector(game).upgradeButtonUiItem!.SimulateClick(); }
    static void BuyDiggerLevels(ClickGame game) { Rich(); FirstDigger(game).upgradeButtonUiItem!.SimulateClick(); }

    /// <summary>Opens a tab of the bottom lists as a finger on its button would; a list's rows and its hint come with its first opening.</summary>
    static void OpenTab(ClickGame game, BottomListType tab) => Hud(game).bottomLists.SelectTab((int)tab, false);

    /// <summary>The first building's level-up, then (the next time) the Yes of its confirmation.</summary>
    static void LevelUpFirstBuilding(ClickGame game)
    {
        if (ModalDialogManager.Instance.currentDialog is DialogYesNoCurrency confirmation)
        {
            confirmation.buttonYes!.GetComponent<UiItem>()!.SimulateClick();
            return;
        }
        pdm.AwardDiamonds(1000, false);
        Buildings(game).buildingListItems[0].levelUpButtonUiItem!.SimulateClick();
    }

    /// <summary>The store button tutorial and the planet's unlocked tutorial, on the planet itself with its store shown.</summary>
    static Leg Planet(int planetId, FlagType storeFlag, TutorialType storeTutorial, TutorialType unlockedTutorial, string name,
        Func<GameHud, Behaviour> storeButton) =>
        new(name, p =>
        {
            p.GetPlanetData(planetId).isUnlocked = true;
            p.SetActivePlanet(planetId);
            p.SetFlag(storeFlag);
        }, new Stop[]
        {
            new(storeTutorial, null, game => storeButton(Hud(game))),
            new(unlockedTutorial, null, game => Hud(game).planetProgressButton),
        });

    public static readonly Leg[] legs =
    {
        new("Earth", p => p.SetFlag(FlagType.SHOW_BOSSES), new Stop[]
        {
            new(TutorialType.BOSSES_BUTTON, null, game => Hud(game).bossesButton),
            new(TutorialType.LEVEL_UP_HERO, _ => pdm.AwardMoney(pdm.GetHeroData(0).upgradeCost, false), game => Prospector(game).upgradeUpDownDisabledButton),
            new(TutorialType.BUY_MULTIPLE_LEVELS_BUTTON, game => Hud(game).currentBuyMultipleButton.SimulateClick(), game => Hud(game).currentBuyMultipleButton),
            new(TutorialType.UNLOCK_SKILLS, BuyProspectorLevels, game => Heroes(game).heroSkillListItems[0].upgradeUpDownDisabledButton),
            new(TutorialType.USE_SKILLS, game => { Rich(); Heroes(game).heroSkillListItems[0].upgradeButtonUiItem!.SimulateClick(); },
                game => Hud(game).heroSkillManager!.heroSkills[0].button),
            new(TutorialType.DIAMOND_STORE_BUTTON, _ => pdm.AwardDiamonds(5, false), game => Hud(game).buttonList.diamondShopButton),
            new(TutorialType.CLICK_HERO_FOR_DETAILS_1, BuyProspectorLevels, game => Prospector(game).heroDetailsButtonUiItem),
            // a third skin or pickaxe of one's own (they come with the hero details, still to come)
            new(TutorialType.CLICK_HERO_FOR_DETAILS_2, game => { pdm.GetHeroSkinData(1).unlocked = true; BuyProspectorLevels(game); },
                game => Prospector(game).heroDetailsButtonUiItem),
            new(TutorialType.PENDING_FOSSIL_COLLECTED, _ => pdm.AwardPendingPrestigeFossils(1, true), game => Hud(game).fossilIcon),
            new(TutorialType.HERO_LIST_BIG_BANG_BUTTON, _ => pdm.AwardPendingPrestigeFossils(25, true), game => Heroes(game).heroPrestigeListItem!.prestigeUpDownDisabledButton),
            new(TutorialType.CORE_SAMPLE, _ =>
            {
                ClickGame.RaisePlanetCompleted(pdm.activePlanetDef);
                pdm.AwardCoreSamples(1, true);
            }, game => Hud(game).coreSamplesIcon),
            new(TutorialType.PLANET_PROGRESS_BUTTON, game =>
            {
                pdm.ModifyStat(GameStatType.CUR_GAME_NORMAL_GROUND_LAYERS_DESTROYED, 11);
                Hud(game).ShowRegionBanner(0, false);
            }, game => Hud(game).planetProgressButton),
            new(TutorialType.LEVEL_UP_DIGGER, game => { Rich(); Hud(game).bottomLists.SelectTab((int)BottomListType.DIGGERS, false); },
                game => FirstDigger(game).upgradeUpDownDisabledButton),
            new(TutorialType.CLICK_DIGGER_FOR_DETAILS, BuyDiggerLevels, game => FirstDigger(game).diggerDetailsButtonUiItem),
            new(TutorialType.BUY_ALL_DIGGER_UPGRADES, BuyDiggerLevels, game => Diggers(game).buyAllDiggerUpgradesListItem!.upgradeUpDownDisabledButton),
            new(TutorialType.AWAY_COINS_BUTTON, game => game.CalculateCoinReward(3600f), game => Hud(game).buttonList.awardPendingCoinsButton),
        }),
        // the lists that come later in a run: the buildings, the achievements, the ad rewards and the artifact shop
        new("Lists", p =>
        {
            // the diamonds a building's level costs would bring on the diamond store's own tutorial, seen on Earth
            p.MarkTutorialAsViewed(TutorialType.DIAMOND_STORE_BUTTON);
            p.SetFlag(FlagType.SHOW_BUILDING_LIST_ITEMS);
            p.SetFlag(FlagType.SHOW_ACHIEVEMENT_LIST_ITEMS);
            p.SetFlag(FlagType.SHOW_AD_REWARD_LIST_ITEMS);
            foreach (var reward in p.mActiveGameSave.adRewardData) reward.unlocked = reward.defId < 3;
        }, new Stop[]
        {
            new(TutorialType.BUILDINGS, game => OpenTab(game, BottomListType.BUILDINGS), game => Buildings(game).buildingListItems[0].bgSprite),
            new(TutorialType.BUILDING_LEVEL_UP, LevelUpFirstBuilding, game => Buildings(game).buildingListItems[0].timeRemainingProgressBarSimple!.trackSprite),
            new(TutorialType.ACHIEVEMENTS, game => OpenTab(game, BottomListType.ACHIEVEMENTS), game => Achievements(game).achievementListItems[0].bgSprite),
            new(TutorialType.AD_REWARDS, game => OpenTab(game, BottomListType.AD_REWARDS), game => AdRewards(game).adRewardListItems[0].bgSprite),
            new(TutorialType.HIRE_BENEFACTORS_1, game => OpenTab(game, BottomListType.ARTIFACTS), game => Artifacts(game).buyArtifactsTutorialListItem!.buyArtifactsUpDownDisabledButton),
        }),
        // after a Big Bang the artifact shop has a second word
        new("Second run", p =>
        {
            p.MarkTutorialAsViewed(TutorialType.HIRE_BENEFACTORS_1);
            p.mActiveGameSave.statsData.WriteValue(GameStatType.NUM_TIMES_PRESTIGED, 1);
        }, new Stop[]
        {
            new(TutorialType.HIRE_BENEFACTORS_2, game => OpenTab(game, BottomListType.ARTIFACTS), game => Artifacts(game).buyArtifactsTutorialListItem!.buyArtifactsUpDownDisabledButton),
        }),
        Planet(1, FlagType.SHOW_LUNAR_STORE, TutorialType.LUNAR_STORE_BUTTON, TutorialType.MOON_UNLOCKED, "Moon", hud => hud.lunarStoreButton),
        Planet(2, FlagType.SHOW_MARTIAN_STORE, TutorialType.MARTIAN_STORE_BUTTON, TutorialType.MARS_UNLOCKED, "Mars", hud => hud.martianStoreButton),
        Planet(3, FlagType.SHOW_MERCURIAL_STORE, TutorialType.MERCURIAL_STORE_BUTTON, TutorialType.MERCURY_UNLOCKED, "Mercury", hud => hud.mercurialStoreButton),
        Planet(4, FlagType.SHOW_VENUSIAN_STORE, TutorialType.VENUSIAN_STORE_BUTTON, TutorialType.VENUS_UNLOCKED, "Venus", hud => hud.venusianStoreButton),
        Planet(5, FlagType.SHOW_NEPTUNIAN_STORE, TutorialType.NEPTUNIAN_STORE_BUTTON, TutorialType.NEPTUNE_UNLOCKED, "Neptune", hud => hud.neptunianStoreButton),
    };

    /// <summary>The tutorial callout showing now, if any.</summary>
    public static CalloutOneButtonTutorial? showing =>
        CalloutManager.exists ? CalloutManager.Instance.currentCallout as CalloutOneButtonTutorial : null;

    // ---- the review scene ---------------------------------------------------------------------------

    public static void Register() => Scenes.Register(NAME, Build);

    static void Build()
    {
        new GameObject("Main2dCamera") { tag = Camera2d.MAIN_TAG }.AddComponent<Camera2d>();
        if (!PlayerDataManager.exists) PersistentManagers.CreateAll(PersistentManagers.order, Engine.persistentRoot);
        var director = new GameObject("TutorialTourDirector");
        Engine.DontDestroyOnLoad(director);
        director.AddComponent<Director>();
    }

    /// <summary>
    /// Walks the legs: starts each from its save, brings each stop's tutorial on, lets it show for
    /// a second and taps its button where a finger would. The session log names each tutorial
    /// shown; when all are done the game quits.
    /// </summary>
    sealed class Director : Behaviour
    {
        const int FADE_FRAMES = 90, SHOW_FRAMES = 60, GIVE_UP_FRAMES = 900;
        int mLeg = -1, mStop, mFrames, mShownFrames, mWaitedFrames;

        public override void Tick()
        {
            if (mLeg < 0 || mStop >= legs[mLeg].stops.Length)
            {
                NextLeg();
                return;
            }
            if (!ClickGame.exists || ++mFrames < FADE_FRAMES) return;
            var stop = legs[mLeg].stops[mStop];
            var callout = showing;
            if (callout != null && callout.tutorialType == stop.tutorial)
            {
                if (++mShownFrames < SHOW_FRAMES) return;
                Session.Log("TutorialTour - {0} shown, frame {1}", stop.tutorial, Time.frameCount);
                var b = callout.button!.transform.position;
                Input.QueueTap(new System.Numerics.Vector2(b.X, b.Y));
                NextStop();
                return;
            }
            // again each second while it has not come: some take a few purchases
            if (callout == null && mWaitedFrames % 60 == 0) stop.bringOn?.Invoke(ClickGame.Instance);
            if (++mWaitedFrames <= GIVE_UP_FRAMES) return;
            Session.Log("TutorialTour - {0} never showed", stop.tutorial);
            NextStop();
        }

        void NextStop()
        {
            mStop++;
            mShownFrames = 0;
            mWaitedFrames = 0;
        }

        void NextLeg()
        {
            mLeg++;
            mStop = 0;
            mFrames = 0;
            mShownFrames = 0;
            mWaitedFrames = 0;
            if (mLeg >= legs.Length)
            {
                Application.Quit();
                return;
            }
            // the first start's privacy question would stand in front of every tutorial
            pdm.SetFlag(FlagType.INITIAL_PRIVACY_DEALT_WITH);
            legs[mLeg].prepareSave(pdm);
            Scenes.Load(GameScene.SCENE_NAME);
        }
    }
}
