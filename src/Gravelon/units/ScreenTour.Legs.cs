/*
 * Builds the list of legs that the tour's director walks: for each, a change to a freshly reset
 * save and a function that writes a script of taps, scrolls, pictures and waits. The small lookups
 * at the top find what stands open at the moment, and the helpers below them (Tab, Popup, Dialog,
 * SettingsPage and others) join them into open, show and close sequences. A leg's script is
 * written before its scene is loaded, so whatever reads the game has to sit inside a lambda, which
 * the director asks again on each frame until it holds. A lookup that finds nothing gives null,
 * and the step simply goes on waiting until the director gives up on the leg.
 */
using Gravelon.Platform;

namespace Gravelon;

// The tour's legs: the saves it starts from and, in each, the screens it opens and closes.
public static partial class ScreenTour
{
    static PlayerDataManager pdm => PlayerDataManager.Instance;
    /// <summary>
    /// Read it inside a step's lambda, not while the script is being written: the HUD belongs to
    /// the leg's own scene, and the script's first step waits for ClickGame.exists before the later
    /// ones ask for it.
    /// </summary>
    static GameHud hud => (GameHud)ClickGame.Instance.gameHud;
    static PopupBase? popup => PopupManager.Instance.currentPopup;
    static DialogBase? dialog => ModalDialogManager.Instance.currentDialog;
    static bool nothingOpen => NothingOpen();

    /// <summary>No popup, dialog or callout stands over the game scene.</summary>
    static bool NothingOpen() => !PopupManager.Instance.isPopupShowing && !ModalDialogManager.Instance.dialogIsShowing && !CalloutManager.Instance.calloutIsShowing;
    /// <summary>
    /// Goes with the popups' pictures: a dialog is kept by another manager than the popup, so the
    /// popup can be current while a dialog still covers it.
    /// </summary>
    static bool noDialog => !ModalDialogManager.Instance.dialogIsShowing;
    /// <summary>
    /// Null both when no popup is current and when the current one is of another type, so a closing
    /// step that tests for null does not prove that the scene is bare. A base type matches its
    /// derived ones: Gift closes on PopupOneTimeGift, and so waits until no gift of whatever kind
    /// is current.
    /// </summary>
    static T? Top<T>() where T : class => popup as T;
    static T? Dialog<T>() where T : class => dialog as T;
    /// <summary>
    /// The tab's enum value is the index into the HUD's lists. A list of another type than T gives
    /// null, which a step takes as not there yet.
    /// </summary>
    static T? List<T>(BottomListType tab) where T : BaseVerticalScrollingList => hud.bottomListsByType[(int)tab] as T;
    /// <summary>
    /// The first match in the order of the list's items; null when the list is not there or holds
    /// no such row, so that ScrollTo and Tap keep waiting.
    /// </summary>
    static BaseListItem? FirstRow(BaseVerticalScrollingList? list, Func<BaseListItem, bool> kind) => list?.items.FirstOrDefault(kind);
    static BaseListItem? FirstRowNamed(BaseVerticalScrollingList? list, string kind) => FirstRow(list, r => r.GetType().Name == kind);
    /// <summary>
    /// Lets one helper take a typed button getter without knowing which manager holds the screen.
    /// The popup is asked first; if it is a T, its answer stands even when that is null, and the
    /// dialog is not tried.
    /// </summary>
    static Behaviour? Found<T>(Func<T, Behaviour?> part) where T : class => popup is T p ? part(p) : dialog is T d ? part(d) : null;

    /// <summary>Every tutorial seen: their bubbles would stand in front of the screens.</summary>
    static void AllTutorialsSeen(PlayerDataManager p)
    {
        // NOT_SET and NUM_TYPES are bounds and not tutorials, so both ends are left out of the
        // comparison.
        foreach (var t in Enum.GetValues<TutorialType>())
            if (t is > TutorialType.NOT_SET and < TutorialType.NUM_TYPES) p.MarkTutorialAsViewed(t);
    }

    /// <summary>The first start answered, the gifts given, the review answered: nothing comes by itself.</summary>
    static void Settled(PlayerDataManager p)
    {
        // A leg that wants one of these prompts calls Settled first and then takes its flag back,
        // as the gift and review legs do. The other way round, Settled would set the flag again
        // and the prompt's step would wait in vain.
        p.SetFlag(FlagType.INITIAL_PRIVACY_DEALT_WITH);
        p.SetFlag(FlagType.PRIVACY_POLICY_ACCEPTED);
        p.SetFlag(FlagType.ANDROID_64BIT_ISSUE_DIAMONDS_GIVEN);
        p.SetFlag(FlagType.ASK_FOR_REVIEW_SHOWN);
        p.SetFlag(FlagType.REVIEW_DIALOG_YES_CLICKED);
        p.UpdateTimeRandomIapDialogShown();
        AllTutorialsSeen(p);
        // the early levels of the achievements met long ago: no banner drops over the screens
        foreach (var a in DefDataManager.Instance.GetAchievementDefs())
            p.GetAchievementData(a.defId).level = Math.Min(4, a.maxLevel - 1);
    }

    /// <summary>
    /// A game some hours in, after a first Big Bang: every tab shown, three diggers hired, three
    /// artifacts, a few buildings, the bosses and the starter pack on offer, some of every currency.
    /// </summary>
    static void Seasoned(PlayerDataManager p) => Seasoned(p, 40);

    /// <summary>
    /// The overload with one parameter above is needed besides this one: the settings and store
    /// legs pass Seasoned by name as an Action&lt;PlayerDataManager&gt;, and a method with an
    /// optional second parameter would not convert to that.
    /// </summary>
    static void Seasoned(PlayerDataManager p, int diamonds)
    {
        Settled(p);
        var save = p.mActiveGameSave;
        foreach (var flag in new[]
        {
            FlagType.SHOW_BUILDING_LIST_ITEMS, FlagType.SHOW_DIGGER_LIST_ITEMS, FlagType.SHOW_BOSSES,
            FlagType.SHOW_ACHIEVEMENT_LIST_ITEMS, FlagType.SHOW_AD_REWARD_LIST_ITEMS, FlagType.SHOW_HERO_SKILL_LIST_ITEMS,
            FlagType.SHOW_HERO_SKILLS_PANEL_IN_LIST, FlagType.SHOW_HERO_BIG_BANG_LIST_ITEM, FlagType.FIRST_AD_OFFER_SHOWN,
        }) p.SetFlag(flag);
        save.statsData.WriteValue(GameStatType.NUM_TIMES_PRESTIGED, 1);
        p.GetHeroData(0).level = 60;
        // Levels fall by ten from digger to digger: 30 - 10 * 0 = 30, then 20, then 10. A fourth
        // digger would come out at 0, so a longer loop needs another formula.
        for (int d = 0; d < 3; d++)
        {
            p.GetDiggerData(d).isUnlocked = true;
            p.GetDiggerData(d).level = 30 - 10 * d;
        }
        // The fourth digger is unlocked but gets no level here, so the list has a row beyond the
        // three hired ones.
        p.GetDiggerData(3).isUnlocked = true;
        // The order of unlocking is kept apart from the id: artifact 8 came second and artifact 4
        // third. The orders start at 1 and must stay distinct to mean a sequence.
        foreach (var (id, level, order) in new[] { (0, 12, 1), (8, 5, 2), (4, 40, 3) })
        {
            var a = p.GetArtifactData(id);
            a.unlocked = true;
            a.level = level;
            a.unlockOrder = order;
        }
        // The tabs leg builds on these two: it puts building 1 under construction and uses
        // building 0 as the one that has to wait.
        p.GetBuildingData(0).level = 3;
        p.GetBuildingData(1).level = 1;
        p.GetAdRewardData(0).unlocked = true;
        // Bosses 0 to 2 are done once. Boss 3 is left alone, and the leg "boss won" makes it the
        // active one.
        for (int id = 0; id < 3; id++) p.GetBossData(id).numTimesCompleted = 1;
        save.money = 2e6;
        // The amount decides which dialogs a leg can reach: the tabs leg asks for 5000 to be
        // offered purchases, the hud leg for 0 to be told that it has too few.
        save.diamonds = diamonds;
        save.fossils = 500;
        save.pendingPrestigeFossils = 30;
        p.ResetTimeStarterPackOffered();
        p.ResetTimeGameClosed();
    }

    /// <summary>
    /// Has no closing step: the tab stays selected, and the steps that follow in the leg use the
    /// rows of its list. The picture waits for the selected index as well as for a bare scene, so a
    /// tap that has not yet switched the list is not pictured.
    /// </summary>
    static Script Tab(Script s, BottomListType tab, string name) => s
        .Tap(name, () => hud.bottomLists.tabs[(int)tab].uiItem)
        .Shot(name, () => hud.bottomLists.selectedTab == (int)tab && nothingOpen);

    /// <summary>Opens a popup through its button, shows it and closes it through its close button.</summary>
    static Script Popup<T>(Script s, string name, Func<Behaviour?> button, Func<T, Behaviour?> close) where T : PopupBase => s
        .Tap(name, button)
        .Shot(name, () => Top<T>() != null && noDialog)
        .Tap(name + "'s close button", () => Found(close))
        .Closed(name, () => Top<T>() == null);

    /// <summary>A dialog over what shows now, opened by its button and answered with its no (or its only button).</summary>
    static Script Dialog<T>(Script s, string name, Func<Behaviour?> button, Func<T, Behaviour?> answer) where T : DialogBase => s
        .Tap(name, button)
        .Shot(name, () => Dialog<T>() != null)
        .Tap(name + "'s answer", () => Found(answer))
        .Closed(name, () => Dialog<T>() == null);

    /// <summary>The middle of the dig site, where a finger digs.</summary>
    static Behaviour? digSite => ClickGame.Instance.dirtBlocksClickAreaCollider;

    /// <summary>A stat's tooltip from its counter on the HUD; any tap closes it (here the tap on the bubble).</summary>
    static Script Tooltip(Script s, string name, Func<Behaviour?> counter) => s
        .Tap(name, counter)
        .Shot(name, () => CalloutManager.Instance.currentCallout is CalloutSimpleText)
        .Tap(name + "'s bubble", () => CalloutManager.Instance.currentCallout?.uiItem)
        .Closed(name, () => !CalloutManager.Instance.calloutIsShowing);

    /// <summary>One of the settings' pages from its button on the main page, closed back to the main page.</summary>
    static Script SettingsPage(Script s, string name, Func<PopupSettings, Behaviour?> button, Func<PopupSettings, GameObject?> page) => s
        .Tap(name, () => Top<PopupSettings>() is { } p ? button(p) : null)
        .Shot(name, () => Top<PopupSettings>() is { } p && page(p) is { activeInHierarchy: true } && noDialog)
        .Tap(name + "'s close button", () => Top<PopupSettings>()?.closeButton)
        .Closed(name, () => Top<PopupSettings>() is { showingSubContent: false });

    /// <summary>A planet's own save: unlocked, the one being dug, its shop shown.</summary>
    static Action<PlayerDataManager> OnPlanet(int planetId, FlagType shop) => p =>
    {
        // The director sets planet 0 active before it calls this, so Seasoned writes into the save
        // that is active then. The change of planet comes after it.
        Seasoned(p);
        // Starts at 1 and takes in the planets on the way: for Mars, planetId 2, planets 1 and 2
        // are unlocked. Planet 0 is where a reset game stands already.
        for (int id = 1; id <= planetId; id++) p.GetPlanetData(id).isUnlocked = true;
        p.SetActivePlanet(planetId);
        p.SetFlag(shop);
    };

    /// <summary>
    /// The planet's name is both the leg's name and the start of its screens' names in the log. The
    /// button comes as a function of the HUD because the legs are made once, while the HUD is made
    /// anew with the leg's scene.
    /// </summary>
    static Leg PlanetShop<T>(string planet, int planetId, FlagType flag, Func<GameHud, Behaviour> button) where T : PopupPlanetStore =>
        new(planet, OnPlanet(planetId, flag), s =>
        {
            // Written out instead of using Popup, because the pack dialog is visited while the
            // shop stays open beneath it. The dialog has to go first: it stands in front of the
            // shop's close button, and a tap is held back until nothing in front would take it.
            s.Tap(planet + " shop", () => button(hud))
                .Shot(planet + " shop", () => Top<T>() != null && noDialog)
                .Tap(planet + " pack", () => Top<T>()?.buyPackButton)
                .Shot(planet + " pack dialog", () => Dialog<DialogBuyIapPack>() != null)
                .Tap(planet + " pack dialog's close button", () => Dialog<DialogBuyIapPack>()?.closeButton)
                .Closed(planet + " pack dialog", () => Dialog<DialogBuyIapPack>() == null)
                .Tap(planet + " shop's close button", () => Top<T>()?.closeButton)
                .Closed(planet + " shop", () => Top<T>() == null);
        });

    /// <summary>A one-time gift, shown at the start after the one that earned it, taken with its okay.</summary>
    static Leg Gift<T>(string leg, string name, Action<PlayerDataManager> earned) where T : PopupOneTimeGift =>
        new(leg, p =>
        {
            Settled(p);
            // Runs after Settled so that its flag changes have the last word; the first gift leg
            // clears a flag that Settled has just set.
            earned(p);
        }, s => s
            .Shot(name, () => Top<T>() != null)
            .Tap("gift's okay", () => Top<PopupOneTimeGift>()?.okayButton)
            .Closed(name, () => Top<PopupOneTimeGift>() == null));

    /// <summary>The packs of the account record, owned or not (a new game keeps them).</summary>
    static void OwnPacks(PlayerDataManager p, bool starter = false, bool noAds = false, bool threePacks = false, bool powerUp = false)
    {
        // The account record outlives the reset between legs, so the flags are written whether
        // true or false, not just the owned ones. What is set here is also still there for the
        // legs that follow. The two bundle legs stand at the end of the list; a leg put behind
        // them would start with their packs owned.
        var a = p.accountData;
        a.starterPackPurchased = starter;
        a.noAdsPackPurchased = noAds;
        // One value for three packs: they are owned together or not at all, which is what decides
        // between the two bundles.
        a.turboTapperPackPurchased = a.prospectorPackPurchased = a.jurassicPackPurchased = threePacks;
        a.packBundlePurchased = false;
        a.powerUpBundlePurchased = powerUp;
        a.rubyPackPurchased = false;
    }

    /// <summary>A return to the game a day after the last store offer, when the one pack left to offer is a bundle.</summary>
    static Leg Bundle<T>(string name, bool threePacks) where T : DialogBase =>
        new(name, p =>
        {
            // Settled also stamps the time of the last store offer, so it has to run before that
            // time is set back further down.
            Settled(p);
            p.SetFlag(FlagType.SHOW_BUILDING_LIST_ITEMS);
            p.SetFlag(FlagType.IAP_PURCHASED);
            p.mActiveGameSave.timeStarterPackOffered = Time.utcNow.AddDays(-30);
            // Leaves one bundle to offer. With threePacks false, the three packs are missing and
            // the power-up bundle counts as owned, so the pack bundle is left. With threePacks
            // true, the three are owned and powerUp becomes false, so the power-up bundle is left.
            OwnPacks(p, starter: true, noAds: true, threePacks: threePacks, powerUp: !threePacks);
            // Two days back is well past the day that has to lie between offers. The offer itself
            // comes on the return to the game, which the script plays by pausing and resuming the
            // application once the store is available.
            p.mActiveGameSave.timeRandomIapDialogShown = Time.utcNow.AddDays(-2);
        }, s => s
            .Until("the store to be ready", () => IapManager.Instance.isAvailable)
            .Do("leave the game", () => Application.SetPaused(true))
            .Do("come back to it", () => Application.SetPaused(false))
            .Shot(name, () => Dialog<T>() != null)
            .Tap(name + "'s close button", () => Dialog<DialogBuyPackBase>()?.closeButton)
            .Closed(name, () => Dialog<T>() == null));

    /// <summary>
    /// Walked from first to last. A step that does not come about ends its own leg, and the next
    /// one starts from a reset save again, so legs do not build on each other's progress. The
    /// helpers called in this list run when the type is initialised, so they may do no more than
    /// wrap lambdas.
    /// </summary>
    public static readonly Leg[] legs =
    {
        // a first start: the privacy question, its opt-out page and back, then the yes
        new("first start", _ => { }, s => s
            .Shot("privacy question", () => Top<PopupPrivacyConfirmation>() != null)
            .Tap("privacy question's opt-out", () => Top<PopupPrivacyConfirmation>()?.optOutButton)
            .Shot("privacy opt-out", () => Top<PopupPrivacyOptOutConfirmation>() != null)
            .Tap("privacy opt-out's close button", () => Top<PopupPrivacyOptOutConfirmation>()?.closeButton)
            .Closed("privacy opt-out", () => Top<PopupPrivacyOptOutConfirmation>() == null)
            .Tap("privacy question's box", () => Top<PopupPrivacyConfirmation>()?.acceptButton?.uiItem)
            .Tap("privacy question's yes", () => Top<PopupPrivacyConfirmation>()?.yesButton)
            .Closed("privacy question", () => Top<PopupPrivacyConfirmation>() == null)),

        // the one-time gifts at the start after the one that earned them
        Gift<PopupFreeDiamondsForAndroid64BitBug>("gift", "gift of diamonds", p => p.ClearFlag(FlagType.ANDROID_64BIT_ISSUE_DIAMONDS_GIVEN)),
        Gift<PopupFreeDiamondsForOfferwallSwitch>("offerwall gift", "gift for the offerwall switch", p =>
        {
            // The two flags go together: the earlier offerwall gift is marked as given, the one
            // for the switch back as still owed. The Android gift stays marked as given by Settled
            // and does not come in front.
            p.SetFlag(FlagType.OFFERWALL_FREE_DIAMONDS_GIVEN);
            p.ClearFlag(FlagType.SWITCH_BACK_TO_OFFERWALL_DIAMONDS_GIVEN);
        }),
        Gift<PopupBetaPlayerReward>("beta player", "gift for beta players", p => p.SetFlag(FlagType.WAS_BETA_PLAYER)),

        // a start some days after the player was last asked for a review
        new("review", p =>
        {
            // Settled marks the review both as asked for and as answered yes. Taking back just the
            // yes leaves a player who was asked before and did not agree.
            Settled(p);
            p.ClearFlag(FlagType.REVIEW_DIALOG_YES_CLICKED);
            // Moved far enough back that the prompt is due again at this start, without a wait.
            p.mActiveGameSave.timeLastAskedForReview = Time.utcNow.AddDays(-30);
        }, s => s
            .Shot("review prompt", () => Dialog<DialogYesNoReviewGame>() != null)
            .Tap("review prompt's no", () => Dialog<DialogYesNoReviewGame>()?.noButton)
            .Closed("review prompt", () => Dialog<DialogYesNoReviewGame>() == null)),

        new("tabs", p =>
        {
            // Enough diamonds that finishing a building or doubling the fossils opens its price
            // question (DialogYesNoCurrency) and not the one about too few diamonds, which the hud
            // leg shows.
            Seasoned(p, 5000);
            // the second building's next level begun a minute ago
            var bank = p.GetBuildingData(1);
            // A building counts as under construction through this flag together with its start
            // time. The script later finds its row by the same flag.
            bank.isBeingBuilt = true;
            bank.timeStarted = Time.utcNow.AddMinutes(-1);
            // The last advert for build time lies a day back, so that the row's advert button can
            // be used again in this leg.
            p.mActiveGameSave.timeDecreaseBuildingBuildTimeAdWatched = Time.utcNow.AddDays(-1);
        }, s =>
        {
            Tab(s, BottomListType.DIGGERS, "diggers tab");
            // The row is read by index as soon as the list is there, so the save has to give the
            // list at least one digger, which Seasoned does.
            Popup<PopupDiggerDetails>(s, "digger details", () => List<DiggersScrollingList>(BottomListType.DIGGERS)?.diggerListItems[0].diggerDetailsButtonUiItem, p => p.closeButton);
            Tab(s, BottomListType.BUILDINGS, "buildings tab");
            // Building 0 is not the one under construction: its level-up button is held back by
            // building 1, and a tap on it brings the message instead of an upgrade.
            Dialog<DialogMessageOneButton>(s, "one building at a time", () => List<BuildingsScrollingList>(BottomListType.BUILDINGS)?.buildingListItems[0].levelUpUpDownDisabledButton, d => d.buttonOk);
            // A function and not a row: the rows do not exist yet while the script is written. It
            // is looked up again at each use and gives null if no building is under construction.
            Func<BuildingListItem?> building = () => List<BuildingsScrollingList>(BottomListType.BUILDINGS)?.buildingListItems.FirstOrDefault(r => r.buildingData.isBeingBuilt);
            // The steps below tap buttons on this row, and a tap needs its target in front at that
            // point of the screen, so the row is first brought wholly into view.
            s.ScrollTo("the building being built", () => List<BuildingsScrollingList>(BottomListType.BUILDINGS), building);
            // The same button that gave a message on building 0 asks for diamonds here. It has to
            // be answered with no: a yes would finish the building, and the next step would find
            // no row being built.
            Dialog<DialogYesNoCurrency>(s, "finish the building for diamonds", () => building()?.levelUpUpDownDisabledButton, d => d.buttonNo);
            Popup<PopupDecreaseBuildingBuildTimeWithAd>(s, "build faster for an advert", () => building()?.watchAdButtonUiItem, p => p.noButton);
            Tab(s, BottomListType.ARTIFACTS, "artifacts tab");
            // Left open on purpose after its picture, since the reroll question belongs on top of
            // it. The shop is closed two statements further down.
            s.Tap("artifact shop", () => List<ArtifactsScrollingList>(BottomListType.ARTIFACTS)?.buyArtifactsTutorialListItem?.buyArtifactsUpDownDisabledButton)
                .Shot("artifact shop", () => Top<PopupBuyArtifacts>() != null && noDialog);
            // The shop is still the current popup while this dialog stands over it, because popups
            // and dialogs have separate managers; so Top finds the reroll button, and later the
            // close button.
            Dialog<DialogYesNoWatchAd>(s, "reroll for an advert", () => Top<PopupBuyArtifacts>()?.rerollFreeWithAdButton, d => d.buttonNo);
            s.Tap("artifact shop's close button", () => Top<PopupBuyArtifacts>()?.closeButton)
                .Closed("artifact shop", () => Top<PopupBuyArtifacts>() == null);
            Tab(s, BottomListType.ACHIEVEMENTS, "achievements tab");
            Tab(s, BottomListType.AD_REWARDS, "ad rewards tab");
            Tab(s, BottomListType.HERO, "heroes tab");
            Popup<PopupHeroDetails>(s, "hero details", () => List<HerosScrollingList>(BottomListType.HERO)?.heroListItems[0].heroDetailsButtonUiItem, p => p.closeButton);
            // The row is fetched through the list on each frame, and ScrollTo waits while it is
            // null or inactive. It then turns the wheel until the whole row is in view.
            s.ScrollTo("Big Bang row", () => List<HerosScrollingList>(BottomListType.HERO), () => List<HerosScrollingList>(BottomListType.HERO)?.heroPrestigeListItem)
                .Tap("Big Bang row", () => List<HerosScrollingList>(BottomListType.HERO)?.heroPrestigeListItem?.prestigeUpDownDisabledButton)
                .Shot("Big Bang details", () => Top<PopupPrestigeDetails>() != null && noDialog);
            // Answered with no, so no Big Bang is started and the details popup is still there to
            // be closed by its own button.
            Dialog<DialogYesNoCurrency>(s, "double fossils for diamonds", () => Top<PopupPrestigeDetails>()?.yesButtonDoubleFossils, d => d.buttonNo);
            s.Tap("Big Bang details' close button", () => Top<PopupPrestigeDetails>()?.closeButton)
                .Closed("Big Bang details", () => Top<PopupPrestigeDetails>() == null);
        }),

        new("hud", p =>
        {
            // No diamonds at all: skipping an advert for diamonds then leads to the question about
            // having too few.
            Seasoned(p, 0);
            // Gives the HUD's away-coins button something to pay out; the leg taps it after the
            // tooltips.
            p.AddPendingAwayCoins(5000);
        }, s =>
        {
            // Pictured under another name than in the tabs leg, because the log and the list of
            // shown screens tell pictures apart by name alone.
            Tab(s, BottomListType.AD_REWARDS, "ad rewards tab without diamonds");
            Dialog<DialogYesNo>(s, "not enough diamonds", () => List<AdRewardsScrollingList>(BottomListType.AD_REWARDS)?.adRewardListItems[0].skipButton, d => d.buttonNo);
            // Tooltip's picture checks for a simple text callout, not for which counter it belongs
            // to. What keeps the five apart is that each one waits for its bubble to be gone
            // before the next is tapped.
            Tooltip(s, "coins tooltip", () => hud.coinsUiItem);
            Tooltip(s, "diamonds tooltip", () => hud.diamondsUiItem);
            Tooltip(s, "fossils tooltip", () => hud.fossilsUiItem);
            Tooltip(s, "tap damage tooltip", () => hud.clickDamageUiItem);
            Tooltip(s, "damage per second tooltip", () => hud.dpsUiItem);
            // There is no closing step between the two popups: the claim leads straight to the
            // offer to double, and its no ends both.
            s.Tap("away coins", () => hud.buttonList.awardPendingCoinsButton)
                .Shot("away coins", () => Top<PopupAwayCoins>() != null)
                .Tap("away coins' claim", () => Top<PopupAwayCoins>()?.claimButton)
                .Shot("double the away coins", () => Top<PopupAwayCoinsDoubleWithAd>() != null)
                .Tap("double the away coins' no", () => Top<PopupAwayCoinsDoubleWithAd>()?.noButton)
                .Closed("double the away coins", () => Top<PopupAwayCoinsDoubleWithAd>() == null);
            Popup<PopupPlanetProgress>(s, "planet progress", () => hud.planetProgressButton, p => p.closeButton);
            // Stays open for the four sequences below, which start from its buttons. Each has to
            // end with its dialog gone, or the next button would be covered.
            s.Tap("boss popup", () => hud.bossesButton).Shot("boss popup", () => Top<PopupBosses>() != null && noDialog);
            Dialog<DialogBossRewardsSummary>(s, "boss rewards", () => Top<PopupBosses>()?.rewardsSummaryButton, d => d.okayButton);
            // The ruby pack, the starter pack and the planets' packs share DialogBuyIapPack, so
            // the picture's test does not tell them apart. The closing step before the next pack
            // is what keeps an old dialog from passing for a new one.
            s.Tap("ruby pack", () => Top<PopupBosses>()?.buyRubyPackButton)
                .Shot("ruby pack dialog", () => Dialog<DialogBuyIapPack>() != null)
                .Tap("ruby pack dialog's close button", () => Dialog<DialogBuyIapPack>()?.closeButton)
                .Closed("ruby pack dialog", () => Dialog<DialogBuyIapPack>() == null);
            // The one advert question in the tour that is answered with yes. The advert is an
            // overlay outside the popup and dialog managers, so the last step waits for the
            // overlay to go and for the dialogs to be clear as well, before the boss popup is used
            // again.
            s.Tap("more rubies for an advert", () => Top<PopupBosses>()?.increaseRubyDropChanceWithAdButton)
                .Shot("more rubies for an advert", () => Dialog<DialogYesNoWatchAd>() != null)
                .Tap("more rubies for an advert's yes", () => Dialog<DialogYesNoWatchAd>()?.buttonYes)
                .Shot("advert", () => AdOverlayShowing() != null)
                .Tap("advert's close button", () => AdOverlayShowing()?.closeButton)
                .Closed("advert", () => AdOverlayShowing() == null && noDialog);
            s.Tap("boss popup's close button", () => Top<PopupBosses>()?.closeButton).Closed("boss popup", () => Top<PopupBosses>() == null);
            s.Tap("starter pack", () => hud.buyStarterPackButton)
                .Shot("starter pack dialog", () => Dialog<DialogBuyIapPack>() != null)
                .Tap("starter pack dialog's close button", () => Dialog<DialogBuyIapPack>()?.closeButton)
                .Closed("starter pack dialog", () => Dialog<DialogBuyIapPack>() == null);
            // The back key does not wait for a target as a tap does, so it relies on the closing
            // step before it: with something still open, the key would go there. The first press
            // asks about leaving, the second takes the question back, and the game goes on.
            s.Back().Shot("exit confirmation", () => Dialog<DialogYesNo>() != null)
                .Back().Closed("exit confirmation", () => Dialog<DialogYesNo>() == null);
        }),

        // the fourth boss's fight over while the game was closed, more rubies gathered than its own
        new("boss won", p =>
        {
            Seasoned(p);
            // Index 3 is the fourth boss, one past the three that Seasoned marks as completed.
            var boss = p.GetBossData(3);
            boss.isActive = true;
            // The fight's end follows from its start time, so a start three days back makes it
            // over by the time the scene loads. The tap on the boss button then leads to the
            // rewards dialog. No step closes the boss popup itself: the last one waits until the
            // claim has taken both away.
            boss.timeStarted = Time.utcNow.AddDays(-3);
            p.mActiveGameSave.rubies = 140;
        }, s => s
            .Tap("boss popup", () => hud.bossesButton)
            .Shot("boss rewards to claim", () => Dialog<DialogClaimBossRewards>() != null)
            .Tap("boss rewards' claim", () => Dialog<DialogClaimBossRewards>()?.claimButton)
            .Closed("boss rewards to claim", () => Dialog<DialogClaimBossRewards>() == null && Top<PopupBosses>() == null)),

        new("settings", Seasoned, s =>
        {
            // The pages are parts of one popup and share its close button. showingSubContent tells
            // them apart from the main page: while it is false the main page shows, and that
            // button would close the settings altogether.
            s.Tap("settings", () => hud.buttonList.settingsButton).Shot("settings", () => Top<PopupSettings>() is { showingSubContent: false } && noDialog);
            // These can follow one another in any order, since each page ends back on the main
            // page, where the next page's button is.
            SettingsPage(s, "statistics", p => p.statsButtonUiItem, p => p.statsSubContentGroup);
            SettingsPage(s, "licences", p => p.licensesButtonUiItem, p => p.licensesSubContentGroup);
            SettingsPage(s, "languages", p => p.changeLanguageButtonUiItem, p => p.languagesSubContentGroup);
            SettingsPage(s, "game services", p => p.googleGamesButtonUiItem, p => p.googleGamesSubContentGroup);
            // the cloud page, once it has heard from the cloud: the upload's question, then the load's
            s.Tap("cloud save", () => Top<PopupSettings>()?.cloudSaveButtonUiItem)
                .Shot("cloud save", () => Top<PopupSettings>() is { cloudSaveSubContentGroup.activeInHierarchy: true, cloudGameSaveUpDownDisabledButton.disabled: false } && noDialog);
            // Says no, so nothing is uploaded, and the cloud page stays open for the load
            // question.
            Dialog<DialogYesNo>(s, "upload to the cloud", () => Top<PopupSettings>()?.cloudGameSaveUpDownDisabledButton, d => d.buttonNo);
            // A disabled load button is turned into null, so the tap waits until loading is
            // possible instead of landing on a dead button. The closing step asks for no dialog of
            // whatever type, so that the page's close button is free.
            s.Tap("load from the cloud", () => Top<PopupSettings>()?.cloudGameLoadUpDownDisabledButton is { disabled: false } b ? b : null)
                .Shot("load from the cloud", () => Dialog<DialogLoadSaveCloudConfirmation>() != null)
                .Tap("load from the cloud's no", () => Dialog<DialogLoadSaveCloudConfirmation>()?.noButton)
                .Closed("load from the cloud", () => noDialog)
                .Tap("cloud save's close button", () => Top<PopupSettings>()?.closeButton)
                .Closed("cloud save", () => Top<PopupSettings>() is { showingSubContent: false });
            // The opt-out is a popup over the settings, so the settings stop being the current
            // popup while it shows. Being current again is the sign that it has closed; the
            // privacy page is then still open and needs its own close.
            s.Tap("privacy", () => Top<PopupSettings>()?.privacyButtonUiItem)
                .Shot("privacy", () => Top<PopupSettings>()?.privacySubContentGroup is { activeInHierarchy: true })
                .Tap("privacy's opt-out", () => Top<PopupSettings>()?.optOutButtonUiItem)
                .Shot("privacy opt-out from the settings", () => Top<PopupPrivacyOptOutConfirmation>() != null)
                .Tap("privacy opt-out's close button", () => Top<PopupPrivacyOptOutConfirmation>()?.closeButton)
                .Closed("privacy opt-out from the settings", () => Top<PopupSettings>() != null)
                .Tap("privacy's close button", () => Top<PopupSettings>()?.closeButton)
                .Closed("privacy", () => Top<PopupSettings>() is { showingSubContent: false });
            // signed out on the game services page, the leaderboards button says so; signed in again after
            s.Tap("game services", () => Top<PopupSettings>()?.googleGamesButtonUiItem)
                .Tap("game services' sign-out", () => Top<PopupSettings>()?.googleGamesSignInOutButtonUiItem)
                .Shot("game services signed out", () => Top<PopupSettings>()?.googleGamesSubContentGroup is { activeInHierarchy: true } && !GameCenterManagerBase.manager.gameCenterActive)
                .Tap("game services' close button", () => Top<PopupSettings>()?.closeButton)
                .Closed("game services signed out", () => Top<PopupSettings>() is { showingSubContent: false });
            // Depends on the sign-out just above and must stay before the sign-in below: signed
            // in, the button would not bring this message.
            Dialog<DialogMessageOneButton>(s, "leaderboards when signed out", () => Top<PopupSettings>()?.leaderboardsButtonUiItem, d => d.buttonOk);
            // The same button that opened the cloud page earlier in the leg; signed out, it brings
            // a message and the main page stays.
            Dialog<DialogMessageOneButton>(s, "cloud save when signed out", () => Top<PopupSettings>()?.cloudSaveButtonUiItem, d => d.buttonOk);
            // Undoes the sign-out. The wait is for the sign-in to have taken effect, not just for
            // the tap, before the page is closed.
            s.Tap("game services", () => Top<PopupSettings>()?.googleGamesButtonUiItem)
                .Tap("game services' sign-in", () => Top<PopupSettings>()?.googleGamesSignInOutButtonUiItem)
                .Until("signed in again", () => GameCenterManagerBase.manager.gameCenterActive)
                .Tap("game services' close button", () => Top<PopupSettings>()?.closeButton)
                .Closed("game services", () => Top<PopupSettings>() is { showingSubContent: false });
            Dialog<DialogYesNo>(s, "leave a review", () => Top<PopupSettings>()?.leaveReviewButtonUiItem, d => d.buttonNo);
            // Pressed from the main page, with the review question already gone, so that the key
            // closes the settings themselves.
            s.Back().Closed("settings", () => Top<PopupSettings>() == null);
        }),

        new("store", Seasoned, s =>
        {
            // Null until the store is open. It is asked afresh on each frame, since the script is
            // written before there is a store.
            Func<DiamondStoreScrollingList?> list = () => Top<PopupDiamondStore>()?.scrollingList;
            s.Tap("diamond store", () => hud.buttonList.diamondShopButton).Shot("diamond store", () => Top<PopupDiamondStore>() != null && noDialog);
            // Pairs a picture's name with a test for its row. A bundle row is a kind of pack row,
            // so the first test has to leave it out, or a bundle could stand in for the pack. The
            // loop runs while the script is written, and each turn has its own name and kind for
            // the lambdas to keep.
            foreach (var (name, kind) in new (string, Func<BaseListItem, bool>)[]
            {
                ("pack row", r => r is BuyPackListItem and not BuyBundleListItem),
                ("bundle row", r => r is BuyBundleListItem),
                ("power-up row", r => r is CashStorePlayerStatModListItem),
                ("time warp row", r => r is TimeWarpListItem),
                ("diamond pack row", r => r is DiamondPackListItem),
                ("free diamonds row", r => r is FreeDiamondsListItem),
                ("diamond boost row", r => r is DiamondBoostListItem),
                ("offerwall row", r => r is OfferwallListItem),
                ("hero skin row", r => r is BuyHeroSkinListItem),
            })
                s.ScrollTo(name, list, () => FirstRow(list(), kind)).Shot(name, () => Top<PopupDiamondStore>() != null);
            // The pictures above left the list near its end; ScrollTo turns the wheel either way,
            // so it can go back up. The price button belongs to StoreProductListItem, hence the
            // second type test. Cancelling has to clear both the sheet and the waiting dialog
            // beneath it.
            s.ScrollTo("diamond pack row", list, () => FirstRow(list(), r => r is DiamondPackListItem))
                .Tap("diamond pack's price", () => FirstRow(list(), r => r is DiamondPackListItem) is StoreProductListItem row ? row.purchaseButtonUiItem : null)
                .Shot("store sheet over the waiting dialog", () => StoreSheetShowing() != null && Dialog<DialogWaitingForSomething>() != null)
                .Tap("store sheet's cancel", () => StoreSheetShowing()?.cancelButton)
                .Closed("store sheet", () => StoreSheetShowing() == null && Dialog<DialogWaitingForSomething>() == null);
            // Comes by itself after the cancel, without a tap to open it, and has to be answered
            // before the list can be used again.
            s.Shot("purchase cancelled", () => Dialog<DialogMessageOneButton>() != null)
                .Tap("purchase cancelled's okay", () => Dialog<DialogMessageOneButton>()?.buttonOk)
                .Closed("purchase cancelled", () => noDialog);
            // The offerwall is a panel of its own and not a popup, so the store remains the
            // current popup underneath and its close button can be used afterwards.
            s.ScrollTo("offerwall row", list, () => FirstRow(list(), r => r is OfferwallListItem))
                .Tap("offerwall", () => FirstRow(list(), r => r is OfferwallListItem) is OfferwallListItem row ? row.actionButtonUiItem : null)
                .Shot("offerwall", () => OfferwallShowing() != null)
                .Tap("offerwall's close button", () => OfferwallShowing()?.closeButton)
                .Closed("offerwall", () => OfferwallShowing() == null);
            s.Tap("store's close button", () => Top<PopupDiamondStore>()?.closeButton).Closed("diamond store", () => Top<PopupDiamondStore>() == null);
        }),

        // the HUD's offer button, once the wait for an offer is over
        new("ad offer", p =>
        {
            Seasoned(p);
            // Puts the last offer 400 seconds into the past. The tour waits at most GIVE_UP_FRAMES
            // (600) frames for the button, so the game's own wait has to be over before the scene
            // starts.
            p.mActiveGameSave.timeSpecialAdRewardOffered = Time.utcNow.AddSeconds(-400);
        }, s => s
            .Tap("ad offer", () => hud.buttonList.adOfferButton)
            .Shot("ad offer", () => Top<PopupSpecialAdOffer>() != null && noDialog)
            .Tap("ad offer's no", () => Top<PopupSpecialAdOffer>()?.noButton)
            .Closed("ad offer", () => Top<PopupSpecialAdOffer>() == null)),

        // a finger's tap breaks the first core-sample layer (no digger does it first)
        new("core sample", p =>
        {
            // Settled and not Seasoned: that one hires diggers, who would dig the layer away
            // before the tap.
            Settled(p);
            var planet = p.activePlanetData;
            // One less than the number of diggable layers, as ids count from 0: with 10 such
            // layers it would be 9. The number comes from the planet's definition, so the leg
            // follows if layers are added.
            planet.curLayerId = new PlanetTimeline(p.activePlanetDef).numDiggableLayers - 1;
            // So little is left that a single tap breaks the layer; the script taps the dig site
            // just once and then waits for the comic.
            planet.curLayerHp = 1;
        }, s => s
            .Tap("dig site", () => digSite)
            .Shot("core-sample comic", () => Top<PopupCoreSampleComic>() is { allowClickToClose: true })
            .Tap("core-sample comic", () => Top<PopupCoreSampleComic>()?.clickShieldUiItem)
            .Closed("core-sample comic", () => Top<PopupCoreSampleComic>() == null)),

        PlanetShop<PopupLunarStore>("Moon", 1, FlagType.SHOW_LUNAR_STORE, h => h.lunarStoreButton),
        PlanetShop<PopupMartianStore>("Mars", 2, FlagType.SHOW_MARTIAN_STORE, h => h.martianStoreButton),
        PlanetShop<PopupMercurialStore>("Mercury", 3, FlagType.SHOW_MERCURIAL_STORE, h => h.mercurialStoreButton),
        PlanetShop<PopupVenusianStore>("Venus", 4, FlagType.SHOW_VENUSIAN_STORE, h => h.venusianStoreButton),
        PlanetShop<PopupNeptunianStore>("Neptune", 5, FlagType.SHOW_NEPTUNIAN_STORE, h => h.neptunianStoreButton),

        Bundle<DialogBuyMegaPackBundle>("pack bundle offer", threePacks: false),
        Bundle<DialogBuyPowerUpBundle>("power-up bundle offer", threePacks: true),
    };

    /// <summary>
    /// Adverts, the store sheet and the offerwall are not known to the popup, dialog or callout
    /// managers, so they are searched for among the live objects. NothingOpen does not see them
    /// either: a leg that opens one has to wait for its end itself.
    /// </summary>
    static AdOverlay? AdOverlayShowing() => Engine.FindObjectOfType<AdOverlay>();

    static StoreSheet? StoreSheetShowing() => Engine.FindObjectOfType<StoreSheet>();

    /// <summary>
    /// Inactive panels are left out, so a panel that is merely switched off counts as closed.
    /// </summary>
    static OfferwallPanel? OfferwallShowing() => Engine.FindObjectOfType<OfferwallPanel>(includeInactive: false);
}
