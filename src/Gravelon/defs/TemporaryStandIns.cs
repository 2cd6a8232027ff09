// Temporary stand-ins for classes that other work brings in; each block is replaced (deleted) when
// the real class is merged. They carry only what the definition records read, nothing more.
using Gravelon.Platform;

namespace Gravelon;

// ---- the active ground layer (replaced by the real DirtLayerLogic) ------------------------------

public class DirtLayerLogic : Behaviour
{
    public double moneyRawValueNoObsidianOrFinalLayerInAreaMultipliers { get; set; }
}

// ---- saved progress records (replaced by the real save records) ---------------------------------

public class DataStats
{
    public List<double> Data = new();

    public double ReadValue(GameStatType statType) => Data[(int)statType];
}

public class DataAchievement { public int achievementDefId; public int level; }
public class DataHero { public int defId; }
public class DataHeroSkill { public int defId; public int level; }
public class DataDigger { public int defId; }
public class DataDiggerUpgrade { public int defId; public bool isUnlocked; }
public class DataBuilding { public int defId; }
public class DataCashStoreItem { public int defId; }
public class DataAdOffer { public int defId; }
public class DataAdReward { public int defId; }
public class DataArtifact { public int defId; public int level; }
public class DataPlanet { public int defId; }
public class DataBoss { public int defId; public int numTimesCompleted; }
public class DataLunarUpgrade { public int defId; public int level; }
public class DataMartianUpgrade { public int defId; public int level; }
public class DataMercurialUpgrade { public int defId; public int level; }
public class DataVenusianUpgrade { public int defId; public int level; }
public class DataNeptunianUpgrade { public int defId; public int level; }
public class DataHeroSkin { public int defId; }
public class DataHeroPickaxe { public int defId; }

public class GameSave
{
    public DataStats statsData = new();
    public List<DataAchievement> achievementData = new();
    public List<DataHero> heroData = new();
    public List<DataHeroSkill> heroSkillData = new();
    public List<DataDigger> diggerData = new();
    public List<DataDiggerUpgrade> diggerUpgradeData = new();
    public List<DataBuilding> buildingData = new();
    public List<DataCashStoreItem> cashStoreItemData = new();
    public List<DataAdOffer> adOfferData = new();
    public List<DataAdReward> adRewardData = new();
    public List<DataArtifact> artifactData = new();
    public List<DataPlanet> planetData = new();
    public List<DataBoss> bossData = new();
    public List<DataLunarUpgrade> lunarUpgradeData = new();
    public List<DataHeroSkin> heroSkinData = new();
    public List<DataHeroPickaxe> heroPickaxeData = new();
    public List<DataMartianUpgrade> martianUpgradeData = new();
    public List<DataMercurialUpgrade> mercurialUpgradeData = new();
    public List<DataVenusianUpgrade> venusianUpgradeData = new();
    public List<DataNeptunianUpgrade> neptunianUpgradeData = new();
}
