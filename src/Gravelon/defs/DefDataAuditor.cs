namespace Gravelon;

/// <summary>Checks of the design data, run by hand during development.</summary>
public static class DefDataAuditor
{
    /// <summary>Exactly one skin may start unlocked.</summary>
    public static void AuditHeroSkinDefs(List<DefHeroSkin> heroSkinDefs)
    {
        int count = 0;
        foreach (var skin in heroSkinDefs)
            if (skin.startsUnlocked) count++;
        if (count != 1)
            Debug.LogError("DefDataAuditor: {0} hero skin defs marked as startsUnlocked, but can only have exactly one marked as that!", count);
    }

    /// <summary>Exactly one pickaxe may start unlocked.</summary>
    public static void AuditHeroPickaxeDefs(List<DefHeroPickaxe> heroPickaxeDefs)
    {
        int count = 0;
        foreach (var pickaxe in heroPickaxeDefs)
            if (pickaxe.startsUnlocked) count++;
        if (count != 1)
            Debug.LogError("DefDataAuditor: {0} hero pickaxe defs marked as startsUnlocked, but can only have exactly one marked as that!", count);
    }

    /// <summary>Prices the first levels of digger 0 (to look at in a debugger); the results are not kept.</summary>
    public static void AuditDiggers()
    {
        var digger = DefDataManager.Instance.GetDiggerDef(0);
        for (int level = 1; level <= 10; level++) _ = digger.costForLevel(level);
    }

    /// <summary>Prices the first levels of hero skill 1; the results are not kept.</summary>
    public static void AuditHeroSkills()
    {
        var skill = DefDataManager.Instance.GetHeroSkillDef(1);
        for (int level = 1; level <= skill.maxLevel; level++) _ = skill.costForLevel(level);
    }

    /// <summary>Prices a purchase of many digger 0 levels at once; the result is not kept.</summary>
    public static void DiggerMassPurchaseTesting()
    {
        var digger = DefDataManager.Instance.GetDiggerDef(0);
        double total = 0;
        for (int level = 1; level <= 100; level++) total += digger.costForLevel(level);
        _ = total;
    }

    /// <summary>The price of hero skill 1 at level 1; the result is not kept.</summary>
    public static void CalculateHeroSkillCost() => _ = DefDataManager.Instance.GetHeroSkillDef(1).costForLevel(1);
}
