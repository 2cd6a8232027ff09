namespace Gravelon;

/// <summary>A titled list of statistic names and their value texts, as the statistics screen shows them.</summary>
public class StatsGroup
{
    public string title;

    readonly List<string> mStatNames = new();
    readonly List<string> mStatValues = new();

    public StatsGroup(string title)
    {
        this.title = title;
    }

    public void AddEntry(string statName, string statValue)
    {
        mStatNames.Add(statName);
        mStatValues.Add(statValue);
    }

    /// <summary>Every name, one per line (no line break after the last).</summary>
    public string statNames => string.Join("\n", mStatNames);

    /// <summary>Every value text, one per line (no line break after the last).</summary>
    public string statValues => string.Join("\n", mStatValues);

    public int numEntries => mStatValues.Count;

    public string GetStatName(int index) => mStatNames[index];

    public string GetStatValue(int index) => mStatValues[index];

    public void Reset(string title)
    {
        this.title = title;
        mStatNames.Clear();
        mStatValues.Clear();
    }

    public void Dump() { }
}
