/*
 * Prices hero levels and computes tap damage from curve constants that the field table fills in.
 * The formulas work from those values and the level the caller passes, never from the player's
 * progress, which is reached separately through heroData. Texts and the icon name are derived from
 * defId.
 */
namespace Gravelon;

/// <summary>The tapping character: the price of every level and the tap damage at every level.</summary>
public sealed class DefHero : DefBase
{
    internal static readonly DefFieldTable<DefHero> s_Fields = new DefFieldTable<DefHero>()
        .Int("defId", r => r.defId, (r, v) => r.defId = v)
        .Double("baseCost", r => r.baseCost, (r, v) => r.baseCost = v)
        .Double("costMultiplier", r => r.costMultiplier, (r, v) => r.costMultiplier = v)
        .Double("baseDamage", r => r.baseDamage, (r, v) => r.baseDamage = v)
        .Double("damageMultiplier", r => r.damageMultiplier, (r, v) => r.damageMultiplier = v)
        .Double("damagePerLevel", r => r.damagePerLevel, (r, v) => r.damagePerLevel = v)
        .Bool("startsUnlocked", r => r.startsUnlocked, (r, v) => r.startsUnlocked = v)
        .Int("startLevel", r => r.startLevel, (r, v) => r.startLevel = v);

    public override DefFieldTable fieldTable => s_Fields;

    public int defId { get; private set; }
    /// <summary>
    /// Skill prices depend on this too: DefHeroSkill.costForLevel reads hero 0's baseCost and
    /// costForLevel.
    /// </summary>
    public double baseCost { get; private set; }
    public double costMultiplier { get; private set; }
    public double baseDamage { get; private set; }
    public double damageMultiplier { get; private set; }
    public double damagePerLevel { get; private set; }
    public bool startsUnlocked { get; private set; }
    public int startLevel { get; private set; }

    public string name => DefText.Get("HeroName_{0}", defId);

    public string description => DefText.Get("HeroDesc_{0}", defId);

    public string iconName => "hero_icon_" + DefText.Id00(defId);

    /// <summary>The coin price of reaching level from level - 1: baseCost × costMultiplier^(level - 1), rounded half to even.</summary>
    public double costForLevel(int level) => Math.Round(baseCost * Math.Pow(costMultiplier, level - 1));

    /// <summary>The tap damage at the level, before any multiplier.</summary>
    public double totalClickDamageAtLevel(int level, bool roundDamage) =>
        ClickDamageAtLevel(level, roundDamage, Constants.USE_LINEAR_DAMAGE_CALCULATIONS);

    internal double ClickDamageAtLevel(int level, bool roundDamage, bool linear)
    {
        if (linear) return damagePerLevel * level;
        // Closed form of the sum of baseDamage × damageMultiplier^i for i from 0 to level - 1, so
        // level 0 gives 0, and damageMultiplier must not be 1, which would make the divisor zero.
        // With base 2, multiplier 1.5 and level 3 it is 2 × 2.375 / 0.5 = 9.5, the sum 2 + 3 +
        // 4.5.
        double damage = baseDamage * (Math.Pow(damageMultiplier, level) - 1) / (damageMultiplier - 1);
        // Math.Round takes halves to the even neighbour, so 9.5 gives 10 and 8.5 gives 8.
        return roundDamage ? Math.Round(damage) : damage;
    }

    public DataHero heroData => PlayerDataManager.Instance.GetHeroData(defId);
}
