using System.Globalization;

namespace Gravelon;

/// <summary>
/// Whether a game save that decoded can be played with this game's design data. The game finds a
/// record by its definition's id as a position in its list and reads level tables by a record's
/// level, so a save from damaged bytes that still decoded (a list cut short, an id or a level
/// changed) would fail somewhere in the middle of play, on every start. The load asks here first
/// and, when something does not fit, tries the next copy of the save instead.
/// </summary>
public static class GameSaveFit
{
    /// <summary>Null when the save fits; otherwise what does not, for the log.</summary>
    public static string? Misfit(GameSave save)
    {
        var defs = DefDataManager.Instance;
        if (save.uniqueId == null) return "it has no unique id";
        if (save.statsData?.Data == null) return "it has no statistics";
        if (save.statsData.Data.Count != defs.GetGameStatTypeDefs().Count)
            return Text("it has {0} statistics for {1} definitions", save.statsData.Data.Count, defs.GetGameStatTypeDefs().Count);
        if (save.flags == null || save.flags.Count < GameSave.NUM_FLAGS) return "its flags are missing";
        if (save.tutorialsViewed == null || save.tutorialsViewed.Count < GameSave.NUM_TUTORIALS) return "its tutorial marks are missing";
        if (save.pendingTutorialIds == null) return "its list of pending tutorials is missing";
        foreach (int id in save.pendingTutorialIds)
            if (id < 0 || id >= GameSave.NUM_TUTORIALS) return Text("it has a pending tutorial {0}", id);
        if (save.moonstoneDropData == null || save.marsbarDropData == null || save.mercurydropDropData == null
            || save.venusiangemDropData == null || save.bluewhaleDropData == null)
            return "a planet currency's drop record is missing";
        if (save.activePlanetDefId < 0 || save.activePlanetDefId >= defs.GetPlanetDefs().Count)
            return Text("its active planet {0} is not one of the {1}", save.activePlanetDefId, defs.GetPlanetDefs().Count);

        return Records("achievement", save.achievementData, defs.GetAchievementDefs(), r => r.achievementDefId, (r, d) => Level(r.level, d.maxLevel))
            ?? Records("hero", save.heroData, defs.GetHeroDefs(), r => r.defId)
            ?? Records("hero skill", save.heroSkillData, defs.GetHeroSkillDefs(), r => r.defId)
            ?? Records("digger", save.diggerData, defs.GetDiggerDefs(), r => r.defId)
            ?? Records("digger upgrade", save.diggerUpgradeData, defs.GetDiggerUpgradeDefs(), r => r.defId)
            ?? Records("building", save.buildingData, defs.GetBuildingDefs(), r => r.defId, (r, d) => Level(r.level, d.maxLevel))
            ?? Records("store item", save.cashStoreItemData, defs.GetCashStoreItemDefs(), r => r.defId)
            ?? Records("ad offer", save.adOfferData, defs.GetAdOfferDefs(), r => r.defId)
            ?? Records("ad reward", save.adRewardData, defs.GetAdRewardDefs(), r => r.defId)
            ?? Records("artifact", save.artifactData, defs.GetArtifactDefs(), r => r.defId)
            ?? Records("planet", save.planetData, defs.GetPlanetDefs(), r => r.defId)
            ?? Records("boss", save.bossData, defs.GetBossDefs(), r => r.defId)
            ?? Records("lunar upgrade", save.lunarUpgradeData, defs.GetLunarUpgradeDefs(), r => r.defId, (r, d) => Level(r.level, d.maxLevel))
            ?? Records("hero skin", save.heroSkinData, defs.GetHeroSkinDefs(), r => r.defId)
            ?? Records("pickaxe", save.heroPickaxeData, defs.GetHeroPickaxeDefs(), r => r.defId)
            ?? Records("martian upgrade", save.martianUpgradeData, defs.GetMartianUpgradeDefs(), r => r.defId, (r, d) => Level(r.level, d.maxLevel))
            ?? Records("mercurial upgrade", save.mercurialUpgradeData, defs.GetMercurialUpgradeDefs(), r => r.defId, (r, d) => Level(r.level, d.maxLevel))
            ?? Records("venusian upgrade", save.venusianUpgradeData, defs.GetVenusianUpgradeDefs(), r => r.defId, (r, d) => Level(r.level, d.maxLevel))
            ?? Records("neptunian upgrade", save.neptunianUpgradeData, defs.GetNeptunianUpgradeDefs(), r => r.defId, (r, d) => Level(r.level, d.maxLevel));
    }

    /// <summary>One record per definition, each at its definition's id, each fitting its definition.</summary>
    static string? Records<TData, TDef>(string kind, List<TData>? records, List<TDef> defs, Func<TData, int> id, Func<TData, TDef, string?>? fits = null)
        where TData : class
    {
        if (records == null) return $"its {kind} records are missing";
        if (records.Count != defs.Count) return Text("it has {0} {1} records for {2} definitions", records.Count, kind, defs.Count);
        for (int i = 0; i < records.Count; i++)
        {
            var record = records[i];
            if (record == null) return Text("its {0} record {1} is missing", kind, i);
            if (id(record) != i) return Text("its {0} record {1} has the id {2}", kind, i, id(record));
            if (fits?.Invoke(record, defs[i]) is string misfit) return Text("its {0} record {1} has {2}", kind, i, misfit);
        }
        return null;
    }

    static string? Level(int level, int maxLevel) =>
        level < 0 || level > maxLevel ? Text("the level {0}, outside 0 to {1}", level, maxLevel) : null;

    static string Text(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
