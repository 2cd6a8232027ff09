using System.Numerics;
using Gravelon.Platform;

namespace Gravelon.Tests.Playtest;

/// <summary>
/// A player who taps the dig area eight times a second and, four times a second, looks at the heroes
/// and diggers tabs and buys whatever adds the most damage per second per coin: prospector levels,
/// hiring and levelling diggers, digger upgrades and skills. Of the buys within reach (the coins now
/// plus half a minute of the last minute's income) the best is bought once the coins pay for it, so
/// the player saves for a clearly better buy but not for ever. Every purchase goes through the handler
/// the row's button calls, with the row's tab open, so prices, checks and effects are the game's own;
/// an upgrade is bought from its row as the digger's details popup lists it. Bought skills are used
/// whenever they are ready, and a tutorial bubble is closed with its button.
/// </summary>
public sealed class ScriptedPlayer
{
    public const double TAPS_PER_SECOND = 8;

    /// <summary>Purchases are considered this often (a player does not look at the rows every frame).</summary>
    public const double SHOPPING_INTERVAL_S = 0.25;

    /// <summary>The player saves for a better buy only when the coins of this many seconds of income pay for it.</summary>
    public const double SAVING_HORIZON_S = 30;

    readonly HeadlessHost mHost;
    readonly Vector2 mDigPoint;
    readonly Dictionary<int, DiggerUpgradeListItem> mUpgradeRows = new();
    GameObject? mUpgradeRowsParent;
    double mTime;
    long mTapsDone;
    double mNextShoppingS;
    const int INCOME_SAMPLES = (int)(60 / SHOPPING_INTERVAL_S) + 1;
    readonly Queue<double> mEarned = new();

    public readonly Dictionary<string, int> purchases = new();

    /// <summary>Taps that went to a tutorial bubble's button instead of the ground.</summary>
    public int tutorialTaps;

    /// <summary>Tutorial bubbles whose button lay off the screen, where no finger reaches it.</summary>
    public int tutorialButtonsOffScreen;

    public ScriptedPlayer(HeadlessHost host, Vector2 digPoint)
    {
        mHost = host;
        mDigPoint = digPoint;
    }

    static ClickGame game => ClickGame.Instance;
    static Player player => game.player;
    static PlayerDataManager pdm => PlayerDataManager.Instance;

    /// <summary>Plays this many seconds of game time, one frame at a time.</summary>
    public void Play(double seconds, double frameSeconds)
    {
        double end = mTime + seconds;
        while (mTime < end - 1e-9)
        {
            mTime += frameSeconds;
            long tapsDue = (long)Math.Floor(mTime * TAPS_PER_SECOND + 1e-9);
            // one tap per frame at most, as a finger would; the rest wait for the next frame. A tutorial
            // bubble over the screen takes the finger first: its button is tapped, as a player reads and
            // closes it
            if (tapsDue > mTapsDone)
            {
                var button = TutorialButton();
                if (button != null)
                {
                    tutorialTaps++;
                    if (button.Value.X < 0f || button.Value.X > Screen.WIDTH || button.Value.Y < 0f || button.Value.Y > Screen.HEIGHT)
                        tutorialButtonsOffScreen++;
                }
                Input.QueueTap(button ?? mDigPoint);
                mTapsDone++;
            }
            mHost.Step(frameSeconds);
            if (mTime >= mNextShoppingS)
            {
                mNextShoppingS += SHOPPING_INTERVAL_S;
                mEarned.Enqueue(PlayerDataManager.Instance.ReadStat(GameStatType.MONEY_EARNED));
                if (mEarned.Count > INCOME_SAMPLES) mEarned.Dequeue();
                UseReadySkills();
                Shop();
            }
        }
    }

    /// <summary>One purchase offer: what it costs, the damage per second it adds, and the button's call.</summary>
    readonly record struct Offer(string kind, BottomListType tab, double cost, double gain, Action buy);

    void Shop()
    {
        for (int i = 0; i < 200; i++)
        {
            Offer? best = null;
            // what the coins reach now or within the saving horizon at the income of the last minute
            double reach = pdm.curMoney + Math.Max(0, RecentIncomePerSecond()) * SAVING_HORIZON_S;
            foreach (var offer in Offers())
            {
                if (offer.gain <= 0 || offer.cost > reach) continue;
                if (best == null || offer.gain / offer.cost > best.Value.gain / best.Value.cost) best = offer;
            }
            // the best buy within reach is saved for until the coins pay for it
            if (best == null || best.Value.cost > pdm.curMoney) return;
            double moneyBefore = pdm.curMoney;
            OpenTab(best.Value.tab);
            best.Value.buy();
            if (pdm.curMoney >= moneyBefore)
                throw new InvalidOperationException($"buying {best.Value.kind} for {best.Value.cost} spent nothing");
            purchases[best.Value.kind] = purchases.GetValueOrDefault(best.Value.kind) + 1;
        }
    }

    double RecentIncomePerSecond() =>
        mEarned.Count < 2 ? 0 : (mEarned.Last() - mEarned.Peek()) / ((mEarned.Count - 1) * SHOPPING_INTERVAL_S);

    /// <summary>The damage of one second of taps at the player's rate, criticals counted at their odds.</summary>
    static double TapDps(double clickDamage)
    {
        double chance = Math.Clamp(player.ReadStat(PlayerStatType.CriticalChance), 0, 1);
        double critical = clickDamage * (1 + player.ReadStat(PlayerStatType.CriticalDamageMultiplier));
        return TAPS_PER_SECOND * ((1 - chance) * clickDamage + chance * critical);
    }

    static double TotalDps => player.dps + TapDps(player.clickDamage);

    /// <summary>The tab's tap: its list becomes the active one (and refreshes its rows).</summary>
    static void OpenTab(BottomListType tab)
    {
        var tabs = game.gameHud.bottomLists;
        if (tabs.selectedTab != (int)tab) tabs.SelectTab((int)tab, false);
    }

    /// <summary>What the heroes tab and then the diggers tab offer, each looked at with its tab open.</summary>
    List<Offer> Offers()
    {
        var offers = new List<Offer>();
        var hud = (GameHud)game.gameHud;
        OpenTab(BottomListType.HERO);
        if (hud.bottomListsByType[(int)BottomListType.HERO] is HerosScrollingList heroes)
        {
            foreach (var row in heroes.heroListItems) offers.Add(HeroOffer(row));
            foreach (var row in heroes.heroSkillListItems)
            {
                var offer = SkillOffer(row);
                if (offer != null) offers.Add(offer.Value);
            }
        }
        OpenTab(BottomListType.DIGGERS);
        if (hud.bottomListsByType[(int)BottomListType.DIGGERS] is DiggersScrollingList diggers)
        {
            foreach (var row in diggers.diggerListItems) offers.Add(DiggerOffer(row));
            foreach (var digger in diggers.diggerListItems)
                foreach (var upgrade in digger.diggerDef.diggerUpgradeDefs)
                {
                    var data = upgrade.diggerUpgradeData;
                    if (data.isUnlocked && !data.isPurchased) offers.Add(UpgradeOffer(upgrade));
                }
        }
        return offers;
    }

    static Offer HeroOffer(HeroListItem row)
    {
        var def = row.heroDef;
        int level = def.heroData.level;
        double next = Math.Round(def.totalClickDamageAtLevel(level + 1, true) * player.totalHeroDamageMultiplier);
        double gain = TapDps(next) - TapDps(player.clickDamage);
        return new Offer("prospector level", BottomListType.HERO, row.heroUpgradeCost, gain, row.HandleUpgradeButtonClicked);
    }

    static Offer DiggerOffer(DiggerListItem row)
    {
        var def = row.diggerDef;
        int level = def.diggerData.level;
        double gain = Helpers.CalculateDpsIncrease(1, level, def.baseDps, def.dpsMultiplier)
            * player.DpsMultiplierForDigger(def.defId) * player.totalDiggerDamageMultiplier;
        return new Offer(level == 0 ? "digger hired" : "digger level", BottomListType.DIGGERS, row.diggerUpgradeCost, gain, row.HandleUpgradeButtonClicked);
    }

    /// <summary>
    /// The damage an upgrade adds: its digger's damage for the digger's own factor, the whole damage for
    /// the all-damage and money factors (more coins buy proportionally more damage), the taps' damage
    /// for the tap factor and the critical multiplier; what adds no damage is not bought.
    /// </summary>
    Offer UpgradeOffer(DefDiggerUpgrade upgrade)
    {
        var stat = (PlayerStatType)upgrade.playerStatTypeDefId;
        double fraction = upgrade.effectAmount / 100;
        double gain;
        if (stat >= PlayerStatType.DamageMultiplierDigger0 && stat <= PlayerStatType.DamageMultiplierDigger9)
        {
            var digger = pdm.GetDiggerData(upgrade.diggerDefId);
            gain = digger.currentDpsNoMultipliers * fraction * player.totalDiggerDamageMultiplier;
        }
        else gain = stat switch
        {
            PlayerStatType.DamageMultiplierDiggerUpgradesAllDamage or PlayerStatType.MoneyMultiplierDiggerUpgrades => TotalDps * fraction,
            PlayerStatType.DamageMultiplierDiggerUpgradesClickDamage => TapDps(player.clickDamage) * fraction,
            PlayerStatType.CriticalDamageMultiplier =>
                TAPS_PER_SECOND * player.clickDamage * Math.Clamp(player.ReadStat(PlayerStatType.CriticalChance), 0, 1) * upgrade.effectAmount,
            _ => 0,
        };
        return new Offer("digger upgrade", BottomListType.DIGGERS, upgrade.cost, gain, () => UpgradeRow(upgrade).HandlePurchaseButtonClicked());
    }

    /// <summary>The upgrade's row as the digger's details popup lists it, made once and kept off-screen.</summary>
    DiggerUpgradeListItem UpgradeRow(DefDiggerUpgrade upgrade)
    {
        if (!mUpgradeRows.TryGetValue(upgrade.defId, out var row))
        {
            mUpgradeRowsParent ??= new GameObject("PlaytestUpgradeRows");
            mUpgradeRowsParent.transform.localPosition = new Vector3(-5000f, 0f, 0f);
            row = Helpers.CreateInstance<DiggerUpgradeListItem>(nameof(DiggerUpgradeListItem));
            row.transform.SetParent(mUpgradeRowsParent.transform, false);
            row.Initialize(upgrade);
            mUpgradeRows[upgrade.defId] = row;
        }
        row.MoneyModified(pdm.curMoney);
        return row;
    }

    /// <summary>
    /// A skill's damage averaged over its cooldown: the automatic taps, the critical chance and the
    /// damage factor while it runs; skills that add no damage (coins, the other skills' effect and
    /// cooldowns) are left.
    /// </summary>
    static Offer? SkillOffer(HeroSkillListItem row)
    {
        var def = row.heroSkillDef;
        var data = def.heroSkillData;
        if (!data.isUnlocked || data.soldOut || data.level >= def.maxLevel) return null;
        int nextLevel = data.isPurchased ? data.level + 1 : Math.Max(1, data.level);
        double amount = def.totalAmountAtLevel(nextLevel) - (data.isPurchased ? def.totalAmountAtLevel(data.level) : 0);
        double share = def.durationSeconds / (double)Math.Max(1, def.cooldownSeconds);
        double gain = def.defId switch
        {
            0 => amount * player.clickDamage * share,
            2 => player.clickDamage * TAPS_PER_SECOND * player.ReadStat(PlayerStatType.CriticalDamageMultiplier) * amount / 100 * share,
            3 => TotalDps * amount / 100 * share,
            _ => 0,
        };
        return new Offer(data.isPurchased ? "skill level" : "skill bought", BottomListType.HERO, data.upgradeCost, gain, row.HandleUpgradeButtonClicked);
    }

    /// <summary>Where the showing tutorial bubble's button is (screen and world agree), or none.</summary>
    static Vector2? TutorialButton()
    {
        if (CalloutManager.Instance.currentCallout is not CalloutOneButtonTutorial callout || callout.button == null) return null;
        var p = callout.button.transform.position;
        return new Vector2(p.X, p.Y);
    }

    static void UseReadySkills()
    {
        var bar = game.gameHud.heroSkillManager;
        if (bar == null) return;
        foreach (var skill in bar.heroSkills)
        {
            var data = pdm.GetHeroSkillData(skill.heroSkillDefId);
            if (data.isPurchased && data.isReady && skill.allowClicks) skill.HandleSkillClicked();
        }
    }
}
