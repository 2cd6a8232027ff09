using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// One stored field of a design record kind: its name, its declared type and how to read and write
/// it. The ordered list of these per kind (<see cref="DefFieldTable"/>) is the single description of
/// a record that the importer, <see cref="DefBase.ToString"/> and the serializer all read.
/// </summary>
public abstract class DefField
{
    private protected DefField(string name, Type valueType)
    {
        this.name = name;
        this.valueType = valueType;
    }

    public string name { get; }

    /// <summary>int, float, double, bool or string.</summary>
    public Type valueType { get; }

    public abstract object? GetValue(DefBase record);

    /// <summary>Stores a value that is already of <see cref="valueType"/> (a string field also takes null).</summary>
    public abstract void SetValue(DefBase record, object? value);

    public override string ToString() => name + ": " + valueType.Name;
}

internal interface IDefFieldOf<T> where T : DefBase
{
    void AddTo(NrbfClassBuilder<T> builder);
}

internal sealed class DefField<T, TV> : DefField, IDefFieldOf<T> where T : DefBase
{
    readonly Func<T, TV> mGet;
    readonly Action<T, TV> mSet;

    public DefField(string name, Func<T, TV> get, Action<T, TV> set) : base(name, typeof(TV))
    {
        mGet = get;
        mSet = set;
    }

    public override object? GetValue(DefBase record) => mGet((T)record);

    public override void SetValue(DefBase record, object? value) => mSet((T)record, (TV)value!);

    /// <summary>Adds this field as a member of the record's class in the serializer's schema.</summary>
    public void AddTo(NrbfClassBuilder<T> builder)
    {
        switch (mGet)
        {
            case Func<T, int> get: builder.Int32(name, get, (Action<T, int>)(object)mSet); break;
            case Func<T, long> get: builder.Int64(name, get, (Action<T, long>)(object)mSet); break;
            case Func<T, float> get: builder.Single(name, get, (Action<T, float>)(object)mSet); break;
            case Func<T, double> get: builder.Double(name, get, (Action<T, double>)(object)mSet); break;
            case Func<T, bool> get: builder.Bool(name, get, (Action<T, bool>)(object)mSet); break;
            case Func<T, string?> get: builder.String(name, get, (Action<T, string?>)(object)mSet); break;
            default: throw new NotSupportedException($"{typeof(T).Name}.{name}: {typeof(TV).Name} is not a stored field type");
        }
    }
}
