/*
 * Tells the serializer, at module load, how to build and fill the classes of the definitions
 * asset. Each record class hands over its own static field table together with a stored name and a
 * factory for an empty instance; DefData is then described as a set of typed lists of those
 * records. Reading can therefore start without a setup call. Only the schema is set up here;
 * parsing the text lists inside records is left to their CacheValues.
 */
using System.Runtime.CompilerServices;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Registers the definitions asset's classes with the serializer: every record class with exactly
/// the fields of its field table, in order, and <see cref="DefData"/> with its 25 lists in order.
/// </summary>
internal static class DefSchemas
{
#pragma warning disable CA2255 // the schema table is filled before any message is read or written
    /// <summary>
    /// The runtime calls the method once when the module is loaded, before other code of the module
    /// runs, so nothing has to call it. The attribute demands a static, parameterless void method
    /// that the whole module can reach; making it private would not compile.
    /// </summary>
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        // Reading s_Fields runs the static initializers of the record class, so these must work at
        // load time, without a running game or loaded definitions. The name is a literal: renaming
        // the C# class leaves the registered name as it is.
        DefPlayerStatType.s_Fields.Register("DefPlayerStatType", () => new DefPlayerStatType());
        DefStatCategory.s_Fields.Register("DefStatCategory", () => new DefStatCategory());
        DefAchievement.s_Fields.Register("DefAchievement", () => new DefAchievement());
        DefGameStatType.s_Fields.Register("DefGameStatType", () => new DefGameStatType());
        DefHero.s_Fields.Register("DefHero", () => new DefHero());
        DefHeroSkill.s_Fields.Register("DefHeroSkill", () => new DefHeroSkill());
        DefDigger.s_Fields.Register("DefDigger", () => new DefDigger());
        DefDiggerUpgrade.s_Fields.Register("DefDiggerUpgrade", () => new DefDiggerUpgrade());
        DefItemDrop.s_Fields.Register("DefItemDrop", () => new DefItemDrop());
        DefBuilding.s_Fields.Register("DefBuilding", () => new DefBuilding());
        DefCashStoreItem.s_Fields.Register("DefCashStoreItem", () => new DefCashStoreItem());
        // Its list in DefData is named diamondBoostItemList, so list names cannot be derived from
        // class names.
        DefDiamondBoost.s_Fields.Register("DefDiamondBoost", () => new DefDiamondBoost());
        DefAdOffer.s_Fields.Register("DefAdOffer", () => new DefAdOffer());
        DefAdReward.s_Fields.Register("DefAdReward", () => new DefAdReward());
        DefArtifact.s_Fields.Register("DefArtifact", () => new DefArtifact());
        DefPlanet.s_Fields.Register("DefPlanet", () => new DefPlanet());
        DefPlanetRegion.s_Fields.Register("DefPlanetRegion", () => new DefPlanetRegion());
        DefBoss.s_Fields.Register("DefBoss", () => new DefBoss());
        // The lunar, Martian, Mercurial and Neptunian tables come from
        // DefPlanetUpgrade.BuildFields and differ just in the name of the cost field, here
        // moonstoneCosts; each stores it in the inherited mCostValues.
        DefLunarUpgrade.s_Fields.Register("DefLunarUpgrade", () => new DefLunarUpgrade());
        DefHeroSkin.s_Fields.Register("DefHeroSkin", () => new DefHeroSkin());
        DefHeroPickaxe.s_Fields.Register("DefHeroPickaxe", () => new DefHeroPickaxe());
        DefMartianUpgrade.s_Fields.Register("DefMartianUpgrade", () => new DefMartianUpgrade());
        DefMercurialUpgrade.s_Fields.Register("DefMercurialUpgrade", () => new DefMercurialUpgrade());
        DefVenusianUpgrade.s_Fields.Register("DefVenusianUpgrade", () => new DefVenusianUpgrade());
        // A new record class needs a line here and, if the asset holds a list of it, a List entry
        // on DefData below at the matching position.
        DefNeptunianUpgrade.s_Fields.Register("DefNeptunianUpgrade", () => new DefNeptunianUpgrade());

        // The setters turn a null list into an empty one, so code that walks a list after reading
        // needs no null check for it. The chain ends with its own Register call, and further lists
        // have to come before that.
        NrbfSchemaTable.Define("DefData", () => new DefData())
            .List<DefPlayerStatType>("playerStatTypeList", d => d.playerStatTypeList, (d, v) => d.playerStatTypeList = v ?? new())
            .List<DefStatCategory>("statCategoryList", d => d.statCategoryList, (d, v) => d.statCategoryList = v ?? new())
            .List<DefAchievement>("achievementList", d => d.achievementList, (d, v) => d.achievementList = v ?? new())
            .List<DefGameStatType>("gameStatTypeList", d => d.gameStatTypeList, (d, v) => d.gameStatTypeList = v ?? new())
            .List<DefHero>("heroList", d => d.heroList, (d, v) => d.heroList = v ?? new())
            .List<DefHeroSkill>("heroSkillList", d => d.heroSkillList, (d, v) => d.heroSkillList = v ?? new())
            .List<DefDigger>("diggerList", d => d.diggerList, (d, v) => d.diggerList = v ?? new())
            .List<DefDiggerUpgrade>("diggerUpgradeList", d => d.diggerUpgradeList, (d, v) => d.diggerUpgradeList = v ?? new())
            .List<DefItemDrop>("itemDropList", d => d.itemDropList, (d, v) => d.itemDropList = v ?? new())
            .List<DefBuilding>("buildingList", d => d.buildingList, (d, v) => d.buildingList = v ?? new())
            .List<DefCashStoreItem>("cashStoreItemList", d => d.cashStoreItemList, (d, v) => d.cashStoreItemList = v ?? new())
            .List<DefDiamondBoost>("diamondBoostItemList", d => d.diamondBoostItemList, (d, v) => d.diamondBoostItemList = v ?? new())
            .List<DefAdOffer>("adOfferList", d => d.adOfferList, (d, v) => d.adOfferList = v ?? new())
            .List<DefAdReward>("adRewardList", d => d.adRewardList, (d, v) => d.adRewardList = v ?? new())
            .List<DefArtifact>("artifactList", d => d.artifactList, (d, v) => d.artifactList = v ?? new())
            .List<DefPlanet>("planetList", d => d.planetList, (d, v) => d.planetList = v ?? new())
            .List<DefPlanetRegion>("planetRegionList", d => d.planetRegionList, (d, v) => d.planetRegionList = v ?? new())
            .List<DefBoss>("bossList", d => d.bossList, (d, v) => d.bossList = v ?? new())
            .List<DefLunarUpgrade>("lunarUpgradeList", d => d.lunarUpgradeList, (d, v) => d.lunarUpgradeList = v ?? new())
            .List<DefHeroSkin>("heroSkinList", d => d.heroSkinList, (d, v) => d.heroSkinList = v ?? new())
            .List<DefHeroPickaxe>("heroPickaxeList", d => d.heroPickaxeList, (d, v) => d.heroPickaxeList = v ?? new())
            .List<DefMartianUpgrade>("martianUpgradeList", d => d.martianUpgradeList, (d, v) => d.martianUpgradeList = v ?? new())
            .List<DefMercurialUpgrade>("mercurialUpgradeList", d => d.mercurialUpgradeList, (d, v) => d.mercurialUpgradeList = v ?? new())
            .List<DefVenusianUpgrade>("venusianUpgradeList", d => d.venusianUpgradeList, (d, v) => d.venusianUpgradeList = v ?? new())
            .List<DefNeptunianUpgrade>("neptunianUpgradeList", d => d.neptunianUpgradeList, (d, v) => d.neptunianUpgradeList = v ?? new())
            .Register();
    }
}
