namespace Gravelon;

/// <summary>The player's state of one hero: unlocked or not, and its level.</summary>
public class DataHero
{
    public int defId;
    public bool isUnlocked;
    public int level;

    public void Init(int defId, bool isUnlocked, int startLevel)
    {
        this.defId = defId;
        this.isUnlocked = isUnlocked;
        level = startLevel;
    }

    public DefHero heroDef => DefDataManager.Instance.GetHeroDef(defId);

    public double currentClickDamage => heroDef.totalClickDamageAtLevel(level, true);

    public double upgradeCost => heroDef.costForLevel(level + 1);

    public void Prestige() => level = heroDef.startLevel;
}
