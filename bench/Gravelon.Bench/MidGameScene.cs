using Gravelon.Platform;

namespace Gravelon.Bench;

/// <summary>
/// The game scene of a game some hours in, reached the way a player reaches it: a save deep into
/// Earth with the prospector levelled and five skills bought, loaded through the start-up scene;
/// then ten diggers hired through the diggers list's buy buttons (so they stand on the surface
/// and animate), the five skills tapped on the skill bar, and 100 coin pickups in flight.
/// The frame benchmark, the start-up benchmark and the window runner share it.
/// </summary>
public static class MidGameScene
{
    public const int DIGGERS = 10;
    public const int SKILLS = 5;
    public const int PICKUPS = 100;
    /// <summary>Frames from a spawn of pickups until all of them have bounced, settled and taken off (none has arrived).</summary>
    public const int FRAMES_TO_FLIGHT = 100;
    const int LAYER = 1200;

    /// <summary>A fresh engine on <paramref name="host"/> over <paramref name="folder"/>, with the frame's scenes installed.</summary>
    public static void FreshEngine(HeadlessHost host, string folder)
    {
        Singletons.ResetAll();
        Application.persistentDataPath = folder;
        Directory.CreateDirectory(folder);
        PlayerPrefs.Unload();
        SoundManager.backend = new SilentSoundBackend();
        DefDataManager.s_DefDataForNextLoad = null;
    }

    /// <summary>
    /// Writes the save into <paramref name="folder"/> (all four copies), then forgets it. For the
    /// window, which cannot be driven from here, <paramref name="forWindow"/> writes the diggers
    /// hired and the skills running into the save itself, stamped with <paramref name="utcNow"/>
    /// (the real clock when not given): a window run whose clock starts then repeats.
    /// </summary>
    public static void PrepareSave(string folder, bool forWindow = false, DateTime? utcNow = null)
    {
        var host = forWindow ? new HeadlessHost(utcNow ?? DateTime.UtcNow) : new HeadlessHost(utcNow);
        FreshEngine(host, folder);
        _ = DefDataManager.Instance;
        PlayerDataManager.EnsureExists(Engine.persistentRoot);
        var pdm = PlayerDataManager.Instance;
        var save = pdm.mActiveGameSave;
        foreach (FlagType flag in new[] { FlagType.INITIAL_PRIVACY_DEALT_WITH, FlagType.SHOW_DIGGER_LIST_ITEMS,
                     FlagType.ANDROID_64BIT_ISSUE_DIAMONDS_GIVEN })
            pdm.SetFlag(flag);
        for (int i = 0; i < save.tutorialsViewed.Count; i++) save.tutorialsViewed[i] = true;
        save.pendingTutorialIds.Clear();
        var hero = pdm.GetHeroData(0);
        hero.isUnlocked = true;
        hero.level = 150;
        for (int id = 0; id < SKILLS; id++)
        {
            var skill = pdm.GetHeroSkillData(id);
            skill.isUnlocked = true;
            skill.isPurchased = true;
            skill.level = 1;
        }
        pdm.GetDiggerData(0).isUnlocked = true;   // the first row shows; each purchase opens the next
        var planet = pdm.GetPlanetData(0);
        planet.curLayerId = LAYER;
        planet.furthestPercentComplete = 20;
        pdm.SetStat((int)GameStatType.NORMAL_GROUND_LAYERS_DESTROYED, LAYER);
        if (forWindow)
        {
            for (int id = 0; id < DIGGERS; id++)
            {
                var digger = pdm.GetDiggerData(id);
                digger.isUnlocked = true;
                digger.level = 1;
            }
            for (int id = 0; id < SKILLS; id++)
            {
                var skill = pdm.GetHeroSkillData(id);
                skill.isActive = true;
                skill.timeLastActivated = Time.utcNow;
                skill.timeCooldownStarted = Time.utcNow;
            }
            // the screens the window run opens over the scene: the diamond-shop button (shown with
            // the buildings), the bosses button, and the artifact shop (open after a first Big Bang)
            foreach (FlagType flag in new[] { FlagType.SHOW_BUILDING_LIST_ITEMS, FlagType.SHOW_BOSSES,
                         FlagType.ASK_FOR_REVIEW_SHOWN, FlagType.REVIEW_DIALOG_YES_CLICKED })
                pdm.SetFlag(flag);
            // no fossils banked: each adds damage, and with thousands every tap breaks a layer, so
            // the shaft would move every frame, which is no steady frame of this depth
            pdm.SetStat((int)GameStatType.NUM_TIMES_PRESTIGED, 1);
            save.diamonds = 300;
            // no offer of the store's comes up by itself, and every achievement is at its last level,
            // and reported to the game services, so no banner of theirs comes and goes over the measured frames
            pdm.UpdateTimeRandomIapDialogShown();
            foreach (var achievement in DefDataManager.Instance.GetAchievementDefs())
            {
                var data = pdm.GetAchievementData(achievement.defId);
                data.level = achievement.maxLevel - 1;
                data.syncedInGameCenter = true;
                data.completeInGameCenter = true;
            }
        }
        save.money = 1e15;
        save.timeGameClosed = Time.utcNow;
        pdm.SaveData(true);
        PlayerPrefs.Save();
        PlayerPrefs.Unload();
        Singletons.ResetAll();
    }

    /// <summary>Loads the prepared save in a fresh engine and steps until the game scene runs its first frame.</summary>
    public static ClickGame Load(HeadlessHost host, string folder)
    {
        FreshEngine(host, folder);
        FrameSetup.Install();
        Scenes.LoadImmediate(SceneStartup.SCENE_NAME);
        if (!host.StepUntil(() => Scenes.activeSceneName == GameScene.SCENE_NAME && ClickGame.exists))
            throw new InvalidOperationException("the game scene never opened");
        host.Step();
        return ClickGame.Instance;
    }

    /// <summary>Hires the ten diggers on the diggers tab, goes back to the heroes tab and taps the five skills.</summary>
    public static void StartPlaying(HeadlessHost host, ClickGame game)
    {
        var hud = (GameHud)game.gameHud;
        hud.bottomLists.SelectTab((int)BottomListType.DIGGERS, false);
        host.Step();
        var list = (DiggersScrollingList)hud.bottomListsByType[(int)BottomListType.DIGGERS]!;
        for (int id = 0; id < DIGGERS; id++)
        {
            if (list.diggerListItems.Count <= id) throw new InvalidOperationException($"the diggers list shows no row for digger {id}");
            list.diggerListItems[id].HandleUpgradeButtonClicked();
            host.Step();
        }
        hud.bottomLists.SelectTab((int)BottomListType.HERO, false);
        host.Steps(30);
        KeepSkillsRunning();
        host.Steps(30);
    }

    /// <summary>Taps every bought skill that is not active, first clearing its cooldown as the cooldown skill would.</summary>
    public static void KeepSkillsRunning()
    {
        var bar = ((GameHud)ClickGame.Instance.gameHud).heroSkillManager!.GetComponent<HeroSkillManager>()!;
        for (int id = 0; id < SKILLS; id++)
        {
            var skill = bar.heroSkills[id];
            if (PlayerDataManager.Instance.GetHeroSkillData(id).isActive) continue;
            HeroSkill.TriggerReduceSkillCooldowns(1e6);
            skill.HandleSkillClicked();
        }
    }

    /// <summary>
    /// Lets the pickups still out land and pay (a pickup taken back to the pool in flight would go
    /// on flying, unseen), then spawns 100 coins of 1 and steps until all are in flight.
    /// </summary>
    public static void LaunchPickups(HeadlessHost host, ClickGame game, List<ItemDrop> scratch)
    {
        bool AllLanded()
        {
            scratch.Clear();
            game.objectPool.GetSpawned(GameScene.ITEM_DROP_TEMPLATE, scratch);
            foreach (var drop in scratch)
                if (drop.gameObject.activeInHierarchy) return false;
            return true;
        }
        if (!host.StepUntil(AllLanded, 600)) throw new InvalidOperationException("pickups still out after 10 s");
        game.CreateItemDrops(ItemDropType.COIN, PICKUPS, PICKUPS);
        host.Steps(FRAMES_TO_FLIGHT);
    }
}
