/*
 * Stores one skill's ownership, level and the two timestamps for its effect and cooldown. Nothing
 * here advances the timers: other code sets isActive and isInCooldown, and isReady only combines
 * them.
 */
using Gravelon.Platform;

namespace Gravelon;

/// <summary>The player's state of one hero skill: bought or not, its level, its effect and cooldown.</summary>
public class DataHeroSkill
{
    public int defId;
    public bool isUnlocked;
    public bool isPurchased;
    public int level;
    public DateTime timeLastActivated;
    public DateTime timeCooldownStarted;
    public bool isActive;
    public bool isInCooldown;

    public void Init(int defId, int startLevel)
    {
        this.defId = defId;
        isUnlocked = false;
        isPurchased = false;
        level = startLevel;
        timeLastActivated = Time.utcNow;
        timeCooldownStarted = Time.utcNow;
        isActive = false;
        isInCooldown = false;
    }

    public DefHeroSkill heroSkillDef => DefDataManager.Instance.GetHeroSkillDef(defId);

    public double currentAmount => heroSkillDef.totalAmountAtLevel(level);

    /// <summary>
    /// An unbought skill costs the level 1 price even if its start level is higher; a bought one at
    /// level 3 costs the level 4 price.
    /// </summary>
    public double upgradeCost => isPurchased ? heroSkillDef.costForLevel(level + 1) : heroSkillDef.costForLevel(1);

    public bool soldOut => level >= heroSkillDef.maxLevel;

    /// <summary>
    /// Does not check isPurchased, so an unbought skill is also ready after Init.
    /// </summary>
    public bool isReady => !isActive && !isInCooldown;

    public void Prestige()
    {
        isUnlocked = false;
        isPurchased = false;
        // Init takes the start level from its caller, whereas here it comes from the definition.
        level = heroSkillDef.startLevel;
        timeLastActivated = Time.utcNow;
        timeCooldownStarted = Time.utcNow;
        isActive = false;
        isInCooldown = false;
    }
}
