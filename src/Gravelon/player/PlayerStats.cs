namespace Gravelon;

/// <summary>
/// The stat vector of <see cref="Player"/>: one double per stat-type record of the definition
/// store, indexed by the stat's id. A stat id the design data have no record for is an index failure.
/// </summary>
public class PlayerStats
{
    public readonly double[] data;

    /// <summary>One 0 per stat-type record.</summary>
    public PlayerStats() => data = new double[DefDataManager.Instance.GetPlayerStatTypeDefs().Count];

    public double ReadValue(PlayerStatType stat) => data[(int)stat];

    public void WriteValue(PlayerStatType stat, double value) => data[(int)stat] = value;

    public void WriteValue(PlayerStatType stat, int value) => data[(int)stat] = value;

    /// <summary>Every record's initial value, in store order.</summary>
    public void ResetToInitialValues()
    {
        foreach (var def in DefDataManager.Instance.GetPlayerStatTypeDefs()) data[def.defId] = def.initialValue;
    }
}
