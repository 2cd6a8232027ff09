namespace Gravelon.Platform;

/// <summary>
/// One member of a record class as it stands in the stream: its wire name, its kind and, for
/// records and lists, the CLR type of the record or of the list's elements. The getter and setter
/// are typed delegates (<c>Func&lt;TRecord, TValue&gt;</c>, <c>Action&lt;TRecord, TValue&gt;</c>) built by
/// <see cref="NrbfClassBuilder{T}"/>; the boxed pair serves code that does not care for speed.
/// </summary>
public sealed class NrbfMemberInfo
{
    public required string name { get; init; }
    public required NrbfFieldKind kind { get; init; }

    /// <summary>The CLR type of the member's value (for a list, the List&lt;E&gt; type).</summary>
    public required Type valueType { get; init; }

    /// <summary>For <see cref="NrbfFieldKind.List"/>: the kind of the elements (a primitive kind, String or Record).</summary>
    public NrbfFieldKind elementKind { get; init; }

    /// <summary>For a list: the element's CLR type; for a record: the record's CLR type.</summary>
    public Type? elementType { get; init; }

    public required Delegate typedGetter { get; init; }
    public required Delegate typedSetter { get; init; }
    public required Func<object, object?> getBoxed { get; init; }
    public required Action<object, object?> setBoxed { get; init; }

    /// <summary>The typed reader and writer of this member, made by the builder.</summary>
    internal NrbfMemberAccess access
    {
        get => mAccess ?? throw new InvalidOperationException($"member \"{name}\" was not made by NrbfClassBuilder");
        init => mAccess = value;
    }

    readonly NrbfMemberAccess? mAccess;

    public override string ToString() => $"{name}: {kind}{(elementType != null ? "<" + elementType.Name + ">" : "")}";
}
