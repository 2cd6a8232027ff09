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
        // scaled as the rebuild scales it: a percent for the factor stats, as it stands for the others
        double amount = Player.BonusAmount(Player.BonusSource.HeroSkins, statId, def.amount);
        var stats = DefScene.Require("DataHeroSkin.ApplyStatBonusEffect").player;
        switch ((PlayerStatType)statId)
        {
            case PlayerStatType.DamageMultiplierHeroSkinsClickDamage: stats.ModifyDamageMultiplierHeroSkinsClickDamage(amount); break;
            case PlayerStatType.DamageMultiplierHeroSkinsAllDiggers: stats.ModifyDamageMultiplierHeroSkinsAllDiggers(amount); break;
            case PlayerStatType.MoneyMultiplierHeroSkins: stats.ModifyMoneyMultiplierHeroSkins(amount); break;
            case PlayerStatType.DamageBonusPercentPerFossilHeroSkins: stats.ModifyDamageBonusPercentPerFossilHeroSkins(amount); break;
            case PlayerStatType.AllDiggersLevelUpCostReduction: stats.ModifyAllDiggersLevelUpCostReduction(amount); break;
            case PlayerStatType.ObsidianFossilsMultiplier: stats.ModifyObsidianFossilsMultiplier(amount); break;
            default:
                Debug.LogError("DataHeroSkin.ApplyStatBonusEffect - no case to handle applying effect for {0} -> {1}, IMPORTANT: also make sure to add handling in Player.ApplyHeroSkins!!!",
                    defId, def.name);
                break;
        }
    }
}
