namespace Gravelon;

/// <summary>The stored fields of one record kind, in their declared (and stored) order.</summary>
public abstract class DefFieldTable
{
    private protected readonly List<DefField> mFields = new();
    private protected readonly Dictionary<string, DefField> mByName = new(StringComparer.Ordinal);

    public abstract Type recordType { get; }

    public IReadOnlyList<DefField> fields => mFields;

    /// <summary>The field of exactly that name (letter case included), or null.</summary>
    public DefField? Find(string name) => mByName.TryGetValue(name, out var f) ? f : null;
}
