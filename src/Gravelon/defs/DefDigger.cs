/*
 * Works out a digger's prices and damage from its stored numbers and links it to its upgrades.
 * Prices and damage are computed on each call, whereas the upgrade links are built by CacheValues
 * during the store's load and stay empty until then. Unlock state is not held here: it is read
 * through the player's data whenever it is asked for.
 */
namespace Gravelon;

/// <summary>A digger: the price of every level, its damage per second at every level and its upgrades.</summary>
public sealed class DefDigger : DefBase
{
    internal static readonly DefFieldTable<DefDigger> s_Fields = new DefFieldTable<DefDigger>()
        .Int("defId", r => r.defId, (r, v) => r.defId = v)
        .Double("baseDps", r => r.baseDps, (r, v) => r.baseDps = v)
        .Double("baseCost", r => r.baseCost, (r, v) => r.baseCost = v)
        .Double("dpsMultiplier", r => r.dpsMultiplier, (r, v) => r.dpsMultiplier = v)
        .Double("costMultiplier", r => r.costMultiplier, (r, v) => r.costMultiplier = v)
        .Bool("startsUnlocked", r => r.startsUnlocked, (r, v) => r.startsUnlocked = v);

    public override DefFieldTable fieldTable => s_Fields;

    public int defId { get; private set; }
    public double baseDps { get; private set; }
    public double baseCost { get; private set; }
    public double dpsMultiplier { get; private set; }
    public double costMultiplier { get; private set; }
    public bool startsUnlocked { get; private set; }

    Dictionary<int, DefDiggerUpgrade> mDiggerUpgradeDefsByUnlockLevel = new();
    List<DefDiggerUpgrade> mDiggerUpgradeDefs = new();

    /// <summary>Collects this digger's upgrades from the store's upgrade list, keyed by unlock level.</summary>
    public override void CacheValues()
    {
        // New collections make a second pass, such as the store's FinalInit, possible; adding to
        // the old dictionary would throw on the repeated keys.
        mDiggerUpgradeDefsByUnlockLevel = new Dictionary<int, DefDiggerUpgrade>();
        mDiggerUpgradeDefs = new List<DefDiggerUpgrade>();
        foreach (var upgrade in DefDataManager.Instance.GetDiggerUpgradeDefs())
        {
            if (upgrade.diggerDefId != defId) continue;
            // Add throws on a key already present, so two upgrades of one digger may not share an
            // unlock level; such data would stop the load.
            mDiggerUpgradeDefsByUnlockLevel.Add(upgrade.unlockLevel, upgrade);
            mDiggerUpgradeDefs.Add(upgrade);
        }
    }

    public string name => DefText.Get("DiggerName_{0}", defId);

    public string description => DefText.Get("DiggerDesc_{0}", defId);

    public string iconName => "digger_icon_" + DefText.Id00(defId);

    /// <summary>The coin price of reaching level from level - 1: baseCost × costMultiplier^(level - 1), rounded half to even.</summary>
    public double costForLevel(int level) => Math.Round(baseCost * Math.Pow(costMultiplier, level - 1));

    /// <summary>Damage per second at the level, before any multiplier; never rounded.</summary>
    public double totalDpsAtLevel(int level) => DpsAtLevel(level, Constants.USE_LINEAR_DAMAGE_CALCULATIONS);

    /// <summary>
    /// The second form is the closed sum of a geometric series: each level adds dpsMultiplier times
    /// what the level before it added. With baseDps 5, multiplier 2 and level 3 that is 5 + 10 + 20
    /// = 35, against 15 in linear mode. Level 0 gives 0, and the multiplier must not be 1 here,
    /// since 0 / 0 yields NaN.
    /// </summary>
    internal double DpsAtLevel(int level, bool linear) =>
        linear ? baseDps * level : baseDps * (Math.Pow(dpsMultiplier, level) - 1) / (dpsMultiplier - 1);

    public List<DefDiggerUpgrade> diggerUpgradeDefs => mDiggerUpgradeDefs;

    /// <summary>
    /// Matches the exact level, not the levels reached so far: an upgrade at level 25 gives true
    /// for 25 and false for 26.
    /// </summary>
    public bool UpgradeUnlockedAtLevel(int diggerLevel) => mDiggerUpgradeDefsByUnlockLevel.ContainsKey(diggerLevel);

    /// <summary>
    /// Throws KeyNotFoundException when no upgrade has this level, so ask UpgradeUnlockedAtLevel
    /// first.
    /// </summary>
    public DefDiggerUpgrade DiggerUpgradeDefUnlockedAtLevel(int diggerLevel) => mDiggerUpgradeDefsByUnlockLevel[diggerLevel];

    public int numUnlockedDiggerUpgrades
    {
        get
        {
            int count = 0;
            foreach (var upgrade in mDiggerUpgradeDefs)
                if (upgrade.diggerUpgradeData.isUnlocked) count++;
            return count;
        }
    }

    /// <summary>
    /// Also true for a digger without upgrades, as 0 &gt;= 0.
    /// </summary>
    public bool allUpgradesUnlocked => numUnlockedDiggerUpgrades >= mDiggerUpgradeDefs.Count;

    public DataDigger diggerData => PlayerDataManager.Instance.GetDiggerData(defId);
}
