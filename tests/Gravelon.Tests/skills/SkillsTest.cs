using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Rows;

namespace Gravelon.Tests.Skills;

/// <summary>
/// The rows' fixture (shipped definitions, a new game, the scene controller with the run's stats)
/// with the skills' texts and frames of a quarter second.
/// </summary>
public abstract class SkillsTest : RowsTest
{
    protected const double FRAME = 0.25;

    protected SkillsTest()
    {
        host.frameSeconds = FRAME;
        var table = L.dictionary;
        foreach (var (key, text) in new[]
        {
            ("HeroSkillUpgradeButtonNotPurchased", "buy"), ("HeroSkillUpgradeButtonLocked", "at [level]"),
            ("HeroSkillUpgradeButton_0", "+[value]"), ("HeroSkillUpgradeButton_1", "+[value]"), ("HeroSkillUpgradeButton_2", "+[value]"),
            ("HeroSkillUpgradeButton_3", "+[value]"), ("HeroSkillUpgradeButton_4", "+[value]"), ("HeroSkillUpgradeButton_5", "+[value]"),
            ("PrestigeName", "Big Bang"), ("PrestigeDesc", "reset"), ("ButtonPrestige", "go"), ("ButtonPrestigeLocked", "need [num]"),
        })
            table[key] = new[] { text };
        L.dictionary = table;
    }

    protected static DataHeroSkill Data(int id) => PlayerDataManager.Instance.GetHeroSkillData(id);
    protected static DefHeroSkill Def(int id) => DefDataManager.Instance.GetHeroSkillDef(id);
    protected static DateTime Now => Time.utcNow;

    /// <summary>Marks the skill reached and bought in the save.</summary>
    protected static void Bought(int id, int? level = null)
    {
        var d = Data(id);
        d.isUnlocked = true;
        d.isPurchased = true;
        if (level != null) d.level = level.Value;
    }

    /// <summary>Makes the bar and runs its first frame, which lays out and restores the buttons.</summary>
    protected HeroSkillManager Bar()
    {
        var bar = Helpers.CreateInstance<HeroSkillManager>(nameof(HeroSkillManager));
        host.Step();
        return bar;
    }

    /// <summary>Moves the clock on by whole frames.</summary>
    protected void Run(double seconds) => host.Steps((int)Math.Round(seconds / FRAME));
}
