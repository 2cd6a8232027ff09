namespace Gravelon;

/// <summary>Design record of one <see cref="GameStatType"/>: how the statistic behaves at a Big Bang and how it is shown.</summary>
public sealed class DefGameStatType : DefBase
{
    internal static readonly DefFieldTable<DefGameStatType> s_Fields = new DefFieldTable<DefGameStatType>()
        .Int("defId", r => r.defId, (r, v) => r.defId = v)
        .Bool("isCurGameStat", r => r.isCurGameStat, (r, v) => r.isCurGameStat = v)
        .Bool("formatAsTime", r => r.formatAsTime, (r, v) => r.formatAsTime = v)
        .Bool("formatAsSpecialFormat", r => r.formatAsSpecialFormat, (r, v) => r.formatAsSpecialFormat = v);

    public override DefFieldTable fieldTable => s_Fields;

    public int defId { get; private set; }
    public bool isCurGameStat { get; private set; }
    public bool formatAsTime { get; private set; }
    public bool formatAsSpecialFormat { get; private set; }

    public string name => DefText.Get("GameStat_{0}", defId);
}
