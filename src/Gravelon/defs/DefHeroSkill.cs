namespace Gravelon;

/// <summary>An activated skill of the skill bar: unlock level, price curve, effect, duration and cooldown.</summary>
public sealed class DefHeroSkill : DefBase
{
    internal static readonly DefFieldTable<DefHeroSkill> s_Fields = new DefFieldTable<DefHeroSkill>()
        .Int("defId", r => r.defId, (r, v) => r.defId = v)
        .Int("heroLevelUnlockedAt", r => r.heroLevelUnlockedAt, (r, v) => r.heroLevelUnlockedAt = v)
        .Double("costMultiplier", r => r.costMultiplier, (r, v) => r.costMultiplier = v)
        .Double("costIncreaseCurveConstant", r => r.costIncreaseCurveConstant, (r, v) => r.costIncreaseCurveConstant = v)
        .Int("durationSeconds", r => r.durationSeconds, (r, v) => r.durationSeconds = v)
        .Int("baseCooldownSeconds", r => r.baseCooldownSeconds, (r, v) => r.baseCooldownSeconds = v)
        .Double("effectValue", r => r.effectValue, (r, v) => r.effectValue = v)
        .Double("effectIncreasePerLevelInternal", r => r.effectIncreasePerLevelInternal, (r, v) => r.effectIncreasePerLevelInternal = v)
        .Int("maxLevel", r => r.maxLevel, (r, v) => r.maxLevel = v)
        .Int("startLevel", r => r.startLevel, (r, v) => r.startLevel = v);

    public override DefFieldTable fieldTable => s_Fields;

    public int defId { get; private set; }
    public int heroLevelUnlockedAt { get; private set; }
    public double costMultiplier { get; private set; }
    public double costIncreaseCurveConstant { get; private set; }
    public int durationSeconds { get; private set; }
    public int baseCooldownSeconds { get; private set; }
    public double effectValue { get; private set; }
    public double effectIncreasePerLevelInternal { get; private set; }
    public int maxLevel { get; private set; }
    public int startLevel { get; private set; }

    /// <summary>The skill whose own effect is the skill-effect multiplier, and so is never multiplied by it.</summary>
    const int SKILL_EFFECT_MULTIPLIER_SKILL_ID = 4;

    public string name => DefText.Get("HeroSkillName_{0}", defId);

    public string description => DefText.Get("HeroSkillDesc_{0}", defId)
        .Replace("[value]", DefText.Amount(totalAmountAtLevel(heroSkillData.level)))
        .Replace("[duration]", DefText.Plain(durationSeconds));

    public string iconName => "skill_icon_" + DefText.Id00(defId);

    public string iconNameLocked => "skill_icon_locked_" + DefText.Id00(defId);

    /// <summary>The cooldown after use with the run's reductions (whole seconds, no lower bound); the base outside the game scene.</summary>
    public int cooldownSeconds
    {
        get
        {
            var player = DefScene.player;
            if (player == null) return baseCooldownSeconds;
            return baseCooldownSeconds - (int)Math.Truncate(player.totalHeroSkillCooldownDecrease);
        }
    }

    /// <summary>The effect added per level as the player sees it; outside the game scene the multiplier counts as 1.</summary>
    public double effectIncreasePerLevel => Multiplied(effectIncreasePerLevelInternal, DefScene.skillEffectMultiplier);

    /// <summary>The effect at the level with the run's skill-effect multiplier (1 outside the game scene).</summary>
    public double totalAmountAtLevel(int level) => totalAmountAtLevel(level, DefScene.skillEffectMultiplier);

    public double totalAmountAtLevel(int level, double skillEffectMultiplier) =>
        Multiplied(effectValue + effectIncreasePerLevelInternal * (level - 1), skillEffectMultiplier);

    double Multiplied(double amount, double skillEffectMultiplier) =>
        defId == SKILL_EFFECT_MULTIPLIER_SKILL_ID ? amount : amount * skillEffectMultiplier;

    /// <summary>The coin price of the skill level; level 1 buys the skill. Priced from hero 0's base cost.</summary>
    public double costForLevel(int level)
    {
        var hero = DefDataManager.Instance.GetHeroDef(0);
        return Helpers.CalculateHeroSkillCost(hero.costForLevel(heroLevelUnlockedAt), hero.baseCost, level - 1,
            heroLevelUnlockedAt, costMultiplier, costIncreaseCurveConstant);
    }

    public bool isInstantUse => durationSeconds == 0;

    public DataHeroSkill heroSkillData => PlayerDataManager.Instance.GetHeroSkillData(defId);
}
