using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Builds the field table of record kind <typeparamref name="T"/>:
/// <code>
/// new DefFieldTable&lt;DefHero&gt;()
///     .Int("defId", r => r.defId, (r, v) => r.defId = v)
///     .Double("baseCost", r => r.baseCost, (r, v) => r.baseCost = v);
/// </code>
/// </summary>
public sealed class DefFieldTable<T> : DefFieldTable where T : DefBase
{
    public override Type recordType => typeof(T);

    DefFieldTable<T> Add<TV>(string name, Func<T, TV> get, Action<T, TV> set)
    {
        var field = new DefField<T, TV>(name, get, set);
        if (!mByName.TryAdd(name, field))
            throw new InvalidOperationException($"{typeof(T).Name} declares the field \"{name}\" twice");
        mFields.Add(field);
        return this;
    }

    public DefFieldTable<T> Int(string name, Func<T, int> get, Action<T, int> set) => Add(name, get, set);
    public DefFieldTable<T> Float(string name, Func<T, float> get, Action<T, float> set) => Add(name, get, set);
    public DefFieldTable<T> Double(string name, Func<T, double> get, Action<T, double> set) => Add(name, get, set);
    public DefFieldTable<T> Bool(string name, Func<T, bool> get, Action<T, bool> set) => Add(name, get, set);
    public DefFieldTable<T> String(string name, Func<T, string?> get, Action<T, string?> set) => Add(name, get, set);

    /// <summary>Registers <typeparamref name="T"/> with the serializer: exactly these fields, in this order.</summary>
    public NrbfClassSchema Register(string wireName, Func<T> create)
    {
        var builder = NrbfSchemaTable.Define(wireName, create);
        foreach (var field in mFields) ((IDefFieldOf<T>)field).AddTo(builder);
        return builder.Register();
    }
}
