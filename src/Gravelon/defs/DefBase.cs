using System.Globalization;
using System.Text;

namespace Gravelon;

/// <summary>
/// Base of every design record. A kind's stored fields are listed, in order, in its
/// <see cref="fieldTable"/>; setting and reading fields by name goes through that table.
/// </summary>
public abstract class DefBase : IDefinition
{
    /// <summary>The stored fields of this record's kind, in declared order.</summary>
    public abstract DefFieldTable fieldTable { get; }

    /// <summary>
    /// The record's type name, a colon and a blank, then "name = value, " for each stored field in
    /// declared order. Derived values are left out: they may read the save, the game scene or the
    /// localization and so cannot always be shown.
    /// </summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        text.AppendFormat(CultureInfo.InvariantCulture, "{0}: ", GetType().Name);
        foreach (var field in fieldTable.fields)
            text.AppendFormat(CultureInfo.InvariantCulture, "{0} = {1}, ", field.name, field.GetValue(this));
        return text.ToString();
    }

    /// <summary>
    /// Sets the stored field of exactly that name. The value must be of the field's type or widen to
    /// it: an int into a float, double or long field, a float into a double field.
    /// </summary>
    public virtual void SetProperty(string propertyName, object? value)
    {
        var field = fieldTable.Find(propertyName);
        if (field == null)
            Debug.LogError("DefBase.SetProperty - could not find property '{0}' for type '{1}'", propertyName, GetType().Name);
        field.SetValue(this, Widen(value, field.valueType));
    }

    /// <summary>The value of the stored field of that name, or null when there is none.</summary>
    public object? GetProperty(string propertyName) => fieldTable.Find(propertyName)?.GetValue(this);

    /// <summary>The declared type of the stored field of that name, or null when there is none.</summary>
    public Type? GetPropertyType(string propertyName) => fieldTable.Find(propertyName)?.valueType;

    /// <summary>Rebuilds the record's derived caches after loading; nothing unless a kind needs it.</summary>
    public virtual void CacheValues() { }

    /// <summary>The value as the field's type, or an argument failure that names both types.</summary>
    static object? Widen(object? value, Type target)
    {
        if (value == null)
        {
            if (!target.IsValueType) return null;
            throw new ArgumentException($"Object of type 'null' cannot be converted to type '{target.FullName}'.");
        }
        var type = value.GetType();
        if (type == target) return value;
        if (value is int i)
        {
            if (target == typeof(float)) return (float)i;
            if (target == typeof(double)) return (double)i;
            if (target == typeof(long)) return (long)i;
        }
        else if (value is float f && target == typeof(double))
        {
            return (double)f;
        }
        throw new ArgumentException($"Object of type '{type.FullName}' cannot be converted to type '{target.FullName}'.");
    }
}
