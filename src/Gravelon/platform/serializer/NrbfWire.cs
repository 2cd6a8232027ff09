namespace Gravelon.Platform;

/// <summary>Record, member and primitive type codes of MS-NRBF, and the fixed texts our writer emits.</summary>
internal static class NrbfWire
{
    // record types
    internal const byte SERIALIZED_STREAM_HEADER = 0;
    internal const byte CLASS_WITH_ID = 1;
    internal const byte SYSTEM_CLASS_WITH_MEMBERS_AND_TYPES = 4;
    internal const byte CLASS_WITH_MEMBERS_AND_TYPES = 5;
    internal const byte BINARY_OBJECT_STRING = 6;
    internal const byte BINARY_ARRAY = 7;
    internal const byte MEMBER_REFERENCE = 9;
    internal const byte OBJECT_NULL = 10;
    internal const byte MESSAGE_END = 11;
    internal const byte BINARY_LIBRARY = 12;
    internal const byte OBJECT_NULL_MULTIPLE_256 = 13;
    internal const byte OBJECT_NULL_MULTIPLE = 14;
    internal const byte ARRAY_SINGLE_PRIMITIVE = 15;
    internal const byte ARRAY_SINGLE_STRING = 17;

    // member (binary) types
    internal const byte BT_PRIMITIVE = 0;
    internal const byte BT_STRING = 1;
    internal const byte BT_SYSTEM_CLASS = 3;
    internal const byte BT_CLASS = 4;
    internal const byte BT_STRING_ARRAY = 6;
    internal const byte BT_PRIMITIVE_ARRAY = 7;

    // primitive types
    internal const byte PT_BOOLEAN = 1;
    internal const byte PT_BYTE = 2;
    internal const byte PT_DOUBLE = 6;
    internal const byte PT_INT32 = 8;
    internal const byte PT_INT64 = 9;
    internal const byte PT_SINGLE = 11;
    internal const byte PT_DATETIME = 13;

    internal const byte BINARY_ARRAY_SINGLE = 0;

    /// <summary>Every message: root object 1, the one library record 2, other objects from 3 on.</summary>
    internal const int ROOT_ID = 1;
    internal const int LIBRARY_ID = 2;
    internal const int FIRST_OBJECT_ID = 3;

    internal const ulong DATETIME_KIND_UTC = 0x4000_0000_0000_0000UL;

    internal const string SYSTEM_LIBRARY_SUFFIX = ", mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    internal const string LIST_TYPE_PREFIX = "System.Collections.Generic.List`1[[";
    internal const string LIST_TYPE_SUFFIX = "]]";

    internal static readonly string[] LIST_MEMBER_NAMES = { "_items", "_size", "_version" };

    internal static byte PrimitiveCode(NrbfFieldKind kind) => kind switch
    {
        NrbfFieldKind.Boolean => PT_BOOLEAN,
        NrbfFieldKind.Byte => PT_BYTE,
        NrbfFieldKind.Int32 => PT_INT32,
        NrbfFieldKind.Int64 => PT_INT64,
        NrbfFieldKind.Single => PT_SINGLE,
        NrbfFieldKind.Double => PT_DOUBLE,
        NrbfFieldKind.DateTime => PT_DATETIME,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a primitive kind"),
    };

    internal static string SystemTypeName(NrbfFieldKind kind) => kind switch
    {
        NrbfFieldKind.Boolean => "System.Boolean",
        NrbfFieldKind.Byte => "System.Byte",
        NrbfFieldKind.Int32 => "System.Int32",
        NrbfFieldKind.Int64 => "System.Int64",
        NrbfFieldKind.Single => "System.Single",
        NrbfFieldKind.Double => "System.Double",
        NrbfFieldKind.DateTime => "System.DateTime",
        NrbfFieldKind.String => "System.String",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a system element kind"),
    };

    internal static bool IsPrimitive(NrbfFieldKind kind) => kind <= NrbfFieldKind.Double || kind == NrbfFieldKind.DateTime;

    /// <summary>The stored form of a time stamp: UTC ticks with the UTC kind bits. A local stamp is converted,
    /// an unspecified one is taken as UTC already (the game keeps only UTC stamps).</summary>
    internal static ulong DateData(DateTime t)
    {
        if (t.Kind == DateTimeKind.Local) t = t.ToUniversalTime();
        return (ulong)t.Ticks | DATETIME_KIND_UTC;
    }

    /// <summary>What a stamp read from a stream becomes: always UTC.</summary>
    internal static DateTime ToUtc(DateTime t) => t.Kind switch
    {
        DateTimeKind.Utc => t,
        DateTimeKind.Local => t.ToUniversalTime(),
        _ => DateTime.SpecifyKind(t, DateTimeKind.Utc),
    };
}
