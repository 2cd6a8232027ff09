namespace Gravelon.Tools;

/// <summary>
/// The 25 record kinds the workbook can fill, in the store's list order: the class a worksheet name
/// selects, how to make a record of it and the list it is appended to. A worksheet name that forms
/// none of these class names is an error; no type is ever looked up by a name found in the workbook.
/// </summary>
public static class DefKinds
{
    public sealed record Kind(string className, Func<DefBase> create, Action<DefData, DefBase> add);

    static Kind Of<T>(Func<DefData, List<T>> list) where T : DefBase, new() =>
        new(typeof(T).Name, () => new T(), (data, def) => list(data).Add((T)def));

    /// <summary>In <see cref="DefData"/> order, so <see cref="AddDef"/> tests the classes in that order.</summary>
    public static readonly IReadOnlyList<Kind> all = new[]
    {
        Of<DefPlayerStatType>(d => d.playerStatTypeList),
        Of<DefStatCategory>(d => d.statCategoryList),
        Of<DefAchievement>(d => d.achievementList),
        Of<DefGameStatType>(d => d.gameStatTypeList),
        Of<DefHero>(d => d.heroList),
        Of<DefHeroSkill>(d => d.heroSkillList),
        Of<DefDigger>(d => d.diggerList),
        Of<DefDiggerUpgrade>(d => d.diggerUpgradeList),
        Of<DefItemDrop>(d => d.itemDropList),
        Of<DefBuilding>(d => d.buildingList),
        Of<DefCashStoreItem>(d => d.cashStoreItemList),
        Of<DefDiamondBoost>(d => d.diamondBoostItemList),
        Of<DefAdOffer>(d => d.adOfferList),
        Of<DefAdReward>(d => d.adRewardList),
        Of<DefArtifact>(d => d.artifactList),
        Of<DefPlanet>(d => d.planetList),
        Of<DefPlanetRegion>(d => d.planetRegionList),
        Of<DefBoss>(d => d.bossList),
        Of<DefLunarUpgrade>(d => d.lunarUpgradeList),
        Of<DefHeroSkin>(d => d.heroSkinList),
        Of<DefHeroPickaxe>(d => d.heroPickaxeList),
        Of<DefMartianUpgrade>(d => d.martianUpgradeList),
        Of<DefMercurialUpgrade>(d => d.mercurialUpgradeList),
        Of<DefVenusianUpgrade>(d => d.venusianUpgradeList),
        Of<DefNeptunianUpgrade>(d => d.neptunianUpgradeList),
    };

    static readonly Dictionary<string, Kind> s_ByName = all.ToDictionary(k => k.className, StringComparer.Ordinal);

    /// <summary>The kind of that exact class name, or null.</summary>
    public static Kind? Find(string className) => s_ByName.TryGetValue(className, out var kind) ? kind : null;

    /// <summary>Appends the record to the list of its class; a null record or another class is ignored.</summary>
    public static void AddDef(DefData data, DefBase? def)
    {
        if (def == null) return;
        foreach (var kind in all)
        {
            if (def.GetType().Name == kind.className && def.GetType().Namespace == "Gravelon")
            {
                kind.add(data, def);
                return;
            }
        }
    }
}
