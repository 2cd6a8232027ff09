/*
 * Collects a record class's factory and members through chained calls and turns them into an
 * NrbfClassSchema. The public member methods pair a kind with a matching typed access object, and
 * Add keeps both, together with the delegates, in one list. The order of the calls is the order of
 * that list and so of the schema's members. Register comes last: it checks the class name, copies
 * the list and hands the schema to NrbfSchemaTable, which learns nothing of the class before that.
 */
namespace Gravelon.Platform;

/// <summary>
/// Writes down one record class for the serializer, member by member in stored order:
/// <code>
/// NrbfSchemaTable.Define("DataHero", () => new DataHero())
///     .Int32("defId", r => r.defId, (r, v) => r.defId = v)
///     .Double("curLevel", ...)
///     .Register();
/// </code>
/// </summary>
public sealed class NrbfClassBuilder<T> where T : class
{
    readonly string mWireName;
    readonly Func<T> mCreate;
    readonly List<NrbfMemberInfo> mMembers = new();

    internal NrbfClassBuilder(string wireName, Func<T> create)
    {
        ArgumentNullException.ThrowIfNull(wireName);
        ArgumentNullException.ThrowIfNull(create);
        mWireName = wireName;
        mCreate = create;
    }

    /// <summary>
    /// elementKind and elementType are passed for records and lists only. For other members
    /// elementKind keeps its default, which is Boolean, so it means nothing unless kind is Record
    /// or List.
    /// </summary>
    NrbfClassBuilder<T> Add<TV>(string name, NrbfFieldKind kind, Func<T, TV> get, Action<T, TV> set, NrbfMemberAccess access,
        NrbfFieldKind elementKind = default, Type? elementType = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        // Reading fetches values by member name, so two members of one name would both take the
        // same stored value. The comparison is case-sensitive: "level" and "Level" can stand side
        // by side.
        foreach (var m in mMembers)
            if (m.name == name) throw new InvalidOperationException($"{mWireName} declares member \"{name}\" twice");
        // The boxed setter turns null into the default of TV: an Int32 member gets 0, a String
        // member gets null. Other values must have the exact type, so a boxed int fails the cast
        // for an Int64 member.
        mMembers.Add(new NrbfMemberInfo
        {
            name = name,
            kind = kind,
            valueType = typeof(TV),
            elementKind = elementKind,
            elementType = elementType,
            typedGetter = get,
            typedSetter = set,
            getBoxed = o => get((T)o),
            setBoxed = (o, v) => set((T)o, v is null ? default! : (TV)v),
            access = access,
        });
        return this;
    }

    public NrbfClassBuilder<T> Bool(string name, Func<T, bool> get, Action<T, bool> set) =>
        Add(name, NrbfFieldKind.Boolean, get, set, new NrbfPrimitiveAccess<T, bool>(name, get, set));
    public NrbfClassBuilder<T> Byte(string name, Func<T, byte> get, Action<T, byte> set) =>
        Add(name, NrbfFieldKind.Byte, get, set, new NrbfPrimitiveAccess<T, byte>(name, get, set));
    public NrbfClassBuilder<T> Int32(string name, Func<T, int> get, Action<T, int> set) =>
        Add(name, NrbfFieldKind.Int32, get, set, new NrbfPrimitiveAccess<T, int>(name, get, set));
    public NrbfClassBuilder<T> Int64(string name, Func<T, long> get, Action<T, long> set) =>
        Add(name, NrbfFieldKind.Int64, get, set, new NrbfPrimitiveAccess<T, long>(name, get, set));
    public NrbfClassBuilder<T> Single(string name, Func<T, float> get, Action<T, float> set) =>
        Add(name, NrbfFieldKind.Single, get, set, new NrbfPrimitiveAccess<T, float>(name, get, set));
    public NrbfClassBuilder<T> Double(string name, Func<T, double> get, Action<T, double> set) =>
        Add(name, NrbfFieldKind.Double, get, set, new NrbfPrimitiveAccess<T, double>(name, get, set));
    /// <summary>
    /// Texts need their own access class, since NrbfPrimitiveAccess takes structs only and refuses
    /// null.
    /// </summary>
    public NrbfClassBuilder<T> String(string name, Func<T, string?> get, Action<T, string?> set) =>
        Add(name, NrbfFieldKind.String, get, set, new NrbfStringAccess<T>(name, get, set));
    public NrbfClassBuilder<T> DateTime(string name, Func<T, DateTime> get, Action<T, DateTime> set) =>
        Add(name, NrbfFieldKind.DateTime, get, set, new NrbfPrimitiveAccess<T, DateTime>(name, get, set));

    /// <summary>A nested record; its class must be registered too (by the time a message is written or read).</summary>
    public NrbfClassBuilder<T> Record<TR>(string name, Func<T, TR?> get, Action<T, TR?> set) where TR : class =>
        Add(name, NrbfFieldKind.Record, get, set, new NrbfRecordAccess<T, TR>(name, get, set), NrbfFieldKind.Record, typeof(TR));

    /// <summary>A generic list of bool, byte, int, long, float, double, string, DateTime or a registered record class.</summary>
    public NrbfClassBuilder<T> List<TE>(string name, Func<T, List<TE>?> get, Action<T, List<TE>?> set)
    {
        // The kind is settled before anything is added, so an element type such as short throws
        // here and leaves the member list as it was. Shapes are cached by element type: two
        // List<int> members share one.
        var elementKind = ElementKindOf(typeof(TE));
        return Add(name, NrbfFieldKind.List, get, set,
            new NrbfListAccess<T, TE>(name, get, set, NrbfListShape.For<TE>(elementKind)), elementKind, typeof(TE));
    }

    static bool IsBareName(string name)
    {
        // Without this check an empty name would pass, as the loop would find no character to
        // refuse.
        if (name.Length == 0) return false;
        // "Game.Hero+Item" passes; "Hero, Game" does not, because of the comma and the space.
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '.' or '+' or '`')) return false;
        return true;
    }

    static NrbfFieldKind ElementKindOf(Type t)
    {
        if (t == typeof(bool)) return NrbfFieldKind.Boolean;
        if (t == typeof(byte)) return NrbfFieldKind.Byte;
        if (t == typeof(int)) return NrbfFieldKind.Int32;
        if (t == typeof(long)) return NrbfFieldKind.Int64;
        if (t == typeof(float)) return NrbfFieldKind.Single;
        if (t == typeof(double)) return NrbfFieldKind.Double;
        if (t == typeof(string)) return NrbfFieldKind.String;
        if (t == typeof(DateTime)) return NrbfFieldKind.DateTime;
        // A string is a class too, so its test has to come before this one. Any other class counts
        // as a record, registered or not; a missing registration shows only when the element
        // schema is looked up. Structs, enums and interfaces not named above fall through to the
        // exception.
        if (t.IsClass) return NrbfFieldKind.Record;
        throw new NotSupportedException($"Lists of {t.Name} are not a stored kind");
    }

    /// <summary>Finishes the class and adds it to <see cref="NrbfSchemaTable"/>.</summary>
    public NrbfClassSchema Register()
    {
        if (!IsBareName(mWireName))
            throw new InvalidOperationException($"\"{mWireName}\" is not a bare class name (letters, digits, '_', '.', '+', '`')");
        // The schema gets its own copy, so members added to the builder later do not reach it. Its
        // constructor works out isFlat from the members, which is why the list must be complete by
        // now.
        var schema = new NrbfClassSchema(mWireName, typeof(T), mCreate, mMembers.ToArray());
        NrbfSchemaTable.Add(schema);
        return schema;
    }
}
