namespace Gravelon;

/// <summary>One row of a building's level table; row 0 stands for a building not yet built.</summary>
public sealed class BuildingLevelInfo
{
    public double effectThisLevelOnly;
    public int costDiamonds;
    public int maxSkipCostDiamonds;
    public float hours;
    public double totalEffectIncludingThisLevel;

    public BuildingLevelInfo(double effectThisLevelOnly, int costDiamonds, int maxSkipCostDiamonds, float hours, double totalEffectIncludingThisLevel)
    {
        this.effectThisLevelOnly = effectThisLevelOnly;
        this.costDiamonds = costDiamonds;
        this.maxSkipCostDiamonds = maxSkipCostDiamonds;
        this.hours = hours;
        this.totalEffectIncludingThisLevel = totalEffectIncludingThisLevel;
    }
}
