/*
 * Keeps the statistics as one list of doubles in which the numeric value of a GameStatType is the
 * index. Data is null until Init fills it with zeros or a save is read into it, and the other
 * members need it filled. The text members pair position i with definition i, so the definitions
 * must come in the order of their ids.
 */
using System.Globalization;
using System.Text;

namespace Gravelon;

/// <summary>The game statistics of a save: one value per game-statistic definition, by <see cref="GameStatType"/>.</summary>
public class DataStats
{
    public List<double> Data = null!;

    public void Init()
    {
        int count = DefDataManager.Instance.GetGameStatTypeDefs().Count;
        Data = new List<double>(count);
        for (int i = 0; i < count; i++) Data.Add(0);
    }

    public void WriteValue(int statType, double value) => Data[statType] = value;

    public void WriteValue(GameStatType statType, double value) => WriteValue((int)statType, value);

    /// <summary>
    /// The comparison is strict: with 10 stored, 7 replaces it and returns true, while 10 and 12
    /// return false. NaN compares false with everything, so it is refused as well.
    /// </summary>
    public bool WriteValueIfSmaller(GameStatType statType, double value)
    {
        if (!(value < Data[(int)statType])) return false;
        Data[(int)statType] = value;
        return true;
    }

    public bool WriteValueIfLarger(GameStatType statType, double value)
    {
        if (!(value > Data[(int)statType])) return false;
        Data[(int)statType] = value;
        return true;
    }

    public void ModifyValue(GameStatType statType, double delta) => Data[(int)statType] += delta;

    public double ReadValue(GameStatType statType) => Data[(int)statType];

    /// <summary>
    /// Floor rounds down, not towards zero: 2.9 gives 2 and -0.5 gives -1, where a bare cast would
    /// give 0.
    /// </summary>
    public int ReadValueInt(GameStatType statType) => (int)Math.Floor(Data[(int)statType]);

    public string statNames
    {
        get
        {
            var defs = DefDataManager.Instance.GetGameStatTypeDefs();
            var sb = new StringBuilder();
            for (int i = 0; i < Data.Count; i++) sb.Append(defs[i].name).Append('\n');
            return sb.ToString();
        }
    }

    /// <summary>
    /// Runs through Data in the same order as statNames, so line n here belongs to line n there.
    /// </summary>
    public string statValues
    {
        get
        {
            var sb = new StringBuilder();
            foreach (double value in Data) sb.Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');
            return sb.ToString();
        }
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        // A position without a GameStatType name prints as its number.
        for (int i = 0; i < Data.Count; i++)
            sb.Append(CultureInfo.InvariantCulture, $"{(GameStatType)i}: {Data[i].ToString(CultureInfo.InvariantCulture)}\n");
        return sb.ToString();
    }

    /// <summary>Walks every statistic's name and value (a debugging aid; nothing is kept).</summary>
    public void DumpStats()
    {
        var defs = DefDataManager.Instance.GetGameStatTypeDefs();
        for (int i = 0; i < Data.Count; i++)
        {
            _ = defs[i].name;
            _ = Data[i];
        }
    }
}
