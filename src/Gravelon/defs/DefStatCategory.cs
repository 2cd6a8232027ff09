namespace Gravelon;

/// <summary>A heading of the statistics screen and the statistics listed under it.</summary>
public sealed class DefStatCategory : DefBase
{
    internal static readonly DefFieldTable<DefStatCategory> s_Fields = new DefFieldTable<DefStatCategory>()
        .Int("defId", r => r.defId, (r, v) => r.defId = v)
        .String("gameStatIdsString", r => r.gameStatIdsString, (r, v) => r.gameStatIdsString = v);

    public override DefFieldTable fieldTable => s_Fields;

    public int defId { get; private set; }
    public string? gameStatIdsString { get; private set; }

    /// <summary>The id text split at every comma, anew on every read; items are neither trimmed nor parsed.</summary>
    public string[] gameStatDefIds => (gameStatIdsString ?? "").Split(',');

    public string title => DefText.Get("StatCategoryTitle_{0}", defId);
}
