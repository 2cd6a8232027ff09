using System.Runtime.Serialization;
using Gravelon.Platform;

namespace Gravelon.Tests;

/// <summary>
/// Lets the reference formatter speak our wire names: the probe classes are written under their bare
/// names in our library, and bare names (also inside the generic list names our writer emits) are bound
/// back to the probe classes. <see cref="alias"/> writes another class under a probe's name, to stand
/// for an older or different version of it.
/// </summary>
internal sealed class ProbeBinder : SerializationBinder
{
    static readonly Dictionary<string, Type> s_ByName = new()
    {
        ["ProbeFlat"] = typeof(ProbeFlat),
        ["ProbeLeaf"] = typeof(ProbeLeaf),
        ["ProbeItem"] = typeof(ProbeItem),
        ["ProbeRoot"] = typeof(ProbeRoot),
        ["ProbeNode"] = typeof(ProbeNode),
    };

    readonly Dictionary<Type, string> mAlias = new();

    public ProbeBinder alias(Type type, string wireName)
    {
        mAlias[type] = wireName;
        return this;
    }

    public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        if (mAlias.TryGetValue(serializedType, out var alias) || s_ByName.ContainsValue(serializedType))
        {
            assemblyName = NrbfWriter.defaultLibraryName;
            typeName = alias ?? serializedType.Name;
            return;
        }
        assemblyName = null;
        typeName = null;
    }

    public override Type? BindToType(string assemblyName, string typeName)
    {
        if (s_ByName.TryGetValue(typeName, out var t)) return t;
        if (typeName.EndsWith("[]", StringComparison.Ordinal) && s_ByName.TryGetValue(typeName[..^2], out var e)) return e.MakeArrayType();
        const string LIST = "System.Collections.Generic.List`1[[";
        if (typeName.StartsWith(LIST, StringComparison.Ordinal))
        {
            string inner = typeName[LIST.Length..];
            int comma = inner.IndexOf(',');
            if (comma > 0 && s_ByName.TryGetValue(inner[..comma], out var element)) return typeof(List<>).MakeGenericType(element);
        }
        return null;
    }
}
