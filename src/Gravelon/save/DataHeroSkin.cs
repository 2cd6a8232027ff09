namespace Gravelon;

/// <summary>The player's state of one hero skin: owned, and whether the hero wears it.</summary>
public class DataHeroSkin
{
    public int defId;
    public bool unlocked;
    public bool equipped;

    public void Init(int defId, bool isUnlocked, bool isEquipped)
    {
        this.defId = defId;
        unlocked = isUnlocked;
        equipped = isEquipped;
    }

    public DefHeroSkin heroSkinDef => DefDataManager.Instance.GetHeroSkinDef(defId);

    /// <summary>Wears this skin and takes every other one off.</summary>
    public void Equip()
    {
        equipped = true;
        var player = PlayerDataManager.Instance;
        foreach (var def in DefDataManager.Instance.GetHeroSkinDefs())
            if (def.defId != defId) player.GetHeroSkinData(def.defId).equipped = false;
    }

    /// <summary>Adds this skin's stat bonus to the running game's stat model (at the moment it is unlocked).</summary>
    public void ApplyStatBonusEffect()
    {
        var def = heroSkinDef;
        int statId = def.playerStatTypeDefId;
        if (!def.hasPlayerStatBonus) return;
        double amount = def.amount;
        var stats = DefScene.Require("DataHeroSkin.ApplyStatBonusEffect").player;
        switch ((PlayerStatType)statId)
        {
            case PlayerStatType.DamageMultiplierHeroSkinsClickDamage:
                stats.ModifyStat(PlayerStatType.DamageMultiplierHeroSkinsClickDamage, amount / 100.0);
                break;
            case PlayerStatType.DamageMultiplierHeroSkinsAllDiggers:
                stats.ModifyStat(PlayerStatType.DamageMultiplierHeroSkinsAllDiggers, amount / 100.0);
                break;
            case PlayerStatType.MoneyMultiplierHeroSkins:
                stats.ModifyStat(PlayerStatType.MoneyMultiplierHeroSkins, amount / 100.0);
                break;
            case PlayerStatType.DamageBonusPercentPerFossilHeroSkins:
                stats.ModifyStat(PlayerStatType.DamageBonusPercentPerFossilHeroSkins, amount);
                break;
            case PlayerStatType.AllDiggersLevelUpCostReduction:
                stats.ModifyStat(PlayerStatType.AllDiggersLevelUpCostReduction, amount);
                break;
            case PlayerStatType.ObsidianFossilsMultiplier:
                stats.ModifyObsidianFossilsMultiplier(amount / 100.0);
                break;
            default:
                Debug.LogError("DataHeroSkin.ApplyStatBonusEffect - no case to handle applying effect for {0} -> {1}, IMPORTANT: also make sure to add handling in Player.ApplyHeroSkins!!!",
                    defId, def.name);
                break;
        }
    }
}
