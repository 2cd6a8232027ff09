using System.Collections.Concurrent;

namespace Gravelon.Platform;

/// <summary>
/// The fixed table of every class the serializer may write or read, by CLR type and by bare wire
/// name. Reading maps a class record of the stream onto a class of this table by its name alone;
/// nothing is ever resolved from a type name found in the data.
/// Record families register from a module initializer of their own schema file.
/// </summary>
public static class NrbfSchemaTable
{
    static readonly ConcurrentDictionary<Type, NrbfClassSchema> s_ByType = new();
    static readonly ConcurrentDictionary<string, NrbfClassSchema> s_ByName = new(StringComparer.Ordinal);

    public static NrbfClassBuilder<T> Define<T>(string wireName, Func<T> create) where T : class => new(wireName, create);

    static int s_Count;

    internal static void Add(NrbfClassSchema schema)
    {
        schema.index = Interlocked.Increment(ref s_Count) - 1;
        if (!s_ByName.TryAdd(schema.wireName, schema) && s_ByName[schema.wireName].clrType != schema.clrType)
            throw new InvalidOperationException($"Two classes registered under the wire name \"{schema.wireName}\"");
        s_ByType[schema.clrType] = schema;
        s_ByName[schema.wireName] = schema;
    }

    public static NrbfClassSchema Get(Type clrType) =>
        s_ByType.TryGetValue(clrType, out var s) ? s : throw new KeyNotFoundException($"{clrType.Name} is not a registered record class");

    public static bool TryGet(Type clrType, out NrbfClassSchema schema) => s_ByType.TryGetValue(clrType, out schema!);

    public static bool TryGetByWireName(string wireName, out NrbfClassSchema schema) => s_ByName.TryGetValue(wireName, out schema!);

    public static IEnumerable<NrbfClassSchema> all => s_ByName.Values;
}
