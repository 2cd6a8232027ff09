namespace Gravelon;

/// <summary>Design record of one <see cref="PlayerStatType"/>: the stat's value in a fresh stat vector.</summary>
public sealed class DefPlayerStatType : DefBase
{
    internal static readonly DefFieldTable<DefPlayerStatType> s_Fields = new DefFieldTable<DefPlayerStatType>()
        .Int("defId", r => r.defId, (r, v) => r.defId = v)
        .Double("initialValue", r => r.initialValue, (r, v) => r.initialValue = v);

    public override DefFieldTable fieldTable => s_Fields;

    public int defId { get; private set; }
    public double initialValue { get; private set; }
}
