namespace Gravelon;

/// <summary>The stat model of the current run. (Only what the design records read is here so far.)</summary>
public class Player
{
    // one value per PlayerStatType; the full stat model replaces this
    readonly double[] mStats = new double[Enum.GetValues<PlayerStatType>().Length];

    public double ReadStat(PlayerStatType stat) => mStats[(int)stat];

    public void WriteStat(PlayerStatType stat, double value) => mStats[(int)stat] = value;

    public void ModifyStat(PlayerStatType stat, double delta) => mStats[(int)stat] += delta;

    public double skillEffectMultiplier => ReadStat(PlayerStatType.SkillEffectMultiplier);

    public double totalHeroSkillCooldownDecrease =>
        ReadStat(PlayerStatType.HeroSkillCooldownDecreaseBuildings) + ReadStat(PlayerStatType.HeroSkillCooldownDecreaseAdRewards)
        + ReadStat(PlayerStatType.HeroSkillCooldownDecreaseArtifacts) + ReadStat(PlayerStatType.HeroSkillCooldownDecreaseProspectorPack);

    public void ModifyObsidianFossilsMultiplier(double amount) => ModifyStat(PlayerStatType.ObsidianFossilsMultiplier, amount);

    public void ModifyDamageMultiplierBossesAllDiggers(double amount) => ModifyStat(PlayerStatType.DamageMultiplierBossesAllDiggers, amount);

    public void ModifyDamageMultiplierBosses(double amount) => ModifyStat(PlayerStatType.DamageMultiplierBosses, amount);

    public void ModifyMoneyMultiplierBosses(double amount) => ModifyStat(PlayerStatType.MoneyMultiplierBosses, amount);

    public void ModifyDamageBonusPercentPerFossilBosses(double amount) => ModifyStat(PlayerStatType.DamageBonusPercentPerFossilBosses, amount);
}
