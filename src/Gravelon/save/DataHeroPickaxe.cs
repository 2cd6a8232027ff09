namespace Gravelon;

/// <summary>The player's state of one pick-axe: owned, and whether the hero carries it.</summary>
public class DataHeroPickaxe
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

    public DefHeroPickaxe heroPickaxeDef => DefDataManager.Instance.GetHeroPickaxeDef(defId);

    /// <summary>Carries this pick-axe and puts every other one down.</summary>
    public void Equip()
    {
        equipped = true;
        var player = PlayerDataManager.Instance;
        foreach (var def in DefDataManager.Instance.GetHeroPickaxeDefs())
            if (def.defId != defId) player.GetHeroPickaxeData(def.defId).equipped = false;
    }
}
